namespace Spindle.Game.Platform;

/// <summary>Why a placement could not be shown; the name is written into the log as text.</summary>
public enum AdShowError
{
    Unknown = 0,
    NotInitialized = 1,
    NotLoaded = 2,
    AlreadyShowing = 3,
    NetworkUnavailable = 4,
    PlayerError = 5,
}
