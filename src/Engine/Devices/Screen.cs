namespace Hatchling.Engine;

/// <summary>
/// The running host's display (window or headless). Screen coordinates are pixels with the origin at the
/// bottom-left, y up. Without a host the values are those of a fresh headless display (432 x 960).
/// </summary>
public static class Screen
{
    private static IDisplay Display =>
        GameHost.Current is { } host ? host.GetOrAddSystem<HostDevices>().Display : Fallback;

    private static readonly HeadlessDisplay Fallback = new();

    /// <summary>The display of a given host, for code that holds an object and so knows its host.</summary>
    internal static IDisplay Of(GameHost host) => host.GetOrAddSystem<HostDevices>().Display;

    public static int Width => Display.Width;
    public static int Height => Display.Height;
    public static float Dpi => Display.Dpi;
    public static Rect SafeArea => Display.SafeArea;

    /// <summary>Portrait when the screen is taller than wide, else landscape.</summary>
    public static ScreenOrientation Orientation => Width > Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    public static bool FullScreen
    {
        get => Display.FullScreen;
        set => Display.FullScreen = value;
    }

    /// <summary>Asks for a window size (applied at once on a headless host).</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        Display.SetSize(width, height);
        Display.FullScreen = fullScreen;
    }
}
