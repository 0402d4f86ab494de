using BenchmarkDotNet.Attributes;
using Spindle.Engine.Animation;
using Spindle.Engine.Rendering;
using Spindle.Game.Workpiece;

namespace Spindle.Bench.Workpiece;

/// <summary>
/// Carving and painting, which run every physics step while a tool touches the log, on the shipped log, each
/// beside its plain reference (<see cref="LiteralWorkpiece"/>: a fresh copy of each array every call) and its
/// fair plain reference (<see cref="FairLiteralWorkpiece"/>: the same full copies and writes, into one kept
/// scratch array). Touching: each carve step cuts about six rings (those the step before cut are put back to
/// full radius first, alike for all three) and each paint step paints them in alternating colours. Not
/// touching: the blade passes over rings it has already cut, and the brush reaches none.
/// </summary>
[MemoryDiagnoser]
public class WorkpieceStepBenchmarks
{
    private static readonly Color _red = new(0.9f, 0.2f, 0.2f);
    private static readonly Color _blue = new(0.2f, 0.3f, 0.9f);

    private readonly Curve _spike = Curve.Linear(0f, 1f, 1f, 0f);
    private readonly FairLiteralWorkpiece _fair = new();
    private LogRig _rig = null!;
    private int _step;

    [Params(true, false)]
    public bool Touching { get; set; }

    [GlobalSetup]
    public void Setup() => _rig = new LogRig();

    [Benchmark]
    public void EditRings() => Carve(Way.Game);

    [Benchmark]
    public void EditRingsReference() => Carve(Way.Literal);

    [Benchmark]
    public void EditRingsFairReference() => Carve(Way.FairLiteral);

    [Benchmark]
    public void PaintRings() => Paint(Way.Game);

    [Benchmark]
    public void PaintRingsReference() => Paint(Way.Literal);

    [Benchmark]
    public void PaintRingsFairReference() => Paint(Way.FairLiteral);

    public enum Way
    {
        Game,
        Literal,
        FairLiteral,
    }

    // The blade walks along the log in quarter steps, 0.2 above the axis's reach of its tip.
    private void Carve(Way way)
    {
        float x = -3f + 0.25f * (_step++ % 24);
        MeshModifier log = _rig.Log;
        if (Touching && log.editableRings != null)
        {
            // The rings the last step cut: every ring is back at full radius before each step.
            List<Ring> cut = log.editableRings;
            for (int i = 0; i < cut.Count; i++)
            {
                cut[i].radius = 1f;
            }
        }

        switch (way)
        {
            case Way.Literal:
                LiteralWorkpiece.EditRings(log, x, -1.2f, 0.8f, 0.5f, _spike, _rig.Chisel);
                break;
            case Way.FairLiteral:
                _fair.EditRings(log, x, -1.2f, 0.8f, 0.5f, _spike, _rig.Chisel);
                break;
            default:
                log.EditRings(x, -1.2f, 0.8f, 0.5f, _spike, _rig.Chisel);
                break;
        }
    }

    private void Paint(Way way)
    {
        int step = _step++;
        float x = -3f + 0.25f * (step % 24);
        float y = Touching ? -1.2f : -3f;
        Color colour = (step & 1) == 0 ? _red : _blue;
        switch (way)
        {
            case Way.Literal:
                LiteralWorkpiece.PaintRings(_rig.Log, x, y, 0.5f, 0.5f, colour, _rig.Chisel);
                break;
            case Way.FairLiteral:
                _fair.PaintRings(_rig.Log, x, y, 0.5f, 0.5f, colour, _rig.Chisel);
                break;
            default:
                _rig.Log.PaintRings(x, y, 0.5f, 0.5f, colour, _rig.Chisel);
                break;
        }
    }
}
