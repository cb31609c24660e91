using Hatchling.Engine;
using Hatchling.Game.actors;
using Synthesizer;

namespace Hatchling.Game.room;

/// <summary>
/// While the room is still the small stand-in stage, a pet got in the shop or made in the machine arrives as an
/// egg in a free slot. The room page does this itself once it is in, so this stays quiet then.
/// </summary>
public static class StandInRoomArrivals
{
    /// <summary>The pet and lead-character names a room may hold (not the markers, not the robot).</summary>
    public static bool IsActorName(string name, out ActorId id) =>
        Enum.TryParse(name, false, out id) && Enum.IsDefined(id) && id.ToString() == name
        && ((id > ActorId.petStart && id < ActorId.petEnd) || (id > ActorId.humanStart && id < ActorId.humanEnd));

    public static void Install()
    {
        EggShop.OnUnlockPet += Arrive;
        SynthesizerToy.OnCompositeEnd += (_, _, key) => Arrive(key);
    }

    public static void Arrive(string name)
    {
        if (!IsActorName(name, out var id))
        {
            Log.Warning("room: '" + name + "' is no pet of the room");
            return;
        }
        if (ActorManager.Instance is not { Room: RoomStage stage } manager || !stage.IsAlive()) return;
        if (manager.GetBabyActor(id) is not null || manager.GetAdultActor(id) is not null) return;
        GameDataManager.SetOwnPet(name);
        KQDataManager.SetOwnActor(id);
        KQDataManager.SetActorLifeTypes(id, LifeTypes.Egg);
        if (name.StartsWith("pet", StringComparison.Ordinal)) PlayerPrefsEx.SetString("animal_egg_time_" + name, SavedText.Now());
        stage.CreateBaby(manager, id);
        PlayerPrefsEx.Save();
    }
}
