using Raylib_cs;

namespace Spindle.Desktop.Rendering;

/// <summary>Saves pictures as PNG files: the canvas from its render texture, or the whole window.</summary>
internal static class Screenshot
{
    /// <summary>
    /// Saves the canvas at canvas size. Taken from the render texture rather than the screen, so it does not
    /// depend on the window's size, the display's pixel density or the window being visible.
    /// </summary>
    public static string? SaveCanvas(Texture2D canvas, int width, int height, string path)
    {
        string? fault = PrepareFolder(path);
        if (fault != null)
        {
            return fault;
        }

        Image image = Raylib.LoadImageFromTexture(canvas);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageResize(ref image, width, height);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok ? null : $"could not write the screenshot to '{path}'";
    }

    /// <summary>Saves what the window shows now, bars included; call after drawing, before the frame ends.</summary>
    public static string? SaveWindow(string path)
    {
        string? fault = PrepareFolder(path);
        if (fault != null)
        {
            return fault;
        }

        // The screen reads back blank unless the batch has been drawn first.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok ? null : $"could not write the window picture to '{path}'";
    }

    private static string? PrepareFolder(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot make the folder for '{path}': {e.Message}";
        }
    }
}
