using Spindle.Engine.Rendering;
using Spindle.Game.Art;

namespace Spindle.Tools.Packager.Icons;

/// <summary>The game's own icon (<see cref="AppIcon"/>) as a picture with its rows from the top.</summary>
public static class GameIcon
{
    public static RgbaPicture Draw(int size)
    {
        PixelCanvas icon = AppIcon.Draw(size);
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The canvas counts its rows from the bottom.
                Color32 c = Color32.FromColor(icon.GetPixel(x, size - 1 - y));
                int i = (y * size + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }

        return RgbaPicture.Check(size, size, pixels);
    }
}
