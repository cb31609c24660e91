/*
 * Checks the text format of the saved trash, gift and item lists: records are joined by '#' and
 * the fields of one record by '|'. Some tests save through KQDataManager or KQGameManagerLingo and
 * look at the raw text in PlayerPrefsEx; others plant raw text there and call the reader, so
 * writer and reader are held to the format separately. The preference keys and separators are
 * spelled out here, so changing one in the managers breaks these tests. Bad records must be
 * skipped one by one, with warnings or errors that CoreFixture collects.
 */
namespace Hatchling.Game.Tests.core;

public sealed class RecordListTests : CoreFixture
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void trash_records_use_two_invariant_decimals_and_read_back_in_order(string culture)
    {
        // German writes a decimal comma, so a writer or reader that followed the current culture
        // would fail in the de-DE row.
        using var _ = new CultureScope(culture);
        KQDataManager.SaveTrash([new TrashData(3.14159f, -1.5f, 2, 1, 600), new TrashData(0f, 10f, 0, 5, long.MaxValue)]);
        // Positions lose digits on saving: 3.14159 is stored as 3.14 and so reads back as 3.14f.
        // The start time goes through unrounded, up to long.MaxValue.
        Assert.Equal("3.14|-1.50|2|1|600#0.00|10.00|0|5|9223372036854775807", PlayerPrefsEx.GetString("SaveTrashData", ""));
        var back = KQDataManager.GetTrash();
        Assert.Equal([(3.14f, -1.5f, 2, 1, 600L), (0f, 10f, 0, 5, long.MaxValue)], back.Select(t => (t.x, t.z, t.type, t.coinAmount, t.addStartTime)));
    }

    /// <summary>
    /// A trash record needs exactly five fields: of the records with four, five and six fields only
    /// the middle one is kept. "1,5" is refused as a number, not read as 1.5 or 15, and the good
    /// record after it still loads.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("#", 0)]
    [InlineData("1|2|3|4#1|2|3|4|5#1|2|3|4|5|6", 1)]
    [InlineData("1,5|2|3|4|5#2|2|3|4|5", 1)]
    [InlineData("x|2|3|4|5", 0)]
    public void trash_records_with_the_wrong_field_count_or_bad_numbers_are_skipped(string stored, int kept)
    {
        PlayerPrefsEx.SetString("SaveTrashData", stored);
        Assert.Equal(kept, KQDataManager.GetTrash().Count);
    }

    /// <summary>
    /// Pairs each storage key with a reader that returns only a count, so one test body serves two
    /// record types.
    /// </summary>
    public static TheoryData<string, Func<int>> DamagedLists => new()
    {
        { "SaveTrashData", () => KQDataManager.GetTrash().Count },
        { "SaveGifts", () => KQDataManager.GetGifts().Count },
    };

    [Theory]
    [MemberData(nameof(DamagedLists))]
    public void a_large_damaged_list_is_told_in_a_few_short_lines(string key, Func<int> read)
    {
        // About a megabyte of bad records, one of them a very long one.
        var records = Enumerable.Range(0, 100_000).Select(i => "x|" + i).Append(new string('7', 200_000));
        // The "x|i" records have two fields and the run of sevens has one, so neither reader can
        // accept any of the 100,001.
        PlayerPrefsEx.SetString(key, string.Join('#', records));
        Assert.Equal(0, read());
        // One warning per bad record would give 100,001 lines, and quoting the long record whole
        // would break the 200 character limit below. The reader therefore has to summarise, yet
        // still name the total.
        Assert.InRange(Warnings.Count, 2, 5);
        Assert.All(Warnings, w => Assert.True(w.Length < 200, "a line of " + w.Length + " characters"));
        Assert.Contains(Warnings, w => w.Contains("100001 in all", StringComparison.Ordinal));
    }

    [Fact]
    public void empty_lists_store_empty_text()
    {
        KQDataManager.SaveTrash([]);
        KQDataManager.SaveGifts([]);
        // The default "x" tells stored empty text from a missing key, which would come back as
        // "x".
        Assert.Equal("", PlayerPrefsEx.GetString("SaveTrashData", "x"));
        Assert.Equal("", PlayerPrefsEx.GetString("SaveGifts", "x"));
        Assert.Empty(KQDataManager.GetTrash());
        Assert.Empty(KQDataManager.GetGifts());
    }

    [Fact]
    public void gift_records_keep_an_empty_name_as_a_trailing_separator()
    {
        using var _ = new CultureScope("de-DE");
        KQDataManager.SaveGifts([new GiftData(1.005f, 2f, -3.5f, 1, 20, ""), new GiftData(0, 0, 0, 2, 0, "Compound")]);
        // As a float, 1.005 lies just below 1.005, so two decimals give 1.00 and not 1.01. The
        // empty name leaves the record ending in '|', which keeps its six fields; without that
        // separator it would have five and be skipped on reading.
        Assert.Equal("1.00|2.00|-3.50|1|20|#0.00|0.00|0.00|2|0|Compound", PlayerPrefsEx.GetString("SaveGifts", ""));
        var back = KQDataManager.GetGifts();
        Assert.Equal([("", 1f, -3.5f), ("Compound", 0f, 0f)], back.Select(g => (g.giftName, g.x, g.z)));
    }

    /// <summary>
    /// A gift record needs exactly six fields. A name such as "a|b" would split into two and make
    /// seven, so it could not be read back.
    /// </summary>
    [Theory]
    [InlineData("1|2|3|4|5", 0)]
    [InlineData("1|2|3|4|5|a|b", 0)]
    [InlineData("1|2|3|4|5|a|b#1|2|3|4|5|ok", 1)]
    public void gift_records_with_the_wrong_field_count_are_skipped(string stored, int kept)
    {
        PlayerPrefsEx.SetString("SaveGifts", stored);
        Assert.Equal(kept, KQDataManager.GetGifts().Count);
    }

    [Theory]
    [InlineData("bad#name")]
    [InlineData("bad|name")]
    public void gift_whose_name_holds_a_separator_is_refused_and_the_others_are_saved(string name)
    {
        // The bad name sits in the middle, which shows that a refusal drops that one record and
        // does not stop the save.
        KQDataManager.SaveGifts([new GiftData(1, 1, 1, 1, 1, "first"), new GiftData(2, 2, 2, 2, 2, name), new GiftData(3, 3, 3, 3, 3, "last")]);
        Assert.Equal(["first", "last"], KQDataManager.GetGifts().Select(g => g.giftName));
        Assert.Contains(Errors, e => e.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void item_list_grows_once_per_key_and_drops_empty_entries_when_rewritten()
    {
        KQGameManagerLingo.setItemGetted("a");
        Assert.Equal("a", PlayerPrefsEx.GetString("getted_items", ""));
        KQGameManagerLingo.setItemGetted("b");
        Assert.Equal("a#b", PlayerPrefsEx.GetString("getted_items", ""));
        KQGameManagerLingo.setItemGetted("a");
        Assert.Equal("a#b", PlayerPrefsEx.GetString("getted_items", ""));

        // The leading '#' makes an empty entry. Reading tolerates it, and the next addition
        // rewrites the list without it: "#a" plus "b" becomes "a#b".
        PlayerPrefsEx.SetString("getted_items", "#a");
        Assert.True(KQGameManagerLingo.isItemGetted("a"));
        KQGameManagerLingo.setItemGetted("b");
        Assert.Equal("a#b", PlayerPrefsEx.GetString("getted_items", ""));
        Assert.Equal(["a", "b"], KQGameManagerLingo.GetAllGettedItems());
    }

    /// <summary>
    /// The rows rule out three loose matches: an empty entry answering for the empty key, a match
    /// that ignores case, and "a" being found inside "ab".
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("#a", "")]
    [InlineData("a", "A")]
    [InlineData("ab", "a")]
    public void item_list_question_is_exact_and_false_for_an_empty_key(string stored, string asked)
    {
        PlayerPrefsEx.SetString("getted_items", stored);
        Assert.False(KQGameManagerLingo.isItemGetted(asked));
    }

    [Theory]
    [InlineData("")]
    [InlineData("with#hash")]
    public void item_list_ignores_an_empty_key_and_refuses_a_key_holding_the_separator(string key)
    {
        KQGameManagerLingo.setItemGetted(key);
        KQGameManagerLingo.setItemPlayedParticles(key);
        // Zero shows that neither setter wrote anything for the rejected key.
        Assert.Equal(0, PlayerPrefsEx.DirtyCount);
        Assert.Empty(KQGameManagerLingo.GetAllGettedItems());
    }

    [Fact]
    public void per_item_flags_are_true_for_an_empty_key_and_their_setters_ignore_it()
    {
        // An empty key counts as already done here, the opposite of isItemGetted, which answers
        // false for it.
        Assert.True(KQGameManagerLingo.isClickItem(""));
        Assert.True(KQGameManagerLingo.isStarsGetItem(""));
        KQGameManagerLingo.setClickItem("");
        KQGameManagerLingo.setStarsGetItem("");
        Assert.Equal(0, PlayerPrefsEx.DirtyCount);

        Assert.False(KQGameManagerLingo.isClickItem("p006phair_3"));
        KQGameManagerLingo.setClickItem("p006phair_3");
        KQGameManagerLingo.setStarsGetItem("p006phair_3");
        Assert.True(KQGameManagerLingo.isClickItem("p006phair_3"));
        Assert.True(KQGameManagerLingo.isStarsGetItem("p006phair_3"));
        // Each flag is the number 1 under the item key plus a suffix. Changing a suffix would make
        // flags that are already stored unreadable.
        Assert.Equal(1, PlayerPrefsEx.GetInt("p006phair_3_ClickItem", 0));
        Assert.Equal(1, PlayerPrefsEx.GetInt("p006phair_3_StarsGetItem", 0));
    }

    [Fact]
    public void get_free_particles_list_lives_in_memory_for_one_run()
    {
        KQGameManagerLingo.setGetFreePlayedParticles("k");
        Assert.True(KQGameManagerLingo.isGetFreePlayedParticles("k"));
        // Nothing reaches the preferences, which is why the key is forgotten after Restart.
        Assert.Equal(0, PlayerPrefsEx.DirtyCount);
        Restart();
        Assert.False(KQGameManagerLingo.isGetFreePlayedParticles("k"));
    }
}
