using Raylib_cs;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// One program of the lit shader, made for one set of <see cref="LitFeatures"/>, and the places of its uniforms
/// (-1 for those its features leave out, which the driver drops).
/// </summary>
internal sealed class LitProgram
{
    public readonly LitFeatures features;
    public readonly Shader shader;
    public readonly int viewPosition;
    public readonly int wallTop;
    public readonly int wallBottom;
    public readonly int glossiness;
    public readonly int surfaceMode;
    public readonly int ringColor;
    public readonly int grainColor;
    public readonly int freshColor;
    public readonly int speckleColor;
    public readonly int sheenColor;
    public readonly int mirrorColor;
    public readonly int grooveShade;
    public readonly int bareColor;
    public readonly int ringGrid;
    public readonly int ringRadii;

    /// <summary>The viewer this program was last told of (<see cref="LitMaterial.SetViewer"/>).</summary>
    public int viewerVersion = -1;

    /// <summary>Drawn with once: the driver has made what it needs for it, and a frame may use it at no cost.</summary>
    public bool warm;

    public LitProgram(LitFeatures features, Shader shader)
    {
        this.features = features;
        this.shader = shader;
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        wallTop = Raylib.GetShaderLocation(shader, "wallTop");
        wallBottom = Raylib.GetShaderLocation(shader, "wallBottom");
        glossiness = Raylib.GetShaderLocation(shader, "glossiness");
        surfaceMode = Raylib.GetShaderLocation(shader, "surfaceMode");
        ringColor = Raylib.GetShaderLocation(shader, "ringColor");
        grainColor = Raylib.GetShaderLocation(shader, "grainColor");
        freshColor = Raylib.GetShaderLocation(shader, "freshColor");
        speckleColor = Raylib.GetShaderLocation(shader, "speckleColor");
        sheenColor = Raylib.GetShaderLocation(shader, "sheenColor");
        mirrorColor = Raylib.GetShaderLocation(shader, "mirrorColor");
        grooveShade = Raylib.GetShaderLocation(shader, "grooveShade");
        bareColor = Raylib.GetShaderLocation(shader, "bareColor");
        ringGrid = Raylib.GetShaderLocation(shader, "ringGrid");
        ringRadii = Raylib.GetShaderLocation(shader, "ringRadii");
    }
}
