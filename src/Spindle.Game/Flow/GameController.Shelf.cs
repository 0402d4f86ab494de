using Spindle.Engine.Rendering;
using Spindle.Game.Shelf;

namespace Spindle.Game.Flow;

/// <summary>The player's work: the finished piece of every claimed level goes to the shelf.</summary>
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
