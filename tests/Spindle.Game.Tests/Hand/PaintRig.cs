using System.Numerics;
using Spindle.Engine.Hosting;
using Spindle.Engine.Rendering;
using Spindle.Engine.Storage;
using Spindle.Engine.UI;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Shared;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Toolbox;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Tests.Hand;

/// <summary>
/// The real scene at a chosen level (0 the tutorial with two tools, 1 three tools, 2 four), with the phase
/// changes made as their controls make them and the pointer driven at screen points through the main camera.
/// </summary>
public sealed class PaintRig
{
    public PaintRig(int level = 1, int seed = 1, Action<GameController>? configure = null, bool haptics = true)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.Level, level);
        store.SetInt(Constants.Haptic, haptics ? 1 : 0);
        Game = new GameRig(store, seed, configure).Start();
    }

    public GameRig Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameController Controller => Game.Controller;

    public ToolBox Box => Controller.ToolBox!;

    public MeshModifier Workpiece => Controller.meshModifier!;

    public Camera Camera => Host.World.MainCamera!;

    public RecordingHaptics Haptics => Game.Haptics;

    public PaintBrush Brush(int index) => Box.PaintBrushes[index];

    public Vector3 ScreenPointOf(Vector3 world) => Camera.WorldToScreenPoint(world);

    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The middle of the brush's handle, where only its own box takes a press.</summary>
    public Vector2 HandleOf(PaintBrush brush) => ScreenOf(brush.Transform.Position);

    /// <summary>The screen point <paramref name="from"/> moved by a world offset at the depth of <paramref name="at"/>.</summary>
    public Vector2 Shifted(Vector2 from, Vector3 at, Vector3 worldDelta) => from + (ScreenOf(at + worldDelta) - ScreenOf(at));

    public void Wait(float seconds) => Host.StepSeconds(seconds);

    /// <summary>The middle of the button in a panel's proceed group.</summary>
    public Vector2 ProceedButtonOf(PanelGroup panel) =>
        panel.SceneObject.GetChild(GameController.ProceedGroup).GetChild(0).RequireComponent<UiElement>().ScreenRect().Center;

    public void Tap(Vector2 point) => Host.Tap(point, 3);

    /// <summary>Presses at <paramref name="from"/>, moves through <paramref name="path"/> (world offsets at the depth of <paramref name="at"/>), <paramref name="frames"/> frames a leg, and lets go.</summary>
    public void DragThrough(Vector2 from, Vector3 at, int frames, params Vector3[] path)
    {
        Host.Press(from);
        Host.Step();
        Vector2 last = from;
        foreach (Vector3 leg in path)
        {
            Vector2 next = Shifted(from, at, leg);
            for (int i = 1; i <= frames; i++)
            {
                Host.MoveTo(Vector2.Lerp(last, next, i / (float)frames));
                Host.Step();
            }

            last = next;
        }

        Host.Release();
        Host.Step();
    }

    public PaintRig EnterSculpt()
    {
        Controller.SetSculpt();
        Game.WaitForPanels();
        Wait(0.4f);
        return this;
    }

    /// <summary>From sorting through carving to painting, and on until the brushes have taken their rest points.</summary>
    public PaintRig EnterPaint()
    {
        EnterSculpt();
        Controller.SetPaint();
        Game.WaitForPanels();
        Wait(0.5f);
        return this;
    }
}
