namespace Spindle.Game.Platform;

/// <summary>Why a placement could not be loaded; the name is written into the log as text.</summary>
public enum AdLoadError
{
    Unknown = 0,
    NotInitialized = 1,
    NoFill = 2,
    NetworkUnavailable = 3,
    InvalidPlacement = 4,
    Timeout = 5,
}
