namespace Hatchling.ContentBuilder.Rigs;

/// <summary>The shared rigs: each kind has one bone layout that every character of the kind reuses through skins.</summary>
public enum RigKind
{
    Egg,
    Newborn,
    AdultPet,
    Human,
    Robot,
    Finger,
    Heart,
    WashHair,
    SalonTool,
    Bow,
    Wheel,
    JumpBlock,
    GiftBox,
    Machine,
}
