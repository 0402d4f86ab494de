namespace Spindle.Desktop.Core.Rendering;

/// <summary>What a layer of the frame draws (see <see cref="FramePlan"/>).</summary>
public enum FrameLayerKind
{
    /// <summary>The background gradient.</summary>
    Background = 0,

    /// <summary>The 3D scene: meshes, the see-through guide, sprites, world particles, the overlay's boxes.</summary>
    Scene = 1,

    /// <summary>One interface canvas.</summary>
    Canvas = 2,

    /// <summary>Particles of the interface layer (the coins).</summary>
    InterfaceParticles = 3,

    /// <summary>The developer overlay's figures, when it is on.</summary>
    OverlayFigures = 4,
}
