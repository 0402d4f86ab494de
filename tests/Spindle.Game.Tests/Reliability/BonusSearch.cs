namespace Spindle.Game.Tests.Reliability;

/// <summary>
/// A quick way through a bonus deal for the monkey: a best-first search over packed positions (three bits a
/// slot), steered by how many pieces still sit above another colour. It finds a solution, not the shortest;
/// the shortest search of the bonus tests takes about a second on the larger deals, too slow to run at every
/// move of a long run.
/// </summary>
public static class BonusSearch
{
    private const int Capacity = 3;
    private const int MaxPositions = 200_000;

    /// <summary>The moves (from pole, to pole) of a solution, or null when none is found.</summary>
    public static List<(int From, int To)>? Solve(IReadOnlyList<IReadOnlyList<int>> stacks, int meshes, int multiplier)
    {
        int poles = stacks.Count;
        long start = Pack(stacks);
        var from = new Dictionary<long, (long Parent, int From, int To)> { [start] = (-1, -1, -1) };
        var open = new PriorityQueue<(long State, int Depth), int>();
        open.Enqueue((start, 0), 0);
        var pole = new int[poles][];
        for (int i = 0; i < poles; i++)
        {
            pole[i] = new int[Capacity];
        }

        var counts = new int[poles];
        while (open.Count > 0 && from.Count < MaxPositions)
        {
            (long state, int depth) = open.Dequeue();
            Unpack(state, pole, counts);
            if (IsSolved(pole, counts, meshes, multiplier))
            {
                return Path(from, state);
            }

            for (int a = 0; a < poles; a++)
            {
                if (counts[a] == 0)
                {
                    continue;
                }

                for (int b = 0; b < poles; b++)
                {
                    if (b == a || counts[b] >= Capacity)
                    {
                        continue;
                    }

                    int piece = pole[a][counts[a] - 1];
                    pole[b][counts[b]++] = piece;
                    counts[a]--;
                    long next = Pack(pole, counts);
                    if (from.TryAdd(next, (state, a, b)))
                    {
                        open.Enqueue((next, depth + 1), depth + 1 + (3 * Misplaced(pole, counts)));
                    }

                    pole[a][counts[a]++] = piece;
                    counts[b]--;
                }
            }
        }

        return null;
    }

    private static bool IsSolved(int[][] pole, int[] counts, int meshes, int multiplier)
    {
        int complete = 0;
        for (int i = 0; i < pole.Length; i++)
        {
            if (counts[i] >= 2 && counts[i] == multiplier && Run(pole[i], counts[i]) == counts[i])
            {
                complete++;
            }
        }

        return complete == meshes;
    }

    // Pieces above the first change of colour from the bottom: each must move at least once more.
    private static int Misplaced(int[][] pole, int[] counts)
    {
        int n = 0;
        for (int i = 0; i < pole.Length; i++)
        {
            n += counts[i] - Run(pole[i], counts[i]);
        }

        return n;
    }

    private static int Run(int[] stack, int count)
    {
        int run = count == 0 ? 0 : 1;
        while (run < count && stack[run] == stack[0])
        {
            run++;
        }

        return run;
    }

    private static long Pack(IReadOnlyList<IReadOnlyList<int>> stacks)
    {
        long s = 0;
        for (int i = stacks.Count - 1; i >= 0; i--)
        {
            for (int k = Capacity - 1; k >= 0; k--)
            {
                s = (s << 3) | (k < stacks[i].Count ? stacks[i][k] + 1L : 0L);
            }
        }

        return s;
    }

    private static long Pack(int[][] pole, int[] counts)
    {
        long s = 0;
        for (int i = pole.Length - 1; i >= 0; i--)
        {
            for (int k = Capacity - 1; k >= 0; k--)
            {
                s = (s << 3) | (k < counts[i] ? pole[i][k] + 1L : 0L);
            }
        }

        return s;
    }

    private static void Unpack(long s, int[][] pole, int[] counts)
    {
        for (int i = 0; i < pole.Length; i++)
        {
            counts[i] = 0;
            for (int k = 0; k < Capacity; k++)
            {
                int v = (int)(s & 7);
                s >>= 3;
                if (v != 0)
                {
                    pole[i][counts[i]++] = v - 1;
                }
            }
        }
    }

    private static List<(int From, int To)> Path(Dictionary<long, (long Parent, int From, int To)> from, long state)
    {
        var moves = new List<(int From, int To)>();
        for ((long parent, int a, int b) = from[state]; parent != -1; (parent, a, b) = from[parent])
        {
            moves.Add((a, b));
        }

        moves.Reverse();
        return moves;
    }
}
