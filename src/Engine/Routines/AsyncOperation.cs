namespace Hatchling.Engine;

/// <summary>
/// A piece of work that finishes in a later frame (scene loads, resource loads, web requests).
/// Routines can yield it; <see cref="Completed"/> runs on the main thread when it finishes (at once if already done).
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>0..1.</summary>
    public float Progress { get; protected set; }

    public int Priority { get; set; }

    /// <summary>For scene loads: while false the load stops at 0.9 and the scene is not activated.</summary>
    public bool AllowActivation { get; set; } = true;

    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                Invoke(value);
                return;
            }
            _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Marks the operation done and raises <see cref="Completed"/> once. Call on the main thread.</summary>
    protected internal void Complete()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var c = _completed;
        _completed = null;
        if (c is null) return;
        foreach (var d in c.GetInvocationList()) Invoke((Action<AsyncOperation>)d);
    }

    private void Invoke(Action<AsyncOperation> a)
    {
        try
        {
            a(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "AsyncOperation.Completed handler");
        }
    }

    /// <summary>An operation that is already done.</summary>
    public static AsyncOperation Done()
    {
        var op = new AsyncOperation();
        op.Complete();
        return op;
    }
}
