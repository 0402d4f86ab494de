/*
 * Builds the mesh in two passes over the tube, vertices and then triangles, and closes it with a
 * fan of triangles at each end. The caps copy finished ring vertices, so they must come last.
 */
using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Desktop.Demo;

/// <summary>A turned shape along x: rings of vertices with a radius and a colour each, closed by two caps.</summary>
internal static class LatheMesh
{
    public static Mesh Build(string name, int rings, int segments, float length, Func<float, float> radius, Func<float, Color> color)
    {
        int tube = rings * segments;
        // Each cap adds a copy of its ring and one centre vertex: 61 rings of 32 segments give
        // 1952 + 66 = 2018.
        var vertices = new Vector3[tube + 2 * (segments + 1)];
        var colors = new Color[vertices.Length];
        var triangles = new List<int>();
        for (int r = 0; r < rings; r++)
        {
            // Needs at least two rings; a single one would divide 0 by 0 and give NaN positions.
            float t = r / (float)(rings - 1);
            float x = (t - 0.5f) * length;
            float rad = radius(t);
            for (int s = 0; s < segments; s++)
            {
                float a = s * MathF.Tau / segments;
                vertices[r * segments + s] = new Vector3(x, rad * MathF.Cos(a), rad * MathF.Sin(a));
                colors[r * segments + s] = color(t);
            }
        }

        for (int r = 0; r + 1 < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                // The modulo joins the last segment to the first; without it the index would run
                // into the next ring.
                int a = r * segments + s, b = r * segments + (s + 1) % segments;
                int c = a + segments, d = b + segments;
                triangles.AddRange(new[] { a, c, b, b, c, d });
            }
        }

        // Caps have their own vertices so the tube's normals stay round at the ends.
        for (int end = 0; end < 2; end++)
        {
            int ring = end == 0 ? 0 : rings - 1;
            int start = tube + end * (segments + 1);
            for (int s = 0; s < segments; s++)
            {
                vertices[start + s] = vertices[ring * segments + s];
                colors[start + s] = colors[ring * segments + s];
            }

            vertices[start + segments] = new Vector3(vertices[ring * segments].X, 0f, 0f);
            colors[start + segments] = colors[ring * segments];
            for (int s = 0; s < segments; s++)
            {
                int next = (s + 1) % segments;
                // The ends face opposite ways along x, so their winding is swapped to match the
                // tube's facing.
                triangles.AddRange(end == 0
                    ? new[] { start + segments, start + s, start + next }
                    : new[] { start + segments, start + next, start + s });
            }
        }

        return new Mesh(name, vertices, triangles.ToArray(), colors: colors);
    }
}
