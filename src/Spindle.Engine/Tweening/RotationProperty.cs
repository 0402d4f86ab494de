/*
 * Carries a quaternion through a tween's four floats in X, Y, Z, W order, as TweenRunner.To packs
 * the end value.
 */
using System.Numerics;

namespace Spindle.Engine.Tweening;

/// <summary>A rotation of <typeparamref name="TTarget"/> that tweens turn along the shortest arc.</summary>
public sealed class RotationProperty<TTarget> : TweenProperty where TTarget : class
{
    private readonly Func<TTarget, Quaternion> _get;
    private readonly Action<TTarget, Quaternion> _set;

    public RotationProperty(Func<TTarget, Quaternion> get, Action<TTarget, Quaternion> set)
    {
        _get = get;
        _set = set;
    }

    /// <summary>
    /// Makes TweenCore negate an end value whose dot product with the start is below zero, then use
    /// Slerp between them.
    /// </summary>
    internal override bool IsRotation => true;

    internal override Vector4 Read(object target)
    {
        Quaternion q = _get((TTarget)target);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    internal override void Write(object target, Vector4 value) => _set((TTarget)target, new Quaternion(value.X, value.Y, value.Z, value.W));
}
