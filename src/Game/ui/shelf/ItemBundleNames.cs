using System.Globalization;

/// <summary>
/// The asset bundles an item's first use names in its log line: those of its category and the number in the
/// last two characters of its icon name; a dress names its top's bundles and then its bottoms' not yet named.
/// </summary>
internal static class ItemBundleNames
{
    public const int DressOffset = 500;

    public static List<string> For(string category, string iconName, Func<string, int, List<string>> bundlesOf)
    {
        if (iconName.Length < 2 || !int.TryParse(iconName[^2..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return [];
        if (category != "dress") return bundlesOf(category, n);
        var names = bundlesOf("cloth", n + DressOffset);
        foreach (var b in bundlesOf("bottoms", n + DressOffset))
        {
            if (!names.Contains(b)) names.Add(b);
        }
        return names;
    }
}
