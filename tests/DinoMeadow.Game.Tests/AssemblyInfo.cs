// Each test's game has its own runtime on its own thread (singletons, the event bus, the object pool
// and the rules' class-wide values live in the runtime), so the game's tests run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
