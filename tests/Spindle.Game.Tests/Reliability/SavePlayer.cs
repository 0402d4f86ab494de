using System.Diagnostics;
using System.Runtime.Versioning;
using Spindle.Engine.Assets;

namespace Spindle.Game.Tests.Reliability;

/// <summary>
/// Runs the real game headless over a save folder in a child process (Spindle.SavePlayer), as this user or,
/// when the tests run as root (which file permissions do not bind, as on CI), as the unprivileged user
/// "nobody". For that the program and the assets are copied where that user can read them; the copy goes
/// when the fixture is disposed.
/// </summary>
public sealed class SavePlayer : IDisposable
{
    private const int NobodyId = 65534;

    private readonly object _gate = new();
    private string? _copy;

    /// <summary>What the game said: its warnings and errors, the progress it started from, whether it saved.</summary>
    public sealed record Result(int ExitCode, string[] Problems, string Start, string End, string Errors);

    /// <summary>Why the game cannot be run as a user whom file permissions bind here, or null when it can.</summary>
    public static string? WhyNoUnprivilegedRun()
    {
        if (OperatingSystem.IsWindows())
        {
            return "Unix file permissions do not apply on Windows";
        }

        if (Environment.IsPrivilegedProcess && !File.Exists("/usr/bin/setpriv"))
        {
            return "running as root, which ignores file permissions, and there is no setpriv to run the game as nobody";
        }

        return null;
    }

    /// <summary>A folder that the game, as whichever user it runs, can reach: inside the readable copy when run as nobody.</summary>
    [UnsupportedOSPlatform("windows")]
    public string NewSaveFolder(UnixFileMode mode)
    {
        string root = Environment.IsPrivilegedProcess ? Copy() : Path.GetTempPath();
        string folder = Path.Combine(root, "saves-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, mode);
        return folder;
    }

    /// <summary>Plays the game over <paramref name="saveFolder"/>, as nobody when <paramref name="unprivileged"/> and running as root.</summary>
    public Result Run(string saveFolder, bool unprivileged = false)
    {
        string dll = ChildProgram.DllPath("SavePlayerDll");
        string assets = AssetLoader.FindDefaultRoot();
        string[]? prefix = null;
        Dictionary<string, string>? environment = null;
        if (unprivileged && !OperatingSystem.IsWindows() && Environment.IsPrivilegedProcess)
        {
            string copy = Copy();
            dll = Path.Combine(copy, "bin", Path.GetFileName(dll));
            assets = Path.Combine(copy, "assets");
            prefix = ["/usr/bin/setpriv", $"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", "--"];
            environment = new() { ["HOME"] = Path.Combine(copy, "home"), ["DOTNET_CLI_HOME"] = Path.Combine(copy, "home") };
        }

        using Process p = ChildProgram.Start(dll, [saveFolder, assets], prefix, environment);
        Task<string> errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000))
        {
            p.Kill();
            Assert.Fail("The game did not finish within 60 s.");
        }

        p.WaitForExit();
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return new Result(
            p.ExitCode,
            lines.Where(l => l.StartsWith("log Warning ", StringComparison.Ordinal) || l.StartsWith("log Error ", StringComparison.Ordinal)).ToArray(),
            lines.FirstOrDefault(l => l.StartsWith("start ", StringComparison.Ordinal)) ?? "",
            lines.FirstOrDefault(l => l.StartsWith("end ", StringComparison.Ordinal)) ?? "",
            errors.Result);
    }

    public void Dispose()
    {
        if (_copy != null && !OperatingSystem.IsWindows())
        {
            foreach (string d in Directory.GetDirectories(_copy, "*", SearchOption.AllDirectories))
            {
                // Read-only save folders left by a failed test would stop the clean-up.
                File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            Directory.Delete(_copy, recursive: true);
        }
    }

    // The program and the assets, where nobody can read them: every folder 0755 from /tmp down, files 0644,
    // and a home folder it may write to.
    [UnsupportedOSPlatform("windows")]
    private string Copy()
    {
        lock (_gate)
        {
            if (_copy != null)
            {
                return _copy;
            }

            const UnixFileMode folderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
            string root = Path.Combine(Path.GetTempPath(), "spindle-saveplayer-" + Guid.NewGuid().ToString("N"));
            CopyTree(Path.GetDirectoryName(ChildProgram.DllPath("SavePlayerDll"))!, Path.Combine(root, "bin"), folderMode);
            CopyTree(AssetLoader.FindDefaultRoot(), Path.Combine(root, "assets"), folderMode);
            string home = Path.Combine(root, "home");
            Directory.CreateDirectory(home);
            File.SetUnixFileMode(home, folderMode | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite);
            File.SetUnixFileMode(root, folderMode);
            _copy = root;
            return root;
        }
    }

    [UnsupportedOSPlatform("windows")]
    private static void CopyTree(string from, string to, UnixFileMode folderMode)
    {
        Directory.CreateDirectory(to);
        File.SetUnixFileMode(to, folderMode);
        foreach (string file in Directory.GetFiles(from))
        {
            string target = Path.Combine(to, Path.GetFileName(file));
            File.Copy(file, target);
            File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        foreach (string dir in Directory.GetDirectories(from))
        {
            CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)), folderMode);
        }
    }
}
