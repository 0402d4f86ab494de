using System.Buffers.Binary;
using System.Numerics;

namespace Spindle.Game.Tests.Shelf;

/// <summary>
/// The tests' own reader of binary STL, written from the format alone: an 80-byte header, a little-endian
/// triangle count, then 50 bytes a triangle (normal, three corners, two attribute bytes).
/// </summary>
public sealed class StlReader
{
    private StlReader(string header, List<(Vector3 Normal, Vector3 A, Vector3 B, Vector3 C)> triangles)
    {
        Header = header;
        Triangles = triangles;
    }

    public string Header { get; }

    public IReadOnlyList<(Vector3 Normal, Vector3 A, Vector3 B, Vector3 C)> Triangles { get; }

    public static StlReader Read(byte[] bytes)
    {
        Assert.True(bytes.Length >= 84, $"an STL file has at least 84 bytes, this one {bytes.Length}");
        string header = System.Text.Encoding.ASCII.GetString(bytes, 0, 80).TrimEnd('\0');
        uint count = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(80));
        Assert.Equal(84 + (50L * count), bytes.Length);
        var triangles = new List<(Vector3, Vector3, Vector3, Vector3)>((int)count);
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> t = bytes.AsSpan(84 + (i * 50), 50);
            triangles.Add((At(t, 0), At(t, 12), At(t, 24), At(t, 36)));
        }

        return new StlReader(header, triangles);
    }

    /// <summary>
    /// What a printing program checks: every edge (corners welded where they are the same point) is shared by
    /// exactly two triangles, once in each direction, so the surface is closed and consistently wound; the
    /// stored normals follow the winding; and the enclosed volume, positive when the winding faces outward.
    /// </summary>
    public double CheckClosedAndOutward()
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        double volume = 0;
        foreach ((Vector3 n, Vector3 a, Vector3 b, Vector3 c) in Triangles)
        {
            Vector3 cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Length() > 0f, $"a triangle without area at {a}");
            Assert.True(Vector3.Dot(Vector3.Normalize(cross), n) > 0.999f, $"the normal {n} does not follow the winding at {a}");
            Count(edges, a, b);
            Count(edges, b, c);
            Count(edges, c, a);
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }

        foreach (((Vector3 from, Vector3 to), int uses) in edges)
        {
            Assert.True(uses == 1, $"the edge {from} -> {to} is used {uses} times in one direction");
            Assert.True(edges.ContainsKey((to, from)), $"the edge {from} -> {to} has no triangle on its other side");
        }

        Assert.True(volume > 0, $"the enclosed volume is {volume}: the triangles face inward");
        return volume;
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach ((_, Vector3 a, Vector3 b, Vector3 c) in Triangles)
        {
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
        }

        return (min, max);
    }

    private static void Count(Dictionary<(Vector3, Vector3), int> edges, Vector3 from, Vector3 to) =>
        edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;

    private static Vector3 At(ReadOnlySpan<byte> t, int offset) => new(
        BinaryPrimitives.ReadSingleLittleEndian(t[offset..]),
        BinaryPrimitives.ReadSingleLittleEndian(t[(offset + 4)..]),
        BinaryPrimitives.ReadSingleLittleEndian(t[(offset + 8)..]));
}
