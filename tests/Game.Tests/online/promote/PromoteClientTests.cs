/*
 * Runs PromoteManager against a test server and checks what it sends, how it reads the answers and
 * what it keeps. Respond decides the answer for each path, and the tests set it, the native
 * answers and any queued data before the client starts. Init starts the request loop, Settle lets
 * the running requests finish and NextCycle moves on to the next round. To then returns the
 * requests that reached one path, so most results are request counts together with the manager's
 * own fields.
 */
using System.Text.Json;
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation.Support;
using MoreGame;
using ZORVY;

namespace Hatchling.Game.Tests.online.promote;

public sealed class PromoteClientTests : PromoteFixture
{
    /// <summary>
    /// Act 1 with a single app in the list; the same act with an empty list leaves the switch off.
    /// </summary>
    private const string OneApp = "{\"act\":1,\"data\":{\"appInfo\":[{\"markType\":\"ad\",\"roundAngle\":24,\"highIconUrl\":\"\",\"lowIconUrl\":\"\",\"appLaunchUrl\":\"https://store.example/a\",\"appName\":\"A\"}]}}";

    [Fact]
    public void without_init_nothing_is_sent_the_switch_is_off_and_the_saved_queue_comes_back_unchanged()
    {
        // Each entry is closed by +++, the last one too, so splitting must give two entries and no
        // empty third.
        const string saved = "{\"udid\":\"u1\"}+++{\"udid\":\"u2\"}+++";
        Host.Store.SetString(PromoteManager.MORE_GAME_REPORT_EVENT, saved);
        ZORVY.MoreGame.Initializer.InitLoader();

        Assert.False(RVChannelUtils.IsAllowMoreGame());
        var m = PromoteManager.Current!;
        Host.StepSeconds(30f, 0.5f);
        Assert.Equal(["{\"udid\":\"u1\"}", "{\"udid\":\"u2\"}"], m.mReportLog);

        // The stored value is spoiled first, so finding the old text after the pause proves that
        // pausing wrote the queue back from memory.
        Host.Store.SetString(PromoteManager.MORE_GAME_REPORT_EVENT, "overwritten");
        Host.SetPaused(true);
        Assert.Equal(saved, Host.Store.GetString(PromoteManager.MORE_GAME_REPORT_EVENT));
        Assert.Empty(Server.Requests);
        Assert.False(Directory.Exists(CacheFolder));
        Assert.False(m.isMoreGameEnabled);
        Assert.False(RVChannelUtils.IsAllowMoreGame());
    }

    [Fact]
    public void a_started_client_without_addresses_sends_nothing_and_writes_no_file()
    {
        var m = Manager();
        m.Init(PromoteSettings.None);
        m.ReportAd("com.other", C.AD_ACTION_SHOW, "p", C.AD_SOURCE_INNER, C.AD_SHOW_TYPE_INTER, "inner", "", "", "", "p");
        for (var i = 0; i < 3; i++) NextCycle();
        Assert.Empty(Server.Requests);
        // With no address to send to, the report stays in the queue through three cycles and is
        // not lost.
        Assert.Single(m.mReportLog);
        Assert.False(Directory.Exists(CacheFolder));
    }

    /// <summary>
    /// Columns are label, HTTP status, body, switch on, asks again and the value passed to the
    /// event, where null means it was not raised. The event follows act alone, while the switch
    /// also needs an app. Act 2, a failed status and unreadable text settle nothing, so the next
    /// cycle asks again; the 500 case shows that the status outweighs an act 1 in the body.
    /// </summary>
    public static TheoryData<string, int, string, bool, bool, bool?> EntryAnswers => new()
    {
        { "act 1 with an app", 200, OneApp, true, false, true },
        { "act 1 without apps", 200, "{\"act\":1,\"data\":{\"appInfo\":[]}}", false, false, true },
        { "act 0", 200, "{\"act\":0}", false, false, false },
        { "act 2", 200, "{\"act\":2}", false, true, null },
        { "server error", 500, "{\"act\":1}", false, true, null },
        { "not JSON", 200, "<html>", false, true, null },
    };

    [Theory]
    [MemberData(nameof(EntryAnswers))]
    public void the_entry_answer_decides_the_switch_and_whether_the_next_cycle_asks_again(string label, int status, string body, bool enabled, bool asksAgain, bool? raisedWith)
    {
        // The label only names the case in the test results.
        _ = label;
        Respond = r => r.Path == EntryPath ? Json(body, status) : Json("{\"act\":0,\"msg\":\"\"}");
        bool? raised = null;
        var m = Manager();
        // The handler is set before Init, so the first answer cannot slip past it.
        m.OnMoreGameEntryDataFinished = v => raised = v;
        ZORVY.MoreGame.Initializer.InitLoader();
        m.Init(Settings());
        Settle();
        Assert.Single(To(EntryPath));
        NextCycle();

        Assert.Equal(enabled, m.isMoreGameEnabled);
        Assert.Equal(enabled, RVChannelUtils.IsAllowMoreGame());
        // The first request was counted above, so two means that the second cycle asked once more.
        Assert.Equal(asksAgain ? 2 : 1, To(EntryPath).Length);
        Assert.Equal(raisedWith, raised);
    }

    /// <summary>
    /// A null channel is sent as an empty string, and the system language english is sent as EN.
    /// </summary>
    [Theory]
    [InlineData("GOOGLE_PLAY", "{\"channel\":\"GOOGLE_PLAY\",\"appId\":\"com.studio.tobbles\",\"language\":\"EN\"}")]
    [InlineData(null, "{\"channel\":\"\",\"appId\":\"com.studio.tobbles\",\"language\":\"EN\"}")]
    public void the_entry_request_carries_channel_app_id_and_language_in_that_order(string? channel, string expected)
    {
        Layer.Answers[ZVNativeAction._ACTION_RETSTR_GET_ZORVY_CHANNEL_NAME] = channel;
        Layer.ChannelAnswers[RVChannelUtils.ACTION_RETURN_STR_GET_SYSTEM_LANGUAGE] = "english";
        Started();
        var entry = Assert.Single(To(EntryPath));
        Assert.Equal("POST", entry.Method);
        // Comparing the whole text fixes the order of the fields and the lack of spaces as well as
        // the values.
        Assert.Equal(expected, entry.BodyText);
        Assert.Equal("application/json;charset=utf-8", entry.Header("content-type"));
        Assert.Null(entry.Header("sign"));
    }

    [Fact]
    public void the_interstitial_request_carries_its_fields_in_order()
    {
        Started();
        var request = Assert.Single(To(InterstitialPath));
        using var doc = JsonDocument.Parse(request.BodyText);
        // EnumerateObject returns the properties in the order they stand in the text, so this
        // checks their order too.
        Assert.Equal(["appId", "channel", "deviceType", "landOrPort", "language", "udid", "launchTime", "installList"],
            doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(Bundle, doc.RootElement.GetProperty("appId").GetString());
        Assert.Equal("IOS", doc.RootElement.GetProperty("deviceType").GetString());
        // A screen as wide as it is high counts as PORT, because only a greater width gives LAND.
        Assert.Equal(Screen.Width > Screen.Height ? "LAND" : "PORT", doc.RootElement.GetProperty("landOrPort").GetString());
        Assert.Equal(0, doc.RootElement.GetProperty("installList").GetArrayLength());
        Assert.DoesNotContain(' ', request.BodyText);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void interstitials_are_asked_for_only_while_fewer_than_two_wait(int queued, int requests)
    {
        var m = Manager();
        // The queue is filled before Init so that the first cycle already sees it. One waiting
        // item still leads to a request, two do not.
        for (var i = 0; i < queued; i++) m.mInterstitialData.Enqueue(new InterstitialDataModel { materialType = "pic" });
        m.Init(Settings());
        Settle();
        Assert.Equal(requests, To(InterstitialPath).Length);
    }

    /// <summary>
    /// Common ends with a comma and Tail does not, so a case can put its own fields between them
    /// and close the object or add materials after Tail.
    /// </summary>
    private const string Common = "\"appLink\":\"https://store.example/b\",\"appName\":\"B\",\"appId\":\"com.other.b\",";
    private const string Tail = "\"linkType\":\"store\",\"appLaunchUrl\":\"b://open\",\"videoJumpDelay\":2.5,\"isVideoSkip\":true";

    /// <summary>
    /// The last column tells whether the answer is queued. A pic needs its materials and a txt does
    /// not; a missing field or a number in place of a boolean drops the whole answer.
    /// </summary>
    public static TheoryData<string, string, bool> InterstitialAnswers => new()
    {
        { "pic with materials", "{\"act\":1,\"data\":{" + Common + "\"materialType\":\"pic\",\"icon\":\"i\"," + Tail + ",\"materials\":{\"pic\":\"https://cdn.example/p.png\"}}}", true },
        { "pic without materials", "{\"act\":1,\"data\":{" + Common + "\"materialType\":\"pic\"," + Tail + "}}", false },
        { "txt without materials", "{\"act\":1,\"data\":{" + Common + "\"materialType\":\"txt\"," + Tail + "}}", true },
        { "vid", "{\"act\":1,\"data\":{" + Common + "\"materialType\":\"vid\"," + Tail + ",\"materials\":{\"vid\":\"VIDEO\",\"name\":\"n\",\"pic\":\"q\",\"desc\":\"d\"}}}", true },
        { "missing appLaunchUrl", "{\"act\":1,\"data\":{" + Common + "\"materialType\":\"txt\",\"linkType\":\"store\",\"videoJumpDelay\":1,\"isVideoSkip\":false}}", false },
        { "isVideoSkip as a number", "{\"act\":1,\"data\":{" + Common + "\"materialType\":\"txt\",\"linkType\":\"s\",\"appLaunchUrl\":\"b\",\"videoJumpDelay\":1,\"isVideoSkip\":1}}", false },
        { "act 0", "{\"act\":0,\"msg\":\"no\"}", false },
        { "not an object", "[1,2]", false },
    };

    [Theory]
    [MemberData(nameof(InterstitialAnswers))]
    public void interstitial_answers_are_queued_or_logged_and_dropped(string label, string answer, bool queued)
    {
        _ = label;
        var videoUrl = Url("videos/clip.mp4");
        // The table is static and can't know the server's address, so the real link is put in
        // here. The ordinal match is case-sensitive and leaves isVideoSkip and videoJumpDelay
        // alone.
        answer = answer.Replace("VIDEO", videoUrl, StringComparison.Ordinal);
        Respond = r => r.Path switch
        {
            InterstitialPath => Json(answer),
            EntryPath => Json("{\"act\":2}"),
            "/videos/clip.mp4" => Bytes(new byte[64]),
            _ => new Answer { Status = 404 },
        };
        var m = Started();
        Assert.Equal(queued ? 1 : 0, m.mInterstitialData.Count);
        if (!queued) return;
        var model = m.mInterstitialData.Peek();
        Assert.Equal("com.other.b", model.appId);
        Assert.Equal(2.5f, model.videoJumpDelay);
        Assert.True(model.isVideoSkip);
        if (model.materialType == "vid")
        {
            Assert.Equal(videoUrl, model.materialsVid!.vid);
            // The video is fetched once, and its file must already be in place by the time the
            // model is waiting in the queue.
            Assert.Single(Server.Requests, r => r.Path == "/videos/clip.mp4");
            Assert.True(File.Exists(m.GetVideoFullLocalPath(videoUrl)));
        }
        // This case sends no icon, and the model then holds an empty string and not null.
        if (model.materialType == "txt") Assert.Equal("", model.icon);
    }

    [Fact]
    public void an_oversized_answer_is_dropped_without_breaking_the_loop()
    {
        // The text is well-formed JSON padded with 300 * 1024 = 307,200 characters, so its size is
        // what gets it dropped.
        var huge = "{\"act\":1,\"pad\":\"" + new string('x', 300 * 1024) + "\"}";
        Respond = r => r.Path == EntryPath ? Json(huge) : Json("{\"act\":0,\"msg\":\"\"}");
        var m = Started();
        NextCycle();
        Assert.False(m.isMoreGameEntryDataFetchFinished);
        // One request comes from the start and one from the next cycle, which shows that the loop
        // went on after the dropped answer.
        Assert.Equal(2, To(EntryPath).Length);
    }

    [Fact]
    public void init_twice_starts_one_loop()
    {
        var m = Manager();
        m.Init(Settings());
        // A second loop would send an entry request of its own, so a single request shows that
        // this call started nothing.
        m.Init(Settings());
        Settle();
        Assert.Single(To(EntryPath));
        Assert.True(m.isInited);
    }
}
