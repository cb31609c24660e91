/*
 * Checks which store channel the desktop reports for a given settings record. ChannelFromSettings
 * passes on GOOGLE_PLAY and HUAWEI, and falls back to GOOGLE_PLAY for a null, empty, lowercase or
 * punctuated name.
 */
using Hatchling.Desktop.Native;
using ZORVY;

namespace Hatchling.Desktop.Tests.Native;

/// <summary>The desktop reports the store channel the shipped settings name, when it is a plain channel name.</summary>
[Collection(InProcessCollection.Name)]
public sealed class DesktopChannelTests
{
    public static TheoryData<string?, string> Cases => new()
    {
        { "GOOGLE_PLAY", "GOOGLE_PLAY" },
        { "HUAWEI", "HUAWEI" },
        { null, "GOOGLE_PLAY" },
        { "", "GOOGLE_PLAY" },
        { "desktop", "GOOGLE_PLAY" },
        { "../AUDIT", "GOOGLE_PLAY" },
        { "AUDIT|||x", "GOOGLE_PLAY" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void channel_from_the_shipped_settings(string? name, string reported)
    {
        // The null-forgiving mark lets the null row through, which covers a record that exists but
        // names no channel.
        var settings = new SettingAsset { StoreChannel = name! };
        Assert.Equal(reported, DesktopNativeSettings.ChannelFromSettings(settings));
    }

    /// <summary>
    /// No record at all is a separate case from a record with an empty name, and gets the same
    /// fallback.
    /// </summary>
    [Fact]
    public void no_settings_record_reports_the_default_channel() =>
        Assert.Equal(DesktopNativeSettings.DefaultChannel, DesktopNativeSettings.ChannelFromSettings(null));
}
