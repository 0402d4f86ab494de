using BenchmarkDotNet.Attributes;

namespace Spindle.Bench.Frame;

/// <summary>
/// One whole headless frame of the real game at a real level: physics with its overlap pass, the finger,
/// every behaviour, delayed calls, tweens and particles. Sculpt: the held toolbox cuts the spinning log in
/// every physics step. Paint: a held brush paints it in every physics step.
/// </summary>
[MemoryDiagnoser]
public class WholeFrameBenchmarks
{
    private CarvingPlayer? _sculpt;
    private PaintingPlayer? _paint;

    [GlobalSetup(Target = nameof(SculptFrame))]
    public void SetupSculpt() => _sculpt = new CarvingPlayer();

    [GlobalSetup(Target = nameof(PaintFrame))]
    public void SetupPaint() => _paint = new PaintingPlayer();

    [Benchmark]
    public void SculptFrame() => _sculpt!.Step();

    [Benchmark]
    public void PaintFrame() => _paint!.Step();
}
