using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.ui;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// A machine that blows bubbles. A grown pet that jumps in is wrapped in one big bubble that floats along the
/// machine's path until the player pops it (or it pops by itself after 10 s) and the pet drops back to the
/// floor. With or without a pet, a small bubble rises every 5 s and can be popped by a tap.
/// </summary>
public sealed class BubbleMachine : ToyBase
{
    public const string backgroundParticlePath = "Particles/Partical_Mould/main/bubble01.mould";
    public const string explodeParticlePath = "Particles/Partical_Mould/main/click_bubble.mould";
    public const string bigBubblePath = "UI/main/Bubbles/bubble.mould";
    public const string smallBubblePath = "UI/main/Bubbles/smallBubble.mould";
    public const string smallBubbleClickParticlePath = "Particles/Partical_Mould/main/click_garbage.mould";
    public const string bubbleSpawnAnimName = "aniwork01";
    public const string bubbleIdleAnimName = "aniwork02";
    public const string bubbleExplodeAnimName = "aniwork03";
    public const string specialPetName = "014";
    public const string LoopSound = "Main:018";
    public const string PopSound = "Main:019";
    public const string AppearSound = "Main:020";
    public const string PlayTrigger = "play";
    public const string EndTrigger = "end";

    public Transform? bigBubbleParent;
    public Transform? backgroundParticleParent;
    public Transform? smallBubbleParent;

    [NonSerializedField] public Mould? _bigBubbleMould;
    [NonSerializedField] public SkeletonAnimation? _bigBubbleSkeleton;
    [NonSerializedField] public LoadedParticle? backgroundParticle;
    [NonSerializedField] public Animator? _moveAnimator;
    [NonSerializedField] public BoneFollower? _petBoneFollower;
    [NonSerializedField] public Transform? _floowTrans;
    [NonSerializedField] public Vector3 _petScale = Vector3.One;
    public Vector3 _petSmallScale = new(0.8f, 0.8f, 0.8f);
    public Vector3 _bubbleScale = new(1.3f, 1.3f, 1.3f);
    [NonSerializedField] public bool _readyClick;
    public float _autoExplodeTime = 10f;
    [NonSerializedField] public float _flyTime;
    [NonSerializedField] public bool _autoExplode;
    [NonSerializedField] public Vector3 _equippedPos;
    public float _randomSpawnBubbleInterval = 5f;
    [NonSerializedField] public float _emptySpawnTime;
    [NonSerializedField] public bool _bind;
    [NonSerializedField] public float _zPos;

    /// <summary>Set by the pop: the one thing that lets the pet leave, whatever the time in the toy says.</summary>
    [NonSerializedField] public bool _popped;

    /// <summary>The big bubble object, made on first use and kept for every pet after.</summary>
    public SceneObject? BigBubble => _bigBubbleSkeleton is { } s && s.IsAlive() ? s.SceneObject : null;

    private string QActionId => SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture) + "playQAction";

    protected override void Awake()
    {
        base.Awake();
        backgroundParticle = new LoadedParticle(backgroundParticlePath, backgroundParticleParent, true);
        GameUtil.AddClickEvent(SceneObject, (_, _) =>
        {
            if (state == ToyState.Empty) GameUtil.PlayQAction(SceneObject, 1f, true, null);
        }, true);
    }

    protected override void Start()
    {
        base.Start();
        DragScrollControl.Get(SceneObject).scrollcontrol = KQScrollSceneControl.Instance;
        backgroundParticle?.Play();
        if (toySnapPosition is not null) _equippedPos = toySnapPosition.Position;
        Common.PlaySoundEffect3D(SceneObject, LoopSound, true, 1f, 20f, 1f, 0f, 0);
    }

    public override void EquipToy(Actor? pet, bool selfEquipped)
    {
        if (pet is not AnimalAdult) return;
        base.EquipToy(pet, selfEquipped);
    }

    public override void BeginEquip(object obj)
    {
        Tweens.Kill(QActionId);
        jumpHeight = 2f;
        _flyTime = 0f;
        _autoExplode = false;
        _popped = false;
        if (toySnapPosition is not null) toySnapPosition.Position = _equippedPos;
        base.BeginEquip(obj);
        animal?.SetTouchEnable(false);
        InitBigBubble();
        // After the bubble is made: on the first ride it does not exist before, and a bubble without its box cannot be tapped.
        if (BigBubble?.GetComponentInChildren<BoxCollider2D>(true) is { } box) box.Enabled = true;
        if (animal is not null && IsSpecial(animal))
        {
            _petScale = animal.Transform.LocalScale;
            animal.Transform.TweenScale(_petSmallScale, 0.5f);
        }
    }

    private static bool IsSpecial(Actor pet) => pet.id.ToString().ToLowerInvariant().Contains(specialPetName, StringComparison.Ordinal);

    public void InitBigBubble()
    {
        _bigBubbleMould ??= ResourcesManager.LoadByRelativePath(bigBubblePath) as Mould;
        if (_bigBubbleMould is null || BigBubble is not null) return;
        var go = EngineObject.Instantiate(_bigBubbleMould, bigBubbleParent ?? Transform);
        if (go is null) return;
        _bigBubbleSkeleton = go.GetComponentInChildren<SkeletonAnimation>(true);
        _floowTrans = GameUtil.FindGameObjectByName(go, "AnimPos")?.Transform;
        if (_bigBubbleSkeleton is not null)
        {
            _bigBubbleSkeleton.Initialize(false);
            if (_bigBubbleSkeleton.AnimationState is { } s) s.Complete += OnBubbleTrackComplete;
        }
        _moveAnimator = GetComponentInChildren<Animator>(true);
        _petBoneFollower = go.GetComponentInChildren<BoneFollower>(true);
        go.Transform.LocalScale = Vector3.Zero;
        GameUtil.AddClickEvent(go, OnBubbleClick, true);
    }

    private void OnBubbleTrackComplete(TrackEntry entry)
    {
        if (entry.AnimationName != bubbleSpawnAnimName || state != ToyState.Equipped) return;
        PlayBubble(bubbleIdleAnimName, true);
        BindPet();
        // An "end" never taken (the path was already at rest) would pull the bubble straight back down.
        _moveAnimator?.ResetTrigger(EndTrigger);
        _moveAnimator?.SetTrigger(PlayTrigger);
        _readyClick = true;
        _autoExplode = true;
    }

    private void PlayBubble(string name, bool loop) => _bigBubbleSkeleton?.AnimationState?.SetAnimation(0, name, loop);

    public override void EndEquip()
    {
        base.EndEquip();
        if (animal is not null)
        {
            animal.SetIsKinematic(true);
            animal.SetUseGravity(false);
        }
        if (BigBubble is { } bubble)
        {
            bubble.Transform.LocalScale = _bubbleScale;
            PlayBubble(bubbleSpawnAnimName, false);
            Common.PlaySoundEffect3D(bubble, AppearSound, false, 1f, 20f, 1f, 0f, 0);
        }
        if (_moveAnimator is not null)
        {
            _moveAnimator.Enabled = true;
            _moveAnimator.SetTrigger(EndTrigger);
        }
        _readyClick = false;
        if (animal is not null) _zPos = animal.Transform.Position.Z;
    }

    /// <summary>The pet stays until its bubble pops; then the base rule runs out the last 0.1 s.</summary>
    public override void EquipedUpdate()
    {
        if (_popped) base.EquipedUpdate();
    }

    public void BindPet()
    {
        if (BigBubble is null) return;
        if (_petBoneFollower is not null)
        {
            _petBoneFollower.Enabled = true;
            _petBoneFollower.FollowXYPosition = true;
            _petBoneFollower.BoneName = "pet";
            _petBoneFollower.Initialize();
        }
        _bind = true;
    }

    public void UnBindPet()
    {
        _bind = false;
        if (_petBoneFollower is not null) _petBoneFollower.Enabled = false;
        PlayBubble(bubbleExplodeAnimName, false);
    }

    public void UpdateAnimalPos()
    {
        if (animal is null || _floowTrans is null || !_floowTrans.IsAlive()) return;
        _petBoneFollower?.FollowNow();
        var p = _floowTrans.Position;
        animal.Transform.Position = p;
        // The pet's body is interpolated: it would draw the pet back to where the body last was.
        if (animal.GetComponent<Rigidbody>() is { } body) body.Position = p;
    }

    protected override void LateUpdate()
    {
        if (_bind && _floowTrans is not null) UpdateAnimalPos();
        if (_autoExplode)
        {
            _flyTime += Time.DeltaTime;
            if (_flyTime >= _autoExplodeTime)
            {
                _autoExplode = false;
                if (BigBubble is { } bubble) EndPlay(bubble);
            }
        }
        _emptySpawnTime += Time.DeltaTime;
        if (_emptySpawnTime >= _randomSpawnBubbleInterval)
        {
            _emptySpawnTime = 0f;
            RandomSpawnBubble();
        }
    }

    public void OnBubbleClick(SceneObject go, PointerEventData? data)
    {
        _ = data;
        if (ReferenceEquals(go, BigBubble))
        {
            if (!_readyClick) return;
            _autoExplode = false;
            EndPlay(go);
        }
        else
        {
            go.Transform.KillTweens();
            GameUtil.DisableEventListener(go);
            var pop = new LoadedParticle(smallBubbleClickParticlePath, go.Transform, true);
            if (pop.transform is not null) pop.transform.LocalPosition = Vector3.Zero;
            pop.Play();
            EngineObject.Destroy(go, 1.25f);
        }
        Common.PlaySoundEffect3D(go, PopSound, false, 1f, 20f, 1f, 0f, 0);
        if (go.GetComponentInChildren<SkeletonAnimation>(true)?.AnimationState is { } s) s.SetAnimation(0, bubbleExplodeAnimName, false);
    }

    /// <summary>The big bubble pops: the pet leaves from where it is with a tiny hop, 0.1 s later.</summary>
    public void EndPlay(SceneObject go)
    {
        if (!_bind && !_readyClick) return;
        UnBindPet();
        _readyClick = false;
        _popped = true;
        equipedTimer = timeInToy - 0.1f;
        jumpTime = 1f;
        jumpHeight = 0.1f;
        if (animal is not null)
        {
            beginPos = animal.Transform.Position;
            if (toySnapPosition is not null) toySnapPosition.Position = beginPos;
        }
        if (_moveAnimator is not null) _moveAnimator.Enabled = false;
        var ui = SceneObject.Find("GameUI");
        // The pop effect lives under the HUD layer, which outlives the machine: it must clear itself away.
        var burst = new LoadedParticle(explodeParticlePath, ui?.Transform, true);
        burst.SetPosition(go.Transform.Position + new Vector3(0f, 0f, -0.01f));
        burst.Play();
    }

    public override void BeginRemove()
    {
        // A pet dragged out of a floating bubble: the clock and the follow stop, or the bubble would pull it back.
        _autoExplode = false;
        if (_bind) UnBindPet();
        _readyClick = false;
        if (animal is not null && IsSpecial(animal)) animal.Transform.TweenScale(_petScale, 0.5f);
        base.BeginRemove();
    }

    public override void EndRemove()
    {
        if (animal is not null)
        {
            animal.SetIsKinematic(false);
            animal.SetUseGravity(true);
            animal.SetTouchEnable(true);
            var p = animal.Transform.Position;
            animal.Transform.Position = new Vector3(p.X, p.Y, _zPos);
        }
        _popped = false;
        base.EndRemove();
        if (BigBubble?.GetComponentInChildren<BoxCollider2D>(true) is { } box) box.Enabled = false;
        if (toySnapPosition is not null) toySnapPosition.Position = _equippedPos;
    }

    public void RandomSpawnBubble()
    {
        var go = GameUtil.InstantiateDump(smallBubblePath, smallBubbleParent ?? Transform);
        if (go is null) return;
        var p = go.Transform.LocalPosition;
        var r = Hatchling.Engine.Random.InsideUnitCircle;
        go.Transform.LocalPosition = new Vector3(p.X + r.X, p.Y + r.Y, 0f);
        go.Transform.LocalScale = Vector3.One * Hatchling.Engine.Random.Range(0.2f, 0.6f);
        GameUtil.AddClickEvent(go, OnBubbleClick, true);
        var y = go.Transform.LocalPosition.Y + 20f;
        go.Transform.TweenLocalMoveY(y, 15f).OnComplete(() =>
        {
            if (go.IsAlive()) EngineObject.Destroy(go, 0.1f);
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tweens.Kill(QActionId);
        if (_bigBubbleSkeleton?.AnimationState is { } s) s.Complete -= OnBubbleTrackComplete;
    }
}
