using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Engine.Effects;

/// <summary>
/// One live particle, as read and written through <see cref="ParticleEffect.GetParticles"/>. Positions and
/// velocities are in the effect's simulation space (world, the effect's own space, or screen pixels for the
/// interface layer). A particle whose <see cref="RemainingLifetime"/> is 0 or less dies at the next step.
/// </summary>
public struct Particle
{
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }

    /// <summary>The colour it was given (the renderer applies the effect's fade over its life on top).</summary>
    public Color Color { get; set; }

    /// <summary>Diameter in simulation units at birth.</summary>
    public float Size { get; set; }

    /// <summary>Turn about the view axis, degrees.</summary>
    public float Rotation { get; set; }

    public float StartLifetime { get; set; }
    public float RemainingLifetime { get; set; }

    /// <summary>Fraction of its life gone, 0 at birth and 1 at death.</summary>
    public readonly float Age01 => StartLifetime > 0f ? Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f) : 1f;
}
