using AssetBundlePacker;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.content.bundles;

/// <summary>A headless host with its own data and streaming folders, the game's singletons and content statics reset around it.</summary>
public abstract class BundleTestHost : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("bundles-test").FullName;
    private readonly List<string> _log = [];
    private readonly Action<LogEntry> _handler;

    protected BundleTestHost()
    {
        DataFolder = Path.Combine(_root, "data");
        StreamingFolder = Path.Combine(_root, "streaming");
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(StreamingFolder);
        Host = new HeadlessHost(new HostOptions { PersistentDataPath = DataFolder, StreamingAssetsPath = StreamingFolder, Version = "2.0.0" });
        _current = Host.MakeCurrent();
        _handler = e =>
        {
            lock (_log) _log.Add(e.Message);
        };
        Log.AddHandler(_handler);
    }

    protected HeadlessHost Host { get; private set; }
    private HostScope _current;
    protected string DataFolder { get; }
    protected string StreamingFolder { get; }
    protected string ShippedRoot => Path.Combine(StreamingFolder, "AssetBundle");
    protected string StoreRoot => Path.Combine(DataFolder, "AssetBundle");

    protected string[] Logged
    {
        get
        {
            lock (_log) return [.. _log];
        }
    }

    protected void ClearLog()
    {
        lock (_log) _log.Clear();
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, letting the bundle layer's transfers finish between
    /// frames (they run on pool threads); fails after <paramref name="maxFrames"/>.
    /// </summary>
    protected void Pump(Func<bool> condition, int maxFrames = 500)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            // Only the end of a transfer matters here; an aborted one ends cancelled.
            var pending = Host.Transfers.Pending.Concat(RequestTransfers()).Select(t => t.ContinueWith(_ => { }, TaskScheduler.Default)).ToArray();
            if (pending.Length > 0) Assert.True(Task.WhenAll(pending).Wait(TimeSpan.FromSeconds(30)), "transfers did not finish");
            Host.Step();
        }
        Assert.Fail($"condition not met within {maxFrames} frames");
    }

    private static readonly System.Reflection.FieldInfo ActiveRequests =
        typeof(WebRequestSystem).GetField("_active", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;

    // The engine's requests in flight on this host; their transfers run on pool threads like the bundle layer's own.
    private Task[] RequestTransfers() =>
        ActiveRequests.GetValue(Host.GetOrAddSystem<WebRequestSystem>()) is List<WebRequest> active ? [.. active.Select(r => r.TransferTask)] : [];

    /// <summary>Installs a settings record for the bundle layer.</summary>
    protected void UseSettings(SettingAsset settings)
    {
        Resources.AddInMemory("SettingAsset", DataAsset.From(settings));
        SettingReader.Reset();
        ContentSettings.Reset();
    }

    /// <summary>Launches the main manager and steps until it is ready or failed.</summary>
    protected AssetBundleManager LaunchMain()
    {
        var m = AssetBundleManager.Instance!;
        m.Launch();
        Host.RunUntil(m.WaitForLaunch, 2000);
        return m;
    }

    protected AssetBundleSubGameManager LaunchSub(string pack)
    {
        var m = AssetBundleSubGameManager.Instance!;
        m.Launch(pack, false);
        Host.RunUntil(m.WaitForLaunch, 2000);
        return m;
    }

    /// <summary>Ends this host and starts another on the same folders, as a second start of the program.</summary>
    protected void Restart()
    {
        _current.Dispose();
        Host.Dispose();
        Host = new HeadlessHost(new HostOptions { PersistentDataPath = DataFolder, StreamingAssetsPath = StreamingFolder, Version = "2.0.0" });
        _current = Host.MakeCurrent();
        // A handler hears the host it was added in: listen to the new one.
        Log.RemoveHandler(_handler);
        Log.AddHandler(_handler);
    }

    public virtual void Dispose()
    {
        Log.RemoveHandler(_handler);
        _current.Dispose();
        Host.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by a finishing worker; the temp folder is cleaned by the system.
        }
        GC.SuppressFinalize(this);
    }
}
