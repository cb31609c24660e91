namespace Hatchling.Engine.Raylib;

/// <summary>Connects a host to the desktop: the window as its display, mouse and keyboard, GPU drawing, JPEG and font files.</summary>
public static class RaylibPlatform
{
    /// <summary>Call after the window is open. Returns the input device so the loop can poll it each frame.</summary>
    public static RaylibInputDevice Attach(GameHost host, RaylibRenderBackend backend)
    {
        ArgumentNullException.ThrowIfNull(host);
        var devices = host.GetOrAddSystem<HostDevices>();
        devices.Display = new RaylibDisplay();
        var input = new RaylibInputDevice();
        devices.Input = input;
        devices.Graphics = new RaylibGraphicsDevice();
        host.GetOrAddSystem<RenderSystem>().Backend = backend;
        RegisterImporters();
        return input;
    }

    /// <summary>
    /// Adds the JPEG decoder and the font importers (".ttf", ".otf", ".ttc" load as <see cref="Font"/>). Works
    /// without a window, so headless hosts can read the same files.
    /// </summary>
    public static void RegisterImporters()
    {
        ImageCodec.Register(RaylibImageDecoder.Instance);
        foreach (var ext in new[] { ".ttf", ".otf", ".ttc" })
        {
            AssetImporters.Register(ext, typeof(Font), (bytes, path) => TrueTypeFont.FromBytes(bytes, ResourcePaths.LastSegment(path)));
        }
    }
}
