using System.Runtime.InteropServices;

namespace Spindle.Desktop.Hosting;

/// <summary>
/// The game takes no typed text, only keys and the mouse, yet on X11 (and Wayland) the window library opens an
/// input method, which reads and parses the locale's whole table of compose sequences: some thousands of lines,
/// a good 30 ms of every start. Pointed at an empty table, it has nothing to read. Only this process's own
/// environment is changed, and only before any other thread can read it: .NET keeps its own copy of the
/// environment, taken here first, so nothing the game might start would inherit the empty table.
/// </summary>
internal static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>Has the window library use an empty compose table; call before any thread of the game's own starts.</summary>
    public static void LeaveEmpty()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        // .NET takes its copy of the whole environment now, before the change below.
        _ = Environment.GetEnvironmentVariables();
        try
        {
            _ = setenv(Variable, "/dev/null", 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without this C library: the table is read as usual.
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
