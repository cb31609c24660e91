using Hatchling.Engine;

namespace Hatchling.Game.room;

/// <summary>One room item the jump game can give, in table order: its template, its place and whether its box was opened.</summary>
public sealed class RoomItem
{
    public SceneObject? itemRefPosition;
    public SceneObject? item;
    public string name = "";
    public string itemMouldPath = "";
    public bool pending;
    public bool claimed;
}
