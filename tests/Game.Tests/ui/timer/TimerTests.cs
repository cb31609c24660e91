/*
 * Pins down the contract of the Timer service: how ids are given out, when callbacks run and in
 * which order, and what ends an entry early. Tests add entries, step the host's clock by frames or
 * seconds, then count the runs. Some frames are given a long duration to make several entries, or
 * several periods, fall due at once.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Tests.ui.timer;

public sealed class TimerTests : UiFixture
{
    [Fact]
    public void ids_start_at_one_and_a_refused_request_consumes_none()
    {
        Assert.Equal(1u, Timer.Add(1f, () => { }, true));
        // A null callback is refused with id 0, which no entry owns; the next valid request still
        // gets 2.
        Assert.Equal(0u, Timer.Add(1f, null, true));
        Assert.Equal(2u, Timer.Add(1f, 1f, () => { }, false));
    }

    [Fact]
    public void delete_and_force_end_ignore_unknown_ids_and_never_create_the_service()
    {
        // These calls come before the first Add, so finding no "Timer" object proves that they did
        // not create one.
        Timer.Delete(5);
        Timer.ForceEnd(0, true);
        Assert.Null(SceneObject.Find("Timer"));
        var runs = 0;
        var id = Timer.Add(1f, () => runs++, true);
        Timer.Delete(0);
        Timer.Delete(id + 10);
        Host.StepSeconds(1.1f);
        Assert.Equal(1, runs);
        // The entry has already run and is gone, so asking to complete it must not run it again.
        Timer.ForceEnd(id, true);
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void force_end_runs_the_callback_once_only_when_asked(bool complete, int expected)
    {
        var runs = 0;
        var id = Timer.Add(1f, () => runs++, true);
        Timer.ForceEnd(id, complete);
        // Steps well past the entry's one-second due time, to show that the forced end also
        // removed it.
        Host.StepSeconds(2f);
        Assert.Equal(expected, runs);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void a_real_time_entry_counts_while_game_time_is_frozen(bool realtime, int expected)
    {
        var runs = 0;
        Timer.Add(0.5f, () => runs++, realtime);
        // At scale 0 game time stands still, so only the real-time entry reaches its 0.5 seconds.
        Time.TimeScale = 0f;
        Host.StepSeconds(1f);
        Assert.Equal(expected, runs);
        // The scale is static state, so it is put back for whatever runs next.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void a_repeating_entry_catches_up_one_period_per_frame_after_a_stall()
    {
        var frames = new List<int>();
        Timer.Add(1f, 1f, () => frames.Add(Time.FrameCount), false);
        Host.Step();
        // A single frame of 4.5 seconds makes the periods at 1, 2, 3 and 4 seconds due together.
        // They run on four consecutive frames, and the few short frames after it do not reach 5
        // seconds.
        Host.Step(1, 4.5f);
        Host.Step(6);
        Assert.Equal(4, frames.Count);
        Assert.Equal(Enumerable.Range(frames[0], 4), frames);
    }

    [Fact]
    public void entries_due_together_run_newest_first_and_one_scheduled_inside_waits_a_frame()
    {
        var order = new List<string>();
        Timer.Add(0.1f, () => order.Add("first"), true);
        Timer.Add(0.1f, () =>
        {
            order.Add("second");
            // A zero delay is due at once, yet the entry does not join the pass that is running;
            // it waits for the next frame.
            Timer.Add(0f, () => order.Add("inner"), true);
        }, true);
        Host.Step(1, 0.2f);
        Assert.Equal(["second", "first"], order);
        Host.Step();
        Assert.Equal("inner", order[^1]);
    }

    [Fact]
    public void a_throwing_callback_is_logged_and_the_others_of_the_frame_still_run()
    {
        var runs = 0;
        Timer.Add(0.1f, () => runs++, true);
        // Placed between the two counting entries, so that one of them comes after the throw
        // whichever way the list is walked.
        Timer.Add(0.1f, () => throw new InvalidOperationException("bad wait"), true);
        Timer.Add(0.1f, () => runs++, true);
        Host.Step(1, 0.2f);
        Assert.Equal(2, runs);
        Assert.Contains(Errors, e => e.Contains("bad wait", StringComparison.Ordinal));
    }

    [Fact]
    public void a_repeating_entry_that_deletes_itself_stops_and_a_one_shot_cannot_cancel_itself()
    {
        var loops = 0;
        // Declared before Add because the callback captures the variable and reads the id only
        // when it runs.
        uint loop = 0;
        loop = Timer.Add(0.1f, 0.1f, () => { loops++; Timer.Delete(loop); }, true);
        var shots = 0;
        uint shot = 0;
        shot = Timer.Add(0.1f, () => { shots++; Timer.Delete(shot); }, true);
        // One second would hold many 0.1-second periods, so a single run shows that the repeat
        // really stopped.
        Host.StepSeconds(1f);
        Assert.Equal(1, loops);
        Assert.Equal(1, shots);
    }

    [Fact]
    public void entries_of_a_destroyed_owner_never_run()
    {
        var owner = new SceneObject("toy");
        var runs = 0;
        TimerIds.Add(owner, 0.5f, 0f, () => runs++, false);
        TimerIds.Add(owner, 0.2f, 0.2f, () => runs++, false);
        EngineObject.Destroy(owner);
        Host.StepSeconds(2f);
        Assert.Equal(0, runs);
        // The entries must leave the list too, not just be skipped when they fall due.
        Assert.Empty(Timer.instance!.lstTimers);
    }
}
