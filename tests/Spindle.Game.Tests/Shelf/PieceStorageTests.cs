/*
 * Writes shelves to a real file through FilePieceStorage, then opens a second storage on the same
 * path to see what truly reached the disk. One test checks a clean round trip, the other a row of
 * damaged contents made by DamagedFiles. The folder, log and path are fields, and xUnit builds a
 * new instance for every test case, so no case sees another's files or warnings.
 */
using System.Buffers.Binary;
using System.Text;
using Spindle.Engine.Core;
using Spindle.Game.Shared;
using Spindle.Game.Shelf;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Shelf;

public sealed class PieceStorageTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();
    private readonly string _path;

    public PieceStorageTests() => _path = _folder.Combine("saves/pieces.json");

    public void Dispose() => _folder.Dispose();

    private List<string> Warnings() => _log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    /// <summary>
    /// Sorted because the file system promises no order. Folders are listed as well as files, and
    /// the parent folder must exist or the listing throws.
    /// </summary>
    private string[] FilesBeside() =>
        Directory.GetFileSystemEntries(Path.GetDirectoryName(_path)!).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void SavedShelf_ReadsBackBitForBit_InAFewKilobytesAPiece_LeavingOnlyItsFile()
    {
        FinishedPiece[] pieces = [SamplePieces.Piece(0, 0.97312345f), SamplePieces.Piece(4, 0.5f, material: Constants.Material.Gold, day: 31), SamplePieces.Piece(40, -0.25f, rings: 3)];
        using (var storage = new FilePieceStorage(_path, _log))
        {
            // No file exists yet: that must give an empty shelf and, by the check at the end, no
            // warning.
            Assert.Empty(storage.Load());
            // Saving one piece and then all three shows that a save replaces the shelf: adding to
            // it would read back four.
            storage.Save(pieces[..1]);
            storage.Save(pieces);

            // A game built anew in the same run (after a reset) reads what was saved last, written or not yet.
            Assert.Equal([0, 4, 40], storage.Load().Select(p => p.Level));
        }

        using var again = new FilePieceStorage(_path, _log);
        IReadOnlyList<FinishedPiece> read = again.Load();

        Assert.Equal(3, read.Count);
        for (int i = 0; i < 3; i++)
        {
            SamplePieces.AssertSame(pieces[i], read[i]);
        }

        // Three pieces may take at most 6144 bytes.
        Assert.InRange(new FileInfo(_path).Length, 1000, 3 * 2048);
        Assert.Equal(["pieces.json"], FilesBeside());
        Assert.Empty(Warnings());
    }

    public static TheoryData<string, string?> DamagedFiles()
    {
        // The piece has four rings, so its radii are four 4-byte floats, 16 bytes before Base64.
        // The negative and NaN arrays keep that length, so only one value in them is bad, while
        // the 20-byte one holds five radii against four colours.
        string good = Encoding.UTF8.GetString(PieceFile.Serialize([SamplePieces.Piece(2, 0.9f, rings: 4)]));
        byte[] negative = new byte[16];
        BinaryPrimitives.WriteSingleLittleEndian(negative.AsSpan(4), -0.5f);
        byte[] nan = new byte[16];
        BinaryPrimitives.WriteSingleLittleEndian(nan.AsSpan(8), float.NaN);
        // This and the replacements below rely on the exact spacing of the serialized text. A
        // replacement that matched nothing would leave the good file, whose one piece then fails
        // the test's empty-shelf check.
        string radii = good.Split("\"radii\": \"")[1].Split('"')[0];
        return new TheoryData<string, string?>
        {
            { "empty", "" },
            { "truncated", good[..(good.Length / 2)] },
            { "not JSON", "pieces, pieces" },
            { "JSON of another shape", "[1, 2, 3]" },
            { "another file's format", good.Replace("spindle-pieces", "spindle-settings", StringComparison.Ordinal) },
            { "a newer version", good.Replace("\"version\": 1", "\"version\": 2", StringComparison.Ordinal) },
            { "an unknown material", good.Replace("\"Wood\"", "\"Glass\"", StringComparison.Ordinal) },
            { "a day that is not one", good.Replace("2026-12-06", "2026-13-40", StringComparison.Ordinal) },
            { "more radii than colours", good.Replace(radii, Convert.ToBase64String(new byte[20]), StringComparison.Ordinal) },
            { "a negative radius", good.Replace(radii, Convert.ToBase64String(negative), StringComparison.Ordinal) },
            { "a radius that is not a number", good.Replace(radii, Convert.ToBase64String(nan), StringComparison.Ordinal) },
            { "a folder in its place", null },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_StartsAnEmptyShelf_WarnsOnceNamingIt_KeepsItAside_AndTheNextSaveWritesAFreshFile(string what, string? content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // With the first number taken, the new damaged file must go to the next one, and this text
        // must survive.
        File.WriteAllText(_path + ".damaged-1", "an earlier damaged shelf");
        if (content == null)
        {
            Directory.CreateDirectory(_path);
        }
        else
        {
            File.WriteAllText(_path, content);
        }

        using (var storage = new FilePieceStorage(_path, _log))
        {
            Assert.Empty(storage.Load());
            // In the folder case this save can only write its file once the folder has been moved
            // out of the way.
            storage.Save([SamplePieces.Piece(7, 0.8f)]);
        }

        // Exactly one warning is allowed over loading, saving and closing together.
        string warning = Assert.Single(Warnings());
        Assert.Contains(_path, warning, StringComparison.Ordinal);
        Assert.Contains("damaged", warning, StringComparison.Ordinal);
        Assert.Equal("an earlier damaged shelf", File.ReadAllText(_path + ".damaged-1"));
        if (content != null)
        {
            Assert.Equal(content, File.ReadAllText(_path + ".damaged-2"));
        }
        else
        {
            Assert.True(Directory.Exists(_path + ".damaged-2"), what);
        }

        using var again = new FilePieceStorage(_path, _log);
        Assert.Equal(7, Assert.Single(again.Load()).Level);
    }
}
