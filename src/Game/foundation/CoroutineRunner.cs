using System.Collections;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Hosts routines for plain objects and works off named action queues: each frame the queue "immediate" is
/// drained, then every queue yields its oldest action.
/// </summary>
public sealed class CoroutineRunner : Behaviour
{
    public const string IMMEDIATE_TASK = "immediate";

    private readonly Dictionary<string, Queue<Action?>> mQueuedActions = new(StringComparer.Ordinal);
    private Action? mInvokeAction;

    public void AddActionToQueue(string taskName, Action? action) => GetQueue(taskName).Enqueue(action);

    public void AddActionToImmediate(Action? action) => AddActionToQueue(IMMEDIATE_TASK, action);

    public void ClearQueue(string taskName)
    {
        if (string.IsNullOrEmpty(taskName)) return;
        if (mQueuedActions.TryGetValue(taskName, out var q)) q.Clear();
    }

    /// <summary>Number of actions waiting under a name (0 for an unknown name).</summary>
    public int PendingCount(string taskName) => mQueuedActions.TryGetValue(taskName, out var q) ? q.Count : 0;

    private Queue<Action?> GetQueue(string name)
    {
        if (!mQueuedActions.TryGetValue(name, out var q))
        {
            q = new Queue<Action?>(128);
            mQueuedActions[name] = q;
        }
        return q;
    }

    protected override void Update()
    {
        if (mQueuedActions.TryGetValue(IMMEDIATE_TASK, out var immediate))
        {
            while (immediate.Count > 0) immediate.Dequeue()?.Invoke();
        }
        // A queue created by an action during this pass is served from the next frame on.
        foreach (var q in mQueuedActions.Values.ToArray())
        {
            if (q.Count == 0) continue;
            mInvokeAction = q.Dequeue();
            mInvokeAction?.Invoke();
        }
    }

    public static IEnumerator ActionOneByOne(List<Action> actions)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            actions[i]?.Invoke();
            yield return null;
        }
    }

    public static IEnumerator ActionOneByOneWithDelay(List<Action> actions, float delayTime)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            actions[i]?.Invoke();
            yield return new WaitForSeconds(delayTime);
        }
    }

    public static IEnumerator ActionAfterDelay(Action action, float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        action?.Invoke();
    }

    public static IEnumerator ActionAfterDelay<T>(Action<T> action, float delayTime, T para)
    {
        yield return new WaitForSeconds(delayTime);
        action?.Invoke(para);
    }

    public static IEnumerator DelayBetweenActions(Action a, float delayTime, Action b)
    {
        a?.Invoke();
        yield return new WaitForSeconds(delayTime);
        b?.Invoke();
    }

    public static IEnumerator InfiniteDoOneAction(Func<bool> action, float interval)
    {
        do
        {
            yield return new WaitForSeconds(interval);
        }
        while (action());
    }

    /// <summary>
    /// Requests <paramref name="path"/> (a web address, a "file://" address or a plain path), waits until the
    /// request has finished and hands it to <paramref name="callback"/> whether it succeeded or not: the
    /// callback reads the outcome. The request is released once the callback returns.
    /// </summary>
    public static IEnumerator WWWLoader(string path, Action<WebRequest> callback)
    {
        using var request = WebRequest.Get(path);
        yield return request.Send();
        callback?.Invoke(request);
    }

    public static IEnumerator EveryFrameDoOneAction(Func<bool> action)
    {
        do
        {
            yield return null;
        }
        while (action());
    }
}
