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
        // A pet that walked into a toy by itself is taken out first, as a finger on it would; then the drop is taken at once.
        RoomToyReach.LetGo(Host, pet);
        // Taken from the floor in front of the toy, where it lands again: beside it a neighbouring toy may stand (the tub by the pump).
        pet.Transform.Position = RoomToyReach.InFront(_room, toy);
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

    [Fact]
    public void the_soap_pressed_in_the_window_and_rubbed_over_the_bathing_pets_face_makes_foam()
    {
        EnterWithEverything();
        var tub = SceneObject.FindFirstOfType<Bathtub>()!;
        var pet = ActorManager.Instance!.GetAdultActor(ActorId.pet014)!;
        Host.RunUntil(() => pet.isCompleteInit, 600, 0.02f);
        var camera = Camera.Main!;
        camera.Transform.Position = new Vector3(tub.Transform.Position.X, camera.Transform.Position.Y, camera.Transform.Position.Z);
        pet.Transform.Position = tub.Transform.Position + new Vector3(-1.2f, 0f, 0f);
        pet.SetState(AnimalState.GetBackUp);
        tub.EquipToy(pet, false);
        Host.RunUntil(() => tub._state == Bathtub.State.WithAnim, 300, 0.02f);
        Host.Step(5, 0.02f);
        var face = tub._petFaceBubble!.faceCollider!;
        var injector = Host.GetOrAddSystem<InputSystem>().Injector;
        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        var from = Screen(tub.soap!.Transform.Position);
        var to = Screen(face.Transform.Position);
        injector.PressTouch(0, from);
        Host.Step(2, 0.02f);
        for (var i = 1; i <= 30; i++)
        {
            var t = Math.Min(1f, i / 10f);
            var wobble = new Vector2(MathF.Sin(i) * 6f, MathF.Cos(i) * 6f);
            injector.MoveTouch(0, from + (to - from) * t + (t >= 1f ? wobble : Vector2.Zero));
            Host.Step(3, 0.02f);
        }
        Assert.True(tub._notOut, "the soap was not taken up");
        Assert.True(tub._petFaceBubble.GetBubbleCount() > 10, "foam: " + tub._petFaceBubble.GetBubbleCount());
        injector.ReleaseTouch(0);
        Host.StepSeconds(0.4f, 0.02f);
        Assert.False(tub._notOut);
    }
}
