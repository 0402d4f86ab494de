/*
 * Starts the built desktop game through the dotnet host and hands back its exit code and both
 * output streams. Run takes its launch settings from StartInfo, which finds the program through
 * DllPath and puts xvfb-run in front when a display is needed on Linux and none is set.
 * WhyNoWindow tells beforehand whether such a launch can open a window, using the same HasDisplay
 * check. Display and path lookups read the environment of the test process, not that of the child.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Spindle.Game.Tests.Desktop;

/// <summary>Runs the built desktop game as a child process, so no native code ever loads into the tests.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string DllPath
    {
        get
        {
            // The path is read from the test assembly's own metadata under the key "DesktopDll"; a
            // missing entry or a missing file fails the calling test with its own message.
            string? path = typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "DesktopDll")?.Value;
            Assert.False(path == null, "The test assembly does not say where the desktop game is built.");
            string full = Path.GetFullPath(path!);
            Assert.True(File.Exists(full), $"The desktop game is not built at {full}; build the solution first.");
            return full;
        }
    }

    /// <summary>True when a window can open here: a display or xvfb-run, and a native build of the drawing library.</summary>
    public static string? WhyNoWindow()
    {
        // Null means a window can open, and a string is the reason why not. macOS passes on any
        // architecture, while other systems need X64 or X86: Linux on Arm64 gets the reason below.
        if (RuntimeInformation.OSArchitecture != Architecture.X64 && RuntimeInformation.OSArchitecture != Architecture.X86
            && !OperatingSystem.IsMacOS())
        {
            return $"the drawing library has no native build for {RuntimeInformation.RuntimeIdentifier}";
        }

        if (!OperatingSystem.IsLinux() || HasDisplay || FindOnPath("xvfb-run") != null)
        {
            return null;
        }

        return "no display and no xvfb-run (install xvfb, xauth and libgl1-mesa-dri to run it)";
    }

    /// <summary>Runs the game with <paramref name="args"/>, under xvfb-run when asked and no display exists.</summary>
    public static Result Run(IReadOnlyList<string> args, bool needsDisplay, IReadOnlyDictionary<string, string>? environment = null, int timeoutSeconds = 120, string? dll = null)
    {
        using Process p = Process.Start(StartInfo(args, needsDisplay, environment, dll)) ?? throw new InvalidOperationException("Could not start the desktop game.");
        // The child sees the end of its input at once, so it cannot wait for something to be
        // typed.
        p.StandardInput.Close();
        // Both streams are read while the child runs. If reading began only after the wait, a
        // child that filled a pipe would block on writing and never exit.
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // Under xvfb-run the game is a descendant of the started process, so killing that
            // process alone could leave the game running and holding the error pipe that the
            // message below reads to its end.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"The desktop game did not finish within {timeoutSeconds} s.\n{errors.Result}");
        }

        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// How to start the game with <paramref name="args"/>: through xvfb-run when it needs a display and none exists;
    /// the built game unless <paramref name="dll"/> names a copy of it.
    /// </summary>
    public static ProcessStartInfo StartInfo(IReadOnlyList<string> args, bool needsDisplay, IReadOnlyDictionary<string, string>? environment = null, string? dll = null)
    {
        // An unset and an empty variable both fall back to "dotnet", which is then looked up on
        // the path.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // HasDisplay sees the test process only, so display variables passed in the environment
        // argument do not affect this choice.
        if (needsDisplay && OperatingSystem.IsLinux() && !HasDisplay)
        {
            start.FileName = "xvfb-run";
            // Each entry stays one argument, spaces included, so the screen settings reach -s
            // whole. The host comes last because xvfb-run takes what follows its own options as
            // the command to run.
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", dotnet })
            {
                start.ArgumentList.Add(a);
            }
        }
        else
        {
            start.FileName = dotnet;
        }

        // The program must come before the game's arguments, since the host passes on to it what
        // follows.
        start.ArgumentList.Add(dll ?? DllPath);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (environment != null)
        {
            foreach (KeyValuePair<string, string> kv in environment)
            {
                // The dictionary starts with the variables of the test process, so an entry here
                // adds or replaces one and the rest are inherited.
                start.Environment[kv.Key] = kv.Value;
            }
        }

        return start;
    }

    /// <summary>
    /// Either variable is enough, and an empty one counts as unset.
    /// </summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static string? FindOnPath(string name)
    {
        // An unset path splits into one empty entry. Empty entries are skipped below, because
        // combining one with the name would search the current folder.
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
