using Spindle.Game.Hand;

namespace Spindle.Game.Tests.Workpiece;

/// <summary>A chisel that writes down the chip and spray signals the workpiece sends it.</summary>
internal sealed class RecordingChisel : Chisel
{
    public List<string> Signals { get; } = new();

    public override void PlayWoodParticles() => Signals.Add("chips");

    public override void InvokeStopWoodParticles(float delay) => Signals.Add($"stop chips {delay}");

    public override void PlayPaintParticles() => Signals.Add("spray");

    public override void StopPaintParticles() => Signals.Add("stop spray");
}
