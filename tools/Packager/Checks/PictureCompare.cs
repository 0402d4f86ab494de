using Spindle.Tools.Packager.Icons;

namespace Spindle.Tools.Packager.Checks;

/// <summary>
/// Whether two screenshots of the same scripted run show the same picture: the same size, and nearly every
/// pixel within a small difference (two programs of the game built differently draw through different native
/// builds of the drawing library, so a few edge pixels may differ).
/// </summary>
public static class PictureCompare
{
    /// <summary>A channel may differ by this much before its pixel counts as different.</summary>
    public const int Tolerance = 24;

    /// <summary>The share of pixels that may differ.</summary>
    public const double MostDifferent = 0.01;

    /// <summary>Null when the pictures match; otherwise what differs.</summary>
    public static string? Differences(RgbaPicture a, RgbaPicture b, out double differentShare)
    {
        differentShare = 1.0;
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return $"the pictures are {a.Width} x {a.Height} and {b.Width} x {b.Height} pixels";
        }

        int different = 0;
        for (int p = 0; p < a.Width * a.Height; p++)
        {
            for (int ch = 0; ch < 3; ch++)
            {
                if (Math.Abs(a.Pixels[p * 4 + ch] - b.Pixels[p * 4 + ch]) > Tolerance)
                {
                    different++;
                    break;
                }
            }
        }

        differentShare = (double)different / (a.Width * a.Height);
        return differentShare > MostDifferent ? $"{differentShare:P2} of the pixels differ (at most {MostDifferent:P0} may)" : null;
    }
}
