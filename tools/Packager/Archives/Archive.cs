using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using Spindle.Tools.Packager.Binaries;

namespace Spindle.Tools.Packager.Archives;

/// <summary>
/// The packages' archives: a folder laid out as the player will unpack it, written as a .tar.gz (Linux) or a
/// .zip (Windows, macOS), and read back for the checks. Programs and libraries (found by their first bytes,
/// whatever system makes the package) get the executable mode, the rest is only readable, and the entries go
/// in name order, so a package lists the same wherever it is made.
/// </summary>
public static class Archive
{
    private const UnixFileMode Executable = (UnixFileMode)0b111_101_101;
    private const UnixFileMode Plain = (UnixFileMode)0b110_100_100;

    /// <summary>Writes everything in <paramref name="folder"/> (its own name left out) into <paramref name="archive"/>.</summary>
    public static void Write(string folder, string archive)
    {
        List<ArchiveEntry> entries = Collect(folder);
        File.Delete(archive);
        if (archive.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            WriteTarGz(entries, archive);
        }
        else
        {
            WriteZip(entries, archive);
        }
    }

    /// <summary>Every entry of a package, folders included.</summary>
    public static List<ArchiveEntry> Read(string archive) =>
        archive.EndsWith(".tar.gz", StringComparison.Ordinal) ? ReadTarGz(archive) : ReadZip(archive);

    private static List<ArchiveEntry> Collect(string folder)
    {
        var entries = new List<ArchiveEntry>();
        foreach (string path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetRelativePath(folder, path).Replace(Path.DirectorySeparatorChar, '/');
            if (Directory.Exists(path))
            {
                entries.Add(new ArchiveEntry(name + "/", true, Executable, []));
            }
            else
            {
                byte[] data = File.ReadAllBytes(path);
                bool program = ElfFile.HasSignature(data) || MachOFile.HasSignature(data) || (data.Length > 2 && data[0] == 'M' && data[1] == 'Z');
                entries.Add(new ArchiveEntry(name, false, program ? Executable : Plain, data));
            }
        }

        return entries;
    }

    private static void WriteTarGz(List<ArchiveEntry> entries, string archive)
    {
        using FileStream file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        DateTimeOffset now = DateTimeOffset.UtcNow;
        foreach (ArchiveEntry entry in entries)
        {
            var tarEntry = new PaxTarEntry(entry.IsFolder ? TarEntryType.Directory : TarEntryType.RegularFile, entry.Path)
            {
                Mode = entry.Mode,
                ModificationTime = now,
            };
            if (!entry.IsFolder)
            {
                tarEntry.DataStream = new MemoryStream(entry.Data);
            }

            tar.WriteEntry(tarEntry);
        }
    }

    private static void WriteZip(List<ArchiveEntry> entries, string archive)
    {
        using (ZipArchive zip = ZipFile.Open(archive, ZipArchiveMode.Create))
        {
            foreach (ArchiveEntry entry in entries)
            {
                ZipArchiveEntry zipEntry = zip.CreateEntry(entry.Path, CompressionLevel.SmallestSize);
                zipEntry.ExternalAttributes = ((int)entry.Mode | (entry.IsFolder ? 0x4000 : 0x8000)) << 16;
                if (!entry.IsFolder)
                {
                    using Stream data = zipEntry.Open();
                    data.Write(entry.Data);
                }
            }
        }

        MarkMadeOnUnix(archive);
    }

    // A zip's modes count only in an archive that says it was made on Unix; .NET says so only on Unix. The
    // macOS program's executable mode must hold wherever the package is made, so every entry says Unix.
    private static void MarkMadeOnUnix(string archive)
    {
        byte[] zip = File.ReadAllBytes(archive);
        int end = zip.Length - 22;
        while (end >= 0 && BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(end)) != 0x06054B50)
        {
            end--;
        }

        if (end < 0)
        {
            throw new PackageException($"{archive}: the zip's closing record is missing");
        }

        int count = BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(end + 10));
        int at = BinaryPrimitives.ReadInt32LittleEndian(zip.AsSpan(end + 16));
        for (int i = 0; i < count; i++)
        {
            zip[at + 5] = 3;
            at += 46 + BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(at + 28)) + BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(at + 30)) + BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(at + 32));
        }

        File.WriteAllBytes(archive, zip);
    }

    private static List<ArchiveEntry> ReadTarGz(string archive)
    {
        var entries = new List<ArchiveEntry>();
        using FileStream file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            using var data = new MemoryStream();
            entry.DataStream?.CopyTo(data);
            entries.Add(new ArchiveEntry(entry.Name, entry.EntryType == TarEntryType.Directory, entry.Mode, data.ToArray()));
        }

        return entries;
    }

    private static List<ArchiveEntry> ReadZip(string archive)
    {
        var entries = new List<ArchiveEntry>();
        using ZipArchive zip = ZipFile.OpenRead(archive);
        foreach (ZipArchiveEntry entry in zip.Entries)
        {
            using var data = new MemoryStream();
            using (Stream stream = entry.Open())
            {
                stream.CopyTo(data);
            }

            bool folder = entry.FullName.EndsWith('/');
            entries.Add(new ArchiveEntry(entry.FullName, folder, (UnixFileMode)((entry.ExternalAttributes >> 16) & 0xFFF), data.ToArray()));
        }

        return entries;
    }
}
