namespace Spindle.Tools.LevelBaker;

/// <summary>What the check found: the nearest two shapes, each level's figures, and every problem in words.</summary>
public sealed record CheckResult(int Levels, float NearestDistance, string NearestPair, IReadOnlyList<ShapeStats> Stats, IReadOnlyList<string> Problems)
{
    public bool Passed => Problems.Count == 0;
}
