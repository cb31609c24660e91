/*
 * Checks which links PromoteLinks.Open lets out of the game and which default store pages C gives.
 * A link is judged both by the returned value and by the ACTION_VOID_OPENURL calls recorded in the
 * native layer, so a refused link must leave no call behind. The default Android page is read
 * after the test has set the channel name.
 */
using MoreGame;
using ZORVY;

namespace Hatchling.Game.Tests.online.moregame;

/// <summary>Only store pages and https pages from the service leave the game.</summary>
public sealed class PromoteLinksTests : MoreGameFixture
{
    [Theory]
    [InlineData("market://details?id=com.studio.puddle", true)]
    [InlineData("https://store.example/app", true)]
    [InlineData("http://store.example/app", false)]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("market://search?q=pets", false)]
    [InlineData("market://details?id=", false)]
    [InlineData("", false)]
    public void a_link_opens_only_for_the_store_scheme_and_https(string link, bool opens)
    {
        Assert.Equal(opens, PromoteLinks.Open(link));
        // An accepted link must reach the native layer exactly once and unchanged.
        Assert.Equal(opens ? [link] : [], Layer.Calls.Where(c => c.Action == ZVNativeAction.ACTION_VOID_OPENURL).Select(c => c.Param).ToArray());
    }

    /// <summary>
    /// The channel is compared as a whole name without regard to case: Google matches, while
    /// GOOGLE_PLAY does not match by its beginning.
    /// </summary>
    [Theory]
    [InlineData("google", true)]
    [InlineData("Google", true)]
    [InlineData("GOOGLE_PLAY", false)]
    [InlineData("", false)]
    public void the_android_page_is_the_studio_page_on_the_google_channel_else_this_apps_own(string channel, bool studioPage)
    {
        Layer.Answers[ZVNativeAction._ACTION_RETSTR_GET_ZORVY_CHANNEL_NAME] = channel;
        var settings = PromoteSettings.None;
        Assert.Equal(studioPage ? settings.AndroidDeveloperPage : "market://details?id=" + Bundle, C.DEFAULT_URL_ANDROID);
        Assert.StartsWith("https://", C.DEFAULT_URL_IOS, StringComparison.Ordinal);
        Assert.StartsWith("https://", C.DEFAULT_URL_IOS_EDU, StringComparison.Ordinal);
        Assert.NotEqual(C.DEFAULT_URL_IOS, C.DEFAULT_URL_IOS_EDU);
    }
}
