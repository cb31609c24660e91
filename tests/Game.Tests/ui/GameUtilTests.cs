/*
 * Covers the general helpers of GameUtil: click and voice throttles, shuffling, language choice,
 * time stamps, screen shape, object lookup and cloning, name checks, listeners and popup counting.
 * Most tests set up one condition through the fixture, such as the language, screen size, channel
 * or clock, and then call the helper directly. Theories list the accepted and refused inputs side
 * by side, so a change of rule shows up as a single failing row. Helpers that keep state between
 * calls are tested by the order of the calls within one test.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.ui;

public sealed class GameUtilTests : UiFixture
{
    [Fact]
    public void click_throttle_accepts_after_the_window_and_rejected_taps_do_not_extend_it()
    {
        // Real times 0.0, 0.3, 0.6, 0.7, 1.2 with a window of 0.5 s.
        (float At, bool Accepted)[] taps = [(0f, true), (0.3f, false), (0.6f, true), (0.7f, false), (1.2f, true)];
        var start = Time.RealtimeSinceStartup;
        foreach (var (at, accepted) in taps)
        {
            // Times are measured from start, since the real-time clock need not begin at zero.
            // Only the remaining gap is stepped, so small rounding errors do not pile up.
            var wait = at - (Time.RealtimeSinceStartup - start);
            if (wait > 0f) Host.Step(1, wait);
            // The tap at 0.6 passes because it is 0.6 s after the accepted tap at 0.0; had the
            // refused tap at 0.3 moved the window, only 0.3 s would have gone by. The tap at 0.7
            // is 0.1 s after an accepted one and fails.
            Assert.True(accepted == GameUtil.CanClick("x", 0.5f), $"tap at {at}");
        }
        // Each key has its own window, so a new key passes right after a tap on "x".
        Assert.True(GameUtil.CanClick("other key", 0.5f));
    }

    [Fact]
    public void sort_random_never_leaves_an_element_in_place()
    {
        // An ordinary shuffle of six leaves at least one element in place about 63 % of the time,
        // so twenty seeds would practically never all pass by luck.
        for (var seed = 1; seed <= 20; seed++)
        {
            Hatchling.Engine.Random.InitState(seed);
            var list = Enumerable.Range(0, 6).ToList();
            Assert.Same(list, GameUtil.SortRandom(list));
            // Sorting the result must give 0 to 5 again, which shows that no element was lost or
            // doubled while moving.
            Assert.Equal(Enumerable.Range(0, 6), list.Order());
            for (var i = 0; i < list.Count; i++) Assert.NotEqual(i, list[i]);
        }
        // Two elements have just one order in which neither stays put, so the outcome is fixed
        // whatever the random state.
        Assert.Equal(["b", "a"], GameUtil.SortRandom(new List<string> { "a", "b" }));
        // A single element has nowhere to go, so the rule of the test's name cannot hold here; the
        // list comes back unchanged.
        Assert.Equal([7], GameUtil.SortRandom(new List<int> { 7 }));
        Assert.Empty(GameUtil.SortRandom(new List<int>()));
    }

    /// <summary>
    /// The fallback works one way. Chinese readers get the English table when no Chinese one
    /// exists, but English readers never get the Chinese table. A null in the last column means an
    /// empty result, not a null one.
    /// </summary>
    public static TheoryData<SystemLanguage, string[], string?> DicCases => new()
    {
        { SystemLanguage.Chinese, ["english"], "english" },
        { SystemLanguage.Chinese, ["english", "chinese"], "chinese" },
        { SystemLanguage.ChineseSimplified, ["english", "chinese"], "chinese" },
        { SystemLanguage.ChineseTraditional, ["english", "chinese"], "chinese" },
        { SystemLanguage.English, ["chinese", "english"], "english" },
        { SystemLanguage.English, ["chinese"], null },
        { SystemLanguage.English, [], null },
    };

    [Theory]
    [MemberData(nameof(DicCases))]
    public void language_table_pick(SystemLanguage language, string[] tables, string? picked)
    {
        SetLanguage(language);
        var index = new Dictionary<string, OrderedDictionary<string, string>>();
        // Each table stores its own name under "row", so the value read back shows which table was
        // picked.
        foreach (var t in tables) index[t] = new OrderedDictionary<string, string> { ["row"] = t };
        var rows = GameUtil.Dic(index);
        if (picked is null) Assert.Empty(rows);
        else Assert.Equal(picked, rows["row"]);
    }

    [Fact]
    public void time_stamp_is_unix_seconds_in_utc_rounded_half_to_even()
    {
        Host.ManualClock!.UtcNow = new DateTime(2026, 3, 1, 8, 30, 0, DateTimeKind.Utc).AddMilliseconds(500);
        var whole = (long)(new DateTime(2026, 3, 1, 8, 30, 0, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds;
        // The time is whole + 0.5 and whole is even, being a full minute, so the half rounds down
        // to it. One second later whole + 1.5 rounds up to whole + 2. Cutting off the fraction
        // would give whole + 1 there, and rounding halves up would already fail here.
        Assert.Equal(whole, GameUtil.GetTimeStampL());
        Host.ManualClock.UtcNow = Host.ManualClock.UtcNow.AddMilliseconds(1000);
        Assert.Equal(whole + 2, GameUtil.GetTimeStampL());
        Assert.Equal((whole + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), GameUtil.GetTimeStamp());
    }

    [Theory]
    [InlineData(SystemLanguage.Chinese, true)]
    [InlineData(SystemLanguage.ChineseSimplified, true)]
    [InlineData(SystemLanguage.ChineseTraditional, true)]
    [InlineData(SystemLanguage.English, false)]
    [InlineData(SystemLanguage.Japanese, false)]
    public void settings_language_tests_count_every_chinese_as_chinese(SystemLanguage language, bool chinese)
    {
        SetLanguage(language);
        Assert.Equal(chinese, GameUtil.IsChinese());
        // Two separate functions answer the same question and have to agree, or parts of the
        // screen could follow different languages.
        Assert.Equal(chinese, SwitchObjectByLanguage.isChinese());
    }

    /// <summary>
    /// The accepted screen has a height-to-width ratio of about 1.33; the two refused phone shapes
    /// are near 2.17.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, true)]
    [InlineData(1080, 2340, false)]
    [InlineData(1125, 2436, false)]
    public void tablet_shape(int width, int height, bool ipad)
    {
        SetScreen(width, height);
        Assert.Equal(ipad, GameUtil.IsIpad());
    }

    /// <summary>
    /// The padding is half of what the height exceeds twice the width: 2436 - 2 * 1125 = 186 gives
    /// 93, and 2340 - 2 * 1080 = 180 gives 90. For 1080 by 1920 the same formula would be -120, but
    /// the result stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1125, 2436, 2436 * (1 - 2 / (2436f / 1125)) * 0.5f)]
    [InlineData(1080, 2340, 2340 * (1 - 2 / (2340f / 1080)) * 0.5f)]
    [InlineData(1536, 2048, 0f)]
    [InlineData(1080, 1920, 0f)]
    public void notch_padding(int width, int height, float expected)
    {
        SetScreen(width, height);
        Assert.Equal(expected, GameUtil.GetNotchScreenOffset(), 2);
    }

    [Fact]
    public void find_helpers_search_direct_children_first_then_depth_first_including_inactive()
    {
        var root = new SceneObject("root");
        var a = Child(root, "a", rect: false);
        var deep = Child(a, "target", rect: false);
        var direct = Child(root, "target", rect: false);
        var hidden = Child(a, "hidden", rect: false);
        hidden.SetActive(false);
        // A plain depth-first walk would reach deep first, because a is the first child of root.
        // Getting direct shows that root's own children are looked at before any grandchild.
        Assert.Same(direct, GameUtil.FindGameObject("target", root));
        Assert.Same(direct, GameUtil.FindGameObjectByName(root, "target"));
        Assert.Same(deep, GameUtil.FindGameObject("target", a));
        // With a parent given, an inactive object is still found.
        Assert.Same(hidden, GameUtil.FindGameObject("hidden", root));
        Assert.Null(GameUtil.FindGameObject("missing", root));
        // Without a parent only active objects of the scene count.
        Assert.Null(GameUtil.FindGameObject("hidden", null));
        Assert.Same(a, GameUtil.FindGameObject("a", null));
    }

    [Fact]
    public void add_child_takes_the_layer_resets_placement_and_keeps_scale()
    {
        var parent = new SceneObject("parent") { Layer = 5 };
        var child = new SceneObject("child");
        // Position, scale and rotation all start away from their defaults, so the test can tell
        // which are reset and which are kept.
        child.Transform.LocalPosition = new Vector3(3, 4, 5);
        child.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.LocalRotation = Quaternion.Euler(0, 0, 45);
        GameUtil.AddChild(parent, child, true);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(5, child.Layer);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, child.Transform.LocalRotation);
        var other = new SceneObject("other");
        GameUtil.AddChildObj(parent, other);
        // AddChildObj leaves the layer alone: the parent has 5 and the child keeps the default 0,
        // unlike AddChild above.
        Assert.Equal(0, other.Layer);
    }

    [Fact]
    public void clone_helpers_hand_out_new_objects_at_the_source_placement()
    {
        var holder = new SceneObject("holder");
        // The holder is moved away from the origin so that world and local placement differ. The
        // copy keeps its world position (1, 2, 0), which makes its local x -9 under this holder.
        holder.Transform.Position = new Vector3(10, 0, 0);
        var source = Child(new SceneObject("home"), "source", rect: false);
        source.Transform.Position = new Vector3(1, 2, 0);
        source.Transform.LocalScale = new Vector3(3, 3, 3);
        var copy = GameUtil.CloneToNode(source, holder.Transform)!;
        Assert.NotSame(source, copy);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(3, 3, 3), copy.Transform.LocalScale);
        // Without a target parent the copy goes beside its source, and the last argument decides
        // whether it starts active.
        var inactive = GameUtil.Clone(source, null, false);
        Assert.Same(source.Transform.Parent, inactive.Transform.Parent);
        Assert.False(inactive.ActiveSelf);
        Assert.Null(GameUtil.CloneToNode(null, holder.Transform));
        Assert.Null(GameUtil.CloneToNode(source, null));
    }

    [Fact]
    public void instantiate_helpers_give_none_for_a_missing_template_and_a_child_for_a_present_one()
    {
        var parent = new SceneObject("parent") { Layer = 3 };
        Assert.Null(GameUtil.InstantiateDump("Moulds/none", parent));
        AddMould("Moulds/thing.mould", new SceneObject("thing"));
        var made = GameUtil.InstantiateDump("Moulds/thing.mould", parent)!;
        Assert.Same(parent.Transform, made.Transform.Parent);
        // The new object takes over the parent's layer, as with AddChild.
        Assert.Equal(3, made.Layer);
        var second = GameUtil.InstantiateDump("Moulds/thing.mould", parent)!;
        // Each call hands out a fresh instance, so changing one does not touch the other or the
        // template.
        Assert.NotSame(made, second);
    }

    /// <summary>
    /// A part must be one plain name. A dot inside it is fine, as in "food_1.png", but an empty
    /// text, "..", either kind of slash and a colon are refused.
    /// </summary>
    [Theory]
    [InlineData("pet003", true)]
    [InlineData("food_1.png", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("../settings", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("/etc", false)]
    [InlineData("C:stuff", false)]
    public void path_parts_from_saved_or_table_text_are_plain_names(string part, bool safe) => Assert.Equal(safe, GameUtil.IsSafePathPart(part));

    /// <summary>
    /// Unlike a single part, a relative path may hold forward slashes between names. An empty
    /// segment, a "..", a leading slash or a backslash fails the whole path.
    /// </summary>
    [Theory]
    [InlineData("ui/chime", true)]
    [InlineData("Fenna_001", true)]
    [InlineData("ui/../../secret", false)]
    [InlineData("ui//chime", false)]
    [InlineData("/ui/chime", false)]
    [InlineData("ui\\chime", false)]
    [InlineData("", false)]
    public void clip_names_from_the_sound_table_stay_below_their_folder(string name, bool safe) => Assert.Equal(safe, GameUtil.IsSafeRelativePath(name));

    /// <summary>
    /// The check goes by known names and not by form: "pet999" is built like a real name and is
    /// still refused.
    /// </summary>
    [Theory]
    [InlineData("tobb001", true)]
    [InlineData("robot", true)]
    [InlineData("../../Config/PetConfigByte", false)]
    [InlineData("pet999", false)]
    public void character_templates_accept_only_known_characters(string name, bool known) => Assert.Equal(known, GameUtil.IsKnownCharacterName(name));

    [Fact]
    public void click_binding_switches_the_whole_listener_and_drops_clicks_that_end_a_drag()
    {
        var go = new SceneObject("button");
        var calls = new List<string>();
        GameUtil.AddClickEvent(go, (_, _) => calls.Add("first"), true);
        // The last argument sets Enabled on the shared listener, so this second call also switches
        // off the handler added first. Both handlers stay attached.
        GameUtil.AddClickEvent(go, (_, _) => calls.Add("second"), false);
        var listener = go.GetComponent<ZORVY.MODULE.EventTriggerListener>()!;
        Assert.False(listener.Enabled);
        listener.Enabled = true;
        // A click that arrives while Dragging is set is swallowed, so letting go after a drag does
        // not press the button.
        listener.OnPointerClick(new PointerEventData(null) { Dragging = true });
        Assert.Empty(calls);
        listener.OnPointerClick(new PointerEventData(null));
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void once_per_run_actions_run_once()
    {
        var runs = 0;
        GameUtil.DoOnceInPlay(() => runs++, "hello");
        GameUtil.DoOnceInPlay(() => runs++, "hello");
        GameUtil.DoOnceInPlay(() => runs++, "other");
        // The key decides and not the delegate: "hello" ran once and "other" once, which makes 2.
        Assert.Equal(2, runs);
    }

    [Fact]
    public void language_match_and_variant_lookup_follow_the_name_endings()
    {
        var root = new SceneObject("root");
        var en = Child(root, "title_en", rect: false);
        var zh = Child(root, "title_zh", rect: false);
        var inner = Child(en, "sub_zh", rect: false);
        var plain = Child(root, "plain", rect: false);
        plain.SetActive(false);
        GameUtil.LanguageMatch(root.Transform, isChinese: true);
        Assert.False(en.ActiveSelf);
        Assert.True(zh.ActiveSelf);
        // Only the object's own flag is checked. inner matches the language and stays switched on,
        // although its parent en is now hidden.
        Assert.True(inner.ActiveSelf);
        // A name without a language ending is left as it was, so an object hidden for another
        // reason is not shown by accident.
        Assert.False(plain.ActiveSelf);
        // The lookup swaps the ending and returns the sibling of that name. An object that already
        // fits the language is returned as it is.
        Assert.Same(zh, GameUtil.ChangeObj(en, isChinese: true));
        Assert.Same(en, GameUtil.ChangeObj(zh, isChinese: false));
        Assert.Same(zh, GameUtil.ChangeObj(zh, isChinese: true));
    }

    [Fact]
    public void native_popup_count_never_goes_below_zero()
    {
        // Closing with nothing open must leave 0. If the count went to -1, the two opens below
        // would bring it to only 1 and the next close would already report that no popup is left.
        GameUtil.OnZVPopupClose(false);
        Assert.Equal(0, GameUtil.zvPopupCount);
        GameUtil.OnZVPopupOpen();
        GameUtil.OnZVPopupOpen();
        GameUtil.OnZVPopupClose(false);
        Assert.Equal(1, GameUtil.zvPopupCount);
        GameUtil.OnZVPopupClose(true);
        Assert.Equal(0, GameUtil.zvPopupCount);
    }

    [Fact]
    public void voice_throttle_is_consulted_only_with_an_interval()
    {
        Assert.True(GameUtil.PlayVoice("Main:001", 0f, 0f));
        // The key is remembered as soon as the call is accepted, even though no sound starts here.
        Assert.Equal("Main:001", GameUtil.s_playingVoice);
        // The voice did not start (no sound table), so the player is free; the interval throttle now decides.
        Assert.True(GameUtil.PlayVoice("Main:003", 0f, 1f));
        // The refused key differs from the one accepted just before, so the interval holds across
        // these voices and not for each key. The very first call, made with interval 0, had not
        // started it.
        Assert.False(GameUtil.PlayVoice("Main:004", 0f, 1f));
        Host.Step(1, 1.1f);
        Assert.True(GameUtil.PlayVoice("Main:004", 0f, 1f));
    }

    [Theory]
    [InlineData(PageNumber.P000, "Main")]
    [InlineData(PageNumber.P001, "p001_dress")]
    [InlineData(PageNumber.P002, "p002_jump")]
    [InlineData(PageNumber.P003, "p003_EliminatePet")]
    [InlineData(PageNumber.P004, "p004_PetTrain")]
    [InlineData(PageNumber.P005, "p005_Cupid")]
    [InlineData(PageNumber.P006, "p006_hair")]
    public void page_names(PageNumber page, string scene) => Assert.Equal(scene, GameUtil.GetPageName(page));

    /// <summary>
    /// The comparison is exact and respects case, so "huawei" does not count as "HUAWEI".
    /// </summary>
    [Theory]
    [InlineData("AUDIT", true)]
    [InlineData("HUAWEI", true)]
    [InlineData("huawei", false)]
    [InlineData("GOOGLE_PLAY", false)]
    public void china_android_channels_are_exact(string channel, bool china)
    {
        SetChannel(channel);
        Assert.Equal(china, GameUtil.IsChinaAndroid());
    }
}
