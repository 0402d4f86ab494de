namespace Spindle.Game.Tests.Desktop;

/// <summary>A table of window tests: skipped, with the reason, where no window can open.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        string? why = DesktopProcess.WhyNoWindow();
        if (why != null)
        {
            Skip = $"Window test skipped: {why}.";
        }
    }
}
