namespace Hatchling.Engine;

/// <summary>What the current host's machine tells about itself.</summary>
public static class SystemInfo
{
    /// <summary>The graphics device of the current host; empty on a headless host.</summary>
    public static GraphicsDeviceInfo GraphicsDevice => GameHost.Current?.GetSystem<HostDevices>()?.GraphicsDevice ?? GraphicsDeviceInfo.Empty;
}
