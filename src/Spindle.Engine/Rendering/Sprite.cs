using System.Numerics;

namespace Spindle.Engine.Rendering;

/// <summary>
/// A picture held as 8-bit pixels, drawn by our own code (see <see cref="PixelCanvas"/>). Pixels are row
/// by row from the bottom row up (y up, like the rest of the engine): pixel (x, y) is at
/// <c>y * Width + x</c>. The host flips rows at its edge when it uploads them.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Color32[] pixels, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' needs a positive size, got {width} x {height}.");
        }

        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"Sprite '{name}' is {width} x {height} but has {pixels.Length} pixels.", nameof(pixels));
        }

        if (!(pixelsPerUnit > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Sprite '{name}' needs positive pixels per unit.");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        _madeOnThisThread++;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    [ThreadStatic]
    private static int _madeOnThisThread;

    /// <summary>Pictures made on the calling thread so far: painting is start-up and ahead-of-time work, and tests count it.</summary>
    public static int MadeOnThisThread => _madeOnThisThread;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The live pixel array, bottom row first. Call <see cref="MarkChanged"/> after writing it.</summary>
    public Color32[] Pixels { get; }

    /// <summary>How many pixels make one world unit at scale 1.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The point of the picture at its object's position, 0..1 from the bottom left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>
    /// Edges in pixels (left, bottom, right, top) kept unstretched when the sprite is drawn larger than it
    /// is (rounded buttons and panels); zero stretches the whole picture.
    /// </summary>
    public Vector4 Border { get; init; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; renderers compare it to upload only what changed.</summary>
    public int Version { get; private set; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];

    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
