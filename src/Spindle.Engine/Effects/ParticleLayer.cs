namespace Spindle.Engine.Effects;

/// <summary>Where an effect is drawn.</summary>
public enum ParticleLayer
{
    /// <summary>In the 3D scene, in world units.</summary>
    World = 0,

    /// <summary>
    /// Over the interface, in screen pixels: the effect's position, its particles' positions, speeds and sizes
    /// are all pixels (origin bottom left, y up), the same space as <see cref="UI.UiElement.ScreenPosition"/>.
    /// </summary>
    Interface = 1,
}
