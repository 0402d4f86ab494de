namespace Spindle.Game.Platform;

/// <summary>Haptics of a machine without a haptic device (the desktop): every call does nothing.</summary>
public sealed class SilentHaptics : IHaptics
{
    public static readonly SilentHaptics Instance = new();

    public void LightImpact()
    {
    }

    public void Transient(float intensity, float sharpness)
    {
    }
}
