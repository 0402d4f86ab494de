using Spindle.Engine.Rendering;

namespace Spindle.Engine.Tweening;

/// <summary>
/// Tweens of a material's main colour. A material belongs to no scene object, so the runner is passed in;
/// the tween's target is the material itself.
/// </summary>
public static class MaterialTweens
{
    public static readonly ColorProperty<Material> Color = new(static m => m.Color, static (m, c) => m.Color = c);

    public static Tween ColorTo(this Material material, TweenRunner tweens, Color to, float duration) =>
        tweens.To(material, Color, to, duration);
}
