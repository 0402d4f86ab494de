using Spindle.Engine.Core;
using Spindle.Engine.Storage;

namespace Spindle.Game.Shelf;

/// <summary>
/// The shelf in its file (<see cref="PieceFile"/>), beside the settings and kept the same way: every save
/// replaces the file whole in the background, through a flushed temporary file and a rename. A damaged
/// file is kept aside as "pieces.json.damaged-N" with one warning, and the shelf starts empty: the game
/// plays on. When it cannot be moved aside, the shelf is not saved at all, so it is never written over.
/// </summary>
public sealed class FilePieceStorage : IPieceStorage, IDisposable
{
    private readonly Log _log;
    private readonly BackgroundFileWriter _writer;
    private bool _readOnly;

    // What was last saved: a game built anew in the same run (after a reset) reads it back from here, not from a
    // file the writer may still be writing.
    private List<FinishedPiece>? _saved;

    public FilePieceStorage(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _writer = new BackgroundFileWriter(path, "The shelf", log);
    }

    public string FilePath => _writer.FilePath;

    public IReadOnlyList<FinishedPiece> Load()
    {
        if (_saved != null)
        {
            return _saved.ToList();
        }

        var pieces = new List<FinishedPiece>();
        byte[]? bytes = AtomicFile.Read(FilePath, PieceFile.MaxBytes, out string? problem);
        if (bytes == null && problem == null)
        {
            return pieces;
        }

        problem ??= PieceFile.Parse(bytes, pieces);
        if (problem == null)
        {
            return pieces;
        }

        string? aside = AtomicFile.KeepAside(FilePath, out string? moveError);
        if (aside != null)
        {
            _log.Warning($"The shelf's file '{FilePath}' is damaged ({problem}); it was kept as '{Path.GetFileName(aside)}' and the shelf starts empty.");
        }
        else
        {
            _readOnly = true;
            _log.Warning($"The shelf's file '{FilePath}' is damaged ({problem}) and could not be moved aside ({moveError}); the shelf starts empty and leaves the file untouched, without saving.");
        }

        return pieces;
    }

    public void Save(IReadOnlyList<FinishedPiece> pieces)
    {
        _saved = pieces.ToList();
        if (!_readOnly)
        {
            _writer.Write(PieceFile.Serialize(pieces));
        }
    }

    /// <summary>Waits until the last save is on the disk.</summary>
    public void Flush() => _writer.Flush();

    public void Dispose() => _writer.Dispose();
}
