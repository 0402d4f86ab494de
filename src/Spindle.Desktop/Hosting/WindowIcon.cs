using System.Runtime.InteropServices;
using Raylib_cs;
using Spindle.Engine.Rendering;
using Spindle.Game.Art;

namespace Spindle.Desktop.Hosting;

/// <summary>The game's icon (<see cref="AppIcon"/>) given to the window and its taskbar entry, in a few sizes to choose from.</summary>
internal static class WindowIcon
{
    private static readonly int[] _sizes = [32, 64, 128];

    /// <summary>The icon's pixels, top row first, 8-bit RGBA, for every size the window is offered.</summary>
    public static byte[][] Make() => [.. _sizes.Select(size => Rgba(Painted.Take("window.icon." + size, () => AppIcon.Draw(size).ToSprite("windowIcon" + size))))];

    /// <summary>Hands <paramref name="pictures"/> (from <see cref="Make"/>) to the open window; the window keeps copies.</summary>
    public static unsafe void Apply(byte[][] pictures)
    {
        var pins = new GCHandle[pictures.Length];
        var images = new Image[pictures.Length];
        try
        {
            for (int i = 0; i < pictures.Length; i++)
            {
                pins[i] = GCHandle.Alloc(pictures[i], GCHandleType.Pinned);
                int size = (int)Math.Sqrt(pictures[i].Length / 4);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = size,
                    Height = size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            fixed (Image* first = images)
            {
                Raylib.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (GCHandle pin in pins)
            {
                if (pin.IsAllocated)
                {
                    pin.Free();
                }
            }
        }
    }

    // A picture counts rows from the bottom, a window icon from the top.
    private static byte[] Rgba(Sprite icon)
    {
        var bytes = new byte[icon.Width * icon.Height * 4];
        for (int y = 0; y < icon.Height; y++)
        {
            for (int x = 0; x < icon.Width; x++)
            {
                Color32 c = icon.GetPixel(x, icon.Height - 1 - y);
                int i = (y * icon.Width + x) * 4;
                (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }

        return bytes;
    }
}
