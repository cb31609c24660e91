/*
 * Checks how PromoteUIManager hides a big more-games button while ads are up and brings it back.
 * BigButton puts the button on an overlay canvas and steps the host once; Say then plays the
 * native side by passing an ad's start or stop code to Native.Native_Callback. The manager keeps
 * its flags, showCount and closedScripts in static members, and the tests read the outcome there
 * and from the button's ActiveSelf.
 */
using Hatchling.Engine;
using MoreGame;
using ZORVY;

namespace Hatchling.Game.Tests.online.moregame;

/// <summary>Big more-games buttons step aside while a banner and an interstitial share the screen with them.</summary>
public sealed class MoreGameVisibilityTests : MoreGameFixture
{
    private MoreGameBigButton BigButton()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        var go = new SceneObject("MoreGameBigButton");
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(canvasObject.Transform, false);
        rt.SizeDelta = new Vector2(100f, 100f);
        var b = go.AddComponent<MoreGameBigButton>();
        Host.Step();
        return b;
    }

    /// <summary>
    /// The message has three fields parted by #$#, the action code last; invariant formatting keeps
    /// the number the same under any culture.
    /// </summary>
    private void Say(int action) => Native.Native_Callback("0#$#x#$#" + action.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void banner_and_interstitial_hide_the_button_and_their_end_brings_it_back()
    {
        var button = BigButton();
        PromoteUIManager.InitCallback();

        Say(ZVNativeAction._ACTION_VOID_CALLBACK_BANNER_START);
        // One banner already makes two, as the button itself counts, and two is enough to hide it.
        Assert.Equal(2, PromoteUIManager.showCount);
        Assert.False(button.SceneObject.ActiveSelf);

        Say(ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_START);
        Assert.False(button.SceneObject.ActiveSelf);

        // The interstitial is still up, so the end of the banner alone must not bring the button
        // back.
        Say(ZVNativeAction._ACTION_VOID_CALLBACK_BANNER_STOP);
        Assert.False(button.SceneObject.ActiveSelf);
        Say(ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_STOP);
        Assert.Equal(0, PromoteUIManager.showCount);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Empty(PromoteUIManager.closedScripts);
    }

    [Fact]
    public void all_three_at_once_count_three()
    {
        BigButton();
        PromoteUIManager.InitCallback();
        // The flags are set by hand, without the bridge. CheckMoreGameStatus must then note the
        // button before CheckAdStatus does its count.
        PromoteUIManager.isBannerShow = true;
        PromoteUIManager.isInterstitialShow = true;
        PromoteUIManager.CheckMoreGameStatus();
        Assert.True(PromoteUIManager.isMoreGameShow);
        PromoteUIManager.CheckAdStatus();
        // The button counted, then went: the count was three.
        Assert.Single(PromoteUIManager.closedScripts);
    }

    [Fact]
    public void the_bookkeeping_follows_the_bridge_only_on_the_store_channel()
    {
        // The channel answer is in place before InitCallback runs; under it the same two start
        // messages leave the count at 0.
        Layer.Answers[ZVNativeAction._ACTION_RETSTR_GET_ZORVY_CHANNEL_NAME] = "OTHER_STORE";
        var button = BigButton();
        PromoteUIManager.InitCallback();
        Say(ZVNativeAction._ACTION_VOID_CALLBACK_BANNER_START);
        Say(ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_START);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal(0, PromoteUIManager.showCount);
    }

    [Fact]
    public void a_big_button_tells_the_bridge_it_shows_and_goes()
    {
        var shown = 0;
        var hidden = 0;
        // The handlers are attached first because the show event is raised while BigButton runs.
        Native.OnMoreGameShow += () => shown++;
        Native.OnMoreGameHide += () => hidden++;
        var button = BigButton();
        Assert.Equal((1, 0), (shown, hidden));
        EngineObject.Destroy(button.SceneObject);
        Host.Step();
        Assert.Equal((1, 1), (shown, hidden));
    }
}
