/*
 * Runs the real shelf on the repository's tables, from parsing a category's item count to taps,
 * drags, locks and teardown. Most tests make a shelf, open a category so that its icons are built
 * frame by frame, send touches, and then check the recorded events and the icons' state. Saved
 * unlock flags have to be set before the shelf is made, because MakeShelf already judges the new
 * badges.
 */
using System.Globalization;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.ui.shelf;

public sealed class ShelfTests : ShelfFixture
{
    /// <summary>
    /// The second number is the last index, not the number of icons: "3+4" runs from -1 to 3, which
    /// is five icons, two of them special.
    /// </summary>
    public static TheoryData<string, int, int, string[]> Counts => new()
    {
        { "5", 1, 5, [] },
        { "6+1", 0, 6, ["0 cancel"] },
        { "6+2", 0, 6, ["0 camera"] },
        { "6+3", 0, 6, ["0 reset"] },
        { "3+4", -1, 3, ["-1 go_hairdiy", "0 cancel"] },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void an_items_count_gives_its_first_index_and_special_icons(string text, int first, int count, string[] specials)
    {
        var (f, n, s) = ScrollBaseLayer.ParseItemsCount(text);
        Assert.Equal((first, count), (f, n));
        // Sorted by index so that the check does not depend on the order in which the specials are
        // stored.
        Assert.Equal(specials, s.OrderBy(p => p.Key).Select(p => p.Key.ToString(CultureInfo.InvariantCulture) + " " + p.Value));
    }

    public static TheoryData<string> Categories =>
        [.. new[] { "hair", "cloth", "dress", "hat", "shoes", "phair", "pcloth", "phat", "p006phair", "p006Color" }];

    [Theory]
    [MemberData(nameof(Categories))]
    public void every_category_of_the_table_builds_its_icons_one_per_frame_in_index_order(string category)
    {
        var shelf = MakeShelf(category);
        Host.StepSeconds(1f);
        shelf.ClickedCategoryByKey(category);
        // Past the bar's shrink, then the runner adds one icon per frame.
        Host.RunUntil(() => shelf.m_itemsScroll!.Transform.ChildCount > 0);
        // Samples the child count once per frame until loading ends. The samples must read 1, 2, 3
        // and so on, so a frame that adds two icons or none breaks the sequence.
        var growth = new List<int>();
        while (!shelf.isLoadedItems)
        {
            growth.Add(shelf.m_itemsScroll!.Transform.ChildCount);
            Host.Step();
        }
        Assert.Equal(Enumerable.Range(1, growth.Count), growth.Take(growth.Count));
        var row = ScrollCategoryConfigByte.Instance!.Tem(category)!;
        var (first, count, specials) = ScrollBaseLayer.ParseItemsCount(row.itemsCount);
        // Both ends are included, so first 0 and last 6 give seven names; an index with a special
        // icon uses that icon's name instead of a key.
        var expected = Enumerable.Range(first, count - first + 1)
            .Select(i => specials.TryGetValue(i, out var s) ? s : category + "_" + i.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(expected, Shown(shelf));
        Assert.DoesNotContain(Errors, e => e.StartsWith("Can't find", StringComparison.Ordinal));
    }

    [Fact]
    public void lock_states_and_badges_follow_the_unlock_type_and_the_saved_lists()
    {
        // Gotten but not yet tapped, which is what gives hair_5 its "new" badge below and lights
        // the hair category.
        KQGameManagerLingo.setItemGetted("hair_5");
        var shelf = MakeShelf("hair", "cloth");
        Open(shelf, "hair");
        // State and badges are joined by a space, so an expected text ending in a space means no
        // badge is visible.
        string Of(string key) => Item(shelf, key).GetItemState() + " " + Badges(Item(shelf, key));
        Assert.Equal("eItemEnable ", Of("hair_1"));
        Assert.Equal("eItemEnable ", Of("hair_2"));
        Assert.Equal("eItemNeedStar heart", Of("hair_3"));
        Assert.Equal("eItemNeedGetfree video", Of("hair_4"));
        Assert.Equal("eItemEnable new", Of("hair_5"));
        Assert.Equal("eItemNeedNewGift gift", Of("hair_6"));
        Assert.Equal("30", GameUtil.FindGameObject("number", Item(shelf, "hair_3").m_heartjiaobiao)!.GetComponent<Text>()!.Value);
        // cloth_6 is listed although only hair was opened, because JudgeHasNew covers the
        // categories passed to MakeShelf.
        Assert.Equal(["hair_6", "cloth_6"], shelf.m_newHandList);
        Assert.True(shelf.m_CategoryItemList.Single(c => c.GetCategory() == "hair").GetNewIconVisible());
        Assert.False(shelf.m_CategoryItemList.Single(c => c.GetCategory() == "cloth").GetNewIconVisible());
    }

    [Fact]
    public void a_tap_selects_the_item_clears_its_new_mark_and_a_second_item_takes_the_selection()
    {
        KQGameManagerLingo.setItemGetted("hair_5");
        var shelf = MakeShelf("hair");
        Open(shelf, "hair");
        TapItem(Item(shelf, "hair_5"));
        Assert.True(Item(shelf, "hair_5").IsSelected());
        Assert.Equal("", Badges(Item(shelf, "hair_5")));
        Assert.True(KQGameManagerLingo.isClickItem("hair_5"));
        // hair_5 was the category's only new item, so tapping it puts out the category's badge
        // too.
        Assert.False(shelf.m_CategoryItemList.Single().GetNewIconVisible());
        Assert.Equal(1, Events.Count(e => e == "click hair_5"));

        TapItem(Item(shelf, "hair_1"));
        Assert.Equal(["hair_1"], shelf.m_allItems.Select(g => g.GetComponent<ScrollItemUtil>()!).Where(i => i.IsSelected()).Select(i => i.GetItemKey()));

        // Index 0 is the special "cancel" icon: it clears the selection and still reports its
        // click.
        TapItem(Item(shelf, "hair_0"));
        Assert.DoesNotContain(shelf.m_allItems, g => g.GetComponent<ScrollItemUtil>()!.IsSelected());
        Assert.Contains("click hair_0", Events);
    }

    /// <summary>
    /// The rows bracket the limits: 41 up passes and 40 does not, 30 sideways passes and 31 does
    /// not. The test is repeated on later frames, so a pull that starts too short can still
    /// succeed.
    /// </summary>
    public static TheoryData<string, Vector2[], string> Moves => new()
    {
        { "9 sideways and 9 up is still a tap", [new(9, 9)], "tap" },
        { "30 sideways and 41 up pulls it out", [new(30, 41)], "out" },
        { "31 sideways and 100 up only scrolls", [new(31, 100)], "none" },
        { "40 up is not enough", [new(0, 40)], "none" },
        { "a later frame that meets the test still pulls it out", [new(0, 40), new(5, 60)], "out" },
        { "a straight pull down also pulls it out", [new(0, -60)], "out" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void the_drag_out_starts_only_past_the_dead_zone_and_within_the_steep_cone(string what, Vector2[] moves, string expected)
    {
        var shelf = MakeShelf("hair");
        Open(shelf, "hair");
        Host.StepSeconds(0.6f);
        // Forgets events from opening the shelf, so only this gesture is judged.
        Events.Clear();
        Drag(Item(shelf, "hair_1"), moves);
        // Pulling out is looked for first, so a gesture that raised both events would count as
        // "out".
        var got = Events.Contains("out hair_1") ? "out" : Events.Contains("click hair_1") ? "tap" : "none";
        Assert.True(expected == got, what + ": " + string.Join(" | ", Events));
        if (expected == "out") Assert.Contains("end hair_1", Events);
        // However the gesture ended, no dragged copy may remain and the list must scroll again.
        Assert.Empty(shelf.m_dragLayer!.Transform);
        Assert.True(shelf.ItemScrollView()!.Enabled);
    }

    [Fact]
    public void during_the_end_callback_the_drop_point_is_this_release_copy()
    {
        var shelf = MakeShelf("hair");
        Open(shelf, "hair");
        // Captured inside the callback, because the position is promised for that moment only.
        Vector3? copyAt = null;
        shelf.OnItemCustomEnd = i => copyAt = shelf.cloneItemPos;
        var item = Item(shelf, "hair_2");
        Reveal(item);
        var start = Centre(item);
        Drag(item, new Vector2(0, 60), new Vector2(20, 140), new Vector2(40, 200));
        Assert.NotNull(copyAt);
        // The copy must sit at the press point plus the last offset, (40, 200), and not at an
        // earlier step of the drag.
        Assert.Equal(start.X + 40f, copyAt.Value.X, 0.5f);
        Assert.Equal(start.Y + 200f, copyAt.Value.Y, 0.5f);
    }

    [Fact]
    public void a_drag_on_a_category_that_forbids_drags_does_nothing_and_its_release_is_no_tap()
    {
        var shelf = MakeShelf("p006phair");
        Open(shelf, "p006phair");
        Host.StepSeconds(0.6f);
        Events.Clear();
        Drag(Item(shelf, "p006phair_1"), new Vector2(0, 80));
        // Only the press is reported: 80 up would pull an item out elsewhere, but here there is no
        // "out", no "end" and no "click".
        Assert.Equal(["begin p006phair_1"], Events);
    }

    [Fact]
    public void a_pull_on_a_never_loaded_locked_item_only_loads_it_and_the_next_opens_its_flow()
    {
        var shelf = MakeShelf("hair");
        Open(shelf, "hair");
        // hair_5 has not been gotten in this test, so it is locked. The first pull moves it to
        // Loaded without opening a window; the second, identical pull opens the item tip.
        Drag(Item(shelf, "hair_5"), new Vector2(0, 80));
        Assert.Empty(Windows.Opened);
        Assert.Equal(ItemLoadState.Loaded, Item(shelf, "hair_5").m_isLoadOver);
        Drag(Item(shelf, "hair_5"), new Vector2(0, 80));
        Assert.Equal(["itemtip hair_5"], Windows.Opened);
        Assert.Empty(shelf.m_dragLayer!.Transform);
    }

    [Fact]
    public void the_first_tap_on_a_never_loaded_free_item_clicks_once_and_marks_it_clicked()
    {
        var shelf = MakeShelf("hair");
        Open(shelf, "hair");
        TapItem(Item(shelf, "hair_2"));
        // The same tap both loads the icon and clicks it, so the count guards against the click
        // being raised twice.
        Assert.Equal(1, Events.Count(e => e == "click hair_2"));
        Assert.Equal(ItemLoadState.Clicked, Item(shelf, "hair_2").m_isLoadOver);
        Assert.True(Item(shelf, "hair_2").IsSelected());
    }

    [Fact]
    public void a_destroyed_shelf_leaves_no_queued_builds_behind()
    {
        var shelf = MakeShelf("hair");
        Host.StepSeconds(1f);
        shelf.ClickedCategoryByKey("hair");
        // Stops with at least two icons built, so the shelf is destroyed while further builds may
        // still be queued.
        Host.RunUntil(() => shelf.m_itemsScroll!.Transform.ChildCount > 1);
        EngineObject.Destroy(shelf.SceneObject);
        // Gives any leftover build enough frames to run and log its error before the check.
        Host.Step(20);
        Assert.DoesNotContain(Errors, e => e.Contains("Exception", StringComparison.Ordinal) || e.StartsWith("Can't find", StringComparison.Ordinal));
        // A second shelf for the same category must then build its full list, which leftovers from
        // the first could disturb.
        var again = MakeShelf("hair");
        Open(again, "hair");
        var (_, count, _) = ScrollBaseLayer.ParseItemsCount(ScrollCategoryConfigByte.Instance!.Tem("hair")!.itemsCount);
        Assert.Equal(["cancel", .. Enumerable.Range(1, count).Select(i => "hair_" + i.ToString(CultureInfo.InvariantCulture))], Shown(again));
    }

    [Theory]
    [InlineData(true, 0.8f)]
    [InlineData(false, 0f)]
    public void show_returns_its_slide_time(bool animate, float expected)
    {
        var shelf = MakeShelf("hair");
        Assert.Equal(expected, shelf.Show(animate, 0.2f, false), 3);
    }

    [Fact]
    public void a_demonstration_key_plays_once_per_run_and_an_empty_key_always()
    {
        // Played keys are remembered in static state that outlives a single shelf, so this key
        // must not be played by another test in the same run.
        Assert.True(ScrollBaseLayer.IsPlayScroll("demo"));
        var view = new SceneObject("v").AddComponent<ScrollRect>();
        Assert.Equal(0.5f, ScrollBaseLayer.PlayScrollBarDemoAction(view, 0f, "demo"));
        Assert.False(ScrollBaseLayer.IsPlayScroll("demo"));
        // A repeat returns 0 seconds, so a caller that waits for the demonstration does not wait
        // at all.
        Assert.Equal(0f, ScrollBaseLayer.PlayScrollBarDemoAction(view, 0f, "demo"));
        Assert.Equal(0.5f, ScrollBaseLayer.PlayScrollBarDemoAction(view, 0f, ""));
        Assert.True(ScrollBaseLayer.IsPlayScroll(""));
    }
}
