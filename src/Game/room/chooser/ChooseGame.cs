/*
 * Lets the player pick a mini-game from a popup and either starts it or explains that it is still
 * locked. Awake hooks the clicks and sets each panel's look, then Start animates the playable
 * panels. A click records the panel, asks CanPlay again and then branches: GoToGame leaves for the
 * loading scene, while ShowNoGameTip pops the tip over the recorded panel. The tip is made on
 * first need and reused while it is alive.
 */
using Hatchling.Game.ui;
using Hatchling.Engine;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>
/// The popup in which the player picks a mini-game from the room: owned games breathe and start through the
/// loading scene, locked ones pop a short "not yet" tip over their panel.
/// </summary>
public sealed class ChooseGame : SwitchLanguageWindow
{
    public const string TipMouldPath = "UI/main/game_window/unlock_game.mould";
    public const string ClickParticlePath = "Particles/Partical_Mould/main/click_game.mould";
    public const string TipSequenceId = "ShowUnlockTip";

    /// <summary>One mini-game of the chooser and the panel that stands for it.</summary>
    [Serializable]
    public sealed class GamePageConfig
    {
        public PageNumber pageNumber;
        public SceneObject? gamePanel;
    }

    public List<GamePageConfig> gamePageConfigs = [];
    public Transform? Content;
    [NonSerializedField] public SceneObject? _unlockGameTip;
    [NonSerializedField] public SceneObject? _clickParticle;
    /// <summary>
    /// Written by the click handler and read by ShowNoGameTip to place the tip; null until a panel
    /// is clicked.
    /// </summary>
    [NonSerializedField] public Transform? _curPanelTrans;

    protected override void Awake()
    {
        base.Awake();
        useHomeExit = true;
        BindCloseButton("close", null);
        RegisterClickEvent();
        InitState();
    }

    protected override void Start()
    {
        foreach (var config in gamePageConfigs)
        {
            if (config.gamePanel is null || !CanPlay(config.pageNumber)) continue;
            GameUtil.PlayBreathAction(Part(config, "btn"), 1.125f, 1f);
            GameUtil.PlayShakeRotateEffect(Part(config, "item"), 1.5f, 1f, 12, 0.5f);
        }
    }

    /// <summary>
    /// Gives null for an entry without a panel, which is why InitState calls SetActive through a
    /// null check.
    /// </summary>
    private static SceneObject? Part(GamePageConfig config, string name) =>
        config.gamePanel is { } panel ? OrvaneHelper.FindGameObjectByNameInAllChildren(panel, name) : null;

    public void RegisterClickEvent()
    {
        foreach (var config in gamePageConfigs)
        {
            if (config.gamePanel is not { } panel) continue;
            var page = config.pageNumber;
            GameUtil.AddClickEvent(panel, (go, _) =>
            {
                // Recorded before OnGamePanelClick runs, because the locked branch takes the tip's
                // position from it.
                _curPanelTrans = panel.Transform;
                GameUtil.PlayBounceAction(panel, 1f, false, false, 1f);
                OnGamePanelClick(page, go);
            }, true);
        }
    }

    /// <summary>
    /// The "notget" mark shows exactly when the button and text frame are hidden. Call it again if
    /// ownership changes while the window is open, since a click rechecks CanPlay but does not
    /// redraw the panels.
    /// </summary>
    public void InitState()
    {
        foreach (var config in gamePageConfigs)
        {
            var playable = CanPlay(config.pageNumber);
            Part(config, "notget")?.SetActive(!playable);
            Part(config, "btn")?.SetActive(playable);
            Part(config, "text_frame")?.SetActive(playable);
        }
    }

    public static bool CanPlay(PageNumber pageNumber) => GameDataManager.CanPlayGame(GameUtil.GetPageName(pageNumber));

    public void OnGamePanelClick(PageNumber page, SceneObject clicked)
    {
        if (!CanPlay(page))
        {
            ShowNoGameTip(page);
            return;
        }
        var particle = new LoadedParticle(ClickParticlePath, Content, true);
        // A missing particle only costs the effect; the game is started either way.
        if (particle.Gameobject is { } go)
        {
            _clickParticle = go;
            go.Transform.Position = clicked.Transform.Position;
            GameUtil.AutoSetMouldSorting(go, "pop", curMaxSortingOrder + 100);
            particle.Play();
        }
        GoToGame(page);
    }

    /// <summary>
    /// Does not test ownership itself, so a caller must check CanPlay first, as OnGamePanelClick
    /// does.
    /// </summary>
    public void GoToGame(PageNumber page)
    {
        Common.PlaySoundEffect("Common:button");
        Common.PlaySoundEffect("Common:023");
        var name = GameUtil.GetPageName(page);
        // The mark goes before the switch, so the room's badge is right if the switch never happens.
        GameDataManager.SetGetNewGame(name, false);
        // Touch goes off before the half-second wait, so the scene takes no further taps while the
        // switch is pending.
        PBase.SetSceneTouchEnable(false);
        GameUtil.DelayCall(0.5f, () => LoadingScene.GotoScene(name, "loading", 1f), "");
    }

    public void ShowNoGameTip(PageNumber page)
    {
        _ = page;
        Common.PlaySoundEffect("Common:button");
        ShowUnlockTip(_curPanelTrans?.Position ?? Vector3.Zero);
    }

    public void ShowUnlockTip(Vector3 position)
    {
        LoadMould();
        // LoadMould may have failed and logged it, in which case the click ends with its sound and
        // no tip.
        if (_unlockGameTip is not { } tip || !tip.IsAlive()) return;
        var t = tip.Transform;
        // The restart is set before the sequence is built, so its scale-up starts from nothing.
        Tweens.Kill(TipSequenceId);
        t.KillTweens();
        tip.SetActive(true);
        t.Position = position;
        t.LocalScale = Vector3.Zero;
        var seq = GameUtil.CreateSequence(TipSequenceId);
        // One showing lasts 2.25 s: 0.5 s growing, 1.25 s standing and 0.5 s shrinking. The tip
        // then stays active at scale zero, ready for the next click.
        seq.Append(t.TweenScale(1f, 0.5f).SetEase(Ease.OutBack));
        seq.AppendInterval(1.25f);
        seq.Append(t.TweenScale(0f, 0.5f).SetEase(Ease.InBack));
    }

    public void LoadMould()
    {
        // Tests for life as well as null, so a destroyed tip is replaced and a living one is never
        // doubled.
        if (_unlockGameTip is { } kept && kept.IsAlive()) return;
        if (ResourcesManager.LoadByRelativePath(TipMouldPath) is not Mould mould)
        {
            Log.Error("chooser: the tip " + TipMouldPath + " could not be loaded");
            return;
        }
        _unlockGameTip = EngineObject.Instantiate(mould, Vector3.Zero, Quaternion.Identity, Content);
    }

    public static bool HasNewGame() => GameDataManager.HasNewGame();

    protected override void OnBeginHide()
    {
        base.OnBeginHide();
        // The sequence is found by its id, so a tip still on show stops animating when the window
        // begins to hide.
        Tweens.Kill(TipSequenceId);
    }
}
