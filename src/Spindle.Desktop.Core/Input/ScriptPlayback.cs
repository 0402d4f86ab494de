using Spindle.Engine;
using Spindle.Engine.Hosting;

namespace Spindle.Desktop.Core.Input;

/// <summary>
/// Hands a frame's input events to the world, in their order: the finger's to its pointer, keys to its
/// keyboard, the pause and resume to every behaviour (as the window's own do). Live play and replays both go through here, in the
/// window and headless alike, so a recording plays back the way it was played.
/// </summary>
public static class ScriptPlayback
{
    /// <summary>Applies one frame's events before its step; returns true when one of them ends the run.</summary>
    public static bool Apply(ReadOnlySpan<PointerScriptEvent> events, World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (PointerScriptEvent e in events)
        {
            switch (e.Action)
            {
                case ScriptAction.Press:
                    world.Pointer.Press(e.Point);
                    break;
                case ScriptAction.Move:
                    world.Pointer.Move(e.Point);
                    break;
                case ScriptAction.Release:
                    world.Pointer.Release(e.Point);
                    break;
                case ScriptAction.Pause:
                    world.NotifyPause(true);
                    break;
                case ScriptAction.Resume:
                    world.NotifyPause(false);
                    break;
                case ScriptAction.Key:
                    world.Keys.Press(e.Key.Key, e.Key.Alt);
                    break;
                default:
                    return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Plays <paramref name="script"/> on a headless host, frame by frame as the desktop game does, until its
    /// quit or <paramref name="frames"/> frames (whichever comes first), then quits as closing the window does.
    /// Returns the frames run.
    /// </summary>
    public static long PlayHeadless(HeadlessHost host, PointerScript script, long frames)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(script);
        long frame = 0;
        while (frame < frames)
        {
            if (Apply(script.Take(frame + 1), host.World))
            {
                break;
            }

            host.Step();
            frame++;
        }

        host.Quit();
        return frame;
    }
}
