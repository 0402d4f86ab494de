using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Hosting;
using Spindle.Engine.Rendering;
using Spindle.Engine.Storage;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Scene;
using Spindle.Game.Shared;

namespace Spindle.Bench.Frame;

/// <summary>
/// The real scene on the headless host at a real level (level 2, three tools), with the phases entered as
/// their controls enter them and the finger driven at screen points, as a player would.
/// </summary>
public sealed class LevelRig
{
    public LevelRig(int level = 1)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.Level, level);
        Host = new HeadlessHost(new WorldOptions { Store = store, Seed = 1 }, w => GameScene.Build(w));
        Host.Step();
        WaitForPanels();
    }

    public HeadlessHost Host { get; }

    public GameController Controller => GameController.Instance!;

    public Camera Camera => Host.World.MainCamera!;

    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen point <paramref name="from"/> moved by a world offset at the depth of <paramref name="at"/>.</summary>
    public Vector2 Shifted(Vector2 from, Vector3 at, Vector3 worldDelta) => from + (ScreenOf(at + worldDelta) - ScreenOf(at));

    public void EnterSculpt()
    {
        Controller.SetSculpt();
        WaitForPanels();
        Host.StepSeconds(0.5f);
    }

    public void EnterPaint()
    {
        EnterSculpt();
        Controller.SetPaint();
        WaitForPanels();
        Host.StepSeconds(0.5f);
    }

    /// <summary>True when every chisel of the toolbox (or every brush head) is cutting or spraying.</summary>
    public bool AllInteracting(IReadOnlyList<Chisel> chisels)
    {
        for (int i = 0; i < chisels.Count; i++)
        {
            if (!chisels[i].interacting)
            {
                return false;
            }
        }

        return chisels.Count > 0;
    }

    private void WaitForPanels() =>
        Host.StepUntil(() => !Controller.IsInvoking(nameof(GameController.ShowRightCanvas)), 120);
}
