namespace Hatchling.Engine;

/// <summary>
/// A result that arrives later, without a value: resolved or rejected with an exception, once. Callbacks run on
/// the main thread: at once (in order) when the promise is already settled and the caller is on the main thread,
/// else when it settles; settling from another thread is posted to the main thread. A callback that throws
/// rejects the promise it returned. A rejection that no handler takes by the next frame is logged.
/// </summary>
public sealed class Promise
{
    // The shared state machine; a promise without a value settles its core with null.
    private readonly PromiseCore<object?> _core = new();

    public Promise()
    {
    }

    /// <summary>Runs <paramref name="executor"/> now with the resolve and reject functions; an exception it throws rejects.</summary>
    public Promise(Action<Action, Action<Exception>> executor)
    {
        ArgumentNullException.ThrowIfNull(executor);
        PromiseCore<object?>.RunExecutor(() => executor(Resolve, Reject), Reject);
    }

    public PromiseState State => _core.State;

    /// <summary>The rejection, once rejected.</summary>
    public Exception? Error => _core.Error;

    /// <summary>Shown in the unhandled-rejection log line.</summary>
    public string? Name
    {
        get => _core.Name;
        set => _core.Name = value;
    }

    public static Promise Resolved()
    {
        var p = new Promise();
        p.Resolve();
        return p;
    }

    public static Promise Rejected(Exception error)
    {
        var p = new Promise();
        p.Reject(error);
        return p;
    }

    public static Promise<T> Resolved<T>(T value) => Promise<T>.Resolved(value);

    public static Promise<T> Rejected<T>(Exception error) => Promise<T>.Rejected(error);

    public void Resolve() => _core.Resolve(null);

    public void Reject(Exception error) => _core.Reject(error);

    internal bool TrySettle(PromiseState state, Exception? error) => _core.TrySettle(state, null, error);

    /// <summary>Registers raw callbacks; every public combinator goes through here.</summary>
    internal void Subscribe(Action onResolved, Action<Exception> onRejected) => _core.Subscribe(onResolved, onRejected);

    /// <summary>Settles like the promise <paramref name="start"/> returns; rejects when it throws or returns null.</summary>
    internal void Follow(Func<Promise> start) => _core.Follow(() => (start() ?? throw PromiseCore<object?>.NoPromise())._core);

    /// <summary>Resolves after <paramref name="callback"/> ran, or rejects with what it threw.</summary>
    internal void SettleAfter(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            TrySettle(PromiseState.Rejected, ex);
            return;
        }
        TrySettle(PromiseState.Resolved, null);
    }

    // ---- chaining ----

    public Promise Then(Action onResolved) => Then(onResolved, null);

    /// <summary>Runs one of the callbacks; the returned promise resolves after it (a rejection handled here resolves it).</summary>
    public Promise Then(Action onResolved, Action<Exception>? onRejected)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        Subscribe(
            () => next.SettleAfter(onResolved),
            e =>
            {
                if (onRejected is null) next.TrySettle(PromiseState.Rejected, e);
                else next.SettleAfter(() => onRejected(e));
            });
        return next;
    }

    /// <summary>Continues with the promise the callback returns.</summary>
    public Promise Then(Func<Promise> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        Subscribe(() => next.Follow(onResolved), e => next.TrySettle(PromiseState.Rejected, e));
        return next;
    }

    public Promise<T> Then<T>(Func<Promise<T>> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise<T>();
        Subscribe(() => next.Follow(onResolved), e => next.TrySettle(PromiseState.Rejected, default!, e));
        return next;
    }

    /// <summary>Handles a rejection; the returned promise resolves after the handler (or passes a resolution on).</summary>
    public Promise Catch(Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onRejected);
        var next = new Promise();
        Subscribe(() => next.TrySettle(PromiseState.Resolved, null), e => next.SettleAfter(() => onRejected(e)));
        return next;
    }

    /// <summary>Runs <paramref name="onSettled"/> either way; the returned promise keeps this one's outcome.</summary>
    public Promise Finally(Action onSettled)
    {
        ArgumentNullException.ThrowIfNull(onSettled);
        var next = new Promise();
        Subscribe(() => next.SettleAfter(onSettled), e =>
        {
            try
            {
                onSettled();
                next.TrySettle(PromiseState.Rejected, e);
            }
            catch (Exception ex)
            {
                next.TrySettle(PromiseState.Rejected, ex);
            }
        });
        return next;
    }

    /// <summary>Ends a chain: a rejection reaching here is logged.</summary>
    public void Done() => _core.Done();

    public void Done(Action onResolved) => Then(onResolved).Done();

    public void Done(Action onResolved, Action<Exception> onRejected) => Then(onResolved, onRejected).Done();

    // ---- combinators ----

    /// <summary>Resolves when every promise has resolved; rejects with the first rejection. No promises: resolved at once.</summary>
    public static Promise All(params Promise[] promises) => All((IEnumerable<Promise>)promises);

    public static Promise All(IEnumerable<Promise> promises)
    {
        ArgumentNullException.ThrowIfNull(promises);
        var list = promises.ToList();
        var result = new Promise();
        if (list.Count == 0)
        {
            result.TrySettle(PromiseState.Resolved, null);
            return result;
        }
        var left = list.Count;
        foreach (var p in list)
        {
            p.Subscribe(() =>
            {
                if (--left == 0) result.TrySettle(PromiseState.Resolved, null);
            }, e => result.TrySettle(PromiseState.Rejected, e));
        }
        return result;
    }

    /// <summary>Resolves with every value in the order of <paramref name="promises"/>; rejects with the first rejection.</summary>
    public static Promise<T[]> All<T>(IEnumerable<Promise<T>> promises)
    {
        ArgumentNullException.ThrowIfNull(promises);
        var list = promises.ToList();
        var result = new Promise<T[]>();
        var values = new T[list.Count];
        if (list.Count == 0)
        {
            result.TrySettle(PromiseState.Resolved, values, null);
            return result;
        }
        var left = list.Count;
        for (var i = 0; i < list.Count; i++)
        {
            var index = i;
            list[i].Subscribe(v =>
            {
                values[index] = v;
                if (--left == 0) result.TrySettle(PromiseState.Resolved, values, null);
            }, e => result.TrySettle(PromiseState.Rejected, default!, e));
        }
        return result;
    }

    /// <summary>Settles like the first promise to settle. No promises: rejected.</summary>
    public static Promise Race(params Promise[] promises) => Race((IEnumerable<Promise>)promises);

    public static Promise Race(IEnumerable<Promise> promises)
    {
        ArgumentNullException.ThrowIfNull(promises);
        var result = new Promise();
        var any = false;
        foreach (var p in promises)
        {
            any = true;
            p.Subscribe(() => result.TrySettle(PromiseState.Resolved, null), e => result.TrySettle(PromiseState.Rejected, e));
        }
        if (!any) result.TrySettle(PromiseState.Rejected, new InvalidOperationException("Race of no promises"));
        return result;
    }

    public static Promise<T> Race<T>(IEnumerable<Promise<T>> promises)
    {
        ArgumentNullException.ThrowIfNull(promises);
        var result = new Promise<T>();
        var any = false;
        foreach (var p in promises)
        {
            any = true;
            p.Subscribe(v => result.TrySettle(PromiseState.Resolved, v, null), e => result.TrySettle(PromiseState.Rejected, default!, e));
        }
        if (!any) result.TrySettle(PromiseState.Rejected, default!, new InvalidOperationException("Race of no promises"));
        return result;
    }

    /// <summary>Starts each step after the previous one resolved; rejects at the first rejection (later steps do not start).</summary>
    public static Promise Sequence(IEnumerable<Func<Promise>> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var chain = Resolved();
        foreach (var step in steps) chain = chain.Then(step);
        return chain;
    }

    public static Promise Sequence(params Func<Promise>[] steps) => Sequence((IEnumerable<Func<Promise>>)steps);

    public override string ToString() => $"Promise({Name ?? "unnamed"}, {State})";
}
