using System.Numerics;
using Spindle.Engine.Hosting;
using Spindle.Engine.Rendering;
using Spindle.Engine.Storage;
using Spindle.Game.Flow;
using Spindle.Game.Shared;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Toolbox;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Tests.Toolbox;

/// <summary>
/// The real scene at a chosen level, in its sort phase, with the pointer driven at screen points through the
/// main camera. Level 0 is the tutorial; level 1 plays a three-tool template, level 2 a four-tool one.
/// </summary>
public sealed class ToolboxRig
{
    /// <summary>Frames a finger rests on the glass for a tap: long enough for the drag frames after the press.</summary>
    public const int TapFrames = 3;

    public ToolboxRig(int level = 1, int seed = 1)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.Level, level);
        Game = new GameRig(store, seed).Start();
    }

    public GameRig Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameController Controller => Game.Controller;

    public ToolBox Box => Controller.ToolBox!;

    public MeshModifier Workpiece => Controller.meshModifier!;

    public Camera Camera => Host.World.MainCamera!;

    public RecordingHaptics Haptics => Game.Haptics;

    public Tool Tool(int index) => Box.Tools[index];

    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The middle of the tool's body, where only its own box takes a press.</summary>
    public Vector2 ScreenOf(Tool tool) => ScreenOf(tool.Transform.Position);

    /// <summary>A point of the toolbox's own box below the tools, where no tool or chisel covers it.</summary>
    public Vector2 BodyPoint => ScreenOf(Box.Transform.TransformPoint(new Vector3(0f, -1f, 0f)));

    /// <summary>The screen point <paramref name="from"/> moved by a world offset at the depth of <paramref name="at"/>.</summary>
    public Vector2 Shifted(Vector2 from, Vector3 at, Vector3 worldDelta) => from + (ScreenOf(at + worldDelta) - ScreenOf(at));

    public void Tap(Vector2 point) => Host.Tap(point, TapFrames);

    public void Wait(float seconds) => Host.StepSeconds(seconds);

    /// <summary>The tool whose current slot is <paramref name="home"/>'s home slot.</summary>
    public Tool ToolLyingAt(Vector3 home)
    {
        for (int i = 0; i < Box.Tools.Count; i++)
        {
            if (Vector3.Distance(Box.Tools[i].placedPos, home) < 0.1f)
            {
                return Box.Tools[i];
            }
        }

        throw new InvalidOperationException($"No tool lies at {home}.");
    }

    /// <summary>Enters the sculpt phase as the proceed control does and waits for the panel and the spinning log.</summary>
    public void EnterSculpt()
    {
        Controller.SetSculpt();
        Game.WaitForPanels();
        Wait(0.4f);
    }

    /// <summary>The lowest radius among the rings.</summary>
    public float DeepestCut()
    {
        float min = float.MaxValue;
        for (int i = 0; i < Workpiece.rings.Count; i++)
        {
            min = Math.Min(min, Workpiece.rings[i].radius);
        }

        return min;
    }
}
