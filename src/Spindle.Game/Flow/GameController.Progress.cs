using Spindle.Engine.Rendering;
using Spindle.Game.Shared;

namespace Spindle.Game.Flow;

/// <summary>Coins, the haptics switch, the saved random choices and the one instance.</summary>
public sealed partial class GameController
{
    // The coin total met its ceiling since the last report; said once a run.
    private static bool _coinsCapped;
    private bool _coinsCapSaid;
    private bool _levelCapSaid;

    /// <summary>
    /// The coin total as saved: the coins shown plus those of coin flights still under way, which became the
    /// player's when the level was claimed. So the save never lags behind a claim, and a flight that lands coin
    /// by coin after it changes nothing on the disk.
    /// </summary>
    public int BankedCoins => AddCapped(_coins, controlledParticles?.CoinsOwed ?? 0);

    /// <summary>Adds one coin to the total; nothing is shown or saved. The total stops at the largest whole number.</summary>
    public static void IncreaseCoins()
    {
        if (_coins == int.MaxValue)
        {
            _coinsCapped = true;
            return;
        }

        _coins++;
    }

    /// <summary>Shows the coin total on every coin label and saves it.</summary>
    public void UpdateCoins()
    {
        ShowCoins();
        Store.SetInt(Constants.Coins, BankedCoins);
    }

    /// <summary>Handler of the haptics button: flips the switch and saves it at once.</summary>
    public void HapticTriggered()
    {
        _hapticOn = !_hapticOn;
        Store.SetInt(Constants.Haptic, _hapticOn ? 1 : 0);
        SetHapticsButton();
    }

    /// <summary>Shows the switch on the button: full white when on, faded when off.</summary>
    public void SetHapticsButton()
    {
        if (hapticButton != null)
        {
            hapticButton.Color = new Color(1f, 1f, 1f, (_hapticOn ? 255f : 90f) / 255f);
        }
    }

    /// <summary>
    /// Erases the player's progress from the save: the level reached, the coins, the saved random choices and the
    /// mark of having finished every level. The haptics switch and the other settings stay. The level on screen is
    /// not touched: the game is built anew over the save afterwards, as a fresh start would build it.
    /// </summary>
    public void EraseProgress()
    {
        Store.DeleteKey(Constants.Level);
        Store.DeleteKey(Constants.Coins);
        Store.DeleteKey(Constants.RandomTool);
        Store.DeleteKey(Constants.RandomPalette);
        Store.DeleteKey(Constants.AllLevelCompleted);
        Store.Flush();
    }

    /// <summary>Saves the two random choices, so that a restarted game shows the same level and background.</summary>
    public void SaveData()
    {
        // During a replay, the level the player has reached is the one a restarted game shows again.
        Store.SetInt(Constants.RandomTool, _replaying ? _resumeTemplate : _clampedToolIndex);
        Store.SetInt(Constants.RandomPalette, colorController?.RandomBgIndex ?? 0);
    }

    // Going to the background and coming back alike.
    protected override void OnPause(bool paused)
    {
        SaveData();
        Store.Flush();
    }

    protected override void OnQuit() => SaveData();

    /// <summary>Registers this controller as <see cref="Instance"/>, or removes it when another one is already there.</summary>
    public void MakeInstance()
    {
        if (!IsLiveInstance(Instance) || Instance!.World != World)
        {
            Instance = this;
            return;
        }

        // Switched off at once, so that the doomed copy runs no start step before it is gone at the frame's end.
        SceneObject.SetActive(false);
        World.Destroy(SceneObject);
    }

    private static bool IsLiveInstance(GameController? c) =>
        c != null && !c.SceneObject.IsDestroyed && !c.SceneObject.IsDestroyPending;

    // A claim: the level reached and the coin total with the level's reward, in one write. Whatever stops the game
    // afterwards, the save holds the level passed with its reward, or neither.
    private void SaveClaim(int reward)
    {
        if (_level == int.MaxValue)
        {
            SayOnce(ref _levelCapSaid, $"The level counter has reached {int.MaxValue}, the most it can hold; it stays there.");
        }
        else
        {
            _level++;
        }

        int coins = AddCapped(BankedCoins, reward);
        Store.Batch(() =>
        {
            Store.SetInt(Constants.Level, _level);
            Store.SetInt(Constants.Coins, coins);
        });
    }

    private void ShowCoins()
    {
        if (_coinsCapped)
        {
            SayOnce(ref _coinsCapSaid, $"The coin total has reached {int.MaxValue}, the most it can hold; further coins are not counted.");
        }

        for (int i = 0; i < coinsTexts.Length; i++)
        {
            coinsTexts[i].SetNumber(_coins);
        }
    }

    private static int AddCapped(int total, int coins)
    {
        if (coins > 0 && total > int.MaxValue - coins)
        {
            _coinsCapped = true;
            return int.MaxValue;
        }

        return total + coins;
    }

    private void SayOnce(ref bool said, string message)
    {
        if (!said)
        {
            said = true;
            World.Log.Warning(message);
        }
    }
}
