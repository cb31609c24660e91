namespace Hatchling.Engine;

/// <summary>A result of type <typeparamref name="T"/> that arrives later; the same rules as <see cref="Promise"/>.</summary>
public sealed class Promise<T>
{
    private readonly GameHost? _host;
    private List<(Action<T> OnResolved, Action<Exception> OnRejected)>? _handlers;
    private bool _handled;
    private T _value = default!;

    public Promise()
    {
        _host = GameHost.Current;
    }

    /// <summary>Runs <paramref name="executor"/> now with the resolve and reject functions; an exception it throws rejects.</summary>
    public Promise(Action<Action<T>, Action<Exception>> executor) : this()
    {
        ArgumentNullException.ThrowIfNull(executor);
        try
        {
            executor(Resolve, Reject);
        }
        catch (Exception ex)
        {
            Reject(ex);
        }
    }

    public PromiseState State { get; private set; }

    /// <summary>The value, once resolved (default before).</summary>
    public T Value => _value;

    public Exception? Error { get; private set; }

    public string? Name { get; set; }

    public static Promise<T> Resolved(T value)
    {
        var p = new Promise<T>();
        p.Resolve(value);
        return p;
    }

    public static Promise<T> Rejected(Exception error)
    {
        var p = new Promise<T>();
        p.Reject(error);
        return p;
    }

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

    internal bool TrySettle(PromiseState state, T value, Exception? error)
    {
        if (State != PromiseState.Pending) return false;
        State = state;
        _value = value;
        Error = error;
        var handlers = _handlers;
        _handlers = null;
        if (state == PromiseState.Rejected && handlers is null) PromiseRunner.CheckUnhandled(_host, () => _handled, error!, Name);
        if (handlers is null) return true;
        PromiseRunner.Run(() =>
        {
            foreach (var (ok, fail) in handlers)
            {
                if (state == PromiseState.Resolved) PromiseRunner.Run(() => ok(value));
                else PromiseRunner.Run(() => fail(error!));
            }
        });
        return true;
    }

    internal void Subscribe(Action<T> onResolved, Action<Exception> onRejected)
    {
        _handled = true;
        if (PromiseRunner.PostIfOffMainThread(_host, () => Subscribe(onResolved, onRejected))) return;
        switch (State)
        {
            case PromiseState.Resolved:
                var v = _value;
                PromiseRunner.Run(() => onResolved(v));
                break;
            case PromiseState.Rejected:
                var e = Error!;
                PromiseRunner.Run(() => onRejected(e));
                break;
            default:
                (_handlers ??= []).Add((onResolved, onRejected));
                break;
        }
    }

    public Promise Then(Action<T> onResolved) => Then(onResolved, null);

    public Promise Then(Action<T> onResolved, Action<Exception>? onRejected)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        Subscribe(v => Invoke(() => onResolved(v), next), e =>
        {
            if (onRejected is null) next.TrySettle(PromiseState.Rejected, e);
            else Invoke(() => onRejected(e), next);
        });
        return next;
    }

    /// <summary>Maps the value.</summary>
    public Promise<TOut> Then<TOut>(Func<T, TOut> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise<TOut>();
        Subscribe(v =>
        {
            TOut result;
            try
            {
                result = onResolved(v);
            }
            catch (Exception ex)
            {
                next.TrySettle(PromiseState.Rejected, default!, ex);
                return;
            }
            next.TrySettle(PromiseState.Resolved, result, null);
        }, e => next.TrySettle(PromiseState.Rejected, default!, e));
        return next;
    }

    /// <summary>Continues with the promise the callback returns.</summary>
    public Promise<TOut> Then<TOut>(Func<T, Promise<TOut>> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise<TOut>();
        Subscribe(v =>
        {
            Promise<TOut> inner;
            try
            {
                inner = onResolved(v) ?? throw new InvalidOperationException("Then callback returned no promise");
            }
            catch (Exception ex)
            {
                next.TrySettle(PromiseState.Rejected, default!, ex);
                return;
            }
            inner.Subscribe(r => next.TrySettle(PromiseState.Resolved, r, null), e => next.TrySettle(PromiseState.Rejected, default!, e));
        }, e => next.TrySettle(PromiseState.Rejected, default!, e));
        return next;
    }

    public Promise Then(Func<T, Promise> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        Subscribe(v =>
        {
            Promise inner;
            try
            {
                inner = onResolved(v) ?? throw new InvalidOperationException("Then callback returned no promise");
            }
            catch (Exception ex)
            {
                next.TrySettle(PromiseState.Rejected, ex);
                return;
            }
            inner.Subscribe(() => next.TrySettle(PromiseState.Resolved, null), e => next.TrySettle(PromiseState.Rejected, e));
        }, e => next.TrySettle(PromiseState.Rejected, e));
        return next;
    }

    /// <summary>Handles a rejection; the returned promise resolves after the handler, or when this one resolves.</summary>
    public Promise Catch(Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onRejected);
        var next = new Promise();
        Subscribe(_ => next.TrySettle(PromiseState.Resolved, null), e => Invoke(() => onRejected(e), next));
        return next;
    }

    /// <summary>Recovers from a rejection with a value.</summary>
    public Promise<T> Catch(Func<Exception, T> recover)
    {
        ArgumentNullException.ThrowIfNull(recover);
        var next = new Promise<T>();
        Subscribe(v => next.TrySettle(PromiseState.Resolved, v, null), e =>
        {
            T v;
            try
            {
                v = recover(e);
            }
            catch (Exception ex)
            {
                next.TrySettle(PromiseState.Rejected, default!, ex);
                return;
            }
            next.TrySettle(PromiseState.Resolved, v, null);
        });
        return next;
    }

    /// <summary>Runs <paramref name="onSettled"/> either way; the returned promise keeps this one's outcome.</summary>
    public Promise<T> Finally(Action onSettled)
    {
        ArgumentNullException.ThrowIfNull(onSettled);
        var next = new Promise<T>();
        void Settle(PromiseState state, T v, Exception? e)
        {
            try
            {
                onSettled();
            }
            catch (Exception ex)
            {
                next.TrySettle(PromiseState.Rejected, default!, ex);
                return;
            }
            next.TrySettle(state, v, e);
        }
        Subscribe(v => Settle(PromiseState.Resolved, v, null), e => Settle(PromiseState.Rejected, default!, e));
        return next;
    }

    /// <summary>Ends a chain: a rejection reaching here is logged.</summary>
    public void Done() => Subscribe(static _ => { }, e => Log.Error($"Unhandled promise rejection{(Name is null ? string.Empty : $" ({Name})")}: {e.GetType().Name}: {e.Message}"));

    public void Done(Action<T> onResolved) => Then(onResolved).Done();

    public void Done(Action<T> onResolved, Action<Exception> onRejected) => Then(onResolved, onRejected).Done();

    /// <summary>This promise without its value.</summary>
    public Promise AsPromise() => Then(static _ => { });

    private static void Invoke(Action callback, Promise next)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            next.TrySettle(PromiseState.Rejected, ex);
            return;
        }
        next.TrySettle(PromiseState.Resolved, null);
    }

    public override string ToString() => $"Promise<{typeof(T).Name}>({Name ?? "unnamed"}, {State})";
}
