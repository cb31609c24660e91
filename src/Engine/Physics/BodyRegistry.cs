namespace Hatchling.Engine;

/// <summary>
/// What the 2D and 3D registries share: bodies and colliders kept in the order they were added (one sequence
/// numbers both), a collider's way in and out of the world, and colliders moving onto a body that comes in above
/// them. The native side, building and dropping shapes, is the world's own.
/// </summary>
internal abstract class BodyRegistry<TBody, TCollider>
    where TBody : Component
    where TCollider : Component
{
    private long _sequence;

    internal List<TBody> Bodies { get; } = [];
    internal List<TCollider> Colliders { get; } = [];

    /// <summary>Once set (the native world is going), adds are ignored.</summary>
    protected bool Closed { get; set; }

    /// <summary>The next registration number, for a body or a collider.</summary>
    protected long NextOrder() => ++_sequence;

    protected abstract bool InWorld(TCollider c);
    protected abstract void SetOrder(TCollider c, long order);
    protected abstract TBody? FindBodyOf(TCollider c);
    protected abstract void EndPairsOf(TCollider c);

    /// <summary>Builds the collider's shapes on its body, or on a static body of its own.</summary>
    protected abstract void Attach(TCollider c);

    /// <summary>Drops the collider's shapes; nothing when it has none.</summary>
    protected abstract void Detach(TCollider c);

    internal void Add(TCollider c)
    {
        if (InWorld(c) || Closed) return;
        SetOrder(c, NextOrder());
        Colliders.Add(c);
        Attach(c);
    }

    internal void Remove(TCollider c)
    {
        if (!Colliders.Remove(c)) return;
        EndPairsOf(c);
        Detach(c);
    }

    /// <summary>Size, centre and point changes take effect at once, so queries in the same frame see them.</summary>
    internal void RebuildShape(TCollider c)
    {
        if (InWorld(c)) Reattach(c);
    }

    internal void Reattach(TCollider c)
    {
        Detach(c);
        Attach(c);
    }

    /// <summary>Colliders already in the hierarchy whose nearest body is now <paramref name="body"/> move onto it.</summary>
    protected void AdoptColliders(TBody body)
    {
        var t = body.Transform;
        foreach (var c in Colliders.ToArray())
        {
            if (c.Transform.IsChildOf(t) && FindBodyOf(c) == body) Reattach(c);
        }
    }
}
