namespace Spindle.Desktop.Hosting;

/// <summary>
/// The game takes no typed text, only keys and the mouse, yet on X11 (and Wayland) the window library opens an
/// input method, which reads and parses the locale's whole table of compose sequences: some thousands of lines,
/// a good 30 ms of every start. Pointed at an empty table, it has nothing to read (only this process's own
/// environment is changed: <see cref="NativeEnvironment"/>).
/// </summary>
internal static class ComposeTable
{
    /// <summary>Has the window library use an empty compose table; call before any thread of the game's own starts.</summary>
    public static void LeaveEmpty() => NativeEnvironment.Set("XCOMPOSEFILE", "/dev/null", overwrite: true);
}
