using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.ui;

namespace Hatchling.Game.room;

/// <summary>
/// A drum kit: every pad sounds when tapped, with a bounce and a little burst. A grown pet that jumps in waits
/// 2 s, then hops over the pads hitting each in turn, and leaves 2.5 s after the drumming began.
/// </summary>
public sealed class ToyDrum : ToyBase
{
    public const string PadSoundFormat = "Main:{0:D3}";
    public const int FirstPadSound = 29;
    public const string PadParticleFormat = "Particles/Partical_Mould/main/click_drum0{0}.mould";
    public const string KitTapParticle = "Particles/Partical_Mould/main/click_garbage.mould";
    public const string JumpState = "drumJump";
    public const float StartDelay = 2f;
    public const float DrumTime = 2.5f;
    private const string StartName = "DrumStart";

    public BoxCollider2D?[] DrumLists = [];
    [NonSerializedField] public bool isEquip;
    [NonSerializedField] public float updateTime;

    /// <summary>Whether the front layer is moved back for the pet now; it goes forward again exactly once per ride.</summary>
    [NonSerializedField] public bool frontShifted;

    public static string PadSound(int i) => string.Format(CultureInfo.InvariantCulture, PadSoundFormat, FirstPadSound + i);

    public static string PadParticle(int i) => string.Format(CultureInfo.InvariantCulture, PadParticleFormat, i % 2 + 1);

    private Transform? Front => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    private string StartId => StartName + InstanceId.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        base.Start();
        for (var i = 0; i < DrumLists.Length; i++)
        {
            var index = i;
            if (DrumLists[i] is { } pad) GameUtil.AddClickEvent(pad.SceneObject, (go, _) => DrumEffect(go, index), true);
        }
        DragScrollControl.Get(SceneObject).scrollcontrol = KQScrollSceneControl.Instance;
        GameUtil.AddClickEvent(SceneObject, (_, _) => OnKitClick(), true);
    }

    private void OnKitClick()
    {
        if (animal is null) GameUtil.PlayQAction(SceneObject, 1f, true, null);
        else GameUtil.PlayParticleFromResource(KitTapParticle, SceneObject, GameUtil.GetTouchWorldPosition(null), 1f, "Default", 1, true);
    }

    public void DrumEffect(SceneObject pad, int i)
    {
        Common.PlaySoundEffect3D(SceneObject, PadSound(i), false, 1f, 20f, 1f, 0f, 0);
        GameUtil.PlayBounceAction(pad, 1f, false, false, 1f);
        var at = pad.Transform.ChildCount > 0 ? pad.Transform.GetChild(0).Position : pad.Transform.Position;
        GameUtil.PlayParticleFromResource(PadParticle(i), SceneObject, at, 1f, "Default", 0, true);
    }

    public override void EquipToy(Actor? pet, bool selfEquipped)
    {
        if (pet is not AnimalAdult) return;
        base.EquipToy(pet, selfEquipped);
    }

    public override void BeginEquip(object obj)
    {
        if (!frontShifted && Front is { } front)
        {
            front.LocalPosition += new Vector3(0f, 0f, 2f);
            frontShifted = true;
        }
        base.BeginEquip(obj);
        updateTime = 0f;
        var rider = animal;
        DelayCall(StartName, StartDelay, () =>
        {
            // Only the pet this delay was made for, and only while it is still arriving or seated.
            if (rider is null || !ReferenceEquals(animal, rider) || state is not (ToyState.Equipping or ToyState.Equipped)) return;
            isEquip = true;
            rider.ResetTrack(AnimationTrack.Movement);
            rider.ResetTrack(AnimationTrack.Emotion);
            rider.ResetTrack(AnimationTrack.Eat);
            animator?.Play(JumpState);
            rider.PlayAni(rider.animList.Leap, true);
            StartRoutine(petJumpDrumShow());
        });
    }

    public IEnumerator petJumpDrumShow()
    {
        for (var i = 0; i < DrumLists.Length; i++)
        {
            if (DrumLists[i] is { } pad && pad.IsAlive()) DrumEffect(pad.SceneObject, i);
            yield return new WaitForSeconds(i == 0 ? 0.52f : 0.55f);
        }
    }

    // The drumming clears the pet's movement, which may still hold the landing of a long jump in.
    protected override bool Awaiting(TrackEntry track) => AwaitingUnlessReplaced(track);

    public override void EndEquip()
    {
        // The drumming began while a long jump in was still landing: the pet keeps its drumming leap.
        if (isEquip)
        {
            state = ToyState.Equipped;
            return;
        }
        base.EndEquip();
    }

    public override void EquipedUpdate()
    {
        if (!isEquip) return;
        updateTime += Time.DeltaTime;
        if (updateTime > DrumTime)
        {
            BeginRemove();
            isEquip = false;
        }
        if (animal is not null && animator is not null && animator.Transform.ChildCount > 0)
        {
            animal.Transform.Position = animator.Transform.GetChild(0).Position;
        }
    }

    public override void BeginRemove()
    {
        Tweens.Kill(StartId);
        // A pet dragged out mid-drumming must not leave the next pet a running drum clock.
        isEquip = false;
        base.BeginRemove();
        if (frontShifted && Front is { } front)
        {
            front.LocalPosition -= new Vector3(0f, 0f, 2f);
            frontShifted = false;
        }
    }
}
