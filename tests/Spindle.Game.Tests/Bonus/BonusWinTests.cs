/*
 * Checks what follows the solving move of a bonus: the timed win and exit sequence, and the reuse
 * of the pieces in a later bonus. Both tests enter the smallest deal through BonusRig, two pieces
 * of one colour on two of three poles, so that a single move solves it. The first measures times
 * from the frame that sees the solving press and looks at the scene shortly before and after the
 * changes. The second lets the sequence run out, then enters the same configuration again.
 */
using System.Numerics;
using Spindle.Engine.Effects;
using Spindle.Game.Bonus;
using Spindle.Game.Presentation;
using Spindle.Game.Tests.Flow;

namespace Spindle.Game.Tests.Bonus;

[Collection(GameCollection.Name)]
public sealed class BonusWinTests
{
    [Fact]
    public void SolvingMove_StartsTheWinAndExitSequence_OnItsTimetable()
    {
        var rig = new BonusRig();
        rig.Enter(new BonusProperties(1, 3, 2, 1, 2));
        SortObj[] pieces = rig.Pieces.ToArray();
        Vector3 cameraInBonus = rig.Camera.Transform.Position;
        rig.TapPiece(pieces[0]);
        rig.Settle();
        // The pieces were listed pole by pole, so pieces[1] stands on the other pole, and moving
        // pieces[0] there completes the colour.
        Vector2 target = rig.ScreenPoint(BonusTapper.PolePoint(pieces[1].MyCylinder!));

        // Press and release are sent separately here, so that the clock can be read right after
        // the frame that handles the press.
        rig.Host.Press(target);
        rig.Host.Step();
        double solvedAt = rig.World.Time.Time;
        rig.Host.Release(target);
        // Steps to a time counted from solvedAt, not from the previous call, so rounding to whole
        // frames does not add up; the small tolerance absorbs floating-point error in the clock.
        void StepTo(double seconds) => rig.Host.StepUntil(() => rig.World.Time.Time >= solvedAt + seconds - 1e-6, 400);
        ParticleEffect confetti = rig.Camera.SceneObject.GetComponentInChildren<ParticleEffect>()!;

        StepTo(0.45);
        Assert.Equal("Sort the tools!", rig.Title.Text);
        Assert.True(rig.Wobble.IsInvoking(nameof(TitleAnim.ScaleTween)));
        Assert.False(rig.PaintArea.Enabled || rig.ToolboxArea.Enabled);

        // Together with the check at 0.45 s this brackets the change at about half a second:
        // title, wobble and both drag areas switch between the two.
        StepTo(0.55);
        Assert.Equal("SORTED!", rig.Title.Text);
        Assert.False(rig.Wobble.IsInvoking(nameof(TitleAnim.ScaleTween)));
        Assert.True(rig.PaintArea.Enabled && rig.ToolboxArea.Enabled);
        Assert.True(confetti.IsPlaying);

        StepTo(0.8);
        // The ripple runs bottom to top: the bottom piece swells first, the moved piece on top of it later.
        Assert.NotEqual(Vector3.One, pieces[1].Transform.LocalScale);
        // pieces[0] is the moved piece, now on top, so the ripple has not reached it yet.
        Assert.Equal(Vector3.One, pieces[0].Transform.LocalScale);

        StepTo(2.05);
        Assert.All(pieces, p => Assert.True(rig.World.Pools.IsSpawned(p.SceneObject)));
        StepTo(2.15);
        // The pieces must go back at normal scale under the pool's parent, or a later bonus would
        // spawn them still swollen.
        Assert.All(pieces, p =>
        {
            Assert.False(rig.World.Pools.IsSpawned(p.SceneObject));
            Assert.Same(rig.PoolParent, p.SceneObject.Parent);
            Assert.Equal(Vector3.One, p.Transform.LocalScale);
        });
        for (int i = 0; i < rig.Bonus.cylinders.Length; i++)
        {
            Assert.Equal(rig.Bonus.cylindersStartPos[i], rig.Bonus.cylinders[i].Transform.Position);
        }

        StepTo(2.45);
        Assert.Equal("SORTED!", rig.Title.Text);
        Assert.Equal(cameraInBonus, rig.Camera.Transform.Position);

        StepTo(2.6);
        Assert.Equal("SORT", rig.Title.Text);
        Assert.Equal(rig.Bonus.groundStartPos, rig.Bonus.ground!.Transform.Position);
        Assert.Equal(rig.Bonus.separatorStartPos, rig.Bonus.separator!.Transform.Position);
        // The camera has left the bonus pose by now and must reach the game pose by 2.8 s.
        Assert.NotEqual(cameraInBonus, rig.Camera.Transform.Position);

        StepTo(2.8);
        Assert.True(Vector3.Distance(BonusRig.GameCameraPosition, rig.Camera.Transform.Position) < 1e-4f);
        Assert.Equal(60f, rig.Camera.FieldOfView, 3);
        Assert.Equal("Level 1", rig.LevelText.Text); // the ordinary level of the same index is built
        Assert.True(rig.Wobble.IsInvoking(nameof(TitleAnim.ScaleTween)));
    }

    [Fact]
    public void ASecondBonus_ReusesThePooledPieces_WithEveryPoleTakingPressesAgain()
    {
        var rig = new BonusRig();
        var config = new BonusProperties(1, 3, 2, 1, 2);
        rig.Enter(config);
        SortObj[] first = rig.Pieces.ToArray();
        rig.TapPiece(first[0]);
        rig.TapPole(first[1].MyCylinder!);
        // Three seconds outlast the whole exit sequence, whose last check above is at 2.8 s.
        rig.Host.StepSeconds(3f);

        rig.Enter(config);

        SortObj[] second = rig.Pieces.ToArray();
        // Sorting both lists by hash code leaves out the order, since a piece may be dealt to
        // another pole the second time.
        Assert.Equal(first.OrderBy(p => p.GetHashCode()), second.OrderBy(p => p.GetHashCode()));
        Assert.All(rig.Poles, p => Assert.True(p.GetComponent<Spindle.Engine.Physics.BoxCollider>()!.Enabled));
        Assert.All(second, p => Assert.True(p.GetComponent<Spindle.Engine.Physics.BoxCollider>()!.Enabled));
        // TapPiece itself asserts that the press lands on the piece; the selection then shows that
        // the puzzle reacts to it.
        rig.TapPiece(second[0]);
        Assert.Same(second[0], rig.Bonus.objectSelected);
    }
}
