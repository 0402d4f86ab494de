using System.Buffers.Binary;

namespace Spindle.Tools.Packager.Binaries;

/// <summary>
/// What the packages' checks read of a macOS program or library (a 64-bit Mach-O file): its processor, the
/// oldest macOS it was built for, and whether it carries a code signature (Apple silicon runs no code
/// without one; an ad-hoc one serves).
/// </summary>
public sealed class MachOFile
{
    public const int CpuArm64 = 0x0100000C;
    public const int CpuX64 = 0x01000007;

    private const uint Magic64 = 0xFEEDFACF;
    private const uint CommandCodeSignature = 0x1D;
    private const uint CommandVersionMin = 0x24;
    private const uint CommandBuildVersion = 0x32;
    private const uint SignatureBlobs = 0xFADE0CC0;
    private const uint CodeDirectory = 0xFADE0C02;

    private MachOFile(int cpu, Version? minimumSystem, bool signed)
    {
        Cpu = cpu;
        MinimumSystem = minimumSystem;
        Signed = signed;
    }

    public int Cpu { get; }

    public Version? MinimumSystem { get; }

    /// <summary>True when a code signature with a code directory is inside.</summary>
    public bool Signed { get; }

    public static bool HasSignature(ReadOnlySpan<byte> data) => data.Length >= 4 && BinaryPrimitives.ReadUInt32LittleEndian(data) == Magic64;

    /// <summary>Reads a 64-bit Mach-O file; throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static MachOFile Read(byte[] file)
    {
        try
        {
            return ReadUnchecked(file);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("a Mach-O file cut short");
        }
    }

    private static MachOFile ReadUnchecked(ReadOnlySpan<byte> f)
    {
        if (!HasSignature(f))
        {
            throw new InvalidDataException("not a 64-bit Mach-O file");
        }

        int cpu = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
        int commands = BinaryPrimitives.ReadInt32LittleEndian(f[16..]);
        Version? minimum = null;
        bool signed = false;
        for (int i = 0, at = 32; i < commands; i++)
        {
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(f[at..]);
            int size = BinaryPrimitives.ReadInt32LittleEndian(f[(at + 4)..]);
            if (command == CommandBuildVersion)
            {
                minimum = Packed(BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 12)..]));
            }
            else if (command == CommandVersionMin)
            {
                minimum = Packed(BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 8)..]));
            }
            else if (command == CommandCodeSignature)
            {
                signed = HasCodeDirectory(f.Slice(BinaryPrimitives.ReadInt32LittleEndian(f[(at + 8)..]), BinaryPrimitives.ReadInt32LittleEndian(f[(at + 12)..])));
            }

            at += size;
        }

        return new MachOFile(cpu, minimum, signed);
    }

    // The signature's blobs are big-endian: a count, then each blob's kind and offset.
    private static bool HasCodeDirectory(ReadOnlySpan<byte> signature)
    {
        if (signature.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(signature) != SignatureBlobs)
        {
            return false;
        }

        int count = BinaryPrimitives.ReadInt32BigEndian(signature[8..]);
        for (int i = 0; i < count; i++)
        {
            int offset = BinaryPrimitives.ReadInt32BigEndian(signature[(16 + 8 * i)..]);
            if (BinaryPrimitives.ReadUInt32BigEndian(signature[offset..]) == CodeDirectory)
            {
                return true;
            }
        }

        return false;
    }

    private static Version Packed(uint version) => new((int)(version >> 16), (int)((version >> 8) & 0xFF));
}
