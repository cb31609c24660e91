using ZORVY;

/// <summary>The cupid game's game-wide state: over or not, lives left, the round, the hearts collected and the score.</summary>
public sealed class GameArrowManager : Singleton<GameArrowManager>
{
    public const int Lives = 3;

    public bool isGameOver;
    public int lifeValue = Lives;
    public int apple;
    public int score;

    /// <summary>The live page and its wheel (the last one made), or none.</summary>
    public GamePlayManager? page;
    public Circle? wheel;
    private int _stage;

    /// <summary>Raised when the round changes, so the labels follow.</summary>
    public event Action<int>? StageChanged;

    public int Stage
    {
        get => _stage;
        set
        {
            _stage = value;
            StageChanged?.Invoke(value);
        }
    }

    /// <summary>A fresh game: every life back, nothing collected, not over.</summary>
    public void NewGame()
    {
        isGameOver = false;
        lifeValue = Lives;
        apple = 0;
        score = 0;
        StageChanged = null;
    }
}
