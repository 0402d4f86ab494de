/*
 * Checks how StoreRings groups the log's vertices into rings by their x, and what carving,
 * painting and the resets do to radii, mesh and colours. Tests on hand-made points call StoreRings
 * themselves, while those on the shipped log read rings that the bench already holds. The reset
 * tests first carve or paint, so that there is something to undo, and compare with arrays cloned
 * beforehand. Each test builds its own bench or ring, so none depends on the order of running.
 */
using System.Numerics;
using Spindle.Engine.Animation;
using Spindle.Engine.Rendering;
using Spindle.Game.Shared;
using Spindle.Game.Workpiece;
using RenderMaterial = Spindle.Engine.Rendering.Material;

namespace Spindle.Game.Tests.Workpiece;

public sealed class RingModelTests
{
    // The far vertex at x = 202 makes the log 202 long, so the grouping tolerance is 202 / 101 / 2 = 1 exactly.
    [Theory]
    [InlineData(new[] { 0f, 202f, 1f }, new[] { 0, 1, 2 })]                   // exactly one tolerance away: a new ring
    [InlineData(new[] { 0f, 202f, 0.99999994f }, new[] { 0, 1, 0 })]          // a hair closer: joins the ring
    [InlineData(new[] { 0f, 202f, 1.5f, 0.75f }, new[] { 0, 1, 2, 0 })]       // within two rings: the first opened
    [InlineData(new[] { 202f, 1.5f, 0f, 0.6f }, new[] { 0, 1, 2, 1 })]        // ... even when the later one is nearer
    [InlineData(new[] { 0f, 202f, 0.9f, 1.8f }, new[] { 0, 1, 0, 2 })]        // compared with the opener, not an average
    public void StoreRings_GroupsEachVertexIntoTheFirstOpenedRingWithinTolerance(float[] xs, int[] expectedRing)
    {
        var bench = LogBench.Of(LogBench.Points(xs.Select(x => new Vector3(x, 0f, 0f)).ToArray()));

        bench.Modifier.StoreRings(Constants.Material.Wood);

        List<Ring> rings = bench.Modifier.rings;
        // Ring numbers here are places in the list, so the expected values also fix that rings are
        // listed in the order they were opened. In the fourth row 0.6 lies 0.9 from ring 1 and 0.6
        // from ring 2, yet must give 1.
        int[] ringOf = xs.Select((_, i) => rings.FindIndex(r => r.verticesIndexes.Contains(i))).ToArray();
        Assert.Equal(expectedRing, ringOf);
        Assert.All(rings, r => Assert.Equal(xs[r.verticesIndexes[0]], r.x));
    }

    // The grouping does not walk every ring per vertex; it must still give what the plain rule gives: a vertex
    // joins the first ring, among those opened before it, whose x is strictly within the tolerance.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void StoreRings_OnVerticesCrowdedAtTheTolerance_FollowsThePlainRule(int seed)
    {
        // The fixed seed gives the same points on each run, so a failing row can be repeated.
        var random = new Random(seed);
        const float tolerance = 1f;
        // The vertex at 202 keeps the tolerance at 1: the random points end near 29.5, and a nudge
        // just below zero is lost when the length is rounded to a float.
        var points = new List<Vector3> { Vector3.Zero, new(202f, 0f, 0f) };
        for (int i = 0; i < 600; i++)
        {
            // Multiples of half the tolerance, nudged by a few units in the last place either way.
            float x = random.Next(0, 60) * 0.5f * tolerance;
            // The count runs towards zero from either side, so n = -2 gives two steps down and n =
            // 0 leaves x exactly on the multiple.
            for (int n = random.Next(-3, 4); n != 0; n -= Math.Sign(n))
            {
                x = n > 0 ? MathF.BitIncrement(x) : MathF.BitDecrement(x);
            }

            points.Add(new Vector3(x, 0f, 0f));
        }

        var bench = LogBench.Of(LogBench.Points(points.ToArray()));
        bench.Modifier.StoreRings(Constants.Material.Wood);

        List<Ring> rings = bench.Modifier.rings;
        for (int i = 0; i < points.Count; i++)
        {
            // Single throws when a vertex is in no ring or in two, so this lookup also checks that
            // the rings share no vertex.
            Ring own = rings.Single(r => r.verticesIndexes.Contains(i));
            // A ring's first index is the vertex that opened it, so the index test keeps only
            // rings that existed when vertex i was placed. List order then decides between several
            // within reach.
            Ring? expected = rings.FirstOrDefault(r => r.verticesIndexes[0] < i && MathF.Abs(r.x - points[i].X) < tolerance);
            Assert.Same(expected ?? own, own);
            // With no earlier ring in reach, the assertion above compares own with itself; this
            // one then demands that vertex i opened its ring, and otherwise that it did not.
            Assert.Equal(expected == null, own.verticesIndexes[0] == i);
        }
    }

    [Fact]
    public void StoreRings_OnTheShippedLog_MakesOneRingPerHundredthOfItsLength()
    {
        var bench = LogBench.Shipped();

        List<Ring> rings = bench.Modifier.rings;
        Assert.Equal(101, rings.Count);
        // Sorting the indexes of all rings and comparing them with the full range catches a vertex
        // left out as well as one held twice.
        Assert.Equal(Enumerable.Range(0, bench.Mesh.VertexCount), rings.SelectMany(r => r.verticesIndexes).Order());
        // Pairing the list with itself shifted by one gives 100 neighbouring gaps. The signed
        // difference also requires the rings to run in ascending x.
        Assert.All(rings.Zip(rings.Skip(1)), p => Assert.Equal(0.08f, p.Second.x - p.First.x, 1e-5f));
        // The end rings also hold their cap's rim and centre.
        Assert.Equal([65, 32, 65], new[] { rings[0], rings[50], rings[100] }.Select(r => r.verticesIndexes.Count));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.5f, 0.5f)]
    public void Radii_AreHalfTheWorldHeightAfterStoreRings_AndExactlyOneAfterResetLog(float scaleYz, float startRadius)
    {
        // The raised axis would show up in a radius measured from world y = 0 instead of from the
        // log's own height.
        var bench = LogBench.Shipped(axisY: 0.7f, scale: new Vector3(1f, scaleYz, scaleYz));

        Assert.All(bench.Modifier.rings, r => Assert.Equal(startRadius, r.GetRadius(), 1e-6f));

        bench.Modifier.ResetLog();

        // No tolerance here: the reset must give exactly 1 even where the scaled log began at 1.5
        // or 0.5.
        Assert.All(bench.Modifier.rings, r => Assert.Equal(1f, r.GetRadius()));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void SetRadius_NeverStoresBelowZero(float value, float stored)
    {
        // Starting from radius 1 tells a negative value stored as 0 from one that was ignored,
        // which would leave 1.
        var ring = new Ring(1f, 0f, 0);
        ring.SetRadius(value);
        Assert.Equal(stored, ring.radius);
    }

    [Fact]
    public void DiminishRadius_GoesBelowZero()
    {
        var ring = new Ring(0.25f, 0f, 0);
        ring.DiminishRadius(0.75f);
        // 0.25 - 0.75 is kept as -0.5; the floor at zero belongs to SetRadius alone, so code that
        // reads a radius after diminishing it can meet a negative one.
        Assert.Equal(-0.5f, ring.radius);
    }

    [Fact]
    public void ResetLog_RestoresTheLogMesh_WhileTheCompanionKeepsTheCutUntilTheNextCarve()
    {
        var bench = LogBench.Shipped();
        var chisel = bench.World.Create("Chisel").AddComponent<RecordingChisel>();
        // Cloned, because a reference to an array rewritten in place would compare equal to itself
        // whatever happened.
        Vector3[] untouched = (Vector3[])bench.Mesh.Vertices.Clone();
        bench.Modifier.EditRings(0f, -1.5f, 1f, 1f, Curve.Constant(1f), chisel);
        Vector3[] carved = (Vector3[])bench.Mesh.Vertices.Clone();

        bench.Modifier.ResetLog();

        Assert.Equal(untouched, bench.Mesh.Vertices);
        // ResetLog alone leaves the companion mesh behind, so until another carve the two meshes
        // differ.
        Assert.Equal(carved, bench.Top.Mesh!.Vertices);

        // A carve that cuts nothing still writes the whole array, which brings the companion up to date.
        bench.Modifier.EditRings(0f, -5f, 1f, 1f, Curve.Constant(1f), chisel);

        // At y = -5 with reach 1 the tool would touch only a radius above 4, so the match comes
        // from the write and not from a cut.
        Assert.Equal(untouched, bench.Top.Mesh!.Vertices);
    }

    [Theory]
    [InlineData(Constants.Material.Wood, "woodMat")]
    [InlineData(Constants.Material.Metal, "metalMat")]
    [InlineData(Constants.Material.Clay, "clayMat")]
    [InlineData(Constants.Material.Gold, "goldMat")]
    public void ResetColors_AfterPainting_GivesEveryVertexTheMaterialsBaseColour(Constants.Material material, string renderMaterial)
    {
        var bench = LogBench.Shipped();
        var chisel = bench.World.Create("Brush").AddComponent<RecordingChisel>();
        // A width of 3 covers only x from about -1.5 to 1.5 of a log 8 long, so the reset meets
        // both painted and unpainted vertices.
        bench.Modifier.PaintRings(0f, -1.2f, 3f, 0.5f, new Color(1f, 0f, 1f), chisel);

        bench.Modifier.ResetColors(material);

        Color expected = material switch
        {
            Constants.Material.Wood => bench.Modifier.woodColor,
            Constants.Material.Metal => bench.Modifier.metalColor,
            Constants.Material.Clay => bench.Modifier.clayColor,
            _ => bench.Modifier.goldColor,
        };
        Assert.All(bench.Mesh.Colors, c => Assert.Equal(expected, c));
        Assert.Equal(renderMaterial, bench.Renderer.Material!.Name);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void ResetColors_RejectsAnUnknownMaterialByName_BeforeChangingAnything(int value)
    {
        var bench = LogBench.Shipped();
        RenderMaterial? before = bench.Renderer.Material;
        Color[] colours = (Color[])bench.Mesh.Colors.Clone();

        // C# lets any int be cast to an enum, so such a value can reach the method at run time.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => bench.Modifier.ResetColors((Constants.Material)value));

        Assert.Equal("material", e.ParamName);
        // The same material object and equal colours show that the value is rejected before either
        // is assigned.
        Assert.Same(before, bench.Renderer.Material);
        Assert.Equal(colours, bench.Mesh.Colors);
    }
}
