using System.Numerics;
using Spindle.Engine;
using Spindle.Engine.Audio;
using Spindle.Engine.Hosting;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Storage;
using Spindle.Game.Flow;
using Spindle.Game.Platform;
using Spindle.Game.Scene;
using Spindle.Game.Shared;
using Spindle.Game.Sounds;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Presentation;

namespace Spindle.Game.Tests.Feedback;

/// <summary>
/// GameController.Instance is static, so tests that build a game share one xunit collection, whose
/// tests do not run in parallel.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class StandInHapticsTests
{
    // A strong transient nudges the drawn view and lets it settle; what the pointer meets does not move.
    // Weak transients, one a frame, keep one buzz going, which stops soon after they do.
    [Fact]
    public void StrongTransientShakesTheDrawnViewOnly_WeakOnesKeepABuzzGoing()
    {
        var host = new HeadlessHost(new WorldOptions());
        var audio = new RecordingAudio();
        host.World.Audio = audio;
        SceneObject cameraObject = host.World.Create("Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        SceneObject o = host.World.Create("Haptics");
        StandInHaptics haptics = o.AddComponent(new StandInHaptics
        {
            view = camera,
            buzz = o.AddComponent(new SoundSource { Clip = SoundClips.HapticBuzz, Loop = true }),
        });
        host.Step();
        // Taken before the shake, as the value that pointer projection must still give while
        // DrawOffset is not zero.
        Vector3 seen = camera.WorldToScreenPoint(new Vector3(1f, 2f, 10f));

        haptics.Transient(0.6f, 0.8f);
        host.Step(3);
        Assert.NotEqual(Vector3.Zero, camera.DrawOffset);
        Assert.Equal(seen, camera.WorldToScreenPoint(new Vector3(1f, 2f, 10f)));
        host.StepSeconds(haptics.shakeTime + 0.05f);
        Assert.Equal(Vector3.Zero, camera.DrawOffset);
        Assert.Empty(audio.Played);

        // The twenty calls must give one start, since each comes before the buzz from the last has
        // died away.
        for (int i = 0; i < 20; i++)
        {
            haptics.Transient(0.07f, 0.04f);
            host.Step();
        }

        Assert.Equal([SoundClips.HapticBuzz], audio.Played);
        Assert.True(haptics.Buzzing);
        Assert.Empty(audio.Stopped);
        host.StepSeconds(0.3f);
        Assert.Equal([SoundClips.HapticBuzz], audio.Stopped);
        Assert.Equal(Vector3.Zero, camera.DrawOffset);
    }

    // The desktop's scene: the switch says what it does here, and turning it off silences the buzz of cutting.
    [Fact]
    public void DesktopScene_SwitchLabelledShakeAndBuzz_AndOffItSilencesTheCuttingBuzz()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.Level, 1);
        var host = new HeadlessHost(new WorldOptions { Store = store }, w => GameScene.Build(w, new PlatformServices { StandInHaptics = true }, GameRig.ShippedAhead));
        var audio = new RecordingAudio();
        host.World.Audio = audio;
        host.Step();
        GameController gc = GameController.Instance!;
        Assert.IsType<StandInHaptics>(gc.haptics);
        Assert.Contains(host.World.FindAll<Engine.UI.TextLabel>(), l => l.Text == "Shake & buzz");

        // Counts the buzz starts in one stretch of cutting. It clears the earlier clips first and
        // goes back to the sort phase at the end, so that it can be called again.
        int BuzzesWhileCutting()
        {
            audio.Played.Clear();
            gc.SetSculpt();
            host.StepSeconds(1f);
            Vector3 box = gc.ToolBox!.Transform.Position;
            Camera cam = host.World.MainCamera!;
            Vector3 s = cam.WorldToScreenPoint(gc.ToolBox.Transform.TransformPoint(new Vector3(0f, -1f, 0f)));
            var from = new Vector2(s.X, s.Y);
            // The difference of two projected points turns a world move of (0.2, 2.3, 0) into a
            // screen move, which the drag then adds to its start.
            Vector3 up = cam.WorldToScreenPoint(box + new Vector3(0.2f, 2.3f, 0f)) - cam.WorldToScreenPoint(box);
            host.Drag(from, from + new Vector2(up.X, up.Y), 40);
            int buzzes = audio.Played.Count(c => c == SoundClips.HapticBuzz);
            gc.ReturnToSort();
            host.StepSeconds(1f);
            return buzzes;
        }

        Assert.Equal(1, BuzzesWhileCutting());
        // HapticTriggered flips the switch, so the count with it on has to come first.
        gc.HapticTriggered();
        Assert.Equal(0, BuzzesWhileCutting());
    }
}
