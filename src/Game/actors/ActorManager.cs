using System.Globalization;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.actors;

/// <summary>
/// The main room's registry of actors: creates them from templates into three maps (babies, adults, the
/// robot), drives every started actor each frame and physics step, stamps "LastTime" once a second and keeps
/// the room's trash, which the robot collects when it lies near.
/// </summary>
public sealed class ActorManager : Behaviour
{
    public const string CollectParticle = "Particles/Partical_Mould/main/click_garbage.mould";

    public float saveTimeTimer = 1f;
    [NonSerializedField] public readonly List<ITrashItem> trashlist = [];
    [NonSerializedField] private readonly OrderedDictionary<ActorId, Actor> _babyactorDic = [];
    [NonSerializedField] private readonly OrderedDictionary<ActorId, Actor> _adultactorDic = [];
    [NonSerializedField] private readonly OrderedDictionary<ActorId, Actor> _robotactorDic = [];
    [NonSerializedField] private Sequence? _collectLoop;

    /// <summary>The room page the actors live in; it registers itself when it starts.</summary>
    [NonSerializedField] public IRoomServices? Room;

    public static ActorManager? Instance
    {
        get => ActorsState.Instance.manager is { } m && m.IsAlive() ? m : null;
        private set => ActorsState.Instance.manager = value;
    }

    /// <summary>"LastTime" as the room found it when it opened, before this registry stamps it again.</summary>
    [NonSerializedField] public string? openedLastTime;

    /// <summary>While the room makes its actors, a grown actor made is charged from the stamp the room found.</summary>
    [NonSerializedField] public bool isOpening = true;

    protected override void Awake()
    {
        Instance = this;
        // Read once: the registry stamps anew a second in, while the room is still making its pets half a second apart.
        openedLastTime = KQDataManager.GetLastTime();
    }

    /// <summary>The room has made the actors it opened with; actors grown later read the live stamp.</summary>
    public void EndOpening() => isOpening = false;

    protected override void OnDestroy()
    {
        _collectLoop?.Kill();
        _babyactorDic.Clear();
        _adultactorDic.Clear();
        if (ReferenceEquals(ActorsState.Instance.manager, this)) Instance = null;
    }

    public static ActorType GetActorType(ActorId id) => (int)id switch
    {
        >= 1 and <= 19 => ActorType.Animal,
        >= 22 and <= 24 => ActorType.Human,
        _ => ActorType.Robot,
    };

    // ---- creation and removal ----

    public SceneObject? CreateBabyActor(ActorId uid, string path, SceneObject? parent) => Create(_babyactorDic, uid, path, parent);

    public SceneObject? CreateAdultActor(ActorId uid, string path, SceneObject? parent)
    {
        var go = Create(_adultactorDic, uid, path, parent);
        if (isOpening && go?.GetComponent<Actor>() is { } actor) actor.absenceSince = openedLastTime;
        return go;
    }

    public SceneObject? CreateRobotActor(ActorId uid, string path, SceneObject? parent) => Create(_robotactorDic, uid, path, parent);

    private static SceneObject? Create(OrderedDictionary<ActorId, Actor> map, ActorId uid, string path, SceneObject? parent)
    {
        if (map.ContainsKey(uid))
        {
            Log.Info("玩家" + uid + "已经存在");
            return null;
        }
        var go = GameUtil.InstantiateDump(path, parent);
        if (go is null)
        {
            Log.Error("actor template " + path + " could not be loaded for " + uid);
            return null;
        }
        var actor = go.GetComponent<Actor>();
        if (actor is null)
        {
            Log.Error("actor template " + path + " has no actor component");
            EngineObject.DestroyImmediate(go);
            return null;
        }
        actor.id = uid;
        actor._name = uid.ToString();
        actor._moveSpeed = 5f;
        map[uid] = actor;
        return go;
    }

    /// <summary>
    /// The owned robot from its template in the grow-up gift table, where it last stood (the room's marker
    /// when asked for, or when none was saved), on the floor at that height.
    /// </summary>
    public SceneObject? CreateOwnedRobot(SceneObject? parent, Vector3? defaultPos)
    {
        if (!KQDataManager.GetIsOwnActor(ActorId.robot)) return null;
        var path = GrowUpGiftConfigByte.Instance?.Tem("robot")?.itemMouldPath;
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("no robot row in the grow-up gift table");
            return null;
        }
        var go = CreateRobotActor(ActorId.robot, path, parent);
        if (go is null) return null;
        var saved = KQDataManager.GetSaveActorPos(ActorId.robot);
        var xy = defaultPos ?? (saved != Vector3.Zero ? saved : Vector3.Zero);
        go.Transform.Position = new Vector3(xy.X, xy.Y, xy.Y * Shadow.DepthRatio);
        go.Name = ActorId.robot + LifeTypes.Robot.ToString();
        return go;
    }

    public void RemoveBabyActor(ActorId uid)
    {
        if (_babyactorDic.Remove(uid, out var actor)) EngineObject.DestroyImmediate(actor.SceneObject);
        else Log.Info("玩家" + uid + "不存在");
    }

    public void RemoveAdultActor(ActorId uid)
    {
        if (_adultactorDic.Remove(uid, out var actor)) EngineObject.Destroy(actor.SceneObject);
        else Log.Info("玩家" + uid + "不存在");
    }

    // ---- queries ----

    public Actor? GetBabyActor(ActorId uid) => _babyactorDic.GetValueOrDefault(uid);

    public Actor? GetAdultActor(ActorId uid) => _adultactorDic.GetValueOrDefault(uid);

    public Actor? GetRobetActor(ActorId uid) => _robotactorDic.GetValueOrDefault(uid);

    public int GetActorAdultCount() => _adultactorDic.Count;

    public int GetActorAdultHumanCount() => _adultactorDic.Values.Count(a => a.actortype == ActorType.Human);

    public static int GetOwnAnimalCount()
    {
        var n = 0;
        for (var i = 1; i <= 19; i++)
        {
            if (KQDataManager.GetIsOwnActor((ActorId)i)) n++;
        }
        return n;
    }

    public int GetNewBornCount() => _babyactorDic.Keys.Count(id => KQDataManager.GetActorLifeTypes(id) == LifeTypes.Newborn);

    public List<Actor> GetNewBornActorsList() =>
        [.. _babyactorDic.Where(p => KQDataManager.GetActorLifeTypes(p.Key) is LifeTypes.Egg or LifeTypes.Newborn).Select(p => p.Value)];

    public List<Actor> GetOnlyNewBornActorsList() =>
        [.. _babyactorDic.Where(p => KQDataManager.GetActorLifeTypes(p.Key) == LifeTypes.Newborn).Select(p => p.Value)];

    public List<Actor> GetHumanNewBornActorsList() => GetOnlyNewBornActorsList();

    public (float Min, float Max) GetBabyActorsMaxMin()
    {
        float min = 0f, max = 0f;
        foreach (var a in _babyactorDic.Values)
        {
            if (!a.IsAlive()) continue;
            var x = a.Transform.Position.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        return (min, max);
    }

    private Actor? Robot => _robotactorDic.Values.FirstOrDefault(a => a.IsAlive());

    public bool IsInsideRobot(Vector3 worldpos)
    {
        if (Robot is not { } robot) return false;
        var p = robot.Transform.Position;
        var dx = p.X - worldpos.X;
        var dy = p.Y - worldpos.Y;
        return MathF.Sqrt(dx * dx + dy * dy) <= 3f;
    }

    public bool CheckIfLoadingIsComplete()
    {
        foreach (var a in _adultactorDic.Values)
        {
            if (a._curState is { loadComplete: false }) return false;
        }
        KQDataManager.SetIsMiniGameTimePending(false);
        return true;
    }

    // ---- room services ----

    public void SaveActorPos()
    {
        foreach (var a in _adultactorDic.Values)
        {
            if (a.IsAlive()) a.SavePos();
        }
    }

    public void AddTrashToList(ITrashItem trash)
    {
        trashlist.Add(trash);
        SaveTrash();
    }

    public void RemoveTrash(ITrashItem trash)
    {
        trashlist.Remove(trash);
        SaveTrash();
        if (trash.SceneObject.IsAlive()) EngineObject.DestroyImmediate(trash.SceneObject);
    }

    private void SaveTrash() => KQDataManager.SaveTrash(trashlist.Where(t => t.SceneObject.IsAlive()).Select(t => t.ToData()).ToList());

    public void OpenCheckItemAndTrash()
    {
        _collectLoop?.Kill();
        _collectLoop = Tweens.Sequence().AppendInterval(1f).AppendCallback(checkItemAndTrash).SetLoops(-1).SetTarget(this);
    }

    /// <summary>
    /// One collection pass, from the last trash to the first: stale trash and trash inside a toy or the bed
    /// vanish; trash near the robot is drawn into it and gives one heart once it has left the list.
    /// </summary>
    public void checkItemAndTrash()
    {
        for (var i = trashlist.Count - 1; i >= 0; i--)
        {
            var trash = trashlist[i];
            var go = trash.SceneObject;
            if (!go.IsAlive())
            {
                trashlist.RemoveAt(i);
                continue;
            }
            if (!go.ActiveSelf) continue;
            var at = go.Transform.Position;
            if (trash.isToDeleteTime() || (Room?.isInToyOrBed(at) ?? false))
            {
                trashlist.RemoveAt(i);
                EngineObject.DestroyImmediate(go);
                continue;
            }
            if (!IsInsideRobot(at)) continue;
            trashlist.RemoveAt(i);
            Collect(go);
        }
        SaveTrash();
    }

    private void Collect(SceneObject go)
    {
        var robot = Robot;
        var trashPos = robot is null ? null : GameUtil.FindGameObjectByName(robot.SceneObject, "trashpos");
        var particlesPos = robot is null ? null : GameUtil.FindGameObjectByName(robot.SceneObject, "particlespos");
        if (robot is null || trashPos is null || particlesPos is null)
        {
            EngineObject.DestroyImmediate(go);
            return;
        }
        var start = go.Transform.Position;
        var cameraX = Room?.RoomCamera?.Transform.Position.X ?? 0f;
        // The heart is given now that the trash has left the list; the tween only shows it going in.
        Room?.AddHeart(1, start - new Vector3(cameraX, 0f, 0f));
        go.Transform.SetParent(robot.Transform, worldPositionStays: true);
        var lp = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vector3(lp.X, lp.Y, trashPos.Transform.LocalPosition.Z);
        var spin = go.Transform.LocalEulerAngles;
        Tweens.Sequence().SetTarget(go)
            .Append(go.Transform.TweenScale(Vector3.Zero, 0.3f))
            .Join(go.Transform.TweenLocalMove(trashPos.Transform.LocalPosition, 0.3f))
            .Join(go.Transform.TweenLocalRotate(spin + new Vector3(0f, 0f, 360f), 0.3f, RotateMode.FastBeyond360).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                GameUtil.PlayParticleFromResourceNew(CollectParticle, particlesPos, Vector3.Zero, true);
                if (go.IsAlive()) EngineObject.DestroyImmediate(go);
            });
    }

    // ---- per frame ----

    protected override void Update()
    {
        saveTimeTimer -= Time.DeltaTime;
        if (saveTimeTimer <= 0f)
        {
            saveTimeTimer = 1f;
            KQDataManager.SetLastTime(SavedText.Now());
        }
        Drive(_babyactorDic, frame: true);
        Drive(_adultactorDic, frame: true);
        Drive(_robotactorDic, frame: true);
    }

    protected override void FixedUpdate()
    {
        Drive(_babyactorDic, frame: false);
        Drive(_adultactorDic, frame: false);
        Drive(_robotactorDic, frame: false);
    }

    // Kept between frames so the walk allocates nothing; a walk started from inside another gets its own copy.
    private List<Actor>? _driveBuffer = [];

    private void Drive(OrderedDictionary<ActorId, Actor> map, bool frame)
    {
        // A handler may grow or remove an actor; the walk runs over the actors present when it began.
        var actors = _driveBuffer ?? [];
        _driveBuffer = null;
        actors.Clear();
        actors.AddRange(map.Values);
        try
        {
            Drive(actors, frame);
        }
        finally
        {
            actors.Clear();
            _driveBuffer = actors;
        }
    }

    private static void Drive(List<Actor> actors, bool frame)
    {
        foreach (var actor in actors)
        {
            if (!actor.IsAlive() || !actor.isCompleteInit) continue;
            if (frame)
            {
                actor.UpdateState();
                actor.update();
            }
            else actor.fixedupdate();
        }
    }

    internal static string Number(int value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
