namespace Spindle.Game.Shelf;

/// <summary>Where the shelf keeps its pieces between runs; the host provides it.</summary>
public interface IPieceStorage
{
    /// <summary>The pieces kept so far (none on a first run, or when what was kept is damaged).</summary>
    IReadOnlyList<FinishedPiece> Load();

    /// <summary>Keeps the whole shelf; returns at once (a file is written in the background).</summary>
    void Save(IReadOnlyList<FinishedPiece> pieces);
}
