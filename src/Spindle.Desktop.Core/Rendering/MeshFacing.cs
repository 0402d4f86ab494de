using System.Numerics;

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

        long count = ids.Count;
        var edges = new HashSet<long>(t.Length);
        for (int k = 0; k < t.Length; k += 3)
        {
            int a = place[t[k]], b = place[t[k + 1]], c = place[t[k + 2]];
            if (a == b || b == c || a == c)
            {
                continue;
            }

            Vector3 p = v[t[k]], q = v[t[k + 1]], r = v[t[k + 2]];
            Vector3 normal = n[t[k]] + n[t[k + 1]] + n[t[k + 2]];

            // A directed edge met twice is one two triangles run the same way: not one consistent surface.
            if (!(Vector3.Dot(Vector3.Cross(q - p, r - p), normal) > 0f)
                || !edges.Add(Key(a, b, count)) || !edges.Add(Key(b, c, count)) || !edges.Add(Key(c, a, count)))
            {
                return false;
            }
        }

        foreach (long e in edges)
        {
            if (!edges.Contains(Key((int)(e % count), (int)(e / count), count)))
            {
                return false;
            }
        }

        return edges.Count > 0;
    }

    // One number per directed edge, below 2^32 for any mesh one draw can index, so a long's hash (its two
    // halves xored) is the key itself. The two ids side by side in the halves would xor to a few values.
    private static long Key(int from, int to, long count) => (from * count) + to;
}
