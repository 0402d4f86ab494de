using BenchmarkDotNet.Attributes;
using Spindle.Engine.Rendering;
using Spindle.Game.Shared;
using Spindle.Game.Workpiece;

namespace Spindle.Bench.Workpiece;

/// <summary>
/// The shape match (once per level) and the ring build (once per run), each beside its plain reference; and a
/// level's target read from its file and carved from the log into its mesh (once per level, at most).
/// </summary>
[MemoryDiagnoser]
public class WorkpieceSetupBenchmarks
{
    private LogRig _rig = null!;

    [GlobalSetup]
    public void Setup() => _rig = new LogRig();

    [Benchmark]
    public float GetMatch() => _rig.Log.GetMatch();

    [Benchmark]
    public float GetMatchReference() => LiteralWorkpiece.GetMatch(_rig.Log);

    [Benchmark]
    public TargetShape ReadTarget() => TargetShape.Read(_rig.Assets, LogRig.FirstTarget);

    [Benchmark]
    public Mesh CarveTarget() => _rig.Carver.Carve(_rig.FirstShape);

    [Benchmark]
    public int StoreRings()
    {
        _rig.Log.StoreRings(Constants.Material.Wood);
        return _rig.Log.rings.Count;
    }

    [Benchmark]
    public int StoreRingsReference()
    {
        LiteralWorkpiece.StoreRings(_rig.Log, Constants.Material.Wood);
        return _rig.Log.rings.Count;
    }
}
