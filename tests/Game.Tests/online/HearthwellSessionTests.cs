/*
 * Drives the tracker through whole sessions: start, pause, return, a change of local date, first
 * install and quitting. Time moves when a test steps frames or sets the manual clock, while posts
 * reach a loopback server on other threads, so tests settle before they read what was sent. Start
 * has to come first, because earlier events are dropped. Results are read from the posts the
 * server received and from the host's store, which holds the session index, sequence number,
 * install flag and saved log.
 */
using System.Text.Json;
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation.Support;
using ZORVY;

namespace Hatchling.Game.Tests.online;

public sealed class HearthwellSessionTests : TrackerFixture
{
    /// <summary>
    /// A fixed offset without daylight saving makes the local date independent of the machine that
    /// runs the tests.
    /// </summary>
    private static readonly TimeZoneInfo Plus8 = TimeZoneInfo.CreateCustomTimeZone("test+8", TimeSpan.FromHours(8), "test+8", "test+8");

    private List<string> SentActions() => [.. Posts.SelectMany(ActionsOf)];

    [Fact]
    public void pausing_moves_pending_and_waiting_batches_into_the_saved_log_and_never_posts_the_flying_one_twice()
    {
        var gate = new TaskCompletionSource();
        var hold = true;
        // The batch with "flying" waits on the gate only while hold is set, so a second copy
        // posted later would be answered at once and counted below.
        Respond = r => hold && r.BodyText.Contains("\"flying\"", StringComparison.Ordinal) ? new Answer { AnswerGate = gate.Task } : new Answer();
        var t = Start();
        HearthwellHelper.Track("flying", 1);
        Host.StepSeconds(2.1f, 0.1f);
        SpinWait.SpinUntil(() => Server.Requests.Length == 1, TimeSpan.FromSeconds(20));
        Assert.True(t.IsSendIng);
        // A send is in progress, so this event is parked in WAIT_JSON instead of joining the batch
        // already on its way.
        HearthwellHelper.Track("waiting", 2);
        Assert.NotEmpty(t.WAIT_JSON);

        // Pausing moves WAIT_JSON into the stored array but leaves out the batch in flight. If
        // that were saved too, it would be posted again after its first copy had been delivered.
        Host.SetPaused(true);
        Assert.Equal(string.Empty, t.WAIT_JSON);
        var stored = JsonSerializer.Deserialize<string[]>(Host.Store.GetString(HWBrokenNetworkLog.HWKeyName))!;
        Assert.Contains(stored, e => e.Contains("\"waiting\"", StringComparison.Ordinal));
        Assert.DoesNotContain(stored, e => e.Contains("\"flying\"", StringComparison.Ordinal));

        hold = false;
        gate.SetResult();
        Settle();
        Host.StepSeconds(3f, 0.5f);
        Settle();
        Assert.Equal(1, SentActions().Count(a => a == "flying"));
        Assert.Equal(1, SentActions().Count(a => a == "waiting"));
        Assert.Contains("background", SentActions());
    }

    [Theory]
    [InlineData(30, 0)]
    [InlineData(61, 1)]
    public void a_return_within_a_minute_continues_the_session(int secondsAway, int added)
    {
        Start();
        HearthwellHelper.TriggerAppStartEvent();
        Host.StepSeconds(5f, 0.5f);
        var before = Host.Store.GetInt(HearthwellHelper.KEY_SESSION_INDEX);
        Host.SetPaused(true);
        // The clock jumps without a frame being stepped, so the time away comes from the clock and
        // not from summed frame times. 30 seconds keep the session index, 61 raise it by one.
        Host.ManualClock!.Advance(TimeSpan.FromSeconds(secondsAway));
        Host.SetPaused(false);
        Settle();
        Assert.Equal(before + added, Host.Store.GetInt(HearthwellHelper.KEY_SESSION_INDEX));
        Assert.Contains("$login", SentActions());
    }

    [Fact]
    public void the_background_event_carries_the_session_length_and_a_session_event_follows_only_after_a_whole_second()
    {
        Start();
        HearthwellHelper.TriggerAppStartEvent();
        // Half a second is less than a whole one, so this pause reports background but no
        // $session.
        Host.Step(1, 0.5f);
        Host.SetPaused(true);
        Host.SetPaused(false);
        Settle();
        Assert.Contains("background", SentActions());
        Assert.DoesNotContain("$session", SentActions());

        Host.StepSeconds(4f, 0.5f);
        Host.SetPaused(true);
        Settle();
        // Single also proves that the first, short pause added no $session. v1 is the length in
        // whole seconds and v2 the session index, both sent as text.
        var session = Posts.SelectMany(EventsOf).Single(e => e.GetProperty("$action").GetString() == "$session");
        Assert.Equal("4", session.GetProperty("v1").GetString());
        Assert.Equal(Host.Store.GetInt(HearthwellHelper.KEY_SESSION_INDEX).ToString(), session.GetProperty("v2").GetString());
        // Both pauses have reported background by now, and the last one covers the four seconds.
        // Its length may carry a fraction, hence the range and the culture-independent parsing.
        var background = Posts.SelectMany(EventsOf).Last(e => e.GetProperty("$action").GetString() == "background");
        Assert.InRange(double.Parse(background.GetProperty("v1").GetString()!, System.Globalization.CultureInfo.InvariantCulture), 4.0, 4.5);
    }

    /// <summary>
    /// One-second frames land on midnight exactly, while a seven-second frame jumps over it. The
    /// split must therefore come from comparing dates, not from meeting a certain moment.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(7f)]
    public void the_day_splits_when_the_local_date_changes_even_between_ticks(float frame)
    {
        // 23:59:50 at UTC+8.
        Host.ManualClock!.UtcNow = new DateTime(2026, 3, 4, 15, 59, 50, DateTimeKind.Utc);
        Start(zone: Plus8);
        var index = Host.Store.GetInt(HearthwellHelper.KEY_SESSION_INDEX);
        // Seven seconds lead to 23:59:57, still the old date. The six stepped afterwards cross
        // midnight.
        Host.StepSeconds(7f, frame);
        Settle();
        Assert.DoesNotContain("$session", SentActions());

        Host.StepSeconds(6f, frame);
        Settle();
        // Each goes out in a request of its own, so they may arrive in any order.
        Assert.Equal(["$login", "$session", "background"], SentActions().Order(StringComparer.Ordinal));
        Assert.Equal(index + 1, Host.Store.GetInt(HearthwellHelper.KEY_SESSION_INDEX));

        // More time on the new date must not split again, so the count stays at three.
        Host.StepSeconds(20f, frame);
        Settle();
        Assert.Equal(3, SentActions().Count);
    }

    /// <summary>
    /// Seconds for the year 2040 are above 2147483647, the largest signed 32-bit value, so a
    /// narrower type would overflow.
    /// </summary>
    [Fact]
    public void time_stamps_are_64_bit_and_rounded_to_the_nearest_second()
    {
        Host.ManualClock!.UtcNow = new DateTime(2040, 1, 1, 0, 0, 0, 500, DateTimeKind.Utc);
        Start();
        // The stamp is taken when Track is called. The batch leaves about two seconds later, yet
        // the expected value is the rounded time of the call.
        HearthwellHelper.Track("future");
        Host.StepSeconds(2.1f, 0.1f);
        Settle();
        Host.ManualClock!.UtcNow = new DateTime(2040, 1, 1, 0, 0, 1, 500, DateTimeKind.Utc);
        HearthwellHelper.Track("later");
        Host.StepSeconds(2.1f, 0.1f);
        Settle();
        // Half seconds round to even: 0.5 gives 0, 1.5 gives 2.
        Assert.Equal([2_208_988_800L], EventsOf(Posts[0]).Select(e => e.GetProperty("$time").GetInt64()));
        Assert.Equal([2_208_988_802L], EventsOf(Posts[1]).Select(e => e.GetProperty("$time").GetInt64()));
        Assert.Equal(2_208_988_800L, HearthwellHelper.ConvertToUnixTimestamp(new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
    }

    /// <summary>
    /// The stored number is the one handed out next, and 1,000,000 is the last before the count
    /// restarts at 1. A stored 1,000,001 is already past the end and gives 1, while an empty count
    /// starts at 0.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, 1_000_000, 1)]
    [InlineData(1_000_001, 1, 2)]
    [InlineData(0, 0, 1)]
    public void sequence_numbers_wrap_after_a_million(int stored, int first, int second)
    {
        Host.Store.SetInt(HearthwellHelper.KEY_SEQ, stored);
        Assert.Equal(first, HearthwellHelper.NextSeq());
        Assert.Equal(second, HearthwellHelper.NextSeq());
    }

    [Fact]
    public void the_first_start_reports_install_device_info_and_an_escaped_install_query()
    {
        // Zero means the installation has not been reported yet. The start sets it to 1, which is
        // what keeps a later start quiet.
        Host.Store.SetInt(HearthwellHelper.KEY_INSTALL, 0);
        Layer.Answers[ZVNativeAction.ACTION_RETSTR_GET_IDFA_ORIGINAL] = "id&x=1 #";
        Layer.Answers[ZVNativeAction._ACTION_RETSTR_GET_ZORVY_CHANNEL_NAME] = "chan?nel";
        Layer.Answers[ZVNativeAction._ACTION_RETSTR_GET_VECTABI_STYLE_DEVICE] = "Phone/One&Two";
        Layer.Answers[ZVNativeAction._ACTION_RETSTR_GET_DEVICE_OS_FULLNAME] = "Android 12";
        Start();
        Settle();
        Assert.Equal(1, Host.Store.GetInt(HearthwellHelper.KEY_INSTALL));
        var get = Assert.Single(Server.Requests, r => r.Method == "GET");
        var query = "0770?id=id%26x%3D1%20%23&network=chan%3Fnel&country=CN&deviceName=Phone%2FOne%26Two&osName=android&osVersion=12";
        Assert.Equal("/installs.do/hearth/" + query, get.RawPath);
        // The signature is the lowercase MD5 of the escaped query, including its leading path
        // segment, followed by the key. Signing the unescaped text would give another value.
        Assert.Equal(CryptUtils.Md5(query + Key).ToLowerInvariant(), get.Header("sign"));
        // The two reports leave as separate posts, so the server may see them in either order.
        Assert.Equal(["$install", "deviceinfo"], SentActions().Order(StringComparer.Ordinal));
        var device = Posts.SelectMany(EventsOf).Single(e => e.GetProperty("$action").GetString() == "deviceinfo");
        Assert.Equal("8", device.EnumerateObject().Count(p => p.Name.StartsWith('v')).ToString());
        // A headless host has no graphics device: its name, type and formats are empty, its sizes 0.
        Assert.Equal(["", "0", "", ""], new[] { "v4", "v5", "v6", "v7" }.Select(k => device.GetProperty(k).GetString()));
        Assert.StartsWith("0|0|", device.GetProperty("v8").GetString(), StringComparison.Ordinal);

        // A second start of the same installation reports nothing again.
        HearthwellHelper.Instance!.SceneObject.Transform.SetParent(null);
        EngineObject.DestroyImmediate(HearthwellHelper.Instance!.SceneObject);
        Start();
        Settle();
        Assert.Single(Server.Requests, r => r.Method == "GET");
    }

    [Fact]
    public void events_before_init_are_dropped()
    {
        // There is no tracker to take the event, and Track neither throws nor creates the log.
        // Nothing is kept for later either, as the empty post list shows after a full batch
        // window.
        HearthwellHelper.Track("early", 1);
        Assert.Null(HWBrokenNetworkLog.Inst);
        Start();
        Host.StepSeconds(2.1f, 0.1f);
        Settle();
        Assert.Empty(Posts);
    }

    [Fact]
    public void quitting_keeps_the_unsent_batch_and_a_running_game_end_in_the_saved_log()
    {
        Start();
        var utils = HWUtils.Instance!;
        utils.StartGame("P002");
        HearthwellHelper.Track("last", 2);
        // No time has passed since Track, so the batch is still unsent when the quit is handled in
        // the next frame. The game was never ended by the test, so its gameEnd comes from
        // quitting.
        Host.RequestQuit();
        Host.Step();
        var stored = JsonSerializer.Deserialize<string[]>(Host.Store.GetString(HWBrokenNetworkLog.HWKeyName))!;
        var actions = stored.SelectMany(EventsOfEntry).Select(e => e.GetProperty("$action").GetString()).ToList();
        Assert.Contains("last", actions);
        Assert.Contains("gameEnd", actions);
    }
}
