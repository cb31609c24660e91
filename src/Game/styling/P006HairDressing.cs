/*
 * Carries a visit through growing, lathering, rinsing and drying the pet's hair, then hands over
 * to the styling shelf. SuperAwake makes the pet, its foam and the shower bindings; SuperStart
 * adds two washing hairs and brings in the first tools. A drag runs OnToolTouchDown,
 * OnToolTouchMove and OnToolTouchUp, which act by _curGameStep. Success comes back as a finished
 * hair clip in OnHairAnimComplete or as a foam event and shows the next button. OnNextBtnClick
 * then clears the tool fields and starts the next step. A group must be filled before
 * MoveInGameObject, which works on the children it finds.
 */
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.ui;
using IapLock;
using ZORVY;

/// <summary>
/// The hair salon: the pet's hair is grown with a water bottle, lathered with shampoo foam, rinsed with the shower
/// and blown dry, each with a tool dragged over the pet; then it is styled from the shelf and may be kept.
/// </summary>
public sealed partial class P006HairDressing : PBase
{
    public const string ScrollViewHairType = "p006phair";
    public const string ScrollViewSimpleColor = "p006Color";
    public const string ScrollViewGradientColor = "p006Colorful";
    public const string ScrollViewDeco = "phat";
    public const string ToolAnimIdleName = "aniIdle";
    public const string ToolAnimStartName = "aniStart";
    public const string ToolAnimLoopName = "aniWork";
    public const string ToolAnimEndName = "aniOver";
    public const string HairGrowAnimName = "aniGrow";
    public const string WetBeginAnimName = "aniDryChange";
    public const string WetIdleAnimName = "aniWetIdle";
    public const string DryBeginAnimName = "aniWetAir";
    public const string DryEndAnimName = "aniWetChange";
    public const string DryIdleAnimName = "aniDryIdle";
    public const string DryProcessContinue = "aniDryAir";
    public const string backHairMouldPath = "UI/P006_hair/p006/BackHair.mould";
    public const string frontHairMouldPath = "UI/P006_hair/p006/FrontHair.mould";
    public const string ToolFolder = "UI/P006_hair/p006/";
    public const string DefaultPet = "pet001";
    public const string MoveOutOtherKey = "move_out_other";
    private const string Particles = "Particles/Partical_Mould/";

    public SceneObject? GameUI;
    // Where the dressing shelf is made: a bottom-pinned holder the banner lifts, so no banner covers the category row.
    public Transform? shelfParent;
    public Transform? hairGrowWaterParent;
    public Transform? shampooParent;
    public Transform? showerHeadParent;
    public Transform? hairDryerParent;
    public Transform? tableTrans;
    public SceneObject? shadow1;
    public SceneObject? shadow2;
    public Transform? gameViewTrans;
    public SceneObject? sceneNpcPosGo;
    public BoxCollider2D? hairAreaCollider;
    public Collider2D? _hairTopCollider;
    public int toolOrder = 300;
    /// <summary>
    /// Added to the renderers of a tool when it is taken and subtracted after its release, so both
    /// calls must use the same value.
    /// </summary>
    public int topOrder = 900;

    [NonSerializedField] public GameStep _curGameStep = GameStep.None;
    [NonSerializedField] public Model? _curModel;
    [NonSerializedField] public PetFaceBubble? _petFaceBubble;
    [NonSerializedField] public SkeletonAnimation? backHairSkeletonAnim;
    [NonSerializedField] public SkeletonAnimation? frontHairSkeletonAnim;
    [NonSerializedField] public SceneObject? _curTool;
    [NonSerializedField] public SkeletonAnimation? _curSpine;
    [NonSerializedField] public SceneObject? _toolPot;
    [NonSerializedField] public CircleCollider2D? _showerHeadCircleCollider;
    /// <summary>
    /// The tool groups already filled, by their transform. LoadSpineTool leaves a group alone once
    /// it is marked here.
    /// </summary>
    [NonSerializedField] public Dictionary<Transform, bool> _loadFlagDict = [];
    /// <summary>
    /// Set when growing or drying succeeds and cleared by the first hair clip that acts on it, so
    /// two reporting hairs give one reward. The foam steps do not use it.
    /// </summary>
    [NonSerializedField] public bool isUseToolSuccess;
    [NonSerializedField] public bool isHairGrow;
    [NonSerializedField] public bool isHairWet;
    [NonSerializedField] public bool isHairDry;
    /// <summary>
    /// True from the first dryer move over hair that is not yet dry until the release. _isAnimPlay
    /// guards the hair clip in the same way, so that the many moves of one drag do not restart it.
    /// </summary>
    [NonSerializedField] public bool isDryAnimPlay;
    [NonSerializedField] public bool _isAnimPlay;
    [NonSerializedField] public bool _toolTouch;
    // A touch spent on a locked tool's unlock: its moves and release do nothing.
    [NonSerializedField] public bool _touchConsumed;
    [NonSerializedField] public string _petName = DefaultPet;
    /// <summary>
    /// Counts the calls of ShowNext; the clicks on the dressing shelf show the button without
    /// counting here.
    /// </summary>
    [NonSerializedField] public int nextButtonShows;

    private ColorOffsetScope? _colorOffset;
    private bool _endSent;

    public override PageNumber GetPageNum() => PageNumber.P006;

    /// <summary>The tool groups with their templates and whether the table comes with them.</summary>
    public (Transform? Group, string[] Tools, bool Table) GroupOf(GameStep step) => step switch
    {
        GameStep.HairGrow => (hairGrowWaterParent, ["hair_grow01", "hair_grow02"], true),
        GameStep.UseShampoo => (shampooParent, ["shampoo01", "shampoo02"], true),
        GameStep.ShowerWash => (showerHeadParent, [], false),
        GameStep.DryHair => (hairDryerParent, ["dryer01", "dryer02"], false),
        _ => (null, [], false),
    };

    protected override void SuperAwake()
    {
        base.SuperAwake();
        GameDataManager.SetFromP006End(false);
        // Shelf icons are recoloured without a region offset while the salon is open; the old value comes back on leaving.
        _colorOffset = new ColorOffsetScope(false);
        GameDataManager.SetP006HairSaveEnd(false);
        HWUtils.ClearAllRecordSelectedItemsKey();
        _petName = SelectedPetName();
        // SendDressupEnd reads this name back when the page closes, so the start and end events
        // name the same pet unless the preference changes in between.
        PlayerPrefsEx.SetString("ChoosedNpcName", _petName);
        var pageName = GetPageName(GetPageNum());
        HearthwellHelper.Track("dressupStart", pageName, _petName);
        HWUtils.Instance?.StartGame(pageName);
        foreach (var g in new[] { hairGrowWaterParent, shampooParent, showerHeadParent, hairDryerParent }) g?.SceneObject.SetActive(false);
        // A pet that fails to load is logged and not thrown on, so the next button callback and
        // the shower heads below are still set up. Later uses of the model and the foam allow for
        // null.
        try
        {
            CreateModel(_petName);
        }
        catch (Exception e)
        {
            Log.Error("P006HairDressing: the pet did not load: " + e.Message);
        }
        CommonUI.Instance?.SetNextClickCallback(OnNextBtnClick);
        PrepareShowerHeads();
    }

    protected override void SuperStart()
    {
        base.SuperStart();
        LoadHairSpine();
        // The tools have to exist before the group moves in, because MoveInGameObject orders,
        // activates and later enables just the children present.
        LoadSpineTool(GameStep.HairGrow);
        MoveInGameObject(hairGrowWaterParent, GameStep.HairGrow, true);
    }

    protected override void SuperDestroy()
    {
        _colorOffset?.Dispose();
        _colorOffset = null;
        base.SuperDestroy();
        // Sent on closing, however the page is left. ClickYes and ClickNo set their flags before
        // they change the scene, so the answers are known by now.
        SendDressupEnd();
        HWUtils.TrackUseItem();
    }

    /// <summary>Sends "dressupEnd" with the two answers of the end popup; once per visit.</summary>
    public void SendDressupEnd()
    {
        if (_endSent) return;
        _endSent = true;
        var pageName = GetPageName(GetPageNum());
        var hw = HWUtils.Instance;
        hw?.EndGame(pageName);
        // The last two values are 1 and 1 when the hair was kept, 1 and 0 when it was declined,
        // and 0 and 0 when the page closed before an answer.
        HearthwellHelper.Track("dressupEnd", pageName, PlayerPrefsEx.GetString("ChoosedNpcName", DefaultPet), hw?.playtime ?? 0d, _gameEnd ? 1 : 0, _isSave ? 1 : 0);
    }

    /// <summary>The selected pet when it names a pet of the model table (its number picks the face area), else "pet001".</summary>
    public static string SelectedPetName()
    {
        var name = GameDataManager.GetSelectedPet();
        // The name has to pass both tests. "pet002" has face number 2 and then needs a model row;
        // "pet000" gives 0 and "pet12" has the wrong length, so both fall back without a look at
        // the table.
        if (FaceNumber(name) > 0 && ModelConfigByte.Instance?.Tem(name) is not null) return name;
        Log.Warning($"P006HairDressing: '{name}' is not a pet of the model table; styling {DefaultPet}");
        return DefaultPet;
    }

    /// <summary>The face number of "petNNN" (0 when the name is not of that shape).</summary>
    public static int FaceNumber(string name) =>
        name.Length == 6 && name.StartsWith("pet", StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public void CreateModel(string name)
    {
        // A result of another type also becomes null through the cast, and then neither foam nor
        // animation callback is set up.
        _curModel = GameUtil.CreateNpc(name, sceneNpcPosGo, false, false) as Model;
        if (_curModel is null)
        {
            Log.Error($"P006HairDressing: no model for '{name}'");
            return;
        }
        if (_curModel.SceneObject.GetComponent<MeshRenderer>() is { } mr) mr.SortingOrder = 2;
        if (PetFaceBubble.Create("", null) is { } foam)
        {
            // The foam takes the scale of the pet's place and follows the pet's skeleton, so that
            // it covers the face the number selects.
            foam.SetScale(sceneNpcPosGo?.Transform.LocalScale ?? Vector3.One);
            foam.LoadFaceData(FaceNumber(name));
            foam.SetFollowSpine(_curModel.GetSkeletonAnimation());
            // 200 lies between the pet's order 2 and the tools' default order 300.
            foam.SetBubbleOrder(200);
            AttachFoam(foam);
        }
        if (_curModel.GetSkeletonAnimation()?.AnimationState is { } state) state.Complete += e => OnModelAnimComplete(e.Animation.Name);
    }

    /// <summary>The foam on the pet's face: enough lather, and rinsed off, each show the next button.</summary>
    public void AttachFoam(PetFaceBubble foam)
    {
        _petFaceBubble = foam;
        foam.OnSpawnSuccess += OnSpawnBubbleSuccess;
        foam.OnWipeSuccess += OnSpawnBubbleSuccess;
    }

    private void OnSpawnBubbleSuccess()
    {
        // Lathering and rinsing both succeed here, straight from the foam's events, and not
        // through a hair clip.
        ShowNext();
        PlayStepSuccessParticle();
    }

    private void ShowNext()
    {
        nextButtonShows++;
        CommonUI.Instance?.ShowNextButton();
    }

    public void LoadHairSpine()
    {
        var place = sceneNpcPosGo?.Transform;
        SkeletonAnimation? Load(string path)
        {
            var go = GameUtil.InstantiateDump(path, gameViewTrans);
            if (go is null)
            {
                Log.Error("P006HairDressing: no washing hair " + path);
                return null;
            }
            // The hair hangs under the game view and not under the pet's place, so the place's
            // world position and local scale are copied to line it up with the pet.
            if (place is not null)
            {
                go.Transform.Position = place.Position;
                go.Transform.LocalScale = place.LocalScale;
            }
            // The skeleton may sit on the template's root or on a child; the root is tried first.
            return go.GetComponent<SkeletonAnimation>() ?? go.GetComponentInChildren<SkeletonAnimation>();
        }
        AttachHair(Load(backHairMouldPath), Load(frontHairMouldPath));
    }

    /// <summary>Takes the two washing hairs: each reports its finished clips; "pet002" wears its own front hair, hidden until it grows.</summary>
    public void AttachHair(SkeletonAnimation? back, SkeletonAnimation? front)
    {
        backHairSkeletonAnim = back;
        frontHairSkeletonAnim = front;
        foreach (var sk in new[] { back, front })
        {
            // Either hair may be null and is then skipped, so a single loaded hair is enough to
            // drive the steps.
            if (sk?.AnimationState is { } state) state.Complete += e => OnHairAnimComplete(e.Animation.Name);
        }
        if (front is not null && _petName.ToLowerInvariant().Contains("pet002", StringComparison.Ordinal))
        {
            front.Skeleton?.SetSkin("pet002");
            // Changing the skin does not by itself replace the attachments already shown;
            // resetting the slots brings in those of the new skin.
            front.Skeleton?.SetSlotsToSetupPose();
            front.SceneObject.SetActive(false);
        }
    }

    // ---- tools ----

    private void PrepareShowerHeads()
    {
        if (showerHeadParent is null) return;
        // The shower heads are already children of their group and GroupOf lists no templates for
        // them. Marking the group as filled keeps LoadSpineTool from binding them a second time.
        _loadFlagDict[showerHeadParent] = true;
        BindGroup(showerHeadParent);
    }

    /// <summary>Fills a tool group from its templates, once per group.</summary>
    public void LoadSpineTool(GameStep step)
    {
        var (group, tools, _) = GroupOf(step);
        // Shampoo and dryer are asked for early, when the step before succeeds, and again when the
        // next button is pressed. The mark turns the later call into nothing. It is set before the
        // loop, so a template that fails is logged and not tried again.
        if (group is null || _loadFlagDict.GetValueOrDefault(group)) return;
        _loadFlagDict[group] = true;
        foreach (var name in tools)
        {
            var go = GameUtil.InstantiateDump(ToolFolder + name, group);
            if (go is null)
            {
                Log.Error("P006HairDressing: no tool " + name);
                continue;
            }
            // OnSpineToolTouchDown compares against this exact form, "shampoo02(Clone)", so the
            // name is set here and not left to the engine.
            go.Name = name + "(Clone)";
            // "dryer01" is placed at the object named "dryer01_pos" in the game view; without such
            // an object it keeps the template's position.
            if (gameViewTrans is not null && OrvaneHelper.FindGameObjectByNameInAllChildren(gameViewTrans.SceneObject, name + "_pos") is { } at)
                go.Transform.Position = at.Transform.Position;
            go.SetActive(false);
            foreach (var ps in go.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.Stop();
        }
        // Binding comes after placing, because it saves each tool's position.
        BindGroup(group);
    }

    private void BindGroup(Transform group)
    {
        for (var i = 0; i < group.ChildCount; i++)
        {
            var child = group.GetChild(i).SceneObject;
            GameUtil.AddNewInputTouchEvent(child, OnToolTouchDown, OnToolTouchMove, OnToolTouchUp);
            // The listeners start disabled and are enabled when the group has finished moving in,
            // so a tool cannot be grabbed before or during the slide.
            GameUtil.DisableEventListener(child);
            DataManagerShortcuts.SaveCurrentPosition(child);
            DataManagerShortcuts.SaveCurrentLocalPosition(child);
        }
    }

    public void MoveInGameObject(Transform? group, GameStep step, bool needTable)
    {
        isUseToolSuccess = false;
        // The step changes even when the group is null, so the next button can still carry the
        // page past a missing group.
        _curGameStep = step;
        if (group is null) return;
        // False for the first group only, which comes in as the page opens.
        var sound = step != GameStep.HairGrow;
        for (var i = 0; i < group.ChildCount; i++)
        {
            var child = group.GetChild(i).SceneObject;
            GameUtil.SetRendererOrderAndLayer(child, null, toolOrder);
            GameUtil.AddChildRendererOrder(child, toolOrder, false);
            child.SetActive(true);
        }
        GameUtil.MoveIn(group.SceneObject, () =>
        {
            // The group may have been destroyed during the 0.8 second slide, so it is checked
            // before its children are touched.
            if (!group.IsAlive()) return;
            for (var i = 0; i < group.ChildCount; i++)
            {
                var child = group.GetChild(i).SceneObject;
                GameUtil.PlaySuspendAnim(child, 0.01f);
                GameUtil.ActiveEventListener(child);
            }
        }, GameUtil.Direction.LEFT, 0.8f, sound);
        // The callers pass true for growing and lathering and false for rinsing and drying,
        // matching the Table value in GroupOf; keep the two in step.
        if (!needTable || tableTrans is null) return;
        shadow1?.SetActive(true);
        shadow2?.SetActive(true);
        GameUtil.MoveIn(tableTrans.SceneObject, null, GameUtil.Direction.LEFT, 0.8f, sound);
    }

    public void OnToolTouchDown(SceneObject tool, Vector3 world)
    {
        _toolTouch = true;
        _touchConsumed = false;
        // A locked tool is neither lifted nor started by this touch. When the unlock calls back,
        // the other tools leave and this one stays, and the child touches it again to use it.
        if (tool.GetComponent<IapLockObject>() is { } lockObject && !lockObject.IsFreeToUse())
        {
            // The touch goes to the unlock; once paid (at once for hearts, after the video) the tool is the one taken.
            _touchConsumed = true;
            lockObject.TryUse(() =>
            {
                if (!tool.IsAlive()) return;
                _curTool = tool;
                MoveOutOther(tool);
            });
            return;
        }
        DataManagerShortcuts.SaveCurrentPosition(tool);
        _curTool = tool;
        MoveOutOther(tool);
        GameUtil.CommonTouchBeginAction(tool, true);
        GameUtil.AddChildRendererOrder(tool, topOrder, true);
        switch (_curGameStep)
        {
            case GameStep.HairGrow:
            case GameStep.UseShampoo:
                OnSpineToolTouchDown(tool);
                break;
            case GameStep.ShowerWash:
                // The sound is started once per hold and stopped by OnToolTouchUp.
                if (!RVSound2D.IsPlaySoundEffect("P006:004")) Common.PlaySoundEffect("P006:004", 0.3f, true, 0f);
                break;
            case GameStep.DryHair:
                OnSpineToolTouchDown(tool);
                OrvaneHelper.FindGameObjectByNameInAllChildren(tool, "p006_wind")?.SetActive(true);
                break;
        }
        if (tool.GetComponentInChildren<ParticleSystem>(includeInactive: true) is { } ps)
        {
            // PrepareShowerWater leaves its effect inactive, so the object is activated before the
            // effect is played. The search includes inactive children for the same reason.
            ps.SceneObject.SetActive(true);
            ps.Play();
        }
    }

    /// <summary>The other tools of the group leave; the taken one stays in the page.</summary>
    public void MoveOutOther(SceneObject tool)
    {
        // Each touch calls this, but only the first has work to do: the mark on the tool ends
        // later calls, so its item key is also recorded once.
        if (DataManagerShortcuts.GetUserData(tool, MoveOutOtherKey) is true) return;
        DataManagerShortcuts.SaveUserData(tool, MoveOutOtherKey, true);
        if (tool.GetComponent<IapLockObject>() is { ItemKey: { Length: > 0 } key }) HWUtils.AddSelectedItemsToList(key);
        var group = tool.Transform.Parent;
        if (group is null) return;
        // The tool has to leave the group first, or it would slide out and be destroyed with the
        // others. Keeping its world position stops it from jumping under the new parent.
        tool.Transform.SetParent(group.Parent, worldPositionStays: true);
        for (var i = 0; i < group.ChildCount; i++) GameUtil.DisableEventListener(group.GetChild(i).SceneObject);
        GameUtil.MoveOut(group.SceneObject, () => { if (group.IsAlive()) Destroy(group.SceneObject); }, GameUtil.Direction.RIGHT, 0.8f);
        if (tableTrans is not null && tableTrans.SceneObject.ActiveSelf)
        {
            shadow1?.SetActive(false);
            shadow2?.SetActive(false);
            GameUtil.MoveOut(tableTrans.SceneObject, null, GameUtil.Direction.RIGHT, 0.8f);
        }
    }

    private void OnSpineToolTouchDown(SceneObject tool)
    {
        // Looked up on the first touch of a tool and kept until OnNextBtnClick clears it.
        // Subscribing inside this block gives one handler per tool and not one per touch.
        if (_curSpine is null || !_curSpine.IsAlive())
        {
            _curSpine = tool.GetComponentInChildren<SkeletonAnimation>();
            _toolPot = OrvaneHelper.FindGameObjectByNameInAllChildren(tool, "pot");
            if (_curGameStep != GameStep.DryHair && _curSpine?.AnimationState is { } state) state.Complete += e => OnToolAnimComplete(e.Animation.Name);
        }
        if (_curGameStep == GameStep.DryHair)
        {
            // The dryer loops at once, while the other tools play their start clip and reach the
            // loop through OnToolAnimComplete. That is why the dryer gets no completion handler
            // above.
            if (!isDryAnimPlay) _curSpine?.AnimationState?.SetAnimation(0, ToolAnimLoopName, true);
        }
        else
        {
            _curSpine?.AnimationState?.SetAnimation(0, ToolAnimStartName, false);
        }
        if (tool.Name == "shampoo02(Clone)" && _petFaceBubble is not null) _petFaceBubble.specialBubble = true;
    }

    public void OnToolTouchMove(SceneObject tool, Vector3 world)
    {
        // Moves count only between a press and its release, and not at all when the press went to
        // an unlock.
        if (_touchConsumed || !_toolTouch) return;
        // A tween still moving the tool, such as one from the last release, would pull against the
        // finger.
        tool.Transform.KillTweens();
        tool.Transform.Position = new Vector3(world.X, world.Y, 0f);
        // Growing and lathering are measured at the tool's "pot" child when it has one, otherwise
        // at the tool itself. The dryer uses the finger's point instead.
        var pot = _toolPot is not null && _toolPot.IsAlive() ? _toolPot.Transform.Position : tool.Transform.Position;
        var finger = new Vector2(world.X, world.Y);
        switch (_curGameStep)
        {
            case GameStep.HairGrow:
                // isHairGrow lets this happen once. The reward waits until the growing clip has
                // ended in OnHairAnimComplete.
                if (!isHairGrow && _hairTopCollider is not null && _hairTopCollider.OverlapPoint(new Vector2(pot.X, pot.Y)))
                {
                    isUseToolSuccess = true;
                    isHairGrow = true;
                    PlayHairAnimation(HairGrowAnimName, false);
                    frontHairSkeletonAnim?.SceneObject.SetActive(true);
                    Common.PlaySoundEffect("P006:001", 0.5f, false, 0f);
                }
                break;
            case GameStep.UseShampoo:
                if (_petFaceBubble is not null && _petFaceBubble.SpawnBubble(pot) > 0 && !RVSound2D.IsPlaySoundEffect("P006:003"))
                    Common.PlaySoundEffect("P006:003");
                break;
            case GameStep.ShowerWash:
                _showerHeadCircleCollider ??= tool.GetComponentInChildren<CircleCollider2D>();
                // The wipe count is read before this move's own swipe, so the hair starts to get
                // wet on the move after the first wipe was counted.
                if (!isHairWet && _petFaceBubble is { wipeCount: > 0 })
                {
                    isHairWet = true;
                    PlayHairAnimation(WetBeginAnimName, false);
                }
                _petFaceBubble?.SwipeBubble(_showerHeadCircleCollider);
                break;
            case GameStep.DryHair:
                if (!RVSound2D.IsPlaySoundEffect("P006:005")) Common.PlaySoundEffect("P006:005", 0.4f, true, 0f);
                var over = hairAreaCollider is not null && hairAreaCollider.OverlapPoint(finger);
                // Hair that is already dry only gets the looping air clip, once per hold. Wet hair
                // starts the drying clip, and isHairDry turns true only when that clip completes.
                if (isHairDry)
                {
                    if (!_isAnimPlay && over)
                    {
                        PlayHairAnimation(DryProcessContinue, true);
                        _isAnimPlay = true;
                    }
                }
                else if (!isDryAnimPlay && over)
                {
                    isDryAnimPlay = true;
                    if (!_isAnimPlay)
                    {
                        PlayHairAnimation(DryBeginAnimName, false);
                        _isAnimPlay = true;
                    }
                }
                break;
        }
    }

    public void OnToolTouchUp(SceneObject tool, Vector3 world)
    {
        // Both flags are cleared even when the touch was spent on an unlock, so the next press
        // starts clean.
        _toolTouch = false;
        _isAnimPlay = false;
        if (_touchConsumed)
        {
            _touchConsumed = false;
            return;
        }
        GameUtil.CommonTouchEndAction(tool, null, () =>
        {
            if (!tool.IsAlive()) return;
            // The resting order comes back only in this callback, so the tool stays in front on
            // its way back.
            GameUtil.SetRendererOrderAndLayer(tool, null, toolOrder);
            GameUtil.AddChildRendererOrder(tool, -topOrder, false);
        });
        switch (_curGameStep)
        {
            case GameStep.HairGrow:
                _curSpine?.AnimationState?.SetAnimation(0, ToolAnimEndName, false);
                break;
            case GameStep.UseShampoo:
                _curSpine?.AnimationState?.SetAnimation(0, ToolAnimEndName, false);
                RVSound2D.StopSoundEffect("P006:003");
                break;
            case GameStep.ShowerWash:
                RVSound2D.StopSoundEffect("P006:004");
                break;
            case GameStep.DryHair:
                DryerRelease();
                OrvaneHelper.FindGameObjectByNameInAllChildren(tool, "p006_wind")?.SetActive(false);
                break;
        }
        if (tool.GetComponentInChildren<ParticleSystem>(includeInactive: true) is { } ps) ps.Stop();
    }

    private void DryerRelease()
    {
        isDryAnimPlay = false;
        // The clip now playing tells how far drying got. The front hair is asked first, and the
        // back hair when the front gives no clip.
        var current = frontHairSkeletonAnim?.AnimationState?.GetCurrent(0)?.Animation.Name ?? backHairSkeletonAnim?.AnimationState?.GetCurrent(0)?.Animation.Name;
        if (current == DryBeginAnimName)
        {
            // Let go before the hair was dry: it stays wet.
            isHairDry = false;
            foreach (var h in new[] { frontHairSkeletonAnim, backHairSkeletonAnim }) h?.AnimationState?.SetEmptyAnimation(0, 0.5f);
            PlayHairAnimation(WetIdleAnimName, true);
        }
        else if (current == DryProcessContinue)
        {
            PlayHairAnimation(DryIdleAnimName, true);
        }
        // A release during the closing clip, "aniWetChange", matches neither case above; that clip
        // runs on and gives the reward when it completes.
        RVSound2D.StopSoundEffect("P006:005");
        _curSpine?.AnimationState?.SetEmptyAnimation(0, 0.5f);
    }

    /// <summary>The same animation on the front hair, the pet and the back hair.</summary>
    public void PlayHairAnimation(string name, bool loop)
    {
        // Everything plays on track 0, so a new clip replaces the running one. A missing part is
        // skipped.
        frontHairSkeletonAnim?.AnimationState?.SetAnimation(0, name, loop);
        _curModel?.GetSkeletonAnimation()?.AnimationState?.SetAnimation(0, name, loop);
        backHairSkeletonAnim?.AnimationState?.SetAnimation(0, name, loop);
    }

    /// <summary>One washing hair finished an animation (both report, so a success is taken once).</summary>
    public void OnHairAnimComplete(string name)
    {
        switch (name)
        {
            case WetBeginAnimName:
                PlayHairAnimation(WetIdleAnimName, true);
                // The dryers are loaded while the child is still rinsing, so they are there when
                // the step changes.
                LoadSpineTool(GameStep.DryHair);
                break;
            case DryBeginAnimName:
                PlayHairAnimation(DryEndAnimName, false);
                // Drying counts from the end of "aniWetAir". The reward follows one clip later,
                // when "aniWetChange" completes and finds isUseToolSuccess set.
                isHairDry = true;
                isUseToolSuccess = true;
                break;
            case DryEndAnimName:
                // The closing clip passes into the looping air clip only while the child still
                // holds the dryer.
                if (_toolTouch) PlayHairAnimation(DryProcessContinue, true);
                if (isUseToolSuccess)
                {
                    isUseToolSuccess = false;
                    PlayStepSuccessParticle();
                    ShowNext();
                }
                break;
            case HairGrowAnimName:
                if (isUseToolSuccess)
                {
                    isUseToolSuccess = false;
                    ShowNext();
                    PlayStepSuccessParticle();
                    LoadSpineTool(GameStep.UseShampoo);
                }
                // Outside the check on purpose: the grown hair goes to its idle clip even when the
                // reward was already given.
                PlayHairAnimation(DryIdleAnimName, true);
                break;
            case DryProcessContinue:
                // This clip loops and reports at the end of each round, so the button is asked for
                // again each time.
                ShowNext();
                break;
        }
    }

    private void OnModelAnimComplete(string name)
    {
        // The washing hairs drive the page; the pet only keeps its own pose in step with them.
        _ = name;
    }

    private void OnToolAnimComplete(string name)
    {
        // A press plays "aniStart" and then "aniWork" in a loop; a release plays "aniOver" and
        // then "aniIdle" once.
        if (name == ToolAnimStartName) _curSpine?.AnimationState?.SetAnimation(0, ToolAnimLoopName, true);
        else if (name == ToolAnimEndName) _curSpine?.AnimationState?.SetAnimation(0, ToolAnimIdleName, false);
    }

    public void OnNextBtnClick()
    {
        if (_curGameStep == GameStep.Dressing)
        {
            // Touches stay off until GameEnd opens the popup, so nothing can be restyled during
            // the finish effect.
            SetSceneTouchEnable(false);
            GameEnd();
            CommonUI.Instance?.HideNextButton();
            return;
        }
        if (_curGameStep == GameStep.None) return;
        CommonUI.Instance?.HideNextButton();
        // Held in a local because the field is cleared below, before the move out ends and
        // destroys the tool.
        var tool = _curTool;
        if (tool is not null && tool.IsAlive())
        {
            GameUtil.DisableEventListener(tool);
            GameUtil.MoveOut(tool, () => { if (tool.IsAlive()) Destroy(tool); }, GameUtil.Direction.RIGHT, 0.8f);
        }
        _curTool = null;
        // Cleared so that the next tool looks up its own skeleton and pot; otherwise they would
        // still be those of the tool now leaving.
        _curSpine = null;
        _toolPot = null;
        // The step is captured now, because the callback 0.7 seconds later has to go on from the
        // step that was finished.
        var step = _curGameStep;
        if (step == GameStep.UseShampoo) PrepareShowerWater();
        if (step == GameStep.ShowerWash)
        {
            // The foam is removed when rinsing is over; the dryer does not use it.
            _petFaceBubble?.Destroy();
            LoadSpineTool(GameStep.DryHair);
        }
        GameUtil.DelayCall(0.7f, () =>
        {
            if (!this.IsAlive()) return;
            switch (step)
            {
                case GameStep.HairGrow:
                    LoadSpineTool(GameStep.UseShampoo);
                    MoveInGameObject(shampooParent, GameStep.UseShampoo, true);
                    break;
                case GameStep.UseShampoo:
                    MoveInGameObject(showerHeadParent, GameStep.ShowerWash, false);
                    break;
                case GameStep.ShowerWash:
                    MoveInGameObject(hairDryerParent, GameStep.DryHair, false);
                    break;
                case GameStep.DryHair:
                    BeginDressingStep();
                    break;
            }
        }, "");
    }

    private void PrepareShowerWater()
    {
        if (showerHeadParent is null) return;
        for (var i = 0; i < showerHeadParent.ChildCount; i++)
        {
            var head = showerHeadParent.GetChild(i).SceneObject;
            // A shower head without a "water" child gets no water effect but can still be used.
            if (OrvaneHelper.FindGameObjectByNameInAllChildren(head, "water") is not { } water) continue;
            var ps = GameUtil.PlayLoadedParticle(Particles + "main/bathtub_water1.mould", water.Transform, false, null);
            if (ps is null) continue;
            // One above the tools' default order of 300, which puts the water in front of the
            // shower head. It then stays inactive until a head is touched.
            GameUtil.SetRendererOrderAndLayer(ps.SceneObject, "Default", 301);
            ps.SceneObject.SetActive(false);
        }
    }

    public void PlayStepSuccessParticle()
    {
        Common.PlaySoundEffect("Common:017");
        // Without a game view the effect is placed at the zero position and has no parent.
        var p = GameUtil.PlayParticleFromResource(Particles + "P006_hair/p006_show.mould", gameViewTrans?.SceneObject, gameViewTrans?.Position ?? Vector3.Zero, 1f, "GameUI", 900, true);
        _ = p;
    }

    // Kept for callers outside the page's own flow.
    public void MoveInHearGrowWater() => MoveInGameObject(hairGrowWaterParent, GameStep.HairGrow, true);

    public void CleanAllBubble() => _petFaceBubble?.Destroy();
}
