namespace Hatchling.Engine;

/// <summary>
/// The hooks of one host's behaviours and the life of its objects: Awake, OnEnable and Start as objects become
/// active or are built, the per-frame phases, OnDisable and OnDestroy as they go inactive or are destroyed, and
/// destruction queued for the end of the frame. Every hook is contained: one that throws is logged.
/// </summary>
internal sealed class ObjectLifecycle
{
    private readonly BehaviourRegistry _behaviours = new();
    private readonly DestroyQueue _destroyQueue = new();
    private readonly RoutineScheduler _routines;
    private readonly InvokeScheduler _invokes;
    private readonly FrameTime _time;

    // Made once, so a frame allocates nothing for them.
    private readonly Action<Behaviour> _start;
    private readonly Func<double> _gameTime;
    private readonly Action<EngineObject> _destroyNow;

    internal ObjectLifecycle(FrameTime time, RoutineScheduler routines, InvokeScheduler invokes)
    {
        _time = time;
        _routines = routines;
        _invokes = invokes;
        _start = Start;
        _gameTime = () => _time.GameTimeValue;
        _destroyNow = obj => Containment.Run(obj.DestroyNow, "Destroy");
    }

    /// <summary>Number of live behaviours that have been awoken.</summary>
    internal int BehaviourCount => _behaviours.Count;

    // ---- frame phases ----

    internal void RunPendingStarts() => _behaviours.RunPendingStarts(_start);

    private void Start(Behaviour b)
    {
        b.StartCalled = true;
        Containment.Run(b.CallStart, b, "Start");
        if (!b.IsActiveAndEnabled) return;
        System.Collections.IEnumerator? routine = null;
        Containment.Run(() => routine = b.CallStartRoutine(), b, "StartRoutine");
        if (routine is not null && b.IsActiveAndEnabled) _routines.Start(b, routine, "StartRoutine");
    }

    /// <summary>Runs Update, LateUpdate or FixedUpdate on every started behaviour that is active and enabled.</summary>
    internal void RunPhase(HookFlags hook)
    {
        var snap = _behaviours.Snapshot();
        for (var i = 0; i < snap.Length; i++)
        {
            var b = snap[i];
            if ((b.Hooks & hook) == 0 || !b.StartCalled || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case HookFlags.Update: b.CallUpdate(); break;
                    case HookFlags.LateUpdate: b.CallLateUpdate(); break;
                    case HookFlags.FixedUpdate: b.CallFixedUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b.GetType().Name}.{hook} on '{b.Name}'");
            }
        }
    }

    /// <summary>Calls an application hook on every behaviour that has it and is active and enabled.</summary>
    internal void CallAll(HookFlags hook, Action<Behaviour> call, string what)
    {
        foreach (var b in _behaviours.Copy())
        {
            if ((b.Hooks & hook) == 0 || !b.IsActiveAndEnabled) continue;
            Containment.Run(() => call(b), b, what);
        }
    }

    // ---- behaviours ----

    internal void OnBehaviourAdded(Behaviour b)
    {
        _behaviours.Number(b);
        (b.Hooks, b.Order) = HookTable.For(b.GetType());
        var so = b.SceneObject;
        if (so.UnderConstruction || !so.ActiveInHierarchy) return;
        Awaken(b);
    }

    private void Awaken(Behaviour b)
    {
        if (b.Awoken || b.IsDestroyed) return;
        b.Awoken = true;
        _behaviours.Insert(b);
        Containment.Run(b.CallAwake, b, "Awake");
        if (!b.IsDestroyed && b.Enabled && b.SceneObject.ActiveInHierarchy) EnableBehaviour(b);
    }

    internal void EnableBehaviour(Behaviour b)
    {
        if (b.EnableCalled || b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) return;
        if (!b.Awoken)
        {
            Awaken(b);
            return;
        }
        b.EnableCalled = true;
        Containment.Run(b.CallOnEnable, b, "OnEnable");
        if (!b.StartCalled && !b.StartQueued && b.IsActiveAndEnabled)
        {
            _behaviours.QueueStart(b);
        }
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.EnableCalled) return;
        b.EnableCalled = false;
        Containment.Run(b.CallOnDisable, b, "OnDisable");
    }

    internal void OnBehaviourRemoved(Behaviour b)
    {
        DisableBehaviour(b);
        if (b.Awoken) Containment.Run(b.CallOnDestroy, b, "OnDestroy");
        Forget(b);
    }

    private void Forget(Behaviour b)
    {
        _routines.StopAll(b);
        _invokes.CancelAllOf(b);
        _behaviours.Remove(b);
    }

    // ---- activation and construction ----

    /// <summary>Applies a change of an object's active-in-hierarchy state to it and its descendants.</summary>
    internal void ApplyActivation(SceneObject obj, bool active)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy == active && !active) return;
        var changed = obj.ActiveInHierarchy != active;
        obj.SetActiveInHierarchyFlag(active);
        if (active)
        {
            foreach (var c in obj.ComponentList.ToArray())
            {
                if (c is not Behaviour b || b.IsDestroyed) continue;
                if (!b.Awoken) Awaken(b);
                else if (b.Enabled) EnableBehaviour(b);
                if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
            }
        }
        else if (changed)
        {
            foreach (var c in obj.ComponentList.ToArray())
            {
                if (c is Behaviour b) DisableBehaviour(b);
            }
            _routines.StopAllOf(obj);
        }
        foreach (var child in obj.Transform.ChildList.ToArray())
        {
            var co = child.SceneObject;
            if (co.UnderConstruction) continue;
            var want = active && co.ActiveSelf;
            if (co.ActiveInHierarchy != want || want) ApplyActivation(co, want);
        }
    }

    /// <summary>Runs creation work for a finished hierarchy: every object active in hierarchy gets Awake and OnEnable, parents first.</summary>
    internal void FinishConstruction(SceneObject root)
    {
        ClearConstruction(root);
        var parentActive = root.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        if (parentActive && root.ActiveSelf && !root.IsDestroyed) ApplyActivation(root, true);
    }

    private static void ClearConstruction(SceneObject o)
    {
        o.UnderConstruction = false;
        o.SetActiveInHierarchyFlag(false);
        foreach (var c in o.Transform.ChildList) ClearConstruction(c.SceneObject);
    }

    // ---- destruction ----

    /// <summary>Queues <paramref name="obj"/> for the end of this frame, or of the frame its delay (game time) ends in.</summary>
    internal void QueueDestroy(EngineObject obj, float delaySeconds)
    {
        var due = delaySeconds > 0f && float.IsFinite(delaySeconds) ? _time.GameTimeValue + delaySeconds : double.NegativeInfinity;
        _destroyQueue.Add(obj, due);
    }

    internal void RunDestroyQueue() => _destroyQueue.Run(_gameTime, _destroyNow);

    internal void DestroyObjectNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var tree = new List<SceneObject>();
        Collect(obj, tree);
        // OnDisable for everything that was enabled, then OnDestroy for everything that was awoken, parents first.
        foreach (var o in tree)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c is Behaviour b) DisableBehaviour(b);
            }
        }
        foreach (var o in tree)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c is Behaviour b && b.Awoken && !b.IsDestroyed) Containment.Run(b.CallOnDestroy, b, "OnDestroy");
            }
        }
        foreach (var o in tree)
        {
            foreach (var c in o.ComponentList)
            {
                if (c is Behaviour b) Forget(b);
            }
            _routines.StopAllOf(o);
        }
        if (obj.Transform.Parent is null) obj.Scene.RemoveRoot(obj);
        obj.Transform.DetachForDestroy();
        foreach (var o in tree) o.MarkDestroyedTree();
    }

    private static void Collect(SceneObject o, List<SceneObject> list)
    {
        list.Add(o);
        foreach (var c in o.Transform.ChildList) Collect(c.SceneObject, list);
    }

    /// <summary>Destroys every root of a scene now, each contained on its own when <paramref name="what"/> names the work.</summary>
    internal void DestroySceneObjects(Scene scene, string? what = null)
    {
        foreach (var root in scene.RootList.ToArray())
        {
            if (what is null) DestroyObjectNow(root);
            else Containment.Run(() => DestroyObjectNow(root), what);
        }
    }
}
