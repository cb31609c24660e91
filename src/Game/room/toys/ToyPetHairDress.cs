/*
 * Sends one pet to the hair page, using ToyStand's shared choice for both taps and drops. The name
 * goes to GameDataManager rather than to the key the wardrobes use, and Process then plays the
 * effect and schedules the page change.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.ui;

namespace Hatchling.Game.room;

/// <summary>The salon chair: a grown pet dropped on it, or a random one when tapped, is styled on the hair page.</summary>
public sealed class ToyPetHairDress : ToyStand
{
    public Transform? clickParticleTrans;

    protected override void Awake()
    {
        base.Awake();
        GameUtil.AddClickEvent(SceneObject, (_, _) => OnStandClick(), true);
    }

    protected override void Start()
    {
        base.Start();
        DragScrollControl.Get(SceneObject).scrollcontrol = KQScrollSceneControl.Instance;
    }

    protected override bool Takes(Actor actor) => actor is AnimalAdult;

    protected override void BeforeTaking() => PBase.SetSceneTouchEnable(false);

    protected override string ChooseOnTap() => GameUtil.RandomChooseAdultPet();

    protected override void Store(string actorName) => GameDataManager.SetSelectedPet(actorName);

    public override void Process()
    {
        Pop();
        GameUtil.PlayParticleOrLoad(ClickParticle, clickParticleTrans ?? Transform, null, false);
        // A tap never passes through BeforeTaking, so touches are turned off here too.
        PBase.SetSceneTouchEnable(false);
        GoTo(PageNumber.P006, 1.5f);
    }
}
