using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room;

/// <summary>The built room's pause after a toy: the grown pet's own cool-down, from its template, refuses the toy it just left.</summary>
public sealed class RoomCoolDownTests : IDisposable
{
    private readonly RoomToyReach _reach = new();

    public void Dispose() => _reach.Dispose();

    [Fact]
    public void a_pet_that_leaves_the_drum_is_refused_by_the_drum_and_taken_by_the_wheel()
    {
        var pet = _reach.Enter();
        var drum = RoomToyReach.Toy<ToyDrum>();
        var wheel = RoomToyReach.Toy<ToyScrollWheel>();
        Assert.NotNull(pet.coolDownTimer);
        drum.EquipToy(pet, false);
        Assert.Same(pet, drum.animal);
        _reach.TakeOut(drum);

        // The drum has been free for its second, but the pet's 2.5 s for toys of the drum's kind still run.
        _reach.Host.StepSeconds(1.2f, RoomToyReach.Frame);
        pet.SetState(AnimalState.GetBackUp);
        drum.EquipToy(pet, false);
        Assert.Equal(ToyState.Empty, drum.state);
        Assert.NotEqual(AnimalState.InToy, pet.GetState());
        wheel.EquipToy(pet, false);
        Assert.Same(pet, wheel.animal);
        Assert.Equal(AnimalState.InToy, pet.GetState());
    }

    [Fact]
    public void once_the_pause_has_run_out_the_drum_takes_the_pet_again()
    {
        var pet = _reach.Enter();
        var drum = RoomToyReach.Toy<ToyDrum>();
        drum.EquipToy(pet, false);
        _reach.TakeOut(drum);
        _reach.Host.StepSeconds(2.7f, RoomToyReach.Frame);
        // It may have wandered back in by itself; then the pause is over all the same.
        if (drum.state == ToyState.Empty)
        {
            pet.SetState(AnimalState.GetBackUp);
            drum.EquipToy(pet, false);
        }
        Assert.Same(pet, drum.animal);
    }
}
