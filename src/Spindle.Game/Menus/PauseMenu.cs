using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Flow;
using Spindle.Game.Platform;

namespace Spindle.Game.Menus;

/// <summary>
/// The pause menu and the screens behind it. Opening any of them stops the game's clock, as a full-screen ad does,
/// and tells every behaviour the game is paused, as the window losing focus does (the progress is saved, the
/// workshop's loops fall silent); closing the last one starts both again. The menu offers Resume, Settings and
/// Quit; the settings screen is also reached straight from the HUD, and then closes back to the game. "Reset
/// progress" asks first; confirmed, it erases the progress and has the game built anew from the save.
/// It runs while the clock stands still, which it stopped.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public PanelGroup? pausePanel;
    public PanelGroup? settingsPanel;
    public PanelGroup? confirmPanel;
    public GameController? controller;
    public IApplication application = new StandInApplication();

    private bool _clockWasPaused;
    private bool _settingsFromMenu;

    public MenuView View { get; private set; }

    protected override bool RunsWhilePaused => true;

    protected override void OnStart() => Show(MenuView.None);

    /// <summary>Handler of the HUD's pause button (and of Esc while playing).</summary>
    public void Pause()
    {
        if (View == MenuView.None)
        {
            Hold();
            Show(MenuView.Pause);
        }
    }

    /// <summary>Handler of the menu's Resume.</summary>
    public void Resume()
    {
        if (View != MenuView.None)
        {
            Show(MenuView.None);
            Release();
        }
    }

    /// <summary>Handler of the menu's Settings: the settings screen, which closes back to the menu.</summary>
    public void ShowSettings()
    {
        _settingsFromMenu = View == MenuView.Pause;
        if (View == MenuView.None)
        {
            Hold();
        }

        Show(MenuView.Settings);
    }

    /// <summary>Handler of the settings screen's Done: back to the menu it came from, or to the game.</summary>
    public void SettingsDone()
    {
        if (_settingsFromMenu)
        {
            Show(MenuView.Pause);
        }
        else
        {
            Resume();
        }
    }

    /// <summary>Handler of "Reset progress": asks first.</summary>
    public void AskReset() => Show(MenuView.ConfirmReset);

    /// <summary>Handler of the question's safe answer.</summary>
    public void KeepProgress() => Show(MenuView.Settings);

    /// <summary>Handler of the question's other answer: the progress goes and the game starts over at the first level.</summary>
    public void ResetProgress()
    {
        controller?.EraseProgress();
        application.Restart();
    }

    /// <summary>Handler of the menu's Quit: ends the game as closing its window does (the same quit step, the last save).</summary>
    public void Quit() => World.RequestQuit();

    private void Hold()
    {
        _clockWasPaused = World.Time.Paused;
        World.Time.Paused = true;
        World.NotifyPause(true);
    }

    private void Release()
    {
        World.Time.Paused = _clockWasPaused;
        World.NotifyPause(false);
    }

    private void Show(MenuView view)
    {
        View = view;
        Set(pausePanel, view == MenuView.Pause);
        Set(settingsPanel, view is MenuView.Settings or MenuView.ConfirmReset);
        // The settings stay on view behind the question, which covers them and alone takes presses.
        Set(confirmPanel, view == MenuView.ConfirmReset);
    }

    private static void Set(PanelGroup? panel, bool shown)
    {
        if (panel != null)
        {
            panel.SceneObject.SetActive(shown);
            if (shown)
            {
                MyUtils.EnableCg(panel);
            }
            else
            {
                MyUtils.DisableCg(panel);
            }
        }
    }
}
