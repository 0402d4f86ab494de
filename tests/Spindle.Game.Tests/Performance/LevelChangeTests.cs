using Spindle.Engine.Rendering;
using Spindle.Engine.Storage;
using Spindle.Game.Art;
using Spindle.Game.Feedback;
using Spindle.Game.Flow;
using Spindle.Game.Shared;
using Spindle.Game.Tests.Flow;

namespace Spindle.Game.Tests.Performance;

/// <summary>
/// The change from one level to the next, held to counts rather than times: the level-complete screen
/// allocates nothing a frame, and the next level's set-up paints no picture and carves no mesh on the main
/// thread (the level-complete screen had them made on other threads), nor does the paint phase's beginning.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LevelChangeTests
{
    // Fifty frames of a second: the level-complete sequence with its count-ups and the buttons, then after the
    // claim the coin flight, up to just before the next level is set up (1.6 s after the claim).
    private const float SequenceSeconds = 3.2f;
    private const float FlightSeconds = 1.45f;

    [Fact]
    public void LevelCompleteFrames_AllocateNothingOnceWarm_CountUpsCoinsAndAll()
    {
        GameRig rig = StartAt(level: 3);
        GameController gc = rig.Controller;
        (long warmSequence, long warmFlight) = EndAndClaim(rig, 0.97f);
        rig.Host.StepUntil(() => GameController.gameState == GameController.GameState.Sort && !gc.IsInvoking(nameof(GameController.LoadLevel)), 300);

        (long sequence, long flight) = EndAndClaim(rig, 0.95f);

        Assert.True(warmSequence >= 0 && warmFlight >= 0);
        Assert.Equal((0L, 0L), (sequence, flight));
        Assert.Equal("95%", gc.percentText!.Text);
        Assert.Equal("190", gc.coinsEarnedText!.Text);
        Assert.Equal((GameController._coins).ToString(System.Globalization.CultureInfo.InvariantCulture), gc.coinsTexts[0].Text);
        Assert.True(GameController._coins > 190, $"the coins flew home: {GameController._coins}");
    }

    [Fact]
    public void TheNextLevelsSetUp_PaintsNoPictureAndCarvesNoMesh_OnTheMainThread()
    {
        ToolArt.ForgetBlades();
        // Level 6 (index 5) comes straight after level 5, with no bonus level between.
        GameRig rig = StartAt(level: 4);
        GameController gc = rig.Controller;
        Reach(rig, paint: true);

        gc.FixAccuracy(0.99f);
        gc.SetLevelFinished();
        rig.Host.StepSeconds(SequenceSeconds);
        rig.WaitForTheWorkAhead();
        int pictures = Sprite.MadeOnThisThread, meshes = Mesh.MadeOnThisThread;
        gc.NextTapped();
        rig.Host.StepUntil(() => GameController.gameState == GameController.GameState.Sort && GameController._level == 5 && gc.levelText!.Text == "Level 6"
            && !gc.IsInvoking(nameof(GameController.LoadLevel)), 300);

        Assert.Equal(GameRig.ToolBoxName(5), gc.ToolBox!.SceneObject.Name);
        Assert.Equal((0, 0), (Sprite.MadeOnThisThread - pictures, Mesh.MadeOnThisThread - meshes));
    }

    // The paint phase's suggested colours are split and painted on the pool: the frames that begin the phase
    // paint no picture of their own on the main thread, and the swatch still comes.
    [Fact]
    public void ThePaintPhaseBegun_PaintsNoPictureOnTheMainThread()
    {
        GameRig rig = StartAt(level: 1);
        Reach(rig, paint: false);
        int pictures = Sprite.MadeOnThisThread;
        rig.Controller.SetPaint();
        rig.WaitForPanels();
        int painted = Sprite.MadeOnThisThread - pictures;

        PaintSwatch swatch = rig.Host.World.FindFirst<PaintSwatch>()!;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (swatch.image!.Sprite == null && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            rig.Host.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(0, painted);
        Assert.NotNull(swatch.image.Sprite);
    }

    private static GameRig StartAt(int level)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.Level, level);
        return new GameRig(store).Start();
    }

    private static void Reach(GameRig rig, bool paint)
    {
        rig.Controller.SetSculpt();
        rig.WaitForPanels();
        if (paint)
        {
            rig.Controller.SetPaint();
            rig.WaitForPanels();
        }
    }

    // Ends the level with a figure and claims it; the bytes the main thread allocated over the sequence's frames
    // and over the coin flight's, each after the frame of the tap that begins it.
    private static (long Sequence, long Flight) EndAndClaim(GameRig rig, float figure)
    {
        GameController gc = rig.Controller;
        Reach(rig, paint: true);
        gc.FixAccuracy(figure);
        gc.SetLevelFinished();
        rig.Host.Step();

        // The next level's pictures and targets are made on other threads meanwhile: what they allocate, and a
        // collection it sets off, would show in this thread's count too, so their end is awaited first.
        rig.WaitForTheWorkAhead();
        long sequence = Allocated(() => rig.Host.StepSeconds(SequenceSeconds));
        gc.NextTapped();
        rig.Host.Step();
        long flight = Allocated(() => rig.Host.StepSeconds(FlightSeconds));
        return (sequence, flight);
    }

    private static long Allocated(Action frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
