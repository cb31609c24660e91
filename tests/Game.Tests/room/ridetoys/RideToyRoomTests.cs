using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room.ridetoys;

/// <summary>The built game's room with every jump-game item claimed: each stands at its place, and a grown pet dropped on a ride-on toy rides it.</summary>
public sealed class RideToyRoomTests : IDisposable
{
    private readonly RoomGame _room = new();

    public void Dispose() => _room.Dispose();

    private HeadlessHost Host => _room.Host;

    private void EnterWithEverything()
    {
        _room.Enter(() =>
        {
            KQDataManager.SetOwnActor(ActorId.pet014);
            KQDataManager.SetActorLifeTypes(ActorId.pet014, LifeTypes.Adult);
            var rows = ConfigLanguage.Pick(JumpGiftConfigByte.Instance!.Dic);
            PlayerPrefsEx.SetInt("Get_Item_Count", rows.Count);
            foreach (var row in rows.Values) KQDataManager.SetItemClaimed(row.type!, true);
        });
        _room.UntilLoaded();
        Host.Step(200, 0.05f);
    }

    [Fact]
    public void every_claimed_room_item_stands_at_its_marker_on_the_floor_or_wall()
    {
        EnterWithEverything();
        var display = ItemsDisplay.instance!;
        Assert.NotEmpty(display.roomItems);
        foreach (var item in display.roomItems.Where(r => r.itemMouldPath.Length > 0 && r.itemRefPosition is not null))
        {
            // The free ball rolls about under its own weight; everything else stays where it was put.
            if (item.item?.GetComponent<Rigidbody>() is not null) continue;
            Assert.True(item.item is not null && item.item.IsAlive(), $"'{item.name}' ({item.itemMouldPath}) was not placed");
            Assert.Equal(item.itemRefPosition!.Transform.Position.X, item.item!.Transform.Position.X, 3);
            Assert.Equal(item.itemRefPosition.Transform.Position.Y, item.item.Transform.Position.Y, 3);
        }
        Assert.DoesNotContain(_room.Game.Errors, e => e.Contains("Moulds/Room", StringComparison.Ordinal));
    }

    public static TheoryData<string> RideToys => new() { nameof(ToyScrollWheel), nameof(ToyTrackCar), nameof(Toyballen), nameof(Bathtub) };

    [Theory]
    [MemberData(nameof(RideToys))]
    public void a_grown_pet_dropped_on_the_built_toy_rides_it_and_comes_back_off_it(string toyName)
    {
        EnterWithEverything();
        var toy = SceneObject.FindAllOfType<ToyBase>().Single(t => t.GetType().Name == toyName);
        var pet = ActorManager.Instance!.GetAdultActor(ActorId.pet014)!;
        Host.RunUntil(() => pet.isCompleteInit, 600, 0.02f);
        // The toys have been free for seconds: the drop is taken at once.
        pet.Transform.Position = toy.Transform.Position + new Vector3(-1.2f, 0f, 0f);
        pet.SetState(AnimalState.GetBackUp);
        toy.EquipToy(pet, false);
        Assert.Equal(ToyState.Equipping, toy.state);
        Host.RunUntil(() => toy.state == ToyState.Equipped, 300, 0.02f);
        Assert.Equal(AnimalState.InToy, pet.GetState());
        // The bath has foam to rub; the others let go on their own within the car's five laps.
        if (toy is Bathtub tub) Assert.NotNull(tub._petFaceBubble);
        toy.OnPetDrag();
        Host.RunUntil(() => toy.state == ToyState.Empty, 600, 0.02f);
        Assert.NotEqual(AnimalState.InToy, pet.GetState());
        Assert.DoesNotContain(_room.Game.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
