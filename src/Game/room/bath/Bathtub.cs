/*
 * Runs a bath from the pet's landing to its leaving, with the foam itself kept in a PetFaceBubble.
 * EquipToy lets only grown pets through, BeginEquip builds the foam and tap handlers, EndEquip
 * switches _state to WithAnim, and BeginRemove and EndRemove undo this in turn. Soap and taps work
 * against each other through _bubbleAlpha: rubbing raises it, tapping lowers it, and at WipeAlpha
 * the foam is wiped. The length of the stay hangs on equipedTimer, which taps set back to zero and
 * a held soap keeps at zero.
 */
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.ui;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// The room's bathtub: a grown pet sits in it while the player rubs a soap over its face to make foam and taps it
/// (or the tub) to splash water, which makes it hop and washes foam off; every tap and every moment the soap is
/// held keeps the pet in the bath a little longer.
/// </summary>
public sealed class Bathtub : ToyBase
{
    public const string SprayWaterParticlePath = "Particles/Partical_Mould/main/bathtub_water.mould";
    public const string AnimDropWaterParticle = "Particles/Partical_Mould/main/splash.mould";
    public const string BackgroundParticlePath = "Particles/Partical_Mould/main/bubble01.mould";
    public const string TapParticle = "Particles/Partical_Mould/main/click_garbage.mould";
    public const string FoamGoneParticle = "Particles/Partical_Mould/main/change_bubbleicon.mould";
    public const float TapFade = 0.15f, MoveGain = 1f / 60f, WipeAlpha = 0.2f;

    public enum State
    {
        Empty = 0,
        WithAnim = 1,
    }

    public SceneObject? soap;
    public SceneObject? touchGo;
    public Transform? content;
    public Transform? dropWaterParentTrans;
    public Transform? sprayWaterTrans;
    public Transform? topTrans;
    public Transform? bgParticleParent;
    // The soap at rest and held.
    public Sprite? soapSprite;
    public Sprite? soapHeldSprite;
    public float sprayWaterTime = 2f;

    /// <summary>
    /// Seconds the spray has been playing since the last tap; LateUpdate stops the water once it
    /// reaches sprayWaterTime.
    /// </summary>
    [NonSerializedField] public float _sprayWaterSumTime;
    [NonSerializedField] public PetFaceBubble? _petFaceBubble;
    [NonSerializedField] public bool _isPlayingJump;
    /// <summary>
    /// True while the soap is held. LateUpdate then zeroes equipedTimer each frame, so it must be
    /// cleared on release.
    /// </summary>
    [NonSerializedField] public bool _notOut;
    [NonSerializedField] public float _bubbleAlpha = 1f;
    [NonSerializedField] public Transform? _petParticlePos;
    /// <summary>
    /// Separate from the base class's state: it becomes WithAnim only in EndEquip, so a pet still
    /// on its way in counts as Empty here.
    /// </summary>
    [NonSerializedField] public State _state = State.Empty;

    private ParticleSystem? _spray, _splash;
    private AudioSource? _spraySound, _splashSound, _soapSound;
    private LoadedParticle? _background;
    private Vector3 _soapRest;

    /// <summary>
    /// Tween id under which BeginEquip and OnDestroy stop the bounce of the tub's content.
    /// </summary>
    private string BounceId => (content?.SceneObject.InstanceId ?? 0).ToString(CultureInfo.InvariantCulture) + "playQAction";

    protected override void Awake()
    {
        base.Awake();
        if (soap is not null)
        {
            GameUtil.AddTouchEvent(soap, (_, _) => OnSoapTouchDown(GameUtil.GetViewTouchWorldPos(null)), null,
                (_, _) => OnSoapTouchMove(GameUtil.GetViewTouchWorldPos(null)), null, (_, _) => OnSoapTouchEnd());
            // The resting place is taken here, before any drag can move the soap; OnSoapTouchEnd
            // glides back to it.
            DataManagerShortcuts.SaveCurrentLocalPosition(soap);
            _soapRest = soap.Transform.LocalPosition;
        }
        if (touchGo is not null) GameUtil.AddClickEvent(touchGo, OnBathtubClick, true);
        if (bgParticleParent is not null)
        {
            _background = new LoadedParticle(BackgroundParticlePath, bgParticleParent, true);
            if (_background.transform is { } bg) bg.LocalPosition = Vector3.Zero;
            _background.Play();
        }
    }

    protected override void Start()
    {
        base.Start();
        DragScrollControl.Get(SceneObject).scrollcontrol = KQScrollSceneControl.Instance;
    }

    /// <summary>
    /// A pet that is not grown returns before the base call, so nothing of the equip starts for it.
    /// </summary>
    public override void EquipToy(Actor? pet, bool selfEquipped)
    {
        if (!AdultPets.IsAdultAnimal(pet)) return;
        base.EquipToy(pet, selfEquipped);
    }

    public override void BeginEquip(object obj)
    {
        Tweens.Kill(BounceId);
        base.BeginEquip(obj);
        // The base call has to come first, since the foam and the tap handler below need the
        // animal it provides.
        if (animal is null) return;
        // Passes touchGo instead of the pet, so a tap on the pet is handled as a tap on the tub
        // and gets past the source check in OnBathtubClick.
        animal.ClickTouchEvent = () => OnBathtubClick(touchGo, null);
        CreateFaceBubble();
        _petParticlePos = animal.particles_pos?.Transform;
        animal.particles_pos?.SetActive(true);
        DelayCall("bathLanding", 0.75f, PlayDropWaterParticle);
    }

    public override void EndEquip()
    {
        base.EndEquip();
        GameUtil.PlayShakeRotateEffect(soap, 1.5f, 1.5f, 12, 0.5f);
        _state = State.WithAnim;
        // Takes the seated pet out of the physics so that gravity cannot pull it off its seat or
        // fight the hop tween; EndRemove turns both settings back.
        if (animalObject?.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
    }

    public override void BeginRemove()
    {
        base.BeginRemove();
        StopSoapShake();
        if (animal is not null) animal.ClickTouchEvent = null;
        // From here on soap presses and drags are ignored, but a soap still in the hand is sent
        // home by OnSoapTouchEnd because that also looks at _notOut.
        _state = State.Empty;
    }

    public override void EndRemove()
    {
        // The pet may have been destroyed while in the bath, so it is checked before its body gets
        // gravity back.
        if (animalObject is not null && animalObject.IsAlive() && animalObject.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        animal?.SetTouchEnable(true);
        DestroyFaceBubble();
        base.EndRemove();
    }

    // ---- foam ----

    public void CreateFaceBubble()
    {
        // The empty path picks the default template and the null parent puts it under "GameView"
        // for now; it moves to the pet below.
        var foam = PetFaceBubble.Create("", null);
        if (foam is null || animal is null) return;
        _petFaceBubble = foam;
        foam.LoadMainFace();
        var skeletonObject = animal.spineAnimationGO ?? animal.SceneObject;
        // A mirrored skeleton has a negative X scale, which would flip the foam: -0.8 gives a
        // uniform 0.8.
        var sx = MathF.Abs(skeletonObject.Transform.LocalScale.X);
        foam.SetScale(new Vector3(sx, sx, sx));
        foam.SetBubbleOrder(0);
        foam.Transform.SetParent(skeletonObject.Transform.Parent ?? animal.Transform, worldPositionStays: false);
        foam.Transform.Position = animal.Transform.Position;
        // Has to follow the reparenting and positioning above, because it sets the layer's local
        // Z, which those steps would overwrite.
        foam.SetFollowSpine(animal.spineAnimationsController?.skeletonAnimation);
        // Face taps arrive with the collider's own object, not touchGo, so OnBathtubClick drops
        // them while _state is Empty.
        foam.SetOnFaceAreaClick(OnBathtubClick);
    }

    public void DestroyFaceBubble()
    {
        // The field is emptied first, so taps and soap moves stop reaching a layer that is about
        // to go.
        var foam = _petFaceBubble;
        _petFaceBubble = null;
        if (foam is null || !foam.IsAlive()) return;
        foam.WipeAllBubble();
        if (foam.Transform.Parent?.SceneObject is { } parent && GameUtil.FindGameObjectByName(parent, "particles_pos") is { } pos)
        {
            pos.SetActive(true);
            // The burst plays on the pet's own particle point and not on the foam, so it outlasts
            // the layer destroyed below.
            GameUtil.PlayParticleFromResource(FoamGoneParticle, pos, pos.Transform.Position, 1f, "Default", 0, true);
            // Takes the last child as the effect just added and shifts it slightly in Z from its
            // parent.
            var fx = pos.Transform.ChildCount > 0 ? pos.Transform.GetChild(pos.Transform.ChildCount - 1) : null;
            if (fx is not null) fx.LocalPosition = new Vector3(0f, 0f, -0.01f);
        }
        Destroy(foam.SceneObject, 0.25f);
    }

    // ---- taps ----

    public void OnBathtubClick(SceneObject? go, PointerEventData? data)
    {
        _ = data;
        // Without a seated pet only the tub's own touch object counts; other sources, such as a
        // face area, are ignored.
        if (!ReferenceEquals(go, touchGo) && _state == State.Empty) return;
        // Restarts the pet's stay, and the next line gives the spray its full running time again.
        equipedTimer = 0f;
        _sprayWaterSumTime = 0f;
        if (_state == State.WithAnim) BathtubWithAnimClick();
        else EmptyBathtubClick();
    }

    public void EmptyBathtubClick()
    {
        // Tests the base class's state, so the content bounces only when no pet is using or
        // entering the tub; the water sprays either way.
        if (state == ToyState.Empty && content is not null) GameUtil.PlayQAction(content.SceneObject, 1f, true, null);
        PlaySprayWaterParticle();
    }

    public void BathtubWithAnimClick()
    {
        PlaySprayWaterParticle();
        PlayAnimJumpAnim();
        if (_petParticlePos is not null && _petParticlePos.IsAlive()
            && GameUtil.PlayParticleOrLoad(TapParticle, _petParticlePos, "", false) is { } ps)
        {
            // The particle system may sit deep inside its template, so this climbs to the direct
            // child of the particle point and moves the whole effect, not just one nested part.
            var root = ps.SceneObject.Transform;
            while (root.Parent is { } up && !ReferenceEquals(up, _petParticlePos)) root = up;
            root.LocalPosition = new Vector3(0f, 0f, -0.001f);
        }
        // From full strength the taps give 0.85, 0.7, 0.55, 0.4, 0.25 and 0.1; the sixth falls
        // below WipeAlpha and wipes the remaining foam. SetBubbleAlpha clamps what it is given, so
        // a negative value here still means fully faded.
        _bubbleAlpha -= TapFade;
        if (_petFaceBubble is not null && _petFaceBubble.IsAlive())
        {
            _petFaceBubble.SetBubbleAlpha(_bubbleAlpha, WipeAlpha);
            // Also pops up to 20 bubbles per tap, so thin foam can be gone before the fade reaches
            // its limit.
            _petFaceBubble.RandomWipeBubble(20);
        }
    }

    // ---- water ----

    public void PlaySprayWaterParticle()
    {
        Replay(ref _spray, SprayWaterParticlePath, sprayWaterTrans);
        Replay(ref _spraySound, dropWaterParentTrans?.SceneObject ?? SceneObject, "Main:024", 0.6f);
    }

    public void StopSprayWater()
    {
        if (_spray is not null && _spray.IsAlive()) _spray.Stop();
    }

    public void PlayDropWaterParticle()
    {
        Replay(ref _splash, AnimDropWaterParticle, dropWaterParentTrans);
        Replay(ref _splashSound, SceneObject, "Main:025", 0.6f);
    }

    // Each effect and sound of the tub is made the first time and replayed afterwards unless it is still playing.
    private void Replay(ref ParticleSystem? effect, string path, Transform? parent)
    {
        // The ref field keeps the instance between calls, so fast taps reuse one effect and do not
        // stack copies; a destroyed instance is loaded again.
        if (effect is null || !effect.IsAlive())
        {
            if (GameUtil.InstantiateDump(path, parent ?? Transform) is { } go) effect = go.GetComponentInChildren<ParticleSystem>();
            effect?.Play();
        }
        else if (!effect.IsPlaying) effect.Play();
    }

    private static void Replay(ref AudioSource? sound, SceneObject on, string key, float volume)
    {
        // Works like the particle version: one source per sound, created on first use or after its
        // object was destroyed.
        if (sound is null || !sound.IsAlive()) sound = Common.PlaySoundEffect3D(on, key, false, 1f, 20f, volume, 0f, 0);
        else if (!sound.IsPlaying) sound.Play();
    }

    /// <summary>The pet hops up out of the water and drops back with a splash; a hop already under way is left alone.</summary>
    public void PlayAnimJumpAnim()
    {
        if (_isPlayingJump || animal is null || animalObject is null || topTrans is null || toySnapPosition is null) return;
        _isPlayingJump = true;
        // Kept in a local because animal may have changed by the time the hop ends.
        var pet = animal;
        animal.PlayAni(animal.animList.Leap, false);
        var t = animalObject.Transform;
        var snap = toySnapPosition;
        // Rises for 0.4 s and falls for 0.496 s, so _isPlayingJump blocks another hop for about
        // 0.9 s. The splash sits in the closing callback so that it meets the landing.
        Tweens.Sequence().SetTarget(t)
            .Append(t.TweenMove(topTrans.Position, 0.4f).SetEase(Ease.OutCubic))
            .Append(t.TweenMove(snap.Position, 0.496f).SetEase(Ease.InCubic))
            .AppendCallback(() =>
            {
                PlayDropWaterParticle();
                _isPlayingJump = false;
                if (pet.IsAlive()) pet.PlayAni(pet.animList.Idle, false);
            });
    }

    protected override void LateUpdate()
    {
        if (_notOut) equipedTimer = 0f;
        if (_spray is not null && _spray.IsAlive() && _spray.IsPlaying)
        {
            // Counts only while the spray is playing, so time spent dry does not shorten the next
            // one.
            _sprayWaterSumTime += Time.DeltaTime;
            if (_sprayWaterSumTime >= sprayWaterTime) StopSprayWater();
        }
    }

    // ---- soap ----

    public void PlaySoapShake() => GameUtil.PlayShakeRotateEffect(soap, 1.5f, 1.5f, 12, 0.5f);

    public void StopSoapShake()
    {
        if (soap is null || !soap.IsAlive()) return;
        soap.Transform.KillTweens();
        // Killing the shake midway leaves the soap tilted, so its rotation is set back by hand.
        soap.Transform.LocalEulerAngles = Vector3.Zero;
    }

    public void OnSoapTouchDown(Vector2 finger)
    {
        if (_state != State.WithAnim || soap is null) return;
        StopSoapShake();
        Common.PlaySoundEffect("Common:008");
        StopSprayWater();
        // Set only after the state check, so a press on the soap of an empty tub does not count as
        // holding it.
        _notOut = true;
        SetSoapSprite(soapHeldSprite);
        soap.Transform.KillTweens();
        // Glides to the finger over 0.1 s, keeping the soap's own Z; the first move event kills
        // this tween and places the soap directly.
        soap.Transform.TweenMove(new Vector3(finger.X, finger.Y, soap.Transform.Position.Z), 0.1f);
    }

    public void OnSoapTouchMove(Vector2 finger)
    {
        if (_state != State.WithAnim || soap is null) return;
        // Each move event adds 1/60, on or off the face, so 60 of them restore full strength from
        // zero. The clamp also lifts a value that taps pushed below zero.
        _bubbleAlpha = Math.Clamp(_bubbleAlpha + MoveGain, 0f, 1f);
        soap.Transform.KillTweens();
        soap.Transform.Position = new Vector3(finger.X, finger.Y, soap.Transform.Position.Z);
        if (_petFaceBubble is null || !_petFaceBubble.IsAlive()) return;
        var n = _petFaceBubble.SpawnBubble(new Vector3(finger.X, finger.Y, 0f));
        // Comes after the spawn because pooled bubbles return at full opacity and must take the
        // current strength. While that is still at or below WipeAlpha, the new bubbles are wiped
        // at once.
        _petFaceBubble.SetBubbleAlpha(_bubbleAlpha, WipeAlpha);
        // The rubbing sound needs bubbles to have grown, so dragging outside the face stays
        // silent.
        if (n > 0) Replay(ref _soapSound, soap, "Main:026", 1f);
    }

    /// <summary>
    /// Letting go sends a held soap home even when the pet has just left, so it is never left lying where the finger
    /// was nor counted as held (which would keep the next pet in the bath for good); a tap on the idle soap bounces it.
    /// </summary>
    public void OnSoapTouchEnd()
    {
        if (soap is null) return;
        if (!_notOut && _state == State.Empty)
        {
            GameUtil.PlayQAction(soap, 1f, true, null);
            return;
        }
        if (_soapSound is not null && _soapSound.IsAlive()) _soapSound.Stop();
        _notOut = false;
        SetSoapSprite(soapSprite);
        // Touch is off during the 0.2 s glide, so the soap cannot be grabbed midway; the
        // completion callback turns it on again.
        GameUtil.DisableEventListener(soap);
        var s = soap;
        s.Transform.KillTweens();
        s.Transform.TweenLocalMove(_soapRest, 0.2f).OnComplete(() =>
        {
            if (!s.IsAlive()) return;
            // The state is read when the soap arrives, so it does not start shaking if the pet
            // left during the glide.
            if (_state == State.WithAnim) PlaySoapShake();
            GameUtil.ActiveEventListener(s);
        });
    }

    private void SetSoapSprite(Sprite? sprite)
    {
        // A missing picture leaves the current one in place.
        if (sprite is not null && soap?.GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = sprite;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tweens.Kill(BounceId);
        if (soap is not null) soap.Transform.KillTweens();
        // The foam hangs under the pet and not under the tub, so it would stay behind unless
        // destroyed here.
        if (_petFaceBubble is not null && _petFaceBubble.IsAlive()) Destroy(_petFaceBubble.SceneObject);
    }
}
