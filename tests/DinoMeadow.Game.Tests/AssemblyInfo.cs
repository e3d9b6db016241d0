// Game code keeps class-wide state (singletons, the event bus, the object pool, Runtime.Current),
// so the game's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
