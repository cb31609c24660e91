// Some tests assert on the process-wide list of open bundles or collect every log line through a global
// handler, so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
