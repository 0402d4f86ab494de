using System.Numerics;
using Spindle.Engine.Rendering;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Feedback;

/// <summary>The target's shape as the log's rings see it: its radius at every ring, and the rings from left to right.</summary>
public static class TargetProfile
{
    /// <summary>
    /// The target's radius at each ring of <paramref name="log"/> (a share of the untouched radius, as a ring's
    /// own), read from <paramref name="target"/>, which shares the log's vertex order.
    /// </summary>
    public static float[] Radii(MeshModifier log, Mesh target)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(target);
        List<Ring> rings = log.rings;
        var radii = new float[rings.Count];
        Vector3[] untouched = log.initialVertices;
        Vector3[] shape = target.Vertices;
        for (int i = 0; i < rings.Count; i++)
        {
            int v = rings[i].verticesIndexes[0];
            float from = v < untouched.Length ? new Vector2(untouched[v].Y, untouched[v].Z).Length() : 0f;
            float to = v < shape.Length ? new Vector2(shape[v].Y, shape[v].Z).Length() : 0f;
            radii[i] = from > 1e-6f ? to / from : 1f;
        }

        return radii;
    }

    /// <summary>The ring indexes ordered by their x, left to right.</summary>
    public static int[] InXOrder(List<Ring> rings)
    {
        ArgumentNullException.ThrowIfNull(rings);
        return Enumerable.Range(0, rings.Count).OrderBy(i => rings[i].x).ToArray();
    }
}
