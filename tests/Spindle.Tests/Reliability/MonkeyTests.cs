using Spindle.Game.Game;
using Spindle.Tests.Game;
using Xunit.Abstractions;

namespace Spindle.Tests.Reliability;

[Collection(GameCollection.Name)]
public sealed class MonkeyTests(ITestOutputHelper output)
{
    public const int Frames = 20_000;

    // Seed and the level it starts at: each one level before a bonus level (the authored ones before levels 1
    // to 3, then those before levels 8, 13, 18 ...), from the tutorial to random levels past the authored ones.
    public static TheoryData<int, int> Seeds() => new()
    {
        { 1, 0 }, { 2, 2 }, { 3, 1 }, { 4, 7 }, { 5, 7 }, { 6, 12 }, { 7, 2 }, { 8, 12 }, { 9, 0 }, { 10, 17 },
    };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Monkey_PlaysTwentyThousandFrames_WithoutAFault_ThroughEveryPartOfTheGame(int seed, int startLevel)
    {
        var monkey = new Monkey(seed, startLevel);
        Run(monkey, () => monkey.Run(Frames));
        output.WriteLine(monkey.Summary);

        Assert.True(monkey.PhasesSeen.Count == 4, "not every phase was reached\n" + monkey.Summary);
        Assert.True(monkey.LevelEnds > 0 && monkey.LevelsClaimed > 0 && monkey.Retries > 0 && monkey.Restarts > 0 && monkey.BonusLevelsDone > 0,
            "the run missed a part of the game\n" + monkey.Summary);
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
