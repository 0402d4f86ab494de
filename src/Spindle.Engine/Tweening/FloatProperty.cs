using System.Numerics;

namespace Spindle.Engine.Tweening;

/// <summary>A float of <typeparamref name="TTarget"/> that tweens can drive (a field of view, an alpha, one axis).</summary>
public sealed class FloatProperty<TTarget> : TweenProperty where TTarget : class
{
    private readonly Func<TTarget, float> _get;
    private readonly Action<TTarget, float> _set;

    public FloatProperty(Func<TTarget, float> get, Action<TTarget, float> set)
    {
        _get = get;
        _set = set;
    }

    internal override Vector4 Read(object target) => new(_get((TTarget)target), 0f, 0f, 0f);

    internal override void Write(object target, Vector4 value) => _set((TTarget)target, value.X);
}
