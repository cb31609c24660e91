/*
 * Checks how interface elements make room for a banner and return to their places. Each test fixes
 * the height the native side reports, places anchored elements in the UI layers, shows or hides
 * the banner and steps the host so that the movement can finish. Results are read from the
 * anchored positions and from the recorded native banner calls, shortened to words.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.ads;

public sealed class BannerTests : AdsFixture
{
    /// <summary>
    /// Gives every element x 30, so the position checks also show that a shift changes only the
    /// height.
    /// </summary>
    private RectTransform Anchored(SceneObject parent, string name, UGUIAnchor.Side side, float y, bool active = true)
    {
        var go = Child(parent, name);
        var rt = (RectTransform)go.Transform;
        go.AddComponent<UGUIAnchor>().side = side;
        rt.AnchoredPosition = new Vector2(30f, y);
        go.SetActive(active);
        return rt;
    }

    /// <summary>
    /// The native side reports the size as text in the form (width,height): 300 becomes
    /// "(1080,300)". It must be set before the banner is shown.
    /// </summary>
    private void BannerHeight(float h) => Layer.Answers[ZVNativeAction._ACTION_RETSTR_GET_BANNER_REAL_SIZE] = $"(1080,{h})";

    /// <summary>
    /// Keeps only show and hide calls, in order. The third number of a show request tells the
    /// places apart: "5,-2,-2," is read as bottom and "5,-2,-1," as top, while another request
    /// stays visible in full.
    /// </summary>
    private List<string> BannerCalls() =>
        [.. Layer.Calls.Where(c => c.Action is ZVNativeAction._ACTION_VOID_SHOW_BANNER or ZVNativeAction._ACTION_VOID_HIDE_BANNER)
            .Select(c => c.Action == ZVNativeAction._ACTION_VOID_HIDE_BANNER ? "hide"
                : c.Param.StartsWith("5,-2,-2,", StringComparison.Ordinal) ? "show bottom"
                : c.Param.StartsWith("5,-2,-1,", StringComparison.Ordinal) ? "show top" : "show " + c.Param)];

    /// <summary>
    /// A reported 300 is used as it is, while 100 and 0 both end at 260, the smallest shift when a
    /// banner is shown.
    /// </summary>
    [Theory]
    [InlineData(300f, 300f)]
    [InlineData(100f, 260f)]
    [InlineData(0f, 260f)]
    public void bottom_elements_sit_on_the_banner_and_come_back(float reported, float expectedY)
    {
        BannerHeight(reported);
        var low = Anchored(GameUI, "low", UGUIAnchor.Side.BottomLeft, 0f);
        var raised = Anchored(PopupUI, "raised", UGUIAnchor.Side.Bottom, 40f);
        var top = Anchored(GameUI, "top", UGUIAnchor.Side.Top, -50f);
        BannerUtil.ShowBannarAd(BannerAdsPosition.Bottom);
        // The banner waits until the room is made.
        Assert.Empty(BannerCalls());
        Host.StepSeconds(0.2f);
        Assert.Equal(new Vector2(30f, expectedY), low.AnchoredPosition);
        // The element starts at 40 and still ends at expectedY, not 40 above it: the shift sets a
        // height and does not add to the old one.
        Assert.Equal(new Vector2(30f, expectedY), raised.AnchoredPosition);
        Assert.Equal(new Vector2(30f, -50f), top.AnchoredPosition);
        Assert.Equal(["show bottom"], BannerCalls());
        Assert.Equal(expectedY, AdUtil.s_hRealUIHeight);

        BannerUtil.HideBannarAd(false);
        Host.StepSeconds(0.2f);
        Assert.Equal(new Vector2(30f, 0f), low.AnchoredPosition);
        Assert.Equal(new Vector2(30f, 40f), raised.AnchoredPosition);
        Assert.Equal(["show bottom", "hide"], BannerCalls());
    }

    [Fact]
    public void a_second_show_keeps_the_first_unshifted_place_and_asks_for_the_banner_again()
    {
        BannerHeight(300f);
        var low = Anchored(GameUI, "low", UGUIAnchor.Side.BottomRight, 12f);
        BannerUtil.ShowBannarAd(BannerAdsPosition.Bottom);
        Host.StepSeconds(0.2f);
        // Shown again while the element already stands at 300. If that were remembered as its own
        // place, the hide below would return it to 300 and not to 12.
        BannerUtil.ShowBannarAd(BannerAdsPosition.Bottom);
        Host.StepSeconds(0.2f);
        Assert.Equal(300f, low.AnchoredPosition.Y);
        Assert.Equal(["show bottom", "show bottom"], BannerCalls());
        BannerUtil.HideBannarAd(false);
        Host.StepSeconds(0.2f);
        Assert.Equal(12f, low.AnchoredPosition.Y);
    }

    [Fact]
    public void an_immediate_hide_hides_the_banner_then_snaps_back_and_leaves_inactive_elements_alone()
    {
        BannerHeight(300f);
        var low = Anchored(GameUI, "low", UGUIAnchor.Side.Bottom, 5f);
        var hidden = Anchored(GameUI, "hidden", UGUIAnchor.Side.Bottom, 7f, active: false);
        var mask = Child(GameUI, "BannerMask");
        BannerUtil.ShowBannarAd(BannerAdsPosition.Bottom);
        Host.StepSeconds(0.2f);
        // Switched on only after the banner moved the others, so it has no stored place when the
        // hide comes.
        hidden.SceneObject.SetActive(true);
        var shownAt = hidden.AnchoredPosition;
        BannerUtil.HideBannarAd(true);
        // No step is run between the hide and these checks, so the call and the return to 5 must
        // both happen within HideBannarAd(true).
        Assert.Equal("hide", BannerCalls()[^1]);
        Assert.Equal(5f, low.AnchoredPosition.Y);
        // Never moved, so there is nothing to put back.
        Assert.Equal(shownAt, hidden.AnchoredPosition);
        Assert.False(mask.ActiveSelf);
    }

    [Fact]
    public void a_new_banner_height_moves_the_elements_without_touching_the_banner()
    {
        BannerHeight(300f);
        var low = Anchored(GameUI, "low", UGUIAnchor.Side.Bottom, 0f);
        BannerUtil.ShowBannarAd(BannerAdsPosition.Bottom);
        Host.StepSeconds(0.2f);
        // The given 100 is used as it stands; the minimum of 260 seen when showing a banner does
        // not apply here.
        BannerUtil.refreshUIPos(100f);
        Host.StepSeconds(0.2f);
        Assert.Equal(100f, low.AnchoredPosition.Y);
        Assert.Equal(100f, AdUtil.s_hRealUIHeight);
        Assert.Equal(["show bottom"], BannerCalls());
    }

    [Fact]
    public void without_ui_layers_the_banner_shows_and_hides_at_once()
    {
        // With both layers gone there is nothing to move, so the calls must reach the native side
        // without a single host step, unlike the other tests, where showing waits for the
        // movement.
        EngineObject.DestroyImmediate(GameUI);
        EngineObject.DestroyImmediate(PopupUI);
        BannerUtil.ShowBannarAd(BannerAdsPosition.Top);
        BannerUtil.HideBannarAd(false);
        Assert.Equal(["show top", "hide"], BannerCalls());
    }
}
