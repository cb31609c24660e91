using System.Collections.Concurrent;

namespace Hatchling.Engine;

/// <summary>
/// State that belongs to one host rather than to the process: one object per type, made on first use and gone
/// with the host, so two hosts (parallel tests, a restarted loop) never share it. Safe from any thread.
/// </summary>
public sealed class HostLocals
{
    private readonly ConcurrentDictionary<Type, object> _slots = new();

    /// <summary>This host's <typeparamref name="T"/>, made with its parameterless constructor on first use.</summary>
    public T GetOrAdd<T>() where T : class, new() => (T)_slots.GetOrAdd(typeof(T), static _ => new T());

    /// <summary>This host's <typeparamref name="T"/> if one was made.</summary>
    public T? Find<T>() where T : class => _slots.TryGetValue(typeof(T), out var v) ? (T)v : null;

    /// <summary>Drops this host's <typeparamref name="T"/>; the next <see cref="GetOrAdd{T}"/> makes a new one.</summary>
    public void Remove<T>() where T : class => _slots.TryRemove(typeof(T), out _);

    /// <summary>
    /// Drops every slot; slots that hold something to close (a server, a file) are disposed. The host does this when
    /// it is disposed; tests call it to model a restart that keeps the saved store.
    /// </summary>
    public void Clear()
    {
        foreach (var slot in _slots.Values)
        {
            if (slot is not IDisposable d) continue;
            try
            {
                d.Dispose();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"closing {slot.GetType().Name}");
            }
        }
        _slots.Clear();
    }
}
