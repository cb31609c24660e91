using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Support;

/// <summary>Collects log lines of warning level and above while alive (thread-safe: web callbacks log from the pool).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];

    public LogCapture() => Log.AddHandler(OnEntry);

    private void OnEntry(LogEntry e)
    {
        if (e.Level < LogLevel.Warning) return;
        lock (_entries) _entries.Add(e);
    }

    public List<string> Messages
    {
        get
        {
            lock (_entries) return [.. _entries.Select(e => e.Message)];
        }
    }

    public bool Has(string fragment) => Messages.Any(m => m.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveHandler(OnEntry);
}
