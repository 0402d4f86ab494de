namespace Spindle.Game.Toolbox;

/// <summary>
/// Whether the places of a toolbox admit a deal the shuffle accepts, decided once instead of shuffling for ever:
/// every tool at a place of its own that is not its home slot, and at least one tool somewhere it does not look
/// sorted. It is a matching of tools to places, found by augmenting paths (a toolbox holds a handful of tools).
/// </summary>
internal static class DealSearch
{
    /// <summary>
    /// A deal of <paramref name="places"/> places to <paramref name="tools"/> tools, place of tool t at entry t, or
    /// null when none is accepted. <paramref name="allowed"/>(t, p): tool t may lie at place p (not its home);
    /// <paramref name="looksSorted"/>(t, p): tool t at place p looks sorted.
    /// </summary>
    public static int[]? Find(int tools, int places, Func<int, int, bool> allowed, Func<int, int, bool> looksSorted)
    {
        if (tools == 0 || tools > places)
        {
            return null;
        }

        // One tool is pinned where it does not look sorted; the rest must then match anywhere allowed.
        for (int t = 0; t < tools; t++)
        {
            for (int p = 0; p < places; p++)
            {
                if (!allowed(t, p) || looksSorted(t, p))
                {
                    continue;
                }

                int[]? deal = Match(tools, places, allowed, t, p);
                if (deal != null)
                {
                    return deal;
                }
            }
        }

        return null;
    }

    // A perfect matching of the tools with tool `pinned` at place `at`, or null.
    private static int[]? Match(int tools, int places, Func<int, int, bool> allowed, int pinned, int at)
    {
        int[] toolAt = new int[places];
        Array.Fill(toolAt, -1);
        int[] placeOf = new int[tools];
        Array.Fill(placeOf, -1);
        toolAt[at] = pinned;
        placeOf[pinned] = at;
        var seen = new bool[places];
        for (int t = 0; t < tools; t++)
        {
            if (t == pinned)
            {
                continue;
            }

            Array.Clear(seen);
            if (!Augment(t))
            {
                return null;
            }
        }

        return placeOf;

        bool Augment(int t)
        {
            for (int p = 0; p < places; p++)
            {
                if (p == at || seen[p] || !allowed(t, p))
                {
                    continue;
                }

                seen[p] = true;
                if (toolAt[p] < 0 || Augment(toolAt[p]))
                {
                    toolAt[p] = t;
                    placeOf[t] = p;
                    return true;
                }
            }

            return false;
        }
    }
}
