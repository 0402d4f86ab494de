using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;

namespace Spindle.Engine.UI;

/// <summary>A sprite (or, without one, a plain rectangle) drawn in its element's rectangle, tinted by <see cref="Color"/>.</summary>
public sealed class Image : Component, IColored
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Keep the sprite's aspect inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    /// <summary>The shown part for <see cref="FillMethod"/>, 0..1 (clamped on set).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
