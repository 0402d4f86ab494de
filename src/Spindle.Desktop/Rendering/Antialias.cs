namespace Spindle.Desktop.Rendering;

/// <summary>How the scene's edges are smoothed.</summary>
internal enum Antialias
{
    /// <summary>By the driver's multisampling, where it offers it; otherwise as <see cref="Edges"/> when the canvas is at its own size.</summary>
    Multisample,

    /// <summary>By a cheap pass that blends along edges, while the canvas is drawn at its own size (a driver that draws on the processor).</summary>
    Edges,

    /// <summary>Not at all, beyond drawing the canvas at a larger size.</summary>
    None,
}
