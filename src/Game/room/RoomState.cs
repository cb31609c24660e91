using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// The run state of the main room: the open page, its scroll control and item list, and the room's widths.
/// One instance per run, so a new host starts with the default widths.
/// </summary>
public sealed class RoomState : Singleton<RoomState>
{
    public P000Main? page;
    public KQScrollSceneControl? scroll;
    public ItemsDisplay? items;

    public float screenWidth = 1080f;
    public float scaleScreenWidth = 1080f;
    public float roomWidthLeft;
    public float roomWidthRight;
    public float scaleRoomWidthLeft;
    public float scaleRoomWidthRight;
}
