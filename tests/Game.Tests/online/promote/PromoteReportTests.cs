/*
 * Follows the promotion client's reports from ReportAd through the queue and its saved text to the
 * signed request, and checks the session number and launch time beside them. Report puts a JSON
 * text into mReportLog, Init starts the client's loop, and NextCycle passes the ten-second pause
 * after which a batch is sent. The tests then compare three views of the same queue: what the
 * server received, what mReportLog still holds, and the text saved under MORE_GAME_REPORT_EVENT.
 */
using System.Globalization;
using System.Text.Json;
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation.Support;
using MoreGame;
using ZORVY;

namespace Hatchling.Game.Tests.online.promote;

public sealed class PromoteReportTests : PromoteFixture
{
    /// <summary>
    /// The picture text comes back as the report's pictureId, which the tests use to tell one
    /// report from another.
    /// </summary>
    private static void Report(PromoteManager m, string picture = "p.png") =>
        m.ReportAd("com.other.b", C.AD_ACTION_SHOW, picture, C.AD_SOURCE_INNER, C.AD_SHOW_TYPE_INTER, "inner", "", "v", "vid-1", picture);

    [Fact]
    public void seven_queued_reports_go_out_as_five_then_two_and_the_saved_queue_follows()
    {
        var m = Manager();
        for (var i = 0; i < 7; i++) Report(m, "p" + i);
        m.Init(Settings());
        Settle();
        // Reports queued before Init still wait for the loop's first pause; nothing goes out at
        // the start.
        Assert.Empty(To(ReportPath));
        NextCycle();
        // One cycle sends at most five reports, so seven need two cycles: five, then two.
        Assert.Equal(5, To(ReportPath).Length);
        Assert.Equal(2, m.mReportLog.Count);
        var saved = Host.Store.GetString(PromoteManager.MORE_GAME_REPORT_EVENT);
        // Saved reports are joined by "+++"; dropping empty parts keeps a separator at the end
        // from counting as a report.
        Assert.Equal(2, saved.Split("+++", StringSplitOptions.RemoveEmptyEntries).Length);
        NextCycle();
        var sent = To(ReportPath).Select(r => JsonDocument.Parse(r.BodyText).RootElement.GetProperty("pictureId").GetString()).ToList();
        // Reports arrive oldest first, across both batches.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => "p" + i), sent);
        Assert.Empty(m.mReportLog);
        // The default "missing" tells an emptied queue that was saved from a queue that was never
        // saved.
        Assert.Equal("", Host.Store.GetString(PromoteManager.MORE_GAME_REPORT_EVENT, "missing"));
    }

    /// <summary>
    /// How the service ends a report request: with an answer, with a refused connection, or with no
    /// answer in time.
    /// </summary>
    public enum Ending
    {
        Ok,
        BadRequest,
        Unavailable,
        Refused,
        TimeOut,
    }

    /// <summary>
    /// Both 200 and 400 are final, so the report is removed. A 503, a refused connection and a
    /// timeout say nothing final about the report, so it stays for a later cycle.
    /// </summary>
    [Theory]
    [InlineData(Ending.Ok, true)]
    [InlineData(Ending.BadRequest, true)]
    [InlineData(Ending.Unavailable, false)]
    [InlineData(Ending.Refused, false)]
    [InlineData(Ending.TimeOut, false)]
    public void a_report_leaves_the_queue_only_once_the_service_took_or_refused_it(Ending ending, bool removed)
    {
        // Holds the server's answer back until the test completes it in its last line.
        var never = new TaskCompletionSource();
        Respond = r => r.Path switch
        {
            ReportPath => ending switch
            {
                Ending.BadRequest => new Answer { Status = 400 },
                Ending.Unavailable => new Answer { Status = 503 },
                Ending.TimeOut => new Answer { AnswerGate = never.Task },
                _ => new Answer(),
            },
            EntryPath => Json("{\"act\":2}"),
            _ => Json("{\"act\":0,\"msg\":\"\"}"),
        };
        var m = Manager();
        Report(m, "first");
        Report(m, "second");
        // Only the report address points at the closed port; the entry and interstitial questions
        // still reach the loopback server.
        m.Init(Settings(ending == Ending.Refused ? RefusingUrl() + "report" : null));
        Settle();
        // Passes the pause without settling, so that in the timeout case the report is still in
        // flight when the clock is moved below.
        Host.StepSeconds(10.05f, 0.25f);
        if (ending == Ending.TimeOut)
        {
            // The answer never comes; once the service holds the request, the five-second limit runs on the host's clock.
            Assert.True(SpinWait.SpinUntil(() => To(ReportPath).Length == 1, TimeSpan.FromSeconds(20)));
            // Past the five-second limit, but short of the next ten-second cycle, which would send
            // the report again.
            Host.StepSeconds(5.5f, 0.25f);
        }
        Settle();

        var attempts = To(ReportPath).Length;
        if (removed)
        {
            // After a final answer the batch goes on, so both reports are sent in the same cycle.
            Assert.Equal(2, attempts);
            Assert.Empty(m.mReportLog);
        }
        else
        {
            // The first failure ends the batch, so the second report is not tried. A refused
            // connection never reaches this server, hence zero there.
            Assert.True(ending == Ending.Refused ? attempts == 0 : attempts == 1, $"{attempts} attempts");
            Assert.Equal(2, m.mReportLog.Count);
            // The failed report keeps its place at the head, so order survives the retry.
            Assert.Contains("\"pictureId\":\"first\"", m.mReportLog.Peek(), StringComparison.Ordinal);
        }
        Assert.Equal(m.mReportLog.Count, Host.Store.GetString(PromoteManager.MORE_GAME_REPORT_EVENT).Split("+++", StringSplitOptions.RemoveEmptyEntries).Length);
        // Releases the held answer so the server's handler can end before Dispose.
        never.TrySetResult();
    }

    [Fact]
    public void a_report_carries_the_lower_case_md5_of_body_and_bundle_id()
    {
        var m = Manager();
        Report(m);
        m.Init(Settings());
        Settle();
        NextCycle();
        var post = Assert.Single(To(ReportPath));
        // The signature covers the body exactly as it was sent, so the text must not change
        // between signing and sending.
        Assert.Equal(CryptUtils.Md5(post.BodyText + Bundle).ToLowerInvariant(), post.Header("sign"));
        Assert.Equal("5d41402abc4b2a76b9719d911017c592", Requests.GetSignValue("", "hello"));
        // A known body signed with the bundle id: MD5 of the body immediately followed by the id, in lower case.
        Assert.Equal("000c0ee38ab3afa96578a521f9deacb7", Requests.GetSignValue(Bundle, "{\"a\":1}"));
    }

    [Fact]
    public void while_offline_reports_stay_queued_and_are_saved()
    {
        var m = Manager();
        m.Init(Settings());
        Settle();
        Network.Reachability = NetworkReachability.NotReachable;
        Report(m);
        // An offline cycle sends nothing but still saves the queue and clears mNeedToSave.
        NextCycle();
        Assert.Empty(To(ReportPath));
        Assert.Single(m.mReportLog);
        Assert.False(m.mNeedToSave);
        Assert.Single(Host.Store.GetString(PromoteManager.MORE_GAME_REPORT_EVENT).Split("+++", StringSplitOptions.RemoveEmptyEntries));
        Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        NextCycle();
        Assert.Single(To(ReportPath));
        Assert.Empty(m.mReportLog);
    }

    /// <summary>
    /// With a limit of 2,000 the loop queues p0 to p2002; the three oldest are dropped, leaving p3
    /// at the head and p2002 at the end.
    /// </summary>
    [Fact]
    public void the_queue_keeps_the_newest_two_thousand()
    {
        var m = Manager();
        for (var i = 0; i < PromoteManager.SaveMaxNum + 3; i++) Report(m, "p" + i.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(PromoteManager.SaveMaxNum, m.mReportLog.Count);
        Assert.Contains("\"pictureId\":\"p3\"", m.mReportLog.Peek(), StringComparison.Ordinal);
        Assert.Contains("\"pictureId\":\"p2002\"", m.mReportLog.Last(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A report containing "+++" would be split in two when the saved text is read back, so
    /// ReportAd leaves it out of the queue.
    /// </summary>
    [Fact]
    public void a_report_holding_the_separator_is_not_queued_and_the_saved_queue_reads_back_whole()
    {
        var m = Manager();
        Report(m, "a+++b");
        Report(m, "fine");
        Assert.Single(m.mReportLog);
        m.SaveReportLog();
        // Emptying the queue in memory proves that what InitReportLog brings back comes from the
        // store.
        m.mReportLog.Clear();
        m.InitReportLog();
        var only = Assert.Single(m.mReportLog);
        Assert.Equal("fine", JsonDocument.Parse(only).RootElement.GetProperty("pictureId").GetString());
    }

    [Fact]
    public void a_report_holds_every_field_in_order_with_missing_texts_empty()
    {
        Host.ManualClock!.UtcNow = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        var m = Manager();
        m.TimeZone = TimeZoneInfo.Utc;
        // The null picture must appear as an empty text in the JSON, not as null or a missing
        // field.
        m.ReportAd("com.other.b", C.AD_ACTION_CLICK, null!, C.AD_SOURCE_INNER, C.AD_SHOW_TYPE_INTER, "inner", "", "", "", "");
        using var doc = JsonDocument.Parse(m.mReportLog.Single());
        // Compares the whole sequence of names, so an added, missing or moved field fails the
        // test.
        Assert.Equal(
            ["udid", "appId", "promoteAppId", "deviceType", "channel", "version", "actionType", "adSource", "adShowType", "entranceSource",
                "pictureId", "videoName", "videoId", "pictureName", "adLocation", "localTime", "localTimeZone"],
            doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("", doc.RootElement.GetProperty("pictureId").GetString());
        Assert.Equal("2026-03-04 05:06:07", doc.RootElement.GetProperty("localTime").GetString());
        Assert.Equal(Bundle, doc.RootElement.GetProperty("appId").GetString());
        Assert.Equal(Channel, doc.RootElement.GetProperty("channel").GetString());
    }

    /// <summary>
    /// The offset has one leading sign and two-digit parts: -210 minutes gives -03:30, and zero
    /// counts as positive.
    /// </summary>
    [Theory]
    [InlineData(8 * 60, "+08:00")]
    [InlineData(5 * 60 + 30, "+05:30")]
    [InlineData(-(3 * 60 + 30), "-03:30")]
    [InlineData(0, "+00:00")]
    public void the_time_zone_carries_hours_and_minutes(int minutes, string expected)
    {
        var m = Manager();
        m.TimeZone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromMinutes(minutes), "test", "test");
        Report(m);
        Assert.Equal(expected, JsonDocument.Parse(m.mReportLog.Single()).RootElement.GetProperty("localTimeZone").GetString());
    }

    [Fact]
    public void each_run_that_asks_gets_the_next_session_number()
    {
        var first = Manager();
        Assert.Equal(1, first.sessionId);
        // Reading again in the same run must not count up a second time.
        Assert.Equal(1, first.sessionId);
        // A later run finds the number stored by this one.
        Host.Store.SetInt(PromoteManager.SESSION_ID_KEY, 4);
        // The old manager has to be destroyed and the host's locals cleared before Manager() can
        // give a new one, which then reads 4 from the store and becomes session 5.
        first.DestroySelf();
        Host.Step();
        Host.Locals.Clear();
        var next = Manager();
        Assert.NotSame(first, next);
        Assert.Equal(5, next.sessionId);
        Assert.Equal("5", next.sessionFlag);
    }

    [Fact]
    public void launch_time_is_the_local_start_moment_and_stays_put_as_frames_pass()
    {
        Host.ManualClock!.UtcNow = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        var m = Manager();
        // The zone is set before launchTime is first read, as the value is given in local time.
        m.TimeZone = TimeZoneInfo.CreateCustomTimeZone("plus8", TimeSpan.FromHours(8), "plus8", "plus8");
        var before = m.launchTime;
        Host.StepSeconds(12.5f, 0.25f);
        Assert.Equal(before, m.launchTime);
        // The host's wall clock and its unscaled time moved together, so the start is 12:00 UTC seen at +8.
        var expected = (new DateTime(2026, 1, 1, 20, 0, 0) - new DateTime(1970, 1, 1)).TotalMilliseconds;
        // launchTime is a text of milliseconds since 1970 counted in local time; one millisecond
        // of tolerance absorbs rounding of the frame times.
        Assert.Equal(expected, double.Parse(before, CultureInfo.InvariantCulture), 1.0);
    }

    [Fact]
    public void destroying_the_client_saves_its_queue_and_picture_index()
    {
        var m = Manager();
        Report(m);
        m.mCachedTextures["https://cdn.example/x.png"] = Path.Combine(CacheFolder, "x.png");
        EngineObject.Destroy(m.SceneObject);
        // Destruction takes effect in the next frame, and the saving happens with it.
        Host.Step();
        Assert.Single(Host.Store.GetString(PromoteManager.MORE_GAME_REPORT_EVENT).Split("+++", StringSplitOptions.RemoveEmptyEntries));
        // The file x.png was never written, so saving does not check for it; InitDict does that
        // when the index is read.
        Assert.StartsWith("https://cdn.example/x.png|", Host.Store.GetString(PromoteManager.CACHE_KEY), StringComparison.Ordinal);
        Assert.Null(PromoteManager.Current);
    }
}
