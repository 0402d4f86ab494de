namespace Spindle.Desktop.Rendering;

/// <summary>How the lit shader colours a mesh.</summary>
internal enum SurfaceMode
{
    /// <summary>Lit, times vertex and material colour.</summary>
    Lit = 0,

    /// <summary>Lit, but only the side facing the viewer (see-through meshes drawn without depth).</summary>
    NearSideOnly = 1,

    /// <summary>One flat colour, the material colour (an outline).</summary>
    Flat = 2,
}
