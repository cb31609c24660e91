using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.actors;

namespace Hatchling.Game.room;

/// <summary>
/// Where the room's later features plug in: the greetings and HUD buttons, the feeding items, beds, and the egg
/// shop, machine and new-hand unlocks.
/// </summary>
public sealed partial class P000Main
{
    /// <summary>Lets the milk bottle look again at which newborns are hungry.</summary>
    public void ActivateMilkBottleUI() => ItemMilkBottle.ActivateMilkBottleUI();

    /// <summary>Lets the food box look again at which pets are hungry.</summary>
    public void ActivateFoodUI() => ItemFoodBox.ActivateFoodUI();

    /// <summary>Seats a dropped pet on the first free seat of a bed under it.</summary>
    public static void TryEquipItemBed(SceneObject? bed, Actor actor)
    {
        // The first collider under the pet may be its own touch area: any bed under it counts.
        if (bed?.GetComponentInParent<BedBehaviour>() is { } first && first.TryEquipItemBed(actor)) return;
        var p = actor.Transform.Position;
        foreach (var hit in Physics2D.OverlapPointAll(new Vector2(p.X, p.Y)))
        {
            if (hit.SceneObject.GetComponentInParent<BedBehaviour>() is { } under && under.TryEquipItemBed(actor)) return;
        }
    }

    /// <summary>The egg shop, the pet-combining machine and the new-hand gift call <see cref="BuyActor"/> and <see cref="PlayNewActorPariticles"/> from here.</summary>
    private void WireUnlockHooks()
    {
        // Each visit of the room takes the hooks over from the last one.
        var hooks = Synthesizer.RoomGoalsEvents.Instance;
        hooks.unlockPet = name => BuyActor(name, true);
        hooks.unlockPetAfterWindowClose = PlayNewActorPariticles;
        hooks.compositeEnd = (_, _, name) =>
        {
            BuyActor(name, true);
            PlayNewActorPariticles(name);
        };
        var gift = NewHandGiftState.Instance;
        gift.onUnlockSuccess = name =>
        {
            PlayerPrefsEx.SetString("recordUnlockedEgg", "");
            // A pet the player already has (bought in the egg shop, say) keeps its egg and timers.
            if (!GameDataManager.IsOwnPet(name)) BuyActor(name, true);
        };
        gift.onUnlockAtWindowClose = PlayNewActorPariticles;
    }

    public void PlayFingerClickTip(SceneObject parent, Vector3 localPosition, float firstDelay, float period) { }

    public void StopFingerClickTip(SceneObject parent) { }

    public void StopFingerMoveTip() { }
}
