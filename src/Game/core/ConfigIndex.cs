/*
 * Turns the row arrays of a table or twin into a dictionary of languages, each holding its rows by
 * key in array order, and answers lookups on it. Build runs first and its result is passed to Tem
 * and Lis, which keep no state here. Both turn their key parts into text with KeyText and try the
 * build's language before "english", but Tem falls back for a single missing key while Lis falls
 * back only when the whole language is absent.
 */
using System.Globalization;
using System.Text;
using Hatchling.Engine;

/// <summary>Index building and the three lookups shared by every table and twin.</summary>
internal static class ConfigIndex
{
    /// <summary>
    /// Builds the language index in a local and hands it out only when complete. A row that is absent, has
    /// no key or repeats a key is skipped with one error naming the table and the key; the first row wins.
    /// </summary>
    public static Dictionary<string, OrderedDictionary<string, TRow>> Build<TRow>(string table, TRow[]? english, TRow[]? chinese, bool hasChinese)
        where TRow : class, IConfigRow
    {
        var index = new Dictionary<string, OrderedDictionary<string, TRow>>(StringComparer.Ordinal)
        {
            [ConfigLanguage.English] = Language(table, ConfigLanguage.English, english),
        };
        // A null array adds no entry, which lets Lis fall back to "english"; an empty array adds
        // an empty entry, and Lis then returns nothing.
        if (hasChinese && chinese is not null) index[ConfigLanguage.Chinese] = Language(table, ConfigLanguage.Chinese, chinese);
        return index;
    }

    private static OrderedDictionary<string, TRow> Language<TRow>(string table, string language, TRow[]? rows)
        where TRow : class, IConfigRow
    {
        var result = new OrderedDictionary<string, TRow>(StringComparer.Ordinal);
        if (rows is null) return result;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            // Only null is rejected here, so an empty string counts as a key.
            if (row?.Key is not { } key)
            {
                Log.Error($"{table}: {language} row {i} has no key; skipped");
                continue;
            }
            if (!result.TryAdd(key, row)) Log.Error($"{table}: {language} key '{key}' is repeated; the later row is skipped");
        }
        return result;
    }

    public static string KeyText(object? key)
    {
        ArgumentNullException.ThrowIfNull(key, "a table key");
        // The invariant culture keeps key text the same on every machine: 1.5 gives "1.5" even
        // where the decimal sign is a comma.
        return Convert.ToString(key, CultureInfo.InvariantCulture) ?? "";
    }

    public static TRow? Tem<TRow>(Dictionary<string, OrderedDictionary<string, TRow>> index, object[] keys) where TRow : class
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException("Tem needs at least one key.", nameof(keys));
        // Keys "a" and 2 become "a:2", the form a row's own key must have to be found.
        var key = keys.Length == 1 ? KeyText(keys[0]) : string.Join(':', keys.Select(KeyText));
        if (index.TryGetValue(ConfigLanguage.Current, out var rows) && rows.TryGetValue(key, out var row)) return row;
        return index.TryGetValue(ConfigLanguage.English, out rows) && rows.TryGetValue(key, out row) ? row : null;
    }

    public static List<TRow> Lis<TRow>(Dictionary<string, OrderedDictionary<string, TRow>> index, object[] keys) where TRow : class
    {
        var prefix = new StringBuilder();
        foreach (var k in keys ?? []) prefix.Append(KeyText(k)).Append(':');
        var p = prefix.ToString();
        if (!index.TryGetValue(ConfigLanguage.Current, out var rows) && !index.TryGetValue(ConfigLanguage.English, out rows)) return [];
        var result = new List<TRow>();
        foreach (var (key, row) in rows)
        {
            // The colon added on both sides makes whole key parts match: "a" gives the prefix
            // "a:", which takes "a" and "a:2" but not "ab". Without keys the prefix is empty and
            // every row is returned.
            if (p.Length == 0 || (key + ":").StartsWith(p, StringComparison.Ordinal)) result.Add(row);
        }
        return result;
    }
}
