using System.Numerics;

namespace Spindle.Engine.Animation;

/// <summary>
/// A value over time made of keyframes joined by cubic Hermite segments (each key's value and slopes fix
/// the curve on both sides of it). Before the first key the curve holds the first value, after the last
/// key the last value. An empty curve is 0 everywhere. The chisels' blade profiles are such curves on
/// 0..1. Evaluating allocates nothing.
/// </summary>
public sealed class Curve
{
    private readonly Keyframe[] _keys;

    public Curve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        for (int i = 0; i < _keys.Length; i++)
        {
            if (!float.IsFinite(_keys[i].Time) || float.IsNaN(_keys[i].Value))
            {
                throw new ArgumentException($"Curve key {i} has time {_keys[i].Time} and value {_keys[i].Value}; both must be numbers.", nameof(keys));
            }
        }

        // Stable by time, so keys given in order keep that order at equal times.
        _keys = _keys.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k).ToArray();
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The same value everywhere.</summary>
    public static Curve Constant(float value) => new(new Keyframe(0f, value), new Keyframe(1f, value));

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1) easing out of the first and into the second (flat at both ends).</summary>
    public static Curve Smooth(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Straight segments through the points (x is time, y the value).</summary>
    public static Curve ThroughPointsLinear(params Vector2[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float inSlope = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            float outSlope = i + 1 < points.Length ? Slope(points[i], points[i + 1]) : 0f;
            keys[i] = new Keyframe(points[i].X, points[i].Y, i > 0 ? inSlope : outSlope, i + 1 < points.Length ? outSlope : inSlope);
        }

        return new Curve(keys);
    }

    /// <summary>A smooth curve through the points: each inner key takes the slope between its neighbours, the ends the slope of their segment.</summary>
    public static Curve ThroughPointsSmooth(params Vector2[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float slope;
            if (points.Length < 2)
            {
                slope = 0f;
            }
            else if (i == 0)
            {
                slope = Slope(points[0], points[1]);
            }
            else if (i == points.Length - 1)
            {
                slope = Slope(points[i - 1], points[i]);
            }
            else
            {
                slope = Slope(points[i - 1], points[i + 1]);
            }

            keys[i] = new Keyframe(points[i].X, points[i].Y, slope, slope);
        }

        return new Curve(keys);
    }

    public float Evaluate(float time)
    {
        Keyframe[] k = _keys;
        if (k.Length == 0)
        {
            return 0f;
        }

        if (float.IsNaN(time) || time <= k[0].Time)
        {
            return k[0].Value;
        }

        if (time >= k[^1].Time)
        {
            return k[^1].Value;
        }

        // Last key at or before the time.
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        Keyframe a = k[lo], b = k[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }

        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        float s = (time - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    private static float Slope(Vector2 a, Vector2 b) => b.X != a.X ? (b.Y - a.Y) / (b.X - a.X) : 0f;
}
