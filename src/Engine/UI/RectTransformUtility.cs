namespace Hatchling.Engine;

/// <summary>Screen-point helpers for UI rectangles. The camera argument is the canvas's event camera (null for overlays); the rectangle's own canvas decides.</summary>
public static class RectTransformUtility
{
    /// <summary>The point of the rectangle's plane under a screen point, in its local space; false when the view ray misses the plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        _ = camera;
        return rect.ScreenPointToLocal(screenPoint, out localPoint);
    }

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>Where a world point shows on the screen through <paramref name="camera"/> (as is, without one).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint) =>
        camera is null ? new Vector2(worldPoint.X, worldPoint.Y) : (Vector2)camera.WorldToScreenPoint(worldPoint);
}
