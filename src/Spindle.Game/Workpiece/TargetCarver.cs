using System.Numerics;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Workpiece;

/// <summary>
/// Makes targets' meshes from the log, as carving would leave it: the log's rings are grouped once, as the
/// workpiece groups them (the log at unit scale), and a target's mesh is the untouched log with every vertex's
/// y and z times its ring's radius. It shares the log's vertex order and count, which the match relies on,
/// and the log's very triangle list.
/// </summary>
public sealed class TargetCarver
{
    private readonly Vector3[] _untouched;
    private readonly int[] _triangles;
    private readonly List<Ring> _rings = new();

    public TargetCarver(Mesh log)
    {
        ArgumentNullException.ThrowIfNull(log);
        LogName = log.Name;
        _untouched = (Vector3[])log.Vertices.Clone();
        _triangles = log.Triangles;
        (Vector3 min, Vector3 max) = log.Bounds;
        RingGrouping.Group(_untouched, MeshModifier.GroupingTolerance(max.X - min.X), 1f, _rings);
    }

    /// <summary>The name of the log mesh the targets are carved from.</summary>
    public string LogName { get; }

    /// <summary>Rings of the log: a target gives one radius for each.</summary>
    public int RingCount => _rings.Count;

    /// <summary>Checks that <paramref name="target"/>, read from <paramref name="path"/>, gives a radius for each ring of this log.</summary>
    public void Check(TargetShape target, string path)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Radii.Length != RingCount)
        {
            throw new AssetException(
                path,
                $"has {target.Radii.Length} ring radii but the log mesh '{LogName}' has {RingCount} rings: a target gives one radius for each ring of the log");
        }
    }

    /// <summary>The target's mesh: the log with each ring at the target's radius (normals made from its triangles).</summary>
    public Mesh Carve(TargetShape target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Radii.Length != RingCount)
        {
            throw new ArgumentException($"the target {target.Name} has {target.Radii.Length} radii for {RingCount} rings", nameof(target));
        }

        var vertices = new Vector3[_untouched.Length];
        for (int r = 0; r < _rings.Count; r++)
        {
            float s = target.Radii[r];
            List<int> indexes = _rings[r].verticesIndexes;
            for (int k = 0; k < indexes.Count; k++)
            {
                int i = indexes[k];
                Vector3 v = _untouched[i];
                vertices[i] = new Vector3(v.X, v.Y * s, v.Z * s);
            }
        }

        return new Mesh(target.Name, vertices, _triangles);
    }
}
