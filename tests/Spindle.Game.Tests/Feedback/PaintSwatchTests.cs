using Spindle.Engine.Rendering;
using Spindle.Engine.Storage;
using Spindle.Game.Feedback;
using Spindle.Game.Flow;
using Spindle.Game.Shared;
using Spindle.Game.Tests.Flow;
using Spindle.Game.Tests.Hand;

namespace Spindle.Game.Tests.Feedback;

[Collection(GameCollection.Name)]
public sealed class PaintSwatchTests
{
    // profile, bands asked for, shortest band, where each band ends
    public static TheoryData<float[], int, int, int[]> Splits => new()
    {
        { [1f, 1f, 1f, 0.5f, 0.5f, 0.5f, 1f, 1f, 1f], 3, 1, [3, 6, 9] },
        { [1f, 1f, 1f, 0.5f, 0.5f, 0.5f, 1f, 1f, 1f], 2, 1, [3, 9] },
        { [1f, 1f, 0.2f, 1f, 1f, 1f, 1f, 1f, 1f], 3, 3, [3, 6, 9] },
        { [1f, 0.5f, 1f], 5, 1, [1, 2, 3] },
        { [1f, 0.5f, 1f, 0.5f], 3, 2, [2, 4] },
        { [0.7f, 0.7f], 1, 1, [2] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void Bands_SplitWhereTheShapeChanges_NeverShorterThanAsked(float[] profile, int count, int shortest, int[] ends)
    {
        Assert.Equal(ends, PaintSwatch.Bands(profile, count, shortest));
    }

    // Level 2's target is thick, waisted and thick again: three brushes, three bands, the waist in the middle
    // one; the colours are the brushes' as they stand in their row, left to right.
    [Fact]
    public void PaintPhase_ShowsTheTargetInBandsInTheBrushesRowOrder_AndHidesAfter()
    {
        PaintRig rig = new PaintRig(level: 1).EnterSculpt().EnterPaint();
        PaintSwatch swatch = rig.Host.World.FindFirst<PaintSwatch>()!;
        // The swatch is made on the pool and shown by the first frame after it is done.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!swatch.image!.SceneObject.ActiveInHierarchy && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            rig.Host.Step();
            Thread.Sleep(1);
        }

        Assert.True(swatch.image!.SceneObject.ActiveInHierarchy);
        Assert.True(swatch.caption!.SceneObject.ActiveInHierarchy);

        // Announced for upload ahead before it was shown, so the frame that first shows it does not upload it.
        var announced = new List<Sprite>();
        while (rig.Host.World.UploadAhead.TryTake(out Sprite s))
        {
            announced.Add(s);
        }

        Assert.Contains(swatch.image.Sprite!, announced);
        var row = rig.Box.PaintBrushes.OrderBy(b => b.Transform.Position.X).Select(b => b.Chisel!.paintColor).ToList();
        Assert.Equal(row, swatch.Colours);
        Assert.Equal(3, swatch.BandEnds.Length);
        float[] radii = TargetProfile.Radii(rig.Workpiece, rig.Workpiece.toCompare!.Mesh!);
        int[] byX = TargetProfile.InXOrder(rig.Workpiece.rings);
        int waist = Array.IndexOf(byX, Array.IndexOf(radii, radii.Min()));
        Assert.InRange(waist, swatch.BandEnds[0], swatch.BandEnds[1] - 1);

        rig.Controller.SetLevelFinished();
        rig.Wait(0.5f);
        Assert.False(swatch.image.SceneObject.ActiveInHierarchy);
    }

    // A picture announced ahead is kept by the host until it is told the picture is done with: the next level's
    // swatch tells it so of the last level's, which is not shown again (40 levels kept 40 of them before).
    [Fact]
    public void TheNextLevelsSwatch_TellsTheHostTheLastOneIsDone()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.Level, 4);
        GameRig rig = new GameRig(store).Start();
        GameController gc = rig.Controller;
        Sprite first = Swatch(rig);
        gc.FixAccuracy(0.9f);
        gc.SetLevelFinished();
        rig.Host.StepSeconds(3.2f);
        gc.NextTapped();
        rig.Host.StepUntil(() => GameController.gameState == GameController.GameState.Sort && GameController._level == 5
            && !gc.IsInvoking(nameof(GameController.LoadLevel)), 300);
        Sprite second = Swatch(rig);

        var done = new List<Sprite>();
        while (rig.Host.World.UploadAhead.TryTakeDone(out Sprite s))
        {
            done.Add(s);
        }

        Assert.NotSame(first, second);
        Assert.Equal([first], done);
    }

    // Carves and paints the level to the point where its swatch is shown; the swatch's picture.
    private static Sprite Swatch(GameRig rig)
    {
        rig.Controller.SetSculpt();
        rig.WaitForPanels();
        rig.Controller.SetPaint();
        rig.WaitForPanels();
        PaintSwatch swatch = rig.Host.World.FindFirst<PaintSwatch>()!;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!swatch.image!.SceneObject.ActiveInHierarchy && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            rig.Host.Step();
            Thread.Sleep(1);
        }

        return swatch.image.Sprite!;
    }
}
