using Hatchling.Game.minigames.elimination;
using Hatchling.Engine;
using Utils;
using ZORVY;
using Hatchling.Game.ui;

/// <summary>
/// Makes the elimination pieces from their templates and keeps released pieces in one pool per kind, so a
/// piece's object is made once and reused. Pieces whose objects went with an earlier page are never handed out.
/// </summary>
public sealed class PetBombFactory
{
    public const string mouldPath = "UI/p003_eli/p003/";
    public const string SheetPath = "UI/p003_eli/p003/p003item";

    /// <summary>The host's factory and its templates by name (kept for the whole run).</summary>
    private sealed class Slot
    {
        public PetBombFactory? Instance;
        public readonly Dictionary<string, Mould> Moulds = new(StringComparer.Ordinal);
    }

    private static PetBombFactory? _instance => GameHost.Current?.Locals.Find<Slot>()?.Instance;

    /// <summary>Templates by name, kept for the whole run; one that was unloaded is loaded again.</summary>
    public static Dictionary<string, Mould> LoadedMoulds => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>().Moulds;

    public Transform? activeParent;
    public Transform? disableParent;
    public float basePetScale = 1f;
    public float bigBombScale = 2.2f;
    public float lineBombScale = 2.2f;
    public float smallBombScale = 2.5f;

    private readonly ObjectPool<PetItem> _petItemPool = new(_ => { }, _ => { });
    private readonly ObjectPool<PetItem> _petItemWithHeartPool = new(null, null);
    private readonly ObjectPool<LineBombItem> _lineBombPool = new(null, null);
    private readonly ObjectPool<SmallBombItem> _smallBombPool = new(null, null);
    private readonly ObjectPool<BigBombItem> _bigBombPool = new(null, null);
    private readonly ObjectPool<TimerBombItem> _timerBombPool = new(null, null);

    public static PetBombFactory Instance
    {
        get
        {
            var slot = GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();
            return slot.Instance ??= new PetBombFactory();
        }
    }

    /// <summary>Whether a factory exists now (without making one).</summary>
    public static bool HasInstance => _instance is not null;

    public static string MouldName(ItemType itemType, bool witHeart) => itemType + (itemType == ItemType.Pet && witHeart ? "WithHeart" : "");

    /// <summary>A piece of the type from its pool, or a new one with its object; none (logged) for an unknown type or a missing template.</summary>
    public AbstractItem? Get(ItemType itemType, bool withHeart)
    {
        AbstractItem item = itemType switch
        {
            ItemType.Pet => withHeart ? _petItemWithHeartPool.Get() : _petItemPool.Get(),
            ItemType.LineBomb => _lineBombPool.Get(),
            ItemType.SmallBomb => _smallBombPool.Get(),
            ItemType.BigBomb => _bigBombPool.Get(),
            ItemType.TimerBomb => _timerBombPool.Get(),
            _ => null!,
        };
        if (item is null)
        {
            Log.Error("PetBombFactory: no piece of type " + itemType);
            return null;
        }
        // A pooled piece whose object was destroyed with its page gets a fresh object.
        if (item.Go is { } old && !old.IsAlive()) item.Forget();
        if (item.Go is null)
        {
            item.Go = LoadMould(itemType, withHeart);
            if (item.Go is null) return null;
        }
        if (item is PetItem pet) pet.WithHeart = withHeart;
        return item;
    }

    public SceneObject? LoadMould(ItemType itemType, bool witHeart)
    {
        var name = MouldName(itemType, witHeart);
        if (!LoadedMoulds.TryGetValue(name, out var mould) || !mould.IsAlive())
        {
            mould = ResourcesManager.LoadByRelativePath(mouldPath + name) as Mould;
            if (mould is null)
            {
                Log.Error("PetBombFactory: no template " + mouldPath + name);
                return null;
            }
            LoadedMoulds[name] = mould;
        }
        var go = EngineObject.Instantiate(mould);
        if (go is null) return null;
        var parent = disableParent is { } p && p.IsAlive() ? p : null;
        go.Transform.SetParent(parent, worldPositionStays: false);
        var scale = itemType switch
        {
            ItemType.Pet => basePetScale,
            ItemType.LineBomb => lineBombScale,
            ItemType.SmallBomb => smallBombScale,
            ItemType.BigBomb => bigBombScale,
            _ => 1f,
        };
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
        return go;
    }

    /// <summary>Gives the piece back to its pool, at once when <paramref name="delay"/> ≤ 0, else after that many seconds.</summary>
    public void Release(AbstractItem? item, float delay)
    {
        if (delay <= 0f)
        {
            ReleaseNow(item);
            return;
        }
        GameUtil.DelayCall(delay, () => ReleaseNow(item), "");
    }

    private void ReleaseNow(AbstractItem? item)
    {
        // A factory dropped since the release was asked (a new game) has nothing to take back.
        if (!ReferenceEquals(_instance, this)) return;
        if (item?.Go is { } go && go.IsAlive() && disableParent is { } parent && parent.IsAlive()) go.Transform.SetParent(parent, worldPositionStays: false);
        switch (item)
        {
            case PetItem pet:
                DestroyGo(pet.Go, "p1");
                (pet.WithHeart ? _petItemWithHeartPool : _petItemPool).Release(pet);
                break;
            case LineBombItem line:
                DestroyGo(line.Go, "line_p");
                _lineBombPool.Release(line);
                break;
            case BigBombItem big:
                DestroyGo(big.Go, "big_p1");
                DestroyGo(big.Go, "big_p2");
                _bigBombPool.Release(big);
                break;
            case SmallBombItem small:
                DestroyGo(small.Go, "small_p");
                _smallBombPool.Release(small);
                break;
            case TimerBombItem timer:
                _timerBombPool.Release(timer);
                break;
            default:
                Log.Error("wrong pooled object!");
                break;
        }
    }

    /// <summary>Destroys every released piece and drops the factory, so the next <see cref="Instance"/> is new and empty.</summary>
    public static void DestroyPool()
    {
        if (_instance?.disableParent is { } parent && parent.IsAlive())
        {
            for (var i = parent.ChildCount - 1; i >= 0; i--)
            {
                if (parent.GetChild(i).SceneObject is { } child && child.IsAlive()) EngineObject.DestroyImmediate(child);
            }
        }
        if (GameHost.Current?.Locals.Find<Slot>() is { } slot) slot.Instance = null;
    }

    public void SetMouldScale(float petScale, float smallBomb, float lineBomb, float bigBomb)
    {
        basePetScale = petScale;
        smallBombScale = smallBomb;
        lineBombScale = lineBomb;
        bigBombScale = bigBomb;
    }

    public void SetDisableParent(Transform? parent) => disableParent = parent;

    public static void DestroyGo(SceneObject? parent, string name)
    {
        if (parent is null || !parent.IsAlive()) return;
        if (Common.FindGameObjectByNameInAllChildren(parent, name) is { } found) EngineObject.DestroyImmediate(found);
    }
}
