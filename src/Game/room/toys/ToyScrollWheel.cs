/*
 * Runs one ride at a time on the wheel, driven by a count of recent taps. EndEquip resets the
 * count and puts the pet under the wheel; OnTouchUp raises the count and schedules its own
 * step-down; showRollState turns the count into wheel and pet animations. BeginRemove ends the
 * ride from a swipe or from too many taps, cancels what is scheduled and hands the pet back to its
 * former parent.
 */
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.ui;

namespace Hatchling.Game.room;

/// <summary>
/// A running wheel: a grown pet walks in it, each tap makes it run faster for 6 s (run, then gallop with smoke),
/// and a third overlapping tap or a swipe across the wheel throws it out; otherwise it leaves after 10 s.
/// </summary>
public sealed class ToyScrollWheel : ToyBase
{
    public const string IdleAnimation = "aniIdle";
    public const string TapParticle = "Particles/Partical_Mould/main/click_garbage.mould";
    public const string RollSound = "Main:034";
    public const string GallopSound = "Main:043";
    public const float TapLifetime = 6f;
    public const float SwipeDistance = 0.5f;

    /// <summary>
    /// Indexed directly by interactiveTimes, so the order must match the cases 0, 1 and 2 in
    /// showRollState.
    /// </summary>
    public static readonly string[] RollAnimations = ["aniNormal", "aniCrazy", "aniSmoke"];

    public SkeletonAnimation? rollers;
    public SkeletonAnimation? rollersq;
    public int interactiveTimes;
    public bool isRemove;
    [NonSerializedField] public Transform? _petPreParent;
    public Vector3 dragBeginPos;

    /// <summary>
    /// Grows with each counted tap and is never reset, so pending step-downs have different ids and
    /// run side by side.
    /// </summary>
    private int _tapSerial;

    protected override void Start()
    {
        base.Start();
        PlayWheel(IdleAnimation);
        if (GetComponent<DragScrollControl>() is { } drag) drag.scrollcontrol = KQScrollSceneControl.Instance;
        timeInToy = 10f;
        GameUtil.AddTouchEvent(SceneObject, (_, _) => OnTouchDown(GameUtil.GetTouchWorldPosition(null)), null, null, null,
            (_, _) => OnTouchUp(GameUtil.GetTouchWorldPosition(null)));
    }

    public void OnTouchDown(Vector3 world) => dragBeginPos = world;

    /// <summary>
    /// Compares the release point with the point stored by OnTouchDown: 0.5 or more is a swipe,
    /// less is a tap. With no pet aboard, the wheel only plays its small reaction.
    /// </summary>
    public void OnTouchUp(Vector3 world)
    {
        if (animal is null)
        {
            GameUtil.PlayQAction(SceneObject, 1f, true, null);
            return;
        }
        if (isRemove) return;
        if (Vector3.Distance(world, dragBeginPos) >= SwipeDistance)
        {
            BeginRemove();
            return;
        }
        interactiveTimes++;
        if (interactiveTimes <= 2) GameUtil.PlayParticleFromResource(TapParticle, SceneObject, world, 1f, "Default", 1, true);
        // Taps at 0, 2 and 4 s give counts 1, 2 and 3, and the third ends the ride. With the third
        // at 7 s instead, the first has expired at 6 s, so the count goes 2, 1, 2 and the pet
        // gallops again.
        showRollState();
        // Each tap counts for its own 6 s; a ride that ends first cancels the pending step-downs.
        DelayCall("wheelTap" + (_tapSerial++).ToString(CultureInfo.InvariantCulture) + "_", TapLifetime, () =>
        {
            // The tap that throws the pet out still schedules a step-down after BeginRemove has
            // cancelled the others; this check makes it do nothing.
            if (isRemove) return;
            interactiveTimes = Math.Max(0, interactiveTimes - 1);
            showRollState();
        });
    }

    public override void EquipToy(Actor? pet, bool selfEquipped)
    {
        if (!AdultPets.IsAdultAnimal(pet)) return;
        base.EquipToy(pet, selfEquipped);
    }

    public override void EndEquip()
    {
        base.EndEquip();
        // Clears step-downs left from the previous ride, which would otherwise lower the new
        // rider's count once isRemove is false again.
        CancelScheduled();
        Common.PlaySoundEffect3D(SceneObject, RollSound, true, 1f, 20f, 1f, 0f, 0);
        isRemove = false;
        interactiveTimes = 0;
        equipedTimer = 0f;
        if (animal is not null)
        {
            animal.ResetTrack(AnimationTrack.Movement);
            animal.ResetTrack(AnimationTrack.Emotion);
            animal.ResetTrack(AnimationTrack.Eat);
            animal.updateAnimalDirection(true);
        }
        SetFrontDepth(-1f);
        showRollState();
        if (animalObject is not null && animalObject.IsAlive())
        {
            // The parent must be read before the pet is moved under the wheel, since BeginRemove
            // uses it to put the pet back.
            _petPreParent = animalObject.Transform.Parent;
            animalObject.Transform.SetParent(Transform, worldPositionStays: true);
        }
    }

    /// <summary>Shows the roll state of the counted taps: walk, run, gallop with smoke; any more throws the pet out.</summary>
    public void showRollState()
    {
        if (interactiveTimes is < 0 or > 2)
        {
            BeginRemove();
            return;
        }
        // The range check above keeps this index within the three animations.
        PlayWheel(RollAnimations[interactiveTimes]);
        if (animal is null) return;
        switch (interactiveTimes)
        {
            case 0:
                animal.PlayAni(animal.animList.Walk, true);
                break;
            case 1:
                animal.PlayAni(animal.animList.Run, true);
                break;
            default:
                animal.PlayAni(animal.animList.GalopRun, true);
                Common.PlaySoundEffect3D(SceneObject, GallopSound, false, 1f, 20f, 1f, 0f, 1);
                break;
        }
    }

    public override void BeginRemove()
    {
        // A late tap or step-down after the pet already started leaving must not send it off twice.
        if (state is not (ToyState.Equipping or ToyState.Equipped)) return;
        // Taken before the base call, so the reparenting below does not depend on what that call
        // leaves in animalObject.
        var pet = animalObject;
        base.BeginRemove();
        CancelScheduled();
        Common.StopSoundEffect3D(SceneObject, -1);
        isRemove = true;
        PlayWheel(IdleAnimation);
        SetFrontDepth(-0.4f);
        // Only a pet still under the wheel is moved; one that already has another parent keeps it.
        // If the old parent is gone, the branch below detaches the pet so that it does not stay
        // tied to the wheel.
        if (pet is not null && pet.IsAlive() && _petPreParent is { } back && back.IsAlive() && ReferenceEquals(pet.Transform.Parent, Transform))
        {
            pet.Transform.SetParent(back, worldPositionStays: true);
        }
        else if (pet is not null && pet.IsAlive() && ReferenceEquals(pet.Transform.Parent, Transform))
        {
            pet.Transform.SetParent(null, worldPositionStays: true);
        }
        _petPreParent = null;
    }

    /// <summary>
    /// Moves only rollersq: -1 during a ride and -0.4 once the pet leaves. Its local x and y are
    /// set to 0 each time.
    /// </summary>
    private void SetFrontDepth(float z)
    {
        if (rollersq is not null && rollersq.IsAlive()) rollersq.Transform.LocalPosition = new Vector3(0f, 0f, z);
    }

    private void PlayWheel(string name)
    {
        foreach (var part in new[] { rollers, rollersq })
        {
            if (part is not null && part.IsAlive()) part.AnimationState?.SetAnimation(0, name, true);
        }
    }
}
