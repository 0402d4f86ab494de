using System.Numerics;

namespace Spindle.Desktop.Core.Rendering;

/// <summary>
/// Fewer triangles for the same picture, for a renderer whose driver pays for every triangle it sets up:
/// <list type="bullet">
/// <item>in a tube (<see cref="TubeRings"/>), rings that lie between two others on one straight line with the
/// same normals and colours (an uncut stretch of the log, a flat-bottomed cut) are left out, and the rings
/// around them joined by longer quads: along such a stretch every vertex value changes linearly, so the quads
/// fill the same pixels with the same colours;</item>
/// <item>of a closed mesh, the triangles that may face the viewer are put first, so a draw of only those
/// leaves out none that the driver's own culling would keep.</item>
/// </list>
/// </summary>
public static class LeanTriangles
{
    // Normals this close count as one: the light then differs by less than a tenth of a colour step.
    private const float NormalTolerance2 = 1e-8f;

    // Triangles within about a thousandth of a radian of edge-on count as facing the viewer: rounding decides those.
    private const float EdgeOnCos2 = 1e-6f;

    /// <summary>
    /// The triangles <paramref name="t"/> with the tubes' straight stretches joined, into <paramref name="into"/>
    /// (as long as <paramref name="t"/>); returns the index count. Triangles outside the tubes keep their place.
    /// Colours are compared as they are packed, one 32-bit value a vertex.
    /// </summary>
    public static int Join(int[] t, TubeRings[] tubes, ReadOnlySpan<Vector3> v, ReadOnlySpan<Vector3> n, ReadOnlySpan<uint> colors, Span<ushort> into)
    {
        int count = 0, from = 0;
        for (int i = 0; i < tubes.Length; i++)
        {
            TubeRings tube = tubes[i];
            count = Copy(t, from, tube.firstIndex, into, count);
            count = JoinTube(tube, v, n, colors, into, count);
            from = tube.firstIndex + tube.indexCount;
        }

        return Copy(t, from, t.Length, into, count);
    }

    /// <summary>
    /// The triangles <paramref name="t"/> with only every <paramref name="step"/>th ring of each tube kept (and its last),
    /// for a mesh shown so small that its rings stand closer than a pixel or two apart: rows of quads run from each
    /// kept ring to the next, wound as the tube's own. Triangles outside the tubes keep their place. Returns the
    /// index count; <paramref name="into"/> must be as long as <paramref name="t"/>.
    /// </summary>
    public static int Coarse(int[] t, TubeRings[] tubes, int step, Span<ushort> into)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(step, 1);
        int count = 0, from = 0;
        for (int i = 0; i < tubes.Length; i++)
        {
            TubeRings tube = tubes[i];
            count = Copy(t, from, tube.firstIndex, into, count);
            int last = tube.RingCount - 1;
            for (int kept = 0; kept < last;)
            {
                int next = Math.Min(kept + step, last);
                count = Row(tube, kept, next, into, count);
                kept = next;
            }

            from = tube.firstIndex + tube.indexCount;
        }

        return Copy(t, from, t.Length, into, count);
    }

    private static int Copy(int[] t, int from, int to, Span<ushort> into, int count)
    {
        for (int i = from; i < to; i++)
        {
            into[count++] = (ushort)t[i];
        }

        return count;
    }

    // Rows of quads from each kept ring to the next; a ring is left out when the one after it continues the
    // straight stretch from the last ring kept.
    private static int JoinTube(TubeRings tube, ReadOnlySpan<Vector3> v, ReadOnlySpan<Vector3> n, ReadOnlySpan<uint> colors, Span<ushort> into, int count)
    {
        int columns = tube.columns, last = tube.RingCount - 1;
        int[] rings = tube.rings;
        int kept = 0;
        for (int r = 1; r <= last; r++)
        {
            if (r < last && Continues(rings, columns, kept, r, r + 1, v, n, colors))
            {
                continue;
            }

            count = Row(tube, kept, r, into, count);
            kept = r;
        }

        return count;
    }

    // One row of quads from ring p to ring q of the tube, each the pair (a, b, c), (b, d, c) as the tube's own.
    private static int Row(TubeRings tube, int p, int q, Span<ushort> into, int count)
    {
        int columns = tube.columns;
        int[] rings = tube.rings;
        int from = p * columns, to = q * columns;
        for (int s = 0; s < columns; s++)
        {
            int s1 = s + 1 == columns ? 0 : s + 1;
            ushort a = (ushort)rings[from + s], b = (ushort)rings[from + s1], c = (ushort)rings[to + s], d = (ushort)rings[to + s1];
            into[count] = a;
            into[count + 1] = b;
            into[count + 2] = c;
            into[count + 3] = b;
            into[count + 4] = d;
            into[count + 5] = c;
            count += 6;
        }

        return count;
    }

    // Whether ring m lies on the straight way from ring a to ring z with the same normals and colours as both:
    // every vertex moved by one offset from a to m and by one more from m to z, the two offsets one way.
    private static bool Continues(int[] rings, int columns, int a, int m, int z, ReadOnlySpan<Vector3> v, ReadOnlySpan<Vector3> n, ReadOnlySpan<uint> colors)
    {
        int pa = a * columns, pm = m * columns, pz = z * columns;
        Vector3 first = v[rings[pm]] - v[rings[pa]], second = v[rings[pz]] - v[rings[pm]];
        float scale = MathF.Max(first.LengthSquared(), second.LengthSquared());
        if (Vector3.Dot(first, second) <= 0f || Vector3.Cross(first, second).LengthSquared() > 1e-10f * first.LengthSquared() * second.LengthSquared())
        {
            return false;
        }

        float offsetTolerance2 = 1e-10f * scale;
        for (int s = 0; s < columns; s++)
        {
            int ia = rings[pa + s], im = rings[pm + s], iz = rings[pz + s];
            if (Vector3.DistanceSquared(v[im] - v[ia], first) > offsetTolerance2
                || Vector3.DistanceSquared(v[iz] - v[im], second) > offsetTolerance2
                || Vector3.DistanceSquared(n[im], n[ia]) > NormalTolerance2
                || Vector3.DistanceSquared(n[iz], n[ia]) > NormalTolerance2
                || colors[im] != colors[ia] || colors[iz] != colors[ia])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The triangles of <paramref name="source"/> that may face <paramref name="eye"/> (in the mesh's own space) into
    /// <paramref name="target"/> first, the others after them; returns the facing ones' index count. Outward means
    /// wound counter-clockwise about the normal as <see cref="MeshFacing"/> has it; <paramref name="mirrored"/> when the
    /// mesh is drawn through a mirroring transform. Within a hair of edge-on counts as facing.
    /// </summary>
    public static int NearFirst(ReadOnlySpan<ushort> source, ReadOnlySpan<Vector3> v, Span<ushort> target, Vector3 eye, bool mirrored)
    {
        int front = 0, back = source.Length;
        for (int k = 0; k + 2 < source.Length; k += 3)
        {
            ushort a = source[k], b = source[k + 1], c = source[k + 2];
            Vector3 p = v[a];
            Vector3 normal = Vector3.Cross(v[b] - p, v[c] - p);
            Vector3 toEye = eye - p;
            float d = Vector3.Dot(normal, toEye);
            if (mirrored)
            {
                d = -d;
            }

            if (d >= 0f || d * d <= EdgeOnCos2 * normal.LengthSquared() * toEye.LengthSquared())
            {
                target[front] = a;
                target[front + 1] = b;
                target[front + 2] = c;
                front += 3;
            }
            else
            {
                back -= 3;
                target[back] = a;
                target[back + 1] = b;
                target[back + 2] = c;
            }
        }

        return front;
    }
}
