namespace Spindle.Desktop.Core.Hosting;

/// <summary>
/// Holds the frames to a fixed rate on a grid of moments a frame apart: a frame that ends late is followed by a
/// shorter wait, so the game keeps its 60 a second on average instead of adding up the lateness of every wait.
/// A sleep wakes later than asked (by up to milliseconds on a busy or virtual machine), so it is asked to end
/// a margin early and the rest is spun out; the margin is a little over the latest wake-ups of the last two
/// seconds, which keeps it small where the system's sleep is exact.
/// </summary>
public sealed class FramePacer
{
    // Wake-ups remembered for the margin: two seconds of frames.
    private const int Remembered = 120;

    private readonly long _interval;
    private readonly long _minMargin;
    private readonly long _maxMargin;
    private readonly long _slack;
    private readonly double _frequency;
    private readonly Func<long> _clock;
    private readonly Action<double> _sleep;
    private readonly long[] _lateWakes = new long[Remembered];
    private int _wakes;
    private long _deadline;
    private long _frameBegan;

    /// <param name="framesPerSecond">The rate to keep; 0 runs the frames as fast as they come.</param>
    /// <param name="frequency">Ticks of <paramref name="clock"/> a second.</param>
    /// <param name="clock">The time now, in ticks.</param>
    /// <param name="sleep">Sleeps about so many seconds (it may wake late).</param>
    public FramePacer(int framesPerSecond, long frequency, Func<long> clock, Action<double> sleep)
    {
        _interval = framesPerSecond > 0 ? frequency / framesPerSecond : 0;
        _minMargin = frequency / 4000;  // 0.25 ms
        _maxMargin = frequency / 250;   // 4 ms
        _slack = frequency / 5000;      // 0.2 ms over the latest wake-up
        _frequency = frequency;
        _clock = clock;
        _sleep = sleep;
    }

    /// <summary>The length of the frame that ended at the last <see cref="EndFrame"/>, wait included, in seconds (a sixtieth before the first has ended).</summary>
    public float FrameSeconds { get; private set; } = 1f / 60f;

    /// <summary>How early a sleep is asked to end before the frame's moment, in seconds.</summary>
    public double MarginSeconds => Margin() / _frequency;

    /// <summary>Waits for the next frame's moment (at once if the frame ended late), and measures the frame that ended.</summary>
    public void EndFrame()
    {
        long now = _clock();
        if (_interval > 0)
        {
            _deadline += _interval;
            if (_frameBegan == 0 || now - _deadline > _interval)
            {
                // The first frame, or more than a frame behind (a stall, the window dragged): the grid begins
                // afresh here rather than hurrying through short frames to catch up.
                _deadline = now;
            }
            else if (_deadline > now)
            {
                WaitUntil(_deadline, now);
                now = _clock();
            }
        }

        if (_frameBegan != 0)
        {
            FrameSeconds = (float)((now - _frameBegan) / _frequency);
        }

        _frameBegan = now;
    }

    private void WaitUntil(long deadline, long now)
    {
        long sleep = deadline - now - Margin();
        if (sleep > 0)
        {
            long wakeAt = now + sleep;
            _sleep(sleep / _frequency);
            _lateWakes[_wakes++ % Remembered] = Math.Max(0, _clock() - wakeAt);
        }

        while (_clock() < deadline)
        {
            Thread.SpinWait(8);
        }
    }

    private long Margin()
    {
        long latest = 0;
        int count = Math.Min(_wakes, Remembered);
        for (int i = 0; i < count; i++)
        {
            latest = Math.Max(latest, _lateWakes[i]);
        }

        return Math.Clamp(latest + _slack, _minMargin, _maxMargin);
    }
}
