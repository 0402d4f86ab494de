using System.Numerics;

namespace Spindle.Game.Workpiece;

public sealed partial class MeshModifier
{
    private const int MatchStride = 32;

    /// <summary>
    /// How closely the carved log matches the target: 1 minus the mean distance between the two meshes'
    /// vertices at every 32nd index, in mesh units. 1 for identical shapes; not clamped, so it can go below 0.
    /// </summary>
    public float GetMatch()
    {
        Vector3[] target = toCompare?.Mesh?.Vertices ?? throw new InvalidOperationException("The workpiece has no target mesh to match.");
        Vector3[] carved = filter?.Mesh?.Vertices ?? throw new InvalidOperationException("The workpiece has no log mesh to match.");
        float sum = 0f;
        int count = 0;
        for (int i = 0; i < target.Length; i += MatchStride)
        {
            sum += Vector3.Distance(target[i], carved[i]);
            count++;
        }

        return 1f - sum / count;
    }
}
