/*
 * Both Create overloads build a nameless object, store the callback and start a wait routine on
 * it; either wait ends in Finish, which invokes the callback and destroys the object.
 */
using System.Collections;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Waits for one operation or routine on a throw-away object that survives scene loads, then calls back and goes away.</summary>
public sealed class CoroutineExecutor : Behaviour
{
    public Action? DoneCallback;

    public static CoroutineExecutor Create(AsyncOperation operation, Action? callback)
    {
        var e = new SceneObject(string.Empty).AddComponent<CoroutineExecutor>();
        // Set before the routine starts, because an operation that is already done reaches Finish
        // without a single yield.
        e.DoneCallback = callback;
        EngineObject.KeepAcrossScenes(e.SceneObject);
        e.StartRoutine(e.WaitOperation(operation));
        return e;
    }

    public static CoroutineExecutor Create(IEnumerator routine, Action? callback)
    {
        var e = new SceneObject(string.Empty).AddComponent<CoroutineExecutor>();
        e.DoneCallback = callback;
        EngineObject.KeepAcrossScenes(e.SceneObject);
        e.StartRoutine(e.WaitRoutine(routine));
        return e;
    }

    private IEnumerator WaitOperation(AsyncOperation op)
    {
        while (!op.IsDone) yield return null;
        Finish();
    }

    private IEnumerator WaitRoutine(IEnumerator routine)
    {
        yield return routine;
        Finish();
    }

    private void Finish()
    {
        var cb = DoneCallback;
        // Emptied before the call, so code run by the callback finds no callback here; the object
        // itself is destroyed only after the callback returns.
        DoneCallback = null;
        cb?.Invoke();
        Destroy(SceneObject);
    }
}
