using Raylib_cs;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// Drawing that overwrites what is under it (an opaque picture over the whole of its place): blending off until
/// disposed, and what was batched meanwhile drawn before it comes back on. On a driver that draws on the
/// processor, blending reads every pixel back first. A value on the stack: nothing made a frame.
/// </summary>
internal readonly ref struct NoBlending
{
    private readonly bool _on;

    private NoBlending(bool on) => _on = on;

    /// <summary>Turns blending off when <paramref name="when"/>; disposing turns it on again.</summary>
    public static NoBlending Begin(bool when = true)
    {
        if (when)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }

        return new NoBlending(when);
    }

    public void Dispose()
    {
        if (_on)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }
}
