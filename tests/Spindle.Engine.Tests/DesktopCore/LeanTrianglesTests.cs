using System.Numerics;
using Spindle.Desktop.Core.Rendering;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;

namespace Spindle.Engine.Tests.DesktopCore;

/// <summary>
/// The log drawn with fewer triangles must look the same: a ring is left out only where the quads that replace
/// it interpolate exactly what it held, and no triangle that faces the viewer is left out of the near side.
/// </summary>
public sealed class LeanTrianglesTests
{
    private const int Columns = 32;
    private const int Rings = 101;
    private const uint Wood = 0xff3080c0u;
    private const uint Paint = 0xff2020e0u;

    [Theory]
    [InlineData("untouched")]
    [InlineData("flat-bottomed cut")]
    [InlineData("vee cut")]
    [InlineData("painted band")]
    [InlineData("ridges")]
    public void LeftOutRings_LieOnTheStraightWayBetweenTheKeptOnes(string profile)
    {
        (Mesh log, uint[] colors) = CarvedLog(profile);
        TubeRings tube = Assert.Single(TubeRings.Find(log.Triangles));
        Assert.Equal((Rings, Columns), (tube.RingCount, tube.columns));

        ushort[] lean = new ushort[log.Triangles.Length];
        int count = LeanTriangles.Join(log.Triangles, [tube], log.Vertices, log.Normals, colors, lean);

        // The caps keep their place (after the tube, in this mesh); before them come whole rows of quads from one
        // kept ring to the next.
        int before = tube.firstIndex, after = log.Triangles.Length - tube.firstIndex - tube.indexCount;
        Assert.Equal(log.Triangles[..before], lean[..before].Select(i => (int)i));
        Assert.Equal(log.Triangles[^after..], lean[(count - after)..count].Select(i => (int)i));
        int[] used = lean[before..(count - after)].Select(i => (int)i).Distinct().ToArray();
        List<int> kept = Enumerable.Range(0, Rings).Where(r => used.Contains(tube.rings[r * Columns])).ToList();
        Assert.Equal(kept.Count * Columns, used.Length);
        Assert.Equal((kept.Count - 1) * Columns * 6, count - before - after);
        Assert.Equal((0, Rings - 1), (kept[0], kept[^1]));

        for (int k = 0; k + 1 < kept.Count; k++)
        {
            for (int m = kept[k] + 1; m < kept[k + 1]; m++)
            {
                for (int s = 0; s < Columns; s++)
                {
                    int a = tube.rings[kept[k] * Columns + s], z = tube.rings[kept[k + 1] * Columns + s], i = tube.rings[m * Columns + s];
                    Vector3 p = log.Vertices[a], q = log.Vertices[z];
                    float along = Vector3.Dot(log.Vertices[i] - p, q - p) / (q - p).LengthSquared();
                    Assert.True(Vector3.Distance(Vector3.Lerp(p, q, along), log.Vertices[i]) < 1e-5f, $"{profile}: ring {m} is off the straight way");
                    Assert.True(Vector3.Distance(Vector3.Lerp(log.Normals[a], log.Normals[z], along), log.Normals[i]) < 1e-4f, $"{profile}: ring {m} has other normals");
                    Assert.True(colors[a] == colors[i] && colors[z] == colors[i], $"{profile}: ring {m} has another colour");
                }
            }
        }

        // The untouched log is one straight stretch (the end rings' normals lean a little, having quads on one side
        // only); every cut here leaves straight stretches to join.
        Assert.True(profile == "untouched" ? kept.Count <= 4 : kept.Count < Rings / 2, $"{profile}: {kept.Count} rings kept");
    }

    // A piece shown small keeps every step-th ring of its tube and the last, each row wound as the tube's own, the
    // caps as they are; a step of 1 gives the tube back unchanged.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(500)]
    public void ACoarseTube_KeepsEveryStepthRingAndTheLast_WoundAsTheTube(int step)
    {
        (Mesh log, _) = CarvedLog("ridges");
        TubeRings tube = Assert.Single(TubeRings.Find(log.Triangles));
        ushort[] coarse = new ushort[log.Triangles.Length];

        int count = LeanTriangles.Coarse(log.Triangles, [tube], step, coarse);

        int before = tube.firstIndex, after = log.Triangles.Length - tube.firstIndex - tube.indexCount;
        Assert.Equal(log.Triangles[..before], coarse[..before].Select(i => (int)i));
        Assert.Equal(log.Triangles[^after..], coarse[(count - after)..count].Select(i => (int)i));
        int[] kept = Enumerable.Range(0, Rings).Where(r => r % step == 0 || r == Rings - 1).ToArray();
        var expected = new List<int>();
        for (int k = 0; k + 1 < kept.Length; k++)
        {
            for (int c = 0; c < Columns; c++)
            {
                int c1 = (c + 1) % Columns;
                int a = tube.rings[kept[k] * Columns + c], b = tube.rings[kept[k] * Columns + c1];
                int d = tube.rings[kept[k + 1] * Columns + c1], e = tube.rings[kept[k + 1] * Columns + c];
                expected.AddRange([a, b, e, b, d, e]);
            }
        }

        Assert.Equal(expected, coarse[before..(count - after)].Select(i => (int)i));
        if (step == 1)
        {
            Assert.Equal(log.Triangles, coarse[..count].Select(i => (int)i));
        }
    }

    [Theory]
    [InlineData(0f, 0f, -12f, false)]
    [InlineData(0f, 0f, -12f, true)]
    [InlineData(3f, 4f, -6f, false)]
    [InlineData(-9f, 3f, 0.3f, false)]
    [InlineData(0.2f, -7f, 2f, true)]
    public void TheNearSide_HoldsEveryTriangleThatFacesTheEye(float x, float y, float z, bool mirrored)
    {
        (Mesh log, uint[] colors) = CarvedLog("vee cut");
        var eye = new Vector3(x, y, z);
        ushort[] lean = new ushort[log.Triangles.Length];
        int count = LeanTriangles.Join(log.Triangles, TubeRings.Find(log.Triangles), log.Vertices, log.Normals, colors, lean);
        ushort[] ordered = new ushort[count];

        int near = LeanTriangles.NearFirst(lean.AsSpan(0, count), log.Vertices, ordered, eye, mirrored);

        Assert.Equal(Triangles(lean.AsSpan(0, count)).Order(), Triangles(ordered).Order());
        int facing = 0;
        for (int k = 0; k < count; k += 3)
        {
            Vector3 p = log.Vertices[lean[k]];
            float d = Vector3.Dot(Vector3.Cross(log.Vertices[lean[k + 1]] - p, log.Vertices[lean[k + 2]] - p), eye - p);
            if (mirrored ? d < 0f : d > 0f)
            {
                facing++;
                Assert.Contains((lean[k], lean[k + 1], lean[k + 2]), Triangles(ordered.AsSpan(0, near)));
            }
        }

        // From outside, about half the log faces away and is left out.
        Assert.InRange(near / 3, facing, facing + count / 3 / 10);
        Assert.InRange(near, count / 4, count * 3 / 4);
    }

    private static List<(ushort, ushort, ushort)> Triangles(ReadOnlySpan<ushort> indices)
    {
        var list = new List<(ushort, ushort, ushort)>();
        for (int k = 0; k + 2 < indices.Length; k += 3)
        {
            list.Add((indices[k], indices[k + 1], indices[k + 2]));
        }

        return list;
    }

    // The shipped log (x from -4 to 4, radius 1) turned to a profile the way carving does it, each vertex at a
    // radius factor of its untouched distance from the axis, and painted.
    private static (Mesh Log, uint[] Colors) CarvedLog(string profile)
    {
        var assets = new AssetLoader(AssetLoader.FindDefaultRoot());
        Mesh log = MeshAsset.Load(assets, "Models/log");
        Vector3[] v = log.Vertices.ToArray();
        uint[] colors = new uint[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            float x = v[i].X;
            float radius = profile switch
            {
                "flat-bottomed cut" => x is > -1.2f and < 1.2f ? 0.6f : x is > -1.6f and < 1.6f ? 0.6f + (MathF.Abs(x) - 1.2f) : 1f,
                "vee cut" => MathF.Min(1f, 0.4f + MathF.Abs(x - 1f) * 0.5f),
                "ridges" => ((int)MathF.Floor((x + 4f) / 1.6f) % 2 == 0) ? 1f : 0.85f,
                _ => 1f,
            };
            v[i] = new Vector3(x, v[i].Y * radius, v[i].Z * radius);
            colors[i] = profile == "painted band" && x is > 0.5f and < 2f ? Paint : Wood;
        }

        log.SetVertices(v);
        log.RecalculateNormals();
        return (log, colors);
    }
}
