/*
 * Checks SelectionMarks over a dictionary that holds one selected key per category. Set writes or
 * clears the category's entry and returns whether icons need a refresh; IsMarked compares a key
 * with that entry.
 */
namespace Hatchling.Game.Tests.ui.shelf;

public sealed class SelectionMarksTests
{
    private readonly Dictionary<string, string> _selected = new(StringComparer.Ordinal);

    /// <summary>
    /// Indexes 0 and -1 stand for special icons and remove the entry before the no-marks rule
    /// counts; for index 5 that rule blocks the change and the refresh. Deselecting 5 leaves
    /// "hair_2" selected but still asks for a refresh.
    /// </summary>
    public static TheoryData<string, int, bool, bool, bool, string?> Steps => new()
    {
        // what, index, selected, category keeps no marks -> refresh, selection of "hair" afterwards ("hair_2" before)
        { "a selected item takes the selection", 5, true, false, true, "hair_5" },
        { "a deselected item leaves the selection", 5, false, false, true, "hair_2" },
        { "a special icon clears it", 0, true, false, true, null },
        { "a special icon clears it even where no marks are kept", -1, true, true, true, null },
        { "a category that keeps no marks is left alone", 5, true, true, false, "hair_2" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void setting_a_selection(string what, int index, bool isSelected, bool keepsNoMarks, bool refresh, string? after)
    {
        _selected["hair"] = "hair_2";
        var marks = new SelectionMarks(_selected);
        // Comparing inside Assert.True lets the row's description appear as the failure message.
        Assert.True(refresh == marks.Set("hair", index, isSelected, () => keepsNoMarks), what);
        Assert.True(after == _selected.GetValueOrDefault("hair"), what);
    }

    [Fact]
    public void only_the_selected_key_of_its_own_category_is_marked()
    {
        var marks = new SelectionMarks(_selected);
        marks.Set("hair", 3, true, () => false);
        Assert.True(marks.IsMarked("hair", "hair_3"));
        Assert.False(marks.IsMarked("hair", "hair_4"));
        Assert.False(marks.IsMarked("cloth", "hair_3"));
    }
}
