using System.Numerics;

namespace Spindle.Engine.Tweening;

/// <summary>
/// One tweenable value of some kind of object, read and written through a getter and a setter. The runner
/// sees every value as four floats (a float, a vector, a colour or a rotation), so one pooled tween kind
/// serves them all without boxing.
/// <para>
/// Make one instance per property, once, in a static field, from static lambdas; starting a tween then
/// allocates nothing. Use the typed kinds: <see cref="FloatProperty{TTarget}"/>,
/// <see cref="Vector2Property{TTarget}"/>, <see cref="Vector3Property{TTarget}"/>,
/// <see cref="ColorProperty{TTarget}"/> and <see cref="RotationProperty{TTarget}"/>.
/// </para>
/// </summary>
public abstract class TweenProperty
{
    private protected TweenProperty()
    {
    }

    /// <summary>Rotations interpolate along the shortest arc instead of channel by channel.</summary>
    internal virtual bool IsRotation => false;

    internal abstract Vector4 Read(object target);

    internal abstract void Write(object target, Vector4 value);
}
