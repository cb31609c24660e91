namespace Hatchling.Engine;

/// <summary>
/// Lets the event system find objects with 3D colliders under the pointer. Put it on an object with a
/// <see cref="Camera"/>; it casts the camera's pointer ray through the 3D world (triggers as
/// <see cref="Physics.QueriesHitTriggers"/> says) and reports every hit, nearest first.
/// </summary>
public sealed class PhysicsRaycaster : Behaviour, IWorldRaycaster
{
    [SerializeField] private int _eventMask = Physics.AllLayers;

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
        var world = SceneObject.Host.GetOrAddSystem<PhysicsWorld3D>();
        foreach (var hit in world.Queries.RaycastAllSorted(ray.Origin, ray.Direction, pointer.Length, EventMask & pointer.CullingMask, QueryTriggerInteraction.UseGlobal, int.MaxValue))
        {
            results.Add(pointer.Hit(hit.Collider.SceneObject, hit.Distance, hit.Point, hit.Normal));
        }
    }

    private protected override void EngineEnable() => UiSystem.Of(SceneObject.Host).AddWorldRaycaster(this);

    private protected override void EngineDisable() => UiSystem.Of(SceneObject.Host).RemoveWorldRaycaster(this);
}
