using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.ui;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// The main room page: loads the pets one by one, then the room items, gift boxes, machines and trash; owns the
/// room's geometry (widths, walls, camera clamp, the depth rule) and answers what pets and toys ask of the room.
/// </summary>
public sealed partial class P000Main : PBase, Hatchling.Game.actors.IRoomServices
{
    /// <summary>Drawing depth per unit of floor height.</summary>
    public const float DepthRatio = 2.7475f;

    public const string GiftBoxPath = "UI/Common/giftbox/GiftBox";
    public const string TrashPathPrefix = "Moulds/Trash/Trash00";
    public const string HumanAdultPath = "Moulds/Actor/HumanAdult.mould";
    public const string AnimalAdultPath = "Moulds/Actor/AnimalAdult.mould";
    public const string HumanBabyPath = "Moulds/Actor/HumanBaby.mould";
    public const string AnimalBabyPath = "Moulds/Actor/AnimalBaby.mould";
    public const string StarterPet = "pet014";

    /// <summary>The walk-target draw gives up after this many misses.</summary>
    public const int MaxWalkTargetTries = 200;

    public static P000Main? Instance => RoomState.Instance.page is { } p && p.IsAlive() ? p : null;

    public List<Texture2D> itemIcons = [];
    public List<Texture2D> boxGiftIcons = [];
    public SceneObject? LeftWall;
    public SceneObject? RightWall;
    public List<SceneObject> animal_pos = [];
    public List<string> mouldsPopup = [];
    public SceneObject? dailyShow;
    public SceneObject? BtnSetting;
    public SceneObject? age008;
    public SceneObject? audioObject;

    /// <summary>The walkable floor: a coverage checker whose check points cover it (any <see cref="IFloorTest"/>).</summary>
    public Behaviour? mPainterProgressChecker;

    public SceneObject? gameParent;
    public SceneObject? itemsParent;
    public SceneObject? referenceCanvas;
    public int groundMask = -1;
    public SceneObject? ShadowsParentObject;
    public SceneObject? trashParent;
    public Camera? gameCamera;
    public Camera? uiCamera;

    [NonSerializedField] public List<SceneObject> mAllToyList = [];
    [NonSerializedField] public List<GiftData> giftlist = [];
    [NonSerializedField] public readonly Dictionary<string, ActorId> ActorNameList = new(StringComparer.Ordinal);
    [NonSerializedField] public bool _isShowDressingPopup;
    [NonSerializedField] public SceneObject? FiveStarRateParent;
    [NonSerializedField] public bool m_bPlayingHumanSound;
    /// <summary>The room's free ball; the ball registers itself here.</summary>
    [NonSerializedField] public IRoomBall? BallToy;
    [NonSerializedField] private Sequence? _humanVoice;

    /// <summary>True once the loading sequence has run to its end (the last step may still place boxes later).</summary>
    [NonSerializedField] public bool isLoadFinished;

    /// <summary>True once the owned actors have been made; the bed waits for it before it seats its saved sleepers.</summary>
    [NonSerializedField] public bool isActorsLoaded;

    public override PageNumber GetPageNum() => PageNumber.P000;

    // ---- page hooks ----

    protected override void SuperAwake()
    {
        base.SuperAwake();
        RoomState.Instance.page = this;
        if (BtnSetting is not null)
        {
            GameUtil.PlayBreathAction2(BtnSetting, 1f, 1f);
            GameUtil.AddClickEvent(BtnSetting, (_, _) => GameSettingUtil.Show(), true);
            BtnSetting.SetActive(true);
        }
        FiveStarRateParent = GameUtil.FindGameObjectByName(SceneObject.Find("GameUI"), "FiveStarRateParent");
        SetGameUIActive(KQDataManager.GetShowMainGameUI());
        ActorNameList.Clear();
        for (var v = 0; v <= 24; v++) ActorNameList[((ActorId)v).ToString()] = (ActorId)v;
        WireUnlockHooks();
        var pending = PlayerPrefsEx.GetString("recordUnlockedEgg", "");
        if (pending.Length > 0)
        {
            PlayerPrefsEx.SetString("recordUnlockedEgg", "");
            // A pet already owned keeps its egg and timers; only an unfinished grant is completed.
            if (!GameDataManager.IsOwnPet(pending)) BuyActor(pending, false);
        }
        if (age008 is not null) age008.SetActive(GameUtil.IsChinaAndroid());
        if (ActorManager.Instance is { } manager) manager.Room = this;
    }

    protected override void SuperStart()
    {
        base.SuperStart();
        PlayerPrefsEx.SetString("Jump_P002recordHw", "false");
        PlayerPrefsEx.SetString("Jump_P005recordHw", "false");
        HearthwellHelper.Track("enterMap");
        ItemsDisplay.instance?.initRoomItemList();
        ExtendRoom();
        StartRoutine(LoadData());
        ActivateMilkBottleUI();
        ActivateFoodUI();
    }

    protected override void OnFinishLoading()
    {
        base.OnFinishLoading();
        InitFiveStart();
    }

    protected override void SuperDestroy()
    {
        base.SuperDestroy();
        UnwireUnlockHooks();
        _humanVoice?.Kill();
        if (ActorManager.Instance is { } manager)
        {
            if (ReferenceEquals(manager.Room, this)) manager.Room = null;
            DestroyImmediate(manager.SceneObject);
        }
        if (KQScrollSceneControl.Instance is { } scroll) DestroyImmediate(scroll.SceneObject);
        // The shared texture manager is not destroyed with the room: it ends for the whole run once destroyed,
        // and the loading scene that follows still needs it. The next page lets the room's textures go.
        if (ReferenceEquals(RoomState.Instance.page, this)) RoomState.Instance.page = null;
    }

    // ---- depth rule and geometry ----

    public static float GetZFromYStatic(float y) => y * DepthRatio;

    public float GetZFromY(float y) => y * DepthRatio;

    public float GetYFromZ(float z) => z / DepthRatio;

    private Vector3 OnFloor(float x, float y) => new(x, y, y * DepthRatio);

    /// <summary>How far the room reaches left and right of x = 0: items, gifts and eggs widen it, at least 4 and half a screen each way.</summary>
    public (float Left, float Right) GetRoomWidth()
    {
        var (itemsMin, itemsMax) = ItemsDisplay.instance?.GetMinMax() ?? (0f, 0f);
        float giftsMin = 0f, giftsMax = 0f;
        foreach (var g in giftlist)
        {
            giftsMin = MathF.Min(giftsMin, g.x);
            giftsMax = MathF.Max(giftsMax, g.x);
        }
        var (eggsMin, eggsMax) = ActorManager.Instance?.GetBabyActorsMaxMin() ?? (0f, 0f);
        var left = MathF.Abs(MathF.Min(MathF.Min(MathF.Min(itemsMin, 0f), MathF.Min(giftsMin, eggsMin)), -4f));
        var right = MathF.Abs(MathF.Max(MathF.Max(MathF.Max(itemsMax, 0f), MathF.Max(giftsMax, eggsMax)), 4f));
        var halfScreen = KQScrollSceneControl.ScreenWidth * 0.5f / 100f;
        return (MathF.Max(left, halfScreen), MathF.Max(right, halfScreen));
    }

    public void ExtendRoom()
    {
        float margin;
        if (GameUtil.IsIpad())
        {
            KQScrollSceneControl.ScreenWidth = 2400f / Screen.Height * Screen.Width;
            margin = 3.7f;
        }
        else
        {
            KQScrollSceneControl.ScreenWidth = 1080f;
            margin = 8f;
        }
        var (left, right) = GetRoomWidth();
        var cap = KQScrollSceneControl.ScreenWidth * 6f * 0.5f / 100f;
        KQScrollSceneControl.RoomWidthLeft = MathF.Min(margin + left, cap);
        KQScrollSceneControl.RoomWidthRight = MathF.Min(margin + right, cap);
        var s = referenceCanvas is not null ? referenceCanvas.Transform.LocalScale.X : 1f;
        KQScrollSceneControl.ScaleRoomWidthLeft = s * KQScrollSceneControl.RoomWidthLeft;
        KQScrollSceneControl.ScaleRoomWidthRight = s * KQScrollSceneControl.RoomWidthRight;
        KQScrollSceneControl.ScaleScreenWidth = s * KQScrollSceneControl.ScreenWidth;
        if (LeftWall is not null) LeftWall.Transform.LocalPosition = new Vector3(-KQScrollSceneControl.RoomWidthLeft, 0f, 0f);
        if (RightWall is not null) RightWall.Transform.LocalPosition = new Vector3(KQScrollSceneControl.RoomWidthRight, 0f, 0f);
    }

    /// <summary>Moves the room camera to the position's x, kept inside the room; with a time it glides there with touch off.</summary>
    public void UpdateCameraPos(Vector3 position, float moveTime)
    {
        if (gameCamera is null) return;
        var half = gameCamera.OrthographicSize * gameCamera.Aspect;
        var x = KQScrollSceneControl.ClampToRoom(position.X, half - KQScrollSceneControl.RoomWidthLeft, KQScrollSceneControl.RoomWidthRight - half);
        var t = gameCamera.Transform;
        var target = new Vector3(x, t.Position.Y, t.Position.Z);
        if (moveTime > 0f)
        {
            SetSceneTouchEnable(false);
            t.TweenMove(target, moveTime).OnComplete(() => SetSceneTouchEnable(true));
        }
        else
        {
            t.Position = target;
        }
    }

    /// <summary>A random spot on the floor as (x, depth); after too many misses the room's middle, with an error.</summary>
    public Vector2 newDestinationForAnimal()
    {
        for (var i = 0; i < MaxWalkTargetTries; i++)
        {
            var x = Hatchling.Engine.Random.Range(0.1f - KQScrollSceneControl.ScaleRoomWidthLeft, KQScrollSceneControl.ScaleRoomWidthRight - 0.1f);
            var y = Hatchling.Engine.Random.Range(-10f, 2f);
            if (IsInPolygonCollider2DWorld(new Vector2(x, y))) return new Vector2(x, y * DepthRatio);
        }
        var centreX = (KQScrollSceneControl.ScaleRoomWidthRight - KQScrollSceneControl.ScaleRoomWidthLeft) * 0.5f;
        var centreY = mPainterProgressChecker is { } floor && floor.IsAlive() ? floor.Transform.Position.Y : 0f;
        Log.Error($"room: no walk target found on the floor in {MaxWalkTargetTries} tries; the room's middle is used");
        return new Vector2(centreX, centreY * DepthRatio);
    }

    public Vector2 GetRandomWalkTarget() => newDestinationForAnimal();

    /// <summary>Whether a world (x, y) point lies on the walkable floor; false when the room has no floor test.</summary>
    public bool IsInPolygonCollider2DWorld(Vector2 p) =>
        mPainterProgressChecker is IFloorTest floor && mPainterProgressChecker.IsAlive() && floor.isSuccess(new Vector3(p.X, p.Y, 0f), null);

    // ---- room services the actors use ----

    public bool IsRoomOpen => this.IsAlive() && SceneObject.ActiveInHierarchy;

    public Transform? ShadowsParent => ShadowsParentObject?.Transform;

    public Transform? TrashParent => trashParent?.Transform;

    public Camera? RoomCamera => gameCamera;

    public float CameraX => gameCamera is not null ? gameCamera.Transform.Position.X : 0f;

    /// <summary>
    /// Hearts through the HUD; the start is a room position with the camera's x taken off, which the interface
    /// camera (the room camera's twin at x = 0) turns into a point on the HUD.
    /// </summary>
    public void AddHeart(int count, Vector3 from)
    {
        if (CommonUI.Instance is not { } hud) return;
        hud.AddHeart2(count, ToHud(from), true, null);
    }

    /// <summary>A room point seen by the camera at x = 0, as a point on the HUD layer.</summary>
    public Vector3 ToHud(Vector3 from)
    {
        var cam = uiCamera ?? gameCamera;
        if (cam is null) return from;
        var screen = cam.WorldToScreenPoint(from);
        return new Vector3(screen.X, screen.Y, 0f);
    }

    public static SceneObject? GetCollisionObject(Vector3 position)
    {
        var hits = Physics2D.OverlapPointAll(new Vector2(position.X, position.Y));
        return hits.Length > 0 ? hits[0].SceneObject : null;
    }

    public bool isInToyOrBed(Vector3 position)
    {
        var hits = Physics2D.OverlapPointAll(new Vector2(position.X, position.Y));
        for (var i = 0; i < hits.Length && i < 10; i++)
        {
            if (ToyOf(hits[i].SceneObject) is not null) return true;
        }
        return false;
    }

    private static IRoomToy? ToyOf(SceneObject? go) =>
        go is null ? null : go.GetComponents<Component>().OfType<IRoomToy>().FirstOrDefault();

    public void AddToy2List(SceneObject go)
    {
        if (!mAllToyList.Contains(go)) mAllToyList.Add(go);
    }

    /// <summary>Grows the toy under a dragged actor and shrinks every other one.</summary>
    public void CheckToyScale(Actor actor)
    {
        if (actor.GetState() != AnimalState.Dragging) return;
        var p = actor.Transform.Position;
        var hits = Physics2D.OverlapBoxAll(new Vector2(p.X, p.Y), new Vector2(0.5f, 0.5f), 0f);
        for (var i = 0; i < hits.Length && i < 10; i++)
        {
            if (ToyOf(hits[i].SceneObject) is not { } toy) continue;
            toy.DoScaleToMax();
            ResetScallAllToy(toy);
            return;
        }
        ResetScallAllToy(null);
    }

    public IRoomBall? Ball => BallToy;

    public int GroundMask => groundMask;

    /// <summary>Scrolls the room camera across, as a pet or food dragged to the screen's edge does.</summary>
    public void MovePosition(float dx) => KQScrollSceneControl.Instance?.MovePosition(dx);

    public void ResetScallAllToy(object? touched)
    {
        foreach (var go in mAllToyList)
        {
            if (!go.IsAlive()) continue;
            if (ToyOf(go) is { } toy && !ReferenceEquals(toy, touched) && !ReferenceEquals(go, touched)) toy.DoScaleToMin();
        }
    }

    /// <summary>A dropped actor goes into the bed or toy under it.</summary>
    public void OnActorRelease(Actor actor)
    {
        if (!actor.CanInteract()) return;
        var p = actor.Transform.Position;
        var obj = GetCollisionObject(p);
        if (obj is null) return;
        if (actor.actortype == ActorType.Animal) TryEquipItemBed(obj, actor);
        var hits = Physics2D.OverlapBoxAll(new Vector2(p.X, p.Y), new Vector2(0.5f, 0.5f), 0f);
        for (var i = 0; i < hits.Length && i < 10; i++)
        {
            if (ToyOf(hits[i].SceneObject) is not { } toy) continue;
            toy.EquipToy(actor, false);
            return;
        }
    }

    // ---- owning actors ----

    /// <summary>Marks an actor as owned; names outside the actor list (the robot among them) are ignored.</summary>
    public void BuyActor(string name, bool isCreateActor)
    {
        if (!ActorNameList.TryGetValue(name, out var id))
        {
            Log.Warning($"room: '{name}' is not an actor that can be owned; ignored");
            return;
        }
        GameDataManager.SetOwnPet(name, true);
        KQDataManager.SetOwnActor(id);
        if (name.StartsWith("pet", StringComparison.Ordinal))
        {
            PlayerPrefsEx.SetString("animal_egg_time_" + name, SavedText.Now());
            HearthwellHelper.Track("petEgg", 0, name);
        }
        if (isCreateActor) StartRoutine(createActor(id, true));
        PlayerPrefsEx.Save();
    }

    public void PlayNewActorPariticles(string name)
    {
        if (!ActorNameList.TryGetValue(name, out var id)) return;
        if (ActorManager.Instance?.GetBabyActor(id) is not { } baby) return;
        GameUtil.DelayCall(0.2f, () =>
        {
            if (!baby.IsAlive()) return;
            GameUtil.PlayParticleFromResourceNew("Particles/Partical_Mould/main/egg_show.mould", baby.SceneObject, new Vector3(0f, 1.5f, 0f), true);
            if (!RVSound2D.IsPlaySoundEffect("Main:005")) Common.PlaySoundEffect("Main:005", 0.5f, false, 0.05f);
        }, null);
    }

    public void PlayHumanVoice()
    {
        if (m_bPlayingHumanSound || (ActorManager.Instance?.GetActorAdultHumanCount() ?? 0) <= 0) return;
        m_bPlayingHumanSound = true;
        _humanVoice = Tweens.Sequence().AppendInterval(15f).AppendCallback(() => Common.PlaySoundEffect("Main:001")).SetLoops(-1).SetTarget(this);
    }

    // ---- loading sequence ----

    public IEnumerator LoadData()
    {
        yield return ShowDailyBonus();
        yield return loadActors();
        ActorManager.Instance?.EndOpening();
        isActorsLoaded = true;
        yield return LoadGiftsAndItems();
        yield return loadTrash();
        if (GameDataManager.IsFromP006End())
        {
            GameDataManager.SetFromP006End(false);
            HWUtils.TrackAddHeart(HWUtils.GetHeartType.PetHairdressing, 3);
            CommonUI.Instance?.AddHeart2(3, Vector3.Zero, true, null);
            yield return ShowDressingPet();
        }
        else
        {
            yield return ShowGetNew();
        }
        isLoadFinished = true;
    }

    public IEnumerator loadActors()
    {
        if (ActorManager.GetOwnAnimalCount() == 0)
        {
            PlayerPrefsEx.SetString("animal_egg_time_" + StarterPet, SavedText.Now());
            HearthwellHelper.Track("petEgg", 0, StarterPet);
            GameDataManager.SetOwnPet(StarterPet, true);
            KQDataManager.SetOwnActor(ActorId.pet014);
            yield return createActor(ActorId.pet014, true);
            PlayNewActorPariticles(StarterPet);
            yield break;
        }
        for (var v = 25; v >= 0; v--)
        {
            var id = (ActorId)v;
            if (!KQDataManager.GetIsOwnActor(id)) continue;
            yield return createActor(id, false);
            PlayHumanVoice();
            ExtendRoom();
        }
    }

    public IEnumerator createActor(ActorId id, bool isUpdateCameraPos)
    {
        var manager = ActorManager.Instance;
        if (manager is null) yield break;
        var life = KQDataManager.GetActorLifeTypes(id);
        var slotScale = animal_pos.Count > 0 ? animal_pos[0].Transform.LocalScale : Vector3.One;
        if (life is LifeTypes.Adult or LifeTypes.Robot)
        {
            var path = ActorManager.GetActorType(id) != ActorType.Animal ? HumanAdultPath : AnimalAdultPath;
            var go = manager.CreateAdultActor(id, path, gameParent);
            if (go is not null)
            {
                go.Name = id + life.ToString();
                go.Transform.Position = AdultStart(id);
                go.Transform.LocalScale = slotScale;
                go.GetComponent<Actor>()?.SetGroundMask(groundMask);
            }
        }
        else
        {
            var (position, slot) = GetEggXPos(id, id == ActorId.tobb001 ? 1 : -1);
            var path = ActorManager.GetActorType(id) == ActorType.Human ? HumanBabyPath : AnimalBabyPath;
            var go = manager.CreateBabyActor(id, path, gameParent);
            if (go is not null)
            {
                go.Transform.LocalScale = slotScale;
                if (slot >= 0) KQDataManager.UseEggPos(id, slot);
                KQDataManager.SetActorEggTime(id, SavedText.Now());
                go.Name = id + life.ToString();
                go.Transform.Position = OnFloor(position.X, position.Y);
                if (isUpdateCameraPos)
                {
                    UpdateCameraPos(go.Transform.Position, 0f);
                    ExtendRoom();
                }
            }
        }
        yield return new WaitForSeconds(0.5f);
    }

    /// <summary>
    /// A grown actor's saved place; one never saved reads as (0, 0, 0), off the floor, so it starts on a floor
    /// spot instead of falling through the room.
    /// </summary>
    public Vector3 AdultStart(ActorId id)
    {
        var saved = KQDataManager.GetSaveActorPos(id);
        if (saved != Vector3.Zero) return saved;
        var spot = newDestinationForAnimal();
        // Within reach of the camera, so the pet is seen arriving.
        var x = Math.Clamp(spot.X, CameraX - 1.5f, CameraX + 1.5f);
        return new Vector3(x, GetYFromZ(spot.Y), spot.Y);
    }

    /// <summary>The egg slot for an actor: a forced one, its saved one while free, else the first free; none gives (0, 0, 0) and -1.</summary>
    public (Vector3 Position, int Slot) GetEggXPos(ActorId id, int _index)
    {
        if (_index != -1)
        {
            return _index >= 0 && _index < animal_pos.Count ? (animal_pos[_index].Transform.Position, _index) : (Vector3.Zero, -1);
        }
        var saved = KQDataManager.GetActorEggPos(id);
        if (saved >= 0 && saved < animal_pos.Count && !isHaveEggs(saved)) return (animal_pos[saved].Transform.Position, saved);
        for (var i = 0; i < animal_pos.Count; i++)
        {
            if (!SlotIsFree(i)) continue;
            if (i == 1 && giftlist.Any(g => g.type == (int)GiftboxType.Tobb)) continue;
            return (animal_pos[i].Transform.Position, i);
        }
        return (Vector3.Zero, -1);
    }

    private bool SlotIsFree(int i)
    {
        var x = animal_pos[i].Transform.Position.X;
        var manager = ActorManager.Instance;
        if (manager is null) return true;
        foreach (var list in new[] { manager.GetNewBornActorsList(), manager.GetHumanNewBornActorsList() })
        {
            foreach (var a in list)
            {
                if (!a.IsAlive()) continue;
                if (MathF.Abs(a.Transform.Position.X - x) < 1f) return false;
                // The saved "taken" mark only counts while newborns of that kind stand in the room.
                if (KQDataManager.IsUseEggPos(i)) return false;
            }
        }
        return true;
    }

    public bool isHaveEggs(int i)
    {
        if (i < 0 || i >= animal_pos.Count || ActorManager.Instance is not { } manager) return false;
        var x = animal_pos[i].Transform.Position.X;
        return manager.GetNewBornActorsList().Concat(manager.GetHumanNewBornActorsList())
            .Any(a => a.IsAlive() && MathF.Abs(a.Transform.Position.X - x) < 1f);
    }

    public IEnumerator loadTrash()
    {
        var manager = ActorManager.Instance;
        var skipped = new SkippedRecords("saved trash");
        foreach (var r in KQDataManager.GetTrash())
        {
            if (r.type is < 1 or > 5)
            {
                // The kind picks a template path; anything else in the saved list is not ours.
                skipped.Skip($"kind {r.type} is not a trash kind");
                continue;
            }
            var go = GameUtil.InstantiateDump(TrashPathPrefix + r.type.ToString(System.Globalization.CultureInfo.InvariantCulture), trashParent);
            if (go is not null && go.GetComponent<Trash>() is { } trash)
            {
                go.Transform.Position = new Vector3(r.x, r.z / DepthRatio, r.z);
                // Restored trash is always worth one heart, whatever was saved.
                trash.setTrash(r.type, 1, r.addStartTime);
                manager?.AddTrashToList(trash);
            }
            yield return null;
        }
        skipped.End();
        manager?.OpenCheckItemAndTrash();
    }
}
