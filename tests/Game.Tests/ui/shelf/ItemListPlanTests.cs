/*
 * Checks the ordered list of icons to build for a category, written as short text by Of so that a
 * whole plan can be compared at once.
 */
using ZORVY;

namespace Hatchling.Game.Tests.ui.shelf;

public sealed class ItemListPlanTests
{
    private static string Of(ItemBuild b) => $"{b.Queue}:{b.Subcategory}_{b.Index}{(b.Sprite.Length > 0 ? " " + b.Sprite : "")}{(b.DiyIndex > 0 ? $" diy{b.DiyIndex} {b.ColorKey}" : "")}";

    /// <summary>
    /// Entries with index 0 or -1 appear where the count has a "+" part; a plain "2" gives just the
    /// items.
    /// </summary>
    public static TheoryData<string, string, string[]> Plans => new()
    {
        { "hair", "3+4", ["hair:hair_-1 go_hairdiy", "hair:hair_0 cancel", "hair:hair_1", "hair:hair_2", "hair:hair_3"] },
        { "cloth", "2", ["cloth:cloth_1", "cloth:cloth_2"] },
        { "cloth", "", [] },
        // Saved designs only join the pet hair list, after its items, counting on from them.
        { "phair", "2+1", ["phair:phair_0 cancel", "phair:phair_1", "phair:phair_2", "phair:p006phair_7 diy5 pink", "phair:p006phair_12 diy6 "] },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void a_category_builds_its_specials_its_items_and_for_pet_hair_the_saved_designs_in_order(string category, string itemsCount, string[] expected)
    {
        // Slot 3 and slot 4 hold designs, slot 2 a key without a number after its "_".
        string Slot(int n) => n switch { 2 => "hair#blue", 3 => "hair_7#pink", 4 => "hair_12", _ => "" };
        // Slot 2 is skipped for want of a number. Slot 3 keeps its design number 7 and gets diy 5,
        // the 2 items plus its slot number; slot 4 has no "#", so its colour is empty.
        Assert.Equal(expected, ItemListPlan.For(category, itemsCount, canDrag: false, Slot).Select(Of));
    }

    [Fact]
    public void the_category_decides_the_drag_of_its_items_and_designs_can_always_be_dragged()
    {
        var plan = ItemListPlan.For("phair", "1", canDrag: false, n => n == 1 ? "hair_3#red" : "");
        Assert.Equal([false, true], plan.Select(b => b.CanDrag));
    }
}
