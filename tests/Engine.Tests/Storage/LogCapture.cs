/*
 * Registers a handler with the log on construction, gathers each entry passed to it in a list
 * guarded by its own lock, and unregisters on Dispose; readers get snapshot copies.
 */
namespace Hatchling.Engine.Tests.Storage;

/// <summary>Collects log entries while alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];

    public LogCapture() => Log.AddHandler(Add);

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries) return [.. _entries];
        }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    private void Add(LogEntry e)
    {
        lock (_entries) _entries.Add(e);
    }

    public void Dispose() => Log.RemoveHandler(Add);
}
