using System.Runtime;

namespace Spindle.TestKit;

/// <summary>
/// The bytes this thread allocates while a piece of work runs, counted with no collection in between where the
/// runtime grants that: a collection set off by another thread (another test running beside this one) retires
/// this thread's allocation block, and the count then moves by the block's unused rest (some kilobytes) although
/// the work allocated nothing.
/// </summary>
public static class ThreadAllocations
{
    // Room for what every thread of the test process allocates meanwhile; past it the runtime collects after all.
    private const long Room = 32L * 1024 * 1024;

    public static long During(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        bool held;
        try
        {
            held = GC.TryStartNoGCRegion(Room);
        }
        catch (ArgumentOutOfRangeException)
        {
            held = false;
        }

        try
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            if (held && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            {
                GC.EndNoGCRegion();
            }
        }
    }
}
