namespace Hatchling.Engine;

/// <summary>
/// A result that arrives later, without a value: resolved or rejected with an exception, once. Callbacks run on
/// the main thread: at once (in order) when the promise is already settled and the caller is on the main thread,
/// else when it settles; settling from another thread is posted to the main thread. A callback that throws
/// rejects the promise it returned. A rejection that no handler takes by the next frame is logged.
/// </summary>
public sealed class Promise
{
    private readonly GameHost? _host;
    private List<(Action OnResolved, Action<Exception> OnRejected)>? _handlers;
    private bool _handled;

    public Promise()
    {
        _host = GameHost.Current;
    }

    /// <summary>Runs <paramref name="executor"/> now with the resolve and reject functions; an exception it throws rejects.</summary>
    public Promise(Action<Action, Action<Exception>> executor) : this()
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

    /// <summary>The rejection, once rejected.</summary>
    public Exception? Error { get; private set; }

    /// <summary>Shown in the unhandled-rejection log line.</summary>
    public string? Name { get; set; }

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

    public void Resolve()
    {
        if (PromiseRunner.PostIfOffMainThread(_host, Resolve)) return;
        if (!TrySettle(PromiseState.Resolved, null)) Log.Warning($"Promise {Name} was settled already; Resolve ignored");
    }

    public void Reject(Exception error)
    {
        error ??= new InvalidOperationException("rejected without an exception");
        if (PromiseRunner.PostIfOffMainThread(_host, () => Reject(error))) return;
        if (!TrySettle(PromiseState.Rejected, error)) Log.Warning($"Promise {Name} was settled already; Reject ignored ({error.Message})");
    }

    internal bool TrySettle(PromiseState state, Exception? error)
    {
        if (State != PromiseState.Pending) return false;
        State = state;
        Error = error;
        var handlers = _handlers;
        _handlers = null;
        if (state == PromiseState.Rejected && handlers is null) PromiseRunner.CheckUnhandled(_host, () => _handled, error!, Name);
        if (handlers is null) return true;
        PromiseRunner.Run(() =>
        {
            foreach (var (ok, fail) in handlers)
            {
                if (state == PromiseState.Resolved) PromiseRunner.Run(ok);
                else PromiseRunner.Run(() => fail(error!));
            }
        });
        return true;
    }

    /// <summary>Registers raw callbacks; every public combinator goes through here.</summary>
    internal void Subscribe(Action onResolved, Action<Exception> onRejected)
    {
        _handled = true;
        // Callbacks always run on the main thread, also when attached from a worker.
        if (PromiseRunner.PostIfOffMainThread(_host, () => Subscribe(onResolved, onRejected))) return;
        switch (State)
        {
            case PromiseState.Resolved:
                PromiseRunner.Run(onResolved);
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

    // ---- chaining ----

    public Promise Then(Action onResolved) => Then(onResolved, null);

    /// <summary>Runs one of the callbacks; the returned promise resolves after it (a rejection handled here resolves it).</summary>
    public Promise Then(Action onResolved, Action<Exception>? onRejected)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        Subscribe(
            () => Invoke(onResolved, next),
            e =>
            {
                if (onRejected is null) next.TrySettle(PromiseState.Rejected, e);
                else Invoke(() => onRejected(e), next);
            });
        return next;
    }

    /// <summary>Continues with the promise the callback returns.</summary>
    public Promise Then(Func<Promise> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        Subscribe(() =>
        {
            Promise inner;
            try
            {
                inner = onResolved() ?? throw new InvalidOperationException("Then callback returned no promise");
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

    public Promise<T> Then<T>(Func<Promise<T>> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise<T>();
        Subscribe(() =>
        {
            Promise<T> inner;
            try
            {
                inner = onResolved() ?? throw new InvalidOperationException("Then callback returned no promise");
            }
            catch (Exception ex)
            {
                next.TrySettle(PromiseState.Rejected, default!, ex);
                return;
            }
            inner.Subscribe(v => next.TrySettle(PromiseState.Resolved, v, null), e => next.TrySettle(PromiseState.Rejected, default!, e));
        }, e => next.TrySettle(PromiseState.Rejected, default!, e));
        return next;
    }

    /// <summary>Handles a rejection; the returned promise resolves after the handler (or passes a resolution on).</summary>
    public Promise Catch(Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onRejected);
        var next = new Promise();
        Subscribe(() => next.TrySettle(PromiseState.Resolved, null), e => Invoke(() => onRejected(e), next));
        return next;
    }

    /// <summary>Runs <paramref name="onSettled"/> either way; the returned promise keeps this one's outcome.</summary>
    public Promise Finally(Action onSettled)
    {
        ArgumentNullException.ThrowIfNull(onSettled);
        var next = new Promise();
        Subscribe(() => Invoke(onSettled, next), e =>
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
    public void Done() => Subscribe(static () => { }, e => Log.Error($"Unhandled promise rejection{(Name is null ? string.Empty : $" ({Name})")}: {e.GetType().Name}: {e.Message}"));

    public void Done(Action onResolved) => Then(onResolved).Done();

    public void Done(Action onResolved, Action<Exception> onRejected) => Then(onResolved, onRejected).Done();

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
