namespace Spindle.Desktop.Rendering;

/// <summary>
/// A picture's mipmap levels made on the processor, laid one after another as raylib uploads them (each
/// level half the one before, rounded down, never below 1). A software OpenGL driver takes tens of
/// milliseconds to make them itself for each texture, which the game would wait for at start-up.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to 1 x 1, the picture itself included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size /= 2)
        {
            levels++;
        }

        return levels;
    }

    /// <summary>Bytes of all <paramref name="levels"/> levels of a picture of <paramref name="channels"/> bytes a pixel.</summary>
    public static int Length(int width, int height, int channels, int levels)
    {
        int total = 0;
        for (int i = 0; i < levels; i++)
        {
            total += width * height * channels;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }

        return total;
    }

    /// <summary>Fills every level after the first (already in <paramref name="chain"/>) with the mean of the 2 x 2 pixels above it.</summary>
    public static void Fill(Span<byte> chain, int width, int height, int channels, int levels)
    {
        int from = 0;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int to = from + width * height * channels;
            ReadOnlySpan<byte> above = chain.Slice(from, width * height * channels);
            Span<byte> below = chain.Slice(to, w * h * channels);
            for (int y = 0; y < h; y++)
            {
                // An odd last row or column of the level above folds into the pixel beside it.
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    int a = (y0 * width + x0) * channels, b = (y0 * width + x1) * channels;
                    int c = (y1 * width + x0) * channels, d = (y1 * width + x1) * channels;
                    int o = (y * w + x) * channels;
                    for (int k = 0; k < channels; k++)
                    {
                        below[o + k] = (byte)((above[a + k] + above[b + k] + above[c + k] + above[d + k] + 2) >> 2);
                    }
                }
            }

            from = to;
            width = w;
            height = h;
        }
    }
}
