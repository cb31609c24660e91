/*
 * Plays rounds of JumperController by pressing its controls and stepping the host clock, then
 * reads the page's state, the saved preferences, the analytics events and the open popups. Page
 * wires up a controller and wakes it; StartedPage goes on through the countdown; HopOntoNextBlock
 * and CrashAndOpenOffer carry a running round to a landing or a crash. Saved levels, the retry
 * mark and reward tables must be in place before the page is built, because the page takes them up
 * as it starts. The reward tests also swap the shared config source, which Dispose puts back.
 */
using Hatchling.Engine;
using PopupWindow;
using ZORVY;
using ZORVY.MODULE;

namespace Hatchling.Game.Tests.minigames;

/// <summary>
/// The jump page on a headless host with a scripted clock: a small page of the parts the controller looks
/// for, the block and gift-marker templates, the shared popups, and the advert side played by the test.
/// </summary>
public sealed class JumpPageTests : MinigameFixture
{
    /// <summary>
    /// One distance per level, from level 0 to 11. The entry for the saved level becomes
    /// checkpointIndex, so level 0 gives 10.
    /// </summary>
    private static readonly int[] Distances = [10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 32];

    public JumpPageTests()
    {
        var host = GameHost.RequireCurrent();
        // The templates are made between BeginConstruction and EndConstruction, and the finally
        // closes that bracket even when building one of them throws.
        host.BeginConstruction();
        try
        {
            // The template names the rig by its store path, as the built one does.
            Resources.AddInMemory("Skeletons/cake", CakeRig);
            AddMould("UI/p002_jump/Jumper/dofuMould/doufu0.mould", Block("doufu0"));
            var gift = new SceneObject("GiftBox");
            gift.AddComponent<RectTransform>();
            AddMould("UI/p002_jump/Jumper/GiftBox.mould", gift);
        }
        finally
        {
            host.EndConstruction();
        }
    }

    /// <summary>
    /// These names go into the rig's JSON and are what the landing and crash tests compare with:
    /// aniCorrect for a landing, aniWrongr or aniWrongl for a hit from the right or the left.
    /// </summary>
    private static readonly string[] Clips = ["aniCorrect", "aniWrongl", "aniWrongr"];

    /// <summary>A cake rig of one slot in the nine skins "1".."9" with the block's three clips.</summary>
    private static readonly SkeletonDataAsset CakeRig = new("cake", CakeJson(),
        [new AtlasAsset("cake.atlas", """{ "pages": [ { "name": "p", "texture": "t", "width": 8, "height": 8, "regions": [ { "name": "r", "x": 0, "y": 0, "width": 8, "height": 8 } ] } ] }""",
            _ => new Texture2D(8, 8))]);

    /// <summary>
    /// All nine skins draw the same region, so a test can tell them apart by name alone. The three
    /// clips are alike too, each turning the cake bone from 0 to 8 over half a second.
    /// </summary>
    private static string CakeJson()
    {
        var skins = Enumerable.Range(1, 9).Select(i => "{ \"name\": \"" + i + "\", \"attachments\": { \"cake\": { \"cake\": { \"path\": \"r\", \"width\": 1, \"height\": 0.4 } } } }");
        var clips = Clips.Select(c => "\"" + c + "\": { \"bones\": { \"cake\": { \"rotate\": [ { \"time\": 0, \"value\": 0 }, { \"time\": 0.5, \"value\": 8 } ] } } }");
        return "{ \"skeleton\": { \"name\": \"cake\" }, \"bones\": [ { \"name\": \"root\" }, { \"name\": \"cake\", \"parent\": \"root\" } ],"
            + " \"slots\": [ { \"name\": \"cake\", \"bone\": \"cake\", \"attachment\": \"cake\" } ],"
            + " \"skins\": [ " + string.Join(", ", skins) + " ], \"animations\": { " + string.Join(", ", clips) + " } }";
    }

    /// <summary>
    /// Builds a block whose children are made in the order boardA, cake, heart, gift. The mirroring
    /// test fetches the cake with GetChild(1), so a child added before it would make that test read
    /// the wrong object.
    /// </summary>
    private static SceneObject Block(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        var tofu = root.AddComponent<Tofu>();
        tofu.boardA = (RectTransform)Child(root, "boardA").Transform;
        var cake = Child(root, "cake").AddComponent<SkeletonGraphic>();
        cake.SkeletonDataAsset = CakeRig;
        cake.InitialSkinName = "1";
        // Comes after the data asset and the skin name are set, since the skeleton is built from
        // both.
        cake.Initialize(true);
        tofu.tofuskelAnim = cake;
        tofu.heartTrans = Child(root, "heart");
        tofu.heartTrans.SetActive(false);
        tofu.giftTrans = Child(root, "gift");
        tofu.giftTrans.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds the page and wakes it. The object stays inactive while its fields are filled in, so
    /// the controller does not start with references missing; activating it and stepping the host
    /// once then lets its start-up code run. A null table falls back to Distances.
    /// </summary>
    private JumperController Page(int[]? distances = null)
    {
        SetPage(PageNumber.P002);
        var ui = new SceneObject("JumpUI");
        ui.AddComponent<RectTransform>();
        ui.AddComponent<Canvas>();
        var view = Child(ui, "stackOrigin");
        var go = new SceneObject("Page");
        go.SetActive(false);
        var c = go.AddComponent<JumperController>();
        c.gameViewTrans = (RectTransform)view.Transform;
        c.animal = (RectTransform)Child(view, "animal").Transform;
        var first = Block("firstTofu");
        first.Transform.SetParent(view.Transform, false);
        c.firstTofu = first.GetComponent<Tofu>();
        c.textScore = Child(ui, "textScore").AddComponent<Text>();
        c.textStartGame = Child(ui, "textStartGame").AddComponent<Text>();
        c.BeginEn = Child(ui, "BeginEn").AddComponent<Text>();
        c.timeText = Child(ui, "timeText").AddComponent<Text>();
        c.touchArea = Child(ui, "touchArea");
        c.fullScreenMask = Child(ui, "fullScreenMask");
        c.uiProgress = Child(ui, "uiProgress");
        c.rectProgress = (RectTransform)Child(c.uiProgress, "rectProgress").Transform;
        c.rectProgress.SizeDelta = new Vector2(90f, 900f);
        c.rectAnimal = (RectTransform)Child(c.rectProgress.SceneObject, "rectAnimal").Transform;
        c.rectGiftBox = (RectTransform)Child(c.rectProgress.SceneObject, "rectGiftBox").Transform;
        c.rectGiftBox.SizeDelta = new Vector2(150f, 150f);
        c.popObj = Child(ui, "popObj");
        // The same five names the JumpGuide tests give their panel; the guide's parts are looked
        // up by name, so a renamed child would not be found.
        foreach (var n in new[] { "pointP002", "pointP002_en", "close", "close_en", "close_btn" }) Child(c.popObj, n);
        c.popTrans = Child(ui, "popTrans");
        c.giftRewardIcon = Child(c.rectGiftBox.SceneObject, "rewardIcon");
        c.giftRewardIcon.AddComponent<DynamicAsset>();
        c.backButton = Child(ui, "Back");
        c.restartButton = Child(ui, "Restart");
        c.levelDistances = distances ?? Distances;
        go.SetActive(true);
        Host.Step();
        return c;
    }

    /// <summary>
    /// Saves the preferences before building the page. With FirstJumpKey at "false" the guide stays
    /// away and the touch area can be pressed at once. The press starts a countdown of three
    /// one-second steps, and 3.05 s carries the clock just past its end.
    /// </summary>
    private JumperController StartedPage(int level = 0, int[]? distances = null)
    {
        PlayerPrefsEx.SetString(JumperController.FirstJumpKey, "false");
        PlayerPrefsEx.SetInt(JumperController.LevelKey, level);
        var page = Page(distances);
        PressDown(page.touchArea);
        Host.StepSeconds(3.05f);
        Assert.True(page.started);
        return page;
    }

    /// <summary>
    /// Calls the listener directly, so no raycast decides what was hit. A missing object or
    /// listener makes the test fail here.
    /// </summary>
    private static void PressDown(SceneObject? go)
    {
        Assert.NotNull(go);
        go.GetComponent<EventTriggerListener>()!.OnPointerDown(new PointerEventData(null));
    }

    /// <summary>Waits for the next block to come out, then hops at a time that lands on it.</summary>
    private void HopOntoNextBlock(JumperController page)
    {
        // A new block enters at 14.5 on either side, so the wait ends as soon as one is beyond
        // 13.5; a null CurrentTofu keeps it waiting. Fewer than 30 landings give a slide of 1.4 s:
        // a hop begun 0.85 s in comes down with the block near the centre, and the further 0.8 s
        // lets it finish. In later height bands the slide time differs and these waits would need
        // to change with it.
        var landed = page.gridTotalIndex;
        for (var i = 0; i < 400 && page.CurrentTofu is not { X: > 13.5f or < -13.5f }; i++) Host.Step();
        Host.StepSeconds(0.85f);
        page.GoUp();
        Host.StepSeconds(0.8f);
        Assert.Equal(landed + 1, page.gridTotalIndex);
    }

    private void CrashAndOpenOffer(JumperController page)
    {
        // With no hop the next block runs into the pet. The limit of 400 steps turns a crash that
        // never comes into a failed assert instead of an endless loop. The offer is expected
        // within 1.1 s of the fall.
        for (var i = 0; i < 400 && page.jumperState == JumperState.GAMEPLAY; i++) Host.Step();
        Assert.True(page.fell);
        Host.StepSeconds(1.1f);
        Assert.NotNull(page.Offer);
        Settle();
    }

    private List<string> Events(string name) => Analytics.Named(name);

    [Fact]
    public void the_first_visit_shows_the_guide_which_closes_by_itself_and_is_not_shown_again()
    {
        var page = Page();
        Assert.True(page.popObj!.ActiveSelf);
        Assert.False(page.touchArea!.ActiveSelf);
        // The guide is still open at 9.8 s and gone by 10.4 s, so its own close falls between
        // them. Until then the touch area is off and no round can be started by a press.
        Host.StepSeconds(9.8f);
        Assert.False(page.isClickGuide);
        Host.StepSeconds(0.6f);
        Assert.True(page.isClickGuide);
        Assert.False(page.popObj.ActiveSelf);
        Assert.True(page.touchArea.ActiveSelf);
        Assert.Equal("false", PlayerPrefsEx.GetString(JumperController.FirstJumpKey, "true"));
    }

    [Fact]
    public void the_countdown_reads_three_to_zero_a_second_apart_before_the_round_starts()
    {
        PlayerPrefsEx.SetString(JumperController.FirstJumpKey, "false");
        var page = Page();
        PressDown(page.touchArea);
        var seen = new List<string> { page.timeText!.Value };
        for (var i = 0; i < 3; i++)
        {
            Host.StepSeconds(1f);
            // Binds for the first two seconds, when the text reads 2 and 1. At the third it reads
            // 0 and the round may start in that very step or the next, so either is accepted here.
            Assert.False(page.started && i < 2);
            seen.Add(page.timeText.Value);
        }
        Assert.Equal(["3", "2", "1", "0"], seen);
        Host.Step();
        Assert.True(page.started);
        Assert.False(page.fullScreenMask!.ActiveSelf);
    }

    [Fact]
    public void a_crash_offers_a_video_and_declining_ends_the_round_once_with_the_lose_popup()
    {
        var page = StartedPage();
        Assert.Equal(["gameStart p002_jump 1"], Events("gameStart"));
        CrashAndOpenOffer(page);
        // Home before the offer is answered would report a crash; here the player declines.
        Host.StepSeconds(1.6f);
        Tap(page.Offer!.closeBtn);
        Host.StepSeconds(1f);
        Assert.Equal(JumperState.GAMEOVER, page.jumperState);
        var lose = Assert.Single(PopupWindowBase.OpenedWindowList.OfType<GameLose>());
        Assert.Equal(GameLose.GameType.Jump, lose.curGame);
        // The starting block counts, so a round without a landing scores 1.
        Assert.Equal(1, lose.score);
        var end = Assert.Single(Events("gameEnd"));
        Assert.StartsWith("gameEnd p002_jump ", end);
        // Of the last three fields the first is the result: 2 for a crash, 0 for a round left and
        // 1 for a win, as the other tests show. The second is the height, here the starting block
        // alone.
        Assert.EndsWith(" 2 1 0", end);
        Assert.Equal(["getHeart 4 0"], Events("getHeart"));
        // Quitting and then retrying after the round is over must not send a second gameEnd, so
        // the count is checked again below.
        page.OnQuit();
        Settle();
        Tap(lose.retryButton);
        Assert.Equal(JumperState.EXIT, page.jumperState);
        Assert.Single(Events("gameEnd"));
        Assert.Equal(1, PlayerPrefsEx.GetInt(JumperController.HighscoreKey, 0));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void home_reports_the_round_as_left_or_crashed(bool crash, int result)
    {
        var page = StartedPage();
        if (crash)
        {
            // Stops at the fall itself, so OnQuit comes before the video offer has opened and has
            // to report the crash on its own.
            for (var i = 0; i < 400 && !page.fell; i++) Host.Step();
        }
        page.OnQuit();
        Assert.EndsWith($" {result} 1 0", Assert.Single(Events("gameEnd")));
        Assert.Equal("false", PlayerPrefsEx.GetString(JumperController.RecordHwKey, ""));
    }

    [Fact]
    public void a_retry_reload_starts_the_next_round_as_a_second_kind_start()
    {
        // The saved mark is how a retry reaches the reloaded page. The page reports start kind 2
        // instead of 1 and writes "false" back, so a later ordinary visit is not taken for a
        // retry.
        PlayerPrefsEx.SetString(JumperController.RecordHwKey, "true");
        Page();
        Assert.Equal(["gameStart p002_jump 2"], Events("gameStart"));
        Assert.Equal("false", PlayerPrefsEx.GetString(JumperController.RecordHwKey, ""));
    }

    [Fact]
    public void a_watched_video_clears_the_sliding_blocks_and_play_goes_on_from_the_last_landed_block()
    {
        StartPoller();
        var page = StartedPage();
        HopOntoNextBlock(page);
        var ground = page.GroundBlock;
        CrashAndOpenOffer(page);
        // Copied to a list because the revive empties MovingBlocks, and the old blocks are still
        // needed for the checks that follow.
        var moving = page.MovingBlocks.ToList();
        Assert.NotEmpty(moving);
        Tap(page.Offer!.showAdsBtnBig);
        WatchToEnd();
        Host.Step(2);
        Assert.Equal(JumperState.GAMEPLAY, page.jumperState);
        Assert.Equal(1, page.reviveCount);
        Assert.Empty(page.MovingBlocks);
        // The blocks leave MovingBlocks first; whether they are really destroyed is checked one
        // step later.
        Host.Step();
        Assert.All(moving, b => Assert.False(b.IsAlive()));
        Assert.DoesNotContain(page.AliveBlocks, moving.Contains);
        Assert.Same(ground, page.GroundBlock);
        Assert.Equal(ground!.Y + 0.4f, page.PetY, 3);
        // The countdown again, then blocks come and the pet lands on them.
        Host.StepSeconds(3.7f);
        HopOntoNextBlock(page);
        // The starting block, the landing before the crash and the one after it make 3, so the
        // revive kept the height already reached.
        Assert.Equal(3, page.currentHeight);
        Assert.Empty(Events("gameEnd"));
    }

    [Fact]
    public void the_last_levels_gift_wins_the_round_raises_the_level_to_twelve_and_reports_one_win()
    {
        // A distance of 1 at level 11 makes the second block the gift: one ordinary landing
        // reaches the checkpoint, and the block after it carries the gift. The height is then 3,
        // as the gameEnd check expects.
        int[] distances = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1];
        var page = StartedPage(level: 11, distances: distances);
        Assert.Equal(1, page.checkpointIndex);
        Assert.NotNull(page.GiftMarker);
        HopOntoNextBlock(page);
        Assert.DoesNotContain(page.MovingBlocks, b => b.isGiftBoxTofu);
        // The block that comes once one block is landed is the gift.
        for (var i = 0; i < 400 && page.CurrentTofu is null; i++) Host.Step();
        Assert.True(page.CurrentTofu!.isGiftBoxTofu);
        HopOntoNextBlock(page);
        Assert.True(page.giftCollected);
        Assert.Equal(12, PlayerPrefsEx.GetInt(JumperController.LevelKey, 0));
        Host.StepSeconds(1.1f);
        // The win state is set within 1.1 s but the popup is not open yet; it has to be there 2.7
        // s later. Quitting afterwards must not add a second report.
        Assert.Equal(JumperState.WIN, page.jumperState);
        Assert.Empty(PopupWindowBase.OpenedWindowList.OfType<GameWin>());
        Host.StepSeconds(2.7f);
        Assert.Single(PopupWindowBase.OpenedWindowList.OfType<GameWin>());
        Assert.EndsWith(" 1 3 0", Assert.Single(Events("gameEnd")));
        page.OnQuit();
        Assert.Single(Events("gameEnd"));
    }

    [Fact]
    public void from_level_twelve_on_no_gift_comes_and_the_progress_bar_is_hidden()
    {
        // Level 12 is one past the twelve-entry table. Its checkpoint is 0, which
        // JumpRules.IsGiftBlock takes as no gift.
        var page = StartedPage(level: 12);
        Assert.Equal(0, page.checkpointIndex);
        Assert.False(page.uiProgress!.ActiveSelf);
        Host.StepSeconds(0.5f);
        Assert.Null(page.GiftMarker);
        // The heart chance goes on shrinking past the last level: 0.25 * (0.7 - 6/11) is about
        // 0.0386, below the 0.05 of level 11.
        Assert.Equal(0.25f * (0.7f - 0.5f * 12 / 11f), page.coinChance, 4);
    }

    [Theory]
    [InlineData(new[] { 10, 0, 14 })]
    [InlineData(new[] { 10, -3, 14 })]
    public void a_table_with_a_distance_that_is_not_positive_is_refused_and_no_gift_is_offered(int[] distances)
    {
        // The round plays level 0, whose own distance of 10 is good. One bad entry elsewhere still
        // refuses the whole table: the error is logged, the checkpoint is 0 and the gift box is
        // hidden.
        var page = StartedPage(distances: distances);
        Assert.Contains(Errors, e => e.Contains("level distances", StringComparison.Ordinal));
        Assert.Equal(0, page.checkpointIndex);
        Assert.False(page.rectGiftBox!.SceneObject.ActiveSelf);
        Host.StepSeconds(0.5f);
        Assert.Null(page.GiftMarker);
    }

    [Fact]
    public void a_negative_saved_level_plays_as_the_first_level()
    {
        // The saved -4 is raised to 0, so the page uses the first distance, 10, and the first
        // level's heart chance, 0.25 * 0.7 = 0.175.
        var page = StartedPage(level: -4);
        Assert.Equal(0, page.jumperLevel);
        Assert.Equal(10, page.checkpointIndex);
        Assert.Equal(0.175f, page.coinChance, 4);
    }

    [Theory]
    [InlineData(true, "true", 0)]
    [InlineData(false, "false", 1)]
    public void only_restart_reloads_the_jump_page_and_back_goes_home(bool restart, string pending, int homeVisits)
    {
        var page = StartedPage();
        // The counter is static and may already have been raised by other tests, so the change is
        // compared and not the value.
        var before = KQDataManager.s_retMainCnt;
        Tap(restart ? page.restartButton : page.backButton);
        // A second request while leaving changes nothing.
        page.Restart();
        page.Back();
        Host.StepSeconds(1.2f);
        Assert.Equal(pending, PlayerPrefsEx.GetString(JumperController.RecordHwKey, "false"));
        Assert.Equal(before + homeVisits, KQDataManager.s_retMainCnt);
        // The round left halfway is reported once, as left.
        Assert.EndsWith(" 0 1 0", Assert.Single(Events("gameEnd")));
    }

    /// <summary>
    /// Makes a block at once instead of waiting out the spawn period. The type check also fails on
    /// null.
    /// </summary>
    private static Tofu Spawn(JumperController page) => Assert.IsType<Tofu>(page.GenerateTufo());

    [Theory]
    [InlineData(0, "7")]
    [InlineData(1, "7")]
    [InlineData(2, "4")]
    [InlineData(11, "4")]
    public void levels_zero_and_one_wear_the_first_time_skin_and_later_levels_the_rounds_skin(int level, string skin)
    {
        var page = StartedPage(level);
        // Checked before the two indexes are overwritten, because firstTofu was dressed with the
        // page's own values. They are then set to 7 and 4, so that the next block's skin shows
        // which of the two was used.
        Assert.Equal((level <= 1 ? page.firstTimeIdx : page.skinIdx).ToString(System.Globalization.CultureInfo.InvariantCulture), page.firstTofu!.SkinName);
        page.firstTimeIdx = 7;
        page.skinIdx = 4;
        Assert.Equal(skin, Spawn(page).SkinName);
        Assert.InRange(page.skinIdx, 1, 9);
    }

    [Fact]
    public void a_block_from_the_left_is_mirrored_but_its_cake_is_turned_back()
    {
        // A fixed seed makes the draws repeat from run to run, so whether both sides turn up
        // within 40 blocks does not vary.
        Hatchling.Engine.Random.InitState(5);
        var page = StartedPage();
        var sides = new HashSet<int>();
        for (var i = 0; i < 40 && sides.Count < 2; i++)
        {
            var block = Spawn(page);
            sides.Add(block.Dir);
            Assert.Equal(block.Dir * 14.5f, block.X, 3);
            // The root's scale is the side itself. From the left it is -1, and the cake's own -1
            // brings the product back to 1.
            Assert.Equal(block.Dir, block.Transform.LocalScale.X);
            // The cake (second child) faces the player whichever side the block came from.
            Assert.Equal(1f, block.Transform.LocalScale.X * block.Transform.GetChild(1).LocalScale.X);
        }
        Assert.Equal([-1, 1], sides.Order());
    }

    [Fact]
    public void the_landed_block_squashes_and_the_block_that_hits_the_pet_tips_away_from_it()
    {
        var page = StartedPage();
        HopOntoNextBlock(page);
        Assert.Equal("aniCorrect", page.GroundBlock!.tofuskelAnim!.AnimationState!.GetCurrent(0)!.AnimationName);
        for (var i = 0; i < 400 && !page.fell; i++) Host.Step();
        // The first moving block is the one that struck. The sign of its X at the hit tells its
        // side and so which clip must play.
        var hit = page.MovingBlocks[0];
        Assert.Equal(hit.X > 0f ? "aniWrongr" : "aniWrongl", hit.tofuskelAnim!.AnimationState!.GetCurrent(0)!.AnimationName);
    }

    /// <summary>Twelve rewards keyed from 0, each with its own icon, as the room's item table will have them.</summary>
    private void TwelveRewards(int rows = 12)
    {
        // The two tables are joined by item name: row i of the first has type "item" + i, which is
        // the key in the second that holds the icon. The second keeps twelve rows whatever the
        // argument, so a short first table models levels without a reward.
        var jump = ConfigTableWriter.Write<JumpGiftConfigByte, JumpGiftConfigByte.JumpGiftConfig>(
            [.. Enumerable.Range(0, rows).Select(i => new JumpGiftConfigByte.JumpGiftConfig { key = i.ToString(System.Globalization.CultureInfo.InvariantCulture), type = "item" + i, itemRefPosition = "Pos" + i })]);
        var grow = ConfigTableWriter.Write<GrowUpGiftConfigByte, GrowUpGiftConfigByte.GrowUpGiftConfig>(
            [.. Enumerable.Range(0, 12).Select(i => new GrowUpGiftConfigByte.GrowUpGiftConfig { key = "item" + i, iconAtalas = "UI/p000_main/Icons", iconName = "icon_item" + i })]);
        // The old source is kept twice: the local lets the new lookup pass on other paths, and the
        // field lets Dispose restore it.
        var source = _tableSource = CoreServices.ConfigSource;
        CoreServices.ConfigSource = p => p.EndsWith("/JumpGiftConfigByte", StringComparison.Ordinal) ? jump
            : p.EndsWith("/GrowUpGiftConfigByte", StringComparison.Ordinal) ? grow : source(p);
        // Unloading follows the swap, so that tables read earlier do not hide the new ones.
        JumpGiftConfigByte.Unload();
        GrowUpGiftConfigByte.Unload();
        var sheet = new DynamicAssetData { path = "Assets/Game/Tobbles/UI/p000_main/Icons.png.bytes", sprites = [] };
        Resources.AddInMemory(ResourcesManager.ResourceName(ResourcesManager.SUBGAME_RESOURCES_DIRECTORY + "UI/p000_main/Icons.png.asset"), sheet);
    }

    /// <summary>
    /// Null as long as the test has not swapped the config source; Dispose then leaves the source
    /// and the tables alone.
    /// </summary>
    private Func<string, byte[]?>? _tableSource;

    public override void Dispose()
    {
        if (_tableSource is not null)
        {
            // Restored before the tables are unloaded, so a later read goes to the old source and
            // not to this test's rows.
            CoreServices.ConfigSource = _tableSource;
            JumpGiftConfigByte.Unload();
            GrowUpGiftConfigByte.Unload();
        }
        base.Dispose();
    }

    public static TheoryData<int> Levels => [.. Enumerable.Range(0, 12)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void each_of_the_twelve_levels_shows_its_reward_and_its_gift_wins_that_reward(int level)
    {
        TwelveRewards();
        // As many items are held as levels are done, so the gift at this level must raise both the
        // item count and the saved level to level + 1.
        PlayerPrefsEx.SetInt("Get_Item_Count", level);
        int[] distances = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1];
        var page = StartedPage(level, distances);
        Assert.True(page.giftRewardIcon!.ActiveSelf);
        Assert.Equal("icon_item" + level, page.giftRewardIcon.GetComponent<DynamicAsset>()!.spriteName);
        Assert.Equal(JumpRules.GiftMarkerY(1) * page.unitPixels, ((RectTransform)page.GiftMarker!.Transform).AnchoredPosition.Y, 2);
        HopOntoNextBlock(page);
        for (var i = 0; i < 400 && page.CurrentTofu is null; i++) Host.Step();
        Assert.True(page.CurrentTofu!.isGiftBoxTofu);
        HopOntoNextBlock(page);
        Assert.Equal(level + 1, KQDataManager.GetItemCount());
        Assert.True(KQDataManager.IsGetNewItem());
        Assert.Equal(level + 1, PlayerPrefsEx.GetInt(JumperController.LevelKey, 0));
    }

    [Fact]
    public void with_fewer_rewards_than_levels_a_late_gift_raises_the_level_but_counts_no_item_beyond_the_table()
    {
        // Three rewards exist and all three are held, while level 5 has no row, so its icon is
        // hidden. Taking the gift raises the level from 5 to 6 but leaves the count at 3.
        TwelveRewards(rows: 3);
        PlayerPrefsEx.SetInt("Get_Item_Count", 3);
        int[] distances = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1];
        var page = StartedPage(5, distances);
        Assert.False(page.giftRewardIcon!.ActiveSelf);
        page.TakeGift();
        Assert.Equal(3, KQDataManager.GetItemCount());
        Assert.Equal(6, PlayerPrefsEx.GetInt(JumperController.LevelKey, 0));
    }

    [Fact]
    public void a_hop_that_comes_down_before_the_block_arrives_lands_back_on_its_own_block_and_the_block_then_crashes()
    {
        var page = StartedPage();
        for (var i = 0; i < 400 && page.CurrentTofu is null; i++) Host.Step();
        var ground = page.GroundBlock;
        // Far too early: the whole hop is over while the block is still well outside the landing reach.
        page.GoUp();
        // Long enough for the hop to end. A landing depends on where the block is when the pet
        // comes down, and here it is still beyond LandLimit, so the pet returns to its old block
        // and the index stays 0.
        Host.StepSeconds(0.75f);
        Assert.False(page.isJump);
        Assert.Equal(0, page.gridTotalIndex);
        Assert.Same(ground, page.GroundBlock);
        Assert.True(MathF.Abs(page.CurrentTofu!.X) > JumpRules.LandLimit);
        Assert.False(page.fell);
        for (var i = 0; i < 200 && !page.fell; i++) Host.Step();
        Assert.True(page.fell);
        Assert.Equal(0, page.gridTotalIndex);
    }

    [Fact]
    public void a_heart_flies_to_the_balance_from_where_the_pet_is_on_the_screen()
    {
        SetScreen(432, 960);
        // On this 432 x 960 screen a size of 4.8 gives 100 pixels a unit, with the camera's centre
        // at pixel (216, 480).
        var camera = new SceneObject("gameCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = 4.8f;
        var hudLayer = new SceneObject("GameUI");
        hudLayer.AddComponent<RectTransform>();
        hudLayer.AddComponent<Canvas>();
        var hud = BuildHud(hudLayer).SceneObject;
        var page = StartedPage();
        // The stack is drawn through the game camera, as the page's scene has it.
        var stack = page.gameViewTrans!.SceneObject.GetComponentInParent<Canvas>()!;
        stack.RenderMode = RenderMode.ScreenSpaceCamera;
        stack.WorldCamera = camera;
        stack.PlaneDistance = 20f;
        page.gameCamera = camera;
        Host.Step();

        page.AddCoin();
        var heart = hud.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.SceneObject.Name == "flyingHeart");
        var pet = camera.WorldToScreenPoint(page.animal!.Position);
        // Shows first that the pet is well inside the screen's width, within 116 pixels of its
        // middle, so the comparison with the heart is not made between two points off the screen.
        Assert.InRange(pet.X, 100f, 332f);
        Assert.Equal(pet.X, heart.Position.X, 1);
        Assert.Equal(pet.Y, heart.Position.Y, 1);
    }
}
