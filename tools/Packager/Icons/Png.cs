/*
 * Converts between RgbaPicture and the bytes of a PNG file. Encode compresses the rows unfiltered
 * and wraps them with WriteChunk, which adds each length and checksum. Decode walks the chunks in
 * file order, checks each with Crc32, gathers the IDAT data and inflates it only after IEND;
 * Unfilter then rebuilds the rows and widens RGB to RGBA. Decoded pictures therefore have four
 * bytes a pixel whatever the file held.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Spindle.Tools.Packager.Icons;

/// <summary>
/// PNG pictures: written for the icon files (8-bit RGBA), read back for the packages' checks and the screenshot
/// comparison (8-bit RGB or RGBA, not interlaced, every row filter).
/// </summary>
public static class Png
{
    private static readonly byte[] _signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(RgbaPicture picture)
    {
        int stride = picture.Width * 4;
        using var raw = new MemoryStream();
        // Disposing the ZLibStream writes out its last compressed bytes, so this block must end
        // before raw is copied into IDAT; leaveOpen keeps raw usable afterwards.
        using (var deflate = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < picture.Height; y++)
            {
                // Every row starts with its filter byte; 0 means the bytes are stored as they are.
                deflate.WriteByte(0);
                deflate.Write(picture.Pixels, y * stride, stride);
            }
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        // Bit depth 8 and colour type 6 (RGBA); the last three bytes stay 0 for the standard
        // compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        using var file = new MemoryStream();
        file.Write(_signature);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", raw.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>True when <paramref name="data"/> begins as a PNG file does.</summary>
    public static bool HasSignature(ReadOnlySpan<byte> data) => data.Length >= 8 && data[..8].SequenceEqual(_signature);

    /// <summary>Reads a whole PNG file, checking every chunk's checksum; throws <see cref="InvalidDataException"/>.</summary>
    public static RgbaPicture Decode(ReadOnlySpan<byte> file)
    {
        if (!HasSignature(file))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        bool ended = false;
        for (int at = 8; !ended;)
        {
            // A chunk takes at least 12 bytes: length, type and checksum, four each, around its
            // data.
            if (at + 12 > file.Length)
            {
                throw new InvalidDataException("the file ends inside a chunk");
            }

            int length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            if (length < 0 || at + 12 + length > file.Length)
            {
                throw new InvalidDataException("a chunk runs past the end of the file");
            }

            // The checksum covers the type and the data but not the length, so both are sliced
            // together.
            ReadOnlySpan<byte> typeAndData = file.Slice(at + 4, 4 + length);
            if (Crc32.Of(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(file[(at + 8 + length)..]))
            {
                throw new InvalidDataException($"a damaged chunk at byte {at}");
            }

            string type = Encoding.ASCII.GetString(typeAndData[..4]);
            ReadOnlySpan<byte> data = typeAndData[4..];
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Colour type 2 has three channels and 6 has four; 0 marks the types refused
                    // below.
                    channels = data[9] switch { 2 => 3, 6 => 4, _ => 0 };
                    if (data[8] != 8 || channels == 0 || data[12] != 0 || width <= 0 || height <= 0)
                    {
                        throw new InvalidDataException($"only 8-bit RGB or RGBA pictures without interlacing are read (depth {data[8]}, colour type {data[9]})");
                    }

                    break;
                case "IDAT":
                    // One compressed stream may be split over several IDAT chunks, so the parts
                    // are joined before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }

            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new RgbaPicture(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Undoes each row's filter from bytes already rebuilt, so rows must run top down and bytes
    /// left to right. Each row has one filter byte before its pixels: 2 x 3 RGB pixels take (6 + 1)
    /// * 3 = 21 bytes.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        if (raw.Length != (stride + 1) * height)
        {
            throw new InvalidDataException($"the pixel data holds {raw.Length} bytes where {width} x {height} pixels take {(stride + 1) * height}");
        }

        var rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are the same channel one pixel away, not the adjacent byte; outside
                // the picture they count as 0.
                int left = i >= channels ? rows[y * stride + i - channels] : 0;
                int up = y > 0 ? rows[(y - 1) * stride + i] : 0;
                int upLeft = y > 0 && i >= channels ? rows[(y - 1) * stride + i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"row {y} has an unknown filter ({filter})"),
                };
                // The sum wraps modulo 256, as the filters require: 200 + 100 gives 44.
                rows[y * stride + i] = (byte)(raw[y * (stride + 1) + 1 + i] + predicted);
            }
        }

        if (channels == 4)
        {
            return rows;
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * 3];
            rgba[p * 4 + 1] = rows[p * 3 + 1];
            rgba[p * 4 + 2] = rows[p * 3 + 2];
            rgba[p * 4 + 3] = 255;
        }

        return rgba;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left lies nearest to a + b - c, ties going in that
    /// order. For 10, 20 and 15 the estimate is 15, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        // Joined into one array because the checksum runs over the type and data together.
        byte[] typeAndData = [.. Encoding.ASCII.GetBytes(type), .. data];
        file.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Of(typeAndData));
        file.Write(word);
    }
}
