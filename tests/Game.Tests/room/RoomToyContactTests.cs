using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room;

/// <summary>The built room's toys as a child meets them: a pet walks into each play toy, and a drag that starts on a toy scrolls the room.</summary>
public sealed class RoomToyContactTests : IDisposable
{
    private readonly RoomToyReach _reach = new();

    public void Dispose() => _reach.Dispose();

    private static readonly Dictionary<string, Func<ToyBase>> Toys = new()
    {
        ["drum"] = () => RoomToyReach.Toy<ToyDrum>(),
        ["bubble machine"] = () => RoomToyReach.Toy<BubbleMachine>(),
        ["ball toss seat"] = () => RoomToyReach.Toy<ToyJengaItem>(),
        ["bathtub"] = () => RoomToyReach.Toy<Bathtub>(),
        ["running wheel"] = () => RoomToyReach.Toy<ToyScrollWheel>(),
    };

    public static TheoryData<string> ToyNames => [.. Toys.Keys];

    [Theory]
    [MemberData(nameof(ToyNames))]
    public void a_pet_walking_into_the_toy_climbs_in_by_itself_and_earns_no_heart(string name)
    {
        var pet = _reach.Enter();
        var toy = Toys[name]();
        var hearts = GameDataManager.GetHeartNumber();
        Assert.True(_reach.WalkInto(pet, toy), $"the {name} did not take the pet walking into it (pet at {pet.Transform.Position}, toy at {toy.Transform.Position}, state {pet.GetState()} in {(pet.toy as ToyBase)?.SceneObject.Name}, blocks {string.Join(" ", toy.GetComponentsInChildren<BoxCollider>().Select(b => b.Transform.Position + "x" + b.Transform.LossyScale))})");
        Assert.True(toy.selfEquipped);
        _reach.TakeOut(toy);
        Assert.NotEqual(AnimalState.InToy, pet.GetState());
        Assert.Equal(hearts, GameDataManager.GetHeartNumber());
    }

    public static TheoryData<string> DragStarts => ["drum", "bubble machine", "ball toss", "pets' wardrobe", "salon chair", "lead characters' wardrobe"];

    private static SceneObject DragStart(string name) => name switch
    {
        "drum" => RoomToyReach.Toy<ToyDrum>().SceneObject,
        "bubble machine" => RoomToyReach.Toy<BubbleMachine>().SceneObject,
        "ball toss" => RoomToyReach.Toy<ToyJengaItem>().SceneObject,
        "pets' wardrobe" => RoomToyReach.Toy<ToyPetDress>().SceneObject,
        "salon chair" => RoomToyReach.Toy<ToyPetHairDress>().SceneObject,
        _ => RoomToyReach.Toy<ToyTobbDress>().SceneObject,
    };

    [Theory]
    [MemberData(nameof(DragStarts))]
    public void a_finger_dragged_sideways_from_a_toy_scrolls_the_room(string name)
    {
        var pet = _reach.Enter();
        var camera = Camera.Main!;
        var start = DragStart(name);
        // The pet strolls where the random stream takes it: stood across the room, so the finger lands on the toy, not on the pet.
        var away = start.Transform.Position.X > 0f ? -5f : 5f;
        pet.Transform.Position = new Vector3(away, pet.Transform.Position.Y, pet.Transform.Position.Z);
        // The toy in the middle of the view, so the room can scroll either way.
        camera.Transform.Position = new Vector3(start.Transform.Position.X, camera.Transform.Position.Y, camera.Transform.Position.Z);
        _reach.Host.Step(2, RoomToyReach.Frame);
        var before = camera.Transform.Position.X;
        var box = start.GetComponent<Collider2D>()!;
        var world = box.Bounds.Center;
        var p = camera.WorldToScreenPoint(new Vector3(world.X, world.Y, start.Transform.Position.Z));
        var from = new Vector2(p.X, p.Y);
        var injector = _reach.Host.GetOrAddSystem<InputSystem>().Injector;
        injector.PressTouch(0, from);
        _reach.Host.Step(2, RoomToyReach.Frame);
        // Towards the room's middle, so the camera has room to follow.
        var step = start.Transform.Position.X > 0f ? 8f : -8f;
        for (var i = 1; i <= 20; i++)
        {
            injector.MoveTouch(0, from + new Vector2(step * i, 0f));
            _reach.Host.Step(1, RoomToyReach.Frame);
        }
        injector.ReleaseTouch(0);
        _reach.Host.Step(2, RoomToyReach.Frame);
        // The room follows the finger: the camera moves the other way, 100 pixels a unit.
        Assert.True(MathF.Abs(camera.Transform.Position.X - before) > 0.5f, $"the room did not scroll from the {name}: camera {before} -> {camera.Transform.Position.X}");
    }

    public static TheoryData<string> Stools => ["left", "right"];

    [Theory]
    [MemberData(nameof(Stools))]
    public void a_pet_let_go_over_the_middle_of_a_ball_toss_stool_sits_on_that_stool(string which)
    {
        var pet = _reach.Enter();
        // The left stool is the seat with side 1; its neighbours are the bubble machine on the left and the drum kit on the right.
        var seat = RoomToyReach.Toy<ToyJengaItem>(s => (s.side > 0) == (which == "left"));
        // A finger over the middle of the stool's box holds the pet half a unit below it.
        var middle = seat.GetComponent<Collider2D>()!.Bounds.Center;
        pet.Transform.Position = new Vector3(middle.X, middle.Y - 0.5f, pet.Transform.Position.Z);
        pet.SetState(AnimalState.GetBackUp);
        P000Main.Instance!.OnActorRelease(pet);
        var taker = SceneObject.FindAllOfType<ToyBase>().FirstOrDefault(t => ReferenceEquals(t.animal, pet));
        Assert.True(ReferenceEquals(seat, taker), $"the pet let go over the {which} stool went to {taker?.SceneObject.Name ?? "no toy"}");
        _reach.Host.StepSeconds(1f, RoomToyReach.Frame);
        Assert.Equal(AnimalState.InToy, pet.GetState());
        Assert.True(pet.Transform.IsChildOf(seat.toySnapPosition!), "the pet is not on the stool's seat point");
    }
}
