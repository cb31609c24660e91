using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.ui;
using PopupWindow;
using ZORVY;

/// <summary>
/// The elimination game page: 120 seconds on a shrinking clock bar to clear chains of matching pets from the
/// pile (the board); time bombs add 3 s. When the clock runs out the lose popup shows the score, the best
/// score and the hearts won, with a retry. The first visit shows how to play before the countdown.
/// </summary>
public sealed class P003EliminatePet : PBase
{
    public const string PageName = "p003_EliminatePet";
    public const string TipKey = "P003Tip", ScoreKey = "p003score";
    public const string CountDownId = "StartGameTimerCountingDown", ClockId = "EndGameTimerCounting";

    public SceneObject? fullScreenMask;
    public Text? timeText;
    public Text? scoreText;
    public PetBombController? petBombController;
    public Image? _progressImage;
    public SceneObject? _progressNode;
    public SceneObject? timerIcon;
    public SceneObject? noTimeBg;
    public int switchFrameCount = 10;
    public int _leftTimeToStartGame = 3;
    public float _curLeftTime = EliminationClock.TimeToEndGame;
    [NonSerializedField] public int _totalScore;
    [NonSerializedField] public int _thisCountEarnHeart;
    [NonSerializedField] public int _totalEarnCount;
    [NonSerializedField] public bool _gameEnd;
    [NonSerializedField] public bool _startCountDown;

    private int _blinkCounter;

    /// <summary>The lose popup of the last finished game, or none.</summary>
    [NonSerializedField] public GameLose? loseWindow;

    public override PageNumber GetPageNum() => PageNumber.P003;

    protected override void SuperAwake()
    {
        base.SuperAwake();
        if (petBombController is not null)
        {
            petBombController.OnEliminatePet = AddScore;
            petBombController.OnAddTime = AddTime;
        }
        SetFill(1f);
        if (noTimeBg.IsAlive()) noTimeBg.SetActive(false);
        if (fullScreenMask.IsAlive())
        {
            fullScreenMask.SetActive(false);
            GameUtil.AddClickEvent(fullScreenMask, (_, _) => Log.Info("countdown mask tapped"), true);
        }
        if (CommonUI.Instance?.heartCanvas is { } canvas) canvas.SortingLayerName = "Default";
        AdsState.Instance.Analytics.Track("gameStart", PageName, 1);
        HWUtils.Instance?.StartGame(PageName);
        CommonUI.Instance?.SetHomeClickCallback(OnHomeExit);
    }

    // The opening tip with its pieces, and the round's end.
    protected override IEnumerable<string> MouldsShownLater => PopupMoulds("P003Tip", "GameLose");

    protected override void SuperStart()
    {
        base.SuperStart();
        // Another physics page may have left other settings behind.
        petBombController?.ApplyPhysicsSettings();
    }

    protected override void OnFinishLoading()
    {
        base.OnFinishLoading();
        if (PlayerPrefsEx.GetInt(TipKey, 0) != 0)
        {
            BeginGame(true);
            return;
        }
        PlayerPrefsEx.SetInt(TipKey, 1);
        var tip = PopupWindowFactory.Create<P003Tip>("");
        if (tip is null)
        {
            BeginGame(true);
            return;
        }
        tip.OnClose = () => { if (this.IsAlive()) BeginGame(true); };
        tip.Show();
    }

    private void SetFill(float fill)
    {
        if (_progressImage.IsAlive()) _progressImage.FillAmount = fill;
    }

    public void BeginGame(bool fromStart)
    {
        _gameEnd = false;
        if (CommonUI.Instance?.heartCanvas is { } canvas) canvas.SortingLayerName = "pop";
        _totalScore = _thisCountEarnHeart = _totalEarnCount = 0;
        if (scoreText.IsAlive()) scoreText.Value = "0";
        _curLeftTime = EliminationClock.TimeToEndGame;
        if (noTimeBg.IsAlive()) noTimeBg.SetActive(false);
        if (fullScreenMask.IsAlive()) fullScreenMask.SetActive(true);
        SetFill(1f);
        _leftTimeToStartGame = 3;
        StartGameTimerCountingDown(_leftTimeToStartGame);
        if (fromStart) return;
        AdsState.Instance.Analytics.Track("gameStart", PageName, 2);
        HWUtils.Instance?.StartGame(PageName);
    }

    /// <summary>Shows 3, 2, 1, 0 a second apart with a tick each, then the game begins.</summary>
    public void StartGameTimerCountingDown(int initCount)
    {
        if (timeText.IsAlive()) timeText.Value = initCount.ToString(CultureInfo.InvariantCulture);
        var seq = GameUtil.CreateSequence(CountDownId);
        for (var i = 0; i < _leftTimeToStartGame; i++)
        {
            seq.AppendCallback(() => Common.PlaySoundEffect("p003:006", 0.4f, false, 0f));
            seq.AppendInterval(1f);
            seq.AppendCallback(() =>
            {
                _leftTimeToStartGame--;
                if (timeText.IsAlive()) timeText.Value = _leftTimeToStartGame.ToString(CultureInfo.InvariantCulture);
            });
        }
        seq.OnComplete(() =>
        {
            if (!this.IsAlive()) return;
            if (fullScreenMask.IsAlive()) fullScreenMask.SetActive(false);
            SetSceneTouchEnable(true);
            GameUtil.ActiveEventListener(CommonUI.Instance?.homeButton);
            EndGameTimerCountingDown();
            petBombController?.Restart(true);
            _startCountDown = true;
        });
    }

    protected override void Update()
    {
        if (_startCountDown) _curLeftTime -= Time.DeltaTime;
        base.Update();
    }

    /// <summary>(Re)starts the bar's run down from the time left; in the last 5 s the warning blinks every tenth update.</summary>
    public void EndGameTimerCountingDown()
    {
        if (noTimeBg.IsAlive()) noTimeBg.SetActive(false);
        if (_progressNode is not null) Tweens.Kill(_progressNode.InstanceId.ToString(CultureInfo.InvariantCulture) + "playQAction");
        if (_progressImage is not null) Tweens.Kill(_progressImage);
        Tweens.Kill(ClockId);
        _curLeftTime = EliminationClock.Clamp(_curLeftTime);
        SetFill(EliminationClock.Fill(_curLeftTime));
        _blinkCounter = switchFrameCount;
        if (!_progressImage.IsAlive()) return;
        _progressImage.TweenFillAmount(EliminationClock._leftTimerValue, _curLeftTime).SetEase(Ease.Linear).SetId(ClockId)
            .OnUpdate(() =>
            {
                if (_curLeftTime > EliminationClock._leftTimeToTip) return;
                if (switchFrameCount > 0 && _blinkCounter % switchFrameCount == 0)
                {
                    if (noTimeBg.IsAlive()) noTimeBg.SetActive(!noTimeBg.ActiveSelf);
                    GameUtil.PlayQAction(_progressNode, 0.89f, true, null);
                }
                _blinkCounter++;
            })
            .OnComplete(() =>
            {
                if (!this.IsAlive()) return;
                _curLeftTime = 0f;
                EndGame();
            });
    }

    /// <summary>A time bomb reached the clock: 3 s more, never beyond a full bar.</summary>
    public void AddTime()
    {
        if (_gameEnd) return;
        ResetProgress();
    }

    public void ResetProgress()
    {
        _curLeftTime += EliminationClock.addTime;
        EndGameTimerCountingDown();
    }

    public void AddScore(int count, int heart, Vector3 heartPos)
    {
        _totalScore += count;
        if (scoreText.IsAlive()) scoreText.Value = _totalScore.ToString(CultureInfo.InvariantCulture);
        _thisCountEarnHeart += heart;
        _totalEarnCount += heart;
        GameUtil.DelayCall(0.2f, () => CommonUI.Instance?.AddHeart(heart, heartPos, true, null), "");
    }

    private static double PlayTime() => HWUtils.Instance?.playtime ?? 0d;

    /// <summary>
    /// The clock ran out. The end is reported with result 1 (as the game has always reported a finished
    /// elimination round), unlike the other games' 2 for a loss.
    /// </summary>
    public void EndGame()
    {
        _startCountDown = false;
        RVSound2D.StopSoundEffect("p003:006");
        HWUtils.Instance?.EndGame(PageName);
        AdsState.Instance.Analytics.Track("gameEnd", PageName, PlayTime(), 1, _totalScore);
        AdsState.Instance.Analytics.TrackAddHeart(HWUtils.GetHeartType.PetElimination, _totalEarnCount);
        var best = PlayerPrefsEx.GetInt(ScoreKey, 0);
        if (_totalScore > best)
        {
            PlayerPrefsEx.SetInt(ScoreKey, _totalScore);
            best = _totalScore;
        }
        var lose = PopupWindowFactory.Create<GameLose>("");
        loseWindow = lose;
        if (lose is not null)
        {
            lose.InitData(_totalScore, best, _thisCountEarnHeart, "");
            lose.SetGame(GameLose.GameType.EliminatePet);
            lose.Show();
            lose.playFailedSound = false;
            lose.onRetryBtnClick = () =>
            {
                BeginGame(false);
                lose.Hide(0.125f);
            };
        }
        petBombController?.DisableControl();
        _gameEnd = true;
        Common.PlaySoundEffect("Common:024");
    }

    /// <summary>The HUD's home button: a game still running is reported as left (result 0).</summary>
    public void OnHomeExit()
    {
        if (_gameEnd) return;
        HWUtils.Instance?.EndGame(PageName);
        AdsState.Instance.Analytics.Track("gameEnd", PageName, PlayTime(), 0, _totalScore);
        AdsState.Instance.Analytics.TrackAddHeart(HWUtils.GetHeartType.PetElimination, _totalEarnCount);
    }
}
