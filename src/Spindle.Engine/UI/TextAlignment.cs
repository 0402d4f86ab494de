namespace Spindle.Engine.UI;

/// <summary>Horizontal placement of a label's text in its rectangle; the text is always centred vertically.</summary>
public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}
