/*
 * Runs a shooting game from page load to the final report. SuperAwake resets the shared
 * GameArrowManager state and SuperStart begins round one; setupGame then builds a wheel and starts
 * GenerateKnife, which loads the bow. Update turns a press into Shoot, which throws the arrow and
 * queues the next. When the wheel's count reaches zero, Circle calls WinEffect and later
 * NextLevel, which leads back to setupGame. GameOver either resumes the same wheel through Revive
 * or ends in GameLost, while OnQuit reports a game left early. Lives, round, collected hearts and
 * the game-over flag live in GameArrowManager, which Circle reads too.
 */
using System.Collections;
using Ex;
using Hatchling.Engine;
using Hatchling.Game.ui;
using PopupWindow;
using ZORVY;
using ZORVY.MODULE;

/// <summary>
/// The cupid game page: the pet shoots heart arrows up into a turning wheel. Arrows that stick turn with it; an
/// arrow that hits one already there costs one of three lives. A wheel whose arrows are all in is a won round
/// that pays hearts by its tier; the next round brings the next wheel. Out of lives, a video lets play go on.
/// </summary>
public sealed class GamePlayManager : PBase
{
    public const string PageName = "p005_Cupid";
    public const string FirstKey = "isFirstShootArrow", HighKey = "ShootHighLevel", HatKey = "HatIndex", RecordHwKey = "Jump_P005recordHw";
    public const string GuideMould = "UI/p005_cupid/point_p005_shoot";
    public const string ArrowMouldPrefix = "UI/p005_cupid/ShootArrow/ArrowMould/Knife";
    public const string BgSheet = "UI/p005_cupid/bg";
    public static readonly Vector2 Gravity = new(0f, -9.81f);

    public int firstLeveHeart = 1, secondLevelHeart = 2, thirdLevelHeart = 3;
    /// <summary>
    /// For rounds 1 to 30 the order matters: round n uses entry n − 1, or the last entry if the
    /// array is shorter.
    /// </summary>
    public Mould[] circleMoulds = [];
    public Mould[] knifeMould = [];
    [NonSerializedField] public List<ArrowPre> arrowItems = [];
    [NonSerializedField] public Circle? currentCircle;
    [NonSerializedField] public Knife? currentKnife;
    /// <summary>
    /// Counts the arrows of the current round only; setupGame sets it back to 0, and it serves to
    /// name each arrow.
    /// </summary>
    public int totalSpawnKnife;
    public int score, highScore, coinsCollected, reviveCount, hatIndex;
    /// <summary>
    /// fell stays true from GameOver until Revive, so OnQuit can tell a loss from a plain exit.
    /// isSendEnd marks that the end was reported. canTouch is false while the guide is open.
    /// </summary>
    public bool fell, showNextWin, isSendEnd, firstEnterGame, recordRestartHW, canTouch = true;
    public bool isDebug;
    public int cLevel = 1;

    // Scene references.
    public SceneObject? circleSpawnPoint;
    public SceneObject? KnifeSpawnPoint;
    public SceneObject? circleMask;
    public SceneObject? moveObj;
    public SceneObject? stageObj;
    public CanvasGroup? cg;
    public Text? lblStage;
    public Text? lblCurnStage;
    public Text? arrowText;
    public SceneObject[] arrowObjs = [];
    public SceneObject[] heartObjs = [];
    public SceneObject[] heartEffects = [];
    public SceneObject? bowAnim;
    public SceneObject? baseNpc;
    public SceneObject? popTrans;
    public SceneObject? fxSpawn;
    public SceneObject? heartBoken;
    public SceneObject? spriteobj;
    public string[] spritesBg = [];

    private SkeletonAnimation? _pet;
    private SceneObject? _guide;
    private WatchAds? _offer;
    private uint _eyesTimer;
    private bool _guideClosed;

    /// <summary>
    /// Gives null once the page is destroyed, even if the singleton still holds the reference, so
    /// callers need only a null check.
    /// </summary>
    public static GamePlayManager? Current => GameArrowManager.Instance.page is { } p && p.IsAlive() ? p : null;

    public WatchAds? Offer => _offer;

    public SceneObject? Guide => _guide;

    public override PageNumber GetPageNum() => PageNumber.P005;

    protected override void SuperAwake()
    {
        base.SuperAwake();
        if (CommonUI.Instance is { } hud) hud.SetHomeClickCallback(OnQuit);
        recordRestartHW = PlayerPrefsEx.GetString(RecordHwKey, "false") == "true";
        firstEnterGame = PlayerPrefsEx.GetString(FirstKey, "true") == "true";
        hatIndex = PlayerPrefsEx.GetInt(HatKey, 0);
        if (baseNpc.IsAlive())
        {
            GameUtil.CreateNpc("pet001", baseNpc, true, false);
            // The search starts at the parent of baseNpc and includes inactive objects, so a
            // skeleton beside baseNpc is found as well as one under it.
            _pet = baseNpc.Transform.Parent?.SceneObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        }
        var state = GameArrowManager.Instance;
        // NewGame drops every StageChanged handler, so it must run before ShowRound is subscribed
        // below; the other way round, the labels would stop following the round.
        state.NewGame();
        state.page = this;
        state.StageChanged += ShowRound;
        // Gives the paths ending in Knife1, Knife2 and Knife3. GenerateKnife keeps the first for a
        // round's last arrow.
        arrowItems = [.. Enumerable.Range(1, 3).Select(i => new ArrowPre(ArrowMouldPrefix + i))];
    }

    // The aiming hint, a broken heart, and the round's end: the try-again offer and the lose window.
    protected override IEnumerable<string> MouldsShownLater => [GuideMould, Knife.HeartBrokenMould, .. PopupMoulds("WatchAds", "GameLose")];

    protected override void SuperStart()
    {
        base.SuperStart();
        // Another physics page may have left other settings behind.
        Physics2D.Gravity = Gravity;
        Physics2D.SimulationMode = SimulationMode2D.FixedUpdate;
        if (circleMask.IsAlive()) circleMask.SetActive(false);
        ShowBackground();
        ShowArrowAnim();
        // The start is reported as 1 for a normal visit and 2 after a retry. GameLost's retry
        // button stores the flag, and it is cleared here so that it counts for one start only.
        var kind = 1;
        if (recordRestartHW)
        {
            PlayerPrefsEx.SetString(RecordHwKey, "false");
            kind = 2;
        }
        HWUtils.Instance?.StartGame(PageName);
        AdsState.Instance.Analytics.Track("gameStart", PageName, kind);
        // Relies on the value read in SuperAwake, because spawnCircle stores "false" under the
        // same key as soon as the first wheel is set up.
        if (firstEnterGame) OpenGuide();
        _eyesTimer = Timer.Add(2f, 4f, () => _pet?.AnimationState?.SetAnimation(0, "aniNeutral", false), false);
        _pet?.AnimationState?.SetAnimation(1, "aniRockerIdle", true);
        StartArrowGame();
        FlashRound();
    }

    /// <summary>Each visit draws one of the scene's backgrounds behind the game.</summary>
    private void ShowBackground()
    {
        if (!spriteobj.IsAlive()) return;
        spriteobj.SetActive(true);
        if (spritesBg.Length > 0 && spriteobj.Transform.ChildCount > 0)
        {
            var name = spritesBg[Hatchling.Engine.Random.Range(0, spritesBg.Length)];
            GameUtil.setDynamicSprite(spriteobj.Transform.GetChild(0).SceneObject, BgSheet, name, false, false);
        }
        spriteobj.Transform.SetAsFirstSibling();
    }

    private void FlashRound()
    {
        if (!cg.IsAlive()) return;
        cg.Alpha = 1f;
        cg.TweenFade(0f, 3f);
    }

    private void ShowArrowAnim()
    {
        if (moveObj?.Transform is not RectTransform rt) return;
        // Each call puts the panel back at −124 before it slides to −497, so the same movement
        // replays for every new wheel. X is left as it was.
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -124f);
        if (moveObj.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
        rt.TweenAnchoredPositionY(-497f, 0.3f);
    }

    private void OpenGuide()
    {
        if (CommonUI.Instance?.heartCanvas is { } canvas) canvas.SortingLayerName = "Default";
        // Blocks shooting until OnClickGuide. If the guide can't be created, touch is given back
        // at once, since nothing would be there to close.
        canTouch = false;
        _guide = GameUtil.InstantiateDump(GuideMould, popTrans);
        if (_guide is null)
        {
            canTouch = true;
            return;
        }
        _guide.Transform.LocalPosition = Vector3.Zero;
        _guide.Transform.SetAsLastSibling();
        var chinese = GameUtil.IsChinese();
        Common.FindGameObjectByNameInAllChildren(_guide, "close_en")?.SetActive(!chinese);
        Common.FindGameObjectByNameInAllChildren(_guide, "close_cn")?.SetActive(chinese);
        Common.FindGameObjectByNameInAllChildren(_guide, "point_p005_en")?.SetActive(!chinese);
        var point = Common.FindGameObjectByNameInAllChildren(_guide, "pointP005");
        if (point is not null)
        {
            // Outside Chinese the English pointer replaces this one, but only if it exists;
            // otherwise this one stays visible as the fallback.
            if (!chinese && Common.FindGameObjectByNameInAllChildren(_guide, "point_p005_en") is not null) point.SetActive(false);
            point.Transform.LocalScale = Vector3.Zero;
            point.Transform.TweenScale(1f, 0.3f).SetEase(Ease.Linear);
        }
        if (Common.FindGameObjectByNameInAllChildren(_guide, "close_btn") is { } close)
        {
            EventTriggerListener.Get(close).OnDown = (_, _) =>
            {
                // Hiding the button prevents a second press. The 0.25 s delay keeps canTouch false
                // during the closing press, so that press doesn't also shoot an arrow.
                close.SetActive(false);
                GameUtil.DelayCall(0.25f, OnClickGuide, "");
            };
        }
        // Closes the guide by itself after 10 seconds. If the player has already closed it,
        // _guideClosed turns this call into a no-op.
        GameUtil.DelayCall(10f, () => { if (this.IsAlive()) OnClickGuide(); }, "");
    }

    /// <summary>The guide closes: shooting is allowed.</summary>
    public void OnClickGuide()
    {
        if (_guideClosed) return;
        _guideClosed = true;
        if (CommonUI.Instance?.heartCanvas is { } canvas) canvas.SortingLayerName = "pop";
        if (_guide.IsAlive()) Destroy(_guide);
        canTouch = true;
        PlayerPrefsEx.SetString(FirstKey, "false");
    }

    /// <summary>
    /// Runs through StageChanged whenever Stage is assigned, even to the same value, so the labels
    /// are also filled in for round 1.
    /// </summary>
    private void ShowRound(int round)
    {
        var text = CupidRules.RoundLabel(round, GameUtil.IsChinese());
        if (lblStage.IsAlive()) lblStage.Value = text;
        if (lblCurnStage.IsAlive()) lblCurnStage.Value = text;
    }

    public void StartArrowGame()
    {
        // The state must be ready before setupGame: the wheel is picked from Stage, and
        // GenerateKnife gives up while isGameOver is true. In debug play cLevel picks the first
        // round, with anything below 1 raised to 1.
        var state = GameArrowManager.Instance;
        state.score = 0;
        state.lifeValue = GameArrowManager.Lives;
        state.Stage = isDebug ? Math.Max(1, cLevel) : 1;
        state.isGameOver = false;
        setupGame();
    }

    public void setupGame()
    {
        foreach (var point in new[] { circleSpawnPoint, KnifeSpawnPoint })
        {
            if (!point.IsAlive()) continue;
            // Goes backwards because each immediate removal shifts later children down. It has to
            // be immediate: GenerateKnife waits until the arrow's spawn point is empty.
            for (var i = point.Transform.ChildCount - 1; i >= 0; i--) DestroyImmediate(point.Transform.GetChild(i).SceneObject);
        }
        // With no arrow, Update skips input and counters until GenerateKnife supplies one. The
        // wheel comes next because that routine reads its totalKnife.
        currentKnife = null;
        spawnCircle();
        totalSpawnKnife = 0;
        StartRoutine(GenerateKnife());
    }

    private void spawnCircle()
    {
        foreach (var a in arrowObjs) a.SetActive(false);
        PlayerPrefsEx.SetString(FirstKey, "false");
        var state = GameArrowManager.Instance;
        // showNextWin is set by NextLevel, so the first wheel of a visit appears without the sound
        // and burst.
        if (showNextWin && !state.isGameOver)
        {
            Common.PlaySoundEffect("P005:005");
            PlayFx("Particles/Partical_Mould/common/get_newitem", 2f);
        }
        if (circleMoulds.Length == 0 || !circleSpawnPoint.IsAlive()) return;
        // Round 1 takes index 0 and round 12 takes index 11. With 40 wheels, round 31 draws from
        // 15 up to 38.
        var index = CupidRules.WheelIndex(state.Stage, circleMoulds.Length, Hatchling.Engine.Random.Range);
        var go = Instantiate(circleMoulds[index]);
        if (go is null || go.GetComponent<Circle>() is not { } wheel) return;
        go.Transform.SetParent(circleSpawnPoint.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalEulerAngles = Vector3.Zero;
        currentCircle = wheel;
        // The wheel also registers itself in its Start, but setting it here makes Circle.Current
        // right straight away.
        state.wheel = wheel;
        // One is taken off before the first arrow, so a wheel set to 5 starts at 4. The label, the
        // icons, GenerateKnife and the wheel's own check for a finished round all read this
        // lowered number.
        wheel.totalKnife--;
        ShowArrowIcons(wheel.totalKnife);
        if (!state.isGameOver) ShowArrowAnim();
    }

    /// <summary>Exactly the icons 0 … count − 2 show: one per arrow still to come after the one on the bow.</summary>
    private void ShowArrowIcons(int count)
    {
        // A count of 4 shows icons 0, 1 and 2; a count of 1 or 0 shows none.
        for (var i = 0; i < arrowObjs.Length; i++) arrowObjs[i].SetActive(i <= count - 2);
    }

    /// <summary>Puts the next arrow on the bow once the last one has left it; the round's last arrow is the first template.</summary>
    public IEnumerator GenerateKnife()
    {
        // With three templates this draws 1 or 2, never 0, which is reserved for the last arrow.
        // With a single template it still draws 1, and the Math.Min below brings that down to 0.
        var drawn = Hatchling.Engine.Random.Range(1, Math.Max(2, arrowItems.Count));
        while (KnifeSpawnPoint.IsAlive() && KnifeSpawnPoint.Transform.ChildCount > 0) yield return null;
        // Checked after the wait, because the arrows may have run out or the game may have ended
        // while the previous arrow was still on the spawn point.
        var state = GameArrowManager.Instance;
        if (currentCircle is null || currentCircle.totalKnife <= 0 || state.isGameOver || !KnifeSpawnPoint.IsAlive()) yield break;
        totalSpawnKnife++;
        var item = currentCircle.totalKnife < 2 ? arrowItems[0] : arrowItems[Math.Min(drawn, arrowItems.Count - 1)];
        var go = GameUtil.InstantiateDump(item.mouldsarrowPath, KnifeSpawnPoint);
        if (go is null) yield break;
        // The arrow starts 2 units below its place and slides up in 0.2 s.
        go.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        go.Transform.TweenLocalMove(Vector3.Zero, 0.2f);
        go.Name = "Knife" + totalSpawnKnife.ToString(System.Globalization.CultureInfo.InvariantCulture);
        currentKnife = go.GetComponent<Knife>();
    }

    protected override void Update()
    {
        var state = GameArrowManager.Instance;
        // The reference survives a fired or destroyed arrow and is cleared by setupGame, so the
        // counters keep refreshing between shots. Shooting therefore checks separately that the
        // arrow is alive and unfired.
        if (currentKnife is not null)
        {
            if (Input.GetMouseButtonDown(0) && currentKnife.IsAlive() && !currentKnife.isFire && canTouch) Shoot();
            // Between rounds the old wheel is already destroyed, and the count then shows as 0.
            var count = currentCircle.IsAlive() ? currentCircle.totalKnife : 0;
            if (arrowText.IsAlive()) arrowText.Value = Math.Max(0, count).ToString(System.Globalization.CultureInfo.InvariantCulture);
            ShowArrowIcons(count);
            // With 2 lives, hearts 0 and 1 show and heart 2 is hidden.
            for (var i = 0; i < heartObjs.Length; i++) heartObjs[i].SetActive(i < Math.Max(0, state.lifeValue));
            // Keeps one arrow on the bow: if two are there, the older one, child 0, is removed.
            if (KnifeSpawnPoint.IsAlive() && KnifeSpawnPoint.Transform.ChildCount > 1) Destroy(KnifeSpawnPoint.Transform.GetChild(0).SceneObject);
        }
        base.Update();
    }

    /// <summary>Shoots the arrow on the bow and readies the next one.</summary>
    public void Shoot()
    {
        // Checks only that the arrow is alive; whether touch is allowed and the arrow still
        // unfired is for the caller to check, as Update does.
        if (currentKnife is null || !currentKnife.IsAlive()) return;
        currentKnife.ThrowKnife();
        // This can start right away because the routine idles until the thrown arrow has left the
        // spawn point.
        StartRoutine(GenerateKnife());
    }

    public void PlayShootAnimations()
    {
        var bow = bowAnim.IsAlive() ? bowAnim.GetComponentInChildren<SkeletonAnimation>() : null;
        // Bow and pet move together or not at all. Both return to their idle loops after 0.2 s,
        // with a fresh check in case either is gone by then.
        if (bow?.AnimationState is null || _pet?.AnimationState is null) return;
        bow.AnimationState.SetAnimation(0, "aniClick", false);
        _pet.AnimationState.SetAnimation(1, "aniRocker", false);
        GameUtil.DelayCall(0.2f, () =>
        {
            if (bow.IsAlive()) bow.AnimationState?.SetAnimation(0, "aniIdle", true);
            if (_pet.IsAlive()) _pet.AnimationState?.SetAnimation(1, "aniRockerIdle", true);
        }, "");
    }

    public void PlayHeartBorken()
    {
        if (!heartBoken.IsAlive()) return;
        var broken = GameUtil.InstantiateDump(Knife.HeartBrokenMould, heartBoken);
        if (broken is null) return;
        broken.Transform.LocalPosition = Vector3.Zero;
        // The punch lasts 0.6 s and the object 0.8 s, so the animation ends before its target is
        // destroyed.
        broken.Transform.TweenPunchScale(new Vector3(0.3f, 0.3f, 0f), 0.6f, 6, 0.8f);
        Destroy(broken, 0.8f);
    }

    private void PlayFx(string path, float life)
    {
        if (!fxSpawn.IsAlive()) return;
        var fx = GameUtil.PlayParticleFromResource(path, fxSpawn, fxSpawn.Transform.Position, 1f, "Default", 30, false);
        if (fx is not null) Destroy(fx, life);
    }

    /// <summary>
    /// With the default fields round 10 pays 1, round 11 pays 2 and round 21 pays 3. It reads the
    /// current Stage, so it must be called before NextLevel raises it.
    /// </summary>
    public int RoundHearts() => CupidRules.HeartsForRound(GameArrowManager.Instance.Stage, firstLeveHeart, secondLevelHeart, thirdLevelHeart);

    /// <summary>A won round: a burst, and the round's hearts flying to the balance.</summary>
    public void WinEffect()
    {
        var state = GameArrowManager.Instance;
        if (state.isGameOver) return;
        Common.PlaySoundEffect("P005:005");
        // Fixed before the delay, so the payment belongs to the round just won whatever Stage
        // becomes later.
        var n = RoundHearts();
        GameUtil.DelayCall(0.1f, () =>
        {
            if (!this.IsAlive()) return;
            PlayFx("Particles/Partical_Mould/P002_jump/arrow_disappear", 1.6f);
            // Tiers outside 1 to 3 pay nothing: neither the balance nor the collected count
            // changes.
            if (n < 1 || n > 3) return;
            if (n - 1 < heartEffects.Length && heartEffects[n - 1] is { } effect && effect.IsAlive())
            {
                effect.SetActive(true);
                GameUtil.PlayQAction(effect, 1f, false, null);
                GameUtil.DelayCall(0.5f, () =>
                {
                    if (!effect.IsAlive()) return;
                    effect.Transform.TweenScale(0f, 0.5f).OnComplete(() =>
                    {
                        if (!effect.IsAlive()) return;
                        effect.SetActive(false);
                        // The effect is reused by later rounds, so its scale is restored once
                        // hidden; otherwise it would next appear shrunk to nothing.
                        effect.Transform.LocalScale = Vector3.One;
                    });
                }, "");
            }
            CommonUI.Instance?.AddHeart(n, fxSpawn.IsAlive() ? fxSpawn.Transform.Position : Vector3.Zero, true, null);
            // Kept apart from the balance: Results reads this total for the lose window and the
            // reports.
            state.apple += n;
        }, "");
    }

    /// <summary>The mask over the wheel flashes while the wheel changes.</summary>
    public void EnableOrHideCircle()
    {
        if (!circleMask.IsAlive()) return;
        circleMask.SetActive(true);
        var mask = circleMask;
        GameUtil.DelayCall(0.5f, () => { if (mask.IsAlive()) mask.SetActive(false); }, "");
    }

    public void DeleteSpriteBg()
    {
        // Removes a leftover first child but spares the current wheel, which NextLevel destroys
        // together with its arrows.
        if (circleSpawnPoint.IsAlive() && circleSpawnPoint.Transform.ChildCount > 0 && !ReferenceEquals(circleSpawnPoint.Transform.GetChild(0).SceneObject, currentCircle?.SceneObject))
            Destroy(circleSpawnPoint.Transform.GetChild(0).SceneObject);
    }

    public void NextLevel()
    {
        var state = GameArrowManager.Instance;
        showNextWin = true;
        if (!state.isGameOver) FlashRound();
        currentCircle?.destroyMeAndAllKnives();
        // Assigning Stage updates the labels now, and setupGame picks the next wheel from it 0.3 s
        // later. After round 1 this gives Stage 2 and wheel index 1.
        state.Stage++;
        GameUtil.DelayCall(0.3f, () => { if (this.IsAlive()) setupGame(); }, "");
    }

    /// <summary>Out of lives: the offer to go on for a video.</summary>
    public void GameOver()
    {
        var state = GameArrowManager.Instance;
        // Set before anything else, since it stops GenerateKnife from loading arrows and Circle
        // from paying or advancing the round.
        state.isGameOver = true;
        if (moveObj.IsAlive()) moveObj.SetActive(false);
        if (stageObj.IsAlive()) stageObj.SetActive(false);
        fell = true;
        var offer = PopupWindowFactory.Create<WatchAds>("");
        // Without an offer window the player would have no way on, so the game counts as lost at
        // once.
        if (offer is null)
        {
            GameLost();
            return;
        }
        _offer = offer;
        offer.onPlayAdsSuccess = Revive;
        offer.onCloseClick = () =>
        {
            offer.Hide(0.125f);
            if (moveObj.IsAlive()) moveObj.SetActive(true);
            // The wheel is stopped only when the offer is declined, because StopRotation can't be
            // undone and a revived game needs the same wheel turning.
            currentCircle?.StopRotation();
            GameLost();
        };
        offer.Show();
    }

    /// <summary>A watched video: three lives again on the same wheel.</summary>
    public void Revive()
    {
        var state = GameArrowManager.Instance;
        if (moveObj.IsAlive()) moveObj.SetActive(true);
        if (stageObj.IsAlive()) stageObj.SetActive(true);
        PlayFx("Particles/Partical_Mould/common/photoget.mould", 1.6f);
        fell = false;
        reviveCount++;
        state.lifeValue = GameArrowManager.Lives;
        foreach (var h in heartObjs) h.SetActive(true);
        // Must be false before GenerateKnife runs, or the routine would end without loading an
        // arrow.
        state.isGameOver = false;
        // An unfired arrow may still be on the bow; a new one is requested only when there is
        // none, so they don't pile up.
        if (currentKnife is null || !currentKnife.IsAlive() || currentKnife.isFire) StartRoutine(GenerateKnife());
    }

    private void Results()
    {
        var state = GameArrowManager.Instance;
        // The score is the round reached, not the number won. The stored best defaults to 1, so
        // losing in round 1 saves nothing, while reaching round 7 over a best of 5 saves 7.
        score = state.Stage;
        highScore = PlayerPrefsEx.GetInt(HighKey, 1);
        coinsCollected = state.apple;
        if (score <= highScore) return;
        PlayerPrefsEx.SetInt(HighKey, score);
        highScore = score;
    }

    /// <summary>
    /// Sends score as it stands, so Results must run first. The result is 2 for a loss and 0 for
    /// leaving with lives left.
    /// </summary>
    private void SendGameEnd(int result)
    {
        HWUtils.Instance?.EndGame(PageName);
        AdsState.Instance.Analytics.Track("gameEnd", PageName, HWUtils.Instance?.playtime ?? 0d, result, score, reviveCount);
        isSendEnd = true;
    }

    public void GameLost()
    {
        // Each loss raises the stored number by one; the hatIndex field keeps the value read when
        // the page awoke.
        PlayerPrefsEx.SetInt(HatKey, PlayerPrefsEx.GetInt(HatKey, 0) + 1);
        Results();
        SendGameEnd(2);
        var lose = PopupWindowFactory.Create<GameLose>("");
        AdsState.Instance.Analytics.TrackAddHeart(HWUtils.GetHeartType.PlayShootArrow, coinsCollected);
        if (lose is null) return;
        lose.InitData(score, highScore, coinsCollected, "pet001");
        lose.SetGame(GameLose.GameType.Arrow);
        lose.Show();
        lose.onRetryBtnClick = () =>
        {
            lose.Hide(0.125f);
            // Tells the reloaded page to report its start as a retry.
            PlayerPrefsEx.SetString(RecordHwKey, "true");
            Revive();
            LoadingScene.GotoScene(PageName, "loading", 1f);
        };
    }

    public void OnQuit()
    {
        var state = GameArrowManager.Instance;
        // Must be read before the next line refills the lives, or a lost game could be reported as
        // a plain exit.
        var outOfLives = state.lifeValue <= 0 || fell;
        state.lifeValue = GameArrowManager.Lives;
        foreach (var h in heartObjs) h.SetActive(true);
        PlayerPrefsEx.SetString(RecordHwKey, "false");
        // GameLost has already reported this game, so leaving afterwards must not send a second
        // end or count the hearts again.
        if (isSendEnd) return;
        Results();
        SendGameEnd(outOfLives ? 2 : 0);
        AdsState.Instance.Analytics.TrackAddHeart(HWUtils.GetHeartType.PlayShootArrow, coinsCollected);
    }

    /// <summary>Plays the cupid page again from the start.</summary>
    public void BackToHome() => LoadingScene.GotoScene(PageName, "loading", 1f);

    protected override void SuperDestroy()
    {
        base.SuperDestroy();
        if (_eyesTimer != 0) Timer.Delete(_eyesTimer);
        var state = GameArrowManager.Instance;
        // Clears the entry only if it is still this page, so a newer page that has registered
        // itself is kept.
        if (ReferenceEquals(state.page, this)) state.page = null;
        // The singleton outlives the page, so the handler is removed to keep it from calling into
        // a destroyed one. If NewGame has already dropped it, this does nothing.
        state.StageChanged -= ShowRound;
    }
}
