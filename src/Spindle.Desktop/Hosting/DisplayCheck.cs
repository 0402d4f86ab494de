namespace Spindle.Desktop.Hosting;

/// <summary>Says, before any native call, why no window can open here.</summary>
internal static class DisplayCheck
{
    /// <summary>A one-line reason, or null when a window may open.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or xvfb-run)";
        }

        return null;
    }
}
