using Hatchling.Engine;
using Hatchling.Game.actors;

namespace Hatchling.Game.room;

/// <summary>
/// What the room page asks of a toy or bed standing in the room: grow while a dragged pet is over it, shrink
/// back, and take a dropped pet. The toys themselves implement it.
/// </summary>
public interface IRoomToy
{
    SceneObject SceneObject { get; }

    void DoScaleToMax();

    void DoScaleToMin();

    /// <summary>Puts the actor into the toy; false when the toy is busy or the actor may not use it.</summary>
    bool EquipToy(Actor actor, bool isByContact);
}
