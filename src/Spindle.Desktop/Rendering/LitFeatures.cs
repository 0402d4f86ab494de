namespace Spindle.Desktop.Rendering;

/// <summary>
/// What one program of the lit shader does: its surface mode and the parts of a material's look it draws
/// (<see cref="SurfaceLook"/>). Each is a define in the shader's source (<see cref="ShaderSource.LitFragmentWith"/>);
/// each part is also switched by its own uniform, so a program draws every look whose parts it has.
/// </summary>
[Flags]
internal enum LitFeatures
{
    /// <summary>Lit, times vertex and material colour, with nothing of a look.</summary>
    None = 0,

    /// <summary>Growth rings where a cut lays the wood bare.</summary>
    Rings = 1 << 0,

    /// <summary>Long grain along the turning axis.</summary>
    Grain = 1 << 1,

    /// <summary>Fresh colour where a cut lies below the untouched surface.</summary>
    Fresh = 1 << 2,

    /// <summary>Fine specks over a soft mottling.</summary>
    Speckle = 1 << 3,

    /// <summary>Brushed streaks that catch the light.</summary>
    Sheen = 1 << 4,

    /// <summary>A mirror of the wall behind the scene.</summary>
    Mirror = 1 << 5,

    /// <summary>Shade at the bottom of a cut groove, from the ring radii.</summary>
    Groove = 1 << 6,

    /// <summary>Paint told from the bare colour, glossy, its bands ending sharply between rings.</summary>
    Paint = 1 << 7,

    /// <summary>The see-through guide (<see cref="SurfaceMode.NearSideOnly"/>): nothing else applies.</summary>
    Guide = 1 << 8,

    /// <summary>One flat colour (<see cref="SurfaceMode.Flat"/>): nothing else applies.</summary>
    Flat = 1 << 9,

    /// <summary>Every mode, by the surfaceMode uniform (with every part of a look, the program that does everything).</summary>
    AnyMode = 1 << 10,

    /// <summary>The program that draws any surface: each part where its uniform asks for it, each mode by its uniform.</summary>
    Everything = Rings | Grain | Fresh | Speckle | Sheen | Mirror | Groove | Paint | AnyMode,
}
