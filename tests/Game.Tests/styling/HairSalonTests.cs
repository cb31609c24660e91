/*
 * Plays the salon's steps by calling the page's touch handlers directly and stepping the host. The
 * constructor fills the config tables, registers tool templates and lays out a small scene whose
 * names and positions the page relies on, while the page itself stays inactive in nearly all
 * tests. A step is usually loaded, moved in, given frames to settle, and then worked with Press,
 * MoveTo and Release. Progress is read from the page's flags, the current hair clip and
 * nextButtonShows, which keeps counting across steps.
 */
using Hatchling.Engine;
using IapLock;
using ZORVY;
using Item = ScrollItemsConfigByte.ScrollItemsConfig;
using HairRow = HairConfigByte.HairConfig;

namespace Hatchling.Game.Tests.styling;

/// <summary>
/// The hair salon's steps driven by injected drags on tools made from in-memory templates, over washing hairs
/// whose clips have the salon's names, and the dressing step's choices and saved results.
/// </summary>
public sealed class HairSalonTests : StylingFixture
{
    /// <summary>
    /// Clip lengths matter to the waits in the tests: aniGrow and aniWetAir last 0.5 seconds,
    /// aniWetChange 0.3 and aniDryAir 0.4. Changing a length here means checking each StepSeconds
    /// that is meant to end before or after that clip.
    /// </summary>
    private const string HairRig = """
        { "skeleton": { "name": "hair" },
          "bones": [ { "name": "root" }, { "name": "hair", "parent": "root" } ],
          "slots": [ { "name": "hair", "bone": "hair", "attachment": "hair" } ],
          "skins": [ { "name": "default", "attachments": { "hair": { "hair": { "path": "wide", "width": 1, "height": 1 } } } },
                     { "name": "pet002", "attachments": { "hair": { "hair": { "path": "small", "width": 1, "height": 1 } } } } ],
          "animations": {
            "aniShort": { "bones": { "hair": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 0 } ] } } },
            "aniGrow": { "bones": { "hair": { "rotate": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 5 } ] } } },
            "aniDryIdle": { "bones": { "hair": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 5 } ] } } },
            "aniDryChange": { "bones": { "hair": { "rotate": [ { "time": 0, "value": 0 }, { "time": 0.3, "value": 5 } ] } } },
            "aniWetIdle": { "bones": { "hair": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 5 } ] } } },
            "aniWetAir": { "bones": { "hair": { "rotate": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 5 } ] } } },
            "aniWetChange": { "bones": { "hair": { "rotate": [ { "time": 0, "value": 0 }, { "time": 0.3, "value": 5 } ] } } },
            "aniDryAir": { "bones": { "hair": { "rotate": [ { "time": 0, "value": 0 }, { "time": 0.4, "value": 5 } ] } } } } }
        """;

    private readonly SkeletonDataAsset _rig;
    private readonly SceneObject _view;
    private readonly P006HairDressing _page;

    public HairSalonTests()
    {
        // getType decides how a tool is obtained: 0 is free, 3 costs the hearts in getTypeValue,
        // and 1 asks for a video. Each pair of grow bottles and dryers therefore has one free tool
        // and one locked tool.
        Tables["Config/ScrollItemsConfigByte"] = ConfigTableWriter.Write<ScrollItemsConfigByte, Item>(
        [
            new Item { key = "hair_grow01", getType = 0 },
            new Item { key = "hair_grow02", getType = 3, getTypeValue = "30" },
            new Item { key = "dryer01", getType = 0 },
            new Item { key = "dryer02", getType = 1 },
            new Item { key = "p006phair_1", IconName = "phair008", iconPath = "UI/Shelf/phair" },
            new Item { key = "p006phair_3", IconName = "phair012", iconPath = "UI/Shelf/phair" },
            new Item { key = "p006Color_2", IconName = "p006Color002" },
            new Item { key = "phat_4", IconName = "phat014" },
        ]);
        Tables["Config/HairConfigByte"] = ConfigTableWriter.Write<HairConfigByte, HairRow>(
        [
            new HairRow { key = "p006Color_2", type = "None", hue = 94, saturation = 1f, LightingUp = 0.7f },
        ]);
        var rig = new SkeletonDataAsset("hair", HairRig, [new AtlasAsset("dress.atlas", AtlasJson, p => p == "tex/dress" ? AtlasTexture : null)]);
        _rig = rig;
        // Templates are registered under the page's own folder and naming, so LoadSpineTool finds
        // them as in-memory resources.
        foreach (var tool in new[] { "hair_grow01", "hair_grow02", "shampoo01", "shampoo02", "dryer01", "dryer02" }) AddMould(P006HairDressing.ToolFolder + tool + ".mould", ToolMould(tool));

        _view = new SceneObject("GameView");
        var go = new SceneObject("Page");
        // Kept inactive so that the page's start does not run; the constructor assigns the parents
        // and colliders that start would otherwise need to provide.
        go.SetActive(false);
        _page = go.AddComponent<P006HairDressing>();
        _page.gameViewTrans = _view.Transform;
        _page.hairGrowWaterParent = Child(_view, "hairGrowWaterParent", Vector3.Zero).Transform;
        _page.hairDryerParent = Child(_view, "hairDryerParent", Vector3.Zero).Transform;
        _page.shampooParent = Child(_view, "shampooParent", Vector3.Zero).Transform;
        // Resting places are named after their tool with _pos added, so a renamed tool needs its
        // marker renamed as well.
        Child(_view, "shampoo01_pos", new Vector3(-3f, -2f, 0f));
        Child(_view, "shampoo02_pos", new Vector3(-2f, -2f, 0f));
        Child(_view, "hair_grow01_pos", new Vector3(-3f, -2f, 0f));
        Child(_view, "hair_grow02_pos", new Vector3(-2f, -2f, 0f));
        Child(_view, "dryer01_pos", new Vector3(-3f, -1f, 0f));
        Child(_view, "dryer02_pos", new Vector3(-2f, -1f, 0f));
        var top = Child(_view, "top", new Vector3(0f, 2f, 0f));
        // The target for grow water is a circle of radius 0.4 at (0, 2). A tool's pot sits at
        // +0.5, +0.5, so moving the tool to (-0.5, 1.5) puts the pot exactly on its centre.
        top.AddComponent<CircleCollider2D>().Radius = 0.4f;
        _page._hairTopCollider = top.GetComponent<CircleCollider2D>();
        var area = Child(_view, "area", new Vector3(0f, 1.5f, 0f));
        // The drying area spans x from -1 to 1 and y from 0.75 to 2.25, so a dryer moved to (0,
        // 1.5) is inside it, and so is its pot at (0.5, 2).
        area.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1.5f);
        _page.hairAreaCollider = area.GetComponent<BoxCollider2D>();
        _page.sceneNpcPosGo = Child(_view, "sceneNpcPosGo", Vector3.Zero);
        Hairs("pet003");
    }

    /// <summary>
    /// Sets the pet name before attaching, because the page treats the hair differently by pet.
    /// Calling it again gives the page a fresh pair, and FrontAnim and BackAnim follow since they
    /// read through the page.
    /// </summary>
    private void Hairs(string pet)
    {
        _page._petName = pet;
        _page.AttachHair(Hair("BackHair"), Hair("FrontHair"));
        Step(3);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var go = new SceneObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    private static void AddMould(string relative, SceneObject root)
    {
        // The hierarchy is captured first and the source destroyed at once. A source left behind
        // would remain in the scene and could be found by a search in place of the clone the page
        // makes.
        var mould = Mould.FromHierarchy(root);
        EngineObject.DestroyImmediate(root);
        Resources.AddInMemory(ResourcesManager.ResourceName(ResourcesManager.SUBGAME_RESOURCES_DIRECTORY + relative), mould);
    }

    private SkeletonAnimation Hair(string name)
    {
        var sk = Child(_view, name, Vector3.Zero).AddComponent<SkeletonAnimation>();
        sk.SkeletonDataAsset = _rig;
        sk.AnimationName = "aniShort";
        sk.Loop = true;
        // Initialising comes last because it builds the skeleton and its animation state from the
        // asset, clip name and loop flag set above. The hair starts on aniShort, the state before
        // growing.
        sk.Initialize(true);
        return sk;
    }

    private static SceneObject ToolMould(string name)
    {
        var root = new SceneObject(name);
        // The item key ties the tool to its row in the item table, and so to its lock.
        root.AddComponent<IapLockObject>().ItemKey = name;
        Child(root, "pot", new Vector3(0.5f, 0.5f, 0f));
        // Dryers carry a wind child that starts hidden; the other tools have none.
        if (name.StartsWith("dryer", StringComparison.Ordinal)) Child(root, "p006_wind", Vector3.Zero).SetActive(false);
        return root;
    }

    /// <summary>
    /// Instances carry the (Clone) suffix, so the search cannot return the _pos markers. A missing
    /// tool comes back as null and fails at its first use.
    /// </summary>
    private SceneObject Tool(string name) => OrvaneHelper.FindGameObjectByNameInAllChildren(_view, name + "(Clone)")!;

    /// <summary>
    /// Null when nothing plays on track 0, so an assertion on the name then fails plainly instead
    /// of throwing.
    /// </summary>
    private string? FrontAnim => _page.frontHairSkeletonAnim!.AnimationState!.GetCurrent(0)?.Animation.Name;

    private string? BackAnim => _page.backHairSkeletonAnim!.AnimationState!.GetCurrent(0)?.Animation.Name;

    // A drag of the tool: pressed where it stands, moved through the points (the pot sits half a unit up and right), lifted.
    private void Press(SceneObject tool) => _page.OnToolTouchDown(tool, tool.Transform.Position);

    /// <summary>
    /// Steps a frame after the move so that the page can react. Press and Release do not, so a test
    /// that needs a frame after them steps it itself.
    /// </summary>
    private void MoveTo(SceneObject tool, float x, float y)
    {
        _page.OnToolTouchMove(tool, new Vector3(x, y, 0f));
        Step();
    }

    private void Release(SceneObject tool) => _page.OnToolTouchUp(tool, tool.Transform.Position);

    [Fact]
    public void Grow_water_over_the_head_top_grows_the_hair_once_and_shows_next_once()
    {
        _page.LoadSpineTool(GameStep.HairGrow);
        // Loading the same step twice must not double the tools.
        _page.LoadSpineTool(GameStep.HairGrow);
        // The group is filled once.
        Assert.Equal(2, _page.hairGrowWaterParent!.ChildCount);
        _page.MoveInGameObject(_page.hairGrowWaterParent, GameStep.HairGrow, false);
        // The tools travel to their places, so frames are needed before they can be picked up
        // where they stand.
        Step(60);
        var bottle = Tool("hair_grow01");
        Press(bottle);
        // Puts the pot at (2, 0.5), well outside the circle over the head, so nothing may start.
        MoveTo(bottle, 1.5f, 0f);
        Assert.False(_page.isHairGrow);
        Assert.Equal("aniShort", FrontAnim);
        MoveTo(bottle, -0.5f, 1.5f);
        Assert.True(_page.isHairGrow);
        Assert.Equal("aniGrow", FrontAnim);
        // Longer than the 0.5 seconds of aniGrow, so the clip has ended and the idle has taken
        // over.
        Host.StepSeconds(0.7f);
        // Both washing hairs report the grow; the step's success is taken once.
        Assert.Equal("aniDryIdle", FrontAnim);
        Assert.Equal("aniDryIdle", BackAnim);
        Assert.Equal(1, _page.nextButtonShows);
        // Leaves the head and comes back, which would start a second grow if the step did not
        // remember its success.
        MoveTo(bottle, 1f, 1f);
        MoveTo(bottle, -0.5f, 1.5f);
        Host.StepSeconds(0.7f);
        Assert.Equal("aniDryIdle", FrontAnim);
        Assert.Equal(1, _page.nextButtonShows);
    }

    [Fact]
    public void The_front_hair_of_pet002_waits_hidden_until_the_hair_grows()
    {
        // Replaces the constructor's pet003 hair, since the hiding is particular to pet002.
        Hairs("pet002");
        Assert.False(_page.frontHairSkeletonAnim!.SceneObject.ActiveSelf);
        _page.LoadSpineTool(GameStep.HairGrow);
        _page.MoveInGameObject(_page.hairGrowWaterParent, GameStep.HairGrow, false);
        Step(60);
        var bottle = Tool("hair_grow01");
        Press(bottle);
        MoveTo(bottle, -0.5f, 1.5f);
        Assert.True(_page.frontHairSkeletonAnim.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Taking_one_tool_sends_the_other_away()
    {
        _page.LoadSpineTool(GameStep.HairGrow);
        _page.MoveInGameObject(_page.hairGrowWaterParent, GameStep.HairGrow, false);
        Step(60);
        var bottle = Tool("hair_grow01");
        var other = Tool("hair_grow02");
        Press(bottle);
        // Sending away takes time, so the other tool is checked after more than a second. It is
        // destroyed by then, not just moved aside.
        Host.StepSeconds(1.2f);
        Assert.True(bottle.IsAlive());
        Assert.False(other.IsAlive());
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(29, false)]
    public void A_tool_locked_by_hearts_takes_the_touch_for_its_unlock(int hearts, bool unlocked)
    {
        // The price in the table is 30, so 30 hearts buy the bottle and leave 0, while 29 buy
        // nothing and stay 29.
        GameDataManager.SetHeatNumber(hearts);
        _page.LoadSpineTool(GameStep.HairGrow);
        _page.MoveInGameObject(_page.hairGrowWaterParent, GameStep.HairGrow, false);
        Step(60);
        var locked = Tool("hair_grow02");
        var at = locked.Transform.Position;
        Press(locked);
        // The consumed touch neither moves the tool nor waters the hair.
        MoveTo(locked, -0.5f, 1.5f);
        Release(locked);
        Step(2);
        Assert.True(Vector3.Distance(at, locked.Transform.Position) < 0.1f, "the locked tool followed the finger");
        Assert.False(_page.isHairGrow);
        Assert.Equal(unlocked, KQGameManagerLingo.isItemGetted("hair_grow02"));
        Assert.Equal(unlocked ? 0 : 29, GameDataManager.GetHeartNumber());
        // A bought tool becomes the current one at once, although the touch that bought it did not
        // move it.
        Assert.Equal(unlocked, ReferenceEquals(_page._curTool, locked));
        if (!unlocked) return;
        // Unlocked, the next touch uses it.
        Press(locked);
        MoveTo(locked, -0.5f, 1.5f);
        Assert.True(_page.isHairGrow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tool_locked_by_a_video_is_taken_only_after_the_whole_video(bool watched)
    {
        // An ad has to be ready for the locked dryer to offer its video, so the service is
        // replaced before the press.
        UiServices.Instance.Ads = new Hatchling.Game.Tests.ui.shelf.ShelfFixture.ReadyAds();
        var dryer = WetHairAndDryer();
        var locked = Tool("dryer02");
        Press(locked);
        MoveTo(locked, 0f, 1.5f);
        Release(locked);
        // The touch went to the video: the hair is not being dried.
        Assert.Equal("aniWetIdle", FrontAnim);
        var native = ZVNative.Instance;
        // Plays the platform's callbacks by hand in order: start, reward, stop. The reward names
        // the item and is the one that unlocks it; a stop without it stands for a video closed
        // early.
        native.HandleActionCallback(0, "", ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_START);
        if (watched) native.HandleActionCallback(0, "dryer02", ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_REWARD);
        native.HandleActionCallback(0, "", ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP);
        // Gives the other dryer time to leave, as in the test where one tool sends the other away.
        Host.StepSeconds(1.2f);
        Assert.Equal(watched, ReferenceEquals(_page._curTool, locked));
        Assert.Equal(watched, locked.GetComponent<IapLockObject>()!.IsFreeToUse());
        // Taking the unlocked dryer sends the free one away; a closed-early video leaves both.
        Assert.Equal(!watched, dryer.IsAlive());
    }

    private SceneObject WetHairAndDryer()
    {
        // Enters the drying step directly by setting what the wash would leave behind: the wet
        // flag and the looping wet idle. It returns the free dryer, already at its place.
        _page.isHairWet = true;
        _page.PlayHairAnimation(P006HairDressing.WetIdleAnimName, true);
        _page.LoadSpineTool(GameStep.DryHair);
        _page.MoveInGameObject(_page.hairDryerParent, GameStep.DryHair, false);
        Step(60);
        return Tool("dryer01");
    }

    [Fact]
    public void Letting_go_of_the_dryer_before_the_hair_is_dry_leaves_it_wet()
    {
        var dryer = WetHairAndDryer();
        Press(dryer);
        MoveTo(dryer, 0f, 1.5f);
        Assert.Equal("aniWetAir", FrontAnim);
        // Less than the 0.5 seconds of aniWetAir, so the release interrupts the blow.
        Host.StepSeconds(0.2f);
        Release(dryer);
        Step();
        Assert.Equal("aniWetIdle", FrontAnim);
        Assert.False(_page.isHairDry);
        // Waits past the point where the blow would have ended, to show that an interrupted blow
        // does not complete later.
        Host.StepSeconds(1f);
        Assert.Equal(0, _page.nextButtonShows);
    }

    [Fact]
    public void Holding_the_dryer_through_the_blow_dries_the_hair_even_if_let_go_while_it_turns_dry()
    {
        var dryer = WetHairAndDryer();
        Press(dryer);
        MoveTo(dryer, 0f, 1.5f);
        // Just past the end of aniWetAir at 0.5 seconds and still inside the 0.3 seconds of
        // aniWetChange. The hair already counts as dry while the change is playing, so letting go
        // now must not undo it.
        Host.StepSeconds(0.55f);
        Assert.True(_page.isHairDry);
        Assert.Equal("aniWetChange", FrontAnim);
        Release(dryer);
        // Covers the rest of aniWetChange, after which the success is counted once.
        Host.StepSeconds(0.5f);
        Assert.Equal(1, _page.nextButtonShows);
        // Blowing dry hair loops the fluffing.
        Press(dryer);
        MoveTo(dryer, 0f, 1.5f);
        Assert.Equal("aniDryAir", FrontAnim);
    }

    [Fact]
    public void Shampoo_on_the_face_lathers_until_enough_foam_shows_next_once()
    {
        var root = new SceneObject("FaceBubblePanel");
        var panel = Child(root, "bubblePanel", Vector3.Zero);
        var face = Child(root, "FaceArea", new Vector3(0f, 1.5f, 0f));
        // The face is a circle of radius 1 around (0, 1.5), and foam is to appear when the shampoo
        // is rubbed inside it.
        face.AddComponent<CircleCollider2D>().Radius = 1f;
        var foam = root.AddComponent<PetFaceBubble>();
        foam.bubblePanel = panel.Transform;
        foam.faceCollider = face.GetComponent<CircleCollider2D>();
        _page.AttachFoam(foam);
        _page.LoadSpineTool(GameStep.UseShampoo);
        _page.MoveInGameObject(_page.shampooParent, GameStep.UseShampoo, false);
        Step(60);
        var bottle = Tool("shampoo01");
        Press(bottle);
        // Rubbed beside the face: no foam.
        for (var i = 0; i < 10; i++) MoveTo(bottle, 2.5f, -1f);
        Assert.Equal(0, foam.GetBubbleCount());
        // Rubs with the pot sliding from x 0 to 0.4 at height 1.5 until the next button shows. The
        // limit of 200 rubs turns a step that never succeeds into a failed assertion instead of an
        // endless loop.
        for (var i = 0; i < 200 && _page.nextButtonShows == 0; i++)
        {
            Host.StepSeconds(0.05f);
            MoveTo(bottle, -0.5f + (i % 5) * 0.1f, 1f);
        }
        Assert.Equal(1, _page.nextButtonShows);
        // The milestone is noticed on the rub after the count passes it, which still lathers its own batch.
        Assert.InRange(foam.GetBubbleCount(), foam.SuccessBubbleCount, foam.SuccessBubbleCount + 7);
        // More rubbing after the success must not show the button again.
        for (var i = 0; i < 20; i++)
        {
            Host.StepSeconds(0.06f);
            MoveTo(bottle, -0.5f, 1f);
        }
        Assert.Equal(1, _page.nextButtonShows);
    }

    [Fact]
    public void A_whole_visit_grows_lathers_rinses_dries_styles_and_keeps_the_style()
    {
        // The save window is built with the child names and fields it uses and registered as a
        // template, because the page loads it itself at the end of the visit.
        var popup = new SceneObject("SaveHair");
        var window = popup.AddComponent<SaveHair>();
        window._saveButton = Child(popup, "_saveButton", Vector3.Zero);
        window._contentImageDa = Child(popup, "_contentImageDa", Vector3.Zero);
        Child(popup, "button_no", Vector3.Zero);
        AddMould("UI/P006_hair/UI/save_hear.mould", popup);
        var panel = new SceneObject("FaceBubblePanel");
        var face = Child(panel, "FaceArea", new Vector3(0f, 1.5f, 0f));
        face.AddComponent<CircleCollider2D>().Radius = 1f;
        var foam = panel.AddComponent<PetFaceBubble>();
        foam.bubblePanel = Child(panel, "bubblePanel", Vector3.Zero).Transform;
        foam.faceCollider = face.GetComponent<CircleCollider2D>();
        _page.AttachFoam(foam);
        var showers = Child(_view, "showerHeadParent", Vector3.Zero);
        var shower = Child(showers, "shower01", new Vector3(-3f, 0f, 0f));
        var water = Child(shower, "water", Vector3.Zero);
        // The spray's circle is what washes the foam off. The shower is placed in the scene
        // directly, unlike the bottles and dryers, which are loaded from templates.
        Child(water, "spray", Vector3.Zero).AddComponent<CircleCollider2D>().Radius = 0.8f;
        _page.showerHeadParent = showers.Transform;

        _page.LoadSpineTool(GameStep.HairGrow);
        _page.MoveInGameObject(_page.hairGrowWaterParent, GameStep.HairGrow, false);
        Step(60);
        var bottle = Tool("hair_grow01");
        Press(bottle);
        MoveTo(bottle, -0.5f, 1.5f);
        Host.StepSeconds(0.7f);
        Release(bottle);
        Assert.Equal(1, _page.nextButtonShows);

        _page.OnNextBtnClick();
        // The change of step is animated, so the new step and its tools are looked at only after
        // this wait.
        Host.StepSeconds(1.6f);
        Assert.Equal(GameStep.UseShampoo, _page._curGameStep);
        var shampoo = Tool("shampoo01");
        Press(shampoo);
        // Counts up to 2 because the button's total carries on from the grow step. The remainders
        // by 7 and 3 walk through 21 different spots, so the foam spreads over the face rather
        // than piling up in one place.
        for (var i = 0; i < 300 && _page.nextButtonShows < 2; i++)
        {
            Host.StepSeconds(0.05f);
            MoveTo(shampoo, -0.6f + (i % 7) * 0.1f, 0.6f + (i % 3) * 0.2f);
        }
        Release(shampoo);
        Assert.Equal(2, _page.nextButtonShows);

        _page.OnNextBtnClick();
        Host.StepSeconds(1.6f);
        Assert.Equal(GameStep.ShowerWash, _page._curGameStep);
        Press(shower);
        // Sweeps 15 spots, x from -0.5 to 0.5 and y from 1.0 to 1.6, with a spray of radius 0.8,
        // which covers the lathered face. The message below reports the remaining foam if the wash
        // does not finish.
        for (var i = 0; i < 400 && _page.nextButtonShows < 3; i++) MoveTo(shower, -0.5f + (i % 5) * 0.25f, 1.3f + (i % 3 - 1) * 0.3f);
        Release(shower);
        Assert.True(_page.nextButtonShows == 3, $"left {foam.GetBubbleCount()} of {foam.TotalSpawnCount}, wiped {foam.wipeCount}, spray {_page._showerHeadCircleCollider?.Transform.Position}");
        Assert.True(_page.isHairWet);
        Host.StepSeconds(0.5f);
        Assert.Equal("aniWetIdle", FrontAnim);

        _page.OnNextBtnClick();
        Host.StepSeconds(1.6f);
        Assert.Equal(GameStep.DryHair, _page._curGameStep);
        var dryer = Tool("dryer01");
        Press(dryer);
        MoveTo(dryer, 0f, 1.5f);
        // The blow and the change to dry take 0.5 + 0.3 = 0.8 seconds, so by 0.9 the dryer can be
        // let go with the step done.
        Host.StepSeconds(0.9f);
        Release(dryer);
        Assert.Equal(4, _page.nextButtonShows);

        _page.OnNextBtnClick();
        Host.StepSeconds(1.6f);
        Assert.Equal(GameStep.Dressing, _page._curGameStep);
        // The style has to come before the colour, because choosing a style clears the colour and
        // the saved text would then end in an empty one.
        _page.ChangeHairType("p006phair", 3);
        _page.ChangeHairColor("p006Color", 2);
        _page.OnNextBtnClick();
        Host.StepSeconds(3f);
        var shown = SceneObject.FindFirstOfType<SaveHair>()!;
        // Answers through the delegate on the window that the page opened, so the link between
        // window and page is tested as well.
        shown.ClickYes!();
        // A saved style is the style key, a # and the colour key.
        Assert.Equal("p006phair_3#p006Color_2", PlayerPrefsEx.GetString("PetHairDiy1", "missing"));
        Assert.Equal("Main", LoadingScene.sNextScene);
    }

    [Fact]
    public void A_style_clears_the_colour_and_a_colour_keeps_the_style()
    {
        _page.ChangeHairColor("p006Color", 2);
        Assert.Equal("p006Color_2", _page._colorConfigKey);
        Assert.NotNull(_page._hairColorShaderData);
        _page.ChangeHairType("p006phair", 3);
        // The style index is the number in the icon name, 12 from phair012, while the icon index
        // checked further down is the tag, 3.
        Assert.Equal(12, _page._hairStyleIndex);
        Assert.Null(_page._hairColorShaderData);
        Assert.Equal("", _page._colorConfigKey);
        _page.ChangeHairColor("p006Color", 2);
        Assert.Equal(12, _page._hairStyleIndex);
        Assert.Equal(3, _page._hairIconIndex);
        // A colour without its row changes nothing.
        _page.ChangeHairColor("p006Colorful", 9);
        Assert.Equal("p006Color_2", _page._colorConfigKey);
        // The failed lookup is logged with the key that was asked for, and the earlier colour
        // stays.
        Assert.Contains("ChangeHairColor=>p006Colorful_9", Errors);
    }

    [Fact]
    public void Yes_keeps_up_to_four_styles_in_a_ring_with_the_colour_the_child_saw()
    {
        // The colour is chosen first on purpose: the style then clears it, so the saved text ends
        // with nothing after the #.
        _page.ChangeHairColor("p006Color", 2);
        _page.ChangeHairType("p006phair", 3);
        // Four answers fill slots 1 to 4 and the fifth goes round to slot 1 again, which leaves
        // the index at 2, the next slot to write.
        for (var i = 0; i < 5; i++) _page.ClickYes();
        Assert.Equal("p006phair_3#", PlayerPrefsEx.GetString("PetHairDiy1", "missing"));
        Assert.Equal("p006phair_3#", PlayerPrefsEx.GetString("PetHairDiy4", "missing"));
        Assert.Equal(2, PlayerPrefsEx.GetInt("PetHairDiyIndex", 0));
        Assert.Equal(1, PlayerPrefsEx.GetInt("P006HairEnd", 0));
        Assert.Equal("", PlayerPrefsEx.GetString("P006HairColorKey", "missing"));
        Assert.Equal(3, PlayerPrefsEx.GetInt("P006HairIndex", 0));
    }

    [Fact]
    public void Only_head_wear_keeps_the_default_style_with_an_empty_colour()
    {
        // Head wear is not a hair style, so the saved entry falls back to style 1 with no colour.
        _page.ChangeDeco("phat", 4);
        _page.ClickYes();
        Assert.Equal("p006hair_1#", PlayerPrefsEx.GetString("PetHairDiy1", "missing"));
        Assert.Equal(1, PlayerPrefsEx.GetInt("P006HairIndex", 0));
    }

    [Fact]
    public void No_keeps_no_style_but_tells_the_room()
    {
        _page.ChangeHairType("p006phair", 3);
        _page.ClickNo();
        Assert.Equal("missing", PlayerPrefsEx.GetString("PetHairDiy1", "missing"));
        Assert.Equal(0, PlayerPrefsEx.GetInt("P006HairEnd", 0));
        // The room learns that the child came from the salon even though nothing was kept, and the
        // visit counts as answered but not saved.
        Assert.Equal(true, DataManager.GetInstance().GetGlobleData("IsFromP006End"));
        Assert.True(_page._gameEnd);
        Assert.False(_page._isSave);
    }

    [Fact]
    public void No_after_a_new_style_keeps_the_saved_hat_and_mask()
    {
        // The wirtedress entry lists the pet's worn categories as keys joined by #, and each key
        // holds its own tag. Both have to be present for the pet to count as wearing the hat and
        // mask.
        PlayerPrefsEx.SetString("dress_pet003_phat", "4");
        PlayerPrefsEx.SetString("dress_pet003_pmask", "2");
        PlayerPrefsEx.SetString("wirtedress_pet003", "#dress_pet003_phat#dress_pet003_pmask");
        // The salon dresses the pet without its head categories, as the page makes it.
        _page._curModel = Character(Rig(), "pet003", ModelState.Pet, aboveBody: false);
        _page.ChangeHairType("p006phair", 3);
        Step(6);
        _page.ClickNo();
        var saved = PlayerPrefsEx.GetString("wirtedress_pet003", "");
        Assert.Contains("dress_pet003_p006phair", saved);
        Assert.Contains("dress_pet003_phat", saved);
        Assert.Contains("dress_pet003_pmask", saved);
        Assert.Equal("4", PlayerPrefsEx.GetString("dress_pet003_phat", ""));
        Assert.Equal("2", PlayerPrefsEx.GetString("dress_pet003_pmask", ""));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shelf_colour_offset_is_off_while_the_salon_is_open_and_comes_back_however_it_is_left(bool leftBeforeItsFirstFrame)
    {
        // The flag is static and shared with other tests, so its value is kept here and put back
        // in the finally block.
        var before = GameUtil.IsColorOffset;
        try
        {
            // Set to true so that both the switch to off and the return can be observed.
            GameUtil.IsColorOffset = true;
            // No pet template is served here, so the salon's start cannot make its pet.
            _page.SceneObject.SetActive(true);
            // Checked before a frame has passed: activation alone turns the offset off, ahead of
            // the page's start.
            Assert.False(GameUtil.IsColorOffset);
            if (!leftBeforeItsFirstFrame)
            {
                Step(5);
                Assert.False(GameUtil.IsColorOffset);
            }
            EngineObject.Destroy(_page.SceneObject);
            // Destruction is carried out at the end of a frame, so one step is needed before the
            // flag can be back. This also holds for a page that was destroyed before its first
            // frame.
            Step(1);
            Assert.True(GameUtil.IsColorOffset);
        }
        finally
        {
            GameUtil.IsColorOffset = before;
        }
    }

    /// <summary>
    /// A name that merely contains a known pet, a character that is no pet, and a pet name without
    /// a number all fall back to pet001.
    /// </summary>
    [Theory]
    [InlineData("pet007", "pet003")]
    [InlineData("pet003", "pet003")]
    [InlineData("../pet003", "pet001")]
    [InlineData("tobb001", "pet001")]
    [InlineData("petabc", "pet001")]
    public void Only_a_pet_of_the_model_table_is_styled(string selected, string styled)
    {
        // The fixture's model table has pet003 only; pet001 is the fallback either way.
        GameDataManager.SetSelectedPet(selected);
        Assert.Equal(selected == "pet007" ? "pet001" : styled, P006HairDressing.SelectedPetName());
    }
}
