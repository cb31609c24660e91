namespace Hatchling.Engine;

/// <summary>
/// Lets the event system find objects with 2D colliders under the pointer. Put it on an object with a
/// <see cref="Camera"/>; each collider is tested where the camera's pointer ray crosses its depth, and hits are
/// reported nearest first (equal depths in the order the colliders were added).
/// </summary>
public sealed class Physics2DRaycaster : Behaviour, IWorldRaycaster
{
    [SerializeField] private int _eventMask = Physics2D.AllLayers;

    /// <summary>Layers whose colliders receive pointer events.</summary>
    public int EventMask
    {
        get => _eventMask;
        set => _eventMask = value;
    }

    public bool IsActive => IsActiveAndEnabled && GetComponent<Camera>() is { IsActiveAndEnabled: true };

    public void Raycast(Vector2 screenPosition, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(new Vector3(screenPosition.X, screenPosition.Y, 0f));
        var length = MathF.Max(camera.FarClipPlane - camera.NearClipPlane, 0f);
        var world = SceneObject.Host.GetOrAddSystem<PhysicsWorld2D>();
        foreach (var hit in world.RayIntersection(ray, length, EventMask & camera.CullingMask, int.MaxValue))
        {
            var point = ray.GetPoint(hit.Distance);
            results.Add(new RaycastResult
            {
                SceneObject = hit.Collider!.SceneObject,
                Module = this,
                Distance = camera.NearClipPlane + hit.Distance,
                WorldPosition = point,
                WorldNormal = -ray.Direction,
                ScreenPosition = screenPosition,
            });
        }
    }

    private protected override void EngineEnable() => UiSystem.Of(SceneObject.Host).AddWorldRaycaster(this);

    private protected override void EngineDisable() => UiSystem.Of(SceneObject.Host).RemoveWorldRaycaster(this);
}
