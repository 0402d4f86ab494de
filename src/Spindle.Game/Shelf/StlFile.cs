using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Spindle.Game.Shelf;

/// <summary>
/// Binary STL, the file every printing program opens: an 80-byte header, the triangle count, then each
/// triangle's outward unit normal and its three corners as little-endian 32-bit floats, in millimetres.
/// </summary>
public static class StlFile
{
    public const int HeaderBytes = 80;
    public const int TriangleBytes = 50;

    public static byte[] Write(PrintModel model, string title)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(title);
        int count = model.TriangleCount;
        byte[] bytes = new byte[HeaderBytes + 4 + (count * TriangleBytes)];

        // A header must not begin with "solid", or some readers take the file for the text kind.
        string header = "Spindle: " + title + ", millimetres";
        Encoding.ASCII.GetBytes(header.Length > HeaderBytes ? header[..HeaderBytes] : header, bytes.AsSpan(0, HeaderBytes));
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(HeaderBytes), (uint)count);
        IReadOnlyList<Vector3> v = model.Vertices;
        IReadOnlyList<int> t = model.Triangles;
        Span<byte> at = bytes.AsSpan(HeaderBytes + 4);
        for (int i = 0; i < count; i++)
        {
            Vector3 a = v[t[i * 3]], b = v[t[(i * 3) + 1]], c = v[t[(i * 3) + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            float length = n.Length();
            n = length > 0f ? n / length : Vector3.Zero;
            Span<byte> tri = at.Slice(i * TriangleBytes, TriangleBytes);
            Put(tri, 0, n);
            Put(tri, 12, a);
            Put(tri, 24, b);
            Put(tri, 36, c);
        }

        return bytes;
    }

    private static void Put(Span<byte> at, int offset, Vector3 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(at[offset..], v.X);
        BinaryPrimitives.WriteSingleLittleEndian(at[(offset + 4)..], v.Y);
        BinaryPrimitives.WriteSingleLittleEndian(at[(offset + 8)..], v.Z);
    }
}
