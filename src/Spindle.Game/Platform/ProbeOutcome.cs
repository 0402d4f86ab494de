namespace Spindle.Game.Platform;

/// <summary>How a connectivity probe ended.</summary>
public enum ProbeOutcome
{
    Pending = 0,
    Success = 1,
    NetworkError = 2,
    HttpError = 3,
}
