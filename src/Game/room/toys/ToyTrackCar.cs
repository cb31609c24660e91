using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.ui;

namespace Hatchling.Game.room;

/// <summary>
/// A small car on a looping track: a grown pet rides it while the car's clip drives it round with a trail behind;
/// after a number of laps the car plays its end clip and the pet gets off when that clip reports its end.
/// </summary>
public sealed class ToyTrackCar : ToyBase
{
    public const string RideState = "track_car";
    public const string EndState = "skate_end";
    public const string TrickParameter = "trickNum";
    public const string TrailPath = "Particles/Partical_Mould/common/tail003";
    public const string StartSound = "Main:027";
    public const string EndSound = "Main:028";
    public const float Lift = 0.6f;

    [NonSerializedField] public ToyAnimationEvents? animationEvent;
    public int maxCyclesForced = 5;
    public int maxCyclesAuto = 5;
    [NonSerializedField] public Transform? fxDragPos;
    [NonSerializedField] public SceneObject? fxDrag;
    public Transform? skateboard;
    public int currentTrick;

    private Vector3 _snapRest;
    private bool _raised;

    /// <summary>The rider's animations: the scene's controller, else the riding pet's own.</summary>
    public SpineAnimationsController? RiderAnimations => animController ?? animal?.spineAnimationsController;

    protected override void Awake()
    {
        base.Awake();
        GameUtil.AddClickEvent(SceneObject, (_, _) =>
        {
            if (state == ToyState.Empty) GameUtil.PlayQAction(SceneObject, 1f, true, null);
        }, true);
        fxDragPos = GameUtil.FindGameObjectByName(SceneObject, RideState)?.Transform;
        animationEvent = spineObject?.GetComponent<ToyAnimationEvents>();
        DragScrollControl.Get(SceneObject).scrollcontrol = KQScrollSceneControl.Instance;
        if (toySnapPosition is not null) _snapRest = toySnapPosition.LocalPosition;
    }

    protected override void Start()
    {
        base.Start();
        // The room's scroll control may come up after the car.
        if (GetComponent<DragScrollControl>() is { scrollcontrol: null } drag) drag.scrollcontrol = KQScrollSceneControl.Instance;
    }

    protected override void OnEnable()
    {
        if (state == ToyState.Equipped) BeginToyAnimation();
    }

    public override void EquipToy(Actor? pet, bool selfEquipped)
    {
        if (!AdultPets.IsAdultAnimal(pet)) return;
        base.EquipToy(pet, selfEquipped);
    }

    public override void BeginEquip(object obj)
    {
        animationEvent?.ResetValues();
        // A ride cut short between a clip's depth step and its step back leaves the seat off its rest depth.
        if (toySnapPosition is not null && toySnapPosition.IsAlive()) toySnapPosition.LocalPosition = _snapRest;
        base.BeginEquip(obj);
    }

    public override void EndEquip()
    {
        base.EndEquip();
        if (fxDrag is null || !fxDrag.IsAlive())
        {
            fxDrag = Common.InstantiateMouldObj(TrailPath, Vector3.Zero, fxDragPos ?? Transform);
            if (fxDrag is not null)
            {
                fxDrag.Transform.LocalPosition = Vector3.Zero;
                foreach (var t in fxDrag.GetComponentsInChildren<Transform>(true)) t.SceneObject.Layer = 8;
                foreach (var ps in fxDrag.GetComponentsInChildren<ParticleSystem>(true)) ps.Play();
            }
        }
        RaiseAnimalPivot();
        BeginToyAnimation();
        BeginAnimalAnimation();
    }

    public override void BeginToyAnimation()
    {
        if (animator is null || !animator.IsAlive()) return;
        animator.Play(RideState);
        Common.PlaySoundEffect3D(SceneObject, StartSound, false, 1f, 20f, 1f, 0f, 0);
        AddTimer(2f, () => Common.PlaySoundEffect3D(SceneObject, StartSound, false, 1f, 20f, 1f, 0f, 0));
    }

    public override void StopToyAnimation()
    {
        Common.StopSoundEffect3D(SceneObject, -1);
        if (animator is null || !animator.IsAlive()) return;
        animator.Play(EndState);
        Common.PlaySoundEffect3D(SceneObject, EndSound, false, 1f, 20f, 1f, 0f, 0);
    }

    public void BeginAnimalAnimation()
    {
        if (animal is not null) animal.PlayAni(animal.animList.ToungeOut, true);
    }

    public override void Step()
    {
        base.Step();
        IsAnimCycleCompleted(equipType == EquipType.Force ? maxCyclesForced : maxCyclesAuto);
    }

    public void IsAnimCycleCompleted(int maxCycles)
    {
        if (animationEvent is null || animationEvent.cyclesCompleted < maxCycles) return;
        Common.StopSoundEffect3D(SceneObject, -1);
        animationEvent.cyclesCompleted = 0;
        StopToyAnimation();
    }

    public override void EquipedUpdate()
    {
        FollowSeat();
        if (animationEvent is { isCycleCompleted: true })
        {
            animationEvent.isCycleCompleted = false;
            BeginRemove();
        }
    }

    // The clip moves the car after the frame's updates; the rider is put back on its seat once the car has moved, or it trails a frame behind.
    protected override void LateUpdate()
    {
        if (state == ToyState.Equipped) FollowSeat();
    }

    private void FollowSeat()
    {
        if (animalObject is null || !animalObject.IsAlive() || toySnapPosition is null) return;
        var up = skateboard is not null && skateboard.IsAlive() ? skateboard.Up : Vector3.Up;
        animalObject.Transform.Position = toySnapPosition.Position + Lift * up;
        animalObject.Transform.Rotation = toySnapPosition.Rotation;
    }

    public override void BeginRemove()
    {
        if (fxDrag is not null && fxDrag.IsAlive()) Destroy(fxDrag, 0.2f);
        fxDrag = null;
        LowerAnimalPivot();
        base.BeginRemove();
        StopToyAnimation();
        animationEvent?.ResetValues();
    }

    /// <summary>The pet sits higher on the car while looking the same: its body goes up and its picture down by as much.</summary>
    public void RaiseAnimalPivot()
    {
        if (_raised) return;
        _raised = ShiftPivot(Lift, new Vector3(0f, -Lift, 0f));
    }

    /// <summary>Undoes the raise; a pet dragged out before it sat down was never raised.</summary>
    public void LowerAnimalPivot()
    {
        if (!_raised) return;
        ShiftPivot(-Lift, Vector3.Zero);
        _raised = false;
    }

    private bool ShiftPivot(float along, Vector3 childAt)
    {
        if (animalObject is null || !animalObject.IsAlive()) return false;
        var up = Transform.Up;
        animalObject.Transform.Position += along * up;
        if (animalObject.Transform.ChildCount > 0) animalObject.Transform.GetChild(0).LocalPosition = childAt;
        return true;
    }
}
