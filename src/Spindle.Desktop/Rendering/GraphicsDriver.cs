using System.Runtime.InteropServices;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// What the window's OpenGL driver says it is. raylib does not pass the renderer's name on, so it is asked of
/// the system's OpenGL library directly, on the window's thread (where the context is current).
/// </summary>
internal static class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    // Drivers that draw on the processor: Mesa's, Google's, and the stand-ins of Windows and macOS.
    private static readonly string[] _softwareNames = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Basic Render Driver", "GDI Generic", "Apple Software Renderer"];

    private static readonly string[] _libraries = OperatingSystem.IsWindows()
        ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS()
            ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>The renderer's name (glGetString(GL_RENDERER)), or null when it cannot be asked.</summary>
    public static unsafe string? RendererName()
    {
        foreach (string library in _libraries)
        {
            if (!NativeLibrary.TryLoad(library, out nint handle))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(handle, "glGetString", out nint export))
            {
                var getString = (delegate* unmanaged<uint, byte*>)export;
                byte* name = getString(GlRenderer);
                return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
            }
        }

        return null;
    }

    /// <summary>Whether <paramref name="renderer"/> names a driver that draws on the processor.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (renderer == null)
        {
            return false;
        }

        foreach (string name in _softwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
