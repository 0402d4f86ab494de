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
    [Fact]
    public void BannerAfterFiveSeconds_NextAfterFortyFive_ShowsInterstitialThatClosesAndPlayGoesOn()
    {
        var host = new HeadlessHost(
            new WorldOptions { Store = new MemoryKeyValueStore() },
            w => GameScene.Build(w, new PlatformServices { StandInAds = true }));
        try
        {
            StandInAdNetwork network = host.World.FindFirst<StandInAdNetwork>()!;
            host.StepSeconds(4.5f);
            Assert.False(network.Strip!.IsVisible);
            host.StepSeconds(1.5f);
            Assert.True(network.Strip!.IsVisible);

            GameController gc = GameController.Instance!;
            gc.SetSculpt();
            host.StepSeconds(1f);
            gc.SetPaint();
            host.StepSeconds(1f);
            gc.SetLevelFinished();
            host.StepUntil(() => gc.nextButton!.ActiveSelf, 600);
            host.StepUntil(() => host.World.Time.Time > 46.0, 60 * 60);

            host.Tap(Centre(gc.nextButton!.RequireComponent<UiElement>()));
            host.StepUntil(() => network.Card!.IsVisible, 120);
            Assert.True(host.World.Time.Paused);

            host.StepUntil(() => network.CanClose, 60 * 30);
            host.Tap(Centre(network.Card!.CloseButton));
            host.StepUntil(() => !network.Card!.IsVisible, 120);
            Assert.False(host.World.Time.Paused);

            // The claim made before the ad goes on: level 2 is a bonus level in the shipped table.
            host.StepUntil(() => GameController.gameState == GameController.GameState.Sort, 600);
            Assert.Contains(gc.levelText!.Text, new[] { "Level 2", "Bonus level" });
        }
        finally
        {
            host.World.Destroy(host.World.FindFirst<QuendaAdsManager>()!.SceneObject);
            host.Step();
        }
    }

    private static Vector2 Centre(UiElement e) => e.ScreenRect().Center;
}
