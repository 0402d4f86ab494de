using System.Numerics;
using Spindle.Engine.Assets;

namespace Spindle.Tools.LevelBaker;

/// <summary>
/// A level's scripted toolbox path (assets/Paths/NN.path.json): the toolbox's world x and y at corners of
/// the path, from the place where every toolbox starts, travelled at <see cref="Speed"/>. The path is walked
/// in physics steps, and <see cref="Steps"/> is the toolbox's position at each of them: the bake carves at
/// those positions, and a player who puts the toolbox there in those steps carves the same target.
/// </summary>
public sealed class ToolPath
{
    public const string Folder = "Paths";
    public const string Extension = ".path.json";

    private ToolPath(string source, float speed, Vector2[] points, Vector2[] steps)
    {
        Source = source;
        Speed = speed;
        Points = points;
        Steps = steps;
    }

    /// <summary>The asset path it was read from.</summary>
    public string Source { get; }

    /// <summary>World units a second along the path.</summary>
    public float Speed { get; }

    /// <summary>The corners, the first being the toolbox's start.</summary>
    public IReadOnlyList<Vector2> Points { get; }

    /// <summary>The toolbox's world x and y at every physics step, from the first step after the start.</summary>
    public IReadOnlyList<Vector2> Steps { get; }

    /// <summary>The path of the level whose template and target carry the prefix <paramref name="prefix"/> ("07").</summary>
    public static string PathOf(string prefix) => Folder + "/" + prefix + Extension;

    /// <summary>
    /// Reads and checks a path: a positive speed, at least two corners, the first at <paramref name="start"/>,
    /// and every corner inside the toolbox's area (the constraint would pull the toolbox back from outside,
    /// and the path would no longer be where the toolbox goes).
    /// </summary>
    public static ToolPath Load(AssetLoader assets, string path, Vector2 start, Vector2 areaMin, Vector2 areaMax, float stepTime)
    {
        PathFile file = assets.ReadJson<PathFile>(path);
        if (!(file.Speed > 0f))
        {
            throw new AssetException(path, $"speed must be positive, got {file.Speed}");
        }

        if (file.Points.Length < 2)
        {
            throw new AssetException(path, $"a path needs at least two points, it has {file.Points.Length}");
        }

        var points = new Vector2[file.Points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float[] p = file.Points[i];
            if (p.Length != 2)
            {
                throw new AssetException(path, $"points[{i}] must be [x, y], it has {p.Length} numbers");
            }

            points[i] = new Vector2(p[0], p[1]);
            if (points[i].X < areaMin.X || points[i].Y < areaMin.Y || points[i].X > areaMax.X || points[i].Y > areaMax.Y)
            {
                throw new AssetException(
                    path,
                    $"points[{i}] [{p[0]}, {p[1]}] lies outside the toolbox's area [{areaMin.X}, {areaMin.Y}] .. [{areaMax.X}, {areaMax.Y}]");
            }
        }

        if (points[0] != start)
        {
            throw new AssetException(path, $"points[0] must be the toolbox's start [{start.X}, {start.Y}]");
        }

        return new ToolPath(path, file.Speed, points, Walk(points, file.Speed * stepTime));
    }

    // Each leg in equal steps no longer than `stride`, ending exactly on its corner.
    private static Vector2[] Walk(Vector2[] points, float stride)
    {
        var steps = new List<Vector2>();
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 a = points[i - 1], b = points[i];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / stride));
            for (int k = 1; k < n; k++)
            {
                float t = k / (float)n;
                steps.Add(new Vector2(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t)));
            }

            steps.Add(b);
        }

        return steps.ToArray();
    }
}
