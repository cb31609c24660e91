/// <summary>How the build's language names a table: the settings enumerator's name in lower case.</summary>
public static class ConfigLanguage
{
    public const string English = "english";
    public const string Chinese = "chinese";

    /// <summary>The language name of the current build ("english", "chinese", "chinesesimplified" ...).</summary>
    public static string Current => (CoreServices.Language() ?? "").ToLowerInvariant();

    /// <summary>The current language's rows when the index has them, else the "english" rows, else an empty dictionary.</summary>
    public static IReadOnlyDictionary<string, TRow> Pick<TRow>(IReadOnlyDictionary<string, OrderedDictionary<string, TRow>> index)
    {
        if (index.TryGetValue(Current, out var rows)) return rows;
        if (index.TryGetValue(English, out rows)) return rows;
        return new Dictionary<string, TRow>();
    }
}
