/*
 * Runs one level from sorting through sculpting and painting to its claimed reward, then checks
 * the total in memory, the saved total, the coin texts and the newly loaded level. The phase and
 * the coins are static members of GameController, so the class joins the game's test collection
 * and does not run beside that collection's other tests.
 */
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Game;
using Spindle.Tests.Game;

namespace Spindle.Tests.LevelEnd;

[Collection(GameCollection.Name)]
public sealed class PlayThroughTests
{
    // Every control is tapped through the pointer; the proceed groups are revealed as the level's first swap,
    // chips and spray reveal them.
    [Fact]
    public void LevelPlayedToTheEndAndClaimed_RaisesTheSavedTotalByItsEarnedCoins_AndLoadsTheNextLevel()
    {
        var r = new LevelEndRig(level: 4, coins: 30);
        GameController gc = r.Gc;
        // Kept before the level ends, because gc.ToolBox names the new level's box by the time the
        // old one is checked for destruction.
        SceneObject firstBox = gc.ToolBox!.SceneObject;

        TapProceed(r, gc.sort!);
        Assert.Equal(GameController.GameState.Sculpt, GameController.gameState);
        TapProceed(r, gc.sculpt!);
        Assert.Equal(GameController.GameState.Paint, GameController.gameState);
        TapProceed(r, gc.paint!);
        Assert.Equal(GameController.GameState.LevelComplete, GameController.gameState);

        // Computed before the next level loads, so the expected sum rests on the finished level's
        // match figure.
        int earned = GameController.EarnedCoins(gc.MatchPercent);
        Assert.True(earned >= 100, $"the uncut log's figure {gc.MatchPercent} pays coins");
        r.Host.StepUntil(() => r.Next.Shown, 300);
        r.Host.Tap(LevelEndRig.ScreenPoint(r.Next.Button));
        r.Host.StepUntil(() => GameController.gameState == GameController.GameState.Sort, 300);
        // Coin flights must finish before the totals and texts are compared.
        r.Host.StepUntil(() => gc.controlledParticles!.FlightsRunning == 0, 300);

        Assert.Equal(30 + earned, GameController._coins);
        Assert.Equal(30 + earned, r.Store.GetInt(Constants.Coins));
        Assert.All(gc.coinsTexts, t => Assert.Equal((30 + earned).ToString(System.Globalization.CultureInfo.InvariantCulture), t.Text));
        // The saved level counts from zero and the label from one: starting at 4, the store holds
        // 5 and the text reads 6.
        Assert.Equal(5, r.Store.GetInt(Constants.Level));
        Assert.Equal("Level 6", gc.levelText!.Text);
        Assert.True(firstBox.IsDestroyed);
        Assert.Equal(GameRig.ToolBoxName(gc.ClampedToolIndex), gc.ToolBox!.SceneObject.Name);
    }

    private static void TapProceed(LevelEndRig r, PanelGroup panel)
    {
        r.Rig.WaitForPanels();
        SceneObject proceed = panel.SceneObject.GetChild(GameController.ProceedGroup);
        proceed.SetActive(true);
        r.Host.Tap(LevelEndRig.ScreenPoint(proceed.GetChild(0)));
    }
}
