/*
 * Components register when enabled and unregister when disabled or destroyed; Advance passes the
 * frame's delta time to those that report they are advancing.
 */
namespace Hatchling.Engine;

/// <summary>Advances every enabled skeleton component once per frame in phase 6, in the order they were enabled.</summary>
public sealed class SkeletonSystem : EngineSystem
{
    private readonly List<ISkeletonComponent> _components = [];
    private ISkeletonComponent[] _snapshot = [];
    private bool _dirty;

    internal void Register(ISkeletonComponent c)
    {
        if (_components.Contains(c)) return;
        _components.Add(c);
        _dirty = true;
    }

    internal void Unregister(ISkeletonComponent c)
    {
        if (_components.Remove(c)) _dirty = true;
    }

    internal int Count => _components.Count;

    protected internal override void Advance()
    {
        if (_dirty)
        {
            // The loop walks a copy, so a component may register or unregister others while it
            // advances; the new list is used from the next call on.
            _snapshot = [.. _components];
            _dirty = false;
        }
        var dt = Host.Time.DeltaTime;
        foreach (var c in _snapshot)
        {
            if (!c.IsAdvancing) continue;
            try
            {
                c.AdvanceFrame(dt);
            }
            catch (Exception ex)
            {
                // Caught per component, so one failing skeleton does not stop the rest.
                Log.Exception(HostOrCurrent, ex, $"skeleton '{c.DisplayName}'");
            }
        }
    }
}
