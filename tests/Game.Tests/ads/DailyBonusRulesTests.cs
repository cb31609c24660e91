using DailyBonus;
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation.Support;

namespace Hatchling.Game.Tests.ads;

/// <summary>The daily bonus rules: when a claim is allowed, how each day looks, the saved date, and the texts, fonts and voices by language.</summary>
public sealed class DailyBonusRulesTests : DailyBonusFixture
{
    public static TheoryData<int, string, bool> ClaimRule()
    {
        var rows = new TheoryData<int, string, bool>();
        for (var key = -1; key <= 4; key++)
        {
            // The saved date is only ever compared as text with today's: any other value allows a claim.
            rows.Add(key, "today", false);
            rows.Add(key, OtherDay, true);
            rows.Add(key, "", true);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(ClaimRule))]
    public void a_claim_is_allowed_on_a_new_date_while_days_are_left_or_boxes_are_offered(int bonusKey, string date, bool claimable)
    {
        Saved(bonusKey, date == "today" ? Today : date);
        Assert.Equal(claimable, C.IsShouldClaimed([30]));
        // Without boxes nothing is left once the fifth day is taken.
        Assert.Equal(claimable && bonusKey < 4, C.IsShouldClaimed([]));
        Assert.Equal(claimable, DailyBonusManager.Show([], [], bonusKey < 4 ? [] : [30], "loading", null, null, false, null, null, 1f, 1f, 0f, 0f) is not null);
    }

    [Theory]
    // bonus key, claimed today, the five states (G got, P claimable, N later), the day whose label is yellow (-1 none)
    [InlineData(-1, false, "PNNNN", 0)]
    [InlineData(1, false, "GGPNN", 2)]
    [InlineData(2, true, "GGGNN", 3)]
    [InlineData(3, false, "GGGGP", -1)]
    [InlineData(4, false, "GGGGG", -1)]
    public void each_day_shows_taken_claimable_or_later_and_only_a_claimable_first_four_day_is_yellow(int bonusKey, bool today, string states, int yellow)
    {
        Saved(bonusKey, today ? Today : OtherDay);
        var shown = string.Concat(Enumerable.Range(0, 5).Select(i => C.GetItemState(i) switch { ItemState.Got => 'G', ItemState.PreGot => 'P', _ => 'N' }));
        Assert.Equal(states, shown);
        for (var i = 0; i < 5; i++) Assert.Equal(i == yellow ? C.YellowText : C.PinkText, C.GetNameOfDayColor(i));
    }

    [Fact]
    public void a_day_claim_saves_the_date_without_leading_zeros_and_moves_to_the_next_day()
    {
        Host.ManualClock!.UtcNow = new DateTime(2024, 3, 7, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal("2024-3-7", C.GetDateString());
        Saved(-1, "");
        C.SetItemGot();
        Assert.Equal((0, "2024-3-7"), (C.GotDayInx, C.GetClaimedDateString()));
        Assert.False(C.IsShouldClaimed([30]));
        // A box claim writes only the date.
        Saved(4, OtherDay);
        C.SaveClaimedDate();
        Assert.Equal((4, "2024-3-7"), (C.GotDayInx, C.GetClaimedDateString()));
        Host.ManualClock.UtcNow = new DateTime(2024, 11, 20, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal("2024-11-20", C.GetDateString());
        Assert.True(C.IsShouldClaimed([30]));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Daily Bonus", "Lose it", "Day 3", "English/", C.OtherFont)]
    [InlineData(SystemLanguage.Chinese, "每日登录奖励", "放弃福利", "第三天", "Chinese/", C.ChineseFont)]
    public void texts_day_names_voices_and_the_title_font_follow_the_language(SystemLanguage language, string title, string thanks, string day3, string folder, string fontPath)
    {
        SetLanguage(language);
        // The panel speaks the language the store reports.
        Layer.ChannelAnswers[ZORVY.RVChannelUtils.ACTION_RETURN_STR_GET_SYSTEM_LANGUAGE] = language == SystemLanguage.Chinese ? "chinese" : "english";
        var fonts = new Dictionary<string, Font>
        {
            [C.OtherFont] = new BoxFont { Name = "latin" },
            [C.ChineseFont] = new BoxFont { Name = "cjk" },
        };
        foreach (var (path, font) in fonts) Resources.AddInMemory(path, font);
        Assert.Equal(title, C.PanelTitle);
        Assert.Equal(thanks, C.BtnThanksText);
        Assert.Equal(day3, C.GetNameOfDay(2));
        Assert.Same(fonts[fontPath], C.GetFont());
        var heard = Enumerable.Range(0, 40).Select(_ => C.GetSoundName(C.AUDIO_CHEERS_GIFT)).ToHashSet();
        Assert.Equal(new HashSet<string> { folder + "Fenna_004", folder + "Fenna_005" }, heard);
        Assert.Equal(folder + "Fenna_001", C.GetSoundName(C.AUDIO_COME_TOMORROW));
    }
}
