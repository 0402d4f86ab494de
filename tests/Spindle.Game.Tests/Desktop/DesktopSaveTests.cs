using System.Runtime.Versioning;
using Spindle.Engine.Core;
using Spindle.Engine.Storage;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Desktop;

/// <summary>The desktop game and the folder it saves in: one game per folder, the data folder made, the drawing library missing.</summary>
[Trait("Category", "Slow")]
public class DesktopSaveTests
{
    // A second game would undo the first one's progress with its own: it says so and leaves, and a killed game leaves no lock behind.
    [WindowTheory]
    [InlineData("--save-dir")]
    [SupportedOSPlatform("linux")]
    public void SecondGameOnTheSameProgress_SaysSoInOneLine_Exits1_AndAKilledGameLeavesNoLock(string option)
    {
        using var folder = new TempFolder();
        string settings = folder.Combine("settings.json");
        using (RunningGame first = RunningGame.Start(folder.Path))
        {
            DesktopProcess.Result second = DesktopProcess.Run([option, folder.Path, "--frames", "5"], needsDisplay: true);

            Assert.Equal(1, second.ExitCode);
            Assert.Equal($"spindle: the progress in '{folder.Path}' is open in another window of the game; close that one first", second.Errors.Trim());
            Assert.Equal(["settings.json", SaveFolderLock.FileName], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }

        // The first was killed: the next game takes the folder over at once.
        DesktopProcess.Result third = DesktopProcess.Run([option, folder.Path, "--frames", "5"], needsDisplay: true);
        Assert.True(third.ExitCode == 0, third.Errors);
        var log = new Log();
        using var store = new FileKeyValueStore(settings, log);
        Assert.True(store.HasKey("RANDOM TOOL"), "the third game played and quit");
        Assert.Empty(log.Entries);
    }

    // On a fresh system the user's data folder may not exist yet: it is made, rather than the save landing beside the program.
    [WindowTheory]
    [InlineData(".local/share")]
    [SupportedOSPlatform("linux")]
    public void MissingDataFolder_IsMade_AndTheProgressSavedThere(string dataFolder)
    {
        using var folder = new TempFolder();
        string home = folder.Combine("home");
        Directory.CreateDirectory(home);

        DesktopProcess.Result r = DesktopProcess.Run(["--frames", "5"], needsDisplay: true, new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = "" });

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.True(File.Exists(Path.Combine(home, dataFolder, "Spindle", "settings.json")), "the progress is not in the data folder");
    }

    [WindowTheory]
    [InlineData("libraylib.so")]
    [SupportedOSPlatform("linux")]
    public void MissingDrawingLibrary_IsOneLineNamingItAndWhatToInstall(string library)
    {
        using var folder = new TempFolder();
        string program = folder.Combine("program");
        CopyTree(Path.GetDirectoryName(DesktopProcess.DllPath)!, program);
        File.Delete(Path.Combine(program, library));
        string saves = folder.Combine("saves");

        DesktopProcess.Result r = DesktopProcess.Run(["--frames", "5", "--save-dir", saves], needsDisplay: true, dll: Path.Combine(program, Path.GetFileName(DesktopProcess.DllPath)));

        Assert.Equal(1, r.ExitCode);
        string line = Assert.Single(r.Errors.Trim().Split('\n'));
        Assert.Contains(library, line, StringComparison.Ordinal);
        Assert.Contains("install", line, StringComparison.Ordinal);
        Assert.DoesNotContain(Directory.GetFiles(saves), f => Path.GetFileName(f).StartsWith("crash-", StringComparison.Ordinal));
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string dir in Directory.GetDirectories(from))
        {
            CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
