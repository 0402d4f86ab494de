using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;

namespace Spindle.TestKit;

/// <summary>Small worlds for the engine's own tests: boxes with recorders, a camera, one frame per physics step.</summary>
public static class EngineFixture
{
    /// <summary>One frame of exactly one fixed physics step.</summary>
    public const float Frame = 0.02f;

    public static World NewWorld() => new(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });

    /// <summary>An object with a box collider of <paramref name="size"/> and a recorder writing to <paramref name="log"/>.</summary>
    public static BoxCollider Box(World world, string name, Vector3 position, Vector3 size, List<string> log, bool trigger = true)
    {
        SceneObject o = world.Create(name);
        o.Transform.Position = position;
        BoxCollider c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        o.AddComponent(new Recorder { log = log });
        return c;
    }

    /// <summary>The main camera at <paramref name="position"/> looking along +z (turned by <paramref name="euler"/> degrees).</summary>
    public static Camera MainCamera(World world, Vector3 position, Vector3 euler = default, float fieldOfView = 60f)
    {
        SceneObject o = world.Create("Camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        Camera cam = o.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        world.MainCamera = cam;
        return cam;
    }

    public static Vector2 ScreenCentre(World world) => new(world.ScreenWidth / 2f, world.ScreenHeight / 2f);
}
