using System.Buffers.Binary;
using System.Text;

namespace Spindle.Tools.Packager.Icons;

/// <summary>A macOS icon file: PNG pictures, each under the four-letter type that names its size.</summary>
public static class IcnsFile
{
    /// <summary>Each type and its size in pixels: the plain sizes, then those drawn for doubled screens.</summary>
    public static IReadOnlyList<(string Type, int Size)> Types { get; } =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    public static byte[] Write(Func<int, byte[]> pngOfSize)
    {
        using var body = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        foreach ((string type, int size) in Types)
        {
            byte[] png = pngOfSize(size);
            body.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, png.Length + 8);
            body.Write(word);
            body.Write(png);
        }

        using var file = new MemoryStream();
        file.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, (int)body.Length + 8);
        file.Write(word);
        body.WriteTo(file);
        return file.ToArray();
    }

    /// <summary>The entries of an icon file by type; throws <see cref="InvalidDataException"/> on a damaged one.</summary>
    public static IReadOnlyList<(string Type, byte[] Data)> Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..4].SequenceEqual("icns"u8) || BinaryPrimitives.ReadInt32BigEndian(file[4..]) != file.Length)
        {
            throw new InvalidDataException("not an icon file, or its length is not the file's");
        }

        var entries = new List<(string, byte[])>();
        for (int at = 8; at < file.Length;)
        {
            int length = at + 8 <= file.Length ? BinaryPrimitives.ReadInt32BigEndian(file[(at + 4)..]) : 0;
            if (length < 8 || at + length > file.Length)
            {
                throw new InvalidDataException($"a damaged entry at byte {at}");
            }

            entries.Add((Encoding.ASCII.GetString(file.Slice(at, 4)), file.Slice(at + 8, length - 8).ToArray()));
            at += length;
        }

        return entries;
    }
}
