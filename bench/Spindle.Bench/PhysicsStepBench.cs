using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spindle.Engine;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;

namespace Spindle.Bench;

/// <summary>
/// One frame with one physics step over a scene of about twenty colliders shaped like a level: a row of tools
/// touching their neighbours, a chisel under each, the log, two drag areas and shuttling boxes that keep
/// overlaps beginning and ending. The pointer variant also holds a press, so a drag runs every frame.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private World _world = null!;

    [Params(false, true)]
    public bool PointerHeld { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        SceneObject camera = _world.Create("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        _world.MainCamera = camera.AddComponent<Camera>();

        for (int i = 0; i < 6; i++)
        {
            SceneObject tool = AddBox("Tool", new Vector3(-2.5f + i, 0f, 0f), new Vector3(1.1f, 0.5f, 0.5f));
            SceneObject chisel = _world.Create("Chisel", tool);
            chisel.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            chisel.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        }

        AddBox("Log", new Vector3(0f, 1.5f, 0f), new Vector3(4f, 1f, 1f));
        AddBox("ToolboxArea", new Vector3(0f, 0.2f, 0.47f), new Vector3(3f, 2f, 0.1f)).RequireComponent<BoxCollider>().IsTrigger = false;
        AddBox("PaintArea", new Vector3(0f, 0f, 0.5f), new Vector3(4f, 4f, 0.1f)).RequireComponent<BoxCollider>().IsTrigger = false;
        for (int i = 0; i < 5; i++)
        {
            SceneObject shuttle = AddBox("Shuttle", new Vector3(-3f + (1.3f * i), 0.2f * i, 0f), new Vector3(0.4f, 0.4f, 0.4f));
            shuttle.AddComponent(new Shuttle { speed = 0.05f + (0.02f * i) });
        }

        if (PointerHeld)
        {
            _world.Pointer.Press(new Vector2(270f, 480f));
        }

        // Warm up: every collection reaches its working size.
        for (int i = 0; i < 500; i++)
        {
            _world.Step(0.02f);
        }
    }

    [Benchmark]
    public void Frame() => _world.Step(0.02f);

    private SceneObject AddBox(string name, Vector3 position, Vector3 size)
    {
        SceneObject o = _world.Create(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }
}
