// Each test's worlds hold their own services, class-wide events and flags, and a world is current only on the thread
// of control that made or steps it, so test classes run in parallel. The few that change what the whole process
// shares are in the non-parallel ProcessWideCollection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
