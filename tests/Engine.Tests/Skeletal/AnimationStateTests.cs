/*
 * Checks how track-based playback layers, queues, mixes and reports callbacks. Each test builds
 * its own skeleton and state with SkeletonFixture.NewRig, puts animations on numbered tracks, and
 * moves time only through SkeletonFixture.Pose. Results are read from bone rotations, slot
 * attachments, track entries or lists filled by listeners. The fixture's rotation keys hold one
 * constant value per animation, so a rotation tells which animation won, and a value in between
 * gives the mix fraction.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Skeletal;

public sealed class AnimationStateTests
{
    /// <summary>
    /// Reads the bone's own rotation, not its world one. A misspelt bone name ends in a null
    /// reference, not a failed assertion.
    /// </summary>
    private static float Rot(Skeleton s, string bone) => s.FindBone(bone)!.Rotation;

    [Fact]
    public void later_tracks_override_earlier_ones_only_on_what_they_key()
    {
        var (skeleton, state) = SkeletonFixture.NewRig();
        state.SetAnimation(0, "walk", true);     // body 10, head 20
        state.SetAnimation(1, "emotion", true);  // head 50
        state.SetAnimation(2, "eat", true);      // body 90

        SkeletonFixture.Pose(skeleton, state, 0.1f);
        Assert.Equal((90f, 50f), (Rot(skeleton, "body"), Rot(skeleton, "head")));

        // Clearing the top track uncovers walk's 10 on the body, while "emotion" on track 1 still
        // holds the head.
        state.ClearTrack(2);
        SkeletonFixture.Pose(skeleton, state, 0.1f);
        Assert.Equal((10f, 50f), (Rot(skeleton, "body"), Rot(skeleton, "head")));

        state.ClearTrack(1);
        SkeletonFixture.Pose(skeleton, state, 0.1f);
        Assert.Equal((10f, 20f), (Rot(skeleton, "body"), Rot(skeleton, "head")));

        // With no track left nothing keys these bones, yet they must read 0 and not the last 10
        // and 20: applying has to return to setup what an earlier pose wrote.
        state.ClearTrack(0);
        SkeletonFixture.Pose(skeleton, state, 0.1f);
        Assert.Equal((0f, 0f), (Rot(skeleton, "body"), Rot(skeleton, "head")));
    }

    [Fact]
    public void a_cleared_track_puts_its_attachment_keys_back_to_setup()
    {
        var (skeleton, state) = SkeletonFixture.NewRig();
        state.SetAnimation(1, "emotion", true);
        SkeletonFixture.Pose(skeleton, state, 0.1f);
        Assert.Equal("eyeShut", skeleton.FindSlot("eye")!.Attachment!.Name);

        state.ClearTrack(1);
        SkeletonFixture.Pose(skeleton, state, 0.1f);

        Assert.Equal("eye", skeleton.FindSlot("eye")!.Attachment!.Name);
    }

    [Fact]
    public void queued_animation_with_delay_zero_starts_when_the_current_one_ends()
    {
        var (skeleton, state) = SkeletonFixture.NewRig();
        var started = new List<string>();
        state.Start += e => started.Add(e.AnimationName);
        state.SetAnimation(0, "short", false);
        // Delay 0 means "after the current entry": "short" lasts 1 s, so "walk" is due at 1 s.
        var queued = state.AddAnimation(0, "walk", true, 0f)!;

        SkeletonFixture.Pose(skeleton, state, 0.75f);
        Assert.Equal("short", state.GetCurrent(0)!.AnimationName);

        // The total of 1.25 s passes the end at 1 s, and the 0.25 s overshoot is carried into the
        // queued entry's TrackTime, which keeps chained animations in step whatever the frame
        // length.
        SkeletonFixture.Pose(skeleton, state, 0.5f);
        Assert.Same(queued, state.GetCurrent(0));
        Assert.Equal(0.25f, queued.TrackTime, 4);
        Assert.Equal(["short", "walk"], started);
        Assert.Equal(10f, Rot(skeleton, "body"));
    }

    [Theory]
    [InlineData(true, 0f, 0.1f, false)]   // a running loop in its second pass: the queued entry waits for its end (2 s)
    [InlineData(true, 0f, 1f, true)]
    [InlineData(false, 0.5f, 0.4f, false)] // a positive delay counts from the start of the previous entry
    [InlineData(false, 0.5f, 0.6f, true)]
    public void queued_animation_after_a_loop_or_a_set_delay(bool inSecondLoop, float delay, float secondsAfterQueueing, bool expectSwitched)
    {
        var (skeleton, state) = SkeletonFixture.NewRig();
        state.SetAnimation(0, "walk", true);
        // "walk" is 1 s long, so the switch is due at 2 s: 1.1 + 0.1 = 1.2 stays on "walk", 1.1 +
        // 1 = 2.1 switches.
        if (inSecondLoop) SkeletonFixture.Pose(skeleton, state, 1.1f);
        var queued = state.AddAnimation(0, "eat", false, delay)!;

        SkeletonFixture.Pose(skeleton, state, secondsAfterQueueing);

        Assert.Equal(expectSwitched, ReferenceEquals(queued, state.GetCurrent(0)));
    }

    [Fact]
    public void empty_animation_mixes_the_track_out_to_the_tracks_below()
    {
        var (skeleton, state) = SkeletonFixture.NewRig();
        state.SetAnimation(0, "walk", true);     // head 20
        state.SetAnimation(1, "emotion", true);  // head 50
        SkeletonFixture.Pose(skeleton, state, 0.1f);

        var empty = state.SetEmptyAnimation(1, 0.5f);
        // Halfway through the 0.5 s mix the head lies between emotion's 50 and the 20 from track
        // 0: 50 + (20 - 50) * 0.5 = 35.
        SkeletonFixture.Pose(skeleton, state, 0.25f);
        Assert.Equal(35f, Rot(skeleton, "head"), 3);
        Assert.Equal(Hatchling.Engine.Animation.EmptyName, empty.AnimationName);

        // Mix time is now 0.55 s, past its length, so the outgoing entry must be released.
        SkeletonFixture.Pose(skeleton, state, 0.3f);
        Assert.Equal(20f, Rot(skeleton, "head"), 3);
        Assert.Null(empty.MixingFrom);
    }

    [Fact]
    public void empty_animation_on_the_only_track_mixes_to_the_setup_pose()
    {
        var (skeleton, state) = SkeletonFixture.NewRig();
        state.SetAnimation(0, "eat", true);
        SkeletonFixture.Pose(skeleton, state, 0.1f);
        var ended = new List<string>();
        state.End += e => ended.Add(e.AnimationName);

        state.SetEmptyAnimation(0, 1f);
        // A quarter of the 1 s fade leaves 90 * 0.75 = 67.5. End stays silent while "eat" is
        // fading out and comes only once the mix has finished.
        SkeletonFixture.Pose(skeleton, state, 0.25f);
        Assert.Equal(67.5f, Rot(skeleton, "body"), 3);
        Assert.Empty(ended);

        SkeletonFixture.Pose(skeleton, state, 1f);
        Assert.Equal(0f, Rot(skeleton, "body"), 3);
        Assert.Equal(["eat"], ended);
    }

    [Fact]
    public void set_empty_without_mix_drops_the_pose_at_once_and_queued_empty_waits()
    {
        var (skeleton, state) = SkeletonFixture.NewRig();
        state.SetAnimation(0, "eat", false);
        SkeletonFixture.Pose(skeleton, state, 0.1f);
        state.SetEmptyAnimation(0, 0f);
        SkeletonFixture.Pose(skeleton, state, 0.01f);
        Assert.Equal(0f, Rot(skeleton, "body"));

        state.SetAnimation(0, "eat", false);
        // The arguments are mix duration, then delay. Delay 0 places the empty animation at the
        // end of "eat" at 1 s, so 0.9 s still shows the full 90.
        state.AddEmptyAnimation(0, 0.5f, 0f);
        SkeletonFixture.Pose(skeleton, state, 0.9f);
        Assert.Equal(90f, Rot(skeleton, "body"));
        SkeletonFixture.Pose(skeleton, state, 0.35f);  // 0.25 s into the half-second fade
        Assert.Equal(45f, Rot(skeleton, "body"), 3);
    }

    [Theory]
    [InlineData(0.4f, -1f, 30f, 15f)]    // default mix: a quarter of the way after 0.1 s
    [InlineData(0.4f, 0.2f, 50f, 10f)]   // the pair's own mix wins over the default
    [InlineData(0f, -1f, 90f, 0f)]       // no mix: the new animation at once
    public void mixing_between_two_animations_cross_fades_what_both_key(float defaultMix, float pairMix, float body, float head)
    {
        var (skeleton, state) = SkeletonFixture.NewRig(defaultMix);
        // A negative pairMix marks a row without a mix of its own, which leaves the default given
        // to NewRig in force.
        if (pairMix >= 0f) Assert.True(state.Data.SetMix("walk", "eat", pairMix));
        state.SetAnimation(0, "walk", true);  // body 10, head 20
        SkeletonFixture.Pose(skeleton, state, 0.1f);

        state.SetAnimation(0, "eat", true);   // body 90; only walk keys the head, so it fades back towards setup
        SkeletonFixture.Pose(skeleton, state, 0.1f);

        // The mix fraction is 0.1 s over the duration: for 0.4 s it is 0.25, giving body 10 + 80 *
        // 0.25 = 30 and head 20 * 0.75 = 15; for 0.2 s it is 0.5, giving 50 and 10.
        Assert.Equal(body, Rot(skeleton, "body"), 3);
        Assert.Equal(head, Rot(skeleton, "head"), 3);
    }

    [Fact]
    public void completion_fires_once_per_loop_and_once_for_a_one_shot()
    {
        var (skeleton, state) = SkeletonFixture.NewRig();
        var completions = new List<(int Track, string Name)>();
        state.Complete += e => completions.Add((e.TrackIndex, e.AnimationName));
        var walk = state.SetAnimation(0, "walk", true)!;
        var walkCompletions = 0;
        walk.Complete += _ => walkCompletions++;
        state.SetAnimation(2, "eat", false);

        // 3.5 s passes walk's ends at 1, 2 and 3 s. Stopping mid-pass keeps rounding in the summed
        // steps from pushing an end across the last frame.
        for (var i = 0; i < 35; i++) SkeletonFixture.Pose(skeleton, state, 0.1f);

        Assert.Equal(3, walkCompletions);
        Assert.Equal(3, completions.Count(c => c == (0, "walk")));
        Assert.Equal(1, completions.Count(c => c == (2, "eat")));
        // A finished one-shot stays current on its track, so its entry can still be asked.
        Assert.True(state.GetCurrent(2)!.IsComplete);
    }

    [Fact]
    public void event_keys_fire_once_per_pass_with_their_values()
    {
        var (skeleton, state) = SkeletonFixture.NewRig();
        var fired = new List<int>();
        state.SetAnimation(0, "walk", true)!.Event += (_, e) => fired.Add(e.Int);

        // The event sits at 0.5 s of the pass, so 2.7 s covers 0.5, 1.5 and 2.5. The 7 comes from
        // the key, which overrides the 1 in the event's definition.
        for (var i = 0; i < 27; i++) SkeletonFixture.Pose(skeleton, state, 0.1f);

        Assert.Equal([7, 7, 7], fired);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 1f, 0.5f)]
    [InlineData(1f, 2f, 1f, 2f)]
    [InlineData(0.5f, 2f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 1f, 0f)]
    public void entry_and_state_time_scales_multiply(float entryScale, float stateScale, float seconds, float expectedTrackTime)
    {
        var (skeleton, state) = SkeletonFixture.NewRig();
        var entry = state.SetAnimation(1, "emotion", true)!;
        entry.TimeScale = entryScale;
        state.TimeScale = stateScale;

        // Expected time is entry scale * state scale * seconds, as in 0.5 * 2 * 1 = 1. Ten summed
        // steps are why the comparison allows for rounding.
        for (var i = 0; i < 10; i++) SkeletonFixture.Pose(skeleton, state, seconds / 10f);

        Assert.Equal(expectedTrackTime, entry.TrackTime, 4);
    }

    [Fact]
    public void unknown_animation_name_warns_once_and_changes_nothing()
    {
        var (skeleton, state) = SkeletonFixture.NewRig();
        var walk = state.SetAnimation(0, "walk", true)!;
        // Capture begins after the valid call, so the two warnings are one from SetAnimation and
        // one from AddAnimation.
        using var log = new LogCapture();

        Assert.Null(state.SetAnimation(0, "aniNothing", true));
        Assert.Null(state.AddAnimation(0, "aniNothing", true, 0f));

        Assert.Same(walk, state.GetCurrent(0));
        Assert.Null(walk.Next);
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void callbacks_run_in_order_and_a_listener_may_play_another_animation()
    {
        var (skeleton, state) = SkeletonFixture.NewRig();
        var log = new List<string>();
        state.Start += e => log.Add("start " + e.AnimationName);
        state.Interrupt += e => log.Add("interrupt " + e.AnimationName);
        state.End += e => log.Add("end " + e.AnimationName);
        state.Complete += e =>
        {
            log.Add("complete " + e.AnimationName);
            // This replaces the very entry whose Complete is being raised. The log must still show
            // "short" interrupted and ended before "eat" starts.
            if (e.AnimationName == "short") state.SetAnimation(0, "eat", false);
        };
        state.SetAnimation(0, "short", false);

        SkeletonFixture.Pose(skeleton, state, 0.5f);
        SkeletonFixture.Pose(skeleton, state, 0.6f);
        SkeletonFixture.Pose(skeleton, state, 0.1f);

        Assert.Equal(["start short", "complete short", "interrupt short", "end short", "start eat"], log);
        Assert.Equal(90f, Rot(skeleton, "body"));
    }

    [Fact]
    public void an_entrys_own_listeners_run_before_the_states_and_one_taken_off_runs_no_more()
    {
        var (skeleton, state) = SkeletonFixture.NewRig();
        var log = new List<string>();
        state.Start += e => log.Add("state start " + e.AnimationName);
        state.End += e => log.Add("state end " + e.AnimationName);
        var entry = state.SetAnimation(0, "short", false)!;
        Action<TrackEntry> dropped = _ => log.Add("dropped");
        // Taking off a listener that was never added must do nothing, so "dropped" may not show up
        // in the log.
        entry.Interrupt -= dropped;
        // Added after SetAnimation has returned, this listener still hears Start, so Start is
        // raised in a later pose and not inside SetAnimation.
        entry.Start += e => log.Add("start " + e.AnimationName);
        entry.Interrupt += e => log.Add("interrupt " + e.AnimationName);
        entry.End += e => log.Add("end " + e.AnimationName);
        entry.Complete += dropped;
        entry.Complete -= dropped;
        entry.Complete += e => log.Add("complete " + e.AnimationName);

        SkeletonFixture.Pose(skeleton, state, 1.1f);
        state.SetAnimation(0, "eat", false);
        SkeletonFixture.Pose(skeleton, state, 0.1f);

        Assert.Equal(["start short", "state start short", "complete short", "interrupt short", "end short", "state end short", "state start eat"], log);
    }
}
