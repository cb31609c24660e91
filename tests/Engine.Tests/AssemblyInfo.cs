// Each test's host is current only for that test's own flow, so test classes run in parallel. The few that
// switch the process-wide log (its file, its on/off switch) sit in the ProcessWideState collection and run alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
