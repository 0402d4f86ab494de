namespace Spindle.Desktop.Rendering;

/// <summary>How the lit shader colours a mesh.</summary>
internal enum SurfaceMode
{
    /// <summary>Lit, times vertex and material colour.</summary>
    Lit = 0,

    /// <summary>The see-through guide: only the side facing the viewer, and that only at its rim (drawn without depth).</summary>
    NearSideOnly = 1,

    /// <summary>One flat colour, the material colour (an outline).</summary>
    Flat = 2,
}
