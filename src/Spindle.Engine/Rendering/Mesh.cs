using System.Numerics;

namespace Spindle.Engine.Rendering;

/// <summary>
/// Vertex positions, normals and colours with a triangle list. The arrays are read and written whole, as
/// the workpiece does every physics step; <see cref="Version"/> tells a renderer that it must upload again, and
/// <see cref="VerticesChangedSince"/> which vertices.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices;
    private Vector3[] _normals;
    private Color[] _colors;
    private readonly ChangeHistory _vertexChanges = new();
    private readonly ChangeHistory _colorChanges = new();

    [ThreadStatic]
    private static int _madeOnThisThread;

    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null)
    {
        _madeOnThisThread++;
        Name = name;
        _vertices = vertices;
        Triangles = triangles;
        _normals = normals ?? new Vector3[vertices.Length];
        _colors = colors ?? Enumerable.Repeat(Color.White, vertices.Length).ToArray();
        if (normals == null)
        {
            RecalculateNormals();
        }
    }

    /// <summary>Meshes made on the calling thread so far: making one is start-up and ahead-of-time work, and tests count it.</summary>
    public static int MadeOnThisThread => _madeOnThisThread;

    public string Name { get; }

    public int VertexCount => _vertices.Length;

    /// <summary>Triangle vertex indexes, three per triangle.</summary>
    public int[] Triangles { get; }

    /// <summary>Bumped by every write of the vertices or normals; renderers compare it to upload only what changed.</summary>
    public int Version => _vertexChanges.Version;

    /// <summary>Bumped when the normals are worked out again or replaced: writing vertices leaves them as they are.</summary>
    public int NormalsVersion { get; private set; }

    public int ColorVersion => _colorChanges.Version;

    /// <summary>The live vertex array (not a copy). Call <see cref="SetVertices(ReadOnlySpan{Vector3})"/> or <see cref="MarkVerticesChanged()"/> after writing.</summary>
    public Vector3[] Vertices => _vertices;

    public Vector3[] Normals => _normals;

    public Color[] Colors => _colors;

    /// <summary>Copies <paramref name="source"/> into the mesh's own vertex array (same length).</summary>
    public void SetVertices(ReadOnlySpan<Vector3> source)
    {
        if (source.Length != _vertices.Length)
        {
            _vertices = new Vector3[source.Length];
            _normals = new Vector3[source.Length];
            NormalsVersion++;
        }

        source.CopyTo(_vertices);
        MarkVerticesChanged();
    }

    /// <summary>
    /// Copies <paramref name="source"/> into the vertex array from index <paramref name="start"/> on, leaving the
    /// rest as it is (a carve rewrites only the rings it cut).
    /// </summary>
    public void SetVertices(int start, ReadOnlySpan<Vector3> source)
    {
        source.CopyTo(_vertices.AsSpan(start));
        MarkVerticesChanged(start, start + source.Length);
    }

    public void MarkVerticesChanged() => _vertexChanges.Changed(0, _vertices.Length);

    /// <summary>Says that vertices <paramref name="start"/> up to (not with) <paramref name="end"/> were written, and no others.</summary>
    public void MarkVerticesChanged(int start, int end) => _vertexChanges.Changed(start, end);

    /// <summary>
    /// The vertices written since version <paramref name="version"/> lie from <paramref name="start"/> up to (not
    /// with) <paramref name="end"/>; false when the mesh no longer knows (take them all).
    /// </summary>
    public bool VerticesChangedSince(int version, out int start, out int end) => _vertexChanges.Since(version, out start, out end);

    /// <summary>Copies <paramref name="source"/> into the mesh's own colour array (same length).</summary>
    public void SetColors(ReadOnlySpan<Color> source)
    {
        if (source.Length != _colors.Length)
        {
            _colors = new Color[source.Length];
        }

        source.CopyTo(_colors);
        MarkColorsChanged();
    }

    /// <summary>Copies <paramref name="source"/> into the colour array from index <paramref name="start"/> on.</summary>
    public void SetColors(int start, ReadOnlySpan<Color> source)
    {
        source.CopyTo(_colors.AsSpan(start));
        MarkColorsChanged(start, start + source.Length);
    }

    public void MarkColorsChanged() => _colorChanges.Changed(0, _colors.Length);

    /// <summary>Says that colours <paramref name="start"/> up to (not with) <paramref name="end"/> were written, and no others.</summary>
    public void MarkColorsChanged(int start, int end) => _colorChanges.Changed(start, end);

    /// <summary>As <see cref="VerticesChangedSince"/>, for the colours.</summary>
    public bool ColorsChangedSince(int version, out int start, out int end) => _colorChanges.Since(version, out start, out end);

    /// <summary>Smooth normals from the triangles (area weighted). Allocates nothing.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(_normals);
        int[] t = Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = _vertices[t[i]], b = _vertices[t[i + 1]], c = _vertices[t[i + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            _normals[t[i]] += n;
            _normals[t[i + 1]] += n;
            _normals[t[i + 2]] += n;
        }

        for (int i = 0; i < _normals.Length; i++)
        {
            float len = _normals[i].Length();
            _normals[i] = len > 1e-12f ? _normals[i] / len : Vector3.UnitY;
        }

        NormalsVersion++;
        MarkVerticesChanged();
    }

    /// <summary>Axis-aligned bounds of the vertices in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (_vertices.Length == 0)
            {
                return (Vector3.Zero, Vector3.Zero);
            }

            Vector3 min = _vertices[0], max = _vertices[0];
            for (int i = 1; i < _vertices.Length; i++)
            {
                min = Vector3.Min(min, _vertices[i]);
                max = Vector3.Max(max, _vertices[i]);
            }

            return (min, max);
        }
    }

    public Mesh Clone(string? name = null) => new(
        name ?? Name,
        (Vector3[])_vertices.Clone(),
        (int[])Triangles.Clone(),
        (Vector3[])_normals.Clone(),
        (Color[])_colors.Clone());
}
