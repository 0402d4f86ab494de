using Spindle.Desktop.Core.Rendering;
using Spindle.Engine;
using Spindle.Engine.Effects;
using Spindle.Engine.Hosting;
using Spindle.Engine.Storage;
using Spindle.Engine.UI;
using Spindle.Game.Ads;
using Spindle.Game.Flow;
using Spindle.Game.Platform;
using Spindle.Game.Presentation;
using Spindle.Game.Scene;
using Spindle.Game.Tests.Ads;

namespace Spindle.Game.Tests.Desktop;

[Collection(AdsCollection.Name)]
public sealed class AdCardDrawOrderTests
{
    // The scene as the desktop game has it, the card up while a claim's coins fly: the window's frame plan
    // draws the card last, over every canvas, the coins and the overlay.
    [Fact]
    public void FullScreenAdCard_IsDrawnAboveEveryOtherLayer_TheFlyingCoinsIncluded()
    {
        var host = new HeadlessHost(
            new WorldOptions { Store = new MemoryKeyValueStore() },
            w => GameScene.Build(w, new PlatformServices { StandInAds = true }));
        try
        {
            host.Step();
            StandInAdNetwork network = host.World.FindFirst<StandInAdNetwork>()!;
            ParticleControlScript coins = host.World.FindFirst<ParticleControlScript>()!;
            coins.coinsCount = 20;
            coins.PlayControlledParticles(new System.Numerics.Vector3(270f, 480f, 0f), GameController.Instance!.coinImage!.SceneObject.RequireComponent<UiElement>(), false, false, false);
            network.Card!.Show(HouseAd.Plain, 5f);
            host.StepSeconds(0.6f);
            ParticleEffect coinEffect = coins.SceneObject.RequireComponent<ParticleEffect>();
            Assert.Equal(ParticleLayer.Interface, coinEffect.Layer);
            Assert.True(coinEffect.ParticleCount > 0);

            IReadOnlyList<UiCanvas> canvases = host.World.Ui.Canvases;
            var plan = new List<FrameLayer>();
            FramePlan.Build(canvases.Select(c => c.SortingOrder).ToList(), plan);

            FrameLayer top = plan[^1];
            Assert.Equal(FrameLayerKind.Canvas, top.Kind);
            Assert.Same(network.Card.Canvas, canvases[top.CanvasIndex].SceneObject);
            Assert.Equal(plan.Count - 1, plan.FindIndex(l => l.Kind == FrameLayerKind.Canvas && canvases[l.CanvasIndex].SceneObject == network.Card.Canvas));
            Assert.True(canvases.Count >= 3, "the game's interface, the banner and the card");
        }
        finally
        {
            host.World.Destroy(host.World.FindFirst<QuendaAdsManager>()!.SceneObject);
            host.Step();
        }
    }
}
