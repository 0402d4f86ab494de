/*
 * Advances a running game by one whole level per PlayLevel call, using only pointer input and
 * stepped frames. The phases run in a fixed order, Sort, Carve, Paint and the claim, with
 * SolveBonus added when the level label announces a bonus. World positions are projected to the
 * screen before they are tapped or dragged, so the camera must be in place. The rig passed in
 * holds all the state, and the game must be in its sort phase when PlayLevel is called.
 */
using System.Numerics;
using Spindle.Engine.Hosting;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Bonus;
using Spindle.Game.Game;
using Spindle.Game.Toolbox;
using Spindle.Game.Tools;
using Spindle.Tests.Bonus;
using Spindle.Tests.Game;

namespace Spindle.Tests.Reliability;

/// <summary>
/// Plays whole levels the way a player does, by taps and drags through the pointer: sorts the toolbox, pushes
/// it into the log, paints with a brush, claims the level, and solves the bonus level when one comes.
/// </summary>
public sealed class LevelPlayer(GameRig rig)
{
    private const int TapFrames = 3;

    private HeadlessHost Host => rig.Host;

    private GameController Gc => rig.Controller;

    /// <summary>From the sort phase of a level to the sort phase of the next ordinary level, all moving things at rest.</summary>
    public void PlayLevel()
    {
        // Read before play starts, since the final wait recognises the next level as this number
        // plus one.
        int level = GameController._level;
        rig.WaitForPanels();
        Sort();
        TapProceed(Gc.sort!);
        rig.WaitForPanels();
        Host.StepSeconds(0.4f);
        Carve();
        TapProceed(Gc.sculpt!);
        rig.WaitForPanels();
        Paint();
        TapProceed(Gc.paint!);
        Host.StepUntil(() => Gc.nextButton!.ActiveInHierarchy, 400);
        Host.Tap(Centre(Gc.nextButton!));
        if (Gc.levelText!.Text == "Bonus level")
        {
            SolveBonus();
        }

        // The number alone is not enough: the phase must be Sort, no LoadLevel call may be
        // pending, and the label must begin with "Level", which "Bonus level" does not.
        Host.StepUntil(() => GameController._level == level + 1 && GameController.gameState == GameController.GameState.Sort
            && !Gc.IsInvoking(nameof(GameController.LoadLevel)) && Gc.levelText.Text.StartsWith("Level", StringComparison.Ordinal), 1200);
        rig.WaitForPanels();
        Host.StepUntil(() => Gc.controlledParticles!.FlightsRunning == 0, 600);
        Host.StepSeconds(1f);

        // Whatever still moves (a tool's wiggle, a fading outline) comes to rest; anything that never does is
        // left for the caller to see.
        for (int i = 0; i < 600 && Host.World.Tweens.RunningCount > 0; i++)
        {
            Host.Step();
        }
    }

    /// <summary>
    /// Repeats one swap until the box is sorted: take a misplaced tool, find the tool standing
    /// where it belongs, and tap both. The bound of two tries per tool, 8 for a box of four, turns
    /// a box that will not sort into a failed assertion instead of an endless loop.
    /// </summary>
    private void Sort()
    {
        ToolBox box = Gc.ToolBox!;
        for (int swaps = 0; !box.GetSorted() && swaps < 2 * box.Tools.Count; swaps++)
        {
            Tool astray = box.Tools.First(t => !t.SortedCorrectly());
            // Positions are matched within 0.1 rather than exactly; First throws if no tool stands
            // at the wanted place.
            Tool inItsPlace = box.Tools.First(t => Vector3.Distance(t.placedPos, astray.StartingPos) < 0.1f);
            Host.Tap(ScreenOf(astray.Transform.Position), TapFrames);
            Host.Tap(ScreenOf(inItsPlace.Transform.Position), TapFrames);
            Host.StepSeconds(0.6f);
        }

        Assert.True(box.GetSorted(), $"level {GameController._level}: the toolbox is sorted by taps");
    }

    /// <summary>
    /// Grabs the toolbox one local unit below its origin and drags it up over 60 frames.
    /// </summary>
    private void Carve()
    {
        Transform box = Gc.ToolBox!.Transform;
        Vector2 from = ScreenOf(box.TransformPoint(new Vector3(0f, -1f, 0f)));
        // The difference of two projected points turns 2.4 world units of height into a screen
        // offset, which is then applied to the grab point.
        Vector2 to = from + (ScreenOf(box.Position + new Vector3(0f, 2.4f, 0f)) - ScreenOf(box.Position));
        Drag(from, to, 60);
    }

    /// <summary>
    /// Holds one brush down through two legs of 30 frames, first from its rest place to the left
    /// end of the stroke, then across to the right end.
    /// </summary>
    private void Paint()
    {
        PaintBrush brush = Gc.ToolBox!.PaintBrushes[0];
        Vector2 from = ScreenOf(brush.Transform.Position);
        Host.Press(from);
        Host.Step();
        Vector2[] path = [ScreenOf(new Vector3(-3f, 2.2f, -1f)), ScreenOf(new Vector3(3f, 2.2f, -1f))];
        Vector2 at = from;
        foreach (Vector2 next in path)
        {
            for (int i = 1; i <= 30; i++)
            {
                Host.MoveTo(Vector2.Lerp(at, next, i / 30f));
                Host.Step();
            }

            at = next;
        }

        Host.Release();
        Host.StepSeconds(0.6f);
    }

    /// <summary>
    /// Solves the deal from the colours on the poles, then taps the moves out in order.
    /// </summary>
    private void SolveBonus()
    {
        BonusLevel bonus = Gc.bLevel!;
        BonusProperties config = bonus.ActiveConfiguration;
        Cylinder[] poles = bonus.cylinders.Take(config.rods).Select(c => c.GetComponent<Cylinder>()!).ToArray();
        // The solver must see the full deal, so wait until the poles hold all pieces: 3 meshes
        // with a multiplier of 4 make 12.
        Host.StepUntil(() => poles.Sum(p => p.PieceCount) == config.meshes * config.multiplier, 300);
        Host.StepSeconds(1.5f);
        List<(int From, int To)> moves = BonusSearch.Solve(poles.Select(p => (IReadOnlyList<int>)BonusRig.Colours(p)).ToList(), config.meshes, config.multiplier)
            ?? throw new InvalidOperationException("the bonus deal has no solution");
        var taps = new BonusTapper(Host, Gc.mainCam!, bonus);
        foreach ((int from, int to) in moves)
        {
            // The stack is read afresh for each move because earlier moves change it; the last
            // entry is the piece tapped.
            taps.TapPiece(BonusRig.StackOf(poles[from])[^1]);
            taps.TapPole(poles[to]);
            Host.StepSeconds(0.45f);
        }
    }

    private void TapProceed(PanelGroup panel)
    {
        rig.WaitForPanels();
        SceneObject proceed = panel.SceneObject.GetChild(GameController.ProceedGroup);
        // The group is only checked, not switched on, so a level whose play failed to reveal it
        // stops here with the panel's name.
        Assert.True(proceed.ActiveSelf, $"level {GameController._level}: the {panel.SceneObject.Name} panel offers its way on");
        Host.Tap(Centre(proceed.GetChild(0)));
    }

    private void Drag(Vector2 from, Vector2 to, int frames)
    {
        Host.Press(from);
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            // The cast avoids integer division, which would give 0 until the last frame and make
            // the drag a single jump.
            Host.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
        }

        // Held still at the end for six frames before letting go.
        Host.Step(6);
        Host.Release();
        Host.Step();
    }

    private static Vector2 Centre(SceneObject button) => button.RequireComponent<UiElement>().ScreenRect().Center;

    /// <summary>
    /// Drops the projected depth, as the pointer needs only x and y.
    /// </summary>
    private Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Host.World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
