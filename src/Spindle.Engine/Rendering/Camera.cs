using Spindle.Engine.Scene;

namespace Spindle.Engine.Rendering;

/// <summary>A perspective camera looking along its forward (+z). TODO: conversions.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 100f;
}
