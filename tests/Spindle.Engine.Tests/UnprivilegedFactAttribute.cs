namespace Spindle.Engine.Tests;

/// <summary>
/// A test about file permissions: skipped where they cannot bite, under root (which reads and writes
/// everything, as on CI) or on Windows (another permission model).
/// </summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix file permissions do not apply on Windows.";
        }
        else if (Environment.IsPrivilegedProcess)
        {
            Skip = "Running as root, which ignores file permissions; the folder-in-place cases cover unreadable files.";
        }
    }
}
