/*
 * Plays an ordinary level, the bonus after it and the return to the ordinary game as one
 * continuous run. TapProceed gets past the three stage panels, PlacedAt tells when the poles stand
 * ready, and BonusSolver turns the colours found on the poles into moves that BonusTapper
 * performs. The order matters, because each wait ends in the state that the next tap or assertion
 * needs. Level, coins and game state are read from static members of GameController, level and
 * coins also from the store.
 */
using System.Numerics;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Bonus;
using Spindle.Game.Flow;
using Spindle.Game.Shared;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.LevelEnd;

namespace Spindle.Game.Tests.Bonus;

/// <summary>
/// GameController holds level, coins and state in static members, and xUnit runs the tests of one
/// collection one after another, so these tests cannot overwrite each other's values.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BonusPlayThroughTests
{
    // The real scene: level 9 (index) is a bonus of the authored table. The level before it is played to its end
    // through the proceed controls and claimed with the next button; the bonus is solved by taps alone, and
    // pays its reward through the coin effect.
    [Fact]
    public void ClaimedLevelIntoABonus_SolvedByTaps_PaysItsReward_AndLeadsToTheOrdinaryLevelOfTheSameIndex()
    {
        var r = new LevelEndRig(level: 8);
        GameController gc = r.Gc;
        BonusLevel bonus = gc.bLevel!;
        Vector3 gameCamera = gc.mainCam!.Transform.Position;
        TapProceed(r, gc.sort!);
        TapProceed(r, gc.sculpt!);
        TapProceed(r, gc.paint!);
        r.Host.StepUntil(() => r.Next.Shown, 300);

        r.Host.Tap(LevelEndRig.ScreenPoint(r.Next.Button));
        r.Host.StepUntil(() => bonus.cylinders.Take(5).All(p => Vector3.Distance(p.Transform.Position, PlacedAt(bonus, p)) < 1e-4f), 120);

        Assert.Equal(9, GameController._level);
        Assert.Equal("Bonus level", gc.levelText!.Text);
        Assert.Equal(bonus.camEndPos, gc.mainCam.Transform.Position);
        Cylinder[] poles = bonus.cylinders.Take(5).Select(p => p.GetComponent<Cylinder>()!).ToArray();
        List<(int From, int To)> moves = BonusSolver.Solve(poles.Select(BonusRig.Colours).Select(s => (IReadOnlyList<int>)s).ToList(), 3, 3)!;
        Assert.NotEmpty(moves);

        // Coins of the claimed level may still be in flight; the balance is read only once none
        // are, so that the later difference is the bonus reward alone.
        r.Host.StepUntil(() => gc.controlledParticles!.FlightsRunning == 0, 300);
        int coinsBefore = GameController._coins;
        var taps = new BonusTapper(r.Host, gc.mainCam, bonus);
        foreach ((int from, int to) in moves)
        {
            // The solver's indices refer to the order of the poles array, and a move takes the top
            // piece, which is last in the stack.
            taps.TapPiece(BonusRig.StackOf(poles[from])[^1]);
            taps.TapPole(poles[to]);
            r.Host.StepSeconds(0.45f);
        }

        // Empty poles are dropped and the rest sorted, so the colours may end on whichever poles
        // the solution chose.
        Assert.Equal(new[] { "000", "111", "222" }, poles.Select(p => string.Concat(BonusRig.Colours(p))).Where(s => s.Length > 0).Order());
        TextLabel title = gc.sort!.SceneObject.GetChild(0).GetComponentInChildren<TextLabel>()!;
        r.Host.StepUntil(() => title.Text == "SORTED!", 30);
        Assert.True(gc.bonusRewardText!.SceneObject.ActiveInHierarchy);
        Assert.Equal("+50 coins", gc.bonusRewardText.Text);
        Assert.Equal(coinsBefore + GameController.BonusCoins, r.Store.GetInt(Constants.Coins));
        r.Host.StepUntil(() => gc.levelText.Text.StartsWith("Level", StringComparison.Ordinal), 300);
        Assert.Equal(coinsBefore + GameController.BonusCoins, GameController._coins);
        Assert.False(gc.bonusRewardText.SceneObject.ActiveInHierarchy);

        // The label counts from one, so index 9 reads "Level 10"; the index is the same as during
        // the bonus.
        Assert.Equal("Level 10", gc.levelText.Text);
        Assert.Equal(9, GameController._level);
        Assert.Equal(9, r.Store.GetInt(Constants.Level));
        Assert.Equal(GameController.GameState.Sort, GameController.gameState);
        Assert.Equal("SORT", title.Text);
        Assert.True(Vector3.Distance(gameCamera, gc.mainCam.Transform.Position) < 1e-4f);
        Assert.NotNull(gc.ToolBox);
        Assert.All(poles, p => Assert.Equal(0, p.PieceCount));
    }

    /// <summary>
    /// Pairs a pole with its target by its index in cylinders, so the pole must be in that array.
    /// </summary>
    private static Vector3 PlacedAt(BonusLevel bonus, SceneObject pole) => bonus.fiveCylindersEndPos[Array.IndexOf(bonus.cylinders, pole)];

    /// <summary>
    /// Switches the proceed group on itself, so the stage need not be played before its button,
    /// child 0, is tapped.
    /// </summary>
    private static void TapProceed(LevelEndRig r, PanelGroup panel)
    {
        r.Rig.WaitForPanels();
        SceneObject proceed = panel.SceneObject.GetChild(GameController.ProceedGroup);
        proceed.SetActive(true);
        r.Host.Tap(LevelEndRig.ScreenPoint(proceed.GetChild(0)));
    }
}
