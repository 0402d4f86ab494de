/*
 * Starts the desktop game with wrong options, unusable input scripts, no display, or a request for
 * help or version, and checks the exit code and the text it prints. Each test goes through
 * DesktopProcess.Run with needsDisplay false, so xvfb-run is not put in front of the game. The
 * expected exit codes are 2 for a refused option or script, 1 for a missing display and 0 for help
 * and version.
 */
using System.Reflection;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Desktop;

// These stop before any window or native library is touched, so they run on every machine.
[Trait("Category", "Slow")]
public class DesktopCommandLineTests
{
    /// <summary>
    /// The first value of a row is the expected message and the rest are gathered into args. Both
    /// spellings of a value are covered: "--frames", "0" and "--frames=0" must give the same
    /// message.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--turbo'", "--turbo")]
    [InlineData("--fast needs --frames or --input", "--fast")]
    [InlineData("--record needs a value", "--record")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a whole number of at least 1, got '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, got 'ten'", "--frames", "ten")]
    [InlineData("--seed needs a whole number, got '1.5'", "--seed", "1.5")]
    [InlineData("the path must end in .png, got 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("--window-size needs WIDTHxHEIGHT", "--window-size", "10x10")]
    [InlineData("--window-shot needs --frames", "--window-shot", "w.png")]
    [InlineData("--antialias needs auto, multisample, edges or none, got 'fxaa'", "--antialias", "fxaa")]
    [InlineData("--frames needs a whole number of at least 1, got '0'", "--frames=0")]
    [InlineData("--seed needs a whole number, got ''", "--seed=")]
    [InlineData("--verbose takes no value, got 'yes'", "--verbose=yes")]
    [InlineData("unknown option '--turbo'", "--turbo=1")]
    [InlineData("--fast takes no value, got '1'", "--fast=1")]
    public void WrongOption_SaysWhatIsWrong_ShowsUsage_Exits2(string fault, params string[] args)
    {
        DesktopProcess.Result r = DesktopProcess.Run(args, needsDisplay: false);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(fault, r.Errors);
        Assert.Contains("Usage: Spindle.Desktop", r.Errors);
        // Lines of a .NET stack trace begin this way, so a fault that escaped as an unhandled
        // exception fails here even if its message matches.
        Assert.DoesNotContain("   at ", r.Errors);
    }

    [Fact]
    public void MalformedInputScript_NamesFileAndLine_Exits2()
    {
        string script = Path.Combine(Path.GetTempPath(), $"spindle-bad-{Guid.NewGuid():N}.txt");
        // Both events are on frame 1, and the release that breaks the rule is the second line,
        // hence the ":2:" expected below.
        File.WriteAllText(script, "1 press 10 10\n1 release 10 10\n");
        try
        {
            DesktopProcess.Result r = DesktopProcess.Run(new[] { "--input", script }, needsDisplay: false);

            Assert.Equal(2, r.ExitCode);
            Assert.Contains($"{script}:2: release on the frame of its press", r.Errors);
        }
        finally
        {
            File.Delete(script);
        }
    }

    public enum ScriptInput
    {
        NamedPipe,
        EndlessDevice,
        Folder,
        Over64Megabytes,
    }

    // Nothing here may hang the game or read it out of memory: each is refused, before any window, within the bound.
    [Theory]
    [InlineData(ScriptInput.NamedPipe, "not a regular file")]
    [InlineData(ScriptInput.EndlessDevice, "not a regular file")]
    [InlineData(ScriptInput.Folder, "it is a folder")]
    [InlineData(ScriptInput.Over64Megabytes, "larger than 67108864 bytes")]
    public void InputThatIsNoScriptFile_IsRefusedWithExit2(ScriptInput input, string fault)
    {
        // Returning early makes the test pass on other systems rather than show as skipped;
        // /dev/zero in particular is not there on every system.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TempFolder();
        string path = input switch
        {
            ScriptInput.NamedPipe => folder.MakeNamedPipe("script.txt"),
            ScriptInput.EndlessDevice => "/dev/zero",
            ScriptInput.Folder => folder.Path,
            _ => folder.Combine("script.txt"),
        };
        // The stream is disposed at the end of this block, so the file has its full length and is
        // closed before the game opens it.
        if (input == ScriptInput.Over64Megabytes)
        {
            // Sparse: it takes no room on the disk.
            using var big = new FileStream(path, FileMode.CreateNew);
            // 64 << 20 is 67108864, the bound named in the expected message; one byte more is the
            // smallest size over it.
            big.SetLength((64L << 20) + 1);
        }

        // A pipe without a writer can block its reader, and the device never ends, so a game that
        // tried to read them would not finish; Run then fails the test after 30 seconds instead of
        // the usual 120.
        DesktopProcess.Result r = DesktopProcess.Run(["--input", path, "--save-dir", folder.Combine("saves")], needsDisplay: false, timeoutSeconds: 30);

        Assert.Equal(2, r.ExitCode);
        // Only the start is compared exactly, up to the reason, which differs by case and is
        // checked on the next line. Output shorter than this prefix makes the slice throw, which
        // also fails the test.
        Assert.Equal($"spindle: {path}: not an input script: ", r.Errors.Trim()[..($"spindle: {path}: not an input script: ".Length)]);
        Assert.Contains(fault, r.Errors, StringComparison.Ordinal);
        Assert.Single(r.Errors.Trim().Split('\n'));
    }

    [Fact]
    public void NoDisplay_SaysSoInOneLine_Exits1()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The empty values override whatever the test run inherited. needsDisplay stays false
        // because xvfb-run would supply a display of its own and the message would not appear.
        DesktopProcess.Result r = DesktopProcess.Run(
            new[] { "--frames", "5" },
            needsDisplay: false,
            new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });

        Assert.Equal(1, r.ExitCode);
        Assert.Equal("spindle: no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or xvfb-run)", r.Errors.Trim());
    }

    [Theory]
    [InlineData("--help", "--screenshot PATH")]
    [InlineData("-h", "--name=value")]
    [InlineData("--version", "Spindle ")]
    public void HelpAndVersion_PrintToStandardOutput_Exit0(string option, string shown)
    {
        DesktopProcess.Result r = DesktopProcess.Run(new[] { option }, needsDisplay: false);

        Assert.Equal(0, r.ExitCode);
        Assert.Contains(shown, r.Output);
        // Help and version are answers, not faults, so the error stream must stay completely
        // empty.
        Assert.Equal("", r.Errors);
    }

    [Fact]
    public void Version_IsTheBuildsVersion_OnOneLine()
    {
        DesktopProcess.Result r = DesktopProcess.Run(new[] { "--version" }, needsDisplay: false);

        // Every project of the solution takes its version from one place, so the tests carry the game's.
        string version = typeof(DesktopProcess).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];
        // The informational version may carry build metadata after a plus sign: "1.2.0+abc" is cut
        // to "1.2.0" before it is compared with the whole trimmed output.
        Assert.Equal($"Spindle {version}", r.Output.Trim());
    }
}
