/*
 * Checks the number rules in JumpRules with fixed inputs, without a host, a page or a clock. The
 * jump page tests depend on the same figures, such as the 14.5 entry distance and the 1.4 s slide,
 * so a changed rule can upset their timing too.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Tests.minigames;

public sealed class JumpRulesTests
{
    /// <summary>
    /// The sign of the offset does not matter. Landing still succeeds at 3.0 and fails at 3.1, and
    /// a perfect landing allows a small offset such as 0.01.
    /// </summary>
    [Theory]
    [InlineData(3.1f, LandingGrade.Miss)]
    [InlineData(-3.1f, LandingGrade.Miss)]
    [InlineData(3.0f, LandingGrade.Wobbly)]
    [InlineData(-2.8f, LandingGrade.Wobbly)]
    [InlineData(1.0f, LandingGrade.Normal)]
    [InlineData(0.01f, LandingGrade.Perfect)]
    [InlineData(0f, LandingGrade.Perfect)]
    public void landing_grades_follow_the_block_offset(float x, LandingGrade expected) =>
        Assert.Equal(expected, JumpRules.Grade(x));

    /// <summary>
    /// A ninth perfect landing repeats the eighth sound.
    /// </summary>
    [Theory]
    [InlineData(1, "p003:002_01")]
    [InlineData(5, "p003:002_05")]
    [InlineData(8, "p003:002_08")]
    [InlineData(9, "p003:002_08")]
    public void perfect_combos_cheer_louder_up_to_the_eighth(int combo, string sound) =>
        Assert.Equal(sound, JumpRules.ComboSound(combo));

    /// <summary>
    /// The limit is left out: 3.29 crashes and 3.3 does not. A block exactly at 0 does not crash
    /// either.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(3.3f, false)]
    [InlineData(-3.3f, false)]
    [InlineData(3.29f, true)]
    [InlineData(-0.5f, true)]
    [InlineData(14.5f, false)]
    public void crash_window_is_open_on_both_sides_but_not_at_the_centre(float x, bool crash) =>
        Assert.Equal(crash, JumpRules.InCrashWindow(x));

    /// <summary>
    /// A band starts at its own lower bound: 29 landed still gives 2.0 s, 30 gives 1.0 s. The pace
    /// does not rise steadily, as the slide slows from 1.1 to 1.25 s at 60, and the last band has
    /// no upper end.
    /// </summary>
    [Theory]
    [InlineData(0, 2.0f, 1.4f)]
    [InlineData(29, 2.0f, 1.4f)]
    [InlineData(30, 1.0f, 1.1f)]
    [InlineData(59, 1.0f, 1.1f)]
    [InlineData(60, 1.05f, 1.25f)]
    [InlineData(80, 0.95f, 1.1f)]
    [InlineData(130, 1.0f, 1.2f)]
    [InlineData(170, 0.95f, 0.95f)]
    [InlineData(189, 0.95f, 0.95f)]
    [InlineData(190, 1.1f, 1.1f)]
    [InlineData(5000, 1.1f, 1.1f)]
    public void spawn_period_and_slide_time_follow_the_height_bands(int landed, float period, float slide)
    {
        Assert.Equal(period, JumpRules.SpawnPeriod(landed));
        Assert.Equal(slide, JumpRules.SlideTime(landed));
    }

    [Theory]
    [InlineData(0, 0.175f)]
    [InlineData(11, 0.05f)]
    public void heart_chance_shrinks_with_the_level(int level, float chance) =>
        Assert.Equal(chance, JumpRules.HeartChance(level, 12), 4);

    [Fact]
    public void heart_roll_includes_the_chance_itself()
    {
        Assert.True(JumpRules.CarriesHeart(0.175f, 0.175f));
        Assert.False(JumpRules.CarriesHeart(0.176f, 0.175f));
    }

    /// <summary>
    /// A draw of exactly 0.5 counts as the left side, -1.
    /// </summary>
    [Theory]
    [InlineData(0.51f, 1)]
    [InlineData(0.5f, -1)]
    [InlineData(0f, -1)]
    public void blocks_enter_from_the_drawn_side_one_step_up(float draw, int side)
    {
        Assert.Equal(side, JumpRules.Side(draw));
        var p = JumpRules.EntryPosition(side, 4.7f, 0f, 3f);
        Assert.Equal(side * 14.5f, p.X, 4);
        Assert.Equal(7.05f, p.Y, 4);
        Assert.Equal(-0.003f, p.Z, 5);
    }

    /// <summary>
    /// A checkpoint of 0 stands for no gift; without that case the first block of such a round, at
    /// 0 landed, would be one.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(5, 4, false)]
    [InlineData(0, 0, false)]
    public void the_gift_block_comes_when_the_checkpoint_is_reached(int checkpoint, int landed, bool gift) =>
        Assert.Equal(gift, JumpRules.IsGiftBlock(checkpoint, landed));

    [Fact]
    public void progress_stops_past_the_last_level_and_refuses_bad_tables()
    {
        int[] d = [5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16];
        Assert.Null(JumpRules.ProgressTarget(12, 3, d, 400f, 70f));
        Assert.Null(JumpRules.ProgressTarget(13, 3, d, 400f, 70f));
        // 40 landed against a distance of 16 stops at the bar's full 400.
        Assert.Equal(400f, JumpRules.ProgressTarget(11, 40, d, 400f, 70f));
        // 5 / 2 is integer division, so 2 of 4 are landed: half of 380, which is 190.
        Assert.Equal(0.5f * (400f - 20f), JumpRules.ProgressTarget(0, 5 / 2, [4], 400f, 70f)!.Value, 3);
        Assert.True(JumpRules.DistancesUsable(d));
        Assert.False(JumpRules.DistancesUsable([5, 0, 7]));
        Assert.False(JumpRules.DistancesUsable([5, -1]));
        Assert.Equal(0, JumpRules.ReadLevel(-3));
        Assert.Equal(11, JumpRules.ReadLevel(11));
        Assert.Equal(11 * 2.34f + 4.5f, JumpRules.GiftMarkerY(11), 4);
    }

    [Theory]
    [InlineData(true, "p002_jump")]
    [InlineData(false, "Main")]
    public void only_a_retry_reloads_the_jump_page(bool retry, string scene) =>
        Assert.Equal(scene, JumpRules.ExitScene(retry));
}
