namespace Spindle.Game.Sounds;

/// <summary>The names of the game's sounds; the host makes a sound for each (the carving clips are in <see cref="GameSounds.CarveClips"/>).</summary>
public static class SoundClips
{
    public const string Tap = "tap";
    public const string Swap = "swap";
    public const string Paint = "paint";

    /// <summary>The first coin reaching the counter.</summary>
    public const string Coin = "coin";

    /// <summary>The burst of coins springing out.</summary>
    public const string CoinRelease = "coinRelease";

    /// <summary>The toolbox's row has come right.</summary>
    public const string Sorted = "sorted";

    /// <summary>The cut is going past the guide.</summary>
    public const string GuideWarning = "guideWarning";

    /// <summary>The low hum that stands in for haptics while a tool works, looping.</summary>
    public const string HapticBuzz = "hapticBuzz";
}
