/// <summary>
/// The shelf's "new" badge lists: per category the item keys whose badge shows (a category icon shows its
/// badge while its list is not empty), and the new-hand gift items not yet gotten. The lists are the shelf's own.
/// </summary>
internal sealed class NewBadgeLists
{
    public const int NewHandGiftType = 6;

    private readonly Dictionary<string, List<string>> _byCategory;
    private readonly List<string> _giftItems;

    public NewBadgeLists(Dictionary<string, List<string>> byCategory, List<string> giftItems)
    {
        _byCategory = byCategory;
        _giftItems = giftItems;
    }

    /// <summary>
    /// Starts the list of <paramref name="category"/> from its items 1 to <paramref name="count"/>: gotten and never
    /// tapped items carry the badge; items not gotten whose unlock type is the new-hand gift join the gift list.
    /// </summary>
    public void Judge(string category, int count, IItemUnlocks unlocks, Func<string, int?> unlockType)
    {
        var list = new List<string>();
        for (var n = 1; n <= count; n++)
        {
            var key = category + "_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!unlocks.IsGotten(key))
            {
                if (unlockType(key) == NewHandGiftType) _giftItems.Add(key);
            }
            else if (!unlocks.IsTapped(key))
            {
                list.Add(key);
            }
        }
        _byCategory[category] = list;
    }

    public bool Shows(string category) => _byCategory.TryGetValue(category, out var list) && list.Count > 0;

    /// <summary>Takes the key off the category's list; whether the category still shows its badge, none without a list.</summary>
    public bool? Remove(string category, string key)
    {
        if (!_byCategory.TryGetValue(category, out var list)) return null;
        list.Remove(key);
        return list.Count > 0;
    }

    /// <summary>Puts the key on the category's list; false when the category has no list, so no badge to show.</summary>
    public bool Add(string category, string key)
    {
        if (!_byCategory.TryGetValue(category, out var list)) return false;
        list.Add(key);
        return true;
    }
}
