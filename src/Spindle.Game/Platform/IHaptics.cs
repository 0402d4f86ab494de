namespace Spindle.Game.Platform;

/// <summary>The device's haptics, as the game calls them. Scales are the device's own 0..1.</summary>
public interface IHaptics
{
    /// <summary>What the player's haptics switch turns on and off here, as its label says it.</summary>
    string SwitchLabel => "Vibration";

    /// <summary>One light impact, the device's preset.</summary>
    void LightImpact();

    /// <summary>One short transient of the given intensity and sharpness; everything else at the device's defaults.</summary>
    void Transient(float intensity, float sharpness);
}
