/*
 * Drives the controller through sort, sculpt, paint and level finished, and checks panels, lathe,
 * accuracy and restart on the way. Each test starts at a stored level through StartAtLevel, calls
 * the controller's transition methods and steps the host's clock. A transition changes the static
 * game state at once but shows its panel only after a delay, so tests wait for the panels or step
 * a set time before going on. The accuracy is fixed on entering paint, from the carved match and
 * the order of the tools.
 */
using System.Numerics;
using Spindle.Engine.Storage;
using Spindle.Game.Flow;
using Spindle.Game.Shared;
using Spindle.Game.Toolbox;

namespace Spindle.Game.Tests.Flow;

[Collection(GameCollection.Name)]
public sealed class PhaseTests
{
    public enum Transition
    {
        Sculpt,
        Paint,
        BackToSort,
        Finish,
    }

    /// <summary>
    /// The number serves twice: as the GameState value expected after the call and as the index
    /// into the rig's Panels.
    /// </summary>
    [Theory]
    [InlineData(Transition.Sculpt, 1)]
    [InlineData(Transition.Paint, 2)]
    [InlineData(Transition.BackToSort, 0)]
    [InlineData(Transition.Finish, 3)]
    public void Transition_HidesEveryPanelUntilTheDelay_ThenShowsExactlyThePhasesPanel(Transition transition, int panel)
    {
        GameRig rig = StartAtLevel(1);
        GameController gc = rig.Controller;
        // Paint, back to sort and finish all start from sculpting, and finish goes on through
        // paint. The waits let the earlier panel appear, so that the hiding checked below is the
        // work of the tested transition.
        if (transition != Transition.Sculpt)
        {
            gc.SetSculpt();
            rig.WaitForPanels();
        }

        if (transition == Transition.Finish)
        {
            gc.SetPaint();
            rig.WaitForPanels();
        }

        float delay = transition == Transition.Finish ? 0.25f : gc.UiTransitionDelay;
        double start = rig.Host.World.Time.Time;
        Action run = transition switch
        {
            Transition.Sculpt => gc.SetSculpt,
            Transition.Paint => gc.SetPaint,
            Transition.BackToSort => gc.ReturnToSort,
            _ => gc.SetLevelFinished,
        };
        run();

        Assert.Equal((GameController.GameState)panel, GameController.gameState);
        // Checks and steps only while the next frame would still end before the delay; 1e-4
        // absorbs rounding. With frames of 0.02 s and a delay of 0.25 s, the last check is at 0.22
        // s and the loop ends at 0.24 s.
        while (rig.Host.World.Time.Time + rig.Host.FrameTime < start + delay - 1e-4)
        {
            Assert.All(rig.Panels, p => Assert.True(GameRig.Hidden(p)));
            rig.Host.Step();
        }

        // Two more frames carry the clock past the delay, to 0.28 s in that example.
        rig.Host.StepSeconds(2 * rig.Host.FrameTime);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(i == panel ? GameRig.Shown(rig.Panels[i]) : GameRig.Hidden(rig.Panels[i]), $"panel {i} after {transition}");
        }
    }

    /// <summary>
    /// Sorted tools lift 0.98 to a full 1 but leave 0.97 alone. Unsorted tools cost 0.4 with a
    /// floor of 0, so 0.9 gives 0.5 and 0.35 gives 0. A negative match with sorted tools isn't
    /// raised to 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0.98f, 1f)]
    [InlineData(true, 0.97f, 0.97f)]
    [InlineData(false, 1f, 0.6f)]
    [InlineData(false, 0.35f, 0f)]
    [InlineData(true, -0.3f, -0.3f)]
    [InlineData(false, 0.9f, 0.5f)]
    public void AccuracyRule(bool sorted, float match, float expected) =>
        Assert.Equal(expected, GameController.AdjustMatch(match, sorted), 5);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetPaint_FixesTheAccuracyFromTheMatchAndTheSort(bool sorted)
    {
        GameRig rig = StartAtLevel(2);
        GameController gc = rig.Controller;
        gc.SetSculpt();
        rig.WaitForPanels();
        // The level starts shuffled: sorted means every tool put back into its home slot.
        foreach (Tool tool in gc.ToolBox!.GetComponentsInChildren<Tool>())
        {
            tool.Transform.LocalPosition = tool.StartingPos;
        }

        if (!sorted)
        {
            Tool tool = gc.ToolBox!.GetComponentsInChildren<Tool>()[0];
            // A single tool half a unit away from its home is enough to count as unsorted.
            tool.Transform.LocalPosition += new Vector3(0.5f, 0f, 0f);
        }

        // Worked out before SetPaint from the same mesh and order, so the two results can be
        // compared without a tolerance.
        float expected = GameController.AdjustMatch(gc.meshModifier!.GetMatch(), sorted);
        gc.SetPaint();

        Assert.Equal(expected, gc.MatchPercent);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TutorialLevel_HasNoCarvingHint_AndPaintsInTheUsualToolboxArea(int level)
    {
        GameRig rig = StartAtLevel(level);
        GameController gc = rig.Controller;
        gc.SetSculpt();
        // Read straight after SetSculpt with no frame between, so the hint and the toolbox area
        // must be set within the call.
        Assert.Equal(level != 0, gc.sculpt!.SceneObject.GetChild(GameController.CarvingHint).ActiveSelf);
        Assert.Equal(level == 0 ? -0.36f : 0.206f, gc.toolboxConstraint!.Transform.Position.Y, 5);
        rig.WaitForPanels();

        gc.SetPaint();
        // Painting uses one position for both levels, so the tutorial's lower sculpting area at
        // -0.36 must not carry over.
        Assert.Equal(new Vector3(0f, 0.206f, 0.47f), gc.toolboxConstraint.Transform.Position);
    }

    [Fact]
    public void ReturnToSort_StopsTheLathe_AndShowsTheSortPanelWithItsButtons()
    {
        GameRig rig = StartAtLevel(1);
        GameController gc = rig.Controller;
        gc.SetSculpt();
        // Long enough for the lathe to be turning, so that the stop checked below has something to
        // stop.
        rig.Host.StepSeconds(0.6f);
        Assert.True(gc.latheMachine!.mainCylinder!.rotate);
        Assert.True(gc.restartButton!.ActiveSelf);

        gc.ReturnToSort();
        rig.Host.StepSeconds(0.6f);

        Assert.Equal(GameController.GameState.Sort, GameController.gameState);
        Assert.True(GameRig.Shown(gc.sort!));
        Assert.True(gc.hapticButton!.SceneObject.ActiveSelf);
        Assert.False(gc.restartButton.ActiveSelf);
        Assert.False(gc.latheMachine.mainCylinder.rotate);
        Assert.Equal(-10.5f, gc.latheMachine.leftCylinder!.Transform.Position.X, 4);
        Assert.Equal(10.5f, gc.latheMachine.rightCylinder!.Transform.Position.X, 4);
        Assert.Equal(12f, gc.latheMachine.mainCylinder.Transform.Position.X, 4);
        // The workpiece has a rotator of its own, which must stop as well as the machine's main
        // cylinder.
        Assert.False(gc.meshModifier!.rotator!.rotate);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void RestartTapped_BuildsTheSameLevelAgain_0_3sLater(int level)
    {
        GameRig rig = StartAtLevel(level);
        GameController gc = rig.Controller;
        int index = gc.ClampedToolIndex;

        // Several restarts in a row, so that a random level that drew afresh would show.
        for (int restart = 0; restart < 3; restart++)
        {
            gc.SetSculpt();
            rig.Host.StepSeconds(0.6f);
            // Kept to tell a rebuilt toolbox from the old one, since both have the same name.
            ToolBox before = gc.ToolBox!;

            gc.RestartTapped();
            double tapped = rig.Host.World.Time.Time;
            Assert.False(gc.restartButton!.ActiveSelf);
            // Stops one frame short of 0.3 s after the tap, while the old toolbox and the sculpt
            // phase must still be there. With frames of 0.02 s that is at 0.28 s.
            rig.Host.StepUntil(() => rig.Host.World.Time.Time + rig.Host.FrameTime > tapped + 0.3 - 1e-4, 60);
            Assert.Same(before, gc.ToolBox);
            Assert.Equal(GameController.GameState.Sculpt, GameController.gameState);

            // This one frame reaches 0.3 s and must do the whole rebuild: old toolbox destroyed,
            // new one made, phase back to sort.
            rig.Host.Step();
            Assert.NotSame(before, gc.ToolBox);
            Assert.True(before.SceneObject.IsDestroyed);
            // The restart must keep the template, the level number and the label; only the toolbox
            // object is new.
            Assert.Equal(index, gc.ClampedToolIndex);
            Assert.Equal(GameRig.ToolBoxName(index), gc.ToolBox!.SceneObject.Name);
            Assert.Equal(level, GameController._level);
            Assert.Equal($"Level {level + 1}", gc.levelText!.Text);
            Assert.Equal(GameController.GameState.Sort, GameController.gameState);
            rig.WaitForPanels();
            Assert.True(GameRig.Shown(gc.sort!));
        }
    }

    /// <summary>
    /// The level counts from zero, with 0 the tutorial. On return the first frame has run and the
    /// sort panel has had its time to appear.
    /// </summary>
    private static GameRig StartAtLevel(int level)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.Level, level);
        return new GameRig(store).Start();
    }
}
