/*
 * Covers the helpers around the native layer: reminder schedules, channel and ad queries, the web
 * and iOS variants, the application receiver, screen capture and the parsing and file utilities.
 * Native calls end up in the recording layer, where tests set answers by action number and read
 * back what was sent. Capture state and the device language are static, so the tests that change
 * them clear or restore them around their work. Time-dependent cases step the host by hand, which
 * makes frame counts exact.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.native;

public sealed class NativeHelpersTests : NativeFixture
{
    /// <summary>
    /// From 23:10 the wait runs to 22:00 the next day, 22 h 50 min or 82200 s; 22:59 still counts
    /// as daytime and gets a full day.
    /// </summary>
    [Theory]
    [InlineData(2024, 1, 1, 14, 30, 86400f)] // a Monday afternoon: same time tomorrow
    [InlineData(2024, 1, 1, 3, 0, 19 * 3600f)] // before six: 22:00 today
    [InlineData(2024, 1, 1, 23, 10, 22 * 3600f + 50 * 60f)] // late: 22:00 tomorrow
    [InlineData(2024, 1, 1, 22, 59, 86400f)]
    public void first_reminder_wait(int y, int mo, int d, int h, int mi, float wait)
    {
        var s = LocalNotifications.Schedule(new DateTime(y, mo, d, h, mi, 0), "a", "b", "c");
        Assert.Equal(7, s.Count);
        Assert.Equal(wait, s[0].WaitSeconds);
    }

    [Theory]
    [InlineData(14, 1)] // daytime: noon on days 2, 4, 6 and evenings on 3, 5, 7
    [InlineData(23, 1)]
    [InlineData(3, 0)] // before six the week starts a day earlier
    public void the_week_of_noons_and_evenings(int hour, int shift)
    {
        // At 14:30 with shift 1 the noons fall on 3, 5 and 7 January and the evenings on 4, 6 and
        // 8; at 3:30 with shift 0 both sets come a day sooner.
        var now = new DateTime(2024, 1, 1, hour, 30, 0);
        var s = LocalNotifications.Schedule(now, "a", "b", "c");
        var targets = s.Select(x => now.AddSeconds(x.WaitSeconds)).ToList();
        int[] noons = [1, 3, 5], evenings = [2, 4, 6];
        // The first entry is skipped here, since its wait follows other rules than the fixed noon
        // and evening times.
        Assert.Equal(
            [.. noons.Select(d => new DateTime(2024, 1, 1 + d + shift, 12, 0, 0)), .. evenings.Select(d => new DateTime(2024, 1, 1 + d + shift, 18, 0, 0))],
            targets.Skip(1).ToList());
        Assert.Equal(["a", "b", "b", "b", "c", "c", "c"], s.Select(x => x.Text));
    }

    [Fact]
    public void alternatives_are_drawn_from_the_text()
    {
        var s = LocalNotifications.Schedule(new DateTime(2024, 1, 1, 3, 0, 0), "x|||y|||z", "", "only");
        Assert.Contains(s[0].Text, new[] { "x", "y", "z" });
        // Entry 1 is the first noon and entry 6 the last evening; an empty text stays empty and
        // one without a separator is used whole.
        Assert.Equal("", s[1].Text);
        Assert.Equal("only", s[6].Text);
    }

    [Fact]
    public void common_notifications_go_out_as_seven_requests_with_the_sound()
    {
        Native.AddCommonLocalNotifications("n", "t", "f");
        var adds = Layer.Calls.Where(c => c.Action == 50).ToList();
        Assert.Equal(7, adds.Count);
        Assert.All(adds, c => Assert.EndsWith("|0|notifi.mp3", c.Param, StringComparison.Ordinal));
        Native.ClearAllLocalNotifications();
        Assert.Equal(("void", 49, 0, ""), Layer.Last);
    }

    [Theory]
    [InlineData("english", SystemLanguage.ChineseSimplified, SystemLanguage.English)]
    [InlineData("", SystemLanguage.French, SystemLanguage.English)]
    [InlineData("", SystemLanguage.ChineseTraditional, SystemLanguage.Chinese)]
    [InlineData("chinese", SystemLanguage.English, SystemLanguage.Chinese)]
    public void language_by_channel(string answer, SystemLanguage device, SystemLanguage expected)
    {
        Layer.ChannelAnswers[1402] = answer;
        // The device language is static, so the finally block puts it back even when the assertion
        // throws. It decides in the cases with an empty channel answer, where French falls back to
        // English.
        var old = Application.SystemLanguage;
        Application.SystemLanguage = device;
        try
        {
            Assert.Equal(expected, RVChannelUtils.GetLanguageByChannel());
        }
        finally
        {
            Application.SystemLanguage = old;
        }
    }

    [Fact]
    public void switches_notch_width_and_more_games()
    {
        Layer.ChannelAnswers[1502] = "12px";
        Assert.Equal(0, RVChannelUtils.GetNotchWidth());
        Layer.ChannelAnswers[1104] = "Y";
        Assert.True(RVChannelUtils.IsAllowRateUs());
        // No answer was set for this switch, and that counts as not allowed.
        Assert.False(RVChannelUtils.IsAllowMoreGame());
        RVAdUtils.ShowChartboost((int)RVAdUtils.ChartboostLevel.LEVEL_RESUME);
        Assert.Equal(("ad", 2000, 0, "2"), Layer.Last);
    }

    [Theory]
    [InlineData(1125, 2436, "iPhoneX")]
    [InlineData(1024, 768, "iPad")]
    [InlineData(1920, 1080, "unknown")]
    public void web_variant_device_type(int w, int h, string expected) => Assert.Equal(expected, ZVNative_H5.DeviceTypeFor(w, h));

    [Theory]
    [InlineData("WeChat", "WECHAT_H5")]
    [InlineData("0", "ZORVY_H5")]
    public void web_variant_channel_name(string platform, string expected)
    {
        ZVNative_H5.WebGL_Platform = "browser";
        Assert.Equal(expected, new ZVNative_H5(platform).GetChannelName());
    }

    [Fact]
    public void web_variant_device_id_is_kept_and_ios_consent_answers_map()
    {
        var web = new ZVNative_H5();
        var id = web.GetDeviceUID();
        // 36 characters is the length of a GUID with hyphens; the second instance must read the
        // same id back, so it cannot live in the object alone.
        Assert.Equal(36, id.Length);
        Assert.Equal(id, new ZVNative_H5().GetDeviceUID());
        Assert.Equal(GDPRConsentStatus.HAS_USER_CONSENT, ZVNative_IOS.ConsentFromAnswer("11"));
        Assert.Equal(GDPRConsentStatus.NO_USER_CONSENT, ZVNative_IOS.ConsentFromAnswer("10"));
        Assert.Equal(new Vector2(728, 90), new ZVNative_IOS().GetBannerRealSize('4'));
        Assert.Equal(Vector2.Zero, new ZVNative_IOS().GetBannerRealSize('5'));
    }

    private sealed class BusyProbe : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame, because Update reads it without a null check.
        /// </summary>
        public RVApplication? App;
        public readonly List<bool> Seen = [];
        protected override void Update() => Seen.Add(App!.Busy);
    }

    [Fact]
    public void busy_is_measured_from_this_frames_start_also_for_behaviours_updating_before_the_receiver()
    {
        // The probe is created first so that its Update runs before the receiver's. Measuring from
        // the previous frame's start would give 0.1 s there and report busy.
        var probe = new SceneObject("early").AddComponent<BusyProbe>();
        probe.App = new SceneObject("app").AddComponent<RVApplication>();
        Host.Step(3, 0.1f);
        Assert.Equal([false, false, false], probe.Seen);
    }

    [Fact]
    public void receiver_is_unique_and_busy_follows_real_time_in_the_frame()
    {
        var a = new SceneObject("one").AddComponent<RVApplication>();
        var b = new SceneObject("two").AddComponent<RVApplication>();
        Host.Step();
        Assert.False(b.SceneObject.IsAlive());
        Assert.Single(SceneObject.FindAllOfType<RVSound2D>());
        Assert.Equal(RVApplication.ObjectName, a.SceneObject.Name);
        // Drift adds real time within the frame: 10 ms is still fine and 20 ms is busy, so the
        // limit lies between them.
        Host.RealtimeDrift = 0.010;
        Assert.False(a.Busy);
        Host.RealtimeDrift = 0.020;
        Assert.True(a.Busy);
    }

    [Fact]
    public void capture_helper_saves_nothing_without_a_capture_and_copies_a_loaded_file_byte_for_byte()
    {
        var target = Path.Combine(Host.PersistentDataPath, "out.png");
        // The last capture is static; without this, one from another test could be saved.
        ZVCaptureHelper.ReleaseLastScreenshot();
        Assert.False(ZVCaptureHelper.SaveLastScreenshot(target, false));
        Assert.False(File.Exists(target));

        var src = Path.Combine(Host.PersistentDataPath, "in.png");
        var tex = new Texture2D(3, 2);
        tex.SetPixel(0, 0, Color.Red);
        ImageCodec.SavePng(tex, src);
        File.AppendAllText(src, "trailing"); // a re-encode would drop these bytes
        Assert.NotNull(ZVCaptureHelper.CaptureScreenFromFile(src));
        Assert.True(ZVCaptureHelper.SaveLastScreenshot(target, false));
        Assert.Equal(File.ReadAllBytes(src), File.ReadAllBytes(target));
        Assert.Null(ZVCaptureHelper.CaptureScreenFromFile("http://example.invalid/x.png"));
    }

    /// <summary>
    /// A part that is no number reads as 0 and the other part is kept, so (a,50) gives 0 and 50. A
    /// text without a comma, or with the comma at the very start, gives zero for both.
    /// </summary>
    [Theory]
    [InlineData("(320,50)", 320f, 50f)]
    [InlineData("320x50", 0f, 0f)]
    [InlineData("(a,50)", 0f, 50f)]
    [InlineData("(,50)", 0f, 50f)]
    [InlineData(",50)", 0f, 0f)] // comma first
    [InlineData("", 0f, 0f)]
    public void position_strings(string text, float x, float y) => Assert.Equal(new Vector2(x, y), ZVOrvaneHelper.ParsePositionString(text));

    /// <summary>
    /// Unlike a position string with one bad part, a text of the wrong shape gives zero as a whole,
    /// so the 1 in (1, is lost too.
    /// </summary>
    [Theory]
    [InlineData("(1.5, -2)", 1.5f, -2f)]
    [InlineData("(1.5)", 0f, 0f)] // no comma
    [InlineData("(1,", 0f, 0f)]
    public void vector_strings_of_the_wrong_shape_read_as_zero(string text, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), ZVOrvaneHelper.ParseVector2String(text));
        // Two parts are enough for a three-part vector; z is then 0.
        Assert.Equal(new Vector3(1f, 2f, 0f), ZVOrvaneHelper.ParseVector3String("(1, 2)"));
    }

    [Theory]
    [InlineData("plain", "hello")]
    [InlineData("file-url", "hello")]
    [InlineData("missing", "")]
    [InlineData("web", "")] // local files only
    [InlineData("file://", "")] // a malformed address is refused, not thrown
    [InlineData("file://host%zz/x", "")]
    public void read_file_all_text_reads_local_files_only(string form, string expected)
    {
        var path = Path.Combine(Host.PersistentDataPath, "note.txt");
        File.WriteAllText(path, "hello");
        var input = form switch
        {
            "plain" => path,
            "file-url" => new Uri(path).AbsoluteUri,
            "missing" => path + ".none",
            "web" => "http://example.invalid/note.txt",
            _ => form,
        };
        Assert.Equal(expected, ZVOrvaneHelper.ReadFileAllText(input));
        if (form.StartsWith("file://", StringComparison.Ordinal)) Assert.Null(ZVCaptureHelper.CaptureScreenFromFile(input));
    }

    [Fact]
    public void file_listing_is_depth_first_skips_meta_and_excluded_folders_and_reuses_its_list()
    {
        var root = Path.Combine(Host.PersistentDataPath, "tree");
        // sub.meta sits beside a folder of the same name and is absent from both results, even
        // when meta files are asked for.
        foreach (var f in new[] { "b.txt", "a.txt", "a.txt.meta", "sub.meta", "sub/c.txt", "skip/d.txt", "sub/deeper/e.txt" })
        {
            var full = Path.Combine(root, f);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, "x");
        }
        string Rel(string p) => Path.GetRelativePath(root, p).Replace('\\', '/');
        var first = ZVOrvaneHelper.QueryAllFilePaths(root, false, "skip");
        // Compared before the second query, which refills the same list object and would change
        // what first holds.
        Assert.Equal(["a.txt", "b.txt", "sub/c.txt", "sub/deeper/e.txt"], first.Select(Rel));
        var second = ZVOrvaneHelper.QueryAllFilePaths(root, true);
        Assert.Same(first, second);
        Assert.Equal(["a.txt", "a.txt.meta", "b.txt", "skip/d.txt", "sub/c.txt", "sub/deeper/e.txt"], second.Select(Rel));
        Assert.Empty(ZVOrvaneHelper.QueryAllFilePaths(Path.Combine(root, "missing"), false));
    }

    [Fact]
    public void watermark_pass_waits_its_time_then_renders_once_and_restores_the_camera()
    {
        ZVCaptureHelper.ReleaseLastScreenshot();
        var mark = new SceneObject("mark");
        mark.SetActive(false);
        var done = new List<Texture2D>();
        ZVCaptureHelper.AppendWatermarkTemplate(mark, done.Add, 1f, 9); // nothing captured yet: refused
        Assert.False(mark.ActiveSelf);
        Assert.Null(ZVCaptureHelper.ClipCaptureScreenTexture(0, 0, 1, 1, false));

        var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Depth = 2;
        ZVCaptureHelper.SetCaptureScreenParm(false, 8, 4);
        Assert.Equal((8, 4), ZVCaptureHelper.CaptureScreen(false, -1) is { } shot ? (shot.Width, shot.Height) : (0, 0));
        Assert.Equal((2, 2), ZVCaptureHelper.ClipCaptureScreenTexture(1, 1, 2, 2, false) is { } cut ? (cut.Width, cut.Height) : (0, 0));

        ZVCaptureHelper.AppendWatermarkTemplate(mark, done.Add, 1f, 9);
        Assert.True(mark.ActiveSelf);
        // The last argument becomes the camera's depth while the mark is shown; the old depth 2
        // must return after the render.
        Assert.Equal(9f, cam.Depth);
        var calls = 0;
        while (done.Count == 0 && calls < 20)
        {
            Host.Step(1, 0.25f);
            ZVCaptureHelper.LateUpdateAppendWatermark();
            calls++;
        }
        Assert.Equal(6, calls); // 1 s in 0.25 s frames goes below zero on the fifth frame; the sixth renders
        Assert.Equal(2f, cam.Depth);
        Assert.False(mark.ActiveSelf);
        // One more frame shows that a finished pass does not call back again.
        Host.Step(1, 0.25f);
        ZVCaptureHelper.LateUpdateAppendWatermark();
        Assert.Single(done);
        // The size settings are static, so 8 by 4 must not stay for later tests.
        ZVCaptureHelper.SetCaptureScreenParm(true, 0, 0);
    }

    /// <summary>
    /// At 320 dpi the scale is 320 / 160 = 2, so 10 becomes 20; a density of 0 leaves the value as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(320f, 10f, 20f)]
    [InlineData(0f, 10f, 10f)]
    public void density_conversion(float dpi, float dp, float px)
    {
        Host.GetOrAddSystem<HostDevices>().Headless!.Dpi = dpi;
        Assert.Equal(px, ZVOrvaneHelper.Dp2Pixel(dp));
    }
}
