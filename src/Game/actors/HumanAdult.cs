using System.Collections;
using Hatchling.Engine;

namespace Hatchling.Game.actors;

/// <summary>
/// A grown lead character in the room: walks, waits, talks, sits in toys and beds, and is picked up and
/// thrown like a pet, holding on where the finger took it. It has no needs, no bubble and drops nothing.
/// </summary>
public sealed class HumanAdult : GrownActor
{
    public override void InitState()
    {
        _actortype = ActorManager.GetActorType(id);
        _actorStateDic[LifeTypes.Adult] = new HumanAdultState();
    }

    public override void InitCurState()
    {
        _curState = _actorStateDic[LifeTypes.Adult];
        _curState._actor = this;
    }

    public override void InitEnter()
    {
        _curState?.Enter([]);
        StartFirstState();
    }

    protected override IEnumerator _init() => SelfInit();

    public IEnumerator SelfInit()
    {
        InitBody();
        yield return LoadModel();
        AddClickEvent();
        yield return null;
    }

    /// <summary>The model's own outline collider would catch touches meant for the character's touch box.</summary>
    protected override void OnModelMade(SceneObject made)
    {
        foreach (var polygon in made.GetComponentsInChildren<PolygonCollider2D>(includeInactive: true)) polygon.Enabled = false;
    }

    public void AddClickEvent() => AddTouchHandlers();

    protected override void PickUp(Vector3 world)
    {
        touchOffset = Transform.Position - world;
        coolDownTimer?.Reset();
        interact_type = InteractionTypes.None;
        mMovePosition = world;
        _curState?.SetState(AnimalState.Dragging, false);
        var local = Transform.InverseTransformPoint(world);
        GameUtil.PlayParticleFromResourceNew(TouchParticle, SceneObject, local, true);
    }

    public override void update()
    {
        shadow?.update();
        UpdateDialogs();
        UpdateDragging();
        ReturnIfFallen();
        Body?.Update2DToggle();
        UpdateWalking();
    }
}
