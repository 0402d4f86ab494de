using System.Numerics;

namespace Spindle.Engine.Animation;

/// <summary>Keyed vector values over time, straight (or eased) between keys, held before the first and after the last.</summary>
public sealed class Vector3Keys
{
    private readonly List<(float Time, Vector3 Value)> _keys = new();

    public int Count => _keys.Count;

    public float EndTime => _keys.Count > 0 ? _keys[^1].Time : 0f;

    /// <summary>Adds a key, kept in time order (a key at an existing time goes after it).</summary>
    public void Add(float time, Vector3 value)
    {
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time)
        {
            i--;
        }

        _keys.Insert(i, (time, value));
    }

    public Vector3 Evaluate(float time, bool eased)
    {
        if (_keys.Count == 0)
        {
            return Vector3.Zero;
        }

        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (int i = 1; i < _keys.Count; i++)
        {
            (float t1, Vector3 v1) = _keys[i];
            if (time < t1)
            {
                (float t0, Vector3 v0) = _keys[i - 1];
                float s = (time - t0) / (t1 - t0);
                if (eased)
                {
                    s = s * s * (3f - 2f * s);
                }

                return Vector3.Lerp(v0, v1, s);
            }
        }

        return _keys[^1].Value;
    }
}
