namespace Spindle.Desktop.Hosting;

/// <summary>
/// Frame time figures for the debug overlay and the closing summary of an automated run: the means after
/// the start-up frames, and the means of the last frames alone, which show the steady state of the phase
/// the run ends in (the earlier frames also hold the level's set-up and the phase changes).
/// </summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 10;

    /// <summary>How many of the last frames the steady figures cover.</summary>
    public const int RecentFrames = 300;

    private readonly double[] _recentUpdate = new double[RecentFrames];
    private readonly double[] _recentDraw = new double[RecentFrames];
    private readonly double[] _recentFrame = new double[RecentFrames];
    private readonly long[] _recentAllocated = new long[RecentFrames];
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
        long allocated = GC.GetAllocatedBytesForCurrentThread();

        // The first frames load and compile; leave them out of the means.
        if (Frames <= WarmUpFrames)
        {
            _allocatedAtWarmUp = allocated;
            return;
        }

        _updateTotalMs += updateMs;
        _drawTotalMs += drawMs;
        _frameTotalMs += FrameMs;
        int slot = (int)(Frames % RecentFrames);
        _recentUpdate[slot] = updateMs;
        _recentDraw[slot] = drawMs;
        _recentFrame[slot] = FrameMs;
        _recentAllocated[slot] = allocated;
    }

    public string Summary()
    {
        long counted = Math.Max(Frames - WarmUpFrames, 0);
        if (counted == 0)
        {
            // Nothing was timed: no figures rather than zeros that read as measured.
            return FormattableString.Invariant($"{Frames} frames, too few to time (the first {WarmUpFrames} are left out of the figures)");
        }

        double update = _updateTotalMs / counted;
        double draw = _drawTotalMs / counted;
        double frame = _frameTotalMs / counted;
        double allocated = (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmUp) / (double)counted;
        string all = FormattableString.Invariant(
            $"{Frames} frames of {frame:0.0} ms; own work {update + draw:0.00} ms a frame (update {update:0.00} ms, draw {draw:0.00} ms), {allocated:0} bytes allocated a frame, averaged after the first {WarmUpFrames}");
        return counted <= 2 * RecentFrames ? all : all + "; " + Recent();
    }

    // The last RecentFrames frames; the oldest slot's allocation count is where they begin.
    private string Recent()
    {
        double update = 0, draw = 0, frame = 0, slowest = 0;
        for (int i = 0; i < RecentFrames; i++)
        {
            update += _recentUpdate[i];
            draw += _recentDraw[i];
            frame += _recentFrame[i];
            slowest = Math.Max(slowest, _recentFrame[i]);
        }

        int oldest = (int)((Frames + 1) % RecentFrames);
        long allocated = _recentAllocated[(int)(Frames % RecentFrames)] - _recentAllocated[oldest];
        int n = RecentFrames - 1;
        return FormattableString.Invariant(
            $"the last {RecentFrames}: frames of {frame / RecentFrames:0.0} ms (slowest {slowest:0.0} ms), own work {(update + draw) / RecentFrames:0.00} ms (update {update / RecentFrames:0.00} ms, draw {draw / RecentFrames:0.00} ms), {allocated / (double)n:0} bytes allocated a frame");
    }
}
