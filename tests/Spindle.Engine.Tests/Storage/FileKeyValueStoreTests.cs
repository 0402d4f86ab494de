/*
 * Checks that a key-value store keeps its values in a JSON file through reopening, bursts,
 * batches, damage and failed writes. A change goes into memory at once and is written later in the
 * background; Flush or Dispose brings the file up to date. Tests therefore either close the store
 * and open a second one on the same path, or flush and read the file while the store is open. The
 * stores of a test share one log, so its warning count covers all of them together.
 */
using System.Runtime.Versioning;
using System.Text;
using Spindle.Engine.Core;
using Spindle.Engine.Storage;

using Spindle.TestKit;

namespace Spindle.Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Each test gets its own folder, removed again in Dispose, so no file carries over from one
    /// test to the next.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();
    private readonly string _path;

    /// <summary>
    /// The "saves" folder does not exist yet; unless a test makes it, the store has to.
    /// </summary>
    public FileKeyValueStoreTests() => _path = _folder.Combine("saves/settings.json");

    public void Dispose() => _folder.Dispose();

    private List<string> Warnings() => _log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    /// <summary>
    /// Names of files and folders next to the settings file, in ordinal order, so that a leftover
    /// temporary or set-aside file shows up.
    /// </summary>
    private string[] FilesBeside() =>
        Directory.GetFileSystemEntries(Path.GetDirectoryName(_path)!).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Reopened_SeesEveryValueWithItsKind_AndNoTemporaryFileIsLeft()
    {
        // There is no Flush here: leaving the block disposes the store, and that alone must write
        // the pending values.
        using (var store = new FileKeyValueStore(_path, _log))
        {
            store.SetInt("LEVEL", 4);
            store.SetInt("COINS", -7);
            store.SetString("ALL LEVELS COMPLETED", "true");
            store.SetString("NAME", "quote \" slash \\ ünï 🎨");
            store.SetInt("RANDOM TOOL", 2);
            // A key holds one kind at a time, so the text replaces the number, and GetInt later
            // falls back to its default of 99.
            store.SetString("RANDOM TOOL", "now a text");
            store.SetInt("HAPTIC", 1);
            store.DeleteKey("HAPTIC");
        }

        using var again = new FileKeyValueStore(_path, _log);

        Assert.Equal((4, -7), (again.GetInt("LEVEL"), again.GetInt("COINS")));
        Assert.Equal("true", again.GetString("ALL LEVELS COMPLETED"));
        Assert.Equal("quote \" slash \\ ünï 🎨", again.GetString("NAME"));
        Assert.Equal(("now a text", 99), (again.GetString("RANDOM TOOL"), again.GetInt("RANDOM TOOL", 99)));
        // Reading a number as text gives the default, not "4".
        Assert.Equal("", again.GetString("LEVEL"));
        Assert.False(again.HasKey("HAPTIC"));
        Assert.Equal(["settings.json"], FilesBeside());
        Assert.Empty(Warnings());
    }

    [Fact]
    public void Change_IsWrittenWithoutAFlush()
    {
        using var store = new FileKeyValueStore(_path, _log);

        store.SetInt("COINS", 42);

        // Bounded wait for the background writer; its speed is a benchmark's business, not this test's.
        for (int i = 0; i < 500 && !(File.Exists(_path) && File.ReadAllText(_path).Contains("42", StringComparison.Ordinal)); i++)
        {
            // At most 500 waits of 10 ms, about five seconds, before the assertion below decides.
            Thread.Sleep(10);
        }

        Assert.Contains("\"COINS\": 42", File.ReadAllText(_path), StringComparison.Ordinal);
    }

    [Fact]
    public void Flush_AfterABurst_HasTheLastValueOnDisk()
    {
        using var store = new FileKeyValueStore(_path, _log);
        for (int i = 1; i <= 2000; i++)
        {
            // The last round leaves COINS at 2000 and LEVEL at 2000 / 10 = 200; an older pair on
            // disk would mean Flush returned too early.
            store.SetInt("COINS", i);
            store.SetInt("LEVEL", i / 10);
        }

        store.Flush();

        using var copy = new FileKeyValueStore(CopyOfTheFile(), _log);
        Assert.Equal((2000, 200), (copy.GetInt("COINS"), copy.GetInt("LEVEL")));
    }

    // What is on the disk now, while the store is still open.
    private string CopyOfTheFile()
    {
        // Opening a copy lets a second store read the flushed state without touching the file that
        // the first one still has open.
        string copyPath = _folder.Combine("copy.json");
        File.Copy(_path, copyPath, overwrite: true);
        return copyPath;
    }

    // A batch held open far longer than the writer's gathering wait: nothing of it may reach the disk before its end.
    [Fact]
    public void Batch_ReachesTheDiskWholeOrNotAtAll()
    {
        using var store = new FileKeyValueStore(_path, _log);
        store.SetInt("COINS", 10);
        store.Flush();
        // The flushed text is the baseline: while the batch is open, the file must stay equal to
        // it.
        string before = File.ReadAllText(_path);

        store.Batch(() =>
        {
            store.SetInt("LEVEL", 1);
            Thread.Sleep(20 * FileKeyValueStore.CoalesceMilliseconds);
            Assert.Equal(before, File.ReadAllText(_path));
            store.SetInt("COINS", 110);
            // A flush inside the batch has to return and not wait for the batch it is part of. The
            // values are checked only after the batch has ended.
            store.Flush();
        });
        store.Flush();

        using var copy = new FileKeyValueStore(CopyOfTheFile(), _log);
        Assert.Equal((1, 110), (copy.GetInt("LEVEL"), copy.GetInt("COINS")));
    }

    /// <summary>
    /// Pairs of a label and the file's bytes, each to be refused as a whole. For example,
    /// 2147483648 is one more than an int can hold, and 0xB9 after "LE" is a continuation byte with
    /// no lead byte, so not valid UTF-8. The fixed seed makes the random bytes the same in each
    /// run.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"format\":\"spindle-settings\",\"version\":1,\"ints\":{\"LEVEL\":3") },
        { "random bytes", new Random(5).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 300) },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "another program's JSON", Encoding.UTF8.GetBytes("{\"LEVEL\": 3}") },
        { "unexpected entry", Encoding.UTF8.GetBytes(Good("\"ints\":{},\"strings\":{},\"extra\":1")) },
        { "no maps", Encoding.UTF8.GetBytes("{\"format\":\"spindle-settings\",\"version\":1}") },
        { "text among whole numbers", Encoding.UTF8.GetBytes(Good("\"ints\":{\"LEVEL\":\"3\"},\"strings\":{}")) },
        { "fraction", Encoding.UTF8.GetBytes(Good("\"ints\":{\"LEVEL\":1.5},\"strings\":{}")) },
        { "too large for an int", Encoding.UTF8.GetBytes(Good("\"ints\":{\"COINS\":2147483648},\"strings\":{}")) },
        { "number among texts", Encoding.UTF8.GetBytes(Good("\"ints\":{},\"strings\":{\"ALL LEVELS COMPLETED\":true}")) },
        { "key twice", Encoding.UTF8.GetBytes(Good("\"ints\":{\"LEVEL\":1,\"LEVEL\":2},\"strings\":{}")) },
        { "key of both kinds", Encoding.UTF8.GetBytes(Good("\"ints\":{\"LEVEL\":1},\"strings\":{\"LEVEL\":\"1\"}")) },
        { "newer version", Encoding.UTF8.GetBytes("{\"format\":\"spindle-settings\",\"version\":2,\"ints\":{},\"strings\":{}}") },
        { "huge", Encoding.UTF8.GetBytes(Good("\"ints\":{},\"strings\":{\"PAD\":\"" + new string('x', 1_100_000) + "\"}")) },
        { "a key that is not UTF-8", [.. Encoding.UTF8.GetBytes(Good("\"ints\":{\"LE")), 0xB9, .. Encoding.UTF8.GetBytes("VEL\":1},\"strings\":{}}")] },
    };

    /// <summary>
    /// Wraps the body in a valid header, so that a row built with it is refused for its body and
    /// not for its format or version.
    /// </summary>
    private static string Good(string body) => "{\"format\":\"spindle-settings\",\"version\":1," + body + "}";

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_GivesDefaultsOneWarningAndIsKeptAside_ThenSavingWorks(string what, byte[] content)
    {
        // Writing an empty file first creates the "saves" folder, which WriteAllBytes would not
        // do.
        _folder.Write("saves/settings.json", "");
        File.WriteAllBytes(_path, content);

        using (var store = new FileKeyValueStore(_path, _log))
        {
            // Several of the damaged files do contain a LEVEL, so this also shows that nothing is
            // kept from a file that is only partly readable.
            Assert.False(store.HasKey("LEVEL"), what);
            Assert.Equal(1, store.GetInt("HAPTIC", 1));
            store.SetInt("LEVEL", 9);
        }

        string warning = Assert.Single(Warnings());
        Assert.Contains(_path, warning, StringComparison.Ordinal);
        Assert.Contains("settings.json.damaged-1", warning, StringComparison.Ordinal);
        // The damaged file must be kept byte for byte, so that its content can still be recovered.
        Assert.Equal(content, File.ReadAllBytes(_path + ".damaged-1"));
        using var again = new FileKeyValueStore(_path, _log);
        Assert.Equal(9, again.GetInt("LEVEL"));
        // Still the one warning: the second opening reads the newly saved file without complaint.
        Assert.Single(Warnings());
    }

    [Fact]
    public void FolderInPlaceOfTheFile_IsKeptAsideWithoutOverwritingEarlierDamage()
    {
        // Creating a file below "settings.json" makes that path a folder.
        _folder.Write("saves/settings.json/inside.txt", "mine");
        // The first set-aside name is taken, so the folder must go to ".damaged-2" and leave this
        // file as it is.
        _folder.Write("saves/settings.json.damaged-1", "older damage");

        using (var store = new FileKeyValueStore(_path, _log))
        {
            store.SetInt("COINS", 5);
        }

        Assert.Contains("a folder is in its place", Assert.Single(Warnings()), StringComparison.Ordinal);
        Assert.Equal("older damage", File.ReadAllText(_path + ".damaged-1"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(_path + ".damaged-2", "inside.txt")));
        using var again = new FileKeyValueStore(_path, _log);
        Assert.Equal(5, again.GetInt("COINS"));
    }

    [Fact]
    public void TemporaryFileLeftByAStoppedRun_IsIgnoredAndCleared()
    {
        using (var store = new FileKeyValueStore(_path, _log))
        {
            store.SetInt("LEVEL", 3);
        }

        // Looks like a write cut short. The settings file itself is whole, so opening must read
        // that one, delete this one and not warn.
        File.WriteAllText(_path + ".tmp", "{\"format\":\"spindle-set");

        using var again = new FileKeyValueStore(_path, _log);

        Assert.Equal(3, again.GetInt("LEVEL"));
        Assert.Equal(["settings.json"], FilesBeside());
        Assert.Empty(Warnings());
    }

    [Fact]
    public void FolderThatCannotBeMade_PlaysOnInMemoryWithOneWarning()
    {
        // A file with the folder's name makes it impossible to create the folder.
        _folder.Write("blocked", "a file where the save folder should be");
        string path = _folder.Combine("blocked/settings.json");

        using var store = new FileKeyValueStore(path, _log);
        store.SetInt("COINS", 12);
        store.Flush();
        // Set after the failed flush, to show that the store still takes changes in memory.
        store.SetInt("COINS", 13);

        Assert.False(store.Saves);
        Assert.Equal(13, store.GetInt("COINS"));
        Assert.Contains(path, Assert.Single(Warnings()), StringComparison.Ordinal);
    }

    [Fact]
    public void WriteFailingMidRun_WarnsOnceAtTheNextFlush_AndSavingResumesAfterwards()
    {
        using var store = new FileKeyValueStore(_path, _log);
        store.SetInt("COINS", 1);
        store.Flush();
        File.Delete(_path);
        // A folder at the file's path makes each write fail while the store stays open.
        Directory.CreateDirectory(_path);

        store.SetInt("COINS", 2);
        store.Flush();
        store.SetInt("COINS", 3);
        // The second failure in a row must not add another warning.
        store.Flush();

        Assert.Contains("could not be saved", Assert.Single(Warnings()), StringComparison.Ordinal);
        // Works only on an empty folder, so it also shows that the failed writes left nothing
        // inside. With the path free again, the next flush has to succeed.
        Directory.Delete(_path);
        store.SetInt("COINS", 4);
        store.Flush();
        Assert.Contains("\"COINS\": 4", File.ReadAllText(_path), StringComparison.Ordinal);
        Assert.Single(Warnings());
    }

    /// <summary>
    /// Permission bits do not hold back root, so the test only means something for an ordinary
    /// user.
    /// </summary>
    [UnprivilegedFact]
    [UnsupportedOSPlatform("windows")]
    public void UnreadableFile_GivesDefaultsAndOneWarning()
    {
        using (var store = new FileKeyValueStore(_path, _log))
        {
            store.SetInt("LEVEL", 3);
        }

        File.SetUnixFileMode(_path, UnixFileMode.None);

        using var again = new FileKeyValueStore(_path, _log);

        Assert.False(again.HasKey("LEVEL"));
        Assert.Contains("cannot be read", Assert.Single(Warnings()), StringComparison.Ordinal);
    }

    [UnprivilegedFact]
    [UnsupportedOSPlatform("windows")]
    public void ReadOnlyFolder_PlaysOnInMemoryWithOneWarning()
    {
        string folder = Path.GetDirectoryName(_path)!;
        Directory.CreateDirectory(folder);
        // Read and execute without write: the folder can be listed and entered, but no file can be
        // created in it.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            using var store = new FileKeyValueStore(_path, _log);
            store.SetInt("COINS", 1);
            store.Flush();

            Assert.False(store.Saves);
            Assert.Single(Warnings());
        }
        finally
        {
            // Write permission is given back even when an assertion fails, so that the temporary
            // folder can be cleaned up. The store is already disposed here, because its scope ends
            // with the try block.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
