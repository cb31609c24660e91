/*
 * Checks how bilingual words are parsed and looked up, and how scene objects, pictures and texts
 * pick their language. Two separate sources decide the language: word lookups follow the channel's
 * system language answer, while the components follow the settings record that SetLanguage
 * replaces. Parser tests pass strings straight into a dictionary, lookup tests first register a
 * words resource in memory, and one test reads the repository's real words file from disk.
 * Component tests set the language first, then build the object and read back what is shown.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.ui;

public sealed class LanguageTests : UiFixture
{

    /// <summary>
    /// Changes just the channel's answer and leaves the settings record alone, so a test can make
    /// the two sources disagree.
    /// </summary>
    private void SetChannelLanguage(string answer) => Layer.ChannelAnswers[RVChannelUtils.ACTION_RETURN_STR_GET_SYSTEM_LANGUAGE] = answer;

    /// <summary>
    /// A null English text means the key must be absent. The first '=' ends the key, so
    /// SUM=a=b|||甲=乙 keeps a=b and 甲=乙 whole; spaces in a key are kept, a third ||| part is
    /// dropped, and a lone text serves both languages. In TWO the line holds a backslash followed
    /// by n, which must come out as a real line break.
    /// </summary>
    public static TheoryData<string, string, string?, string?> ParseCases => new()
    {
        { "HELLO=Hello|||你好", "HELLO", "Hello", "你好" },
        { "# COMMENT=Not|||这", "# COMMENT", null, null },
        { "#COMMENT=Not|||这", "#COMMENT", null, null },
        { "SUM=a=b|||甲=乙", "SUM", "a=b", "甲=乙" },
        { "TWO=one\\ntwo|||一\\n二", "TWO", "one\ntwo", "一\n二" },
        { "NOEQUALS", "NOEQUALS", null, null },
        { " SPACED =x|||y", " SPACED ", "x", "y" },
        { "ONLY=English only", "ONLY", "English only", "English only" },
        { "MORE=a|||b|||c", "MORE", "a", "b" },
    };

    [Theory]
    [MemberData(nameof(ParseCases))]
    public void word_lines(string line, string key, string? en, string? zh)
    {
        var words = new Dictionary<string, WordPair>();
        // Good lines on both sides, a blank line and mixed line endings prove that a rejected line
        // neither stops the parse nor spoils its neighbours.
        I18N.Parse("FIRST=1|||一\r\n\r\n" + line + "\nLAST=9|||九", words);
        Assert.Equal("1", words["FIRST"].en);
        Assert.Equal("九", words["LAST"].zh);
        if (en is null)
        {
            Assert.False(words.ContainsKey(key));
            return;
        }
        Assert.Equal(en, words[key].en);
        Assert.Equal(zh, words[key].zh);
    }

    [Fact]
    public void a_later_line_replaces_an_earlier_one()
    {
        var words = new Dictionary<string, WordPair>();
        I18N.Parse("K=old|||旧\nK=new|||新", words);
        Assert.Equal("new", words["K"].en);
    }

    [Theory]
    [InlineData("chinese", SystemLanguage.English, "跳过")]
    [InlineData("english", SystemLanguage.Chinese, "Skip")]
    public void words_follow_the_channel_language_not_the_settings(string channel, SystemLanguage settings, string expected)
    {
        SetLanguage(settings);
        SetChannelLanguage(channel);
        Resources.AddInMemory(I18N.WordsResource, new TextAsset("SKIP=Skip|||跳过\n"));
        // The two sources are set to opposite languages, so 跳过 under English settings can only
        // have come from the channel.
        Assert.Equal(expected, I18N.Get("SKIP"));
        // IsChinese goes by the settings, so here it disagrees with the language of the word just
        // fetched.
        Assert.Equal(GameUtil.IsChineseLanguage(settings), GameUtil.IsChinese());
    }

    [Fact]
    public void a_missing_key_logs_and_gives_an_empty_text()
    {
        // The resource exists and holds another key, so the logged error is about the key and not
        // about an unreadable file.
        Resources.AddInMemory(I18N.WordsResource, new TextAsset("SKIP=Skip|||跳过\n"));
        Assert.Equal("", I18N.Get("NOPE"));
        Assert.Contains("No text for :NOPE", Errors);
    }

    [Fact]
    public void the_shipped_words_hold_every_key_the_game_names_in_both_languages()
    {
        var path = Path.Combine(RepoRoot(), "content", "Text", "words.txt");
        var words = new Dictionary<string, WordPair>();
        I18N.Parse(File.ReadAllText(path), words);
        // The range adds NUM_0 to NUM_9. The list is written by hand, so a new key is covered only
        // once it is added here.
        string[] keys =
        [
            "SKIP", "TAP_TO_PLAY", "LOADING", "CONNECTING", "GET_FREE1", "GET_FREE2", "NO_THANKS", "WANT_MORE_COINS", "CHECK_NETWORK",
            "PARENT_VERIFY", "NUM_CONTINUE", .. Enumerable.Range(0, 10).Select(d => "NUM_" + d), "HOME_NAME", "MUSIC_NAME", "FOLLOW_US",
            "CONTACT_US", "RATE_US", "FOR_PARENTS", "TERMS_USE", "PRIVACY_POLICE", "SHOW_NAME",
        ];
        foreach (var key in keys)
        {
            Assert.True(words.TryGetValue(key, out var pair), key);
            Assert.False(string.IsNullOrWhiteSpace(pair!.en), key);
            Assert.False(string.IsNullOrWhiteSpace(pair.zh), key);
            // Also catches a line without |||, because the parser then gives the same text to both
            // languages.
            Assert.NotEqual(pair.en, pair.zh);
        }
    }

    private static string RepoRoot()
    {
        // Climbs from the test output folder to the one holding the solution file, so the depth of
        // the build output doesn't matter; Parent is null above the drive root, which ends the
        // loop.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return d.FullName;
        }
        throw new InvalidOperationException("no repository root above the tests");
    }

    public static TheoryData<string, bool, bool> SwitchCases => new()
    {
        { "label_zh", true, true },
        { "label_zh", false, false },
        { "label_en", false, true },
        { "label@en", true, false },
        { "label@en_zh", true, true },
        { "label@en_zh", false, false },
    };

    [Theory]
    [MemberData(nameof(SwitchCases))]
    public void objects_switch_by_name(string name, bool chinese, bool active)
    {
        SetLanguage(chinese ? SystemLanguage.ChineseSimplified : SystemLanguage.English);
        var root = new SceneObject("root");
        var child = Child(root, name, rect: false);
        var untouched = Child(root, "plain", rect: false);
        // Switched off beforehand, so a switcher that turned on children without a language mark
        // would be caught.
        untouched.SetActive(false);
        // The children must already exist, because the result is read straight after this call
        // without a host step.
        root.AddComponent<SwitchObjectByLanguage>();
        Assert.Equal(active, child.ActiveSelf);
        Assert.False(untouched.ActiveSelf);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.Chinese, "zh")]
    public void culture_texts_and_pictures_follow_the_settings_language(SystemLanguage language, string expected)
    {
        SetLanguage(language);
        var en = Sprite.Create(new Texture2D(2, 2));
        en.Name = "en";
        var zh = Sprite.Create(new Texture2D(2, 2));
        zh.Name = "zh";
        var go = new SceneObject("pic");
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<CultureImage>();
        image.defaultLangSprite = en;
        image.otherLangSprite = zh;
        var text = go.AddComponent<CultureText>();
        text.defaultLangStr = new TextInfo { text = "en" };
        text.otherLangStrs = [new TextInfo { langKey = "chinese", text = "zh", offset = new Vector2(0, 5) }];
        // The sprites and texts were assigned after the components were added, so a step has to
        // pass before the choice can be read.
        Host.Step(1);
        Assert.Equal(expected, go.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(expected, go.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void fonts_are_the_same_two_in_both_languages()
    {
        SetChannelLanguage("chinese");
        var bold = I18N.Font(true);
        var regular = I18N.Font(false);
        SetChannelLanguage("english");
        // Compares references: changing the channel language must return the very same font
        // objects, not equal copies.
        Assert.Same(bold, I18N.Font(true));
        Assert.Same(regular, I18N.Font(false));
    }
}
