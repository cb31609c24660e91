/*
 * Read by MindBubble each frame to choose target scale and collider.
 */
namespace Hatchling.Game.actors;

public enum MindBubbleDisplayState
{
    Hide = 0,
    Show = 1,
}
