using Spindle.Engine;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Game.Hand;
using Spindle.Game.Shared;
using Spindle.Game.Workpiece;

namespace Spindle.Bench.Workpiece;

/// <summary>The shipped log with its companion mesh, the first target shape and a chisel, rings stored.</summary>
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
        top.Mesh = filter.Mesh.Clone("top");
        MeshFilter target = world.Create("Target").AddComponent<MeshFilter>();
        target.Mesh = MeshAsset.LoadFolder(assets, "Meshes")[0];
        Log = logObject.AddComponent<MeshModifier>();
        Log.filter = filter;
        Log.renderer = logObject.AddComponent<MeshRenderer>();
        Log.topWoodLog = top;
        Log.toCompare = target;
        Log.StoreRings(Constants.Material.Wood);
        Log.ResetLog();
        Chisel = world.Create("Chisel").AddComponent<Chisel>();
    }

    public MeshModifier Log { get; }
    public Chisel Chisel { get; }
}
