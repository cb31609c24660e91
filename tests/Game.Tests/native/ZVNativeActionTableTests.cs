/*
 * Holds the native protocol's action codes as a table and checks the code base against it in two
 * ways. Reflection over ZVNativeAction must find the same names and values as the table. Then each
 * row is sent to the bridge as an inbound message while a callback waits, and the row's kind
 * decides whether the bridge must consume the message or pass it to that callback. A new, renamed
 * or renumbered constant therefore needs its row changed too, and a wrong kind fails the second
 * check when it moves the code across the handled line.
 */
using System.Reflection;
using ZORVY;

namespace Hatchling.Game.Tests.native;

/// <summary>The protocol's vocabulary: every action code with its value and how it travels, as the protocol table lists it.</summary>
public sealed class ZVNativeActionTableTests : NativeFixture
{
    /// <summary>How a code travels: one-way, answered at once, answered by callback, inbound, both ways, never used, or handed in directly.</summary>
    public enum Kind
    {
        /// <summary>
        /// The kind cannot be read off the name: code 144 has CALLBACK in its name and is still
        /// one-way. A message that arrives with such a code is not consumed by the bridge and goes
        /// to the callback waiting under its tag.
        /// </summary>
        V,
        /// <summary>
        /// The answer is the return value of the call itself, so no tag or callback takes part.
        /// Most such names contain RETSTR, but code 148 does not and is still of this kind, and
        /// several RETSTR names are listed as unused.
        /// </summary>
        R,
        /// <summary>
        /// The answer comes later as a message that carries the request's tag, and the bridge finds
        /// the callback by that tag. Codes 3, 7 and 30 are of this kind. They must stay unhandled
        /// by the bridge itself, or the asker would wait for an answer that was swallowed.
        /// </summary>
        C,
        /// <summary>
        /// The bridge acts on these messages itself, for example 53 for a reward or 94 for a sound
        /// pause. They count as handled even when nothing comes of them, so a callback that happens
        /// to wait under the same tag is left alone.
        /// </summary>
        In,
        /// <summary>
        /// Sent out as a request and also understood when it comes in, as codes 16 and 3005 are.
        /// For the inbound test it counts the same as In: code 16 coming back confirms the quit and
        /// does not answer a waiting callback.
        /// </summary>
        VIn,
        /// <summary>
        /// Still declared, so the row is needed for the name and value check. An inbound message
        /// with such a code gets no special treatment and reaches the waiting callback like other
        /// unhandled codes.
        /// </summary>
        Unused,
        /// <summary>
        /// Codes 3015 to 3017. The bridge's own handler returns false for them, so in the inbound
        /// test they end at the waiting callback, although their names read like inbound events.
        /// </summary>
        Direct,
    }

    // Written from the protocol table, aliases carrying the kind of the code they share.
    public static TheoryData<string, int, Kind> Table => new()
    {
        { "ACTION_VOID_OPENURL", 1, Kind.V },
        { "ACTION_VOID_SENDMAIL", 2, Kind.V },
        { "ACTION_VOID_CALLBACK_DIALOG_YESNO", 3, Kind.C },
        { "ACTION_RETSTR_GET_ALBUM_PATH", 5, Kind.R },
        { "ACTION_VOID_CALLBACK_DIALOG_OK", 7, Kind.C },
        { "ACTION_VOID_UPLOAD_PHOTO_FACEBOOK", 8, Kind.V },
        { "_ACTION_VOID_SHOW_BANNER", 12, Kind.V },
        { "_ACTION_VOID_HIDE_BANNER", 13, Kind.V },
        { "ACTION_VOID_GAME_INIT_COMPLETE", 14, Kind.V },
        { "ACTION_VOID_CONFIRM_QUIT", 16, Kind.VIn },
        { "ACTION_VOID_RESCAN_MEDIA_FILE", 17, Kind.V },
        { "_ACTION_VOID_MOREGAME_SHOW_BUTTON", 19, Kind.V },
        { "_ACTION_VOID_MOREGAME_HIDE_BUTTON", 20, Kind.V },
        { "_ACTION_VOID_MOREGAME_UPDATE", 21, Kind.V },
        { "_ACTION_VOID_RATE_CHECK_ONSTARTUP", 22, Kind.V },
        { "_ACTION_VOID_RATE_PROMPT", 23, Kind.V },
        { "_ACTION_VOID_MOREGAME_SHOW_DIALOG", 25, Kind.V },
        { "ACTION_RETSTR_GET_DEVICE_MODEL", 26, Kind.R },
        { "ACTION_VOID_AWARD_SHOW_DIALOG", 29, Kind.V },
        { "_ACTION_VOID_CALLBACK_ARCAMERA", 30, Kind.C },
        { "ACTION_VOID_INTERSTITIAL", 31, Kind.V },
        { "ACTION_RETSTR_GET_DEVICE_TYPE", 33, Kind.R },
        { "ACTION_IOS_SAVEPHOTO_TO_ALBUM", 34, Kind.V },
        { "_ACTION_VOID_REMOVE_BANNER", 35, Kind.V },
        { "_ACTION_RETSTR_BANNER_VISIBLE", 36, Kind.R },
        { "_ACTION_VOID_PREPARE_ADS_FULLSCREEN", 41, Kind.V },
        { "_ACTION_VOID_SHOW_ADS_FULLSCREEN", 42, Kind.V },
        { "ACTION_VOID_UMENG", 43, Kind.V },
        { "_ACTION_VOID_LOCAL_NOTIFI_CLEARALL", 49, Kind.V },
        { "_ACTION_VOID_LOCAL_NOTIFI_ADD", 50, Kind.V },
        { "ACTION_VOID_REWARDEDVIDEO_PLAY", 51, Kind.V },
        { "ACTION_RETSTR_REWARDEDVIDEO_IS_READY", 52, Kind.R },
        { "_ACTION_VOID_CALLBACK_REWARDEDVIDEO_REWARD", 53, Kind.In },
        { "_ACTION_VOID_CALLBACK_REWARDEDVIDEO_START", 54, Kind.In },
        { "_ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP", 55, Kind.In },
        { "_ACTION_BACK_WITH_NOTIFICATION", 56, Kind.In },
        { "_ACTION_RETSTR_BANNER_REALLY_VISIBLE", 57, Kind.R },
        { "_ACTION_VOID_GAMECENTER_LOGIN", 58, Kind.V },
        { "_ACTION_VOID_GAMECENTER_SHOW_LEADERBOARD", 59, Kind.V },
        { "_ACTION_VOID_GAMECENTER_SHOW_ACHIEVEMENT", 60, Kind.V },
        { "_ACTION_VOID_GAMECENTER_SUBMIT_SCORE", 61, Kind.V },
        { "_ACTION_VOID_GAMECENTER_SUBMIT_ACHIEVEMENT", 62, Kind.V },
        { "_ACTION_VOID_FORPARENTS_SHOW_DIALOG", 63, Kind.V },
        { "_ACTION_VOID_CALLBACK_MOREGAME_SHOW", 68, Kind.In },
        { "_ACTION_VOID_CALLBACK_MOREGAME_CLOSE", 69, Kind.In },
        { "_ACTION_VOID_CALLBACK_MOREGAME_SELECTED", 70, Kind.In },
        { "_ACTION_RETSTR_GET_ANDROID_PACKAGENAME", 73, Kind.R },
        { "_ACTION_VOID_CALLBACK_MOREGAME_BUTTON_CLICKED", 74, Kind.In },
        { "_ACTION_RETSTR_GET_PLATFORM_STORE_NAME", 78, Kind.R },
        { "_ACTION_RETSTR_GET_MOREGAME_ENABLED", 79, Kind.R },
        { "_ACTION_VOID_CB_PARENTCONTROL_RESULT", 82, Kind.V },
        { "_ACTION_VOID_RATE_SET_CLICK_CALLBACK", 86, Kind.V },
        { "_ACTION_VOID_RATE_DO_RATING", 88, Kind.V },
        { "_ACTION_VOID_CALLBACK_PAUSE_SOUND", 94, Kind.In },
        { "_ACTION_VOID_CALLBACK_RESUME_SOUND", 95, Kind.In },
        { "_ACTION_RETSTR_GET_BANNER_REAL_SIZE", 102, Kind.R },
        { "ACTION_RETSTR_GET_IDFA_ORIGINAL", 105, Kind.R },
        { "_ACTION_RETSTR_GET_DEVICE_OS_FULLNAME", 106, Kind.R },
        { "_ACTION_RETSTR_GET_VECTABI_STYLE_DEVICE", 107, Kind.R },
        { "ACTION_RETSTR_GET_IDFV_ORIGINAL", 112, Kind.R },
        { "_ACTION_VOID_SHOW_HUAWEI_SIGNIN_BUTTON", 115, Kind.V },
        { "_ACTION_VOID_HIDE_HUAWEI_SIGNIN_BUTTON", 116, Kind.V },
        { "ACTION_RETSTR_INTERSTITIAL_READY", 118, Kind.R },
        { "_ACTION_VOID_CALLBACK_INTERSTITIAL_START", 119, Kind.In },
        { "_ACTION_VOID_CALLBACK_INTERSTITIAL_STOP", 120, Kind.In },
        { "_ACTION_VOID_CALLBACK_INTERSTITIAL_FAIL", 121, Kind.In },
        { "_ACTION_VOID_CALLBACK_ADS_CLICK", 122, Kind.In },
        { "ACTION_VOID_REGISTER_NOFITIFCATION", 123, Kind.V },
        { "_ACTION_VOID_FIRST_TIME_RATE", 124, Kind.V },
        { "ACTION_VOID_IOS_RICH_SHARE_PHOTO", 125, Kind.V },
        { "_ACTION_RETSTR_GET_ZORVY_CHANNEL_NAME", 126, Kind.R },
        { "_ACTION_VOID_CALLBACK_SHOW_GDPR_DIALOG", 131, Kind.In },
        { "_ACTION_VOID_SET_GDPR_CONSENT", 132, Kind.V },
        { "_ACTION_VOID_UI_IMPACT_FEEDBACK", 133, Kind.V },
        { "_ACTION_RETSTR_LOCALE_COUNTRY_CODE", 134, Kind.R },
        { "_ACTION_VOID_ZORVY_CROSS_INTERSTITIAL", 135, Kind.V },
        { "_ACTION_RETSTR_ZORVY_ANDROID_NATIVE_VERSION", 136, Kind.R },
        { "_ACTION_RETSTR_GDPR_CONSENT", 138, Kind.R },
        { "_ACTION_VOID_SHOW_FEEDLIST", 139, Kind.V },
        { "_ACTION_VOID_HIDE_FEEDLIST", 140, Kind.V },
        { "_ACTION_VOID_CALLBACK_FEEDLIST_SHOW", 141, Kind.In },
        { "_ACTION_VOID_CALLBACK_FEEDLIST_HIDE", 142, Kind.In },
        { "_ACTION_VOID_CALLBACK_MOREGAME_DATA_READY", 144, Kind.V },
        { "_ACTION_VOID_MOREGAME_BUTTON_SHOW", 145, Kind.V },
        { "_ACTION_VOID_MOREGAME_BUTTON_CLICK", 146, Kind.V },
        { "_ACTION_GET_PRAISE_REWARD_PARAMS", 148, Kind.R },
        { "_ACTION_RETSTR_REVIEW_STATUS", 151, Kind.R },
        { "_ACTION_VOID_CALLBACK_BANNER_START", 153, Kind.In },
        { "_ACTION_VOID_CALLBACK_BANNER_STOP", 154, Kind.In },
        { "_ACTION_RETSTR_USER_INFO", 155, Kind.R },
        { "ACTION_RETSTR_WEBGL_PLATFORM", 3000, Kind.R },
        { "ACTION_VOID_TO_MINIGAME", 3003, Kind.V },
        { "ACTION_VOID_REPORT_NATIVE_AD_CLICK", 3004, Kind.V },
        { "ACTION_VOID_CALLBACK_GET_NATIVE_AD_INFO", 3005, Kind.VIn },
        { "ACTION_RETSTR_GET_NATIVE_AD_INFO", 3006, Kind.R },
        { "ACTION_VOID_REPORT_NATIVE_AD_SHOW", 3007, Kind.V },
        { "ACTION_VOID_CALLBACK_NATIVEAD_SHOW", 3015, Kind.Direct },
        { "ACTION_VOID_CALLBACK_NATIVEAD_CLICK", 3016, Kind.Direct },
        { "ACTION_VOID_CALLBACK_NATIVEAD_USER_CLOSE", 3017, Kind.Direct },
        { "_ACTION_RETSTR_HAS_PERMISSION", 6000, Kind.R },
        { "_ACTION_VOID_REQUEST_PERMISSION", 6001, Kind.V },
        { "_ACTION_VOID_START_FEEDLIST", 7004, Kind.V },
        { "_ACTION_VOID_START_BANNER", 7010, Kind.V },
        { "_ACTION_VOID_SHOW_FLOATER_ADS", 7021, Kind.V },
        { "_ACTION_VOID_HIDE_FLOATER_ADS", 7022, Kind.V },
        { "_ACTION_VOID_SET_MAX_USERID", 7031, Kind.V },
        { "_ACTION_VOID_VERIFIED_REWARD", 8002, Kind.In },
        { "_ACTION_VOID_VERIFIED_DIALOG_CLOSE", 8003, Kind.In },
        { "_ACTION_VOID_SHOW_ADS", 12, Kind.V }, // alias
        { "_ACTION_VOID_HIDE_ADS", 13, Kind.V }, // alias
        { "ACTION_VOID_CHARTBOOST", 31, Kind.V }, // alias
        { "_ACTION_VOID_REMOVE_ADS", 35, Kind.V }, // alias
        { "_ACTION_RETSTR_ADS_VISIBLE", 36, Kind.R }, // alias
        { "ACTION_VOID_ADCOLONY_PLAY_VIDEO", 51, Kind.V }, // alias
        { "ACTION_RETSTR_ADCOLONY_IS_READY", 52, Kind.R }, // alias
        { "_ACTION_VOID_CALLBACK_ADCOLONY_REWARD", 53, Kind.In }, // alias
        { "_ACTION_VOID_CALLBACK_ADCOLONY_VIDEO_START", 54, Kind.In }, // alias
        { "_ACTION_VOID_CALLBACK_ADCOLONY_VIDEO_STOP", 55, Kind.In }, // alias
        { "_ACTION_RETSTR_ADS_REALLY_VISIBLE", 57, Kind.R }, // alias
        { "_ACTION_RETSTR_GET_ADS_REAL_SIZE", 102, Kind.R }, // alias
        { "ACTION_VOID_SHOWINFO", 4, Kind.Unused },
        { "ACTION_VOID_RESCAN_ALBUM", 6, Kind.Unused },
        { "ACTION_VOID_DIALOG_SHOW_WAITING", 9, Kind.Unused },
        { "ACTION_VOID_DIALOG_HIDE_WAITING", 10, Kind.Unused },
        { "_ACTION_VOID_REMOVE_UNUSED_TEXTURES", 15, Kind.Unused },
        { "ACTION_RETSTR_GET_THISAPP_VERSION_NAME", 18, Kind.Unused },
        { "_ACTION_VOID_MOREGAME_SET_FOLDER", 24, Kind.Unused },
        { "ACTION_VOID_CALLBACK_DIALOG_3BUTTONS", 27, Kind.Unused },
        { "_ACTION_RETSTR_GET_ASSETS_FOLDER_FILES", 28, Kind.Unused },
        { "_ACTION_RETSTR_BACK_PRESSED", 32, Kind.Unused },
        { "ACTION_RETSTR_GET_DEVICE_ORIENTATION", 38, Kind.Unused },
        { "ACTION_RETSTR_TEMPORARY_PATH", 40, Kind.Unused },
        { "ACTION_RETSTR_IOS_CACHE_PATH", 44, Kind.Unused },
        { "ACTION_VOID_CALLBACK_TALKING_START_RECORD", 45, Kind.Unused },
        { "ACTION_VOID_TALKING_STOP_RECORD", 46, Kind.Unused },
        { "ACTION_VOID_CALLBACK_TALKING_START_PLAY", 47, Kind.Unused },
        { "ACTION_VOID_TALKING_STOP_PLAYING", 48, Kind.Unused },
        { "_ACTION_RETSTR_CHECK_NETWORK_AVAILABLE", 64, Kind.Unused },
        { "ACTION_RETSTR_GET_IFA", 65, Kind.Unused },
        { "ACTION_RETSTR_GET_MAC", 66, Kind.Unused },
        { "ACTION_RETSTR_GET_UDID", 67, Kind.Unused },
        { "ACTION_VOID_IOS_SHARE_PHOTO", 71, Kind.Unused },
        { "ACTION_RETSTR_GET_DEVICE_OS_VERSION", 72, Kind.Unused },
        { "_ACTION_VOID_MARBLIN", 75, Kind.Unused },
        { "_ACTION_VOID_CALLBACK_MARBLIN_CLOSED", 76, Kind.Unused },
        { "_ACTION_RETSTR_SYSTEM_UPTIME", 80, Kind.Unused },
        { "_ACTION_VOID_CALLBACK_CB_SHOWPARENTCONTROL", 81, Kind.Unused },
        { "_ACTION_VOID_MOREGAME_DIALOG_SET_CLICK_CALLBACK", 83, Kind.Unused },
        { "_ACTION_VOID_CALLBACK_MOREGAME_DIALOG_CLICKED", 84, Kind.Unused },
        { "_ACTION_VOID_MOREGAME_DIALOG_CLICK_CONTINUE", 85, Kind.Unused },
        { "_ACTION_VOID_CALLBACK_RATE_CLICKED", 87, Kind.Unused },
        { "_ACTION_VOID_SET_MOREGAME_EVENT_CALLBACK_ON", 89, Kind.Unused },
        { "_ACTION_VOID_CALLBACK_PLAY_VIDEO", 90, Kind.Unused },
        { "_ACTION_VOID_CALLBACK_OFFERWALL", 91, Kind.Unused },
        { "_ACTION_VOID_SHOW_OFFERWALL", 92, Kind.Unused },
        { "_ACTION_RETSTR_IS_OFFERWALL_READY", 93, Kind.Unused },
        { "_ACTION_VOID_CHECK_OFFERWALL_REWARD", 96, Kind.Unused },
        { "_ACTION_VOID_CB_SET_PARENTCONTROL_CALLBACK", 97, Kind.Unused },
        { "_ACTION_VOID_SHOW_PARENT_CONTROL", 98, Kind.Unused },
        { "ACTION_RETSTR_GET_STATUSBAR_ORIENTATION", 103, Kind.Unused },
        { "_ACTION_RETSTR_CHECK_WIFI_AVAILABLE", 104, Kind.Unused },
        { "_ACTION_RETSTR_GET_TIME_ZONE", 111, Kind.Unused },
        { "_ACTION_RETSTR_GET_SYSTEM_LANGUAGE", 113, Kind.Unused },
        { "_ACTION_RETSTR_GET_LOCALIZED_STR", 114, Kind.Unused },
        { "ACTION_VOID_VIBRATE", 117, Kind.Unused },
        { "_ACTION_VOID_USE_REPLACEMENT_INTERSTITIAL", 143, Kind.Unused },
        { "_ACTION_RETSTR_GET_ALL_PREFS_KEY", 147, Kind.Unused },
        { "_ACTION_VOID_COPY_TXT", 150, Kind.Unused },
        { "_ACTION_RETSTR_LAUNCHED_WITH_GAME_CENTER", 152, Kind.Unused },
        { "ACTION_VOID_INIT_H5", 200, Kind.Unused },
        { "ACTION_VOID_CALLBACK_SHARE_RESULT", 999, Kind.Unused },
        { "ACTION_VOID_CALLBACK_IS_SHORTCUT_INSTALLED", 3001, Kind.Unused },
        { "ACTION_VOID_INSTALL_SHORTCUT", 3002, Kind.Unused },
        { "ACTION_RETSTR_CHECK_PATH_EXIST", 3008, Kind.Unused },
        { "ACTION_RETSTR_WRITE_FILE", 3009, Kind.Unused },
        { "ACTION_RETSTR_READ_FILE", 3010, Kind.Unused },
        { "ACTION_RETSTR_CREATE_FOLDER", 3011, Kind.Unused },
        { "ACTION_VOID_CALLBACK_PULL_NATIVEAD_START", 3012, Kind.Unused },
        { "ACTION_VOID_CALLBACK_PULL_NATIVEAD_SUCCEEDED", 3013, Kind.Unused },
        { "ACTION_VOID_CALLBACK_PULL_NATIVEAD_FAILED", 3014, Kind.Unused },
        { "ACTION_VOID_CALLBACK_QUICKGAME_LOGIN", 3018, Kind.Unused },
        { "ACTION_RETSTR_DELETE_FILE", 3019, Kind.Unused },
        { "ACTION_VOID_CALLBACK_GET_DEVICE_MODEL", 3020, Kind.Unused },
        { "_ACTION_VOID_CALLBACK_REQUEST_PERMISSION", 6002, Kind.Unused },
        { "_ACTION_VOID_PLATFORM_GAME_PROMO", 7000, Kind.Unused },
        { "_ACTION_RETSTR_MAX_SDK_INITED", 7050, Kind.Unused },
        { "_ACTION_VOID_PLATFORM_VERIFIED", 8001, Kind.Unused },
    };

    /// <summary>
    /// Reads the codes from the class by reflection, so a constant added there cannot escape the
    /// comparison. IsLiteral keeps constants and drops static readonly fields, and the int filter
    /// leaves out text values such as the answer letters. Names are the keys because aliases share
    /// values: 12 belongs to both _ACTION_VOID_SHOW_BANNER and _ACTION_VOID_SHOW_ADS. A private
    /// constant is not seen.
    /// </summary>
    private static Dictionary<string, int> DeclaredCodes() =>
        typeof(ZVNativeAction).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int))
            .ToDictionary(f => f.Name, f => (int)f.GetRawConstantValue()!);

    /// <summary>
    /// Works in both directions: a constant without a row fails, and so does a row without a
    /// constant.
    /// </summary>
    [Fact]
    public void the_class_declares_exactly_the_codes_of_the_table_with_their_values()
    {
        // Table builds a new set of rows at each access, so it is read once here. A name listed
        // twice throws at this point, while a value listed twice is allowed, as the alias rows
        // need.
        var expected = Table.ToDictionary(r => (string)r[0], r => (int)r[1]);
        var declared = DeclaredCodes();
        // The names are compared first, which guarantees that the lookup by name below finds an
        // entry. Both sides are sorted by ordinal order because reflection promises no field order
        // and the table follows its own.
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), declared.Keys.Order(StringComparer.Ordinal));
        // Checks the rows one by one and reports the failing ones together. The name is part of
        // the compared pair, so a mismatch shows which constant has the wrong value.
        Assert.All(expected, e => Assert.Equal((e.Key, e.Value), (e.Key, declared[e.Key])));
    }

    /// <summary>
    /// Runs once per table row, each time on a new instance of the class, so a callback left
    /// waiting by a handled code does not reach the next row. Alias rows repeat a code under
    /// another name and must give the same result as the row they share it with.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void inbound_codes_are_handled_by_the_bridge_and_every_other_code_reaches_the_waiting_callback(string name, int code, Kind kind)
    {
        var answered = new List<(int, string)>();
        // One request waits under tag 9 whatever code is being tested. Its own action is 3, which
        // does not matter for the delivery, because a waiting callback is found by tag and not by
        // action.
        Native.CallAction_Void_Callback(ZVNativeAction.ACTION_VOID_CALLBACK_DIALOG_YESNO, 9, "q", (t, v) => answered.Add((t, v)));

        // The fields are tag, value and action. The value has the form of a broadcast, a name and
        // an argument, so code 56 can parse it but finds no receiver called Nobody. For code 122
        // the same text is not a number and the click is dropped. Both messages still count as
        // handled.
        Native.Native_Callback($"9#$#Nobody,1#$#{code}");

        // The other five kinds expect delivery. Moving a code into or out of the bridge's handling
        // means changing its kind here.
        var handled = kind is Kind.In or Kind.VIn;
        // Handled must mean that the callback got nothing, and unhandled that it got something.
        // For example, 55 must leave the list empty and 52 must not. The message names the row,
        // since the bare comparison would only say false.
        Assert.True(handled == (answered.Count == 0), $"{name} ({code}, {kind})");
        // An unhandled message must arrive exactly once, with its tag and its value unchanged,
        // comma included.
        if (!handled) Assert.Equal([(9, "Nobody,1")], answered);
    }

    /// <summary>
    /// These values are outside the table check: the letters are text, and the other two constants
    /// belong to a class that DeclaredCodes does not scan.
    /// </summary>
    [Fact]
    public void answer_letters()
    {
        // The comparison is case-sensitive, so a lower-case letter would fail.
        Assert.Equal("Y", ZVNativeAction.ACTION_RESULT_YES);
        Assert.Equal("N", ZVNativeAction.ACTION_RESULT_NO);
        Assert.Equal("O", ZVNativeAction.ACTION_RESULT_OK);
        // The expected value is the character '5', whose numeric value is 53, so a constant
        // holding the number 5 would not match.
        Assert.Equal('5', ZVNativeConstants.ADSIZE_BANNER_AUTO);
        Assert.Equal(-2, ZVNativeConstants.ADPOS_Y_BOTTOM);
    }
}
