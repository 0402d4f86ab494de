namespace Spindle.Desktop.Rendering;

/// <summary>
/// A multisampled framebuffer the size of the canvas texture: the frame is drawn into it, then resolved into the
/// canvas texture in one blit, so every edge is smoothed by the driver. (A render texture itself cannot be
/// multisampled.) Made only where the driver offers at least two samples; owns its framebuffer and buffers.
/// </summary>
internal sealed unsafe class MultisampleCanvas : IDisposable
{
    private readonly GlFunctions _gl;
    private uint _framebuffer;
    private uint _color;
    private uint _depth;

    private MultisampleCanvas(GlFunctions gl, int width, int height, int samples)
    {
        _gl = gl;
        Width = width;
        Height = height;
        Samples = samples;
    }

    public int Width { get; }

    public int Height { get; }

    public int Samples { get; }

    /// <summary>The framebuffer to draw the frame into.</summary>
    public uint Framebuffer => _framebuffer;

    /// <summary>
    /// A canvas of <paramref name="samples"/> samples a pixel (fewer if the driver offers fewer), or null when
    /// the driver offers fewer than two or the framebuffer cannot be made; <paramref name="why"/> then says why.
    /// </summary>
    public static MultisampleCanvas? TryCreate(GlFunctions gl, int width, int height, int samples, uint restore, out string? why)
    {
        int offered = 0;
        gl.GetIntegerv(GlFunctions.MaxSamples, &offered);
        if (offered < 2)
        {
            why = $"the driver offers {offered} samples a pixel";
            return null;
        }

        var canvas = new MultisampleCanvas(gl, width, height, Math.Min(samples, offered));
        if (!canvas.Make())
        {
            canvas.Dispose();
            gl.BindFramebuffer(GlFunctions.Framebuffer, restore);
            why = "the driver would not make a multisampled framebuffer";
            return null;
        }

        gl.BindFramebuffer(GlFunctions.Framebuffer, restore);
        why = null;
        return canvas;
    }

    /// <summary>Resolves what was drawn into the canvas texture's framebuffer, and leaves that one bound.</summary>
    public void ResolveInto(uint canvasFramebuffer)
    {
        _gl.BindFramebuffer(GlFunctions.ReadFramebuffer, _framebuffer);
        _gl.BindFramebuffer(GlFunctions.DrawFramebuffer, canvasFramebuffer);
        _gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlFunctions.ColorBufferBit, GlFunctions.Nearest);
        _gl.BindFramebuffer(GlFunctions.Framebuffer, canvasFramebuffer);
    }

    public void Dispose()
    {
        if (_color != 0)
        {
            uint c = _color;
            _gl.DeleteRenderbuffers(1, &c);
            _color = 0;
        }

        if (_depth != 0)
        {
            uint d = _depth;
            _gl.DeleteRenderbuffers(1, &d);
            _depth = 0;
        }

        if (_framebuffer != 0)
        {
            uint f = _framebuffer;
            _gl.DeleteFramebuffers(1, &f);
            _framebuffer = 0;
        }
    }

    private bool Make()
    {
        uint f, c, d;
        _gl.GenFramebuffers(1, &f);
        _gl.GenRenderbuffers(1, &c);
        _gl.GenRenderbuffers(1, &d);
        _framebuffer = f;
        _color = c;
        _depth = d;
        if (f == 0 || c == 0 || d == 0)
        {
            return false;
        }

        _gl.BindFramebuffer(GlFunctions.Framebuffer, f);
        _gl.BindRenderbuffer(GlFunctions.Renderbuffer, c);
        _gl.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, Samples, GlFunctions.Rgba8, Width, Height);
        _gl.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.ColorAttachment0, GlFunctions.Renderbuffer, c);
        _gl.BindRenderbuffer(GlFunctions.Renderbuffer, d);
        _gl.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, Samples, GlFunctions.DepthComponent24, Width, Height);
        _gl.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.DepthAttachment, GlFunctions.Renderbuffer, d);
        _gl.BindRenderbuffer(GlFunctions.Renderbuffer, 0);
        return _gl.CheckFramebufferStatus(GlFunctions.Framebuffer) == GlFunctions.FramebufferComplete;
    }
}
