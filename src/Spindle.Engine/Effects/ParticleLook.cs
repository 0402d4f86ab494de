namespace Spindle.Engine.Effects;

/// <summary>How the renderer draws a particle that has no sprite.</summary>
public enum ParticleLook
{
    Circle = 0,
    Square = 1,

    /// <summary>A thin rectangle twice as long as wide (confetti, chips).</summary>
    Strip = 2,
}
