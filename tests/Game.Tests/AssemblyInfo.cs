// Singletons and the bridge, sound, capture, console and content-settings state live in their host, but other
// game state is still process-wide: the settings reader, the native layer switches, the configuration tables,
// the saved-preferences cache, the resource managers' load patterns and folders, the language tables, test hooks
// such as the clip loader, and the log handlers that several tests listen on. So these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
