using System.Runtime.InteropServices;

namespace Spindle.Desktop.Hosting;

/// <summary>
/// The Windows package's program is a windowed one, so that a player starting it from its icon gets no
/// terminal beside the game. Started from a terminal instead, it writes its lines (--help, a wrong option, a
/// one-line failure) into that terminal, as the other systems' programs do. Output sent to a file or a pipe
/// already has somewhere to go and is left alone.
/// </summary>
internal static partial class ParentConsole
{
    private const int StandardOutput = -11;
    private const int ParentProcess = -1;

    /// <summary>Call before anything is written.</summary>
    public static void Attach()
    {
        if (OperatingSystem.IsWindows() && GetStdHandle(StandardOutput) == 0)
        {
            // Fails, harmlessly, where there is no terminal to attach to.
            _ = AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
