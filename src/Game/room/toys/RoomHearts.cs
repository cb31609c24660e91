using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>The heart a toy, the bed or the ball gives for play the player started: counted, then flown to the HUD from the object.</summary>
public static class RoomHearts
{
    /// <summary>Where a heart starts on screen for an object in the room: its world position less the room camera's x.</summary>
    public static Vector3 StartOf(Vector3 worldPosition)
    {
        var cameraX = ActorManager.Instance?.Room?.RoomCamera?.Transform.Position.X ?? Camera.Main?.Transform.Position.X ?? 0f;
        return worldPosition - new Vector3(cameraX, 0f, 0f);
    }

    public static void Track() => HWUtils.TrackAddHeart(HWUtils.GetHeartType.PlayMainToy, 1);

    /// <summary>Through the room page when there is one (it owns the HUD of the room), else straight to the HUD.</summary>
    public static void Fly(Vector3 worldPosition)
    {
        if (ActorManager.Instance?.Room is { } room) room.AddHeart(1, StartOf(worldPosition));
        else CommonUI.Instance?.AddHeart2(1, StartOf(worldPosition), true, null);
    }
}
