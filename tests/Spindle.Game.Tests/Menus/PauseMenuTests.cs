using Spindle.Engine.Storage;
using Spindle.Game.Flow;
using Spindle.Game.Menus;
using Spindle.Game.Settings;
using Spindle.Game.Shared;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Presentation;

namespace Spindle.Game.Tests.Menus;

[Collection(GameCollection.Name)]
public sealed class PauseMenuTests
{
    // The pause stands the game's clock still as an ad does: the carving phase's panel, due after its delay, does
    // not come while the menu is up, and comes once it is closed; the progress is saved when it opens.
    [Fact]
    public void Pause_StopsTheGameClock_UntilResumed_AndSavesOnTheWay()
    {
        GameRig rig = new GameRig().Start();
        PauseMenu menu = rig.Host.World.FindFirst<PauseMenu>()!;
        rig.Controller.SetSculpt();

        rig.Tap(rig.ButtonNamed("PauseButton"));
        double before = rig.Host.World.Time.Time;
        rig.Host.StepSeconds(2f);

        Assert.Equal(MenuView.Pause, menu.View);
        Assert.Equal(before, rig.Host.World.Time.Time);
        Assert.True(GameRig.Hidden(rig.Controller.sculpt!));
        Assert.True(rig.Store.HasKey(Constants.RandomTool));

        rig.Tap(rig.ButtonNamed("Resume"));
        rig.WaitForPanels();

        Assert.Equal(MenuView.None, menu.View);
        Assert.False(rig.Host.World.Time.Paused);
        Assert.True(GameRig.Shown(rig.Controller.sculpt!));
    }

    [Fact]
    public void SettingsFromTheHud_CloseToTheGame_FromTheMenu_BackToTheMenu_AndQuitEndsTheGame()
    {
        GameRig rig = new GameRig().Start();
        PauseMenu menu = rig.Host.World.FindFirst<PauseMenu>()!;

        rig.Tap(rig.ButtonNamed("SettingsButton"));
        Assert.Equal(MenuView.Settings, menu.View);
        rig.Tap(rig.ButtonNamed("Done"));
        Assert.Equal(MenuView.None, menu.View);

        rig.Tap(rig.ButtonNamed("PauseButton"));
        rig.Tap(rig.ButtonNamed("Settings"));
        rig.Tap(rig.ButtonNamed("Done"));
        Assert.Equal(MenuView.Pause, menu.View);

        rig.Tap(rig.ButtonNamed("Quit"));
        Assert.True(rig.Host.World.QuitRequested);
    }

    // The reset asks first. Kept, nothing changes; confirmed, the progress goes (the settings stay) and the game
    // built anew over that save starts at the tutorial with no coins.
    [Fact]
    public void ResetProgress_AsksFirst_ThenErasesTheProgressOnly_AndTheNextStartIsAFirstStart()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.Level, 7);
        store.SetInt(Constants.Coins, 420);
        store.SetInt(Constants.Haptic, 0);
        store.SetInt(PlayerSettings.VolumeKey, 30);
        GameRig rig = new GameRig(store).Start();
        PauseMenu menu = rig.Host.World.FindFirst<PauseMenu>()!;
        rig.Tap(rig.ButtonNamed("SettingsButton"));

        rig.Tap(rig.ButtonNamed("ResetProgress"));
        Assert.Equal(MenuView.ConfirmReset, menu.View);
        rig.Tap(rig.ButtonNamed("Keep"));
        Assert.Equal(MenuView.Settings, menu.View);
        Assert.Equal(420, store.GetInt(Constants.Coins));

        rig.Tap(rig.ButtonNamed("ResetProgress"));
        rig.Tap(rig.ButtonNamed("Reset"));

        Assert.Equal(1, rig.Application.RestartRequests);
        Assert.False(store.HasKey(Constants.Level) || store.HasKey(Constants.Coins));
        Assert.Equal((0, 30), (store.GetInt(Constants.Haptic), store.GetInt(PlayerSettings.VolumeKey)));
        GameRig again = new GameRig(store).Start();
        Assert.Equal((0, 0, "Level 1"), (GameController._level, GameController._coins, again.Controller.levelText!.Text));
        Assert.True(again.Controller.TutLevel);
    }

    // Everything heard follows the sound switch and the volume; M is that switch, so it silences the music too.
    [Fact]
    public void SoundSwitchAndVolume_SetTheLoudnessOfEverything()
    {
        GameRig rig = new GameRig().Start();
        var audio = new RecordingAudio();
        rig.Host.World.Audio = audio;
        PlayerSettings settings = rig.Host.World.FindFirst<PlayerSettings>()!;
        rig.Tap(rig.ButtonNamed("SettingsButton"));

        rig.Tap(rig.ButtonNamed("VolumeDown"));
        Assert.Equal(0.7f, audio.MasterVolume, 3);
        rig.Host.World.Keys.Press(Engine.Input.Key.M);
        rig.Host.Step();
        Assert.Equal((false, 0f), (settings.SoundOn, audio.MasterVolume));
        rig.Tap(rig.ButtonNamed("SoundSwitch"));
        Assert.Equal(0.7f, audio.MasterVolume, 3);
        for (int i = 0; i < 12; i++)
        {
            rig.Tap(rig.ButtonNamed("VolumeUp"));
        }

        Assert.Equal((100, 1f), (settings.Volume, audio.MasterVolume));
    }
}
