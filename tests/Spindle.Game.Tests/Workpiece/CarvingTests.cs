using System.Numerics;
using Spindle.Engine.Animation;
using Spindle.Engine.Rendering;
using Spindle.Game.Hand;
using Spindle.Game.Workpiece;

namespace Spindle.Game.Tests.Workpiece;

public sealed class CarvingTests
{
    // A flat blade of width 1 and height 1: with the axis at y = 0, a blade at y reaches radius -y - 1.
    private static readonly Curve _flat = Curve.Constant(1f);

    private static (LogBench Bench, RecordingChisel Chisel) Lathe()
    {
        var bench = LogBench.Shipped();
        bench.Modifier.ResetLog();
        return (bench, bench.World.Create("Chisel").AddComponent<RecordingChisel>());
    }

    // The ring at x = 0 against a blade of half width 0.5 centred at bladeX.
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.49999997f, 0.5f)]
    [InlineData(-0.5f, 1f)]
    [InlineData(-0.49999997f, 0.5f)]
    public void ARingExactlyHalfAWidthAway_IsNotCut_AHairCloserIs(float bladeX, float radius)
    {
        (LogBench bench, RecordingChisel chisel) = Lathe();

        bench.Modifier.EditRings(bladeX, -1.5f, 1f, 1f, _flat, chisel);

        Assert.Equal(radius, bench.RingAt(0f).radius);
    }

    // Successive blade heights over the ring at x = 0, with the radius after each call and the chip signal.
    [Theory]
    [InlineData(new[] { -1.5f, -1.5f, -1.5f }, new[] { 0.5f, 0.5f, 0.5f }, new[] { "chips", "stop chips 0.25", "stop chips 0.25" })]
    [InlineData(new[] { -1.5f, -1.25f }, new[] { 0.5f, 0.25f }, new[] { "chips", "chips" })]
    [InlineData(new[] { -1.5f, -1.8f, -3f }, new[] { 0.5f, 0.5f, 0.5f }, new[] { "chips", "stop chips 0.25", "stop chips 0.25" })]
    [InlineData(new[] { -2.5f }, new[] { 1f }, new[] { "stop chips 0.25" })]
    [InlineData(new[] { -0.5f, -1.5f }, new[] { 0f, 0f }, new[] { "chips", "stop chips 0.25" })]
    public void TheCutIsGeometric_RingsOnlyShrink_AndNeverBelowZero(float[] bladeYs, float[] radii, string[] signals)
    {
        (LogBench bench, RecordingChisel chisel) = Lathe();

        var seen = new List<float>();
        foreach (float y in bladeYs)
        {
            bench.Modifier.EditRings(0f, y, 1f, 1f, _flat, chisel);
            seen.Add(bench.RingAt(0f).radius);
        }

        Assert.Equal(radii, seen);
        Assert.Equal(signals, chisel.Signals);
    }

    [Fact]
    public void ABladeWhollyBesideTheLog_TouchesNoRing_AndOnlySchedulesTheChipStop()
    {
        (LogBench bench, RecordingChisel chisel) = Lathe();

        bench.Modifier.EditRings(6f, -1.1f, 1f, 1f, _flat, chisel);

        Assert.Empty(bench.Modifier.editableRings!);
        Assert.All(bench.Modifier.rings, r => Assert.Equal(1f, r.radius));
        Assert.Equal(["stop chips 0.25"], chisel.Signals);
    }

    [Fact]
    public void ABladePastTheAxis_PutsTheRingsVerticesOnTheAxis()
    {
        (LogBench bench, RecordingChisel chisel) = Lathe();

        bench.Modifier.EditRings(0f, -0.5f, 0.1f, 1f, _flat, chisel);

        Assert.All(bench.RingAt(0f).verticesIndexes, i => Assert.Equal(new Vector3(0f, 0f, 0f), bench.Mesh.Vertices[i]));
    }

    // A pointed blade cuts each ring to its own depth; every vertex of a cut ring sits at its untouched x with
    // y and z scaled by the ring's radius, in both meshes, and every other vertex is where it was.
    [Fact]
    public void EveryVertexOfACutRing_LiesAtItsUntouchedXWithYAndZScaled_InBothMeshes()
    {
        (LogBench bench, RecordingChisel chisel) = Lathe();
        Vector3[] untouched = bench.Modifier.initialVertices;
        Curve spike = Curve.Linear(0f, 1f, 1f, 0f);

        bench.Modifier.EditRings(-4f, -1.6f, 1.2f, 0.8f, _flat, chisel);
        bench.Modifier.EditRings(1.03f, -1.7f, 1.5f, 0.9f, spike, chisel);

        Assert.Equal(bench.Mesh.Vertices, bench.Top.Mesh!.Vertices);
        foreach (var ring in bench.Modifier.rings)
        {
            foreach (int i in ring.verticesIndexes)
            {
                Vector3 v0 = untouched[i];
                var expected = new Vector3(v0.X, v0.Y * ring.radius, v0.Z * ring.radius);
                Assert.Equal(expected, bench.Mesh.Vertices[i]);
            }
        }

        Assert.Equal(1.6f - 0.8f, bench.RingAt(-4f).radius, 1e-6f);
        Ring centre = bench.RingAt(1.03f);
        Assert.Equal(1.7f - (1f - MathF.Abs(centre.x - 1.03f) / 0.75f) * 0.9f, centre.radius, 1e-5f);
        Assert.True(bench.RingAt(1.43f).radius > centre.radius);
    }

    // Rings opened out of x order, their vertices interleaved and one of them with a gap: a sequence of cuts and
    // strokes, some exactly half a width from a ring, must touch exactly the rings the rule names, list them in
    // list order, and leave every vertex where its ring's radius puts it, in both meshes.
    [Fact]
    public void OnALogWhoseRingsAreOutOfOrderAndInterleaved_CutsAndStrokesTouchExactlyTheRingsTheRuleNames()
    {
        float[] xs = [1f, -1f, 0.5f, 1f, 2f, -1f, 0.5f, 0f, 2f, 0f, -1f, 1f];
        var points = xs.Select((x, i) => new Vector3(x, i % 2 == 0 ? 1f : 0.6f, i % 2 == 0 ? 0.4f : 1f)).ToArray();
        var bench = LogBench.Of(LogBench.Points([.. points]));
        bench.Modifier.StoreRings(Spindle.Game.Shared.Constants.Material.Wood);
        bench.Modifier.ResetLog();
        RecordingChisel chisel = bench.World.Create("Chisel").AddComponent<RecordingChisel>();
        List<Ring> rings = bench.Modifier.rings;
        float[] radii = rings.Select(_ => 1f).ToArray();
        Color[] colours = bench.Mesh.Colors.ToArray();
        var red = new Color(1f, 0f, 0f);
        (float X, float Y, float Width)[] cuts = [(1f, -1.4f, 1f), (0.25f, -1.3f, 1.6f), (2f, -1.8f, 0.2f), (-0.5f, -1.1f, 1.00001f), (9f, -0.5f, 1f)];
        foreach ((float x, float y, float width) in cuts)
        {
            var cut = new List<Ring>();
            for (int r = 0; r < rings.Count; r++)
            {
                float reach = -y - 0.5f;
                if (MathF.Abs(rings[r].x - x) < width * 0.5f && radii[r] > reach)
                {
                    radii[r] = Math.Max(reach, 0f);
                    cut.Add(rings[r]);
                }
            }

            bench.Modifier.EditRings(x, y, width, 0.5f, _flat, chisel);

            Assert.Equal(cut, bench.Modifier.editableRings!);
            Assert.Equal(radii, rings.Select(r => r.radius));

            var painted = rings.Where((ring, r) => MathF.Abs(ring.x - x) < width * 0.5f && radii[r] > -(y + 0.2f) - 0.5f).ToList();
            painted.ForEach(ring => ring.verticesIndexes.ForEach(i => colours[i] = red));
            bench.Modifier.PaintRings(x, y + 0.2f, width, 0.5f, red, chisel);

            Assert.Equal(painted, bench.Modifier.editableRings!);
            Assert.Equal(colours, bench.Mesh.Colors);
        }

        for (int r = 0; r < rings.Count; r++)
        {
            foreach (int i in rings[r].verticesIndexes)
            {
                Assert.Equal(new Vector3(points[i].X, points[i].Y * radii[r], points[i].Z * radii[r]), bench.Mesh.Vertices[i]);
            }
        }

        Assert.Equal(bench.Mesh.Vertices, bench.Top.Mesh!.Vertices);
        Assert.Contains(radii, r => r < 1f);
        Assert.Contains(radii, r => r == 1f);
    }

    [Fact]
    public void CarvingAndPainting_AllocateNothingOnceWarm()
    {
        (LogBench bench, _) = Lathe();
        var chisel = bench.World.Create("Plain").AddComponent<Chisel>();
        var paint = new Color(0.2f, 0.4f, 0.9f);
        Curve spike = Curve.Linear(0f, 1f, 1f, 0f);
        void Pass(int n)
        {
            for (int i = 0; i < n; i++)
            {
                float x = -3f + 6f * (i % 50) / 50f;
                bench.Modifier.EditRings(x, -1.9f + 0.002f * i, 0.8f, 0.6f, spike, chisel);
                bench.Modifier.PaintRings(x, -1.5f, 0.5f, 0.8f, paint, chisel);
            }
        }

        Pass(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pass(200);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
