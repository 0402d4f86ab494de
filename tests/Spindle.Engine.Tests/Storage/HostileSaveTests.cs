/*
 * Exercises the settings store and the save folder's lock against a temporary folder that each
 * test first spoils in its own way. Most tests plant something at the settings path, the temporary
 * file's name or the lock's name, then open a FileKeyValueStore or take the lock. They judge the
 * outcome by what a second opening reads, what lies on disk and how many entries the log holds.
 * xUnit makes a new instance for each test case, so folder, log and path are never shared between
 * cases, and Dispose clears the folder away.
 */
using System.Runtime.Versioning;
using System.Text;
using Spindle.Engine.Core;
using Spindle.Engine.Storage;
using Spindle.TestKit;

namespace Spindle.Engine.Tests.Storage;

/// <summary>
/// The save folder as someone hostile (or just unlucky) may leave it: things that are not files where the
/// settings belong, links planted where the store writes, values the game rejects, a second game on the folder.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class HostileSaveTests : IDisposable
{
    private const string GoodSave = """{"format":"spindle-settings","version":1,"ints":{"COINS":50,"LEVEL":3},"strings":{}}""";

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();
    private readonly string _path;

    /// <summary>
    /// Only the path is worked out here. Tests that write or link at it directly create the saves
    /// folder first.
    /// </summary>
    public HostileSaveTests() => _path = _folder.Combine("saves/settings.json");

    public void Dispose() => _folder.Dispose();

    public enum NotAFile
    {
        NamedPipe,
        LinkToADevice,
        LinkToItself,
    }

    // Opening a pipe would wait for a writer for ever, and a device never ends: each is judged unopened, with a bound on the whole.
    [Theory]
    [InlineData(NotAFile.NamedPipe)]
    [InlineData(NotAFile.LinkToADevice)]
    [InlineData(NotAFile.LinkToItself)]
    public async Task NotARegularFile_IsKeptAsideUnopened_AndSavingStartsAfresh(NotAFile what)
    {
        switch (what)
        {
            case NotAFile.NamedPipe:
                _folder.MakeNamedPipe("saves/settings.json");
                break;
            case NotAFile.LinkToADevice:
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                File.CreateSymbolicLink(_path, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                File.CreateSymbolicLink(_path, _path);
                break;
        }

        // The store opens on another thread, so a hang fails the wait below with a timeout after
        // 20 seconds instead of stalling the whole run. An exception inside the store comes out of
        // the same wait. The store is disposed within the task, before the path is opened again.
        Task opening = Task.Run(() =>
        {
            using var store = new FileKeyValueStore(_path, _log);
            store.SetInt("LEVEL", 2);
        });

        await opening.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Contains("damaged", Assert.Single(_log.Entries).Message, StringComparison.Ordinal);
        // LinkTarget reads the link itself without resolving it, so a link that leads nowhere
        // still counts as kept aside.
        Assert.True(new FileInfo(_path + ".damaged-1").Exists || new FileInfo(_path + ".damaged-1").LinkTarget != null, "kept aside");
        using var again = new FileKeyValueStore(_path, _log);
        Assert.Equal(2, again.GetInt("LEVEL"));
    }

    public enum Planted
    {
        BeforeTheGameStarts,
        WhileItRuns,
    }

    // A link at the temporary file's name would have the store write through it: it is removed, never followed.
    [Theory]
    [InlineData(Planted.BeforeTheGameStarts)]
    [InlineData(Planted.WhileItRuns)]
    public void LinkAtTheTemporaryFile_IsNeverWrittenThrough(Planted when)
    {
        string outside = _folder.Write("elsewhere/precious.txt", "the player's own file");
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        if (when == Planted.BeforeTheGameStarts)
        {
            File.CreateSymbolicLink(_path + ".tmp", outside);
        }

        using (var store = new FileKeyValueStore(_path, _log))
        {
            // Here the link appears after the store has opened, so clearing the name only at
            // opening would not pass: the check has to come with the write.
            if (when == Planted.WhileItRuns)
            {
                File.CreateSymbolicLink(_path + ".tmp", outside);
            }

            store.SetInt("COINS", 7);
        }

        // Three things must hold together: the outside file is untouched, the new value was still
        // saved, and removing the link logged nothing.
        Assert.Equal("the player's own file", File.ReadAllText(outside));
        using var again = new FileKeyValueStore(_path, _log);
        Assert.Equal(7, again.GetInt("COINS"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void ByteOrderMarkBeforeTheText_IsRead()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // The mark's three bytes are put in by hand because Encoding.UTF8.GetBytes adds none.
        File.WriteAllBytes(_path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(GoodSave)]);

        using var store = new FileKeyValueStore(_path, _log);

        Assert.Equal((3, 50), (store.GetInt("LEVEL"), store.GetInt("COINS")));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void ValuesTheGameRejects_AreKeptAsideWithTheReason()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        File.WriteAllText(_path, GoodSave);

        // The callback returns a reason to reject the values or null to accept them. GoodSave
        // holds LEVEL 3, so it is rejected although its text reads well.
        using var store = new FileKeyValueStore(_path, _log, (ints, _) => ints["LEVEL"] == 3 ? "level 3 is not ours" : null);

        // COINS was acceptable by itself, yet it is gone too: a rejection drops the whole file,
        // not one value.
        Assert.False(store.HasKey("COINS"));
        Assert.Contains("level 3 is not ours", Assert.Single(_log.Entries).Message, StringComparison.Ordinal);
        Assert.Equal(GoodSave, File.ReadAllText(_path + ".damaged-1"));
    }

    [Fact]
    public void SaveFolderLock_IsOneGamesAtATime_AndFreeAgainOnceLetGo()
    {
        string saves = Path.GetDirectoryName(_path)!;
        Assert.True(SaveFolderLock.TryTake(saves, out SaveFolderLock? first));
        Assert.NotNull(first);

        // The refusal holds even within one process, and the out value is null, so a caller has
        // nothing to dispose.
        Assert.False(SaveFolderLock.TryTake(saves, out SaveFolderLock? second));
        Assert.Null(second);

        first!.Dispose();
        Assert.True(SaveFolderLock.TryTake(saves, out SaveFolderLock? third));
        Assert.NotNull(third);
        third!.Dispose();
    }

    [Fact]
    public void SaveFolderLock_TakesALinkAwayRatherThanMakeTheFileItPointsTo()
    {
        string saves = Path.GetDirectoryName(_path)!;
        Directory.CreateDirectory(saves);
        string elsewhere = _folder.Combine("elsewhere.lock");
        // The link's target does not exist, so opening the lock through the link and creating it
        // would make elsewhere.lock appear.
        File.CreateSymbolicLink(Path.Combine(saves, SaveFolderLock.FileName), elsewhere);

        Assert.True(SaveFolderLock.TryTake(saves, out SaveFolderLock? held));
        using (held)
        {
            // Checked while the lock is still held, so the result cannot come from clean-up on
            // release.
            Assert.False(File.Exists(elsewhere));
            Assert.Null(new FileInfo(Path.Combine(saves, SaveFolderLock.FileName)).LinkTarget);
        }
    }
}
