/*
 * Exercises a world's object pools by spawning, despawning and destroying objects of one
 * registered template. MakeWorld registers it and hands back the list of Piece components its
 * build step has made, so a test can tell built objects from reused ones. Each Piece counts its
 * own callbacks, which shows what a reuse runs again and what it does not.
 */
using System.Numerics;
using Spindle.Engine.Scene;

namespace Spindle.Engine.Tests.Effects;

public class ObjectPoolsTests
{
    private sealed class Piece : Behaviour
    {
        public int created;
        public int enabled;

        protected override void OnCreate() => created++;

        protected override void OnEnabled() => enabled++;
    }

    private static World MakeWorld(out List<Piece> made)
    {
        var world = new World(new WorldOptions { AssetRoot = Path.GetTempPath() });
        var list = new List<Piece>();
        // The build step adds to the list each time it runs, so the list grows with objects built
        // and not with objects spawned.
        world.Pools.Register("Generic", "SortObj", new Template("SortObj", root => list.Add(root.AddComponent<Piece>())));
        made = list;
        return world;
    }

    [Fact]
    public void DespawnedObjectsAreReused_TheirCreationStepRanOnlyWhenFirstMade()
    {
        World world = MakeWorld(out List<Piece> made);
        SceneObject parent = world.Create("pole");
        var spawned = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            spawned.Add(world.Pools.Spawn("Generic", "SortObj", new Vector3(-20f, 0f, 0f), Quaternion.Identity));
        }

        world.Pools.Despawn(spawned[0]);
        world.Pools.Despawn(spawned[1]);
        world.Pools.Despawn(spawned[1]); // twice is once
        Assert.False(spawned[0].ActiveSelf);
        Assert.Equal(2, world.Pools.IdleCount("Generic", "SortObj"));

        SceneObject again = world.Pools.Spawn("Generic", "SortObj", new Vector3(1f, 2f, 3f), Quaternion.Identity, parent);
        world.Pools.Spawn("Generic", "SortObj", Vector3.Zero, Quaternion.Identity);
        // The two spawns before this one use up both idle objects, so this one has to be built,
        // which takes the created count from 3 to 4.
        SceneObject fresh = world.Pools.Spawn("Generic", "SortObj", Vector3.Zero, Quaternion.Identity);

        Assert.Contains(again, spawned);
        Assert.DoesNotContain(fresh, spawned);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(parent, again.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), again.Transform.Position);
        Assert.Equal(4, world.Pools.CreatedCount("Generic", "SortObj"));
        Assert.All(made, p => Assert.Equal(1, p.created));
        // Enabled once when first spawned and once more on reuse, while its creation count stays
        // at 1.
        Assert.Equal(2, again.GetComponent<Piece>()!.enabled);
    }

    [Fact]
    public void AnIdleObjectDestroyedWithItsParent_IsNotHandedOutAgain()
    {
        World world = MakeWorld(out _);
        SceneObject parent = world.Create("pole");
        SceneObject piece = world.Pools.Spawn("Generic", "SortObj", Vector3.Zero, Quaternion.Identity, parent);
        world.Pools.Despawn(piece);
        world.Destroy(parent);
        // The step gives the world a frame to finish the destruction before the pool is asked
        // again.
        world.Step(0.02f);

        SceneObject next = world.Pools.Spawn("Generic", "SortObj", Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(piece, next);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void WrongUse_IsNamed()
    {
        World world = MakeWorld(out _);

        // The group is known and only the name is not; the message must still give both.
        var ex = Assert.Throws<InvalidOperationException>(() => world.Pools.Spawn("Generic", "Nope", Vector3.Zero, Quaternion.Identity));
        Assert.Contains("'Nope'", ex.Message);
        Assert.Contains("'Generic'", ex.Message);

        SceneObject stray = world.Create("stray");
        // An object that came from no pool is left active and reported in the log by name, with no
        // exception.
        world.Pools.Despawn(stray);
        Assert.True(stray.ActiveSelf);
        Assert.Contains(world.Log.Entries, e => e.Message.Contains("'stray'"));
    }
}
