/// <summary>What kind of actor an id names.</summary>
public enum ActorType
{
    Animal = 0,
    Human = 1,
    Robot = 2,
}
