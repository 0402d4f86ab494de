using Spindle.Engine.Input;
using Spindle.Engine.Scene;
using Spindle.Engine.UI;

namespace Spindle.Game.Menus;

/// <summary>
/// The keyboard as a shortcut to the on-screen buttons: a key taps a button, exactly as a click on it would (its
/// handlers, its sound), never doing anything of its own. Most keys tap the first button of their list that a
/// click could reach now: shown, taking presses and not covered (a press at its centre would land on it), so a key
/// does nothing a click could not. Space and Enter tap the screen's main button, Esc goes back (closing the
/// topmost screen, or pausing), R restarts the level. M (mute) and F11 or Alt+Enter (fullscreen) work anywhere:
/// they tap their switch on the settings screen even while that screen is closed.
/// </summary>
public sealed class KeyBindings : Behaviour
{
    /// <summary>The main button of each screen, topmost screens first.</summary>
    public Button[] main = [];

    /// <summary>The way back from each screen, topmost first; the last one pauses the game.</summary>
    public Button[] back = [];

    public Button[] restart = [];

    public Button? mute;
    public Button? fullscreen;

    protected override bool RunsWhilePaused => true;

    protected override void OnFrame()
    {
        IReadOnlyList<KeyStroke> strokes = World.Keys.Pressed;
        for (int i = 0; i < strokes.Count; i++)
        {
            Tap(strokes[i]);
        }
    }

    /// <summary>The button a click could reach now at its centre, first of <paramref name="buttons"/>; null when none.</summary>
    public Button? FirstReachable(Button[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            if (Reachable(buttons[i]))
            {
                return buttons[i];
            }
        }

        return null;
    }

    private void Tap(KeyStroke stroke)
    {
        switch (stroke)
        {
            case { Key: Key.Space or Key.Enter, Alt: false }:
                FirstReachable(main)?.Click();
                break;
            case { Key: Key.Enter, Alt: true } or { Key: Key.F11 }:
                fullscreen?.Click();
                break;
            case { Key: Key.Escape }:
                FirstReachable(back)?.Click();
                break;
            case { Key: Key.R }:
                FirstReachable(restart)?.Click();
                break;
            case { Key: Key.M }:
                mute?.Click();
                break;
            default:
                break;
        }
    }

    private bool Reachable(Button button)
    {
        if (!button.AcceptsPresses)
        {
            return false;
        }

        UiElement? element = button.GetComponent<UiElement>();
        return element != null && World.Pointer.FindPressTarget(element.ScreenRect().Center) == button.SceneObject;
    }
}
