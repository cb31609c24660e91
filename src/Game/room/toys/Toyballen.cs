using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.ui;

namespace Hatchling.Game.room;

/// <summary>
/// A balloon pump: a grown pet on it pumps a balloon up over 3 s; 1.5 s after the balloon is full the pet jumps
/// off, and 2.8 s after it was full the balloon bursts. A swipe while it is still growing lets it fly away.
/// </summary>
public sealed class Toyballen : ToyBase
{
    public const string BalloonPath = "UI/main/Inflator/balloon";
    public const string BurstPath = "UI/main/Inflator/bomb/bomb";
    public const string SwipeParticle = "Particles/Partical_Mould/main/click_garbage.mould";
    public const float PumpTime = 3f, LeaveAfterFull = 1.5f, BurstAfterFull = 2.8f, FlyTime = 1.2f;
    public const float SwipeDistance = 0.5f;

    public static readonly Vector3 SeatRest = new(0.4f, 0.7f, 0.3f);
    public static readonly Vector3 SeatDown = new(0.4f, 0.35f, 0.3f);

    [NonSerializedField] public Transform? ballenPos;
    [NonSerializedField] public Transform? seatPos;
    [NonSerializedField] public Transform? fxtrans;
    [NonSerializedField] public SceneObject? ballenObj;
    [NonSerializedField] public Sequence? ballenSeq;
    public bool isRemove;
    public bool canDrag = true;
    public Vector3 dragBeginPos;

    public Vector3[] waypoints1 =
    [
        new(-0.22f, 1.48f, 0f), new(2.74f, 2.64f, 0f), new(0.47f, 4.27f, 0f), new(2.2f, 6.45f, 0f), new(-0.24f, 7.67f, 0f), new(4.69f, 9.31f, 0f),
    ];

    public AnimationCurve? flyCurve;

    private uint _leaveTimer;
    private bool _full;

    private string BurstId => "balloonBurst" + InstanceId.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        base.Awake();
        timeInToy = 360f;
        ballenPos = Common.FindGameObjectByNameInAllChildren(SceneObject, "ballenPos")?.Transform;
        seatPos = Common.FindGameObjectByNameInAllChildren(SceneObject, "Inflator02")?.Transform;
        fxtrans = Common.FindGameObjectByNameInAllChildren(SceneObject, "Inflator_s")?.Transform;
        DragScrollControl.Get(SceneObject).scrollcontrol = KQScrollSceneControl.Instance;
        if (seatPos is not null) seatPos.LocalPosition = SeatRest;
        RegisterEvent();
    }

    protected override void Start()
    {
        base.Start();
        if (GetComponent<DragScrollControl>() is { scrollcontrol: null } drag) drag.scrollcontrol = KQScrollSceneControl.Instance;
    }

    protected override void OnEnable()
    {
        if (state == ToyState.Equipped) BeginToyAnimation();
    }

    public void RegisterEvent()
    {
        GameUtil.AddClickEvent(SceneObject, (_, _) =>
        {
            if (state == ToyState.Empty) GameUtil.PlayQAction(SceneObject, 1f, true, null);
        }, true);
        GameUtil.AddTouchEvent(SceneObject, (_, _) => OnTouchDown(GameUtil.GetTouchWorldPosition(null)), null, null, null,
            (_, _) => OnTouchUp(GameUtil.GetTouchWorldPosition(null)));
    }

    public void OnTouchDown(Vector3 world) => dragBeginPos = world;

    /// <summary>A swipe of 0.5 or more across the pump while the balloon grows lets it go and sends the pet off.</summary>
    public void OnTouchUp(Vector3 world)
    {
        if (animal is null || isRemove || !canDrag) return;
        if (Vector3.Distance(world, dragBeginPos) < SwipeDistance) return;
        PlayTouchEffect();
        BeginRemove();
        PlayFlyBallen();
    }

    public override void EquipToy(Actor? pet, bool selfEquipped)
    {
        if (!AdultPets.IsAdultAnimal(pet)) return;
        base.EquipToy(pet, selfEquipped);
    }

    public override void BeginEquip(object obj)
    {
        base.BeginEquip(obj);
        AddTimer(0.3f, () => Common.PlaySoundEffect3D(SceneObject, "Main:035", false, 1f, 20f, 1f, 0f, 0));
    }

    public override void EndEquip()
    {
        base.EndEquip();
        isRemove = false;
        BeginToyAnimation();
        BeginAnimalAnimation();
        canDrag = true;
    }

    public void BeginAnimalAnimation()
    {
        if (animal is not null) animal.PlayAni(animal.animList.Idle, true);
    }

    /// <summary>
    /// Pumps a new balloon up. A balloon already there is kept: one being pumped (the pump was switched off and on)
    /// goes on as it is, and one left half blown by a pet taken off the seat is pumped on by the next pet.
    /// </summary>
    public override void BeginToyAnimation()
    {
        isRemove = false;
        if (ballenObj is not null && ballenObj.IsAlive())
        {
            if (!_full && ballenSeq is not { IsActive: true }) Pump(ballenObj);
            return;
        }
        ballenObj = Common.InstantiateMouldObj(BalloonPath, Vector3.Zero, ballenPos ?? Transform);
        if (ballenObj is null) return;
        ballenObj.Transform.LocalPosition = Vector3.Zero;
        _full = false;
        Pump(ballenObj);
    }

    private void Pump(SceneObject balloon)
    {
        ballenSeq?.Kill();
        ballenSeq = Tweens.Sequence().SetTarget(Transform);
        if (seatPos is not null) ballenSeq.Join(seatPos.TweenLocalMove(SeatDown, PumpTime));
        ballenSeq.Join(balloon.Transform.TweenScale(1f, PumpTime));
        ballenSeq.OnComplete(() => BalloonFull(balloon));
        Common.PlaySoundEffect3D(SceneObject, "Main:036", false, 1f, 20f, 1f, 0f, 0);
    }

    private void BalloonFull(SceneObject balloon)
    {
        ballenSeq = null;
        if (!balloon.IsAlive()) return;
        _full = true;
        canDrag = false;
        Timer.Delete(_leaveTimer);
        _leaveTimer = Timer.Add(LeaveAfterFull, () =>
        {
            _leaveTimer = 0;
            if (this.IsAlive()) BeginRemove();
        }, false);
        var t = balloon.Transform;
        t.TweenRotate(new Vector3(0f, 0f, -25f), 2f).SetEase(Ease.Linear);
        t.TweenLocalMoveY(3f, 3f).SetEase(Ease.InSine);
        // The burst outlives the pet's stay; only the pump going away cancels it.
        Tweens.Kill(BurstId);
        GameUtil.DelayCall(BurstAfterFull, () => Burst(balloon), BurstId);
    }

    private void Burst(SceneObject balloon)
    {
        if (!this.IsAlive()) return;
        canDrag = true;
        Common.PlaySoundEffect3D(SceneObject, "Main:037", false, 1f, 20f, 1f, 0f, 0);
        if (!balloon.IsAlive()) return;
        if (balloon.GetComponent<SpriteRenderer>() is { } sr) sr.Enabled = false;
        var at = balloon.Transform.ChildCount > 0 ? balloon.Transform.GetChild(0).LocalPosition : Vector3.Zero;
        var bomb = Common.InstantiateMouldObj(BurstPath, Vector3.Zero, balloon.Transform);
        if (bomb is not null)
        {
            bomb.Transform.LocalPosition = at;
            Destroy(bomb, 2f);
        }
        Destroy(balloon, 1f);
        if (ReferenceEquals(ballenObj, balloon)) ballenObj = null;
    }

    public void PlayTouchEffect()
    {
        var fx = Common.InstantiateMouldObj(SwipeParticle, Vector3.Zero, Transform);
        if (fx is null) return;
        foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>(true)) ps.Play();
        fx.Transform.LocalPosition = (fxtrans?.LocalPosition ?? Vector3.Zero) + new Vector3(0f, 1f, 0f);
        Destroy(fx, 2f);
    }

    /// <summary>The balloon lets go: it flies off along a wavy path, shrinking, and is gone after 1.2 s.</summary>
    public void PlayFlyBallen()
    {
        ballenSeq?.Kill();
        ballenSeq = null;
        if (ballenObj is null || !ballenObj.IsAlive()) return;
        Common.PlaySoundEffect3D(SceneObject, "Main:038", false, 1f, 20f, 1f, 0f, 0);
        var t = ballenObj.Transform;
        var fly = t.TweenLocalPath(waypoints1, FlyTime, PathType.CatmullRom, 10, false);
        if (flyCurve is not null) fly.SetEase(flyCurve);
        t.TweenScale(0.1f, FlyTime);
        Destroy(ballenObj, FlyTime);
        ballenObj = null;
    }

    public override void BeginRemove()
    {
        // A pet already leaving (dragged out, or let go by a swipe) is not sent off a second time by the full balloon's timer.
        if (state is not (ToyState.Equipping or ToyState.Equipped)) return;
        ballenSeq?.Kill();
        ballenSeq = null;
        Timer.Delete(_leaveTimer);
        _leaveTimer = 0;
        canDrag = true;
        base.BeginRemove();
        isRemove = true;
        AnimReset();
    }

    public void AnimReset()
    {
        if (seatPos is null || !seatPos.IsAlive()) return;
        seatPos.KillTweens();
        seatPos.TweenLocalMove(SeatRest, 0.2f);
    }

    public override void EquipedUpdate()
    {
        base.EquipedUpdate();
        if (state != ToyState.Equipped || animalObject is null || !animalObject.IsAlive() || toySnapPosition is null) return;
        animalObject.Transform.Position = toySnapPosition.Position;
        animalObject.Transform.Rotation = toySnapPosition.Rotation;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ballenSeq?.Kill();
        Timer.Delete(_leaveTimer);
        Tweens.Kill(BurstId);
    }
}
