/*
 * Writes crash reports into a temporary folder and checks the sentence that comes back, the file
 * names chosen and what lands on disk. Both tests pass a fixed moment and number to
 * `CrashReport.Write`, so the names are predictable, and a name already taken can only be avoided
 * by the counter at its end.
 */
using Spindle.Desktop.Core.Hosting;
using Spindle.TestKit;

namespace Spindle.Engine.Tests.DesktopCore;

public sealed class CrashReportTests
{
    private static readonly DateTime _moment = new(2026, 12, 24, 18, 30, 5, DateTimeKind.Utc);

    [Fact]
    public void EachCrash_IsANewFileOfItsOwn_InTheGivenFolder()
    {
        using var folder = new TempFolder();
        string saves = folder.Combine("saves");

        string first = CrashReport.Write(new InvalidOperationException("first"), saves, _moment, 42);
        string second = CrashReport.Write(new InvalidOperationException("second"), saves, _moment, 42);

        Assert.Equal("details in " + Path.Combine(saves, "crash-20261224-183005-42.txt"), first);
        Assert.Equal("details in " + Path.Combine(saves, "crash-20261224-183005-42-2.txt"), second);
        // Cutting off the leading words leaves the path, so this reads the very file the returned
        // sentence names.
        Assert.Contains("first", File.ReadAllText(first["details in ".Length..]), StringComparison.Ordinal);
        Assert.Contains("second", File.ReadAllText(second["details in ".Length..]), StringComparison.Ordinal);
    }

    // A link planted at the report's name would have the details written over whatever it points to.
    [Fact]
    public void LinkAtTheReportsName_IsLeftAlone()
    {
        // Creating symbolic links on Windows usually takes a special right, so there the test
        // passes without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        string outside = folder.Write("elsewhere/precious.txt", "the player's own file");
        string saves = folder.Combine("saves");
        Directory.CreateDirectory(saves);
        File.CreateSymbolicLink(Path.Combine(saves, "crash-20261224-183005-42.txt"), outside);
        // This link's target does not exist, so writing through it would create a file elsewhere;
        // the name must still count as taken, which moves the report on to -3.
        File.CreateSymbolicLink(Path.Combine(saves, "crash-20261224-183005-42-2.txt"), folder.Combine("elsewhere/not-there.txt"));

        string where = CrashReport.Write(new InvalidOperationException("boom"), saves, _moment, 42);

        Assert.Equal("details in " + Path.Combine(saves, "crash-20261224-183005-42-3.txt"), where);
        Assert.Equal("the player's own file", File.ReadAllText(outside));
        Assert.False(File.Exists(folder.Combine("elsewhere/not-there.txt")));
    }
}
