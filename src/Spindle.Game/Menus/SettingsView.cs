using Spindle.Engine.Scene;
using Spindle.Engine.UI;
using Spindle.Game.Flow;
using Spindle.Game.Settings;

namespace Spindle.Game.Menus;

/// <summary>
/// Shows the settings' values on the settings screen ("On", "Off", the volume in percent), rewritten only when one
/// changed, so the screen's frames make no new texts. Runs while the game is paused, which it always is here.
/// </summary>
public sealed class SettingsView : Behaviour
{
    public PlayerSettings? settings;
    public GameController? controller;
    public TextLabel? soundValue;
    public TextLabel? volumeValue;
    public TextLabel? musicValue;
    public TextLabel? fullscreenValue;
    public TextLabel? hapticValue;

    private int _shown = -1;

    protected override bool RunsWhilePaused => true;

    protected override void OnFrame()
    {
        if (settings == null)
        {
            return;
        }

        bool haptic = controller?.HapticOn ?? false;
        int state = (settings.SoundOn ? 1 : 0) | (settings.MusicOn ? 2 : 0) | (settings.Fullscreen ? 4 : 0) | (haptic ? 8 : 0) | (settings.Volume << 4);
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        SetText(soundValue, OnOff(settings.SoundOn));
        SetText(musicValue, OnOff(settings.MusicOn));
        SetText(fullscreenValue, OnOff(settings.Fullscreen));
        SetText(hapticValue, OnOff(haptic));
        SetText(volumeValue, settings.Volume.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
