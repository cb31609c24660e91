namespace ZORVY;

/// <summary>
/// The native bridge: every platform service is reached through it. This file holds the instance and the
/// data-folder file helpers; the action-code protocol lives beside it.
/// </summary>
public sealed partial class ZVNative
{
    private static ZVNative? s_instance;
    private static bool s_registered;

    public static ZVNative Instance
    {
        get
        {
            if (!s_registered)
            {
                s_registered = true;
                SingletonRegistry.Register(() => s_instance = null);
            }
            return s_instance ??= new ZVNative();
        }
    }
}
