/*
 * Computes the checksum a byte at a time from a 256-entry table built once; Png uses it to write
 * chunks and to check them.
 */
namespace Spindle.Tools.Packager.Icons;

/// <summary>The CRC-32 checksum PNG chunks carry (the polynomial 0xEDB88320, reflected).</summary>
public static class Crc32
{
    private static readonly uint[] _table = MakeTable();

    public static uint Of(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc = _table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return ~crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // One round per bit, lowest first: a set bit shifted out mixes the polynomial in.
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
