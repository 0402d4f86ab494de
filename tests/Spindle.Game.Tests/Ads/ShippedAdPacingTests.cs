/*
 * Plays ten levels with the shipped ad settings and checks when interstitials are asked for. The
 * game is started first, then the advertising is built into its world and the triggers are put on
 * its restart and next buttons. During play two lists fill up with times from the same world
 * clock: the autoplayer's "scored" milestones and the interstitial requests that TimedNetwork
 * hears. The assertions afterwards compare those lists.
 */
using Spindle.Engine.Storage;
using Spindle.Engine.UI;
using Spindle.Game.Ads;
using Spindle.Game.Flow;
using Spindle.Game.Platform;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Levels;
using Xunit.Abstractions;

namespace Spindle.Game.Tests.Ads;

/// <summary>
/// The shipped advertising values against a whole play: the autoplayer plays from a first start with the
/// game's triggers on its restart and next buttons (as the desktop scene has them), and the network writes
/// down when an interstitial is asked for.
/// </summary>
[Collection(AdsCollection.Name)]
[Trait("Category", "Slow")]
public sealed class ShippedAdPacingTests
{
    private const int Levels = 10;
    private readonly ITestOutputHelper _output;

    public ShippedAdPacingTests(ITestOutputHelper output) => _output = output;

    // The autoplayer as it plays, and a player who spends 40 s longer on every level (three times its pace).
    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    public void TypicalPlay_NoInterstitialBeforeTheThirdLevelsEnd_AndTwoMinutesAtLeastBetweenThem(float slowerBy)
    {
        var rig = new GameRig(new MemoryKeyValueStore());
        rig.Host.FrameTime = Autoplayer.FrameTime;
        var network = new ScriptedAdNetwork();
        var shows = new List<double>();
        // Declared outside the try so that the clean-up can tell whether the advertising was ever
        // built.
        QuendaAdsManager? manager = null;
        try
        {
            rig.Start();
            GameController gc = rig.Controller;
            AdsSettings shipped = AdsSettingsFile.Load(rig.Host.World.Assets);
            // The callback reads the clock at the moment of the request, so a show is timed when
            // it is asked for. The scripted probe answers at once with success, so no connection
            // error holds an ad back.
            manager = AdsSceneSetup.Build(rig.Host.World, shipped, new TimedNetwork(network, () => shows.Add(rig.Host.World.Time.Time)), new ScriptedProbe(), RuntimePlatform.Desktop);
            AdsSceneSetup.AddClickTrigger(gc.restartButton!.RequireComponent<Button>());
            AdsSceneSetup.AddClickTrigger(gc.nextButton!.RequireComponent<Button>());
            // The next button can ask for an ad twice over, by appearing and by being clicked; the
            // spacing below has to hold across both.
            AdsSceneSetup.AddEnableTrigger(gc.nextButton!);
            var player = new Autoplayer(rig);
            var claims = new List<double>();
            // Of the milestones only "scored" counts as a level's end, and it should come once a
            // level.
            player.Milestone = (_, name) =>
            {
                if (name == "scored")
                {
                    claims.Add(rig.Host.World.Time.Time);
                }
            };

            for (int level = 0; level < Levels; level++)
            {
                // The extra time is spent before each level, so at 40 s the ten levels take 400 s
                // longer in all.
                rig.Host.StepSeconds(slowerBy);
                player.PlayLevel();
            }

            _output.WriteLine($"claims at {string.Join(", ", claims.Select(t => t.ToString("0")))} s; interstitials at {string.Join(", ", shows.Select(t => t.ToString("0")))} s");
            // Comes first because claims[2] below needs at least three entries.
            Assert.Equal(Levels, claims.Count);
            // Without a single show the two pacing checks below would pass with nothing to check.
            Assert.NotEmpty(shows);
            Assert.All(shows, t => Assert.True(t >= claims[2], $"an interstitial at {t:0.0} s, before the third level's end at {claims[2]:0.0} s"));
            // Starts at the second show and compares each with the one before it.
            for (int i = 1; i < shows.Count; i++)
            {
                Assert.True(shows[i] - shows[i - 1] >= 120.0, $"interstitials at {shows[i - 1]:0.0} s and {shows[i]:0.0} s");
            }

            Assert.Equal(0, network.CountOf("ShowBanner Banner_Android"));
        }
        finally
        {
            if (manager != null)
            {
                // The ad events are static, so the manager has to leave before another test builds
                // its own; the frame after it lets the world act on the removal.
                rig.Host.World.Destroy(manager.SceneObject);
                rig.Host.Step();
            }
        }
    }

    // Passes every call on; hears the interstitial shows.
    private sealed class TimedNetwork(ScriptedAdNetwork inner, Action interstitialShown) : IAdNetwork
    {
        public bool IsBannerLoaded => inner.IsBannerLoaded;

        public void Initialize(string gameId, bool testMode, IAdInitializationListener listener) => inner.Initialize(gameId, testMode, listener);

        public void Load(string placementId, IAdLoadListener listener) => inner.Load(placementId, listener);

        public void Show(string placementId, IAdShowListener listener)
        {
            // The prefix covers the interstitial placement of either platform; rewarded shows are
            // passed on without being timed.
            if (placementId.StartsWith("Interstitial", StringComparison.Ordinal))
            {
                interstitialShown();
            }

            inner.Show(placementId, listener);
        }

        public void SetBannerPosition(BannerAnchor anchor) => inner.SetBannerPosition(anchor);

        public void LoadBanner(string placementId, Action loaded, Action<string> failed) => inner.LoadBanner(placementId, loaded, failed);

        public void ShowBanner(string placementId) => inner.ShowBanner(placementId);
    }
}
