using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;

namespace Hatchling.Game.Tests.room;

/// <summary>
/// The built room with every jump-game item claimed and the guide done, one grown pet, and the few moves a child
/// makes happen to it: a pet walked towards a toy, a finger dragged from a toy.
/// </summary>
public sealed class RoomToyReach : IDisposable
{
    public const float Frame = 0.02f;

    public RoomGame Room { get; } = new();

    public HeadlessHost Host => Room.Host;

    public void Dispose() => Room.Dispose();

    public AnimalAdult Enter(ActorId pet = ActorId.pet014, Action? more = null)
    {
        Room.Enter(() =>
        {
            KQDataManager.SetOwnActor(pet);
            KQDataManager.SetActorLifeTypes(pet, LifeTypes.Adult);
            KQDataManager.CompleteNewGuide();
            var rows = ConfigLanguage.Pick(JumpGiftConfigByte.Instance!.Dic);
            PlayerPrefsEx.SetInt("Get_Item_Count", rows.Count);
            foreach (var row in rows.Values) KQDataManager.SetItemClaimed(row.type!, true);
            KQDataManager.SetPetDress(1);
            KQDataManager.SetTobbDress(1);
            more?.Invoke();
        });
        Room.UntilLoaded();
        var adult = (AnimalAdult)ActorManager.Instance!.GetAdultActor(pet)!;
        Host.RunUntil(() => adult.isCompleteInit, 600, Frame);
        LetGo(Host, adult);
        return adult;
    }

    /// <summary>
    /// The pet may have walked into a toy by itself meanwhile: out again, as a finger on it takes it out, until it
    /// has stood free for longer than a toy's pause after a ride (so no toy refuses it for the last one).
    /// </summary>
    public static void LetGo(HeadlessHost host, Actor pet)
    {
        for (var tries = 0; tries < 5; tries++)
        {
            if (pet.toy is ToyBase toy) TakeOut(host, toy);
            host.StepSeconds(3f, Frame);
            if (pet.toy is null) return;
        }
        throw new TimeoutException($"the pet kept walking into toys ({(pet.toy as ToyBase)?.SceneObject.Name})");
    }

    public static T Toy<T>(Func<T, bool>? which = null) where T : ToyBase =>
        SceneObject.FindAllOfType<T>().First(t => which is null || which(t));

    /// <summary>
    /// Stands the pet on the floor in front of the toy and walks it into the toy: each frame its way is
    /// pointed at the toy again (a walker still slow against the floor picks a way of its own). True when the toy took it.
    /// </summary>
    public bool WalkInto(Actor pet, ToyBase toy, float seconds = 8f)
    {
        var at = toy.Transform.Position;
        pet.Transform.Position = InFront(Room, toy);
        for (var t = 0f; t < seconds; t += Frame)
        {
            if (ReferenceEquals(toy.animal, pet) && toy.state != ToyState.Empty) return true;
            if (pet.GetState() is AnimalState.Waiting or AnimalState.Walking && pet.destination != new Vector2(at.X, at.Z))
            {
                pet.destination = new Vector2(at.X, at.Z);
                if (pet.GetState() != AnimalState.Walking) pet._curState!.SetState(AnimalState.Walking, true);
            }
            Host.Step(1, Frame);
        }
        return ReferenceEquals(toy.animal, pet) && toy.state != ToyState.Empty;
    }

    /// <summary>On the floor in front of the toy (nearer the camera, lower on the floor), just clear of its low block: toys stand side by side.</summary>
    public static Vector3 InFront(RoomGame room, ToyBase toy)
    {
        var at = toy.Transform.Position;
        var block = toy.GetComponentsInChildren<BoxCollider>().First();
        var z = at.Z - (block.Size.Z * MathF.Abs(block.Transform.LossyScale.Z) / 2f + 0.55f);
        return new Vector3(at.X, room.Page.GetYFromZ(z), z);
    }

    /// <summary>The toy's pet is dragged out, and the steps run until it has landed and walks again.</summary>
    public void TakeOut(ToyBase toy) => TakeOut(Host, toy);

    private static void TakeOut(HeadlessHost host, ToyBase toy)
    {
        host.RunUntil(() => toy.state == ToyState.Equipped, 600, Frame);
        toy.OnPetDrag();
        host.RunUntil(() => toy.state == ToyState.Empty, 600, Frame);
    }
}
