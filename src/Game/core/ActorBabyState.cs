/// <summary>A newborn's interaction state, saved per actor.</summary>
public enum ActorBabyState
{
    CantInteract = 0,
    CanInteract = 1,
    CanGrow = 2,
    ShowAffection = 3,
}
