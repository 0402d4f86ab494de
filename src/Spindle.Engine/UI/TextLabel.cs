using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;

namespace Spindle.Engine.UI;

/// <summary>A line of text drawn in its element's rectangle.</summary>
public sealed class TextLabel : Component, IColored
{
    public string Text { get; set; } = "";

    /// <summary>Height of the text in reference-canvas units (scaled with the element, like its size).</summary>
    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
