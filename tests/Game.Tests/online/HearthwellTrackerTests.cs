/*
 * Follows events from Track to the service and, when delivery fails, through the offline log.
 * Events are batched for two seconds and posted with a signature. A failed batch is retried once
 * and then logged, and the log later hands entries back for sending. An entry that has been handed
 * back stays in the stored text until it is delivered or refused. Tests shape the service's
 * answers through Respond and the connection through Network, step frames to move time, and
 * compare the posts with the log in memory and in the store.
 */
using System.Text.Json;
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation.Support;
using ZORVY;

namespace Hatchling.Game.Tests.online;

public sealed class HearthwellTrackerTests : TrackerFixture
{
    [Fact]
    public void event_values_with_quotes_backslashes_and_control_characters_arrive_intact_and_in_order()
    {
        Start();
        // Numbers and enum members are sent as text, 1.5 with a dot and PetHair by name. The
        // control characters and quotes would make the body invalid JSON if they were joined in
        // without escaping.
        var values = new object?[] { "say \"hi\"", "C:\\pets\\", "tab\tnew\nline\u0001bell\u001f", "<script>&'", "宠物", 42, 1.5, HWUtils.UseHeartType.PetHair };
        HearthwellHelper.Track("odd \"name\"", values);
        Host.StepSeconds(2.1f, 0.1f);
        Settle();

        var post = Assert.Single(Posts);
        using var doc = JsonDocument.Parse(post.BodyText);
        Assert.Equal(["$uid", "$client", "$timezone", "$events"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("device-0001", doc.RootElement.GetProperty("$uid").GetString());
        Assert.Equal("Android", doc.RootElement.GetProperty("$client").GetString());
        var ev = Assert.Single(EventsOf(post));
        // The order of the fields is checked as well as their names: level comes after the last
        // value, however many values there are.
        Assert.Equal(
            ["$action", "$time", "$seq", "$network_type", "$app_version", "$conf_version", "v1", "v2", "v3", "v4", "v5", "v6", "v7", "v8", "level"],
            ev.EnumerateObject().Select(p => p.Name));
        Assert.Equal("odd \"name\"", ev.GetProperty("$action").GetString());
        Assert.Equal(JsonValueKind.Number, ev.GetProperty("$time").ValueKind);
        Assert.Equal("WIFI", ev.GetProperty("$network_type").GetString());
        string[] expected = ["say \"hi\"", "C:\\pets\\", "tab\tnew\nline\u0001bell\u001f", "<script>&'", "宠物", "42", "1.5", "PetHair"];
        // Values are numbered from one, so index 0 is found under v1.
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], ev.GetProperty("v" + (i + 1)).GetString());
        Assert.Equal(1, ev.GetProperty("level").GetInt32());
        // The signature covers the exact body text followed by the key. Any change to the body
        // after signing, even in spacing or field order, would make it invalid.
        Assert.Equal(CryptUtils.Md5(post.BodyText + Key).ToLowerInvariant(), post.Header("sign"));
        Assert.StartsWith("application/json", post.Header("content-type"), StringComparison.Ordinal);
        Assert.Equal("/v1/track/0770", post.Path);
    }

    [Fact]
    public void events_wait_two_seconds_and_go_out_together_while_later_ones_wait_for_the_next_batch()
    {
        var gate = new TaskCompletionSource();
        var held = true;
        Respond = _ => held ? new Answer { AnswerGate = gate.Task } : new Answer();
        Start();
        HearthwellHelper.Track("first", 1);
        // The window opens with the first event and is not restarted by the second: 1.0 + 0.9
        // seconds sends nothing, and the next 0.1 completes the two seconds. A restarted window
        // would end only at 3.0.
        Host.Step(1, 1.0f);
        HearthwellHelper.Track("second", 2);
        Host.Step(1, 0.9f);
        Assert.Empty(Posts);
        Host.Step(1, 0.1f);
        Server_has(1);
        Assert.Equal(["first", "second"], ActionsOf(Posts[0]));

        // The first post is still held, so this event cannot join it. It also does not leave as
        // soon as the answer arrives, but waits for a window of its own.
        HearthwellHelper.Track("during", 3);
        held = false;
        gate.SetResult();
        Settle();
        Assert.Single(Posts);
        Host.StepSeconds(2.05f, 0.05f);
        Settle();
        Assert.Equal(2, Posts.Length);
        Assert.Equal(["during"], ActionsOf(Posts[1]));
        Assert.Empty(OfflineLog.Entries);
    }

    /// <summary>
    /// An event with nine values is dropped as a whole. It is not cut down to eight.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void at_most_eight_values_are_sent(int count, bool sent)
    {
        Start();
        HearthwellHelper.Track("many", Enumerable.Range(1, count).Cast<object?>().ToArray());
        Host.StepSeconds(2.1f, 0.1f);
        Settle();
        Assert.Equal(sent, Posts.Length == 1);
    }

    /// <summary>
    /// Names the ways the service can behave in the test below. ConnectionRefused and TimesOut
    /// stand for a missing answer, the others for an answer with a status.
    /// </summary>
    public enum Service
    {
        Ok200,
        Ok204WithBody,
        Refused400,
        Refused404,
        Error503,
        Error500,
        ConnectionRefused,
        TimesOut,
    }

    /// <summary>(attempts seen by the service, events kept in the offline log afterwards).</summary>
    [Theory]
    [InlineData(Service.Ok200, 1, false)]
    [InlineData(Service.Ok204WithBody, 1, false)]
    [InlineData(Service.Refused400, 1, false)]
    [InlineData(Service.Refused404, 1, false)]
    [InlineData(Service.Error503, 2, true)]
    [InlineData(Service.Error500, 2, true)]
    [InlineData(Service.ConnectionRefused, 0, true)]
    [InlineData(Service.TimesOut, 2, true)]
    public void a_batch_is_kept_unless_delivered_or_refused(Service service, int attempts, bool kept)
    {
        // This gate stays closed while the test steps time, so the request can end only by its
        // timeout. It is opened afterwards to let the held server calls finish.
        var never = new TaskCompletionSource();
        // Ok200 and ConnectionRefused share the default answer. The refused case never uses it,
        // because its settings point to an address where the connection fails.
        Respond = _ => service switch
        {
            Service.Ok204WithBody => new Answer { Status = 204 },
            Service.Refused400 => new Answer { Status = 400 },
            Service.Refused404 => new Answer { Status = 404 },
            Service.Error503 => new Answer { Status = 503 },
            Service.Error500 => new Answer { Status = 500 },
            Service.TimesOut => new Answer { AnswerGate = never.Task },
            _ => new Answer(),
        };
        Start(service == Service.ConnectionRefused ? Settings(RefusingUrl()) : null);
        HearthwellHelper.Track("batched", "x");
        Host.StepSeconds(2.1f, 0.1f);
        if (service == Service.TimesOut)
        {
            for (var i = 0; i < 2; i++)
            {
                // The request must have reached the server before time jumps past the limit.
                // Otherwise it could time out unseen and the count of attempts would fall short.
                Server_has(i + 1);
                Host.Step(1, HearthwellHelper.TIME_OUT + 1);
                // Only the timed-out request is waited for; its retry is held by the service again.
                Settle(rounds: 1);
                // One more frame lets the tracker act on the timeout: first by sending the retry,
                // then by moving the batch to the log.
                Host.Step();
            }
        }
        else
        {
            Settle();
        }
        never.TrySetResult();

        // A 2xx or 4xx answer is final after one attempt. A 5xx answer or a timeout is tried once
        // more, which makes two, and then the batch is kept.
        Assert.Equal(attempts, Posts.Length);
        Assert.False(HearthwellHelper.Instance!.IsSendIng);
        var logged = LoggedEvents().Select(e => e.GetProperty("$action").GetString()).ToList();
        Assert.Equal(kept ? ["batched"] : [], logged);
        Assert.Equal(kept, Host.Store.GetString(HWBrokenNetworkLog.HWKeyName).Contains("batched", StringComparison.Ordinal));
    }

    [Fact]
    public void a_kept_batch_is_sent_again_after_the_back_off_and_leaves_the_log_only_when_delivered()
    {
        var status = 503;
        var gate = new TaskCompletionSource();
        var hold = false;
        // hold and status are read anew for each request, so changing them later changes the
        // answers to posts that follow.
        Respond = _ => hold ? new Answer { AnswerGate = gate.Task } : new Answer { Status = status };
        Start();
        HearthwellHelper.Track("keep me", 1);
        Host.StepSeconds(2.1f, 0.1f);
        Settle();
        Assert.Equal(2, Posts.Length);
        Assert.Single(OfflineLog.Entries);
        Assert.True(OfflineLog.BackOffRemaining > 0);

        // During the back-off nothing is handed back.
        Host.Step(1, 0.5f);
        Settle();
        Assert.Equal(2, Posts.Length);

        // These are set before time moves on, so the third post is held and the state during the
        // resend can be inspected.
        status = 200;
        hold = true;
        Host.StepSeconds(3f, 0.5f);
        Server_has(3);
        // Handed back and in flight: still in the stored log, so a crash now loses nothing.
        Assert.Empty(OfflineLog.Entries);
        Assert.Single(OfflineLog.HandedBack);
        Assert.Contains("keep me", Host.Store.GetString(HWBrokenNetworkLog.HWKeyName), StringComparison.Ordinal);

        // Delivery clears the entry from memory and from the store. An empty log is stored as
        // empty text, not as an empty array.
        gate.SetResult();
        Settle();
        Assert.Empty(OfflineLog.HandedBack);
        Assert.Empty(OfflineLog.Entries);
        Assert.Equal(string.Empty, Host.Store.GetString(HWBrokenNetworkLog.HWKeyName));
        Assert.Equal(["keep me"], ActionsOf(Posts[2]));
    }

    [Fact]
    public void a_resent_entry_refused_by_the_service_is_dropped_and_one_that_fails_comes_back()
    {
        Network.Reachability = NetworkReachability.NotReachable;
        Start();
        HearthwellHelper.Track("one", 1);
        HearthwellHelper.Track("two", 2);
        // Without a network each event goes straight into the log as its own entry, with no batch
        // window and no frame stepped.
        Assert.Equal(2, OfflineLog.Entries.Count);
        // A 400 is final, so "one" is dropped. A 502 counts as a failure, so "two" returns to the
        // log.
        Respond = r => r.BodyText.Contains("\"one\"", StringComparison.Ordinal) ? new Answer { Status = 400 } : new Answer { Status = 502 };
        Network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Settle();
        Assert.Equal(["two"], LoggedEvents().Select(e => e.GetProperty("$action").GetString()));
    }

    [Fact]
    public void without_network_events_go_to_the_log_and_come_back_five_per_frame()
    {
        Network.Reachability = NetworkReachability.NotReachable;
        Start();
        for (var i = 0; i < 7; i++) HearthwellHelper.Track("e" + i, i);
        Host.StepSeconds(3f, 0.25f);
        Assert.Equal(7, OfflineLog.Entries.Count);
        Assert.Empty(Server.Requests);
        Assert.Equal(JsonValueKind.Array, JsonDocument.Parse(Host.Store.GetString(HWBrokenNetworkLog.HWKeyName)).RootElement.ValueKind);

        Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Host.Step();
        // One frame hands back at most five of the seven entries. The remaining two follow in the
        // next frame.
        Assert.Equal(2, OfflineLog.Entries.Count);
        Assert.Equal(5, OfflineLog.HandedBack.Count);
        Host.Step();
        Assert.Empty(OfflineLog.Entries);
        Settle();
        Assert.Equal(7, Posts.Length);
        // The entries go out as separate posts and may arrive in any order, so both sides are
        // sorted before they are compared.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => "e" + i).Order(), Posts.SelectMany(ActionsOf).Order());
        Assert.Empty(OfflineLog.HandedBack);
    }

    [Theory]
    [InlineData("", Key, true)]
    [InlineData("LOOPBACK", "", true)]
    [InlineData("http://analytics.example/", Key, false)]
    [InlineData("ftp://127.0.0.1/", Key, true)]
    [InlineData("LOOPBACK-NO-HTTP", Key, true)]
    public void without_an_allowed_address_and_a_key_nothing_leaves_the_machine(string url, string key, bool loopbackAllowed)
    {
        // The server's address is known only at run time, so the attribute data uses placeholder
        // words that are replaced here.
        var address = url switch
        {
            "LOOPBACK" => Server.BaseUrl,
            "LOOPBACK-NO-HTTP" => Server.BaseUrl,
            _ => url,
        };
        // The NO-HTTP case uses the same working address but turns the loopback permission off, so
        // the refusal comes from the setting and not from a dead address.
        var settings = new HearthwellSettings { ServiceUrl = address, AppKey = key, AllowLoopbackHttp = loopbackAllowed && url != "LOOPBACK-NO-HTTP" };
        // An unreported installation makes the start produce an install report too, which must
        // also end up in the log and not on the network.
        Host.Store.SetInt(HearthwellHelper.KEY_INSTALL, 0);
        Start(settings);
        HearthwellHelper.TriggerAppStartEvent();
        HearthwellHelper.Track("kept", 1);
        Host.StepSeconds(3f, 0.25f);
        Settle();
        Assert.Empty(Server.Requests);
        Assert.Contains("kept", LoggedEvents().Select(e => e.GetProperty("$action").GetString()));
        Assert.Contains("$install", LoggedEvents().Select(e => e.GetProperty("$action").GetString()));
        Assert.False(HearthwellHelper.Instance!.CanSend);
    }

    [Fact]
    public void an_older_plus_joined_log_is_read_once_and_rewritten_as_an_array()
    {
        Network.Reachability = NetworkReachability.NotReachable;
        // Entries are split at +++ and not at commas, because one entry may hold several events
        // joined by commas. The separator at the end adds no empty entry.
        Host.Store.SetString(HWBrokenNetworkLog.HWKeyName, "{\"$action\":\"a\"}+++{\"$action\":\"b\"},{\"$action\":\"c\"}+++");
        Start();
        Assert.Equal(["{\"$action\":\"a\"}", "{\"$action\":\"b\"},{\"$action\":\"c\"}"], OfflineLog.Entries);
        var stored = JsonSerializer.Deserialize<string[]>(Host.Store.GetString(HWBrokenNetworkLog.HWKeyName));
        Assert.Equal(OfflineLog.Entries, stored);
    }

    [Fact]
    public void a_full_log_drops_its_oldest_entry()
    {
        Network.Reachability = NetworkReachability.NotReachable;
        // Fills the log to its limit with entries numbered from 0. Adding one more removes number
        // 0, so number 1 becomes the first and the count is unchanged.
        Host.Store.SetString(HWBrokenNetworkLog.HWKeyName, JsonSerializer.Serialize(Enumerable.Range(0, HWBrokenNetworkLog.SaveMaxNum).Select(i => "{\"n\":" + i + "}")));
        Start();
        HWBrokenNetworkLog.AddNewLog("{\"n\":\"new\"}");
        Assert.Equal(HWBrokenNetworkLog.SaveMaxNum, OfflineLog.Entries.Count);
        Assert.Equal("{\"n\":1}", OfflineLog.Entries.First());
        Assert.Equal("{\"n\":\"new\"}", OfflineLog.Entries.Last());
    }

    [Fact]
    public void stored_text_that_is_not_json_is_dropped_instead_of_breaking_the_request()
    {
        // The first entry is a valid string in the stored array, but its content is not JSON. It
        // must vanish from both lists, or it would be handed back again and again.
        Host.Store.SetString(HWBrokenNetworkLog.HWKeyName, JsonSerializer.Serialize(new[] { "]}{not json", "{\"$action\":\"fine\"}" }));
        Start();
        Settle();
        Assert.Equal(["fine"], Posts.SelectMany(ActionsOf));
        Assert.Empty(OfflineLog.Entries);
        Assert.Empty(OfflineLog.HandedBack);
    }

    /// <summary>
    /// Each escape contains half of a surrogate pair: a high half alone, a low half alone, and a
    /// high half followed by an ordinary letter. The stored array is well-formed JSON, yet that one
    /// string cannot be decoded, and this must not cost its neighbours.
    /// </summary>
    [Theory]
    [InlineData("\\ud800")]
    [InlineData("\\udc00")]
    [InlineData("\\ud800x")]
    public void a_saved_entry_that_cannot_be_decoded_is_dropped_and_the_good_ones_stay_queued(string escape)
    {
        Network.Reachability = NetworkReachability.NotReachable;
        Host.Store.SetString(HWBrokenNetworkLog.HWKeyName, "[\"{\\\"n\\\":1}\", \"" + escape + "\", \"{\\\"n\\\":2}\"]");
        Start();
        Assert.Equal(["{\"n\":1}", "{\"n\":2}"], OfflineLog.Entries);
    }

    private void Server_has(int count)
    {
        // The request reaches the loopback server on a worker thread; wait for it without stepping frames.
        SpinWait.SpinUntil(() => Server.Requests.Length >= count, TimeSpan.FromSeconds(20));
        // The wait above ends silently after 20 seconds, so the condition is checked again to turn
        // a timeout into a failure that shows the counts.
        Assert.True(Server.Requests.Length >= count, $"the service saw {Server.Requests.Length} of {count} requests");
    }
}
