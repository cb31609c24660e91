using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>The room's free ball as a pet sees it: where it is and how long it stays interesting.</summary>
public interface IRoomBall
{
    Vector3 Position { get; }

    /// <summary>Seconds the ball stays interesting after it was last played with; 0 or less: not at all.</summary>
    float interestTimer { get; }
}
