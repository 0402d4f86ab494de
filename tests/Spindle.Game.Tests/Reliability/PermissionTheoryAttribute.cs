namespace Spindle.Game.Tests.Reliability;

/// <summary>
/// A table of file-permission cases, run where permissions bind the game: as this user, or as nobody when
/// the tests run as root. Skipped, with the reason, where neither is possible.
/// </summary>
public sealed class PermissionTheoryAttribute : TheoryAttribute
{
    public PermissionTheoryAttribute()
    {
        string? why = SavePlayer.WhyNoUnprivilegedRun();
        if (why != null)
        {
            Skip = $"Permission cases skipped: {why}.";
        }
    }
}
