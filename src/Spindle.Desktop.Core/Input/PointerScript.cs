using System.Globalization;
using System.Numerics;

using Spindle.Desktop.Core.Text;
using Spindle.Engine.Input;
using Spindle.Engine.Storage;

namespace Spindle.Desktop.Core.Input;

/// <summary>
/// A scripted finger for automated runs and replays. The text format is one event per line:
/// <code>
/// # comment lines and blank lines are ignored
/// FRAME press|move|release X Y
/// FRAME key NAME
/// FRAME pause|resume|quit
/// </code>
/// FRAME counts from 1 (the first frame) and never goes down; X and Y are screen points (origin bottom
/// left, y up, canvas pixels). Move and release need a press before them, and a release comes at least one
/// frame after its press, because a press and release within one frame reach nothing. A key line presses a key
/// on that frame: space, enter, escape, r, m, f11, or alt+enter. Pause and resume are the window going to the
/// background and coming back, each before that frame; quit ends the run before its frame, as closing the
/// window does, and is the last line. <c>--record</c> writes this format.
/// </summary>
public sealed class PointerScript
{
    private readonly PointerScriptEvent[] _events;
    private int _next;

    public PointerScript(IReadOnlyList<PointerScriptEvent> events)
    {
        _events = new PointerScriptEvent[events.Count];
        for (int i = 0; i < events.Count; i++)
        {
            _events[i] = events[i];
        }
    }

    /// <summary>The largest script read: a scripted run of hours is a few megabytes.</summary>
    public const int MaxBytes = 64 << 20;

    /// <summary>
    /// Reads a script file; a missing, unreadable or malformed file, one that is not a regular file (a pipe, a
    /// device, a folder) or one larger than <see cref="MaxBytes"/> throws <see cref="FormatException"/> naming the
    /// file (and the line).
    /// </summary>
    public static PointerScript Load(string path)
    {
        string name = Quote.Printable(path, Quote.MaxPathShown);
        if (PlainFile.Size(path, out string? problem) is not long size)
        {
            throw new FormatException($"{name}: not an input script: {problem}");
        }

        if (size > MaxBytes)
        {
            throw new FormatException($"{name}: not an input script: it is {size} bytes, larger than {MaxBytes} bytes");
        }

        byte[] bytes;
        try
        {
            // At most one byte past the bound, should the file grow while it is read.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            bytes = new byte[size + 1];
            int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read > MaxBytes)
            {
                throw new FormatException($"{name}: not an input script: it is larger than {MaxBytes} bytes");
            }

            Array.Resize(ref bytes, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{name}: cannot read the input script ({Quote.Printable(e.Message, Quote.MaxPathShown)})", e);
        }

        return Parse(System.Text.Encoding.UTF8.GetString(bytes), path);
    }

    /// <summary>Parses script text; <paramref name="source"/> names it in error messages.</summary>
    public static PointerScript Parse(string text, string source)
    {
        source = Quote.Printable(source, Quote.MaxPathShown);
        var events = new List<PointerScriptEvent>();
        long lastFrame = 1;
        long pressFrame = -1;
        long quitFrame = -1;
        bool paused = false;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            string where = $"{source}:{i + 1}";
            if (quitFrame >= 0)
            {
                throw new FormatException($"{where}: nothing may follow the quit of frame {quitFrame}");
            }

            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 3 && parts[1].Equals("key", StringComparison.OrdinalIgnoreCase))
            {
                long at = Frame(parts[0], where, lastFrame);
                events.Add(new PointerScriptEvent(at, ScriptAction.Key, default, KeyNamed(parts[2], where)));
                lastFrame = at;
                continue;
            }

            if (parts.Length is not (2 or 4))
            {
                throw new FormatException($"{where}: expected 'FRAME press|move|release X Y', 'FRAME key NAME' or 'FRAME pause|resume|quit', got '{Quote.Printable(line)}'");
            }

            long frame = Frame(parts[0], where, lastFrame);
            ScriptAction action = parts[1].ToLowerInvariant() switch
            {
                "press" => ScriptAction.Press,
                "move" => ScriptAction.Move,
                "release" => ScriptAction.Release,
                "pause" => ScriptAction.Pause,
                "resume" => ScriptAction.Resume,
                "quit" => ScriptAction.Quit,
                _ => throw new FormatException($"{where}: unknown action '{Quote.Printable(parts[1])}' (press, move, release, key, pause, resume or quit)"),
            };

            var point = Vector2.Zero;
            bool finger = action is ScriptAction.Press or ScriptAction.Move or ScriptAction.Release;
            if (finger != (parts.Length == 4))
            {
                throw new FormatException(finger ? $"{where}: {parts[1]} needs a point X Y" : $"{where}: {parts[1]} takes no point");
            }

            if (finger)
            {
                if (!TryParseCoordinate(parts[2], out float x) || !TryParseCoordinate(parts[3], out float y))
                {
                    throw new FormatException($"{where}: '{Quote.Printable(parts[2] + " " + parts[3])}' is not a point of two numbers");
                }

                point = new Vector2(x, y);
                CheckFinger(where, action, Quote.Printable(parts[1]), frame, ref pressFrame);
            }
            else if (action == ScriptAction.Quit)
            {
                quitFrame = frame;
            }
            else if ((action == ScriptAction.Pause) == paused)
            {
                throw new FormatException(paused ? $"{where}: pause while paused already" : $"{where}: resume without a pause before it");
            }
            else
            {
                paused = action == ScriptAction.Pause;
            }

            lastFrame = frame;
            events.Add(new PointerScriptEvent(frame, action, point));
        }

        return new PointerScript(events);
    }

    private static long Frame(string text, string where, long lastFrame)
    {
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long frame) || frame < 1)
        {
            throw new FormatException($"{where}: frame '{Quote.Printable(text)}' is not a whole number of at least 1");
        }

        if (frame < lastFrame)
        {
            throw new FormatException($"{where}: frame {frame} comes before frame {lastFrame} of an earlier line");
        }

        return frame;
    }

    private static KeyStroke KeyNamed(string name, string where) => name.ToLowerInvariant() switch
    {
        "space" => new KeyStroke(Key.Space),
        "enter" => new KeyStroke(Key.Enter),
        "alt+enter" => new KeyStroke(Key.Enter, Alt: true),
        "escape" or "esc" => new KeyStroke(Key.Escape),
        "r" => new KeyStroke(Key.R),
        "m" => new KeyStroke(Key.M),
        "f11" => new KeyStroke(Key.F11),
        _ => throw new FormatException($"{where}: unknown key '{Quote.Printable(name)}' (space, enter, alt+enter, escape, r, m or f11)"),
    };

    // The name a key line gives a stroke: the one KeyNamed reads back.
    private static string KeyName(KeyStroke key) => key switch
    {
        { Key: Key.Enter, Alt: true } => "alt+enter",
        { Key: Key.Space } => "space",
        { Key: Key.Enter } => "enter",
        { Key: Key.Escape } => "escape",
        { Key: Key.R } => "r",
        { Key: Key.M } => "m",
        { Key: Key.F11 } => "f11",
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key a script can press."),
    };

    /// <summary>
    /// The events due by <paramref name="frame"/> that were not taken yet, in order; the host calls this once
    /// per frame, before the world's step, and hands them to the world (<see cref="ScriptPlayback"/>).
    /// </summary>
    public ReadOnlySpan<PointerScriptEvent> Take(long frame)
    {
        int first = _next;
        while (_next < _events.Length && _events[_next].Frame <= frame)
        {
            _next++;
        }

        return _events.AsSpan(first, _next - first);
    }

    /// <summary>
    /// One event as a line of the script. Points are written with as many digits as it takes to read back
    /// the very same numbers, so a recorded run replays exactly.
    /// </summary>
    public static string Format(PointerScriptEvent e)
    {
        string frame = e.Frame.ToString(CultureInfo.InvariantCulture);
        string action = e.Action.ToString().ToLowerInvariant();
        if (e.Action == ScriptAction.Key)
        {
            return $"{frame} key {KeyName(e.Key)}";
        }

        return e.IsFinger
            ? $"{frame} {action} {e.Point.X.ToString("R", CultureInfo.InvariantCulture)} {e.Point.Y.ToString("R", CultureInfo.InvariantCulture)}"
            : $"{frame} {action}";
    }

    // A move or release needs the finger down; a press needs it up, and a release comes a frame after its press.
    private static void CheckFinger(string where, ScriptAction action, string name, long frame, ref long pressFrame)
    {
        bool held = pressFrame >= 0;
        if (action == ScriptAction.Press && held)
        {
            throw new FormatException($"{where}: press while the finger is already down (pressed on frame {pressFrame})");
        }

        if (action != ScriptAction.Press && !held)
        {
            throw new FormatException($"{where}: {name} without a press before it");
        }

        if (action == ScriptAction.Release && frame == pressFrame)
        {
            throw new FormatException($"{where}: release on the frame of its press; hold for at least one frame");
        }

        pressFrame = action switch
        {
            ScriptAction.Press => frame,
            ScriptAction.Release => -1,
            _ => pressFrame,
        };
    }

    private static bool TryParseCoordinate(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
