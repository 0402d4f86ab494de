using System.Buffers.Binary;
using System.Text;

namespace Spindle.Tools.Packager.Binaries;

/// <summary>
/// What the packages' checks read of a Linux program or library (a 64-bit ELF file): its machine, its
/// sections' names (debug sections are symbols a player has no use for) and the newest C library version it
/// asks for, which is the oldest Linux it runs on.
/// </summary>
public sealed class ElfFile
{
    public const ushort MachineX64 = 62;

    private const uint SectionVersionsNeeded = 0x6FFFFFFE;

    private ElfFile(ushort machine, IReadOnlyList<string> sections, Version? glibc)
    {
        Machine = machine;
        Sections = sections;
        Glibc = glibc;
    }

    public ushort Machine { get; }

    public IReadOnlyList<string> Sections { get; }

    /// <summary>The newest GLIBC_x.y version it needs, or null when it names none.</summary>
    public Version? Glibc { get; }

    public static bool HasSignature(ReadOnlySpan<byte> data) => data.Length >= 4 && data[..4].SequenceEqual("\u007fELF"u8);

    /// <summary>Reads a 64-bit little-endian ELF file; throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static ElfFile Read(byte[] file)
    {
        try
        {
            return ReadUnchecked(file);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("an ELF file cut short");
        }
    }

    private static ElfFile ReadUnchecked(byte[] file)
    {
        ReadOnlySpan<byte> f = file;
        if (!HasSignature(f) || f[4] != 2 || f[5] != 1)
        {
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        }

        ushort machine = BinaryPrimitives.ReadUInt16LittleEndian(f[18..]);
        int sectionTable = (int)BinaryPrimitives.ReadUInt64LittleEndian(f[40..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(f[58..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(f[60..]);
        int namesIndex = BinaryPrimitives.ReadUInt16LittleEndian(f[62..]);
        var headers = new List<(uint Name, uint Type, int Offset, int Size, int Link, int Info)>();
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> h = f.Slice(sectionTable + i * entrySize, entrySize);
            headers.Add((BinaryPrimitives.ReadUInt32LittleEndian(h), BinaryPrimitives.ReadUInt32LittleEndian(h[4..]),
                (int)BinaryPrimitives.ReadUInt64LittleEndian(h[24..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(h[32..]),
                (int)BinaryPrimitives.ReadUInt32LittleEndian(h[40..]), (int)BinaryPrimitives.ReadUInt32LittleEndian(h[44..])));
        }

        string Text(int sectionIndex, uint at)
        {
            ReadOnlySpan<byte> strings = file.AsSpan(headers[sectionIndex].Offset + (int)at);
            return Encoding.ASCII.GetString(strings[..strings.IndexOf((byte)0)]);
        }

        var names = headers.Select(h => count > 0 ? Text(namesIndex, h.Name) : "").ToList();
        Version? glibc = null;
        foreach (var h in headers.Where(h => h.Type == SectionVersionsNeeded))
        {
            // Each library needed, and under it each version of it needed.
            int need = h.Offset;
            for (int n = 0; n < h.Info; n++)
            {
                int auxCount = BinaryPrimitives.ReadUInt16LittleEndian(f[(need + 2)..]);
                int aux = need + BinaryPrimitives.ReadInt32LittleEndian(f[(need + 8)..]);
                for (int a = 0; a < auxCount; a++)
                {
                    string name = Text(h.Link, BinaryPrimitives.ReadUInt32LittleEndian(f[(aux + 8)..]));
                    if (name.StartsWith("GLIBC_", StringComparison.Ordinal) && Version.TryParse(name["GLIBC_".Length..], out Version? v) && (glibc == null || v > glibc))
                    {
                        glibc = v;
                    }

                    aux += BinaryPrimitives.ReadInt32LittleEndian(f[(aux + 12)..]);
                }

                need += BinaryPrimitives.ReadInt32LittleEndian(f[(need + 12)..]);
            }
        }

        return new ElfFile(machine, names, glibc);
    }
}
