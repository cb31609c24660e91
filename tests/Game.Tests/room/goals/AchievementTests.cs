/*
 * Checks the achievement rules, the scrolling list that shows them and the popup that presents a
 * reward. The constructor registers hand-built row and popup moulds, which OpenList and the popup
 * test rely on. Most tests write saved state first, then either ask AchievementManager directly or
 * open the list and read its rows after stepping the host. Row ids run from 1 while the list's
 * items are indexed from 0, so row 4 is item 3.
 */
using Hatchling.Engine;
using Hatchling.Game.room;
using PopupWindow;

namespace Hatchling.Game.Tests.room.goals;

public sealed class AchievementTests : RoomGoalsFixture
{
    public AchievementTests()
    {
        // The shipped rows: 1 owns 3 pets, 2 raises 2, 3 plays 30 minutes, 4 collects 5 items, 5 and 6 dress 5 times.
        AddMould(Achievement.ItemMouldPath, Row());
        AddMould("UI/task/achievementSuitGet.mould", SuitPopup());
        // The popup is registered twice under one path: as a mould to build from, and with the
        // factory as the window type that path yields.
        PopupWindowFactory.Instance.AddMould<AchievementSuitGet>("UI/task/achievementSuitGet.mould");
    }

    /// <summary>
    /// Builds the row template with its fields already wired to its own children. The three state
    /// objects (underwayBtn, getBtn, finishGetBtn) are separate children, so a test can tell a
    /// row's state from which one is active.
    /// </summary>
    private static SceneObject Row()
    {
        var root = new SceneObject("achievementItem");
        ((RectTransform)root.AddComponent<RectTransform>()).SizeDelta = new Vector2(800f, 400f);
        var item = root.AddComponent<AchievementItem>();
        item.canvasGroup = root.AddComponent<CanvasGroup>();
        item.underwayBtn = Child(root, "underwayBtn");
        item.underwayText = Child(item.underwayBtn, "text").AddComponent<Text>();
        item.getBtn = Child(root, "getBtn");
        Child(item.getBtn, "get_text");
        Child(item.getBtn, "get_text_en");
        item.finishGetBtn = Child(root, "finishGetBtn");
        item.taskText = Child(root, "taskText").AddComponent<Text>();
        for (var i = 0; i < 6; i++) item.giftList.Add(Child(root, "gift" + i));
        return root;
    }

    private static SceneObject SuitPopup()
    {
        var root = new SceneObject("achievementSuitGet");
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<AchievementSuitGet>();
        popup.itemName = Child(root, "itemName").AddComponent<Text>();
        // A suit slot with no picture of its own waits hidden until it gets one (the shipped template starts it on a gift).
        popup.suit = Child(root, "suit");
        popup.suit.SetActive(false);
        return root;
    }

    /// <summary>
    /// Opens a list under the popup layer. The root stays inactive until content and scrollRect are
    /// set, and the claim callback is attached before Show. Pass settle as false to watch the
    /// frames right after opening; otherwise a second has already gone by when the window is
    /// returned.
    /// </summary>
    private Achievement OpenList(Action<int>? onClaimed = null, bool settle = true)
    {
        var root = new SceneObject("achievement");
        root.AddComponent<RectTransform>();
        root.SetActive(false);
        root.Transform.SetParent(PopupUI.Transform, false);
        var view = Child(root, "Scroll");
        var scroll = view.AddComponent<ScrollRect>();
        var content = Child(view, "content");
        content.AddComponent<VerticalLayoutGroup>();
        scroll.Content = (RectTransform)content.Transform;
        var window = root.AddComponent<Achievement>();
        window.content = content;
        window.scrollRect = scroll;
        root.SetActive(true);
        window.SetGetSuccessCallback(onClaimed);
        window.Show();
        if (settle) Host.StepSeconds(1f);
        return window;
    }

    private static void Own(params string[] pets)
    {
        foreach (var p in pets) GameDataManager.SetOwnPet(p);
    }

    /// <summary>
    /// Expected counts for the state the test below saves. GetEgg is 3 because four keys are owned
    /// and tobb002 is left out; HatchingPet is 2 from the two grown pets; the last two count the
    /// calls to DonePetDress and DoneTobbDress.
    /// </summary>
    public static TheoryData<AchievementTaskType, int> Counts => new()
    {
        { AchievementTaskType.GetEgg, 3 },
        { AchievementTaskType.HatchingPet, 2 },
        { AchievementTaskType.OnlineTime, 42 },
        { AchievementTaskType.GetToy, 7 },
        { AchievementTaskType.DressPet, 2 },
        { AchievementTaskType.DressTobb, 1 },
    };

    /// <summary>
    /// The whole state is saved for each case, not just the part that kind reads, so a kind that
    /// picked up a neighbour's counter would usually return a different number.
    /// </summary>
    [Theory]
    [MemberData(nameof(Counts))]
    public void each_kind_counts_its_own_saved_state(AchievementTaskType type, int expected)
    {
        // Lead characters are not pets, and a grown pet need not be owned any more to count as raised.
        Own("pet001", "pet007", "pet019", "tobb002");
        GameDataManager.SetPetGrowUp("pet004");
        GameDataManager.SetPetGrowUp("pet011");
        PlayerPrefsEx.SetInt("OnlineRecordedMinute", 42);
        PlayerPrefsEx.SetInt("Get_Item_Count", 7);
        AchievementManager.DonePetDress();
        AchievementManager.DonePetDress();
        AchievementManager.DoneTobbDress();
        Assert.Equal(expected, AchievementManager.GetDoneNum(type));
    }

    /// <summary>
    /// Two of three pets leave the badge off and the third lights it. Rows 2 to 6 are then taken
    /// without the test meeting their targets, so CompleteAll goes by rewards taken, not by
    /// progress.
    /// </summary>
    [Fact]
    public void a_reached_target_lights_the_badge_until_its_reward_is_taken_and_all_six_hide_the_button()
    {
        Own("pet001", "pet002");
        Assert.False(AchievementManager.OwnNew());
        Own("pet003");
        Assert.True(AchievementManager.OwnNew());
        AchievementManager.ReceiveAward(1);
        Assert.False(AchievementManager.OwnNew());
        Assert.False(AchievementManager.CompleteAll());
        for (var i = 2; i <= 6; i++) AchievementManager.ReceiveAward(i);
        Assert.True(AchievementManager.CompleteAll());
        Assert.False(AchievementManager.OwnNew());
        Assert.True(new RoomServices().AchievementsCompleteAll());
    }

    /// <summary>
    /// The drawn range is lopsided. A row 1 behind the scroll position is drawn and one 1.5 behind
    /// is not, while a row 2.5 ahead is drawn and one 3 ahead is not.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 0, 1, 2 })]
    [InlineData(1.5f, new[] { 1, 2, 3, 4 })]
    [InlineData(3f, new[] { 2, 3, 4, 5 })]
    public void only_rows_near_the_view_are_drawn(float scrolled, int[] shown)
    {
        Assert.Equal(shown, Enumerable.Range(0, 6).Where(i => Achievement.IsRowShown(i, scrolled)));
    }

    /// <summary>
    /// At the same width, 480 more pixels of height take 240 off the padding (705 to 465), and a
    /// notch of 60 is added back in full (465 + 60 = 525).
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 705f)]
    [InlineData(2400, 1080, 0f, 465f)]
    [InlineData(2400, 1080, 60f, 525f)]
    public void the_bottom_padding_makes_room_on_short_screens(int height, int width, float notch, float expected)
    {
        Assert.Equal(expected, Achievement.BottomPadding(height, width, notch), 2);
    }

    /// <summary>
    /// Covers the three row states in one list: row 1 has 2 of its 3 pets, row 4 has exactly the 5
    /// items it asks for, and row 6 was taken beforehand. Row 6 has no dressing recorded here, so a
    /// taken reward outranks its progress.
    /// </summary>
    [Fact]
    public void rows_show_progress_take_or_taken()
    {
        Own("pet001", "pet002");
        AchievementManager.ReceiveAward(6);
        PlayerPrefsEx.SetInt("Get_Item_Count", 5);
        var list = OpenList();
        Host.Step(40);
        Assert.Equal(6, list._items.Count);
        var first = list._items[0];
        Assert.Equal(AchievementItem.RowState.Underway, first.state);
        Assert.Equal("2/3", first.underwayText!.Value);
        Assert.Equal("Own 3 pets", first.taskText!.Value);
        Assert.Equal(AchievementItem.RowState.CanTake, list._items[3].state);
        Assert.True(list._items[3].getBtn!.ActiveSelf);
        Assert.Equal(AchievementItem.RowState.Taken, list._items[5].state);
        Assert.True(list._items[5].finishGetBtn!.ActiveSelf);
        Assert.Contains("\n", list._items[5].taskText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void a_double_tap_on_take_gives_one_reward_and_one_popup()
    {
        Own("pet001", "pet002", "pet003");
        var claimed = new List<int>();
        var list = OpenList(claimed.Add);
        Host.Step(40);
        var take = list._items[0].getBtn!;
        Tap(take);
        // No host step separates the taps, so the second arrives while the list is still open and
        // its close has had no time to run.
        Tap(take);
        // The callback receives the row id, 1, not the item index, 0.
        Assert.Equal([1], claimed);
        Assert.True(AchievementManager.IsReceiveAward(1));
        Assert.All(AchievementManager.RewardKeys(AchievementManager.Row(1)!), k => Assert.True(KQGameManagerLingo.isItemGetted(k)));
        // Inactive popups are counted too, so a second one that was created but still hidden would
        // fail this.
        Assert.Single(PopupUI.GetComponentsInChildren<AchievementSuitGet>(includeInactive: true));
        // The list outlives the claim briefly: it is still there after 0.1 s and gone by 0.6 s.
        Host.StepSeconds(0.1f);
        Assert.True(list.IsAlive());
        Host.StepSeconds(0.5f);
        Assert.False(list.IsAlive());
    }

    /// <summary>
    /// The steps add up to 1.2 s (suit hidden), 1.8 s (suit shown), 3.6 s (popup alive) and 4.6 s
    /// (popup gone), so the lifetime is held between the last two. Changing one step moves the
    /// later checkpoints as well.
    /// </summary>
    [Fact]
    public void the_reward_popup_plays_for_about_four_seconds_then_goes()
    {
        var popup = PopupWindowFactory.Create<AchievementSuitGet>("UI/task/achievementSuitGet.mould")!;
        popup.ShowItems(2);
        Assert.Equal("Proud Parent", popup.itemName!.Value);
        popup.Show();
        // The icons take 0.5 s and their flight 1 s more; only then does the suit picture show, never as an empty box.
        Host.StepSeconds(1.2f);
        Assert.False(popup.suit!.ActiveSelf);
        Host.StepSeconds(0.6f);
        Assert.True(popup.suit.ActiveSelf);
        Host.StepSeconds(1.8f);
        Assert.True(popup.IsAlive());
        Host.StepSeconds(1f);
        Assert.False(popup.IsAlive());
        // The closed popup must also leave the open-window count, not just be destroyed.
        Assert.Equal(0, PopupWindowBase.GetOpenedWindCount());
    }

    [Fact]
    public void only_the_first_opening_in_a_run_previews_the_scroll()
    {
        // Samples the tween after each of 90 single frames, since one check at the end would miss
        // a preview that had already finished. It runs all 90 frames even after a hit, so the time
        // it uses up is the same either way.
        bool Previewed()
        {
            var seen = false;
            for (var i = 0; i < 90; i++)
            {
                Host.Step(1);
                seen |= Tweens.IsTweening(Achievement.PreviewTweenId);
            }
            return seen;
        }

        // Settling would let a second pass before Previewed starts to look.
        var first = OpenList(settle: false);
        Assert.True(Previewed());
        first.Hide(0f);
        Host.StepSeconds(1f);
        OpenList(settle: false).Hide(2f);
        Assert.False(Previewed());
        // A new run starts with an empty blackboard.
        Host.StepSeconds(3f);
        DataManager.GetInstance().ClearGlobleData();
        OpenList(settle: false);
        Assert.True(Previewed());
    }
}
