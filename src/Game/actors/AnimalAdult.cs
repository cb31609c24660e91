using System.Collections;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.actors;

/// <summary>
/// A grown pet (or lead character) in the room: its dressed model comes from the character tables into
/// "adult_pos", it stands on a sphere body that falls onto the floor, and it strolls about the room.
/// </summary>
public sealed class AnimalAdult : Actor
{
    public SceneObject? adult_pos;
    public SceneObject? mindbubble_pos;
    public Collider2D? touchCollider;

    /// <summary>The dressed model placed under the pivot, once made.</summary>
    [NonSerializedField] public SceneObject? model;

    public override void InitState()
    {
        _actortype = ActorManager.GetActorType(id);
        _actorStateDic[LifeTypes.Adult] = new AdultState();
        if (GetComponent<RigidbodyController>() is { } body)
        {
            body.touchCollider = touchCollider;
            rigidbodyController = body;
        }
        if (touchAble is not null) DataManagerShortcuts.SaveUserData(touchAble, "Actor", SceneObject);
    }

    public override void InitCurState()
    {
        _curState = _actorStateDic[LifeTypes.Adult];
        _curState._actor = this;
    }

    public override void InitEnter() => _curState?.Enter([]);

    protected override IEnumerator _init()
    {
        var anchor = adult_pos ?? Pivot ?? SceneObject;
        object? made = null;
        // Only an actor id names the model, so no outside text reaches the template path.
        yield return GameUtil.StartCreateNpc(id.ToString(), anchor, m => made = m, false, false);
        if (made is Behaviour b && b.IsAlive())
        {
            model = b.SceneObject;
            var skeleton = model.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
            if (skeleton is not null)
            {
                spineAnimationGO = skeleton.SceneObject;
                spineAnimationsController = skeleton.GetComponent<SpineAnimationsController>() ?? skeleton.SceneObject.AddComponent<SpineAnimationsController>();
            }
        }
        else Log.Error("adult model could not be made for " + id);
        // Lead characters have no bubble anchor and so ask for nothing.
        if (mindbubble_pos is not null && GameUtil.InstantiateDump(ActorBaby.MindBubblePath, mindbubble_pos) is { } bubbleObject)
        {
            bubbleObject.Transform.LocalPosition = Vector3.Zero;
            mindBubble = bubbleObject.GetComponent<MindBubble>();
            if (mindBubble is not null) mindBubble._actor = this;
        }
    }

    public override void update() => shadow?.update();

    public override void fixedupdate() => (_curState as AdultState)?.FixedUpdate();
}
