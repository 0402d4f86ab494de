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
}
