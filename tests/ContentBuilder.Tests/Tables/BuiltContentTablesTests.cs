/*
 * Loads the configuration tables and their twins from a finished build, by the route the game
 * takes. The constructor points a HeadlessHost at the output of ShippedBuild, makes it current and
 * resets CoreServices. The test walks the lists in ConfigTables by reflection, as each table
 * closes the generic base with its own types, while a log handler collects errors. Dispose unloads
 * the tables before the host goes.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Tests.Fixtures;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Tables;

/// <summary>
/// The whole content build, then the game's own loading path: every table and every twin is read from the
/// built-in resources of the output folder through the default doors of the core.
/// </summary>
public sealed class BuiltContentTablesTests : IDisposable
{
    private readonly HeadlessHost _host;
    private HostScope _current;

    public BuiltContentTablesTests()
    {
        // Reading ShippedBuild.Output starts the shared build if no earlier test has done so.
        _host = new HeadlessHost(new HostOptions { StreamingAssetsPath = ShippedBuild.Output });
        _current = _host.MakeCurrent();
        CoreServices.Reset();
    }

    public void Dispose()
    {
        // Table instances are static and would outlive this host; unloading keeps them from being
        // handed to a later test.
        foreach (var t in ConfigTables.All) typeof(ConfigTableByte<,>).MakeGenericType(t, ConfigTableWriter.RowTypeOf(t)).GetMethod("Unload")!.Invoke(null, null);
        _current.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void every_table_and_every_twin_loads_from_the_built_resources()
    {
        using var log = new LogCaptureForTables();
        foreach (var table in ConfigTables.All)
        {
            var generic = typeof(ConfigTableByte<,>).MakeGenericType(table, ConfigTableWriter.RowTypeOf(table));
            // An instance loaded earlier would hide a missing resource, so it is dropped first and
            // Instance has to load from this output.
            generic.GetMethod("Unload")!.Invoke(null, null);
            var instance = generic.GetProperty("Instance")!.GetValue(null);
            Assert.True(instance is not null, $"{table.Name} did not load");
        }
        Assert.Equal(15, ConfigTables.Twins.Count);
        foreach (var twin in ConfigTables.Twins)
        {
            // Reflection on the twin does not return static properties inherited from its base, so
            // the base type is asked.
            var instance = twin.BaseType!.GetProperty("Instance")!.GetValue(null);
            Assert.True(instance is not null, $"{twin.Name} did not load");
            var data = (Array)twin.GetField("data")!.GetValue(instance)!;
            Assert.True(data.Length > 0, $"{twin.Name} has no rows");
            var key = ((IConfigRow)data.GetValue(0)!).Key!;
            // Tem takes an object array as its one argument, and Invoke wants its arguments in an
            // array too, hence the nesting.
            var row = twin.GetMethod("Tem")!.Invoke(instance, [new object[] { key }]);
            Assert.Same(data.GetValue(0), row);
        }
        // A load may log an error and still return an instance, so the log is checked in addition
        // to the null tests.
        Assert.Empty(log.Errors);
        Assert.Equal("Compound", GrowUpGiftConfigData.Instance!.Tem("Compound")!.key);
        Assert.Null(typeof(GrowUpGiftConfigData.GrowUpGiftConfig).GetField("describe_en"));
    }

    /// <summary>Collects error lines while alive.</summary>
    private sealed class LogCaptureForTables : IDisposable
    {
        private readonly List<string> _errors = [];

        public LogCaptureForTables() => Log.AddHandler(Add);

        public IReadOnlyList<string> Errors
        {
            get
            {
                // Returns a copy made under the lock, so a line logged meanwhile cannot disturb a
                // caller that is reading the list.
                lock (_errors) return [.. _errors];
            }
        }

        private void Add(LogEntry e)
        {
            if (e.Level < LogLevel.Error) return;
            lock (_errors) _errors.Add(e.Message);
        }

        public void Dispose() => Log.RemoveHandler(Add);
    }
}
