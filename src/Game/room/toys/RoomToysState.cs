using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>The room's live ball and feeding items, and the room camera's sideways move, for this run's host.</summary>
public sealed class RoomToysState : Singleton<RoomToysState>
{
    public ToyBall? ball;
    public ItemFoodBox? foodBox;
    public ItemMilkBottle? milkBottle;

    /// <summary>Moves the room camera sideways by an amount (set by the room page's scroll control).</summary>
    public Action<float>? moveCamera;

    /// <summary>The dress or hair stand that has chosen an actor and is changing the page; the others ignore actors until then.</summary>
    public SceneObject? chosenStand;
}
