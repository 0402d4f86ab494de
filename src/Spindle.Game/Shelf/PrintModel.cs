using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Shelf;

/// <summary>
/// A finished piece as a solid to print: the surface of revolution through its rings, in millimetres, with
/// the lathe's axis along z (the piece stands on its left end at z = 0) and scaled to a chosen length. Each
/// stretch of material is one closed shell: flat caps where the piece ends with wood left, a point on the
/// axis where a ring was cut through. Where two neighbouring rings differ in colour, the surface is split
/// half way between them, so each colour band is its own run of triangles (<see cref="TriangleBands"/>).
/// Triangles wind counter-clockwise seen from outside, as printing software expects.
/// </summary>
public sealed class PrintModel
{
    /// <summary>The length a piece is exported at unless the player chooses another, millimetres.</summary>
    public const float DefaultLengthMm = 100f;

    /// <summary>Points around the axis: the polygon's area is within 0.1 % of the circle's.</summary>
    public const int DefaultAround = 96;

    // A ring this thin is cut through: the shell closes to a point on the axis there.
    private const float CutThrough = 1e-4f;

    private readonly List<Vector3> _vertices = new();
    private readonly List<int> _triangles = new();
    private readonly List<int> _triangleBands = new();
    private readonly List<Color32> _bands = new();

    private PrintModel()
    {
    }

    /// <summary>Vertex positions in millimetres.</summary>
    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Three vertex indexes per triangle.</summary>
    public IReadOnlyList<int> Triangles => _triangles;

    public int TriangleCount => _triangles.Count / 3;

    /// <summary>The colour band of each triangle, an index into <see cref="Bands"/>.</summary>
    public IReadOnlyList<int> TriangleBands => _triangleBands;

    /// <summary>The colour bands along the axis, from z = 0 up.</summary>
    public IReadOnlyList<Color32> Bands => _bands;

    /// <summary>Length along the axis, millimetres.</summary>
    public float Length { get; private set; }

    /// <summary>The exact volume of revolution of the rings (frustums between neighbours), cubic millimetres.</summary>
    public double VolumeOfRevolution { get; private set; }

    /// <summary>
    /// The solid of <paramref name="piece"/>, whose rings stand at <paramref name="ringX"/> along the log (the
    /// log's own ring positions), scaled so it is <paramref name="lengthMm"/> long. A piece cut away
    /// entirely gives a model without triangles.
    /// </summary>
    public static PrintModel Build(IReadOnlyList<float> ringX, FinishedPiece piece, float lengthMm = DefaultLengthMm, int around = DefaultAround)
    {
        ArgumentNullException.ThrowIfNull(ringX);
        ArgumentNullException.ThrowIfNull(piece);
        if (ringX.Count != piece.RingCount)
        {
            throw new ArgumentException($"the log has {ringX.Count} rings, the piece {piece.RingCount}", nameof(piece));
        }

        if (!(lengthMm > 0f) || !float.IsFinite(lengthMm))
        {
            throw new ArgumentOutOfRangeException(nameof(lengthMm), lengthMm, "A piece is exported at a positive length.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(around, 3);
        var model = new PrintModel();
        List<ProfilePoint> profile = Profile(ringX, piece);
        model.Shape(profile, lengthMm, around);
        return model;
    }

    // The rings from left to right, with a split half way between two of different colours; each point
    // carries the band of the stretch that starts at it.
    private static List<ProfilePoint> Profile(IReadOnlyList<float> ringX, FinishedPiece piece)
    {
        int[] order = Enumerable.Range(0, ringX.Count).OrderBy(i => ringX[i]).ToArray();
        var points = new List<ProfilePoint>(order.Length * 2);
        for (int k = 0; k < order.Length; k++)
        {
            int i = order[k];
            float r = piece.Radii[i] < CutThrough ? 0f : piece.Radii[i];
            points.Add(new ProfilePoint(ringX[i], r, piece.Colors[i]));
            if (k + 1 < order.Length && piece.Colors[order[k + 1]] != piece.Colors[i])
            {
                int j = order[k + 1];
                float rj = piece.Radii[j] < CutThrough ? 0f : piece.Radii[j];
                points.Add(new ProfilePoint((ringX[i] + ringX[j]) * 0.5f, (r + rj) * 0.5f, piece.Colors[j]));
            }
        }

        return points;
    }

    private void Shape(List<ProfilePoint> profile, float lengthMm, int around)
    {
        // The stretches with material: between two points of which at least one is off the axis.
        int first = -1, last = -1;
        for (int k = 0; k + 1 < profile.Count; k++)
        {
            if (profile[k].R > 0f || profile[k + 1].R > 0f)
            {
                first = first < 0 ? k : first;
                last = k + 1;
            }
        }

        if (first < 0 || profile[last].X <= profile[first].X)
        {
            return;
        }

        float x0 = profile[first].X;
        float scale = lengthMm / (profile[last].X - x0);
        Length = lengthMm;
        float[] cos = new float[around], sin = new float[around];
        for (int a = 0; a < around; a++)
        {
            double angle = 2.0 * Math.PI * a / around;
            cos[a] = (float)Math.Cos(angle);
            sin[a] = (float)Math.Sin(angle);
        }

        // The band of each stretch (from point k to k + 1): a new one wherever the colour changes along the axis.
        int[] stretchBand = new int[last];
        for (int k = first; k < last; k++)
        {
            if (k == first || profile[k].Color != profile[k - 1].Color)
            {
                _bands.Add(profile[k].Color);
            }

            stretchBand[k] = _bands.Count - 1;
        }

        int previousRing = -1;
        int previousApex = -1;
        for (int k = first; k <= last; k++)
        {
            ProfilePoint p = profile[k];
            float z = (p.X - x0) * scale;
            int band = stretchBand[Math.Max(k - 1, first)];
            if (k > first)
            {
                ProfilePoint q = profile[k - 1];
                double h = (p.X - q.X) * (double)scale;
                VolumeOfRevolution += Math.PI * h * (((double)q.R * q.R) + ((double)q.R * p.R) + ((double)p.R * p.R)) * scale * scale / 3.0;
            }

            if (p.R <= 0f)
            {
                // Cut through: the shell coming here closes to a point, and the next one starts from a point.
                if (previousRing >= 0)
                {
                    int apex = AddVertex(new Vector3(0f, 0f, z));
                    for (int a = 0; a < around; a++)
                    {
                        AddTriangle(previousRing + a, previousRing + ((a + 1) % around), apex, band);
                    }
                }

                previousRing = -1;
                previousApex = k < last && profile[k + 1].R > 0f ? AddVertex(new Vector3(0f, 0f, z)) : -1;
                continue;
            }

            int ring = _vertices.Count;
            float r = p.R * scale;
            for (int a = 0; a < around; a++)
            {
                AddVertex(new Vector3(r * cos[a], r * sin[a], z));
            }

            if (previousRing >= 0)
            {
                for (int a = 0; a < around; a++)
                {
                    int b = (a + 1) % around;
                    AddTriangle(previousRing + a, previousRing + b, ring + a, band);
                    AddTriangle(previousRing + b, ring + b, ring + a, band);
                }
            }
            else if (previousApex >= 0)
            {
                for (int a = 0; a < around; a++)
                {
                    AddTriangle(previousApex, ring + ((a + 1) % around), ring + a, band);
                }
            }
            else
            {
                // The left end, with wood left: a flat cap facing down the axis.
                Cap(ring, around, z, band, facingUp: false);
            }

            previousRing = ring;
            previousApex = -1;
            if (k == last)
            {
                Cap(ring, around, z, band, facingUp: true);
            }
        }
    }

    private void Cap(int ring, int around, float z, int band, bool facingUp)
    {
        int centre = AddVertex(new Vector3(0f, 0f, z));
        for (int a = 0; a < around; a++)
        {
            int b = (a + 1) % around;
            if (facingUp)
            {
                AddTriangle(centre, ring + a, ring + b, band);
            }
            else
            {
                AddTriangle(centre, ring + b, ring + a, band);
            }
        }
    }

    private int AddVertex(Vector3 v)
    {
        _vertices.Add(v);
        return _vertices.Count - 1;
    }

    private void AddTriangle(int a, int b, int c, int band)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
        _triangleBands.Add(band);
    }

    private readonly record struct ProfilePoint(float X, float R, Color32 Color);
}
