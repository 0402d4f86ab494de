using Spindle.Engine.Scene;
using Spindle.Game.Platform;

namespace Spindle.Game.Settings;

/// <summary>
/// The player's settings for sound, music and the screen, kept in the same save as the progress (so a write holds
/// both, whole) and read back at creation. Sound is the switch for everything heard, at its volume; music plays
/// under the sounds while both are on. A saved value that is not a setting's (a number out of range, a text) is
/// said once, replaced by the default and the rest of the save is kept. Every change is saved at once.
/// </summary>
public sealed class PlayerSettings : Behaviour
{
    public const string SoundKey = "SOUND";
    public const string VolumeKey = "VOLUME";
    public const string MusicKey = "MUSIC";
    public const string FullscreenKey = "FULLSCREEN";

    /// <summary>Volume in percent, moved in steps of <see cref="VolumeStep"/>.</summary>
    public const int DefaultVolume = 80;
    public const int VolumeStep = 10;

    /// <summary>The program around the game, which puts the fullscreen setting into effect.</summary>
    public IApplication application = new StandInApplication();

    public bool SoundOn { get; private set; } = true;

    /// <summary>0..100 percent.</summary>
    public int Volume { get; private set; } = DefaultVolume;

    public bool MusicOn { get; private set; } = true;

    public bool Fullscreen { get; private set; }

    /// <summary>Music is heard: sound and music are both on, at a volume above nothing.</summary>
    public bool MusicHeard => SoundOn && MusicOn && Volume > 0;

    protected override void OnCreate()
    {
        SoundOn = ReadSwitch(SoundKey, true);
        MusicOn = ReadSwitch(MusicKey, true);
        Fullscreen = ReadSwitch(FullscreenKey, false);
        Volume = ReadVolume();
        Apply();
        if (Fullscreen)
        {
            application.SetFullscreen(true);
        }
    }

    /// <summary>Handler of the sound switch (and of the mute key): everything heard on or off.</summary>
    public void ToggleSound()
    {
        SoundOn = !SoundOn;
        World.Store.SetInt(SoundKey, SoundOn ? 1 : 0);
        Apply();
    }

    public void ToggleMusic()
    {
        MusicOn = !MusicOn;
        World.Store.SetInt(MusicKey, MusicOn ? 1 : 0);
    }

    public void VolumeUp() => SetVolume(Volume + VolumeStep);

    public void VolumeDown() => SetVolume(Volume - VolumeStep);

    /// <summary>Handler of the fullscreen switch (and of its keys).</summary>
    public void ToggleFullscreen()
    {
        Fullscreen = !Fullscreen;
        World.Store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        application.SetFullscreen(Fullscreen);
    }

    private void SetVolume(int percent)
    {
        Volume = Math.Clamp(percent, 0, 100);
        World.Store.SetInt(VolumeKey, Volume);
        Apply();
    }

    // Everything heard goes through the world's sound output: its master volume is the player's.
    private void Apply() => World.Audio.MasterVolume = SoundOn ? Volume / 100f : 0f;

    private bool ReadSwitch(string key, bool fallback)
    {
        int? v = ReadInt(key);
        if (v is 0 or 1)
        {
            return v == 1;
        }

        if (v != null || World.Store.HasKey(key))
        {
            Damaged(key, "not 1 (on) or 0 (off)", fallback ? "on" : "off");
            World.Store.SetInt(key, fallback ? 1 : 0);
        }

        return fallback;
    }

    private int ReadVolume()
    {
        int? v = ReadInt(VolumeKey);
        if (v is >= 0 and <= 100)
        {
            return v.Value;
        }

        if (v != null || World.Store.HasKey(VolumeKey))
        {
            Damaged(VolumeKey, "not a volume from 0 to 100", $"{DefaultVolume} %");
            World.Store.SetInt(VolumeKey, DefaultVolume);
        }

        return DefaultVolume;
    }

    // A number stored under the key, or null when there is none (or what is there is not a number).
    private int? ReadInt(string key)
    {
        const int missing = int.MinValue;
        int v = World.Store.GetInt(key, missing);
        return v == missing ? null : v;
    }

    private void Damaged(string key, string why, string fallback) =>
        World.Log.Warning($"The saved setting \"{key}\" is damaged ({why}); it is back to {fallback}, the rest of the save is kept.");
}
