namespace Hatchling.Engine;

/// <summary>
/// The pointer ray of a world raycaster's camera, shared by the 2D and 3D raycasters so both reach from the
/// near plane to the far plane and report distances the same way (the near plane plus the distance along the ray).
/// </summary>
internal readonly struct PointerRay
{
    private readonly Camera _camera;
    private readonly Vector2 _screenPosition;
    private readonly object _module;

    private PointerRay(Camera camera, Vector2 screenPosition, object module)
    {
        _camera = camera;
        _screenPosition = screenPosition;
        _module = module;
        Ray = camera.ScreenPointToRay(new Vector3(screenPosition.X, screenPosition.Y, 0f));
        Length = MathF.Max(camera.FarClipPlane - camera.NearClipPlane, 0f);
    }

    public Ray Ray { get; }

    /// <summary>From the near plane to the far plane.</summary>
    public float Length { get; }

    public int CullingMask => _camera.CullingMask;

    /// <summary>Whether the raycaster and the camera on its object are both active and enabled.</summary>
    public static bool CanCast(Behaviour raycaster) =>
        raycaster.IsActiveAndEnabled && raycaster.GetComponent<Camera>() is { IsActiveAndEnabled: true };

    /// <summary>False when the raycaster's object has no camera.</summary>
    public static bool TryFrom(Behaviour raycaster, Vector2 screenPosition, out PointerRay ray)
    {
        var camera = raycaster.GetComponent<Camera>();
        ray = camera is null ? default : new PointerRay(camera, screenPosition, raycaster);
        return camera is not null;
    }

    /// <summary>A hit <paramref name="distance"/> along the ray (from the near plane) on <paramref name="target"/>.</summary>
    public RaycastResult Hit(SceneObject target, float distance, Vector3 point, Vector3 normal) => new()
    {
        SceneObject = target,
        Module = _module,
        Distance = _camera.NearClipPlane + distance,
        WorldPosition = point,
        WorldNormal = normal,
        ScreenPosition = _screenPosition,
    };
}
