namespace Spindle.Engine.Rendering;

/// <summary>Something drawn with one tint colour that a tween or the game may change (sprites, outlines, images, labels).</summary>
public interface IColored
{
    Color Color { get; set; }
}
