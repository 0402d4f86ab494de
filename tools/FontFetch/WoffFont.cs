/*
 * Conversion runs in two stages that share no state beyond their arguments. ToSfnt checks the
 * header and directory bounds, then has Unpack turn each entry into a plain byte array of its
 * stated size. Assemble lays those arrays out behind a new header and directory, comparing each
 * with its recorded checksum on the way. The whole-file adjustment has to come last, because it
 * depends on every byte already written. Input that fails a check ends in a FormatException, with
 * no partial result returned.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Spindle.Tools.FontFetch;

/// <summary>
/// Turns a WOFF (1.0) web font back into the TrueType or OpenType file it was packed from: WOFF is that file's
/// tables, each compressed with zlib on its own, behind a header of its own. The tables come out in the order of
/// the directory (sorted by tag, as both formats want), each four-byte aligned, their checksums checked against
/// the ones the packer recorded, and the whole file's checksum set again in the 'head' table.
/// </summary>
internal static class WoffFont
{
    private const uint Signature = 0x774F4646; // "wOFF"
    private const int HeaderSize = 44;
    private const int WoffEntrySize = 20;
    private const int SfntEntrySize = 16;
    private const uint HeadTag = 0x68656164; // "head"
    private const int HeadAdjustmentOffset = 8;
    /// <summary>
    /// The finished file's words must add up to this value modulo 2^32, so the adjustment stored in
    /// 'head' is this value minus the sum taken while that field is zero.
    /// </summary>
    private const uint FileChecksumMagic = 0xB1B0AFBA;

    /// <summary>The font file inside <paramref name="woff"/>; a <see cref="FormatException"/> names what is wrong.</summary>
    public static byte[] ToSfnt(ReadOnlySpan<byte> woff)
    {
        // The length test comes first so that the fixed header reads here and below stay inside
        // the span.
        if (woff.Length < HeaderSize || BinaryPrimitives.ReadUInt32BigEndian(woff) != Signature)
        {
            throw new FormatException("not a WOFF font (no 'wOFF' header)");
        }

        uint flavor = BinaryPrimitives.ReadUInt32BigEndian(woff[4..]);
        uint length = BinaryPrimitives.ReadUInt32BigEndian(woff[8..]);
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(woff[12..]);
        if (length != woff.Length)
        {
            throw new FormatException($"the WOFF header says {length} bytes, the file has {woff.Length}");
        }

        // The count is a 16-bit value, so the product stays near 1.3 million at most and cannot
        // overflow an int.
        if (tableCount == 0 || HeaderSize + tableCount * WoffEntrySize > woff.Length)
        {
            throw new FormatException($"the WOFF table directory ({tableCount} tables) does not fit in the file");
        }

        var tables = new (uint Tag, uint Checksum, byte[] Data)[tableCount];
        for (int i = 0; i < tableCount; i++)
        {
            ReadOnlySpan<byte> entry = woff.Slice(HeaderSize + i * WoffEntrySize, WoffEntrySize);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(entry);
            tables[i] = (tag, BinaryPrimitives.ReadUInt32BigEndian(entry[16..]), Unpack(woff, entry, TagName(tag)));
            // The comparison is strict, so a repeated tag is rejected too; Assemble can therefore
            // meet at most one 'head'.
            if (i > 0 && tag <= tables[i - 1].Tag)
            {
                throw new FormatException($"the WOFF tables are not sorted by tag ('{TagName(tag)}' after '{TagName(tables[i - 1].Tag)}')");
            }
        }

        return Assemble(flavor, tables);
    }

    /// <summary>The sum of a table's big-endian 32-bit words, the last one padded with zeros.</summary>
    public static uint Checksum(ReadOnlySpan<byte> data)
    {
        // Relies on C#'s default unchecked arithmetic: the sum wraps modulo 2^32, as does the
        // subtraction in Assemble.
        uint sum = 0;
        int whole = data.Length & ~3;
        for (int i = 0; i < whole; i += 4)
        {
            sum += BinaryPrimitives.ReadUInt32BigEndian(data[i..]);
        }

        // Leftover bytes fill the high end of the last word: a tail of AB CD counts as 0xABCD0000.
        // This equals summing the table with its zero padding.
        if (whole < data.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            data[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }

        return sum;
    }

    private static byte[] Unpack(ReadOnlySpan<byte> woff, ReadOnlySpan<byte> entry, string tag)
    {
        uint offset = BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
        uint packed = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
        uint size = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
        // The sum is widened to 64 bits because in 32 bits an offset of 0xFFFFFFFF plus 2 would
        // wrap to 1 and pass. Passing also guarantees that both casts to int below are lossless.
        if ((ulong)offset + packed > (ulong)woff.Length || packed > size)
        {
            throw new FormatException($"the WOFF table '{tag}' lies outside the file or is larger packed than unpacked");
        }

        ReadOnlySpan<byte> stored = woff.Slice((int)offset, (int)packed);
        // Equal sizes mark a table stored uncompressed. The copy matters, as Assemble writes into
        // the 'head' array.
        if (packed == size)
        {
            return stored.ToArray();
        }

        var data = new byte[size];
        try
        {
            using var z = new ZLibStream(new MemoryStream(stored.ToArray()), CompressionMode.Decompress);
            // A stream that ends early gives a short count instead of an exception, and the extra
            // ReadByte must hit the end, so data too short and too long both reach the same error.
            int read = z.ReadAtLeast(data, data.Length, throwOnEndOfStream: false);
            if (read != data.Length || z.ReadByte() >= 0)
            {
                throw new FormatException($"the WOFF table '{tag}' does not unpack to the {size} bytes its entry says");
            }
        }
        catch (InvalidDataException e)
        {
            throw new FormatException($"the WOFF table '{tag}' does not unpack: {e.Message}");
        }

        return data;
    }

    private static byte[] Assemble(uint flavor, (uint Tag, uint Checksum, byte[] Data)[] tables)
    {
        int count = tables.Length;
        int offset = 12 + count * SfntEntrySize;
        int total = offset;
        foreach ((uint _, uint _, byte[] data) in tables)
        {
            total += Padded(data.Length);
        }

        var file = new byte[total];
        Span<byte> f = file;
        int power = 1, exponent = 0;
        // Finds the largest power of two not above the count. For 10 tables, power is 8 and
        // exponent 3, so the header's search fields become 128, 3 and 160 - 128 = 32.
        while (power * 2 <= count)
        {
            power *= 2;
            exponent++;
        }

        BinaryPrimitives.WriteUInt32BigEndian(f, flavor);
        BinaryPrimitives.WriteUInt16BigEndian(f[4..], (ushort)count);
        BinaryPrimitives.WriteUInt16BigEndian(f[6..], (ushort)(power * 16));
        BinaryPrimitives.WriteUInt16BigEndian(f[8..], (ushort)exponent);
        BinaryPrimitives.WriteUInt16BigEndian(f[10..], (ushort)(count * 16 - power * 16));

        int head = -1;
        for (int i = 0; i < count; i++)
        {
            (uint tag, uint checksum, byte[] data) = tables[i];
            if (tag == HeadTag)
            {
                if (data.Length < HeadAdjustmentOffset + 4)
                {
                    throw new FormatException("the font's 'head' table is too short");
                }

                // The recorded checksum of 'head' is taken with its whole-file adjustment at zero.
                BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(HeadAdjustmentOffset), 0);
                head = offset;
            }

            // Must follow the zeroing above, or 'head' would be summed with its old adjustment.
            if (Checksum(data) != checksum)
            {
                throw new FormatException($"the font's table '{TagName(tag)}' does not match its recorded checksum");
            }

            Span<byte> record = f.Slice(12 + i * SfntEntrySize, SfntEntrySize);
            BinaryPrimitives.WriteUInt32BigEndian(record, tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], checksum);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
            // The directory records the unpadded length; the padding bytes are left at the new
            // array's zeros.
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)data.Length);
            data.CopyTo(f[offset..]);
            offset += Padded(data.Length);
        }

        if (head >= 0)
        {
            // The field is still zero here, so the sum covers the finished file without it. Any
            // later write to the file would invalidate the result.
            BinaryPrimitives.WriteUInt32BigEndian(f[(head + HeadAdjustmentOffset)..], FileChecksumMagic - Checksum(file));
        }

        return file;
    }

    /// <summary>
    /// Rounds up to a multiple of four: 5 gives 8, while 0 and 8 stay as they are.
    /// </summary>
    private static int Padded(int length) => (length + 3) & ~3;

    private static string TagName(uint tag) => new([(char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF)]);
}
