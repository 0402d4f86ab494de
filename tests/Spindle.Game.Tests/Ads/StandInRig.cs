using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Hosting;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Ads;
using Spindle.Game.Platform;

namespace Spindle.Game.Tests.Ads;

/// <summary>The whole advertising on a headless host with the desktop's stand-in network and a next button carrying the click trigger.</summary>
public sealed class StandInRig : IDisposable
{
    public StandInRig(AdsSettings settings)
    {
        World world = Host.World;
        Network = AdsSceneSetup.BuildStandIn(world, settings.StandIn);
        Manager = AdsSceneSetup.Build(world, settings, Network, new ScriptedProbe(), RuntimePlatform.Desktop);
        SceneObject hud = world.Ui.CreateCanvas("HUD");
        Next = world.Ui.CreateElement("Next", hud, new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(400f, 150f));
        AdsSceneSetup.AddClickTrigger(Next.SceneObject.AddComponent<Button>());
    }

    /// <summary>
    /// Initialised before the constructor body runs, which already needs its world. Twenty frames
    /// make one second.
    /// </summary>
    public HeadlessHost Host { get; } = new(new WorldOptions(), frameTime: 0.05f);
    public StandInAdNetwork Network { get; }
    public QuendaAdsManager Manager { get; }
    public UiElement Next { get; }
    public World World => Host.World;
    public StandInAdCard Card => Network.Card!;

    /// <summary>
    /// Without arguments every message is returned; otherwise only exact matches, in the order they
    /// were logged.
    /// </summary>
    public List<string> LogLines(params string[] only) =>
        Host.Log.Entries.Select(e => e.Message).Where(m => only.Length == 0 || only.Contains(m)).ToList();

    public void Tap(UiElement e) => Host.Tap(e.ScreenRect().Center);

    public void Dispose()
    {
        // The manager goes first, and the step after it gives the world a frame to carry out the
        // removal.
        World.Destroy(Manager.SceneObject);
        Host.Step();
    }
}
