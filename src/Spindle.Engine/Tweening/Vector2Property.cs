/*
 * Carries a two-component value through the four-component Vector4 that tween properties exchange,
 * using a getter and setter supplied at construction.
 */
using System.Numerics;

namespace Spindle.Engine.Tweening;

/// <summary>A 2D vector of <typeparamref name="TTarget"/> that tweens can drive (an anchored interface position).</summary>
public sealed class Vector2Property<TTarget> : TweenProperty where TTarget : class
{
    private readonly Func<TTarget, Vector2> _get;
    private readonly Action<TTarget, Vector2> _set;

    public Vector2Property(Func<TTarget, Vector2> get, Action<TTarget, Vector2> set)
    {
        _get = get;
        _set = set;
    }

    /// <summary>
    /// The target must be a TTarget; the cast throws InvalidCastException for another type.
    /// </summary>
    internal override Vector4 Read(object target)
    {
        Vector2 v = _get((TTarget)target);
        return new Vector4(v.X, v.Y, 0f, 0f);
    }

    /// <summary>
    /// Drops Z and W, which Read pads with zero: (3, 4, 0, 0) is set as (3, 4).
    /// </summary>
    internal override void Write(object target, Vector4 value) => _set((TTarget)target, new Vector2(value.X, value.Y));
}
