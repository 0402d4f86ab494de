namespace Spindle.Game.Shelf;

/// <summary>A shelf kept in memory only: for a host without a save folder, and for tests.</summary>
public sealed class MemoryPieceStorage : IPieceStorage
{
    private List<FinishedPiece> _pieces = new();

    public IReadOnlyList<FinishedPiece> Pieces => _pieces;

    public IReadOnlyList<FinishedPiece> Load() => _pieces.ToList();

    public void Save(IReadOnlyList<FinishedPiece> pieces) => _pieces = pieces.ToList();
}
