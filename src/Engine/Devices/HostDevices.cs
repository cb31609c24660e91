namespace Hatchling.Engine;

/// <summary>
/// The devices a host runs with: its display and, on the desktop, the raw mouse and keyboard. A headless
/// host gets a <see cref="HeadlessDisplay"/> and no input device (tests inject input above this level).
/// </summary>
public sealed class HostDevices : EngineSystem
{
    private IDisplay _display = new HeadlessDisplay();

    public IDisplay Display
    {
        get => _display;
        set => _display = value ?? throw new ArgumentNullException(nameof(value), "a host always has a display; use HeadlessDisplay when there is no window");
    }

    /// <summary>The raw mouse and keyboard, or null when the host has none.</summary>
    public IInputDevice? Input { get; set; }

    /// <summary>The graphics device's own report, or null when the host draws nowhere.</summary>
    public IGraphicsDeviceQuery? Graphics { get; set; }

    /// <summary>What the graphics device tells about itself; <see cref="GraphicsDeviceInfo.Empty"/> without one.</summary>
    public GraphicsDeviceInfo GraphicsDevice
    {
        get
        {
            if (Graphics is not { } g) return GraphicsDeviceInfo.Empty;
            try
            {
                return g.Query();
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
            {
                Log.Warning(HostOrCurrent, "graphics device: " + ex.Message);
                return GraphicsDeviceInfo.Empty;
            }
        }
    }

    /// <summary>The headless display, for tests that change its size or safe area; null when a window is attached.</summary>
    public HeadlessDisplay? Headless => _display as HeadlessDisplay;
}
