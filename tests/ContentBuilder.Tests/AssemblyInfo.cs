// Tests share the process-wide current engine host, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
