namespace Hatchling.Engine.Raylib;

/// <summary>Connects a host to the desktop: the window as its display, mouse and keyboard, GPU drawing, JPEG decoding.</summary>
public static class RaylibPlatform
{
    /// <summary>Call after the window is open. Returns the input device so the loop can poll it.</summary>
    public static RaylibInputDevice Attach(GameHost host, RaylibRenderBackend backend)
    {
        ArgumentNullException.ThrowIfNull(host);
        var devices = host.GetOrAddSystem<HostDevices>();
        devices.Display = new RaylibDisplay();
        var input = new RaylibInputDevice();
        devices.Input = input;
        host.GetOrAddSystem<RenderSystem>().Backend = backend;
        RegisterDecoders();
        return input;
    }

    /// <summary>Adds the JPEG decoder (works without a window).</summary>
    public static void RegisterDecoders() => ImageCodec.Register(RaylibImageDecoder.Instance);
}
