namespace Spindle.Game.Platform;

/// <summary>Why the ad network could not start; the name is written into the log as text.</summary>
public enum AdInitializationError
{
    Unknown = 0,
    InvalidGameId = 1,
    NetworkUnavailable = 2,
    InternalError = 3,
}
