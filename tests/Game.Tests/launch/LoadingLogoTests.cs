/*
 * Starts the built game once per channel, changes page and reads the transition scene's parts
 * while it is up. The first channel shows the English logo and the second its own in its place;
 * the English loading part shows in both.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Tests.launch;

/// <summary>The transition scene's logo follows the build's language, and one store channel has a logo of its own.</summary>
public sealed class LoadingLogoTests
{
    [Theory]
    [InlineData("GOOGLE_PLAY", true, false)]
    [InlineData("HUAWEI_GAME", false, true)]
    public void the_logo_is_the_languages_unless_the_channel_has_its_own(string channel, bool languageLogo, bool channelLogo)
    {
        using var game = new BuiltGameFixture(channel: channel);
        game.Start();
        game.RunUntilPage(PageNumber.P000);

        LoadingScene.GotoScene("p001_dress", "loading", 1f);
        // The transition lives only during a change, so its parts must be read between this wait
        // and the last RunUntilPage.
        game.Host.RunUntil(() => SceneObject.FindFirstOfType<LoadingScene>() is not null);
        var loading = SceneObject.FindFirstOfType<LoadingScene>()!;
        SceneObject Part(string name) => loading.content!.Transform.Find(name)!.SceneObject;

        Assert.Equal(languageLogo, Part("logo_en").ActiveSelf);
        Assert.False(Part("logo").ActiveSelf);
        Assert.True(Part("loading@en").ActiveSelf);
        Assert.False(Part("loading@zh").ActiveSelf);
        Assert.Equal(channelLogo, loading.huaweiLogo!.ActiveSelf);
        Assert.False(Hatchling.Game.ui.Common.FindGameObjectByNameInAllChildren(loading.SceneObject, "HealthNoticeHome")!.ActiveSelf);
        game.RunUntilPage(PageNumber.P001);
    }
}
