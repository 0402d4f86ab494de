using Spindle.Desktop.Core.Hosting;

namespace Spindle.Game.Tests.Performance;

/// <summary>
/// When the window collects on its own: once a MB has been made since the last collection, whoever made it, and
/// only in a calm frame; the middle generation along with it once it has grown.
/// </summary>
public sealed class CalmCollectorTests
{
    private const long MB = 1L << 20;

    // Each row one frame: bytes made since the frame before, whether it is calm, whether the runtime collected
    // by itself meanwhile, the middle generation's size; then the generation collected, or -1 for none.
    public static TheoryData<(long Made, bool Calm, bool RuntimeCollected, long Middle, int Collected)[]> Frames => new()
    {
        // Not yet a MB: none; a MB, but a level's set-up: none; the next calm frame takes it.
        new[] { (MB / 2, true, false, 0L, -1), (MB / 2, false, false, 0L, -1), (0L, true, false, 0L, 0) },

        // After a collection the count starts again; and after one the runtime made by itself too.
        new[] { (MB + 1, true, false, 0L, 0), (MB / 2, true, false, 0L, -1), (MB / 2, true, true, 0L, -1), (MB - 1, true, false, 0L, -1), (1L, true, false, 0L, 0) },

        // The middle generation has grown past what a calm frame copies on: it goes too.
        new[] { (MB, true, false, MB, 1), (MB, true, false, CalmCollector.MiddleBeforeCollecting, 0) },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void CollectsAfterAMegabyteMade_OnlyInACalmFrame_TheMiddleGenerationOnceGrown((long Made, bool Calm, bool RuntimeCollected, long Middle, int Collected)[] frames)
    {
        int collections = 0;
        long made = 0, middle = 0;
        var collected = new List<int>();
        var calm = new CalmCollector(() => collections, () => made, () => middle, generation =>
        {
            collected.Add(generation);
            collections++;
        });
        calm.CollectIfDue(calm: true);

        var expected = new List<int>();
        foreach ((long more, bool isCalm, bool runtimeCollected, long middleSize, int generation) in frames)
        {
            made += more;
            middle = middleSize;
            if (runtimeCollected)
            {
                collections++;
            }

            int before = collected.Count;
            bool did = calm.CollectIfDue(isCalm);
            Assert.Equal(generation >= 0, did);
            Assert.Equal(generation >= 0 ? before + 1 : before, collected.Count);
            if (generation >= 0)
            {
                expected.Add(generation);
            }
        }

        Assert.Equal(expected, collected);
    }
}
