using System.Diagnostics;

namespace Spindle.Desktop.Hosting;

/// <summary>
/// When each step of the start-up was done, counted from the game's first step: said with --verbose once the first
/// frame is on the screen, so a slow start tells where it went (the window's opening, the world made beside it,
/// the devices, the first drawing, the driver's showing it) without a profiler.
/// </summary>
internal sealed class StartupTimeline
{
    private readonly long _start = Stopwatch.GetTimestamp();
    private long _windowOpen;
    private long _worldReady;
    private long _devicesReady;
    private long _firstDrawn;
    private long _firstShown;

    /// <summary>Once the window's opening is over, opened or not; read by the thread that makes the world.</summary>
    public void WindowOpen() => Volatile.Write(ref _windowOpen, Stopwatch.GetTimestamp());

    public bool WindowOpened => Volatile.Read(ref _windowOpen) != 0;

    /// <summary>On the thread that made the world, with what the making left collected.</summary>
    public void WorldReady() => Volatile.Write(ref _worldReady, Stopwatch.GetTimestamp());

    public void DevicesReady() => _devicesReady = Stopwatch.GetTimestamp();

    public void FirstFrameDrawn() => _firstDrawn = Stopwatch.GetTimestamp();

    public void FirstFrameShown() => _firstShown = Stopwatch.GetTimestamp();

    public string Describe() => FormattableString.Invariant(
        $"start-up: the world ready at {Ms(Volatile.Read(ref _worldReady)):0.0} ms (made while the window opened), the window open at {Ms(Volatile.Read(ref _windowOpen)):0.0} ms, the font and the renderer at {Ms(_devicesReady):0.0} ms, the first frame drawn at {Ms(_firstDrawn):0.0} ms and on the screen at {Ms(_firstShown):0.0} ms, counted from the game's start");

    private double Ms(long at) => at == 0 ? double.NaN : Stopwatch.GetElapsedTime(_start, at).TotalMilliseconds;
}
