/*
 * Checks config loaded through the default readers, with files written to Resources/Config under a
 * temporary streaming folder. The constructor creates the folder, makes a host on it current and
 * resets CoreServices before any table is used. Each test then writes its file first and reads
 * through Instance, while the log handler gathers error messages for the assertions.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Tests.core;

/// <summary>The default doors read the built-in resources: table bytes and twin data records.</summary>
public sealed class ConfigTwinTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own folder, so parallel runs do not meet.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hatchling-twins-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private HostScope _current;
    private readonly List<string> _errors = [];

    public ConfigTwinTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Resources", "Config"));
        _host = new HeadlessHost(new HostOptions { StreamingAssetsPath = _root });
        _current = _host.MakeCurrent();
        CoreServices.Reset();
        // Tables are static, so one left loaded by another test would hide the file written here.
        PetConfigByte.Unload();
        Log.AddHandler(OnLog);
    }

    private void OnLog(LogEntry e)
    {
        if (e.Level >= LogLevel.Error) _errors.Add(e.Message);
    }

    /// <summary>
    /// The handler and the table go while the host is still current; the folder is deleted last,
    /// after the host that reads from it.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveHandler(OnLog);
        PetConfigByte.Unload();
        _current.Dispose();
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private void Put(string name, string text) => File.WriteAllText(Path.Combine(_root, "Resources", "Config", name), text);

    [Fact]
    public void twin_loads_its_json_record_answers_lookups_and_reloads_once_destroyed()
    {
        Put("SoundTemplateData.json", """{ "data": [ { "key": "Common:008", "Name": "pop" } ], "data_chinese": [ { "key": "Common:008", "Name": "pop_zh" } ] }""");
        var twin = SoundTemplateData.Instance!;
        Assert.Equal("pop", twin.Tem("Common", "008")!.Name);
        CoreServices.Language = () => "Chinese";
        Assert.Equal("pop_zh", twin.Lis("Common").Single().Name);

        EngineObject.DestroyImmediate(twin);
        // A destroyed twin is not handed out again: the next use loads a new object from the same
        // record.
        Assert.NotSame(twin, SoundTemplateData.Instance);
    }

    [Fact]
    public void missing_or_unreadable_twin_is_none_with_an_error()
    {
        // Both a path without a file and a file that is not JSON give the same message, each with
        // its own path.
        PetConfigData.Reload("Config/Nothing");
        Assert.Contains("Config/Nothing format not RIGHT or not EXIST!", _errors);
        Put("PetConfigData.json", "{ not json");
        Assert.Null(PetConfigData.Instance);
        Assert.Contains("Config/PetConfigData format not RIGHT or not EXIST!", _errors);
    }

    [Fact]
    public void table_bytes_are_read_from_the_streaming_resources_folder()
    {
        File.WriteAllBytes(Path.Combine(_root, "Resources", "Config", "PetConfigByte.bytes"),
            ConfigTableWriter.Write<PetConfigByte, PetConfigByte.PetConfig>([new() { key = "pet001", type = 2, value = "30" }]));
        Assert.Equal("30", PetConfigByte.Instance!.Tem("pet001")!.value);
        // An absent resource gives null, not an exception.
        Assert.Null(CoreServices.ReadResourceBytes("Config/Absent"));
    }
}
