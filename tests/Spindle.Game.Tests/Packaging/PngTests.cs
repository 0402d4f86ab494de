using Spindle.Game.Tests.Desktop;
using Spindle.TestKit;
using Spindle.Tools.Packager.Icons;

namespace Spindle.Game.Tests.Packaging;

public sealed class PngTests
{
    // The icon files hold these pictures: read back by a reader of their own (the screenshot tests'), every
    // pixel is what was drawn, see-through ones too, in an odd size whose rows are not a round number of bytes.
    [Fact]
    public void EncodedPicture_ReadsBackPixelForPixel()
    {
        var rng = new Random(7);
        var pixels = new byte[5 * 3 * 4];
        rng.NextBytes(pixels);
        pixels[3] = 0;
        var picture = RgbaPicture.Check(5, 3, pixels);
        using var folder = new TempFolder();
        string path = folder.Combine("icon.png");

        File.WriteAllBytes(path, Png.Encode(picture));
        PngImage read = PngImage.Read(path);

        Assert.Equal((5, 3), (read.Width, read.Height));
        Assert.Equal(pixels, read.Rgba);
        Assert.Equal(pixels, Png.Decode(File.ReadAllBytes(path)).Pixels);
    }

    [Fact]
    public void DamagedPicture_IsRefused()
    {
        byte[] png = Png.Encode(RgbaPicture.Check(2, 2, new byte[16]));
        png[png.Length - 20] ^= 0xFF;

        var e = Assert.Throws<InvalidDataException>(() => Png.Decode(png));
        Assert.Contains("damaged chunk", e.Message, StringComparison.Ordinal);
    }
}
