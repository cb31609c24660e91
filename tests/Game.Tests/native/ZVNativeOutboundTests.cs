/*
 * Checks the outgoing half of the native bridge: a call on Native is compared with what the
 * recording Layer received, or with the value Native made of an answer planted in Layer.Answers
 * under an action code. A recorded call is an entry kind ("void", "ret" or "cb"), the action code,
 * a number and the parameter string. Answers must be planted before the call that asks for them.
 * Time moves only as the tests step Host, which also supplies the key-value store and the data
 * folder. The last tests leave messages aside and check that file operations stay inside that
 * folder.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.native;

public sealed class ZVNativeOutboundTests : NativeFixture
{
    /// <summary>
    /// The label selects a case in the test's switch, and a label without a case sends nothing, so
    /// a new row needs a new case. The parameters show the formats to keep: floats carry two
    /// decimals (2.5 becomes 2.50), and the separator is a comma, one bar or three bars depending
    /// on the action.
    /// </summary>
    public static TheoryData<string, int, string> Requests => new()
    {
        { "OpenURL in app", 1, "http://u|||1" },
        { "OpenURL", 1, "http://u" },
        { "Achievement", 62, "50.00,a" },
        { "FeedList", 139, "1.00|||2.50|||300.00|||80.00" },
        { "Banner", 12, "5,-2,-2,0,0,,0,0" },
        { "Interstitial", 31, "2" },
        { "RateDo", 88, ",,market" },
        { "Rating", 22, "t,m,url,0" },
        { "MoreGame", 21, ",0,app" },
        { "Notification", 50, "hi|86400|0|notifi.mp3" },
        { "Umeng", 43, "ev,a,b" },
        { "Floater", 7021, "1.50,2.00" },
        { "Mail", 2, "to|s|c|a" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void operations_send_their_code_and_exact_parameter(string op, int code, string param)
    {
        // Banner and more-games requests are dropped before Start, so those rows would record no
        // call without it.
        Native.Start("pkg");
        switch (op)
        {
            case "OpenURL in app": Native.OpenURL("http://u", true); break;
            case "OpenURL": Native.OpenURL("http://u", false); break;
            case "Achievement": Native.GameCenterSubmitAchievement(50, "a"); break;
            case "FeedList": Native.ShowFeedList(1, 2.5f, 300, 80); break;
            // The three constants arrive as the leading 5,-2,-2 of the parameter.
            case "Banner": Native.ShowBanner("", ZVNativeConstants.ADSIZE_BANNER_AUTO, ZVNativeConstants.ADPOS_X_CENTER, ZVNativeConstants.ADPOS_Y_BOTTOM); break;
            // The location goes out as its number, here 2.
            case "Interstitial": Native.ShowInterstitial(InterstitialLocation.HomeScreen); break;
            case "RateDo": Native.RateDoRating("market"); break;
            case "Rating": Native.FirstTimeRating("t", "m", "url"); break;
            case "MoreGame": Native.UpdateMoreGameData("app"); break;
            // The false flag is written as 0 between the delay and the sound name.
            case "Notification": Native.AddLocalNotification("hi", 86400, false, "notifi.mp3"); break;
            case "Umeng": Native.UmengEvent("ev", "a", "b"); break;
            case "Floater": Native.ShowFloatAds(1.5f, 2f); break;
            case "Mail": Native.SendEMail("to", "s", "c", "a"); break;
        }
        // Only the action and the parameter are compared; the entry kind and the number of the
        // call are left open here.
        Assert.Equal((code, param), (Layer.Last.Action, Layer.Last.Param));
    }

    /// <summary>
    /// Mail and message-box texts are joined with a single bar, so "to|x" would reach the other
    /// side as five fields instead of four. The whole request is dropped rather than the bar being
    /// escaped.
    /// </summary>
    [Fact]
    public void a_part_holding_the_separator_is_refused_rather_than_mis_split()
    {
        Native.SendEMail("to|x", "s", "c", "a");
        Native.ShowMessageBoxYesNo("Quit", "Leave|now?", 3, null);
        Assert.Empty(Layer.Calls);
        // Text without a bar goes out through the callback entry, with title and message joined by
        // one bar.
        Native.ShowMessageBoxYesNo("Quit", "Leave the game?", 3, (_, _) => { });
        Assert.Equal(("cb", 3, 3, "Quit|Leave the game?"), Layer.Last);
    }

    /// <summary>
    /// Start is not called here, and that is the condition under test. Besides sending nothing, an
    /// early call must not bring the host to quit.
    /// </summary>
    [Fact]
    public void banner_and_more_games_before_start_log_and_send_nothing()
    {
        Native.ShowBanner("", '5', -2, -2);
        Native.UpdateMoreGameData("app");
        Assert.Empty(Layer.Calls);
        Assert.False(Host.IsQuitRequested);
    }

    /// <summary>
    /// The answer is split at the comma and each half is read on its own: "(a,50)" loses only its
    /// width, while "320x50" has no comma and gives zero for both.
    /// </summary>
    [Theory]
    [InlineData("(1080,168)", 1080f, 168f)]
    [InlineData("0", 0f, 0f)]
    [InlineData("320x50", 0f, 0f)]
    [InlineData("(a,50)", 0f, 50f)]
    public void banner_size_answers_are_parsed(string answer, float w, float h)
    {
        Layer.Answers[102] = answer;
        Assert.Equal(new Vector2(w, h), Native.GetBannerRealSize('5'));
        // The size character is passed on as the parameter of the question.
        Assert.Equal(("ret", 102, 0, "5"), Layer.Last);
    }

    /// <summary>
    /// Action 105 is asked for the identifier first, and an empty answer leads on to 112. The
    /// channel name from 126 is kept only once it is not empty, so the early "" does not stick, but
    /// after GOOGLE_PLAY a changed answer is ignored.
    /// </summary>
    [Fact]
    public void device_uid_falls_back_to_the_vendor_id_and_channel_is_cached_when_not_empty()
    {
        Layer.Answers[105] = "";
        Layer.Answers[112] = "vendor";
        Assert.Equal("vendor", Native.GetDeviceUID());
        Layer.Answers[126] = "";
        Assert.Equal("", Native.CachedChannelName);
        Layer.Answers[126] = "GOOGLE_PLAY";
        Assert.Equal("GOOGLE_PLAY", Native.CachedChannelName);
        Layer.Answers[126] = "OTHER";
        Assert.Equal("GOOGLE_PLAY", Native.CachedChannelName);
    }

    /// <summary>
    /// The spelling of yes depends on the action: 118 takes "1" and reads "Y" as no, while 36 and
    /// 6000 take "Y". Unclear answers have their own defaults too: more games counts as enabled on
    /// null or empty, an unknown review status as NotInReview, and user level 7 as 0.
    /// </summary>
    [Theory]
    [InlineData("UserLevel", 155, "2", "2")]
    [InlineData("UserLevel", 155, "7", "0")]
    [InlineData("MoreGameEnabled", 79, "", "True")]
    [InlineData("MoreGameEnabled", 79, null, "True")]
    [InlineData("MoreGameEnabled", 79, "0", "False")]
    [InlineData("ReviewStatus", 151, "1", "InReview")]
    [InlineData("ReviewStatus", 151, "-1", "Uninitialized")]
    [InlineData("ReviewStatus", 151, "", "NotInReview")]
    [InlineData("ReviewStatus", 151, "5", "NotInReview")]
    [InlineData("InterstitialReady", 118, "1", "True")]
    [InlineData("InterstitialReady", 118, "Y", "False")]
    [InlineData("VideoReady", 52, "1", "True")]
    [InlineData("Permission", 6000, "Y", "True")]
    [InlineData("BannerVisible", 36, "Y", "True")]
    [InlineData("BannerVisible", 36, "N", "False")]
    public void answers_are_read_as_the_protocol_says(string op, int code, string? answer, string expected)
    {
        Layer.Answers[code] = answer;
        // Results of different types are held as object and compared as text, which is why the
        // rows spell booleans "True" and "False".
        object result = op switch
        {
            "UserLevel" => Native.GetUserLevel(),
            "MoreGameEnabled" => Native.IsMoreGameEnabled(),
            "ReviewStatus" => Native.IsInReviewStatus(),
            "InterstitialReady" => Native.IsInterstitialReady(),
            "VideoReady" => Native.IsRewardedVideoReady("k"),
            "Permission" => Native.CheckPermission("android.permission.CAMERA"),
            _ => Native.IsBannerVisible(),
        };
        Assert.Equal(expected, result.ToString());
        // Shows that the answer came from asking this action and not from a default returned
        // without a question.
        Assert.Equal(code, Layer.Last.Action);
    }

    /// <summary>
    /// Reason 0 means that the handler stays silent and the video is requested, 1 that the network
    /// is unreachable, 2 that no video is ready. The network reason is given in the second row
    /// although the video there is ready.
    /// </summary>
    [Theory]
    [InlineData("GOOGLE_PLAY", true, "1", 0)]
    [InlineData("GOOGLE_PLAY", false, "1", 1)]
    [InlineData("GOOGLE_PLAY", true, "0", 2)]
    [InlineData("AUDIT", false, "0", 0)] // the test channel skips the checks
    public void a_not_ready_handler_hears_why_no_video_was_asked_for(string channel, bool reachable, string ready, int reason)
    {
        Layer.Answers[126] = channel;
        Layer.Answers[52] = ready;
        var heard = new List<int>();
        Native.OnRewardedVideoNotReady = heard.Add;
        // Remembered and put back in the finally block, so a throwing call cannot leave the
        // changed reachability behind.
        var before = Network.Reachability;
        Network.Reachability = reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        try
        {
            Native.ShowRewardedVideo("k", true);
        }
        finally
        {
            Network.Reachability = before;
        }
        Assert.Equal(reason == 0 ? [] : [reason], heard);
        // Holds in both directions: the request with action 51 is present for reason 0 and absent
        // for the others.
        Assert.Equal(reason == 0, Layer.Calls.Contains(("void", 51, 0, "k")));
    }

    /// <summary>
    /// Three presses 3.5 seconds apart: the first only clears the isFirstPlay flag, the second
    /// shows the advert, and the third is held back because this run has already shown one.
    /// </summary>
    [Fact]
    public void play_button_interstitial_skips_the_first_press_after_install_and_shows_once_a_run()
    {
        int Shown() => Layer.Calls.Count(c => c.Action == 31);
        Native.ShowInterstitialOnPlayButton();
        Assert.Equal(0, Shown());
        // The default of 1 makes this fail if the key was never written, so it proves that the
        // first press stored 0.
        Assert.Equal(0, Host.Store.GetInt("isFirstPlay", 1));
        Host.StepSeconds(3.5f);
        Native.ShowInterstitialOnPlayButton();
        Assert.Equal(1, Shown());
        // Searched by action, so a later call with another code would not disturb the check.
        Assert.Equal(("void", 31, 0, "1"), Layer.Calls.Last(c => c.Action == 31));
        Host.StepSeconds(3.5f);
        Native.ShowInterstitialOnPlayButton();
        Assert.Equal(1, Shown());
    }

    /// <summary>
    /// The flag changes at Start, not when it is read: the first Start leaves it true, the next one
    /// over the same store clears it.
    /// </summary>
    [Fact]
    public void first_run_flag_survives_one_start_and_clears_on_the_second()
    {
        Native.Start("p");
        Assert.True(Native.IsFirstRunAfterInstall());
        Native.Start("p");
        Assert.False(Native.IsFirstRunAfterInstall());
    }

    /// <summary>
    /// The version is sent as the parameter of question 136, and the "Y" or "N" that comes back
    /// decides the rule. "N" is tried first to show that the call alone does not turn it on.
    /// </summary>
    [Fact]
    public void native_version_answer_y_turns_on_the_new_ad_rule()
    {
        Layer.Answers[136] = "N";
        Native.SetZorvyNativeAndroidVersion(2);
        Assert.False(Native.IsUseNewAndroidAdRule());
        Layer.Answers[136] = "Y";
        Native.SetZorvyNativeAndroidVersion(2);
        Assert.True(Native.IsUseNewAndroidAdRule());
        Assert.Equal(("ret", 136, 0, "2"), Layer.Last);
    }

    /// <summary>
    /// With an interval of 3 seconds, the click at 10.0 passes and the one at 12.0 is refused. The
    /// click at 13.5 passes because it is measured from 10.0: a refused click does not restart the
    /// interval. The click at 16.6 comes 3.1 seconds after the last accepted one.
    /// </summary>
    [Fact]
    public void can_click_throttles_on_real_time()
    {
        var answers = new List<bool>();
        foreach (var t in new[] { 10.0f, 12.0f, 13.5f, 16.6f })
        {
            // Steps one frame by the difference, so that the clock lands on t; the times must
            // therefore rise.
            Host.Step(1, t - Time.RealtimeSinceStartup);
            answers.Add(ZVNative.CanClick("k", 3));
        }
        Assert.Equal([true, false, true, true], answers);
    }

    /// <summary>
    /// An in-app request is marked by adding three bars and a 1, so an address that already holds
    /// such bars could pass for one, or carry a different mark. The #$# separator is refused as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("https://shop.example/?a=1", false, true)]
    [InlineData("https://shop.example/?a=1|||1", false, false)]
    [InlineData("https://shop.example/#$#5#$#53", false, false)]
    [InlineData("https://shop.example/", true, true)]
    [InlineData("https://shop.example/|||0", true, false)]
    public void an_address_carrying_a_protocol_separator_is_never_opened(string url, bool inApp, bool sent)
    {
        Native.OpenURL(url, inApp);
        if (sent) Assert.Equal(("void", 1, 0, inApp ? url + "|||1" : url), Layer.Last);
        else
        {
            Assert.Empty(Layer.Calls);
            // The refusal is logged as an error that quotes the whole address.
            Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains(url, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The marker {data} stands for the data folder, whose path is known only once the host exists;
    /// the test replaces it. A path that resolves to the folder itself, such as "a/..", is refused
    /// like one that leads out of it.
    /// </summary>
    public static TheoryData<string, string> RefusedPaths => new()
    {
        { "parent step", "../outside.txt" },
        { "parent step inside a folder", "a/../../outside.txt" },
        { "rooted", "/tmp/outside.txt" },
        { "backslash", "a\\outside.txt" },
        { "colon", "c:outside.txt" },
        { "NUL character", "a\0.txt" },
        { "the folder itself", "{data}" },
        { "the folder itself with a slash", "{data}/" },
        { "the folder itself by a step", "a/.." },
    };

    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void data_file_paths_that_leave_the_folder_are_refused_by_every_file_operation(string what, string path)
    {
        // Trailing separators are cut so that GetDirectoryName returns the parent; with one left
        // on, it would return the folder itself.
        var data = Host.PersistentDataPath.TrimEnd('/', '\\');
        path = path.Replace("{data}", data, StringComparison.Ordinal);
        var parent = Path.GetDirectoryName(data)!;

        // A refusal shows as false from the writes and null from the reads, without an exception.
        // The row's description is passed as the failure message.
        Assert.False(Native.WriteFileString(path, "x"), what);
        Assert.False(Native.WriteFile(path, [1]), what);
        Assert.Null(Native.ReadFileString(path));
        Assert.Null(Native.ReadFile(path));
        Assert.False(Native.IsPathExist(path), what);
        // CreatePath answers true for these paths too, so its result does not reveal a refusal;
        // the disk is checked further down.
        Assert.True(Native.CreatePath(path), what);
        Native.DeleteFile(path);

        // Nothing landed beside the folder (a write "to the folder" would leave its temporary file there) or above it.
        Assert.False(File.Exists(data + ".tmp"), what);
        Assert.False(File.Exists(Path.Combine(parent, "outside.txt")), what);
        Assert.False(File.Exists("/tmp/outside.txt"), what);
        // Where a backslash or colon is legal in a file name, a write that slipped through would
        // land inside the folder under an odd name, so the whole tree is searched.
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(data, "*", SearchOption.AllDirectories), f => f.Contains("outside", StringComparison.Ordinal));
    }

    /// <summary>
    /// Missing folders are created by the write, a doubled slash is tolerated, and a full path is
    /// accepted as long as it leads into the data folder.
    /// </summary>
    [Theory]
    [InlineData("notes.txt")]
    [InlineData("a//b/notes.txt")]
    [InlineData("{data}/c/notes.txt")]
    public void data_file_paths_inside_the_folder_are_written_and_read_back(string path)
    {
        path = path.Replace("{data}", Host.PersistentDataPath.TrimEnd('/', '\\'), StringComparison.Ordinal);
        Assert.True(Native.WriteFileString(path, "kept"));
        Assert.True(Native.IsPathExist(path));
        Assert.Equal("kept", Native.ReadFileString(path));
        Native.DeleteFile(path);
        Assert.False(Native.IsPathExist(path));
    }

    /// <summary>
    /// The path is allowed here, but the disk cannot take it: "block" is already a file, so no
    /// folder of that name can hold inner.txt. The failure must come back as a result, not as an
    /// exception.
    /// </summary>
    [Fact]
    public void a_data_file_write_that_cannot_reach_the_disk_reports_false()
    {
        Assert.True(Native.WriteFileString("block", "a file where a folder should be"));
        Assert.False(Native.WriteFileString("block/inner.txt", "x"));
        Assert.False(Native.WriteFile("block/inner.bin", [1, 2]));
        Assert.Null(Native.ReadFileString("block/inner.txt"));
        // The failed writes must leave the file that stood in the way untouched.
        Assert.Equal("a file where a folder should be", Native.ReadFileString("block"));
    }

    /// <summary>
    /// File names are built from fourteen digits, so a second save in the same second would
    /// overwrite the first unless its name is made different.
    /// </summary>
    [Fact]
    public void album_saves_within_one_second_get_distinct_names()
    {
        var album = Path.Combine(Host.PersistentDataPath, "album");
        // The album folder is whatever the native side answers to action 5.
        Layer.Answers[5] = album;
        var tex = new Texture2D(2, 2);
        Native.SaveTextureToSystemAlbum(tex, "Pets");
        Native.SaveTextureToSystemAlbum(tex, "Pets");
        Assert.Equal(2, Directory.GetFiles(album, "*.png").Length);
        // Action 17 is sent once per save with the file's path, so the two parameters must differ
        // just as the files do.
        var rescans = Layer.Calls.Where(c => c.Action == 17).Select(c => c.Param).ToList();
        Assert.Equal(2, rescans.Distinct().Count());
        Assert.Matches(@"\d{14}\.png$", rescans[0]);
        Assert.Equal(("void", 34, 0, ""), Layer.Last);
    }
}
