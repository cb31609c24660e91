/// <summary>The kind of character a dress-up model shows.</summary>
public enum ModelState
{
    None = 0,
    Human = 1,
    Pet = 2,
}
