/*
 * Lets a tween drive a colour by packing it into four floats and back, through a getter and setter
 * that take the target as an argument.
 */
using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Engine.Tweening;

/// <summary>A colour of <typeparamref name="TTarget"/> that tweens can drive, all four channels together.</summary>
public sealed class ColorProperty<TTarget> : TweenProperty where TTarget : class
{
    private readonly Func<TTarget, Color> _get;
    private readonly Action<TTarget, Color> _set;

    public ColorProperty(Func<TTarget, Color> get, Action<TTarget, Color> set)
    {
        _get = get;
        _set = set;
    }

    internal override Vector4 Read(object target)
    {
        Color c = _get((TTarget)target);
        return new Vector4(c.R, c.G, c.B, c.A);
    }

    /// <summary>
    /// Channel order must match Read and the end value packed by TweenRunner.To, or channels would
    /// mix.
    /// </summary>
    internal override void Write(object target, Vector4 value) => _set((TTarget)target, new Color(value.X, value.Y, value.Z, value.W));
}
