/*
 * Checks GetMatch, which scores the log against the target as 1 minus the average distance between
 * vertices of equal index, taken at every 32nd index. Each scoring test sets the target mesh
 * before asking for the score. The last test checks that the shipped targets keep the vertex order
 * this pairing relies on.
 */
using System.Numerics;
using Spindle.Engine.Assets;
using Spindle.Engine.Rendering;
using Spindle.Game.Flow;

namespace Spindle.Game.Tests.Workpiece;

public sealed class ShapeMatchTests
{
    // Target vertex i lies (i / 32 + 1) / 10 from the log's vertex i at every 32nd index and 100 away
    // everywhere else, so the result shows exactly which indexes were sampled and what they were divided by.
    [Theory]
    [InlineData(64, 1f - (0.1f + 0.2f) / 2f)]
    [InlineData(65, 1f - (0.1f + 0.2f + 0.3f) / 3f)]
    [InlineData(33, 1f - (0.1f + 0.2f) / 2f)]
    [InlineData(32, 1f - 0.1f)]
    [InlineData(5, 1f - 0.1f)]
    public void GetMatch_SamplesEvery32ndVertexOfTheTarget_AndAveragesTheirDistances(int targetVertices, float match)
    {
        // All 70 log vertices sit at the origin, so each distance is just the target vertex's
        // length, and the log outlasts the longest target of 65.
        var bench = LogBench.Of(LogBench.Points(new Vector3[70]));
        var target = new Vector3[targetVertices];
        for (int i = 0; i < target.Length; i++)
        {
            // Integer division numbers the samples: index 64 gives (2 + 1) / 10 = 0.3, so 65
            // vertices score 1 - 0.6 / 3 = 0.8.
            target[i] = i % 32 == 0 ? new Vector3(0f, (i / 32 + 1) / 10f, 0f) : new Vector3(100f, 0f, 0f);
        }

        bench.Target.Mesh = LogBench.Points(target);

        Assert.Equal(match, bench.Modifier.GetMatch(), 1e-6f);
    }

    [Fact]
    public void AnUntouchedLogAgainstItself_MatchesExactly()
    {
        var bench = LogBench.Shipped();
        bench.Target.Mesh = LogBench.ShippedLogMesh();

        Assert.Equal(1f, bench.Modifier.GetMatch());
    }

    [Fact]
    public void TheShippedTargets_ShareTheLogsVertexOrder_AndLieWithinIt()
    {
        var assets = new AssetLoader(AssetLoader.FindDefaultRoot());
        Mesh log = LogBench.ShippedLogMesh();

        IReadOnlyList<Mesh> targets = LevelSet.Load(assets, log).Meshes;

        Assert.True(targets.Count >= 3);
        Assert.All(targets, t =>
        {
            Assert.Equal(log.VertexCount, t.VertexCount);
            for (int i = 0; i < log.VertexCount; i++)
            {
                Vector3 a = log.Vertices[i], b = t.Vertices[i];
                Assert.Equal(a.X, b.X);
                // Compares squared distances from the x axis, with a little room for rounding.
                Assert.True(b.Y * b.Y + b.Z * b.Z <= a.Y * a.Y + a.Z * a.Z + 1e-6f, $"{t.Name} vertex {i} stands outside the log");
            }
        });
    }
}
