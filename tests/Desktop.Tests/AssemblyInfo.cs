// One native window and GPU context per process, the game's process-wide singletons and global log handlers,
// so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
