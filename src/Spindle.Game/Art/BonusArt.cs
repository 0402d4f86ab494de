using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Art;

/// <summary>
/// The meshes of the bonus level: a box for the floor, the backdrop with a sky's gradient on the side the
/// camera sees, and for each pole a rod with a rounded top on a turned base.
/// </summary>
public static class BonusArt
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
            Vector3 n = axes[a];
            Vector3 u = axes[(a + 1) % 3];
            Vector3 w = axes[(a + 2) % 3];
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 normal = n * sign;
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

    /// <summary>A box like <see cref="Box"/> whose faces shade from <paramref name="top"/> at their top edge to <paramref name="bottom"/> at their bottom edge.</summary>
    public static Mesh Backdrop(string name, Vector3 size, Color top, Color bottom)
    {
        Mesh box = Box(name, size, bottom);
        Vector3[] vertices = box.Vertices;
        var colors = new Color[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            colors[i] = Color.Lerp(bottom, top, vertices[i].Y / size.Y + 0.5f);
        }

        return new Mesh(name, vertices, box.Triangles, box.Normals, colors);
    }

    /// <summary>
    /// A turned base standing on the origin: a disc as wide as <paramref name="size"/>'s x and as tall as its y,
    /// with a chamfered top edge and a collar where the rod goes in.
    /// </summary>
    public static Mesh Base(string name, Vector3 size, int segments, Color color)
    {
        float r = size.X * 0.5f, h = size.Y;
        Color top = Color.Lerp(color, Color.White, 0.18f), collar = Color.Lerp(color, Color.Black, 0.12f);
        // Turned about x and then stood up: the profile runs along x from the bottom to the collar's top.
        ReadOnlySpan<Vector2> profile =
        [
            new(-h * 0.5f, 0f), new(-h * 0.5f, r), new(h * 0.2f, r), new(h * 0.5f, r * 0.86f), new(h * 0.5f, r * 0.3f),
            new(h * 0.8f, r * 0.24f), new(h * 0.8f, 0f),
        ];
        return StoodUp(name, new MeshBuilder().Revolve(profile, segments, (band, _) => band switch
        {
            2 or 3 => top,
            4 or 5 => collar,
            _ => color,
        }).Build(name));
    }

    /// <summary>An upright cylinder standing on the origin, <paramref name="height"/> tall, with a rounded top.</summary>
    public static Mesh Rod(string name, float height, float radius, int segments, Color color)
    {
        Color shine = Color.Lerp(color, Color.White, 0.12f);
        var profile = new Vector2[10];
        profile[0] = new Vector2(0f, radius);
        float dome = height - radius;
        for (int k = 0; k <= 8; k++)
        {
            float a = k * MathF.PI * 0.5f / 8f;
            profile[k + 1] = new Vector2(dome + MathF.Sin(a) * radius, MathF.Cos(a) * radius);
        }

        return StoodUp(name, new MeshBuilder().Revolve(profile, segments, (band, _) => band == 0 ? color : shine).Build(name));
    }

    // A mesh turned about x, stood up about y: x becomes y (and y becomes x), with its normals.
    private static Mesh StoodUp(string name, Mesh turned)
    {
        Vector3[] v = turned.Vertices;
        Vector3[] n = turned.Normals;
        var vertices = new Vector3[v.Length];
        var normals = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            vertices[i] = new Vector3(v[i].Y, v[i].X, v[i].Z);
            normals[i] = new Vector3(n[i].Y, n[i].X, n[i].Z);
        }

        return new Mesh(name, vertices, turned.Triangles, normals, turned.Colors);
    }

    private static Color[] Fill(int count, Color color)
    {
        var colors = new Color[count];
        Array.Fill(colors, color);
        return colors;
    }
}
