// The game keeps state process-wide (its singletons, settings readers, content and native statics, reset
// between tests through SingletonRegistry and the fixtures), so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
