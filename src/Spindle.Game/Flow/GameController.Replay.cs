using Spindle.Game.Shared;

namespace Spindle.Game.Flow;

/// <summary>
/// Playing a level again from the shelf: its own template, the level counter and "LEVEL" left where the player
/// is. Claiming the replay keeps its piece (when it is the level's best) and pays its coins; the game then goes
/// back to the level the player had reached, with the template it had. A retry replays it again.
/// </summary>
public sealed partial class GameController
{
    // The level the player had reached, and its template, while another level is played again.
    private bool _replaying;
    private int _resumeLevel;
    private int _resumeTemplate;

    // The template the next level set-up takes instead of choosing one.
    private int? _nextTemplate;

    // A bonus level is under way (from its set-up until it loads the next level).
    private bool _inBonus;

    // The level end's count-up, while it runs.
    private Engine.Timing.SequenceHandle? _levelEnd;

    /// <summary>The caption of a bonus level.</summary>
    public const string BonusLevelText = "Bonus level";

    /// <summary>A level from the shelf is being played again (the counter shows it, "LEVEL" keeps the player's).</summary>
    public bool Replaying => _replaying;

    /// <summary>The level the player has reached: where a replay comes back to.</summary>
    public int ProgressLevel => _replaying ? _resumeLevel : _level;

    /// <summary>Whether a level can be played again now: not in the middle of a bonus level.</summary>
    public bool CanPlayAgain => !_inBonus;

    /// <summary>
    /// Leaves the level being played (whatever its phase) and plays <paramref name="level"/> again with
    /// <paramref name="template"/>, once the toolbox has shrunk away. Nothing is saved of the level left.
    /// </summary>
    public void PlayAgain(int level, int template)
    {
        if (!CanPlayAgain || level < 0 || template < 0 || template >= TotalLevels)
        {
            return;
        }

        if (!_replaying)
        {
            _resumeLevel = _level;
            _resumeTemplate = _clampedToolIndex;
            _replaying = true;
        }

        _level = level;
        _nextTemplate = template;
        _retry = false;
        LeaveLevel();
        Invoke(nameof(LoadLevel), RestartDelay);
    }

    // The end of a replay's claim: its coins saved (the level counter stays), then the level the player had reached.
    private void EndReplay(int reward)
    {
        int coins = AddCapped(BankedCoins, reward);
        Store.SetInt(Constants.Coins, coins);
        _replaying = false;
        _level = _resumeLevel;
        _nextTemplate = _resumeTemplate;
    }

    // The template a replay (or the return from one) brings, once; null for the usual choice.
    private int? TakeNextTemplate()
    {
        int? next = _nextTemplate;
        _nextTemplate = null;
        return next;
    }

    // What every way out of a level stops: the tutorial, the lathe, the piece's turn, the level end's count-up
    // and buttons, and the toolbox, which shrinks away.
    private void LeaveLevel()
    {
        tutController?.KillTut();
        restartButton?.SetActive(false);
        nextButton?.SetActive(false);
        retryButton?.SetActive(false);
        CancelInvoke(nameof(LoadLevel));
        CancelInvoke(nameof(ShowEndUiButtons));
        CancelInvoke(nameof(RotateMesh));
        _levelEnd?.Stop();
        latheMachine?.StopRotation();
        meshModifier?.StopRotation(false);
        ToolBox?.Hide();
    }
}
