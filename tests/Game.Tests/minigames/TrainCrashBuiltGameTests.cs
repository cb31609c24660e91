using Hatchling.Engine;
using Hatchling.Game.Tests.launch;

namespace Hatchling.Game.Tests.minigames;

/// <summary>
/// The built train page crashed into the first segment's barrier (the run a first-time player makes when the
/// guide's two taps bring the train back onto it): after a crash only the revive brings the train back, and a
/// running train always has its wheels on the rail and its roof on the side it was sent to.
/// </summary>
public sealed class TrainCrashBuiltGameTests : IDisposable
{
    private readonly BuiltGameFixture _game = new();
    private P004PetTrain _page = null!;

    public TrainCrashBuiltGameTests()
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
    }

    public void Dispose() => _game.Dispose();

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _game.Host.Step();
            AssertOnTheRail();
        }
    }

    private void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>While the train runs, its up is the rail's up (the left of its way, loops included) and the body sits on the side of the rail it was sent to.</summary>
    private void AssertOnTheRail()
    {
        if (_page.isFailed != TrainState.Running || !_page._isStart || _page._assetVertexPath is not { } path) return;
        var train = _page.train!.Transform;
        var way = path.GetDirection(MathF.Max(0f, 1f - _page._runningInterval));
        var railUp = new Vector3(way.Y, -way.X, 0f);
        var side = Vector3.Dot(train.GetChild(0).Position - train.Position, railUp) * _page.trainDirection;
        Assert.True(Vector3.Dot(train.Up, railUp) > 0.9f && side > 0.3f,
            $"the running train's up is {train.Up} where the rail's is {railUp}, its body {side:0.00} towards its side (segment {_page._assetIndex} at {_page._runningInterval:0.000})");
    }

    private void TapScreen()
    {
        _game.Tap(_page.clickBtn!);
        AssertOnTheRail();
    }

    /// <summary>The page opened, the run started, and the train crashed into the barrier the guide stopped it before.</summary>
    private void CrashIntoTheGuideBarrier()
    {
        LoadingScene.GotoScene(P004PetTrain.PageName, "loading", 1f);
        _game.RunUntilPage(PageNumber.P004);
        _page = SceneObject.FindFirstOfType<P004PetTrain>()!;
        _game.Host.RunUntil(() => _page.IsFirstSegmentReady, 300);
        TapScreen();
        for (var i = 0; i < 600 && _page.isFailed != TrainState.NewHand; i++) Step();
        Assert.Equal(TrainState.NewHand, _page.isFailed);
        TapScreen();
        StepSeconds(0.15f);
        TapScreen();
        for (var i = 0; i < 300 && _page.isFailed == TrainState.Running; i++) Step();
        Assert.NotEqual(TrainState.Running, _page.isFailed);
    }

    /// <summary>A barrier on the train's side of the rail where the train now stands, placed as the segment loader places one.</summary>
    private SceneObject BarrierAtTheTrain()
    {
        var path = _page._assetVertexPath!;
        var t = MathF.Max(0f, 1f - _page._runningInterval);
        var record = new PathObstacleData(t, _page.trainDirection < 0, PathObstacleData.Barrier) { direction = path.GetDirection(t) };
        return _page.PlaceObstacle(record, path, _page._runningTrack!)!;
    }

    private WatchAds OpenOffer()
    {
        _game.Host.RunUntil(() => _page.watchadWindow is { } w && w.IsAlive() && w.SceneObject.ActiveInHierarchy, 300);
        return _page.watchadWindow!;
    }

    [Fact]
    public void after_a_crash_the_pet_riding_on_top_meets_no_more_obstacles()
    {
        CrashIntoTheGuideBarrier();
        // The crash turned the body's box off; a barrier in the way of the pet, as the train is knocked back, must find nothing to hit.
        var pet = _page.train!.Transform.GetChild(0).Find("pet013")!;
        var barrier = BarrierAtTheTrain();
        var picture = barrier.Transform.GetChild(0);
        barrier.Transform.Position += pet.Position - picture.Position - 0.4f * _page.train.Transform.Right;
        StepSeconds(1f);
        Assert.True(barrier.IsAlive(), "the crashed train crashed again into a barrier at its pet");
    }

    [Fact]
    public void a_second_crash_in_the_revive_wait_keeps_the_train_stopped_until_its_own_offer_is_answered()
    {
        CrashIntoTheGuideBarrier();
        OpenOffer();
        _game.WatchVideo(WatchAds.WatchAdsKey);
        StepSeconds(0.2f);
        Assert.Equal(TrainState.WaittingAd, _page.isFailed);

        // The revived train stands where it crashed for 1.5 s with its box on again: a barrier touching it crashes it again.
        var barrier = BarrierAtTheTrain();
        StepSeconds(0.6f);
        Assert.False(barrier.IsAlive(), "the revived train did not meet the barrier at it");
        var stoppedAt = _page.train!.Transform.Position;
        // Past the first revive's 1.5 s: the train waits for the second crash's offer.
        StepSeconds(1f);
        Assert.NotEqual(TrainState.Running, _page.isFailed);
        Assert.Equal(stoppedAt, _page.train.Transform.Position);

        // The second offer's video brings the train back, upright on the rail, and it runs on.
        OpenOffer();
        _game.WatchVideo(WatchAds.WatchAdsKey);
        StepSeconds(1.7f);
        Assert.Equal(TrainState.Running, _page.isFailed);
        var from = _page.updatePos.X;
        StepSeconds(2f);
        Assert.True(_page.updatePos.X > from + 2f, "the revived train does not run on");
    }
}
