using Spindle.Engine.Scene;

namespace Spindle.Game.Shelf;

/// <summary>
/// The player's finished pieces, one for every claimed level: the best one of the level when it was played
/// more than once (a later piece of the same figure takes the place of an earlier one). Read from the host's
/// storage at creation, saved whole after every change.
/// </summary>
public sealed class PieceShelf : Behaviour
{
    /// <summary>Where the pieces are kept between runs; in memory only when the host gives none.</summary>
    public IPieceStorage? storage;

    /// <summary>Today by the player's calendar, from the host: the game's own clock knows no dates.</summary>
    public Func<DateOnly> today = static () => DateOnly.MinValue;

    private readonly List<FinishedPiece> _pieces = new();

    /// <summary>The kept pieces, by level.</summary>
    public IReadOnlyList<FinishedPiece> Pieces => _pieces;

    /// <summary>Bumped at every change, so a screen showing the shelf knows to lay it out again.</summary>
    public int Version { get; private set; }

    protected override void OnCreate()
    {
        storage ??= new MemoryPieceStorage();
        foreach (FinishedPiece p in storage.Load())
        {
            Place(p);
        }
    }

    /// <summary>The kept piece of a level, or null.</summary>
    public FinishedPiece? Find(int level)
    {
        int i = IndexOf(level);
        return i >= 0 ? _pieces[i] : null;
    }

    /// <summary>Keeps <paramref name="piece"/> unless its level already holds a better one; saves the shelf.</summary>
    public void Keep(FinishedPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        FinishedPiece? old = Find(piece.Level);
        if (old != null && old.Figure > piece.Figure)
        {
            return;
        }

        Place(piece);
        Version++;
        storage!.Save(_pieces);
    }

    private void Place(FinishedPiece piece)
    {
        int i = IndexOf(piece.Level);
        if (i >= 0)
        {
            _pieces[i] = piece;
            return;
        }

        int at = ~i;
        _pieces.Insert(at, piece);
    }

    // Binary search by level: the index, or the complement of where it belongs.
    private int IndexOf(int level)
    {
        int lo = 0, hi = _pieces.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int l = _pieces[mid].Level;
            if (l == level)
            {
                return mid;
            }

            if (l < level)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return ~lo;
    }
}
