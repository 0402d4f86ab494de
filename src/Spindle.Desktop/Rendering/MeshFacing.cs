using System.Numerics;
using EngineMesh = Spindle.Engine.Rendering.Mesh;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// Whether a mesh may be drawn with its far side culled: a closed surface (every edge shared by exactly two
/// triangles that run it in opposite directions) whose every triangle is wound the way its vertex normals
/// point. Seen from outside, such a mesh shows only triangles facing the viewer, so the driver can drop the
/// others before filling them; the log and the target guide are such meshes, and they are most of what a
/// frame draws. Open meshes, meshes that repeat vertices along a seam, and doubtful ones are drawn from both
/// sides as before.
/// </summary>
internal static class MeshFacing
{
    public static bool IsClosedAndOutward(EngineMesh mesh)
    {
        Vector3[] v = mesh.Vertices;
        Vector3[] n = mesh.Normals;
        int[] t = mesh.Triangles;
        if (t.Length < 3 || t.Length % 3 != 0 || n.Length != v.Length)
        {
            return false;
        }

        // One number per directed edge, sorted: a key met twice is an edge two triangles run the same way.
        long count = v.Length;
        long[] edges = new long[t.Length];
        int used = 0;
        for (int k = 0; k < t.Length; k += 3)
        {
            int a = t[k], b = t[k + 1], c = t[k + 2];
            if (a == b || b == c || a == c)
            {
                continue;
            }

            Vector3 p = v[a], q = v[b], r = v[c];
            if (!(Vector3.Dot(Vector3.Cross(q - p, r - p), n[a] + n[b] + n[c]) > 0f))
            {
                return false;
            }

            edges[used++] = (a * count) + b;
            edges[used++] = (b * count) + c;
            edges[used++] = (c * count) + a;
        }

        Span<long> sorted = edges.AsSpan(0, used);
        sorted.Sort();
        for (int i = 0; i < sorted.Length; i++)
        {
            long from = sorted[i] / count, to = sorted[i] % count;
            if ((i > 0 && sorted[i] == sorted[i - 1]) || sorted.BinarySearch((to * count) + from) < 0)
            {
                return false;
            }
        }

        return used > 0;
    }
}
