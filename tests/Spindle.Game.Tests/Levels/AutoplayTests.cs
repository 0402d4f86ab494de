/*
 * Runs an Autoplayer through forty consecutive levels on an empty in-memory store and checks the
 * results it returns. Each PlayLevel call must leave the game in the next level's sort phase,
 * because the following call starts from there. The Slow category lets a test run filter it out.
 */
using Spindle.Engine.Storage;
using Spindle.Game.Flow;
using Spindle.Game.Tests.Flow;
using Xunit.Abstractions;

namespace Spindle.Game.Tests.Levels;

[Collection(GameCollection.Name)]
[Trait("Category", "Slow")]
public sealed class AutoplayTests
{
    private readonly ITestOutputHelper _output;

    public AutoplayTests(ITestOutputHelper output) => _output = output;

    // From a first start: every authored level in order (the tutorial first), then levels past them, whose
    // templates are drawn at random, with the bonus levels on the way; the pointer does everything.
    [Fact]
    public void FortyLevelsInARow_PlayedByPointerAlone_EachAuthoredLevelMatchedToAtLeast95Percent()
    {
        var rig = new GameRig(new MemoryKeyValueStore());
        // Set before play starts because the Autoplayer loads its tool paths for this same frame
        // time and carries the toolbox one point per frame.
        rig.Host.FrameTime = Autoplayer.FrameTime;
        rig.Start();
        var player = new Autoplayer(rig);
        var results = new List<LevelResult>();
        for (int level = 0; level < 40; level++)
        {
            Assert.Equal(level, GameController._level);
            LevelResult r = player.PlayLevel();
            results.Add(r);
            _output.WriteLine($"level {r.Level + 1}: template {r.Template + 1:00}, match {r.Match:0.00000}, accuracy {r.Accuracy:0.0000}{(r.BonusAfter ? ", then a bonus level" : "")}");
        }

        int authored = GameRig.TargetCount;
        // Authored levels must use templates 0, 1, 2 and so on in order; later ones are random and
        // are not checked here.
        Assert.Equal(Enumerable.Range(0, authored), results.Take(authored).Select(r => r.Template));
        LevelResult lowest = results.MinBy(r => r.Match)!;
        _output.WriteLine($"lowest match: level {lowest.Level + 1} (template {lowest.Template + 1:00}) at {lowest.Match:0.00000}");
        Assert.All(results, r => Assert.True(
            r.Match >= 0.95f && r.Accuracy >= 0.95f,
            $"level {r.Level + 1} (template {r.Template + 1:00}) matched {r.Match}, scored {r.Accuracy}"));
        Assert.Contains(results, r => r.BonusAfter);
        Assert.Equal(40, GameController._level);
    }
}
