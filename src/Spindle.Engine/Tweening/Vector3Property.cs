using System.Numerics;

namespace Spindle.Engine.Tweening;

/// <summary>A 3D vector of <typeparamref name="TTarget"/> that tweens can drive (a position, a scale).</summary>
public sealed class Vector3Property<TTarget> : TweenProperty where TTarget : class
{
    private readonly Func<TTarget, Vector3> _get;
    private readonly Action<TTarget, Vector3> _set;

    public Vector3Property(Func<TTarget, Vector3> get, Action<TTarget, Vector3> set)
    {
        _get = get;
        _set = set;
    }

    internal override Vector4 Read(object target) => new(_get((TTarget)target), 0f);

    internal override void Write(object target, Vector4 value) => _set((TTarget)target, new Vector3(value.X, value.Y, value.Z));
}
