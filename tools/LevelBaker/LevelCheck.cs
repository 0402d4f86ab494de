using System.Globalization;
using System.Text;
using Spindle.Engine.Assets;
using Spindle.Game.Workpiece;

namespace Spindle.Tools.LevelBaker;

/// <summary>
/// Bakes every level in memory and checks the set: each committed target is reproduced byte for byte, the
/// game's mesh made from it is the carved log vertex for vertex, no two targets (and no target and the
/// untouched log) lie within <see cref="LeastDistance"/> of each other by the game's match, and the levels get
/// harder as they go (see <see cref="ShapeStats"/>).
/// </summary>
public static class LevelCheck
{
    /// <summary>Two targets closer than this by the match would play as the same level.</summary>
    public const float LeastDistance = 0.05f;

    public static CheckResult Run(AssetLoader assets)
    {
        var baker = new TargetBaker(assets);
        List<Level> levels = Level.LoadAll(assets, baker.StepTime);
        var carver = new TargetCarver(baker.Log);
        var problems = new List<string>();
        var targets = new List<BakedTarget>(levels.Count);
        var stats = new List<ShapeStats>(levels.Count);
        foreach (Level level in levels)
        {
            BakedTarget baked = baker.Bake(level.Template, level.Path, level.Prefix);
            targets.Add(baked);
            stats.Add(ShapeStats.Of(level, baked));
            byte[] expected = Encoding.UTF8.GetBytes(baked.Shape.Write());
            if (!assets.Exists(level.TargetPath))
            {
                problems.Add($"{level.TargetPath}: missing; run the bake to make it");
            }
            else if (!expected.AsSpan().SequenceEqual(assets.ReadBytes(level.TargetPath)))
            {
                problems.Add($"{level.TargetPath}: differs from what {level.Path.Source} carves with {level.Template.Source}; run the bake again");
            }

            if (!carver.Carve(baked.Shape).Vertices.AsSpan().SequenceEqual(baked.Mesh.Vertices))
            {
                problems.Add($"{level.TargetPath}: the game's mesh made from its radii is not the log {level.Path.Source} carves");
            }
        }

        float nearest = float.MaxValue;
        string nearestPair = "";
        for (int i = 0; i < levels.Count; i++)
        {
            float fromLog = baker.Distance(targets[i].Mesh, baker.Log);
            Keep(fromLog, levels[i].TargetPath + " and the untouched log");
            for (int j = 0; j < i; j++)
            {
                Keep(baker.Distance(targets[i].Mesh, targets[j].Mesh), levels[j].TargetPath + " and " + levels[i].TargetPath);
            }
        }

        problems.AddRange(ShapeStats.ProgressionProblems(stats));
        return new CheckResult(levels.Count, nearest, nearestPair, stats, problems);

        void Keep(float d, string what)
        {
            if (d < nearest)
            {
                nearest = d;
                nearestPair = what;
            }

            if (d < LeastDistance)
            {
                problems.Add($"{what} are only {d.ToString("0.####", CultureInfo.InvariantCulture)} apart by the match; levels must differ by {LeastDistance}");
            }
        }
    }

    /// <summary>Bakes every level and writes its target into the asset folder; returns the files written.</summary>
    public static List<string> Bake(AssetLoader assets)
    {
        var baker = new TargetBaker(assets);
        var written = new List<string>();
        foreach (Level level in Level.LoadAll(assets, baker.StepTime))
        {
            BakedTarget baked = baker.Bake(level.Template, level.Path, level.Prefix);
            string file = assets.FullPath(level.TargetPath);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, baked.Shape.Write());
            written.Add(level.TargetPath);
        }

        return written;
    }
}
