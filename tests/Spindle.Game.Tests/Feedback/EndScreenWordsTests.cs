using System.Globalization;
using Spindle.Engine.UI;
using Spindle.Game.Feedback;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.LevelEnd;

namespace Spindle.Game.Tests.Feedback;

[Collection(GameCollection.Name)]
public sealed class EndScreenWordsTests
{
    // Neither this level's successor nor the one after it is a bonus level.
    private const int Level = 4;

    public static TheoryData<float, float, string, string, string, string> Cases => new()
    {
        // figure, what the sort cost, title, note, next, retry
        { 1f, 0f, "Level complete!", "", "Next", "Retry" },
        { 0.6f, 0.4f, "Level complete!", "Tools out of order: -40 %", "Next", "Retry" },
        { 0.5f, 0f, "Level complete!", "", "Next", "Retry" },
        { 0.49f, 0f, "No coins this time", "Carve closer to the guide: 50 % earns coins", "Skip", "Try again" },
        { 0.06f, 0f, "No coins this time", "Carve closer to the guide: 50 % earns coins", "Skip", "Try again" },
        { 0f, 0.35f, "No coins this time", "Tools out of order: -35 %", "Skip", "Try again" },
        { float.NaN, 0f, "No coins this time", "Carve closer to the guide: 50 % earns coins", "Skip", "Try again" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void LevelEnd_SaysPlainlyWhatTheFigureEarnedAndWhy(float figure, float sortCost, string title, string note, string next, string retry)
    {
        var r = new LevelEndRig(Level, coins: 40);
        r.ReachPaint();
        r.Gc.FixAccuracy(figure, sortCost);
        r.Gc.SetLevelFinished();
        r.Host.StepSeconds(LevelEndRig.SequenceTime);

        EndScreenWords words = r.Host.World.FindFirst<EndScreenWords>()!;
        Assert.Equal(title, words.title!.Text);
        Assert.Equal(note, words.note!.Text);
        Assert.Equal(next, words.nextLabel!.Text);
        Assert.Equal(retry, words.retryLabel!.Text);
    }

    // Carving nothing with the toolbox as dealt: the match of the untouched log, less the sort's 40 points.
    [Fact]
    public void UnsortedToolbox_TheNoteNamesWhatTheSortCost()
    {
        var r = new LevelEndRig(Level);
        float match = r.Gc.meshModifier!.GetMatch();
        Assert.True(match is > 0.4f and < 0.97f, $"the untouched log matches {match}");

        r.ReachPaint();
        r.Gc.SetLevelFinished();
        r.Host.Step();

        Assert.Equal(0.4f, r.Gc.SortCost, 4);
        Assert.Equal("Tools out of order: -40 %", r.Host.World.FindFirst<EndScreenWords>()!.note!.Text);
    }

    // The card's total runs with the earned coins from the old total to the one after the claim, and stays
    // there while the claimed coins fly to the counter.
    [Fact]
    public void Total_CountsUpWithTheEarnedCoins_AndHoldsThroughTheClaim()
    {
        var r = new LevelEndRig(Level, coins: 40);
        r.FinishWith(0.95f);
        TextLabel total = r.Host.World.FindFirst<EndScreenWords>()!.total!;
        var seen = new List<int>();
        for (int i = 0; i < 60 * 4; i++)
        {
            r.Host.Step();
            seen.Add(int.Parse(total.Text, CultureInfo.InvariantCulture));
            Assert.Equal(40 + r.Gc.CoinsCounted, seen[^1]);
        }

        Assert.Equal(40, seen[0]);
        Assert.Equal(40 + 190, seen[^1]);
        Assert.Contains(seen, t => t > 40 && t < 230);
        Assert.Equal(seen.Order(), seen);

        r.Host.Tap(LevelEndRig.ScreenPoint(r.Gc.nextButton!));
        r.Host.StepSeconds(1f);
        Assert.Equal("230", total.Text);
        Assert.NotEqual("230", r.Gc.coinsTexts[0].Text);
    }
}
