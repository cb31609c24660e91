using Hatchling.Engine;

namespace Hatchling.Game.room;

/// <summary>
/// Sits on the track car's animated object and takes the named events of its clips: it counts the laps, poses the
/// rider in the air, moves the rider's depth in and out around the track's front and stops the car's sounds.
/// </summary>
public sealed class ToyAnimationEvents : Behaviour
{
    public const float DepthStep = 0.5f;

    public int cyclesCompleted;
    public bool isCycleCompleted;
    public bool isStopSoundEffect;
    [NonSerializedField] public ToyTrackCar? trackCar;

    protected override void Start()
    {
        trackCar = GetComponentInParent<ToyTrackCar>();
        ResetValues();
    }

    private ToyTrackCar? Car => trackCar is not null && trackCar.IsAlive() ? trackCar : trackCar = GetComponentInParent<ToyTrackCar>();

    public void ResetValues()
    {
        isStopSoundEffect = false;
        isCycleCompleted = false;
        cyclesCompleted = 0;
    }

    public void IdleCycleCompleted() => cyclesCompleted++;

    public void EndAnimationCompleted()
    {
        MinusAnimalZpos();
        isCycleCompleted = true;
        Log.Info("endAnimComplete");
    }

    public void AddAnimalZPos() => MoveSnap(DepthStep);

    public void MinusAnimalZpos() => MoveSnap(-DepthStep);

    public void StopEffectSound()
    {
        isStopSoundEffect = true;
        AddAnimalZPos();
    }

    public void StopSound()
    {
        if (Transform.Parent?.Parent is { } grand) Hatchling.Game.ui.Common.StopSoundEffect3D(grand.SceneObject, -1);
    }

    public void BeginInAirAnim()
    {
        if (Car?.RiderAnimations is not { } c || Car.animal is not { } pet) return;
        c.PlayAni(pet.animList.InTheAir, true);
        c.PlayAni(pet.animList.Surprise, true);
    }

    public void EndInAirAnim()
    {
        if (Car?.RiderAnimations is not { } c || Car.animal is not { } pet) return;
        c.PlayAni(pet.animList.Idle, true);
        c.PlayAni(pet.animList.ToungeOut, true);
    }

    public void ChangeWheelDirection(int direction)
    {
        _ = direction;
        if (Car?.animal is { } pet) pet.PlayAni(pet.animList.Idle, false);
    }

    public void ResetTrickNumber()
    {
        if (Car is not { } car) return;
        car.currentTrick = 0;
        if (car.animator is { } a && a.IsAlive() && a.HasParameter(ToyTrackCar.TrickParameter)) a.SetInteger(ToyTrackCar.TrickParameter, 0);
    }

    private void MoveSnap(float dz)
    {
        if (Car?.toySnapPosition is not { } snap || !snap.IsAlive()) return;
        var p = snap.LocalPosition;
        snap.LocalPosition = new Vector3(p.X, p.Y, p.Z + dz);
    }
}
