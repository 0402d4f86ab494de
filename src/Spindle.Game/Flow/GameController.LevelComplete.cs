using System.Globalization;
using System.Numerics;
using Spindle.Engine.Timing;
using Spindle.Engine.UI;
using Spindle.Game.Shared;

namespace Spindle.Game.Flow;

/// <summary>
/// The end of a level: the toolbox leaves, the lathe stops and the piece turns away, then a timed sequence
/// counts the accuracy up on the slider, celebrates a high figure, shows the way-on buttons for the figure
/// and counts the earned coins up. Claiming pays the coins through the coin effect and moves on, into a
/// bonus level when the next level is one; a retry builds the same level again.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Most coins a level pays, for a perfect figure.</summary>
    public const int MaxLevelCoins = 200;

    /// <summary>The least figure that pays coins (100 of them).</summary>
    public const float CoinFigure = 0.5f;

    /// <summary>What a solved bonus level pays, through the same coin effect as a level.</summary>
    public const int BonusCoins = 50;

    /// <summary>The least figure that throws confetti.</summary>
    public const float ConfettiFigure = 0.9f;

    /// <summary>Where the next and retry buttons stand, above the panel's bottom edge.</summary>
    public const float EndButtonsY = 350f;

    // The level-complete panel comes sooner than the other phases' panels.
    private const float LevelCompletePanelDelay = 0.25f;
    private const float RotateMeshDelay = 0.25f;
    private const float CountUpDelay = 1f;
    private const float CountUpTime = 0.75f;
    private const float ConfettiPause = 0.25f;
    private const float ButtonsStepPause = 0.25f;
    private const float EndButtonsDelay = 0.5f;

    // Above this only the next button; below the low mark only the retry button.
    private const float NextOnlyFigure = 0.98f;
    private const float RetryOnlyFigure = 0.15f;

    // A claim that pays waits for the coins to fly before the next level; one that pays nothing moves on at once.
    private const float LoadAfterCoinsDelay = 1.6f;
    private const float LoadWithoutCoinsDelay = 0.25f;

    // A bonus level deals the targets of its own level and of up to this many levels before it.
    private const int BonusTargetsBefore = 4;

    private int _targetCoins;
    private int _coinsCounted;

    /// <summary>The coins of the running or last level-complete count-up.</summary>
    public int TargetCoins => _targetCoins;

    /// <summary>The coins the level-complete count-up shows now (0 before it starts).</summary>
    public int CoinsCounted => _coinsCounted;

    /// <summary>
    /// The coins a figure earns: the figure times 200, truncated toward zero, from 0.5 up (100 to 200 coins);
    /// nothing below 0.5 or for a figure that is not a number.
    /// </summary>
    public static int EarnedCoins(float matchPercent) =>
        matchPercent >= CoinFigure ? (int)(matchPercent * MaxLevelCoins) : 0;

    /// <summary>Sets the accuracy figure as carving would have fixed it (tests drive the level end by figure).</summary>
    internal void FixAccuracy(float figure, float sortCost = 0f)
    {
        _matchPercent = figure;
        _sortCost = sortCost;
    }

    /// <summary>Handler of the paint phase's proceed control: the level is over.</summary>
    public void SetLevelFinished()
    {
        StopPointerHint(paint);
        VibrationController.LightVibration();
        SwapPanels(GameState.LevelComplete, LevelCompletePanelDelay);
        ToolBox?.Hide();
        PrepareNextLevel();
        // The first step runs inside this call.
        _levelEnd = StartSequence(LevelCompleteSequence());
        if (ToolBox?.GetSorted() ?? false)
        {
            nextButton?.SetActive(false);
            retryButton?.SetActive(false);
        }
    }

    // While the level-complete screen runs, what the level a claim leads to shows is made on other threads: its
    // toolbox's pictures and its target, and the targets of the levels just before it, which a bonus level on the
    // way deals as its pieces. Past the authored levels the next template is drawn only when it is set up, and a
    // bonus deals any target, so all of them are.
    private void PrepareNextLevel()
    {
        int next = _level + 1;
        if (next >= 0 && next < _meshesToCompare.Count)
        {
            _ahead?.PaintToolBox(next);
            _ahead?.CarveTargets(next - BonusTargetsBefore, next);
        }
        else
        {
            _ahead?.PaintEveryToolBox();
            _ahead?.CarveTargets(0, _meshesToCompare.Count - 1);
        }
    }

    /// <summary>The finished piece's closing turn.</summary>
    public void RotateMesh() => meshModifier?.StopRotation(true);

    public void InvokeShowEndUiButtons() => Invoke(nameof(ShowEndUiButtons), EndButtonsDelay);

    /// <summary>Places and shows the next and retry buttons for the figure.</summary>
    public void ShowEndUiButtons()
    {
        float m = _matchPercent;
        if (m > NextOnlyFigure)
        {
            PlaceButton(nextButton, 0f, 1f);
            retryButton?.SetActive(false);
        }
        else if (m >= RetryOnlyFigure && m <= NextOnlyFigure)
        {
            PlaceButton(nextButton, 200f, 0.85f);
            PlaceButton(retryButton, -200f, 0.75f);
        }
        else
        {
            // Below the low mark, and a figure that is not a number.
            nextButton?.SetActive(false);
            PlaceButton(retryButton, 0f, 0.85f);
        }
    }

    /// <summary>
    /// Handler of the next button (<paramref name="claimed"/> true) and the retry button (false). A claim pays
    /// this level's own coins, even when made before the count-up has finished.
    /// </summary>
    public void Continue(bool claimed)
    {
        VibrationController.LightVibration();
        retryButton?.SetActive(false);
        nextButton?.SetActive(false);
        if (!claimed)
        {
            _retry = true;
            LoadLevel();
            return;
        }

        bool paid = _matchPercent >= CoinFigure;
        int reward = paid ? EarnedCoins(_matchPercent) : 0;
        _retry = false;
        KeepFinishedPiece();
        // Saved before the coins fly: the counter on screen counts them in as they land, the save has them all.
        // A replay leaves the level counter where the player is (EndReplay saves its coins).
        if (!_replaying)
        {
            SaveClaim(reward);
        }
        if (paid)
        {
            PayLevelCoins(reward);
        }

        if (_replaying)
        {
            EndReplay(reward);
        }
        else if ((bLevel?.CheckIfBonus(_level) ?? false) && minigame_on)
        {
            SetUpBonus();
            return;
        }

        Invoke(nameof(LoadLevel), paid ? LoadAfterCoinsDelay : LoadWithoutCoinsDelay);
    }

    /// <summary>Handler of the next button.</summary>
    public void NextTapped() => Continue(true);

    /// <summary>Handler of the retry button.</summary>
    public void RetryTapped() => Continue(false);

    /// <summary>Turns the scene over to a bonus level, which calls <see cref="LoadLevel"/> when it ends.</summary>
    public void SetUpBonus()
    {
        if (toolboxConstraint != null)
        {
            toolboxConstraint.Enabled = false;
        }

        if (paintConstraint != null)
        {
            paintConstraint.Enabled = false;
        }

        // Its next reset grows it back.
        meshModifier?.HideWood();
        SetSort();
        SetChild(sort, ProceedGroup, false);
        _inBonus = true;
        if (levelText != null)
        {
            levelText.Text = BonusLevelText;
        }

        bLevel?.SetUpBonus();
    }

    private IEnumerator<Wait> LevelCompleteSequence()
    {
        latheMachine?.StopRotation();
        Invoke(nameof(RotateMesh), RotateMeshDelay);
        ShowPercent(0f);
        if (percentText != null)
        {
            percentText.Text = "0%";
        }

        _coinsCounted = 0;
        if (coinsEarnedText != null)
        {
            coinsEarnedText.Text = "0";
        }

        yield return Wait.Seconds(CountUpDelay);

        // One frame past the count-up time, so the last step shows the whole figure.
        float t = 0f;
        while (t < CountUpTime + DeltaTime)
        {
            ShowPercent(Math.Clamp(t / CountUpTime, 0f, 1f) * _matchPercent);
            t += DeltaTime;
            yield return Wait.NextFrame;
        }

        if (_matchPercent >= ConfettiFigure)
        {
            confetti?.Play();
            VibrationController.LightVibration();
            yield return Wait.Seconds(ConfettiPause);
        }

        InvokeShowEndUiButtons();
        yield return Wait.Seconds(ButtonsStepPause);

        _targetCoins = EarnedCoins(_matchPercent);
        t = 0f;
        while (t < CountUpTime + DeltaTime)
        {
            int shown = (int)(Math.Clamp(t / CountUpTime, 0f, 1f) * _targetCoins);
            if (coinsEarnedText != null && shown != _coinsCounted)
            {
                coinsEarnedText.SetNumber((int)(Math.Clamp(t / CountUpTime, 0f, 1f) * _targetCoins));
            }

            _coinsCounted = shown;

            t += DeltaTime;
            yield return Wait.NextFrame;
        }

        if (controlledParticles != null)
        {
            controlledParticles.coinsCount = _targetCoins;
        }

        yield return Wait.NextFrame;
    }

    // The slider keeps the value to its range; the label shows what the slider shows.
    private void ShowPercent(float value)
    {
        float shown = value;
        if (percentSlider != null)
        {
            percentSlider.Value = value;
            shown = percentSlider.Value;
        }

        percentText?.SetNumber(shown * 100f, "F0", "%");
    }

    /// <summary>
    /// A solved bonus level's reward: saved at once with the coin total, then flown to the counter from the
    /// middle of the screen, with its caption under the title.
    /// </summary>
    public void PayBonusReward()
    {
        Store.SetInt(Constants.Coins, AddCapped(BankedCoins, BonusCoins));
        PayLevelCoins(BonusCoins);
        if (bonusRewardText != null)
        {
            bonusRewardText.Text = "+" + BonusCoins.ToString(CultureInfo.InvariantCulture) + " coins";
            bonusRewardText.SceneObject.SetActive(true);
        }
    }

    private void PayLevelCoins(int coins)
    {
        UiElement? target = coinImage?.SceneObject.GetComponent<UiElement>();
        if (controlledParticles == null || target == null)
        {
            // No effect to fly them: the coins are paid all the same.
            for (int i = 0; i < coins; i++)
            {
                IncreaseCoins();
            }

            UpdateCoins();
            return;
        }

        // Set here, not left to the count-up's end: a claim within its last half second pays this level's coins.
        controlledParticles.coinsCount = coins;
        var centre = new Vector3(World.ScreenWidth / 2, World.ScreenHeight / 2, 0f);
        controlledParticles.PlayControlledParticles(centre, target, false, false, false);
    }

    private static void PlaceButton(Engine.Scene.SceneObject? button, float x, float scale)
    {
        if (button == null)
        {
            return;
        }

        UiElement? e = button.GetComponent<UiElement>();
        if (e != null)
        {
            e.AnchoredPosition = new Vector2(x, EndButtonsY);
        }

        button.Transform.LocalScale = new Vector3(scale);
        button.SetActive(true);
    }
}
