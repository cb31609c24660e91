/// <summary>An actor's life stage.</summary>
public enum LifeTypes
{
    Egg = 0,
    Newborn = 1,
    Adult = 2,
    Robot = 3,
}
