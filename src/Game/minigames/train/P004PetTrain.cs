/*
 * Runs a round through fields shared by a loading routine and the physics step. SuperAwake reads
 * the segment records and join table, makes the materials and calls StartGame, which starts
 * LoadingLoop. Once segment 0 is made, OnFirstSegmentLoaded puts the train on it, and the first
 * tap after that sets _isStart. From then on FixedUpdate switches on isFailed, and RunningStep
 * calls TrainRunning, which moves along the current path and asks for the next segment through
 * ChooseNextSegment. LoadTrack fills the _next fields, and TrainRunning copies them into the
 * running ones when the train crosses over, so a segment must be made before the train reaches it.
 */
using ZVUGUI;
using PopupWindow;
using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;

/// <summary>
/// The pet train page: a little train carrying a pet runs along an endless chain of track segments seen from
/// the side; a tap flips it to the other side of the rail to catch balloons and buffs and to dodge barriers.
/// The train advances on every third physics step and glides between advances; segments are loaded one per
/// frame by the loading routine; a crash offers a video revive, then the lose popup.
/// </summary>
public sealed partial class P004PetTrain : PBase
{
    public const string PageName = "p004_PetTrain";
    public const string ScoreKey = "p004score";
    public const string PlayTimesKey = "TrainPlayTimes";
    public const string NewHandKey = "TrackNewHand";
    public const string ObstacleMould = "UI/p004_train/p004/obstacle.mould";
    public const string BgItemMould = "UI/p004_train/p004/trainBgItem.mould";
    public const string ItemSheet = "UI/p004_train/p004item";
    public const string BgSheet = "UI/p004_train/p004bg";
    public const string ParticleRoot = "Particles/Partical_Mould/";
    public const string PetName = "pet013";
    public const float PathSpacing = 0.1f;

    // The round's end: the try-again offer and the lose window.
    protected override IEnumerable<string> MouldsShownLater => PopupMoulds("WatchAds", "GameLose");

    // Scene references and settings.
    public DataAsset[] assets = [];
    public DataAsset? trackPosTable;
    public Texture2D?[] matTextures = [];
    public Camera? gameCamera;
    public Transform? transBackground;
    public SceneObject? clickBtn;
    public SceneObject? GameView;
    public SceneObject? GameUI;
    public Transform? Screen_Left;
    public Transform? Screen_BottomRight;
    public SceneObject? GameUIScreenLeft;
    public SceneObject? trainUIPos;
    public SceneObject? heartUIPos;
    public ParticleGradient bgGradient = new();
    public SceneObject? begin;
    public SceneObject? tip;
    public Text? distanceText;
    public float skyGradientMultiplier = 0.002f;
    public SceneObject? train;
    public SceneObject? trainsProtect;
    public SceneObject? trainsSpeedUp;
    public SceneObject? trainsSpeedNormal;
    public SceneObject? petPos;
    public SceneObject[] trainLunzi = [];
    /// <summary>
    /// SuperAwake divides this by 2.5 in place, so the default 0.025 becomes 0.01 of a path per
    /// advance when _speedScale is 1.
    /// </summary>
    public float runningSpeed = 0.025f;
    public float speedUpScale = 2f;
    /// <summary>
    /// 1 rides at child 1 of the train, -1 at child 2; the sign also mirrors the body, so the value
    /// must stay 1 or -1.
    /// </summary>
    public int trainDirection = 1;
    /// <summary>
    /// Selects the branch of FixedUpdate; the train advances while this is Running and stands still
    /// in the other states.
    /// </summary>
    public TrainState isFailed = TrainState.Running;

    // Run-time state.
    [NonSerializedField] public Material[] mats = [];
    [NonSerializedField] public Material? matBackground;
    [NonSerializedField] public SceneObject? _trainTail, _trainSpeedTail, _trainBuffTail;
    /// <summary>
    /// The segment under the train, the one made ahead of it, and the one just left, which is kept
    /// until the train is well onto its successor.
    /// </summary>
    [NonSerializedField] public SceneObject? _runningTrack, _nextTrack, _destroyTrack;
    [NonSerializedField] public MeshDataAsset? _asset, _nextAsset;
    [NonSerializedField] public VertexPath? _assetVertexPath, _nextAssetVertexPath;
    [NonSerializedField] public int _assetIndex, _nextAssetIndex;
    /// <summary>
    /// Share of the current segment already covered. Paths are run backwards, so the path time is 1
    /// minus this: 0.2 here means time 0.8.
    /// </summary>
    [NonSerializedField] public float _runningInterval = 0.2f;
    /// <summary>
    /// Running sum of the join offsets, which is the position given to the latest segment joined to
    /// the chain.
    /// </summary>
    [NonSerializedField] public Vector3 _trackOffset;
    [NonSerializedField] public float _screenHeight;
    /// <summary>
    /// True from the choice of the next segment until the train moves on to it, which stops a
    /// second choice on the same segment. _isLoadTrack is the shorter-lived request that
    /// LoadingLoop clears as it picks it up.
    /// </summary>
    [NonSerializedField] public bool _isLoadNext;
    [NonSerializedField] public bool _isStart;
    [NonSerializedField] public float _curSpeed;
    [NonSerializedField] public float _startTrainPosX;
    [NonSerializedField] public int _totalEarnHeart;
    [NonSerializedField] public int _resurrectionTimes;
    [NonSerializedField] public float _speedScale = 1f;
    [NonSerializedField] public int _updateTime;
    /// <summary>
    /// Counts down from the last segment index and may fall below 1, where NextSegmentIndex stops
    /// using it and draws at random.
    /// </summary>
    [NonSerializedField] public int _trackOrderIndex;
    [NonSerializedField] public bool _isLoadTrack, _isLoadBgItems;
    [NonSerializedField] public int _randomIndex;
    [NonSerializedField] public int _playTimes;
    [NonSerializedField] public string distanceDes = "Current distance： ";
    [NonSerializedField] public List<SpriteRenderer> _bgItems = [];
    [NonSerializedField] public int _bgChangeIndex;
    [NonSerializedField] public int speedScaleIndex;
    [NonSerializedField] public bool isProtect;
    [NonSerializedField] public Vector3 updatePos, oriPos;
    [NonSerializedField] public bool isGuide;
    [NonSerializedField] public WatchAds? watchadWindow;
    [NonSerializedField] public GameLose? loseWindow;

    private static readonly string[] BgItemNames = ["cloud", "jiguang01", "jiguang02"];
    private MeshDataAsset[] _meshAssets = [];
    /// <summary>
    /// Indexed [segment left behind, segment that follows]; it stays empty when the table does not
    /// load, and JoinOffset then gives zero.
    /// </summary>
    private Vector3[,] _trackPosArray = new Vector3[0, 0];
    private Routine? _loading;
    private bool _endSent;
    private bool _firstSegmentPending;
    private int _crashCount;

    public IReadOnlyList<string> _bgItemNames => BgItemNames;

    /// <summary>The segment records, read from <see cref="assets"/> when the page is made.</summary>
    public IReadOnlyList<MeshDataAsset> SegmentAssets => _meshAssets;

    public override PageNumber GetPageNum() => PageNumber.P004;

    protected override void SuperAwake()
    {
        base.SuperAwake();
        // This page's physics: no gravity, stepped by the engine after every FixedUpdate.
        Physics2D.Gravity = Vector2.Zero;
        Physics2D.SimulationMode = SimulationMode2D.FixedUpdate;
        // Records and materials must exist before StartGame below, because the routine it starts
        // indexes _meshAssets and hands mats to the segments it builds.
        ReadAssets();
        MakeMaterials();

        var chinese = GameUtil.IsChinese();
        distanceDes = chinese ? "当前距离：" : "Current distance： ";
        if (GameUI.IsAlive()) GameUtil.LanguageMatch(GameUI.Transform, chinese);
        if (begin.IsAlive()) begin = GameUtil.ChangeObj(begin, chinese) ?? begin;
        if (tip.IsAlive()) tip = GameUtil.ChangeObj(tip, chinese) ?? tip;
        if (tip.IsAlive()) tip.SetActive(false);

        // Changes the field itself, so this must run once per page instance; a second pass would
        // slow the train by another 2.5 times.
        runningSpeed /= 2.5f;
        _curSpeed = runningSpeed;

        Common.PlaySoundEffect("p004:008", 0.01f, true, 0f);
        HWUtils.Instance?.StartGame(PageName);
        HearthwellHelper.Track("gameStart", PageName, 1);
        CommonUI.Instance?.SetHomeClickCallback(OnHomeExit);

        // The children have fixed roles by index: 0 is the body, 1 and 2 are the places it takes
        // on either side of the rail. Only the second place is shifted for the screen shape.
        if (train.IsAlive() && train.Transform.ChildCount > 2)
        {
            var low = train.Transform.GetChild(2);
            var p = low.LocalPosition;
            low.LocalPosition = new Vector3(p.X, AdaptationPosY(p, 1f), p.Z);
        }
        if (gameCamera.IsAlive())
        {
            // An orthographic size is half the visible height, so doubling it gives the full
            // height, and multiplying that by the aspect gives the width to cover.
            _screenHeight = 2f * gameCamera.OrthographicSize;
            if (transBackground.IsAlive()) transBackground.LocalScale = new Vector3(_screenHeight * gameCamera.Aspect, _screenHeight, 1f);
            GameUtil.PlayParticleFromResource(ParticleRoot + "p004_petcar/p004bg.mould", gameCamera.SceneObject, gameCamera.Transform.Position + new Vector3(0f, 0f, 100f), 1f, "Default", 0, false);
        }
        if (clickBtn.IsAlive()) GameUtil.AddClickEvent(clickBtn, (_, _) => OnClickScreen(), true);

        StartGame();
        if (petPos.IsAlive() && GameUtil.CreateNpc(PetName, petPos, true, true) is Component pet)
        {
            if (pet.SceneObject.GetComponent<MeshRenderer>() is { } mr) mr.SortingOrder = 1;
            // The pet's outline collider would join the train's body and keep meeting obstacles after a crash
            // has switched the body's box off; only that box is the train's shape.
            foreach (var outline in pet.SceneObject.GetComponentsInChildren<Collider2D>(includeInactive: true)) outline.Enabled = false;
        }
    }

    protected override void SuperDestroy()
    {
        base.SuperDestroy();
        // The first two sounds are started by SuperAwake and by the first tap; they are stopped by
        // name here so that they do not outlast the page.
        RVSound2D.StopSoundEffect("p004:008");
        RVSound2D.StopSoundEffect("p004:009");
        RVSound2D.StopSoundEffect("p004:003");
    }

    private void ReadAssets()
    {
        // Records that fail to convert are dropped and the later ones move up, while the join
        // table keeps its rows. Indices and table then no longer match, which is why a shortfall
        // is logged as an error.
        _meshAssets = [.. assets.Select(a => MeshDataAsset.From(a)).Where(a => a is not null).Select(a => a!)];
        if (_meshAssets.Length != assets.Length) Log.Error($"{PageName}: {assets.Length - _meshAssets.Length} track segment records did not load");
        var table = trackPosTable?.As<TrackJoinTable>();
        _trackPosArray = table?.ToArray() ?? new Vector3[0, 0];
        // Checking the rows is enough because ToArray returns a square array. Joins outside it
        // fall back to a zero offset.
        if (_trackPosArray.GetLength(0) < _meshAssets.Length) Log.Error($"{PageName}: the join table covers {_trackPosArray.GetLength(0)} of {_meshAssets.Length} segments");
    }

    private void MakeMaterials()
    {
        // One material per texture, made once and shared by the segments, so changing one of them
        // changes the track everywhere. An empty texture slot still gets a material, which keeps
        // the slot order.
        mats = [.. matTextures.Select(t => new Material(Shader.DefaultSprite) { MainTexture = t, Name = t?.Name ?? "track" })];
        if (transBackground.IsAlive() && transBackground.SceneObject.GetComponent<Renderer>() is { } sky)
        {
            matBackground = new Material(Shader.Find(BuiltinShaders.Sky)) { Name = "sky" };
            sky.SharedMaterial = matBackground;
        }
    }

    // ---- screen shape ----

    /// <summary>A vertical position adjusted to the screen shape: long phones keep it, shorter ones move it by a share of the difference.</summary>
    public static float AdaptationPosY(Vector3 backPos, float coefficient) =>
        AdaptationPosY(backPos, coefficient, Screen.Width, Screen.Height, GameUtil.IsIpad());

    /// <summary>
    /// Ratios of 20:9 and above return the position as it is, and the formula reaches zero at that
    /// same ratio, so there is no jump. For 1080x1920 the ratio is 1.778, d is (2400 - 1920) / 2000
    /// = 0.24, and a coefficient of 1 raises y by 0.24. An iPad gets no shift, and a width of zero
    /// or less returns early to avoid the division.
    /// </summary>
    public static float AdaptationPosY(Vector3 backPos, float coefficient, int screenWidth, int screenHeight, bool isIpad)
    {
        if (screenWidth <= 0) return backPos.Y;
        var r = (float)screenHeight / screenWidth;
        if (r >= 2.2222223f) return backPos.Y;
        var d = isIpad ? 0f : (2400f - 1080f * r) / 2000f;
        return backPos.Y + d * coefficient;
    }

    // ---- game flow ----

    public void StartGame()
    {
        _runningInterval = 0.2f;
        trainDirection = 1;
        ChangeTrainDirection();
        _isStart = false;
        // A retry starts on the first segment, not blending from the old crash point.
        oriPos = Vector3.Zero;
        updatePos = Vector3.Zero;
        _updateTime = 0;
        _isLoadNext = false;
        if (begin.IsAlive())
        {
            begin.SetActive(true);
            // The breathing tween loops without end, so the old one is killed by its id before
            // another starts; two would both drive the scale.
            Tweens.Kill("BeginTipPlayBreathAction");
            var s = begin.Transform.LocalScale;
            begin.Transform.TweenScale(s * 1.04f, 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId("BeginTipPlayBreathAction");
        }
        // Requests segment 0; LoadingLoop picks this up on its first pass, so both fields must be
        // set before the routine starts.
        _isLoadTrack = true;
        _randomIndex = 0;
        // The train waits at z 100 until OnFirstSegmentLoaded brings it to z 0 on the track.
        if (train.IsAlive()) train.Transform.Position = new Vector3(0f, 0f, 100f);
        _firstSegmentPending = true;
        // The loop has no exit of its own, so this handle is what allows it to be stopped.
        _loading = StartRoutine(LoadingLoop());
        SetSkyColor();
    }

    public void ChangeTrainDirection()
    {
        if (!train.IsAlive() || train.Transform.ChildCount < 3) return;
        var body = train.Transform.GetChild(0);
        body.LocalPosition = train.Transform.GetChild(trainDirection > 0 ? 1 : 2).LocalPosition;
        // A negative y scale turns the body upside down for the other side of the rail; x and z
        // keep their size.
        body.LocalScale = new Vector3(2f, 2f * trainDirection, 2f);
    }

    private IEnumerator LoadingLoop()
    {
        while (true)
        {
            if (_isLoadTrack)
            {
                // Cleared before the work starts, so a request raised while the load is spread
                // over frames survives for the next pass.
                _isLoadTrack = false;
                yield return LoadTrack();
            }
            // Comes after the load above, so the first segment has its obstacles before the train
            // is placed and the start tap is accepted.
            if (_firstSegmentPending && !_isStart)
            {
                _firstSegmentPending = false;
                OnFirstSegmentLoaded();
            }
            if (_isLoadBgItems)
            {
                _isLoadBgItems = false;
                yield return LayBgItems();
            }
            // Gives up the frame on each pass; without it an idle pass would spin forever.
            yield return null;
        }
    }

    /// <summary>Makes the segment object of <see cref="_randomIndex"/> and places its obstacles, one per frame.</summary>
    public IEnumerator LoadTrack()
    {
        var index = _randomIndex;
        // The cast turns a negative index into a huge one, so a single comparison rejects both
        // ends, and also index 0 when no record loaded. Leaving here keeps the _next fields as
        // they were, so IsNextReady does not take the failed load for a new segment.
        if ((uint)index >= (uint)_meshAssets.Length)
        {
            Log.Error($"{PageName}: no track segment {index}");
            yield break;
        }
        _nextAssetIndex = index;
        _nextAsset = _meshAssets[index];
        var go = MakeSegmentObject(_nextAsset, index);
        _nextAssetVertexPath = _nextAsset.GetVertexPath(go.Transform, PathSpacing);
        // With no running segment there is nothing to join to, so the segment stays where it was
        // made. Otherwise the offset goes from the running segment to this one and adds to the sum
        // of the earlier joins.
        if (_asset is not null)
        {
            _trackOffset += JoinOffset(_assetIndex, _nextAssetIndex);
            go.Transform.Position = _trackOffset;
        }
        go.Transform.Rotation = Quaternion.Euler(_nextAsset.rotation);
        // The join offsets are worked out from path ends seen through a scale, so the table fits
        // only if it was computed with this same 0.1.
        go.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        // From here IsNextReady can be true, so the train may move on to the segment while its
        // obstacles are still being placed.
        _nextTrack = go;
        // Locals keep the obstacle loop on this segment even if the fields change between its
        // frames.
        var asset = _nextAsset;
        var path = _nextAssetVertexPath;
        yield return null;
        yield return null;
        for (var i = asset.obstacles.Length - 1; i >= 0; i--)
        {
            yield return ObstacleShow(i, path, asset, go);
        }
    }

    private SceneObject MakeSegmentObject(MeshDataAsset asset, int index)
    {
        var go = new SceneObject("Mesh_" + index.ToString(CultureInfo.InvariantCulture));
        if (GameView.IsAlive()) go.Transform.SetParent(GameView.Transform, worldPositionStays: false);
        go.AddComponent<MeshFilter>().SharedMesh = asset.myMesh.ToOrvaneMesh();
        var mr = go.AddComponent<MeshRenderer>();
        mr.SortingOrder = 1;
        if (mats.Length > 0) mr.SharedMaterials = mats;
        return go;
    }

    /// <summary>The offset from segment <paramref name="from"/>'s position to the next one's; zero outside the table.</summary>
    public Vector3 JoinOffset(int from, int to) =>
        (uint)from < (uint)_trackPosArray.GetLength(0) && (uint)to < (uint)_trackPosArray.GetLength(1) ? _trackPosArray[from, to] : Vector3.Zero;

    /// <summary>
    /// Promotes the _next fields first, since TrainRunning needs the path and the speed scale. It
    /// then makes one advance while _isStart is still false, which yields the position for the
    /// train and camera and schedules the distance count.
    /// </summary>
    private void OnFirstSegmentLoaded()
    {
        _runningTrack = _nextTrack;
        _asset = _nextAsset;
        _assetIndex = _nextAssetIndex;
        _assetVertexPath = _nextAssetVertexPath;
        _speedScale = SpeedScaleOf(_asset);
        TrainRunning();
        if (train.IsAlive()) train.Transform.Position = new Vector3(updatePos.X, updatePos.Y, 0f);
        PlaceCamera(updatePos.X, updatePos.Y);
        if (BodyCollider() is { } box) box.Enabled = true;
        _trackOrderIndex = _meshAssets.Length - 1;
        // Reads 1 for the first game and stores 2, so the third game reads 3 and leaves the fixed
        // segment order. Each StartGame that gets this far counts, retries included.
        _playTimes = PlayerPrefsEx.GetInt(PlayTimesKey, 1);
        PlayerPrefsEx.SetInt(PlayTimesKey, _playTimes + 1);
    }

    /// <summary>
    /// Makes the advance inversely proportional to textureTile: 50 gives 1, and 100 gives 2, so the
    /// same speed covers half as much path time per advance. A missing record or a value of zero or
    /// below gives 1, because the result is used as a divisor.
    /// </summary>
    private static float SpeedScaleOf(MeshDataAsset? asset) => asset is { textureTile: > 0f } a ? a.textureTile / 50f : 1f;

    private void PlaceCamera(float x, float y)
    {
        if (!gameCamera.IsAlive()) return;
        var z = gameCamera.Transform.Position.Z;
        // Keeps the view one unit ahead of the train in x and leaves the camera's own depth alone.
        gameCamera.Transform.Position = new Vector3(x + 1f, y, z);
    }

    public BoxCollider2D? BodyCollider() =>
        train.IsAlive() && train.Transform.ChildCount > 0 ? train.Transform.GetChild(0).SceneObject.GetComponent<BoxCollider2D>() : null;

    // ---- taps ----

    /// <summary>True once the game's first segment is loaded and the train stands on it.</summary>
    public bool IsFirstSegmentReady => !_firstSegmentPending;

    public void OnClickScreen()
    {
        if (!_isStart)
        {
            // A start tap while the first segment still loads would skip placing the train on it.
            if (_firstSegmentPending) return;
            if (heartUIPos.IsAlive() && CommonUI.Instance?.heartCanvas is { } hc && hc.IsAlive()) heartUIPos.Transform.Position = hc.Transform.Position;
            _isStart = true;
            Common.PlaySoundEffect("p004:009", 1f, true, 0f);
            if (begin.IsAlive()) begin.SetActive(false);
            Tweens.Kill("BeginTipPlayBreathAction");
            CreateNormalExhaust();
            return;
        }
        // Once the player has flipped the train, the hint is not needed, and this flag keeps
        // TrainRunning from pausing for it.
        isGuide = true;
        // The tap that closes the hint falls through to the flip below, so it also does what the
        // hint asks for.
        if (isFailed == TrainState.NewHand)
        {
            isFailed = TrainState.Running;
            if (GameUI.IsAlive()) FingerTipHelper.StopFingerClickTip(GameUI);
            if (tip.IsAlive()) tip.SetActive(false);
            Tweens.Kill("newHandTipPlayBreathAction");
            ReapplySpeed();
        }
        Common.PlaySoundEffect("p004:007");
        trainDirection = -trainDirection;
        ChangeTrainDirection();
    }

    // ---- physics step ----

    protected override void FixedUpdate()
    {
        if (!_isStart) return;
        switch (isFailed)
        {
            case TrainState.NewHand:
                // ShowGuide sets isGuide, so the hint opens once although this state is visited on
                // each step until the tap.
                if (!isGuide) ShowGuide();
                break;
            case TrainState.Failed:
                _crashCount += 1;
                RVSound2D.StopSoundEffect("p004:008");
                DestroyObject(ref _trainTail);
                DestroyObject(ref _trainSpeedTail);
                // Leaving Failed at once makes this branch run a single time per crash; the new
                // state has no case here, so the train stands still while the offer is pending.
                isFailed = TrainState.WaittingAd;
                GameUtil.DelayCall(0.5f, OpenReviveOffer, null).SetTarget(this);
                break;
            case TrainState.Running:
                RunningStep();
                break;
        }
    }

    private void ShowGuide()
    {
        isGuide = true;
        if (GameUI.IsAlive() && FingerTipHelper.PlayFingerClickTip(GameUI, Vector3.Zero, 0.5f, 6f) is { } finger)
        {
            finger.Transform.LocalScale = new Vector3(-300f, 300f, 1f);
        }
        if (tip.IsAlive())
        {
            tip.SetActive(true);
            Tweens.Kill("newHandTipPlayBreathAction");
            tip.Transform.TweenScale(tip.Transform.LocalScale * 1.04f, 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId("newHandTipPlayBreathAction");
        }
    }

    /// <summary>One Running physics step: every third one advances the train; every step glides it between advances.</summary>
    public void RunningStep()
    {
        _updateTime += 1;
        if (_updateTime > 2)
        {
            _updateTime = 0;
            _bgChangeIndex += 1;
            // Passes on every ninth advance, which is 27 physics steps, so background items are
            // not checked on each advance.
            if (_bgChangeIndex > 8)
            {
                _bgChangeIndex = 0;
                DropBgItems();
                if (GameUIScreenLeft.IsAlive() && gameCamera.IsAlive() && GameUIScreenLeft.Transform.Position.X < gameCamera.Transform.Position.X + Screen.Width / 2) _isLoadBgItems = true;
            }
            TrainRunning();
        }
        // Zero means "no position yet". After StartGame the placing advance fills updatePos, and
        // the first advance after the tap fills oriPos, so the glide does not begin by sweeping in
        // from the origin.
        if (updatePos != Vector3.Zero && oriPos != Vector3.Zero)
        {
            // _updateTime runs 0, 1, 2, so the factor is 0, 0.5, 1. On the next step it is 0
            // again, but oriPos has become the old updatePos, so the train continues from where it
            // was.
            var p = Vector3.LerpUnclamped(new Vector3(oriPos.X, oriPos.Y, 0f), new Vector3(updatePos.X, updatePos.Y, 0f), _updateTime * 0.5f);
            if (train.IsAlive()) train.Transform.Position = new Vector3(p.X, p.Y, 0f);
            PlaceCamera(p.X, p.Y);
        }
    }

    /// <summary>True when the segment chosen ahead has been made, so the train may move on to it.</summary>
    public bool IsNextReady => _isLoadNext && !_isLoadTrack && _nextTrack.IsAlive() && _nextAssetVertexPath is not null && !ReferenceEquals(_nextTrack, _runningTrack);

    /// <summary>One advance along the current segment's path (from its end, time 1, towards its start).</summary>
    public void TrainRunning()
    {
        if (_assetVertexPath is null) return;
        // The share of the path covered by this advance: a speed of 0.01 on a segment of scale 2
        // gives 0.005.
        var a = _curSpeed / _speedScale;
        _runningInterval += a;
        // With a = 0.01 the last stretch begins at 0.99. IsNextReady also compares the two track
        // objects, because after a crossing _nextTrack still points at the running one until a new
        // segment is made.
        if (_isStart && _runningInterval >= 1f - a && !IsNextReady)
        {
            // The segment ahead is not made yet (it loads once per frame): hold at the end until it is.
            _runningInterval -= a;
            // Equal end points make the glide stand still, and taking a back off lets the same
            // test repeat on the next advance. A segment is chosen here if a large step skipped
            // the usual point for it.
            oriPos = updatePos;
            if (!_isLoadNext) ChooseNextSegment();
            return;
        }
        foreach (var w in trainLunzi)
        {
            // At a = 0.01 each wheel turns by -50 about z, so the wheels follow the speed and rest
            // while the train is held.
            if (w.IsAlive()) w.Transform.Rotate(new Vector3(0f, 0f, a * -5000f));
        }
        oriPos = updatePos;
        // A speed-up at the very end must not wrap round to the far end of the same path.
        var t = MathF.Max(0f, 1f - _runningInterval);
        updatePos = _assetVertexPath.GetPointAtTime(t, EndOfPathInstruction.Loop);
        if (train.IsAlive())
        {
            var forward = _assetVertexPath.GetDirection(t, EndOfPathInstruction.Loop);
            train.Transform.Forward = forward;
            // Up is set after Forward, in the order and with the cross product that
            // PathObstacleScript uses, so train and obstacles share one idea of which side of the
            // rail is up.
            train.Transform.Up = Vector3.Cross(forward, _assetVertexPath.GetNormal(t, EndOfPathInstruction.Loop));
        }
        if (!_isStart)
        {
            // Only the placing advance comes here; the delayed call then takes updatePos.X as the
            // zero point of the distance.
            GameUtil.DelayCall(0.1f, BeginDistanceCount, null).SetTarget(this);
        }
        // The hint point is just past the middle of segment 0. The window of 0.02 either way is
        // needed because the interval moves in steps of a and may not land on 0.55; at a = 0.01
        // several advances fall inside it.
        if (_isStart && !isGuide && _assetIndex == 0 && MathF.Abs(_runningInterval - 0.55f) < 0.02f)
        {
            if (!DataManager.GetInstance().ContainsGlobleData(NewHandKey))
            {
                // Saved before the hint is shown, so later games find the key and run past this
                // point without pausing.
                DataManager.GetInstance().SaveGlobleData(NewHandKey, true);
                isFailed = TrainState.NewHand;
            }
        }
        else
        {
            ShowDistance();
            if (_runningInterval < 1f - a)
            {
                // The segment left behind stays until a fifth of the new one is covered, as it is
                // still next to the train at the crossing.
                if (_runningInterval > 0.2f) DestroyObject(ref _destroyTrack);
                // Asking at 0.8 leaves the last fifth of the path as time for the loader.
                if (_runningInterval > 0.8f && !_isLoadNext) ChooseNextSegment();
            }
            else
            {
                _isLoadNext = false;
                // At a = 0.01 an interval of 0.99 becomes 0, so the next advance lands on time
                // 0.99 of the new path. Any overshoot is carried over.
                _runningInterval -= 1f - a;
                // The old track must be saved before _runningTrack is overwritten, or nothing
                // could destroy it later.
                _destroyTrack = _runningTrack;
                _runningTrack = _nextTrack;
                _asset = _nextAsset;
                _assetIndex = _nextAssetIndex;
                _assetVertexPath = _nextAssetVertexPath;
                _speedScale = SpeedScaleOf(_asset);
            }
        }
        SetSkyColor();
    }

    private void BeginDistanceCount()
    {
        _startTrainPosX = updatePos.X;
        if (distanceText.IsAlive()) distanceText.Value = distanceDes + "0";
        if (GameUIScreenLeft.IsAlive() && Screen_Left.IsAlive()) GameUIScreenLeft.Transform.Position = Screen_Left.Position;
        _isLoadBgItems = true;
    }

    /// <summary>Whole world units travelled since the count began.</summary>
    public int Distance => (int)(updatePos.X - _startTrainPosX);

    /// <summary>
    /// Distance is cut to an int towards zero, so 12.9 units show as 12.
    /// </summary>
    private void ShowDistance()
    {
        if (distanceText.IsAlive()) distanceText.Value = distanceDes + Distance.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Picks the segment after the current one and asks the loader for it.</summary>
    public void ChooseNextSegment()
    {
        _isLoadNext = true;
        // Must read _trackOrderIndex before the decrement below, otherwise the last segment would
        // be skipped in the opening order.
        _randomIndex = NextSegmentIndex(_trackOrderIndex, _playTimes, _meshAssets.Length, _assetIndex, Hatchling.Engine.Random.Range);
        _trackOrderIndex -= 1;
        _isLoadTrack = true;
    }

    /// <summary>
    /// The next segment: the first two games meet them in order n−1 down to 1, later games only n−1; after that a
    /// random one of 1..n−1 that differs from the current one (segment 0 only starts a game).
    /// </summary>
    public static int NextSegmentIndex(int trackOrderIndex, int playTimes, int count, int currentIndex, Func<int, int, int> range)
    {
        // With five segments the counter starts at 4. Games 1 and 2 keep 4, 3, 2, 1 and then draw;
        // from game 3 on only the 4 passes, since 3 is already below count - 1.
        var keep = (playTimes < 3 && trackOrderIndex > 0) || (playTimes >= 3 && trackOrderIndex >= 1 && trackOrderIndex >= count - 1);
        if (keep) return trackOrderIndex;
        if (count < 2) return 0;
        // range must leave out its upper bound, so five segments give 1 to 4.
        var r = range(1, count);
        // A repeat moves to the next index and wraps to 1: with five segments a drawn 2 becomes 3
        // and a drawn 4 becomes 1. With two segments 1 is the sole choice, so it follows itself.
        if (r == currentIndex) r = r >= count - 1 ? 1 : r + 1;
        return r;
    }

    public void SetSkyColor()
    {
        if (matBackground is null || !train.IsAlive()) return;
        var x = train.Transform.Position.X;
        matBackground.SetColor("_TopColor", bgGradient.Evaluate(x * skyGradientMultiplier));
        // The lower colour is read five units further on, so it runs ahead of the upper one: at x
        // = 250 and a multiplier of 0.002 the two points are 0.5 and 0.51.
        matBackground.SetColor("_BottomColor", bgGradient.Evaluate((x + 5f) * skyGradientMultiplier));
    }

    /// <summary>
    /// Takes the field by reference so that it is cleared together with the object, and a repeated
    /// call then finds nothing to destroy.
    /// </summary>
    internal static void DestroyObject(ref SceneObject? go)
    {
        if (go.IsAlive()) Destroy(go);
        go = null;
    }
}
