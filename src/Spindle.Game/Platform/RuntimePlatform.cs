namespace Spindle.Game.Platform;

/// <summary>The kind of device the game runs on, as the host reports it.</summary>
public enum RuntimePlatform
{
    Desktop = 0,
    Android = 1,
    IOS = 2,
}
