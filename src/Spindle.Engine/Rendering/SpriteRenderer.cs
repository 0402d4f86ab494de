using System.Numerics;
using Spindle.Engine.Scene;

namespace Spindle.Engine.Rendering;

/// <summary>
/// Draws a sprite in its object's local x-y plane, facing the camera, tinted by <see cref="Color"/>. The
/// sprite's pivot sits at the object's position; the object's scale and rotation apply.
/// </summary>
public sealed class SpriteRenderer : Component, IColored
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Size in world units at scale 1; zero uses the sprite's own size (pixels / pixels per unit).</summary>
    public Vector2 Size { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Among sprites, lower draws first (further back).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The size drawn at scale 1, in world units.</summary>
    public Vector2 DrawSize => Size != Vector2.Zero ? Size : Sprite?.WorldSize ?? Vector2.Zero;
}
