namespace Hatchling.Engine;

/// <summary>
/// Base of every engine object: scene objects, components and assets. A destroyed object stays a normal .NET
/// reference (its fields remain readable) but <see cref="EngineObjectExtensions.IsAlive"/> is false and scene-graph operations throw
/// <see cref="ObjectDestroyedException"/>. Equality is reference equality.
/// </summary>
public abstract partial class EngineObject
{
    private static int s_nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
    }

    /// <summary>Unique for the run and never reused.</summary>
    public int InstanceId { get; }

    public virtual string Name { get; set; } = string.Empty;

    internal bool IsDestroyed { get; set; }

    protected internal void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new ObjectDestroyedException($"{GetType().Name} '{Name}' ({InstanceId}) has been destroyed; check IsAlive() before using it.");
    }

    /// <summary>The host of a scene object or attached component; for anything else, the current one.</summary>
    internal GameHost? HostOrCurrent => this switch
    {
        SceneObject so => so.Host,
        Component { IsAttached: true } c => c.SceneObject.Host,
        _ => GameHost.Current,
    };

    /// <summary>Destroys the object at the end of the current frame (or after <paramref name="delaySeconds"/> of scaled time).</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        var host = obj.HostOrCurrent;
        if (host is null)
        {
            DestroyImmediate(obj);
            return;
        }
        host.QueueDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys the object now: its hooks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    /// <summary>Keeps a root object (and its hierarchy) alive across single-mode scene loads.</summary>
    public static void KeepAcrossScenes(EngineObject obj)
    {
        var so = obj switch
        {
            SceneObject s => s,
            Component c => c.SceneObject,
            _ => throw new ArgumentException("Only scene objects and components can be kept across scenes.", nameof(obj)),
        };
        so.ThrowIfDestroyed();
        var root = so.Transform.Root.SceneObject;
        root.Host.Scenes.MoveToPersistent(root);
    }

    /// <summary>Frees whatever the object holds; called once.</summary>
    internal virtual void DestroyNow() => IsDestroyed = true;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
