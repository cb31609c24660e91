/*
 * Plays the combining machine once, end to end, in the built game. Two adult pets are written to
 * the saved data before the game starts, the room creates them, and the test places each at a pot
 * and hands it over through IRoomToy. A tap then starts the run, and the test follows the rig's
 * animations, the game time and the ownership records until the baby pet005 stands in the room.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using Hatchling.Game.Tests.launch;
using Synthesizer;

namespace Hatchling.Game.Tests.room.goals;

/// <summary>The combining machine in the built game's main room: two grown pets handed over by the room, a tap, a new egg.</summary>
public sealed class MachineRoomTests : IDisposable
{
    private readonly BuiltGameFixture _game = BuiltGameFixture.InFreshFolder("machine");

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    /// <summary>
    /// An actor can exist before it is ready, so this waits for isCompleteInit as well, and only
    /// then is the cast to AnimalAdult made.
    /// </summary>
    private AnimalAdult Adult(ActorId id)
    {
        Host.RunUntil(() => ActorManager.Instance?.GetAdultActor(id) is { isCompleteInit: true }, 600);
        return (AnimalAdult)ActorManager.Instance!.GetAdultActor(id)!;
    }

    [Fact]
    public void a_right_pair_handed_to_the_machine_makes_a_new_egg_in_the_room()
    {
        KQDataManager.UnlockedMatchingMachine();
        KQDataManager.SetMachineOneGift(true);
        // Ownership is recorded in both data managers and the life stage is set to Adult, all
        // before Start, so that the room brings these pets in as grown-ups.
        foreach (var id in new[] { ActorId.pet001, ActorId.pet002 })
        {
            GameDataManager.SetOwnPet(id.ToString());
            KQDataManager.SetOwnActor(id);
            KQDataManager.SetActorLifeTypes(id, LifeTypes.Adult);
        }
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        var left = Adult(ActorId.pet001);
        var right = Adult(ActorId.pet002);
        Host.RunUntil(() => SceneObject.FindFirstOfType<SynthesizerToy>() is not null, 600);
        var machine = SceneObject.FindFirstOfType<SynthesizerToy>()!;
        Host.Step(5);

        IRoomToy door = machine;
        left.Transform.Position = machine.leftPotGo!.Transform.Position;
        Assert.True(door.EquipToy(left, false));
        // 40 steps of 0.02 s make 0.8 s, which outlasts the machine's 0.55 s guard between drops;
        // without the wait the second pet could be refused.
        Host.Step(40, 0.02f);
        right.Transform.Position = machine.rightPotGo!.Transform.Position;
        Assert.True(door.EquipToy(right, false));
        Assert.True(machine._canSuccess, string.Join("\n", _game.Errors));

        // The machine is its rig: the English skin, the happy loop for a right pair, the running shake once tapped.
        var skeleton = machine.skeletonAnimation!;
        Assert.Equal(GameUtil.IsChinese() ? "default" : "en", skeleton.Skeleton!.Skin?.Name ?? "default");
        Assert.Equal(SynthesizerToy.SuccessAnimName, skeleton.AnimationState!.GetCurrent(0)!.AnimationName);
        foreach (var h in machine.SceneObject.GetComponents<Component>().OfType<IPointerClickHandler>()) h.OnPointerClick(new PointerEventData(null));
        Assert.True(machine._isWorking);
        Assert.Equal(SynthesizerToy.RunningAnimName, skeleton.AnimationState.GetCurrent(0)!.AnimationName);
        // Game time belongs to a host, so it is read while this one is made current.
        float Now() { using var scope = Host.MakeCurrent(); return Time.GameTime; }
        var started = Now();
        Host.RunUntil(() => !machine._isWorking, 600);
        // Four lengths of the running clip, not a stand-in timer.
        var length = skeleton.Skeleton.Data.FindAnimation(SynthesizerToy.RunningAnimName)!.Duration;
        // The margin is wider above than below because the end is noticed only after a whole step.
        Assert.InRange(Now() - started, 4f * length - 0.1f, 4f * length + 0.2f);
        Assert.Equal(SynthesizerToy.IdleAniName, skeleton.AnimationState.GetCurrent(0)!.AnimationName);

        Assert.True(GameDataManager.IsOwnPet("pet005"));
        Assert.True(KQDataManager.GetIsOwnActor(ActorId.pet005));
        Host.RunUntil(() => ActorManager.Instance!.GetBabyActor(ActorId.pet005) is not null, 600);
        Assert.NotNull(ActorManager.Instance!.GetBabyActor(ActorId.pet005));
        // The run must also let the parents out of their pots.
        Assert.NotEqual(AnimalState.InPod, left.GetState());
    }
}
