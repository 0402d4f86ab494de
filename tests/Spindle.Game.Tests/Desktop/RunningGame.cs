using System.Diagnostics;
using System.Runtime.Versioning;

namespace Spindle.Game.Tests.Desktop;

/// <summary>
/// The desktop game left running in a child process (with a window, under xvfb-run when there is no display), to
/// be signalled as the system would signal it, or met by a second copy of itself.
/// </summary>
[SupportedOSPlatform("linux")]
internal sealed class RunningGame : IDisposable
{
    public const int SigInt = 2;
    public const int SigTerm = 15;

    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;

    private RunningGame(IReadOnlyList<string> args)
    {
        _process = Process.Start(DesktopProcess.StartInfo(args, needsDisplay: true)) ?? throw new InvalidOperationException("Could not start the desktop game.");
        _process.StandardInput.Close();
        _output = _process.StandardOutput.ReadToEndAsync();
        _errors = _process.StandardError.ReadToEndAsync();
    }

    /// <summary>Starts the game over <paramref name="saveDir"/> and waits until it has opened its save (at most a minute).</summary>
    public static RunningGame Start(string saveDir, params string[] extra)
    {
        var game = new RunningGame(["--save-dir", saveDir, .. extra]);
        string settings = Path.Combine(saveDir, "settings.json");
        for (int i = 0; i < 600 && !File.Exists(settings) && !game._process.HasExited; i++)
        {
            Thread.Sleep(100);
        }

        if (!File.Exists(settings))
        {
            game.Dispose();
            Assert.Fail($"the game did not open its save within a minute\n{game._errors.Result}");
        }

        return game;
    }

    /// <summary>Sends <paramref name="signal"/> to the game itself (not to xvfb-run around it).</summary>
    public void Signal(int signal)
    {
        int pid = GamePid();
        using Process kill = Process.Start("kill", ["-s", signal.ToString(System.Globalization.CultureInfo.InvariantCulture), pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.True(kill.ExitCode == 0, $"could not signal process {pid}");
    }

    /// <summary>Waits for the game to end (at most <paramref name="seconds"/>) and returns what it did.</summary>
    public DesktopProcess.Result Ended(int seconds)
    {
        bool ended = _process.WaitForExit(seconds * 1000);
        if (!ended)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.WaitForExit();
        var result = new DesktopProcess.Result(_process.ExitCode, _output.Result, _errors.Result);
        Assert.True(ended, $"the game did not end within {seconds} s\n{result.Errors}");
        return result;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    // The process whose program is the game's own: the child itself, or the one xvfb-run started.
    private int GamePid()
    {
        string dll = DesktopProcess.DllPath;
        foreach (string dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid))
            {
                continue;
            }

            try
            {
                string[] argv = File.ReadAllText(Path.Combine(dir, "cmdline")).Split('\0');
                if (argv.Length > 1 && argv[1] == dll && IsWithin(pid))
                {
                    return pid;
                }
            }
            catch (IOException)
            {
                // Gone meanwhile.
            }
        }

        Assert.Fail("the game's process was not found");
        return 0;
    }

    private bool IsWithin(int pid)
    {
        for (int p = pid; p > 1; p = ParentOf(p))
        {
            if (p == _process.Id)
            {
                return true;
            }
        }

        return false;
    }

    private static int ParentOf(int pid)
    {
        // "pid (name) state ppid ...": the name may hold spaces, so read after its closing bracket.
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
    }
}
