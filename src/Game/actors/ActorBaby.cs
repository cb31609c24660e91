/*
 * Carries a creature through its egg and newborn stages until an adult actor takes its place.
 * InitState registers a state object per stage, InitCurState picks the one matching the stored
 * stage, and _init builds that stage's visible pieces, so a restart resumes in either stage.
 * OnTouch then routes taps: a ready egg goes to loadNewBorn, a waiting egg to the speed-up popup,
 * and a newborn in CanGrow to CreateAdultActor and GrowUp. Both routines span several frames, so
 * OnTouch disables touch before starting them. Progress is kept through PlayerPrefsEx and
 * KQDataManager, keyed by _name or id.
 */
using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;
using ZORVY.MODULE;

namespace Hatchling.Game.actors;

/// <summary>
/// A creature before it is grown: an egg with a hatching countdown that three taps hatch, then a newborn that
/// is fed until it can grow, and a tap then replaces it with an adult of the same id.
/// </summary>
public sealed class ActorBaby : Actor
{
    public const string EggPath = "Moulds/Actor/petegg";
    public const string HumanNewbornPath = "Moulds/Actor/humannewborn";
    public const string TimerPath = "Moulds/Utils/Timer.mould";
    public const string MindBubblePath = "Moulds/Utils/MindBubble.mould";
    public const string ZzzPath = "Moulds/Utils/ZZZ.mould";
    public const string AnimalAdultPath = "Moulds/Actor/AnimalAdult.mould";
    public const string HumanAdultPath = "Moulds/Actor/HumanAdult.mould";
    public const string EggClickParticle = "Particles/Partical_Mould/main/egg_click.mould";
    public const string ShowParticle = "Particles/Partical_Mould/main/spet_show.mould";
    public const string ChangeParticle = "Particles/Partical_Mould/main/pet_change.mould";

    /// <summary>
    /// The *_pos objects are placement anchors. Place copies an anchor's local position and scale
    /// but puts the new piece beside it, under the same parent, so hiding an anchor does not hide
    /// the piece.
    /// </summary>
    public SceneObject? egg_pos;
    public SceneObject? newborn_pos;
    public SceneObject? timer_pos;
    public SceneObject? mindbubble_pos;
    public SceneObject? zzz_pos;

    /// <summary>Hatching minutes by number of owned animals.</summary>
    public static readonly IReadOnlyList<float> timersEggHatch = [0, 1, 2, 3, 10, 20, 30, 60, 120, 240, 360, 480, 720, 960, 1440, 1920, 2400, 2880, 3360];

    /// <summary>
    /// The egg piece; loadNewBorn destroys it and sets it to null, so code that touches it checks
    /// for null first.
    /// </summary>
    [NonSerializedField] public SceneObject? animalspine;
    [NonSerializedField] public SceneObject? Newborn;
    /// <summary>
    /// Full countdown length in seconds, converted from the minutes in timersEggHatch.
    /// </summary>
    public float _hatchTime;

    private static string Id2(ActorId id) => ((int)id).ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Animals have one template per id, padded to three digits: an id with the number 7 ends in
    /// "pet007". Other types share a single template.
    /// </summary>
    public static string NewbornPath(ActorId id) =>
        ActorManager.GetActorType(id) == ActorType.Animal ? "Moulds/Actor/cpet/pet" + ((int)id).ToString("D3", CultureInfo.InvariantCulture) : HumanNewbornPath;

    private bool IsAnimal => ActorManager.GetActorType(id) == ActorType.Animal;

    // ---- overrides ----

    public override void InitState()
    {
        _actortype = ActorManager.GetActorType(id);
        // Both states are registered before the touch check below, so a baby without a touch area
        // still has them for InitCurState to find.
        _actorStateDic[LifeTypes.Egg] = new EggState();
        _actorStateDic[LifeTypes.Newborn] = new NewbornState();
        if (touchAble is null) return;
        DataManagerShortcuts.SaveUserData(touchAble, "ActorBaby", SceneObject);
        EventTriggerListener.Get(touchAble).OnClick += (_, _) => OnTouch();
    }

    public override void InitCurState()
    {
        // Needs InitState to have filled the dictionary. A stage without an entry, such as Adult,
        // leaves _curState as it was. The back reference must be set before InitEnter, because the
        // state reaches its actor through it.
        if (_actorStateDic.TryGetValue(lifetypes, out var current))
        {
            _curState = current;
            current._actor = this;
        }
    }

    public override void InitEnter() => _curState?.Enter([]);

    public override void update() { }

    public override void fixedupdate() { }

    /// <summary>
    /// A missing timer counts as done, so an egg whose timer template failed to load can still be
    /// hatched by taps.
    /// </summary>
    public override bool IsEggDone() => timer is null || timer.IsDone();

    protected override IEnumerator _init()
    {
        egg_pos?.SetActive(false);
        timer_pos?.SetActive(false);
        mindbubble_pos?.SetActive(false);
        // Used double skips stay used after a restart; the template's number stands until one is used.
        doubleSkipTime = PlayerPrefsEx.GetInt("doubleSkip_" + _name, doubleSkipTime);
        switch (lifetypes)
        {
            case LifeTypes.Egg:
                yield return null;
                animalspine = Place(EggPath, egg_pos);
                if (animalspine is not null)
                {
                    spineAnimationsController = animalspine.GetComponent<SpineAnimationsController>();
                    SetSkin();
                }
                // Runs after the egg is placed but does not depend on it: the countdown is set up
                // even when the egg template could not be loaded.
                SetUpCountdown();
                // The loader hides the whole actor until it is in view; the countdown's tap area is made at full size first.
                if (animalspine is not null) BindDynamicLoad(animalspine);
                if (KQDataManager.IsNewEggTip())
                {
                    HearthwellHelper.Track("newGuide", 1, 0);
                    Room?.PlayFingerClickTip(SceneObject, new Vector3(0f, 2f, 0f), 2f, 6f);
                }
                break;
            case LifeTypes.Newborn:
                zzz = Place(ZzzPath, zzz_pos)?.GetComponent<ISleepSign>();
                // Waits for the whole nested routine, so the newborn is placed and has its skin
                // before initMindBubble replays the saved state.
                yield return CreateNewborn();
                initMindBubble();
                break;
        }
    }

    /// <summary>A piece made under the anchor's parent, at the anchor's local position and scale.</summary>
    private SceneObject? Place(string path, SceneObject? anchor)
    {
        // Without an anchor, or with an anchor that has no parent, the piece goes directly under
        // this actor.
        var parent = anchor?.Transform.Parent?.SceneObject ?? SceneObject;
        var go = GameUtil.InstantiateDump(path, parent);
        if (go is null)
        {
            Log.Error($"{_name}: template {path} could not be loaded");
            return null;
        }
        // Local values can be copied as they are because the piece and the anchor share a parent.
        // With no anchor the template keeps its own position and scale.
        if (anchor is not null)
        {
            go.Transform.LocalPosition = anchor.Transform.LocalPosition;
            go.Transform.LocalScale = anchor.Transform.LocalScale;
        }
        go.SetActive(true);
        return go;
    }

    private void SetUpCountdown()
    {
        // Table index 4 gives 10 minutes, so 600 seconds. The table has 19 entries, so the index
        // must lie between 0 and 18 or this line throws.
        _hatchTime = timersEggHatch[NewbornState.TableIndex()] * 60f;
        var go = Place(TimerPath, timer_pos);
        timer = go?.GetComponent<IMainTimer>();
        // Leaving here keeps timer null, which IsEggDone reads as ready; no target time is saved
        // and the egg is not marked as hatching.
        if (timer is null) return;
        timer.animalBehaviour = this;
        timer.OnClickTimerCallback = _ => SpeedUpCheck();
        // An egg already marked as hatching resumes towards its saved target time, so time spent
        // outside the game counts. Skipped minutes are set before the time is.
        if (KQDataManager.GetMainSceneActorEggHatching(id))
        {
            // A target that cannot be read counts as reached: the egg waits for its taps rather than for ever.
            var target = SavedText.ParseTime(PlayerPrefsEx.GetString("Egg" + _name, ""), DateTime.MinValue, "Egg" + _name);
            timer.Show();
            timer.SetSkipMinutes(KQDataManager.GetActorEggSkipMinutes(id));
            timer.SetTime(target, true, "EggStart" + _name);
        }
        else
        {
            timer.Show();
            // First start: the timer gets a duration and works out targetTime from it, so the
            // target can only be saved after this call. The hatching mark comes last and sends
            // later starts to the branch above.
            timer.SetTime(TimeSpan.FromSeconds(_hatchTime), false, "EggStart" + _name);
            PlayerPrefsEx.SetString("Egg" + _name, SavedText.Time(timer.targetTime));
            KQDataManager.SetMainSceneActorEggHatching(id, true);
        }
        // A resumed countdown may already be over. The timer is only hidden, not dropped, so
        // IsEggDone can still ask it.
        if (timer.IsDoneEgg()) timer.Hide();
    }

    private void SpeedUpCheck()
    {
        // The timer's clicks are limited under this actor's own instance id, whereas OnTouch uses
        // the id of touchAble. OnTouch calls OpenSpeedUpIfRunning directly and so does not pass
        // through this second limit.
        if (!GameUtil.CanClick(SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture), 1f)) return;
        OpenSpeedUpIfRunning();
    }

    private void OpenSpeedUpIfRunning()
    {
        // The stage is checked again here because the timer's callback can arrive without going
        // through OnTouch. An egg in CanGrow counts as ready even while its timer runs, so no
        // speed-up is offered.
        if (lifetypes == LifeTypes.Egg && !IsEggDone() && _curState?.state != ActorBabyState.CanGrow) Room?.OpenWatchAdToSpeedUpPopUp(this);
    }

    // ---- taps ----

    /// <summary>A tap on the baby: counts towards hatching a ready egg, asks to speed up a waiting one, grows a ready newborn.</summary>
    public void OnTouch()
    {
        if (touchAble is null || !GameUtil.CanClick(touchAble.InstanceId.ToString(CultureInfo.InvariantCulture), 1f)) return;
        if (_curState is not { } st) return;
        // The stage is read once, because the hatching branch changes lifetypes while the tap is
        // being handled.
        var stage = lifetypes;
        if (stage == LifeTypes.Egg && (IsEggDone() || st.state == ActorBabyState.CanGrow))
        {
            if (animalspine is not null)
            {
                var z = animalspine.Transform.LocalPosition.Z;
                GameUtil.PlayParticleFromResourceNew(EggClickParticle, animalspine, new Vector3(0f, 1.38f, z - 0.01f), true);
            }
            // A tap during the cooldown still shows the particle but does not raise the counter.
            // With tapToHatchCount at 3, the first two counted taps return below with sounds and
            // the third hatches the egg.
            if (st.tapToHatchCooldown <= 0f)
            {
                st.tapToHatchCooldown = 1f;
                st.tapToHatchCounter += 1;
            }
            if (st.tapToHatchCounter < st.tapToHatchCount)
            {
                Common.PlaySoundEffect("Common:017");
                Common.PlaySoundEffect("Main:007");
                return;
            }
            Common.PlaySoundEffect("Main:008");
            // Touch stays off until loadNewBorn turns it on again, so further taps cannot start a
            // second hatch in between.
            SetTouchEnable(false);
            // The hatch is decided: the stage is stored now, so a restart in the next frames finds a newborn.
            lifetypes = LifeTypes.Newborn;
            StartRoutine(loadNewBorn());
            if (KQDataManager.IsNewEggTip())
            {
                HearthwellHelper.Track("newGuide", 1, 1);
                KQDataManager.SetNewEggTip();
                Room?.StopFingerClickTip(SceneObject);
            }
            return;
        }
        if (stage == LifeTypes.Egg)
        {
            OpenSpeedUpIfRunning();
            return;
        }
        if (stage == LifeTypes.Newborn && st.state == ActorBabyState.CanGrow)
        {
            // Both the body and the mind bubble stop taking taps, so growing up is started once.
            SetTouchEnable(false);
            mindBubble?.SetTouchEnable(false);
            CreateAdultActor();
        }
    }

    // ---- hatching ----

    public IEnumerator loadNewBorn()
    {
        // The controller belongs to the egg piece, so the reference is cleared before that piece
        // is destroyed. CreateNewborn sets it again from the newborn.
        spineAnimationsController = null;
        if (animalspine is not null) EngineObject.DestroyImmediate(animalspine);
        animalspine = null;
        timer?.Hide();
        zzz = Place(ZzzPath, zzz_pos)?.GetComponent<ISleepSign>();
        yield return CreateNewborn();
        // Must come before initMindBubble, which works on _curState and expects the newborn's
        // state there.
        TransState(LifeTypes.Newborn);
        initMindBubble();
        Room?.ActivateMilkBottleUI();
        SetTouchEnable(true);
        mindBubble?.SetTouchEnable(true);
        // Start point for getNewBornUseTime, which is reported when the creature grows up.
        PlayerPrefsEx.SetString("animal_egg_newborn_time_" + _name, SavedText.Now());
        if (IsAnimal)
        {
            var count = (ActorManager.Instance?.GetNewBornCount() ?? 0) + (ActorManager.Instance?.GetActorAdultCount() ?? 0);
            HearthwellHelper.Track("petEgg", 4, _name, count, getEggUseTime());
        }
    }

    private IEnumerator CreateNewborn()
    {
        yield return null;
        // Repeats the assignment made in OnTouch, so loadNewBorn also ends in the right stage when
        // it is started from elsewhere.
        lifetypes = LifeTypes.Newborn;
        // Animals are placed at newborn_pos, humans where the egg stood. If the template cannot be
        // loaded the routine ends early, and its caller carries on with Newborn null.
        Newborn = Place(NewbornPath(id), IsAnimal ? newborn_pos : egg_pos);
        if (Newborn is null) yield break;
        BindDynamicLoad(Newborn);
        spineAnimationsController = Newborn.GetComponent<SpineAnimationsController>();
        yield return null;
        SetSkin();
    }

    public void initMindBubble()
    {
        var go = Place(MindBubblePath, mindbubble_pos);
        mindBubble = go?.GetComponent<MindBubble>();
        if (mindBubble is null) return;
        mindBubble._actor = this;
        if (_curState is not { } st) return;
        if (KQDataManager.IsBornFromEgg(id))
        {
            // A restart: the saved situation is replayed; a meal being drunk is drunk again, not counted again.
            var newborn = st as NewbornState;
            // The flag covers just the two replay calls; clearing it afterwards lets later changes
            // count as new ones.
            if (newborn is not null) newborn.replaying = true;
            st.ChangeStatus(KQDataManager.GetActorBabyStatus(id));
            st.ChangeState(KQDataManager.GetActorBabyState(id));
            if (newborn is not null) newborn.replaying = false;
        }
        else
        {
            // First appearance after hatching: the mark is set so that the next start takes the
            // replay branch, then the newborn greets with affection and settles to Idle.
            KQDataManager.SetIsBornFromEgg(id);
            st.ChangeState(ActorBabyState.ShowAffection);
            mindBubble.Show(6, 1.5f, false, -1f);
            st.ChangeStatus(ActorBabyStatus.Idle);
        }
    }

    private int SecondsSince(string key)
    {
        var text = PlayerPrefsEx.GetString(key, "");
        var now = Time.LocalNow;
        // A missing entry falls back to the same now value, giving exactly 0 seconds. An entry 90
        // seconds old gives 90, and one in the future, as after the clock was set back, is raised
        // to 0 below.
        var then = text.Length == 0 ? now : SavedText.ParseTime(text, now, key);
        return Math.Max(0, (int)(now - then).TotalSeconds);
    }

    public int getEggUseTime() => SecondsSince("animal_egg_time_" + _name);

    public int getNewBornUseTime() => SecondsSince("animal_egg_newborn_time_" + _name);

    public void NewbornCanGrow()
    {
        var key = "NewbornCanGrow_" + _name;
        // The saved key limits the tracking event to one per name, while the state changes below
        // run on every call.
        if (PlayerPrefsEx.GetInt(key, 0) == 0)
        {
            PlayerPrefsEx.SetInt(key, 1);
            HearthwellHelper.Track("petEgg", 5, _name);
        }
        if (_curState is not { } st) return;
        st.ChangeState(ActorBabyState.CanGrow);
        st.ChangeStatus(ActorBabyStatus.Idle);
        st.eatState = ActorBabyEatState.None;
    }

    // ---- growing up ----

    public override void CreateAdultActor()
    {
        var manager = ActorManager.Instance;
        HearthwellHelper.Track("petEgg", 6, _name, "", "", manager?.GetActorAdultCount() ?? 0, getNewBornUseTime());
        SceneObject.SetActive(false);
        // The actor has just been deactivated, so the routine runs on CoroutineManager instead of
        // on the actor itself.
        CoroutineManager.Instance.DoAction(GrowUp());
    }

    /// <summary>
    /// True when the room is missing or closed, or this actor has been destroyed. GrowUp must ask
    /// again after each wait, since either can happen in between.
    /// </summary>
    private bool RoomGone => Room is not { IsRoomOpen: true } || !this.IsAlive();

    private IEnumerator GrowUp()
    {
        KQDataManager.CancelUseEggPos(id);
        KQDataManager.CompleteNewGuide();
        if (id == ActorId.pet014)
        {
            if (KQDataManager.IsGrowTip())
            {
                HearthwellHelper.Track("newGuide", 3, 1);
                KQDataManager.SetGrowTip();
                Room?.StopFingerClickTip(SceneObject);
            }
            // Gifts is lazy: each step is a wait, and its gift is created when the loop asks for
            // the next one. For these three the gifts appear about 0.1, 0.2 and 0.3 seconds in,
            // the last just before the loop ends.
            foreach (var step in Gifts((GiftboxType.Coins, true), (GiftboxType.PetDress, false), (GiftboxType.Tobb, false)))
            {
                if (RoomGone) yield break;
                yield return step;
            }
        }
        else if (!_name.Contains("tobb", StringComparison.Ordinal) && !KQDataManager.GetIsMachineOneGift())
        {
            foreach (var step in Gifts((GiftboxType.MatchingMachine, false), (GiftboxType.Robot, false)))
            {
                if (RoomGone) yield break;
                yield return step;
            }
            KQDataManager.SetMachineOneGift(true);
        }
        if (_name.Contains("tobb", StringComparison.Ordinal) && !KQDataManager.GetIsHumanOneGift())
        {
            foreach (var step in Gifts((GiftboxType.TobbDress, false)))
            {
                if (RoomGone) yield break;
                yield return step;
            }
            KQDataManager.SetHumanOneGift(true);
        }
        if (RoomGone) yield break;

        // Leaving before this line keeps the stage at newborn; from here on the creature is stored
        // as an adult.
        lifetypes = LifeTypes.Adult;
        GameUtil.TryUnlockGame(_name);
        // Each name raises the grown count once, however often this is reached.
        if (!GameDataManager.IsPetGrowUp(_name))
        {
            GameDataManager.AddPetGrowCount();
            GameDataManager.SetPetGrowUp(_name);
        }
        if (IsAnimal)
        {
            KQDataManager.SetShowMainGameUI(true);
            Room?.SetGameUIActive(true);
        }
        // Taken now because the adult and both later particles are placed under the same parent as
        // the baby.
        var parent = Transform.Parent?.SceneObject;
        var adult = ActorManager.Instance?.CreateAdultActor(id, IsAnimal ? AnimalAdultPath : HumanAdultPath, parent);
        if (adult is not null)
        {
            adult.Name = _name + LifeTypes.Adult;
            adult.Transform.Position = Transform.Position;
            if (adult.GetComponent<Actor>() is { } a) a.mForcePreLoad = true;
        }
        else Log.Error("CreateAdultActor is fail : " + _name);

        yield return null;
        if (RoomGone) yield break;
        if (!IsAnimal) Room?.PlayHumanVoice();
        Common.PlaySoundEffect("Common:032");
        var at = Transform.LocalPosition;
        // Depth is doubled for the particles: a baby at z -0.5 gets its effects at z -1.
        var effectAt = new Vector3(at.X, at.Y, at.Z * 2f);
        GameUtil.PlayParticleFromResourceNew(ShowParticle, parent, effectAt, true);

        yield return null;
        if (RoomGone) yield break;
        GameUtil.PlayParticleFromResourceNew(ChangeParticle, parent, effectAt, true);
        SetTouchEnable(true);
        mindBubble?.SetTouchEnable(true);

        yield return null;
        if (RoomGone) yield break;
        Room?.ActivateMilkBottleUI();
        // The baby is removed last, because the steps above still use its Transform and RoomGone
        // checks that it is alive.
        ActorManager.Instance?.RemoveBabyActor(id);
        PlayerPrefsEx.Save();
    }

    /// <summary>Each gift 0.1 s after the one before; a gift is placed only while the room is still open.</summary>
    private IEnumerable<object?> Gifts(params (GiftboxType Type, bool Custom)[] gifts)
    {
        foreach (var (type, custom) in gifts)
        {
            yield return new WaitForSeconds(0.1f);
            if (RoomGone) yield break;
            // RoomGone was false just above, so Room is not null here. A custom gift gets the
            // fixed position; the others pass zero.
            Room!.CreateGift(type, custom, custom ? new Vector3(5.85f, 0f, -0.5f) : Vector3.Zero, true, true, type == GiftboxType.TobbDress);
        }
    }
}
