using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.actors;

/// <summary>
/// A small stand-in for the room page until it is built: answers the actors' questions about the room (depth
/// rule, egg slots, walk targets on the floor), places nothing for gifts, toys and popups, makes the starter
/// egg "pet014" on a first visit and otherwise the owned babies from their saved stages.
/// </summary>
public sealed class RoomStage : Behaviour, IRoomServices
{
    public const string AnimalBabyPath = "Moulds/Actor/AnimalBaby.mould";
    public const string HumanBabyPath = "Moulds/Actor/HumanBaby.mould";

    /// <summary>The egg slots "animal_pos", in order.</summary>
    public List<SceneObject> eggSlots = [];
    public SceneObject? shadowsParent;
    public SceneObject? trashParent;
    public Camera? roomCamera;

    /// <summary>The walkable floor as (x, z) corners, in order around it.</summary>
    public List<Vector2> floor = [];

    public bool IsRoomOpen => this.IsAlive() && SceneObject.ActiveInHierarchy;

    public Transform? ShadowsParent => shadowsParent?.Transform;

    public Transform? TrashParent => trashParent?.Transform;

    public Camera? RoomCamera => roomCamera;

    public float GetYFromZ(float z) => z / Shadow.DepthRatio;

    public float GetZFromY(float y) => y * Shadow.DepthRatio;

    protected override void Start()
    {
        if (ActorManager.Instance is not { } manager)
        {
            Log.Error("room stage: no actor registry in the scene");
            return;
        }
        manager.Room = this;
        if (!KQDataManager.GetIsOwnActor(ActorId.pet014))
        {
            // The first visit: the starter pet is owned before its egg is made, as the hatch tables expect.
            KQDataManager.SetOwnActor(ActorId.pet014);
            GameDataManager.SetOwnPet("pet014");
            PlayerPrefsEx.SetString("animal_egg_time_" + ActorId.pet014, SavedText.Now());
        }
        foreach (var id in Enum.GetValues<ActorId>())
        {
            if (ActorManager.GetActorType(id) == ActorType.Robot || !KQDataManager.GetIsOwnActor(id)) continue;
            var stage = KQDataManager.GetActorLifeTypes(id);
            if (stage is LifeTypes.Egg or LifeTypes.Newborn) CreateBaby(manager, id);
            else if (stage == LifeTypes.Adult) CreateAdult(manager, id);
        }
        var spot = GetRandomWalkTarget();
        manager.CreateOwnedRobot(SceneObject, KQDataManager.GetSaveActorPos(ActorId.robot) == Vector3.Zero ? new Vector3(spot.X, GetYFromZ(spot.Y), 0f) : null);
    }

    /// <summary>A grown actor at its saved place, or on a floor spot when none was saved.</summary>
    public SceneObject? CreateAdult(ActorManager manager, ActorId id)
    {
        var path = ActorManager.GetActorType(id) == ActorType.Human ? ActorBaby.HumanAdultPath : ActorBaby.AnimalAdultPath;
        var go = manager.CreateAdultActor(id, path, SceneObject);
        if (go is null) return null;
        go.Name = id + LifeTypes.Adult.ToString();
        var spot = GetRandomWalkTarget();
        var saved = KQDataManager.GetSaveActorPos(id);
        go.Transform.Position = saved != Vector3.Zero ? saved : new Vector3(spot.X, GetYFromZ(spot.Y), spot.Y);
        return go;
    }

    /// <summary>The baby in its saved egg slot, or the first free one.</summary>
    public SceneObject? CreateBaby(ActorManager manager, ActorId id)
    {
        var slot = KQDataManager.GetActorEggPos(id);
        if (slot < 0 || slot >= eggSlots.Count)
        {
            slot = Enumerable.Range(0, eggSlots.Count).FirstOrDefault(i => !KQDataManager.IsUseEggPos(i), -1);
            if (slot < 0)
            {
                Log.Warning($"room stage: no free egg slot for {id}");
                return null;
            }
            KQDataManager.UseEggPos(id, slot);
        }
        var path = ActorManager.GetActorType(id) == ActorType.Human ? HumanBabyPath : AnimalBabyPath;
        var go = manager.CreateBabyActor(id, path, eggSlots[slot]);
        if (go is not null)
        {
            go.Name = id + KQDataManager.GetActorLifeTypes(id).ToString();
            go.Transform.LocalPosition = Vector3.Zero;
        }
        return go;
    }

    public Vector2 GetRandomWalkTarget()
    {
        if (floor.Count < 3) return Vector2.Zero;
        float minX = floor.Min(p => p.X), maxX = floor.Max(p => p.X), minZ = floor.Min(p => p.Y), maxZ = floor.Max(p => p.Y);
        for (var tries = 0; tries < 32; tries++)
        {
            var p = new Vector2(Hatchling.Engine.Random.Range(minX, maxX), Hatchling.Engine.Random.Range(minZ, maxZ));
            if (Inside(p)) return p;
        }
        return new Vector2(floor.Average(p => p.X), floor.Average(p => p.Y));
    }

    /// <summary>Whether an (x, z) point lies on the floor polygon.</summary>
    public bool Inside(Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = floor.Count - 1; i < floor.Count; j = i++)
        {
            var a = floor[i];
            var b = floor[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    // The room's toys, gifts, popups, hints and HUD come with the room page; until then there are none.
    public bool isInToyOrBed(Vector3 position) => false;

    public void CreateGift(GiftboxType type, bool isCustomPos, Vector3 customPos, bool playSound, bool saveGiftData, bool bUpdateCameraPos) =>
        Log.Info($"room stage: gift {type} has no room to go to yet");

    public void OpenWatchAdToSpeedUpPopUp(Actor egg) { }

    public void OpenWakeUpPopUp(Actor actor) { }

    public void SetGameUIActive(bool active) { }

    public void PlayHumanVoice() { }

    public void ActivateMilkBottleUI() { }

    public void PlayFingerClickTip(SceneObject parent, Vector3 localPosition, float firstDelay, float period) { }

    public void StopFingerClickTip(SceneObject parent) { }

    public void StopFingerMoveTip() { }

    public void AddHeart(int count, Vector3 from) { }
}
