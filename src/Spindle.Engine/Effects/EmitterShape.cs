namespace Spindle.Engine.Effects;

/// <summary>Where particles are born and which way they start, in the effect object's own axes.</summary>
public enum EmitterShape
{
    /// <summary>At the centre, in any direction.</summary>
    Point = 0,

    /// <summary>Anywhere inside a ball of <see cref="ParticleEffect.ShapeRadius"/>, moving outward.</summary>
    Sphere = 1,

    /// <summary>
    /// Inside a disc of <see cref="ParticleEffect.ShapeRadius"/> across the object's up axis, moving up
    /// within <see cref="ParticleEffect.ConeAngle"/> of it.
    /// </summary>
    Cone = 2,

    /// <summary>Anywhere inside a box of <see cref="ParticleEffect.BoxSize"/>, moving along the object's up axis.</summary>
    Box = 3,
}
