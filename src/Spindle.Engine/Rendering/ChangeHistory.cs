namespace Spindle.Engine.Rendering;

/// <summary>
/// A version number for one of a mesh's arrays, with the index range each of its last few writes changed: a
/// renderer a few versions behind then sends the indexes those writes covered instead of the whole array (a
/// carve rewrites the few rings a chisel touches, a few KB of a log's 40 KB of positions).
/// </summary>
internal sealed class ChangeHistory
{
    // Enough for a renderer that draws every frame while the physics steps a few times between frames.
    private const int Kept = 8;

    private readonly int[] _start = new int[Kept];
    private readonly int[] _end = new int[Kept];

    public int Version { get; private set; }

    /// <summary>Records a write of indexes <paramref name="start"/> up to (not with) <paramref name="end"/>.</summary>
    public void Changed(int start, int end)
    {
        Version++;
        int slot = Version & (Kept - 1);
        _start[slot] = start;
        _end[slot] = end;
    }

    /// <summary>
    /// The indexes written since version <paramref name="since"/>, as one range (empty when nothing was); false
    /// when those writes are older than the history, and the whole array must be taken.
    /// </summary>
    public bool Since(int since, out int start, out int end)
    {
        start = 0;
        end = 0;
        int behind = Version - since;
        if (behind < 0 || behind > Kept)
        {
            return false;
        }

        if (behind == 0)
        {
            return true;
        }

        start = int.MaxValue;
        for (int v = since + 1; v <= Version; v++)
        {
            int slot = v & (Kept - 1);
            start = Math.Min(start, _start[slot]);
            end = Math.Max(end, _end[slot]);
        }

        return true;
    }
}
