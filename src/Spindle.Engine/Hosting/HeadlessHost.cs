using System.Numerics;
using System.Runtime.CompilerServices;
using Spindle.Engine.Core;

namespace Spindle.Engine.Hosting;

/// <summary>
/// The frame loop without a window: builds a world, builds the scene into it, then steps frames at a fixed
/// frame time and feeds pointer records at screen points (origin bottom left, y up, pixels). Nothing native is
/// loaded and nothing depends on the wall clock, so the same seed and the same calls give the same run.
/// Tests and benchmarks drive the game through this.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The frame time used when none is given: 60 frames a second, as on the desktop.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    private float _frameTime = DefaultFrameTime;

    /// <summary>
    /// Makes the world from <paramref name="options"/> and runs <paramref name="buildScene"/> inside one build,
    /// so that the behaviours it makes can find each other at creation. No frame is stepped yet.
    /// </summary>
    public HeadlessHost(WorldOptions? options = null, Action<World>? buildScene = null, float frameTime = DefaultFrameTime)
    {
        FrameTime = frameTime;
        World = new World(options);
        if (buildScene != null)
        {
            World.BeginBuild();
            try
            {
                buildScene(World);
            }
            finally
            {
                World.EndBuild();
            }
        }
    }

    public World World { get; }

    public Log Log => World.Log;

    /// <summary>Seconds per stepped frame; must be a positive finite number.</summary>
    public float FrameTime
    {
        get => _frameTime;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Frame time must be a positive number of seconds.");
            }

            _frameTime = value;
        }
    }

    /// <summary>Frames stepped so far by this host.</summary>
    public long Frames { get; private set; }

    /// <summary>Where the pointer is now, in screen points.</summary>
    public Vector2 PointerPosition => World.Pointer.Position;

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        World.Step(_frameTime);
        Frames++;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>
    /// Runs whole frames until at least <paramref name="seconds"/> have passed (the last frame is not cut short,
    /// so the frame time stays the same throughout). Returns the number of frames run.
    /// </summary>
    public int StepSeconds(float seconds)
    {
        if (!(seconds >= 0f) || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Seconds must be a non-negative number.");
        }

        // Float frame times are inexact (0.02f is a hair under 0.02): a ten-thousandth of a frame is forgiven.
        int frames = (int)Math.Ceiling((seconds / (double)_frameTime) - 1e-4);
        Step(frames);
        return frames;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, checking it before each frame, at most
    /// <paramref name="maxFrames"/> frames. Returns the number of frames run (0 when it already held).
    /// Throws <see cref="TimeoutException"/> naming the condition when the bound is reached.
    /// </summary>
    public int StepUntil(
        Func<bool> condition,
        int maxFrames,
        [CallerArgumentExpression(nameof(condition))] string? description = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentOutOfRangeException.ThrowIfNegative(maxFrames);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Step();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException(
            $"Still waiting after {maxFrames} frames ({maxFrames * _frameTime:0.###} s of game time) for: {description ?? "the condition"}.");
    }

    /// <summary>Puts the pointer down at a screen point; the press is dispatched in the next frame.</summary>
    public void Press(Vector2 screenPoint) => World.Pointer.Press(screenPoint);

    /// <summary>Moves the pointer (held or not) to a screen point.</summary>
    public void MoveTo(Vector2 screenPoint) => World.Pointer.Move(screenPoint);

    /// <summary>Lifts the pointer where it is now.</summary>
    public void Release() => World.Pointer.Release(World.Pointer.LatestPoint);

    /// <summary>Lifts the pointer at a screen point.</summary>
    public void Release(Vector2 screenPoint) => World.Pointer.Release(screenPoint);

    /// <summary>
    /// Presses at a point, holds it for <paramref name="holdFrames"/> frames (at least one, so the press is
    /// seen), releases there and runs one more frame so the release is seen too.
    /// </summary>
    public void Tap(Vector2 screenPoint, int holdFrames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(holdFrames, 1);
        Press(screenPoint);
        Step(holdFrames);
        Release(screenPoint);
        Step();
    }

    /// <summary>
    /// Presses at <paramref name="from"/> and runs a frame; moves in <paramref name="frames"/> equal steps to
    /// <paramref name="to"/>, one frame each; releases at <paramref name="to"/> and runs a last frame.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Press(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        Release(to);
        Step();
    }

    /// <summary>The application goes to the background (every live behaviour hears a pause).</summary>
    public void Pause() => World.NotifyPause(true);

    /// <summary>The application comes back.</summary>
    public void Resume() => World.NotifyPause(false);

    /// <summary>The application quits: behaviours hear it and the store is flushed.</summary>
    public void Quit() => World.NotifyQuit();
}
