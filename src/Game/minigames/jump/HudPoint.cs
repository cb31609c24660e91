using Hatchling.Engine;

/// <summary>
/// Where a point of the jump stack lies on the HUD's canvas. The stack is drawn through the game camera, the HUD
/// through its own camera (or as an overlay in screen pixels), so the point goes through the screen: a heart won
/// on a block then starts at the pet and not where the camera's units would put it on the HUD.
/// </summary>
public static class HudPoint
{
    /// <summary>
    /// <paramref name="world"/> on the stack's canvas (drawn through <paramref name="stackCamera"/> unless it is an
    /// overlay) as a point on <paramref name="hudCanvas"/>: on its plane for a camera canvas, else in screen pixels at z 0.
    /// </summary>
    public static Vector3 From(Vector3 world, Canvas? stackCanvas, Camera? stackCamera, Canvas? hudCanvas)
    {
        Vector3 screen = stackCanvas is { RenderMode: not RenderMode.ScreenSpaceOverlay } && stackCamera.IsAlive()
            ? stackCamera.WorldToScreenPoint(world)
            : world;
        if (hudCanvas is { RenderMode: not RenderMode.ScreenSpaceOverlay, WorldCamera: { } hudCamera })
            return hudCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, hudCanvas.PlaneDistance));
        return new Vector3(screen.X, screen.Y, 0f);
    }
}
