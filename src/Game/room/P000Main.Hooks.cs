using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.actors;
using ZVUGUI;

namespace Hatchling.Game.room;

/// <summary>
/// Where the room's later features plug in: the greetings and HUD buttons, the feeding items, beds, and the egg
/// shop, machine and new-hand unlocks, and the first-time hints.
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

    // The hooks this room set, so that it takes back only its own when it goes.
    private Action<string>? _unlockPet;
    private Action<string>? _unlockPetAfterWindowClose;
    private Action<AnimalAdult?, AnimalAdult?, string>? _compositeEnd;
    private Action<string>? _giftUnlockSuccess;
    private Action<string>? _giftUnlockAtWindowClose;

    /// <summary>The egg shop, the pet-combining machine and the new-hand gift call <see cref="BuyActor"/> and <see cref="PlayNewActorPariticles"/> from here.</summary>
    private void WireUnlockHooks()
    {
        // Each visit of the room takes the hooks over from the last one.
        _unlockPet = name => BuyActor(name, true);
        _unlockPetAfterWindowClose = PlayNewActorPariticles;
        _compositeEnd = (_, _, name) =>
        {
            BuyActor(name, true);
            PlayNewActorPariticles(name);
        };
        _giftUnlockSuccess = name =>
        {
            PlayerPrefsEx.SetString("recordUnlockedEgg", "");
            // A pet the player already has (bought in the egg shop, say) keeps its egg and timers.
            if (!GameDataManager.IsOwnPet(name)) BuyActor(name, true);
        };
        _giftUnlockAtWindowClose = PlayNewActorPariticles;
        var hooks = Synthesizer.RoomGoalsEvents.Instance;
        hooks.unlockPet = _unlockPet;
        hooks.unlockPetAfterWindowClose = _unlockPetAfterWindowClose;
        hooks.compositeEnd = _compositeEnd;
        var gift = NewHandGiftState.Instance;
        gift.onUnlockSuccess = _giftUnlockSuccess;
        gift.onUnlockAtWindowClose = _giftUnlockAtWindowClose;
        EggShopIcons.KeepWith(SceneObject);
    }

    /// <summary>
    /// The hooks go with the room: a pack earned on another page then adds no pet to a room that is gone, and its
    /// "recordUnlockedEgg" stays for the room's next visit to complete.
    /// </summary>
    private void UnwireUnlockHooks()
    {
        var hooks = Synthesizer.RoomGoalsEvents.Instance;
        hooks.unlockPet -= _unlockPet;
        hooks.unlockPetAfterWindowClose -= _unlockPetAfterWindowClose;
        hooks.compositeEnd -= _compositeEnd;
        var gift = NewHandGiftState.Instance;
        gift.onUnlockSuccess -= _giftUnlockSuccess;
        gift.onUnlockAtWindowClose -= _giftUnlockAtWindowClose;
    }

    public void PlayFingerClickTip(SceneObject parent, Vector3 localPosition, float firstDelay, float period) =>
        FingerTipHelper.PlayFingerClickTip(parent, localPosition, firstDelay, period);

    public void StopFingerClickTip(SceneObject parent) => FingerTipHelper.StopFingerClickTip(parent);

    /// <summary>Ends the feeding items' drag hint, wherever each item placed it.</summary>
    public void StopFingerMoveTip()
    {
        foreach (var item in SceneObject.FindAllOfType<FeedingItem>()) item.StopHint();
    }
}
