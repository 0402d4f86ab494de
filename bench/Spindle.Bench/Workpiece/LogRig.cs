/*
 * Assembles a carvable log outside the game scene, for benchmarks that call the workpiece's
 * operations directly. The constructor loads the log mesh, derives the companion and target from
 * it, wires them into the MeshModifier, and only then stores the rings and resets the log.
 */
using Spindle.Engine;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Hand;
using Spindle.Game.Shared;
using Spindle.Game.Workpiece;

namespace Spindle.Bench.Workpiece;

/// <summary>The shipped log with its companion mesh, the first level's target and a chisel, rings stored.</summary>
public sealed class LogRig
{
    public LogRig()
    {
        var world = new World();
        AssetLoader assets = world.Assets;
        SceneObject logObject = world.Create("Log");
        MeshFilter filter = logObject.AddComponent<MeshFilter>();
        filter.Mesh = MeshAsset.Load(assets, "Models/log");
        MeshFilter top = world.Create("TopWoodLog").AddComponent<MeshFilter>();
        // The companion comes from the log's own mesh, so the single vertex array a carve writes
        // fits both.
        top.Mesh = filter.Mesh.Clone("top");
        MeshFilter target = world.Create("Target").AddComponent<MeshFilter>();
        Carver = new TargetCarver(filter.Mesh);
        Assets = assets;
        FirstShape = TargetShape.Read(assets, FirstTarget);
        target.Mesh = Carver.Carve(FirstShape);
        Log = logObject.AddComponent<MeshModifier>();
        Log.filter = filter;
        Log.renderer = logObject.AddComponent<MeshRenderer>();
        Log.topWoodLog = top;
        Log.toCompare = target;
        // Needs the filter and renderer set above, since rings are built from the mesh's vertices
        // and bounds.
        Log.StoreRings(Constants.Material.Wood);
        Log.ResetLog();
        Chisel = world.Create("Chisel").AddComponent<Chisel>();
    }

    /// <summary>The first level's target file.</summary>
    public const string FirstTarget = "Meshes/01" + TargetShape.Extension;

    public AssetLoader Assets { get; }

    /// <summary>
    /// Kept so that carving a target can be timed without reading its file again.
    /// </summary>
    public TargetShape FirstShape { get; }

    /// <summary>Makes target meshes from the shipped log.</summary>
    public TargetCarver Carver { get; }

    /// <summary>
    /// Benchmarks change this log in place, so its radii, colours and rings carry over between
    /// calls.
    /// </summary>
    public MeshModifier Log { get; }
    public Chisel Chisel { get; }
}
