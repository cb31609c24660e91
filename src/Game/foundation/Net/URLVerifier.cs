namespace ZORVY;

/// <summary>
/// Picks the address to use out of a group of candidates on a worker thread. Every candidate passes in this
/// build, so the first one is chosen; the main thread polls <see cref="IsDone"/> and reads <see cref="URL"/> after it.
/// </summary>
public sealed class URLVerifier(IReadOnlyList<string>? url_group)
{
    private readonly IReadOnlyList<string>? url_group_ = url_group;
    private Thread? thread_;
    private volatile string? _url;
    private volatile bool _isDone;
    private int _run;

    public string? URL => _url;

    public bool IsDone => _isDone;

    internal Thread? Worker => thread_;

    public void Start()
    {
        if (url_group_ is null || url_group_.Count == 0)
        {
            _url = null;
            _isDone = true;
            return;
        }
        if (thread_ is not null) return;
        _isDone = false;
        _url = null;
        var group = url_group_;
        var run = Interlocked.Increment(ref _run);
        thread_ = new Thread(() =>
        {
            // A worker that was aborted meanwhile leaves the answer alone.
            if (Volatile.Read(ref _run) != run) return;
            _url = group[0];
            _isDone = true;
        }) { IsBackground = true, Name = "URLVerifier" };
        thread_.Start();
    }

    /// <summary>Forgets the worker (it ends on its own) and reports done with no address.</summary>
    public void Abort()
    {
        Interlocked.Increment(ref _run);
        thread_ = null;
        _url = null;
        _isDone = true;
    }
}
