/*
 * Combines two grown pets into a new one. EquipToy seats a released pet in the nearer pot, and
 * Check then compares the seated pair with the rules and stores the verdict in _canSuccess and
 * _resultKey. A tap with both pots full goes to StartMachine, which uses that verdict;
 * CountCompletion counts the running loops and calls CompoundSuccess after the last. LetAnimGo is
 * the way out of a pot for every pet, and starts a short cool-down before the same pot takes that
 * pet again. Step runs beside this and frees pets that have left the InPod state while the machine
 * is not running.
 */
using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using Hatchling.Game.ui;
using ZORVY;

namespace Synthesizer;

/// <summary>
/// The pet-combining machine: two pots take one grown pet each; a tap on a right pair whose result is not owned
/// yet runs the machine for four lengths of its running animation, then the new pet is owned and joins the room.
/// While it runs it takes no pets, so a third pet cannot stop it or leave a pet's touch switched off.
/// </summary>
public sealed class SynthesizerToy : ToyBase, IRoomToy
{
    public const string SuccessAnimName = "aniCorrect";
    public const string FailedAnimName = "aniWrong";
    public const string IdleAniName = "aniIdle";
    public const string RunningAnimName = "aniClick";
    public const string ErrorTweenId = "SynthesizerErrorTweenID";
    public const string SwitchParticlePath = "Particles/Partical_Mould/main/click_with.mould";
    public const string TipMouldPath = "UI/main/Compound/compoundtip.mould";

    /// <summary>Value of the analytics event "synthesizer".</summary>
    public enum FeedbackType
    {
        Click = 0,
        Success = 1,
        Error = 2,
    }

    public SkeletonAnimation? skeletonAnimation;
    public SceneObject? leftPotGo;
    public SceneObject? rightPotGo;
    public Transform? _tipParent;
    public Transform? _switchParticleParent;

    [NonSerializedField] public List<AnimCompositeData> _compositeDataList = [];
    [NonSerializedField] public SynthesizerToyTip? _tip;
    [NonSerializedField] public AnimalAdult? _leftAnim;
    [NonSerializedField] public AnimalAdult? _rightAnim;
    /// <summary>
    /// The pet that last left the left pot, held only for its cool-down; PutInLeftAnim refuses it
    /// meanwhile. _lastRightPet does the same for the right pot.
    /// </summary>
    [NonSerializedField] public AnimalAdult? _lastLeftPet;
    [NonSerializedField] public AnimalAdult? _lastRightPet;
    /// <summary>
    /// Local scale of the pet before it was seated, given back by LetAnimGo. Each pot has its own,
    /// since two pets may differ in size.
    /// </summary>
    [NonSerializedField] public Vector3 _preLeftScale;
    [NonSerializedField] public Vector3 _preRightScale;
    /// <summary>
    /// One field serves both pots and holds the parent of the pet seated last, so both pets return
    /// to that parent.
    /// </summary>
    [NonSerializedField] public Transform? _petPreParent;
    /// <summary>
    /// Set only by Check. It can be relied on at a tap because a tap needs both pots full, and each
    /// seating runs Check.
    /// </summary>
    [NonSerializedField] public bool _canSuccess;
    [NonSerializedField] public string _resultKey = string.Empty;
    [NonSerializedField] public bool _isWorking;
    [NonSerializedField] public bool _isShowError;
    [NonSerializedField] public int _playAnimCount;
    /// <summary>
    /// Running loops per combination. With the fallback loop of 0.6 s, four loops make a run of
    /// about 2.4 s.
    /// </summary>
    public int _sumAnimCount = 4;
    public float _putInCd = 1.5f;
    [NonSerializedField] public Vector3 _defaultScale;
    [NonSerializedField] public Vector3 _pivotDefaultScale;

    /// <summary>Raised after each combination with the two pets and the new pet's key; the room adds the pet.</summary>
    public static event Action<AnimalAdult?, AnimalAdult?, string>? OnCompositeEnd
    {
        // Handlers are kept in the RoomGoalsEvents singleton and not in a machine, so they outlive
        // this object and a subscriber has to remove its own.
        add => RoomGoalsEvents.Instance.compositeEnd += value;
        remove => RoomGoalsEvents.Instance.compositeEnd -= value;
    }

    private SceneObject Scale => ScaleObject ?? SceneObject;

    protected override void Awake()
    {
        base.Awake();
        CollectPairDataFromConfig();
        GameUtil.AddClickEvent(SceneObject, OnClickStart, true);
    }

    /// <summary>
    /// Reads only the pair rules. Ownership is asked in Check at each seating, so the list need not
    /// be rebuilt when a pet is gained.
    /// </summary>
    public void CollectPairDataFromConfig() => _compositeDataList = AnimCompositeData.FromPetTable();

    protected override void Start()
    {
        if (skeletonAnimation is not null && !GameUtil.IsChinese())
        {
            // The skin name is read when the skeleton is initialized, so it is set first and a
            // rebuild is then forced.
            skeletonAnimation.InitialSkinName = "en";
            skeletonAnimation.Initialize(true);
        }
        // The resting sizes are taken before any bounce can play; StopQAction returns to them.
        _defaultScale = Transform.LocalScale;
        _pivotDefaultScale = Scale.Transform.LocalScale;
        // Hooks the completion event after the possible rebuild above, because a rebuild makes a
        // new animation state and a handler on the old one would be lost.
        InitSkeletonAnimation();
        PlayMachineIdleAnim();
        var tipGo = GameUtil.InstantiateDump(TipMouldPath, _tipParent);
        _tip = tipGo?.GetComponent<SynthesizerToyTip>();
        if (_tip is not null)
        {
            _tip.SetData(_compositeDataList);
            _tip.offsetScale = 0.01f;
            _tip.AutoShowTip();
        }
        // A drag that begins on the machine scrolls the room like the floor around it.
        DragScrollControl.Get(SceneObject).scrollcontrol = KQScrollSceneControl.Instance;
    }

    public void InitSkeletonAnimation()
    {
        if (skeletonAnimation?.AnimationState is { } state) state.Complete += OnAnimationComplete;
    }

    /// <summary>One length of the running loop when the machine's rig or its running clip is missing.</summary>
    public float runLoopSeconds = 0.6f;

    /// <summary>
    /// Holds the instance id, so stopping one machine's delayed loop does not touch another's.
    /// </summary>
    private string RunTweenId => SceneObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "SynthesizerRun";

    /// <summary>
    /// Returns false when the rig or the named clip is missing, without asking the state for an
    /// unknown clip, which would throw. PlayCompositeAnim uses the result to choose its fallback.
    /// </summary>
    private bool Play(string name, bool loop)
    {
        if (skeletonAnimation?.AnimationState is not { } state || skeletonAnimation.Skeleton?.Data.FindAnimation(name) is null) return false;
        state.SetAnimation(0, name, loop);
        return true;
    }

    public void PlayMachineIdleAnim()
    {
        // Also cancels a fallback loop still waiting, so it cannot be counted after the machine
        // has gone back to idle.
        Tweens.Kill(RunTweenId);
        Play(IdleAniName, true);
    }

    public void PlayCompositeAnim()
    {
        if (Play(RunningAnimName, true)) return;
        // Without its rig the machine still shakes for one loop length and counts it, so a run never leaves two pets stuck in the pots.
        GameUtil.PlayBounceAction(Scale, runLoopSeconds / 0.57f, false, false, 1.1f);
        GameUtil.DelayCall(runLoopSeconds, () => { if (this.IsAlive()) CountCompletion(RunningAnimName); }, RunTweenId);
    }

    public void PlayRightAnim() => Play(SuccessAnimName, true);

    public void PlayErrorAnimation() => Play(FailedAnimName, false);

    /// <summary>The running loop counter: only completions of the running animation count.</summary>
    public void OnAnimationComplete(TrackEntry entry) => CountCompletion(entry.AnimationName);

    /// <summary>
    /// Reached from the rig's completion event and from the fallback timer, so both kinds of run
    /// end the same way. With a sum of 4, completions 1 to 3 start the loop again, and the fourth
    /// clears the counter and finishes the run. Idle, right and wrong clips are ignored by name,
    /// and a late running loop by _isWorking.
    /// </summary>
    public void CountCompletion(string animationName)
    {
        if (animationName != RunningAnimName || !_isWorking) return;
        _playAnimCount++;
        if (_playAnimCount < _sumAnimCount)
        {
            PlayCompositeAnim();
            return;
        }
        _playAnimCount = 0;
        CompoundSuccess();
    }

    // ---- pets in and out ----

    /// <summary>A pet released over the machine goes into the nearer pot (the left one on a tie).</summary>
    public override void EquipToy(Actor? animal, bool selfEquipped)
    {
        _ = selfEquipped;
        // Nothing may be seated during a run, since seating can push out a pet the run is using.
        if (_isWorking || animal is null) return;
        if (!GameUtil.CanClick("SynthesizerEquip", 0.55f)) return;
        if (animal is not AnimalAdult pet) return;
        pet.HidePopup();
        // Ends the tap bounce before seating, so the pet is not parented to a pot while the
        // machine is squashed or stretched.
        StopQAction();
        if (leftPotGo is null || rightPotGo is null) return;
        var at = pet.Transform.Position;
        if (Length(at, rightPotGo.Transform.Position) < Length(at, leftPotGo.Transform.Position)) PutInRightAnim(pet);
        else PutInLeftAnim(pet);
    }

    // The room hands a released pet over through its toy door; the pet counts as taken when it sits in a pot.
    bool IRoomToy.EquipToy(Actor actor, bool isByContact)
    {
        EquipToy(actor, !isByContact);
        // Answers by where the pet sits and not by what the call did, so any refusal inside
        // EquipToy reads as "not taken" without a result of its own.
        return ReferenceEquals(actor, _leftAnim) || ReferenceEquals(actor, _rightAnim);
    }

    public void StopQAction()
    {
        // A bounce killed halfway leaves the scale where it was, so both scales are put back after
        // the kill.
        Scale.Transform.KillTweens();
        Tweens.Kill(SceneObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "playQAction");
        Transform.LocalScale = _defaultScale;
        Scale.Transform.LocalScale = _pivotDefaultScale;
    }

    /// <summary>
    /// Squared distance in the plane, with depth ignored: (0, 0) to (3, 4) gives 25, not 5. That is
    /// enough to compare two pots, but it must not be used as a length.
    /// </summary>
    public static float Length(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y);

    /// <summary>
    /// Needs leftPotGo to be set, which EquipToy checks before calling. PutInRightAnim mirrors this
    /// method, so a change to one belongs in the other.
    /// </summary>
    public void PutInLeftAnim(AnimalAdult pet)
    {
        // The pot is emptied before the cool-down test. A pet dropped again on its own pot is
        // therefore let go, becomes _lastLeftPet and stays out.
        if (_leftAnim is not null) LetAnimGo(_leftAnim);
        if (ReferenceEquals(pet, _lastLeftPet)) return;
        // A pet moving across from the other pot is released first, which restores its free scale
        // and parent before the next lines record them.
        if (ReferenceEquals(pet, _rightAnim)) LetAnimGo(pet);
        _preLeftScale = pet.Transform.LocalScale;
        _petPreParent = pet.Transform.Parent;
        pet.HideShadow();
        pet.Transform.SetParent(leftPotGo!.Transform, worldPositionStays: true);
        pet.PutInside(leftPotGo.Transform.Position);
        _leftAnim = pet;
        // Runs after _leftAnim is set, because Check judges the pots by these fields.
        Check();
        _isWorking = false;
    }

    public void PutInRightAnim(AnimalAdult pet)
    {
        if (_rightAnim is not null) LetAnimGo(_rightAnim);
        if (ReferenceEquals(pet, _lastRightPet)) return;
        if (ReferenceEquals(pet, _leftAnim)) LetAnimGo(pet);
        _preRightScale = pet.Transform.LocalScale;
        _petPreParent = pet.Transform.Parent;
        pet.HideShadow();
        pet.Transform.SetParent(rightPotGo!.Transform, worldPositionStays: true);
        pet.PutInside(rightPotGo.Transform.Position);
        _rightAnim = pet;
        Check();
        _isWorking = false;
    }

    public static string GetAnimKey(Actor? pet) => pet?.id.ToString() ?? string.Empty;

    /// <summary>
    /// Judges the seated pair and refreshes the tip. With one pot filled it only clears the verdict
    /// and shows the tip for that pet.
    /// </summary>
    public void Check()
    {
        _canSuccess = false;
        if (_leftAnim is { } left && _rightAnim is { } right)
        {
            // Two pets at the same depth have no defined drawing order, so the left one moves
            // slightly: at z 2 it goes to 1.999.
            if (left.Transform.Position.Z == right.Transform.Position.Z)
            {
                var p = left.Transform.Position;
                left.Transform.Position = new Vector3(p.X, p.Y, p.Z - 0.001f);
            }
            // Takes the first rule in table order that fits the pair in either order and whose
            // result is not owned. A pair whose results are all owned is treated like a wrong
            // pair.
            var rule = _compositeDataList.FirstOrDefault(r => r.CanComposite(GetAnimKey(left), GetAnimKey(right)) && !GameDataManager.IsOwnPet(r.GetResult()));
            if (rule is not null)
            {
                _canSuccess = true;
                _resultKey = rule.GetResult();
                Common.PlaySoundEffect3D(SceneObject, "Main:012", false, 1f, 20f, 1f, 0f, 0);
                PlayRightAnim();
            }
            else
            {
                _isShowError = true;
                _tip?.ShowTip(string.Empty);
                StartShowErrorSequence();
            }
        }
        // With both pots filled the left pet's key is used.
        if (_leftAnim is not null || _rightAnim is not null) _tip?.ShowTip(GetAnimKey(_leftAnim ?? _rightAnim));
    }

    /// <summary>
    /// Plays the wrong-pair animation and sound at once and then every 4 s without end, until
    /// StopErrorAnimation kills it by its id. The callback looks at the pots each time, so a round
    /// that finds one empty does nothing.
    /// </summary>
    public void StartShowErrorSequence()
    {
        var seq = GameUtil.CreateSequence(ErrorTweenId);
        seq.AppendCallback(() =>
        {
            if (!this.IsAlive() || _leftAnim is null || _rightAnim is null) return;
            if (!_canSuccess) PlayErrorAnimation();
            Common.PlaySoundEffect3D(SceneObject, "Main:013", false, 1f, 20f, 1f, 0f, 0);
        });
        seq.AppendInterval(4f);
        seq.SetLoops(-1);
    }

    public void StopErrorAnimation() => Tweens.Kill(ErrorTweenId);

    // ---- the tap ----

    public void OnClickStart(SceneObject go, PointerEventData data)
    {
        if (_leftAnim is not null && _rightAnim is not null) StartMachine();
        else GameUtil.PlayQAction(Scale, 1f, true, null);
    }

    /// <summary>
    /// Relies on the verdict Check stored when the second pet sat down and does not compare the
    /// pair again.
    /// </summary>
    public void StartMachine()
    {
        var left = GetAnimKey(_leftAnim);
        var right = GetAnimKey(_rightAnim);
        if (!_canSuccess)
        {
            StartShowErrorSequence();
            HearthwellHelper.Track("synthesizer", FeedbackType.Error, left, right);
            return;
        }
        // The machine takes no taps from here until CompoundSuccess turns the listener on again,
        // so a run cannot be started twice.
        GameUtil.DisableEventListener(SceneObject);
        GameUtil.PlayParticleOrLoad(SwitchParticlePath, _switchParticleParent, null, true);
        // Has to be true before the animation starts, because CountCompletion drops loops while it
        // is false.
        _isWorking = true;
        // The pets cannot be dragged out during the run; LetAnimGo gives their touch back.
        _leftAnim?.SetTouchEnable(false);
        _rightAnim?.SetTouchEnable(false);
        _tip?.HideTip(false);
        _playAnimCount = 0;
        PlayCompositeAnim();
        Common.PlaySoundEffect3D(SceneObject, "Main:014", false, 1f, 20f, 1f, 0f, 0);
        HearthwellHelper.Track("synthesizer", FeedbackType.Click, left, right);
        HearthwellHelper.Track("synthesizer", FeedbackType.Success, left, right);
    }

    /// <summary>
    /// Order matters here: the result becomes owned first, then the pets are freed, and only then
    /// are listeners called, so they find the new pet owned and both pots empty.
    /// </summary>
    public void CompoundSuccess()
    {
        PlayMachineIdleAnim();
        var result = _resultKey;
        GameDataManager.SetOwnPet(result, true);
        // Kept in locals because LetAnimGo clears the fields, and the listeners still need both
        // pets.
        var left = _leftAnim;
        var right = _rightAnim;
        _isWorking = false;
        LetAnimGo(left);
        LetAnimGo(right);
        _tip?.AutoShowTip();
        // A listener that throws is logged and goes no further, otherwise the click listener below
        // would stay off and the machine would be dead to taps.
        try
        {
            RoomGoalsEvents.Instance.compositeEnd?.Invoke(left, right, result);
        }
        catch (Exception e)
        {
            Log.Error("machine: a listener of the new pet " + result + " failed: " + e);
        }
        GameUtil.ActiveEventListener(SceneObject);
        HearthwellHelper.Track("unlockItem", 6, GameUtil.GetPageName(PageNumber.P000), result, "petegg", result);
    }

    /// <summary>
    /// Undoes the seating: touch, walking state, physics, shadow, parent and scale. Null is
    /// ignored, and a pet in neither pot keeps its state, parent and scale.
    /// </summary>
    public void LetAnimGo(AnimalAdult? pet)
    {
        if (pet is null) return;
        if (_isShowError) StopErrorAnimation();
        // Both answers are taken before the fields are cleared below, since they decide which
        // scale and cool-down apply.
        var inLeft = ReferenceEquals(pet, _leftAnim);
        var inRight = ReferenceEquals(pet, _rightAnim);
        if (inLeft || inRight)
        {
            pet.SetTouchEnable(true);
            pet.SetState(AnimalState.Walking);
            if (pet.rigidbodyController is { } body)
            {
                body.SetUseGravity(true);
                body.SetIsKinematic(false);
            }
            pet.ShowShadow();
            PlayMachineIdleAnim();
            pet.Transform.SetParent(_petPreParent, worldPositionStays: true);
        }
        if (inLeft)
        {
            // Set after the parent change, because keeping the world placement recalculates the
            // local scale.
            pet.Transform.LocalScale = _preLeftScale;
            _lastLeftPet = pet;
            _leftAnim = null;
            StartRoutine(DelayResetLeftPet());
        }
        if (inRight)
        {
            pet.Transform.LocalScale = _preRightScale;
            _lastRightPet = pet;
            _rightAnim = null;
            StartRoutine(DelayResetRightPet());
        }
        if (_leftAnim is null && _rightAnim is null) _tip?.AutoShowTip();
    }

    /// <summary>
    /// Cool-down in frames: 1.5 × 30 gives 45. The wait counts frames and not seconds, so it lasts
    /// 1.5 s at 30 frames a second and 0.75 s at 60.
    /// </summary>
    private int CoolDownFrames => (int)(_putInCd * 30f);

    /// <summary>
    /// Blocks the pot for one pet only; others may enter meanwhile. DelayResetRightPet is its twin
    /// for the right pot.
    /// </summary>
    private IEnumerator DelayResetLeftPet()
    {
        for (var i = 0; i < CoolDownFrames; i++) yield return new WaitForEndOfFrame();
        if (_lastLeftPet is { } pet)
        {
            pet.SetTouchEnable(true);
            _lastLeftPet = null;
        }
    }

    private IEnumerator DelayResetRightPet()
    {
        for (var i = 0; i < CoolDownFrames; i++) yield return new WaitForEndOfFrame();
        if (_lastRightPet is { } pet)
        {
            pet.SetTouchEnable(true);
            _lastRightPet = null;
        }
    }

    // The machine keeps its pets in pots; none of the toy cycle applies to it.
    public override void BeginEquip(object obj) { }

    public override void EndEquip() { }

    public override void BeginRemove() { }

    public override void Removing() { }

    public override void EndRemove() { }

    public override void OnContactBegin(SceneObject other) { }

    public override void OnContactStay(SceneObject other) { }

    /// <summary>
    /// Notices pets that left a pot by a state change elsewhere, and lets them go so that the
    /// fields match what is seated. The test is skipped during a run, so a state change cannot pull
    /// a parent out before CompoundSuccess.
    /// </summary>
    public override void Step()
    {
        SnapZ(_leftAnim);
        SnapZ(_rightAnim);
        if (_isWorking) return;
        if (_leftAnim is { } l && l.GetState() != AnimalState.InPod) LetAnimGo(l);
        if (_rightAnim is { } r && r.GetState() != AnimalState.InPod) LetAnimGo(r);
    }

    /// <summary>
    /// Holds a seated pet at its pot's depth and leaves its place in the plane alone: local (0.2,
    /// 0.1, 3) becomes (0.2, 0.1, 0). A pet in another state is not touched.
    /// </summary>
    public static void SnapZ(AnimalAdult? pet)
    {
        if (pet is null || pet.GetState() != AnimalState.InPod) return;
        var p = pet.Transform.LocalPosition;
        pet.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }

    public void ShowMachineCompositeTip(string key) => _tip?.ShowTip(key);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Tweens found by id are not tied to this object's life, so the run timer, the endless
        // error loop and the tip sequence are each stopped by hand.
        Tweens.Kill(RunTweenId);
        StopErrorAnimation();
        Tweens.Kill(SynthesizerToyTip.AutoTipSequenceId);
    }
}
