namespace Hatchling.Engine;

/// <summary>
/// Finds world objects under a screen point for the event system (2D or 3D colliders through a camera).
/// Register one with <see cref="UiSystem.AddWorldRaycaster"/>; UI hits always come first, then the
/// nearest world hit of all raycasters.
/// </summary>
public interface IWorldRaycaster
{
    /// <summary>False while the raycaster should be skipped (its component disabled, no camera).</summary>
    bool IsActive { get; }

    /// <summary>Appends hits under <paramref name="screenPosition"/> with their <see cref="RaycastResult.Distance"/> set.</summary>
    void Raycast(Vector2 screenPosition, List<RaycastResult> results);
}
