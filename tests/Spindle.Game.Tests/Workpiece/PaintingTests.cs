using Spindle.Engine.Animation;
using Spindle.Engine.Rendering;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Tests.Workpiece;

public sealed class PaintingTests
{
    private static readonly Color _red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color _blue = new(0.1f, 0.2f, 0.9f);

    private static (LogBench Bench, RecordingChisel Brush) Lathe()
    {
        var bench = LogBench.Shipped();
        bench.Modifier.ResetLog();
        return (bench, bench.World.Create("Brush").AddComponent<RecordingChisel>());
    }

    private static bool Painted(LogBench bench, Ring ring, Color colour) =>
        ring.verticesIndexes.All(i => bench.Mesh.Colors[i] == colour);

    // The ring at x = 0 (radius 1, axis at y = 0) against a brush of width 1; a brush at y with reach h
    // paints it while 1 > -y - h.
    [Theory]
    [InlineData(0.5f, -1.2f, 0.5f, false)]        // exactly half a width along the axis
    [InlineData(0.49999997f, -1.2f, 0.5f, true)]  // a hair closer
    [InlineData(0f, -1.5f, 0.5f, false)]          // radius equal to D minus the reach
    [InlineData(0f, -1.4999999f, 0.5f, true)]     // the ring a hair above that
    [InlineData(0f, 0.3f, 0.1f, true)]            // a brush above the axis passes through every ring
    public void ARingIsPaintedOnlyWhenStrictlyWithinTheBrushesWidthAndReach(float x, float y, float reach, bool painted)
    {
        (LogBench bench, RecordingChisel brush) = Lathe();

        bench.Modifier.PaintRings(x, y, 1f, reach, _red, brush);

        Assert.Equal(painted, Painted(bench, bench.RingAt(0f), _red));
    }

    [Fact]
    public void TheReachTestUsesTheCarvedRadius()
    {
        (LogBench bench, RecordingChisel brush) = Lathe();
        bench.Modifier.EditRings(0f, -1.5f, 0.3f, 1f, Curve.Constant(1f), brush);

        bench.Modifier.PaintRings(0f, -1.2f, 1f, 0.5f, _red, brush);

        Assert.False(Painted(bench, bench.RingAt(0f), _red));
        Assert.True(Painted(bench, bench.RingAt(0.24f), _red));
        Assert.Equal(0.5f, bench.RingAt(0f).radius);
    }

    // Two brushes over the same rings in one physics step: the contact that runs last sets the colour, on
    // every vertex of each ring it reaches; rings only the first reached keep the first colour.
    [Fact]
    public void RepaintingReplacesTheColourCompletely_TheLastContactWins()
    {
        (LogBench bench, RecordingChisel first) = Lathe();
        var second = bench.World.Create("Brush 2").AddComponent<RecordingChisel>();

        bench.Modifier.PaintRings(0f, -1.2f, 1.2f, 0.5f, _red, first);
        bench.Modifier.PaintRings(0.3f, -1.2f, 0.6f, 0.5f, _blue, second);

        Assert.True(Painted(bench, bench.RingAt(0.3f), _blue));
        Assert.True(Painted(bench, bench.RingAt(0.08f), _blue));
        Assert.True(Painted(bench, bench.RingAt(-0.4f), _red));
        Assert.Equal(["spray"], first.Signals);
        Assert.Equal(["spray"], second.Signals);
    }

    [Fact]
    public void ABrushThatReachesNoRing_StopsTheSprayAtOnce_AndLeavesTheColours()
    {
        (LogBench bench, RecordingChisel brush) = Lathe();
        bench.Modifier.PaintRings(0f, -1.2f, 1f, 0.5f, _red, brush);
        Color[] before = (Color[])bench.Mesh.Colors.Clone();

        bench.Modifier.PaintRings(0f, -2f, 1f, 0.5f, _blue, brush);

        Assert.Equal(["spray", "stop spray"], brush.Signals);
        Assert.Empty(bench.Modifier.editableRings!);
        Assert.Equal(before, bench.Mesh.Colors);
    }

    [Fact]
    public void PaintingColoursOnlyTheLogMesh()
    {
        (LogBench bench, RecordingChisel brush) = Lathe();
        Color[] companion = (Color[])bench.Top.Mesh!.Colors.Clone();

        bench.Modifier.PaintRings(0f, -1.2f, 9f, 0.5f, _red, brush);

        Assert.Equal(companion, bench.Top.Mesh!.Colors);
        Assert.All(bench.Modifier.rings, r => Assert.True(Painted(bench, r, _red)));
    }

    // Two rings whose vertices interleave in the array, so painting one rewrites a stretch holding the other.
    [Fact]
    public void PaintingStartsFromTheMeshesCurrentColours_NotFromWhatItLastWrote()
    {
        var bench = LogBench.Of(LogBench.Points(new(0f, 1f, 0f), new(5f, 1f, 0f), new(0f, -1f, 0f), new(5f, -1f, 0f)));
        bench.Modifier.StoreRings(Spindle.Game.Shared.Constants.Material.Wood);
        var brush = bench.World.Create("Brush").AddComponent<RecordingChisel>();
        var green = new Color(0.2f, 0.8f, 0.3f);
        bench.Modifier.PaintRings(0f, -1.2f, 1f, 0.5f, _blue, brush);
        bench.Mesh.SetColors([green, green, green, green]);

        bench.Modifier.PaintRings(0f, -1.2f, 1f, 0.5f, _red, brush);

        Assert.Equal([_red, green, _red, green], bench.Mesh.Colors);
    }
}
