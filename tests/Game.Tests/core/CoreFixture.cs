using Hatchling.Engine;

namespace Hatchling.Game.Tests.core;

/// <summary>
/// A headless host with the core doors pointed at test data: table streams from <see cref="Tables"/>,
/// a chosen language and channel, and counted badge refreshes. Every table is unloaded before and after.
/// </summary>
public class CoreFixture : IDisposable
{
    private readonly List<LogEntry> _log = [];

    public CoreFixture()
    {
        Directory.CreateDirectory(DataPath);
        Host = new HeadlessHost(new HostOptions { PersistentDataPath = DataPath });
        _current = Host.MakeCurrent();
        Hatchling.Game.Tests.ui.TestDoors.Install();
        CoreServices.Reset();
        CoreServices.ConfigSource = path => Tables.TryGetValue(path, out var b) ? b : null;
        CoreServices.Language = () => Language;
        CoreServices.ChannelName = () => Channel;
        CoreServices.RefreshAchievementNew = () => BadgeRefreshes++;
        CoreServices.LastGameNumber = () => LastGameNumber;
        UnloadAllTables();
        Log.AddHandler(OnLog);
    }

    public HeadlessHost Host { get; private set; }
    private HostScope _current;

    public string DataPath { get; } = Path.Combine(Path.GetTempPath(), "hatchling-core-" + Guid.NewGuid().ToString("N"));

    public Dictionary<string, byte[]> Tables { get; } = new(StringComparer.Ordinal);

    public string Language { get; set; } = "English";

    public string Channel { get; set; } = "GOOGLE_PLAY";

    public int LastGameNumber { get; set; }

    public int BadgeRefreshes { get; private set; }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_log) return [.. _log.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message)];
        }
    }

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (_log) return [.. _log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message)];
        }
    }

    public KeyValueStore Store => Host.Store;

    /// <summary>Ends this run and starts another on the same data folder, as a restart of the program does.</summary>
    public void Restart()
    {
        _current.Dispose();
        Host.Dispose();
        Host = new HeadlessHost(new HostOptions { PersistentDataPath = DataPath });
        _current = Host.MakeCurrent();
        // A handler hears the host it was added in: listen to the new one.
        Log.RemoveHandler(OnLog);
        Log.AddHandler(OnLog);
    }

    private void OnLog(LogEntry e)
    {
        lock (_log) _log.Add(e);
    }

    private static void UnloadAllTables()
    {
        foreach (var table in ConfigTables.All)
        {
            var row = ConfigTableWriter.RowTypeOf(table);
            typeof(ConfigTableByte<,>).MakeGenericType(table, row).GetMethod("Unload")!.Invoke(null, null);
        }
    }

    public void Dispose()
    {
        Log.RemoveHandler(OnLog);
        UnloadAllTables();
        CoreServices.Reset();
        _current.Dispose();
        Host.Dispose();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
