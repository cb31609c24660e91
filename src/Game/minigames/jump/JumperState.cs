/// <summary>
/// Phases of a jump round; an unassigned field starts as GAMEPLAY, value 0.
/// </summary>
public enum JumperState
{
    GAMEPLAY = 0,
    WIN = 1,
    FAILED = 2,
    WATCH_AD_TO_CONTINUE = 3,
    GAMEOVER = 4,
    EXIT = 5,
}
