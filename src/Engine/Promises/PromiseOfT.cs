namespace Hatchling.Engine;

/// <summary>A result of type <typeparamref name="T"/> that arrives later; the same rules as <see cref="Promise"/>.</summary>
public sealed class Promise<T>
{
    private readonly PromiseCore<T> _core = new();

    public Promise()
    {
    }

    /// <summary>Runs <paramref name="executor"/> now with the resolve and reject functions; an exception it throws rejects.</summary>
    public Promise(Action<Action<T>, Action<Exception>> executor)
    {
        ArgumentNullException.ThrowIfNull(executor);
        PromiseCore<T>.RunExecutor(() => executor(Resolve, Reject), Reject);
    }

    public PromiseState State => _core.State;

    /// <summary>The value, once resolved (default before).</summary>
    public T Value => _core.Value;

    public Exception? Error => _core.Error;

    public string? Name
    {
        get => _core.Name;
        set => _core.Name = value;
    }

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

    public void Resolve(T value) => _core.Resolve(value);

    public void Reject(Exception error) => _core.Reject(error);

    internal bool TrySettle(PromiseState state, T value, Exception? error) => _core.TrySettle(state, value, error);

    internal void Subscribe(Action<T> onResolved, Action<Exception> onRejected) => _core.Subscribe(onResolved, onRejected);

    /// <summary>Settles like the promise <paramref name="start"/> returns; rejects when it throws or returns null.</summary>
    internal void Follow(Func<Promise<T>> start) => _core.Follow(() => (start() ?? throw PromiseCore<T>.NoPromise())._core);

    public Promise Then(Action<T> onResolved) => Then(onResolved, null);

    public Promise Then(Action<T> onResolved, Action<Exception>? onRejected)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        Subscribe(v => next.SettleAfter(() => onResolved(v)), e =>
        {
            if (onRejected is null) next.TrySettle(PromiseState.Rejected, e);
            else next.SettleAfter(() => onRejected(e));
        });
        return next;
    }

    /// <summary>Maps the value.</summary>
    public Promise<TOut> Then<TOut>(Func<T, TOut> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise<TOut>();
        Subscribe(v => next._core.SettleWith(onResolved, v), e => next.TrySettle(PromiseState.Rejected, default!, e));
        return next;
    }

    /// <summary>Continues with the promise the callback returns.</summary>
    public Promise<TOut> Then<TOut>(Func<T, Promise<TOut>> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise<TOut>();
        Subscribe(v => next.Follow(() => onResolved(v)), e => next.TrySettle(PromiseState.Rejected, default!, e));
        return next;
    }

    public Promise Then(Func<T, Promise> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        Subscribe(v => next.Follow(() => onResolved(v)), e => next.TrySettle(PromiseState.Rejected, e));
        return next;
    }

    /// <summary>Handles a rejection; the returned promise resolves after the handler, or when this one resolves.</summary>
    public Promise Catch(Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onRejected);
        var next = new Promise();
        Subscribe(_ => next.TrySettle(PromiseState.Resolved, null), e => next.SettleAfter(() => onRejected(e)));
        return next;
    }

    /// <summary>Recovers from a rejection with a value.</summary>
    public Promise<T> Catch(Func<Exception, T> recover)
    {
        ArgumentNullException.ThrowIfNull(recover);
        var next = new Promise<T>();
        Subscribe(v => next.TrySettle(PromiseState.Resolved, v, null), e => next._core.SettleWith(recover, e));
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
    public void Done() => _core.Done();

    public void Done(Action<T> onResolved) => Then(onResolved).Done();

    public void Done(Action<T> onResolved, Action<Exception> onRejected) => Then(onResolved, onRejected).Done();

    /// <summary>This promise without its value.</summary>
    public Promise AsPromise() => Then(static _ => { });

    public override string ToString() => $"Promise<{typeof(T).Name}>({Name ?? "unnamed"}, {State})";
}
