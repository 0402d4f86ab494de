namespace Spindle.Engine.Rendering;

/// <summary>
/// Colour properties of a <see cref="Material"/> that give a lit surface a look of its own beyond its colour
/// and gloss. Each is off unless the material has it; its alpha is its strength and its colour its tint. A host
/// renderer reads them; material files set them under "colors".
/// </summary>
public static class SurfaceProperties
{
    /// <summary>Growth rings where the surface lies inside the untouched radius (the cut and the ends of a log).</summary>
    public const string RingColor = "_RingColor";

    /// <summary>Long grain: streaks along the turning axis that turn with the piece, darkening towards this colour.</summary>
    public const string GrainColor = "_GrainColor";

    /// <summary>The colour a cut lays bare, below the untouched surface (fresh wood, bright steel).</summary>
    public const string FreshColor = "_FreshColor";

    /// <summary>A fine grain of specks all over, darkening towards this colour (clay).</summary>
    public const string SpeckleColor = "_SpeckleColor";

    /// <summary>A brushed highlight: fine streaks along the axis that catch the light as the piece turns.</summary>
    public const string SheenColor = "_SheenColor";

    /// <summary>How much of the wall behind the scene the surface mirrors, tinted by its own colour (metals).</summary>
    public const string MirrorColor = "_MirrorColor";

    /// <summary>The shade at the bottom of a cut groove, where its walls hide the light.</summary>
    public const string GrooveShade = "_GrooveShade";

    /// <summary>
    /// The vertex colour of the bare surface: any other vertex colour is paint, which is drawn glossy and with
    /// sharp edges between rings. Set by whoever colours the mesh.
    /// </summary>
    public const string BareColor = "_BareColor";
}
