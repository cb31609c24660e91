/*
 * Feeds pipe-separated advert records to AdUtil.OnAdInfoReady and checks the panel that results
 * through NativeAdUI.Instance. A test sets static options such as AdUtil.s_isSmall or the screen
 * size first, delivers the record, then moves the simulated host clock with Host.Step or
 * Host.StepSeconds before it taps or measures. Results are read from three places: the panel's own
 * objects, the display count in Host.Store, and the native calls and log messages that the base
 * fixture collects. Picture tests also run a loopback web server, so the number of requests can be
 * counted.
 */
using Hatchling.Engine;
using NativeCommonUI;
using ZORVY;

namespace Hatchling.Game.Tests.ads;

public sealed class NativeAdPanelTests : NativeAdFixture
{
    /// <summary>
    /// Reads the count under the key DailyDisplayKey builds at the moment of the call, with 0 when
    /// nothing is stored. After the clock moves to another day the same call therefore reads a
    /// different entry.
    /// </summary>
    private int Counter() => Host.Store.GetInt(NativeAdUI.DailyDisplayKey(), 0);

    /// <summary>
    /// A record needs five fields split by "|". A sixth is tolerated, four are too few and show
    /// nothing, and an empty first field is still accepted: the display is then reported with an
    /// empty id.
    /// </summary>
    public static TheoryData<string, bool, string?> Records => new()
    {
        { "ad-1|-|Play with kittens|http://127.0.0.1:9/p.png|Cosy Cats", true, "ad-1" },
        { "ad-2|-|Play with kittens|http://127.0.0.1:9/p.png|Cosy Cats|extra", true, "ad-2" },
        { "ad-3|-|Play with kittens|http://127.0.0.1:9/p.png", false, null },
        { "|-|Play with kittens|http://127.0.0.1:9/p.png|Cosy Cats", true, "" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void a_record_shows_the_panel_counts_the_display_and_reports_it_unless_it_is_short(string record, bool shown, string? reported)
    {
        AdUtil.OnAdInfoReady(record);
        var panel = NativeAdUI.Instance;
        Assert.Equal(shown, panel is not null);
        Assert.Equal(shown ? 1 : 0, Counter());
        // Null expects no report at all, while "" expects one report whose parameter is empty.
        // That is what separates the last row from the short record.
        Assert.Equal(reported is null ? [] : new[] { reported }, Params(ZVNativeAction.ACTION_VOID_REPORT_NATIVE_AD_SHOW));
        if (panel is null)
        {
            // A record that is too short must not linger in the static NATIVE_AD_INFO.
            Assert.Equal(string.Empty, NativeAdUI.NATIVE_AD_INFO);
            return;
        }
        Assert.True(panel._bottom!.SceneObject.ActiveSelf);
        Assert.Equal("Cosy Cats", panel._textTitle!.Value);
        Assert.Equal("Play with kittens", panel._textDesc!.Value);
        Assert.Equal(NativeAdUI.InstallText, panel._textInstallButton!.Value);
    }

    [Fact]
    public void the_same_record_twice_rebuilds_the_panel_but_reports_the_display_once_and_counts_both_under_today()
    {
        var record = Record("ad-9", "");
        AdUtil.OnAdInfoReady(record);
        var first = NativeAdUI.Instance;
        AdUtil.OnAdInfoReady(record);
        var second = NativeAdUI.Instance;
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // No host step runs between the two records, so the first panel has to be destroyed within
        // the second call and not at the end of a frame.
        Assert.False(first.IsAlive());
        Assert.Single(Params(ZVNativeAction.ACTION_VOID_REPORT_NATIVE_AD_SHOW));
        // The key is spelled out here instead of calling DailyDisplayKey, so a change to its
        // prefix, its date format or its use of local time fails this test. The invariant culture
        // keeps the digits and calendar the same on any machine.
        var today = Host.ManualClock!.UtcNow.ToLocalTime().ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(2, Host.Store.GetInt("OppoNativeAdDailyDisplayCount" + today, 0));

        // The next local day starts a new counter.
        Host.ManualClock.UtcNow = Host.ManualClock.UtcNow.AddDays(1);
        AdUtil.OnAdInfoReady(record);
        Assert.Equal(1, Counter());
    }

    /// <summary>
    /// Four requests are the first attempt plus three retries. A refused connection and a 404 are
    /// final after one. The 60 and 64 pixel rows put the smallest accepted width somewhere from 61
    /// to 64.
    /// </summary>
    public static TheoryData<string, int, bool> Pictures => new()
    {
        // what the address gives, requests made, picture shown
        { "refused", 1, false },
        { "404", 1, false },
        { "500", 4, false },
        { "not an image", 4, false },
        { "60 px", 4, false },
        { "64 px", 1, true },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void the_picture_is_asked_again_only_for_server_errors_and_missing_or_too_narrow_pictures(string answer, int requests, bool shown)
    {
        string address;
        if (answer == "refused")
        {
            // The server is disposed at the end of this block, so the address stays well formed
            // but nothing listens there when the panel asks for the picture.
            using var gone = new Hatchling.Engine.Tests.Support.LoopbackHttpServer();
            address = gone.Url("ad.png");
        }
        else
        {
            address = Server.Url("ad.png");
            // For "404" nothing is mapped, which leaves the server without an answer for that
            // path.
            if (answer != "404")
            {
                Server.Map("ad.png", answer switch
                {
                    "500" => Picture(64, 32, 500),
                    "not an image" => Hatchling.Engine.Tests.Support.CannedResponse.Text("<html>sorry</html>"),
                    "60 px" => Picture(60, 30),
                    _ => Picture(64, 32),
                });
            }
        }
        AdUtil.OnAdInfoReady(Record("ad-p", address));
        var panel = NativeAdUI.Instance!;
        // Taken before the download runs, because a failed download must leave this very texture
        // object in place, not an equal copy.
        var placeholder = panel._rawImage!.Texture;
        RunPicture(panel);
        // The log line is written per attempt, so it also counts attempts for the refused address,
        // where no server is there to record them.
        Assert.Equal(requests, Messages.Count(m => m == "获取图片 " + address));
        if (answer != "refused") Assert.Equal(requests, Server.Requests.Count);
        // Checked on the retries as well as on the first request.
        if (answer != "refused") Assert.All(Server.Requests, r => Assert.Equal("identity", r.Header("Accept-Encoding")));
        // The pending download has to be cleared after giving up too, not just after a success.
        Assert.Null(panel.PendingPicture);
        if (shown) Assert.Equal(64, panel._rawImage.Texture!.Width);
        else Assert.Same(placeholder, panel._rawImage.Texture);
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("/etc/hostname")]
    [InlineData("ftp://127.0.0.1/p.png")]
    public void a_picture_address_that_is_not_on_the_web_is_refused_and_the_placeholder_stays(string address)
    {
        AdUtil.OnAdInfoReady(Record("ad-f", address));
        var panel = NativeAdUI.Instance!;
        var placeholder = panel._rawImage!.Texture;
        RunPicture(panel, 1f);
        Assert.Contains(Errors, e => e.StartsWith("native advert picture refused", StringComparison.Ordinal));
        Assert.Same(placeholder, panel._rawImage.Texture);
        // A refused address is final: it logs an error and never enters the retry path that a
        // server error takes.
        Assert.DoesNotContain(Messages, m => m.StartsWith("SyncAdImage Retry", StringComparison.Ordinal));
    }

    [Fact]
    public void the_small_layout_puts_picture_left_and_button_right_and_hides_a_description_that_would_cover_the_button()
    {
        // The layout is chosen before the record arrives, since the record is what builds the
        // panel.
        AdUtil.s_isSmall = true;
        AdUtil.OnAdInfoReady(Record("ad-s", ""));
        var panel = NativeAdUI.Instance!;
        var pic = (RectTransform)panel._rawImage!.Transform;
        var btn = panel._btnInstall!.Transform;
        var title = panel._textTitle!.Transform;
        var desc = panel._textDesc!.Transform;

        // The placeholder (640 × 320) in the 1080 × 210 area: height-bound, f = 190 / 320.
        panel.Layout(640f, 320f, true);
        const float f = 190f / 320f;
        // The picture is centred a quarter of the 1080 width left of the middle (-270) and at half
        // of the 210 height (105).
        Assert.Equal(new Vector3(-270f, 105f, 0f), pic.LocalPosition);
        Assert.Equal(f, pic.LocalScale.X, 4);
        // The rectangle keeps the texture's own pixel size. Fitting is done through the scale
        // alone, so the drawn height here is 320 × 0.59375 = 190.
        Assert.Equal(new Vector2(640f, 320f), pic.SizeDelta);
        Assert.Equal(270f, btn.LocalPosition.X, 3);
        // A quarter of the drawn height below the centre: 105 - 190 / 4 = 57.5.
        Assert.Equal(105f - f * 320f * 0.25f, btn.LocalPosition.Y, 3);
        // The title is level with the top of the drawn picture, 105 + 190 / 2 = 200, and the
        // description is 60 lower.
        Assert.Equal(new Vector2(140f, 200f), new Vector2(title.LocalPosition.X, title.LocalPosition.Y));
        Assert.Equal(new Vector2(140f, 140f), new Vector2(desc.LocalPosition.X, desc.LocalPosition.Y));
        Assert.True(desc.SceneObject.ActiveSelf);

        // A wide, low picture is width-bound: the texts come down onto the button and the description goes.
        panel._rawImage.Texture = new Texture2D(1000, 100);
        panel.Layout(1000f, 100f, false);
        // Width allows 520 / 1000 = 0.52 and height 190 / 100 = 1.9, and the smaller factor wins.
        // The picture is then drawn 52 high, which puts the button at 105 - 52 / 4 = 92 and the
        // title at 105 + 52 / 2 = 131.
        Assert.Equal(0.52f, pic.LocalScale.X, 4);
        Assert.Equal(new Vector2(1000f, 100f), pic.SizeDelta);
        Assert.Equal(105f - 13f, btn.LocalPosition.Y, 3);
        Assert.Equal(131f, title.LocalPosition.Y, 3);
        // Sixty below the title would be 71, lower than the button's 92, so the description is
        // switched off instead of being moved.
        Assert.False(desc.SceneObject.ActiveSelf);
    }

    [Fact]
    public void the_big_layout_scales_the_picture_under_the_title_and_puts_the_button_above_the_area()
    {
        AdUtil.s_isSmall = false;
        AdUtil.OnAdInfoReady(Record("ad-b", ""));
        var panel = NativeAdUI.Instance!;
        Assert.False(panel._isSmall);
        panel._rawImage!.Texture = new Texture2D(640, 320);
        panel.Layout(640f, 320f, false);
        var pic = (RectTransform)panel._rawImage.Transform;
        // The factor draws the 640 × 320 texture at 840 × 420, which fits the 500 high area.
        Assert.Equal(1.3125f, pic.LocalScale.X, 4);
        Assert.Equal(new Vector2(0f, -30f), pic.AnchoredPosition);
        Assert.Equal(new Vector2(0f, -33f), ((RectTransform)panel._textTitle!.Transform).AnchoredPosition);
        // The 500 is the big area's height without the notch allowance; the other two terms lift
        // the button above that edge.
        Assert.Equal(35f + 10f + 500f, panel._btnInstall!.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// At 2340 / 1080, about 2.17, both layouts gain 100 units. At 1920 / 1080, about 1.78, neither
    /// does. The reported height already includes the allowance.
    /// </summary>
    public static TheoryData<bool, int, int, float, float?> Heights => new()
    {
        // layout, screen, area height, reported height (none for the big layout)
        { true, 1080, 2340, 310f, 310f },
        { true, 1080, 1920, 210f, 210f },
        { false, 1080, 2340, 600f, null },
        { false, 1080, 1920, 500f, null },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void the_adapters_add_the_notch_allowance_only_on_long_screens_and_the_small_one_reports_its_height(bool small, int width, int height, float area, float? reported)
    {
        SetScreen(width, height);
        Host.Step();
        var heard = new List<float>();
        NativeAdUIAdapter.BannerShowCallback = heard.Add;
        // With the big layout's callback cleared, a height heard during a big layout could come
        // just from the small adapter, which must stay silent.
        NativeBigAdUIAdapter.BannerShowCallback = null;
        AdUtil.s_isSmall = small;
        AdUtil.OnAdInfoReady(Record("ad-h", ""));
        Host.Step(3);
        var panel = NativeAdUI.Instance!;
        Assert.Equal(area, ((RectTransform)panel._bottom!).SizeDelta.Y, 2);
        // Three frames have passed, yet exactly one report is expected, so the adapter must not
        // report again per frame.
        if (reported is { } r) Assert.Equal(r, Assert.Single(heard), 2);
        else Assert.Empty(heard);
    }

    [Fact]
    public void without_a_game_ui_canvas_the_area_keeps_its_size_and_no_height_is_reported()
    {
        // The canvas goes before the record arrives. With it, this long screen would give 310, as
        // in the Heights table; without it the area stays at 210.
        EngineObject.DestroyImmediate(GameUI);
        var heard = new List<float>();
        NativeAdUIAdapter.BannerShowCallback = heard.Add;
        SetScreen(1080, 2340);
        AdUtil.OnAdInfoReady(Record("ad-n", ""));
        Host.Step(3);
        Assert.Equal(210f, ((RectTransform)NativeAdUI.Instance!._bottom!).SizeDelta.Y);
        Assert.Empty(heard);
    }

    [Theory]
    [InlineData(100, 1f)]
    [InlineData(150, 1.5f)]
    public void the_close_button_is_drawn_at_the_size_the_advert_parameters_give(int percent, float scale)
    {
        // A percentage, so 150 becomes a scale of 1.5. It is set before the panel is built.
        NativeAdSchedule.adsClosedValideClickRegin = percent;
        AdUtil.OnAdInfoReady(Record("ad-c", ""));
        Host.Step(2);
        Assert.Equal(new Vector3(scale, scale, scale), NativeAdUI.Instance!._btnClose!.Transform.LocalScale);
    }

    [Fact]
    public void install_taps_within_a_second_of_an_accepted_one_are_ignored_and_each_accepted_tap_reports_a_click()
    {
        AdUtil.OnAdInfoReady(Record("ad-i", ""));
        var panel = NativeAdUI.Instance!;
        Host.Step();
        Tap(panel._btnInstall!.SceneObject);
        // The taps fall at 0, 0.5 and 1.1 seconds. The second is ignored although it hits the
        // other install button, so both share one limit. The third comes 0.6 seconds after the
        // ignored tap and is still accepted, so an ignored tap does not restart the wait.
        Host.StepSeconds(0.5f);
        Tap(panel._btnLargeInstall!.SceneObject);
        Host.StepSeconds(0.6f);
        Tap(panel._btnLargeInstall.SceneObject);
        Assert.Equal(["ad-i", "ad-i"], Params(ZVNativeAction.ACTION_VOID_REPORT_NATIVE_AD_CLICK));
        Assert.Equal(2, Analytics.Named("banner").Count);
        Assert.Equal("banner 4 1  ReachableViaLocalAreaNetwork", Analytics.Named("banner")[0]);
    }

    [Fact]
    public void one_close_tap_removes_the_whole_panel_reports_one_close_and_brings_the_record_back_once_after_the_delay()
    {
        var notes = new List<int>();
        Native.OnNativeAdNote += (action, _) => notes.Add(action);
        AdUtil.OnAdInfoReady(Record("ad-x", ""));
        var panel = NativeAdUI.Instance!;
        Host.Step(2);
        var close = panel._btnClose!.SceneObject;
        Tap(close);
        // Both taps land before a frame passes, while the button still exists. The closing has to
        // be guarded by state, not by the button having gone.
        Tap(close);
        Host.Step();
        Assert.False(panel.SceneObject.IsAlive());
        Assert.Null(NativeAdUI.Instance);
        Assert.Equal(1, notes.Count(a => a == ZVNativeAction.ACTION_VOID_CALLBACK_NATIVEAD_USER_CLOSE));

        // Taken as a baseline because showing the panel may already have hidden the feed list;
        // just the increase counts below.
        var feedHides = Calls(ZVNativeAction._ACTION_VOID_HIDE_FEEDLIST);
        // The default delay is 10 seconds: at about 9.5 nothing is back yet, at about 10.5 the
        // panel is. The further 11 seconds would reveal a second re-show if the timer repeated.
        Host.StepSeconds(9.5f);
        Assert.Null(NativeAdUI.Instance);
        Host.StepSeconds(1f);
        Assert.NotNull(NativeAdUI.Instance);
        Assert.Equal(feedHides + 1, Calls(ZVNativeAction._ACTION_VOID_HIDE_FEEDLIST));
        Host.StepSeconds(11f);
        Assert.Equal(feedHides + 1, Calls(ZVNativeAction._ACTION_VOID_HIDE_FEEDLIST));
        // The same record again: shown, not reported a second time.
        Assert.Single(Params(ZVNativeAction.ACTION_VOID_REPORT_NATIVE_AD_SHOW));
    }

    [Fact]
    public void with_refreshing_off_a_closed_panel_stays_closed()
    {
        AdUtil.s_refreshAds = false;
        AdUtil.OnAdInfoReady(Record("ad-r", ""));
        Host.Step(2);
        Tap(NativeAdUI.Instance!._btnClose!.SceneObject);
        // Well past the 10 second delay after which a closed panel would otherwise return.
        Host.StepSeconds(15f);
        Assert.Null(NativeAdUI.Instance);
    }
}
