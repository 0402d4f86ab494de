using Spindle.Game.Platform;

namespace Spindle.Game.Tests.Flow;

/// <summary>Haptics that remember every call, as "light" or "transient(intensity, sharpness)".</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<string> Calls { get; } = new();

    public void LightImpact() => Calls.Add("light");

    public void Transient(float intensity, float sharpness) => Calls.Add($"transient({intensity}, {sharpness})");
}
