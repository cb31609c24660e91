/*
 * Turns a tap or a dropped pet into a stored name and a move to the dress-up page. Both paths run
 * through ToyStand, which claims the room's single choice, then calls Store and Process here.
 * Start wires the tap and scrolling, and on the first visit runs the finger hint as a routine.
 */
using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.ui;
using ZVUGUI;

namespace Hatchling.Game.room;

/// <summary>The pets' wardrobe: a pet dropped on it, or a random grown one when tapped, is dressed on the dress-up page. The first time, a finger shows where to tap.</summary>
public sealed class ToyPetDress : ToyStand
{
    public const string HintShownKey = "_GetToyPetHairDress";

    protected override void Start()
    {
        base.Start();
        GameUtil.AddClickEvent(SceneObject, (_, _) => OnStandClick(), true);
        DragScrollControl.Get(SceneObject).scrollcontrol = KQScrollSceneControl.Instance;
        if (PlayerPrefsEx.GetInt(HintShownKey, 0) != 0) return;
        // Marked as shown before the routine starts, so a hint cut short by leaving the room does
        // not come back.
        PlayerPrefsEx.SetInt(HintShownKey, 1);
        StartRoutine(PlayFingerTip());
    }

    public IEnumerator PlayFingerTip()
    {
        yield return new WaitForSeconds(0.5f);
        var parent = ScaleObject ?? SceneObject;
        var at = toySnapPosition?.LocalPosition ?? Vector3.Zero;
        var hint = FingerTipHelper.PlayFingerClickTip(parent, at, 1.5f, 6f);
        if (hint?.GetComponentInChildren<Renderer>(true) is { } r)
        {
            r.SortingLayerName = "Default";
            r.SortingOrder = 0;
        }
        yield return new WaitForSeconds(20f);
        if (parent.IsAlive()) FingerTipHelper.StopFingerClickTip(parent);
    }

    protected override bool Takes(Actor actor) => actor.actortype == ActorType.Animal;

    protected override string ChooseOnTap() => GameUtil.RandomChooseAdultPet();

    /// <summary>
    /// Shares its key with ToyTobbDress, so the latest choice from either wardrobe replaces the
    /// other.
    /// </summary>
    protected override void Store(string actorName) => PlayerPrefsEx.SetString(ToyTobbDress.ChosenKey, actorName);

    public override void Process() => WardrobeProcess();
}
