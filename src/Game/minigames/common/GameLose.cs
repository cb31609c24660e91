/*
 * Shows the result of a lost round from values handed over beforehand. InitData and SetGame only
 * store their arguments; OnBeginShow turns them into text, so both calls must come before the
 * window begins to show. The popup starts no new round itself: a tap on retry just calls
 * onRetryBtnClick.
 */
using Ex;
using Hatchling.Engine;
using Hatchling.Game.ui;
using PopupWindow;

/// <summary>
/// The popup that ends a lost mini-game round: this round's score, the best score and the hearts earned, with
/// a retry button. The template holds the score labels of every game; the popup shows its game's.
/// </summary>
public sealed class GameLose : SwitchLanguageWindow
{
    /// <summary>
    /// Member names matter as text: GameScoreLabels lower-cases them and searches the label names,
    /// so PetTrain finds "ThisScore_PetTrain". The numbers differ from GameWin.GameType
    /// (EliminatePet is 3 here, 1 there), so don't cast between the two.
    /// </summary>
    public enum GameType
    {
        Jump = 0,
        Arrow = 1,
        PetTrain = 2,
        EliminatePet = 3,
    }

    public Text? coinText;
    public SceneObject? retryButton;
    public SceneObject? title;
    public SceneObject? timeover;
    [NonSerializedField] public Action? onRetryBtnClick;
    public bool playFailedSound = true;
    public List<string> thisScoreTexts = ["ThisScore_Jump", "ThisScore_Arrow", "ThisScore_PetTrain", "ThisScore_EliminatePet"];
    public List<string> highestScoreTexts = ["score_Jump", "score_Arrow", "score_PetTrain", "score_EliminatePet"];
    public int score;
    public int historyScore;
    public int coin;
    public string petName = "";
    public GameType curGame = GameType.Jump;
    [NonSerializedField] public Text? currentScoreText;
    [NonSerializedField] public Text? highScoreText;

    protected override void Awake()
    {
        base.Awake();
        // The callback is read at the tap, so it may be assigned after Awake; while it is null a
        // tap does nothing.
        BindButton(retryButton, () => onRetryBtnClick?.Invoke());
        CommonUI.Instance?.homeButton.ShowGracefully();
    }

    public void InitData(int score, int historyScore, int coin, string petName)
    {
        this.score = score;
        this.historyScore = historyScore;
        this.coin = coin;
        this.petName = petName;
    }

    public void SetGame(GameType gameType) => curGame = gameType;

    protected override void OnBeginShow()
    {
        base.OnBeginShow();
        // Must run before InitText, which writes into the labels chosen here.
        InitWidget();
        InitText();
    }

    protected override void OnShowComplete()
    {
        base.OnShowComplete();
        if (playFailedSound) Common.PlaySoundEffect("p004:011");
    }

    private void InitWidget()
    {
        // Only EliminatePet shows the time-over heading; the other games show the normal title in
        // its place.
        var timeOver = curGame == GameType.EliminatePet;
        if (timeover.IsAlive()) timeover.SetActive(timeOver);
        if (title.IsAlive()) title.SetActive(!timeOver);
        var chinese = GameUtil.IsChinese();
        currentScoreText = GameScoreLabels.Choose(SceneObject, thisScoreTexts, curGame.ToString(), chinese);
        highScoreText = GameScoreLabels.Choose(SceneObject, highestScoreTexts, curGame.ToString(), chinese);
    }

    private void InitText()
    {
        GameScoreLabels.SetNumber(currentScoreText, score);
        GameScoreLabels.SetNumber(highScoreText, historyScore);
        GameScoreLabels.SetNumber(coinText, coin);
    }
}
