/*
 * Runs the part of a room creature's life that its stages share: start-up, the swap of state
 * objects, contacts, walking and conversations. StartUp prepares the states, waits for the
 * subclass's _init and only then enters the first state and marks the actor complete. Afterwards
 * engine collision and trigger callbacks go to the Handle methods, which read the animal state and
 * steer _curState, while the protected helpers serve a subclass's own frame code. The life stage
 * is kept in KQDataManager under id, so id must be set before the stage or skin is read. Calls to
 * the body, skeleton, bubble and shadow do nothing when that companion is absent.
 */
using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;
using ZORVY.MODULE;

namespace Hatchling.Game.actors;

/// <summary>
/// Base of every creature in the main room. It owns one state object per life stage, of which one is current,
/// and forwards animation, physics, shadow, bubble and touch requests to its companions.
/// </summary>
public abstract class Actor : Behaviour, IDynamicLoadActor
{
    public bool mForcePreLoad { get; set; }
    /// <summary>
    /// Set at the very end of StartUp, after InitEnter and the shadow, so true means the current
    /// state has been entered.
    /// </summary>
    [NonSerializedField] public bool _isCompleteInit;
    public bool isCompleteInit => _isCompleteInit;
    public bool selfSleep;
    public SceneObject? touchAble;
    public int mMask;
    public bool canGrow;
    public bool isRagdoll;
    [NonSerializedField] public Action? ClickTouchEvent;
    [NonSerializedField] public AnimationList animList = new();
    public InteractionTypes interact_type;
    [NonSerializedField] public ActorType _actortype = ActorType.Animal;
    public ActorType actortype => _actortype;
    public SceneObject? spineAnimationGO;
    public SceneObject? Pivot;
    /// <summary>
    /// Holds Pivot's X scale as Awake found it; ShowSpine needs it because HideSpine overwrites the
    /// live scale with zero.
    /// </summary>
    public float SavePivotScale = -1f;
    public ActorId id;
    public string _name = string.Empty;
    public float _moveSpeed;
    public bool _isMoving;
    [NonSerializedField] public ActorState? _curState;
    /// <summary>
    /// TransState refuses a stage that has no entry here, so a stage must be registered before the
    /// actor can grow into it.
    /// </summary>
    [NonSerializedField] public readonly Dictionary<LifeTypes, ActorState> _actorStateDic = [];
    [NonSerializedField] public SpineAnimationsController? spineAnimationsController;
    [NonSerializedField] public Transform? _transform;
    [NonSerializedField] public IMainTimer? timer;
    [NonSerializedField] public MindBubble? mindBubble;
    [NonSerializedField] public ISleepSign? zzz;
    [NonSerializedField] public IActorBody? rigidbodyController;
    [NonSerializedField] public ICoolDown? coolDownTimer;
    public float trashTimeMin = 240f;
    public float trashTimeMax = 360f;
    /// <summary>
    /// A floor point: X is compared with the position's X and Y with its Z, as HasArrived does.
    /// </summary>
    public Vector2 destination;
    public AIState state = AIState.Active;
    [NonSerializedField] public TrackEntry? trackEntry;
    public float jumpTime;
    public int doubleSkipTime;
    /// <summary>
    /// Degrees from the world's right. With 30 and 150 a partner must lie less than 30 degrees off
    /// the right or the left direction for a talk to begin.
    /// </summary>
    public float minCommunicateAngle = 30f;
    public float maxCommunicateAngle = 150f;
    public SceneObject? particles_pos;
    public Shadow? shadow;
    public int bedSeat;
    public AnimalJumpState jumpState = AnimalJumpState.Start;
    public AnimalBedState animalBedState = AnimalBedState.Empty;
    public Vector3 beginPos;
    public bool isOpenWakeUpPopUp;
    [NonSerializedField] public object? toy;
    [NonSerializedField] public BedSeatData bedData = new();

    /// <summary>The bed the pet sleeps in or last slept in (a room object).</summary>
    [NonSerializedField] public object? _bedBehaviour;
    public bool IsMachineWorking { get; set; }

    /// <summary>The "LastTime" the room found when it opened, for an actor made then; used once, for the time away.</summary>
    [NonSerializedField] public string? absenceSince;
    /// <summary>
    /// While set, ShowShadow does nothing and HandleContactBegin starts no conversation with this
    /// actor on either side.
    /// </summary>
    public bool bHideSine;

    /// <summary>A conversation slot nothing opens; the grown actors still advance it.</summary>
    [NonSerializedField] public ActorDialog? dialog1;

    /// <summary>The running conversation this actor started.</summary>
    [NonSerializedField] public ActorDialog? dialog2;

    /// <summary>The room page the actor lives in, as the registry knows it.</summary>
    public IRoomServices? Room => ActorManager.Instance?.Room;

    /// <summary>
    /// Reads and writes go straight to the stored data and leave _curState alone; TransState is the
    /// way to change both together.
    /// </summary>
    public LifeTypes lifetypes
    {
        get => KQDataManager.GetActorLifeTypes(id);
        set => KQDataManager.SetActorLifeTypes(id, value);
    }

    // ---- virtual operations, in slot order ----

    public virtual void CreateAdultActor() { }

    protected abstract IEnumerator _init();

    public virtual bool IsEggDone() => true;

    public abstract void InitState();

    public abstract void InitCurState();

    public abstract void InitEnter();

    public abstract void update();

    public virtual void CreateTrash(bool forcePoop, bool forceCoin) { }

    public abstract void fixedupdate();

    // ---- start-up ----

    protected override void Awake()
    {
        // The template carries the pause after a toy or a bed beside the actor.
        coolDownTimer ??= GetComponent<ICoolDown>();
        // The scale must be read before anything hides the pivot, or the saved value would be zero
        // and ShowSpine could not bring the pet back.
        if (Pivot is not null) SavePivotScale = Pivot.Transform.LocalScale.X;
        HideShadow();
    }

    protected override IEnumerator? StartRoutine() => StartUp();

    /// <summary>
    /// The order matters: the states must exist before one is chosen, _init may take several
    /// frames, and InitEnter runs only when this routine resumes. The shadow hidden in Awake
    /// returns here, unless HideSpine was called in the meantime.
    /// </summary>
    private IEnumerator StartUp()
    {
        _transform = Transform;
        InitState();
        InitCurState();
        yield return _init();
        InitEnter();
        ShowShadow();
        _isCompleteInit = true;
    }

    // ---- stage and state ----

    public void SetState(AnimalState s) => _curState?.SetState(s, false);

    public AnimalState GetState() => _curState?.animal_state ?? AnimalState.None;

    public void UpdateState() => _curState?.Update();

    /// <summary>
    /// Does nothing without a current state, for the stage already current, or for one that is not
    /// registered. The old state exits while it is still _curState; the new one gets its _actor
    /// before Enter runs. The stored stage is written last, after Enter.
    /// </summary>
    public void TransState(LifeTypes target)
    {
        if (_curState is null || target == _curState.StateType) return;
        if (!_actorStateDic.TryGetValue(target, out var next)) return;
        _curState.Exit();
        _curState = next;
        next._actor = this;
        next.Enter([this]);
        lifetypes = next.StateType;
    }

    public void SetTouchEnable(bool enable)
    {
        // The reference can outlive the object it names, so a null test alone is not enough before
        // its listener is fetched.
        if (touchAble is null || !touchAble.IsAlive()) return;
        EventTriggerListener.Get(touchAble).Enabled = enable;
    }

    public void SavePos() => KQDataManager.SaveActorPos(id, Transform.Position);

    public void SubDoubleSkipTime()
    {
        // The lowered count goes to KQDataManager in the same call, so the field and the stored
        // number stay in step.
        doubleSkipTime--;
        KQDataManager.SetDoubleSkipTimes(id, doubleSkipTime);
    }

    public virtual bool CanInteract() => true;

    public bool CanUseObject(object? obj)
    {
        // Asking has a side effect: a bubble on show is hidden whether the answer is yes or no. An
        // actor without a cool-down timer may use the object at once.
        var answer = coolDownTimer?.IsCoolDownCompleteForObject(obj) ?? true;
        if (mindBubble is not null && mindBubble.IsShowing()) mindBubble.Hide();
        return answer;
    }

    public bool CanLoadSpine() => GetState() is AnimalState.InBed or AnimalState.InToy or AnimalState.InPod;

    /// <summary>
    /// The bubble decides, and only while it is showing; once HidePopup or CanUseObject has hidden
    /// it, the answer is false.
    /// </summary>
    public bool CanGrowUp() => mindBubble is not null && mindBubble.IsShowing() && mindBubble.CanGrowUp();

    public void HidePopup() => mindBubble?.Hide();

    public void ShowShadow()
    {
        if (!bHideSine && shadow is not null && shadow.IsAlive()) shadow.ShowShadow();
    }

    public void HideShadow()
    {
        if (shadow is not null && shadow.IsAlive()) shadow.HideShadow();
    }

    public void HideSpine()
    {
        // The flag goes up before the shadow is hidden, so ShowShadow stays blocked from here on.
        // The pivot is scaled to zero and not deactivated, which leaves this actor's own object
        // active.
        bHideSine = true;
        HideShadow();
        if (Pivot is not null) Pivot.Transform.LocalScale = Vector3.Zero;
        OnShownChanged();
    }

    public void ShowSpine()
    {
        bHideSine = false;
        // The saved X scale is applied to all three axes: 0.8 gives (0.8, 0.8, 0.8). The shadow is
        // not shown here, but with the flag cleared ShowShadow works again.
        if (Pivot is not null) Pivot.Transform.LocalScale = Vector3.One * SavePivotScale;
        OnShownChanged();
    }

    /// <summary>Called after the actor was hidden or shown again.</summary>
    protected virtual void OnShownChanged() { }

    public void UseToy(object toyObject)
    {
        toy = toyObject;
        // Gravity goes off and the speed is cleared before the state changes, so no earlier fall
        // or walk carries the pet on once it is in the toy.
        if (rigidbodyController is { } body)
        {
            body.ResetRotation();
            body.SetUseGravity(false);
            body.ZeroVelocity();
        }
        SetState(AnimalState.InToy);
    }

    public void InitBedSeatData(int seat, bool showTimer, bool enterOnCollision) =>
        bedData = new BedSeatData { seat = seat, showTimer = showTimer, enterOnCollision = enterOnCollision };

    /// <summary>
    /// The body's own PutInside is called only when the companion is a RigidbodyController, since
    /// the call goes through that class and not the interface. The move and the upright pose come
    /// before the state change, so InPod begins with the pet already in place.
    /// </summary>
    public void PutInside(Vector3 dest)
    {
        HidePopup();
        (rigidbodyController as RigidbodyController)?.PutInside();
        Transform.Position = dest;
        ZeroZAngle();
        SetState(AnimalState.InPod);
    }

    public void DisableRagdoll()
    {
        // The flag is cleared even when there is no body to freeze.
        rigidbodyController?.FreezeRotation();
        isRagdoll = false;
    }

    /// <summary>
    /// Settles only the body: rotation frozen, kinematic, upright. The animal state is not touched,
    /// so the caller sets it separately.
    /// </summary>
    public void Sleep()
    {
        DisableRagdoll();
        SetIsKinematic(true);
        ZeroZAngle();
    }

    private void ZeroZAngle()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, 0f);
    }

    // ---- physics forwarding ----

    public void SetIsKinematic(bool value) => rigidbodyController?.SetIsKinematic(value);

    public void SetUseGravity(bool value) => rigidbodyController?.SetUseGravity(value);

    /// <summary>
    /// An actor without a body counts as standing still.
    /// </summary>
    public bool IsVelocityZero() => rigidbodyController?.IsVelocityZero() ?? true;

    public void Toggle2DPhysics(bool enable, bool slide) => rigidbodyController?.Toggle2DPhysics(enable, slide);

    public void SetRunForce(float force)
    {
        if (rigidbodyController is { } body) body.runForce = force;
    }

    public void SetGroundMask(int mask) => rigidbodyController?.SetGroundMask(mask);

    public void SetCollider2DEnbale(bool enable) => rigidbodyController?.SetCollider2DEnbale(enable);

    public void UpdateVelocity() => rigidbodyController?.UpdateVelocity();

    // ---- animation forwarding ----

    private bool Baked => _curState?.isAnimationBaked ?? false;

    public void setTimeScale(AnimationTrack track, float scale) => spineAnimationsController?.setTimeScale(track, scale);

    /// <summary>
    /// Returns null when the current state's animation is baked or there is no controller, so a
    /// caller must be ready for no entry. PlayRandomAni and AddToPlaySequence follow the same rule,
    /// while setTimeScale ignores baking.
    /// </summary>
    public TrackEntry? PlayAni(SpineTrack t, bool loop) => Baked ? null : spineAnimationsController?.PlayAni(t, loop);

    public TrackEntry? PlayRandomAni(List<SpineTrack> list, bool loop) => Baked ? null : spineAnimationsController?.PlayRandomAni(list, loop);

    public TrackEntry? AddToPlaySequence(SpineTrack t, bool loop, float delay, float timeScale) =>
        Baked ? null : spineAnimationsController?.AddToPlaySequence(t, loop, delay, timeScale);

    public void ResetTrack(AnimationTrack track)
    {
        if (!Baked) spineAnimationsController?.ResetTrack(track);
    }

    public void ResetTrack(SpineTrack t) => ResetTrack(t.trackIndex);

    /// <summary>Whether the entry still plays on this actor's skeleton (see <see cref="SpineAnimationsController.IsPlaying"/>).</summary>
    public bool IsPlaying(TrackEntry entry) => spineAnimationsController?.IsPlaying(entry) ?? false;

    public void TrackEntry(TrackEntry? entry) => spineAnimationsController?.TrackEntry(entry);

    public void updateAnimalDirection(bool isLeft)
    {
        if (spineAnimationGO is null) return;
        var s = spineAnimationGO.Transform.LocalScale;
        // Left is a positive X scale and right a negative one. Taking the absolute value first
        // makes repeated calls harmless: 0.5 turned right twice stays -0.5. BeginCommunication
        // reads this sign to tell which way an actor faces.
        spineAnimationGO.Transform.LocalScale = new Vector3(isLeft ? MathF.Abs(s.X) : -MathF.Abs(s.X), s.Y, s.Z);
    }

    /// <summary>The skin the skeleton wears for this actor's kind and stage.</summary>
    public static string GetSkinName(ActorId id, LifeTypes stage)
    {
        var number = (int)id;
        if (ActorManager.GetActorType(id) == ActorType.Animal)
        {
            // Animal number 7 gives "07" as an egg and "pet007" as an adult; other stages give an
            // empty name, which SetSkin takes as nothing to apply.
            return stage switch
            {
                LifeTypes.Egg => number.ToString("D2", System.Globalization.CultureInfo.InvariantCulture),
                LifeTypes.Adult => "pet" + number.ToString("D3", System.Globalization.CultureInfo.InvariantCulture),
                _ => string.Empty,
            };
        }
        // For the other kinds a newborn's number counts on from 21, so 22 gives "tobbchild001". An
        // adult has no named skin, and a stage not listed throws, so do not ask for one.
        return stage switch
        {
            LifeTypes.Newborn => "tobbchild" + (number - 21).ToString("D3", System.Globalization.CultureInfo.InvariantCulture),
            LifeTypes.Adult => string.Empty,
            _ => throw new ArgumentOutOfRangeException(nameof(stage), stage, "no skin for this kind and stage"),
        };
    }

    public string GetSkinName() => GetSkinName(id, lifetypes);

    public void SetSkin()
    {
        if (spineAnimationsController is null) return;
        var stage = lifetypes;
        // A newborn animal has no skin name of its own, so for ids 1 to 19 the eye is changed by
        // the pet's name instead, "pet007" for id 7. This needs a loaded skeleton and is passed
        // over without one.
        if ((int)id is >= 1 and <= 19 && stage == LifeTypes.Newborn && spineAnimationsController.skeletonAnimation is { } skeleton)
        {
            GameUtil.ChangeChildPetEye(skeleton, "pet" + ((int)id).ToString("D3", System.Globalization.CultureInfo.InvariantCulture));
        }
        var skin = GetSkinName(id, stage);
        if (skin.Length > 0 && (int)id > 0) spineAnimationsController.SetSkin(skin);
    }

    // ---- contacts ----

    public static bool ObjIsInCameraArea(SceneObject obj)
    {
        var camera = Camera.Main;
        if (camera is null) return false;
        // Half the width an orthographic camera sees. Size 5 and aspect 0.5 give 2.5, so a camera
        // at x 1 covers -1.5 to 3.5. Only the object's x is tested, edges included; height and
        // depth play no part.
        var half = camera.OrthographicSize * camera.Aspect;
        var x = obj.Transform.Position.X;
        var cx = camera.Transform.Position.X;
        return x >= cx - half && x <= cx + half;
    }

    /// <summary>
    /// The start of a contact: the floor refreshes the body, a pet in the air lands, and two strolling actors
    /// that see each other on screen may start a conversation.
    /// </summary>
    public void HandleContactBegin(SceneObject other)
    {
        if (_curState is null) return;
        if (other.Tag == "Bottom") UpdateVelocity();
        if (GetState() == AnimalState.MidAir && other.Tag == "Bottom")
        {
            // Landing ends the handling of this contact, so a pet never lands and starts a talk in
            // one call.
            _curState.SetWalkstate(false);
            return;
        }
        // Only this actor's own pause is checked here, not the partner's.
        if (_curState.ignoreCollisionTimer > 0f || GetState() == AnimalState.PhysicsTakeOver || other.Tag != "Actor") return;
        if (!ObjIsInCameraArea(SceneObject) || !ObjIsInCameraArea(other)) return;
        var partner = other.GetComponent<Actor>();
        if (partner is null || bHideSine || partner.bHideSine) return;
        if (actortype is not (ActorType.Animal or ActorType.Human)) return;
        if (GetState() is not (AnimalState.Walking or AnimalState.Waiting) || partner.GetState() is not (AnimalState.Walking or AnimalState.Waiting)) return;
        var towards = partner.Transform.Position - Transform.Position;
        // The angle is 0 for a partner straight to the right, 180 for one straight to the left and
        // 90 for one directly above, below, before or behind.
        var angle = Vector3.Angle(towards, Vector3.Right);
        BeginCommunication(this, partner, angle);
    }

    // ---- conversation ----

    /// <summary>The conversation sparkle of a number, 1 to 4.</summary>
    public static string CommunicationParticle(int n) => "Particles/Partical_Mould/main/main_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public const string CommunicationSound = "Main:004";

    /// <summary>Two actors face to face and roughly level start talking; the starter keeps the conversation.</summary>
    public static void BeginCommunication(Actor actor1, Actor actor2, float angle)
    {
        if (actor1.spineAnimationGO is not { } a || actor2.spineAnimationGO is not { } b) return;
        // A negative product means the skeletons are turned opposite ways: 1 and -1 pass, 1 and 1
        // do not.
        if (a.Transform.LocalScale.X * b.Transform.LocalScale.X >= 0f) return;
        // The starter's limits alone decide. With 30 and 150, angles of 20 and 165 pass and 90 is
        // refused.
        if (!(angle < actor1.minCommunicateAngle || angle > actor1.maxCommunicateAngle)) return;
        // The starter's skeleton moves to local depth 0.05 and the partner's to 0, so the two
        // differ while they talk; the end action puts both at 0.
        SetActorZ(actor1, actor2, 0.05f, 0f);
        var order = GameUtil.SortRandom(new List<int> { 1, 2, 3, 4 });
        actor1.playCommunicationParticles(order[0]);
        actor2.playCommunicationParticles(order[1]);
        if (actor1.actortype == ActorType.Animal || actor2.actortype == ActorType.Animal)
        {
            Common.PlaySoundEffect3D(actor1.SceneObject, CommunicationSound, false, 1f, 20f, 1f, 0f, 0);
        }
        var dialog = new ActorDialog();
        actor1.dialog2 = dialog;
        dialog.Init(actor1, actor2, angle);
        dialog.CommunicateEndAction = () =>
        {
            SetActorZ(actor1, actor2, 0f, 0f);
            // The actor may have begun another conversation by the time this one ends, so the slot
            // is emptied only if it still holds this dialog.
            if (ReferenceEquals(actor1.dialog2, dialog)) actor1.dialog2 = null;
        };
    }

    public static void SetActorZ(Actor a1, Actor a2, float z1, float z2)
    {
        SetZ(a1.spineAnimationGO, z1);
        SetZ(a2.spineAnimationGO, z2);
    }

    private static void SetZ(SceneObject? go, float z)
    {
        // The end action can run after an actor or its skeleton object is gone, so each side is
        // checked by itself and the other is still reset.
        if (go is null || !go.IsAlive()) return;
        var p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    public void playCommunicationParticles(int n)
    {
        if (particles_pos is null || !particles_pos.IsAlive()) return;
        particles_pos.SetActive(true);
        GameUtil.PlayParticleFromResourceNew(CommunicationParticle(n), particles_pos, Vector3.Zero, true);
    }

    public void interactWithOtherActor(Actor other)
    {
        _ = other;
        _curState?.SetState(AnimalState.Talking, false);
    }

    /// <summary>Advances the conversations this actor holds.</summary>
    protected void UpdateDialogs()
    {
        dialog1?.Update();
        dialog2?.Update();
    }

    /// <summary>An actor that fell out of the room comes back on the floor near the middle.</summary>
    protected void ReturnIfFallen()
    {
        // The depth is set to 1 and the height to that depth divided by DepthRatio, so the two
        // must be changed together. Velocity is left as it was.
        if (Transform.Position.Y < -100f) Transform.Position = new Vector3(0f, 1f / Shadow.DepthRatio, 1f);
    }

    /// <summary>Whether a walker is within arrival distance of its (x, depth) target.</summary>
    public bool HasArrived()
    {
        // Height is left out, as the target is a floor point. Offsets of 0.1 and 0.2 are about
        // 0.22 apart and count as arrived; 0.3 and 0.3 are about 0.42 and do not.
        var p = Transform.Position;
        var dx = destination.X - p.X;
        var dz = destination.Y - p.Z;
        return MathF.Sqrt(dx * dx + dz * dz) <= 0.3f;
    }

    /// <summary>The walking part of a grown actor's frame: the conversation pause runs down and arrival picks what next.</summary>
    protected void UpdateWalking()
    {
        if (_curState is null || GetState() != AnimalState.Walking) return;
        // The pause runs down only while walking and stops once it is below zero, which is enough
        // for the "greater than 0" test in HandleContactBegin to let talks start again.
        if (_curState.ignoreCollisionTimer >= 0f) _curState.ignoreCollisionTimer -= Time.DeltaTime;
        if (HasArrived()) _curState.selectRandomState([AnimalState.Walking, AnimalState.Waiting]);
    }

    public void HandleContactStay(SceneObject other)
    {
        if (_curState is null) return;
        var bottom = other.Tag == "Bottom";
        // A pet getting up walks on only while it touches the floor, so one still in the air keeps
        // its state.
        if (GetState() == AnimalState.GetBackUp && bottom) _curState.SetWalkstate(false);
        if (bottom) UpdateVelocity();
        // A slow walker is blocked and walks elsewhere, once a step: a walk picked in this step (by another
        // contact of it, or a landing) has not been pushed yet, so the body's speed still belongs to the last one.
        if (GetState() == AnimalState.Walking && _curState.walkPickedAt != Time.FixedTime && rigidbodyController is { } body && body.Speed <= 0.2f)
        {
            _curState.SetWalkstate(false);
        }
    }

    /// <summary>
    /// Enter passes entering, exit passes leaving, and stay passes neither, which leads to the last
    /// branch. Zones without the "NoStanding" tag are ignored.
    /// </summary>
    public void HandleTrigger(SceneObject zone, bool entering, bool leaving)
    {
        if (_curState is null || zone.Tag != "NoStanding") return;
        if (leaving)
        {
            // Leaving ends the pause at once, so a talk can start on the next contact.
            _curState.ignoreCollisionTimer = 0f;
            return;
        }
        if (entering)
        {
            // Half the usual pause keeps the actor from stopping to talk inside the zone: a time
            // of 4 gives 2 seconds of walking.
            _curState.ignoreCollisionTimer = _curState.ignoreCollisionTime * 0.5f;
            return;
        }
        // Only a pet that waits in the zone is sent off; a walking one is left to cross it on its
        // chosen way.
        if (GetState() == AnimalState.Waiting)
        {
            _curState.ignoreCollisionTimer = _curState.ignoreCollisionTime * 0.5f;
            _curState.SetWalkstate(false);
        }
    }

    protected override void OnCollisionEnter(Collision collision) => HandleContactBegin(collision.SceneObject);

    protected override void OnCollisionStay(Collision collision) => HandleContactStay(collision.SceneObject);

    protected override void OnTriggerEnter(Collider other) => HandleTrigger(other.SceneObject, true, false);

    protected override void OnTriggerStay(Collider other) => HandleTrigger(other.SceneObject, false, false);

    protected override void OnTriggerExit(Collider other) => HandleTrigger(other.SceneObject, false, true);

    /// <summary>Binds the skeleton object's visibility loader to this actor, hidden until it comes into view.</summary>
    protected void BindDynamicLoad(SceneObject skeletonObject)
    {
        // The loader gets its actor before it is told to unload, so it already knows whom it
        // serves. The preload flag is handed over once, so mForcePreLoad must be set on the actor
        // before this call.
        if (skeletonObject.GetComponent<DynamicLoadResBase>() is not { } loader) return;
        loader.actor = this;
        loader.UnLoadSpine();
        loader.mForcePreLoad = mForcePreLoad;
    }
}
