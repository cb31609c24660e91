/*
 * Decides whether a MindBubble pulses, times out or answers taps.
 */
namespace Hatchling.Game.actors;

public enum MindBubbleType
{
    Feed = 0,
    AdultFeed = 1,
    GrowUp = 2,
    Communicate = 3,
}
