using Spindle.Engine.Rendering;

namespace Spindle.Game.Art;

/// <summary>Five tool colours that go with one background gradient (the gradient of the same index).</summary>
public sealed class ToolPalette
{
    public Color color1 = Color.White;
    public Color color2 = Color.White;
    public Color color3 = Color.White;
    public Color color4 = Color.White;
    public Color color5 = Color.White;
}
