// Game services are per-class singletons and some events are class-wide: tests share that static state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
