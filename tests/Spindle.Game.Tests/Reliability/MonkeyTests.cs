using Spindle.Game.Flow;
using Spindle.Game.Tests.Flow;
using Xunit.Abstractions;

namespace Spindle.Game.Tests.Reliability;

[Collection(GameCollection.Name)]
[Trait("Category", "Slow")]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    public const int Frames = 20_000;

    private static readonly Lazy<int[]> _bonusLevels = new(() =>
    {
        GameController gc = new GameRig().Controller;
        return Enumerable.Range(1, 100).Where(level => gc.bLevel!.CheckIfBonus(level)).ToArray();
    });

    // Seed, and the bonus level (by its place among the game's bonus levels) whose level before it the run starts
    // at; -1 starts a new game at the tutorial instead.
    public static TheoryData<int, int> Seeds() => new()
    {
        { 1, -1 }, { 2, 0 }, { 3, 1 }, { 4, 2 }, { 5, 3 }, { 6, 4 }, { 7, 5 }, { 8, 6 }, { 9, -1 }, { 10, 7 },
    };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Monkey_PlaysTwentyThousandFrames_WithoutAFault_ThroughEveryPartOfTheGame(int seed, int bonus)
    {
        int startLevel = bonus < 0 ? 0 : _bonusLevels.Value[bonus] - 1;
        var monkey = new Monkey(seed, startLevel);
        Run(monkey, () => monkey.Run(Frames));
        output.WriteLine(monkey.Summary);

        Assert.True(monkey.PhasesSeen.Count == 4, "not every phase was reached\n" + monkey.Summary);
        Assert.True(monkey.LevelEnds > 0 && monkey.LevelsClaimed > 0 && monkey.Retries > 0 && monkey.Restarts > 0,
            "the run missed a part of the game\n" + monkey.Summary);
        Assert.True(bonus < 0 || monkey.BonusLevelsDone > 0, "the run never finished a bonus level\n" + monkey.Summary);
    }

    // A frame that never returns is a hang: the run goes on a thread of its own and is given a generous bound.
    private static void Run(Monkey monkey, Action run)
    {
        var task = Task.Run(run);
        if (!((IAsyncResult)task).AsyncWaitHandle.WaitOne(TimeSpan.FromMinutes(3)))
        {
            Assert.Fail(monkey.Fault("the run hung").Message);
        }

        task.GetAwaiter().GetResult();
    }
}
