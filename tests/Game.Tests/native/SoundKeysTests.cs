/*
 * Checks how SoundKeys.ToSoundInfo turns a sound key into a playable template. The constructor
 * serves a small in-memory config table through CoreServices and listens to the log. Each test
 * then looks keys up and compares the template, or the null and the warning that a missing key
 * gives.
 */
using Hatchling.Engine;
using ZORVY;
using Sound = SoundTemplateByte.SoundTemplate;

namespace Hatchling.Game.Tests.native;

public sealed class SoundKeysTests : NativeFixture
{
    private readonly List<string> _warnings = [];
    private string _language = "English";

    public SoundKeysTests()
    {
        // The first list is read for English and the second for Chinese. Only:001 is in the first
        // alone, which makes it a miss in Chinese.
        var stream = ConfigTableWriter.Write<SoundTemplateByte, Sound>(
            [new Sound { key = "Main:024", Category = "Effect", Name = "en", Duration = 0.5f, Delay = 0.1f, Volume = 0.8f, MutexSoundID = "Main:001" },
             new Sound { key = "Only:001", Name = "en-only", Volume = 1f }],
            [new Sound { key = "Main:024", Name = "zh", Volume = 1f }]);
        CoreServices.ConfigSource = p => p == "Config/SoundTemplateByte" ? stream : null;
        // Reads the field at call time, so a test can still change the language after
        // construction.
        CoreServices.Language = () => _language;
        SoundTemplateByte.Unload();
        Log.AddHandler(OnLog);
    }

    private void OnLog(LogEntry e)
    {
        if (e.Level == LogLevel.Warning) _warnings.Add(e.Message);
    }

    public override void Dispose()
    {
        Log.RemoveHandler(OnLog);
        SoundTemplateByte.Unload();
        CoreServices.Reset();
        base.Dispose();
    }

    [Theory]
    [InlineData("English", "Main:024", "en")]
    [InlineData("Chinese", "Main:024", "zh")]
    [InlineData("English", "Only:001", "en-only")]
    [InlineData("Chinese", "Only:001", null)] // the sound functions read one language, with no fallback per key
    [InlineData("ChineseSimplified", "Only:001", "en-only")]
    [InlineData("English", "Nope:001", null)]
    public void a_key_is_read_from_the_build_languages_rows_only(string language, string key, string? name)
    {
        _language = language;
        Assert.Equal(name, SoundKeys.ToSoundInfo(key)?.Name);
        // A miss must warn and a hit must not.
        Assert.Equal(name is null, _warnings.Contains("not found SoundEffect key:" + key));
    }

    [Fact]
    public void a_template_carries_the_rows_playing_fields()
    {
        var st = SoundKeys.ToSoundInfo("Main:024")!;
        Assert.Equal(("Main:024", "Effect", 0.5f, 0.1f, 0.8f, "Main:001"), (st.Key, st.Category, st.Duration, st.Delay, st.Volume, st.MutexSoundID));
        // Values the row has no field for stay at null and zero.
        Assert.Null(st.PlayMode);
        Assert.Equal(0f, st.FadeInTime);
    }
}
