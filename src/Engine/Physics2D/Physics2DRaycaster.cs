namespace Hatchling.Engine;

/// <summary>
/// Lets the event system find objects with 2D colliders under the pointer. Put it on an object with a
/// <see cref="Camera"/>; each collider is tested where the camera's pointer ray crosses its depth, and hits are
/// reported nearest first (equal depths in the order the colliders were added). Colliders are tested where their
/// objects are now, not where the last physics step left them.
/// </summary>
public sealed class Physics2DRaycaster : Behaviour, IWorldRaycaster
{
    [SerializeField] private int _eventMask = Physics2D.AllLayers;
    [NonSerializedField] private readonly List<RaycastHit2D> _hits = [];

    /// <summary>Layers whose colliders receive pointer events.</summary>
    public int EventMask
    {
        get => _eventMask;
        set => _eventMask = value;
    }

    public bool IsActive => PointerRay.CanCast(this);

    public void Raycast(Vector2 screenPosition, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!PointerRay.TryFrom(this, screenPosition, out var pointer)) return;
        var ray = pointer.Ray;
        var world = SceneObject.Host.GetOrAddSystem<PhysicsWorld2D>();
        // A touch is tested against what is drawn: transforms moved, placed or scaled since the last step (an object
        // placed right after it was made, whose collider was built where it was made) reach the world first.
        world.SyncTransforms();
        world.Queries.RayIntersection(ray, pointer.Length, EventMask & pointer.CullingMask, int.MaxValue, _hits);
        foreach (var hit in _hits)
        {
            var point = ray.GetPoint(hit.Distance);
            results.Add(pointer.Hit(hit.Collider!.SceneObject, hit.Distance, point, -ray.Direction));
        }
    }

    private protected override void EngineEnable() => UiSystem.Of(SceneObject.Host).AddWorldRaycaster(this);

    private protected override void EngineDisable() => UiSystem.Of(SceneObject.Host).RemoveWorldRaycaster(this);
}
