using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// A room toy that a pet jumps into, plays in for a while and leaves along a parabola. It refuses pets that
/// cannot play, grows while a pet is dragged over it, and pays one heart when the player put the pet in.
/// </summary>
public class ToyBase : Behaviour, ICoolDownToy, IToySeat, IRoomToy
{
    public const string ItemInteractiveEvent = "itemInteractive";

    public Vector3 InitScaleObject = Vector3.One;
    public ScaleType mScaleType = ScaleType.ToMin;
    public SceneObject? ScaleObject;
    public SceneObject? spineObject;
    public ToyType toy_type;
    public Transform? toySnapPosition;
    public float timeInToy = 5f;
    public float jumpTime;
    public float jumpHeight = 2f;
    public Vector3 startPos;
    public Vector3 beginPos;
    public bool freezeRotation;
    public bool playEquipLand = true;
    public ToyState state = ToyState.Empty;
    public EquipType equipType = EquipType.Auto;
    public float equipedTimer;
    public float coolDownTimer = 0.5f;
    public float coolDownTime = 1f;
    [NonSerializedField] public Actor? animal;
    public float smoothTime;
    public float smoothAngleVelocity;
    public SpineAnimationsController? animController;
    public Animator? animator;
    public AnimalJumpState jumpState = AnimalJumpState.InAir;
    [NonSerializedField] public TrackEntry? animationTrack;
    public bool selfEquipped = true;
    public bool jump;
    public string itemInteractiveKey = string.Empty;

    /// <summary>The pet's object while it is in the toy.</summary>
    [NonSerializedField] public SceneObject? animalObject;

    private readonly List<uint> _timerIds = [];
    private readonly List<string> _delayIds = [];

    public int ToyKind => (int)toy_type;

    // ---- creation and frame ----

    protected override void Awake()
    {
        if (ScaleObject is not null) InitScaleObject = ScaleObject.Transform.LocalScale;
        state = ToyState.Empty;
        jumpState = AnimalJumpState.InAir;
    }

    protected override void Start() => P000Main.Instance?.AddToy2List(SceneObject);

    protected override void Update() => Step();

    /// <summary>One frame of the toy cycle.</summary>
    public virtual void Step()
    {
        switch (state)
        {
            case ToyState.Empty:
                coolDownTimer += Time.DeltaTime;
                break;
            case ToyState.Equipping:
                Equiping();
                break;
            case ToyState.Equipped:
                EquipedUpdate();
                break;
            case ToyState.Removing:
                Removing();
                break;
            case ToyState.Removed:
                RemovedUpdate();
                break;
        }
    }

    // ---- hover feedback ----

    private string ScaleId => "ToyScale" + InstanceId.ToString(CultureInfo.InvariantCulture);

    public virtual void DoScaleToMax()
    {
        if (mScaleType is ScaleType.ToMax or ScaleType.DoingToMax || ScaleObject is null || !ScaleObject.IsAlive()) return;
        mScaleType = ScaleType.DoingToMax;
        Tweens.Kill(ScaleObject.Transform);
        ScaleObject.Transform.TweenScale(InitScaleObject * 1.2f, 0.4f).SetEase(Ease.InOutBack).SetId(ScaleId)
            .OnComplete(() => mScaleType = ScaleType.ToMax);
    }

    public virtual void DoScaleToMin()
    {
        if (mScaleType is ScaleType.ToMin or ScaleType.DoingToMin || ScaleObject is null || !ScaleObject.IsAlive()) return;
        mScaleType = ScaleType.DoingToMin;
        Tweens.Kill(ScaleObject.Transform);
        ScaleObject.Transform.TweenScale(InitScaleObject, 0.4f).SetEase(Ease.InOutBack).SetId(ScaleId)
            .OnComplete(() => mScaleType = ScaleType.ToMin);
    }

    public virtual void BeginToyAnimation() { }

    public virtual void StopToyAnimation() { }

    // ---- taking a pet ----

    /// <summary>Takes the pet unless it is refused; a refusal changes nothing (the cool-down check hides a showing bubble).</summary>
    /// <summary>The room page's drop: taken when the toy now holds the pet.</summary>
    bool IRoomToy.EquipToy(Actor actor, bool isByContact)
    {
        EquipToy(actor, isByContact);
        return ReferenceEquals(animal, actor) && state != ToyState.Empty;
    }

    public virtual void EquipToy(Actor? pet, bool selfEquipped)
    {
        if (state != ToyState.Empty || pet is null || !pet.IsAlive()) return;
        if (!pet.CanInteract()) return;
        if (!pet.CanUseObject(this)) return;
        if (coolDownTimer < coolDownTime) return;
        if (!selfEquipped) HearthwellHelper.Track(ItemInteractiveEvent, itemInteractiveKey);
        pet.HideShadow();
        animal = pet;
        this.selfEquipped = selfEquipped;
        equipType = EquipType.Auto;
        if (pet.GetState() == AnimalState.GetBackUp)
        {
            equipType = EquipType.Force;
            jump = false;
        }
        pet.UseToy(this);
        BeginEquip(pet.SceneObject);
    }

    public virtual void BeginEquip(object obj)
    {
        if (obj is not SceneObject go) return;
        animalObject = go;
        go.Transform.Rotation = Quaternion.Identity;
        if (go.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        beginPos = startPos = go.Transform.Position;
        jumpTime = 0f;
        jumpState = AnimalJumpState.Start;
        if (jump && animal is not null) animationTrack = animal.PlayAni(animal.animList.Leap, false);
        state = ToyState.Equipping;
    }

    public void Equiping()
    {
        if (animal is null || animalObject is null || !animalObject.IsAlive())
        {
            LosePet();
            return;
        }
        switch (jumpState)
        {
            case AnimalJumpState.Start:
                if (animationTrack is not null)
                {
                    if (Awaiting(animationTrack)) return;
                    animal.PlayAni(animal.animList.Idle, true);
                    animationTrack = null;
                }
                else animal.PlayAni(animal.animList.InTheAir, true);
                jumpState = AnimalJumpState.InAir;
                return;
            case AnimalJumpState.InAir:
                var target = toySnapPosition?.Position ?? Transform.Position;
                if (playEquipLand && animationTrack is null && jumpTime >= 0.85f) animationTrack = animal.PlayAni(animal.animList.Leap, false);
                updateAnimalDirection();
                var tilt = toySnapPosition?.EulerAngles.Z ?? 0f;
                if (AnimateFromTo(startPos, target, tilt))
                {
                    animalObject.Transform.Position = target;
                    jumpState = AnimalJumpState.End;
                    JumpEnded();
                }
                return;
            case AnimalJumpState.End:
                if (animationTrack is not null && animationTrack.AnimationName != Animation.EmptyName)
                {
                    if (Awaiting(animationTrack)) return;
                }
                animationTrack = null;
                EndEquip();
                return;
        }
    }

    /// <summary>Whether the jump in or out still waits on the pet's one-shot.</summary>
    protected virtual bool Awaiting(TrackEntry track) => !track.IsComplete;

    /// <summary>
    /// For a toy that starts the pet's own animation while it may still be landing: a play that replaced the
    /// one-shot on its track leaves an entry that never completes, so it holds the cycle no longer.
    /// </summary>
    protected bool AwaitingUnlessReplaced(TrackEntry track) => !track.IsComplete && animal is not null && animal.IsPlaying(track);

    public virtual void JumpEnded() { }

    public virtual void updateAnimalDirection() { }

    /// <summary>One step of a jump: 2/3 s along the arc whatever the distance, the tilt smoothed towards its target.</summary>
    public bool AnimateFromTo(Vector3 start, Vector3 end, float rotation)
    {
        _ = start;
        jumpTime += 1.5f * Time.DeltaTime;
        if (animalObject is null) return jumpTime >= 1f;
        var t = animalObject.Transform;
        t.Position = Parabola(startPos, end, jumpHeight, jumpTime);
        var target = freezeRotation ? 0f : rotation;
        var z = SmoothDampAngle(t.EulerAngles.Z, target, ref smoothAngleVelocity, smoothTime);
        t.EulerAngles = new Vector3(0f, 0f, z);
        return jumpTime >= 1f;
    }

    /// <summary>The jump arc: a straight line in x and z, and in y the line plus a bump of <paramref name="height"/> at the middle.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var c = Mathf.Clamp01(t);
        var arc = 4f * height * t - 4f * height * t * t;
        return new Vector3(start.X + (end.X - start.X) * c, start.Y + (end.Y - start.Y) * c + arc, start.Z + (end.Z - start.Z) * c);
    }

    /// <summary>Angle smoothing that goes the short way round; a zero smoothing time snaps.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smooth)
    {
        if (smooth <= 0f)
        {
            velocity = 0f;
            return target;
        }
        var goal = current + Mathf.DeltaAngle(current, target);
        return Mathf.SmoothDamp(current, goal, ref velocity, smooth);
    }

    public virtual void EndEquip()
    {
        if (animal is not null && toy_type != ToyType.Treadmill)
        {
            animal.PlayRandomAni(animal.animList.actionClickEmotions, false);
            animal.AddToPlaySequence(animal.animList.Neutral, true, 0f, 1f);
            animal.PlayAni(animal.animList.Idle, true);
        }
        state = ToyState.Equipped;
    }

    public virtual void EquipedUpdate()
    {
        equipedTimer += Time.DeltaTime;
        if (equipedTimer < timeInToy) return;
        BeginRemove();
        equipedTimer = 0f;
    }

    // ---- leaving ----

    /// <summary>The player drags the pet out of the toy.</summary>
    public virtual void OnPetDrag()
    {
        jump = false;
        BeginRemove();
    }

    public virtual void BeginRemove()
    {
        if (animal is null || animalObject is null || !animalObject.IsAlive())
        {
            LosePet();
            return;
        }
        animal.ResetTrack(AnimationTrack.Emotion);
        animal.ResetTrack(AnimationTrack.Movement);
        animationTrack = animal.PlayAni(animal.animList.Leap, false);
        startPos = animalObject.Transform.Position;
        jumpTime = 0f;
        jumpState = jump ? AnimalJumpState.Start : AnimalJumpState.InAir;
        state = ToyState.Removing;
    }

    public virtual void Removing()
    {
        if (animal is null || animalObject is null || !animalObject.IsAlive())
        {
            LosePet();
            return;
        }
        switch (jumpState)
        {
            case AnimalJumpState.Start:
                if (animationTrack is not null)
                {
                    if (Awaiting(animationTrack)) return;
                    animationTrack = null;
                }
                animal.PlayAni(animal.animList.InTheAir, true);
                jumpState = AnimalJumpState.InAir;
                return;
            case AnimalJumpState.InAir:
                if (animationTrack is null && jumpTime >= 0.85f) animationTrack = animal.PlayAni(animal.animList.Leap, false);
                if (AnimateFromTo(startPos, beginPos, 0f))
                {
                    animalObject.Transform.Position = beginPos;
                    jumpState = AnimalJumpState.End;
                }
                return;
            case AnimalJumpState.End:
                if (animationTrack is not null)
                {
                    if (Awaiting(animationTrack)) return;
                    animationTrack = null;
                }
                EndRemove();
                jumpState = AnimalJumpState.InAir;
                return;
        }
    }

    public virtual void EndRemove()
    {
        jump = false;
        state = ToyState.Removed;
        var go = animalObject;
        animal = go is not null && go.IsAlive() ? go.GetComponent<Actor>() : null;
        if (go is not null && go.IsAlive()) go.Transform.EulerAngles = Vector3.Zero;
        if (animal is not null)
        {
            animal.SetState(AnimalState.Walking);
            animal.ShowShadow();
            (animal.coolDownTimer as CoolDownTimer)?.StartTimer(this, float.NaN);
            if (ReferenceEquals(animal.toy, this)) animal.toy = null;
        }
        if (go is not null && go.IsAlive())
        {
            if (go.GetComponent<SphereCollider>() is { } sphere) sphere.Enabled = true;
            if (go.GetComponent<Rigidbody>() is { } body)
            {
                body.UseGravity = true;
                body.IsKinematic = false;
            }
        }
        animalObject = null;
        addHeart();
        animal = null;
        coolDownTimer = 0f;
        CancelScheduled();
    }

    public virtual void RemovedUpdate() => state = ToyState.Empty;

    /// <summary>The pet went away while in the toy (destroyed with its room): the toy frees itself without a heart.</summary>
    protected void LosePet()
    {
        animal = null;
        animalObject = null;
        animationTrack = null;
        equipedTimer = 0f;
        coolDownTimer = 0f;
        jumpState = AnimalJumpState.InAir;
        state = ToyState.Empty;
        CancelScheduled();
    }

    public void addHeart()
    {
        if (selfEquipped) return;
        RoomHearts.Track();
        RoomHearts.Fly(Transform.Position);
    }

    public void SetEmpty() => state = ToyState.Empty;

    // ---- contacts ----

    /// <summary>A pet that may not enter by contact: held, in a toy or the pod, waiting for food, just swiped, or the toy is busy.</summary>
    private bool SkipContact(Actor actor) =>
        actor.GetState() is AnimalState.InToy or AnimalState.InPod or AnimalState.WaitingForFood or AnimalState.Dragging
        || actor.interact_type == InteractionTypes.StrongSwipe
        || state != ToyState.Empty;

    public virtual void OnContactBegin(SceneObject other)
    {
        if (other.GetComponent<Actor>() is not { } actor || SkipContact(actor)) return;
        jump = actor.GetState() != AnimalState.GetBackUp;
        EquipToy(actor, true);
    }

    public virtual void OnContactStay(SceneObject other)
    {
        if (other.GetComponent<Actor>() is not { } actor || SkipContact(actor)) return;
        jump = true;
        EquipToy(actor, true);
    }

    protected override void OnCollisionEnter(Collision collision) => OnContactBegin(collision.SceneObject);

    protected override void OnCollisionStay(Collision collision) => OnContactStay(collision.SceneObject);

    // ---- scheduled work that must not outlive the toy or its pet ----

    /// <summary>A game-time callback remembered by the toy, cancelled when the toy is destroyed or its pet leaves.</summary>
    protected uint AddTimer(float delay, Action action)
    {
        var id = global::Timer.Add(delay, () =>
        {
            if (this.IsAlive()) action();
        }, false);
        if (id != 0) _timerIds.Add(id);
        return id;
    }

    /// <summary>A delayed call with an id of this toy, killed with the toy or when its pet leaves.</summary>
    protected void DelayCall(string name, float delay, Action action)
    {
        var id = name + InstanceId.ToString(CultureInfo.InvariantCulture);
        Tweens.Kill(id);
        GameUtil.DelayCall(delay, () =>
        {
            if (this.IsAlive()) action();
        }, id);
        if (!_delayIds.Contains(id)) _delayIds.Add(id);
    }

    protected void CancelScheduled()
    {
        foreach (var id in _timerIds) global::Timer.Delete(id);
        _timerIds.Clear();
        foreach (var id in _delayIds) Tweens.Kill(id);
        _delayIds.Clear();
    }

    protected override void OnDestroy()
    {
        CancelScheduled();
        Tweens.Kill(ScaleId);
        if (ScaleObject is not null) Tweens.Kill(ScaleObject.Transform);
    }
}
