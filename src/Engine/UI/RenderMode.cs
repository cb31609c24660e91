namespace Hatchling.Engine;

public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>Placed in front of a camera and drawn with the world; without a camera it behaves as an overlay.</summary>
    ScreenSpaceCamera = 1,
    /// <summary>A rectangle in the world like any other object.</summary>
    WorldSpace = 2,
}
