/*
 * Checks that the player's settings survive a restart and that a damaged entry costs only itself.
 * Both tests start a game over a prepared or reused key-value store and read the settings it
 * arrives at: one goes through a real file on the disk, the other plants one bad value in a store
 * in memory.
 */
using Spindle.Engine.Core;
using Spindle.Engine.Storage;
using Spindle.Game.Settings;
using Spindle.Game.Shared;
using Spindle.Game.Tests.Flow;
using Spindle.TestKit;

namespace Spindle.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class PlayerSettingsTests
{
    // Changed on the settings screen, written to the save file on the disk, read back by the next start.
    [Fact]
    public void Settings_RoundTripThroughTheSaveFile()
    {
        using var dir = new TempFolder();
        string path = Path.Combine(dir.Path, "settings.json");
        // The block closes the first store before the same file is opened again, so the second
        // start reads what was written to the disk.
        using (var store = new FileKeyValueStore(path, new Log()))
        {
            GameRig rig = new GameRig(store).Start();
            rig.Tap(rig.ButtonNamed("SettingsButton"));
            // Every switch is tapped once, so each must come back opposite to its default, and the
            // volume is lowered twice to end at 60.
            foreach (string b in new[] { "SoundSwitch", "MusicSwitch", "FullscreenSwitch", "HapticsSwitch", "VolumeDown", "VolumeDown" })
            {
                rig.Tap(rig.ButtonNamed(b));
            }

            Assert.True(rig.Application.Fullscreen);
        }

        using var reopened = new FileKeyValueStore(path, new Log());
        GameRig again = new GameRig(reopened).Start();
        PlayerSettings s = again.Host.World.FindFirst<PlayerSettings>()!;
        Assert.Equal((false, false, true, 60, false), (s.SoundOn, s.MusicOn, s.Fullscreen, s.Volume, again.Controller.HapticOn));
        Assert.True(again.Application.Fullscreen);
        // The volume of 60 is kept, but nothing is heard because the sound is off.
        Assert.Equal(0f, again.Host.World.Audio.MasterVolume);
    }

    // A damaged entry is said once, naming it, and only it goes back to its default: the progress is kept.
    [Theory]
    [InlineData(PlayerSettings.VolumeKey, 250, null)]
    [InlineData(PlayerSettings.VolumeKey, -10, null)]
    [InlineData(PlayerSettings.VolumeKey, null, "loud")]
    [InlineData(PlayerSettings.SoundKey, 7, null)]
    [InlineData(PlayerSettings.MusicKey, null, "yes")]
    [InlineData(PlayerSettings.FullscreenKey, -1, null)]
    public void DamagedEntry_IsNamedOnce_AndDefaulted_TheRestKept(string key, int? number, string? text)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.Level, 5);
        store.SetInt(Constants.Coins, 99);
        // Each row gives either a number or a text, never both, so text is not null in the other
        // branch.
        if (number is int n)
        {
            store.SetInt(key, n);
        }
        else
        {
            store.SetString(key, text!);
        }

        GameRig rig = new GameRig(store).Start();
        PlayerSettings s = rig.Host.World.FindFirst<PlayerSettings>()!;

        // Fails on a repeated warning as well as on a missing one. The key is looked for in its
        // quotes.
        Assert.Single(rig.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{key}\""));
        Assert.Equal((5, 99), (store.GetInt(Constants.Level), store.GetInt(Constants.Coins)));
        Assert.Equal((true, PlayerSettings.DefaultVolume, true, false), (s.SoundOn, s.Volume, s.MusicOn, s.Fullscreen));
    }
}
