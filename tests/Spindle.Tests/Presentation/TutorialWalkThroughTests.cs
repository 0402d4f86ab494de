using System.Numerics;
using Spindle.Engine.Hosting;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Game;
using Spindle.Game.Presentation;
using Spindle.Game.Toolbox;
using Spindle.Tests.Game;

namespace Spindle.Tests.Presentation;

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
    public void SortAndSculpt_AreTaughtStepByStep()
    {
        // 1. The hand is shown at its place, over the tool lying on the left.
        Tool left = Box.Tools.Single(t => t.leftTool);
        Tool right = Box.Tools.Single(t => !t.leftTool);
        Assert.True(Tut.tapHand!.SceneObject.ActiveSelf);
        Assert.Equal(TutorialController.LeftToolHand, Tut.tapHand.Position);
        Assert.Equal(TutorialController.LeftToolHand.X, left.Transform.Position.X, 0.01f);

        // 2. Tapping it sends the hand over the other tool.
        Tap(left.Transform.Position);
        Assert.Equal(TutorialController.RightToolHand, Tut.tapHand.LocalPosition);
        Assert.Equal(TutorialController.RightToolHand.X, right.Transform.Position.X, 0.01f);
        Assert.False(ProceedGroup(Gc.sort!).ActiveSelf);

        // 3. Tapping that one swaps the two: the hand goes, the way on slides its pointer, the tools rest.
        Tap(right.Transform.Position);
        Host.StepSeconds(0.6f);
        Assert.True(Box.GetSorted());
        Assert.False(Tut.tapHand.SceneObject.ActiveSelf);
        Assert.True(ProceedGroup(Gc.sort!).ActiveSelf);
        UiElement sortPointer = Pointer(Gc.sort!);
        Assert.True(sortPointer.SceneObject.ActiveSelf);
        Assert.InRange(sortPointer.AnchoredPosition.X, -280f, -132f);
        Tap(left.Transform.Position);
        Host.StepSeconds(0.6f);
        Assert.True(Box.GetSorted());

        // 4. On to sculpting: the sort pointer stops.
        TapProceed(Gc.sort!);
        Assert.Equal(GameController.GameState.Sculpt, GameController.gameState);
        Assert.False(sortPointer.SceneObject.ActiveSelf);
        _rig.WaitForPanels();
        Host.StepSeconds(0.4f);
        Assert.False(ProceedGroup(Gc.sculpt!).ActiveSelf);

        // 5. Dragging the toolbox up to the log shows the sculpt panel's way on with its pointer.
        Transform box = Box.Transform;
        Vector2 from = ScreenOf(box.TransformPoint(new Vector3(0f, -1f, 0f)));
        Host.Press(from);
        Host.Step();
        bool seenBetween = false;
        for (int i = 1; i <= 120 && !ProceedGroup(Gc.sculpt!).ActiveSelf; i++)
        {
            Host.MoveTo(from + new Vector2(0f, 4f * i));
            Host.Step();
            seenBetween |= box.Position.Y > 0.8f && box.Position.Y < 1.1f;
        }

        Host.Release();
        Host.Step();
        Assert.True(seenBetween);
        Assert.True(ProceedGroup(Gc.sculpt!).ActiveSelf);
        Assert.True(Pointer(Gc.sculpt!).SceneObject.ActiveSelf);

        // 6. On to painting: the sculpt pointer stops.
        TapProceed(Gc.sculpt!);
        Assert.Equal(GameController.GameState.Paint, GameController.gameState);
        Assert.False(Pointer(Gc.sculpt!).SceneObject.ActiveSelf);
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
