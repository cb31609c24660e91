namespace Hatchling.Engine;

/// <summary>
/// The display a host shows on: the desktop window, or a <see cref="HeadlessDisplay"/> whose size tests set.
/// (Raw mouse and keyboard reach the engine through <see cref="InputSystem.Source"/>.)
/// </summary>
public sealed class HostDevices : EngineSystem
{
    private IDisplay _display = new HeadlessDisplay();

    public IDisplay Display
    {
        get => _display;
        set => _display = value ?? throw new ArgumentNullException(nameof(value), "a host always has a display; use HeadlessDisplay when there is no window");
    }

    /// <summary>The headless display, for tests that change its size or safe area; null when a window is attached.</summary>
    public HeadlessDisplay? Headless => _display as HeadlessDisplay;
}
