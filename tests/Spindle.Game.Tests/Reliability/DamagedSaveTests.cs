using System.Runtime.Versioning;
using System.Text;
using Spindle.Engine.Core;
using Spindle.Engine.Storage;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Reliability;

/// <summary>
/// The whole game, started over a damaged or locked settings file: it never stops, starts from the defaults
/// (or plays on without saving when it cannot write), says so once naming the file, keeps the damaged file
/// beside the new one, plays, and saves again.
/// </summary>
[Trait("Category", "Slow")]
public sealed class DamagedSaveTests(SavePlayer player) : IClassFixture<SavePlayer>
{
    private const string Defaults = "start level=0 coins=0 haptic=on label=Level 1";

    // A save from further on: level 4 reached, 50 coins, haptics off.
    private const string GoodSave = """
        {"format":"spindle-settings","version":1,"ints":{"COINS":50,"HAPTIC":0,"LEVEL":3},"strings":{}}
        """;

    public enum Access
    {
        UnreadableFile,
        ReadOnlyFolder,
        UnreadableFileInReadOnlyFolder,
    }

    public static TheoryData<string, byte[]?> DamagedFiles() => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes(GoodSave[..60]) },
        { "random bytes", new Random(13).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 500) },
        { "valid JSON of another shape", Encoding.UTF8.GetBytes("{\"LEVEL\": 3, \"COINS\": 50}") },
        { "a text where a whole number belongs", Encoding.UTF8.GetBytes(GoodSave.Replace("\"LEVEL\":3", "\"LEVEL\":\"3\"", StringComparison.Ordinal)) },
        { "a fraction where a whole number belongs", Encoding.UTF8.GetBytes(GoodSave.Replace("\"COINS\":50", "\"COINS\":50.5", StringComparison.Ordinal)) },
        { "huge", Encoding.UTF8.GetBytes(GoodSave.Replace("\"strings\":{}", "\"strings\":{\"PAD\":\"" + new string('x', 3_000_000) + "\"}", StringComparison.Ordinal)) },
        { "a folder in its place", null },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedSave_GameStartsFromDefaults_WarnsOnceNamingTheFile_KeepsItAside_PlaysAndSavesAgain(string what, byte[]? content)
    {
        using var folder = new TempFolder();
        string path = folder.Combine("settings.json");
        if (content == null)
        {
            folder.Write("settings.json/mine.txt", "a file of the player's");
        }
        else
        {
            File.WriteAllBytes(path, content);
        }

        SavePlayer.Result r = player.Run(folder.Path);

        Assert.True(r.ExitCode == 0, $"{what}: the game failed\n{r.Errors}");
        Assert.Equal(Defaults, r.Start);
        Assert.StartsWith("end saves=true level=1 ", r.End, StringComparison.Ordinal);
        string warning = Assert.Single(r.Problems);
        Assert.Contains(path, warning, StringComparison.Ordinal);
        Assert.Contains("damaged", warning, StringComparison.Ordinal);
        if (content == null)
        {
            Assert.Equal("a file of the player's", File.ReadAllText(Path.Combine(path + ".damaged-1", "mine.txt")));
        }
        else
        {
            Assert.Equal(content, File.ReadAllBytes(path + ".damaged-1"));
        }

        AssertSavedAgain(path, r);
    }

    public static TheoryData<string, string, string, string?> HostileNumbers() => new()
    {
        // the saved numbers; the progress the game starts from; how its save ends after a level; what it says, if anything
        { "\"LEVEL\":-1", Defaults, "end saves=true level=1 ", "\"LEVEL\" is -1, below the first level" },
        { "\"LEVEL\":-2147483648", Defaults, "end saves=true level=1 ", "below the first level" },
        { "\"LEVEL\":2147483647", "start level=2147483647 coins=0 haptic=on label=Level 2147483648", "end saves=true level=2147483647 ", "level counter" },
        { "\"COINS\":2147483600", "start level=0 coins=2147483600 haptic=on label=Level 1", "end saves=true level=1 coins=2147483647", "coin total" },
        { "\"COINS\":-40,\"LEVEL\":0", "start level=0 coins=-40 haptic=on label=Level 1", "end saves=true level=1 coins=1", null },
    };

    // Numbers no game of ours wrote (or that reach the ends of what they can hold) never stop the game.
    [Theory]
    [MemberData(nameof(HostileNumbers))]
    public void HostileNumbers_NeverStopTheGame(string ints, string start, string end, string? said)
    {
        using var folder = new TempFolder();
        string path = folder.Combine("settings.json");
        File.WriteAllText(path, $"{{\"format\":\"spindle-settings\",\"version\":1,\"ints\":{{{ints}}},\"strings\":{{}}}}");

        SavePlayer.Result r = player.Run(folder.Path);

        Assert.True(r.ExitCode == 0, $"{ints}: the game failed\n{r.Errors}");
        Assert.Equal(start, r.Start);
        Assert.StartsWith(end, r.End, StringComparison.Ordinal);
        if (said == null)
        {
            Assert.Empty(r.Problems);
        }
        else
        {
            Assert.Contains(said, Assert.Single(r.Problems), StringComparison.Ordinal);
        }
    }

    // A pipe where the save belongs would hold the start-up for ever: it is kept aside unopened, and the game plays.
    [Fact]
    public void NamedPipeInPlaceOfTheSave_IsKeptAsideUnopened()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TempFolder();
        string path = folder.MakeNamedPipe("settings.json");

        SavePlayer.Result r = player.Run(folder.Path);

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.Equal(Defaults, r.Start);
        Assert.Contains("not a regular file", Assert.Single(r.Problems), StringComparison.Ordinal);
        Assert.True(File.Exists(path + ".damaged-1"));
        AssertSavedAgain(path, r);
    }

    [PermissionTheory]
    [InlineData(Access.UnreadableFile)]
    [InlineData(Access.ReadOnlyFolder)]
    [InlineData(Access.UnreadableFileInReadOnlyFolder)]
    [UnsupportedOSPlatform("windows")]
    public void LockedSave_GameNeverStops_AndWarnsOnceNamingTheFile(Access access)
    {
        const UnixFileMode all = (UnixFileMode)0x1FF;
        const UnixFileMode readOnly = (UnixFileMode)0x16D;
        string folder = player.NewSaveFolder(all);
        string path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, GoodSave);
        if (access != Access.ReadOnlyFolder)
        {
            File.SetUnixFileMode(path, UnixFileMode.None);
        }

        if (access != Access.UnreadableFile)
        {
            File.SetUnixFileMode(folder, readOnly);
        }

        SavePlayer.Result r = player.Run(folder, unprivileged: true);

        File.SetUnixFileMode(folder, all);
        Assert.True(r.ExitCode == 0, $"{access}: the game failed\n{r.Errors}");
        Assert.Contains(path, Assert.Single(r.Problems), StringComparison.Ordinal);
        switch (access)
        {
            case Access.UnreadableFile:
                // Nothing of it can be read: it goes aside as damaged and a new save starts.
                Assert.Equal(Defaults, r.Start);
                Assert.StartsWith("end saves=true level=1 ", r.End, StringComparison.Ordinal);
                File.SetUnixFileMode(path + ".damaged-1", UnixFileMode.UserRead);
                Assert.Equal(GoodSave, File.ReadAllText(path + ".damaged-1"));
                AssertSavedAgain(path, r);
                break;
            case Access.ReadOnlyFolder:
                // The progress is read as it is; the game plays on and only the saving is lost.
                Assert.Equal("start level=3 coins=50 haptic=off label=Level 4", r.Start);
                Assert.StartsWith("end saves=false level=4 ", r.End, StringComparison.Ordinal);
                Assert.Equal(GoodSave, File.ReadAllText(path));
                break;
            default:
                // It can be neither read nor moved aside: defaults, and the file is left exactly as it was.
                Assert.Equal(Defaults, r.Start);
                Assert.StartsWith("end saves=false level=1 ", r.End, StringComparison.Ordinal);
                File.SetUnixFileMode(path, UnixFileMode.UserRead);
                Assert.Equal(GoodSave, File.ReadAllText(path));
                Assert.False(File.Exists(path + ".damaged-1"));
                break;
        }
    }

    // The game's own save, read back by a fresh store: whole, and holding what the game played (the haptics
    // switch it turned off, the level it claimed and the coins that level paid).
    private static void AssertSavedAgain(string path, SavePlayer.Result r)
    {
        var log = new Log();
        using var store = new FileKeyValueStore(path, log);
        Assert.Empty(log.Entries);
        string coins = r.End[(r.End.IndexOf("coins=", StringComparison.Ordinal) + 6)..];
        Assert.Equal(
            (0, 1, int.Parse(coins, System.Globalization.CultureInfo.InvariantCulture)),
            (store.GetInt("HAPTIC", -1), store.GetInt("LEVEL", -1), store.GetInt("COINS", -1)));
    }
}
