namespace Spindle.Game.Game;

public sealed partial class GameController
{
    // The level-complete panel comes sooner than the other phases' panels.
    private const float LevelCompletePanelDelay = 0.25f;

    /// <summary>
    /// Handler of the paint phase's proceed control: the level is over. TODO: the toolbox's shrink, the
    /// accuracy and coin count-ups, the confetti and the next and retry buttons; for now the game only
    /// enters the level-complete phase and its panel.
    /// </summary>
    public void SetLevelFinished()
    {
        SwapPanels(GameState.LevelComplete, LevelCompletePanelDelay);
    }
}
