namespace Spindle.Game.Tests.Desktop;

/// <summary>A window test: skipped, with the reason, where no window can open.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        string? why = DesktopProcess.WhyNoWindow();
        if (why != null)
        {
            Skip = $"Window test skipped: {why}.";
        }
    }
}
