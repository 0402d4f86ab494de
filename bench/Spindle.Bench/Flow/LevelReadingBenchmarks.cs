using BenchmarkDotNet.Attributes;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Game.Flow;

namespace Spindle.Bench.Flow;

/// <summary>
/// What the start-up reads of the levels, on one thread with nothing read ahead: the log mesh, and every
/// level's template and target checked and paired (<see cref="LevelSet.Load(AssetLoader, Mesh?)"/>).
/// </summary>
[MemoryDiagnoser]
public class LevelReadingBenchmarks
{
    private AssetLoader _assets = null!;
    private Mesh _log = null!;

    [GlobalSetup]
    public void Setup()
    {
        _assets = new AssetLoader(AssetLoader.FindDefaultRoot());
        _log = MeshAsset.Load(_assets, "Models/log");
    }

    [Benchmark]
    public Mesh ReadLog() => MeshAsset.Load(_assets, "Models/log");

    [Benchmark]
    public int ReadLevels() => LevelSet.Load(_assets, _log).TargetPaths.Length;
}
