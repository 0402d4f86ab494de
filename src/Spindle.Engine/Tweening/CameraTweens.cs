using Spindle.Engine.Rendering;

namespace Spindle.Engine.Tweening;

/// <summary>
/// Tweens of a camera's own values; move and turn it through its transform. This file is the pattern for
/// any engine type with a tweenable value: one static property made from static lambdas, and a short
/// extension method that starts the tween with the object as its target.
/// </summary>
public static class CameraTweens
{
    public static readonly FloatProperty<Camera> FieldOfView = new(static c => c.FieldOfView, static (c, v) => c.FieldOfView = v);

    public static Tween FieldOfViewTo(this Camera camera, float to, float duration) =>
        camera.World.Tweens.To(camera, FieldOfView, to, duration);
}
