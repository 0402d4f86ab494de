using System.Numerics;

namespace Spindle.Desktop.Core.Rendering;

/// <summary>
/// A turned mesh seen as evenly spaced rings along its x axis (the log): where the rings stand, which ring
/// each vertex belongs to and how far each ring lies from the axis now. The renderer shades the cut by it
/// (a groove is darker where its walls rise above it) and keeps painted bands crisp between rings.
/// </summary>
public sealed class RingProfile
{
    /// <summary>The most rings a profile holds (the shader's array of radii is this long).</summary>
    public const int MaxRings = 128;

    // Ring x values closer than this fraction of the spacing count as one ring; the spacing may vary by as much.
    private const float Tolerance = 0.02f;

    private readonly byte[] _ringOf;
    private readonly float[] _radii = new float[MaxRings];

    private RingProfile(float firstX, float spacing, int count, byte[] ringOf)
    {
        FirstX = firstX;
        Spacing = spacing;
        Count = count;
        _ringOf = ringOf;
    }

    /// <summary>The x of the first ring, the distance between neighbours and how many there are.</summary>
    public float FirstX { get; }

    public float Spacing { get; }

    public int Count { get; }

    /// <summary>Each ring's distance from the axis at the last <see cref="Update"/>: the farthest of its vertices.</summary>
    public ReadOnlySpan<float> Radii => _radii.AsSpan(0, Count);

    /// <summary>The radii as one array of <see cref="MaxRings"/>, zero past the last ring (what the shader takes).</summary>
    public float[] RadiiArray => _radii;

    /// <summary>
    /// The profile of <paramref name="vertices"/> when their x values fall on at least three and at most
    /// <see cref="MaxRings"/> evenly spaced rings, or null. Call once per mesh: its x values must not change later.
    /// </summary>
    public static RingProfile? Find(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length < 3)
        {
            return null;
        }

        float[] xs = new float[vertices.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            xs[i] = vertices[i].X;
        }

        Array.Sort(xs);
        float length = xs[^1] - xs[0];
        if (!(length > 0f))
        {
            return null;
        }

        // Distinct x values, as few as MaxRings + 1 before giving up.
        Span<float> distinct = stackalloc float[MaxRings + 1];
        int count = 0;
        float merge = length * 1e-4f;
        for (int i = 0; i < xs.Length; i++)
        {
            if (count > 0 && xs[i] - distinct[count - 1] <= merge)
            {
                continue;
            }

            if (count == distinct.Length)
            {
                return null;
            }

            distinct[count++] = xs[i];
        }

        if (count < 3 || count > MaxRings)
        {
            return null;
        }

        float spacing = length / (count - 1);
        for (int k = 0; k < count; k++)
        {
            if (MathF.Abs(distinct[k] - (xs[0] + k * spacing)) > spacing * Tolerance)
            {
                return null;
            }
        }

        var ringOf = new byte[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            ringOf[i] = (byte)Math.Clamp((int)MathF.Round((vertices[i].X - xs[0]) / spacing), 0, count - 1);
        }

        var profile = new RingProfile(xs[0], spacing, count, ringOf);
        profile.Update(vertices);
        return profile;
    }

    /// <summary>Measures each ring's radius again from <paramref name="vertices"/> (the same mesh, carved since).</summary>
    public void Update(ReadOnlySpan<Vector3> vertices)
    {
        Array.Clear(_radii);
        int n = Math.Min(vertices.Length, _ringOf.Length);
        for (int i = 0; i < n; i++)
        {
            Vector3 v = vertices[i];
            float r = MathF.Sqrt(v.Y * v.Y + v.Z * v.Z);
            ref float ring = ref _radii[_ringOf[i]];
            if (r > ring)
            {
                ring = r;
            }
        }
    }
}
