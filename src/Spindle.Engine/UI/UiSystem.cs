namespace Spindle.Engine.UI;

/// <summary>The interface layer: the reference canvas and the controls that take presses. TODO.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    /// <summary>Reference canvas size that anchored positions are authored in.</summary>
    public float ReferenceWidth { get; set; } = 1080f;
    public float ReferenceHeight { get; set; } = 1920f;

    internal World World => _world;

    /// <summary>
    /// The interface element under a screen point that takes the press, if any. A hit that lands on an
    /// element blocking input but taking no press (a panel, a control in a group that is not interactable)
    /// is reported as blocked, so the press reaches nothing in the scene behind it. TODO.
    /// </summary>
    public UiHit HitTest(System.Numerics.Vector2 screenPoint)
    {
        _ = screenPoint;
        return default;
    }
}
