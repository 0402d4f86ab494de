using Spindle.Engine.Rendering;
using Spindle.Game.Shelf;

namespace Spindle.Game.Flow;

/// <summary>
/// The player's work: the finished piece of every claimed level goes to the shelf, and the shelf's screen
/// shows, exports and plays pieces again through the lathe's own log.
/// </summary>
public sealed partial class GameController
{
    /// <summary>The piece on the lathe now, as the finished piece of the level being played, dated today.</summary>
    public FinishedPiece? PieceOnLathe()
    {
        if (meshModifier == null || meshModifier.rings.Count == 0)
        {
            return null;
        }

        (float[] radii, Color32[] colors) = meshModifier.TakeRings();
        DateOnly today = shelf?.today() ?? DateOnly.MinValue;
        return new FinishedPiece(_level, _clampedToolIndex, meshModifier.Material, _matchPercent, today, radii, colors);
    }

    /// <summary>Whether the log can show <paramref name="piece"/> (a piece kept when the log had another ring count cannot).</summary>
    public bool Fits(FinishedPiece piece) => meshModifier != null && piece.RingCount == meshModifier.rings.Count && piece.RingCount > 0;

    /// <summary>The piece as the lathe's log would stand with its rings: a mesh of its own, lit as in play.</summary>
    public Mesh PieceMesh(FinishedPiece piece) =>
        meshModifier!.PieceMesh(piece.Radii, piece.Colors, "piece " + (piece.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The render material of a piece's workpiece material.</summary>
    public Material? PieceMaterial(FinishedPiece piece) => meshModifier?.RenderMaterialOf(piece.Material);

    /// <summary>The target shape of a template, or null for one the game does not have.</summary>
    public Mesh? TargetMesh(int template) => template >= 0 && template < _meshesToCompare.Count ? _meshesToCompare[template] : null;

    /// <summary>A piece made ready to export at <paramref name="lengthMm"/>; null when the log cannot show it.</summary>
    public PieceExport? ExportOf(FinishedPiece piece, float lengthMm)
    {
        if (!Fits(piece) || PieceMaterial(piece) is not Material material)
        {
            return null;
        }

        float[] ringX = new float[meshModifier!.rings.Count];
        for (int i = 0; i < ringX.Length; i++)
        {
            ringX[i] = meshModifier.rings[i].x;
        }

        return PieceExport.Make(piece, ringX, PieceMesh(piece), material, lengthMm);
    }

    // At a claim: the piece is still on the lathe as it was finished (the next level's set-up resets it).
    private void KeepFinishedPiece()
    {
        FinishedPiece? piece = shelf == null ? null : PieceOnLathe();
        if (piece != null)
        {
            shelf!.Keep(piece);
        }
    }
}
