using System.Numerics;
using Spindle.Engine.Audio;
using Spindle.Engine.Input;
using Spindle.Game.Menus;
using Spindle.Game.Settings;
using Spindle.Game.Sounds;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Presentation;
using Spindle.Game.Tests.Toolbox;

namespace Spindle.Game.Tests.Sounds;

[Collection(GameCollection.Name)]
public sealed class GameMusicTests
{
    // The music follows the switches: M (the sound switch) and the music switch silence it, the pause menu too,
    // and each way back starts it again.
    [Fact]
    public void Music_PlaysWhileSoundAndMusicAreOn_AndNotWhilePaused()
    {
        GameRig rig = new GameRig().Start();
        var audio = new RecordingAudio();
        rig.Host.World.Audio = audio;
        PlayerSettings settings = rig.Host.World.FindFirst<PlayerSettings>()!;
        PauseMenu menu = rig.Host.World.FindFirst<PauseMenu>()!;
        bool Playing() => audio.Playing.Values.Contains(GameMusic.Clip);

        Press(rig, Key.M);
        Press(rig, Key.M);
        Assert.True(Playing());

        settings.ToggleMusic();
        rig.Host.Step();
        Assert.False(Playing());
        settings.ToggleMusic();
        rig.Host.Step();
        Assert.True(Playing());

        Press(rig, Key.M);
        Assert.False(Playing());
        Press(rig, Key.M);

        menu.Pause();
        rig.Host.Step();
        Assert.False(Playing());
        menu.Resume();
        rig.Host.Step();
        Assert.True(Playing());
    }

    // While chips fly the music goes down so the carving comes through, and comes back up after.
    [Fact]
    public void Music_IsTurnedDownWhileChipsFly()
    {
        var rig = new ToolboxRig(level: 1);
        rig.EnterSculpt();
        SoundSource music = rig.Host.World.FindFirst<GameMusic>()!.music!;
        Assert.Equal(GameMusic.Level, music.Volume, 3);

        Vector2 from = rig.BodyPoint;
        Vector3 at = rig.Box.Transform.Position;
        rig.Host.Press(from);
        rig.Host.Step();
        float lowest = music.Volume;
        Vector2 to = rig.Shifted(from, at, new Vector3(0.3f, 2.4f, 0f));
        for (int i = 1; i <= 80; i++)
        {
            // Up into the log, then to and fro along it, so the chips keep flying.
            Vector2 sway = new(MathF.Sin(i * 0.3f) * 12f, 0f);
            rig.Host.MoveTo(i <= 40 ? Vector2.Lerp(from, to, i / 40f) : to + sway);
            rig.Host.Step();
            lowest = MathF.Min(lowest, music.Volume);
        }

        Assert.Equal(GameMusic.DuckedLevel, lowest, 3);
        rig.Host.Release();
        rig.Wait(1.5f);
        Assert.Equal(GameMusic.Level, music.Volume, 3);
    }

    private static void Press(GameRig rig, Key key)
    {
        rig.Host.World.Keys.Press(key);
        rig.Host.Step(2);
    }
}
