/*
 * Checks how queued pointer records reach objects in the scene and the interface. Press, Move and
 * Release only store a record; the next world step dispatches the records, picks the target of a
 * press and reports to its recorder. Most tests start from Stacked, which puts two boxes behind
 * each other at the screen centre, so a single point can hit the front box, the back one or
 * neither. The log then shows who received what and in which step.
 */
using System.Numerics;
using Spindle.Engine.Input;
using Spindle.Engine.Physics;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.TestKit;
using static Spindle.TestKit.EngineFixture;

namespace Spindle.Engine.Tests;

public class PointerInputTests
{
    /// <summary>
    /// A screen point that misses both stacked boxes.
    /// </summary>
    private static Vector2 Off => new(20f, 20f);

    /// <summary>
    /// Runs with both creation orders, so that distance from the camera, not the order in which
    /// colliders were registered, has to decide the target.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Press_GoesToTheNearestColliderUnderThePoint(bool farRegisteredFirst)
    {
        (World world, List<string> log) = Stacked(farRegisteredFirst);

        world.Pointer.Press(ScreenCentre(world));
        world.Step(Frame);

        Assert.Equal(new[] { "front press@1" }, log);
    }

    [Theory]
    [InlineData("collider off")]
    [InlineData("object inactive")]
    public void SwitchedOffCollider_TakesNoPress_AndTheOneBehindDoes(string how)
    {
        (World world, List<string> log) = Stacked(false);
        BoxCollider front = Find(world, "front");
        if (how == "collider off")
        {
            front.Enabled = false;
        }
        else
        {
            front.SceneObject.SetActive(false);
        }

        // The front box was switched off before the press was queued, so the ray has to pass
        // through it to the back box.
        world.Pointer.Press(ScreenCentre(world));
        world.Step(Frame);

        Assert.Equal(new[] { "back press@1" }, log);
    }

    [Theory]
    [InlineData("no camera")]
    [InlineData("camera inactive")]
    public void WithoutALiveMainCamera_APressReachesNothing(string how)
    {
        (World world, List<string> log) = Stacked(false);
        if (how == "no camera")
        {
            world.MainCamera = null;
        }
        else
        {
            world.MainCamera!.SceneObject.SetActive(false);
        }

        world.Pointer.Press(ScreenCentre(world));
        world.Step(Frame);
        // A second step with the pointer still held would bring out a drag if the press had found
        // a target.
        world.Step(Frame);

        Assert.Empty(log);
        // The pointer counts as down even though the press hit nothing.
        Assert.True(world.Pointer.IsDown);
    }

    // Records per frame: P = press, M = move, R = release; c = on the front box, o = off every box.
    [Theory]
    [InlineData("1:Pc 5:Rc", "press@1|drag@2|drag@3|drag@4|release@5")]  // held still: a drag every frame
    [InlineData("1:Pc,Rc", "press@1|release@1")]                          // a tap within one frame
    [InlineData("1:Pc 2:Mo 3:Ro", "press@1|drag@2|release@3")]            // let go off the collider
    [InlineData("1:Po 3:Ro", "")]                                         // pressed on nothing
    [InlineData("1:Pc 3:Po 4:Ro", "press@1|drag@2|release@3")]            // a second press lets the first go
    [InlineData("1:Pc,Rc,Pc 3:Rc", "press@1|release@1|press@1|drag@2|release@3")]
    public void PressedObject_GetsDragsEveryFrameAndTheRelease(string script, string expected)
    {
        (World world, List<string> log) = Stacked(false);
        var records = Parse(script);

        // Six frames run past the last record of each script, so a drag sent after the release
        // would show up in the log.
        for (int frame = 1; frame <= 6; frame++)
        {
            if (records.TryGetValue(frame, out string[]? list))
            {
                // All records of a frame are queued in order before the single step, so "Pc,Rc"
                // gives a press and a release in the same frame with no drag between them.
                foreach (string r in list)
                {
                    // The second letter picks the point: c is the screen centre, anything else the
                    // point off the boxes.
                    Vector2 at = r[1] == 'c' ? ScreenCentre(world) : Off;
                    switch (r[0])
                    {
                        case 'P': world.Pointer.Press(at); break;
                        case 'M': world.Pointer.Move(at); break;
                        default: world.Pointer.Release(at); break;
                    }
                }
            }

            world.Step(Frame);
        }

        // Puts "front " before each entry: "press@1|drag@2" becomes "front press@1|front drag@2".
        // An empty expectation has to stay empty, or the prefix alone would be compared with an
        // empty log.
        string expectedLog = expected.Length == 0 ? "" : "front " + expected.Replace("|", "|front ", StringComparison.Ordinal);
        Assert.Equal(expectedLog, string.Join('|', log));
    }

    // An interface element over the stacked boxes, at the screen centre.
    [Theory]
    [InlineData("no element", "front press@1|front drag@2|front release@3")]
    [InlineData("button", "ui press@1|ui drag@2|ui release@3")]             // the control takes the whole press
    [InlineData("blocking element", "")]                                     // the interface swallows it
    [InlineData("element not blocking", "front press@1|front drag@2|front release@3")]
    public void InterfaceOverTheScene_TakesOrSwallowsThePressFirst(string element, string expected)
    {
        (World world, List<string> log) = Stacked(false);
        if (element != "no element")
        {
            SceneObject canvas = world.Ui.CreateCanvas("Canvas");
            PanelGroup panel = world.Create("panel", canvas).AddComponent<PanelGroup>();
            // The group's flag decides whether the element stops input at all. Without it, the
            // press must reach the front box even though the element is a raycast target.
            panel.BlocksInput = element != "element not blocking";
            UiElement e = world.Ui.CreateElement("ui", panel.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
            e.RaycastTarget = true;
            if (element == "button")
            {
                // A behaviour with pointer steps would itself make the element a control, so only the button records.
                e.SceneObject.AddComponent<Button>();
                e.SceneObject.AddComponent(new Recorder { log = log });
            }
        }

        world.Pointer.Press(ScreenCentre(world));
        world.Step(Frame);
        // The second step, with no new record, gives the held target its one drag before the
        // release in step 3.
        world.Step(Frame);
        world.Pointer.Release(ScreenCentre(world));
        world.Step(Frame);

        Assert.Equal(expected, string.Join('|', log));
    }

    [Fact]
    public void PressedObjectDeactivated_GetsNoMoreDragsNorTheRelease()
    {
        (World world, List<string> log) = Stacked(false);
        BoxCollider front = Find(world, "front");

        world.Pointer.Press(ScreenCentre(world));
        world.Step(Frame);
        world.Step(Frame);
        front.SceneObject.SetActive(false);
        world.Step(Frame);
        // The box is live again before step 4, yet no drag or release may follow: switching the
        // object off lets the press go for good, and reactivating it does not resume it.
        front.SceneObject.SetActive(true);
        world.Step(Frame);
        world.Pointer.Release(ScreenCentre(world));
        world.Step(Frame);

        Assert.Equal(new[] { "front press@1", "front drag@2" }, log);
        Assert.Null(world.Pointer.PressedObject);
    }

    [Fact]
    public void PointerState_FollowsTheDispatchedRecords()
    {
        (World world, _) = Stacked(false);
        PointerInput p = world.Pointer;
        SceneObject front = Find(world, "front").SceneObject;

        p.Press(ScreenCentre(world));
        // The press lands on the front box and the move then leaves it within the same frame.
        // After the step, PressedObject must still be front, while Position shows the last
        // record's point.
        p.Move(Off);
        Assert.Equal((false, Vector2.Zero, Off), (p.IsDown, p.Position, p.LatestPoint)); // nothing happens before the frame's dispatch
        world.Step(Frame);
        Assert.Equal((true, true, false, front, Off), (p.IsDown, p.PressedThisFrame, p.ReleasedThisFrame, p.PressedObject, p.Position));

        // A step without records: the pressed flag lasts one frame only, while IsDown and
        // PressedObject carry on.
        world.Step(Frame);
        Assert.Equal((true, false, false, front), (p.IsDown, p.PressedThisFrame, p.ReleasedThisFrame, p.PressedObject));

        p.Release(new Vector2(1f, 2f));
        world.Step(Frame);
        // The cast gives the null element a type, so that the two tuples can be compared.
        Assert.Equal((false, false, true, (SceneObject?)null, new Vector2(1f, 2f)), (p.IsDown, p.PressedThisFrame, p.ReleasedThisFrame, p.PressedObject, p.Position));
    }

    // A camera at z = -10 looking along +z at two unit boxes on its axis, "front" at z = 0 and "back" at z = 2.
    private static (World World, List<string> Log) Stacked(bool farRegisteredFirst)
    {
        World world = NewWorld();
        var log = new List<string>();
        MainCamera(world, new Vector3(0f, 0f, -10f));
        // Creation order sets the order of registration, while the positions stay the same in both
        // cases.
        if (farRegisteredFirst)
        {
            Box(world, "back", new Vector3(0f, 0f, 2f), Vector3.One, log);
        }

        Box(world, "front", Vector3.Zero, Vector3.One, log);
        if (!farRegisteredFirst)
        {
            Box(world, "back", new Vector3(0f, 0f, 2f), Vector3.One, log);
        }

        return (world, log);
    }

    /// <summary>
    /// Returns the first collider whose object has the name, and throws if there is none, so a
    /// misspelt name fails at once instead of giving null.
    /// </summary>
    private static BoxCollider Find(World world, string name)
    {
        foreach (BoxCollider c in world.Physics.Colliders)
        {
            if (c.SceneObject.Name == name)
            {
                return c;
            }
        }

        throw new InvalidOperationException(name);
    }

    /// <summary>
    /// Turns "1:Pc,Rc 3:Ro" into frame 1 with [Pc, Rc] and frame 3 with [Ro]. Frames without
    /// records are absent, and a frame number given twice would keep only its last list.
    /// </summary>
    private static Dictionary<int, string[]> Parse(string script)
    {
        var records = new Dictionary<int, string[]>();
        foreach (string part in script.Split(' '))
        {
            string[] frameAndRecords = part.Split(':');
            records[int.Parse(frameAndRecords[0], System.Globalization.CultureInfo.InvariantCulture)] = frameAndRecords[1].Split(',');
        }

        return records;
    }
}
