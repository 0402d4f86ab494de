/*
 * Steps a world by hand and checks that an animator moves its object along the current state's
 * clip. A second test shows that playing an unregistered name leaves the current state alone and
 * logs both that name and the object's.
 */
using System.Numerics;
using Spindle.Engine.Animation;

namespace Spindle.Engine.Tests.Animation;

public class AnimatorTests
{
    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(1f, 2f)]
    [InlineData(1.5f, 1f)] // looped back into the first half
    public void PlayedStatesClip_DrivesTheObjectEveryFrame(float seconds, float expectedY)
    {
        var world = new World(new WorldOptions { AssetRoot = Path.GetTempPath() });
        Animator animator = world.Create("log").AddComponent<Animator>();
        animator.AddState("Idle");
        var rotate = new AnimationClip("Rotate") { Loop = true };
        rotate.Position.Add(0f, Vector3.Zero);
        rotate.Position.Add(1f, new Vector3(0f, 2f, 0f));
        rotate.Position.Add(2f, Vector3.Zero);
        animator.AddState("Rotate", rotate);
        // One step without any Play call makes the first added state, Idle, current.
        world.Step(0.125f);
        Assert.Equal("Idle", animator.CurrentState);

        animator.Play("Rotate");
        // Steps of 0.125 are exact in binary, so 1.5 s is exactly 12 steps; by then the height is
        // halfway down from 2 to 0, giving 1.
        for (float t = 0f; t < seconds; t += 0.125f)
        {
            world.Step(0.125f);
        }

        Assert.Equal(expectedY, animator.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void UnknownState_IsLoggedAndChangesNothing()
    {
        var world = new World(new WorldOptions { AssetRoot = Path.GetTempPath() });
        Animator animator = world.Create("log").AddComponent<Animator>();
        animator.AddState("Idle");
        animator.Play("Idle");

        animator.Play("Spin");

        Assert.Equal("Idle", animator.CurrentState);
        Assert.Contains(world.Log.Entries, e => e.Message.Contains("'Spin'") && e.Message.Contains("'log'"));
    }
}
