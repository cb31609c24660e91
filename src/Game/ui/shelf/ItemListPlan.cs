using System.Globalization;

/// <summary>
/// What one category's item bar is built from, in build order: the special icons and items its <c>itemsCount</c>
/// asks for, then for the pet hair category the player's saved hair designs.
/// </summary>
internal static class ItemListPlan
{
    public const string HairCategory = "phair";
    public const string HairDesignCategory = "p006phair";
    public const int HairSlots = 4;

    /// <summary>The first index, the item count and the special icons an <c>itemsCount</c> text asks for.</summary>
    public static (int First, int Count, Dictionary<int, string> Specials) ParseItemsCount(string? itemsCount)
    {
        var text = itemsCount ?? "";
        var specials = new Dictionary<int, string>();
        var first = 1;
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        if (plus >= 0)
        {
            switch (text[plus..])
            {
                case "+1": first = 0; specials[0] = "cancel"; break;
                case "+2": first = 0; specials[0] = "camera"; break;
                case "+3": first = 0; specials[0] = "reset"; break;
                case "+4": first = -1; specials[-1] = "go_hairdiy"; specials[0] = "cancel"; break;
            }
            text = text[..plus];
        }
        var count = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        return (first, count, specials);
    }

    /// <summary>
    /// The builds of <paramref name="category"/>. <paramref name="hairSlot"/> gives the saved design of slot 1 to 4
    /// ("hair key#colour key", empty when the slot is free); a design's index is the number after its hair key's
    /// "_", and it counts on from the category's items.
    /// </summary>
    public static List<ItemBuild> For(string category, string? itemsCount, bool canDrag, Func<int, string> hairSlot)
    {
        var (first, count, specials) = ParseItemsCount(itemsCount);
        var builds = new List<ItemBuild>();
        for (var i = first; i <= count; i++)
        {
            builds.Add(new ItemBuild(category, category, specials.TryGetValue(i, out var s) ? s : "", i, canDrag, "", 0));
        }
        if (category != HairCategory) return builds;
        for (var n = 1; n <= HairSlots; n++)
        {
            var saved = hairSlot(n);
            if (string.IsNullOrEmpty(saved)) continue;
            var parts = saved.Split('#');
            var hairKey = parts[0];
            var colorKey = parts.Length > 1 ? parts[1] : "";
            var us = hairKey.IndexOf('_', StringComparison.Ordinal);
            if (us < 0 || !int.TryParse(hairKey[(us + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var tag)) continue;
            builds.Add(new ItemBuild(HairCategory, HairDesignCategory, "", tag, true, colorKey, count + n));
        }
        return builds;
    }
}
