namespace Spindle.Game.Menus;

/// <summary>Which of the pause menu's screens is up.</summary>
public enum MenuView
{
    /// <summary>None: the game is playing.</summary>
    None = 0,
    Pause = 1,
    Settings = 2,
    ConfirmReset = 3,
}
