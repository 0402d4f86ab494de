/*
 * Calls the TutorialController's lesson methods directly, without playing the level, and checks
 * which hints show and where they stand. A started GameRig supplies the controller, its panels and
 * the host; the helpers look up the hand, the move-up hint and each panel's proceed group with the
 * pointer inside it. Tests that involve motion step the host between a call and its check, while
 * the others read the state at once. Phase lets one test body cover the sort, sculpt and paint
 * lessons.
 */
using System.Numerics;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Flow;
using Spindle.Game.Presentation;
using Spindle.Game.Tests.Flow;

namespace Spindle.Game.Tests.Presentation;

/// <summary>
/// The rig's game keeps static state, so these tests share a collection and run one at a time.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TutorialTests
{
    public enum Phase
    {
        Sort,
        Sculpt,
        Paint,
    }

    private const float Tolerance = 1e-4f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one begins with a freshly
    /// started tutorial level.
    /// </summary>
    private readonly GameRig _rig = new GameRig().Start();

    private TutorialController Tut => _rig.Controller.tutController!;

    private Transform Hand => Tut.tapHand!;

    private Transform MoveUp => Tut.moveUp!;

    private PanelGroup Panel(Phase phase) => phase switch
    {
        Phase.Sort => _rig.Controller.sort!,
        Phase.Sculpt => _rig.Controller.sculpt!,
        _ => _rig.Controller.paint!,
    };

    private SceneObject ProceedGroup(Phase phase) => Panel(phase).SceneObject.GetChild(GameController.ProceedGroup);

    /// <summary>
    /// The pointer is a child of the proceed group, so it is visible only if both are active;
    /// ActiveSelf tells about one object alone, and the tests check the two separately.
    /// </summary>
    private UiElement Pointer(Phase phase) => ProceedGroup(phase).GetChild(GameController.PointerHint).GetComponent<UiElement>()!;

    /// <summary>
    /// Maps each phase to the controller call that reports its lesson as learned.
    /// </summary>
    private void Learn(Phase phase)
    {
        switch (phase)
        {
            case Phase.Sort:
                Tut.SortFinished();
                break;
            case Phase.Sculpt:
                Tut.SculptLearned();
                break;
            default:
                Tut.PaintLearned();
                break;
        }
    }

    [Fact]
    public void TutorialLevel_StartsWithTheHandOverTheLeftToolAndNothingElse()
    {
        Assert.True(_rig.Controller.TutLevel);
        Assert.True(Hand.SceneObject.ActiveSelf);
        Assert.Equal(TutorialController.LeftToolHand, Hand.Position);
        Assert.False(MoveUp.SceneObject.ActiveSelf);
        foreach (Phase phase in Enum.GetValues<Phase>())
        {
            Assert.False(ProceedGroup(phase).ActiveSelf);
            Assert.False(Pointer(phase).SceneObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(true, 0.95f)]
    [InlineData(false, -0.674f)]
    public void ToolSelected_MovesTheHandOverTheOtherTool(bool leftTool, float x)
    {
        // Selecting the opposite tool first puts the hand at the other place, so the checked
        // position must come from the second call and not from the start.
        Tut.ToolSelected(!leftTool);
        Tut.ToolSelected(leftTool);

        Assert.Equal(new Vector3(x, -1.902f, 0f), Hand.LocalPosition);
        Assert.True(Hand.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Phase.Sort)]
    [InlineData(Phase.Sculpt)]
    [InlineData(Phase.Paint)]
    public void Learning_ShowsTheProceedGroupAndSlidesItsPointerBackAndForth(Phase phase)
    {
        Learn(phase);
        UiElement pointer = Pointer(phase);
        // Read before any step, so the group and pointer must appear within the call itself, with
        // the pointer at its start.
        bool shown = ProceedGroup(phase).ActiveSelf && pointer.SceneObject.ActiveSelf;
        Vector2 start = pointer.AnchoredPosition;
        _rig.Host.StepSeconds(TutorialController.PointerSlideTime);
        float there = pointer.AnchoredPosition.X;
        _rig.Host.StepSeconds(TutorialController.PointerSlideTime);
        float back = pointer.AnchoredPosition.X;
        // Halfway through a third slide the pointer must be well away from both ends, which shows
        // that the movement goes on after one round trip.
        _rig.Host.StepSeconds(TutorialController.PointerSlideTime / 2f);

        Assert.True(shown);
        Assert.Equal(TutorialController.PointerStart, start);
        Assert.Equal(TutorialController.PointerEndX, there, 1f);
        Assert.Equal(TutorialController.PointerStart.X, back, 1f);
        Assert.InRange(pointer.AnchoredPosition.X, -270f, -142f);
        Assert.Equal(12f, pointer.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(Phase.Sculpt)]
    [InlineData(Phase.Paint)]
    public void LaterLessons_StartThePointerOnce(Phase phase)
    {
        Learn(phase);
        _rig.Host.StepSeconds(0.5f);
        UiElement pointer = Pointer(phase);
        float x = pointer.AnchoredPosition.X;
        // A repeated call that started a second slide would raise this count, and one that
        // restarted the slide would set the pointer back behind x.
        int tweens = _rig.Host.World.Tweens.RunningCount;

        // Called again every frame while the toolbox or the brush stays in place: the slide goes on undisturbed.
        Learn(phase);
        _rig.Host.Step();
        Learn(phase);

        Assert.Equal(tweens, _rig.Host.World.Tweens.RunningCount);
        Assert.True(pointer.AnchoredPosition.X > x);
    }

    [Fact]
    public void LaterLesson_WithItsProceedGroupAlreadyShown_ChangesNothing()
    {
        // Outside the tutorial the first chips show the sculpt panel's way on; the tutorial adds no pointer then.
        ProceedGroup(Phase.Sculpt).SetActive(true);

        Tut.SculptLearned();

        Assert.False(Pointer(Phase.Sculpt).SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MovedUp_HidesTheHintOnlyIfShown(bool shown)
    {
        if (shown)
        {
            Tut.MoveUpHint();
        }

        // Taken after the optional hint, so the comparison shows that hiding leaves the hint where
        // it stood. The second MovedUp call covers a hint that is already hidden.
        Vector3 place = MoveUp.Position;
        Tut.MovedUp();
        Tut.MovedUp();

        Assert.False(MoveUp.SceneObject.ActiveSelf);
        Assert.Equal(place, MoveUp.Position);
    }

    [Theory]
    [InlineData(-0.5f, false)]
    [InlineData(-0.9f, true)]
    public void MoveUpHint_WithTheToolboxAlreadyUp_IsGoneTheNextFrame(float boxY, bool stillShown)
    {
        _rig.Controller.SetSculpt();
        // The panels must have finished moving before the toolbox is placed by hand.
        _rig.WaitForPanels();
        Transform box = _rig.Controller.ToolBox!.Transform;
        box.Position = box.Position with { Y = boxY };

        Tut.MoveUpHint();
        // The hint shows at once in both cases; the toolbox height is only acted on during the
        // next step. At -0.5 the box counts as already up, at -0.9 it does not.
        bool shownAtOnce = MoveUp.SceneObject.ActiveSelf;
        _rig.Host.Step();

        Assert.True(shownAtOnce);
        Assert.Equal(stillShown, MoveUp.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PaintHit_ShowsTheHintOverTheBrush()
    {
        Tut.PaintHit();

        Assert.True(MoveUp.SceneObject.ActiveSelf);
        Assert.Equal(TutorialController.MoveUpOverBrush, MoveUp.LocalPosition);
    }

    [Fact]
    public void KillTut_StopsHidesAndResetsEveryHint_LeavingTheProceedGroups()
    {
        // Brings up all the hints together, so that KillTut has a hand, a move-up hint and three
        // running pointers to deal with.
        Tut.ToolSelected(true);
        Tut.SortFinished();
        Tut.SculptLearned();
        Tut.PaintLearned();
        Tut.PaintHit();
        _rig.Host.StepSeconds(0.5f);
        var frozen = new float[3];

        Tut.KillTut();
        for (int i = 0; i < 3; i++)
        {
            // The index is cast to Phase and back again below, so the enum must keep its values 0
            // to 2, matching the array's length.
            frozen[i] = Pointer((Phase)i).AnchoredPosition.X;
        }

        // Gives any slide that is still running time to move its pointer away from the frozen
        // position.
        _rig.Host.StepSeconds(0.5f);

        Assert.False(Hand.SceneObject.ActiveSelf);
        Assert.False(MoveUp.SceneObject.ActiveSelf);
        Assert.Equal(TutorialController.LeftToolHand, Hand.Position);
        Assert.Equal(TutorialController.MoveUpStart, MoveUp.Position);
        foreach (Phase phase in Enum.GetValues<Phase>())
        {
            UiElement pointer = Pointer(phase);
            Assert.False(pointer.SceneObject.ActiveSelf);
            // Stopped where it stood, not sent to either end.
            Assert.Equal(frozen[(int)phase], pointer.AnchoredPosition.X);
            // Bounds the stop to the slide's path, since the equality above would also hold for a
            // pointer thrown somewhere else by KillTut.
            Assert.InRange(pointer.AnchoredPosition.X, -279f, -133f);
            Assert.True(ProceedGroup(phase).ActiveSelf);
        }
    }

    [Fact]
    public void KillTut_PutsTheHandWhereToolSelectedFalseWould()
    {
        Tut.ToolSelected(true);
        Tut.KillTut();
        // World positions are compared, although ToolSelected is checked elsewhere through the
        // local position: both ways of placing the hand must end at the same point.
        Vector3 reset = Hand.Position;
        Tut.ToolSelected(false);

        Assert.Equal(reset, Hand.Position);
    }

    [Fact]
    public void RetriedTutorial_ShowsItsHintsWhereTheFirstRunDid()
    {
        Tut.ToolSelected(true);
        Tut.SortFinished();
        Tut.PaintHit();

        // StartTut is called with hints displaced and no KillTut before it, so it has to put the
        // hand and the move-up hint back itself.
        Tut.StartTut();

        Assert.True(Hand.SceneObject.ActiveSelf);
        Assert.Equal(TutorialController.LeftToolHand, Hand.Position);
        Assert.Equal(TutorialController.MoveUpStart, MoveUp.Position);
    }
}
