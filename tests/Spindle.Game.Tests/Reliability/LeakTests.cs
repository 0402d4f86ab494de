using Spindle.Engine;
using Spindle.Engine.Physics;
using Spindle.Engine.Scene;
using Spindle.Engine.Storage;
using Spindle.Game.Bonus;
using Spindle.Game.Flow;
using Spindle.Game.Tests.Flow;
using Xunit.Abstractions;

namespace Spindle.Game.Tests.Reliability;

[Collection(GameCollection.Name)]
[Trait("Category", "Slow")]
public sealed class LeakTests(ITestOutputHelper output)
{
    private const int Levels = 50;
    private const int Settled = 5;

    private sealed record Counts(int SceneObjects, int Behaviours, int Colliders, int Tweens, int DelayedCalls, int Sequences);

    // Each level has its own toolbox, made from its template (two to five tools), and the bonus pieces wait in
    // their pool for the next bonus: both are counted apart. Everything else must come back to the same counts
    // at the start of every level, and the pool never holds more pieces than the largest deal.
    [Fact]
    public void FiftyLevelsInARow_LeaveEveryCountWhereItWasAfterTheFifth()
    {
        GameRig rig = new GameRig(new MemoryKeyValueStore(), seed: 13).Start();
        GameController gc = rig.Controller;
        int largestDeal = gc.bLevel!.bonusProperties.Max(p => p.meshes * p.multiplier);
        var player = new LevelPlayer(rig);
        Counts? settled = null;
        var faults = new List<string>();
        for (int level = 1; level <= Levels; level++)
        {
            player.PlayLevel();
            World w = rig.Host.World;
            IEnumerable<SceneObject> apart = gc.poolParent!.Children.Prepend(gc.ToolBox!.SceneObject);
            var now = new Counts(
                w.SceneObjectCount - apart.Sum(Tree),
                w.BehaviourCount - apart.Sum(o => o.GetComponentsInChildren<Behaviour>(includeInactive: true).Count),
                w.Physics.Colliders.Count - apart.Sum(o => o.GetComponentsInChildren<BoxCollider>(includeInactive: true).Count),
                w.Tweens.RunningCount,
                w.Scheduler.PendingCount,
                w.Sequences.RunningCount);
            int pieces = w.Pools.CreatedCount(BonusLevel.PoolName, BonusLevel.PieceItem);
            output.WriteLine($"after level {level}: {now}, toolbox of {gc.ToolBox.Tools.Count} tools, {pieces} pieces made");
            if (pieces > largestDeal || w.Pools.IdleCount(BonusLevel.PoolName, BonusLevel.PieceItem) != pieces)
            {
                faults.Add($"after level {level}: {pieces} bonus pieces made (the largest deal has {largestDeal}), " +
                    $"{w.Pools.IdleCount(BonusLevel.PoolName, BonusLevel.PieceItem)} back in the pool");
            }

            if (level == Settled)
            {
                settled = now;
            }
            else if (settled != null && now != settled)
            {
                faults.Add($"after level {level}: {now}, but after level {Settled}: {settled}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(Levels, GameController._level);
    }

    private static int Tree(SceneObject o) => 1 + o.Children.Sum(Tree);
}
