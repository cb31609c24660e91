using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>A trash object lying in the room, as the registry's collection pass sees it.</summary>
public interface ITrashItem
{
    SceneObject SceneObject { get; }

    bool isToDeleteTime();

    /// <summary>The record the saved trash list keeps.</summary>
    TrashData ToData();
}
