/*
 * Runs the owned robot in the built room through GrownGame, driving it with injected touches and a
 * manual clock. The tests first let it finish initialising, then freeze its body and state where
 * its own movement would disturb the measurement. One checks how closely spaced taps are answered,
 * the other the first welcome, the timed saving of its position and its return after a restart.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Game.Tests.actors;

/// <summary>The owned robot in the built room: made from the gift table's template, its tap offer and its saved place.</summary>
public sealed class RobotTests : IDisposable
{
    private readonly GrownGame _g = new();

    public void Dispose() => _g.Dispose();

    private Robot Robot()
    {
        // The robot is not an animal, so Enter also makes pet014 owned; otherwise the visit would
        // make only the starter egg.
        _g.Enter(ActorId.robot);
        var robot = _g.WaitFor<Robot>(ActorId.robot);
        Assert.Equal(LifeTypes.Robot, robot.lifetypes);
        Assert.Equal(ActorType.Robot, robot.actortype);
        Assert.NotNull(robot.spineAnimationsController);
        return robot;
    }

    /// <summary>A finger down and up again on a window point, as the player taps.</summary>
    private void Tap(Vector3 screen)
    {
        // Press and release fall in separate steps so that the game sees a frame with the finger
        // down. One tap takes three steps, 0.06 seconds.
        var injector = _g.Host.GetOrAddSystem<InputSystem>().Injector;
        injector.PressTouch(0, new Vector2(screen.X, screen.Y));
        _g.Host.Step(1, 0.02f);
        injector.ReleaseTouch(0);
        _g.Host.Step(2, 0.02f);
    }

    private void CloseOffer()
    {
        NoHeartDialogUtil._script!.Close();
        // Closing is not immediate: the dialog needs some steps before its script reference
        // becomes null, and a later null check means something only after that.
        _g.Host.StepSeconds(0.5f, 0.02f);
        Assert.Null(NoHeartDialogUtil._script);
    }

    [Fact]
    public void two_taps_within_a_second_open_one_offer_and_a_tap_after_it_opens_the_next()
    {
        Robot();
        var robot = ActorManager.Instance!.GetRobetActor(ActorId.robot)!;
        // A kinematic body and the None state keep the robot in place, so the pixel computed once
        // below still hits it at all three taps.
        robot.GetComponent<Rigidbody>()!.IsKinematic = true;
        robot._curState!.animal_state = AnimalState.None;
        var at = _g.ScreenOf(robot.Transform.Position + new Vector3(0f, 0.5f, 0f));
        Tap(at);
        Assert.NotNull(NoHeartDialogUtil._script);
        CloseOffer();
        // With the half second spent closing the offer, this stays under a second since the first
        // tap, so the second tap must open nothing.
        _g.Host.ManualClock!.Advance(TimeSpan.FromSeconds(0.1));
        Tap(at);
        Assert.Null(NoHeartDialogUtil._script);

        _g.Host.StepSeconds(1.1f, 0.02f);
        Tap(at);
        Assert.NotNull(NoHeartDialogUtil._script);
    }

    [Fact]
    public void the_robot_strolls_welcomes_once_and_its_place_is_saved_every_two_seconds()
    {
        var robot = Robot();
        Assert.Equal(AnimalState.ShowAffection, robot.GetState());
        // 110 steps of 0.02 are 2.2 seconds, enough for the welcome to end and the robot to wait
        // or walk.
        _g.Host.Step(110, 0.02f);
        Assert.True(robot.GetState() is AnimalState.Waiting or AnimalState.Walking, robot.GetState().ToString());
        robot.GetComponent<Rigidbody>()!.IsKinematic = true;
        robot._curState!.animal_state = AnimalState.None;
        var saved = KQDataManager.GetSaveActorPos(ActorId.robot);
        // Restarts the saving interval at the present time, so the two seconds are counted from
        // here and not from an earlier save.
        robot._curState.lastSavePosTime = GameUtil.GetTimeStampL();
        var moved = new Vector3(-0.7f, 0.15f, -5f);
        robot.Transform.Position = moved;
        _g.Host.ManualClock!.Advance(TimeSpan.FromSeconds(1));
        // The step is only a millisecond, so the clock advance does the counting: after one second
        // the old position must still be stored, after two the new one.
        _g.Host.Step(1, 0.001f);
        Assert.Equal(saved, KQDataManager.GetSaveActorPos(ActorId.robot));
        _g.Host.ManualClock.Advance(TimeSpan.FromSeconds(1));
        _g.Host.Step(1, 0.001f);
        Assert.True(Vector3.Distance(moved, KQDataManager.GetSaveActorPos(ActorId.robot)) < 0.02f);

        // Made again at its saved place after a restart, and welcomed only the first time.
        _g.Restart();
        var again = _g.WaitFor<Robot>(ActorId.robot);
        // The first visit began with ShowAffection; beginning with Waiting shows that the welcome
        // is remembered across the restart.
        Assert.Equal(AnimalState.Waiting, again.GetState());
        Assert.True(MathF.Abs(again.Transform.Position.X - moved.X) < 0.3f, $"made at {again.Transform.Position}");
    }
}
