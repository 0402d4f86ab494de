using System.Numerics;
using Spindle.Engine.Hosting;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Toolbox;

namespace Spindle.SavePlayer;

/// <summary>
/// Plays the current level the way a player does, by taps and drags through the pointer: sorts the toolbox,
/// pushes it into the log, paints with a brush and claims the level with the next button. Used by this
/// program and by the tests that play many levels.
/// </summary>
public static class LevelPlay
{
    private const int TapFrames = 3;

    /// <summary>From the sort phase of a level to the tap on the next button at its end.</summary>
    public static void ToClaim(HeadlessHost host, GameController gc)
    {
        ToLevelEnd(host, gc);
        Claim(host, gc);
    }

    /// <summary>From the sort phase of a level to its end, with the next button shown.</summary>
    public static void ToLevelEnd(HeadlessHost host, GameController gc)
    {
        WaitForPanels(host, gc);
        Sort(host, gc);
        TapProceed(host, gc, gc.sort!);
        WaitForPanels(host, gc);
        host.StepSeconds(0.4f);
        Carve(host, gc);
        TapProceed(host, gc, gc.sculpt!);
        WaitForPanels(host, gc);
        Paint(host, gc);
        TapProceed(host, gc, gc.paint!);
        host.StepUntil(() => gc.nextButton!.ActiveInHierarchy, 400);
    }

    /// <summary>The tap on the next button.</summary>
    public static void Claim(HeadlessHost host, GameController gc) => host.Tap(Centre(gc.nextButton!));

    /// <summary>Steps until the pending panel of the current phase is shown.</summary>
    public static void WaitForPanels(HeadlessHost host, GameController gc) =>
        host.StepUntil(() => !gc.IsInvoking(nameof(GameController.ShowRightCanvas)), 600);

    public static Vector2 ScreenOf(HeadlessHost host, Vector3 world)
    {
        Vector3 s = host.World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public static Vector2 Centre(SceneObject control) => control.RequireComponent<UiElement>().ScreenRect().Center;

    private static void Sort(HeadlessHost host, GameController gc)
    {
        ToolBox box = gc.ToolBox!;
        for (int swaps = 0; !box.GetSorted() && swaps < 2 * box.Tools.Count; swaps++)
        {
            Tool astray = box.Tools.First(t => !t.SortedCorrectly());
            Tool inItsPlace = box.Tools.First(t => Vector3.Distance(t.placedPos, astray.StartingPos) < 0.1f);
            host.Tap(ScreenOf(host, astray.Transform.Position), TapFrames);
            host.Tap(ScreenOf(host, inItsPlace.Transform.Position), TapFrames);
            host.StepSeconds(0.6f);
        }

        if (!box.GetSorted())
        {
            throw new InvalidOperationException($"level {GameController._level}: the toolbox could not be sorted by taps");
        }
    }

    // Grabs the toolbox below its tools and pushes it straight up to the depth that carves the level's shape.
    private static void Carve(HeadlessHost host, GameController gc)
    {
        Transform box = gc.ToolBox!.Transform;
        Vector2 from = ScreenOf(host, box.TransformPoint(new Vector3(0f, -1f, 0f)));
        Vector2 to = from + (ScreenOf(host, box.Position + new Vector3(0f, 2.4f, 0f)) - ScreenOf(host, box.Position));
        host.Press(from);
        host.Step();
        for (int i = 1; i <= 60; i++)
        {
            host.MoveTo(Vector2.Lerp(from, to, i / 60f));
            host.Step();
        }

        host.Step(6);
        host.Release();
        host.Step();
    }

    // One brush along the log and back off it.
    private static void Paint(HeadlessHost host, GameController gc)
    {
        PaintBrush brush = gc.ToolBox!.PaintBrushes[0];
        Vector2 at = ScreenOf(host, brush.Transform.Position);
        host.Press(at);
        host.Step();
        foreach (Vector2 next in new[] { ScreenOf(host, new Vector3(-3f, 2.2f, -1f)), ScreenOf(host, new Vector3(3f, 2.2f, -1f)) })
        {
            for (int i = 1; i <= 30; i++)
            {
                host.MoveTo(Vector2.Lerp(at, next, i / 30f));
                host.Step();
            }

            at = next;
        }

        host.Release();
        host.StepSeconds(0.6f);
    }

    private static void TapProceed(HeadlessHost host, GameController gc, PanelGroup panel)
    {
        WaitForPanels(host, gc);
        SceneObject proceed = panel.SceneObject.GetChild(GameController.ProceedGroup);
        if (!proceed.ActiveSelf)
        {
            throw new InvalidOperationException($"level {GameController._level}: the {panel.SceneObject.Name} panel does not offer its way on");
        }

        host.Tap(Centre(proceed.GetChild(0)));
    }
}
