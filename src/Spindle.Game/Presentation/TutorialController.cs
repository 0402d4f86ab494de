using System.Numerics;
using Spindle.Engine.Scene;
using Spindle.Engine.Tweening;
using Spindle.Engine.UI;
// A call back to the shared controller, the one registry every behaviour reaches the phase, panels and progress through.
using Spindle.Game.Flow;

namespace Spindle.Game.Presentation;

/// <summary>
/// The first level's hints: the tap hand over the tool to tap, the move-up hint that asks for an upward drag,
/// and the pointer hints that slide inside the sort, sculpt and paint panels' proceed groups once the player
/// has done what the phase asks. It decides nothing: the toolbox, the paint brush and the game controller
/// tell it what the player has just done, on the tutorial level only (<see cref="KillTut"/> on any level).
/// What it has shown is the visibility and place of those objects; its guards read that visibility.
/// </summary>
public sealed class TutorialController : Behaviour
{
    /// <summary>The tap hand's place over the right tool, and over the left one (where it starts).</summary>
    public static readonly Vector3 RightToolHand = new(0.95f, -1.902f, 0f);
    public static readonly Vector3 LeftToolHand = new(-0.674f, -1.902f, 0f);

    /// <summary>Where the move-up hint waits for the toolbox, in the world.</summary>
    public static readonly Vector3 MoveUpStart = new(0.2f, -1.5f, 0f);

    /// <summary>The move-up hint's place over the tutorial's one brush, in its parent.</summary>
    public static readonly Vector3 MoveUpOverBrush = new(0.25f, -0.15f, 0f);

    /// <summary>The pointer hint slides from here (anchored in its proceed group) to x <see cref="PointerEndX"/> and back.</summary>
    public static readonly Vector2 PointerStart = new(-280f, 12f);
    public const float PointerEndX = -132f;
    public const float PointerSlideTime = 1.2f;

    private static readonly FloatProperty<UiElement> _anchoredX =
        new(static e => e.AnchoredPosition.X, static (e, x) => e.AnchoredPosition = e.AnchoredPosition with { X = x });

    /// <summary>The tap hand: a hand in the world that points at the tool to tap.</summary>
    public Transform? tapHand;

    /// <summary>The move-up hint: a picture in the world that asks for an upward drag.</summary>
    public Transform? moveUp;

    private GameController? _game;

    /// <summary>The level set-up of the tutorial level: the hand is shown, over the left tool.</summary>
    public void StartTut()
    {
        // A retried tutorial level comes here without a restart's reset: put the hints back where they begin.
        PlaceHints();
        SetShown(tapHand, true);
    }

    /// <summary>A tool became the selected tool; the hand moves over the other one.</summary>
    public void ToolSelected(bool leftTool)
    {
        if (tapHand != null)
        {
            tapHand.LocalPosition = leftTool ? RightToolHand : LeftToolHand;
        }
    }

    /// <summary>The first swap: the hand goes, and the sort panel's way on is shown with its sliding pointer.</summary>
    public void SortFinished()
    {
        SetShown(tapHand, false);
        PanelGroup? sort = Game?.sort;
        ProceedGroup(sort)?.SetActive(true);
        SlidePointer(sort);
    }

    /// <summary>The sculpt grip has risen into place: ask for the upward drag.</summary>
    public void MoveUpHint() => SetShown(moveUp, true);

    /// <summary>The toolbox or the brush has been moved up: the move-up hint, if shown, goes.</summary>
    public void MovedUp()
    {
        if (moveUp != null && moveUp.SceneObject.ActiveSelf)
        {
            moveUp.SceneObject.SetActive(false);
        }
    }

    /// <summary>The toolbox has reached the log: the sculpt panel's way on, once.</summary>
    public void SculptLearned() => Learned(Game?.sculpt);

    /// <summary>The brush has been placed: the move-up hint is shown over it.</summary>
    public void PaintHit()
    {
        if (moveUp == null)
        {
            return;
        }

        moveUp.LocalPosition = MoveUpOverBrush;
        moveUp.SceneObject.SetActive(true);
    }

    /// <summary>The brush has reached the log: the paint panel's way on, once.</summary>
    public void PaintLearned() => Learned(Game?.paint);

    /// <summary>
    /// The restart: every hint is stopped where it is, hidden and put back where it begins, and so is each
    /// panel's pointer hint. The proceed groups stay as they are.
    /// </summary>
    public void KillTut()
    {
        StopTweens(tapHand);
        StopTweens(moveUp);
        SetShown(tapHand, false);
        SetShown(moveUp, false);
        PlaceHints();
        GameController? game = Game;
        StopPointer(game?.sort);
        StopPointer(game?.sculpt);
        StopPointer(game?.paint);
    }

    protected override void OnCreate() => _game = World.FindFirst<GameController>();

    // Found by kind: the controller may be made after this behaviour.
    private GameController? Game => _game != null && !_game.SceneObject.IsDestroyed ? _game : _game = World.FindFirst<GameController>();

    private void PlaceHints()
    {
        if (tapHand != null)
        {
            tapHand.Position = LeftToolHand;
        }

        if (moveUp != null)
        {
            moveUp.Position = MoveUpStart;
        }
    }

    private void Learned(PanelGroup? panel)
    {
        SceneObject? group = ProceedGroup(panel);
        if (group == null || group.ActiveSelf)
        {
            return;
        }

        group.SetActive(true);
        SlidePointer(panel);
    }

    private void SlidePointer(PanelGroup? panel)
    {
        SceneObject? hint = PointerHint(panel);
        UiElement? element = hint?.GetComponent<UiElement>();
        if (hint == null || element == null)
        {
            return;
        }

        // A slide already running would fight the new one for ever; the new one starts from the left.
        World.Tweens.KillTarget(element);
        element.AnchoredPosition = PointerStart;
        hint.SetActive(true);
        World.Tweens.To(element, _anchoredX, PointerEndX, PointerSlideTime).WithLoops(-1, LoopType.Yoyo);
    }

    private void StopPointer(PanelGroup? panel)
    {
        SceneObject? hint = PointerHint(panel);
        if (hint == null)
        {
            return;
        }

        World.Tweens.KillTarget(hint.Transform);
        UiElement? element = hint.GetComponent<UiElement>();
        if (element != null)
        {
            World.Tweens.KillTarget(element);
        }

        hint.SetActive(false);
    }

    private void StopTweens(Transform? hint)
    {
        if (hint != null)
        {
            World.Tweens.KillTarget(hint);
        }
    }

    private static void SetShown(Transform? hint, bool shown) => hint?.SceneObject.SetActive(shown);

    private static SceneObject? ProceedGroup(PanelGroup? panel) =>
        panel != null && panel.SceneObject.Children.Count > GameController.ProceedGroup
            ? panel.SceneObject.GetChild(GameController.ProceedGroup)
            : null;

    private static SceneObject? PointerHint(PanelGroup? panel)
    {
        SceneObject? group = ProceedGroup(panel);
        return group != null && group.Children.Count > GameController.PointerHint ? group.GetChild(GameController.PointerHint) : null;
    }
}
