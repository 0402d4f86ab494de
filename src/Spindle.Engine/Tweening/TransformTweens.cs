using System.Numerics;
using Spindle.Engine.Scene;

namespace Spindle.Engine.Tweening;

/// <summary>
/// Tweens of a transform: position (world or local, whole or one axis), rotation (world or local, by the
/// shortest way, from Euler degrees) and local scale. Their target is the transform, so
/// <see cref="TweenRunner.KillTarget"/> with the transform stops them all, and destroying the object does too.
/// </summary>
public static class TransformTweens
{
    public static readonly Vector3Property<Transform> Position = new(static t => t.Position, static (t, v) => t.Position = v);
    public static readonly Vector3Property<Transform> LocalPosition = new(static t => t.LocalPosition, static (t, v) => t.LocalPosition = v);
    public static readonly RotationProperty<Transform> Rotation = new(static t => t.Rotation, static (t, q) => t.Rotation = q);
    public static readonly RotationProperty<Transform> LocalRotation = new(static t => t.LocalRotation, static (t, q) => t.LocalRotation = q);
    public static readonly Vector3Property<Transform> LocalScale = new(static t => t.LocalScale, static (t, v) => t.LocalScale = v);

    // One axis: the other two are read back every frame, so another tween or a drag may move them meanwhile.
    public static readonly FloatProperty<Transform> PositionX = new(static t => t.Position.X, static (t, v) => t.Position = t.Position with { X = v });
    public static readonly FloatProperty<Transform> PositionY = new(static t => t.Position.Y, static (t, v) => t.Position = t.Position with { Y = v });
    public static readonly FloatProperty<Transform> PositionZ = new(static t => t.Position.Z, static (t, v) => t.Position = t.Position with { Z = v });
    public static readonly FloatProperty<Transform> LocalPositionX = new(static t => t.LocalPosition.X, static (t, v) => t.LocalPosition = t.LocalPosition with { X = v });
    public static readonly FloatProperty<Transform> LocalPositionY = new(static t => t.LocalPosition.Y, static (t, v) => t.LocalPosition = t.LocalPosition with { Y = v });
    public static readonly FloatProperty<Transform> LocalPositionZ = new(static t => t.LocalPosition.Z, static (t, v) => t.LocalPosition = t.LocalPosition with { Z = v });

    public static Tween MoveTo(this Transform transform, Vector3 to, float duration) => Runner(transform).To(transform, Position, to, duration);

    public static Tween MoveXTo(this Transform transform, float to, float duration) => Runner(transform).To(transform, PositionX, to, duration);

    public static Tween MoveYTo(this Transform transform, float to, float duration) => Runner(transform).To(transform, PositionY, to, duration);

    public static Tween MoveZTo(this Transform transform, float to, float duration) => Runner(transform).To(transform, PositionZ, to, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 to, float duration) =>
        Runner(transform).To(transform, LocalPosition, to, duration);

    public static Tween LocalMoveXTo(this Transform transform, float to, float duration) =>
        Runner(transform).To(transform, LocalPositionX, to, duration);

    public static Tween LocalMoveYTo(this Transform transform, float to, float duration) =>
        Runner(transform).To(transform, LocalPositionY, to, duration);

    public static Tween LocalMoveZTo(this Transform transform, float to, float duration) =>
        Runner(transform).To(transform, LocalPositionZ, to, duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="eulerDegrees"/> by the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Runner(transform).To(transform, Rotation, EulerMath.FromEuler(eulerDegrees), duration);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="eulerDegrees"/> by the shortest way.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Runner(transform).To(transform, LocalRotation, EulerMath.FromEuler(eulerDegrees), duration);

    public static Tween ScaleTo(this Transform transform, Vector3 to, float duration) => Runner(transform).To(transform, LocalScale, to, duration);

    /// <summary>Scales the local scale to (<paramref name="to"/>, <paramref name="to"/>, <paramref name="to"/>).</summary>
    public static Tween ScaleTo(this Transform transform, float to, float duration) =>
        Runner(transform).To(transform, LocalScale, new Vector3(to), duration);

    private static TweenRunner Runner(Transform transform) => transform.SceneObject.World.Tweens;
}
