/*
 * Checks how NativeAdSchedule fetches its timing values from a web service and how its timed
 * routines ask the native side for feed lists and records. UseService has to run before
 * FethAdsFreshTimes, because it puts the loopback server's address into AdParamsSettings.Current.
 * The schedule keeps its values and progress flags in static members, so an answer taken in one
 * step governs the waits that start after it. Timing tests advance the simulated host clock and
 * compare the number of native calls made by then.
 */
using Hatchling.Engine;
using Hatchling.Engine.Tests.Support;
using NativeCommonUI;
using ZORVY;

namespace Hatchling.Game.Tests.ads;

public sealed class NativeAdScheduleTests : NativeAdFixture
{
    private const string ServicePath = "review_app/h5/ad_param/v1";

    /// <summary>
    /// Points the settings at the loopback server. The spaces around the address make the tests
    /// depend on the address being trimmed. A different channel set beforehand is left as it is,
    /// which the escaping test relies on.
    /// </summary>
    private void UseService()
    {
        if (Channel == "GOOGLE_PLAY") SetChannel("GOOGLE_PLAY");
        AdParamsSettings.Current = new AdParamsSettings { ParamUrl = " " + Server.Url("") + " " };
    }

    /// <summary>
    /// The order matches the number columns of Answers. Before an accepted answer the values are
    /// 90, 10 and 100.
    /// </summary>
    private static (int Fresh, int Again, int Close) Values() =>
        (NativeAdSchedule.adsFreshTime, NativeAdSchedule.adsClosedAgainShowTime, NativeAdSchedule.adsClosedValideClickRegin);

    /// <summary>
    /// The first row replaces all three values. The second parses but is turned down for its act of
    /// 1, the third is not JSON and also logs an error, and the last holds zero and negative
    /// numbers, which leave the defaults standing without an error line.
    /// </summary>
    public static TheoryData<string, int, int, int, bool> Answers => new()
    {
        // body, refresh period, re-show delay, close-button size, an error line
        { """{"act":0,"msg":"successfully","data":{"buttDelayTime":3,"nativeRefTime":60,"nativeCloseButtRange":150,"nativeNextTime":20}}""", 60, 20, 150, false },
        { """{"act":1,"msg":"no such app","data":{"buttDelayTime":3,"nativeRefTime":60,"nativeCloseButtRange":150,"nativeNextTime":20}}""", 90, 10, 100, false },
        { "<html>gateway</html>", 90, 10, 100, true },
        { """{"act":0,"msg":"successfully","data":{"nativeRefTime":0,"nativeCloseButtRange":-5,"nativeNextTime":-5}}""", 90, 10, 100, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void an_answer_is_taken_once_and_only_valid_positive_values_replace_the_defaults(string body, int fresh, int again, int close, bool errorLine)
    {
        UseService();
        Server.Map(ServicePath, CannedResponse.Text(body));
        NativeAdSchedule.FethAdsFreshTimes();
        RunService();
        Assert.Equal((fresh, again, close), Values());
        // Even a rejected or unreadable answer counts as answered. This flag is what lets the
        // second call below send nothing.
        Assert.True(NativeAdSchedule.s_isGetAdsFreshTimesSucess);
        Assert.Equal(errorLine, Errors.Count > 0);
        var request = Assert.Single(Server.Requests);
        Assert.Equal("GET", request.Method);
        Assert.Equal("/" + ServicePath, request.Path);
        Assert.Equal($"?channel=GOOGLE_PLAY&appId=com.zorvy.tobblesh5&appVersion={Uri.EscapeDataString(Application.Version)}", request.Query);

        // Once answered, the service is not asked again.
        NativeAdSchedule.FethAdsFreshTimes();
        RunService();
        Assert.Single(Server.Requests);
    }

    [Fact]
    public void an_answer_past_the_promotion_answers_cap_is_not_read()
    {
        UseService();
        // Trailing spaces are legal after JSON, so the length is the sole obstacle: the body
        // exceeds the cap by the length of the JSON text. Were it read, the values would be 60, 20
        // and 150. Unlike a malformed answer, this one leaves the success flag false.
        var pad = new string(' ', (int)CommonRequests.MaxAnswerBytes);
        Server.Map(ServicePath, CannedResponse.Text("""{"act":0,"msg":"successfully","data":{"nativeRefTime":60,"nativeCloseButtRange":150,"nativeNextTime":20}}""" + pad));
        NativeAdSchedule.FethAdsFreshTimes();
        RunService();
        Assert.Equal((90, 10, 100), Values());
        Assert.False(NativeAdSchedule.s_isGetAdsFreshTimesSucess);
    }

    [Fact]
    public void the_channel_name_cannot_change_the_address_beyond_its_query_value()
    {
        // Unescaped, the "&" would add a second appId and the "#" would cut off the rest of the
        // query. Escaped they become %26 and %23, and "=" becomes %3D, so all of it stays inside
        // the channel value.
        SetChannel("A&appId=evil#x");
        UseService();
        Server.Map(ServicePath, CannedResponse.Text("{}"));
        NativeAdSchedule.FethAdsFreshTimes();
        RunService();
        Assert.StartsWith("?channel=A%26appId%3Devil%23x&appId=com.zorvy.tobblesh5&", Assert.Single(Server.Requests).Query);
    }

    [Fact]
    public void an_unreachable_service_is_asked_four_times_then_the_defaults_stay_until_the_next_round()
    {
        UseService();
        Server.Map(ServicePath, CannedResponse.Text("busy", 500, "Internal Server Error"));
        NativeAdSchedule.FethAdsFreshTimes();
        RunService();
        // One request and three retries. The success flag stays false, so the next call starts a
        // fresh round of four and the total reaches eight.
        Assert.Equal(4, Server.Requests.Count);
        Assert.Equal((90, 10, 100), Values());
        Assert.False(NativeAdSchedule.s_isGetAdsFreshTimesSucess);

        NativeAdSchedule.FethAdsFreshTimes();
        RunService();
        Assert.Equal(8, Server.Requests.Count);
    }

    [Fact]
    public void the_shipped_configuration_sends_nothing_logs_one_line_and_keeps_native_adverts_off()
    {
        var shipped = AdParamsSettings.Load();
        Assert.Equal(string.Empty, shipped.ParamUrl);
        Assert.False(shipped.NativeAds);
        NativeAdSchedule.FethAdsFreshTimes();
        NativeAdSchedule.FethAdsFreshTimes();
        // With no address the call must not leave the in-progress flag set. The second call also
        // has to stay quiet, as one log line is expected for both.
        Assert.False(NativeAdSchedule.s_isGetingAdsFreshTimes);
        Assert.Single(Messages, m => m.StartsWith("advert parameters: no service address", StringComparison.Ordinal));

        NativeAdSchedule.StartIfEnabled();
        // Long enough to expose a first show, which asks for a feed list within its first second
        // when it runs.
        Host.StepSeconds(30f);
        Assert.Equal(0, Calls(ZVNativeAction._ACTION_VOID_SHOW_FEEDLIST));
        Assert.Equal(0, Calls(ZVNativeAction.ACTION_VOID_CALLBACK_GET_NATIVE_AD_INFO));
        Assert.Null(NativeAdUI.Instance);
        Assert.Equal((90, 10, 100), Values());
    }

    [Fact]
    public void the_local_file_switches_native_adverts_on_and_names_the_service()
    {
        File.WriteAllText(Path.Combine(Host.PersistentDataPath, AdParamsSettings.FileName), """{"paramUrl":"https://ads.example/","nativeAds":true}""");
        var settings = AdParamsSettings.Load();
        Assert.True(settings.NativeAds);
        Assert.Equal("https://ads.example/", settings.ParamUrl);
        // Broken JSON in the local file must not throw; Load falls back to native adverts being
        // off.
        File.WriteAllText(Path.Combine(Host.PersistentDataPath, AdParamsSettings.FileName), "{ not json");
        Assert.False(AdParamsSettings.Load().NativeAds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_refresh_asks_for_a_record_every_period_and_shows_the_feed_list_only_while_refreshing(bool refresh)
    {
        AdUtil.s_refreshAds = refresh;
        NativeAdSchedule.isloadAds = true;
        NativeAdSchedule.OnStartGame();
        // The second start must not add another loop, or the counts below would double.
        NativeAdSchedule.OnStartGame();
        Host.StepSeconds(1f);
        // The first show: one feed list, and once an advert is known a second one.
        Assert.Equal(2, Calls(ZVNativeAction._ACTION_VOID_SHOW_FEEDLIST));
        // With the first second included, 271 seconds have run. Record requests are due after 90,
        // 180 and 270 seconds, and the small step keeps rounding from pushing the third past the
        // end.
        Host.StepSeconds(3 * 90f, 0.1f);
        Assert.Equal(3, Calls(ZVNativeAction.ACTION_VOID_CALLBACK_GET_NATIVE_AD_INFO));
        // The two feed lists of the first show do not depend on refreshing; the three later ones
        // do. Records are requested in both cases.
        Assert.Equal(2 + (refresh ? 3 : 0), Calls(ZVNativeAction._ACTION_VOID_SHOW_FEEDLIST));
    }

    [Fact]
    public void a_new_refresh_period_from_the_service_applies_from_the_next_wait()
    {
        NativeAdSchedule.isloadAds = true;
        NativeAdSchedule.OnStartGame();
        Host.StepSeconds(1f);
        // Applied directly, without a server, while the first 90 second wait is under way. An
        // answer without an act field is accepted.
        NativeAdSchedule.Apply("""{"msg":"successfully","data":{"nativeRefTime":30,"nativeCloseButtRange":100,"nativeNextTime":10}}""");
        Host.StepSeconds(90f, 0.1f);
        // At 91 seconds one request has been made, so the running wait kept its 90 seconds. The
        // next wait uses 30, which puts the second request at about 120, before the check at 122.
        Assert.Equal(1, Calls(ZVNativeAction.ACTION_VOID_CALLBACK_GET_NATIVE_AD_INFO));
        Host.StepSeconds(31f, 0.1f);
        Assert.Equal(2, Calls(ZVNativeAction.ACTION_VOID_CALLBACK_GET_NATIVE_AD_INFO));
    }

    /// <summary>
    /// A fetched advert brings the second feed list and ends the routine. Without one, the list is
    /// asked for again within 11 seconds and the routine keeps running, and a failed fetch adds a
    /// record request. A panel already on screen ends it before any request.
    /// </summary>
    public static TheoryData<string, float, int, int, bool> FirstShow => new()
    {
        // what the native side reports, seconds run, feed-list requests, record requests, routine ended
        { "fetched after 3 s", 6f, 2, 0, true },
        { "fetch failed", 11f, 2, 1, false },
        { "nothing", 11f, 2, 0, false },
        { "panel already up", 11f, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(FirstShow))]
    public void the_first_show_asks_for_the_feed_list_until_an_advert_is_fetched_and_for_a_record_when_fetching_failed(string script, float seconds, int feeds, int records, bool ended)
    {
        // An empty answer to the record request means the native side has nothing: fetching failed.
        if (script == "fetch failed") Native.HandleActionCallback(0, "", ZVNativeAction.ACTION_VOID_CALLBACK_GET_NATIVE_AD_INFO);
        if (script == "panel already up") AdUtil.OnAdInfoReady(Record("ad-up", ""));
        // Started directly and not through OnStartGame, so the test holds the routine and can read
        // IsDone.
        var routine = CoroutineManager.Instance.DoAction(NativeAdSchedule.CheckAndShowFirstAds());
        if (script == "fetched after 3 s")
        {
            Host.StepSeconds(3f, 0.1f);
            // Reported midway through the run, while the routine is waiting, so the routine has to
            // notice the change by itself.
            NativeAdSchedule.OnPullNativeAdSucceeded("");
            Host.StepSeconds(seconds - 3f, 0.1f);
        }
        else
        {
            Host.StepSeconds(seconds, 0.1f);
        }
        Assert.Equal(feeds, Calls(ZVNativeAction._ACTION_VOID_SHOW_FEEDLIST));
        Assert.Equal(records, Calls(ZVNativeAction.ACTION_VOID_CALLBACK_GET_NATIVE_AD_INFO));
        Assert.Equal(ended, routine.IsDone);
    }

    [Fact]
    public void the_native_answer_to_the_record_request_shows_the_record_and_an_empty_answer_marks_the_fetch_failed()
    {
        NativeAdSchedule.Install();
        // The native side sends one string: a leading number, the payload and the action number,
        // joined by the separator. The payload is empty here.
        Native.Native_Callback(string.Join(ZVNative.SEPARATOR, "0", "", ZVNativeAction.ACTION_VOID_CALLBACK_GET_NATIVE_AD_INFO.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(NativeAdSchedule.isFailed);
        Assert.False(NativeAdSchedule.isloadAds);
        Assert.Null(NativeAdUI.Instance);

        Native.Native_Callback(string.Join(ZVNative.SEPARATOR, "0", Record("ad-n", ""), ZVNativeAction.ACTION_VOID_CALLBACK_GET_NATIVE_AD_INFO.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The two flags swap: a usable record sets isloadAds and also clears the failure left by
        // the empty answer. The panel is up within the same call, with no host step.
        Assert.True(NativeAdSchedule.isloadAds);
        Assert.False(NativeAdSchedule.isFailed);
        Assert.Equal("Cosy Cats", NativeAdUI.Instance!._textTitle!.Value);
        Assert.Equal(["ad-n"], Params(ZVNativeAction.ACTION_VOID_REPORT_NATIVE_AD_SHOW));
    }
}
