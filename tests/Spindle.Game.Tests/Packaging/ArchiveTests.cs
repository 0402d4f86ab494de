using System.Buffers.Binary;
using Spindle.TestKit;
using Spindle.Tools.Packager.Archives;

namespace Spindle.Game.Tests.Packaging;

public sealed class ArchiveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // A player's unpacking must give back every file whole, and the program must stay startable: its mode is
    // told by its first bytes, so a package made on Windows (which has no modes) starts on Linux and macOS too.
    [Theory]
    [InlineData("game.tar.gz")]
    [InlineData("game.zip")]
    public void Archive_KeepsEveryFileWhole_AndTheProgramStartable(string name)
    {
        byte[] program = [0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, 1, 0, 42];
        _folder.Write("stage/game/readme.txt", "hello");
        Directory.CreateDirectory(_folder.Combine("stage/game/assets/empty"));
        File.WriteAllBytes(_folder.Combine("stage/game/spindle"), program);
        string archive = _folder.Combine(name);

        Archive.Write(_folder.Combine("stage"), archive);
        var entries = Archive.Read(archive).ToDictionary(e => e.Path);

        Assert.Equal(["game/", "game/assets/", "game/assets/empty/", "game/readme.txt", "game/spindle"], entries.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(program, entries["game/spindle"].Data);
        Assert.Equal("hello"u8.ToArray(), entries["game/readme.txt"].Data);
        Assert.Equal((UnixFileMode)0b111_101_101, entries["game/spindle"].Mode);
        Assert.Equal((UnixFileMode)0b110_100_100, entries["game/readme.txt"].Mode);
        Assert.Equal((UnixFileMode)0b111_101_101, entries["game/assets/"].Mode);
    }

    // The modes in a zip count only where its entries say they were made on Unix (the central directory's
    // "made by" system, 3), whichever system wrote the zip.
    [Fact]
    public void Zip_SaysEveryEntryWasMadeOnUnix()
    {
        _folder.Write("stage/a/b.txt", "b");
        string archive = _folder.Combine("a.zip");

        Archive.Write(_folder.Combine("stage"), archive);

        byte[] zip = File.ReadAllBytes(archive);
        var madeBy = new List<byte>();
        for (int at = 0; at + 4 <= zip.Length; at++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(at)) == 0x02014B50)
            {
                madeBy.Add(zip[at + 5]);
            }
        }

        Assert.Equal([3, 3], madeBy);
    }
}
