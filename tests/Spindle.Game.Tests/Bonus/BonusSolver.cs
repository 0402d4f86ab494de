namespace Spindle.Game.Tests.Bonus;

/// <summary>
/// Shortest solution of a bonus deal by breadth-first search: stacks of colours, bottom first; a move takes
/// the top piece of one pole onto another that holds fewer than three; solved when as many poles as there
/// are colours hold exactly <c>multiplier</c> pieces (at least two) of one colour.
/// </summary>
public static class BonusSolver
{
    public const int Capacity = 3;

    /// <summary>The deal the game makes: piece k, of colour k / multiplier, onto chosen pole k mod poles in use.</summary>
    public static List<int>[] Deal(int rods, int rodsToUse, int meshes, int multiplier)
    {
        var stacks = new List<int>[rods];
        for (int i = 0; i < rods; i++)
        {
            stacks[i] = new List<int>();
        }

        for (int k = 0; k < meshes * multiplier; k++)
        {
            stacks[k % rodsToUse].Add(k / multiplier);
        }

        return stacks;
    }

    public static bool IsSolved(IReadOnlyList<IReadOnlyList<int>> stacks, int meshes, int multiplier)
    {
        int complete = 0;
        foreach (IReadOnlyList<int> s in stacks)
        {
            if (s.Count >= 2 && s.Count == multiplier && s.All(c => c == s[0]))
            {
                complete++;
            }
        }

        return complete == meshes;
    }

    /// <summary>The moves (from pole, to pole) of a shortest solution, or null when there is none.</summary>
    public static List<(int From, int To)>? Solve(IReadOnlyList<IReadOnlyList<int>> start, int meshes, int multiplier)
    {
        List<int>[] first = start.Select(s => s.ToList()).ToArray();
        var seen = new Dictionary<string, (string? Parent, int From, int To)> { [Key(first)] = (null, -1, -1) };
        var queue = new Queue<List<int>[]>();
        queue.Enqueue(first);
        while (queue.Count > 0)
        {
            List<int>[] state = queue.Dequeue();
            string key = Key(state);
            if (IsSolved(state, meshes, multiplier))
            {
                return Path(seen, key);
            }

            for (int from = 0; from < state.Length; from++)
            {
                if (state[from].Count == 0)
                {
                    continue;
                }

                for (int to = 0; to < state.Length; to++)
                {
                    if (to == from || state[to].Count >= Capacity)
                    {
                        continue;
                    }

                    List<int>[] next = state.Select(s => s.ToList()).ToArray();
                    next[to].Add(next[from][^1]);
                    next[from].RemoveAt(next[from].Count - 1);
                    string nextKey = Key(next);
                    if (seen.TryAdd(nextKey, (key, from, to)))
                    {
                        queue.Enqueue(next);
                    }
                }
            }
        }

        return null;
    }

    private static List<(int From, int To)> Path(Dictionary<string, (string? Parent, int From, int To)> seen, string key)
    {
        var moves = new List<(int From, int To)>();
        var step = seen[key];
        while (step.Parent is string parent)
        {
            moves.Add((step.From, step.To));
            step = seen[parent];
        }

        moves.Reverse();
        return moves;
    }

    private static string Key(List<int>[] stacks) => string.Join('|', stacks.Select(s => string.Concat(s)));
}
