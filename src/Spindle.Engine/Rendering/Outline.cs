using Spindle.Engine.Scene;

namespace Spindle.Engine.Rendering;

/// <summary>
/// A highlight drawn around the sprite or mesh renderer on the same object (the selected tool's handle,
/// the lifted bonus piece). The game fades it in and out by tweening <see cref="Color"/>; at alpha 0 it
/// is invisible.
/// </summary>
public sealed class Outline : Component, IColored
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Thickness of the highlight in world units.</summary>
    public float Width { get; set; } = 0.05f;

    /// <summary>Enabled and not fully transparent.</summary>
    public bool IsVisible => IsLive && Color.A > 0f && Width > 0f;
}
