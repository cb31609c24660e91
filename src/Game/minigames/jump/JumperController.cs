using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;

/// <summary>
/// The jump game page: the pet stands on a stack of blocks, blocks slide in from the sides and a tap makes it
/// hop; landing on the incoming block adds to the height, a block reaching the pet while it is below ends the
/// round. Positions are in game units; <see cref="unitPixels"/> turns them into the stack's canvas pixels.
/// </summary>
public sealed class JumperController : PBase
{
    public const string HighscoreKey = "JumperHighscoreV2";
    public const string LevelKey = "MinigameLevel";

    private const float JumpHeight = 7f, RiseTime = 0.35f, FallTime = 0.34f, StandOffset = 0.4f;

    // Scene references.
    public RectTransform? stack;
    public SceneObject? npcBase;
    public RectTransform? animal;
    public Sprite[] blockSprites = [];
    public Sprite? heartSprite;
    public Text? textScore;
    public Text? timeText;
    public Text? textStartGame;
    public Text? BeginEn;
    public Text? overText;
    public Button? restartButton;
    public int[] levelDistances = [];
    public float unitPixels = 36f;

    public JumperState jumperState = JumperState.GAMEPLAY;
    public int jumperLevel;
    public int checkpointIndex;
    public int currentHeight = 1;
    public int gridTotalIndex;
    public int combNum;
    public int coinsCollected;
    public int reviveCount;
    public float coinChance = 0.25f;
    public bool started, isJump, isJumpDown, isDeadPosX, isDead, fell, retry, goBack;
    public float fade;
    public float gameOverTimer;
    public int skinIdx = 1;

    private TofuStack<JumpBlock> _blocks = null!;
    private JumpBlock? _ground;
    private float _petY;
    private float _jumpTime;
    private float _jumpBase;
    private float _spawnTimer, _spawnPeriod;
    private float _countdown = -1f;
    private float _cameraY, _cameraTarget;
    private float _tofuInItZ = 1f;
    private Vector2 _stackHome;

    public override PageNumber GetPageNum() => PageNumber.P002;

    /// <summary>Blocks still sliding in, oldest first.</summary>
    public IReadOnlyList<JumpBlock> MovingBlocks => _blocks.curActionTufoList;

    public IReadOnlyList<JumpBlock> AliveBlocks => _blocks.curTotalList;

    public float PetY => _petY;

    public JumpBlock? GroundBlock => _ground;

    protected override void SuperAwake()
    {
        base.SuperAwake();
        _blocks = new TofuStack<JumpBlock>(b => b.IsAlive(), b => Destroy(b.SceneObject));
        var chinese = GameUtil.IsChinese();
        if (textStartGame.IsAlive()) textStartGame.SceneObject.SetActive(chinese);
        if (BeginEn.IsAlive()) BeginEn.SceneObject.SetActive(!chinese);
        if (overText.IsAlive()) overText.SceneObject.SetActive(false);
        if (timeText.IsAlive()) timeText.SceneObject.SetActive(false);
        if (restartButton.IsAlive())
        {
            restartButton.OnClick.AddListener(Restart);
            restartButton.SceneObject.SetActive(false);
        }
        if (CommonUI.Instance is { } hud) hud.SetHomeClickCallback(OnQuit);
        if (npcBase.IsAlive()) GameUtil.CreateNpc("pet014", npcBase, true, false);
        skinIdx = Hatchling.Engine.Random.Range(1, 10);
        if (stack.IsAlive()) _stackHome = stack.AnchoredPosition;
        ShowHeight();
    }

    protected override void SuperStart()
    {
        base.SuperStart();
        jumperLevel = JumpRules.ReadLevel(PlayerPrefsEx.GetInt(LevelKey, 0));
        if (!JumpRules.DistancesUsable(levelDistances))
        {
            Log.Error("jump: the level distances must all be positive; no gift this round");
            checkpointIndex = 0;
        }
        else if (jumperLevel < levelDistances.Length)
        {
            checkpointIndex = levelDistances[jumperLevel];
        }
        coinChance = JumpRules.HeartChance(jumperLevel, Math.Max(2, levelDistances.Length));
        _spawnPeriod = JumpRules.SpawnPeriod(gridTotalIndex);
        _spawnTimer = _spawnPeriod - 0.02f;
        jumperState = JumperState.GAMEPLAY;
        _petY = StandOffset;
        PlacePet();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var tapped = Input.GetMouseButtonDown(0);
        if (_countdown >= 0f) StepCountdown(dt);
        else if (!started && jumperState == JumperState.GAMEPLAY && tapped) BeginCountdown();
        else if (started && tapped) GoUp();

        StepJump(dt);
        StepBlocks(dt);
        CheckLanding();
        if (jumperState == JumperState.FAILED)
        {
            gameOverTimer += dt;
            if (gameOverTimer > 1f) ShowGameOver();
        }
        if (jumperState == JumperState.EXIT) StepExit(dt);
        StepCamera(dt);
        base.Update();
    }

    private void BeginCountdown()
    {
        _countdown = 3f;
        if (textStartGame.IsAlive()) textStartGame.SceneObject.SetActive(false);
        if (BeginEn.IsAlive()) BeginEn.SceneObject.SetActive(false);
        if (timeText.IsAlive())
        {
            timeText.SceneObject.SetActive(true);
            timeText.Value = "3";
        }
        Common.PlaySoundEffect("p003:006", 0.4f, false, 0f);
    }

    private void StepCountdown(float dt)
    {
        var before = (int)MathF.Ceiling(_countdown);
        _countdown -= dt;
        var now = (int)MathF.Ceiling(_countdown);
        if (now != before && now > 0) Common.PlaySoundEffect("p003:006", 0.4f, false, 0f);
        if (timeText.IsAlive()) timeText.Value = Math.Max(0, now).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_countdown > 0f) return;
        _countdown = -1f;
        if (timeText.IsAlive()) timeText.SceneObject.SetActive(false);
        started = true;
    }

    /// <summary>A tap: the pet hops, unless a hop runs, the round has not started or the pet crashed.</summary>
    public void GoUp()
    {
        if (isJump || !started || isDead) return;
        isJump = true;
        isJumpDown = false;
        isDeadPosX = false;
        _jumpTime = 0f;
        _jumpBase = _petY;
        Common.PlaySoundEffect("p002:001");
    }

    private void StepJump(float dt)
    {
        if (!isJump) return;
        _jumpTime += dt;
        if (_jumpTime < RiseTime)
        {
            _petY = _jumpBase + JumpHeight * _jumpTime / RiseTime;
        }
        else if (_jumpTime < RiseTime + FallTime)
        {
            isJumpDown = true;
            _petY = _jumpBase + JumpHeight * (1f - (_jumpTime - RiseTime) / FallTime);
        }
        else
        {
            // Came down on its own block.
            _petY = _jumpBase;
            isJump = isJumpDown = false;
            isDeadPosX = false;
            Common.PlaySoundEffect("p002:004");
        }
        PlacePet();
    }

    private void StepBlocks(float dt)
    {
        if (started && !isDead)
        {
            _spawnTimer += dt;
            while (_spawnTimer >= _spawnPeriod)
            {
                _spawnTimer -= _spawnPeriod;
                GenerateTufo();
            }
        }
        if (isDead) return;
        foreach (var b in _blocks.curActionTufoList) b.Step(dt);
    }

    /// <summary>Spawns a block one step above the newest one, sliding in from a random side.</summary>
    public JumpBlock? GenerateTufo()
    {
        if (!stack.IsAlive() || blockSprites.Length == 0) return null;
        PlayerPrefsEx.SetString("isFirstJump", "false");
        var reference = _blocks.Newest ?? _ground;
        var refY = reference?.Y ?? 0f;
        var side = JumpRules.Side(Hatchling.Engine.Random.Value);
        var start = JumpRules.EntryPosition(side, refY, 0f, _tofuInItZ);
        var go = new SceneObject("doufu0");
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(stack.Transform, worldPositionStays: false);
        rt.SizeDelta = new Vector2(6.2f * unitPixels, 2.45f * unitPixels);
        var image = go.AddComponent<Image>();
        image.Sprite = blockSprites[(skinIdx - 1) % blockSprites.Length];
        image.RaycastTarget = false;
        var block = go.AddComponent<JumpBlock>();
        block.Setup(this, start.X, start.Y, side, JumpRules.SlideTime(gridTotalIndex));
        block.isGiftBoxTofu = JumpRules.IsGiftBlock(checkpointIndex, gridTotalIndex);
        if (JumpRules.CarriesHeart(Hatchling.Engine.Random.Value, coinChance) && heartSprite is not null)
        {
            block.isCoinTofu = true;
            var heart = new SceneObject("heart");
            var hrt = heart.AddComponent<RectTransform>();
            heart.Transform.SetParent(go.Transform, worldPositionStays: false);
            hrt.SizeDelta = new Vector2(1.6f * unitPixels, 1.6f * unitPixels);
            hrt.AnchoredPosition = new Vector2(0f, 1.9f * unitPixels);
            heart.AddComponent<Image>().Sprite = heartSprite;
            block.heartTrans = heart;
        }
        _blocks.Add(block);
        return block;
    }

    private void CheckLanding()
    {
        if (!started || isDead) return;
        var current = _blocks.Current;
        if (current is null) return;
        if (!isDeadPosX && JumpRules.InCrashWindow(current.X))
        {
            isDeadPosX = true;
            if (_petY < current.Y)
            {
                GameEnd(current);
                return;
            }
        }
        if (isJumpDown && _petY <= current.Y + JumpRules.StepHeight) Land(current);
    }

    private void Land(JumpBlock block)
    {
        var grade = JumpRules.Grade(block.X);
        if (grade == LandingGrade.Miss) return;
        _tofuInItZ += 1f;
        gridTotalIndex++;
        isJump = isJumpDown = false;
        isDeadPosX = false;
        _petY = block.Y + StandOffset;
        block.Stop();
        switch (grade)
        {
            case LandingGrade.Wobbly:
                combNum = 0;
                Common.PlaySoundEffect("p002:006");
                break;
            case LandingGrade.Normal:
                combNum = 0;
                Common.PlaySoundEffect("p002:004");
                break;
            default:
                combNum++;
                Common.PlaySoundEffect("p002:004");
                Common.PlaySoundEffect(JumpRules.ComboSound(combNum));
                break;
        }
        currentHeight++;
        ShowHeight();
        if (block.isCoinTofu)
        {
            block.isCoinTofu = false;
            if (block.heartTrans.IsAlive()) block.heartTrans.SetActive(false);
            coinsCollected++;
            CommonUI.Instance?.AddHeart(1, animal?.Position, true, null);
            Common.PlaySoundEffect("p002:005");
        }
        _ground = block;
        _blocks.Landed(block);
        _cameraTarget = block.Y;
        PlacePet();
    }

    /// <summary>The block reached the pet while it was below: the round ends with a crash.</summary>
    private void GameEnd(JumpBlock block)
    {
        started = false;
        isDead = true;
        isJump = isJumpDown = false;
        fell = true;
        combNum = 0;
        foreach (var b in _blocks.curActionTufoList) b.Stop();
        Common.PlaySoundEffect("p002:002");
        Common.PlaySoundEffect("p002:007", 1f, false, 0.2f);
        jumperState = JumperState.FAILED;
        gameOverTimer = 0f;
        _ = block;
    }

    private void ShowGameOver()
    {
        if (jumperState != JumperState.FAILED) return;
        jumperState = JumperState.GAMEOVER;
        var best = PlayerPrefsEx.GetInt(HighscoreKey, 0);
        if (currentHeight > best) PlayerPrefsEx.SetInt(HighscoreKey, currentHeight);
        if (overText.IsAlive())
        {
            overText.SceneObject.SetActive(true);
            overText.Value = (GameUtil.IsChinese() ? "高度：" : "Height: ") + currentHeight;
        }
        if (restartButton.IsAlive()) restartButton.SceneObject.SetActive(true);
    }

    /// <summary>The HUD's home button: no retry is pending any more and a new best height is kept.</summary>
    private void OnQuit()
    {
        PlayerPrefsEx.SetString("Jump_P002recordHw", "false");
        if (currentHeight > PlayerPrefsEx.GetInt(HighscoreKey, 0)) PlayerPrefsEx.SetInt(HighscoreKey, currentHeight);
    }

    /// <summary>Leaves the round for the main room.</summary>
    public void Back()
    {
        if (jumperState == JumperState.EXIT) return;
        goBack = true;
        jumperState = JumperState.EXIT;
    }

    /// <summary>Plays the round again: only this reloads the jump page.</summary>
    public void Restart()
    {
        if (jumperState == JumperState.EXIT) return;
        retry = true;
        jumperState = JumperState.EXIT;
    }

    private void StepExit(float dt)
    {
        if (fade >= 1f) return;
        fade = MathF.Min(1f, fade + dt);
        if (fade < 1f) return;
        if (retry) PlayerPrefsEx.SetString("Jump_P002recordHw", "true");
        LoadingScene.GotoScene(JumpRules.ExitScene(retry), "loading", 1f);
    }

    private void ShowHeight()
    {
        if (textScore.IsAlive()) textScore.Value = (GameUtil.IsChinese() ? "当前高度：" : "Current height：") + currentHeight;
    }

    private void PlacePet()
    {
        if (animal.IsAlive()) animal.AnchoredPosition = new Vector2(0f, (_petY + 0.8f) * unitPixels);
    }

    private void StepCamera(float dt)
    {
        if (!stack.IsAlive()) return;
        // The stack scrolls down so the block the pet stands on stays low on the screen.
        _cameraY += (_cameraTarget - _cameraY) * MathF.Min(1f, dt / 0.15f);
        stack.AnchoredPosition = _stackHome - new Vector2(0f, _cameraY * unitPixels);
    }
}
