/*
 * Checks the cue for cutting deeper than the guide from both sides: a carve along the level's own
 * path must leave it silent, and a deliberate deep push must set it off. The push test runs Push
 * twice in separate rigs, with the cue enabled and disabled, and compares the resulting ring radii
 * to show that the cue does not touch the carving.
 */
using System.Numerics;
using Spindle.Engine.Storage;
using Spindle.Engine.UI;
using Spindle.Game.Feedback;
using Spindle.Game.Flow;
using Spindle.Game.Shared;
using Spindle.Game.Sounds;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Levels;
using Spindle.Game.Tests.Presentation;
using Spindle.Game.Tests.Toolbox;
using Spindle.Tools.LevelBaker;

namespace Spindle.Game.Tests.Feedback;

[Collection(GameCollection.Name)]
public sealed class GuideCrossingTests
{
    // The level's own path carves the target exactly: it never goes past the guide, so nothing warns.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void CarvingAlongTheLevelsPath_NeverWarns(int level)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.Level, level);
        var rig = new GameRig(store);
        rig.Host.FrameTime = Autoplayer.FrameTime;
        rig.Start();
        var player = new Autoplayer(rig);
        // The game is played in order, sort, proceed, then sculpt; carving waits for the panels
        // and for the toolbox to turn back to no rotation.
        player.Sort();
        rig.Host.Tap(rig.Controller.sort!.SceneObject.GetChild(GameController.ProceedGroup).GetChild(0).RequireComponent<UiElement>().ScreenRect().Center, 3);
        rig.WaitForPanels();
        rig.Host.StepUntil(() => rig.Controller.ToolBox!.Transform.Rotation == Quaternion.Identity, 60);
        rig.Host.StepSeconds(0.3f);
        GuideCrossing guide = rig.Host.World.FindFirst<GuideCrossing>()!;

        player.Carve(Level.LoadAll(rig.Host.World.Assets, Autoplayer.FrameTime)[rig.Controller.ClampedToolIndex].Path);

        // Without a good match the zero warnings would prove nothing, since a carve that never
        // reached the log would also be silent.
        Assert.True(rig.Controller.meshModifier!.GetMatch() > 0.97f);
        Assert.Equal(0, guide.Warnings);
        Assert.Equal(0, guide.BandsShown);
    }

    // The same deep push with the cue and without it: the cut is the very same; with it, the stretch cut past
    // the guide is washed while it happens, the warning sounds and a strong transient asks for a shake (only
    // while the haptics switch is on), and the wash fades once the cutting stops.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PushPastTheGuide_WashesWarnsAndShakes_WithoutChangingTheCut(bool hapticsOn)
    {
        (float[] watched, GuideCrossing guide, RecordingAudio audio, List<string> haptics, int bandsWhilePushing, ToolboxRig rig) = Push(cue: true, hapticsOn);
        (float[] unwatched, _, _, _, _, _) = Push(cue: false, hapticsOn);

        // The radii are compared exactly, ring by ring, with no tolerance.
        Assert.Equal(unwatched, watched);
        Assert.True(guide.Warnings >= 1);
        Assert.Contains(SoundClips.GuideWarning, audio.Played);
        Assert.Equal(hapticsOn, haptics.Any(c => c.StartsWith("transient(0.6", StringComparison.Ordinal)));
        Assert.True(bandsWhilePushing >= 1, "no wash while the cut went past the guide");

        rig.Wait(0.6f);
        Assert.Equal(0, guide.BandsShown);
    }

    private static (float[] Radii, GuideCrossing Guide, RecordingAudio Audio, List<string> Haptics, int Bands, ToolboxRig Rig) Push(bool cue, bool hapticsOn)
    {
        var rig = new ToolboxRig(level: 2);
        // The switch starts on, so a single HapticTriggered call turns it off.
        if (!hapticsOn)
        {
            rig.Controller.HapticTriggered();
        }

        GuideCrossing guide = rig.Host.World.FindFirst<GuideCrossing>()!;
        guide.Enabled = cue;
        var audio = new RecordingAudio();
        rig.Host.World.Audio = audio;
        // Puts the tools straight onto their own places, so the row needs no swaps before
        // sculpting.
        foreach (Spindle.Game.Toolbox.Tool t in rig.Box.Tools)
        {
            t.Transform.LocalPosition = t.StartingPos;
            t.SetPlacedPos();
        }

        rig.EnterSculpt();
        Vector2 from = rig.BodyPoint;
        Vector3 at = rig.Box.Transform.Position;
        Vector2 deep = rig.Shifted(from, at, new Vector3(-0.6f, 3.1f, 0f));
        rig.Host.Press(from);
        rig.Host.Step();
        int bands = 0;
        for (int i = 1; i <= 60; i++)
        {
            // Sixty small moves, one per frame, make the cut gradual: at i = 30 the pointer is
            // halfway between from and deep.
            rig.Host.MoveTo(Vector2.Lerp(from, deep, i / 60f));
            rig.Host.Step();
            // The highest count is kept, because the bands fade and a reading after the push could
            // miss them.
            bands = Math.Max(bands, guide.BandsShown);
        }

        rig.Host.Release();
        rig.Host.Step();
        float[] radii = rig.Workpiece.rings.Select(r => r.radius).ToArray();
        return (radii, guide, audio, rig.Haptics.Calls, bands, rig);
    }
}
