using BenchmarkDotNet.Attributes;
using Spindle.Engine.Animation;
using Spindle.Engine.Rendering;
using Spindle.Game.Workpiece;

namespace Spindle.Bench.Workpiece;

/// <summary>
/// Carving and painting, which run every physics step while a tool touches the log, each beside its plain
/// reference (<see cref="LiteralWorkpiece"/>) on the shipped log. Touching: each carve step cuts about six
/// rings (put back to full radius first, alike for both) and each paint step paints them in alternating
/// colours. Not touching: the blade passes over rings it has already cut, and the brush reaches none.
/// </summary>
[MemoryDiagnoser]
public class WorkpieceStepBenchmarks
{
    private static readonly Color _red = new(0.9f, 0.2f, 0.2f);
    private static readonly Color _blue = new(0.2f, 0.3f, 0.9f);

    private readonly Curve _spike = Curve.Linear(0f, 1f, 1f, 0f);
    private LogRig _rig = null!;
    private int _step;

    [Params(true, false)]
    public bool Touching { get; set; }

    [GlobalSetup]
    public void Setup() => _rig = new LogRig();

    [Benchmark]
    public void EditRings() => Carve(false);

    [Benchmark]
    public void EditRingsReference() => Carve(true);

    [Benchmark]
    public void PaintRings() => Paint(false);

    [Benchmark]
    public void PaintRingsReference() => Paint(true);

    // The blade walks along the log in quarter steps, 0.2 above the axis's reach of its tip.
    private void Carve(bool reference)
    {
        float x = -3f + 0.25f * (_step++ % 24);
        MeshModifier log = _rig.Log;
        if (Touching)
        {
            List<Ring> rings = log.rings;
            for (int i = 0; i < rings.Count; i++)
            {
                rings[i].radius = 1f;
            }
        }

        if (reference)
        {
            LiteralWorkpiece.EditRings(log, x, -1.2f, 0.8f, 0.5f, _spike, _rig.Chisel);
        }
        else
        {
            log.EditRings(x, -1.2f, 0.8f, 0.5f, _spike, _rig.Chisel);
        }
    }

    private void Paint(bool reference)
    {
        int step = _step++;
        float x = -3f + 0.25f * (step % 24);
        float y = Touching ? -1.2f : -3f;
        Color colour = (step & 1) == 0 ? _red : _blue;
        if (reference)
        {
            LiteralWorkpiece.PaintRings(_rig.Log, x, y, 0.5f, 0.5f, colour, _rig.Chisel);
        }
        else
        {
            _rig.Log.PaintRings(x, y, 0.5f, 0.5f, colour, _rig.Chisel);
        }
    }
}
