namespace Spindle.Game.Flow;

/// <summary>Haptic feedback, silent while the player has switched haptics off.</summary>
public static class VibrationController
{
    /// <summary>One light haptic tap.</summary>
    public static void LightVibration()
    {
        GameController? gc = GameController.Instance;
        if (gc != null && gc.HapticOn)
        {
            gc.haptics.LightImpact();
        }
    }

    /// <summary>One transient haptic of the given intensity and sharpness (0..1 each).</summary>
    public static void CustomVibration(float intensity, float sharpness)
    {
        GameController? gc = GameController.Instance;
        if (gc != null && gc.HapticOn)
        {
            gc.haptics.Transient(intensity, sharpness);
        }
    }
}
