/*
 * Drives the page one 0.02 s step at a time and checks its fields after each move. Started makes
 * the page, waits for the first segment and gives the start tap; from there several tests write
 * _runningInterval to just before a threshold instead of driving up to it. Where crashes and
 * popups matter, the segments come from Standing, obstacles are handed to the collision handler by
 * hand and time passes through StepSeconds. Reported events are read back from the tracker's log,
 * so StartTracker has to run before Started, which already reports a game start.
 */
using System.Text.Json;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.minigames;

/// <summary>
/// The train page running on straight segments: the advance and glide, moving from segment to segment, the
/// first-run guide, crash, revive, lose, retry and home, with what is reported.
/// </summary>
public sealed class TrainPageTests : TrainFixture
{
    /// <summary>
    /// A speed factor this large makes an advance next to nothing, so seconds can pass while popups
    /// open and close without the train reaching the guide point or a join.
    /// </summary>
    private static MeshDataAsset[] Standing => [.. Enumerable.Range(0, 9).Select(_ => Straight(5e7f))];

    [Fact]
    public void the_train_advances_every_third_step_and_glides_between_advances()
    {
        // The run begins at 0.2 and the start tap has already made one advance, hence 0.2 + a
        // before any further step.
        Started();
        var a = Advance;
        var before = Page._runningInterval;
        Assert.Equal(0.2f + a, before, 5);
        Steps(2);
        Assert.Equal(before, Page._runningInterval, 5);
        Steps(1);
        Assert.Equal(before + a, Page._runningInterval, 5);
        // Once two advances are known the train is drawn between them: a third, then half, then all the way.
        Steps(3);
        // oriPos and updatePos are the last two computed positions. The drawn train trails them:
        // on the step that advances it stands at oriPos, one step later halfway, two steps later
        // at updatePos.
        var from = Page.oriPos;
        var to = Page.updatePos;
        Assert.Equal(from.X, Train.Transform.Position.X, 4);
        Steps(1);
        Assert.Equal((from.X + to.X) / 2f, Train.Transform.Position.X, 4);
        Steps(1);
        Assert.Equal(to.X, Train.Transform.Position.X, 4);
        // The camera keeps one unit ahead of the drawn train, not of the computed position.
        Assert.Equal(to.X + 1f, Page.gameCamera!.Transform.Position.X, 4);
        // The rail runs from time 1 at x = 0 to time 0 at x = 30: the train goes right as the interval grows.
        Assert.Equal(30f * Page._runningInterval, Page.updatePos.X, 3);
    }

    [Fact]
    public void the_next_segment_is_chosen_at_0_8_taken_at_the_end_and_the_old_one_dropped_after_0_2()
    {
        Started();
        var first = Page._runningTrack!;
        // Just under 0.8, so the single advance within the next three steps crosses it. The choice
        // is only flagged there; the segment itself is made on the step after.
        Page._runningInterval = 0.795f;
        Steps(3);
        Assert.True(Page._isLoadNext);
        Steps(1);
        // The first game meets the last segment first, placed where the table says.
        Assert.Equal(8, Page._nextAssetIndex);
        Assert.Equal(Page.JoinOffset(0, 8), Page._nextTrack!.Transform.Position);
        var a = Advance;
        // Two advances from 1 - 1.5a come to 1 + 0.5a, and the run is expected to go on at 0.5a on
        // the new segment: the part past the end is carried over, so the train does not jerk at
        // the join.
        Page._runningInterval = 1f - 1.5f * a;
        Steps(3);
        Assert.Same(first, Page._destroyTrack);
        Assert.Equal(8, Page._assetIndex);
        Assert.Equal(0.5f * a, Page._runningInterval, 4);
        Assert.True(first.IsAlive());
        // Crosses 0.2 with one advance. The old segment has to live until then, because it is
        // still in view behind the train; the extra step lets its removal take effect.
        Page._runningInterval = 0.195f;
        Steps(3);
        Steps(1);
        Assert.False(first.IsAlive());
    }

    [Fact]
    public void the_train_waits_at_the_end_until_the_segment_ahead_is_made()
    {
        Started();
        var a = Advance;
        var first = Page._runningTrack;
        // Three RunningStep calls hold one advance, which brings the interval to 0.85, past the
        // 0.8 mark. Calling RunningStep directly passes no frame, so the loader cannot run in
        // between.
        Page._runningInterval = 0.85f - a;
        // Several physics steps in one frame, before the loader's next pass: the train must not wrap round its own segment.
        for (var i = 0; i < 3; i++) Page.RunningStep();
        Assert.True(Page._isLoadNext);
        Assert.False(Page.IsNextReady);
        Page._runningInterval = 1f - 1.5f * a;
        var at = Page.updatePos;
        // Nine calls are three advances' worth, enough to pass the end, yet the interval must stay
        // where it was put while nothing is ready to move onto.
        for (var i = 0; i < 9; i++) Page.RunningStep();
        Assert.Same(first, Page._runningTrack);
        Assert.Equal(1f - 1.5f * a, Page._runningInterval, 5);
        Assert.True(Page.updatePos.X >= at.X - 1e-3f, "the train went backwards");
        // Real frames let the loader make the segment, and the waiting train then moves onto it.
        Steps(4);
        Assert.NotSame(first, Page._runningTrack);
    }

    [Fact]
    public void a_train_reaching_the_end_without_a_choice_chooses_and_waits()
    {
        Started();
        // Starts beyond the 0.8 mark with nothing chosen, as after a jump over it. The first
        // advance may only make the choice; segment 0 stays current until segment 8 exists.
        Page._runningInterval = 0.97f;
        Steps(3);
        Assert.True(Page._isLoadNext);
        Assert.Equal(0, Page._assetIndex);
        Steps(6);
        Assert.Equal(8, Page._assetIndex);
    }

    public static TheoryData<bool, bool, TrainState> Guides => new()
    {
        // shown before in this run of the app, flipped before the guide point, state at the guide point
        { false, false, TrainState.NewHand },
        { false, true, TrainState.Running },
        { true, false, TrainState.Running },
    };

    [Theory]
    [MemberData(nameof(Guides))]
    public void the_guide_stops_the_train_once_per_run_on_the_first_segment_unless_it_was_flipped(bool shownBefore, bool flipped, TrainState expected)
    {
        // Stored before the page is made, so that the page finds the guide already shown.
        if (shownBefore) DataManager.GetInstance().SaveGlobleData(P004PetTrain.NewHandKey, true);
        Started();
        if (flipped) Page.OnClickScreen();
        // Ends at the guide stop or at 0.6, whichever comes first; the 400 steps only keep a stuck
        // train from hanging the test.
        for (var i = 0; i < 400 && Page._runningInterval < 0.6f && Page.isFailed == TrainState.Running; i++) Steps(1);
        Assert.Equal(expected, Page.isFailed);
        // An early flip skips the guide without using it up: only in the flipped, not yet shown
        // case is the key still missing, so the guide can come in a later game.
        Assert.Equal(!(flipped && !shownBefore), DataManager.GetInstance().ContainsGlobleData(P004PetTrain.NewHandKey));
        if (expected != TrainState.NewHand) return;
        var held = Page._runningInterval;
        Steps(30);
        // Compared without a tolerance: a held train must not creep at all during the 30 steps.
        Assert.Equal(held, Page._runningInterval);
        Assert.True(Page.tip!.ActiveSelf);
        Page.OnClickScreen();
        Assert.Equal(TrainState.Running, Page.isFailed);
        Assert.False(Page.tip.ActiveSelf);
        // The tap that ends the guide also counts as a flip, so the train is on the lower side
        // afterwards.
        Assert.Equal(-1, Page.trainDirection);
        Steps(6);
        Assert.True(Page._runningInterval > held);
    }

    [Fact]
    public void taps_flip_the_train_to_the_other_side_of_the_rail()
    {
        Started();
        var body = Train.Transform.GetChild(0);
        Assert.Equal(new Vector3(0, 0.74f, 0), body.LocalPosition);
        Page.OnClickScreen();
        Assert.Equal(new Vector3(0, -0.74f, 0), body.LocalPosition);
        // The body is mirrored through a negative y scale as well as moved to the lower anchor;
        // its size of 2 stays.
        Assert.Equal(-2f, body.LocalScale.Y);
        // A tap while the page waits in this state still flips the body back.
        Page.isFailed = TrainState.WaittingAd;
        Page.OnClickScreen();
        Assert.Equal(2f, body.LocalScale.Y);
    }

    [Fact]
    public void the_distance_counts_whole_units_from_where_the_run_began()
    {
        Started();
        Steps(10);
        Assert.Equal("Current distance： 0", Page.distanceText!.Value);
        // With 30 units to a segment, going from about 0.2 to just over 0.4 is some 6 units, which
        // clears the lower bound of 5 below. The cast drops the fraction.
        Page._runningInterval = 0.4f;
        Steps(3);
        Assert.Equal(Page.Distance, (int)(Page.updatePos.X - Page._startTrainPosX));
        Assert.Equal("Current distance： " + Page.Distance, Page.distanceText.Value);
        Assert.True(Page.Distance >= 5);
    }

    /// <summary>
    /// Counts live, visible exhausts under the train's body. The name is matched by its start, so a
    /// suffix on an instance's name does not hide it.
    /// </summary>
    private int Exhausts(string name) =>
        Train.Transform.GetChild(0).SceneObject.GetComponentsInChildren<Transform>(includeInactive: true)
            .Count(t => t.SceneObject.IsAlive() && t.SceneObject.ActiveInHierarchy && t.SceneObject.Name.StartsWith(name, StringComparison.Ordinal));

    [Fact]
    public void a_crash_at_speed_and_a_watched_video_leave_the_train_where_it_crashed_with_one_exhaust()
    {
        StartPoller();
        Started(Standing);
        Assert.Equal(1, Exhausts("car_tail"));
        // The speed buff must replace the normal exhaust, not add a second one.
        Handler.HandleContact(Obstacle(PathObstacleData.SpeedBuff, false));
        Steps(1);
        Assert.Equal(1, Exhausts("speed_tail"));
        Assert.Equal(0, Exhausts("car_tail"));
        var crashedAt = Train.Transform.LocalPosition;
        Handler.HandleContact(Obstacle(PathObstacleData.Barrier, false));
        Host.StepSeconds(0.6f, Frame);
        var offer = Assert.IsType<WatchAds>(Page.watchadWindow);
        Assert.Equal(TrainState.WaittingAd, Page.isFailed);
        Assert.Equal(0, Exhausts("speed_tail") + Exhausts("car_tail"));
        Settle();
        Tap(offer.showAdsBtnBig);
        WatchToEnd();
        Host.StepSeconds(0.2f, Frame);
        Assert.Null(Page.watchadWindow);
        Assert.Equal(crashedAt, Train.Transform.LocalPosition);
        Assert.True(Page.BodyCollider()!.Enabled);
        // The train is back in place with its collider on, but it runs again only after a further
        // pause, checked 1.4 s later.
        Assert.Equal(TrainState.WaittingAd, Page.isFailed);
        Host.StepSeconds(1.4f, Frame);
        Assert.Equal(TrainState.Running, Page.isFailed);
        // The buff does not outlive the crash: once things settle only the normal exhaust is left.
        Host.StepSeconds(2f, Frame);
        Assert.Equal(1, Exhausts("car_tail"));
        Assert.Equal(0, Exhausts("speed_tail"));
        Assert.Equal(1, Page._resurrectionTimes);
    }

    private void StartTracker()
    {
        Host.Store.SetInt(HearthwellHelper.KEY_INSTALL, 1);
        // With the network unreachable, events stay in the local log, which is where Events looks
        // for them.
        Network.Reachability = NetworkReachability.NotReachable;
        HearthwellHelper.Init("0770", string.Empty, new HearthwellSettings { ServiceUrl = "http://127.0.0.1:9/", AppKey = "0123456789abcdef", AllowLoopbackHttp = true });
    }

    /// <summary>
    /// Gives, for each logged event with this action, its two-character v properties in the order
    /// they were written.
    /// </summary>
    private static List<string[]> Events(string action)
    {
        var log = HWBrokenNetworkLog.Inst!;
        var events = log.HandedBack.Concat(log.Entries).SelectMany(entry =>
        {
            // An entry is a run of JSON objects without brackets, so adding them makes it an
            // array. The elements are cloned and listed here because the document is disposed when
            // the lambda returns.
            using var doc = JsonDocument.Parse("[" + entry + "]");
            return doc.RootElement.EnumerateArray().Select(e => e.Clone()).ToList();
        });
        return [.. events.Where(e => e.GetProperty("$action").GetString() == action)
            .Select(e => e.EnumerateObject().Where(p => p.Name.Length == 2 && p.Name[0] == 'v').Select(p => p.Value.GetString()!).ToArray())];
    }

    [Fact]
    public void crash_decline_lose_retry_and_home_report_each_game_end_once()
    {
        StartTracker();
        Started(Standing);
        Assert.Single(Events("gameStart"));
        Steps(10);
        // Puts the start 7.6 units behind the train, so the distance reads 7 without any driving.
        Page._startTrainPosX = Page.updatePos.X - 7.6f;
        Handler.HandleContact(Obstacle(PathObstacleData.Barrier, false));
        Host.StepSeconds(0.6f, Frame);
        var offer = Page.watchadWindow!;
        Host.StepSeconds(1.7f, Frame);
        Tap(offer.closeBtn);
        Host.StepSeconds(0.7f, Frame);
        var lose = Assert.IsType<GameLose>(Page.loseWindow);
        Assert.Equal((7, 7, GameLose.GameType.PetTrain), (lose.score, lose.historyScore, lose.curGame));
        Assert.Equal(7, PlayerPrefsEx.GetInt(P004PetTrain.ScoreKey, 0));
        var end = Assert.Single(Events("gameEnd"));
        // The value at index 1 is left out of the comparison. Index 2 tells the endings apart: "2"
        // after this loss, "0" further down for leaving by home in mid-run.
        Assert.Equal(["p004_PetTrain", "2", "7", "0"], end[..1].Concat(end[2..]));

        // Home after the lose popup opened: the game's end is already reported.
        Page.OnHomeExit();
        Assert.Single(Events("gameEnd"));

        Tap(lose.retryButton);
        Host.StepSeconds(0.3f, Frame);
        Assert.Equal(2, Events("gameStart").Count);
        Assert.Equal(TrainState.Running, Page.isFailed);
        UntilReady();
        Assert.Equal(0, Page._assetIndex);
        Assert.Equal(Vector3.Zero, Page._runningTrack!.Transform.Position);
        // A single live mesh shows that the retry cleared the crashed game's segments before
        // making its own.
        Assert.Single(SceneObject.FindAllOfType<MeshFilter>(), m => m.SceneObject.IsAlive());
        Page.OnHomeExit();
        var ends = Events("gameEnd");
        Assert.Equal(2, ends.Count);
        Assert.Equal("0", ends[1][2]);
        // Leaving twice must not report the same game again.
        Page.OnHomeExit();
        Assert.Equal(2, Events("gameEnd").Count);
    }

    [Fact]
    public void a_retry_starts_on_the_first_segment_without_gliding_from_the_crash()
    {
        Started();
        // Takes the train onto segment 8 first, so that a retry has an old position far from the
        // start to forget.
        Page._runningInterval = 0.795f;
        Steps(4);
        Page._runningInterval = 0.995f;
        Steps(9);
        Assert.Equal(8, Page._assetIndex);
        Handler.HandleContact(Obstacle(PathObstacleData.Barrier, false));
        Page.Retry();
        // Both glide ends and the step count must be cleared; otherwise the first drawn frames
        // would run from the crash point to the new start.
        Assert.Equal(Vector3.Zero, Page.oriPos);
        Assert.Equal(Vector3.Zero, Page.updatePos);
        Assert.Equal(0, Page._updateTime);
        // A start tap while the first segment still loads is not taken.
        Page.OnClickScreen();
        Assert.False(Page._isStart);
        UntilReady();
        Page.OnClickScreen();
        Steps(3);
        Assert.Equal(0, Page._assetIndex);
        // On the first segment, near its left end, never between it and the old crash point.
        Assert.InRange(Train.Transform.Position.X, 5f, 7.5f);
        // x is 30 times the interval, so a start at 0.2 lies near 6. A second look one step later
        // catches a glide whose first frame happened to be right.
        Steps(1);
        Assert.InRange(Train.Transform.Position.X, 5f, 7.5f);
    }
}
