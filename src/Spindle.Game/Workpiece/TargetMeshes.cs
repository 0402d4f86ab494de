using System.Collections;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Workpiece;

/// <summary>
/// The levels' target meshes by level index, each carved from the log the first time it is asked for (a few
/// hundredths of a millisecond) and the same mesh from then on. Safe to ask from several threads.
/// </summary>
public sealed class TargetMeshes : IReadOnlyList<Mesh>
{
    private readonly Lazy<Mesh>[] _meshes;

    public TargetMeshes(IReadOnlyList<TargetShape> shapes, TargetCarver carver)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        ArgumentNullException.ThrowIfNull(carver);
        Shapes = shapes;
        _meshes = new Lazy<Mesh>[shapes.Count];
        for (int i = 0; i < _meshes.Length; i++)
        {
            TargetShape shape = shapes[i];
            _meshes[i] = new Lazy<Mesh>(() => carver.Carve(shape), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>The targets as read: their names and radii.</summary>
    public IReadOnlyList<TargetShape> Shapes { get; }

    public int Count => _meshes.Length;

    public Mesh this[int index] => _meshes[index].Value;

    public IEnumerator<Mesh> GetEnumerator()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            yield return _meshes[i].Value;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
