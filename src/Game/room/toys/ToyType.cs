namespace Hatchling.Game.room;

/// <summary>The kind of a toy; a pet's cool-down refuses a toy of the kind it has just left.</summary>
public enum ToyType
{
    Plane = 0,
    Treadmill = 1,
    Skate = 2,
    Trampoline = 3,
    Slide = 4,
    Cannon = 5,
    RockingHorse = 6,
    Ball = 7,
    Owl = 8,
    Box = 9,
    Seesaw = 10,
    BallPit = 11,
    Xylophone = 12,
    Drums = 13,
    ClothesRack = 14,
    SwimmingPool = 15,
    Bath = 16,
    Toilet = 17,
    PetDress = 18,
    WennaDress = 19,
}
