namespace Spindle.Game.Workpiece;

/// <summary>
/// The log's rings as plain arrays, for the carving and painting that run every physics step: each ring's x
/// and radius (the rings' own numbers live here), the range of vertex indexes it covers, worked out once, and
/// the rings in order of x, so a blade finds the rings under it by two binary searches instead of a walk over
/// every ring.
/// </summary>
internal sealed class RingTable
{
#pragma warning disable IDE1006 // plain arrays, read and written in the hot loops like the ring's own numbers
    public readonly float[] x;
    public readonly float[] radius;

    /// <summary>Each ring's lowest vertex index and one past its highest.</summary>
    public readonly int[] first;
    public readonly int[] end;

    /// <summary>The ring covers every index of its range (the shipped log's rings all do).</summary>
    public readonly bool[] gapless;
#pragma warning restore IDE1006

    // Rings by ascending x; a ring whose x is not a number is left out, as nothing is ever near it.
    private readonly int[] _byX;
    private readonly float[] _sortedX;

    private RingTable(List<Ring> source)
    {
        Source = source;
        int n = source.Count;
        x = new float[n];
        radius = new float[n];
        first = new int[n];
        end = new int[n];
        gapless = new bool[n];
        int numbered = 0;
        for (int r = 0; r < n; r++)
        {
            Ring ring = source[r];
            ring.MoveInto(this, r);
            List<int> indexes = ring.verticesIndexes;
            int lo = int.MaxValue, hi = -1;
            for (int k = 0; k < indexes.Count; k++)
            {
                lo = Math.Min(lo, indexes[k]);
                hi = Math.Max(hi, indexes[k]);
            }

            first[r] = indexes.Count > 0 ? lo : 0;
            end[r] = indexes.Count > 0 ? hi + 1 : 0;
            // A ring's indexes are distinct, so as many of them as its range is long fill it.
            gapless[r] = indexes.Count == end[r] - first[r];
            numbered += float.IsNaN(x[r]) ? 0 : 1;
        }

        _byX = new int[numbered];
        _sortedX = new float[numbered];
        for (int r = 0, k = 0; r < n; r++)
        {
            if (!float.IsNaN(x[r]))
            {
                _byX[k] = r;
                _sortedX[k] = x[r];
                k++;
            }
        }

        Array.Sort(_sortedX, _byX);
        StableOrder();
        bool inListOrder = _byX.Length == n;
        for (int k = 0; k < _byX.Length; k++)
        {
            inListOrder &= _byX[k] == k;
        }

        InListOrder = inListOrder;
    }

    /// <summary>The ring list these arrays were made from.</summary>
    public List<Ring> Source { get; }

    public int Count => x.Length;

    /// <summary>Every ring has a number x and the list runs left to right: x order is list order.</summary>
    public bool InListOrder { get; }

    /// <summary>Makes the table of <paramref name="rings"/>; from then on the rings keep their numbers in it.</summary>
    public static RingTable Of(List<Ring> rings) => new(rings);

    /// <summary>Whether the table still stands for <paramref name="rings"/> (the same list, as long).</summary>
    public bool Covers(List<Ring> rings) => ReferenceEquals(Source, rings) && rings.Count == Count;

    /// <summary>The ring at position <paramref name="position"/> of the x order.</summary>
    public int RingAt(int position) => _byX[position];

    /// <summary>
    /// The positions [<paramref name="from"/>, <paramref name="to"/>) in x order of exactly the rings whose x lies
    /// strictly closer than <paramref name="halfWidth"/> to <paramref name="at"/>, by the same test as a walk over
    /// every ring would make (|ring x - at| &lt; halfWidth). The distance only grows away from <paramref name="at"/>
    /// on either side, also as rounded, so those rings stand side by side in x order.
    /// </summary>
    public void Near(float at, float halfWidth, out int from, out int to)
    {
        float[] s = _sortedX;
        // The rings left of the window: below at and not close enough, a run from the start.
        int lo = 0, hi = s.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (s[mid] < at && !(at - s[mid] < halfWidth))
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        from = lo;

        // The rings right of it: at or above at and not close enough, a run to the end.
        hi = s.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (s[mid] >= at && !(s[mid] - at < halfWidth))
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        to = lo;
        if (!(halfWidth > 0f) || float.IsNaN(at))
        {
            // No ring passes the test; the searches above may still have left a window open.
            to = from;
        }
    }

    // Array.Sort is not stable: rings of equal x are put back in their list order.
    private void StableOrder()
    {
        for (int k = 1; k < _byX.Length; k++)
        {
            int r = _byX[k];
            float v = _sortedX[k];
            int j = k - 1;
            while (j >= 0 && _sortedX[j] == v && _byX[j] > r)
            {
                _byX[j + 1] = _byX[j];
                j--;
            }

            _byX[j + 1] = r;
        }
    }
}
