using Hatchling.Game.actors;
using Hatchling.Game.ui;

namespace Hatchling.Game.room;

/// <summary>The lead characters' wardrobe: a human dropped on it, or a random owned one when tapped, is dressed on the dress-up page.</summary>
public sealed class ToyTobbDress : ToyStand
{
    public const string ChosenKey = "ChoosedNpcName";

    protected override void Start()
    {
        base.Start();
        GameUtil.AddClickEvent(SceneObject, (_, _) => OnStandClick(), true);
        DragScrollControl.Get(SceneObject).scrollcontrol = KQScrollSceneControl.Instance;
    }

    protected override bool Takes(Actor actor) => actor.actortype == ActorType.Human;

    protected override string ChooseOnTap() => GameUtil.RandomChooseAdultTobb();

    protected override void Store(string actorName) => PlayerPrefsEx.SetString(ChosenKey, actorName);

    public override void Process() => WardrobeProcess();
}
