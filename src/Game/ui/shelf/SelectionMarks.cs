using System.Globalization;

/// <summary>
/// Each category's selected item, kept as category + "_" + index, the key its icon's state goes by. The map is
/// the shelf's own.
/// </summary>
internal sealed class SelectionMarks
{
    private readonly Dictionary<string, string> _selected;

    public SelectionMarks(Dictionary<string, string> selected) => _selected = selected;

    /// <summary>
    /// A special icon (index 0 or less) clears the category's selection; a category that keeps no marks is left
    /// alone; otherwise a selected item becomes the selection and a deselected one leaves it as it is. Whether the
    /// marks want refreshing.
    /// </summary>
    public bool Set(string category, int index, bool isSelected, Func<bool> keepsNoMarks)
    {
        if (index <= 0)
        {
            _selected.Remove(category);
            return true;
        }
        if (keepsNoMarks()) return false;
        if (isSelected) _selected[category] = category + "_" + index.ToString(CultureInfo.InvariantCulture);
        return true;
    }

    public bool IsMarked(string category, string stateKey) => _selected.TryGetValue(category, out var key) && key == stateKey;
}
