/*
 * Captures what the engine logs during a test by adding a handler on construction and removing it
 * on Dispose, which also puts back the console level saved at the start.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests;

/// <summary>Collects log lines while alive and keeps them off the console.</summary>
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
        // The lock covers log calls from other threads. Readers take it too and return copies, so
        // a result does not change when more is logged.
        lock (_entries) _entries.Add(e);
    }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_entries) return [.. _entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message)];
        }
    }

    public IReadOnlyList<string> All
    {
        get
        {
            lock (_entries) return [.. _entries.Select(e => e.Message)];
        }
    }

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }

    /// <summary>The single error line containing every fragment; fails listing what was logged otherwise.</summary>
    public string SingleErrorContaining(params string[] fragments)
    {
        // One message must hold all the fragments, with matching case; two such messages fail just
        // as none does.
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
