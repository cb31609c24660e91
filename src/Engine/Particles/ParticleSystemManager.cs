namespace Hatchling.Engine;

/// <summary>Steps every enabled particle system once per frame in phase 6, in the order they were enabled.</summary>
public sealed class ParticleSystemManager : EngineSystem
{
    private readonly List<ParticleSystem> _systems = [];
    private ParticleSystem[] _snapshot = [];
    private bool _dirty;

    /// <summary>After skeletons, so systems placed on bones read this frame's pose.</summary>
    public override int Order => 10;

    internal void Register(ParticleSystem s)
    {
        if (_systems.Contains(s)) return;
        _systems.Add(s);
        _dirty = true;
    }

    internal void Unregister(ParticleSystem s)
    {
        if (_systems.Remove(s)) _dirty = true;
    }

    protected internal override void Advance()
    {
        if (_dirty)
        {
            _snapshot = [.. _systems];
            _dirty = false;
        }
        var dt = Host.Time.DeltaTime;
        foreach (var s in _snapshot)
        {
            if (!s.IsActiveAndEnabled) continue;
            try
            {
                s.Step(dt);
            }
            catch (Exception ex)
            {
                Log.Exception(HostOrCurrent, ex, $"particle system '{s.Name}'");
            }
        }
    }
}
