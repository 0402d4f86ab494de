namespace Spindle.Game.Shelf;

/// <summary>Writes exported pieces where the player finds them: the host's side of the export.</summary>
public interface IPieceExporter
{
    /// <summary>
    /// Writes the piece's files and its picture; <paramref name="done"/> hears, on the game's thread and
    /// perhaps some frames later, the one line that tells the player where they went (or why they did not).
    /// </summary>
    void Export(PieceExport export, Action<string> done);
}
