/*
 * Drives one whole level through a PaintRig, which turns scene positions into screen points and
 * presses there. Tapping a panel's proceed button ends each phase, and the next begins after a
 * wait for panels and motion to settle. The phase is read from static state on GameController, so
 * the class sits in the shared game collection, whose tests xUnit does not run in parallel.
 */
using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Game.Flow;
using Spindle.Game.Hand;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Toolbox;

namespace Spindle.Game.Tests.Hand;

[Collection(GameCollection.Name)]
public sealed class WholeLevelTests
{
    // A player's level, with the pointer only: the tools sorted by taps, the toolbox dragged up into the log and
    // along it, two brushes pushed against the turned piece, and the level finished with its control.
    [Fact]
    public void ALevelPlayedWithThePointerOnly_EndsCompleteWithThePiecePaintedInTwoColours()
    {
        var rig = new PaintRig(level: 1);
        GameController gc = rig.Controller;
        ToolBox box = rig.Box;

        // Each round sends one astray tool home, so n tools need fewer than n swaps; the assertion
        // turns a swap that has no effect into a failure instead of an endless loop.
        for (int swaps = 0; !box.GetSorted(); swaps++)
        {
            Assert.True(swaps < box.Tools.Count);
            Tool astray = box.Tools.First(t => !t.SortedCorrectly());
            Tool inItsPlace = box.Tools.First(t => Vector3.Distance(t.placedPos, astray.StartingPos) < 0.1f);
            rig.Tap(rig.ScreenOf(astray.Transform.Position));
            rig.Tap(rig.ScreenOf(inItsPlace.Transform.Position));
            rig.Wait(0.6f);
        }

        rig.Tap(rig.ProceedButtonOf(gc.sort!));
        Assert.Equal(GameController.GameState.Sculpt, GameController.gameState);
        rig.Game.WaitForPanels();
        rig.Wait(0.5f);

        Vector3 boxAt = box.Transform.Position;
        // The press lands one unit below the toolbox's origin, and the last offset of zero brings
        // the toolbox back to where it started.
        rig.DragThrough(rig.ScreenOf(box.Transform.TransformPoint(new Vector3(0f, -1f, 0f))), boxAt, 40,
            new Vector3(0f, 2.3f, 0f), new Vector3(0.4f, 2.4f, 0f), new Vector3(-0.4f, 2.4f, 0f), new Vector3(0f, 0f, 0f));
        Assert.Contains(rig.Workpiece.rings, r => r.radius < 0.95f);

        rig.Tap(rig.ProceedButtonOf(gc.sculpt!));
        Assert.Equal(GameController.GameState.Paint, GameController.gameState);
        rig.Game.WaitForPanels();
        rig.Wait(0.5f);

        for (int b = 0; b < 2; b++)
        {
            PaintBrush brush = rig.Brush(b);
            Vector3 at = brush.Transform.Position;
            rig.DragThrough(rig.HandleOf(brush), at, 30,
                new Vector3(0f, 1.6f, 0f), new Vector3(0.5f, 1.7f, 0f), new Vector3(0f, 0f, 0f));
            rig.Wait(0.2f);
            // A released brush has to be back at its exact rest position within 0.2 seconds.
            Assert.Equal(at, brush.Transform.Position);
        }

        rig.Tap(rig.ProceedButtonOf(gc.paint!));
        rig.Host.StepUntil(() => GameController.gameState == GameController.GameState.LevelComplete, 60);

        Color[] colours = rig.Workpiece.filter!.Mesh!.Colors;
        var brushColours = box.BrushColors.Select(Color.FromColor32).ToList();
        // One vertex stands for each ring, and colours that are not exactly a brush colour are
        // dropped, so bare wood cannot count towards the two.
        var ringColours = rig.Workpiece.rings.Select(r => colours[r.verticesIndexes[0]]).Where(brushColours.Contains).Distinct().ToList();
        Assert.True(ringColours.Count >= 2, $"rings painted in {ringColours.Count} brush colours");
    }
}
