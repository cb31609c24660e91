namespace Hatchling.Engine;

// Stand-in for the screen size until the drawing backend's Screen is available; delete then.
internal static class ScreenMetrics
{
    public static int Width = 432;
    public static int Height = 960;
    public static float Dpi = 96f;
}
