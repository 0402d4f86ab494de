namespace Spindle.Desktop.Hosting;

/// <summary>Frame time figures for the debug overlay and the closing summary of an automated run.</summary>
internal sealed class FrameStats
{
    private double _updateTotalMs;
    private double _drawTotalMs;
    private double _frameTotalMs;
    private long _allocatedAtWarmUp;

    public long Frames { get; private set; }

    /// <summary>The last frame's time as the window measured it (including the wait for 60 fps).</summary>
    public float FrameMs { get; private set; }

    /// <summary>The last frame's own work: the world's step plus drawing, without the wait.</summary>
    public double WorkMs { get; private set; }

    public void Add(float frameSeconds, double updateMs, double drawMs)
    {
        Frames++;
        FrameMs = frameSeconds * 1000f;
        WorkMs = updateMs + drawMs;

        // The first frames load and compile; leave them out of the means.
        if (Frames <= 10)
        {
            _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            return;
        }

        _updateTotalMs += updateMs;
        _drawTotalMs += drawMs;
        _frameTotalMs += FrameMs;
    }

    public string Summary()
    {
        long counted = Math.Max(Frames - 10, 0);
        double update = counted == 0 ? 0 : _updateTotalMs / counted;
        double draw = counted == 0 ? 0 : _drawTotalMs / counted;
        double frame = counted == 0 ? 0 : _frameTotalMs / counted;
        double allocated = counted == 0 ? 0 : (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmUp) / (double)counted;
        return FormattableString.Invariant(
            $"{Frames} frames of {frame:0.0} ms; own work {update + draw:0.00} ms a frame (update {update:0.00} ms, draw {draw:0.00} ms), {allocated:0} bytes allocated a frame, averaged after the first 10");
    }
}
