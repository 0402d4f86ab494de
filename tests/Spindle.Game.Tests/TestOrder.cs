// The game keeps its phase, level, coins and controller in shared static state, and the advertising raises
// program-wide events: tests that build the scene must never run beside each other. Running the whole
// assembly one test class at a time is the simple way to keep that true for every collection.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
