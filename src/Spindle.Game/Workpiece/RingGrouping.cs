using System.Numerics;

namespace Spindle.Game.Workpiece;

/// <summary>
/// Finds, for a vertex x, the ring that <see cref="MeshModifier.IsRingAlreadySet"/> would find (the first
/// ring in list order whose x is strictly closer than the tolerance) without walking every ring for every
/// vertex. Rings are also kept sorted by x, so only the few near the vertex are tested, with the same test.
/// </summary>
internal sealed class RingGrouping
{
    private readonly List<Ring> _rings;
    private readonly float _tolerance;
    private readonly bool _searchable;

    // Finite ring x values in ascending order, with each ring's index in the ring list.
    private readonly List<float> _sortedX = new();
    private readonly List<int> _sortedIndex = new();

    /// <summary>
    /// Groups <paramref name="vertices"/> into <paramref name="rings"/> in vertex order: each vertex joins the
    /// first ring found for its x, or opens a new one there with <paramref name="startRadius"/>.
    /// </summary>
    public static void Group(Vector3[] vertices, float tolerance, float startRadius, List<Ring> rings)
    {
        var grouping = new RingGrouping(rings, tolerance);
        for (int i = 0; i < vertices.Length; i++)
        {
            float x = vertices[i].X;
            Ring? ring = grouping.Find(x);
            if (ring != null)
            {
                ring.verticesIndexes.Add(i);
            }
            else
            {
                grouping.Open(new Ring(startRadius, x, i));
            }
        }
    }

    public RingGrouping(List<Ring> rings, float tolerance)
    {
        _rings = rings;
        _tolerance = tolerance;
        _searchable = float.IsFinite(tolerance) && tolerance > 0f;
    }

    public Ring? Find(float x)
    {
        if (!_searchable)
        {
            return LinearFind(x);
        }

        if (!float.IsFinite(x))
        {
            // Nothing lies strictly within a finite tolerance of an infinite or undefined x.
            return null;
        }

        // The window is twice the tolerance wide on each side, so rounding of the bounds cannot leave a ring
        // out; the exact test below decides.
        float low = x - 2f * _tolerance;
        float high = x + 2f * _tolerance;
        int best = -1;
        for (int k = LowerBound(low); k < _sortedX.Count && _sortedX[k] <= high; k++)
        {
            if (MathF.Abs(_sortedX[k] - x) < _tolerance && (best < 0 || _sortedIndex[k] < best))
            {
                best = _sortedIndex[k];
            }
        }

        return best < 0 ? null : _rings[best];
    }

    public void Open(Ring ring)
    {
        _rings.Add(ring);
        if (_searchable && float.IsFinite(ring.x))
        {
            int at = LowerBound(ring.x);
            _sortedX.Insert(at, ring.x);
            _sortedIndex.Insert(at, _rings.Count - 1);
        }
    }

    private Ring? LinearFind(float x)
    {
        for (int i = 0; i < _rings.Count; i++)
        {
            if (MathF.Abs(_rings[i].x - x) < _tolerance)
            {
                return _rings[i];
            }
        }

        return null;
    }

    private int LowerBound(float value)
    {
        int lo = 0, hi = _sortedX.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_sortedX[mid] < value)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
