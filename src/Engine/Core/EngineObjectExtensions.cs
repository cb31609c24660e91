using System.Diagnostics.CodeAnalysis;

namespace Hatchling.Engine;

public static class EngineObjectExtensions
{
    /// <summary>
    /// True for an object that exists and has not been destroyed. Safe on null, so a reference that may be
    /// missing or dead is checked in one call.
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
