namespace Spindle.Game.Platform;

/// <summary>How a shown placement ended.</summary>
public enum AdShowCompletion
{
    Unknown = 0,
    Completed = 1,
    Skipped = 2,
}
