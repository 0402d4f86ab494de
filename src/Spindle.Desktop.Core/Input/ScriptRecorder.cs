using Spindle.Desktop.Core.Text;
using Spindle.Engine.Storage;

namespace Spindle.Desktop.Core.Input;

/// <summary>
/// Writes what the player does as an input script (<see cref="PointerScript"/>'s format) while they play:
/// every frame's events as they are handed to the world, flushed at the end of each frame that had any, so a
/// run stopped short keeps all but its last moments. The run's end is written as its quit.
/// </summary>
public sealed class ScriptRecorder : IDisposable
{
    private readonly TextWriter _writer;
    private bool _pending;
    private bool _ended;

    public ScriptRecorder(TextWriter writer)
    {
        _writer = writer;
        _writer.Write("# Spindle: a recorded game; play it back with --input (lines 'FRAME press|move|release X Y', 'FRAME pause|resume|quit')\n");
    }

    /// <summary>
    /// Opens <paramref name="path"/> for a recording, replacing a regular file there; anything else at the name (a
    /// folder, a named pipe, a device, or an empty file, which cannot be told from those without opening it) is
    /// left alone, and a path that cannot be written throws <see cref="IOException"/> naming it.
    /// </summary>
    public static ScriptRecorder Create(string path)
    {
        string name = Quote.Printable(path, Quote.MaxPathShown);
        if (File.Exists(path) || Directory.Exists(path))
        {
            if (PlainFile.Size(path, out string? problem) == null)
            {
                throw new IOException($"{name}: not replaced by the recording: {problem}");
            }
        }

        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            return new ScriptRecorder(new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"{name}: cannot write the recording ({Quote.Printable(e.Message, Quote.MaxPathShown)})", e);
        }
    }

    public void Add(PointerScriptEvent e)
    {
        _writer.Write(PointerScript.Format(e));
        _writer.Write('\n');
        _pending = true;
    }

    public void Add(ReadOnlySpan<PointerScriptEvent> events)
    {
        foreach (PointerScriptEvent e in events)
        {
            Add(e);
        }
    }

    /// <summary>The end of a frame: what it added goes to the disk.</summary>
    public void EndFrame()
    {
        if (_pending)
        {
            _pending = false;
            _writer.Flush();
        }
    }

    /// <summary>The run ends before <paramref name="frame"/>: its quit is written and the file closed.</summary>
    public void End(long frame)
    {
        if (!_ended)
        {
            _ended = true;
            Add(new PointerScriptEvent(frame, ScriptAction.Quit, default));
            _writer.Flush();
        }
    }

    public void Dispose() => _writer.Dispose();
}
