/*
 * Drives the bridge with the text messages the native side sends and checks what each one sets
 * off. A message is tag, value and action, joined by #$#. Some actions the bridge handles itself:
 * rewarded videos, sound, advert clicks, broadcasts, quitting and more-games events. Others answer
 * the callback that CallAction_Void_Callback left waiting under the tag. Tests make their requests
 * or subscribe first, then send messages, since a reward or an answer without an earlier request
 * is dropped.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.native;

public sealed class ZVNativeInboundTests : NativeFixture
{
    [Theory]
    [InlineData("5#$#ok#$#3", true)]
    [InlineData("5#$#ok#$#3#$#x", false)] // four fields
    [InlineData("5#$#ok", false)] // two fields
    [InlineData("x#$#ok#$#3", false)] // tag not a number
    [InlineData("5#$#ok#$#y", false)] // action not a number
    [InlineData("9#$#ok#$#3", false)] // no request pending under tag 9
    public void unhandled_codes_reach_the_callback_pending_under_their_tag(string message, bool delivered)
    {
        var got = new List<(int, string)>();
        Native.CallAction_Void_Callback(3, 5, "q", (t, v) => got.Add((t, v)));
        Native.Native_Callback(message);
        Assert.Equal(delivered ? [(5, "ok")] : [], got);
    }

    /// <summary>
    /// An answer removes its callback, so the second message for tag 1 finds nothing. Tag 1 is
    /// answered after request 2 was made and still reaches the first asker.
    /// </summary>
    [Fact]
    public void each_pending_callback_is_answered_once_and_later_requests_do_not_steal_earlier_answers()
    {
        var first = new List<string>();
        var second = new List<string>();
        Native.CallAction_Void_Callback(3, 1, "a", (_, v) => first.Add(v));
        Native.CallAction_Void_Callback(3, 2, "b", (_, v) => second.Add(v));
        Native.Native_Callback("1#$#yes#$#3");
        Native.Native_Callback("1#$#again#$#3");
        Native.Native_Callback("2#$#no#$#3");
        Assert.Equal(["yes"], first);
        Assert.Equal(["no"], second);
        Assert.Equal(0, Native.PendingCallbackCount);
        Assert.Equal(("cb", 3, 2, "b"), Layer.Last);
    }

    /// <summary>
    /// Order matters: 54 silences the listener, 53 grants against the open request and uses it up,
    /// and 55 reports the close and restores the volume.
    /// </summary>
    [Fact]
    public void rewarded_video_sequence_grants_only_a_requested_video_once()
    {
        var rewards = new List<string>();
        var closes = new List<(string, int)>();
        Native.OnRewardedVideoReward += (k, _) => rewards.Add(k);
        Native.OnRewardedVideoClose += (k, t) => closes.Add((k, t));

        Native.Native_Callback("0#$##$#53"); // no request pending: refused
        Assert.False(Native.IsRewardItemUnlocked(""));

        Native.ShowRewardedVideo("hearts", true);
        Assert.Equal(("void", 51, 0, "hearts"), Layer.Last);
        Native.Native_Callback("7#$##$#54");
        Assert.Equal(0f, ListenerVolume.Value);
        Native.Native_Callback("7#$#hearts#$#53");
        Native.Native_Callback("7#$#hearts#$#53"); // a second reward for the same request is refused
        Native.Native_Callback("7#$##$#55");
        Assert.Equal(["hearts"], rewards);
        // The key comes from the request, as the closing message has an empty value, while the tag
        // 7 comes from the message.
        Assert.Equal([("hearts", 7)], closes);
        Assert.True(Native.IsRewardItemUnlocked("hearts"));
        Assert.Equal(1f, ListenerVolume.Value);
    }

    [Theory]
    [InlineData("stars", "stars", true)]
    [InlineData("", "stars", true)] // the layer's own form: no key, the last requested one is meant
    [InlineData("hearts", "stars", false)] // the late reward of the replaced request
    public void a_reward_marks_the_last_requested_key_unless_it_names_another(string rewardedKey, string askedLast, bool granted)
    {
        var rewards = new List<string>();
        Native.OnRewardedVideoReward += (k, _) => rewards.Add(k);
        Native.ShowRewardedVideo("hearts", true);
        Native.ShowRewardedVideo(askedLast, true);

        Native.Native_Callback($"7#$#{rewardedKey}#$#53");

        Assert.Equal(granted, Native.IsRewardItemUnlocked(askedLast));
        // The first request was replaced before it was paid, so hearts stays locked in each case,
        // even when the reward names it.
        Assert.False(Native.IsRewardItemUnlocked("hearts"));
        Assert.Equal(granted ? [askedLast] : [], rewards);
        Assert.Equal(!granted, Logged.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void a_callback_request_reusing_a_waiting_tag_ends_the_earlier_one_with_no_answer()
    {
        var first = new List<(int, string)>();
        var second = new List<(int, string)>();
        Native.CallAction_Void_Callback(3, 4, "a", (t, v) => first.Add((t, v)));
        Native.CallAction_Void_Callback(3, 4, "b", (t, v) => second.Add((t, v)));
        // The earlier callback is ended during the second request, before any message arrives, so
        // its asker is not left waiting.
        Assert.Equal([(4, ZVNative.CALLBACK_NO_ANSWER)], first);
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("tag 4", StringComparison.Ordinal));

        Native.Native_Callback("4#$#1#$#3");
        Assert.Equal([(4, ZVNative.CALLBACK_NO_ANSWER)], first);
        Assert.Equal([(4, "1")], second);
    }

    /// <summary>
    /// Declares both a name one character over the limit and one exactly at it, so a refusal can
    /// only come from the length.
    /// </summary>
    private sealed class LongNameReceiver : Behaviour, INativeBroadcastReceiver
    {
        public static readonly string LongName = new('n', ZVNative.MaxBroadcastNameLength + 1);
        public readonly List<string> Got = [];
        public IReadOnlyCollection<string> NativeBroadcastNames => [LongName, LongName[..ZVNative.MaxBroadcastNameLength]];
        public void OnNativeBroadcast(string name, object? argument) => Got.Add(name);
    }

    [Fact]
    public void a_broadcast_name_longer_than_the_limit_is_refused_and_not_logged_in_full()
    {
        var r = new SceneObject("r").AddComponent<LongNameReceiver>();
        var longest = LongNameReceiver.LongName[..ZVNative.MaxBroadcastNameLength];

        Native.Native_Callback($"0#$#{LongNameReceiver.LongName},x#$#56");
        Native.Native_Callback($"0#$#{longest},x#$#56");

        Assert.Equal([longest], r.Got);
        Assert.DoesNotContain(Logged, e => e.Message.Contains(LongNameReceiver.LongName, StringComparison.Ordinal));
    }

    /// <summary>
    /// Code 55 raises the close event and 120 does not. Neither may undo the player's mute.
    /// </summary>
    [Fact]
    public void closing_while_muted_leaves_the_volume_at_zero()
    {
        RVSound2D.Mute = true;
        var closed = 0;
        Native.OnRewardedVideoClose += (_, _) => closed++;
        Native.Native_Callback("0#$##$#55");
        Native.Native_Callback("0#$##$#120");
        Assert.Equal(0f, ListenerVolume.Value);
        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData(119, 0f)]
    [InlineData(94, 0f)]
    [InlineData(95, 1f)]
    [InlineData(121, 1f)]
    public void sound_codes_move_the_listener_volume(int action, float volume)
    {
        // Starts halfway, so that both 0 and 1 are a visible change.
        ListenerVolume.Value = 0.5f;
        Native.Native_Callback($"0#$##$#{action}");
        Assert.Equal(volume, ListenerVolume.Value);
    }

    [Theory]
    [InlineData("42", new[] { 42 })]
    [InlineData("-3", new[] { -3 })]
    [InlineData("x", new int[0])] // not a number: dropped
    public void advert_clicks_carry_their_number(string value, int[] expected)
    {
        var got = new List<int>();
        Native.OnAdsClick += got.Add;
        Native.Native_Callback($"0#$#{value}#$#122");
        Assert.Equal(expected, got);
    }

    private sealed class PauseReceiver : Behaviour, INativeBroadcastReceiver
    {
        public readonly List<string> Got = [];
        public IReadOnlyCollection<string> NativeBroadcastNames => ["OnPause"];
        public void OnNativeBroadcast(string name, object? argument) => Got.Add($"{name}({argument})");
        /// <summary>
        /// Would record a call if the bridge looked methods up by name.
        /// </summary>
        public void Secret(string arg) => Got.Add("secret " + arg);
    }

    /// <summary>
    /// The name ends at the comma, and without a comma nothing is called.
    /// </summary>
    [Theory]
    [InlineData("OnPause,1", "OnPause(1)")]
    [InlineData("OnPause,", "OnPause()")]
    [InlineData("OnPause", null)]
    [InlineData("Secret,1", null)] // a public method that was not declared is never called
    public void broadcast_calls_only_declared_names(string value, string? expected)
    {
        var r = new SceneObject("r").AddComponent<PauseReceiver>();
        Native.Native_Callback($"0#$#{value}#$#56");
        Assert.Equal(expected is null ? [] : [expected], r.Got);
    }

    [Fact]
    public void quit_confirmation_quits_and_more_games_codes_reach_the_receiver()
    {
        var confirmed = 0;
        Native.OnUserConfirmQuit = () => confirmed++;
        Native.Native_Callback("0#$##$#16");
        Assert.Equal(1, confirmed);
        Assert.True(Host.IsQuitRequested);

        Assert.True(Native.HandleActionCallback(0, "", 69)); // no receiver: handled, nothing happens
        var app = RVApplication.Ensure();
        var events = new List<RVApplication.MoreGameEvent>();
        app.onMoreGameEventCallback += events.Add;
        Native.Native_Callback("0#$##$#70");
        Assert.Equal([RVApplication.MoreGameEvent.Selected], events);
        // False means not consumed, which leaves the message to a waiting callback.
        Assert.False(Native.HandleActionCallback(0, "", 3015));
    }
}
