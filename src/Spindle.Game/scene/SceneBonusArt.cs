/*
 * Builds vertex, normal, index and colour arrays for two solid shapes and hands them to a new
 * Mesh. The two builders share no state and cache nothing, so each call makes another mesh for the
 * caller to keep. Both repeat positions where surfaces meet at an edge, because a vertex holds
 * only one normal, and both take their single-colour array from one helper.
 */
using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Game;

/// <summary>The simple meshes of the bonus level: boxes for the floor and the backdrop, a rod and a base for each pole.</summary>
public static class SceneBonusArt
{
    /// <summary>A box centred on the origin; each face has its own vertices so its edges stay sharp under lighting.</summary>
    public static Mesh Box(string name, Vector3 size, Color color)
    {
        Vector3 h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var triangles = new int[36];
        int v = 0, t = 0;
        for (int a = 0; a < 3; a++)
        {
            // The axes are taken in cyclic order, so u and w span the face that n is perpendicular
            // to; for y (a = 1) they are z and x.
            Vector3 n = axes[a];
            Vector3 u = axes[(a + 1) % 3];
            Vector3 w = axes[(a + 2) % 3];
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 normal = n * sign;
                // The dot product picks the half size along this axis. It uses the unsigned n,
                // since with normal the two signs would cancel and both faces would land on the
                // positive side. For size (2, 4, 6), a = 1 and sign = -1 the centre is (0, -2, 0).
                Vector3 centre = normal * Vector3.Dot(h, n);
                Vector3 du = u * Vector3.Dot(h, u);
                Vector3 dw = w * Vector3.Dot(h, w);
                vertices[v] = centre - du - dw;
                vertices[v + 1] = centre + du - dw;
                vertices[v + 2] = centre + du + dw;
                vertices[v + 3] = centre - du + dw;
                for (int k = 0; k < 4; k++)
                {
                    normals[v + k] = normal;
                }

                triangles[t++] = v;
                triangles[t++] = v + 1;
                triangles[t++] = v + 2;
                triangles[t++] = v;
                triangles[t++] = v + 2;
                triangles[t++] = v + 3;
                v += 4;
            }
        }

        return new Mesh(name, vertices, triangles, normals, Fill(24, color));
    }

    /// <summary>An upright cylinder standing on the origin, <paramref name="height"/> tall, with a flat top.</summary>
    public static Mesh Rod(string name, float height, float radius, int segments, Color color)
    {
        int side = segments * 2;
        // Two side rings, a second copy of the upper ring for the top, and the top's centre: 12
        // segments give 37 vertices. The underside has no disc.
        var vertices = new Vector3[side + segments + 1];
        var normals = new Vector3[vertices.Length];
        var triangles = new List<int>(segments * 9);
        for (int s = 0; s < segments; s++)
        {
            float angle = s * MathF.Tau / segments;
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            vertices[s] = outward * radius;
            vertices[segments + s] = (outward * radius) + new Vector3(0f, height, 0f);
            normals[s] = outward;
            normals[segments + s] = outward;
            // Copies the upper ring's position, so it must follow that assignment; the copy
            // carries an upward normal where the side's points outward.
            vertices[side + s] = vertices[segments + s];
            normals[side + s] = Vector3.UnitY;
        }

        int top = side + segments;
        vertices[top] = new Vector3(0f, height, 0f);
        normals[top] = Vector3.UnitY;
        for (int s = 0; s < segments; s++)
        {
            // Wraps the last segment back to vertex 0, closing the ring.
            int n = (s + 1) % segments;
            triangles.AddRange([s, n, segments + s, n, segments + n, segments + s]);
            triangles.AddRange([top, side + s, side + n]);
        }

        return new Mesh(name, vertices, triangles.ToArray(), normals, Fill(vertices.Length, color));
    }

    private static Color[] Fill(int count, Color color)
    {
        var colors = new Color[count];
        Array.Fill(colors, color);
        return colors;
    }
}
