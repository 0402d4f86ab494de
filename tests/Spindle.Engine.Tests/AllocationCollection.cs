namespace Spindle.Engine.Tests;

/// <summary>
/// Tests that count the bytes a step allocates run alone, after the others: a collection set off by another
/// test's allocations moves this thread's count by the unused rest of its allocation block, which would read as
/// a false allocation.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}
