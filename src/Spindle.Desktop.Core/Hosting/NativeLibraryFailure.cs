using System.Text.RegularExpressions;

namespace Spindle.Desktop.Core.Hosting;

/// <summary>
/// The one line a player reads when the drawing library (raylib) cannot be loaded: which file, why, and what to
/// install. The runtime's own report is a dozen lines of search paths, and it often arrives wrapped in the
/// failure of whatever first touched the library on another thread.
/// </summary>
public static partial class NativeLibraryFailure
{
    /// <summary>The file the drawing library is on this system.</summary>
    public static string LibraryFile =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    /// <summary>The failure under the wrappings the tasks and type initialisers put round it.</summary>
    public static Exception Unwrap(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        while (true)
        {
            Exception? inner = e switch
            {
                AggregateException a when a.InnerExceptions.Count > 0 => a.InnerExceptions[0],
                TypeInitializationException t => t.InnerException,
                System.Reflection.TargetInvocationException t => t.InnerException,
                _ => null,
            };
            if (inner == null)
            {
                return e;
            }

            e = inner;
        }
    }

    /// <summary>
    /// One line for a failure to load the drawing library, or null when <paramref name="e"/> is something else.
    /// <paramref name="programFolder"/> is where the library belongs.
    /// </summary>
    public static string? Describe(Exception e, string programFolder)
    {
        Exception root = Unwrap(e);
        string lib = LibraryFile;
        string besides = Path.Combine(programFolder, lib);
        switch (root)
        {
            case BadImageFormatException:
                return $"the drawing library {lib} is built for another kind of processor or system than this one; install the game made for this machine";
            case EntryPointNotFoundException:
                return $"the drawing library {lib} beside the program is not the version the game was built with; install the game again, whole";
            case DllNotFoundException dll:
                if (MissingDependency(dll.Message) is string dependency)
                {
                    return $"the drawing library {lib} cannot load: it needs {dependency}, which this system lacks; install the system's OpenGL and X11 libraries (on Debian or Ubuntu: apt-get install libgl1 libx11-6)";
                }

                return File.Exists(besides)
                    ? $"the drawing library {besides} cannot load on this machine ({FirstReason(dll.Message)}); install the game made for this machine"
                    : $"the drawing library {lib} is missing: it belongs beside the program, in {Path.TrimEndingDirectorySeparator(programFolder)}; install the game again, whole";
            default:
                return null;
        }
    }

    // Among the places tried, each "PATH: cannot open shared object file", the system names a library that the
    // drawing library needs by its bare name: "libGL.so.1: cannot open shared object file".
    private static string? MissingDependency(string message)
    {
        foreach (string line in message.Split('\n'))
        {
            Match m = DependencyLine().Match(line.Trim());
            if (m.Success && !m.Groups[1].Value.Contains("raylib", StringComparison.Ordinal))
            {
                return m.Groups[1].Value;
            }
        }

        return null;
    }

    private static string FirstReason(string message)
    {
        foreach (string line in message.Split('\n'))
        {
            if (line.Contains(LibraryFile, StringComparison.Ordinal) && line.Contains(':', StringComparison.Ordinal))
            {
                return line.Trim();
            }
        }

        return "the system gives no reason";
    }

    [GeneratedRegex(@"^([^/\\:]+): cannot open shared object file")]
    private static partial Regex DependencyLine();
}
