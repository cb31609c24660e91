using System.Globalization;
using Hatchling.Engine;

namespace DailyBonus;

/// <summary>
/// The daily bonus rules, texts, voices and saved state. One reward per calendar day: a day gift on the first
/// five claiming days, afterwards a gift box. The saved keys go straight to the key-value store.
/// </summary>
public static class C
{
    public const string BONUS_KEY = "bonus_key";
    public const string BONUS_CLAIM_DATE = "bonus_claim_date";

    public const string DAILY_BONUS = "DAILY_BONUS";
    public const string NO_THANKS = "NO_THANKS";
    public const string ONE_MORE = "ONE_MORE";
    public const string LOG_IN_EVERYDAY = "LOG_IN_EVERYDAY";
    public const string ONLY_GET_IN_DAILY = "ONLY_GET_IN_DAILY";

    public const string AUDIO_COME_TOMORROW = "AUDIO_COME_TOMORROW";
    public const string AUDIO_CHEERS_GIFT = "AUDIO_CHEERS_GIFT";
    public const string AUDIO_CHEERS_BOX = "AUDIO_CHEERS_BOX";

    public const string ChineseFont = "Font/simhei";
    public const string OtherFont = "Font/Berlin X-Bold";

    public const float QuarterSecondLength = 0.25f;

    public static WaitForSeconds QuarterSecond => new(QuarterSecondLength);

    public static readonly Color BlueText = new(4f / 255f, 113f / 255f, 196f / 255f, 1f);
    public static readonly Color PinkText = new(120f / 255f, 36f / 255f, 73f / 255f, 1f);
    public static readonly Color YellowText = new(141f / 255f, 81f / 255f, 17f / 255f, 1f);

    public static readonly IReadOnlyList<string> NameOfDay_ZH = ["第一天", "第二天", "第三天", "第四天", "第五天"];
    public static readonly IReadOnlyList<string> NameOfDay_EN = ["Day 1", "Day 2", "Day 3", "Day 4", "Day 5"];

    /// <summary>The box a gift icon is fitted into in landscape, and in portrait.</summary>
    public static readonly Vector2 ITEM_BOUND = new(450f, 300f);
    public static readonly Vector2 ITEM_BOUND_PORTRAIT = new(460f, 454f);

    public static readonly IReadOnlyDictionary<string, string> TextFields = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [DAILY_BONUS] = "Daily Bonus",
        [NO_THANKS] = "Lose it",
        [ONE_MORE] = "One More",
        [LOG_IN_EVERYDAY] = "Please log in every day to get bonus! ",
        [ONLY_GET_IN_DAILY] = "You can only get this in daily bonus!",
    };

    public static readonly IReadOnlyDictionary<string, string> TextFields_ZH = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [DAILY_BONUS] = "每日登录奖励",
        [NO_THANKS] = "放弃福利",
        [ONE_MORE] = "免费再领一次",
        [LOG_IN_EVERYDAY] = "每天登录游戏，可以获得更丰富的奖励哦！",
        [ONLY_GET_IN_DAILY] = "选只有领取每日登录奖励才能获得它哦！",
    };

    public static readonly IReadOnlyDictionary<string, IReadOnlyList<string>> AUDIO_NAMES = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal)
    {
        [AUDIO_COME_TOMORROW] = ["Fenna_001"],
        [AUDIO_CHEERS_GIFT] = ["Fenna_004", "Fenna_005"],
        [AUDIO_CHEERS_BOX] = ["Fenna_010", "Fenna_011", "Fenna_012"],
    };

    private static KeyValueStore Store => GameHost.RequireCurrent().Store;

    /// <summary>The index of the last claimed day gift, 0 to 4; -1 before the first claim.</summary>
    public static int GotDayInx => Store.GetInt(BONUS_KEY, -1);

    /// <summary>Today's local date as year-month-day without leading zeros ("2024-3-7").</summary>
    public static string GetDateString()
    {
        var d = Time.LocalNow;
        return string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}", d.Year, d.Month, d.Day);
    }

    public static string GetClaimedDateString() => Store.GetString(BONUS_CLAIM_DATE, "");

    public static void SaveClaimedDate()
    {
        Store.SetString(BONUS_CLAIM_DATE, GetDateString());
        Store.Save();
    }

    /// <summary>A day gift taken: today's date, then the next day index.</summary>
    public static void SetItemGot()
    {
        var next = GotDayInx + 1;
        Store.SetString(BONUS_CLAIM_DATE, GetDateString());
        Store.SetInt(BONUS_KEY, next);
        Store.Save();
    }

    private static bool ClaimedToday => GetClaimedDateString() == GetDateString();

    /// <summary>
    /// Something can be claimed when the saved date is not today's (in either direction: a clock set back counts
    /// too) and a day gift is left, or the days are done and boxes are offered.
    /// </summary>
    public static bool IsShouldClaimed(IReadOnlyCollection<int>? coins)
    {
        if (ClaimedToday) return false;
        return GotDayInx < 4 || (coins is not null && coins.Count > 0);
    }

    public static ItemState GetItemState(int inx)
    {
        var got = GotDayInx;
        if (got >= inx) return ItemState.Got;
        if (inx == got + 1 && !ClaimedToday) return ItemState.PreGot;
        return ItemState.Normal;
    }

    public static bool IsChinese => I18N.isChinese;

    public static string GetNameOfDay(int inx) => (IsChinese ? NameOfDay_ZH : NameOfDay_EN)[inx];

    /// <summary>The claimable day's label is yellow, except the fifth day's, which stays pink like the others.</summary>
    public static Color GetNameOfDayColor(int inx) => inx < 4 && inx == GotDayInx + 1 ? YellowText : PinkText;

    public static string GetText(string key) => (IsChinese ? TextFields_ZH : TextFields).TryGetValue(key, out var t) ? t : "";

    public static string PanelTitle => GetText(DAILY_BONUS);

    public static string BtnThanksText => GetText(NO_THANKS);

    /// <summary>The title font for the current language, loaded once per language.</summary>
    public static Font? GetFont()
    {
        var state = DailyBonusState.Instance;
        var chinese = IsChinese;
        if (state.font is { } cached && cached.IsAlive() && state.fontIsChinese == chinese) return cached;
        state.font = Resources.Load<Font>(chinese ? ChineseFont : OtherFont);
        state.fontIsChinese = chinese;
        return state.font;
    }

    /// <summary>A voice of the list, in the language's folder ("English/Fenna_004").</summary>
    public static string GetSoundName(string key)
    {
        var list = AUDIO_NAMES[key];
        var name = list[Hatchling.Engine.Random.Range(0, list.Count)];
        return (IsChinese ? "Chinese/" : "English/") + name;
    }
}
