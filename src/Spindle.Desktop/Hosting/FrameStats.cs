namespace Spindle.Desktop.Hosting;

/// <summary>
/// Frame time figures for the debug overlay and the closing summary of an automated run: the means after
/// the start-up frames, and the means of the last frames alone, which show the steady state of the phase
/// the run ends in (the earlier frames also hold the level's set-up and the phase changes); then the slowest
/// frame of each kind (<see cref="FrameKind"/>) with what it did (<see cref="FrameCause"/>), and how many
/// frames went over the budgets: the game's own work (its step and drawing) of 4 ms, and 16.7 ms between
/// frames (a frame missed at 60 a second).
/// </summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 10;

    // Frames over a budget are listed one by one, up to this many: the slowest by own work, in frame order.
    private const int ListedOverBudget = 12;

    /// <summary>The game's own work a frame may take at most, in milliseconds.</summary>
    public const double WorkBudgetMs = 4.0;

    /// <summary>The longest a frame may last at 60 frames a second, in milliseconds (a little over 1000 / 60).</summary>
    public const double FrameBudgetMs = 16.7;

    private readonly FrameRecord?[] _slowest = new FrameRecord?[Enum.GetValues<FrameKind>().Length];
    private FrameRecord? _longest;
    private FrameRecord? _previous;
    private readonly List<FrameRecord> _overBudget = new(ListedOverBudget);
    private long _overWork;
    private long _overTime;
    private long _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    private int _collectionsBefore = GC.CollectionCount(0);
    private int _middleBefore = GC.CollectionCount(1);
    private int _oldestBefore = GC.CollectionCount(2);
    private TimeSpan _pausedBefore = GC.GetTotalPauseDuration();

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

    /// <summary>
    /// One frame's figures: <paramref name="frameSeconds"/> as the window measured it (the time since the frame
    /// before began, which is that frame's length), its step and drawing, and what it did.
    /// </summary>
    public void Add(float frameSeconds, double updateMs, double drawMs, FrameKind kind, int level, Game.Flow.GameController.GameState phase, in Rendering.RendererMade made)
    {
        Frames++;
        FrameMs = frameSeconds * 1000f;
        WorkMs = updateMs + drawMs;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0), middle = GC.CollectionCount(1), oldest = GC.CollectionCount(2);
        TimeSpan paused = GC.GetTotalPauseDuration();
        int deepest = oldest > _oldestBefore ? 2 : middle > _middleBefore ? 1 : 0;
        var cause = new FrameCause(kind, level, phase, made, collections - _collectionsBefore, deepest, (paused - _pausedBefore).TotalMilliseconds, allocated - _allocatedBefore);
        _allocatedBefore = allocated;
        _collectionsBefore = collections;
        _middleBefore = middle;
        _oldestBefore = oldest;
        _pausedBefore = paused;
        Judge(new FrameRecord(Frames, updateMs, drawMs, 0, cause));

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

    // Slowest by own work within its kind and over the budget; its length is known only when the next frame
    // begins, so the frame before is judged by that now. The first frame's length is the window's opening.
    private void Judge(FrameRecord frame)
    {
        if (_previous is FrameRecord before && Frames > 2)
        {
            FrameRecord timed = before with { FrameMs = FrameMs };
            bool overWork = timed.WorkMs > WorkBudgetMs, overTime = timed.FrameMs > FrameBudgetMs;
            _overTime += overTime ? 1 : 0;
            if (overWork || overTime)
            {
                KeepAmongSlowest(timed);
            }

            if (_longest == null || timed.FrameMs > _longest.Value.FrameMs)
            {
                _longest = timed;
            }
        }

        _previous = frame;
        _overWork += frame.WorkMs > WorkBudgetMs ? 1 : 0;
        int k = (int)frame.Cause.Kind;
        if (_slowest[k] == null || frame.WorkMs > _slowest[k]!.Value.WorkMs)
        {
            _slowest[k] = frame;
        }
    }

    private void KeepAmongSlowest(FrameRecord frame)
    {
        if (_overBudget.Count < ListedOverBudget)
        {
            _overBudget.Add(frame);
            return;
        }

        int least = 0;
        for (int i = 1; i < _overBudget.Count; i++)
        {
            least = _overBudget[i].WorkMs < _overBudget[least].WorkMs ? i : least;
        }

        if (frame.WorkMs > _overBudget[least].WorkMs)
        {
            _overBudget.RemoveAt(least);
            _overBudget.Add(frame);
        }
    }

    /// <summary>
    /// The slowest frame of each kind by the game's own work, with its cause, and the frames over the budgets
    /// with the longest of them: "frame 1234 took 3.10 ms (update 2.80, draw 0.30): level 7 set up; ...".
    /// </summary>
    public string Slowest()
    {
        var sb = new System.Text.StringBuilder("slowest frames by the game's own work:");
        foreach (FrameKind kind in Enum.GetValues<FrameKind>())
        {
            if (_slowest[(int)kind] is FrameRecord r)
            {
                sb.Append(FormattableString.Invariant($"\n  {FrameCause.Name(kind)}: frame {r.Frame}, {r.WorkMs:0.00} ms (update {r.UpdateMs:0.00}, draw {r.DrawMs:0.00}): {r.Cause}"));
            }
        }

        sb.Append(FormattableString.Invariant($"\nframes over {WorkBudgetMs:0} ms of own work: {_overWork}; frames longer than {FrameBudgetMs:0.0} ms after the first: {_overTime}"));
        if (_longest is FrameRecord l)
        {
            sb.Append(FormattableString.Invariant($" (the longest, frame {l.Frame}: {l.FrameMs:0.0} ms, {l.WorkMs:0.00} ms own work, {FrameCause.Name(l.Cause.Kind)}: {l.Cause})"));
        }

        _overBudget.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
        foreach (FrameRecord r in _overBudget)
        {
            sb.Append(FormattableString.Invariant($"\n  over: frame {r.Frame}, {r.FrameMs:0.0} ms long, {r.WorkMs:0.00} ms own work (update {r.UpdateMs:0.00}, draw {r.DrawMs:0.00}), {FrameCause.Name(r.Cause.Kind)}: {r.Cause}"));
        }

        // A collection stops the game's thread wherever it is, whichever thread's allocations set it off.
        sb.Append(FormattableString.Invariant(
            $"\ncollections since the start: {GC.CollectionCount(0)} ({GC.CollectionCount(1)} of them reaching the middle generation, {GC.CollectionCount(2)} the oldest); the threads stood still {GC.GetTotalPauseDuration().TotalMilliseconds:0.0} ms for them in all"));
        return sb.ToString();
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
