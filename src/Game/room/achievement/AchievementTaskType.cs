/// <summary>What an achievement counts.</summary>
public enum AchievementTaskType
{
    GetEgg = 1,
    HatchingPet = 2,
    OnlineTime = 3,
    GetToy = 4,
    DressPet = 5,
    DressTobb = 6,
}
