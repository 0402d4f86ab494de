/*
 * Drives a world of overlapping unit boxes one physics step at a time and checks which begin, stay
 * and end reports the boxes' recorders write. Each test builds its boxes around one shared log,
 * changes something between steps, then compares the log in order, so both the content and the
 * sequence of reports count. An entry reads "listener event other@step", with steps counted from
 * 1. A change made between two calls to Step is seen by the later one.
 */
using System.Numerics;
using Spindle.Engine.Physics;
using Spindle.Engine.Scene;
using Spindle.TestKit;
using static Spindle.TestKit.EngineFixture;

namespace Spindle.Engine.Tests;

public class OverlapTests
{
    /// <summary>
    /// Only the mover is a trigger, yet both sides are expected to report, so one trigger in a pair
    /// is enough.
    /// </summary>
    [Fact]
    public void BoxMovingThroughAnother_BeginsStaysAndEnds_OnBothSides()
    {
        World world = NewWorld();
        var log = new List<string>();
        BoxCollider mover = Box(world, "mover", new Vector3(-2.25f, 0f, 0f), Vector3.One, log);
        Box(world, "still", Vector3.Zero, Vector3.One, log, trigger: false);

        // One physics step per frame, the mover half a unit further each frame: it overlaps at x = -0.75 .. 0.75.
        for (int frame = 1; frame <= 10; frame++)
        {
            // The step runs before the move, so step n sees x = -2.25 + 0.5(n - 1). Step 4 sees
            // -0.75 (begin), step 7 sees 0.75 (last stay) and step 8 sees 1.25, past the width of
            // 1 (end).
            world.Step(Frame);
            mover.Transform.Position += new Vector3(0.5f, 0f, 0f);
        }

        Assert.Equal(
            new[]
            {
                "mover begin still@4", "still begin mover@4",
                "mover stay still@5", "still stay mover@5",
                "mover stay still@6", "still stay mover@6",
                "mover stay still@7", "still stay mover@7",
                "mover end still@8", "still end mover@8",
            },
            log);
    }

    [Theory]
    [InlineData("two solid boxes")]
    [InlineData("two boxes on one object")]
    public void OverlappingPairThatIsNoTriggerContact_ReportsNothing(string pair)
    {
        World world = NewWorld();
        var log = new List<string>();
        BoxCollider a = Box(world, "a", Vector3.Zero, Vector3.One, log, trigger: pair != "two solid boxes");
        if (pair == "two solid boxes")
        {
            Box(world, "b", Vector3.Zero, Vector3.One, log, trigger: false);
        }
        else
        {
            // The second collider sits on the same object as the trigger, so this case differs
            // from the solid one: a trigger is present, but a pair within one object must not
            // count.
            a.SceneObject.AddComponent<BoxCollider>();
        }

        world.Step(Frame);

        Assert.Empty(log);
    }

    // b overlaps a throughout and is switched off for the second step only.
    [Theory]
    [InlineData("collider off", "a begin b@1|b begin a@1|a begin b@3|b begin a@3")] // dropped without an end, begins anew
    [InlineData("object inactive", "a begin b@1|b begin a@1|a begin b@3|b begin a@3")]
    [InlineData("parent inactive", "a begin b@1|b begin a@1|a begin b@3|b begin a@3")]
    [InlineData("behaviour off", "a begin b@1|b begin a@1|a stay b@2|a stay b@3|b stay a@3")] // the pair goes on; only b stops hearing
    public void SwitchedOffForOneStep_ReportsNothingThatStep(string how, string expected)
    {
        World world = NewWorld();
        var log = new List<string>();
        Box(world, "a", Vector3.Zero, Vector3.One, log);
        SceneObject parent = world.Create("parent");
        BoxCollider b = Box(world, "b", Vector3.Zero, Vector3.One, log);
        // The parent is attached in every case, because Set reaches it through b's Parent and
        // would fail on null.
        b.SceneObject.SetParent(parent);

        world.Step(Frame);
        Set(how, b, on: false);
        world.Step(Frame);
        Set(how, b, on: true);
        world.Step(Frame);

        Assert.Equal(expected.Split('|'), log);
    }

    [Fact]
    public void OffFromTheStart_ReportsNothing()
    {
        World world = NewWorld();
        var log = new List<string>();
        Box(world, "a", Vector3.Zero, Vector3.One, log);
        Box(world, "b", Vector3.Zero, Vector3.One, log).Enabled = false;
        // With b's collider off and c's object inactive, a is the only live box and has nothing to
        // pair with.
        Box(world, "c", Vector3.Zero, Vector3.One, log).SceneObject.SetActive(false);

        world.Step(Frame);

        Assert.Empty(log);
    }

    [Fact]
    public void DestroyedWhileOverlapping_EndsNothing_AndTheOtherPairsGoOn()
    {
        World world = NewWorld();
        var log = new List<string>();
        Box(world, "a", Vector3.Zero, Vector3.One, log);
        BoxCollider b = Box(world, "b", Vector3.Zero, Vector3.One, log);
        Box(world, "c", Vector3.Zero, Vector3.One, log);

        world.Step(Frame);
        world.Destroy(b.SceneObject);
        world.Step(Frame);
        // Clearing after the second step leaves only step 3 to compare, where a and c must still
        // be in contact.
        log.Clear();
        world.Step(Frame);

        Assert.Equal(new[] { "a stay c@3", "c stay a@3" }, log);
        Assert.DoesNotContain(b, world.Physics.Colliders);
    }

    [Fact]
    public void Reports_EndsFirst_ThenPairsInRegistrationOrder()
    {
        World world = NewWorld();
        var log = new List<string>();
        BoxCollider a = Box(world, "a", Vector3.Zero, Vector3.One, log);
        Box(world, "b", new Vector3(0.5f, 0f, 0f), Vector3.One, log);
        Box(world, "c", new Vector3(3f, 0f, 0f), Vector3.One, log);

        world.Step(Frame);
        // At 2.5, a is 2 away from b, which ends that pair, and 0.5 from c, which begins a new
        // one. The log is cleared so that the begin from step 1 does not show.
        a.Transform.Position = new Vector3(2.5f, 0f, 0f);
        log.Clear();
        world.Step(Frame);

        // a left b and met c in the same step: a tool tracking "the other tool" ends on the newcomer.
        Assert.Equal(new[] { "a end b@2", "b end a@2", "a begin c@2", "c begin a@2" }, log);
    }

    /// <summary>
    /// Switches one level of b on or off. Any text not listed falls to the default branch, which
    /// "behaviour off" relies on.
    /// </summary>
    private static void Set(string how, BoxCollider b, bool on)
    {
        switch (how)
        {
            case "collider off":
                b.Enabled = on;
                break;
            case "object inactive":
                b.SceneObject.SetActive(on);
                break;
            case "parent inactive":
                b.SceneObject.Parent!.SetActive(on);
                break;
            default:
                // Only the recorder is switched; the collider stays live, so a keeps reporting b
                // while b itself is silent.
                b.SceneObject.GetComponent<Recorder>()!.Enabled = on;
                break;
        }
    }
}
