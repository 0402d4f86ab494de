namespace Spindle.Engine.Effects;

/// <summary>Which space live particles move in.</summary>
public enum SimulationSpace
{
    /// <summary>Relative to the effect's object: they follow it when it moves.</summary>
    Local = 0,

    /// <summary>Left where they were born when the effect moves on (chips, spray).</summary>
    World = 1,
}
