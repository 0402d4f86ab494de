using System.Numerics;
using Spindle.Engine.UI;
using Spindle.Game.Ads;
using Spindle.Game.Platform;

namespace Spindle.Game.Tests.Ads;

[Collection(AdsCollection.Name)]
public sealed class StandInAdNetworkTests
{
    [Fact]
    public void DefaultSettings_BannerAtTheBottom_ThenTheNextButtonShowsAnInterstitialThatPausesPlayUntilClosed()
    {
        using var rig = new StandInRig(new AdsSettings());
        // The banner is due at about 5 s, so it must still be hidden here and turn up within the
        // next 60 frames, which are 3 s.
        rig.Host.StepSeconds(4.9f);
        Assert.False(rig.Network.Strip!.IsVisible);
        rig.Host.StepUntil(() => rig.Network.Strip.IsVisible, maxFrames: 60);
        UiRect strip = rig.Network.Strip.Strip.ScreenRect();
        Assert.Equal(0f, strip.Min.Y, 3);
        Assert.Equal(rig.World.ScreenWidth / 2f, strip.Center.X, 3);
        // The banner is the game's own ad; which placement it stands for is for the log.
        Assert.Equal(HouseAd.Plain.Headline, rig.Network.Strip.Headline);
        Assert.Contains("Stand-in banner for Banner_Android: \"Spindle\"", rig.LogLines());

        // Steps only the time still missing to 46 s, since the wait for the banner took a varying
        // number of frames.
        rig.Host.StepSeconds(46f - (float)rig.World.Time.Time);
        rig.Tap(rig.Next);
        rig.Host.StepUntil(() => rig.Card.IsVisible, maxFrames: 60);

        // The card covers the window and the game's clock stands still under it.
        Assert.Equal(new Vector2(rig.World.ScreenWidth, rig.World.ScreenHeight), rig.Card.Panel.ScreenRect().Size);
        Assert.True(rig.World.Time.Paused);
        double pausedAt = rig.World.Time.Time;
        // Neither a tap on the close button nor one on the ad may dismiss the card while closing
        // is not yet allowed.
        rig.Tap(rig.Card.CloseButton);
        rig.Tap(rig.Card.AdButton);
        Assert.True(rig.Card.IsVisible);
        Assert.Equal(pausedAt, rig.World.Time.Time);

        // The game clock is paused, so the wait is bounded in frames: 200 of them, or 10 s at 0.05
        // s each.
        rig.Host.StepUntil(() => rig.Network.CanClose, maxFrames: 200);
        rig.Tap(rig.Card.CloseButton);

        Assert.False(rig.Card.IsVisible);
        Assert.False(rig.World.Time.Paused);
        Assert.Equal(new[] { "Ads button clicked", "Ad Show Start", "Ad Show" }, rig.LogLines("Ads button clicked", "Ad Show Start", "Ad Show"));
        // The clock moves only when a frame is stepped, so one is needed to see that it runs
        // again.
        rig.Host.Step();
        Assert.True(rig.World.Time.Time > pausedAt);
    }

    [Theory]
    [InlineData(true, false, "Error loading Ad Unit: Interstitial_Android - NoFill - the stand-in network is set to fail loads", "Banner Loaded Error: the stand-in network is set to fail loads")]
    [InlineData(false, true, "Error showing Ad Unit Rewarded_Android: Unknown - the stand-in network is set to fail shows", "Quenda Ad Loaded")]
    public void StandIn_CanBeToldToFailLoadsOrShows(bool failLoads, bool failShows, string line, string otherLine)
    {
        // The nested initialiser changes the settings' existing StandIn object instead of
        // replacing it.
        using var rig = new StandInRig(new AdsSettings { StandIn = { FailLoads = failLoads, FailShows = failShows } });

        // The loads get 2 s to finish before the reward is asked for; the 5 s after it reach past
        // the time the banner is loaded.
        rig.Host.StepSeconds(2f);
        rig.Manager.GetComponent<QuendaAdsRewarded>()!.SetReward("extra coins");
        rig.Host.StepSeconds(5f);

        Assert.Contains(line, rig.LogLines());
        // The second line shows that the other switch was left alone, as when loads still succeed
        // while shows fail, or that the banner fails along with the ads.
        Assert.Contains(otherLine, rig.LogLines());
        Assert.False(rig.Card.IsVisible);
        Assert.False(rig.World.Time.Paused);
    }
}
