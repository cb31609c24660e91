using Hatchling.Engine;
using ZORVY;

/// <summary>
/// The two-language words table read from the text resource "words" (lines key=English|||Chinese), the font
/// choice and the promoted games of the settings. The language shown is the channel's, asked once per run.
/// </summary>
public static class I18N
{
    public const string WordsResource = "words";
    public const string BoldFont = "Font/SourceHanSansSC-Bold";
    public const string RegularFont = "Font/simhei";

    private static UiState S => UiState.Instance;

    public static IReadOnlyDictionary<string, WordPair> mWordDic
    {
        get
        {
            EnsureLoaded();
            return S.words;
        }
    }

    /// <summary>The channel language, asked on first use and kept for the run.</summary>
    public static SystemLanguage targetLang
    {
        get
        {
            if (S.targetLang == SystemLanguage.Unknown) S.targetLang = RVChannelUtils.GetLanguageByChannel();
            return S.targetLang;
        }
    }

    public static bool isChinese => GameUtil.IsChineseLanguage(targetLang);

    private static void EnsureLoaded()
    {
        if (S.wordsLoaded) return;
        S.wordsLoaded = true;
        S.currentLang = RVChannelUtils.GetLanguageByChannel();
        AddDataToDic();
    }

    public static string Get(string key)
    {
        EnsureLoaded();
        if (S.currentLang != targetLang)
        {
            S.currentLang = targetLang;
            AddDataToDic();
        }
        if (!S.words.TryGetValue(key, out var pair))
        {
            Log.Error("No text for :" + key);
            return "";
        }
        return isChinese ? pair.zh : pair.en;
    }

    public static Font? Font(bool isBold)
    {
        EnsureLoaded();
        var channel = RVChannelUtils.GetLanguageByChannel();
        if (channel != S.currentLang)
        {
            S.currentLang = channel;
            AddDataToDic();
        }
        var path = isBold ? BoldFont : RegularFont;
        return Resources.Exists<Font>(path) ? Resources.Load<Font>(path) : null;
    }

    public static void AddDataToDic()
    {
        if (GameHost.Current is null || !Resources.Exists<TextAsset>(WordsResource)) return;
        var asset = Resources.Load<TextAsset>(WordsResource);
        if (asset is null) return;
        Parse(asset.Text, S.words);
        Resources.Unload(asset);
    }

    /// <summary>Adds or replaces the entries of the words text; comments, lines without "=" and empty lines are skipped.</summary>
    public static void Parse(string text, Dictionary<string, WordPair> into)
    {
        foreach (var raw in text.Split(["\r\n", "\n"], StringSplitOptions.None))
        {
            if (raw.StartsWith('#')) continue;
            var eq = raw.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0) continue;
            var key = raw[..eq];
            var value = raw[(eq + 1)..].Replace("\\n", "\n", StringComparison.Ordinal);
            var parts = value.Split("|||");
            // A line without a Chinese part shows its English text in both languages.
            into[key] = new WordPair { key = key, en = parts[0], zh = parts.Length > 1 ? parts[1] : parts[0] };
        }
    }

    public static IReadOnlyDictionary<string, keyValuePair> mPromoteGamesDic
    {
        get
        {
            if (S.promoteGames.Count == 0)
            {
                foreach (var kv in SettingReader.ScriptableObject?.PromoteGames ?? []) S.promoteGames[kv.key.ToLowerInvariant()] = kv;
            }
            return S.promoteGames;
        }
    }

    public static keyValuePair? GetRandomPromoteGame()
    {
        var channel = GameUtil.ChannelName().ToLowerInvariant();
        var keys = mPromoteGamesDic.Keys.Where(k => k.Contains(channel, StringComparison.Ordinal)).ToList();
        if (keys.Count == 0) return null;
        return mPromoteGamesDic[keys[Hatchling.Engine.Random.Range(0, keys.Count)]];
    }
}
