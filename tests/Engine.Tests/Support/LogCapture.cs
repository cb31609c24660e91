using Hatchling.Engine;

namespace Hatchling.Engine.Tests;

/// <summary>
/// Collects log lines while alive and keeps them off the console. Thread-safe: web callbacks and store
/// writes log from pool threads.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly LogLevel _consoleLevel;

    public LogCapture()
    {
        _consoleLevel = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Exception;
        Log.AddHandler(Add);
    }

    private void Add(LogEntry e)
    {
        lock (_entries) _entries.Add(e);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries) return [.. _entries];
        }
    }

    /// <summary>Error and exception lines.</summary>
    public IReadOnlyList<string> Errors => [.. Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message)];

    /// <summary>Warning lines and above.</summary>
    public List<string> Messages => [.. Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message)];

    public IReadOnlyList<string> All => [.. Entries.Select(e => e.Message)];

    /// <summary>A warning or worse containing the fragment was logged.</summary>
    public bool Has(string fragment) => Messages.Any(m => m.Contains(fragment, StringComparison.Ordinal));

    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }

    /// <summary>The single error line containing every fragment; fails listing what was logged otherwise.</summary>
    public string SingleErrorContaining(params string[] fragments)
    {
        var hits = Errors.Where(m => fragments.All(f => m.Contains(f, StringComparison.Ordinal))).ToList();
        Assert.True(hits.Count == 1, $"expected one error containing [{string.Join(", ", fragments)}], got:\n{string.Join("\n", All)}");
        return hits[0];
    }

    public void Dispose()
    {
        Log.RemoveHandler(Add);
        Log.ConsoleLevel = _consoleLevel;
    }
}
