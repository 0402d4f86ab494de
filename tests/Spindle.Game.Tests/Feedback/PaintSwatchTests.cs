using Spindle.Engine.Rendering;
using Spindle.Game.Feedback;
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
}
