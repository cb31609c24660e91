using ZORVY;

namespace Hatchling.Game.Tests.native;

public sealed class ZVNativeActionTableTests
{
    public static TheoryData<string, int> Codes => new()
    {
        { nameof(ZVNativeAction.ACTION_VOID_OPENURL), 1 },
        { nameof(ZVNativeAction.ACTION_VOID_CALLBACK_DIALOG_YESNO), 3 },
        { nameof(ZVNativeAction.ACTION_RETSTR_GET_ALBUM_PATH), 5 },
        { nameof(ZVNativeAction.ACTION_VOID_CALLBACK_DIALOG_OK), 7 },
        { nameof(ZVNativeAction._ACTION_VOID_SHOW_BANNER), 12 },
        { nameof(ZVNativeAction._ACTION_VOID_SHOW_ADS), 12 },
        { nameof(ZVNativeAction.ACTION_VOID_GAME_INIT_COMPLETE), 14 },
        { nameof(ZVNativeAction.ACTION_VOID_CONFIRM_QUIT), 16 },
        { nameof(ZVNativeAction._ACTION_VOID_MOREGAME_UPDATE), 21 },
        { nameof(ZVNativeAction.ACTION_VOID_INTERSTITIAL), 31 },
        { nameof(ZVNativeAction.ACTION_VOID_CHARTBOOST), 31 },
        { nameof(ZVNativeAction._ACTION_VOID_LOCAL_NOTIFI_CLEARALL), 49 },
        { nameof(ZVNativeAction._ACTION_VOID_LOCAL_NOTIFI_ADD), 50 },
        { nameof(ZVNativeAction.ACTION_VOID_REWARDEDVIDEO_PLAY), 51 },
        { nameof(ZVNativeAction.ACTION_RETSTR_REWARDEDVIDEO_IS_READY), 52 },
        { nameof(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_REWARD), 53 },
        { nameof(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_START), 54 },
        { nameof(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP), 55 },
        { nameof(ZVNativeAction._ACTION_BACK_WITH_NOTIFICATION), 56 },
        { nameof(ZVNativeAction._ACTION_VOID_CALLBACK_MOREGAME_SELECTED), 70 },
        { nameof(ZVNativeAction._ACTION_RETSTR_GET_BANNER_REAL_SIZE), 102 },
        { nameof(ZVNativeAction.ACTION_RETSTR_GET_IDFA_ORIGINAL), 105 },
        { nameof(ZVNativeAction.ACTION_RETSTR_GET_IDFV_ORIGINAL), 112 },
        { nameof(ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_START), 119 },
        { nameof(ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_FAIL), 121 },
        { nameof(ZVNativeAction._ACTION_RETSTR_GET_ZORVY_CHANNEL_NAME), 126 },
        { nameof(ZVNativeAction._ACTION_RETSTR_ZORVY_ANDROID_NATIVE_VERSION), 136 },
        { nameof(ZVNativeAction._ACTION_VOID_SHOW_FEEDLIST), 139 },
        { nameof(ZVNativeAction._ACTION_RETSTR_REVIEW_STATUS), 151 },
        { nameof(ZVNativeAction._ACTION_VOID_CALLBACK_BANNER_STOP), 154 },
        { nameof(ZVNativeAction._ACTION_RETSTR_USER_INFO), 155 },
        { nameof(ZVNativeAction.ACTION_RETSTR_WEBGL_PLATFORM), 3000 },
        { nameof(ZVNativeAction.ACTION_VOID_CALLBACK_NATIVEAD_USER_CLOSE), 3017 },
        { nameof(ZVNativeAction._ACTION_RETSTR_HAS_PERMISSION), 6000 },
        { nameof(ZVNativeAction._ACTION_VOID_START_BANNER), 7010 },
        { nameof(ZVNativeAction._ACTION_VOID_SET_MAX_USERID), 7031 },
        { nameof(ZVNativeAction._ACTION_VOID_VERIFIED_DIALOG_CLOSE), 8003 },
        { nameof(ZVNativeAction.ACTION_VOID_CALLBACK_SHARE_RESULT), 999 },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void protocol_constants_keep_their_values(string name, int value) =>
        Assert.Equal(value, (int)typeof(ZVNativeAction).GetField(name)!.GetRawConstantValue()!);

    [Fact]
    public void answer_letters()
    {
        Assert.Equal("Y", ZVNativeAction.ACTION_RESULT_YES);
        Assert.Equal("N", ZVNativeAction.ACTION_RESULT_NO);
        Assert.Equal("O", ZVNativeAction.ACTION_RESULT_OK);
        Assert.Equal('5', ZVNativeConstants.ADSIZE_BANNER_AUTO);
        Assert.Equal(-2, ZVNativeConstants.ADPOS_Y_BOTTOM);
    }
}
