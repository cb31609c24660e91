namespace ZORVY;

/// <summary>
/// Which native layer answers the bridge. A build without one answers every question with "" and sends
/// nothing back; the desktop program installs its own layer at start.
/// </summary>
public static class NativeLayers
{
    private sealed class NullSwitches : IChannelUtils, IAdUtils
    {
        public string? android_call_action_return_string(int action, string param) => string.Empty;
        public void android_call_action_void(int action, string param) { }
    }

    private static readonly NullSwitches Null = new();

    public static IZVLibraryAndroidOrvane Android { get; set; } = NullNativeLayer.Instance;
    public static IChannelUtils ChannelUtils { get; set; } = Null;
    public static IAdUtils AdUtils { get; set; } = Null;

    public static void Reset()
    {
        Android = NullNativeLayer.Instance;
        ChannelUtils = Null;
        AdUtils = Null;
    }
}
