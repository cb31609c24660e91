using Hatchling.Engine;

namespace Hatchling.Desktop.Native;

/// <summary>Delivers the desktop native layer's queued messages at the start of each frame and reports window focus as app background/foreground.</summary>
public sealed class NativeMessageSystem : EngineSystem
{
    public DesktopNativeLayer? Layer { get; set; }

    public override int Order => -1000;

    protected override void SampleInput() => Layer?.Deliver();

    protected override void FocusChanged(bool hasFocus) =>
        Layer?.SendLifecycle(hasFocus ? "ApplicationWillEnterForeground" : "ApplicationDidEnterBackground");
}
