using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;

namespace Hatchling.Game.actors;

/// <summary>
/// A grown actor the player can pick up (pets and lead characters): its dressed model comes into "adult_pos",
/// a touch lifts it, it follows the finger while the room scrolls at the screen edges, and it is thrown
/// when let go.
/// </summary>
public abstract class GrownActor : Actor
{
    public const string TouchParticle = "Particles/Partical_Mould/main/click_garbage.mould";

    public SceneObject? adult_pos;
    public Collider2D? touchCollider;
    public Vector3 mMovePosition;
    public Vector3 touchOffset;

    /// <summary>The dressed model placed under the pivot, once made.</summary>
    [NonSerializedField] public SceneObject? model;

    /// <summary>The finger's last screen point while held, for the edge scroll.</summary>
    [NonSerializedField] public Vector3 pointerScreen;

    protected RigidbodyController? Body => rigidbodyController as RigidbodyController;

    /// <summary>The room's camera, else the main one.</summary>
    protected Camera? TouchCamera => Room?.RoomCamera is { } c && c.IsAlive() ? c : Camera.Main;

    public Vector3 ScreenToWorld(Vector3 screen) => TouchCamera is { } cam ? cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f)) : screen;

    protected override void Awake()
    {
        base.Awake();
        // Nothing of the actor is drawn until its model is made and shown: until then a touch there is the room's.
        UpdateTouchArea();
    }

    protected override void OnShownChanged() => UpdateTouchArea();

    /// <summary>The touch area takes touches only while the actor is drawn: its model is made and not hidden.</summary>
    private void UpdateTouchArea()
    {
        if (touchCollider is null) return;
        var drawn = model is not null && !bHideSine;
        if (touchCollider.Enabled == drawn) return;
        touchCollider.Enabled = drawn;
        if (!drawn || model is null) return;
        // At one depth a touch goes to the collider switched on first. The model's own outline collider stands at
        // the touch area's depth and was switched on before it: switched on again, it is behind the touch area, so
        // a touch on the actor reaches the actor's handlers.
        foreach (var outline in model.GetComponentsInChildren<Collider2D>())
        {
            if (!outline.Enabled) continue;
            outline.Enabled = false;
            outline.Enabled = true;
        }
    }

    protected void InitBody()
    {
        var body = RigidbodyController.Get(SceneObject);
        body.init(this);
        body.touchCollider = touchCollider;
        rigidbodyController = body;
    }

    /// <summary>The dressed model; only an actor id names it, so no outside text reaches the template path.</summary>
    protected IEnumerator LoadModel()
    {
        var anchor = adult_pos ?? Pivot ?? SceneObject;
        object? made = null;
        yield return GameUtil.StartCreateNpc(id.ToString(), anchor, m => made = m, false, true);
        if (made is Behaviour b && b.IsAlive())
        {
            model = b.SceneObject;
            var skeleton = model.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
            if (skeleton is not null)
            {
                spineAnimationGO = skeleton.SceneObject;
                spineAnimationsController = skeleton.GetComponent<SpineAnimationsController>() ?? skeleton.SceneObject.AddComponent<SpineAnimationsController>();
            }
            OnModelMade(model);
            BindDynamicLoad(model);
            UpdateTouchArea();
        }
        else Log.Error("adult model could not be made for " + id);
    }

    protected virtual void OnModelMade(SceneObject made) { }

    protected void AddTouchHandlers()
    {
        GameUtil.AddTouchEventX(touchAble, (p, _) => OnTouchDown(p), null, (p, _) => OnDragMove(p), null, (p, _) => OnTouchUp(p), null);
    }

    /// <summary>States from which a touch picks the actor up.</summary>
    public static bool CanPickUp(AnimalState s) => s is AnimalState.Walking or AnimalState.Waiting or AnimalState.GetBackUp or AnimalState.Talking
        or AnimalState.InPod or AnimalState.MidAir or AnimalState.WaitingForFood;

    public void OnTouchDown(Vector3 screen)
    {
        pointerScreen = screen;
        var w = ScreenToWorld(screen);
        beginPos = w;
        if (!CanPickUp(GetState()) || IsMachineWorking) return;
        if (CanGrowUp())
        {
            mindBubble?.Hide();
            return;
        }
        PickUp(w);
    }

    protected abstract void PickUp(Vector3 world);

    public void OnDragMove(Vector3 screen)
    {
        pointerScreen = screen;
        mMovePosition = ScreenToWorld(screen);
    }

    public virtual void OnTouchUp(Vector3 screen)
    {
        pointerScreen = screen;
        var w = ScreenToWorld(screen);
        var state = GetState();
        if (state is AnimalState.InToy or AnimalState.InBed)
        {
            var travel = Vector3.Distance(w, beginPos);
            if (travel >= 0.5f)
            {
                if (state == AnimalState.InToy && toy is IToySeat seat) seat.OnPetDrag();
            }
            else ClickTouchEvent?.Invoke();
            return;
        }
        Release();
    }

    /// <summary>Let go: the throw, then up again, unless a toy or bed under it takes it.</summary>
    protected void Release()
    {
        Body?.DragEnd();
        _curState?.SetState(AnimalState.GetBackUp, false);
        Room?.ResetScallAllToy(null);
        Room?.OnActorRelease(this);
    }

    /// <summary>While held: the room scrolls when the finger nears a side, and the toy underneath lights up.</summary>
    protected void UpdateDragging()
    {
        if (GetState() != AnimalState.Dragging) return;
        if (KQDataManager.IsCompleteNewGuide()) EdgeScroll(pointerScreen.X, Screen.Width, Time.DeltaTime);
        Room?.CheckToyScale(this);
    }

    public void EdgeScroll(float x, float width, float dt)
    {
        var amount = ScreenEdgeBand.Amount(x, width, dt);
        if (amount != 0f) Room?.MovePosition(amount);
    }

    /// <summary>The held body moves towards the finger, half a unit below it, at its own depth.</summary>
    public void UpdatePosition()
    {
        var target = mMovePosition + touchOffset;
        var p = Transform.Position;
        Body?.DragMove(new Vector3(target.X, target.Y - 0.5f, p.Z) - p);
    }

    public virtual void SetDestination(Vector3 dest)
    {
        if (GetState() is AnimalState.InToy or AnimalState.Eating or AnimalState.InPod) return;
        destination = new Vector2(dest.X, dest.Z);
        _curState?.SetWalkstate(true);
    }

    public override void fixedupdate()
    {
        var state = GetState();
        if (state == AnimalState.Walking) ShowShadow();
        Body?.walking(destination, state);
        if (state == AnimalState.Dragging) UpdatePosition();
        Body?.fixupdate();
    }

    /// <summary>First appearance ever: a welcome; later ones start waiting.</summary>
    protected void StartFirstState()
    {
        interact_type = InteractionTypes.None;
        if (KQDataManager.GetFirstTimeAppear(id, 0) == 0)
        {
            KQDataManager.SetFirstTimeAppear(id, 1);
            _curState?.SetState(AnimalState.ShowAffection, false);
        }
        else _curState?.SetState(AnimalState.Waiting, false);
    }
}
