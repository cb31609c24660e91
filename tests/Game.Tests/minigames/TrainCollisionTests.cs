using Hatchling.Engine;

namespace Hatchling.Game.Tests.minigames;

/// <summary>What each obstacle does to the train, and how speed and shield buffs run out.</summary>
public sealed class TrainCollisionTests : TrainFixture
{
    // The train stands still at its start, so only the contacts a test makes happen.
    public TrainCollisionTests() => Started([.. Enumerable.Range(0, 9).Select(_ => Straight(5e7f))]);

    public static TheoryData<string, bool, int, int, bool, int, TrainState, bool> Contacts => new()
    {
        // kind, obstacle below the rail, train direction, shields, obstacle gone after 1 s, hearts, state after, shield knock
        { PathObstacleData.Balloon, false, 1, 0, true, 0, TrainState.Running, false },
        { PathObstacleData.HeartBalloon, false, 1, 0, true, 1, TrainState.Running, false },
        { PathObstacleData.HeartBalloon, true, -1, 0, true, 1, TrainState.Running, false },
        { PathObstacleData.Barrier, false, 1, 0, true, 0, TrainState.Failed, false },
        { PathObstacleData.Barrier, false, 1, 1, true, 0, TrainState.Running, true },
        { PathObstacleData.SpeedBuff, false, 1, 0, true, 0, TrainState.Running, false },
        { PathObstacleData.ProtectBuff, true, -1, 0, true, 0, TrainState.Running, false },
        // The other side of the rail: passed without any effect.
        { PathObstacleData.Barrier, true, 1, 0, false, 0, TrainState.Running, false },
        { PathObstacleData.HeartBalloon, false, -1, 0, false, 0, TrainState.Running, false },
        // A kind the game does not know does nothing.
        { "rainbow", false, 1, 0, false, 0, TrainState.Running, false },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void each_obstacle_acts_only_on_its_own_side(string kind, bool flip, int direction, int shields, bool gone, int hearts, TrainState state, bool knocked)
    {
        Page.trainDirection = direction;
        Handler.protectLevel = shields;
        var obstacle = Obstacle(kind, flip);
        Handler.HandleContact(obstacle);
        // A failed train sits waiting for its offer; the page moves it on in the next physics step.
        Assert.Equal(state, Page.isFailed);
        Assert.Equal(hearts, Page._totalEarnHeart);
        if (knocked) Assert.True(obstacle.GetComponent<Rigidbody2D>()!.Velocity.Magnitude > 17f, "a shielded hit knocks the barrier away");
        Page.isFailed = TrainState.WaittingAd;
        Host.StepSeconds(1f, Frame);
        Assert.Equal(!gone, obstacle.IsAlive());
    }

    [Fact]
    public void a_crash_disables_the_body_and_pushes_the_train_back()
    {
        Steps(9);
        var box = Page.BodyCollider()!;
        Assert.True(box.Enabled);
        Handler.HandleContact(Obstacle(PathObstacleData.Barrier, false));
        Assert.False(box.Enabled);
        var rb = Train.GetComponent<Rigidbody2D>()!;
        Assert.True(Vector2.Dot(rb.Velocity, new Vector2(Train.Transform.Right.X, Train.Transform.Right.Y)) < -17f);
        Host.StepSeconds(0.6f, Frame);
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Fact]
    public void speed_levels_stop_at_two_and_step_down_ten_seconds_after_each_pickup()
    {
        var base1 = Page.runningSpeed;
        void Take() => Handler.HandleContact(Obstacle(PathObstacleData.SpeedBuff, false));
        Take();
        Assert.Equal(2f * base1, Page._curSpeed, 5);
        Host.StepSeconds(3f, Frame);
        Take();
        Host.StepSeconds(3f, Frame);
        Take();
        // Level 3 counts, but the speed stays at the top level's 4 times the base.
        Assert.Equal(3, Handler.speedLevel);
        Assert.Equal(2, Page.speedScaleIndex);
        Assert.Equal(4f * base1, Page._curSpeed, 5);
        Host.StepSeconds(4.1f, Frame);
        Assert.Equal(2, Handler.speedLevel);
        Assert.Equal(4f * base1, Page._curSpeed, 5);
        Host.StepSeconds(3f, Frame);
        Assert.Equal(2f * base1, Page._curSpeed, 5);
        Host.StepSeconds(3f, Frame);
        // Back to level 0: the speed exhaust blinks out first, then the base speed returns.
        Assert.Equal(0, Handler.speedLevel);
        Host.StepSeconds(1f, Frame);
        Assert.Equal(base1, Page._curSpeed, 5);
    }

    [Fact]
    public void a_speed_timer_that_ends_while_the_train_waits_lowers_level_and_speed_together()
    {
        Handler.HandleContact(Obstacle(PathObstacleData.SpeedBuff, false));
        Page.isFailed = TrainState.NewHand;
        Host.StepSeconds(10.1f, Frame);
        Assert.Equal(0, Handler.speedLevel);
        Assert.Equal(0, Page.speedScaleIndex);
        Assert.Equal(Page.runningSpeed, Page._curSpeed, 5);
    }

    [Fact]
    public void stacked_shields_last_ten_seconds_from_the_last_pickup_and_count_down_after_the_blink()
    {
        void Take() => Handler.HandleContact(Obstacle(PathObstacleData.ProtectBuff, false));
        Take();
        Host.StepSeconds(4f, Frame);
        Take();
        Assert.Equal(2, Handler.protectLevel);
        Host.StepSeconds(6.1f, Frame);
        // The first timer only lowers the count.
        Assert.Equal(1, Handler.protectLevel);
        Assert.True(Page.isProtect);
        Host.StepSeconds(4f, Frame);
        // The second switches the shield off and blinks it for 0.8 s before the count drops.
        Assert.False(Page.isProtect);
        Assert.Equal(1, Handler.protectLevel);
        var barrier = Obstacle(PathObstacleData.Barrier, false);
        Handler.HandleContact(barrier);
        Assert.Equal(TrainState.Running, Page.isFailed);
        Host.StepSeconds(0.9f, Frame);
        Assert.Equal(0, Handler.protectLevel);
        Handler.HandleContact(Obstacle(PathObstacleData.Barrier, false));
        Assert.Equal(TrainState.Failed, Page.isFailed);
    }

    [Fact]
    public void a_shield_taken_again_during_its_closing_blink_stays_on()
    {
        Handler.HandleContact(Obstacle(PathObstacleData.ProtectBuff, false));
        Host.StepSeconds(10.3f, Frame);
        Assert.False(Page.isProtect);
        Handler.HandleContact(Obstacle(PathObstacleData.ProtectBuff, false));
        Host.StepSeconds(1f, Frame);
        Assert.True(Page.isProtect);
        Assert.True(Page._trainBuffTail.IsAlive() || Page.trainsProtect!.ActiveSelf);
    }
}
