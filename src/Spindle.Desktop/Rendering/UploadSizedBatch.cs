using System.Runtime.InteropServices;
using Raylib_cs;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// raylib's batch of quads and triangles (the interface, the sprites, the particles, the full-screen passes), made
/// smaller than raylib's own. Each time the batch is drawn its vertices are uploaded from the start of its buffers.
/// Mesa's OpenGL thread passes such an upload on without a wait only while it fits in one of its commands (about
/// 8 KB); a larger one has the game's thread wait until the driver has done everything sent before it, then make
/// the upload itself, and a driver that draws on the processor first fills the scene drawn so far. raylib's batch
/// holds 8 192 quads, so a frame with a busy interface (the bonus level's reward coins over its letters) had the
/// game's thread stand for the scene's filling: measured over the 161 frames of the first bonus level of the
/// whole-play script, the interface's drawing took 71-97 ms with raylib's batch and 37-53 ms with this one. A
/// batch of 128 quads uploads at most 6 KB a buffer; it is drawn more often, which costs a graphics card next to
/// nothing. A run of quads longer than the batch is split by raylib where one quad ends.
/// </summary>
internal sealed unsafe class UploadSizedBatch : IDisposable
{
    // Quads a buffer holds: as many as the positions of their four corners (the largest of its uploads) fit in one
    // of the pieces the meshes are sent in, 128.
    private const int Quads = PiecewiseUpload.PieceBytes / (4 * 3 * sizeof(float));

    // A few buffers in turn, as raylib's own batch can: one is being filled while the driver reads another.
    private const int Buffers = 4;

    private RenderBatch* _batch;

    private UploadSizedBatch(RenderBatch* batch) => _batch = batch;

    /// <summary>Makes the batch raylib draws into; call once the window is open.</summary>
    public static UploadSizedBatch Activate()
    {
        // raylib keeps the pointer to the active batch, so the batch lives outside the managed heap.
        var batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(Buffers, Quads);
        Rlgl.SetRenderBatchActive(batch);
        return new UploadSizedBatch(batch);
    }

    /// <summary>Draws what is left in the batch and gives raylib its own back; call before the window closes.</summary>
    public void Dispose()
    {
        if (_batch == null)
        {
            return;
        }

        // Setting none active draws what this one holds and makes raylib's default batch active again.
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
