/*
 * Plays a level from sorting to the claim and checks that the earned coins, the saved level and
 * the new toolbox agree afterwards. The helpers turn world positions into screen points and hand
 * them to the headless host as taps and drags. They must run in phase order, since each proceed
 * button is tapped only once its panel is ready. Unlike tests that fix the accuracy, the reward
 * here follows from what the drag really carved.
 */
using System.Numerics;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Flow;
using Spindle.Game.Shared;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Toolbox;

namespace Spindle.Game.Tests.LevelEnd;

[Collection(GameCollection.Name)]
public sealed class PlayThroughTests
{
    private const int TapFrames = 3;

    // Every control is tapped through the pointer: the toolbox is sorted by taps and the log carved by dragging
    // the toolbox up into it. The paint phase's proceed group is revealed as the first paint spray reveals it.
    [Fact]
    public void LevelPlayedToTheEndAndClaimed_RaisesTheSavedTotalByItsEarnedCoins_AndLoadsTheNextLevel()
    {
        var r = new LevelEndRig(level: 4, coins: 30);
        GameController gc = r.Gc;
        // Kept because the controller will point to another toolbox after the claim, and this one
        // must then be destroyed.
        SceneObject firstBox = gc.ToolBox!.SceneObject;

        SortByTaps(r);
        TapProceed(r, gc.sort!);
        Assert.Equal(GameController.GameState.Sculpt, GameController.gameState);
        r.Rig.WaitForPanels();
        r.Host.StepSeconds(0.4f);
        CarveByDragging(r, rise: 2.4f);
        TapProceed(r, gc.sculpt!);
        Assert.Equal(GameController.GameState.Paint, GameController.gameState);
        r.Rig.WaitForPanels();
        gc.paint!.SceneObject.GetChild(GameController.ProceedGroup).SetActive(true);
        TapProceed(r, gc.paint!);
        Assert.Equal(GameController.GameState.LevelComplete, GameController.gameState);

        // The expected reward comes from the game's own formula and the carved match. At least 100
        // coins means at least half matched, which also ensures that a next button is offered.
        int earned = GameController.EarnedCoins(gc.MatchPercent);
        Assert.True(earned >= 100, $"the carved log's figure {gc.MatchPercent} pays coins");
        r.Host.StepUntil(() => r.Next.Shown, 300);
        r.Host.Tap(LevelEndRig.ScreenPoint(r.Next.Button));
        r.Host.StepUntil(() => GameController.gameState == GameController.GameState.Sort, 300);
        // The sort phase begins while coins may still be flying, so the totals are read only when
        // no flight is left.
        r.Host.StepUntil(() => gc.controlledParticles!.FlightsRunning == 0, 300);

        Assert.Equal(30 + earned, GameController._coins);
        Assert.Equal(30 + earned, r.Store.GetInt(Constants.Coins));
        Assert.All(gc.coinsTexts, t => Assert.Equal((30 + earned).ToString(System.Globalization.CultureInfo.InvariantCulture), t.Text));
        Assert.Equal(5, r.Store.GetInt(Constants.Level));
        // Labels count from one, so saved level 5 reads "Level 6".
        Assert.Equal("Level 6", gc.levelText!.Text);
        Assert.True(firstBox.IsDestroyed);
        Assert.Equal(GameRig.ToolBoxName(gc.ClampedToolIndex), gc.ToolBox!.SceneObject.Name);
    }

    private static void SortByTaps(LevelEndRig r)
    {
        ToolBox box = r.Gc.ToolBox!;
        // The bound ends the loop quietly if swaps stop working; the assertion after it reports
        // the failure.
        for (int swaps = 0; !box.GetSorted() && swaps < box.Tools.Count; swaps++)
        {
            Tool astray = box.Tools.First(t => !t.SortedCorrectly());
            Tool inItsPlace = box.Tools.First(t => Vector3.Distance(t.placedPos, astray.StartingPos) < 0.1f);
            r.Host.Tap(ScreenOf(r, astray.Transform.Position), TapFrames);
            r.Host.Tap(ScreenOf(r, inItsPlace.Transform.Position), TapFrames);
            r.Host.StepSeconds(0.6f);
        }

        Assert.True(box.GetSorted());
    }

    private static void CarveByDragging(LevelEndRig r, float rise)
    {
        Transform box = r.Gc.ToolBox!.Transform;
        Vector2 from = ScreenOf(r, box.TransformPoint(new Vector3(0f, -1f, 0f)));
        // The world rise is projected as the difference between two screen points and added to the
        // grab point, so the grab's offset from the toolbox's origin is kept.
        Vector2 to = from + (ScreenOf(r, box.Position + new Vector3(0f, rise, 0f)) - ScreenOf(r, box.Position));
        r.Host.Press(from);
        r.Host.Step();
        for (int i = 1; i <= 60; i++)
        {
            // Sixty small moves, ending exactly on the target at i = 60, take the toolbox up
            // gradually instead of in one jump.
            r.Host.MoveTo(Vector2.Lerp(from, to, i / 60f));
            r.Host.Step();
        }

        r.Host.Step(6);
        r.Host.Release();
        r.Host.Step();
    }

    private static void TapProceed(LevelEndRig r, PanelGroup panel)
    {
        r.Rig.WaitForPanels();
        // The group's first child is the button itself; tapping it while the group is hidden would
        // do nothing useful, so that is asserted first.
        SceneObject proceed = panel.SceneObject.GetChild(GameController.ProceedGroup);
        Assert.True(proceed.ActiveSelf, $"the {panel.SceneObject.Name} panel offers its way on");
        r.Host.Tap(LevelEndRig.ScreenPoint(proceed.GetChild(0)));
    }

    private static Vector2 ScreenOf(LevelEndRig r, Vector3 world)
    {
        Vector3 s = r.Host.World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
