/*
 * Checks config tables decoded from binary streams: Tem finds one row, Lis selects rows by key
 * prefix, Dic exposes the rows by language, and Reload swaps the table. Tests write rows with
 * ConfigTableWriter into the fixture's Tables under a resource path, and the table loads them when
 * Instance is used, so rows must be served first. The build language comes from the fixture's
 * Language property unless a test restores the settings source. Bad input is judged by the errors
 * the fixture collects.
 */
using Hatchling.Engine;
using Hatchling.Engine.Nrbf;
using Sound = SoundTemplateByte.SoundTemplate;
using Pet = PetConfigByte.PetConfig;

namespace Hatchling.Game.Tests.core;

public sealed class ConfigTableTests : CoreFixture
{
    private static Sound S(string key, string name) => new() { key = key, Name = name, Volume = 1f };

    /// <summary>
    /// The key may be null so that a row without a key can be written.
    /// </summary>
    private static Pet P(string? key, int type = 1, string value = "") => new() { key = key, type = type, value = value };

    /// <summary>
    /// The keys are chosen for their edges: Commonly starts with the letters of Common but is a
    /// different key, and Only:001 has no Chinese row, which exposes the fallback to English.
    /// </summary>
    private void ServeSounds() => Tables["Config/SoundTemplateByte"] = ConfigTableWriter.Write<SoundTemplateByte, Sound>(
        [S("Common", "en-common"), S("Common:008", "en-pick"), S("Commonly", "en-other"), S("Main:024", "en-main"), S("Only:001", "en-only")],
        [S("Common", "zh-common"), S("Common:008", "zh-pick"), S("Main:024", "zh-main")]);

    private void ServePets(params Pet?[] rows) => Tables["Config/PetConfigByte"] = ConfigTableWriter.Write<PetConfigByte, Pet>(rows);

    /// <summary>
    /// Only the exact value Chinese selects the Chinese rows; ChineseSimplified and
    /// ChineseTraditional read English. Only:001 is missing in Chinese, so that single key falls
    /// back while Common:008 still gives zh-pick.
    /// </summary>
    [Theory]
    [InlineData("English", "Common:008", "en-pick")]
    [InlineData("Chinese", "Common:008", "zh-pick")]
    [InlineData("Chinese", "Only:001", "en-only")]
    [InlineData("ChineseSimplified", "Common:008", "en-pick")]
    [InlineData("ChineseTraditional", "Main:024", "en-main")]
    [InlineData("French", "Main:024", "en-main")]
    public void tem_reads_the_build_language_and_falls_back_to_english_key_by_key(string language, string key, string name)
    {
        ServeSounds();
        Language = language;
        Assert.Equal(name, SoundTemplateByte.Instance!.Tem(key)!.Name);
    }

    [Theory]
    [InlineData("Chinese", "zh-pick")]
    [InlineData("English", "en-pick")]
    public void by_default_the_language_comes_from_the_settings_record(string language, string name)
    {
        ServeSounds();
        // The fixture has replaced the language source, so the one that reads the settings record
        // is put back here.
        CoreServices.Language = CoreServices.SettingsLanguage;
        Resources.AddInMemory("SettingAsset", new DataAsset($$"""{ "Language": "{{language}}" }"""));
        ZORVY.SettingReader.Reset();
        try
        {
            Assert.Equal(name, SoundTemplateByte.Instance!.Tem("Common:008")!.Name);
        }
        finally
        {
            // The reader keeps what it has read, so it is reset again even after a failure;
            // otherwise a later test could see this language.
            ZORVY.SettingReader.Reset();
        }
    }

    [Fact]
    public void tem_joins_several_keys_with_a_colon_and_gives_null_for_an_unknown_key()
    {
        ServeSounds();
        var t = SoundTemplateByte.Instance!;
        Assert.Equal("en-pick", t.Tem("Common", "008")!.Name);
        Assert.Null(t.Tem("Common", "009"));
        Assert.Null(t.Tem("nowhere"));
        // Tem needs at least one key, unlike Lis, which takes none to mean all rows.
        Assert.Throws<ArgumentException>(() => t.Tem());
    }

    /// <summary>
    /// A prefix ends at a colon or at the end of the key: Common selects Common and Common:008 but
    /// not Commonly. Lis does not fall back key by key as Tem does, so Only gives an empty list in
    /// a Chinese build although Tem finds Only:001 there.
    /// </summary>
    [Theory]
    [InlineData("English", new[] { "Common" }, new[] { "en-common", "en-pick" })]
    [InlineData("English", new string[0], new[] { "en-common", "en-pick", "en-other", "en-main", "en-only" })]
    [InlineData("English", new[] { "Common", "008" }, new[] { "en-pick" })]
    [InlineData("Chinese", new[] { "Common" }, new[] { "zh-common", "zh-pick" })]
    [InlineData("Chinese", new[] { "Only" }, new string[0])]
    [InlineData("ChineseSimplified", new[] { "Only" }, new[] { "en-only" })]
    public void lis_selects_by_key_prefix_in_one_language(string language, string[] keys, string[] names)
    {
        ServeSounds();
        Language = language;
        Assert.Equal(names, SoundTemplateByte.Instance!.Lis(keys).Select(r => r.Name));
    }

    [Fact]
    public void dic_holds_both_languages_in_row_order_and_pick_follows_the_build_language()
    {
        ServeSounds();
        var dic = SoundTemplateByte.Instance!.Dic;
        // Sorted because the order of the languages is not part of the check, whereas the row
        // order below is.
        Assert.Equal(["chinese", "english"], dic.Keys.Order());
        Assert.Equal(["Common", "Common:008", "Commonly", "Main:024", "Only:001"], dic["english"].Keys);
        Language = "Chinese";
        // Pick returns one language's whole map without filling gaps from English, so the
        // English-only key is absent.
        Assert.False(ConfigLanguage.Pick(dic).ContainsKey("Only:001"));
        Language = "ChineseSimplified";
        Assert.True(ConfigLanguage.Pick(dic).ContainsKey("Only:001"));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void single_language_tables_answer_the_same_in_every_build(string language)
    {
        ServePets(P("pet001"), P("pet002", 2, "30"), P("pet003", 3, "pet001#pet002"));
        Language = language;
        var pets = PetConfigByte.Instance!;
        Assert.Equal("30", pets.Tem("pet002")!.value);
        Assert.Equal(3, pets.Lis().Count);
        // A table with a single set of rows files them under english, and a Chinese build reads
        // them from there.
        Assert.Equal(["english"], pets.Dic.Keys);
    }

    [Fact]
    public void integer_keys_count_by_their_decimal_text()
    {
        Tables["Config/TaskConfigByte"] = ConfigTableWriter.Write<TaskConfigByte, TaskConfigByte.TaskConfig>(
            [new() { key = "1", times = 3, type = 2 }, new() { key = "6", times = 9 }]);
        // The integer 6 is looked up as the text key 6.
        Assert.Equal(9, TaskConfigByte.Instance!.Tem(6)!.times);
    }

    [Fact]
    public void repeated_and_absent_keys_are_skipped_with_one_error_each_and_the_first_row_wins()
    {
        // The second pet001 logs one error naming the key, and the null row and the null key log
        // one "no key" error each. That leaves pet001 with type 1 and pet002.
        ServePets(P("pet001", 1), P("pet001", 2), null, P(null, 3), P("pet002", 4));
        var pets = PetConfigByte.Instance!;
        Assert.Equal(1, pets.Tem("pet001")!.type);
        Assert.Equal(["pet001", "pet002"], pets.Lis().Select(r => r.key));
        Assert.Single(Errors, e => e.Contains("PetConfigByte", StringComparison.Ordinal) && e.Contains("'pet001'", StringComparison.Ordinal));
        Assert.Equal(2, Errors.Count(e => e.Contains("no key", StringComparison.Ordinal)));
    }

    [Fact]
    public void a_missing_table_is_none_and_is_tried_again_at_every_use()
    {
        Assert.Null(PetConfigByte.Instance);
        Assert.Null(PetConfigByte.Instance);
        // Two uses give two errors because a failed load is not remembered; this is also why the
        // table appears below once its rows are served.
        Assert.Equal(2, Errors.Count(e => e == "Config/PetConfigByte not be FOUND!"));
        ServePets(P("pet001"));
        Assert.NotNull(PetConfigByte.Instance);
    }

    /// <summary>
    /// Each row holds a label, the stream to serve, whether the old table must survive, and how the
    /// logged error starts. Only a well-formed stream whose root is another table drops the old
    /// one. The truncated case keeps just the first 40 bytes.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, bool, string> BadReloads => new()
    {
        { "empty path", () => [], true, "Error Empty Path" },
        { "missing resource", () => [], true, "Config/PetVariant not be FOUND!" },
        { "truncated stream", () => ConfigTableWriter.Write<PetConfigByte, Pet>([P("pet009")])[..40], true, "Config/PetVariant format not RIGHT!" },
        { "random bytes", () => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9], true, "Config/PetVariant format not RIGHT!" },
        { "rows of another class", ForeignRows, true, "Config/PetVariant format not RIGHT!" },
        { "root of another table", () => ConfigTableWriter.Write<TaskConfigByte, TaskConfigByte.TaskConfig>([new() { key = "1" }]), false, "Config/PetVariant format not RIGHT!" },
    };

    [Theory]
    [MemberData(nameof(BadReloads))]
    public void a_bad_reload_is_logged_and_keeps_or_drops_the_table_as_documented(string label, Func<byte[]> stream, bool keeps, string error)
    {
        ServePets(P("pet001"));
        var before = PetConfigByte.Instance!;
        Assert.NotNull(before.Tem("pet001"));
        var path = label == "empty path" ? "" : "Config/PetVariant";
        // The first two cases serve nothing, so their stream functions are not called.
        if (label != "missing resource" && label != "empty path") Tables[path] = stream();

        PetConfigByte.Reload(path);

        Assert.Contains(Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        if (keeps)
        {
            Assert.Same(before, PetConfigByte.Instance);
            return;
        }
        // The table became none; the next use loads its own resource again.
        var again = PetConfigByte.Instance!;
        Assert.NotSame(before, again);
        Assert.NotNull(again.Tem("pet001"));
    }

    [Fact]
    public void after_a_reload_lookups_see_the_new_rows()
    {
        ServePets(P("pet001", 1));
        // Looking the key up before the reload matters: an index kept from the old rows would
        // still answer 1 afterwards instead of 5.
        Assert.Equal(1, PetConfigByte.Instance!.Tem("pet001")!.type);
        Tables["Config/PetVariant"] = ConfigTableWriter.Write<PetConfigByte, Pet>([P("pet001", 5), P("pet020")]);
        PetConfigByte.Reload("Config/PetVariant");
        Assert.Equal(5, PetConfigByte.Instance!.Tem("pet001")!.type);
        // The new rows replace the old ones rather than being added to them.
        Assert.Equal(2, PetConfigByte.Instance.Dic["english"].Count);
    }

    [Fact]
    public void rows_carry_every_field_kind_through_the_stream()
    {
        Tables["Config/ScrollCategoryConfigByte"] = ConfigTableWriter.Write<ScrollCategoryConfigByte, ScrollCategoryConfigByte.ScrollCategoryConfig>(
            [new() { key = "p006phair", isAtlas = true, itemsCount = "12+4", IconScale = 0.75f, getType = 3, iconPath = null, clickCancelAble = true }]);
        var row = ScrollCategoryConfigByte.Instance!.Tem("p006phair")!;
        // The last value was not set when the row was written and must read as false; the null
        // iconPath must come back as null, not as empty text.
        Assert.Equal((true, "12+4", 0.75f, 3, (string?)null, true, false), (row.isAtlas, row.itemsCount, row.IconScale, row.getType, row.iconPath, row.clickCancelAble, row.isCanDrag));
    }

    [Fact]
    public void a_stream_written_without_chinese_rows_reads_english_in_a_chinese_build()
    {
        Tables["Config/SoundTemplateByte"] = ConfigTableWriter.Write<SoundTemplateByte, Sound>([S("Common:008", "en-pick")], null);
        Language = "Chinese";
        var t = SoundTemplateByte.Instance!;
        // With no Chinese rows at all the whole table falls back to English, so here even Lis
        // finds the English row; the missing member is reported as an error.
        Assert.Equal("en-pick", t.Lis("Common").Single().Name);
        Assert.Contains(Errors, e => e.Contains("data_chinese", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a stream by hand whose root class and declared array type are right and whose row has
    /// a usable key. The row's class, Intruder, is thus the only thing wrong.
    /// </summary>
    private static byte[] ForeignRows()
    {
        var lib = ConfigTableWriter.LibraryName;
        var row = new NrbfObject("Intruder", lib).AddString("key", "pet001");
        var root = new NrbfObject("PetConfigByte", lib)
            .Add("data", NrbfType.Class("PetConfigByte+PetConfig[]", lib), new NrbfArray(NrbfType.Object, [row]));
        return NrbfWriter.Write(root);
    }
}
