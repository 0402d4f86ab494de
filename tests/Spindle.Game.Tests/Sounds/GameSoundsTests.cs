using System.Numerics;
using Spindle.Engine.UI;
using Spindle.Game.Flow;
using Spindle.Game.Shared;
using Spindle.Game.Sounds;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Presentation;
using Spindle.Game.Tests.Toolbox;
using Spindle.Game.Toolbox;

namespace Spindle.Game.Tests.Sounds;

[Collection(GameCollection.Name)]
public sealed class GameSoundsTests
{
    // Picking a tool up taps, sending two tools on their way swaps once for the pair, and a control taps too.
    [Fact]
    public void SortingTools_TapsOnEachPickAndSwapsOncePerExchange_AndTheProceedControlTaps()
    {
        var rig = new ToolboxRig(level: 1);
        var audio = new RecordingAudio();
        rig.Host.World.Audio = audio;
        Tool astray = rig.Box.Tools.First(t => !t.SortedCorrectly());
        Tool inItsPlace = rig.ToolLyingAt(astray.StartingPos);

        rig.Tap(rig.ScreenOf(astray));
        Assert.Equal([SoundClips.Tap], audio.Played);

        rig.Tap(rig.ScreenOf(inItsPlace));
        rig.Wait(0.6f);
        // A swap that makes the row right is followed by its chime once the tools have landed.
        Assert.Equal(rig.Box.GetSorted() ? [SoundClips.Tap, SoundClips.Swap, SoundClips.Sorted] : [SoundClips.Tap, SoundClips.Swap], audio.Played);

        // The first swap has revealed the way on.
        rig.Tap(rig.Controller.sort!.SceneObject.GetChild(GameController.ProceedGroup).GetChild(0).RequireComponent<UiElement>().ScreenRect().Center);
        Assert.Equal(GameController.GameState.Sculpt, GameController.gameState);
        Assert.Equal(SoundClips.Tap, audio.Played[^1]);
    }

    // The rasp of the log's own material runs while chips fly and stops with them, and with the game's clock.
    [Fact]
    public void CarvingTheMetalLog_LoopsItsRaspWhileChipsFly_AndStopsItAfter()
    {
        var rig = new ToolboxRig(level: 1);
        Assert.Equal(Constants.Material.Metal, rig.Box.material);
        rig.EnterSculpt();
        var audio = new RecordingAudio();
        rig.Host.World.Audio = audio;

        Vector2 from = rig.BodyPoint;
        Vector3 at = rig.Box.Transform.Position;
        rig.Host.Press(from);
        rig.Host.Step();
        for (int i = 1; i <= 40; i++)
        {
            rig.Host.MoveTo(Vector2.Lerp(from, rig.Shifted(from, at, new Vector3(0.3f, 2.4f, 0f)), i / 40f));
            rig.Host.Step();
        }

        Assert.Equal(["carveMetal"], audio.Played);
        Assert.Empty(audio.Stopped);

        // A full-screen ad stops the game's clock (not the application): the rasp stops with the log, and comes
        // back when the clock goes on with the toolbox still pressed into the log.
        rig.Host.World.Time.Paused = true;
        rig.Host.Step();
        Assert.Equal(["carveMetal"], audio.Stopped);
        rig.Host.World.Time.Paused = false;
        rig.Host.MoveTo(rig.Shifted(from, at, new Vector3(0.2f, 2.4f, 0f)));
        rig.Wait(0.1f);
        Assert.Equal(["carveMetal", "carveMetal"], audio.Played.Where(c => c.StartsWith("carve", StringComparison.Ordinal)));

        rig.Host.Release();
        rig.Wait(1.5f);
        Assert.Equal(["carveMetal", "carveMetal"], audio.Stopped.Where(c => c.StartsWith("carve", StringComparison.Ordinal)));
    }
}
