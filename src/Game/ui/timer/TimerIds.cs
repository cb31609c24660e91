using Hatchling.Engine;

/// <summary>
/// The timer ids scheduled on behalf of one object; they are deleted when the object is destroyed, so a page's
/// pending waits never run against objects that went with it.
/// </summary>
public sealed class TimerIds : Behaviour
{
    [NonSerializedField] public readonly List<uint> ids = [];

    /// <summary>Schedules on the service and ties the entry to <paramref name="owner"/>; 0 when refused.</summary>
    public static uint Add(SceneObject owner, float delay, float loop, Action? proc, bool bUseRealtime)
    {
        if (proc is null || !owner.IsAlive()) return 0;
        var holder = owner.GetComponent<TimerIds>() ?? owner.AddComponent<TimerIds>();
        uint id = 0;
        id = Timer.Add(delay, loop, () =>
        {
            if (!owner.IsAlive()) return;
            if (loop <= 0f) holder.ids.Remove(id);
            proc();
        }, bUseRealtime);
        if (id != 0) holder.ids.Add(id);
        return id;
    }

    protected override void OnDestroy()
    {
        foreach (var id in ids) Timer.Delete(id);
        ids.Clear();
    }
}
