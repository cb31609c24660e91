using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>A trash object lying in the room, as the registry's collection pass sees it.</summary>
public interface ITrashItem
{
    SceneObject SceneObject { get; }

    bool isToDeleteTime();

    /// <summary>Kind (1 to 5), coins it gives, and when it was dropped (seconds since 1970).</summary>
    void setTrash(int type, int coin, long addStartTime);

    /// <summary>The record the saved trash list keeps.</summary>
    TrashData ToData();
}
