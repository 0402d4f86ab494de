using Spindle.Engine.Scene;
using Spindle.Engine.UI;

namespace Spindle.Game.Flow;

/// <summary>
/// The phase transitions. Each records the new phase, hides every panel at once, has the new phase's panel
/// shown after <see cref="UiTransitionDelay"/>, and switches the lathe, the workpiece and the toolbox in that
/// order. They are the handlers of on-screen controls and do not test the current phase: a hidden panel
/// takes no input, so each is reachable only in the phase it leaves.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Child of the first three panels that holds the control moving on to the next phase.</summary>
    public const int ProceedGroup = 1;

    /// <summary>Child of a proceed group: the pointing hint the tutorial slides.</summary>
    public const int PointerHint = 1;

    /// <summary>Child of the sculpt panel: the hint that asks the player to carve.</summary>
    public const int CarvingHint = 2;

    // Past this a sorted toolbox's match counts as perfect; an unsorted toolbox costs this and is capped.
    private const float PerfectMatch = 0.97f;
    private const float UnsortedPenalty = 0.4f;
    private const float UnsortedCap = 0.75f;

    private const float RestartDelay = 0.3f;

    /// <summary>Enters the sort phase; every level set-up ends here.</summary>
    public void SetSort()
    {
        SetChild(sculpt, CarvingHint, false);
        SwapPanels(GameState.Sort, UiTransitionDelay);
        meshModifier?.SetSortMode();
        nextLevelButton?.SetActive(false);
        bonusRewardText?.SceneObject.SetActive(false);
    }

    /// <summary>From sorting to carving: the lathe slides in and the toolbox becomes the chisel carrier.</summary>
    public void SetSculpt()
    {
        if (!_tutLevel)
        {
            SetChild(sculpt, CarvingHint, true);
        }

        StopPointerHint(sort);
        VibrationController.LightVibration();
        SwapPanels(GameState.Sculpt, UiTransitionDelay);
        latheMachine?.StartRotation();
        meshModifier?.SetSculptMode();
        ToolBox?.SetSculptMode();
    }

    /// <summary>From carving to painting: the accuracy figure is fixed here, before any paint.</summary>
    public void SetPaint()
    {
        StopPointerHint(sculpt);
        float match = meshModifier?.GetMatch() ?? 0f;
        bool sorted = ToolBox?.GetSorted() ?? true;
        _matchPercent = AdjustMatch(match, sorted);
        _sortCost = sorted ? 0f : AdjustMatch(match, true) - _matchPercent;
        if (_tutLevel && toolboxConstraint != null)
        {
            toolboxConstraint.Transform.Position = _toolboxArea;
        }

        VibrationController.LightVibration();
        SwapPanels(GameState.Paint, UiTransitionDelay);
        meshModifier?.SetPaintMode();
        ToolBox?.SetPaintMode();
    }

    /// <summary>
    /// The accuracy figure from the shape match: a sorted toolbox rounds a match above 0.97 up to 1; an
    /// unsorted one costs 0.4 and is kept to 0..0.75.
    /// </summary>
    public static float AdjustMatch(float match, bool sorted)
    {
        if (sorted)
        {
            return match > PerfectMatch ? 1f : match;
        }

        return Math.Clamp(match - UnsortedPenalty, 0f, UnsortedCap);
    }

    /// <summary>From carving back to sorting; no haptic tap.</summary>
    public void ReturnToSort()
    {
        SetSort();
        ToolBox?.SetSortMode();
        latheMachine?.StopRotation();
    }

    /// <summary>Abandons the level and builds it again, same template and background, once the toolbox has shrunk away.</summary>
    public void RestartTapped()
    {
        tutController?.KillTut();
        restartButton?.SetActive(false);
        latheMachine?.StopRotation();
        meshModifier?.StopRotation(false);
        ToolBox?.Hide();
        _retry = true;
        Invoke(nameof(LoadLevel), RestartDelay);
    }

    /// <summary>Shows the panel of the phase the game is in when it runs, with that phase's buttons.</summary>
    public void ShowRightCanvas()
    {
        switch (gameState)
        {
            case GameState.Sort:
                hapticButton?.SceneObject.SetActive(true);
                restartButton?.SetActive(false);
                MyUtils.ShowCG(canvases, sort);
                break;
            case GameState.Sculpt:
                restartButton?.SetActive(true);
                MyUtils.ShowCG(canvases, sculpt);
                break;
            case GameState.Paint:
                MyUtils.ShowCG(canvases, paint);
                break;
            case GameState.LevelComplete:
                restartButton?.SetActive(false);
                hapticButton?.SceneObject.SetActive(false);
                MyUtils.ShowCG(canvases, levelComplete);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(gameState), gameState, "Not a phase.");
        }
    }

    // Two transitions within one delay both end by showing the later phase's panel: the call reads the phase when it runs.
    private void SwapPanels(GameState state, float delay)
    {
        gameState = state;
        MyUtils.HideAllCGs(canvases);
        Invoke(nameof(ShowRightCanvas), delay);
    }

    private static void SetChild(PanelGroup? panel, int child, bool active) => panel?.SceneObject.GetChild(child).SetActive(active);

    /// <summary>The pointer hint of a panel's proceed group.</summary>
    public static SceneObject? PointerHintOf(PanelGroup? panel) => panel?.SceneObject.GetChild(ProceedGroup).GetChild(PointerHint);

    // The tutorial slides the hint with a looping tween: stop it where it stands, never completing it.
    private void StopPointerHint(PanelGroup? panel)
    {
        SceneObject? hint = PointerHintOf(panel);
        if (hint == null || !hint.ActiveSelf)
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
}
