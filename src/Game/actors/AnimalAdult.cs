/*
 * Drives a grown pet from set-up to per-frame behaviour, on top of the pick-up and throw handling
 * in GrownActor. InitState, InitCurState and InitEnter have to run in that order, since each uses
 * what the one before stored. SelfInit is a coroutine that prepares the trash timer, bubble, touch
 * handlers and body, then waits for the model before it applies the skin. On each update the pet's
 * timers and movement advance, and UpdateBall may replace destination with the ball's position.
 * CreateTrash depends on trashTimer, which SelfInit draws and update counts down.
 */
using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;

namespace Hatchling.Game.actors;

/// <summary>
/// A grown pet in the room: it strolls, waits, chats, chases the ball, asks for food and sleep through its
/// thought bubble, eats, leaves droppings now and then, and can be picked up and thrown.
/// </summary>
public sealed class AnimalAdult : GrownActor
{
    public const string MindBubblePath = "Moulds/Utils/MindBubble.mould";
    public const string TrashPath = "Moulds/Trash/Trash00";
    public const string PickUpSound = "Main:003";
    /// <summary>
    /// World units; a distance of exactly 6 is already out of reach, because both tests in
    /// UpdateBall use &gt;=.
    /// </summary>
    public const float BallReach = 6f;

    public SceneObject? mindbubble_pos;
    public float trashTimer;
    /// <summary>
    /// Guards CreateTrash: a trashTimer still at its default 0 would read as run out before
    /// SelfInit has drawn the first interval.
    /// </summary>
    public bool isSelfInitTrashTimer;
    public bool interestedInBall;

    private AdultState? Meters => _curState as AdultState;

    public override void InitState()
    {
        _actortype = ActorManager.GetActorType(id);
        _actorStateDic[LifeTypes.Adult] = new AdultState();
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
        trashTimer = Hatchling.Engine.Random.Range(trashTimeMin, trashTimeMax);
        isSelfInitTrashTimer = true;
        initMindBubble();
        // The handlers can be added before the model exists, because GrownActor keeps
        // touchCollider disabled until LoadModel has made one.
        AddClickEvent();
        Room?.ActivateFoodUI();
        InitBody();
        yield return LoadModel();
        yield return null;
        SetSkin();
    }

    /// <summary>
    /// Treats mindbubble_pos as a placeholder: the bubble goes under the same parent and copies its
    /// local position and scale. Without the placeholder, the mould or its MindBubble component,
    /// the pet carries on with no bubble.
    /// </summary>
    public void initMindBubble()
    {
        if (mindbubble_pos is null) return;
        var parent = mindbubble_pos.Transform.Parent?.SceneObject;
        if (GameUtil.InstantiateDump(MindBubblePath, parent) is not { } bubbleObject) return;
        bubbleObject.Transform.LocalPosition = mindbubble_pos.Transform.LocalPosition;
        bubbleObject.Transform.LocalScale = mindbubble_pos.Transform.LocalScale;
        mindBubble = bubbleObject.GetComponent<MindBubble>();
        if (mindBubble is null) return;
        mindBubble.maxScale = 1.2f;
        mindBubble._actor = this;
    }

    public void AddClickEvent()
    {
        // The food box finds pets through this.
        if (touchAble is not null) DataManagerShortcuts.SaveUserData(touchAble, "AnimalAdult", SceneObject);
        AddTouchHandlers();
    }

    protected override void PickUp(Vector3 world)
    {
        coolDownTimer?.Reset();
        mMovePosition = world;
        interact_type = InteractionTypes.None;
        _curState?.SetState(AnimalState.Dragging, false);
        Common.PlaySoundEffect(PickUpSound);
        GameUtil.PlayParticleFromResourceNew(TouchParticle, SceneObject, new Vector3(0f, 0.5f, 0f), true);
    }

    /// <summary>
    /// While the pet eats, the base call is skipped because its Release would set GetBackUp and so
    /// end the Eating state.
    /// </summary>
    public override void OnTouchUp(Vector3 screen)
    {
        // A meal is never interrupted.
        if (GetState() == AnimalState.Eating) return;
        base.OnTouchUp(screen);
    }

    public override void update()
    {
        shadow?.update();
        UpdateDialogs();
        UpdateDragging();
        ReturnIfFallen();
        Body?.Update2DToggle();
        if (trashTimer > 0f) trashTimer -= Time.DeltaTime;
        // Runs before UpdateWalking, so that step sees a ball destination set in the same frame.
        UpdateBall();
        UpdateWalking();
    }

    /// <summary>A ball in play close by draws a strolling pet after it while it stays interesting and near.</summary>
    public void UpdateBall()
    {
        var ball = Room?.Ball;
        var p = Transform.Position;
        if (interestedInBall)
        {
            if (ball is null || ball.interestTimer <= 0f || Vector3.Distance(ball.Position, p) >= BallReach)
            {
                interestedInBall = false;
                return;
            }
            var old = destination;
            destination = new Vector2(ball.Position.X, ball.Position.Z);
            var now = destination.X - p.X;
            // Turns the pet only when the target changes sides. With the pet at X 0, an old target
            // at 2 and the ball now at -1, the signs differ, so the direction is updated and Walk
            // restarts; a ball rolling from 2 to 3 only moves destination.
            if ((now > 0f) != (old.X - p.X > 0f))
            {
                updateAnimalDirection(now < 0f);
                PlayAni(animList.Walk, true);
            }
            return;
        }
        if (GetState() is not (AnimalState.Walking or AnimalState.Waiting) || ball is null) return;
        if (ball.interestTimer <= 0f || Vector3.Distance(ball.Position, p) >= BallReach) return;
        // The chase starts as an ordinary walk; the next UpdateBall call then replaces its target
        // with the ball's position.
        _curState?.SetState(AnimalState.Walking, false);
        interestedInBall = true;
    }

    /// <summary>Droppings: a random kind now and then while waiting, kind 1 after a meal once the timer ran out.</summary>
    public override void CreateTrash(bool forcePoop, bool forceCoin)
    {
        _ = forceCoin;
        if (trashTimer > 0f || !isSelfInitTrashTimer) return;
        // Redrawn before the later exits, so an attempt dropped over a toy or bed still costs a
        // full new interval.
        trashTimer = Hatchling.Engine.Random.Range(trashTimeMin, trashTimeMax);
        var kind = forcePoop ? 1 : Hatchling.Engine.Random.Range(1, 6);
        var p = Transform.Position;
        var room = Room;
        var z = room?.GetZFromY(p.Y) ?? p.Y * Shadow.DepthRatio;
        var at = new Vector3(p.X, p.Y, z);
        if (room?.isInToyOrBed(at) ?? false) return;
        // The kind completes the path: kind 1 loads Moulds/Trash/Trash001.
        var go = Common.InstantiateMould(TrashPath + kind.ToString(System.Globalization.CultureInfo.InvariantCulture), at, room?.TrashParent);
        if (go is null) return;
        if (go.GetComponent<ITrashItem>() is not { } trash)
        {
            Log.Error("trash template " + kind + " has no trash component");
            EngineObject.Destroy(go);
            return;
        }
        trash.setTrash(kind, 1, GameUtil.GetTimeStampL());
        ActorManager.Instance?.AddTrashToList(trash);
    }

    /// <summary>The combining machine takes the pet.</summary>
    public new void PutInside(Vector3 dest) => base.PutInside(dest);
}
