/*
 * Runs the built game headlessly up to its main room and drives two popups through scene objects:
 * the wake-up popup behind a sleeping pet's countdown and the hatching popup behind an egg. Each
 * test writes its saved state first, then starts the game, runs to page P000 and waits until the
 * actor reports isCompleteInit. Only after that does it touch the scene, because the actors are
 * created from the saved state.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using Hatchling.Game.Tests.launch;
using ZORVY;

namespace Hatchling.Game.Tests.room;

/// <summary>The bed and the skip popups in the built game's main room.</summary>
public sealed class RoomPopupsGameTests : IDisposable
{
    private readonly BuiltGameFixture _game = BuiltGameFixture.InFreshFolder("roompopups");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Failure text for a popup that did not appear: the last 15 messages at Warning or above.
    /// </summary>
    private string Problems => string.Join("\n", _game.Logged.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).TakeLast(15));

    [Fact]
    public void a_pet_dropped_on_the_bed_sleeps_and_its_countdown_opens_the_wake_up_popup_that_holds_the_bed()
    {
        KQDataManager.SetOwnActor(ActorId.pet003);
        KQDataManager.SetActorLifeTypes(ActorId.pet003, LifeTypes.Adult);
        KQDataManager.SetMachineOneGift(true);
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        Log.Enabled = true;
        _game.Host.RunUntil(() => ActorManager.Instance?.GetAdultActor(ActorId.pet003) is { isCompleteInit: true }, 600);
        var pet = ActorManager.Instance!.GetAdultActor(ActorId.pet003)!;
        var bed = SceneObject.FindFirstOfType<BedBehaviour>()!;
        // Placing the pet, setting GetBackUp and calling OnActorRelease stand in for the end of a
        // finger drag.
        pet.Transform.Position = bed.Transform.Position + new Vector3(0f, -0.2f, 0f);
        pet.SetState(AnimalState.GetBackUp);
        P000Main.Instance!.OnActorRelease(pet);
        _game.Host.StepSeconds(2f);
        Assert.Equal(AnimalBedState.Equipped, pet.animalBedState);
        Assert.True(bed.timers[0]!.showing);

        // The countdown's click callback is called directly, so no touch has to hit it on screen.
        bed.timers[0]!.OnClickTimerCallback!(bed.timers[0]!);
        _game.Host.Step(2);
        var popup = SceneObject.FindFirstOfType<PopupWakeUp>();
        Assert.True(popup is not null, Problems);
        Assert.True(bed.pauseTime);
        popup!.OnClickGetBtn();
        _game.Host.Step(2);
        Assert.False(bed.pauseTime);
        Assert.Null(SceneObject.FindFirstOfType<PopupWakeUp>());
    }

    [Fact]
    public void a_tap_on_a_counting_egg_opens_the_hatching_popup_with_its_egg()
    {
        KQDataManager.SetOwnActor(ActorId.pet014);
        KQDataManager.SetActorLifeTypes(ActorId.pet014, LifeTypes.Adult);
        KQDataManager.SetOwnActor(ActorId.pet005);
        KQDataManager.SetActorLifeTypes(ActorId.pet005, LifeTypes.Egg);
        KQDataManager.SetMachineOneGift(true);
        // The hatching flag and the end time 100 minutes ahead together put the egg in
        // mid-countdown.
        KQDataManager.SetMainSceneActorEggHatching(ActorId.pet005, true);
        PlayerPrefsEx.SetString("Eggpet005", SavedText.Time(Time.LocalNow.AddMinutes(100)));
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        Log.Enabled = true;
        _game.Host.RunUntil(() => ActorManager.Instance?.GetBabyActor(ActorId.pet005) is { isCompleteInit: true }, 600);
        var egg = (ActorBaby)ActorManager.Instance!.GetBabyActor(ActorId.pet005)!;
        _game.Host.StepSeconds(1.1f);
        egg.OnTouch();
        _game.Host.Step(3);
        var popup = SceneObject.FindFirstOfType<PopupHatchingSkip>();
        Assert.True(popup is not null, Problems);
        Assert.Equal(ActorId.pet005, popup!.abb!.id);
        Assert.True(popup.discount!.ActiveSelf);
        // The egg has one double speed-up: with 100 minutes left a video uses it up and takes 30 percent.
        popup.SkipEggHatchTimer(20d, false);
        // The half minute on either side of 30 absorbs the time that ran since the end time was
        // saved.
        Assert.InRange(KQDataManager.GetActorEggSkipMinutes(ActorId.pet005), 29.5d, 30.5d);
        Assert.Equal(0, egg.doubleSkipTime);
        // The default of 1 makes a missing key fail, so the 0 must really have been saved.
        Assert.Equal(0, PlayerPrefsEx.GetInt("doubleSkip_pet005", 1));
    }
}
