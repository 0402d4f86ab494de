using Spindle.Engine.Rendering;
using Spindle.Game.Feedback;
using Spindle.Game.Shared;
using Spindle.Game.Sounds;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Presentation;
using Spindle.Game.Tests.Toolbox;
using Spindle.Game.Toolbox;

namespace Spindle.Game.Tests.Feedback;

[Collection(GameCollection.Name)]
public sealed class SortedCueTests
{
    // Level 3's four tools all differ: each swap below puts one more tool home, so the row comes right only
    // with the last one, and only then the chime sounds and the outlines pulse, once, after the landing.
    [Fact]
    public void RowComingRight_ChimesOnceAfterTheToolsLand_AndWrongSwapsGiveNothing()
    {
        var rig = new ToolboxRig(level: 2);
        var audio = new RecordingAudio();
        rig.Host.World.Audio = audio;
        SortedCue cue = rig.Host.World.FindFirst<SortedCue>()!;
        var outlines = rig.Box.Tools.Select(t => t.SceneObject.GetComponentInChildren<Outline>()!).ToArray();
        int swaps = 0;
        while (!rig.Box.GetSorted())
        {
            Assert.Equal(0, cue.CuesPlayed);
            Tool astray = rig.Box.Tools.First(t => !t.SortedCorrectly());
            rig.Tap(rig.ScreenOf(astray));
            rig.Tap(rig.ScreenOf(rig.ToolLyingAt(astray.StartingPos)));
            swaps++;
            // Still in flight: no cue while the tools travel.
            rig.Wait(0.2f);
            Assert.Equal(0, cue.CuesPlayed);
            rig.Wait(0.4f);
        }

        Assert.True(swaps >= 2, "the deal needed more than one swap");
        Assert.Equal(1, cue.CuesPlayed);
        Assert.Single(audio.Played, SoundClips.Sorted);
        Assert.All(outlines, o => Assert.True(o.Color.A > 0.2f && o.Color.G > o.Color.R, $"outline {o.Color}"));

        rig.Wait(1f);
        Assert.All(outlines, o => Assert.Equal(0f, o.Color.A, 3));
        Assert.Equal(1, cue.CuesPlayed);
    }

    // A press during the pulse ends it; the pressed tool keeps its own highlight, the others go clear.
    [Fact]
    public void PressDuringThePulse_EndsIt_AndThePressedToolKeepsItsHighlight()
    {
        var rig = new ToolboxRig(level: 2);
        SortedCue cue = rig.Host.World.FindFirst<SortedCue>()!;
        while (!rig.Box.GetSorted())
        {
            Tool astray = rig.Box.Tools.First(t => !t.SortedCorrectly());
            rig.Tap(rig.ScreenOf(astray));
            rig.Tap(rig.ScreenOf(rig.ToolLyingAt(astray.StartingPos)));
            rig.Wait(0.6f);
        }

        Assert.True(cue.Pulsing);
        Tool pressed = rig.Tool(0);
        rig.Tap(rig.ScreenOf(pressed));
        rig.Wait(0.8f);

        Assert.False(cue.Pulsing);
        Assert.Equal(Color.FromColor32(Constants.WhiteOpaque), pressed.SceneObject.GetComponentInChildren<Outline>()!.Color);
        Assert.All(rig.Box.Tools.Where(t => t != pressed), t => Assert.Equal(0f, t.SceneObject.GetComponentInChildren<Outline>()!.Color.A, 3));

        // Put back, the row is right again: that is no new coming right, so no new cue.
        rig.Tap(rig.ScreenOf(pressed));
        rig.Wait(0.6f);
        Assert.True(rig.Box.GetSorted());
        Assert.Equal(1, cue.CuesPlayed);
    }
}
