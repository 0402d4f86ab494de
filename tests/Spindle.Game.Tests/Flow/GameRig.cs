using Spindle.Engine;
using Spindle.Engine.Assets;
using Spindle.Engine.Hosting;
using Spindle.Engine.Storage;
using Spindle.Engine.UI;
using Spindle.Game.Flow;
using Spindle.Game.Platform;
using Spindle.Game.Scene;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Tests.Flow;

/// <summary>
/// The real scene with the real assets on the headless host, over a store the test can fill before the start
/// and read afterwards.
/// </summary>
public sealed class GameRig
{
    /// <summary>The real scene over <paramref name="store"/>.</summary>
    /// <param name="store">The settings; a fresh one in memory when null.</param>
    /// <param name="seed">The world's seed.</param>
    /// <param name="configure">Sets controller values before its creation step runs, as the editor would.</param>
    /// <param name="services">What the host hands the game besides haptics (the shelf's storage, the calendar, the ads).</param>
    public GameRig(IKeyValueStore? store = null, int seed = 1, Action<GameController>? configure = null, PlatformServices? services = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        services ??= PlatformServices.None;
        Host = new HeadlessHost(
            new WorldOptions { Store = Store, Seed = seed },
            w =>
            {
                var withHaptics = new PlatformServices { Haptics = Haptics, Application = Application, Pieces = services.Pieces, Today = services.Today, Exporter = services.Exporter, StandInAds = services.StandInAds, StandInHaptics = services.StandInHaptics };
                GameScene.Build(w, withHaptics, ShippedAhead);
                configure?.Invoke(w.FindFirst<GameController>()!);
            });
    }

    /// <summary>
    /// The shipped files read once for the whole test run, as the game reads them ahead while its window opens:
    /// every rig's build takes its log, templates and targets from here instead of parsing them again.
    /// </summary>
    public static ReadAhead ShippedAhead { get; } = GameScene.BeginReadAhead(new AssetLoader(AssetLoader.FindDefaultRoot()));

    /// <summary>Number of targets (N) the shipped assets hold.</summary>
    public static int TargetCount { get; } =
        new AssetLoader(AssetLoader.FindDefaultRoot()).ListFolder(LevelSet.MeshFolder, TargetShape.Extension).Count;

    public IKeyValueStore Store { get; }

    public RecordingHaptics Haptics { get; } = new();

    /// <summary>What the game asked of the program around it (quit, restart, fullscreen).</summary>
    public StandInApplication Application { get; } = new();

    public HeadlessHost Host { get; }

    public GameController Controller => GameController.Instance!;

    public PanelGroup[] Panels => [Controller.sort!, Controller.sculpt!, Controller.paint!, Controller.levelComplete!];

    /// <summary>Runs the first frame (the start steps: the first level is set up) and lets the sort panel appear.</summary>
    public GameRig Start()
    {
        Host.Step();
        WaitForPanels();
        return this;
    }

    /// <summary>
    /// Waits for the level work the game runs ahead on the pool, as a player would, by taking their time: what it
    /// allocates, and a collection that sets off, would show in a count of this thread's allocations too.
    /// </summary>
    public void WaitForTheWorkAhead()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Controller.Ahead is { Busy: true })
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the work ahead is still running after 30 s");
            Thread.Sleep(5);
        }
    }

    /// <summary>Steps until the pending panel of the current phase is shown.</summary>
    public void WaitForPanels() => Host.StepUntil(() => !Controller.IsInvoking(nameof(GameController.ShowRightCanvas)), 120);

    /// <summary>The level's template file prefix, as the toolbox object is named after it ("ToolBox 02").</summary>
    public static string ToolBoxName(int index) => "ToolBox " + (index + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The button on the object of that name anywhere in the scene, shown or not.</summary>
    public Button ButtonNamed(string name)
    {
        foreach (Engine.Scene.SceneObject root in Host.World.Roots)
        {
            foreach (Button b in root.GetComponentsInChildren<Button>(includeInactive: true))
            {
                if (b.SceneObject.Name == name)
                {
                    return b;
                }
            }
        }

        throw new InvalidOperationException($"no button named '{name}' in the scene");
    }

    /// <summary>Taps <paramref name="button"/> with the finger at its centre, through the pointer as a player would.</summary>
    public void Tap(Button button) => Host.Tap(button.GetComponent<UiElement>()!.ScreenRect().Center, 2);

    public static bool Shown(PanelGroup p) => p.Alpha == 1f && p.Interactable && p.BlocksInput;

    public static bool Hidden(PanelGroup p) => p.Alpha == 0f && !p.Interactable && !p.BlocksInput;
}
