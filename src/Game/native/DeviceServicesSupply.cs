using System.Runtime.CompilerServices;

namespace ZORVY;

/// <summary>Hands the lower folders the bridge object as their device services as soon as the game assembly loads.</summary>
internal static class DeviceServicesSupply
{
#pragma warning disable CA2255 // the game assembly wires its own folders together; nothing outside it is involved
    [ModuleInitializer]
    internal static void Supply() => DeviceServices.Supply(static () => ZVNative.Instance);
#pragma warning restore CA2255
}
