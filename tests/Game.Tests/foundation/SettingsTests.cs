/*
 * Covers SettingReader, which loads a SettingAsset record from Resources and can overlay it with a
 * JSON file from the streaming assets, and the values that the record derives, such as the ping
 * host and current channel. The reader keeps its record in static state, so both test classes
 * reset it before and after each test. Records must be in Resources before the read that is meant
 * to find them.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

public sealed class SettingsTests : GameHostFixture
{
    private readonly List<LogEntry> _logs = [];

    public SettingsTests()
    {
        SettingReader.Reset();
        Log.AddHandler(_logs.Add);
    }

    public override void Dispose()
    {
        Log.RemoveHandler(_logs.Add);
        SettingReader.Reset();
        base.Dispose();
    }

    [Fact]
    public void sub_game_record_wins_and_missing_fields_keep_their_defaults()
    {
        Resources.AddInMemory("SettingAsset", new DataAsset("""{ "GameName": "Main" }"""));
        Resources.AddInMemory("SubGameSettingAsset", new DataAsset("""{ "GameName": "Sub", "IsLogEnabled": true }"""));
        var s = SettingReader.ScriptableObject!;
        Assert.Equal("Sub", s.GameName);
        Assert.True(s.IsLogEnabled);
        // IsNeedHotFix and IsStaging are in neither record, so true is their default in
        // SettingAsset.
        Assert.True(s.IsNeedHotFix);
        Assert.True(s.IsStaging);
        Assert.Same(s, SettingReader.ScriptableObject);
    }

    [Fact]
    public void only_the_main_record_is_used_without_a_log_and_none_logs_every_read()
    {
        Assert.Null(SettingReader.ScriptableObject);
        // A failed lookup is not remembered: each read searches and logs again, which is why the
        // record added below is found without a reset.
        Assert.Null(SettingReader.ScriptableObject);
        Assert.Equal(2, _logs.Count(l => l.Message.StartsWith("Resources 资源目录中无法找到 配置文件 -> SettingAsset", StringComparison.Ordinal)));
        _logs.Clear();
        Resources.AddInMemory("SettingAsset", new DataAsset("""{ "GameName": "Main" }"""));
        Assert.Equal("Main", SettingReader.ScriptableObject!.GameName);
        Assert.DoesNotContain(_logs, l => l.Level >= LogLevel.Error);
    }

    /// <summary>
    /// Source 0 gives the loopback address and 2 the CDN host, while 7 falls through to an empty
    /// string instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "127.0.0.1")]
    [InlineData(2, SettingAsset.PingCdn)]
    [InlineData(7, "")]
    public void ping_host_by_content_source(int source, string expected) =>
        Assert.Equal(expected, new SettingAsset { ResLoadFrom = (SettingAsset.WebResLoadFrom)source }.PingUrl);

    [Fact]
    public void current_channel_is_the_first_of_its_type()
    {
        var s = new SettingAsset
        {
            DeployTarget = DeployTargetEnum.Vivo,
            channels = [new H5ChannelAds { channelType = DeployTargetEnum.Vivo, appID = "a" }, new H5ChannelAds { channelType = DeployTargetEnum.Vivo, appID = "b" }],
        };
        Assert.Equal("a", s.GetCurrent()!.appID);
        // No channel in the list has this type, so the result is null and a message is logged.
        s.DeployTarget = DeployTargetEnum.Wechat;
        Assert.Null(s.GetCurrent());
        Assert.Contains(_logs, l => l.Message == "No channel info set for current deploy target");
    }
}

/// <summary>The settings override file of the streaming assets, in the record's own format.</summary>
public sealed class SettingsOverrideFileTests : GameHostFixture
{
    /// <summary>
    /// The path is made once per process, and its GUID keeps parallel runs apart. Dispose deletes
    /// the folder, and the constructor creates it anew for each test.
    /// </summary>
    private static readonly string Streaming = Path.Combine(Path.GetTempPath(), "hatchling-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder is created while the base argument is evaluated, so it exists before the host
    /// receives its path.
    /// </summary>
    public SettingsOverrideFileTests() : base(new HostOptions { StreamingAssetsPath = Directory.CreateDirectory(Streaming).FullName }) => SettingReader.Reset();

    public override void Dispose()
    {
        SettingReader.Reset();
        base.Dispose();
        Directory.Delete(Streaming, recursive: true);
    }

    [Fact]
    public void the_shipped_record_written_as_the_override_file_is_read_whole_enumerations_by_name_included()
    {
        var shipped = File.ReadAllText(Path.Combine(Hatchling.Game.Tests.launch.BuiltGameFixture.BuiltContent(), "Resources", "SettingAsset.asset"));
        // Guards the premise of the test: unless the shipped file writes enumerations by name,
        // reading names would go untested.
        Assert.Contains("\"DeployTarget\": \"WebHtml\"", shipped, StringComparison.Ordinal);
        // An empty record leaves all fields at their defaults, so DeployTarget starts as Oppo and
        // a later WebHtml can only come from the override file.
        Resources.AddInMemory("SettingAsset", new DataAsset("{}"));
        var record = SettingReader.ScriptableObject!;
        Assert.Equal(DeployTargetEnum.Oppo, record.DeployTarget);
        File.WriteAllText(Path.Combine(Streaming, "settingasset.json"), shipped);

        SettingReader.ResetToStreamingAssetJson();

        // The checks use the reference taken before the reset, so the override has to be written
        // into the existing record, not into a new one.
        Assert.Equal("Tobbles", record.GameName);
        Assert.Equal(DeployTargetEnum.WebHtml, record.DeployTarget);
        Assert.Equal(SettingAsset.WebResLoadFrom.LocalServer, record.ResLoadFrom);
        Assert.Equal(DeployTargetEnum.WebHtml, Assert.Single(record.channels!).channelType);
        Assert.True(record.isLoadFromAssetBundle);
    }
}
