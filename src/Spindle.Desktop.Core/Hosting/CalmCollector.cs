namespace Spindle.Desktop.Core.Hosting;

/// <summary>
/// Has the runtime collect its youngest generation in a calm frame of play, before it would by itself. By
/// itself it collects once the objects made since its last collection fill its budget (16 MB here), which
/// happens in the frames that make most of them, a level's set-up or its end, and the collection then copies
/// all that the levels since the last one left alive: 5.3 MB and 5.7 ms, measured, in a level-complete frame.
/// Collected after every MB made instead, in a frame that has time to spare and comes in steady play, it copies
/// a few hundred KB at a time (about 1 ms), and the budget is never reached in play.
/// </summary>
public sealed class CalmCollector
{
    // About half of what a level makes lives on (its meshes and pictures, the shelf's pieces).
    public const long MadeBeforeCollecting = 1L << 20;

    // A collection copies about 1 MB in 1-1.5 ms here: the middle generation goes along before it holds more.
    public const long MiddleBeforeCollecting = 3L << 18;

    private readonly Func<int> _collections;
    private readonly Func<long> _made;
    private readonly Func<long> _middle;
    private readonly Action<int> _collect;
    private int _collectionsSeen = -1;
    private long _madeAtLast;

    /// <summary>On the runtime's own collector.</summary>
    public CalmCollector()
        : this(
            static () => GC.CollectionCount(0),
            static () => GC.GetTotalAllocatedBytes(),
            static () => GC.GetGCMemoryInfo().GenerationInfo[1].SizeAfterBytes,
            static generation => GC.Collect(generation, GCCollectionMode.Forced, blocking: true))
    {
    }

    /// <param name="collections">Collections so far, of any generation.</param>
    /// <param name="made">Bytes allocated so far, by every thread.</param>
    /// <param name="middle">The middle generation's size after the last collection.</param>
    /// <param name="collect">Collects up to the given generation, now.</param>
    public CalmCollector(Func<int> collections, Func<long> made, Func<long> middle, Action<int> collect)
    {
        _collections = collections;
        _made = made;
        _middle = middle;
        _collect = collect;
    }

    /// <summary>Collects now when a collection is due and <paramref name="calm"/> says the frame may take it; whether it did.</summary>
    public bool CollectIfDue(bool calm)
    {
        int collections = _collections();
        long made = _made();
        if (collections != _collectionsSeen)
        {
            // Whoever collected last, the count starts again from there.
            _collectionsSeen = collections;
            _madeAtLast = made;
        }

        if (!calm || made - _madeAtLast < MadeBeforeCollecting)
        {
            return false;
        }

        _collect(_middle() > MiddleBeforeCollecting ? 1 : 0);
        _collectionsSeen = _collections();
        _madeAtLast = made;
        return true;
    }
}
