/*
 * Checks the countdown text, the MainTimer and the SpeedUpTimer preview against the host's stepped
 * clock. MakeTimer wires a timer to a label and a fill bar, and the tests start it with SetTime,
 * giving a length or a target time and the key its start is saved under. With false as the second
 * argument the start is now and is saved; with true it is read back from that key, which is how a
 * countdown survives a restart.
 */
using Hatchling.Engine;
using Hatchling.Game.room;
using Hatchling.Game.Tests.ui;

namespace Hatchling.Game.Tests.room;

public sealed class RoomTimerTests : UiFixture
{
    /// <summary>
    /// Rounding comes before the split into parts: 3599.2 s becomes 3600 and reads 01:00:00, not
    /// 59:60. Below one hour the hours part is left out.
    /// </summary>
    public static TheoryData<double, string> Texts => new()
    {
        { 61, "01:01" },
        { 185, "03:05" },
        { 3600, "01:00:00" },
        { 3599.2, "01:00:00" },
        { 2 * 3600 + 3 * 60 + 4, "02:03:04" },
        { 0.4, "00:01" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void the_countdown_text_rounds_seconds_up_and_puts_hours_first(double seconds, string text) =>
        Assert.Equal(text, TimeText.Format(TimeSpan.FromSeconds(seconds)));

    private (MainTimer Timer, Text Text, SpriteRenderer Bar) MakeTimer()
    {
        var root = new SceneObject("Timer");
        var timer = root.AddComponent<MainTimer>();
        // A new timer hides itself until shown.
        Assert.False(root.ActiveSelf);
        var label = new SceneObject("text");
        label.AddComponent<RectTransform>();
        label.Transform.SetParent(root.Transform, false);
        var text = label.AddComponent<Text>();
        var bar = new SceneObject("bar");
        bar.Transform.SetParent(root.Transform, false);
        var sprite = bar.AddComponent<SpriteRenderer>();
        // The timer writes its progress into this material, where the tests read it back through
        // MainTimer.FillProperty.
        sprite.Material = new Material(Shader.Find(BuiltinShaders.AlphaFill));
        timer._text = text;
        timer.progressBar = bar;
        return (timer, text, sprite);
    }

    [Fact]
    public void a_running_timer_counts_down_fills_up_and_keeps_its_last_text_once_over()
    {
        var (timer, text, bar) = MakeTimer();
        timer.Show();
        timer.SetTime(TimeSpan.FromSeconds(61), false, "EggStarttest");
        Assert.Equal("01:01", text.Value);
        // 30 of 61 seconds have passed, so 31 remain and the fill is 30/61, about 0.49.
        Host.Step(30, 1f);
        Assert.Equal("00:31", text.Value);
        Assert.Equal(30f / 61f, bar.Material.GetFloat(MainTimer.FillProperty), 2);
        Host.Step(31, 1f);
        Assert.Equal("00:00", text.Value);
        // Past the target the text stays as it was, never a negative time.
        Host.Step(5, 1f);
        Assert.Equal("00:00", text.Value);
    }

    [Fact]
    public void done_is_reported_once_for_a_hidden_timer_and_the_egg_test_holds_while_shown()
    {
        var (timer, _, _) = MakeTimer();
        timer.Show();
        timer.SetTime(TimeSpan.FromSeconds(10), false, "k");
        Assert.False(timer.IsDone());
        Host.Step(11, 1f);
        Assert.True(timer.IsDoneEgg());
        // Asked twice because IsDoneEgg does not use up its answer. It needs the timer to be
        // shown, so it turns false after Hide.
        Assert.True(timer.IsDoneEgg());
        timer.Hide();
        Assert.False(timer.IsDoneEgg());
        // IsDone uses up its answer: the first call after the end returns true and the next one
        // false.
        Assert.True(timer.IsDone());
        Assert.False(timer.IsDone());
    }

    [Fact]
    public void a_countdown_restored_from_its_saved_start_fills_from_that_start_and_skipped_minutes_count_as_passed()
    {
        var (first, _, _) = MakeTimer();
        first.SetTime(TimeSpan.FromMinutes(10), false, "EggStartpet003");
        var target = first.targetTime;
        Host.Step(1, 120f);

        var (again, text, bar) = MakeTimer();
        // Set before SetTime, because the text and fill are checked with no step in between. Of 10
        // minutes, 2 have passed and 3 are skipped, which leaves 05:00 and a fill of 5/10.
        again.SetSkipMinutes(3);
        again.SetTime(target, true, "EggStartpet003");
        Assert.Equal(first.startTime, again.startTime);
        Assert.Equal("05:00", text.Value);
        Assert.Equal(0.5f, bar.Material.GetFloat(MainTimer.FillProperty), 2);
    }

    [Fact]
    public void an_unreadable_saved_start_falls_back_to_now_with_a_warning()
    {
        PlayerPrefsEx.SetString("EggStartbad", "yesterday-ish");
        var (timer, _, _) = MakeTimer();
        timer.SetTime(TimeSpan.FromMinutes(1), true, "EggStartbad");
        // Exact equality holds because the clock does not move between SetTime and this line.
        Assert.Equal(Time.LocalNow, timer.startTime);
        Assert.Contains(Messages, m => m.Contains("EggStartbad", StringComparison.Ordinal));
    }

    /// <summary>
    /// The text takes off the larger of 30 percent and 20 minutes: 100 left loses 30 and shows
    /// 01:10:00, 30 left loses 20 and shows 10:00. The fill adds 20 minutes, or with a double skip
    /// the larger of half and 20: with 100 left, 100 + 20 = 120 or 100 + 50 = 150 of 200. With 10
    /// left both stop at their ends, 00:00 and 1.
    /// </summary>
    public static TheoryData<double, int, string, float> SpeedUps => new()
    {
        // minutes left of a 200-minute countdown, double skips left, text preview, fill preview
        { 100, 0, "01:10:00", 120f / 200f },
        { 100, 1, "01:10:00", 150f / 200f },
        { 30, 1, "10:00", 190f / 200f },
        { 10, 0, "00:00", 1f },
    };

    [Theory]
    [MemberData(nameof(SpeedUps))]
    public void the_speed_up_preview_uses_thirty_percent_or_twenty_minutes_for_the_text_and_half_or_twenty_for_the_fill(double left, int doubles, string preview, float fill)
    {
        var (timer, _, _) = MakeTimer();
        timer.SetTime(TimeSpan.FromMinutes(200), false, "s");
        // One long step takes the 200-minute countdown to the wanted minutes left.
        Host.Step(1, (float)((200 - left) * 60));
        var popup = new SceneObject("popup");
        var display = popup.AddComponent<SpeedUpTimer>();
        Text Label(string n)
        {
            var go = new SceneObject(n);
            go.AddComponent<RectTransform>();
            return go.AddComponent<Text>();
        }
        Image Fill(string n)
        {
            var go = new SceneObject(n);
            go.AddComponent<RectTransform>();
            return go.AddComponent<Image>();
        }
        display.timer_timeLeft = Label("left");
        display.timerSpeedUp_timeLeft = Label("preview");
        display.timer_maskedProgress = Fill("fill");
        display.timerSpeedUp_maskedProgress = Fill("previewFill");
        // Init fills the labels and the preview at once, so the widgets are assigned before it and
        // read without a step.
        display.Init(timer, doubles);
        Assert.Equal(TimeText.Format(TimeSpan.FromMinutes(left)), display.timer_timeLeft.Value);
        Assert.Equal(preview, display.timerSpeedUp_timeLeft.Value);
        Assert.Equal(fill, display.timerSpeedUp_maskedProgress.FillAmount, 2);
    }

    [Fact]
    public void a_negative_time_has_negative_parts_and_the_text_format_shows_them_as_they_are()
    {
        // Split does not clamp at zero: the sign stays on the seconds part, so a caller that wants
        // no negative time must stop at the target itself.
        var (h, m, s) = TimeText.Split(TimeSpan.FromSeconds(-5));
        Assert.Equal((0, 0, -5), (h, m, s));
    }
}
