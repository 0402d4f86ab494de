using Spindle.Game.Shelf;

namespace Spindle.Game.Tests.Shelf;

/// <summary>An exporter that keeps what it is handed and answers when told to, as the desktop does some frames later.</summary>
public sealed class RecordingExporter : IPieceExporter
{
    private readonly List<Action<string>> _waiting = new();

    public List<PieceExport> Exports { get; } = new();

    public void Export(PieceExport export, Action<string> done)
    {
        Exports.Add(export);
        _waiting.Add(done);
    }

    /// <summary>The host's answer to every export not answered yet.</summary>
    public void Answer(string line)
    {
        foreach (Action<string> done in _waiting)
        {
            done(line);
        }

        _waiting.Clear();
    }
}
