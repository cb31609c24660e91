using Hatchling.Game.Tests.foundation;
using ZORVY;

namespace Hatchling.Game.Tests.native;

/// <summary>A host with a recording native layer installed.</summary>
public abstract class NativeFixture : GameHostFixture
{
    protected NativeFixture()
    {
        NativeLayers.Android = Layer;
        NativeLayers.ChannelUtils = Layer;
        NativeLayers.AdUtils = Layer;
        ListenerVolume.Value = 1f;
    }

    protected RecordingNativeLayer Layer { get; } = new();

    protected ZVNative Native => ZVNative.Instance;

    public override void Dispose()
    {
        NativeLayers.Reset();
        base.Dispose();
    }
}
