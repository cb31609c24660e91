using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The result popups hold the score labels of every game; this picks the label of the running game. A label
/// belongs to the game whose name (in lower case) its own name contains; its number is the "num" child in
/// Chinese and "num_en" otherwise.
/// </summary>
public static class GameScoreLabels
{
    /// <summary>
    /// Activates the labels of <paramref name="gameName"/> among <paramref name="names"/> below
    /// <paramref name="root"/>, deactivates the others, and returns the number text of the last one shown (none
    /// when no label matches). Names with no object are skipped.
    /// </summary>
    public static Text? Choose(SceneObject root, IEnumerable<string> names, string gameName, bool chinese)
    {
        var game = gameName.ToLowerInvariant();
        Text? chosen = null;
        foreach (var name in names)
        {
            var label = OrvaneHelper.FindGameObjectByNameInAllChildren(root, name);
            if (label is null) continue;
            if (label.Name.ToLowerInvariant().Contains(game, StringComparison.Ordinal))
            {
                label.SetActive(true);
                chosen = OrvaneHelper.FindGameObjectByNameInAllChildren(label, chinese ? "num" : "num_en")?.GetComponent<Text>();
            }
            else
            {
                label.SetActive(false);
            }
        }
        return chosen;
    }

    public static void SetNumber(Text? label, int value)
    {
        if (label.IsAlive()) label.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
