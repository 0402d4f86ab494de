using System.Diagnostics;
using Raylib_cs;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// The interface's scalable font: a bold sans face found on the system (common paths, then fc-match), loaded
/// once at the largest size drawn with mipmaps for smooth scaling; raylib's built-in face when none loads.
/// </summary>
internal sealed class UiFont : IDisposable
{
    /// <summary>Glyph atlas size in pixels: the biggest text drawn, times the render scale.</summary>
    public const int AtlasSize = 128;

    private static readonly string[] _candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    };

    private bool _disposed;

    public UiFont(Action<string> warn)
    {
        string? path = FindFile();
        if (path != null)
        {
            int[] codepoints = new int[255 - 32 + 1];
            for (int i = 0; i < codepoints.Length; i++)
            {
                codepoints[i] = 32 + i;
            }

            Font loaded = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(loaded) && loaded.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(ref loaded.Texture);
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                Font = loaded;
                Path = path;
                return;
            }

            warn($"The font '{path}' did not load; text uses the built-in face.");
        }
        else
        {
            warn("No bold sans font found on this system; text uses the built-in face.");
        }

        // The built-in face belongs to raylib: never unloaded here.
        Font = Raylib.GetFontDefault();
        IsBuiltIn = true;
    }

    public Font Font { get; }

    public string? Path { get; }

    public bool IsBuiltIn { get; }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (!IsBuiltIn)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private static string? FindFile()
    {
        foreach (string candidate in _candidates)
        {
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return AskFontConfig();
    }

    private static string? AskFontConfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", "--format=%{file} \"DejaVu Sans:bold\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process? p = Process.Start(start);
            if (p == null)
            {
                return null;
            }

            string output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(2000))
            {
                p.Kill();
                return null;
            }

            return output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
