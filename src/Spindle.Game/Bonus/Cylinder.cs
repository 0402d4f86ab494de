using System.Numerics;
using Spindle.Engine.Scene;
using Spindle.Engine.Tweening;
using Spindle.Game.Shared;

namespace Spindle.Game.Bonus;

/// <summary>
/// A pole of the bonus puzzle. Its object has two children of its own (the rod and its base) ahead of the
/// pieces; every further child is a piece, in stack order, bottom first, so the top piece is the last child.
/// A press on the pole moves the lifted piece onto it, unless it already holds three.
/// </summary>
public sealed class Cylinder : Behaviour
{
    /// <summary>Most pieces a pole takes: a move onto a pole holding this many is refused.</summary>
    public const int Capacity = 3;

    /// <summary>Local height of the bottom slot and the step from one slot to the next.</summary>
    public const float FirstSlotY = 1.9f;
    public const float SlotStep = 3.2f;

    private static readonly Vector3 _rippleScale = new(1.1f, 1f, 1.1f);

    private BonusLevel? _bonusLevel;

    /// <summary>Pieces on the pole now.</summary>
    public int PieceCount => PiecesOn(SceneObject);

    /// <summary>The top piece, or none on an empty pole.</summary>
    public SortObj? TopPiece
    {
        get
        {
            IReadOnlyList<SceneObject> children = SceneObject.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                SortObj? piece = children[i].GetComponent<SortObj>();
                if (piece != null)
                {
                    return piece;
                }
            }

            return null;
        }
    }

    /// <summary>Resting local height of the piece in slot <paramref name="slot"/> (0-based from the bottom).</summary>
    public static float SlotHeight(int slot) => FirstSlotY + (SlotStep * slot);

    /// <summary>The pieces among the direct children of a pole object.</summary>
    public static int PiecesOn(SceneObject pole)
    {
        int n = 0;
        IReadOnlyList<SceneObject> children = pole.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<SortObj>() != null)
            {
                n++;
            }
        }

        return n;
    }

    protected override void OnCreate() => _bonusLevel = GetComponentInParent<BonusLevel>();

    protected override void OnPointerPress() => CheckToMove();

    /// <summary>Moves the lifted piece here, or drops it back onto its own pole when this one is full.</summary>
    public void CheckToMove()
    {
        SortObj? selected = _bonusLevel?.objectSelected;
        if (selected == null)
        {
            return;
        }

        World.Log.Info("move here");
        if (PieceCount == Capacity)
        {
            selected.Deselect();
        }
        else
        {
            selected.Move(this);
        }

        _bonusLevel!.objectSelected = null;
    }

    /// <summary>
    /// True when <paramref name="child"/> is the top piece. A lower piece gets false, and the top piece is
    /// lifted in its place, so tapping anywhere on a stack lifts its top.
    /// </summary>
    public bool CheckIfOnTop(SortObj child)
    {
        SortObj? top = TopPiece;
        if (top == null)
        {
            return false;
        }

        if (top == child)
        {
            return true;
        }

        top.Select();
        return false;
    }

    /// <summary>
    /// Complete: at least two pieces, exactly <paramref name="multiplier"/> of them, all of the bottom piece's colour.
    /// </summary>
    public bool IsComplete(int multiplier)
    {
        int count = 0;
        bool first = true;
        Constants.SortObjColor bottom = default;
        IReadOnlyList<SceneObject> children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SortObj? piece = children[i].GetComponent<SortObj>();
            if (piece == null)
            {
                continue;
            }

            if (first)
            {
                bottom = piece.color;
                first = false;
            }
            else if (piece.color != bottom)
            {
                return false;
            }

            count++;
        }

        return count >= 2 && count == multiplier;
    }

    /// <summary>The stack ripples bottom to top: each piece swells and settles twice.</summary>
    public void Win()
    {
        int i = 0;
        IReadOnlyList<SceneObject> children = SceneObject.Children;
        for (int c = 0; c < children.Count; c++)
        {
            if (children[c].GetComponent<SortObj>() == null)
            {
                continue;
            }

            children[c].Transform.ScaleTo(_rippleScale, 0.15f).WithDelay(0.2f + (0.15f * i)).WithLoops(2, LoopType.Yoyo);
            i++;
        }
    }
}
