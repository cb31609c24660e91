using Hatchling.Game.ui;

namespace Hatchling.Game.room;

/// <summary>Scrolling the room while a finger holds something near a screen edge.</summary>
public static class RoomScroll
{
    /// <summary>How far the camera moves this frame for a finger at screen x (see <see cref="ScreenEdgeBand"/>).</summary>
    public static float EdgeAmount(float x, float screenWidth, float deltaTime) => ScreenEdgeBand.Amount(x, screenWidth, deltaTime);

    /// <summary>Moves the room camera for a finger at screen x; returns the amount.</summary>
    public static float EdgeScroll(float x, float screenWidth, float deltaTime)
    {
        var amount = EdgeAmount(x, screenWidth, deltaTime);
        if (amount == 0f) return 0f;
        if (RoomToysState.Instance.moveCamera is { } move) move(amount);
        else KQScrollSceneControl.Instance?.MovePosition(amount);
        return amount;
    }
}
