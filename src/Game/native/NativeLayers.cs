using Hatchling.Engine;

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

    /// <summary>The layers installed in one host.</summary>
    private sealed class Slot
    {
        public IZVLibraryAndroidOrvane Android = NullNativeLayer.Instance;
        public IChannelUtils ChannelUtils = Null;
        public IAdUtils AdUtils = Null;
    }

    // Answers where no host is current: the null layers (the setters need a host).
    private static readonly Slot s_none = new();

    private static Slot Read => GameHost.Current?.Locals.GetOrAdd<Slot>() ?? s_none;

    private static Slot Write => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    public static IZVLibraryAndroidOrvane Android { get => Read.Android; set => Write.Android = value; }
    public static IChannelUtils ChannelUtils { get => Read.ChannelUtils; set => Write.ChannelUtils = value; }
    public static IAdUtils AdUtils { get => Read.AdUtils; set => Write.AdUtils = value; }

    public static void Reset() => GameHost.Current?.Locals.Remove<Slot>();
}
