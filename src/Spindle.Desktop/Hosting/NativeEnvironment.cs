using System.Runtime.InteropServices;

namespace Spindle.Desktop.Hosting;

/// <summary>
/// Changes to the process's own environment that the native libraries read (the window library, the OpenGL
/// driver), made before any thread of the game's own starts. .NET keeps its own copy of the environment, taken
/// here first, so nothing the game might start would inherit them.
/// </summary>
internal static partial class NativeEnvironment
{
    /// <summary>
    /// Sets <paramref name="name"/> for the native libraries, over a value already there only when
    /// <paramref name="overwrite"/>; false on a system without the C library's setenv (nothing changes then).
    /// </summary>
    public static bool Set(string name, string value, bool overwrite)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }

        // .NET takes its copy of the whole environment now, before the change below.
        _ = Environment.GetEnvironmentVariables();
        try
        {
            return setenv(name, value, overwrite ? 1 : 0) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
