/*
 * Sets up the shared host for tests that need the native side: calls go to a recording layer and
 * log lines to a list, and Dispose takes both away again.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation;
using ZORVY;

namespace Hatchling.Game.Tests.native;

/// <summary>A host with a recording native layer installed.</summary>
public abstract class NativeFixture : GameHostFixture
{
    private readonly Action<LogEntry> _capture;

    protected NativeFixture(HostOptions? options = null) : base(options)
    {
        _capture = e =>
        {
            // The lock keeps the list whole if log entries arrive from several threads.
            lock (Logged) Logged.Add(e);
        };
        Log.AddHandler(_capture);
        NativeLayers.Android = Layer;
        NativeLayers.ChannelUtils = Layer;
        NativeLayers.AdUtils = Layer;
        ListenerVolume.Value = 1f;
    }

    protected RecordingNativeLayer Layer { get; } = new();

    /// <summary>Log lines written while the test ran.</summary>
    protected List<LogEntry> Logged { get; } = [];

    protected ZVNative Native => ZVNative.Instance;

    public override void Dispose()
    {
        Log.RemoveHandler(_capture);
        // The layers are static, so they would otherwise reach the next test.
        NativeLayers.Reset();
        base.Dispose();
    }
}
