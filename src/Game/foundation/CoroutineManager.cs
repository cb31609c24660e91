/*
 * Hands work to one CoroutineRunner made in the constructor: the DoAction methods start a routine
 * there and return its handle, while queued actions wait for the runner's Update.
 */
using System.Collections;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Gives plain objects a place to run routines and queued actions: the persistent object "CoroutineRunner".</summary>
public sealed class CoroutineManager : Singleton<CoroutineManager>
{
    private readonly CoroutineRunner m_Hoster;

    public CoroutineManager()
    {
        var obj = new SceneObject("CoroutineRunner");
        EngineObject.KeepAcrossScenes(obj);
        m_Hoster = obj.AddComponent<CoroutineRunner>();
    }

    public CoroutineRunner Runner => m_Hoster;

    /// <summary>
    /// The list is read live, one action per yield, so entries appended before the routine ends
    /// also run.
    /// </summary>
    public Routine DoAction(List<Action> actions) => m_Hoster.StartRoutine(CoroutineRunner.ActionOneByOne(actions));

    public Routine DoActionWithDelay(List<Action> actions, float delay) =>
        m_Hoster.StartRoutine(CoroutineRunner.ActionOneByOneWithDelay(actions, delay));

    public Routine DoAction(IEnumerator routine) => m_Hoster.StartRoutine(routine);

    /// <summary>
    /// A name other than "immediate" gives up one action per Update, so three queued actions take
    /// three frames.
    /// </summary>
    public void QueueAction(string taskName, Action action) => m_Hoster.AddActionToQueue(taskName, action);

    public void ImmediateAction(Action action) => m_Hoster.AddActionToImmediate(action);

    public void ClearQueue(string taskName) => m_Hoster.ClearQueue(taskName);

    public override void Dispose() => EngineObject.Destroy(m_Hoster);
}
