/*
 * Checks the factor a CanvasScaler derives from a screen size, and that corners and pointer hits
 * follow it. The tests add a scaler to the fixture's canvas and set it up, then either step a
 * frame so the factor takes effect, or call ComputeScale or Apply directly. The fixture starts at
 * 1080 by 2400, which is also the reference resolution of the screen-size tests, so there a factor
 * other than 1 comes from the test's own sizes.
 */
namespace Hatchling.Engine.Tests.UI;

public sealed class CanvasScalerTests : IDisposable
{
    private readonly UiFixture _ui = new(1080, 2400);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The expected factor is the weighted geometric mean of the width and height ratios. For 1080
    /// by 1200 at match 0.5 the ratios are 1 and 0.5, giving 2^-0.5 = 0.7071, where a plain average
    /// would give 0.75. When both ratios agree, as in 432 by 960, the match has no effect.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(540, 1200, 0f, 0.5f)]
    [InlineData(432, 960, 0.5f, 0.4f)]
    [InlineData(1080, 1200, 1f, 0.5f)]
    [InlineData(1080, 1200, 0f, 1f)]
    [InlineData(1080, 1200, 0.5f, 0.70710678f)]
    [InlineData(2160, 2400, 0.5f, 1.41421356f)]
    public void match_width_or_height_blends_the_two_ratios_in_log_space(int w, int h, float match, float expected)
    {
        var scaler = _ui.CanvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 2400);
        scaler.MatchWidthOrHeight = match;
        _ui.SetScreen(w, h);
        _ui.Step();
        Assert.Equal(expected, _ui.Canvas.ScaleFactor, 4);
        // The root rectangle is the screen measured in canvas units.
        Assert.Equal(w / expected, _ui.Root.Rect.Width, 1);
        Assert.Equal(h / expected, _ui.Root.Rect.Height, 1);
    }

    [Theory]
    [InlineData(CanvasScaler.ScreenMatchMode.Expand, 1080, 1200, 0.5f)]
    [InlineData(CanvasScaler.ScreenMatchMode.Shrink, 1080, 1200, 1f)]
    public void expand_and_shrink_take_the_smaller_and_larger_ratio(CanvasScaler.ScreenMatchMode mode, int w, int h, float expected)
    {
        var scaler = _ui.CanvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 2400);
        scaler.MatchMode = mode;
        // ComputeScale takes the size as arguments, so no screen change or step is needed. The
        // ratios are 1 and 0.5.
        Assert.Equal(expected, scaler.ComputeScale(w, h), 4);
    }

    [Fact]
    public void constant_pixel_size_uses_its_scale_and_ui_units_become_pixels_times_it()
    {
        var scaler = _ui.CanvasObject.AddComponent<CanvasScaler>();
        // The mode is left unset, so this relies on constant pixel size being the default.
        scaler.ScaleFactor = 2f;
        _ui.Step();
        var box = _ui.Box("b", 10, 10, 50, 50);
        var c = new Vector3[4];
        box.RectTransform.GetWorldCorners(c);
        // Corner 0 is the lower-left, 10 x 2 = 20, and corner 2 the upper-right, (10 + 50) x 2 =
        // 120.
        Assert.Equal(new Vector3(20, 20, 0), c[0]);
        Assert.Equal(new Vector3(120, 120, 0), c[2]);
    }

    [Fact]
    public void a_scaled_canvas_hits_at_scaled_positions()
    {
        var scaler = _ui.CanvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 2400);
        _ui.SetScreen(540, 1200);
        var box = _ui.Box("b", 100, 100, 100, 100);
        var log = new List<string>();
        box.SceneObject.AddComponent<ClickProbe>().Log = log;
        _ui.Step();
        // At scale 0.5 the box from 100 to 200 units covers pixels 50 to 100, so the tap at 40
        // misses and the one at 60 hits.
        _ui.Tap(new Vector2(40, 40));
        _ui.Tap(new Vector2(60, 60));
        Assert.Equal(["Down b", "Click b"], log);
    }

    [Fact]
    public void a_canvas_scales_to_its_own_hosts_screen_while_another_host_is_current()
    {
        var scaler = _ui.CanvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 2400);
        scaler.MatchWidthOrHeight = 0f;
        _ui.SetScreen(540, 1200);
        var other = new HeadlessHost();
        // The other host is current only during this call, so Apply has to take the screen from
        // the canvas's own host to get 0.5.
        using (other.MakeCurrent()) scaler.Apply();
        Assert.Equal(0.5f, _ui.Canvas.ScaleFactor, 4);
        Assert.Equal(1200f / 0.5f, _ui.Root.Rect.Height, 1);
    }
}
