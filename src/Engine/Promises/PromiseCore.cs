namespace Hatchling.Engine;

/// <summary>
/// The settle-once state and the waiting callbacks behind <see cref="Promise"/> and <see cref="Promise{T}"/>, so
/// both follow one set of rules; a promise without a value keeps a core whose value is always null.
/// </summary>
internal sealed class PromiseCore<T>
{
    private readonly GameHost? _host = GameHost.Current;
    // A handler takes the value or, for a promise without one, nothing; the latter needs no wrapping closure.
    private List<(Action<T>? WithValue, Action? Plain, Action<Exception> OnRejected)>? _handlers;
    private bool _handled;

    public PromiseState State { get; private set; }

    public T Value { get; private set; } = default!;

    public Exception? Error { get; private set; }

    public string? Name { get; set; }

    public void Resolve(T value)
    {
        if (PromiseRunner.PostIfOffMainThread(_host, () => Resolve(value))) return;
        if (!TrySettle(PromiseState.Resolved, value, null)) Log.Warning($"Promise {Name} was settled already; Resolve ignored");
    }

    public void Reject(Exception error)
    {
        error ??= new InvalidOperationException("rejected without an exception");
        if (PromiseRunner.PostIfOffMainThread(_host, () => Reject(error))) return;
        if (!TrySettle(PromiseState.Rejected, default!, error)) Log.Warning($"Promise {Name} was settled already; Reject ignored ({error.Message})");
    }

    public bool TrySettle(PromiseState state, T value, Exception? error)
    {
        if (State != PromiseState.Pending) return false;
        State = state;
        Value = value;
        Error = error;
        var handlers = _handlers;
        _handlers = null;
        if (state == PromiseState.Rejected && handlers is null) PromiseRunner.CheckUnhandled(_host, () => _handled, error!, Name);
        if (handlers is null) return true;
        PromiseRunner.Run(() =>
        {
            foreach (var (withValue, plain, fail) in handlers)
            {
                if (state == PromiseState.Resolved) RunResolved(withValue, plain, value);
                else PromiseRunner.Run(() => fail(error!));
            }
        });
        return true;
    }

    /// <summary>Registers raw callbacks; every public combinator goes through here.</summary>
    public void Subscribe(Action<T> onResolved, Action<Exception> onRejected) => Subscribe(onResolved, null, onRejected);

    /// <summary>Registers callbacks that do not take the value.</summary>
    public void Subscribe(Action onResolved, Action<Exception> onRejected) => Subscribe(null, onResolved, onRejected);

    private void Subscribe(Action<T>? withValue, Action? plain, Action<Exception> onRejected)
    {
        _handled = true;
        // Callbacks always run on the main thread, also when attached from a worker.
        if (PromiseRunner.PostIfOffMainThread(_host, () => Subscribe(withValue, plain, onRejected))) return;
        switch (State)
        {
            case PromiseState.Resolved:
                RunResolved(withValue, plain, Value);
                break;
            case PromiseState.Rejected:
                var e = Error!;
                PromiseRunner.Run(() => onRejected(e));
                break;
            default:
                (_handlers ??= []).Add((withValue, plain, onRejected));
                break;
        }
    }

    private static void RunResolved(Action<T>? withValue, Action? plain, T value)
    {
        if (plain is not null) PromiseRunner.Run(plain);
        else PromiseRunner.Run(() => withValue!(value));
    }

    /// <summary>Resolves with what <paramref name="compute"/> returns for <paramref name="input"/>, or rejects with what it throws.</summary>
    public void SettleWith<TIn>(Func<TIn, T> compute, TIn input)
    {
        T value;
        try
        {
            value = compute(input);
        }
        catch (Exception ex)
        {
            TrySettle(PromiseState.Rejected, default!, ex);
            return;
        }
        TrySettle(PromiseState.Resolved, value, null);
    }

    /// <summary>Settles like the promise <paramref name="startInner"/> returns; rejects when it throws.</summary>
    public void Follow(Func<PromiseCore<T>> startInner)
    {
        PromiseCore<T> inner;
        try
        {
            inner = startInner();
        }
        catch (Exception ex)
        {
            TrySettle(PromiseState.Rejected, default!, ex);
            return;
        }
        inner.Subscribe(v => TrySettle(PromiseState.Resolved, v, null), e => TrySettle(PromiseState.Rejected, default!, e));
    }

    /// <summary>Ends a chain: a rejection reaching here is logged.</summary>
    public void Done() => Subscribe(static _ => { }, e => Log.Error($"Unhandled promise rejection{(Name is null ? string.Empty : $" ({Name})")}: {e.GetType().Name}: {e.Message}"));

    /// <summary>Runs an executor now; an exception it throws rejects.</summary>
    public static void RunExecutor(Action start, Action<Exception> reject)
    {
        try
        {
            start();
        }
        catch (Exception ex)
        {
            reject(ex);
        }
    }

    /// <summary>The rejection of a continuation that returned null instead of a promise.</summary>
    public static InvalidOperationException NoPromise() => new("Then callback returned no promise");
}
