/*
 * Gives the game's pages one static place for scene, sprite, popup, language and timing helpers.
 * The properties at the top forward to the UiState singleton, so the popup count, the playing
 * voice and the log switch are shared by all callers. Loaded objects pass through AddChild, which
 * sets parent and local pose, and lookups by name go through FindGameObject. Native popup code
 * must pair OnZVPopupOpen with OnZVPopupClose, because the more-games button and the banner return
 * only once the count is zero and no popup window is open. Language choices start from the
 * settings asset and fall back to English.
 */
using Hatchling.Game.ui;
using System.Globalization;
using Ex;
using Hatchling.Engine;
using ZORVY;
using ZORVY.MODULE;
using PopupWindow;

/// <summary>
/// The game's static helpers: finding, instantiating and cloning objects, layers and sorting, dynamic sprites,
/// click binding and its throttle, page names, native popups with the more-games button, language and screen
/// checks, time stamps, the voice throttle and small numeric helpers. Run state lives in <see cref="UiState"/>.
/// </summary>
public static partial class GameUtil
{
    public const int saveCount = 4;

    private static UiState S => UiState.Instance;

    /// <summary>The native bridge, taken once.</summary>
    public static ZVNative ZvNative => S.zvNative ??= ZVNative.Instance;

    /// <summary>
    /// Gates print; while it is false, those messages are dropped.
    /// </summary>
    public static bool logEnable { get => S.logEnable; set => S.logEnable = value; }

    /// <summary>
    /// Long side divided by short side, above which GetNotchScreenOffset starts to return an
    /// offset.
    /// </summary>
    public static float maxSafeAreaRatio { get => S.maxSafeAreaRatio; set => S.maxSafeAreaRatio = value; }

    /// <summary>Native popups open now; page switches reset it to 0.</summary>
    public static int zvPopupCount { get => S.zvPopupCount; set => S.zvPopupCount = value; }

    /// <summary>Whether hair recolouring maps onto the icon's sprite rectangle; the hair page switches it.</summary>
    public static bool IsColorOffset { get => S.IsColorOffset; set => S.IsColorOffset = value; }

    /// <summary>
    /// Key of the last voice PlayVoice started. PlayVoice does not clear it when the sound ends, so
    /// a key here does not prove that it is still playing.
    /// </summary>
    public static string s_playingVoice => S.playingVoice;

    // ---- find, instantiate, clone ----

    public static SceneObject? FindGameObject(string name, SceneObject? parent) =>
        parent is null ? FindActiveInScene(name) : OrvaneHelper.FindGameObjectByNameInAllChildren(parent, name);

    public static SceneObject? FindGameObjectByName(SceneObject? parent, string name) => FindGameObject(name, parent);

    /// <summary>
    /// With a null parent the lookup matches only objects active in the hierarchy; pass a parent to
    /// search below it instead.
    /// </summary>
    public static SceneObject? Show(string name, SceneObject? parent) => FindGameObject(name, parent).ShowGracefully();

    public static SceneObject? Hide(string name, SceneObject? parent) => FindGameObject(name, parent).HideGracefully();

    /// <summary>
    /// Gives null when the path holds no Mould. The copy takes the parent's layer, while
    /// InstantiateDumpObj keeps the layer from the mould.
    /// </summary>
    public static SceneObject? InstantiateDump(string path, SceneObject? parent)
    {
        if (ResourcesManager.LoadByRelativePath(path) is not Mould mould) return null;
        var copy = EngineObject.Instantiate(mould);
        return copy is null ? null : AddChild(parent, copy, true);
    }

    public static SceneObject? InstantiateDump(string path, Transform? parent) => InstantiateDump(path, parent?.SceneObject);

    /// <summary>
    /// Loads through Resources rather than ResourcesManager and, unlike InstantiateDump, refuses a
    /// null parent.
    /// </summary>
    public static SceneObject? InstantiateDumpByResources(string path, SceneObject? parent)
    {
        if (parent is null) return null;
        if (!Resources.Exists<Mould>(path) || Resources.Load<Mould>(path) is not { } mould) return null;
        var copy = EngineObject.Instantiate(mould);
        return copy is null ? null : AddChild(parent, copy, true);
    }

    public static SceneObject? InstantiateDumpObj(string path, SceneObject? parent)
    {
        if (ResourcesManager.LoadByRelativePath(path) is not Mould mould) return null;
        var copy = EngineObject.Instantiate(mould);
        return copy is null ? null : AddChildObj(parent, copy);
    }

    public static SceneObject? InstantiateDumpObj(string path, Transform? parent) => InstantiateDumpObj(path, parent?.SceneObject);

    /// <summary>
    /// Resets local position and rotation but leaves the scale as it was. A null parent puts the
    /// child at the scene root with its layer unchanged.
    /// </summary>
    public static SceneObject AddChild(SceneObject? parent, SceneObject child, bool layerFollowParent)
    {
        if (layerFollowParent && parent is not null) child.Layer = parent.Layer;
        child.Transform.SetParent(parent?.Transform, worldPositionStays: false);
        child.Transform.LocalRotation = Quaternion.Identity;
        child.Transform.LocalPosition = Vector3.Zero;
        return child;
    }

    public static SceneObject AddChildObj(SceneObject? parent, SceneObject child) => AddChild(parent, child, false);

    /// <summary>
    /// A null parent makes the copy a sibling of the source, at the same world position and
    /// rotation.
    /// </summary>
    public static SceneObject Clone(SceneObject source, Transform? parent, bool active)
    {
        var copy = EngineObject.Instantiate(source, source.Transform.Position, source.Transform.Rotation, parent ?? source.Transform.Parent);
        copy.SetActive(active);
        return copy;
    }

    public static SceneObject? CloneToNode(SceneObject? source, Transform? parent)
    {
        if (source is null || parent is null) return null;
        var copy = EngineObject.Instantiate(source, parent, worldPositionStays: true);
        // Copying the local scale makes the copy's world size follow the new parent; the world
        // position is then written again so it still sits on the source.
        copy.Transform.LocalScale = source.Transform.LocalScale;
        copy.Transform.Position = source.Transform.Position;
        return copy;
    }

    /// <summary>
    /// Records the pose that later motions return to; CommonTouchEndAction reads the saved world
    /// position. Call it while the object is at rest, since a call in mid-drag would store the
    /// dragged place.
    /// </summary>
    public static void SaveCurrentPropertys(SceneObject? go)
    {
        if (go is null) return;
        DataManagerShortcuts.SaveCurrentLocalScale(go);
        DataManagerShortcuts.SaveCurrentLocalPosition(go);
        DataManagerShortcuts.SaveCurrentLocalRotation(go);
        DataManagerShortcuts.SaveCurrentPosition(go);
        DataManagerShortcuts.SaveCurrentRotation(go);
    }

    public static void SetLocalPositionX(SceneObject go, float x)
    {
        var p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    public static void SetLocalPositionY(SceneObject go, float y)
    {
        var p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    public static void SetLocalPositionZ(SceneObject go, float z)
    {
        var p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    public static bool ContainsPoint(Collider collider, Vector3 point) => ContainsPoint(collider.Bounds, point);

    public static bool ContainsPoint(Collider2D collider, Vector3 point) => ContainsPoint(collider.Bounds, point);

    /// <summary>
    /// Compares X and Y only and excludes the edges: with X bounds 0 to 2, a point at 1.9 can be
    /// inside but one at 2 is not.
    /// </summary>
    private static bool ContainsPoint(Bounds b, Vector3 point) =>
        point.X > b.Min.X && point.X < b.Max.X && point.Y > b.Min.Y && point.Y < b.Max.Y;

    public static bool IsInView(Vector3 worldPoint)
    {
        var cam = Camera.Main;
        if (cam is null) return false;
        var v = cam.WorldToViewportPoint(worldPoint);
        var dir = worldPoint - cam.Transform.Position;
        // Viewport coordinates run from 0 to 1 across the screen. The dot product rejects points
        // behind the camera, which can project into that range too.
        return v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f && Vector3.Dot(dir, cam.Transform.Forward) > 0f;
    }

    /// <summary>
    /// Walks the transforms of the whole scene and returns the first match, so it is costly to call
    /// each frame and ambiguous when names repeat.
    /// </summary>
    private static SceneObject? FindActiveInScene(string name)
    {
        foreach (var t in SceneObject.FindAllOfType<Transform>())
        {
            if (t.SceneObject.Name == name && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
        }
        return null;
    }

    // ---- layers and sorting ----

    public static void SetRendererOrderAndLayer(SceneObject go, string? layerName, int order)
    {
        var r = go.GetComponent<Renderer>();
        if (r is null) return;
        // A null name keeps the current sorting layer and changes only the order, as the put-back
        // of a dragged object does.
        if (layerName is not null) r.SortingLayerName = layerName;
        r.SortingOrder = order;
    }

    public static void SetRendererOrderAndLayerRecursive(SceneObject go, string? layerName, int order)
    {
        // Here a null layer name cancels the whole call, order included, unlike the single-object
        // method.
        if (layerName is null) return;
        SetRendererOrderAndLayer(go, layerName, order);
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) SetRendererOrderAndLayerRecursive(t.GetChild(i).SceneObject, layerName, order);
    }

    /// <summary>
    /// Shifts orders instead of setting them, so the renderers keep their stacking: orders 1 and 3
    /// with a count of 10 become 11 and 13. Each further call shifts them again.
    /// </summary>
    public static void AddChildRendererOrder(SceneObject go, int orderCount, bool includeSelf)
    {
        var own = go.GetComponent<Renderer>();
        foreach (var r in go.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            // The search returns the object's own renderer along with the children's, so it has to
            // be skipped by reference.
            if (!includeSelf && ReferenceEquals(r, own)) continue;
            r.SortingOrder += orderCount;
        }
    }

    public static void SetRendererLayer(SceneObject go, string layerName, bool includeChild)
    {
        if (includeChild)
        {
            foreach (var r in go.GetComponentsInChildren<Renderer>(includeInactive: true)) r.SortingLayerName = layerName;
        }
        else if (go.GetComponent<Renderer>() is { } own)
        {
            own.SortingLayerName = layerName;
        }
    }

    /// <summary>
    /// Sets the layer but adds to the order, which keeps the mould's internal stacking. Run it once
    /// per instance, because a second call adds minOrder again.
    /// </summary>
    public static void AutoSetMouldSorting(SceneObject go, string sortingName, int minOrder)
    {
        foreach (var r in go.GetComponentsInChildren<Renderer>())
        {
            r.SortingLayerName = sortingName;
            r.SortingOrder += minOrder;
        }
    }

    /// <summary>
    /// Changes the children, and deeper levels when recursive, but not the layer of the transform
    /// passed in.
    /// </summary>
    public static void SetGameObjectLayer(Transform t, int layer, bool recursive)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            c.SceneObject.Layer = layer;
            if (recursive) SetGameObjectLayer(c, layer, true);
        }
    }

    public static Canvas AddCanvasGo(Transform? parent, string sortingLayerName, int sortingOrder, string? name, bool addRayCaster)
    {
        // Canvases take pointer hits on their own; there is no separate raycaster to add.
        _ = addRayCaster;
        var go = new SceneObject(string.IsNullOrEmpty(name) ? "GameObject" : name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        go.Transform.SetParent(parent, worldPositionStays: false);
        // This is the world position, written after parenting, so the canvas lands at the world
        // origin wherever its parent sits.
        go.Transform.Position = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = sortingLayerName;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// Stops graphics below the object, inactive ones included, from taking pointer hits;
    /// includeSelf decides whether its own graphic is covered.
    /// </summary>
    public static void DisableChildRaycastTarget(SceneObject go, bool includeSelf)
    {
        var own = go.GetComponent<Graphic>();
        foreach (var g in go.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (!includeSelf && ReferenceEquals(g, own)) continue;
            g.RaycastTarget = false;
        }
    }

    // ---- dynamic sprites ----

    public static void setDynamicSprite(SceneObject? go, string? path, string? spriteName, bool reLoad, bool resize)
    {
        // An empty path is allowed and means "keep the current sheet"; a null path or an empty
        // sprite name ends the call.
        if (go is null || path is null || spriteName is null || spriteName.Length == 0) return;
        if (go.GetComponent<DynamicAsset>() is not { } da) return;
        // The name is compared and stored without its extension, so "hat.png" and "hat" count as
        // the same sprite.
        spriteName = TrimPng(spriteName);
        if (da.spriteName == spriteName)
        {
            // For an unchanged name only reLoad has an effect; path and resize are not looked at.
            if (!reLoad) return;
            da.spriteName = spriteName;
            da.LoadTexture(true, true);
            return;
        }
        if (path.Length > 0)
        {
            var p = path.EndsWith('/') ? path[..^1] : path;
            // Tries three file names in turn. For "ui/hats/" they are "ui/hats.png.asset",
            // "ui/hats_dynamic.asset" and "ui/hats_Atlas_dynamic.asset". When none loads, the
            // current sheet stays and the new name is looked up in it.
            var sheet = LoadSheet(p + ".png.asset") ?? LoadSheet(p + "_dynamic.asset") ?? LoadSheet(p + "_Atlas_dynamic.asset");
            if (sheet is not null) da.assetData = sheet;
        }
        da.spriteName = spriteName;
        da.LoadTexture(reLoad, true);
        // The native-size flag is set only on objects without a SpriteRenderer.
        if (go.GetComponent<SpriteRenderer>() is null) da.isAutoNativeSize = resize;
    }

    /// <summary>
    /// Here each sprite has a sheet of its own, named after it inside the folder, while
    /// setDynamicSprite picks a sprite from a shared sheet. If no sheet is found, the object keeps
    /// its present sprite.
    /// </summary>
    public static void changeDynamicSprite(SceneObject? go, string? path, string? spriteName, bool reLoad, bool resize)
    {
        if (go is null || path is null || spriteName is null) return;
        if (go.GetComponent<DynamicAsset>() is not { } da) return;
        spriteName = TrimPng(spriteName);
        // The name becomes part of a resource path below, so an empty one or one with separators
        // is refused first.
        if (!IsSafePathPart(spriteName)) return;
        if (!path.EndsWith('/')) path += "/";
        // For "ui/hats" and "red" this tries "ui/hats/red.png.asset", then
        // "ui/hats/red_dynamic.asset".
        var sheet = LoadSheet(path + spriteName + ".png.asset") ?? LoadSheet(path + spriteName + "_dynamic.asset");
        if (sheet is null) return;
        da.assetData = sheet;
        da.spriteName = spriteName + ".png";
        da.LoadTexture(reLoad, true);
        if (go.GetComponent<SpriteRenderer>() is null) da.isAutoNativeSize = resize;
    }

    /// <summary>
    /// Case-sensitive, and removes one ending only: "a.png" becomes "a", while "a.PNG" stays.
    /// </summary>
    private static string TrimPng(string name) => name.EndsWith(".png", StringComparison.Ordinal) ? name[..^4] : name;

    // Sheet records are built as data records; read them as sheets.
    private static DynamicAssetData? LoadSheet(string path) => DynamicAssetData.From(ResourcesManager.LoadByRelativePath(path));

    /// <summary>
    /// Whether text from a saved value or a table row may be spliced into a resource path as one name: not empty,
    /// no separators, no "..", not rooted.
    /// </summary>
    public static bool IsSafePathPart(string? part)
    {
        if (string.IsNullOrEmpty(part)) return false;
        // Two dots are refused anywhere in the name, so "a..b" fails while "hat.v2" passes.
        if (part.Contains('/') || part.Contains('\\') || part.Contains("..", StringComparison.Ordinal) || part.Contains(':')) return false;
        return !Path.IsPathRooted(part);
    }

    /// <summary>
    /// Whether table text naming a resource below a folder (a clip such as "ui/chime") stays below it: plain
    /// name segments joined by "/", none empty, "." or "..", no backslash, not rooted.
    /// </summary>
    public static bool IsSafeRelativePath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\\') || path.Contains(':') || Path.IsPathRooted(path)) return false;
        foreach (var segment in path.Split('/'))
        {
            // Doubled, leading or trailing slashes give an empty segment, so "ui//chime" and
            // "ui/chime/" fail. Dots are judged per whole segment, so "a..b" passes here although
            // IsSafePathPart refuses it.
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        }
        return true;
    }

    // ---- clicks ----

    public static void AddClickEvent(SceneObject? go, Action<SceneObject, PointerEventData> clickCallback, bool enable)
    {
        if (go is null) return;
        var listener = EventTriggerListener.Get(go);
        listener.OnClick += (sender, data) =>
        {
            // Letting go after a drag can also arrive as a click, and must not trigger the button.
            if (data.Dragging)
            {
                print("is dragging cancel click event!");
                return;
            }
            clickCallback(sender, data);
        };
        // Switches the listener itself, not just this callback; ActiveEventListener and
        // DisableEventListener set the same flag.
        listener.Enabled = enable;
    }

    /// <summary>True for a key's first call, then only when more than <paramref name="t"/> real seconds passed since its last true.</summary>
    public static bool CanClick(string key, float t) => S.canClick.CanClick(key, t);

    // ---- pages, bridge, log ----

    public static string GetPageName(PageNumber page) => PageNames.Of(page);

    public static ZVNative GetZVNative() => ZVNative.Instance;

    /// <summary>
    /// The caller builds the text before the switch is tested, so costly strings are paid for even
    /// with logging off.
    /// </summary>
    public static void print(string text)
    {
        if (logEnable) Log.Info(text);
    }

    // ---- native popups, more-games button, banner ----

    public static void OnZVPopupOpen()
    {
        // Needs a matching OnZVPopupClose, or the button and the banner stay hidden until the
        // count is cleared.
        zvPopupCount++;
        HideMiniGameMoreGame();
        UiServices.Instance.Ads.HideBannerAd(false);
    }

    /// <summary>
    /// Lowers the count without letting it go below zero, so an extra close does no harm to later
    /// pairs. With two popups open, the first close leaves 1 and restores nothing; the second
    /// reaches 0. forceClear drops the count to 0 at once.
    /// </summary>
    public static void OnZVPopupClose(bool forceClear)
    {
        if (forceClear) zvPopupCount = 0;
        else if (zvPopupCount > 0) zvPopupCount--;
        // The game's own popup windows are counted separately, and both counts must be zero before
        // anything comes back.
        if (zvPopupCount == 0 && PopupWindowBase.GetOpenedWindCount() == 0)
        {
            ShowMiniGameMoreGame();
            UiServices.Instance.Ads.ShowLastBannerAd();
        }
    }

    /// <summary>
    /// Only page P000 outside the "AUDIT" channel gets as far as asking RVChannelUtils.
    /// </summary>
    public static bool IsShowMoreGame()
    {
        if (ChannelName() == "AUDIT" || UiServices.Instance.Pages.CurrentPage != PageNumber.P000) return false;
        return RVChannelUtils.IsAllowMoreGame();
    }

    public static void ShowMiniGameMoreGame()
    {
        if (!IsShowMoreGame()) return;
        var popupUI = SceneObject.Find("PopupUI");
        if (popupUI is null) return;
        // An existing button is only activated again; loading and click binding happen just when
        // none is found, so handlers do not pile up.
        var btn = FindGameObject("KQMoreGameBtn", popupUI);
        if (btn is null)
        {
            btn = InstantiateDump("Moulds/DiyMoreGame", popupUI);
            if (btn is null) return;
            if (btn.Transform is RectTransform rt) rt.SizeDelta = Vector2.Zero;
            // Both the lookup above and HideMiniGameMoreGame find the button by this name.
            btn.Name = "KQMoreGameBtn";
            SceneObject? big = null;
            if (UiServices.Instance.Pages.CurrentPage == PageNumber.P000)
            {
                big = FindGameObject("BigMoreGame", btn);
                // The mould carries both sizes; the small one is removed and the big one kept.
                if (FindGameObject("SmallMoreGame", btn) is { } small) EngineObject.DestroyImmediate(small);
                if (big is not null && FindGameObject("MoreGameBigButton", big) is { } bigButton) PlayShakeRotateEffect(bigButton, 6f, 4f, 3, 0.5f);
            }
            if (big is not null)
            {
                // Each language side has its own "icon". A missing side is skipped, and
                // AddClickEvent ignores a missing icon. The click handler only records the event.
                foreach (var lang in new[] { "en", "zh" })
                {
                    if (FindGameObject(lang, big) is not { } side) continue;
                    AddClickEvent(FindGameObject("icon", side), (_, _) => HearthwellHelper.Track("clickButton", 2), true);
                }
            }
        }
        btn.SetActive(true);
    }

    public static void HideMiniGameMoreGame()
    {
        var popupUI = SceneObject.Find("PopupUI");
        if (popupUI is null) return;
        // Destroyed rather than deactivated, so the next ShowMiniGameMoreGame builds and binds a
        // new button.
        if (FindGameObject("KQMoreGameBtn", popupUI) is { } btn) EngineObject.DestroyImmediate(btn);
    }

    public static float GetBannerHeight() => 0f;

    /// <summary>
    /// True only when the network is up and a reward video is ready. Otherwise it shows a tip and
    /// returns false at once, without waiting for the tip's callback.
    /// </summary>
    public static bool NetworkAdsCheck(string getFreeKey)
    {
        _ = getFreeKey;
        var ads = UiServices.Instance.Ads;
        // Read before the tip is shown, so that the callback can tell whether the banner size
        // changed and bring back the earlier one.
        var wasSmall = ads.IsSmall;
        var online = ZvNative.IsNetworkAvailable();
        if (online && Common.IsGetFreeRewardVideoReady(false, getFreeKey)) return true;
        // The tip gets 1 when online without a ready video and 0 when offline.
        ads.ShowNetworkTip(online ? 1 : 0, () =>
        {
            if (wasSmall != UiServices.Instance.Ads.IsSmall) UiServices.Instance.Ads.ShowBannerAdH5(wasSmall);
        });
        return false;
    }

    // ---- language, channel, device ----

    /// <summary>The settings language is Chinese (plain, simplified or traditional).</summary>
    public static bool IsChinese() => IsChineseLanguage(SettingReader.ScriptableObject?.Language ?? SystemLanguage.English);

    public static bool IsChineseLanguage(SystemLanguage lang) =>
        lang is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    /// <summary>The settings language's table name: "chinese" for any Chinese, else the enumerator name in lower case.</summary>
    public static string SettingsLanguageName()
    {
        // Without a settings asset the language is English. ChineseTraditional gives "chinese" and
        // English gives "english", the form Dic uses as its key; invariant lower-casing keeps that
        // key the same under every system culture.
        var lang = SettingReader.ScriptableObject?.Language ?? SystemLanguage.English;
        return IsChineseLanguage(lang) ? "chinese" : lang.ToString().ToLowerInvariant();
    }

    private static readonly string[] ChinaAndroidChannels =
        ["AUDIT", "MEIZU", "HUAWEI", "HUAWEI_GAME", "HIAPP", "M4399", "XIAOMI", "ALI", "WANDOUJIA", "OPPO", "VIVO", "TOUTIAO", "XYX233", "CHUANYIN", "TAPTAP"];

    /// <summary>
    /// An exact, case-sensitive match. An unknown channel, or a null one that ChannelName turned
    /// into an empty string, gives false.
    /// </summary>
    public static bool IsChinaAndroid() => Array.IndexOf(ChinaAndroidChannels, ChannelName()) >= 0;

    internal static string ChannelName() => ZvNative.GetChannelName() ?? "";

    /// <summary>
    /// Height over width, with the cast preventing integer division. 1536 by 2048 gives 1.33 and is
    /// true; 1080 by 1920 gives 1.78 and is false. The width test avoids dividing by zero.
    /// </summary>
    public static bool IsIpad() => Screen.Width > 0 && (float)Screen.Height / Screen.Width < 1.6777778f;

    public static float GetNotchScreenOffset()
    {
        if (ZORVY.MODULE.SafeAreaUGUI.IsIphoneXSeries())
        {
            float w = Screen.Width, h = Screen.Height;
            var longSide = MathF.Max(w, h);
            var shortSide = MathF.Min(w, h);
            var ratio = longSide / shortSide;
            print("IsNotchScreen:" + "True" + " realRatio:" + ratio.ToString(CultureInfo.InvariantCulture));
            // Half of the length beyond the allowed ratio, in pixels. For 1000 by 2200 with a
            // limit of 2, the ratio is 2.2 and (1 - 2 / 2.2) * 2200 * 0.5 = 100, which equals
            // (2200 - 2 * 1000) / 2.
            if (ratio > maxSafeAreaRatio) return (1f - maxSafeAreaRatio / ratio) * longSide * 0.5f;
        }
        // Also reached by a notch device whose ratio is within the limit, which then logs a second
        // line.
        print("IsNotchScreen:" + (ZORVY.MODULE.SafeAreaUGUI.IsIphoneXSeries() ? "True" : "False"));
        return 0f;
    }

    /// <summary>
    /// Screen pixels per reference unit, taken from the height: 1920 over a reference of 960 gives
    /// 2.
    /// </summary>
    public static float GetScreenWidthScaleUnit(float refHeight) => Screen.Height / refHeight;

    /// <summary>
    /// Shows "_en" or "_zh" objects by language and leaves other names as they are. The root's own
    /// name is not tested.
    /// </summary>
    public static void LanguageMatch(Transform root, bool isChinese)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            var n = c.SceneObject.Name;
            if (n.EndsWith("_en", StringComparison.Ordinal)) c.SceneObject.SetActive(!isChinese);
            else if (n.EndsWith("_zh", StringComparison.Ordinal)) c.SceneObject.SetActive(isChinese);
            // Descends into branches just switched off as well, so their nested objects are
            // already right if the branch is shown later.
            LanguageMatch(c, isChinese);
        }
    }

    /// <summary>
    /// Finds the counterpart in the wanted language: "title_en" leads to "title_zh" for Chinese. An
    /// object without the other language's suffix is returned itself, and a missing counterpart
    /// gives null. Neither object is shown or hidden.
    /// </summary>
    public static SceneObject? ChangeObj(SceneObject obj, bool isChinese)
    {
        var other = isChinese ? "_en" : "_zh";
        var wanted = isChinese ? "_zh" : "_en";
        if (!obj.Name.EndsWith(other, StringComparison.Ordinal)) return obj;
        return FindGameObject(obj.Name.Replace(other, wanted, StringComparison.Ordinal), obj.Transform.Parent?.SceneObject);
    }

    // ---- time, voice, once per run ----

    public static string GetTimeStamp() => GetTimeStampL().ToString(CultureInfo.InvariantCulture);

    /// <summary>Seconds since 1970-01-01 00:00:00 UTC, rounded to the nearest second (halves to even).</summary>
    public static long GetTimeStampL() =>
        (long)Math.Round((Time.UtcNow - DateTime.UnixEpoch).TotalSeconds, MidpointRounding.ToEven);

    public static bool PlayVoice(string soundKey, float delay, float minInterval)
    {
        _ = delay;
        var current = S.playingVoice;
        // A stored key shorter than three characters counts as no voice at all, so the channel is
        // free.
        var free = current.Length < 3 || !RVSound2D.IsPlaySoundEffect(current);
        bool play;
        // Intervals under 0.01 seconds skip the throttle and depend only on whether a voice is
        // still playing.
        if (minInterval < 0.01f) play = free;
        else
        {
            // The throttle is asked before the free test, so it is consulted even while a voice
            // plays. Its key is the same for all voices.
            var accepted = ZVNative.CanClick("play_voice", minInterval);
            play = free && accepted;
        }
        if (!play) return false;
        S.playingVoice = soundKey;
        Common.PlaySoundEffect(soundKey);
        return true;
    }

    public static void DoOnceInPlay(Action? action, string id)
    {
        var key = "DoOnceInPlay" + id;
        var board = DataManager.GetInstance();
        if (board.ContainsGlobleData(key)) return;
        action?.Invoke();
        // Marked after the action, so an action that throws is not recorded and can run again. A
        // null action still uses up the id.
        board.SaveGlobleData(key, true);
    }

    // ---- numbers and collections ----

    public static bool FloatEquals(float a, float b) => MathF.Abs(a - b) <= float.Epsilon;

    /// <summary>
    /// True when num lies beyond reference on the same side of zero: -5 passes -3, but 5 does not.
    /// A reference of zero accepts every num.
    /// </summary>
    public static bool CompareAbs(float num, float reference) =>
        (reference > 0f && num > reference) || (reference < 0f && num < reference) || FloatEquals(reference, 0f);

    /// <summary>Shuffles in place, swapping each position from the last down to 1 with an earlier one (never itself).</summary>
    public static List<T> SortRandom<T>(List<T> list)
    {
        for (var i = list.Count - 1; i >= 1; i--)
        {
            // The upper bound i is excluded, so every item ends up away from its starting place; a
            // list of two is always swapped. Lists of zero or one item never enter the loop.
            var j = Hatchling.Engine.Random.Range(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    /// <summary>The rows of the settings language, else the "english" rows; an empty map (logged) when neither exists.</summary>
    public static IReadOnlyDictionary<string, T> Dic<T>(IReadOnlyDictionary<string, OrderedDictionary<string, T>> index)
    {
        // An empty index gives an empty map without the log line below.
        if (index.Count == 0) return new Dictionary<string, T>();
        var lang = SettingsLanguageName();
        // Hands out the table's own rows, not a copy, so callers see later changes to it.
        if (index.TryGetValue(lang, out var rows)) return rows;
        if (index.TryGetValue("english", out rows)) return rows;
        Log.Info($"language table pick: neither '{lang}' nor 'english' is present; using no rows");
        return new Dictionary<string, T>();
    }
}
