using System.Buffers.Binary;

namespace Spindle.Tools.Packager.Icons;

/// <summary>A Windows icon file: one PNG picture for each size, which the program's resources take over.</summary>
public static class IcoFile
{
    /// <summary>The sizes Windows asks for, from the taskbar's to Explorer's largest view.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        using var file = new MemoryStream();
        var header = new byte[6 + 16 * pictures.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pictures.Count);
        int offset = header.Length;
        for (int i = 0; i < pictures.Count; i++)
        {
            (int size, byte[] png) = pictures[i];
            Span<byte> entry = header.AsSpan(6 + 16 * i, 16);
            // A size of 256 is written as 0: the field is one byte.
            entry[0] = (byte)(size & 0xFF);
            entry[1] = (byte)(size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += png.Length;
        }

        file.Write(header);
        foreach ((_, byte[] png) in pictures)
        {
            file.Write(png);
        }

        return file.ToArray();
    }
}
