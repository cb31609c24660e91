/*
 * Turns a window's class name into a ready but hidden window object. The first use of Instance
 * fills the name-to-template map through Register, and other code may add entries with AddMould.
 * Create, CreateAsset and CreateByName all end in the private CreateAsset, which loads the
 * template, resets its transform and checks its component. The caller gets an inactive window and
 * has to call Show to open it.
 */
using Hatchling.Engine;
using ZORVY;

namespace PopupWindow;

/// <summary>Instantiates popup windows from templates registered by class name, under the scene's popup layer "PopupUI".</summary>
public sealed class PopupWindowFactory : Singleton<PopupWindowFactory>
{
    /// <summary>
    /// Keys compare by exact case, so "itemtip" and "ItemTip" are different windows.
    /// </summary>
    private readonly Dictionary<string, string> _mouldMap = new(StringComparer.Ordinal);
    private bool _init;

    public PopupWindowFactory() => Register();

    public IReadOnlyDictionary<string, string> MouldMap => _mouldMap;

    public static T? Create<T>(string? mouldPath) where T : PopupWindowBase => Instance.CreateAsset<T>(mouldPath);

    /// <summary>The window's component, inactive under "PopupUI" at scale 0; none (logged) when the template or the component is missing.</summary>
    public T? CreateAsset<T>(string? path) where T : PopupWindowBase => CreateAsset(typeof(T).Name, path) as T;

    /// <summary>The window of a registered class name, for callers in folders that cannot name the class.</summary>
    public PopupWindowBase? CreateByName(string className) => CreateAsset(className, null);

    private PopupWindowBase? CreateAsset(string className, string? path)
    {
        // A path passed in takes precedence and needs no registration; the map is consulted for a
        // null or empty one.
        if (string.IsNullOrEmpty(path) && !_mouldMap.TryGetValue(className, out path))
        {
            Log.Error($"popup {className}: no template is registered for this window");
            return null;
        }
        var parent = SceneObject.Find("PopupUI");
        var go = GameUtil.InstantiateDump(path!, parent);
        if (go is null)
        {
            Log.Error($"popup {className}: its template '{path}' could not be loaded");
            return null;
        }
        go.Transform.LocalPosition = Vector3.Zero;
        // Zero scale matches the starting point of the opening tween in PopupWindowBase.Show.
        go.Transform.LocalScale = Vector3.Zero;
        // With anchors stretched over the parent, a zero size delta makes the window exactly as
        // large as the parent.
        if (go.Transform is RectTransform rt) rt.SizeDelta = Vector2.Zero;
        go.SetActive(false);
        var window = go.GetComponent<PopupWindowBase>();
        // The names must be equal, so a component of a subclass is refused even though it would
        // fit the type.
        if (window is null || window.GetType().Name != className)
        {
            Log.Error($"popup {className}: the template '{path}' holds no {className}");
            // The refused instance is removed at once, so it does not linger under the popup
            // layer.
            EngineObject.DestroyImmediate(go);
            return null;
        }
        return window;
    }

    public void Register()
    {
        // A repeated call changes nothing, which keeps paths replaced later through AddMould.
        if (_init) return;
        _init = true;
        AddMould("ChooseGame", "UI/main/game_window/game_window.mould");
        AddMould("WatchAds", "UI/game_common/PopUpWatchAd.mould");
        AddMould("EggShop", "UI/main/fuhua/Illustrations.mould");
        AddMould("SaveHair", "UI/P006_hair/UI/save_hear.mould");
        AddMould("GameWin", "UI/game_common/PopUpWin.mould");
        AddMould("GameLose", "UI/game_common/PopUpLose.mould");
        AddMould("Achievement", "UI/task/achievement.mould");
        AddMould("Stars", "UI/p001_dress/Acount/ratestar.mould");
        AddMould("AchievementSuitGet", "UI/task/achievementSuitGet.mould");
        AddMould("CheatSystem", "Moulds/CheatSystem.mould");
        AddMould("NewHandGift", "UI/newhand/newhand.mould");
        AddMould("GoHatdiyTip", "UI/p001_dress/UI_mould/go_hatdiy.mould");
        AddMould("P003Tip", "UI/p003_eli/point_p003.mould");
        AddMould("GetNew", "UI/common/itemgetnew.mould");
        AddMould("itemtip", "UI/p001_dress/UI_mould/itemtip.mould");
    }

    /// <summary>Registers by class name, so windows of later folders need not be known here.</summary>
    public void AddMould(string className, string path) => _mouldMap[className] = path;

    public void AddMould<T>(string path) where T : PopupWindowBase => AddMould(typeof(T).Name, path);
}
