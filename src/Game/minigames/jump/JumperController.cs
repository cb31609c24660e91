/*
 * Runs one round as flags and a state that Update reads. SuperAwake prepares the stack, texts and
 * buttons; SuperStart loads the level and its gift distance; the first tap starts a countdown,
 * after which ReadyGame opens play. While playing, Update moves the hop, then the blocks, then
 * judges the landing, and last runs the step for jumperState. A crash and a gift landing both
 * enter FAILED, and fell tells them apart: a crash leads to the video offer and a revive or the
 * lose window, a gift to the win window. Leaving goes through EXIT, which fades the page before
 * changing scene.
 */
using System.Globalization;
using Ex;
using Hatchling.Engine;
using Hatchling.Game.ui;
using PopupWindow;
using ZORVY;
using ZORVY.MODULE;

/// <summary>
/// The jump game page: the pet stands on a stack of blocks, blocks slide in from the sides and a tap makes it
/// hop; landing on the incoming block adds to the height, a block reaching the pet while it is below ends the
/// round with the offer to go on for a video. At a level's height a gift block comes: landing on it wins the
/// level's reward. Positions are in game units; <see cref="unitPixels"/> turns them into the stack's canvas pixels.
/// </summary>
public sealed class JumperController : PBase
{
    public const string PageName = "p002_jump";
    public const string HighscoreKey = "JumperHighscoreV2";
    public const string LevelKey = "MinigameLevel";
    public const string FirstJumpKey = "isFirstJump";
    public const string RecordHwKey = "Jump_P002recordHw";
    public const string TofuMould = "UI/p002_jump/Jumper/dofuMould/doufu0";
    public const string GiftBoxMould = "UI/p002_jump/Jumper/GiftBox";
    public const string HeartParticle = "Particles/Partical_Mould/P002_jump/heartget";
    public const string GiftParticle = "Particles/Partical_Mould/P002_jump/get_gift";
    public const string CrashParticle = "Particles/Partical_Mould/P002_jump/crash";
    public const string FinishParticle = "Particles/Partical_Mould/common/game_finish.mould";
    public const string ReviveParticle = "Particles/Partical_Mould/common/photoget.mould";
    /// <summary>
    /// Times in seconds. A gift landing waits GameOverTime in FAILED and then WinDelay after the
    /// finish effect, so the win window comes about 1 + 2.6 = 3.6 seconds after the landing.
    /// </summary>
    public const float GameOverTime = 1f, WinDelay = 2.6f, GuideAutoClose = 10f;

    /// <summary>
    /// Height of the pet above the block it stands on, in game units: on a block at 2.35 the pet is
    /// at 2.75.
    /// </summary>
    private const float StandOffset = 0.4f;

    // Scene references.
    public RectTransform? gameViewTrans;
    public RectTransform? animal;
    public SceneObject? npcBase;
    public Tofu? firstTofu;
    public Text? textScore;
    public Text? timeText;
    public Text? textStartGame;
    public Text? BeginEn;
    public SceneObject? touchArea;
    public SceneObject? fullScreenMask;
    public Image? imgFade;
    public SceneObject? uiProgress;
    public RectTransform? rectProgress;
    public RectTransform? rectAnimal;
    public RectTransform? rectGiftBox;
    public SceneObject? popObj;
    public SceneObject? popTrans;
    public FollowCamera? followCam;
    public Transform? transformSky;
    public Camera? gameCamera;
    public SceneObject? giftRewardIcon;
    public SceneObject? backButton;
    public SceneObject? restartButton;
    /// <summary>
    /// Landings needed per level before the gift block, indexed by the saved level. A zero or
    /// negative entry refuses the whole table, and a level past its end plays without a gift.
    /// </summary>
    public int[] levelDistances = [];
    public int[] randomTofuArray = [1, 2, 3];
    /// <summary>
    /// Canvas pixels per game unit. Block and pet heights, the gift marker and the crash push are
    /// multiplied by it, so game rules compare unscaled units and just the placement uses pixels.
    /// </summary>
    public float unitPixels = 36f;

    public JumperState jumperState = JumperState.GAMEPLAY;
    public int jumperLevel;
    /// <summary>
    /// The landed count at which the spawned block becomes the gift block. It stays 0 when the
    /// level has no usable distance, and IsGiftBlock refuses 0, so such a round has no gift.
    /// </summary>
    public int checkpointIndex;
    /// <summary>
    /// Starts at 1 for the block the pet begins on and grows together with gridTotalIndex, so it
    /// runs one ahead: five landings give a height, and a score, of 6.
    /// </summary>
    public int currentHeight = 1;
    /// <summary>
    /// Blocks landed on in this round. It picks the spawn period and slide time, drives the
    /// progress icon and is compared with checkpointIndex; a revive keeps it.
    /// </summary>
    public int gridTotalIndex;
    public int score, highScore, coinsCollected;
    public int reviveCount;
    public float coinChance = 0.25f;
    /// <summary>
    /// fell separates a crash from a win while both are in FAILED. isGameOverComplete keeps the end
    /// from being shown again on later frames, and isSendEnd keeps a reported round from being
    /// reported again on leaving.
    /// </summary>
    public bool fell, isGameOverComplete, isSendEnd, isClickGuide, firstEnterGame, recordRestartHW, retry, goBack, giftCollected;
    /// <summary>
    /// These gate play separately from jumperState: started allows taps, spawning needs started and
    /// isCheckCreateTufo, and isCheckingGround allows landing checks. isDead stops all of them as
    /// well as the sliding blocks and PlacePet.
    /// </summary>
    public bool started, isGaming, isJump, isJumpDown, isDeadPosX, isDead, isCheckCreateTufo, isCheckingGround, isTakeGifts;
    /// <summary>
    /// Opacity of the covering image: 1 hides the page and 0 switches the image off. Gameplay
    /// lowers it and EXIT raises it again.
    /// </summary>
    public float fade = 1f;
    public float gameOverTimer;
    public int leftTimeToStartGame = 3;
    public int skinIdx = 1, firstTimeIdx = 1;
    public float tofuInItZ = 1f;

    /// <summary>
    /// Created in SuperAwake; MovingBlocks, AliveBlocks and CurrentTofu read it directly and fail
    /// before then.
    /// </summary>
    private TofuStack<Tofu> _blocks = null!;
    private readonly ComboChain<Tofu> _combo = new();
    /// <summary>
    /// The block the pet last landed on, at first firstTofu. It is the place a revive returns to
    /// and the last fallback for the height of a new block.
    /// </summary>
    private Tofu? _ground;
    private SkeletonAnimation? _pet;
    private SceneObject? _giftMarker;
    private WatchAds? _offer;
    private readonly HopArc _hop = new();
    /// <summary>
    /// The pet's height in game units, from which PlacePet derives the screen position. Change it
    /// first and call PlacePet after.
    /// </summary>
    private float _petY;
    private readonly SpawnClock _spawn = new();
    private bool _distancesUsable, _reviving, _giftMarkerTried;
    private Tween? _startPulse;
    /// <summary>
    /// The push that throws the pet aside in a crash. It has to be killed before the pet is placed
    /// again, or it would go on moving the pet off its block.
    /// </summary>
    private Tween? _petPush;
    private readonly JumpGuide _guide = new();

    public override PageNumber GetPageNum() => PageNumber.P002;

    /// <summary>Perfect landings in a row.</summary>
    public int combNum => _combo.Count;

    /// <summary>Blocks still sliding in, oldest first.</summary>
    public IReadOnlyList<Tofu> MovingBlocks => _blocks.curActionTufoList;

    public IReadOnlyList<Tofu> AliveBlocks => _blocks.curTotalList;

    public Tofu? CurrentTofu => _blocks.Current;

    public Tofu? GroundBlock => _ground;

    public float PetY => _petY;

    public SceneObject? GiftMarker => _giftMarker;

    public WatchAds? Offer => _offer;

    protected override void SuperAwake()
    {
        base.SuperAwake();
        // The stack gets its alive test and its way to destroy a block from here, so it needs no
        // knowledge of the page.
        _blocks = new TofuStack<Tofu>(b => b.IsAlive(), b => Destroy(b.SceneObject));
        if (popObj.IsAlive()) popObj.SetActive(false);
        if (firstTofu.IsAlive())
        {
            firstTofu.Rest(unitPixels, 0f, 0f);
            _ground = firstTofu;
            _combo.StartFrom(firstTofu);
        }
        if (touchArea.IsAlive())
        {
            touchArea.SetActive(false);
            EventTriggerListener.Get(touchArea).OnDown = (_, _) => OnTouchStart();
        }
        if (fullScreenMask.IsAlive()) fullScreenMask.SetActive(false);
        if (timeText.IsAlive()) timeText.SceneObject.SetActive(false);
        var chinese = GameUtil.IsChinese();
        if (textStartGame.IsAlive()) textStartGame.SceneObject.SetActive(chinese);
        if (BeginEn.IsAlive()) BeginEn.SceneObject.SetActive(!chinese);
        // From here on the code handles just textStartGame, so outside Chinese the field is
        // pointed at the English text and the pulse, the prompt and the countdown act on the
        // visible one.
        if (!chinese && BeginEn.IsAlive()) textStartGame = BeginEn;
        if (CommonUI.Instance is { } hud) hud.SetHomeClickCallback(OnQuit);
        BindControl(backButton, Back);
        BindControl(restartButton, Restart);
        // Set by StepExit when a retry leaves the page, so "true" here means this page was
        // reloaded to play again. SuperStart clears it, and the next plain visit counts as new.
        recordRestartHW = PlayerPrefsEx.GetString(RecordHwKey, "false") == "true";
        if (npcBase.IsAlive())
        {
            GameUtil.CreateNpc("pet014", npcBase, true, false);
            // Looked up after CreateNpc, since the skeleton comes with the created pet; when none
            // is found, PlayPet does nothing.
            _pet = animal?.SceneObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        }
        skinIdx = Hatchling.Engine.Random.Range(1, 10);
        // Draws from at most the first three entries; a shorter array limits the range to its
        // length, and an empty one gives skin 1.
        firstTimeIdx = randomTofuArray.Length > 0 ? randomTofuArray[Hatchling.Engine.Random.Range(0, Math.Min(3, randomTofuArray.Length))] : 1;
        fade = 1f;
        SetFade();
        firstEnterGame = PlayerPrefsEx.GetString(FirstJumpKey, "true") == "true";
        if (textStartGame.IsAlive())
        {
            var t = textStartGame.Transform;
            _startPulse = t.TweenScale(t.LocalScale * 1.3f, 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        ShowHeight();
    }

    // The round's end: the try-again offer, and the lose and win windows.
    protected override IEnumerable<string> MouldsShownLater => PopupMoulds("WatchAds", "GameLose", "GameWin");

    protected override void SuperStart()
    {
        base.SuperStart();
        var kind = 1;
        if (recordRestartHW)
        {
            PlayerPrefsEx.SetString(RecordHwKey, "false");
            kind = 2;
        }
        HWUtils.Instance?.StartGame(PageName);
        AdsState.Instance.Analytics.Track("gameStart", PageName, kind);
        gameOverTimer = 0f;
        var level = JumpRules.ReadLevel(PlayerPrefsEx.GetInt(LevelKey, 0));
        // The chance falls with the level: with five levels, level 0 gives 0.25 × 0.7 = 0.175 and
        // level 4 gives 0.25 × (0.7 − 0.5) = 0.05.
        coinChance = JumpRules.HeartChance(level, levelDistances.Length);
        _distancesUsable = JumpRules.DistancesUsable(levelDistances);
        if (!_distancesUsable)
        {
            // A zero or negative distance would make the progress ratio meaningless; this round has no gift.
            Log.Error("jump: the level distances must all be positive; no gift this round");
            if (rectGiftBox.IsAlive()) rectGiftBox.SceneObject.SetActive(false);
        }
        if (firstEnterGame) OpenGuide();
        else ShowStartPrompt();
        jumperState = JumperState.GAMEPLAY;
        jumperLevel = level;
        // Both parts are needed: the table can be valid while the saved level, which grows by one
        // with each gift, has already passed its end. In that case the progress bar and its gift
        // are hidden.
        if (_distancesUsable && level < levelDistances.Length)
        {
            checkpointIndex = levelDistances[level];
        }
        else if (level >= levelDistances.Length)
        {
            if (uiProgress.IsAlive()) uiProgress.SetActive(false);
            if (rectGiftBox.IsAlive()) rectGiftBox.SceneObject.SetActive(false);
        }
        // Has to follow the assignments of jumperLevel and _distancesUsable, which decide whether
        // the reward icon is shown.
        ShowNextReward();
        // With nothing landed yet the lowest band applies, a period of 2.0 seconds.
        _spawn.Start(JumpRules.SpawnPeriod(gridTotalIndex));
        // Levels 0 and 1 use firstTimeIdx and later ones skinIdx. GenerateTufo follows the same
        // rule, so the first block matches those that slide in.
        firstTofu?.SetSkin(level <= 1 ? firstTimeIdx : skinIdx);
        _petY = StandOffset;
        PlacePet();
    }

    private static void BindControl(SceneObject? button, Action action)
    {
        if (!button.IsAlive()) return;
        GameUtil.AddClickEvent(button, (sender, _) =>
        {
            GameUtil.PlayButtonClickEffect(sender);
            Common.PlaySoundEffect("Common:button");
            action();
        }, true);
    }

    // ---- guide, start prompt and countdown ----

    private void OpenGuide()
    {
        // The heart canvas leaves the "pop" layer while the guide is open; OnClickGuide puts it
        // back.
        if (CommonUI.Instance?.heartCanvas is { } canvas) canvas.SortingLayerName = "Default";
        if (textStartGame.IsAlive()) textStartGame.Color = textStartGame.Color with { A = 0f };
        if (!popObj.IsAlive()) return;
        _guide.Open(popObj, GameUtil.IsChinese(), OnClickGuide);
        // This timer is not kept or killed, so the callback itself checks that the page still
        // lives and that the close button has not already done the work.
        GameUtil.DelayCall(GuideAutoClose, () => { if (this.IsAlive() && !isClickGuide) OnClickGuide(); }, "");
    }

    /// <summary>The guide closes (by its button or by itself after ten seconds): the round can start.</summary>
    public void OnClickGuide()
    {
        // Reached from both the close button and the automatic timer; the first one wins, so the
        // prompt and the layer change happen once.
        if (isClickGuide) return;
        isClickGuide = true;
        if (popObj.IsAlive()) JumpGuide.Close(popObj);
        if (CommonUI.Instance?.heartCanvas is { } canvas) canvas.SortingLayerName = "pop";
        ShowStartPrompt();
        PlayerPrefsEx.SetString(FirstJumpKey, "false");
    }

    private void ShowStartPrompt()
    {
        if (touchArea.IsAlive()) touchArea.SetActive(true);
        if (textStartGame.IsAlive()) textStartGame.Color = textStartGame.Color with { A = 1f };
    }

    /// <summary>The first tap on the page: the countdown, then the round.</summary>
    public void OnTouchStart()
    {
        // started is still false during the countdown, so it alone would not stop a second one;
        // switching the touch area off on the next line does.
        if (started || jumperState != JumperState.GAMEPLAY) return;
        if (touchArea.IsAlive()) touchArea.SetActive(false);
        leftTimeToStartGame = 3;
        if (fullScreenMask.IsAlive()) fullScreenMask.SetActive(true);
        StartGameTimerCountingDown(leftTimeToStartGame, () =>
        {
            if (fullScreenMask.IsAlive()) fullScreenMask.SetActive(false);
            if (textStartGame.IsAlive()) textStartGame.SceneObject.SetActive(false);
            ReadyGame();
        });
    }

    /// <summary>Shows 3, 2, 1, 0 a second apart with a tick each, then runs <paramref name="then"/>.</summary>
    public void StartGameTimerCountingDown(int count, Action then)
    {
        started = false;
        var left = count;
        if (timeText.IsAlive())
        {
            timeText.SceneObject.SetActive(true);
            timeText.Value = left.ToString(CultureInfo.InvariantCulture);
        }
        if (textStartGame.IsAlive()) textStartGame.SceneObject.SetActive(false);
        // SuperDestroy kills the countdown by this same name, so the two strings must change
        // together.
        var seq = GameUtil.CreateSequence("StartGameTimerCountingDown");
        // Each pass queues a tick, a one second wait and a lowered number. For a count of 3 the
        // ticks come at 0, 1 and 2 seconds and the number reaches 0 at 3 seconds, just as the
        // completion hides it.
        for (var i = 0; i < count; i++)
        {
            seq.AppendCallback(() => Common.PlaySoundEffect("p003:006", 0.4f, false, 0f));
            seq.AppendInterval(1f);
            seq.AppendCallback(() =>
            {
                left--;
                if (timeText.IsAlive()) timeText.Value = left.ToString(CultureInfo.InvariantCulture);
            });
        }
        seq.OnComplete(() =>
        {
            if (!this.IsAlive()) return;
            if (timeText.IsAlive()) timeText.SceneObject.SetActive(false);
            then();
        });
    }

    private void ReadyGame()
    {
        followCam?.ResetPosition();
        // Old hop and crash flags are cleared before started is set, because GoUp refuses a tap
        // while isJump or isDead is set.
        isJump = isJumpDown = isDead = isTakeGifts = isDeadPosX = false;
        isCheckCreateTufo = isCheckingGround = true;
        isGaming = true;
        started = true;
    }

    // ---- each frame ----

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // The order matters: pet and blocks both move before CheckLanding compares them, so the
        // check sees positions of the same frame. These three run in every state and are held back
        // by their own flags.
        StepJump(dt);
        StepBlocks(dt);
        CheckLanding();
        // WIN and GAMEOVER have no step here; the page then waits for the win or lose window.
        switch (jumperState)
        {
            case JumperState.GAMEPLAY:
                CreateGiftMarker();
                StepProgress(dt);
                StepFade(dt);
                if (Input.GetMouseButtonDown(0)) GoUp();
                StepFade(dt);
                break;
            case JumperState.FAILED:
                gameOverTimer += dt;
                // ShowGameOverUI leaves the state in FAILED while the video offer is open, so
                // isGameOverComplete is what stops a new offer on each following frame.
                if (gameOverTimer > GameOverTime && !isGameOverComplete) ShowGameOverUI();
                break;
            case JumperState.WATCH_AD_TO_CONTINUE:
                if (!_reviving) PartialRestart();
                break;
            case JumperState.EXIT:
                StepExit(dt);
                break;
        }
        ScaleSky();
        base.Update();
    }

    /// <summary>The sky covers exactly what the game camera sees, whatever the window's shape (its picture is 0.1 units square).</summary>
    private void ScaleSky()
    {
        if (!transformSky.IsAlive() || !gameCamera.IsAlive()) return;
        var size = gameCamera.OrthographicSize;
        // An orthographic camera sees 2 × size units in height, and a 0.1 unit picture needs ten
        // times that as its scale. Size 5 gives 20 × 5 = 100, which is 10 units high; the width is
        // multiplied by the aspect.
        transformSky.LocalScale = new Vector3(20f * size * gameCamera.Aspect, 20f * size, 1f);
    }

    /// <summary>
    /// The progress bar's gift shows the room item this level's gift brings: the reward table's next row after
    /// the ones already received, drawn with its grow-up gift icon. Without such a row (every reward received,
    /// or a table shorter than the levels) the plain gift stays alone.
    /// </summary>
    private void ShowNextReward()
    {
        if (!giftRewardIcon.IsAlive()) return;
        // The number of items already received serves as the index of the next reward: with two
        // received, the third existing row is taken.
        var row = JumpRules.NextReward(JumpGiftConfigByte.Instance, KQDataManager.GetItemCount());
        var gift = row?.type is { } type ? GrowUpGiftConfigByte.Instance?.Tem(type) : null;
        var shown = gift is { iconName.Length: > 0 } && _distancesUsable && jumperLevel < levelDistances.Length;
        giftRewardIcon.SetActive(shown);
        // shown can be true just for a gift that is not null, but the null analysis cannot follow
        // that through the variable, hence the exclamation mark.
        if (shown) GameUtil.setDynamicSprite(giftRewardIcon, gift!.iconAtalas, gift.iconName, true, false);
    }

    private void SetFade()
    {
        if (imgFade.IsAlive()) imgFade.Color = imgFade.Color with { A = Math.Clamp(fade, 0f, 1f) };
        if (imgFade.IsAlive()) imgFade.SceneObject.SetActive(fade > 0f);
    }

    private void StepFade(float dt)
    {
        if (fade <= 0f) return;
        fade = MathF.Max(0f, fade - 2f * dt);
        SetFade();
    }

    private void CreateGiftMarker()
    {
        if (_giftMarkerTried || !_distancesUsable || jumperLevel >= levelDistances.Length || !gameViewTrans.IsAlive()) return;
        // Tried once: a missing template is not looked up again every frame.
        _giftMarkerTried = true;
        _giftMarker = GameUtil.InstantiateDump(GiftBoxMould, gameViewTrans.SceneObject);
        if (_giftMarker?.Transform is RectTransform rt)
            rt.AnchoredPosition = new Vector2(0f, JumpRules.GiftMarkerY(checkpointIndex) * unitPixels);
    }

    private void StepProgress(float dt)
    {
        if (!_distancesUsable || !rectProgress.IsAlive() || !rectAnimal.IsAlive()) return;
        var giftHeight = rectGiftBox.IsAlive() ? rectGiftBox.Rect.Height : 0f;
        // Ten landings of twenty, on a bar 400 high with a gift 70 high, aim at 10 / 20 × (400 −
        // 70 / 3.5) = 190. A level without an entry gives null and the icon stays where it is.
        if (JumpRules.ProgressTarget(jumperLevel, gridTotalIndex, levelDistances, rectProgress.Rect.Height, giftHeight) is not { } target) return;
        var y = ProgressIcon.Step(rectAnimal.AnchoredPosition.Y, target, jumperLevel, levelDistances.Length, dt);
        rectAnimal.AnchoredPosition = new Vector2(ProgressIcon.X, y);
    }

    // ---- jumping and the stack ----

    /// <summary>A tap: the pet hops, unless a hop runs, the round has not started or the pet crashed.</summary>
    public void GoUp()
    {
        if (isJump || !started || isDead) return;
        isJump = true;
        isJumpDown = false;
        isDeadPosX = false;
        _hop.Start(_petY);
        PlayPet("aniLeap", false);
        Common.PlaySoundEffect("p002:001");
    }

    private void StepJump(float dt)
    {
        if (!isJump) return;
        var phase = _hop.Step(dt);
        _petY = _hop.Y;
        if (phase == HopPhase.Falling)
        {
            isJumpDown = true;
        }
        else if (phase == HopPhase.Back)
        {
            // Came down on its own block.
            isJump = isJumpDown = false;
            isDeadPosX = false;
            _ground?.PlayCurrentEffect();
            PlayPet("aniLeap02", false);
            Common.PlaySoundEffect("p002:004");
        }
        PlacePet();
    }

    private void StepBlocks(float dt)
    {
        if (started && !isDead && isCheckCreateTufo && !isTakeGifts)
        {
            // Advance returns how many blocks are due, so a long frame can spawn several, each one
            // placed above the block made before it.
            for (var due = _spawn.Advance(dt); due > 0; due--) GenerateTufo();
        }
        if (isDead) return;
        foreach (var b in _blocks.curActionTufoList) b.Step(dt);
    }

    /// <summary>Spawns a block one step above the newest one, sliding in from a random side.</summary>
    public Tofu? GenerateTufo()
    {
        if (!gameViewTrans.IsAlive()) return null;
        PlayerPrefsEx.SetString(FirstJumpKey, "false");
        var gift = JumpRules.IsGiftBlock(checkpointIndex, gridTotalIndex);
        var go = GameUtil.InstantiateDump(TofuMould, gameViewTrans.SceneObject);
        var block = go?.GetComponent<Tofu>();
        if (block is null)
        {
            // A template without a Tofu component is of no use to the stack, so its copy is
            // destroyed instead of being left in the scene.
            if (go is not null) Destroy(go);
            return null;
        }
        block.SetSkin(jumperLevel <= 1 ? firstTimeIdx : skinIdx);
        block.ShowHeart(JumpRules.CarriesHeart(Hatchling.Engine.Random.Value, coinChance));
        block.ShowGift(gift);
        // The newest block comes first so that blocks spawned before a landing still climb: above
        // a reference at 0 one enters at 2.35, and the next, while that one is the newest, at
        // 4.70.
        var reference = _blocks.Newest ?? _blocks.Current ?? _ground;
        var side = JumpRules.Side(Hatchling.Engine.Random.Value);
        var start = JumpRules.EntryPosition(side, reference?.Y ?? 0f, 0f, tofuInItZ);
        // Setup gets the side and the slide time for the current height: at 35 landings the band
        // from 30 applies and the slide takes 1.1 seconds. Blocks already sliding keep the time
        // they were given.
        block.Setup(unitPixels, start.X, start.Y, side, JumpRules.SlideTime(gridTotalIndex));
        // Later blocks draw over earlier ones.
        go!.Transform.SetAsLastSibling();
        // The new block was just moved to the end of the drawing order, so the pet is moved behind
        // it in that order to be drawn over its siblings.
        if (animal.IsAlive()) animal.Transform.SetAsLastSibling();
        _blocks.Add(block);
        return block;
    }

    private void CheckLanding()
    {
        if (!isCheckingGround || isDead) return;
        var current = _blocks.Current;
        if (current is null) return;
        // Just the stack's current block is tested, not the ones sliding above it. isDeadPosX is
        // passed by reference, so the probe can carry it from frame to frame until a new hop, a
        // landing or a revive clears it.
        switch (LandingProbe.Check(ref isDeadPosX, current.X, current.Y, _petY, isJumpDown))
        {
            case LandingStep.Crash:
                GameEnd();
                break;
            case LandingStep.Touch:
                CheckOnGroundType(current);
                break;
        }
    }

    private void CheckOnGroundType(Tofu block)
    {
        // The pet stands at X 0, so the block's X is the landing error: 0.01 is perfect, 0.5
        // normal, 2.8 wobbly and 3.2 a miss. A miss returns before anything changes, so the hop
        // simply goes on.
        var grade = JumpRules.Grade(block.X);
        if (grade == LandingGrade.Miss) return;
        PlayPet("aniIdle", true);
        tofuInItZ += 1f;
        gridTotalIndex++;
        followCam?.Follow(block.Y);
        isJump = isJumpDown = false;
        isDeadPosX = false;
        _petY = block.Y + StandOffset;
        switch (grade)
        {
            case LandingGrade.Wobbly:
                PlayPet(block.X > 0f ? "anishake_left" : "anishake_right", true);
                EndCombo();
                Common.PlaySoundEffect("p002:006");
                break;
            case LandingGrade.Normal:
                EndCombo();
                block.PlayCurrentEffect();
                PlayPet("aniLeap02", false);
                Common.PlaySoundEffect("p002:004");
                break;
            default:
                // The returned count picks the cheer, which is clamped to 8, so longer chains
                // repeat the last sound. The callback checks each block it is given, as an older
                // one may already be destroyed.
                var combo = _combo.Perfect(block, c =>
                {
                    if (c.IsAlive()) c.PlayComboEffect();
                });
                block.PlayCurrentEffect();
                PlayPet("aniLeap02", false);
                Common.PlaySoundEffect("p002:004");
                Common.PlaySoundEffect(JumpRules.ComboSound(combo));
                break;
        }
        currentHeight++;
        ShowHeight();
        block.StopTofu();
        block.BoardAction();
        if (block.isCoinTofu)
        {
            AddCoin();
            coinsCollected++;
            // The heart has been paid out to the HUD by now, so its picture is taken off the
            // block.
            block.ShowHeart(false);
            Common.PlaySoundEffect("p002:005");
        }
        _ground = block;
        _blocks.Landed(block);
        PlacePet();
        // Comes last, so the gift landing is already counted in gridTotalIndex and the height, and
        // the gift effect starts from the pet's new place.
        if (block.isGiftBoxTofu) TakeGift();
    }

    private void EndCombo() => _combo.End();

    /// <summary>One heart for a heart block, flying from the pet to the balance.</summary>
    public void AddCoin()
    {
        var from = animal.IsAlive() ? animal.Position : Vector3.Zero;
        if (CommonUI.Instance is { } hud) hud.AddHeart(1, OnHud(hud, from), true, null);
        Common.PlaySoundEffect("p002:004");
        PlayEffect(HeartParticle, from, 0.5f);
    }

    private Vector3 OnHud(CommonUI hud, Vector3 world) =>
        HudPoint.From(world, animal?.SceneObject.GetComponentInParent<Canvas>(), gameCamera, hud.SceneObject.GetComponentInParent<Canvas>());

    private void PlayEffect(string path, Vector3 at, float life)
    {
        if (!gameViewTrans.IsAlive()) return;
        var effect = GameUtil.PlayParticleFromResource(path, gameViewTrans.SceneObject, at, 1f, "Default", 30, false);
        if (effect is not null) Destroy(effect, life);
    }

    /// <summary>The gift block was landed on: the reward, a burst, and the round ends as a win.</summary>
    public void TakeGift()
    {
        CommonUI.Instance?.homeButton.HideGracefully();
        // The round is won: leaving or restarting before the win popup would report it as left.
        backButton.HideGracefully();
        restartButton.HideGracefully();
        isTakeGifts = true;
        isCheckCreateTufo = false;
        PlayPet("aniHappy", true);
        AddGift();
        if (rectGiftBox.IsAlive()) rectGiftBox.SceneObject.SetActive(false);
        Common.PlaySoundEffect("p002:003");
        PlayEffect(GiftParticle, animal.IsAlive() ? animal.Position : Vector3.Zero, 0.8f);
        if (jumperState != JumperState.FAILED)
        {
            // A win passes through FAILED too, for the shared one second wait. fell is still false
            // here, and that sends ShowGameOverUI down the win path.
            jumperState = JumperState.FAILED;
            gameOverTimer = 0f;
        }
        if (_giftMarker.IsAlive()) _giftMarker.SetActive(false);
    }

    /// <summary>The level's reward: one more reward item (marked new while the table has one for it) and the next level.</summary>
    public void AddGift()
    {
        KQDataManager.AddItemCount();
        var rewards = JumpGiftConfigByte.Instance is { } table ? ConfigLanguage.Pick(table.Dic).Count : 0;
        // The count was raised just above, so it is compared with the new item included: with five
        // rewards in the table the fifth is marked new and a sixth is not.
        if (rewards >= KQDataManager.GetItemCount()) KQDataManager.SetGetNewItem(1);
        PlayerPrefsEx.SetInt(LevelKey, JumpRules.ReadLevel(PlayerPrefsEx.GetInt(LevelKey, 0)) + 1);
        giftCollected = true;
    }

    /// <summary>The block reached the pet while it was below: the round ends with a crash.</summary>
    private void GameEnd()
    {
        started = false;
        isCheckingGround = isCheckCreateTufo = false;
        // Set before the push starts, because PlacePet returns while isDead is set and so cannot
        // overwrite the pushed position.
        isDead = true;
        isJump = isJumpDown = false;
        _petPush?.Kill();
        var current = _blocks.Current;
        current?.StopTofu();
        Failed(true);
        var effectX = 0f;
        if (current is not null)
        {
            var s = current.X > 0f;
            PlayPet(s ? "anishake_right" : "anishake_left", false);
            if (animal.IsAlive())
                _petPush = animal.TweenAnchoredPosition(new Vector2(current.X * -5f * unitPixels, (current.Y + StandOffset + 0.8f) * unitPixels), 1f);
            current.PlayWrong(s);
            effectX = s ? 0.1f : -0.1f;
        }
        EndCombo();
        var at = animal.IsAlive() ? animal.Position : Vector3.Zero;
        PlayEffect(CrashParticle, new Vector3(at.X + effectX, at.Y, at.Z), 0.8f);
        Common.PlaySoundEffect("p002:002");
        Common.PlaySoundEffect("p002:007", 1f, false, 0.2f);
        foreach (var b in _blocks.curActionTufoList) b.StopTofu();
    }

    public void Failed(bool isFalling)
    {
        // Recorded even if the state is already FAILED, whereas the timer restarts just on
        // entering it.
        fell = isFalling;
        PlayPet("aniInTheAir", true);
        if (jumperState == JumperState.FAILED) return;
        jumperState = JumperState.FAILED;
        gameOverTimer = 0f;
    }

    // ---- the round's end ----

    private void ShowGameOverUI()
    {
        isGameOverComplete = true;
        if (fell)
        {
            var offer = PopupWindowFactory.Create<WatchAds>("");
            if (offer is null)
            {
                // Without the offer the round ends at once.
                InitCreateRewardData();
                ShowGameEnd();
                jumperState = JumperState.GAMEOVER;
                return;
            }
            _offer = offer;
            offer.onCloseClick = () =>
            {
                offer.Hide(0.125f);
                InitCreateRewardData();
                ShowGameEnd();
                jumperState = JumperState.GAMEOVER;
            };
            // This only changes the state; the next Update sees it and calls PartialRestart, so
            // the revive runs inside the page's own frame step.
            offer.onPlayAdsSuccess = () => jumperState = JumperState.WATCH_AD_TO_CONTINUE;
            offer.Show();
            return;
        }
        if (popTrans.IsAlive())
        {
            var effect = GameUtil.PlayParticleFromResource(FinishParticle, popTrans, popTrans.Transform.Position, 0.1f, "Default", 0, false);
            if (effect is not null)
            {
                effect.Transform.LocalPosition += new Vector3(0f, 400f, 0f);
                foreach (var r in effect.GetComponentsInChildren<Renderer>())
                {
                    r.SortingLayerName = "pop2";
                    r.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
                }
                Destroy(effect, 3f);
            }
        }
        InitCreateRewardData();
        GameUtil.DelayCall(WinDelay, () => { if (this.IsAlive()) ShowGameWin(); }, "");
        jumperState = JumperState.WIN;
    }

    /// <summary>The round's numbers; a higher height than the best is kept as the new best.</summary>
    public void InitCreateRewardData()
    {
        score = currentHeight;
        highScore = PlayerPrefsEx.GetInt(HighscoreKey, 0);
        // The stored best is written only when beaten; an equal score leaves it as it is.
        if (score > highScore)
        {
            PlayerPrefsEx.SetInt(HighscoreKey, score);
            highScore = score;
        }
    }

    private double PlayTime() => HWUtils.Instance?.playtime ?? 0d;

    private void SendGameEnd(int result)
    {
        HWUtils.Instance?.EndGame(PageName);
        AdsState.Instance.Analytics.Track("gameEnd", PageName, PlayTime(), result, score, reviveCount);
        isSendEnd = true;
    }

    private void ShowGameEnd()
    {
        // Sent before the window is created, so the round is reported even when no window can be
        // made. It sends score, which InitCreateRewardData must have set before.
        SendGameEnd(2);
        var lose = PopupWindowFactory.Create<GameLose>("");
        AdsState.Instance.Analytics.TrackAddHeart(HWUtils.GetHeartType.JumpGame, coinsCollected);
        if (lose is null) return;
        lose.InitData(score, highScore, coinsCollected, "pet001");
        lose.Show();
        lose.onRetryBtnClick = () =>
        {
            lose.Hide(0.125f);
            Restart();
        };
    }

    private void ShowGameWin()
    {
        var win = PopupWindowFactory.Create<GameWin>("");
        AdsState.Instance.Analytics.TrackAddHeart(HWUtils.GetHeartType.JumpGame, coinsCollected);
        // The round is reported once: the home button after the win popup sends nothing more.
        SendGameEnd(1);
        if (win is null) return;
        win.InitData(score, highScore, coinsCollected, "pet001");
        win.Show();
    }

    /// <summary>A watched video: the countdown again, then play goes on from the last block landed on.</summary>
    private void PartialRestart()
    {
        _reviving = true;
        var at = animal.IsAlive() ? animal.Position : Vector3.Zero;
        GameUtil.DelayCall(3f, () =>
        {
            if (!this.IsAlive() || !gameViewTrans.IsAlive()) return;
            var effect = GameUtil.PlayParticleFromResource(ReviveParticle, gameViewTrans.SceneObject, at, 1f, "Default", 30, false);
            if (effect is not null) Destroy(effect, 1.6f);
        }, "");
        fell = false;
        isGameOverComplete = false;
        gameOverTimer = 0f;
        reviveCount++;
        leftTimeToStartGame = 3;
        if (fullScreenMask.IsAlive()) fullScreenMask.SetActive(true);
        StartGameTimerCountingDown(leftTimeToStartGame, () =>
        {
            fullScreenMask.HideGracefully();
            started = true;
            // Taps work as soon as the countdown ends, but spawning and landing checks stay off
            // for another 0.6 seconds, so the player gets a moment before the next block.
            GameUtil.DelayCall(0.6f, () =>
            {
                if (!this.IsAlive()) return;
                isCheckCreateTufo = isCheckingGround = true;
            }, "");
        });
        PlayPet("aniIdle", true);
        ResetStack();
        jumperState = JumperState.GAMEPLAY;
        _reviving = false;
    }

    /// <summary>Clears the sliding blocks and stands the pet on the last block it landed on.</summary>
    private void ResetStack()
    {
        _blocks.ClearMoving();
        _ground ??= firstTofu;
        _petPush?.Kill();
        // isDead has to be cleared before PlacePet below, which does nothing while it is set.
        isJump = isJumpDown = isDeadPosX = isDead = false;
        _petY = (_ground?.Y ?? 0f) + StandOffset;
        PlacePet();
        // Only a block resting at exactly X 0 becomes the start of a new perfect chain. On one at
        // 0.5 the chain stays as the crash ended it.
        if (_ground is not null && _ground.X == 0f)
        {
            _combo.StartFrom(_ground);
        }
    }

    /// <summary>The HUD's home button: no retry is pending any more, and a round not reported yet is reported now.</summary>
    public void OnQuit()
    {
        PlayerPrefsEx.SetString(RecordHwKey, "false");
        ReportRoundIfOpen();
    }

    /// <summary>A round left before its end screen is reported now (2 after a crash, else 0); never twice.</summary>
    private void ReportRoundIfOpen()
    {
        if (isSendEnd) return;
        // Sets score first, since SendGameEnd sends that field and it would otherwise still hold
        // an older value.
        InitCreateRewardData();
        SendGameEnd(fell ? 2 : 0);
        AdsState.Instance.Analytics.TrackAddHeart(HWUtils.GetHeartType.JumpGame, coinsCollected);
    }

    /// <summary>Leaves the round for the main room; a round still running is reported as left.</summary>
    public void Back()
    {
        if (jumperState == JumperState.EXIT) return;
        ReportRoundIfOpen();
        goBack = true;
        jumperState = JumperState.EXIT;
    }

    /// <summary>Plays the round again: only this reloads the jump page. A round still running is reported as left.</summary>
    public void Restart()
    {
        // Whichever of Back and Restart comes first decides the exit; later presses find EXIT and
        // change neither retry nor the report.
        if (jumperState == JumperState.EXIT) return;
        ReportRoundIfOpen();
        retry = true;
        jumperState = JumperState.EXIT;
    }

    /// <summary>Takes the level's gift at once (a developer shortcut).</summary>
    public void DebugEndLevel()
    {
        if (jumperLevel <= levelDistances.Length - 1) TakeGift();
    }

    private void StepExit(float dt)
    {
        // A full fade means the scene change has been requested already, so the following frames
        // must not ask for it again. At dt per frame a fade from 0 takes one second.
        if (fade >= 1f) return;
        fade = MathF.Min(1f, fade + dt);
        SetFade();
        if (fade < 1f) return;
        if (retry) PlayerPrefsEx.SetString(RecordHwKey, "true");
        LoadingScene.GotoScene(JumpRules.ExitScene(retry), "loading", 1f);
    }

    private void ShowHeight()
    {
        if (textScore.IsAlive()) textScore.Value = (GameUtil.IsChinese() ? "当前高度：" : "Current height：") + currentHeight.ToString(CultureInfo.InvariantCulture);
    }

    private void PlayPet(string animation, bool loop) => _pet?.AnimationState?.SetAnimation(0, animation, loop);

    private void PlacePet()
    {
        if (!animal.IsAlive() || isDead) return;
        // X stays 0 because the blocks come to the pet. On the first block _petY is 0.4, so the
        // pet is placed at (0.4 + 0.8) × 36 = 43.2 pixels.
        animal.AnchoredPosition = new Vector2(0f, (_petY + 0.8f) * unitPixels);
    }

    protected override void SuperDestroy()
    {
        base.SuperDestroy();
        _guide.Kill();
        // The pulse loops without end, so it has to be stopped here; left alone it would go on
        // scaling a text whose page is gone.
        _startPulse?.Kill();
        _petPush?.Kill();
        Tweens.Kill("StartGameTimerCountingDown");
    }
}
