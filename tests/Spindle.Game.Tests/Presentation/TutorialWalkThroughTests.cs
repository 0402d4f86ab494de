using System.Numerics;
using Spindle.Engine.Hosting;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Flow;
using Spindle.Game.Presentation;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Toolbox;

namespace Spindle.Game.Tests.Presentation;

/// <summary>The first level played as a new player meets it, with nothing but the pointer.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialWalkThroughTests
{
    private const int TapFrames = 3;

    private readonly GameRig _rig = new GameRig().Start();

    private HeadlessHost Host => _rig.Host;

    private GameController Gc => _rig.Controller;

    private TutorialController Tut => Gc.tutController!;

    private ToolBox Box => Gc.ToolBox!;

    [Fact]
    public void TheFirstLevel_IsTaughtStepByStep()
    {
        // 1. The hand is shown at its place, over the tool lying on the left.
        Tool left = Box.Tools.Single(t => t.leftTool);
        Tool right = Box.Tools.Single(t => !t.leftTool);
        Transform hand = Tut.tapHand!;
        Transform moveUp = Tut.moveUp!;
        Assert.True(hand.SceneObject.ActiveSelf);
        Assert.False(moveUp.SceneObject.ActiveSelf);
        Assert.Equal(TutorialController.LeftToolHand, hand.Position);
        Assert.Equal(TutorialController.LeftToolHand.X, left.Transform.Position.X, 0.01f);

        // 2. Tapping it sends the hand over the other tool.
        Tap(left.Transform.Position);
        Assert.Equal(TutorialController.RightToolHand, hand.LocalPosition);
        Assert.Equal(TutorialController.RightToolHand.X, right.Transform.Position.X, 0.01f);
        Assert.False(ProceedGroup(Gc.sort!).ActiveSelf);

        // 3. Tapping that one swaps the two: the hand goes, the way on slides its pointer, the tools rest.
        Tap(right.Transform.Position);
        Host.StepSeconds(0.6f);
        Assert.True(Box.GetSorted());
        Assert.False(hand.SceneObject.ActiveSelf);
        Assert.True(ProceedGroup(Gc.sort!).ActiveSelf);
        UiElement sortPointer = Pointer(Gc.sort!);
        AssertSliding(sortPointer);
        Tap(left.Transform.Position);
        Host.StepSeconds(0.6f);
        Assert.True(Box.GetSorted());

        // 4. On to sculpting: the sort pointer stops; once the grip is up, the move-up hint asks for the push.
        TapProceed(Gc.sort!);
        Assert.Equal(GameController.GameState.Sculpt, GameController.gameState);
        Assert.False(sortPointer.SceneObject.ActiveSelf);
        _rig.WaitForPanels();
        Host.StepSeconds(0.4f);
        Assert.True(moveUp.SceneObject.ActiveSelf);
        Assert.Equal(TutorialController.MoveUpStart, moveUp.Position);
        Assert.False(ProceedGroup(Gc.sculpt!).ActiveSelf);

        // 5. Dragging the toolbox up: past y -0.8 the hint goes; at the log the sculpt panel's way on shows.
        Transform box = Box.Transform;
        float boxHiddenAt = DragUntil(ScreenOf(box.TransformPoint(new Vector3(0f, -1f, 0f))), box, moveUp, ProceedGroup(Gc.sculpt!), 0.8f, 1.1f);
        Assert.InRange(boxHiddenAt, -0.8f, 0f);
        AssertSliding(Pointer(Gc.sculpt!));

        // 6. On to painting: the sculpt pointer stops; one brush comes out and the move-up hint stands over it.
        TapProceed(Gc.sculpt!);
        Assert.Equal(GameController.GameState.Paint, GameController.gameState);
        Assert.False(Pointer(Gc.sculpt!).SceneObject.ActiveSelf);
        Host.StepSeconds(0.5f);
        Transform brush = Assert.Single(Box.PaintBrushes).Transform;
        Assert.Equal(new Vector3(0f, -1f, -1f), brush.Position);
        Assert.True(moveUp.SceneObject.ActiveSelf);
        Assert.Equal(TutorialController.MoveUpOverBrush, moveUp.LocalPosition);
        Assert.False(ProceedGroup(Gc.paint!).ActiveSelf);

        // 7. The brush, held low (the grab lifts it above the finger), is slid sideways: out of the column
        // above its place the hint goes. Then up to the log: it paints, and the paint panel's way on shows.
        Color32 paint = Box.BrushColors[0];
        Vector2 from = ScreenOf(brush.Position) + new Vector2(0f, -24f);
        Host.Press(ScreenOf(brush.Position));
        Host.Step();
        int side = 0;
        while (moveUp.SceneObject.ActiveSelf && side < 40)
        {
            Host.MoveTo(from + new Vector2(3f * ++side, 0f));
            Host.Step();
        }

        Assert.False(moveUp.SceneObject.ActiveSelf);
        Assert.InRange(brush.Position.X, 0.2f, 0.3f);
        Assert.True(brush.Position.Y < -0.2f);
        float hiddenAt = DragUntil(from + new Vector2(3f * side, 0f), brush, moveUp, ProceedGroup(Gc.paint!), 0.75f, 1f, pressed: true);
        Assert.True(float.IsNaN(hiddenAt));
        AssertSliding(Pointer(Gc.paint!));
        Assert.Contains(Gc.meshModifier!.colors, c => Color32.FromColor(c) == paint);

        // 8. The player finishes the level: the paint pointer stops.
        TapProceed(Gc.paint!);
        Assert.Equal(GameController.GameState.LevelComplete, GameController.gameState);
        Assert.False(Pointer(Gc.paint!).SceneObject.ActiveSelf);
        Assert.False(hand.SceneObject.ActiveSelf);
        Assert.False(moveUp.SceneObject.ActiveSelf);
    }

    // Drags straight up the screen from a screen point (pressing there first unless already pressed) until the
    // proceed group shows, then lets go. Returns the moved object's height in the first frame the move-up hint
    // was hidden (NaN if it never was); asserts the object passed through the band where the tutorial takes the
    // lesson as learned.
    private float DragUntil(Vector2 from, Transform moved, Transform moveUp, SceneObject proceed, float learnedMin, float learnedMax, bool pressed = false)
    {
        if (!pressed)
        {
            Host.Press(from);
        }

        float hiddenAt = float.NaN;
        bool seenLearned = false;
        bool wasShown = moveUp.SceneObject.ActiveSelf;
        for (int i = 0; i <= 160 && !proceed.ActiveSelf; i++)
        {
            if (i > 0)
            {
                Host.MoveTo(from + new Vector2(0f, 4f * i));
            }

            Host.Step();
            float y = moved.Position.Y;
            if (wasShown && float.IsNaN(hiddenAt) && !moveUp.SceneObject.ActiveSelf)
            {
                hiddenAt = y;
            }

            seenLearned |= y > learnedMin && y < learnedMax;
        }

        Host.Release();
        Host.Step();
        Assert.True(seenLearned);
        Assert.True(proceed.ActiveSelf);
        return hiddenAt;
    }

    private void AssertSliding(UiElement pointer)
    {
        Assert.True(pointer.SceneObject.ActiveSelf);
        float x0 = pointer.AnchoredPosition.X;
        Host.StepSeconds(0.3f);
        Assert.InRange(pointer.AnchoredPosition.X, TutorialController.PointerStart.X, TutorialController.PointerEndX);
        Assert.NotEqual(x0, pointer.AnchoredPosition.X);
    }

    private static SceneObject ProceedGroup(PanelGroup panel) => panel.SceneObject.GetChild(GameController.ProceedGroup);

    private static UiElement Pointer(PanelGroup panel) =>
        ProceedGroup(panel).GetChild(GameController.PointerHint).RequireComponent<UiElement>();

    private Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Host.World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void Tap(Vector3 world) => Host.Tap(ScreenOf(world), TapFrames);

    private void TapProceed(PanelGroup panel)
    {
        _rig.WaitForPanels();
        Host.Tap(ProceedGroup(panel).GetChild(0).RequireComponent<UiElement>().ScreenRect().Center, TapFrames);
    }
}
