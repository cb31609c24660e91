/// <summary>The hair salon's steps, in the order the next button walks through them.</summary>
public enum GameStep
{
    None = 0,
    HairGrow = 1,
    UseShampoo = 2,
    ShowerWash = 3,
    DryHair = 4,
    Dressing = 5,
}
