using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.ui;

namespace Hatchling.Game.room;

/// <summary>
/// A stand that leads to a styling page. It is a toy so the room treats it like one (hover, drops, contacts), but
/// it runs no toy cycle: the first fitting actor it is given, or a random owned one when tapped, is the one to
/// style, and the page changes after a short effect. After that every actor is ignored until the page changes.
/// </summary>
public abstract class ToyStand : ToyBase
{
    public const string ClickParticle = "Particles/Partical_Mould/common/click002.mould";
    public const string ChooseSound = "Common:022";

    /// <summary>Whether this stand (or another in the room) has already chosen and is on its way to a page.</summary>
    public bool HasChosen => RoomToysState.Instance.chosenStand.IsAlive();

    /// <summary>Whether this stand styles the actor.</summary>
    protected abstract bool Takes(Actor actor);

    /// <summary>A random owned actor of the stand's kind, for a tap.</summary>
    protected abstract string ChooseOnTap();

    /// <summary>Stores the chosen actor's name where the styling page reads it.</summary>
    protected abstract void Store(string actorName);

    /// <summary>The effect and the delayed page change.</summary>
    public abstract void Process();

    protected void OnStandClick()
    {
        if (!Choose()) return;
        Store(ChooseOnTap());
        Process();
    }

    /// <summary>Claims the room's one choice; false when a stand already made it.</summary>
    private bool Choose()
    {
        if (HasChosen) return false;
        RoomToysState.Instance.chosenStand = SceneObject;
        return true;
    }

    public override void EquipToy(Actor? pet, bool selfEquipped)
    {
        if (pet is null || !pet.IsAlive() || !Takes(pet) || !Choose()) return;
        BeforeTaking();
        pet.SetUseGravity(false);
        pet.SetState(AnimalState.Waiting);
        Store(pet.id.ToString());
        Process();
    }

    protected virtual void BeforeTaking() { }

    /// <summary>The page change, after the effect has had its moment.</summary>
    protected void GoTo(PageNumber page, float delay) =>
        DelayCall("StandGo", delay, () => LoadingScene.GotoScene(GameUtil.GetPageName(page), "loading", 1f));

    protected void Pop()
    {
        Common.PlaySoundEffect(ChooseSound);
        GameUtil.PlayQAction(SceneObject, 1f, true, null);
    }

    /// <summary>Both wardrobes: touches off, a burst at the snap point, the pop and, 1 s later, the dress-up page.</summary>
    protected void WardrobeProcess()
    {
        PBase.SetSceneTouchEnable(false);
        var at = toySnapPosition?.Position ?? Transform.Position;
        GameUtil.PlayParticleFromResource(ClickParticle, SceneObject, at, 1f, "Default", 1, true);
        Pop();
        GoTo(PageNumber.P001, 1f);
    }
}
