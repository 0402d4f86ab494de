using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Hosting;
using Spindle.Engine.Storage;
using Spindle.Engine.UI;
using Spindle.Game.Ads;
using Spindle.Game.Flow;
using Spindle.Game.Platform;
using Spindle.Game.Scene;

namespace Spindle.Game.Tests.Ads;

/// <summary>The advertising as the desktop game carries it: the real scene with the stand-in network.</summary>
[Collection(AdsCollection.Name)]
public sealed class AdsInGameSceneTests
{
    // The shipped desktop values: no banner over the play, and no interstitial in the first two and a half
    // minutes; then the next button brings one of the game's own ads, its placement named in the log alone.
    [Fact]
    public void ShippedDesktopAds_NoBanner_NextAfterTwoAndAHalfMinutes_ShowsAHouseAdThatClosesAndPlayGoesOn()
    {
        var host = new HeadlessHost(
            new WorldOptions { Store = new MemoryKeyValueStore() },
            w => GameScene.Build(w, new PlatformServices { StandInAds = true }));
        try
        {
            StandInAdNetwork network = host.World.FindFirst<StandInAdNetwork>()!;
            host.StepSeconds(8f);
            Assert.False(network.Strip!.IsVisible);

            GameController gc = GameController.Instance!;
            gc.SetSculpt();
            host.StepSeconds(1f);
            gc.SetPaint();
            host.StepSeconds(1f);
            gc.SetLevelFinished();
            host.StepUntil(() => gc.nextButton!.ActiveSelf, 600);
            host.StepUntil(() => host.World.Time.Time > 151.0, 60 * 180);

            host.Tap(Centre(gc.nextButton!.RequireComponent<UiElement>()));
            host.StepUntil(() => network.Card!.IsVisible, 120);
            Assert.True(host.World.Time.Paused);
            Assert.Equal("Bonus levels!", network.Card!.Title.Text);
            Assert.DoesNotContain(network.Card.Texts, t => t.Contains("Interstitial", StringComparison.Ordinal) || t.Contains("Android", StringComparison.Ordinal));
            Assert.Contains(host.Log.Entries, e => e.Message == "Stand-in full-screen ad for Interstitial_Android: \"Bonus levels!\"");

            host.StepUntil(() => network.CanClose, 60 * 30);
            host.Tap(Centre(network.Card.CloseButton));
            host.StepUntil(() => !network.Card.IsVisible, 120);
            Assert.False(host.World.Time.Paused);

            // The claim made before the ad goes on.
            host.StepUntil(() => GameController.gameState == GameController.GameState.Sort, 600);
            Assert.Contains(gc.levelText!.Text, new[] { "Level 2", "Bonus level" });
            Assert.False(network.Strip.IsVisible);
        }
        finally
        {
            host.World.Destroy(host.World.FindFirst<QuendaAdsManager>()!.SceneObject);
            host.Step();
        }
    }

    private static Vector2 Centre(UiElement e) => e.ScreenRect().Center;
}
