namespace Spindle.Desktop.Core.Rendering;

/// <summary>
/// A run of a mesh's triangles laid out as a tube: rows of quads between rings of vertices, each row closing on
/// itself and starting on the ring the row before ended on (the log, turned shapes). A quad is the triangle pair
/// (a, b, c), (b, d, c) from ring k (a, b) to ring k + 1 (c, d). Found once per mesh from its indexes; a
/// renderer joins their straight stretches (<see cref="LeanTriangles"/>).
/// </summary>
public sealed class TubeRings
{
    private const int MaxColumns = 4096;

    private TubeRings(int firstIndex, int indexCount, int columns, int[] rings)
    {
        this.firstIndex = firstIndex;
        this.indexCount = indexCount;
        this.columns = columns;
        this.rings = rings;
    }

    /// <summary>Where the tube's triangles start in the index list, and how many indexes they take.</summary>
    public readonly int firstIndex;
    public readonly int indexCount;

    /// <summary>Vertices per ring.</summary>
    public readonly int columns;

    /// <summary>The rings' vertex indexes, ring after ring, <see cref="columns"/> each.</summary>
    public readonly int[] rings;

    public int RingCount => rings.Length / columns;

    /// <summary>The tubes of at least three rings among the triangles, in index order (none when there are none).</summary>
    public static TubeRings[] Find(int[] t)
    {
        var found = new List<TubeRings>();
        int k = 0;
        while (k + 6 <= t.Length)
        {
            if (!Row(t, k, out int columns))
            {
                k += 3;
                continue;
            }

            var rings = new List<int>(columns * 4);
            AddRing(rings, t, k, columns, top: false);
            AddRing(rings, t, k, columns, top: true);
            int next = k + 6 * columns;
            while (Row(t, next, out int c) && c == columns && SameRing(rings, t, next, columns))
            {
                AddRing(rings, t, next, columns, top: true);
                next += 6 * columns;
            }

            if (rings.Count >= 3 * columns)
            {
                found.Add(new TubeRings(k, next - k, columns, rings.ToArray()));
            }

            k = next;
        }

        return found.ToArray();
    }

    // One closed row of quads at index k; its column count when it is one.
    private static bool Row(int[] t, int k, out int columns)
    {
        columns = 0;
        if (k + 6 > t.Length)
        {
            return false;
        }

        int a0 = t[k], c0 = t[k + 2];
        int b = -1, d = -1;
        for (int j = 0; j < MaxColumns && k + 6 * j + 6 <= t.Length; j++)
        {
            int q = k + 6 * j;
            int a = t[q], bj = t[q + 1], c = t[q + 2];
            if (t[q + 3] != bj || t[q + 5] != c || (j > 0 && (a != b || c != d)))
            {
                return false;
            }

            b = bj;
            d = t[q + 4];
            if (a == bj || a == c || a == d || bj == c || bj == d || c == d)
            {
                return false;
            }

            if (b == a0 && d == c0)
            {
                columns = j + 1;
                return columns >= 3;
            }
        }

        return false;
    }

    private static void AddRing(List<int> rings, int[] t, int k, int columns, bool top)
    {
        for (int j = 0; j < columns; j++)
        {
            rings.Add(t[k + 6 * j + (top ? 2 : 0)]);
        }
    }

    // Whether the row at k starts on the last ring added.
    private static bool SameRing(List<int> rings, int[] t, int k, int columns)
    {
        int last = rings.Count - columns;
        for (int j = 0; j < columns; j++)
        {
            if (t[k + 6 * j] != rings[last + j])
            {
                return false;
            }
        }

        return true;
    }
}
