/*
 * Plays fifty levels on one rig and compares the world's object counts after them, to catch
 * anything a level leaves behind. LevelPlayer drives the game, Take reads the counts, and a
 * dictionary keeps the first settled counts of each template as the baseline for later levels with
 * that template.
 */
using Spindle.Engine;
using Spindle.Engine.Storage;
using Spindle.Game.Bonus;
using Spindle.Game.Game;
using Spindle.Tests.Game;
using Xunit.Abstractions;

namespace Spindle.Tests.Reliability;

[Collection(GameCollection.Name)]
public sealed class LeakTests(ITestOutputHelper output)
{
    private const int Levels = 50;
    /// <summary>
    /// Levels 1 to 4 are played and logged but not compared; levels 5 to 50 are.
    /// </summary>
    private const int Settled = 5;

    /// <summary>
    /// A record, so the test's != compares the values of all seven counts.
    /// </summary>
    private sealed record Counts(int SceneObjects, int Behaviours, int Tweens, int DelayedCalls, int Sequences, int Colliders, int Pieces);

    // Levels draw their template at random past the authored ones, and templates differ in their tools: each
    // level is compared with the first settled level of the same template.
    [Fact]
    public void FiftyLevelsInARow_LeaveEveryCountWhereItWasAfterTheFifth()
    {
        // The fixed seed is there to make a failing run repeatable.
        GameRig rig = new GameRig(new MemoryKeyValueStore(), seed: 13).Start();
        var player = new LevelPlayer(rig);
        var byTemplate = new Dictionary<int, (int Level, Counts Counts)>();
        var faults = new List<string>();
        for (int level = 1; level <= Levels; level++)
        {
            player.PlayLevel();
            Counts now = Take(rig.Host.World);
            output.WriteLine($"after level {level} (template {rig.Controller.ClampedToolIndex}): {now}");
            if (level < Settled)
            {
                continue;
            }

            // A template's first settled level only sets the baseline, so a template met once is
            // not checked.
            if (!byTemplate.TryGetValue(rig.Controller.ClampedToolIndex, out (int Level, Counts Counts) first))
            {
                byTemplate[rig.Controller.ClampedToolIndex] = (level, now);
            }
            else if (now != first.Counts)
            {
                faults.Add($"after level {level}: {now}, but after level {first.Level} of the same template: {first.Counts}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Holds only if the level number started at zero and rose by one per play.
        Assert.Equal(Levels, GameController._level);
    }

    private static Counts Take(World w) => new(
        w.SceneObjectCount,
        w.BehaviourCount,
        w.Tweens.RunningCount,
        w.Scheduler.PendingCount,
        w.Sequences.RunningCount,
        w.Physics.Colliders.Count,
        w.Pools.CreatedCount(BonusLevel.PoolName, BonusLevel.PieceItem));
}
