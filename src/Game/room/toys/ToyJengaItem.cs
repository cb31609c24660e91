using Hatchling.Engine;
using Hatchling.Game.actors;

namespace Hatchling.Game.room;

/// <summary>One seat of the ball toss: it takes one grown pet and hands it to the game.</summary>
public sealed class ToyJengaItem : ToyBase
{
    public ToyJenga? toyJenga;

    /// <summary>Above 0 the left seat, else the right.</summary>
    public int side;

    protected override void Start()
    {
        base.Start();
        GameUtil.AddClickEvent(SceneObject, (_, _) =>
        {
            if (animal is null && toyJenga is not null) GameUtil.PlayQAction(toyJenga.SceneObject, 1f, true, null);
        }, true);
    }

    public override void EquipToy(Actor? pet, bool selfEquipped)
    {
        if (pet is not AnimalAdult) return;
        base.EquipToy(pet, selfEquipped);
    }

    public override void BeginEquip(object obj)
    {
        base.BeginEquip(obj);
        equipedTimer = 0f;
        timeInToy = 10f;
        if (animal is not AnimalAdult pet) return;
        pet.SetTouchEnable(false);
        DoScaleToMin();
        if (toyJenga is null) return;
        if (side > 0) toyJenga.PutInLeftAnim(pet);
        else toyJenga.PutInRightAnim(pet);
    }

    public override void EndRemove()
    {
        if (animal is { } pet && pet.IsAlive())
        {
            pet.SetTouchEnable(true);
            // However the pet left (end of a game, out of time, dragged), it goes back under the room's actors.
            if (toyJenga?._petPreParent is { } parent && parent.IsAlive() && !ReferenceEquals(pet.Transform.Parent, parent)) pet.Transform.SetParent(parent, true);
        }
        base.EndRemove();
    }
}
