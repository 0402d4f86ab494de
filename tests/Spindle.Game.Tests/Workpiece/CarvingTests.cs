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
