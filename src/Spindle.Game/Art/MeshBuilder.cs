using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Art;

/// <summary>
/// Builds the scene's simple meshes piece by piece: turned profiles about the x axis and boxes, each part
/// with its own vertices and normals so that its edges stay sharp under lighting. Start-up only.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    /// <summary>
    /// A surface turned about the x axis through <paramref name="profile"/>, points of (x, radius) in order;
    /// each step of the profile is its own band, coloured by <paramref name="color"/>(band, segment around).
    /// A band that ends at radius 0 closes the surface there.
    /// </summary>
    public MeshBuilder Revolve(ReadOnlySpan<Vector2> profile, int segments, Func<int, int, Color> color)
    {
        for (int b = 0; b + 1 < profile.Length; b++)
        {
            Vector2 p0 = profile[b], p1 = profile[b + 1];
            Vector2 along = p1 - p0;
            if (along.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // In the (x, radius) plane the outward normal is the profile's direction turned a quarter.
            Vector2 n = Vector2.Normalize(new Vector2(-along.Y, along.X));
            if (n.Y < 0f || (MathF.Abs(n.Y) < 1e-6f && ((p0.X + p1.X) * 0.5f) * n.X < 0f))
            {
                n = -n;
            }

            int start = _vertices.Count;
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                Color c = color(b, s % segments);
                var normal = new Vector3(n.X, n.Y * cos, n.Y * sin);
                Add(new Vector3(p0.X, p0.Y * cos, p0.Y * sin), normal, c);
                Add(new Vector3(p1.X, p1.Y * cos, p1.Y * sin), normal, c);
            }

            for (int s = 0; s < segments; s++)
            {
                int i = start + s * 2;
                Quad(i, i + 2, i + 3, i + 1);
            }
        }

        return this;
    }

    /// <summary>A box of <paramref name="size"/> at <paramref name="centre"/>, then turned by <paramref name="angle"/> radians about the x axis (through the origin).</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Color color, float angle = 0f)
    {
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        Vector3 h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int a = 0; a < 3; a++)
        {
            Vector3 u = axes[(a + 1) % 3], w = axes[(a + 2) % 3];
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 normal = axes[a] * sign;
                Vector3 c = normal * Vector3.Dot(h, axes[a]);
                Vector3 du = u * Vector3.Dot(h, u), dw = w * Vector3.Dot(h, w);
                Vector3 n = Vector3.Transform(normal, turn);
                int start = _vertices.Count;
                Add(Vector3.Transform(centre + c - du - dw, turn), n, color);
                Add(Vector3.Transform(centre + c + du - dw, turn), n, color);
                Add(Vector3.Transform(centre + c + du + dw, turn), n, color);
                Add(Vector3.Transform(centre + c - du + dw, turn), n, color);
                Quad(start, start + 1, start + 2, start + 3);
            }
        }

        return this;
    }

    public Mesh Build(string name) => new(name, _vertices.ToArray(), _triangles.ToArray(), _normals.ToArray(), _colors.ToArray());

    private void Add(Vector3 position, Vector3 normal, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
    }

    // Both windings are drawn (the renderer does not cull), so the order only has to be consistent.
    private void Quad(int a, int b, int c, int d) => _triangles.AddRange([a, b, c, a, c, d]);
}
