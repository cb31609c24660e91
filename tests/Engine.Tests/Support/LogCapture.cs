using Hatchling.Engine;

namespace Hatchling.Engine.Tests;

/// <summary>
/// Collects the log lines of the test that created it while alive, and keeps them off the console. Lines count
/// when they are written from the test's own flow of execution (its frames, and the pool threads its web
/// callbacks and store writes run on), so tests running in parallel do not see each other's lines.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private static readonly object ConsoleGate = new();
    private static int s_quietCount;
    private static LogLevel s_consoleLevel;

    private readonly List<LogEntry> _entries = [];
    private readonly AsyncLocal<bool> _inFlow = new();

    public LogCapture()
    {
        _inFlow.Value = true;
        lock (ConsoleGate)
        {
            if (s_quietCount++ == 0)
            {
                s_consoleLevel = Log.ConsoleLevel;
                Log.ConsoleLevel = LogLevel.Exception;
            }
        }
        Log.AddHandler(Add);
    }

    private void Add(LogEntry e)
    {
        if (!_inFlow.Value) return;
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
        lock (ConsoleGate)
        {
            if (--s_quietCount == 0) Log.ConsoleLevel = s_consoleLevel;
        }
    }
}
