using Spindle.Engine.Rendering;

namespace Spindle.Engine.Tweening;

/// <summary>
/// Tweens of anything drawn with one tint (sprites, outlines, images, labels): the whole colour, or its alpha
/// alone. The target is the tinted component itself, so stopping the tweens of its transform leaves them running.
/// </summary>
public static class ColoredTweens
{
    public static readonly ColorProperty<IColored> Color = new(static c => c.Color, static (c, v) => c.Color = v);
    public static readonly FloatProperty<IColored> Alpha = new(static c => c.Color.A, static (c, a) => c.Color = c.Color.WithAlpha(a));

    public static Tween ColorTo(this IColored target, TweenRunner tweens, Color to, float duration) =>
        tweens.To(target, Color, to, duration);

    /// <summary>Fades the alpha to <paramref name="to"/>; red, green and blue are read back every frame and left alone.</summary>
    public static Tween FadeTo(this IColored target, TweenRunner tweens, float to, float duration) =>
        tweens.To(target, Alpha, to, duration);
}
