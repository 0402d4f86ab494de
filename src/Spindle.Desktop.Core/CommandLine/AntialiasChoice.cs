namespace Spindle.Desktop.Core.CommandLine;

/// <summary>How the scene's edges are smoothed, as the command line chooses (--antialias).</summary>
public enum AntialiasChoice
{
    /// <summary>By the driver: multisampling on a graphics card, a cheap edge pass with a driver that draws on the processor.</summary>
    Auto,

    /// <summary>Multisampling wherever the driver offers it (also on the processor).</summary>
    Multisample,

    /// <summary>The cheap edge pass over a canvas drawn at its own size.</summary>
    Edges,

    /// <summary>Neither.</summary>
    None,
}
