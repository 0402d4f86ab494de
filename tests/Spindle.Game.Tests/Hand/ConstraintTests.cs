/*
 * Checks that a Constraint pulls its object back into a box collider within one world step, in x
 * and y only, and leaves it alone when no box is set. The tests use a bare world without the game
 * scene, placing an object and comparing its position after the step.
 */
using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Physics;
using Spindle.Engine.Scene;
using Spindle.Game.Hand;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Hand;

public sealed class ConstraintTests
{
    // A box 6 wide and 3 high around (0, 0.206), thin and behind the objects it bounds, as the toolbox's area.
    [Theory]
    [InlineData(0.8f, 0.8f, 0f, 0.8f, 0.8f)]
    [InlineData(-2.99f, 1.7f, -1f, -2.99f, 1.7f)]
    [InlineData(5f, 0f, 0f, 3f, 0f)]
    [InlineData(-4f, 0.5f, 2f, -3f, 0.5f)]
    [InlineData(0f, 3f, -1f, 0f, 1.706f)]
    [InlineData(9f, -9f, 0f, 3f, -1.294f)]
    public void AfterTheFrame_TheObjectIsPulledIntoTheBoxInXAndY_KeepingItsDepth(float x, float y, float z, float ex, float ey)
    {
        World world = EngineFixture.NewWorld();
        SceneObject area = world.Create("Area");
        area.Transform.Position = new Vector3(0f, 0.206f, 0.47f);
        BoxCollider box = area.AddComponent<BoxCollider>();
        // Half of 6 by 3 around (0, 0.206) gives x from -3 to 3 and y from -1.294 to 1.706, so (9,
        // -9) ends at (3, -1.294). The depths tried all lie outside the thin slab, so clamping z
        // would show.
        box.Size = new Vector3(6f, 3f, 0.2f);
        SceneObject o = world.Create("Carried");
        o.AddComponent<Constraint>().collider = box;
        world.Step(EngineFixture.Frame);

        o.Transform.Position = new Vector3(x, y, z);
        world.Step(EngineFixture.Frame);

        // Inside, it stays exactly where it was put.
        Assert.Equal(new Vector3(ex, ey, z), o.Transform.Position);
    }

    /// <summary>
    /// An object far from the origin would reveal a clamp to some default box.
    /// </summary>
    [Fact]
    public void WithoutABox_NothingIsClamped()
    {
        World world = EngineFixture.NewWorld();
        SceneObject o = world.Create("Free");
        o.AddComponent<Constraint>();
        o.Transform.Position = new Vector3(40f, -40f, 3f);

        world.Step(EngineFixture.Frame);

        Assert.Equal(new Vector3(40f, -40f, 3f), o.Transform.Position);
    }
}
