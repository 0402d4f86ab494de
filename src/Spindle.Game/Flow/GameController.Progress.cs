using System.Globalization;
using Spindle.Engine.Rendering;
using Spindle.Game.Shared;

namespace Spindle.Game.Flow;

/// <summary>Coins, the haptics switch, the saved random choices and the one instance.</summary>
public sealed partial class GameController
{
    /// <summary>Adds one coin to the total; nothing is shown or saved.</summary>
    public static void IncreaseCoins() => _coins++;

    /// <summary>Shows the coin total on every coin label and saves it.</summary>
    public void UpdateCoins()
    {
        string text = _coins.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < coinsTexts.Length; i++)
        {
            coinsTexts[i].Text = text;
        }

        Store.SetInt(Constants.Coins, _coins);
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

    /// <summary>Saves the two random choices, so that a restarted game shows the same level and background.</summary>
    public void SaveData()
    {
        Store.SetInt(Constants.RandomTool, _clampedToolIndex);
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
}
