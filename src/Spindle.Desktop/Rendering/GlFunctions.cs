/*
 * Finds eleven OpenGL entry points at run time and holds them as typed function pointers, beside
 * the constants their callers pass. Load opens the first system library that loads, looks up each
 * name in its exports and then through the platform's loader where there is one, and builds an
 * instance only if all were found. Whoever holds an instance can therefore call any pointer
 * without a null check. The library handle is not released here, since the pointers are good only
 * while the library stays loaded.
 */
using System.Runtime.InteropServices;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// The few OpenGL functions multisampling needs that raylib does not pass on (a multisampled renderbuffer and
/// the blit that resolves it), asked of the system's OpenGL library on the window's thread. Null where the
/// library or any of them is missing: the caller then draws without multisampling.
/// </summary>
internal sealed unsafe class GlFunctions
{
    public const uint Framebuffer = 0x8D40;
    /// <summary>
    /// Binding to Framebuffer sets both the read and the draw target; these two set one each, so a
    /// blit can read from one framebuffer and write to another.
    /// </summary>
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthAttachment = 0x8D00;
    public const uint Rgba8 = 0x8058;
    public const uint DepthComponent24 = 0x81A6;
    public const uint FramebufferComplete = 0x8CD5;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    public const uint MaxSamples = 0x8D57;

    /// <summary>
    /// Private, so Load is the one way to get an instance and no half-filled one gets out.
    /// </summary>
    private GlFunctions()
    {
    }

    /// <summary>
    /// Plain "unmanaged" takes the platform's default calling convention. These are raw calls: the
    /// signature must match OpenGL's exactly, and a context must be current on the calling thread.
    /// </summary>
    public delegate* unmanaged<uint, int*, void> GetIntegerv { get; private init; }
    public delegate* unmanaged<int, uint*, void> GenFramebuffers { get; private init; }
    public delegate* unmanaged<int, uint*, void> DeleteFramebuffers { get; private init; }
    public delegate* unmanaged<uint, uint, void> BindFramebuffer { get; private init; }
    public delegate* unmanaged<uint, uint> CheckFramebufferStatus { get; private init; }
    public delegate* unmanaged<int, uint*, void> GenRenderbuffers { get; private init; }
    public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers { get; private init; }
    public delegate* unmanaged<uint, uint, void> BindRenderbuffer { get; private init; }
    /// <summary>
    /// Arguments: target, samples, internal format, width, height.
    /// </summary>
    public delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample { get; private init; }
    public delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer { get; private init; }
    /// <summary>
    /// Source corners x0, y0, x1, y1, then the destination's, then buffer mask and filter.
    /// Resolving a multisampled source needs both rectangles the same size.
    /// </summary>
    public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer { get; private init; }

    /// <summary>The functions, or null when this system's OpenGL library does not give them all.</summary>
    public static GlFunctions? Load()
    {
        nint library = 0;
        foreach (string name in Libraries)
        {
            // A failed try leaves the handle 0, so 0 after the loop means that no name loaded.
            if (NativeLibrary.TryLoad(name, out library))
            {
                break;
            }
        }

        if (library == 0)
        {
            return null;
        }

        // Functions past OpenGL 1.1 come through the context's own loader (Windows gives nothing else for them);
        // 1.x ones, and everything on macOS, straight from the library.
        delegate* unmanaged<byte*, nint> loader = null;
        // Null on macOS, which leaves Find with the library's exports alone.
        string? loaderName = OperatingSystem.IsWindows() ? "wglGetProcAddress" : OperatingSystem.IsLinux() ? "glXGetProcAddressARB" : null;
        if (loaderName != null && NativeLibrary.TryGetExport(library, loaderName, out nint l))
        {
            loader = (delegate* unmanaged<byte*, nint>)l;
        }

        nint Find(string name)
        {
            if (NativeLibrary.TryGetExport(library, name, out nint export))
            {
                return export;
            }

            if (loader == null)
            {
                return 0;
            }

            // The loader takes a zero-ended byte string: "glGetIntegerv" has 13 letters, so 14
            // bytes. The narrowing cast keeps names right only while they are plain ASCII.
            byte* ascii = stackalloc byte[name.Length + 1];
            for (int i = 0; i < name.Length; i++)
            {
                ascii[i] = (byte)name[i];
            }

            ascii[name.Length] = 0;
            nint p = loader(ascii);

            // wglGetProcAddress may answer 1, 2, 3 or -1 for "none".
            return p is >= -1 and <= 3 ? 0 : p;
        }

        // The order here fixes the indexes used below: glBlitFramebuffer stands eleventh, so it is
        // found[10]. The casts check nothing, so a name moved or inserted must be matched there.
        nint[] found =
        [
            Find("glGetIntegerv"), Find("glGenFramebuffers"), Find("glDeleteFramebuffers"), Find("glBindFramebuffer"),
            Find("glCheckFramebufferStatus"), Find("glGenRenderbuffers"), Find("glDeleteRenderbuffers"), Find("glBindRenderbuffer"),
            Find("glRenderbufferStorageMultisample"), Find("glFramebufferRenderbuffer"), Find("glBlitFramebuffer"),
        ];
        // One missing function rejects the whole set.
        if (Array.IndexOf(found, 0) >= 0)
        {
            return null;
        }

        return new GlFunctions
        {
            GetIntegerv = (delegate* unmanaged<uint, int*, void>)found[0],
            GenFramebuffers = (delegate* unmanaged<int, uint*, void>)found[1],
            DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)found[2],
            BindFramebuffer = (delegate* unmanaged<uint, uint, void>)found[3],
            CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)found[4],
            GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)found[5],
            DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)found[6],
            BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)found[7],
            RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)found[8],
            FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)found[9],
            BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)found[10],
        };
    }

    /// <summary>
    /// Tried in order, so on Linux the versioned name goes before the plain one.
    /// </summary>
    private static string[] Libraries => OperatingSystem.IsWindows()
        ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS()
            ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
}
