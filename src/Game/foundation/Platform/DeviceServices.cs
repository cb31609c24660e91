namespace ZORVY;

/// <summary>The platform's <see cref="IDeviceServices"/>, supplied by the native layer when the game assembly loads.</summary>
public static class DeviceServices
{
    // Set once, when the assembly loads, by the folder that implements the interface.
    private static Func<IDeviceServices>? s_provider;

    /// <summary>The current host's device services.</summary>
    public static IDeviceServices Current =>
        (s_provider ?? throw new InvalidOperationException("No native layer has supplied the device services."))();

    /// <summary>Called by the native layer with how to reach its object for the current host.</summary>
    public static void Supply(Func<IDeviceServices> provider) => s_provider = provider ?? throw new ArgumentNullException(nameof(provider));
}
