/*
 * Packs a tiny hand-made font as WOFF and checks that WoffFont.ToSfnt restores it byte for byte,
 * or refuses it once a single field is damaged. SmallFont picks the tables, Sfnt lays them out as
 * a plain font file, and Woff reads that file's directory to build the packed one. The helpers
 * write fields at fixed big-endian offsets, so the layouts in Sfnt, Woff and the damage cases must
 * change together. Sfnt takes its checksums from WoffFont.Checksum, the same method the tests
 * check with.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Spindle.Tools.FontFetch;

namespace Spindle.Engine.Tests.FontFetch;

public class WoffFontTests
{
    // A small font file with the tables a real one starts with: 'head' (with the whole-file adjustment), one table
    // whose length is not a multiple of four, and one that packs well.
    private static byte[] SmallFont()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        // The magic number of the 'head' table. The four bytes before it, at offset 8, stay zero
        // here because Sfnt fills in the adjustment there.
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        // Seven bytes are too few for zlib to shrink, so this table travels stored; the 400
        // repeating bytes below travel compressed. Both ways of unpacking are thus covered.
        byte[] odd = [1, 2, 3, 4, 5, 6, 7];
        byte[] repetitive = Enumerable.Range(0, 400).Select(i => (byte)(i % 5)).ToArray();
        // In ascending tag order, where capitals sort before small letters. The damage cases count
        // on 'glyf' being second.
        return Sfnt([("OS/2", odd), ("glyf", repetitive), ("head", head)]);
    }

    [Fact]
    public void PackedFont_UnpacksToTheFileItWasPackedFrom_WithAWholeFileChecksumThatHolds()
    {
        byte[] font = SmallFont();

        byte[] back = WoffFont.ToSfnt(Woff(font));

        Assert.Equal(font, back);
        // Sfnt chose the adjustment so that the whole file sums to this constant.
        Assert.Equal(0xB1B0AFBAu, WoffFont.Checksum(back));
    }

    [Theory]
    [InlineData("signature", "no 'wOFF' header")]
    [InlineData("length", "the WOFF header says")]
    [InlineData("outside", "lies outside the file")]
    [InlineData("inflate", "does not unpack")]
    [InlineData("checksum", "does not match its recorded checksum")]
    public void DamagedFont_IsRefusedWithWhatIsWrong(string damage, string message)
    {
        byte[] woff = Woff(SmallFont());
        // The header is 44 bytes and each entry 20. Within an entry the offset is at 4, the packed
        // length at 8, the unpacked length at 12 and the checksum at 16.
        int glyf = 44 + 20; // the second directory entry
        switch (damage)
        {
            case "signature":
                woff[0] = (byte)'x';
                break;
            case "length":
                BinaryPrimitives.WriteUInt32BigEndian(woff.AsSpan(8), (uint)woff.Length + 4);
                break;
            case "outside":
                // Only two bytes remain after this offset, fewer than any zlib stream needs, so
                // the table runs past the end.
                BinaryPrimitives.WriteUInt32BigEndian(woff.AsSpan(glyf + 4), (uint)woff.Length - 2);
                break;
            case "inflate":
                uint at = BinaryPrimitives.ReadUInt32BigEndian(woff.AsSpan(glyf + 4));
                // Byte 3 lies beyond the two-byte zlib header, so the damage hits the compressed
                // data itself.
                woff[at + 3] ^= 0xFF;
                break;
            default:
                // The data still unpacks; only the recorded sum disagrees with it.
                BinaryPrimitives.WriteUInt32BigEndian(woff.AsSpan(glyf + 16), 12345);
                break;
        }

        FormatException e = Assert.Throws<FormatException>(() => WoffFont.ToSfnt(woff));
        Assert.Contains(message, e.Message);
    }

    // A font file of these tables (sorted by tag), laid out as a font tool would, 'head' adjusted last.
    private static byte[] Sfnt((string Tag, byte[] Data)[] tables)
    {
        int offset = 12 + 16 * tables.Length;
        // Rounds each length up to a multiple of four: 7 becomes 8, 54 becomes 56 and 400 stays.
        // With three tables the data starts at 60 and the file is 524 bytes long.
        int total = offset + tables.Sum(t => (t.Data.Length + 3) & ~3);
        var file = new byte[total];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)tables.Length);
        // The search fields of the header. The largest power of two within three tables is 2,
        // giving 2 * 16 = 32, its logarithm 1, and 48 - 32 = 16 left over. The fixed 32 and 1 suit
        // two or three tables only.
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(6), 32);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(10), (ushort)(tables.Length * 16 - 32));
        int headAt = -1;
        for (int i = 0; i < tables.Length; i++)
        {
            (string tag, byte[] data) = tables[i];
            Span<byte> record = file.AsSpan(12 + 16 * i);
            BinaryPrimitives.WriteUInt32BigEndian(record, Tag(tag));
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], WoffFont.Checksum(data));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)data.Length);
            data.CopyTo(file, offset);
            headAt = tag == "head" ? offset : headAt;
            offset += (data.Length + 3) & ~3;
        }

        // Comes last because the sum covers every other byte, with this field still zero. The
        // subtraction may wrap around, as the checksum does. The tables must include 'head', whose
        // offset is used here.
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(headAt + 8), 0xB1B0AFBA - WoffFont.Checksum(file));
        return file;
    }

    // Packs a font file as a web font does: each table compressed when that makes it smaller, else stored.
    private static byte[] Woff(byte[] sfnt)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(sfnt.AsSpan(4));
        var stored = new List<(uint Tag, uint Checksum, uint Length, byte[] Data)>();
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> record = sfnt.AsSpan(12 + 16 * i, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            byte[] data = sfnt.AsSpan(offset, length).ToArray();
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var packed = new MemoryStream();
            // Disposing the stream writes the end of the compressed data, so the length may be
            // read only after this block; leaveOpen keeps the memory stream usable.
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                z.Write(data);
            }

            // Equal lengths in the entry mean the table is stored as it is, so a packed form that
            // is no smaller must not be used.
            stored.Add((tag, checksum, (uint)length, packed.Length < length ? packed.ToArray() : data));
        }

        int at = 44 + 20 * count;
        int total = at + stored.Sum(t => (t.Data.Length + 3) & ~3);
        var woff = new byte[total];
        // The letters 'wOFF' in ASCII.
        BinaryPrimitives.WriteUInt32BigEndian(woff, 0x774F4646);
        BinaryPrimitives.WriteUInt32BigEndian(woff.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(woff.AsSpan(8), (uint)total);
        BinaryPrimitives.WriteUInt16BigEndian(woff.AsSpan(12), (ushort)count);
        BinaryPrimitives.WriteUInt32BigEndian(woff.AsSpan(16), (uint)sfnt.Length);
        for (int i = 0; i < count; i++)
        {
            Span<byte> entry = woff.AsSpan(44 + 20 * i, 20);
            BinaryPrimitives.WriteUInt32BigEndian(entry, stored[i].Tag);
            BinaryPrimitives.WriteUInt32BigEndian(entry[4..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)stored[i].Data.Length);
            BinaryPrimitives.WriteUInt32BigEndian(entry[12..], stored[i].Length);
            BinaryPrimitives.WriteUInt32BigEndian(entry[16..], stored[i].Checksum);
            stored[i].Data.CopyTo(woff, at);
            at += (stored[i].Data.Length + 3) & ~3;
        }

        return woff;
    }

    /// <summary>
    /// Takes the first four characters as one big-endian number: "glyf" gives 0x676C7966.
    /// </summary>
    private static uint Tag(string tag) => BinaryPrimitives.ReadUInt32BigEndian(System.Text.Encoding.ASCII.GetBytes(tag));
}
