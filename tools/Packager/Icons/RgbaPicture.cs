namespace Spindle.Tools.Packager.Icons;

/// <summary>A square or oblong picture, four bytes a pixel (red, green, blue, alpha), rows from the top.</summary>
public sealed record RgbaPicture(int Width, int Height, byte[] Pixels)
{
    public static RgbaPicture Check(int width, int height, byte[] pixels) =>
        pixels.Length == width * height * 4
            ? new RgbaPicture(width, height, pixels)
            : throw new ArgumentException($"{width} x {height} pixels take {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
}
