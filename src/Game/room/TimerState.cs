/*
 * Gives a timer's three stages fixed values, with None the default.
 */
namespace Hatchling.Game.room;

public enum TimerState
{
    None = 0,
    Counting = 1,
    Completed = 2,
}
