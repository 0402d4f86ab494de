using Raylib_cs;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// A mesh buffer's upload in pieces of at most 6 KB. Mesa's OpenGL thread hands on an upload that fits in one of
/// its commands (about 8 KB) without a wait; a larger one has the game's thread wait until the driver has done
/// everything sent before it, then make the upload itself (see <see cref="UploadSizedBatch"/>, the same for the
/// flat drawing's batch). A bonus level's piece, put near side first again as it moves, sends 10 KB of triangle
/// indexes a frame, and the log sends the positions of the rings it cut at every cut.
/// </summary>
internal static class PiecewiseUpload
{
    /// <summary>The largest piece sent at once, in bytes.</summary>
    public const int PieceBytes = 6 * 1024;

    /// <summary>Every buffer sent whole, as raylib does (set by the host before anything is drawn; the tests compare).</summary>
    public static bool Whole { get; set; }

    /// <summary>
    /// Sends <paramref name="data"/> into buffer slot <paramref name="buffer"/> of <paramref name="native"/>, its
    /// first element to element <paramref name="first"/> of the buffer.
    /// </summary>
    public static unsafe void Send<T>(Raylib_cs.Mesh native, int buffer, ReadOnlySpan<T> data, int first = 0)
        where T : unmanaged
    {
        if (Whole)
        {
            Raylib.UpdateMeshBuffer(native, buffer, data, first * sizeof(T));
            return;
        }

        int perPiece = PieceBytes / sizeof(T);
        for (int start = 0; start < data.Length; start += perPiece)
        {
            Raylib.UpdateMeshBuffer(native, buffer, data.Slice(start, Math.Min(perPiece, data.Length - start)), (first + start) * sizeof(T));
        }
    }
}
