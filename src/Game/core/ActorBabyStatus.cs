/// <summary>A newborn's need, saved per actor.</summary>
public enum ActorBabyStatus
{
    Sleep = 0,
    Idle = 1,
    Hungry = 2,
    Eat = 3,
}
