using System.Globalization;

namespace Spindle.Tools.LevelBaker;

/// <summary>
/// How demanding a target is. <see cref="Turns"/> counts the profile's rises and falls along the log (a
/// groove is two), ignoring wiggles shallower than <see cref="TurnDepth"/>: more turns, more detail to carve.
/// <see cref="NarrowestBlade"/> is the toolbox's narrowest chisel, the narrowest feature it can cut.
/// </summary>
public sealed record ShapeStats(string Prefix, int Tools, int Turns, float MeanDepth, float DeepestCut, float NarrowestBlade)
{
    /// <summary>A rise or fall of the radius less than this is not a feature.</summary>
    public const float TurnDepth = 0.03f;

    public static ShapeStats Of(Level level, BakedTarget target)
    {
        float narrowest = float.MaxValue;
        foreach (var tool in level.Template.Tools)
        {
            foreach (var chisel in tool.Chisels)
            {
                narrowest = Math.Min(narrowest, chisel.Width);
            }
        }

        float[] r = target.Radii;
        float depth = 0f, deepest = 0f;
        for (int i = 0; i < r.Length; i++)
        {
            depth += 1f - r[i];
            deepest = Math.Max(deepest, 1f - r[i]);
        }

        return new ShapeStats(level.Prefix, level.Template.Tools.Length, CountTurns(r), depth / r.Length, deepest, narrowest);
    }

    // Each swing of the radius by at least TurnDepth from the last extreme, down or up, is one turn.
    private static int CountTurns(float[] r)
    {
        int turns = 0, direction = 0;
        float extreme = r[0];
        for (int i = 1; i < r.Length; i++)
        {
            if (direction == 0)
            {
                if (MathF.Abs(r[i] - extreme) >= TurnDepth)
                {
                    direction = r[i] > extreme ? 1 : -1;
                    extreme = r[i];
                    turns++;
                }
            }
            else if ((r[i] - extreme) * direction > 0f)
            {
                extreme = r[i];
            }
            else if (MathF.Abs(r[i] - extreme) >= TurnDepth)
            {
                direction = -direction;
                extreme = r[i];
                turns++;
            }
        }

        return turns;
    }

    /// <summary>
    /// The set gets harder as it goes: over the levels after the tutorial, split into three runs, each run's
    /// mean turns is above the run before and its mean narrowest blade below it.
    /// </summary>
    public static List<string> ProgressionProblems(IReadOnlyList<ShapeStats> stats)
    {
        var problems = new List<string>();
        int count = stats.Count - 1;
        if (count < 3)
        {
            return problems;
        }

        var runs = new (float Turns, float Narrowest, string Span)[3];
        for (int k = 0; k < 3; k++)
        {
            int from = 1 + (k * count / 3), to = 1 + ((k + 1) * count / 3);
            float turns = 0f, narrowest = 0f;
            for (int i = from; i < to; i++)
            {
                turns += stats[i].Turns;
                narrowest += stats[i].NarrowestBlade;
            }

            runs[k] = (turns / (to - from), narrowest / (to - from), $"levels {stats[from].Prefix}..{stats[to - 1].Prefix}");
        }

        for (int k = 1; k < 3; k++)
        {
            if (!(runs[k].Turns > runs[k - 1].Turns))
            {
                problems.Add($"{runs[k].Span} have {Show(runs[k].Turns)} turns on average, no more than {runs[k - 1].Span} ({Show(runs[k - 1].Turns)}): later levels need more detail");
            }

            if (!(runs[k].Narrowest < runs[k - 1].Narrowest))
            {
                problems.Add($"{runs[k].Span} have blades {Show(runs[k].Narrowest)} wide at the narrowest on average, no narrower than {runs[k - 1].Span} ({Show(runs[k - 1].Narrowest)}): later levels need narrower features");
            }
        }

        return problems;
    }

    private static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Prefix}: {Tools} tools, {Turns} turns, mean depth {MeanDepth:0.000}, deepest {DeepestCut:0.000}, narrowest blade {NarrowestBlade:0.00}");
}
