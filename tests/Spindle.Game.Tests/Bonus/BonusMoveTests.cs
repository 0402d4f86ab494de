/*
 * Plays moves in the bonus level by tapping pieces, poles and the background, and checks where
 * pieces end up, what is selected and which haptics are given. A tap on a piece lifts the top of
 * its pole, and the next tap on a pole or the background drops it. BonusRig turns the taps into
 * input, and Settle lets the movement finish before positions are read. Most tests start from the
 * same mixed deal, in which Find picks a pole by its number of pieces.
 */
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Game.Bonus;
using Spindle.Game.Tests.Flow;

namespace Spindle.Game.Tests.Bonus;

[Collection(GameCollection.Name)]
public sealed class BonusMoveTests
{
    /// <summary>
    /// Poles by what they hold in the mixed deal; Own is the pole the piece was lifted from.
    /// </summary>
    public enum Pole
    {
        Three,
        Two,
        Empty,
        Own,
    }

    // Three colours of three on four of five poles: stacks of 3, 2, 2 and 2, and one empty pole.
    private static readonly BonusProperties _mixed = new(1, 5, 4, 3, 3);

    /// <summary>
    /// The last number is the height of the slot the piece ends in. On a pole of two it takes the
    /// third slot, 1.9 + 2 × 3.2 = 8.3; refused by a full pole, it goes back to the second slot of
    /// its own, 5.1.
    /// </summary>
    [Theory]
    [InlineData(Pole.Three, Pole.Two, true, 8.3f)]
    [InlineData(Pole.Two, Pole.Three, false, 5.1f)]
    [InlineData(Pole.Three, Pole.Empty, true, 1.9f)]
    [InlineData(Pole.Two, Pole.Own, true, 5.1f)]
    [InlineData(Pole.Three, Pole.Own, false, 8.3f)]
    public void TapAPieceThenAPole_MovesOntoItsTopSlotUnlessItHoldsThree(Pole from, Pole to, bool moves, float endY)
    {
        var rig = new BonusRig();
        rig.Enter(_mixed);
        Cylinder source = Find(rig, from, null);
        Cylinder target = to == Pole.Own ? source : Find(rig, to, source);
        // Counted before the first tap, so the comparison below covers the whole move.
        int sourceCount = source.PieceCount, targetCount = target.PieceCount;
        // The stack is listed from the bottom up, so the last entry is the top piece.
        SortObj piece = BonusRig.StackOf(source)[^1];

        rig.TapPiece(piece);
        Assert.Same(piece, rig.Bonus.objectSelected);
        rig.TapPole(target);
        rig.Settle();

        Assert.Null(rig.Bonus.objectSelected);
        Assert.Same(moves ? target : source, piece.MyCylinder);
        Assert.Same(piece, BonusRig.StackOf(piece.MyCylinder!)[^1]);
        Assert.Equal(endY, piece.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, piece.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, piece.Transform.LocalPosition.Z, 3);
        // On its own pole the piece leaves and returns, so neither count changes whatever the row
        // says about moving.
        if (to != Pole.Own)
        {
            Assert.Equal(moves ? targetCount + 1 : targetCount, target.PieceCount);
            Assert.Equal(moves ? sourceCount - 1 : sourceCount, source.PieceCount);
        }

        // An outline with no alpha is invisible: the highlight of the selection is gone.
        Assert.Equal(0f, piece.SceneObject.GetComponentInChildren<Outline>()!.Color.A, 3);
        // Logged once for the tap on the pole, also when the move is refused.
        Assert.Equal(1, rig.Host.Log.Entries.Count(e => e.Message == "move here"));
    }

    [Fact]
    public void TapOnALowerPiece_LiftsTheTopPieceOfItsPole()
    {
        var rig = new BonusRig();
        rig.Enter(_mixed);
        List<SortObj> stack = BonusRig.StackOf(Find(rig, Pole.Three, null));

        // The lowest piece is tapped, yet only the top one may move.
        rig.TapPiece(stack[0]);
        rig.Settle();

        Assert.Same(stack[^1], rig.Bonus.objectSelected);
        // 11.5 is 1.9 + 3 × 3.2, one slot above a full pole of three.
        Assert.Equal(11.5f, stack[^1].Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, stack[^1].SceneObject.GetComponentInChildren<Outline>()!.Color.A, 3);
        Assert.Equal(1.9f, stack[0].Transform.LocalPosition.Y, 3);
    }

    public enum Ending
    {
        Background,
        MoveToEmpty,
        RefusedByFull,
        PoleWithNothingLifted,
    }

    /// <summary>
    /// Two haptics are one for the lift and one for the drop, however the drop comes about. With
    /// nothing lifted, a tap on a pole gives none.
    /// </summary>
    [Theory]
    [InlineData(Ending.Background, 2)]
    [InlineData(Ending.MoveToEmpty, 2)]
    [InlineData(Ending.RefusedByFull, 2)]
    [InlineData(Ending.PoleWithNothingLifted, 0)]
    public void EverySelectAndEveryDeselect_GivesOneLightHaptic(Ending ending, int haptics)
    {
        var rig = new BonusRig();
        rig.Enter(_mixed);
        Cylinder two = Find(rig, Pole.Two, null);

        if (ending != Ending.PoleWithNothingLifted)
        {
            rig.TapPiece(BonusRig.StackOf(two)[0]);
        }

        switch (ending)
        {
            case Ending.Background:
                rig.TapBackground();
                break;
            case Ending.MoveToEmpty:
                rig.TapPole(Find(rig, Pole.Empty, two));
                break;
            case Ending.RefusedByFull:
                rig.TapPole(Find(rig, Pole.Three, two));
                break;
            case Ending.PoleWithNothingLifted:
                rig.TapPole(Find(rig, Pole.Empty, two));
                break;
        }

        rig.Settle();
        Assert.Null(rig.Bonus.objectSelected);
        Assert.Equal(haptics, rig.Haptics.Calls.Count(c => c == "light"));
        // Compares the total as well, so that no other kind of haptic goes unnoticed.
        Assert.Equal(haptics, rig.Haptics.Calls.Count);
    }

    [Fact]
    public void APieceLiftedAgainWhileSliding_RestsOnItsNewPoleWhenDropped()
    {
        var rig = new BonusRig();
        rig.Enter(_mixed);
        Cylinder three = Find(rig, Pole.Three, null);
        Cylinder empty = Find(rig, Pole.Empty, three);
        SortObj piece = BonusRig.StackOf(three)[^1];
        rig.TapPiece(piece);
        rig.Host.StepSeconds(0.3f);

        // Part way through its slide the piece, already the top of the empty pole, is lifted again.
        rig.TapPole(empty);
        // The piece belongs to the new pole from the tap on, before it gets there, so lifting it
        // again must take the new pole as its home.
        rig.TapPiece(piece);
        Assert.Same(piece, rig.Bonus.objectSelected);
        rig.TapBackground();
        rig.Settle();

        Assert.Same(empty, piece.MyCylinder);
        Assert.Equal(0f, piece.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, piece.Transform.LocalPosition.Z, 3);
        // The lowest slot of the empty pole, not the 8.3 it had on the pole of three.
        Assert.Equal(1.9f, piece.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void APoleWithASinglePiece_NeverCountsAsComplete()
    {
        var rig = new BonusRig();
        // One colour, one piece a colour: moving it about never wins.
        rig.Enter(new BonusProperties(1, 3, 1, 1, 1));
        SortObj piece = rig.Pieces.Single();
        // Only the first three poles are in play, and with a single piece both of the others are
        // empty.
        Cylinder other = rig.Poles.Take(3).First(p => p != piece.MyCylinder);

        rig.TapPiece(piece);
        rig.TapPole(other);
        rig.Settle();

        Assert.Same(other, piece.MyCylinder);
        // A win is carried out by a delayed call, so a pending call is the sign that the level
        // counts as solved.
        Assert.False(rig.Bonus.IsInvoking(nameof(BonusLevel.Win)));
        Assert.True(piece.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void TheSolvingMove_SwitchesEveryPieceAndPoleOffAtOnce_SoLaterTapsDoNothing()
    {
        var rig = new BonusRig();
        // One colour of two pieces on two poles puts one piece on each, so a single move brings
        // the colour together.
        rig.Enter(new BonusProperties(1, 3, 2, 1, 2));
        SortObj[] pieces = rig.Pieces.ToArray();
        rig.TapPiece(pieces[0]);

        rig.TapPole(pieces[1].MyCylinder!);

        // Checked before Settle, because the taps have to be shut off while the last piece is
        // still moving. This goes for the poles out of play too.
        Assert.All(rig.Poles, p => Assert.False(p.GetComponent<BoxCollider>()!.Enabled));
        Assert.All(pieces, p => Assert.False(p.GetComponent<BoxCollider>()!.Enabled));
        Assert.True(rig.Bonus.IsInvoking(nameof(BonusLevel.Win)));
        // Read after the lift but before the drop has landed, which leaves one haptic still to
        // come.
        int haptics = rig.Haptics.Calls.Count;
        rig.Settle();
        // Taps the spot on the screen where the piece is; its collider is off, so nothing may be
        // selected.
        rig.Host.Tap(rig.ScreenPoint(pieces[1].Transform.Position));
        rig.Settle();
        Assert.Null(rig.Bonus.objectSelected);
        Assert.Equal(haptics + 1, rig.Haptics.Calls.Count); // only the drop that ended the move
    }

    // The first pole (in layout order) of the kind asked for, other than `not`.
    private static Cylinder Find(BonusRig rig, Pole kind, Cylinder? not)
    {
        // Empty and Own both come to zero here; callers handle Own themselves before they get this
        // far.
        int count = kind switch
        {
            Pole.Three => 3,
            Pole.Two => 2,
            _ => 0,
        };
        // Looks at the five poles the mixed deal has in play, and throws if none of them fits.
        return rig.Poles.Take(5).First(p => p != not && p.PieceCount == count);
    }
}
