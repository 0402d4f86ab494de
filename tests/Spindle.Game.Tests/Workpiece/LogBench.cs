using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Animation;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Shared;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Tests.Workpiece;

/// <summary>A world with just the log: its mesh, its renderer, the companion mesh and the target holder.</summary>
internal sealed class LogBench
{
    private static readonly Lazy<Mesh> _shippedLog = new(() => MeshAsset.Load(new AssetLoader(AssetLoader.FindDefaultRoot()), "Models/log"));

    private LogBench(Mesh mesh, Vector3 position, Vector3 scale)
    {
        World = new World();
        SceneObject log = World.Create("Log");
        log.Transform.Position = position;
        log.Transform.LocalScale = scale;
        log.AddComponent<MeshFilter>().Mesh = mesh;
        Renderer = log.AddComponent<MeshRenderer>();
        Rotator = log.AddComponent<Rotator>();
        Rotator.rotationSpeed = new Vector3(360f, 0f, 0f);
        Animator = log.AddComponent<Animator>();
        Animator.AddState("Idle");
        Animator.AddState("Rotate");
        Top = World.Create("TopWoodLog").AddComponent<MeshFilter>();
        Top.Mesh = mesh.Clone("top");
        Target = World.Create("Target").AddComponent<MeshFilter>();
        Modifier = log.AddComponent<MeshModifier>();
        Modifier.filter = log.GetComponent<MeshFilter>();
        Modifier.renderer = Renderer;
        Modifier.topWoodLog = Top;
        Modifier.toCompare = Target;
        Modifier.animator = Animator;
    }

    public World World { get; }
    public MeshModifier Modifier { get; }
    public MeshRenderer Renderer { get; }
    public Rotator Rotator { get; }
    public Animator Animator { get; }
    public MeshFilter Top { get; }
    public MeshFilter Target { get; }
    public Mesh Mesh => Modifier.filter!.Mesh!;

    /// <summary>The shipped log (x from -4 to 4, radius 1, rings 0.08 apart), rings stored for wood.</summary>
    public static LogBench Shipped(float axisY = 0f, Vector3? scale = null)
    {
        var bench = new LogBench(ShippedLogMesh(), new Vector3(0f, axisY, 0f), scale ?? Vector3.One);
        bench.Modifier.StoreRings(Constants.Material.Wood);
        return bench;
    }

    /// <summary>A log made of the given mesh, rings not stored yet.</summary>
    public static LogBench Of(Mesh mesh) => new(mesh, Vector3.Zero, Vector3.One);

    public static Mesh ShippedLogMesh() => _shippedLog.Value.Clone();

    /// <summary>A mesh of loose points, no triangles.</summary>
    public static Mesh Points(params Vector3[] points) => new("points", points, Array.Empty<int>());

    /// <summary>Steps frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += 1f / 60f)
        {
            World.Step(1f / 60f);
        }
    }

    /// <summary>The ring whose x is nearest to <paramref name="x"/>.</summary>
    public Ring RingAt(float x)
    {
        Ring best = Modifier.rings[0];
        foreach (Ring r in Modifier.rings)
        {
            if (MathF.Abs(r.x - x) < MathF.Abs(best.x - x))
            {
                best = r;
            }
        }

        return best;
    }
}
