/*
 * Turns the bytes of a 64-bit PE file into its machine, its subsystem and a flat list of its
 * numbered resources. Read wraps ReadUnchecked, which follows the headers to the section table and
 * then walks the resource tree through Directory. The tree's own links count from its root, while
 * the root and each resource's data are given as memory addresses that only the section table can
 * turn into file offsets. The sections must therefore be collected before the first resource is
 * looked up.
 */
using System.Buffers.Binary;

namespace Spindle.Tools.Packager.Binaries;

/// <summary>
/// What the packages' checks read of a Windows program (a PE file): its machine, whether it is a windowed
/// program, and its resources by type and number.
/// </summary>
public sealed class PeFile
{
    public const ushort MachineAmd64 = 0x8664;
    public const ushort SubsystemWindows = 2;
    public const ushort SubsystemConsole = 3;
    public const int ResourceIcon = 3;
    public const int ResourceGroupIcon = 14;

    private PeFile(ushort machine, ushort subsystem, IReadOnlyList<(int Type, int Id, byte[] Data)> resources)
    {
        Machine = machine;
        Subsystem = subsystem;
        Resources = resources;
    }

    public ushort Machine { get; }

    public ushort Subsystem { get; }

    /// <summary>Every resource with a number for its type and its own number (named ones are left out).</summary>
    public IReadOnlyList<(int Type, int Id, byte[] Data)> Resources { get; }

    /// <summary>Reads a 64-bit PE file; throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static PeFile Read(byte[] file)
    {
        try
        {
            return ReadUnchecked(file);
        }
        catch (ArgumentOutOfRangeException)
        {
            // Slices and reads past the end of the array throw ArgumentOutOfRangeException, so
            // ReadUnchecked can follow offsets without testing each one, and callers see the same
            // exception type as for a wrong format.
            throw new InvalidDataException("a PE file cut short");
        }
    }

    private static PeFile ReadUnchecked(byte[] file)
    {
        ReadOnlySpan<byte> f = file;
        if (f.Length < 64 || f[0] != 'M' || f[1] != 'Z')
        {
            throw new InvalidDataException("not a Windows program");
        }

        int pe = BinaryPrimitives.ReadInt32LittleEndian(f[0x3C..]);
        if (!f.Slice(pe, 4).SequenceEqual("PE\0\0"u8))
        {
            throw new InvalidDataException("not a PE file");
        }

        ushort machine = BinaryPrimitives.ReadUInt16LittleEndian(f[(pe + 4)..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(f[(pe + 6)..]);
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(f[(pe + 20)..]);
        int optional = pe + 24;
        if (BinaryPrimitives.ReadUInt16LittleEndian(f[optional..]) != 0x20B)
        {
            throw new InvalidDataException("not a 64-bit PE file");
        }

        ushort subsystem = BinaryPrimitives.ReadUInt16LittleEndian(f[(optional + 68)..]);
        // In the 64-bit header the data directories start at 112 and take 8 bytes each; the
        // resource table is the third, hence 2 * 8 = 16 more.
        uint resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(f[(optional + 112 + 16)..]);
        var sections = new List<(uint Rva, uint Size, uint Raw)>();
        for (int i = 0; i < sectionCount; i++)
        {
            ReadOnlySpan<byte> s = f.Slice(optional + optionalSize + 40 * i, 40);
            uint virtualSize = BinaryPrimitives.ReadUInt32LittleEndian(s[8..]);
            uint rawSize = BinaryPrimitives.ReadUInt32LittleEndian(s[16..]);
            sections.Add((BinaryPrimitives.ReadUInt32LittleEndian(s[12..]), Math.Max(virtualSize, rawSize), BinaryPrimitives.ReadUInt32LittleEndian(s[20..])));
        }

        // Turns a memory address into a file offset: with a section at 0x3000 whose bytes start at
        // 0x1200 in the file, 0x3010 becomes 0x1210.
        int Offset(uint rva)
        {
            foreach ((uint start, uint size, uint raw) in sections)
            {
                if (rva >= start && rva < start + size)
                {
                    return (int)(rva - start + raw);
                }
            }

            throw new InvalidDataException($"an address (0x{rva:x}) outside every section");
        }

        var resources = new List<(int, int, byte[])>();
        // A zero address means the program has no resource table; the list then stays empty.
        if (resourceRva != 0)
        {
            int root = Offset(resourceRva);
            foreach ((int type, int typeEntry) in Directory(f, root, root))
            {
                foreach ((int id, int idEntry) in Directory(f, root, typeEntry))
                {
                    // The third level is the language. Its number is dropped, so a resource
                    // present in two languages appears twice under the same type and number.
                    foreach ((_, int leaf) in Directory(f, root, idEntry))
                    {
                        uint dataRva = BinaryPrimitives.ReadUInt32LittleEndian(f[leaf..]);
                        int size = BinaryPrimitives.ReadInt32LittleEndian(f[(leaf + 4)..]);
                        resources.Add((type, id, f.Slice(Offset(dataRva), size).ToArray()));
                    }
                }
            }
        }

        return new PeFile(machine, subsystem, resources);
    }

    // The numbered entries of one level of the resource tree: each number with where its entry leads.
    private static List<(int Id, int Next)> Directory(ReadOnlySpan<byte> f, int root, int at)
    {
        int named = BinaryPrimitives.ReadUInt16LittleEndian(f[(at + 12)..]);
        int numbered = BinaryPrimitives.ReadUInt16LittleEndian(f[(at + 14)..]);
        var entries = new List<(int, int)>();
        // Named entries come first in the table, so the numbered ones start at index named: with 1
        // named and 2 numbered, entries 1 and 2 are read, at + 24 and + 32.
        for (int i = named; i < named + numbered; i++)
        {
            int id = BinaryPrimitives.ReadInt32LittleEndian(f[(at + 16 + 8 * i)..]);
            uint next = BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 20 + 8 * i)..]);
            // The top bit only tells a further level from a leaf. The caller walks a fixed depth
            // of three, so the bit is masked off to leave the plain offset.
            entries.Add((id, root + (int)(next & 0x7FFFFFFF)));
        }

        return entries;
    }
}
