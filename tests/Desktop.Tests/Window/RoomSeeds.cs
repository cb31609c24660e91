using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>Saved rooms the window tests start from: every room item claimed, and a grown puppy that is fed and rested.</summary>
internal static class RoomSeeds
{
    private static readonly string[] Items =
        ["toy_ball", "lamp", "rug", "toy_wheel", "toy_car", "toy_inflator", "bathtub", "plant", "wall_picture", "toy_drum", "toy_bubble", "toy_jenga"];

    /// <summary>The guide done and all twelve room items claimed, so every toy stands in the room.</summary>
    public static void EveryItemClaimed(KeyValueStore s)
    {
        s.SetInt("MachineOneGift", 1);
        s.SetInt("Is_New_Guide", 1);
        s.SetInt("Get_Item_Count", 12);
        foreach (var item in Items) s.SetInt("Item_" + item + "_claimed", 1);
    }

    /// <summary>The grown puppy, fed and rested (so it strolls), saved at <paramref name="position"/> ("x#y#z").</summary>
    public static void GrownPuppy(KeyValueStore s, string position)
    {
        s.SetInt("OwnActor_pet014", 1);
        s.SetInt("IsOwnPet_pet014", 1);
        s.SetInt("LifeTypes_pet014", 2);
        s.SetFloat("HungerValue_pet014", 0.9f);
        s.SetFloat("SleepValue_pet014", 0.9f);
        s.SetString("SaveActorPos_pet014", position);
    }
}
