namespace Hatchling.Engine;

/// <summary>
/// The systems of one host, at most one of each type, run in <see cref="EngineSystem.Order"/> then in the order
/// they were added. Each hook runs over a snapshot, and a system that throws is logged without stopping the rest.
/// </summary>
internal sealed class SystemList
{
    private readonly List<EngineSystem> _systems = [];
    private EngineSystem[] _snapshot = [];

    internal IReadOnlyList<EngineSystem> InRunOrder => _snapshot;

    /// <summary>Adds <paramref name="system"/>; false, and nothing added, when one of its type is here already.</summary>
    internal bool TryAdd(EngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (_systems.Exists(s => s.GetType() == system.GetType())) return false;
        _systems.Add(system);
        _snapshot = [.. _systems.OrderBy(s => s.Order)];
        return true;
    }

    internal T? Get<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    internal void ForEach(Action<EngineSystem> action, string what)
    {
        foreach (var s in _snapshot)
        {
            try
            {
                action(s);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{s.GetType().Name}.{what}");
            }
        }
    }
}
