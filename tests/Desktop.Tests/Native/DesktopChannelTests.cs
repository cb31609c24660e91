using Hatchling.Desktop.Native;
using ZORVY;

namespace Hatchling.Desktop.Tests.Native;

/// <summary>The desktop reports the store channel the shipped settings name for the build's deploy target.</summary>
public sealed class DesktopChannelTests
{
    public static TheoryData<DeployTargetEnum, DeployTargetEnum?, string, string> Cases => new()
    {
        { DeployTargetEnum.WebHtml, DeployTargetEnum.WebHtml, "GOOGLE_PLAY", "GOOGLE_PLAY" },
        { DeployTargetEnum.WebHtml, DeployTargetEnum.WebHtml, "HUAWEI", "HUAWEI" },
        { DeployTargetEnum.WebHtml, DeployTargetEnum.Oppo, "AUDIT", "GOOGLE_PLAY" },
        { DeployTargetEnum.WebHtml, null, "", "GOOGLE_PLAY" },
        { DeployTargetEnum.WebHtml, DeployTargetEnum.WebHtml, "desktop", "GOOGLE_PLAY" },
        { DeployTargetEnum.WebHtml, DeployTargetEnum.WebHtml, "../AUDIT", "GOOGLE_PLAY" },
        { DeployTargetEnum.WebHtml, DeployTargetEnum.WebHtml, "", "GOOGLE_PLAY" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void channel_from_the_shipped_settings(DeployTargetEnum target, DeployTargetEnum? recordFor, string name, string reported)
    {
        var settings = new SettingAsset
        {
            DeployTarget = target,
            channels = recordFor is { } t ? [new H5ChannelAds { channelType = t, channelNameRemark = name }] : [],
        };
        Assert.Equal(reported, DesktopNativeSettings.ChannelFromSettings(settings));
    }

    [Fact]
    public void no_settings_record_reports_the_default_channel() =>
        Assert.Equal(DesktopNativeSettings.DefaultChannel, DesktopNativeSettings.ChannelFromSettings(null));
}
