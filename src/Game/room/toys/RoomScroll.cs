namespace Hatchling.Game.room;

/// <summary>Scrolling the room while a finger holds something near a screen edge.</summary>
public static class RoomScroll
{
    public const float EdgeBand = 128f;
    public const float Speed = 16f;

    /// <summary>How far the camera moves this frame for a finger at screen x: up to 16 units a second, in proportion to the depth into the 128-pixel band.</summary>
    public static float EdgeAmount(float x, float screenWidth, float deltaTime)
    {
        if (x > screenWidth - EdgeBand) return (x - (screenWidth - EdgeBand)) / EdgeBand * deltaTime * Speed;
        if (x < EdgeBand) return (EdgeBand - x) / EdgeBand * deltaTime * -Speed;
        return 0f;
    }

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
