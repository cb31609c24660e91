/*
 * Builds the HUD from its template, wires its buttons and keeps its counter and badges current.
 * Create instantiates the template and stores the HUD in UiState; Awake finds the parts, binds the
 * clicks and sets the default callbacks; Start begins the animations, and Update refreshes at a
 * frame interval. A bound button has one click handler that looks up its callback at click time,
 * so pages can replace callbacks without binding again. OnDestroy unsubscribes and completes
 * pending heart steps before it gives up the shared reference.
 */
using Hatchling.Game.ui;
using System.Globalization;
using Ex;
using Hatchling.Engine;
using ZORVY;
using PopupWindow;

/// <summary>
/// The heads-up display of every page: the heart counter, the home, next and setting buttons, the main room's
/// feature buttons with their badges and the star side bar. It is the only writer of the heart balance: every
/// change is clamped to 0..9999 and saved at once, then heart icons fly while the counter counts.
/// </summary>
public sealed partial class CommonUI : Behaviour
{
    public delegate void HeartChange();

    public const string MouldPath = "UI/common/commonUI.mould";

    /// <summary>
    /// Parts left unset here are searched by FindParts under the exact field name, so renaming a
    /// field also changes which child is looked for.
    /// </summary>
    public SceneObject? homeButton;
    public SceneObject? nextButton;
    public SceneObject? animButton;
    public SceneObject? gameButton;
    public SceneObject? newHandButton;
    public SceneObject? achievementButton;
    public SceneObject? settingButton;
    public Canvas? heartCanvas;
    /// <summary>
    /// When true, a home click only runs the callback and does not go to the main page.
    /// </summary>
    public bool homeIsClose;
    public Transform? sideHearBarTrans;
    /// <summary>
    /// Lit in list order, so index 0 must be the first star.
    /// </summary>
    public List<SceneObject> sideBarHeartList = [];
    [NonSerializedField] public float _sideBarBaseX;
    /// <summary>
    /// How many stars are lit; ShowLightStar continues from here.
    /// </summary>
    [NonSerializedField] public int _sideBarHeartCount;
    public float SideBarOutScreenX = -600f;
    public SceneObject? heartIcon;
    /// <summary>
    /// Upper limit of icons per flight. It must not be negative, or the clamp in ChangeHearts
    /// throws.
    /// </summary>
    public int maxHeartAnimCount = 15;
    public Text? heartText;
    /// <summary>
    /// Maps each button to its "new" badge; filled by InitTip in Start.
    /// </summary>
    [NonSerializedField] public Dictionary<SceneObject, SceneObject> _tipDict = [];
    public event HeartChange? OnHeartChange;
    [NonSerializedField] public Action? _homeBtnClickCallback;
    /// <summary>
    /// Collected while binding in Awake and animated in Start.
    /// </summary>
    [NonSerializedField] public List<SceneObject> _breathGoList = [];
    [NonSerializedField] public Dictionary<SceneObject, ViewCallbackBind> _callbackBinds = [];
    [NonSerializedField] public int _refreshFrameCount;
    public int _refreshInterval = 10;

    // Icon sequences of flights still in the air, and the pending final steps by tween id.
    private readonly List<Sequence> _flightIcons = [];
    private readonly Dictionary<string, Sequence> _finalSteps = new(StringComparer.Ordinal);

    /// <summary>The current page's HUD.</summary>
    public static CommonUI? Instance
    {
        // A destroyed HUD counts as none, so Create builds a new one instead of returning a dead
        // object.
        get => UiState.Instance.hud is { } h && h.IsAlive() ? h : null;
        private set => UiState.Instance.hud = value;
    }

    /// <summary>The HUD of the page, made once under "GameUI" from its template; none (logged) when the template or the layer is missing.</summary>
    public static CommonUI? Create()
    {
        if (Instance is { } existing) return existing;
        var layer = SceneObject.Find("GameUI");
        if (ResourcesManager.LoadByRelativePath(MouldPath) is not Mould mould)
        {
            Log.Error("HUD: the template " + MouldPath + " could not be loaded");
            return null;
        }
        var go = EngineObject.Instantiate(mould, Vector3.Zero, Quaternion.Identity, layer?.Transform);
        if (go is null) return null;
        // Stretches the HUD over its whole parent: anchors at opposite corners with no offsets.
        if (go.Transform is RectTransform rt)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.OffsetMin = Vector2.Zero;
            rt.OffsetMax = Vector2.Zero;
        }
        var hud = go.GetComponent<CommonUI>();
        if (hud is null)
        {
            Log.Error("HUD: the template " + MouldPath + " holds no CommonUI");
            // Removes the useless copy, so a failed attempt leaves nothing in the scene.
            EngineObject.DestroyImmediate(go);
            return null;
        }
        // Awake fills the slot only when no living HUD holds it; this makes the new one current in
        // either case.
        Instance = hud;
        go.Transform.Position = Vector3.Zero;
        go.Transform.LocalPosition = Vector3.Zero;
        if (UiServices.Instance.Pages.CurrentPage == PageNumber.P000) hud.SetUpCheatEntry();
        return hud;
    }

    /// <summary>
    /// The developer cheat panel is reached through the next button in the main room, only when the build's
    /// settings have logging on (shipped builds have it off).
    /// </summary>
    public void SetUpCheatEntry()
    {
        // Missing settings count as logging off, so the next button keeps its state and callback.
        if (SettingReader.ScriptableObject?.IsLogEnabled != true) return;
        ShowNextButton();
        SetNextClickCallback(() => PopupWindowFactory.Instance.CreateByName("CheatSystem")?.Show());
    }

    // ---- set-up ----

    protected override void Awake()
    {
        if (Instance is null) Instance = this;
        // The order matters: parts must be found before they are bound, and bound before the
        // callbacks are set, since SetCallback ignores a button with no binding.
        FindParts();
        Checklanguage();
        BindHomeButton();
        BindButton(nextButton, true, true);
        BindButton(animButton, false, true);
        BindButton(gameButton, false, true);
        BindButton(newHandButton, false, true);
        BindButton(achievementButton, false, true);
        BindButton(settingButton, false, true);
        SetHeartNum(GameDataManager.GetHeartNumber());
        var services = UiServices.Instance;
        SetGameClickCallback(() =>
        {
            HearthwellHelper.Track("clickButton", 1);
            PopupWindowFactory.Instance.CreateByName("ChooseGame")?.Show();
        });
        SetAnimClickCallback(() =>
        {
            HearthwellHelper.Track("clickButton", 2);
            PopupWindowFactory.Instance.CreateByName("EggShop")?.Show();
        });
        SetNewHandClickCallback(() =>
        {
            PopupWindowFactory.Instance.CreateByName("NewHandGift")?.Show();
            HearthwellHelper.Track("clickButton", 3);
        });
        SetAchievementClickCallback(() =>
        {
            // A refused click returns before the tracking call, so only clicks that open the
            // window are counted.
            if (!ZVNative.CanClick("clickAchievementBtn", 3f)) return;
            HearthwellHelper.Track("clickButton", 5);
            PopupWindowFactory.Instance.CreateByName("Achievement")?.Show();
        });
        InitHeartSideBar();
        // Must be undone in OnDestroy; otherwise the event would keep the HUD referenced and go on
        // calling it.
        ZVNative.Instance.OnRewardedVideoClose += OnRewardedVideoClose;
    }

    // Templates whose references were not kept find their parts by the field names.
    private void FindParts()
    {
        // A living reference from the template wins; only a missing or dead one is searched for
        // among the children.
        SceneObject? Part(SceneObject? set, string name) => set is not null && set.IsAlive() ? set : OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, name);
        homeButton = Part(homeButton, nameof(homeButton));
        nextButton = Part(nextButton, nameof(nextButton));
        animButton = Part(animButton, nameof(animButton));
        gameButton = Part(gameButton, nameof(gameButton));
        newHandButton = Part(newHandButton, nameof(newHandButton));
        achievementButton = Part(achievementButton, nameof(achievementButton));
        settingButton = Part(settingButton, nameof(settingButton));
        heartIcon = Part(heartIcon, nameof(heartIcon));
        heartCanvas ??= Part(null, nameof(heartCanvas))?.GetComponent<Canvas>();
        heartText ??= Part(null, nameof(heartText))?.GetComponent<Text>();
        sideHearBarTrans ??= Part(null, nameof(sideHearBarTrans))?.Transform;
        // Fills the list only if the template left it empty. A star that is not found is skipped,
        // so the list may hold fewer than three.
        if (sideBarHeartList.Count == 0 && sideHearBarTrans is not null)
        {
            for (var i = 1; i <= 3; i++)
            {
                if (OrvaneHelper.FindGameObjectByNameInAllChildren(sideHearBarTrans.SceneObject, "star" + i.ToString(CultureInfo.InvariantCulture)) is { } star) sideBarHeartList.Add(star);
            }
        }
    }

    private void Checklanguage()
    {
        // With every achievement done, the new-hand button takes the place at once;
        // RefreshAchievementButton then finds the button hidden and does not slide anything.
        if (UiServices.Instance.Room.AchievementsCompleteAll() && achievementButton is not null)
        {
            achievementButton.SetActive(false);
            if (newHandButton is not null) newHandButton.Transform.LocalPosition = achievementButton.Transform.LocalPosition;
        }
        // Chinese uses the plain sprite name and other languages the "_en" one, such as
        // "btn_Achievements_en".
        var suffix = GameUtil.IsChinese() ? "" : "_en";
        SetSpriteName(OrvaneHelper.FindGameObjectByNameInAllChildren(gameButton, "new"), "xin" + suffix);
        SetSpriteName(OrvaneHelper.FindGameObjectByNameInAllChildren(animButton, "new"), "xin" + suffix);
        SetSpriteName(OrvaneHelper.FindGameObjectByNameInAllChildren(achievementButton, "new"), "xin" + suffix);
        SetSpriteName(achievementButton, "btn_Achievements" + suffix);
        SetSpriteName(newHandButton, "btn_newhand01" + suffix);
    }

    private static void SetSpriteName(SceneObject? go, string name)
    {
        if (go?.GetComponent<DynamicAsset>() is { } da) da.spriteName = name;
    }

    private void BindHomeButton()
    {
        GameUtil.AddClickEvent(homeButton, (go, _) =>
        {
            GameUtil.PlayButtonClickEffect(go);
            // Runs before homeIsClose is read, so the callback can still decide whether the page
            // is left.
            _homeBtnClickCallback?.Invoke();
            if (homeIsClose) return;
            GameUtil.DelayCall(0.5f, () => UiServices.Instance.Pages.GotoScene(GameUtil.GetPageName(PageNumber.P000), "loading", 1f), "");
        }, true);
    }

    /// <summary>
    /// Registers one lasting click handler whose callback is swapped through the binding. Effect
    /// and sound answer every click, but the callback runs only when CanClick accepts the button's
    /// name.
    /// </summary>
    private void BindButton(SceneObject? go, bool playSound, bool breathAnim)
    {
        if (go is null) return;
        var bind = new ViewCallbackBind(go);
        _callbackBinds[go] = bind;
        GameUtil.AddClickEvent(go, (sender, _) =>
        {
            GameUtil.PlayButtonClickEffect(sender);
            if (playSound) Common.PlaySoundEffect("Common:button");
            if (GameUtil.CanClick(sender.Name, 0.5f)) bind.callback?.Invoke();
        }, true);
        if (breathAnim) _breathGoList.Add(go);
    }

    /// <summary>
    /// Watching a video may have set the unlock flag, so the button is checked at once instead of
    /// at the next refresh.
    /// </summary>
    private void OnRewardedVideoClose(string key, int tag) => RefreshNewHandButton();

    protected override void Start()
    {
        foreach (var go in _breathGoList)
        {
            if (go.IsAlive()) GameUtil.PlayBreathAction(go, go.Transform.LocalScale.X, 1f);
        }
        // Fills the badge table that Refresh and the call after it rely on.
        InitTip();
        Refresh();
        // Set here because Refresh leaves the achievement badge alone.
        SetNewTipActive(achievementButton, UiServices.Instance.Room.AchievementsOwnNew());
    }

    protected override void Update()
    {
        // With an interval of 10, nine frames return here and the tenth refreshes.
        if (++_refreshFrameCount < _refreshInterval) return;
        _refreshFrameCount = 0;
        Refresh();
    }

    protected override void OnDestroy()
    {
        ZVNative.Instance.OnRewardedVideoClose -= OnRewardedVideoClose;
        // Runs the callbacks still waiting for a flight to end, so their effects are not lost with
        // the page.
        CompletePendingFinalSteps();
        // Clears the slot only if it still holds this HUD; a newer one may already have taken it.
        if (ReferenceEquals(UiState.Instance.hud, this)) UiState.Instance.hud = null;
    }

    // ---- counter ----

    public void SetHeartNum(int heartNum)
    {
        // Changes only the text, never the saved balance. Values outside the range are clamped, so
        // a count that falls to -1 in a flight shows 0.
        if (heartText is not null && heartText.IsAlive()) heartText.Value = Math.Clamp(heartNum, 0, GameDataManager.MAX_HEART).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>What the counter shows now.</summary>
    public string ShownHearts => heartText?.Value ?? "";

    public void OnHeartValueChange() => OnHeartChange?.Invoke();

    public void SetHeartSorting(string layerName)
    {
        if (heartCanvas is not null) heartCanvas.SortingLayerName = layerName;
    }

    public void RestoreHeartSorting() => SetHeartSorting("Default");

    // ---- buttons ----

    public void ShowNextButton()
    {
        if (nextButton is not null && !nextButton.ActiveSelf) nextButton.SetActive(true);
    }

    public void HideNextButton() => nextButton.HideGracefully();

    public void ChangeNextStyle(bool isDefault)
    {
        if (nextButton?.GetComponent<DynamicAsset>() is not { } da) return;
        var name = isDefault ? "next-step-Button" : "end";
        // Writes the name only when it differs, so repeated calls do not set the same sprite
        // again.
        if (da.spriteName != name) da.spriteName = name;
    }

    /// <summary>
    /// Home has no binding entry; its handler reads this field at click time, and null clears it.
    /// </summary>
    public void SetHomeClickCallback(Action? callback) => _homeBtnClickCallback = callback;

    private void SetCallback(SceneObject? go, Action? callback)
    {
        // A missing or unbound button is ignored silently, so a callback set before Awake has
        // bound the button is lost.
        if (go is not null && _callbackBinds.TryGetValue(go, out var bind)) bind.callback = callback;
    }

    public void SetNextClickCallback(Action? callback) => SetCallback(nextButton, callback);
    public void SetSettingClickCallback(Action? callback) => SetCallback(settingButton, callback);
    /// <summary>
    /// Replaces the default from Awake that opens the game chooser; null leaves the button with its
    /// click effect only.
    /// </summary>
    public void SetGameClickCallback(Action? callback) => SetCallback(gameButton, callback);
    public void SetAnimClickCallback(Action? callback) => SetCallback(animButton, callback);
    public void SetNewHandClickCallback(Action? callback) => SetCallback(newHandButton, callback);
    public void SetAchievementClickCallback(Action? callback) => SetCallback(achievementButton, callback);
}
