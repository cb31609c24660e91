using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Feeds engine log lines to a developer window on the main thread: lines logged there arrive at once, lines
/// from pool threads are queued to the host and delivered at the start of the next frame.
/// </summary>
internal sealed class MainThreadLog : IDisposable
{
    private readonly GameHost _host;
    private readonly Action<LogEntry> _deliver;
    private readonly Action<LogEntry> _handler;
    private volatile bool _closed;

    public MainThreadLog(GameHost host, Action<LogEntry> deliver)
    {
        _host = host;
        _deliver = deliver;
        _handler = OnLog;
        // It sorts the lines by host itself, so it hears those of threads that carry no host too.
        Log.AddProcessHandler(_handler);
    }

    private void OnLog(LogEntry e)
    {
        if (_closed) return;
        // The window's host has ended (a new run took over): stop listening.
        if (_host.IsDisposed)
        {
            Dispose();
            return;
        }
        // A line written while another host runs is that host's; a thread that carries no host still reports here.
        if (GameHost.Current is { } current && !ReferenceEquals(current, _host)) return;
        if (_host.IsMainThread) _deliver(e);
        else _host.Post(() =>
        {
            if (!_closed) _deliver(e);
        });
    }

    public void Dispose()
    {
        _closed = true;
        Log.RemoveHandler(_handler);
    }
}
