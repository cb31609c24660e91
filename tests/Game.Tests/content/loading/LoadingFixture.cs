/*
 * Gives each loading test a fresh host and a way to serve assets from a dictionary. The
 * constructor makes the folders, then the host, then makes that host current, and only then
 * registers the settings and the log handler. Derived constructors run after it, so they can call
 * ServeFromMemory and ServePicture at once. Dispose takes everything down again in the opposite
 * order.
 */
using Hatchling.Engine;
using Hatchling.Game.content.loading;
using ZORVY;

namespace Hatchling.Game.Tests.content.loading;

/// <summary>
/// A headless host with its own data and streaming folders, a settings record in memory, the loading seams at their defaults (they belong to the host),
/// and the log lines of the test collected.
/// </summary>
public abstract class LoadingFixture : IDisposable
{
    private readonly Action<LogEntry> _collect;

    protected LoadingFixture(SettingAsset? settings = null)
    {
        Root = Directory.CreateTempSubdirectory("loading-").FullName;
        DataPath = Path.Combine(Root, "data");
        StreamingPath = Path.Combine(Root, "streaming");
        Directory.CreateDirectory(DataPath);
        Directory.CreateDirectory(StreamingPath);
        Host = new HeadlessHost(new HostOptions { PersistentDataPath = DataPath, StreamingAssetsPath = StreamingPath });
        _current = Host.MakeCurrent();
        Settings = settings ?? new SettingAsset();
        Resources.AddInMemory("SettingAsset", DataAsset.From(Settings));
        Resources.AddInMemory(BinaryImageSettingAsset.ResourceName, DataAsset.From(new BinaryImageSettingAsset()));
        _collect = e =>
        {
            // Entries may arrive from more than one thread, and a List does not support adding
            // from several at once.
            lock (Logged) Logged.Add(e);
        };
        Log.AddHandler(_collect);
    }

    protected HeadlessHost Host { get; }
    private HostScope _current;
    protected string Root { get; }
    protected string DataPath { get; }
    protected string StreamingPath { get; }
    protected SettingAsset Settings { get; }
    protected List<LogEntry> Logged { get; } = [];

    protected bool LoggedError(string fragment) => Logged.Any(e => e.Level == LogLevel.Error && e.Message.Contains(fragment, StringComparison.Ordinal));

    protected bool LoggedWarning(string fragment) => Logged.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Serves assets by full project path from memory instead of the bundles.</summary>
    protected Dictionary<string, Asset> Served { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Counts every request, including those that find nothing.
    /// </summary>
    protected int ServedLoads { get; private set; }

    protected void ServeFromMemory()
    {
        ContentAccess.Load = (type, path, _) =>
        {
            ServedLoads++;
            // Gives null for an unknown path, an asset of another type or one that has been
            // destroyed.
            return Served.TryGetValue(path, out var a) && type.IsInstanceOfType(a) && a.IsAlive() ? a : null;
        };
        // "fx/pop.mould" becomes "Assets/Game/Tobbles/fx/pop.mould" and goes on through Load, so
        // it is counted too.
        ContentAccess.LoadByRelativePath = (type, path) => ContentAccess.Load(type, "Assets/Game/Tobbles/" + path, false);
    }

    /// <summary>A PNG of <paramref name="width"/> × <paramref name="height"/> opaque pixels.</summary>
    protected static byte[] Png(int width, int height)
    {
        // Four bytes per pixel, with the fourth as alpha, so a 64 × 64 picture takes 16384 bytes.
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = 200; px[i + 1] = 100; px[i + 2] = 50; px[i + 3] = 255;
        }
        return Texture2D.FromPixels(width, height, px).EncodeToPng();
    }

    /// <summary>
    /// Serving a path again replaces its picture for later loads.
    /// </summary>
    protected void ServePicture(string path, int width, int height) => Served[path] = new TextAsset(Png(width, height));


    public virtual void Dispose()
    {
        Log.RemoveHandler(_collect);
        // The scope ends before its host is disposed, so a dead host is never the current one.
        _current.Dispose();
        Host.Dispose();
        try
        {
            // A file still held open must not fail a test that has passed, so an IOException only
            // leaves the folder behind.
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
