using Spindle.Engine.Scene;

namespace Spindle.Engine.UI;

/// <summary>
/// A group setting for its object and everything under it. Nested groups multiply their alpha and combine
/// their flags: a control takes presses only when every group above it is interactable, and an element
/// catches touches only when every group above it blocks input (otherwise presses pass through it).
/// </summary>
public sealed class PanelGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Applied to everything in the group, 0..1 (clamped on set).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The group's controls take presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The group's elements catch touches, so nothing behind them gets the press.</summary>
    public bool BlocksInput { get; set; } = true;
}
