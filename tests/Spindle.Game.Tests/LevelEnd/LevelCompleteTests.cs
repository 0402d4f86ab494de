/*
 * Checks the end of a level: the count-up, the buttons it offers, the claim or retry, and what
 * reaches the store. Each test builds its own LevelEndRig with a starting level and coins, ends
 * the level with a chosen accuracy, steps the headless host through the count-up, and then claims
 * or retries. Coins, level and phase are static on GameController, so the tests share a collection
 * that keeps them from running side by side. Totals are mostly compared twice, in the running game
 * and in the store.
 */
using System.Numerics;
using Spindle.Engine.Effects;
using Spindle.Game.Flow;
using Spindle.Game.Shared;
using Spindle.Game.Tests.Flow;

namespace Spindle.Game.Tests.LevelEnd;

[Collection(GameCollection.Name)]
public sealed class LevelCompleteTests
{
    // Neither this level's successor nor the one after it is a bonus level.
    private const int Level = 4;

    /// <summary>
    /// The coins are 200 times the accuracy, so 0.95 pays 190, but below one half nothing is paid:
    /// 0.49 gives 0, not 98. Negative and NaN figures count as zero. Two buttons stand at 200
    /// either side of the centre, while a lone one stands at 0. The load waits 1.6 seconds when
    /// there are coins to fly and 0.25 when there are none.
    /// </summary>
    public static TheoryData<float, bool, string, int, string, string, float> Figures => new()
    {
        // figure, confetti, accuracy shown, coins, next button, retry button ("x scale" or "-"), load delay after a claim
        { 1f, true, "100%", 200, "0 1", "-", 1.6f },
        { 0.95f, true, "95%", 190, "200 0.85", "-200 0.75", 1.6f },
        { 0.5f, false, "50%", 100, "200 0.85", "-200 0.75", 1.6f },
        { 0.49f, false, "49%", 0, "200 0.85", "-200 0.75", 0.25f },
        { 0.1f, false, "10%", 0, "-", "0 0.85", 0.25f },
        { -0.3f, false, "0%", 0, "-", "0 0.85", 0.25f },
        { float.NaN, false, "0%", 0, "-", "0 0.85", 0.25f },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void LevelEnd_ByFigure(float figure, bool confetti, string percent, int coins, string next, string retry, float loadDelay)
    {
        var r = new LevelEndRig(Level, coins: 40);
        ParticleEffect party = r.Gc.confetti!;
        r.ReachPaint();
        // Reaching the paint phase may already have caused haptic calls, so only those after this
        // count belong to the level's end.
        int tapsBefore = r.Haptics.Count;

        r.End(figure);
        float buttonsAt = confetti ? 2.5f : 2.25f;
        // Stops 0.1 seconds before the buttons are due, at 2.4 seconds with confetti; the second
        // step covers the remaining 0.8, so both cases reach 3.2 in total.
        r.Host.StepSeconds(buttonsAt - 0.1f);
        Assert.False(r.Next.Shown || r.Retry.Shown, "the way-on buttons show only after the count-up");
        r.Host.StepSeconds(LevelEndRig.SequenceTime - (buttonsAt - 0.1f));

        Assert.Equal(confetti, party.IsPlaying);
        // The tap of the level's end, and one more to celebrate.
        Assert.Equal(confetti ? 2 : 1, r.Haptics.Count - tapsBefore);
        Assert.Equal(percent, r.Gc.percentText!.Text);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), r.Gc.coinsEarnedText!.Text);
        Assert.Equal(coins, r.Gc.controlledParticles!.coinsCount);
        Assert.Equal(next, Describe(r.Next));
        Assert.Equal(retry, Describe(r.Retry));

        r.Gc.Continue(true);
        // The load is seen only on a whole frame, hence the tolerance.
        Assert.Equal(loadDelay, r.SecondsUntilSort(), 0.02f);
        Assert.Equal(Level + 1, GameController._level);
        // Coins are still landing when the next level loads, so the total is checked after a
        // further wait: with 0.95 it is 40 + 190 = 230.
        r.Host.StepSeconds(1.5f);
        Assert.Equal(40 + coins, GameController._coins);
        Assert.Equal(40 + coins, r.Store.GetInt(Constants.Coins));
    }

    // The next button is live half a second before the count-up hands its coins to the effect.
    [Fact]
    public void ClaimBeforeTheCountUpEnds_PaysThisLevelsOwnCoins()
    {
        var r = new LevelEndRig(Level, coins: 0);
        r.FinishWith(1f);
        r.Host.StepSeconds(LevelEndRig.SequenceTime);
        r.Gc.Continue(true);
        r.Host.StepUntil(() => GameController.gameState == GameController.GameState.Sort, 300);
        r.Host.StepSeconds(1f);
        Assert.Equal(200, GameController._coins);

        // The first level left 200 in the coin effect. This one earns 100 and is claimed as soon
        // as the button appears, so the total must be 300; paying the effect's old count would
        // give 400.
        r.FinishWith(0.5f);
        r.Host.StepUntil(() => r.Next.Shown, 300);
        r.Host.Tap(LevelEndRig.ScreenPoint(r.Next.Button));
        r.Host.StepSeconds(3f);

        Assert.Equal(300, GameController._coins);
        Assert.Equal(300, r.Store.GetInt(Constants.Coins));
    }

    [Fact]
    public void Retry_BuildsTheSameLevelAtOnce_WithItsTemplateAndBackground_AndWritesNoLevel()
    {
        // Past the authored levels, where the template and the background are drawn at random.
        int level = GameRig.TargetCount + 3;
        var r = new LevelEndRig(level, coins: 5);
        // Template, background and box are noted before the retry, because a fresh random draw
        // could change them.
        int template = r.Gc.ClampedToolIndex;
        int background = r.Gc.colorController!.RandomBgIndex;
        string box = r.Gc.ToolBox!.SceneObject.Name;
        r.FinishWith(0.3f);
        r.Host.StepUntil(() => r.Retry.Shown, 300);
        // Cleared after the level has ended, so that any level write found later comes from the
        // retry.
        r.Store.IntWrites.Clear();

        r.Host.Tap(LevelEndRig.ScreenPoint(r.Retry.Button));

        Assert.Equal(GameController.GameState.Sort, GameController.gameState);
        Assert.Equal(level, GameController._level);
        Assert.Equal(template, r.Gc.ClampedToolIndex);
        Assert.Equal(background, r.Gc.colorController.RandomBgIndex);
        Assert.Equal(box, r.Gc.ToolBox!.SceneObject.Name);
        // Two seconds outlast the longest load delay of a claim, so a late level write would show
        // up here. An accuracy of 0.3 earns nothing, which leaves the 5 coins as they were.
        r.Host.StepSeconds(2f);
        Assert.Empty(r.Store.WritesOf(Constants.Level));
        Assert.Equal(5, GameController._coins);
    }

    // Quitting or pausing while the coins fly loses none of them and pays none twice.
    [Theory]
    [InlineData("none")]
    [InlineData("pause")]
    [InlineData("quit")]
    public void CoinsInFlight_ReachTheSavedTotalExactlyOnce(string interruption)
    {
        var r = new LevelEndRig(Level, coins: 12);
        r.FinishWith(1f);
        r.Host.StepSeconds(LevelEndRig.SequenceTime);

        r.Gc.Continue(true);
        r.Host.StepSeconds(0.7f);
        // The full total is 12 + 200 = 212. An upper bound of 211 proves that some coins are still
        // in the air when the interruption comes.
        Assert.InRange(GameController._coins, 12, 211);
        if (interruption == "pause")
        {
            // The store must hold the whole 212 while the counter is still below it.
            r.Host.Pause();
            Assert.Equal(212, r.Store.GetInt(Constants.Coins));
            r.Host.Resume();
        }
        else if (interruption == "quit")
        {
            r.Host.Quit();
            Assert.Equal(212, r.Store.GetInt(Constants.Coins));
            Assert.Equal(Level + 1, r.Store.GetInt(Constants.Level));
        }

        // Any remaining flights get time to land, which would push the total past 212 if a coin
        // were paid again.
        r.Host.StepSeconds(2f);
        Assert.Equal(212, GameController._coins);
        Assert.Equal(212, r.Store.GetInt(Constants.Coins));
    }

    // Saved before the first coin lands: a kill at any moment afterwards leaves the level passed with its reward.
    [Fact]
    public void Claim_SavesTheLevelWithItsRewardInOneWrite_WhileTheCounterCountsTheCoinsIn()
    {
        var r = new LevelEndRig(Level, coins: 12);
        r.FinishWith(0.95f);
        r.Host.StepSeconds(LevelEndRig.SequenceTime);
        r.Store.IntWrites.Clear();

        r.Gc.Continue(true);

        // The reward is 190, so 12 becomes 202. Level and coins must share one batch, level first,
        // and be there before any frame is stepped.
        Assert.Equal([(Constants.Level, Level + 1), (Constants.Coins, 202)], Assert.Single(r.Store.Batches));
        var shown = new List<string>();
        for (int i = 0; i < 120; i++)
        {
            r.Host.Step();
            shown.Add(r.Gc.coinsTexts[0].Text);
        }

        // The counter takes the coins only as they land.
        Assert.Equal("12", shown[0]);
        Assert.Equal("202", shown[^1]);
        // Coin writes during the flight must already carry the final total, never a partial count.
        Assert.All(r.Store.WritesOf(Constants.Coins), c => Assert.Equal(202, c));
    }

    /// <summary>
    /// In the first row the level cannot rise, yet its label is one higher than the largest int, so
    /// it has to be computed in a wider type. In the second, 190 coins on top of a total 50 short
    /// of the limit would overflow by 140, so the total stops at the limit while the level moves
    /// from 4 to 5, shown as "Level 6".
    /// </summary>
    public static TheoryData<int, int, int, int, string, string> Ceilings => new()
    {
        // saved level and coins before a claim of 190 coins; saved afterwards; the label of the next level; what is said
        { int.MaxValue, 40, int.MaxValue, 230, "Level 2147483648", "level counter" },
        { Level, int.MaxValue - 50, Level + 1, int.MaxValue, "Level 6", "coin total" },
    };

    [Theory]
    [MemberData(nameof(Ceilings))]
    public void CountersAtTheirCeiling_StayThere_AndSaySoOnce(int level, int coins, int levelAfter, int coinsAfter, string label, string said)
    {
        var r = new LevelEndRig(level, coins);
        r.FinishWith(0.95f);
        r.Host.StepSeconds(LevelEndRig.SequenceTime);

        r.Gc.Continue(true);
        r.Host.StepSeconds(2.5f);

        Assert.Equal((levelAfter, coinsAfter), (r.Store.GetInt(Constants.Level), r.Store.GetInt(Constants.Coins)));
        Assert.Equal((levelAfter, coinsAfter), (GameController._level, GameController._coins));
        Assert.Equal(label, r.Gc.levelText!.Text);
        // Exactly one warning may be logged in the whole run, so a repeated message fails as
        // surely as a missing one.
        string warning = Assert.Single(r.Host.World.Log.Entries, e => e.Level == Engine.Core.LogLevel.Warning).Message;
        Assert.Contains(said, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void ClaimIntoABonusLevel_ShowsTheSortPanelAsABonusLevel_WithoutItsProceedGroup_AndTheLogShrunkAway()
    {
        // Level 3 is a bonus level of the authored table.
        var r = new LevelEndRig(level: 2);
        // An accuracy of 0.8 earns 160 coins on top of none, the total checked once they have
        // landed.
        r.FinishWith(0.8f);
        r.Host.StepSeconds(LevelEndRig.SequenceTime);

        r.Gc.Continue(true);
        r.Rig.WaitForPanels();
        r.Host.StepSeconds(0.25f);

        Assert.Equal(3, GameController._level);
        Assert.Equal(3, r.Store.GetInt(Constants.Level));
        Assert.True(GameRig.Shown(r.Gc.sort!));
        Assert.Equal("Bonus level", r.Gc.levelText!.Text);
        Assert.False(r.Gc.sort!.SceneObject.GetChild(GameController.ProceedGroup).ActiveSelf);
        Assert.Equal(Vector3.Zero, r.Gc.meshModifier!.Transform.LocalScale);
        Assert.False(r.Gc.toolboxConstraint!.Enabled);
        Assert.False(r.Gc.paintConstraint!.Enabled);
        r.Host.StepSeconds(1.5f);
        Assert.Equal(160, GameController._coins);
    }

    /// <summary>
    /// Gives "-" for a hidden button, otherwise its x position and scale, such as "-200 0.75". It
    /// also asserts the common height of 350 and an even scale, which the text leaves out.
    /// Invariant formatting keeps the decimal point the same in any culture.
    /// </summary>
    private static string Describe(LevelEndRig.SceneObjectView b)
    {
        if (!b.Shown)
        {
            return "-";
        }

        Assert.Equal(350f, b.Anchored.Y);
        Assert.Equal(b.Scale.X, b.Scale.Y);
        return FormattableString.Invariant($"{b.Anchored.X} {b.Scale.X}");
    }
}
