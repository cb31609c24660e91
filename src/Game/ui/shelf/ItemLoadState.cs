/// <summary>Whether a shelf icon has passed its first-use step, and whether the current touch already fired its click.</summary>
public enum ItemLoadState
{
    NotLoad = 0,
    Loading = 1,
    Loaded = 2,
    Clicked = 3,
}
