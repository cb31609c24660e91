/*
 * Shows the numbers of a won round and leads the player back to the main room. InitData and
 * SetGame must come before the window begins to show, because OnBeginShow reads the stored values
 * once to fill the labels and also starts the gift's movement. Start sets up the repeating finger
 * hint, and the gift reacts to taps only from OnShowComplete on. GoMainScene ends the hint, plays
 * the burst and requests the scene change after a delay.
 */
using Hatchling.Engine;
using Hatchling.Game.ui;
using PopupWindow;
using ZORVY;

/// <summary>
/// The popup of a round that reached its reward: the numbers of the round and a pulsing gift that takes the
/// player back to the main room, with a pointing finger that comes back every few seconds.
/// </summary>
public sealed class GameWin : SwitchLanguageWindow
{
    /// <summary>
    /// The names are matched against the label names, as in GameLose, but the numbers are this
    /// popup's own: 1 is EliminatePet here and Arrow there.
    /// </summary>
    public enum GameType
    {
        Jump = 0,
        EliminatePet = 1,
        PetTrain = 2,
    }

    public const string SwitchParticlePath = "Particles/Partical_Mould/main/click_with.mould";
    /// <summary>
    /// In seconds. A hint lasts less than the period, so each one is hidden before the next: shown
    /// at about 3 and gone at 4.5, shown again at 8.5 and gone at 10.
    /// </summary>
    public const float FirstHint = 3f, HintPeriod = 5.5f, HintShown = 1.5f;

    public Text? coinText;
    public SceneObject? giftIcon;
    [NonSerializedField] public Transform? effectPos;
    [NonSerializedField] public SkeletonGraphic? skeleton;
    [NonSerializedField] public CanvasGroup? fingerSpineGo;
    /// <summary>
    /// Id of the running hint timer; 0 means there is none, which is tested before adding or
    /// deleting one.
    /// </summary>
    [NonSerializedField] public uint timer_goeffect;
    public List<string> thisScoreTexts = ["ThisScore_Jump", "ThisScore_EliminatePet", "ThisScore_PetTrain"];
    public List<string> highestScoreTexts = ["score_Jump", "score_EliminatePet", "score_PetTrain"];
    public int score;
    public int historyScore;
    public int coin;
    public GameType curGame = GameType.Jump;
    [NonSerializedField] public Text? currentScoreText;
    [NonSerializedField] public Text? highScoreText;

    private bool _leaving;

    protected override void Awake()
    {
        base.Awake();
        var finger = OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, "Finger");
        skeleton = finger?.GetComponent<SkeletonGraphic>();
        fingerSpineGo = finger?.GetComponent<CanvasGroup>();
        effectPos = OrvaneHelper.FindGameObjectByNameInAllChildren(SceneObject, "EffectPos")?.Transform;
    }

    protected override void Start()
    {
        skeleton?.AnimationState?.SetAnimation(0, "aniClick", true);
        if (timer_goeffect != 0) return;
        timer_goeffect = Timer.Add(FirstHint, HintPeriod, ShowHint, false);
    }

    private void ShowHint()
    {
        if (!fingerSpineGo.IsAlive()) return;
        fingerSpineGo.Alpha = 1f;
        var finger = fingerSpineGo;
        // The popup may be destroyed during the 1.5 s wait, so the finger is checked again before
        // it is touched.
        GameUtil.DelayCall(HintShown, () => { if (finger.IsAlive()) finger.Alpha = 0f; }, "");
    }

    public void InitData(int score, int historyScore, int coin, string petName)
    {
        // Takes the same arguments as GameLose.InitData, but this popup does not keep the pet
        // name.
        _ = petName;
        this.score = score;
        this.historyScore = historyScore;
        this.coin = coin;
    }

    public void SetGame(GameType gameType) => curGame = gameType;

    protected override void OnBeginShow()
    {
        base.OnBeginShow();
        if (giftIcon.IsAlive())
        {
            var t = giftIcon.Transform;
            GameUtil.PlayBreathAction(giftIcon, 1f, t.LocalScale.X);
            // One cycle lasts 2.5 s, a 1.5 s shake and a 1 s rest, and -1 repeats it without end.
            Tweens.Sequence()
                .Append(t.TweenPunchRotation(new Vector3(0f, 0f, 6f), 1.5f, 12, 1f))
                .AppendInterval(1f)
                .SetLoops(-1)
                .SetId(t);
        }
        var chinese = GameUtil.IsChinese();
        // Choose returns null when no label matches the game; SetNumber then writes nothing.
        currentScoreText = GameScoreLabels.Choose(SceneObject, thisScoreTexts, curGame.ToString(), chinese);
        highScoreText = GameScoreLabels.Choose(SceneObject, highestScoreTexts, curGame.ToString(), chinese);
        GameScoreLabels.SetNumber(currentScoreText, score);
        GameScoreLabels.SetNumber(highScoreText, historyScore);
        GameScoreLabels.SetNumber(coinText, coin);
    }

    protected override void OnShowComplete()
    {
        base.OnShowComplete();
        Common.PlaySoundEffect("p004:010");
        // Bound only now, so a tap while the window is still opening cannot leave the page.
        BindButton(giftIcon, GoMainScene);
        giftIcon?.Transform.TweenPunchRotation(new Vector3(0f, 0f, 1f), 0.5f, 10, 1f);
    }

    /// <summary>The gift: a burst at the gift, then back to the main room half a second later.</summary>
    public void GoMainScene()
    {
        if (timer_goeffect != 0) Timer.Delete(timer_goeffect);
        timer_goeffect = 0;
        if (fingerSpineGo.IsAlive()) fingerSpineGo.Alpha = 0f;
        if (effectPos.IsAlive()) PlaySwitchEffect(effectPos);
        if (_leaving) return;
        // The page switch ignores a second request while it loads; this keeps a double tap to one request.
        _leaving = true;
        GameUtil.DelayCall(0.5f, () =>
        {
            // The window may be gone after the half second; the scene change is requested all the
            // same.
            if (this.IsAlive()) DisableCollectedEventListener();
            LoadingScene.GotoScene(PBase.GetPageName(PageNumber.P000), "loading", 1f);
        }, "");
    }

    private static void PlaySwitchEffect(Transform at)
    {
        var effect = GameUtil.PlayParticleFromResource(SwitchParticlePath, at.SceneObject, at.Position, 1f, "Default", 0, false);
        if (effect is null) return;
        var ui = Layers.NameToLayer("UI");
        // A negative index means the layer does not exist; the effect then keeps its own layer.
        if (ui >= 0) effect.Layer = ui;
        effect.Transform.LocalScale *= 0.6f;
        for (var i = 0; i < effect.Transform.ChildCount; i++)
        {
            var child = effect.Transform.GetChild(i);
            if (ui >= 0) child.SceneObject.Layer = ui;
            if (child.SceneObject.GetComponent<Renderer>() is { } r) r.SortingLayerName = "pop2";
            // The root was already scaled by 0.6, so a direct child ends at 0.6 × 0.6 = 0.36 of
            // its former size. Deeper descendants are not visited and keep their layer and sorting
            // layer.
            child.LocalScale *= 0.6f;
        }
        effect.Transform.LocalPosition = Vector3.Zero;
        Destroy(effect, 3f);
    }

    protected override void OnDestroy()
    {
        // Covers a popup closed without a tap on the gift, where the timer would go on calling
        // ShowHint. After GoMainScene the id is 0 and nothing is deleted twice.
        if (timer_goeffect != 0) Timer.Delete(timer_goeffect);
        timer_goeffect = 0;
        base.OnDestroy();
    }
}
