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
    // draws the card alone, its opaque backdrop hiding every canvas, the scene, the coins and the overlay
    // (which are not drawn at all, as the renderer plans it from the first canvas shown).
    [Fact]
    public void FullScreenAdCard_IsDrawnAlone_OverTheFlyingCoinsAndTheScene()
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

            Assert.True(host.World.FindAll<UiCanvas>().Count(c => c.IsLive) >= 3, "the game's interface, the banner and the card");
            IReadOnlyList<UiCanvas> canvases = host.World.Ui.Canvases;
            Assert.True(host.World.Ui.SceneHidden);
            var plan = new List<FrameLayer>();
            FramePlan.Build(canvases.Select(c => c.SortingOrder).ToList(), plan, host.World.Ui.SceneHidden);

            FrameLayer only = Assert.Single(plan);
            Assert.Equal(FrameLayerKind.Canvas, only.Kind);
            Assert.Same(network.Card.Canvas, canvases[only.CanvasIndex].SceneObject);
        }
        finally
        {
            host.World.Destroy(host.World.FindFirst<QuendaAdsManager>()!.SceneObject);
            host.Step();
        }
    }
}
