using System.Numerics;
using Spindle.Engine.Core;

namespace Spindle.Desktop.Core.Rendering;

/// <summary>
/// Whether a mesh may be drawn with its far side culled: a closed surface (every edge, by vertex position,
/// shared by exactly two triangles that run it in opposite directions) whose every triangle is wound the way
/// its vertex normals point. Seen from outside, such a mesh shows only triangles facing the viewer, so the
/// renderer can drop the others before filling them (the log and the target guide are such meshes, and they
/// are most of what the desktop draws). Open or doubtful meshes are to be drawn from both sides.
/// </summary>
public static class MeshFacing
{
    public static bool IsClosedAndOutward(Vector3[] v, Vector3[] n, int[] t)
    {
        if (t.Length < 3 || t.Length % 3 != 0 || n.Length != v.Length)
        {
            return false;
        }

        // Vertices at one position count as one: a cap that repeats its rim's positions still closes the log.
        var ids = new Dictionary<Vector3, int>(v.Length);
        int[] place = new int[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            if (!ids.TryGetValue(v[i], out int id))
            {
                id = ids.Count;
                ids.Add(v[i], id);
            }

            place[i] = id;
        }

        // The directed edges, sorted: each must be met once and its reverse once. A pooled array, as the level's
        // new meshes are judged on every level change and a log's edges (150 KB) would go to the large-object heap.
        long count = ids.Count;
        long[] pooled = LargeArrayPool<long>.Shared.Rent(t.Length);
        try
        {
            int m = 0;
            for (int k = 0; k < t.Length; k += 3)
            {
                int a = place[t[k]], b = place[t[k + 1]], c = place[t[k + 2]];
                if (a == b || b == c || a == c)
                {
                    continue;
                }

                Vector3 p = v[t[k]], q = v[t[k + 1]], r = v[t[k + 2]];
                Vector3 normal = n[t[k]] + n[t[k + 1]] + n[t[k + 2]];
                if (!(Vector3.Dot(Vector3.Cross(q - p, r - p), normal) > 0f))
                {
                    return false;
                }

                pooled[m++] = Key(a, b, count);
                pooled[m++] = Key(b, c, count);
                pooled[m++] = Key(c, a, count);
            }

            Span<long> edges = pooled.AsSpan(0, m);
            edges.Sort();
            for (int i = 0; i < m; i++)
            {
                // A directed edge met twice is one two triangles run the same way: not one consistent surface.
                if ((i > 0 && edges[i] == edges[i - 1]) || edges.BinarySearch(Key((int)(edges[i] % count), (int)(edges[i] / count), count)) < 0)
                {
                    return false;
                }
            }

            return m > 0;
        }
        finally
        {
            LargeArrayPool<long>.Shared.Return(pooled);
        }
    }

    // One number per directed edge, ordered by where it starts.
    private static long Key(int from, int to, long count) => (from * count) + to;
}
