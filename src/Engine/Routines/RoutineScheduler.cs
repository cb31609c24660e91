/*
 * Drives enumerator-based routines from one list, kept in the order they were added. Start runs a
 * body at once to its first yield; after that the three Resume entry points, one per frame phase,
 * each pass over the list with their own readiness test. Step advances a body and records on the
 * Routine what it waits for and when it yielded, which the readiness tests read later. Stopping
 * only marks a routine done and disposes its body; the entry is removed at the end of a Resume
 * pass.
 */
using System.Collections;

namespace Hatchling.Engine;

/// <summary>Steps the host's routines in start order. Phases follow the frame order in <see cref="GameHost"/>.</summary>
internal sealed class RoutineScheduler(GameHost host)
{
    internal const FramePhase PhaseUpdate = FramePhase.Update;
    internal const FramePhase PhaseRoutines = FramePhase.Routines;
    internal const FramePhase PhaseEndOfFrame = FramePhase.EndOfFrame;

    private readonly List<Routine> _routines = [];
    private long _sequence;
    // Made once, so resuming allocates nothing per frame.
    private Func<Routine, bool>? _ready, _endOfFrameReady, _fixedStepReady;
    private long _fixedStep;

    public int Count => _routines.Count(r => !r.IsDone);

    public Routine Start(Behaviour? owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name, ++_sequence);
        // Listed before its first step, so the stop methods can already find it while its body
        // runs.
        _routines.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine r) => r.Finish(host.Time.FrameCount, stopped: true);

    /// <summary>
    /// Nested routines carry no name, so a match never hits them directly; they end through the
    /// parent's Child link in Finish.
    /// </summary>
    public void StopByName(Behaviour owner, string name)
    {
        foreach (var r in _routines)
        {
            if (!r.IsDone && ReferenceEquals(r.Owner, owner) && r.MethodName == name) Stop(r);
        }
    }

    public void StopAll(Behaviour owner)
    {
        // Works on a copy, since disposing a body runs its finally blocks, and these may start
        // routines and change the list.
        foreach (var r in _routines.ToArray())
        {
            if (!r.IsDone && ReferenceEquals(r.Owner, owner)) Stop(r);
        }
    }

    public void StopAllOf(SceneObject obj)
    {
        foreach (var r in _routines.ToArray())
        {
            if (!r.IsDone && r.Owner is { } o && o.IsAttached && ReferenceEquals(o.SceneObject, obj)) Stop(r);
        }
    }

    /// <summary>The routines phase: resume every routine whose wait is over.</summary>
    public void ResumeFrame() => Resume(_ready ??= IsReady, PhaseRoutines);

    /// <summary>End of frame: resume routines waiting for the end of this frame.</summary>
    public void ResumeEndOfFrame() =>
        Resume(_endOfFrameReady ??= r => r.Wait is WaitForEndOfFrame && (r.YieldFrame < host.Time.FrameCount || r.YieldPhase < PhaseEndOfFrame), PhaseEndOfFrame);

    /// <summary>After a physics step: resume routines waiting for it.</summary>
    public void ResumeAfterFixedStep(long fixedStep)
    {
        // Kept in a field because the cached delegate reads it on each call; a captured parameter
        // would stay at the first step's value.
        _fixedStep = fixedStep;
        Resume(_fixedStepReady ??= r => r.Wait is WaitForFixedUpdate && r.YieldFixedStep < _fixedStep, FramePhase.FixedSteps);
    }

    private void Resume(Func<Routine, bool> ready, FramePhase phase)
    {
        // The count is taken up front, so routines started during this pass, which have already
        // run to their first wait, are not tested again in it.
        var count = _routines.Count;
        // Step copies this into YieldPhase, which lets a routine that yields WaitForEndOfFrame
        // during the end-of-frame phase wait for the next frame.
        host.CurrentPhase = phase;
        for (var i = 0; i < count && i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            if (!OwnerRunnable(r))
            {
                Stop(r);
                continue;
            }
            bool go;
            try
            {
                // Conditions of WaitUntil, WaitWhile and CustomWait are caller code and run here;
                // a throw ends only this routine.
                go = ready(r);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"routine {Describe(r)} wait condition");
                r.Finish(host.Time.FrameCount, stopped: true);
                continue;
            }
            if (go) Step(r);
        }
        // Removal waits until the loop is over, so indexes hold while routines finish during the
        // pass.
        _routines.RemoveAll(r => r.IsDone);
    }

    private static bool OwnerRunnable(Routine r) =>
        r.Owner is null || (r.Owner.IsAlive() && r.Owner.IsAttached && r.Owner.SceneObject.IsAlive() && r.Owner.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// Nearly all waits need a later frame than the one they were yielded in. A Routine wait looks
    /// at the child's finish frame instead: a child done in frame 10 lets its parent go on in frame
    /// 11 at the earliest. End-of-frame and fixed-step waits are false here because their own
    /// passes resume them.
    /// </summary>
    private bool IsReady(Routine r)
    {
        var t = host.Time;
        var later = t.FrameCount > r.YieldFrame;
        return r.Wait switch
        {
            null => later,
            WaitForSeconds => later && t.GameTimeValue >= r.ResumeAt - TimeTolerance.Seconds,
            WaitForSecondsRealtime => later && t.RealtimeValue >= r.ResumeAt - TimeTolerance.Seconds,
            WaitUntil u => later && u.Condition(),
            WaitWhile w => later && !w.Condition(),
            CustomWait c => later && !c.KeepWaiting,
            WaitForEndOfFrame => false,
            WaitForFixedUpdate => false,
            Routine child => child.IsDone && t.FrameCount > child.FinishedFrame,
            AsyncOperation op => later && op.IsDone,
            Task task => later && task.IsCompleted,
            _ => later,
        };
    }

    private void Step(Routine r)
    {
        var t = host.Time;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"routine {Describe(r)}");
            r.Finish(t.FrameCount, stopped: true);
            return;
        }
        if (!more)
        {
            r.Finish(t.FrameCount, stopped: false);
            return;
        }
        var wait = r.Body.Current;
        r.YieldFrame = t.FrameCount;
        r.YieldPhase = host.CurrentPhase;
        r.YieldFixedStep = host.FixedStepCount;
        r.Child = null;
        switch (wait)
        {
            case WaitForSeconds s:
                // Fixed at the yield, on the scaled clock: 0.5 seconds yielded at 2.0 gives 2.5.
                r.ResumeAt = t.GameTimeValue + s.Seconds;
                break;
            case WaitForSecondsRealtime s:
                r.ResumeAt = t.RealtimeValue + s.Seconds;
                break;
            // The nested body becomes a routine with the same owner and runs to its first wait
            // right now. The parent then waits on that Routine, not on the enumerator, so even a
            // child that ends at once holds it until the next frame.
            case IEnumerator nested:
                var child = new Routine(r.Owner, nested, null, ++_sequence);
                _routines.Add(child);
                r.Child = child;
                wait = child;
                Step(child);
                break;
            case Routine other:
                // The Child link makes Finish stop the awaited routine along with this one. A
                // routine of another owner is only waited for and keeps running.
                r.Child = ReferenceEquals(other.Owner, r.Owner) ? other : null;
                break;
        }
        r.Wait = wait;
    }

    private static string Describe(Routine r) =>
        $"{r.MethodName ?? r.Body.GetType().Name} on '{(r.Owner is { IsAttached: true } o ? o.Name : "?")}'";
}
