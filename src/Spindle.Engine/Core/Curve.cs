namespace Spindle.Engine.Core;

/// <summary>
/// A curve authored as keys in time order, evaluated by cubic Hermite interpolation between neighbouring
/// keys and held flat at the first and last value outside them. Evaluation allocates nothing, so it can
/// run in every physics step (a chisel's blade profile is one of these).
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    public Curve(params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        for (int i = 1; i < keys.Length; i++)
        {
            if (!(keys[i].Time > keys[i - 1].Time))
            {
                throw new ArgumentException($"Curve keys must be in strictly increasing time order (key {i} at {keys[i].Time}).", nameof(keys));
            }
        }

        _keys = (CurveKey[])keys.Clone();
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    /// <summary>A straight line from (0, <paramref name="start"/>) to (1, <paramref name="end"/>).</summary>
    public static Curve Linear(float start, float end) =>
        new(new CurveKey(0f, start, end - start, end - start), new CurveKey(1f, end, end - start, end - start));

    /// <summary>The same value everywhere.</summary>
    public static Curve Constant(float value) => new(new CurveKey(0f, value), new CurveKey(1f, value));

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        CurveKey[] k = _keys;
        if (k.Length == 0)
        {
            return 0f;
        }

        if (!(time > k[0].Time))
        {
            return k[0].Value;
        }

        int last = k.Length - 1;
        if (time >= k[last].Time)
        {
            return k[last].Value;
        }

        // Curves hold a handful of keys: a linear walk beats a binary search here.
        int i = 1;
        while (k[i].Time < time)
        {
            i++;
        }

        CurveKey a = k[i - 1], b = k[i];
        float span = b.Time - a.Time;
        float t = (time - a.Time) / span;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
