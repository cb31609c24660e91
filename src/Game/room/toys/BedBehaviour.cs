using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// The room's bed: pets put in or walking in jump onto a free seat and sleep under a countdown that grows with
/// the number of adults. Every seat is saved, so a nap goes on across leaving the room and closing the game.
/// The pet of a seat keeps its own bed state; the toy cycle of the base is not used.
/// </summary>
public sealed class BedBehaviour : ToyBase, ICoolDownBed
{
    public const float BedCoolDown = 60f;
    public const float ClickBlockTime = 1.2f;

    public MainTimer?[] timers = [];
    public ZZZ?[] zzzs = [];
    public Transform?[] animalPositions = [];
    [NonSerializedField] public Actor?[] animals = [];
    public int bedType;
    public float jumpHeights = 2f;
    public Vector3 startPosition;
    public float smoothAngVelocity;
    public float smoothTimes = 0.1f;
    public bool pauseTime;
    public bool isSelfLoad = true;
    public string itemInteractiveKeys = string.Empty;
    public bool setPosition = true;
    public bool isOnBed;
    public bool canClick = true;

    /// <summary>Where a seat's countdown (across from the bed's middle) and sleep sign stand, from its lying point, when the bed makes them from the shared templates.</summary>
    public Vector3 timerOffset = new(0f, 1.6f, -0.3f);
    public Vector3 zzzOffset = new(-0.3f, 0.42f, -0.3f);

    /// <summary>How much higher each further seat's countdown stands.</summary>
    public float timerStep = 0.4f;

    /// <summary>Answers whether the room has made its actors; seats are restored only then. None: the room page (when there is one) has made them and every adult of the registry has started.</summary>
    [NonSerializedField] public Func<bool>? actorsLoaded;

    /// <summary>Where each seat's pet stood in the hierarchy before it lay down; it goes back there.</summary>
    [NonSerializedField] private Transform?[] _formerParents = [];

    /// <summary>Where each seat's pet lands when it leaves; kept here too, since a touch on the pet reuses the pet's own field.</summary>
    [NonSerializedField] private Vector3[] _landings = [];

    public int SeatCount => timers.Length;

    // ---- saved keys ----

    private string Key(string part, int seat) => "BedSeat" + seat.ToString(CultureInfo.InvariantCulture) + part + bedType.ToString(CultureInfo.InvariantCulture);

    public string ActiveKey(int seat) => Key("Active", seat);

    public string WakeKey(int seat) => Key("", seat);

    public string SelfKey(int seat) => Key("Self", seat);

    public string AnimalKey(int seat) => Key("Animal", seat);

    public string StartKey(int seat) => "BedSeatStart" + seat.ToString(CultureInfo.InvariantCulture) + bedType.ToString(CultureInfo.InvariantCulture);

    /// <summary>Seconds of sleep with n adults in the room: 10 × ⌊n²/10⌋ + 10, never under 10.</summary>
    public static int SleepSeconds(int adults) => Math.Max(10, 10 * (adults * adults / 10) + 10);

    public static float GetYFromZ(float z) => z / Shadow.DepthRatio;

    // ---- creation and start ----

    protected override void Awake()
    {
        base.Awake();
        MakeSeatWidgets();
        if (animals.Length != SeatCount) animals = new Actor?[SeatCount];
        _formerParents = new Transform?[SeatCount];
        _landings = new Vector3[SeatCount];
        GameUtil.AddClickEvent(SceneObject, (_, _) =>
        {
            if (!isOnBed) GameUtil.PlayQAction(SceneObject, 1f, true, null);
        }, true);
        // A drag that begins on the bed scrolls the room, as one on the floor does.
        DragScrollControl.Get(SceneObject).scrollcontrol = KQScrollSceneControl.Instance;
        for (var i = 0; i < SeatCount; i++)
        {
            if (timers[i] is not { } t) continue;
            t.OnClickTimerCallback = timer => PopUpSleep(timer.animalBehaviour);
        }
    }

    /// <summary>A bed laid out with lying points only gets each seat's countdown and sleep sign from the shared widget templates.</summary>
    private void MakeSeatWidgets()
    {
        if (timers.Length > 0 || animalPositions.Length == 0) return;
        timers = new MainTimer?[animalPositions.Length];
        zzzs = new ZZZ?[animalPositions.Length];
        for (var i = 0; i < animalPositions.Length; i++)
        {
            if (animalPositions[i] is not { } spot) continue;
            if (GameUtil.InstantiateDump(ActorBaby.TimerPath, SceneObject) is { } t)
            {
                // Over the middle of the bed, one above the other: close seats' countdowns would cover each other side by side.
                var at = spot.Position + timerOffset + Vector3.Up * (timerStep * i);
                t.Transform.Position = new Vector3(Transform.Position.X + timerOffset.X, at.Y, at.Z);
                timers[i] = t.GetComponent<MainTimer>();
            }
            if (GameUtil.InstantiateDump(ActorBaby.ZzzPath, SceneObject) is { } z)
            {
                z.Transform.Position = spot.Position + (Mirrored(i) ? new Vector3(-zzzOffset.X, zzzOffset.Y, zzzOffset.Z) : zzzOffset);
                zzzs[i] = z.GetComponent<ZZZ>();
            }
        }
    }

    protected override IEnumerator? StartRoutine() => RestoreSeats();

    private bool ActorsReady()
    {
        if (actorsLoaded is not null) return actorsLoaded();
        // The room makes its actors one by one after its greetings; a seat looked up before would miss its sleeper.
        if (P000Main.Instance is { isActorsLoaded: false }) return false;
        if (ActorManager.Instance is not { } registry) return false;
        foreach (var id in Enum.GetValues<ActorId>())
        {
            if (registry.GetAdultActor(id) is { } a && a.IsAlive() && !a.isCompleteInit) return false;
        }
        return true;
    }

    /// <summary>Puts back the seats saved when the room was left, once the room's actors exist.</summary>
    public IEnumerator RestoreSeats()
    {
        // The room's scroll control may be made after the bed.
        if (SceneObject.GetComponent<DragScrollControl>() is { scrollcontrol: null } drag) drag.scrollcontrol = KQScrollSceneControl.Instance;
        if (setPosition)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, GetYFromZ(p.Z), p.Z);
        }
        // The actors are made by the room in its own start; they need a frame or more to be ready.
        yield return null;
        while (!ActorsReady()) yield return null;
        for (var i = 0; i < SeatCount; i++) RestoreSeat(i);
    }

    public void RestoreSeat(int i)
    {
        if (PlayerPrefsEx.GetInt(ActiveKey(i), 0) != 1)
        {
            HideSeat(i);
            return;
        }
        var wake = SavedText.ParseTime(PlayerPrefsEx.GetString(WakeKey(i), ""), DateTime.MinValue, WakeKey(i));
        var saved = (ActorId)PlayerPrefsEx.GetInt(AnimalKey(i), 0);
        var pet = ActorManager.Instance?.GetAdultActor(saved);
        if (pet is null || !pet.IsAlive())
        {
            // A seat whose sleeper is gone is emptied, so it neither blocks the seat nor stops the other seats.
            Log.Warning($"bed {bedType}: the pet {saved} of seat {i} is not in the room; the seat is cleared");
            HideSeat(i);
            ClearSeatKeys(i);
            return;
        }
        var selfKey = PlayerPrefsEx.GetInt(SelfKey(i), 0) == 1;
        if (Time.LocalNow > wake)
        {
            // The nap ended while the room was closed: settled here, without a jump.
            HideSeat(i);
            PlayerPrefsEx.SetInt(ActiveKey(i), 0);
            pet.selfSleep = selfKey;
            (pet.coolDownTimer as CoolDownTimer)?.StartTimer(this, BedCoolDown);
            pet.ShowShadow();
            RoomHearts.Track();
            if (!pet.selfSleep) RoomHearts.Fly(Transform.Position);
            return;
        }
        if (!IsSeatEmpty(i))
        {
            HideSeat(i);
            return;
        }
        pet.InitBedSeatData(i, true, false);
        if (!BeginEquip(pet, true, selfKey))
        {
            Log.Warning($"bed {bedType}: the pet {saved} of seat {i} could not lie down again; the seat is cleared");
            HideSeat(i);
            ClearSeatKeys(i);
            return;
        }
        zzzs.ElementAtOrDefault(i)?.Show();
        if (timers.ElementAtOrDefault(i) is { } timer)
        {
            timer.Show();
            timer.SetTime(wake, true, StartKey(i));
            timer.animalBehaviour = pet;
        }
        pet.isOpenWakeUpPopUp = true;
        pet.ResetTrack(AnimationTrack.Emotion);
        pet.ResetTrack(AnimationTrack.Movement);
        pet.PlayAni(pet.animList.Lay, true);
        pet.PlayAni(pet.animList.EyesClose2, true);
        Face(pet, Mirrored(i));
        pet.jumpTime = 1f;
        if (animalPositions.ElementAtOrDefault(i) is { } spot) pet.Transform.Position = spot.Position;
        pet.HideShadow();
    }

    private void ClearSeatKeys(int i)
    {
        PlayerPrefsEx.SetInt(ActiveKey(i), 0);
        PlayerPrefsEx.SetString(WakeKey(i), "");
        PlayerPrefsEx.SetInt(SelfKey(i), 0);
        PlayerPrefsEx.SetInt(AnimalKey(i), 0);
        PlayerPrefsEx.SetString(StartKey(i), "");
    }

    private void HideSeat(int i)
    {
        zzzs.ElementAtOrDefault(i)?.Hide();
        timers.ElementAtOrDefault(i)?.Hide();
    }

    // ---- seating ----

    public bool IsSeatEmpty(int seat) => seat >= 0 && seat < animals.Length && (animals[seat] is not { } a || !a.IsAlive());

    /// <summary>The lowest free seat, or -1 when the bed is full.</summary>
    public int FreeSeat()
    {
        for (var i = 0; i < animals.Length; i++)
        {
            if (IsSeatEmpty(i)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Seats a pet whose seat record is set. A pet that is missing, already in a bed, cooling down or meant for
    /// a taken seat is refused before anything changes, so a refused drop leaves the sleepers as they were.
    /// </summary>
    public bool BeginEquip(Actor? pet, bool equipLoad, bool selfLoad)
    {
        if (pet is null || !pet.IsAlive() || !pet.CanInteract()) return false;
        var seat = pet.bedData.seat;
        if (!IsSeatEmpty(seat) || pet.GetState() == AnimalState.InBed || Array.IndexOf(animals, pet) >= 0) return false;
        if (!pet.CanUseObject(this)) return false;

        canClick = true;
        pet.ClickTouchEvent = () =>
        {
            if (canClick) PopUpSleep(pet);
        };
        pauseTime = false;
        isSelfLoad = selfLoad;
        if (!selfLoad) HearthwellHelper.Track(ItemInteractiveEvent, itemInteractiveKeys);
        pet.HideShadow();
        pet.setTimeScale(AnimationTrack.Movement, 2f);
        pet.SetState(AnimalState.InBed);
        animals[seat] = pet;
        pet.bedSeat = seat;
        if (pet.GetComponent<SphereCollider>() is { } sphere) sphere.IsTrigger = true;
        pet.SetIsKinematic(true);
        if (pet.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        pet.jumpState = AnimalJumpState.InAir;
        var p = pet.Transform.Position + new Vector3(0.5f, 0f, -1f);
        pet.beginPos = _landings[seat] = new Vector3(p.X, GetYFromZ(p.Z), p.Z);
        startPosition = pet.Transform.Position;
        _formerParents[seat] = pet.Transform.Parent;
        pet.Transform.SetParent(Transform, worldPositionStays: true);
        pet.jumpTime = 0f;
        if (pet.bedData.enterOnCollision)
        {
            pet.jumpState = AnimalJumpState.Start;
            pet.trackEntry = pet.PlayAni(pet.animList.Leap, false);
        }
        pet.animalBedState = equipLoad ? AnimalBedState.Equipped : AnimalBedState.Equipping;
        pet.HidePopup();
        pet._bedBehaviour = this;
        return true;
    }

    // The toy cycle of the base never takes a pet into the bed.
    public override void EquipToy(Actor? pet, bool selfEquipped)
    {
        if (pet is not null && pet.IsAlive()) pet.CanUseObject(this);
    }

    public override void OnPetDrag() { }

    public override void BeginRemove() { }

    // ---- frame ----

    public override void Step()
    {
        for (var seat = 0; seat < animals.Length; seat++)
        {
            if (animals[seat] is not { } pet) continue;
            if (!pet.IsAlive())
            {
                animals[seat] = null;
                continue;
            }
            switch (pet.animalBedState)
            {
                case AnimalBedState.Equipping:
                    if (animalPositions.ElementAtOrDefault(seat) is { } to) PerformJump(pet, startPosition, to.Position, AnimalBedState.Equipped);
                    break;
                case AnimalBedState.Equipped:
                    if (timers.ElementAtOrDefault(seat) is { } timer && timer.IsDone())
                    {
                        HideSeat(seat);
                        timer.animalBehaviour = null;
                        BeginRemove(pet);
                    }
                    break;
                case AnimalBedState.Removing:
                    if (!pauseTime && animalPositions.ElementAtOrDefault(seat) is { } from) PerformJump(pet, from.Position, _landings[seat], AnimalBedState.Removed);
                    break;
            }
        }
    }

    public void PerformJump(Actor pet, Vector3 from, Vector3 to, AnimalBedState final)
    {
        switch (pet.jumpState)
        {
            case AnimalJumpState.Start:
                // A rig without the leap clip counts it as finished, so the pet cannot hang before its jump.
                if (pet.trackEntry is { IsComplete: false }) return;
                pet.jumpState = AnimalJumpState.InAir;
                pet.trackEntry = null;
                pet.PlayAni(pet.animList.InTheAir, false);
                return;
            case AnimalJumpState.InAir:
                if (pet.trackEntry is null && pet.jumpTime >= 0.85f) pet.trackEntry = pet.PlayAni(pet.animList.Leap, false);
                pet.jumpTime += 1.5f * Time.DeltaTime;
                var t = pet.Transform;
                t.Position = Parabola(from, to, jumpHeights, pet.jumpTime);
                var z = SmoothDampAngle(t.EulerAngles.Z, 0f, ref smoothAngVelocity, smoothTimes);
                t.EulerAngles = new Vector3(0f, 0f, z);
                if (pet.jumpTime >= 1f)
                {
                    pet.jumpState = AnimalJumpState.End;
                    t.Position = to;
                }
                return;
            case AnimalJumpState.End:
                if (pet.trackEntry is { IsComplete: false }) return;
                pet.trackEntry = null;
                pet.ResetTrack(AnimationTrack.Emotion);
                pet.ResetTrack(AnimationTrack.Movement);
                pet.PlayAni(pet.animList.Lay, true);
                pet.PlayAni(pet.animList.EyesClose2, true);
                Face(pet, final == AnimalBedState.Equipped && Mirrored(pet.bedSeat));
                pet.animalBedState = final;
                if (final == AnimalBedState.Removed) FinalizeRemove(pet);
                else if (final == AnimalBedState.Equipped) FinalizeEquip(pet);
                return;
        }
    }

    /// <summary>The pet has landed: it sleeps, the seat is saved and its countdown starts.</summary>
    public void FinalizeEquip(Actor pet)
    {
        var seat = pet.bedSeat;
        isOnBed = true;
        pet.HideShadow();
        pet.isOpenWakeUpPopUp = true;
        pet.Sleep();
        PlayerPrefsEx.SetInt(SelfKey(seat), pet.bedData.enterOnCollision ? 1 : 0);
        PlayerPrefsEx.SetInt(ActiveKey(seat), 1);
        PlayerPrefsEx.SetInt(AnimalKey(seat), (int)pet.id);
        if (!pet.bedData.showTimer) return;
        zzzs.ElementAtOrDefault(seat)?.Show();
        if (timers.ElementAtOrDefault(seat) is not { } timer) return;
        timer.Show();
        var adults = ActorManager.Instance?.GetActorAdultCount() ?? 0;
        timer.SetTime(TimeSpan.FromSeconds(SleepSeconds(adults)), false, StartKey(seat));
        PlayerPrefsEx.SetString(WakeKey(seat), SavedText.Time(timer.targetTime));
        timer.animalBehaviour = pet;
    }

    // ---- waking ----

    /// <summary>Ends the pet's sleep now (after a rewarded video): the saved wake time becomes now and the pet jumps out.</summary>
    public void CompleteSleepTime(Actor? pet)
    {
        if (pet is null || !pet.IsAlive() || Array.IndexOf(animals, pet) < 0 || pet.animalBedState != AnimalBedState.Equipped) return;
        BlockClicks();
        var seat = pet.bedSeat;
        PlayerPrefsEx.SetString(WakeKey(seat), SavedText.Now());
        HideSeat(seat);
        if (timers.ElementAtOrDefault(seat) is { } timer) timer.animalBehaviour = null;
        BeginRemove(pet);
    }

    /// <summary>Taps on sleepers are ignored for a moment after a pet wakes; in a one-seat bed until the next pet lies down.</summary>
    private void BlockClicks()
    {
        canClick = false;
        if (SeatCount > 1) AddTimer(ClickBlockTime, () => canClick = true);
    }

    /// <summary>Sleepers lie on their side with the head to the left; those of odd seats turn the other way, so two lie feet to feet.</summary>
    private static bool Mirrored(int seat) => seat % 2 == 1;

    /// <summary>Turns the pet's picture to face one way or the other; a hidden picture stays hidden.</summary>
    private static void Face(Actor pet, bool mirrored)
    {
        if (pet.Pivot is not { } pivot || !pivot.IsAlive() || pet.bHideSine || pet.SavePivotScale <= 0f) return;
        var s = pet.SavePivotScale;
        pivot.Transform.LocalScale = new Vector3(mirrored ? -s : s, s, s);
    }

    public void BeginRemove(Actor pet)
    {
        BlockClicks();
        Face(pet, false);
        pet.isOpenWakeUpPopUp = false;
        pet.jumpTime = 0f;
        startPosition = pet.Transform.Position;
        (pet.coolDownTimer as CoolDownTimer)?.StartTimer(this, BedCoolDown);
        pet.trackEntry = pet.PlayAni(pet.animList.Leap, false);
        pet.PlayAni(pet.animList.Neutral, false);
        pet.jumpState = AnimalJumpState.Start;
        pet.animalBedState = AnimalBedState.Removing;
    }

    /// <summary>The pet is back on the floor: it walks again, the seat is freed and, when the player put it to bed, a heart flies.</summary>
    public void FinalizeRemove(Actor pet)
    {
        var seat = pet.bedSeat;
        isOnBed = false;
        pet.jumpTime = 0f;
        pet.setTimeScale(AnimationTrack.Movement, 1f);
        (pet.coolDownTimer as CoolDownTimer)?.StartTimer(this, BedCoolDown);
        pet.SetState(AnimalState.Walking);
        if (pet.GetComponent<SphereCollider>() is { } sphere) sphere.IsTrigger = false;
        pet.SetIsKinematic(false);
        if (pet.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        var parent = _formerParents.ElementAtOrDefault(seat);
        pet.Transform.SetParent(parent is not null && parent.IsAlive() ? parent : Transform.Parent, worldPositionStays: true);
        HideSeat(seat);
        PlayerPrefsEx.SetInt(ActiveKey(seat), 0);
        if (seat >= 0 && seat < animals.Length) animals[seat] = null;
        pet.animalBedState = AnimalBedState.Empty;
        RoomHearts.Track();
        if (!isSelfLoad) RoomHearts.Fly(Transform.Position);
    }

    // ---- the wake-up popup ----

    public void PauseTime() => pauseTime = true;

    public void ResumeTime() => pauseTime = false;

    public void PopUpSleep(Actor? actor)
    {
        if (actor is null || !actor.IsAlive()) return;
        actor.Room?.OpenWakeUpPopUp(actor);
    }

    public MainTimer? getTimer(Actor? pet) => pet is null ? null : timers.ElementAtOrDefault(pet.bedSeat);

    /// <summary>Whether the pet lies in one of this bed's seats.</summary>
    public bool Holds(Actor? pet) => pet is not null && Array.IndexOf(animals, pet) >= 0;

    // ---- contacts ----

    public override void OnContactBegin(SceneObject other)
    {
        if (other.GetComponent<Actor>() is not { } pet) return;
        if (pet.GetState() is AnimalState.Dragging or AnimalState.InToy or AnimalState.WaitingForFood or AnimalState.InBed) return;
        if (pet.interact_type == InteractionTypes.StrongSwipe) return;
        if (pet.coolDownTimer is { } cool && !cool.IsCoolDownCompleteForObject(this)) return;
        var seat = FreeSeat();
        if (seat < 0) return;
        pet.InitBedSeatData(seat, true, true);
        BeginEquip(pet, false, true);
    }

    /// <summary>The player dropped an animal on the bed: it takes the lowest free seat and earns a heart when it wakes.</summary>
    public bool TryEquipItemBed(Actor? pet)
    {
        if (pet is null || pet.actortype != ActorType.Animal || pet.GetState() == AnimalState.InBed || Holds(pet)) return false;
        var seat = FreeSeat();
        if (seat < 0) return false;
        pet.InitBedSeatData(seat, true, false);
        return BeginEquip(pet, false, false);
    }
}
