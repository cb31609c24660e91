/*
 * Checks how a camera converts between world, viewport and screen coordinates, and how its pixel
 * area follows the viewport rectangle, the target texture and the display. Expected values are
 * worked out by hand from the default headless screen of 432 x 960, or a point is converted there
 * and back. No frame is stepped: conversions and setters take effect at once, so the tests read
 * results straight after a change.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public CameraTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// From the default position the camera looks along +z at the plane z = 0 from 10 units away.
    /// The size is half the visible height, so 4.8 spreads 9.6 units over 960 pixels.
    /// </summary>
    private static Camera Ortho(float size = 4.8f, Vector3? position = null)
    {
        var o = new SceneObject("cam");
        o.Transform.Position = position ?? new Vector3(0, 0, -10);
        var c = o.AddComponent<Camera>();
        c.OrthographicSize = size;
        return c;
    }

    // 432 x 960 screen, orthographic size 4.8: 100 pixels per world unit, centre at (216, 480).
    [Theory]
    [InlineData(0f, 0f, 216f, 480f)]
    [InlineData(1f, 2f, 316f, 680f)]
    [InlineData(-2.16f, -4.8f, 0f, 0f)]
    [InlineData(2.16f, 4.8f, 432f, 960f)]
    public void orthographic_world_and_screen_points_map_at_100_pixels_per_unit(float wx, float wy, float sx, float sy)
    {
        var cam = Ortho();
        var screen = cam.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        // Screen z is the distance along the camera's forward, 0 - (-10) = 10. The way back needs
        // the same 10 to land on z = 0 again.
        Assert.Equal(10f, screen.Z, 4);
        var back = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        Assert.Equal(0f, back.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, -1f, 20f)]
    [InlineData(-4f, 2.5f, 5f)]
    public void perspective_viewport_points_round_trip_and_the_centre_is_on_the_axis(float wx, float wy, float distance)
    {
        var o = new SceneObject("persp");
        o.Transform.Position = new Vector3(1, 2, -30);
        o.Transform.EulerAngles = new Vector3(0, 20, 0);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = false;
        cam.FieldOfView = 50f;
        // The viewport centre lies on the camera's axis whatever the field of view, so position
        // plus forward times distance gives the expected point. The 20 degree turn makes both x
        // and z depend on the rotation.
        var world = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, distance));
        var expected = o.Transform.Position + o.Transform.Forward * distance;
        Assert.Equal(expected.X, world.X, 3);
        Assert.Equal(expected.Z, world.Z, 3);

        var p = new Vector3(wx, wy, 0);
        var vp = cam.WorldToViewportPoint(p);
        // vp still holds the depth in its Z, so it can be passed back unchanged to recover the
        // full world point.
        var again = cam.ViewportToWorldPoint(vp);
        Assert.Equal(p.X, again.X, 3);
        Assert.Equal(p.Y, again.Y, 3);
        Assert.Equal(p.Z, again.Z, 3);
    }

    [Fact]
    public void perspective_edges_follow_the_field_of_view()
    {
        var o = new SceneObject("persp");
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = false;
        cam.FieldOfView = 90f;
        // With 90 degrees the top edge at distance d is d above the axis.
        var top = cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, 7f));
        Assert.Equal(7f, top.Y, 3);
        Assert.Equal(7f, top.Z, 3);
    }

    [Fact]
    public void viewport_rect_shifts_screen_points_and_aspect()
    {
        var cam = Ortho();
        // The rectangle is in fractions of the screen: the right half and lower half of 432 x 960
        // start at x = 216 and measure 216 x 480. The world origin moves to the centre of that
        // area, (216 + 108, 240) = (324, 240).
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        Assert.Equal(new Rect(216, 0, 216, 480), cam.PixelRect);
        Assert.Equal(216f / 480f, cam.Aspect, 4);
        var s = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(324f, s.X, 2);
        Assert.Equal(240f, s.Y, 2);
        Assert.Equal(new Vector3(0.5f, 0.5f, 3f), cam.ScreenToViewportPoint(new Vector3(324, 240, 3)));
    }

    [Fact]
    public void target_texture_sets_the_pixel_size_and_screen_size_follows_the_display()
    {
        var cam = Ortho();
        cam.TargetTexture = new RenderTexture(64, 32);
        Assert.Equal(new Rect(0, 0, 64, 32), cam.PixelRect);
        // Without a target the camera measures itself by the screen again, and so picks up the new
        // resolution without a frame in between.
        cam.TargetTexture = null;
        Screen.SetResolution(1080, 2400, false);
        Assert.Equal(new Rect(0, 0, 1080, 2400), cam.PixelRect);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
        Screen.SetResolution(2400, 1080, false);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
    }

    [Fact]
    public void screen_ray_of_an_orthographic_camera_runs_along_its_forward_from_the_near_plane()
    {
        var cam = Ortho(position: new Vector3(5, 0, -10));
        // 316 is 100 pixels, or one unit, right of the centre, so the ray starts at x = 5 + 1 = 6.
        // Its z is the camera's -10 moved forward by the near plane distance.
        var ray = cam.ScreenPointToRay(new Vector3(316, 480, 0));
        Assert.Equal(6f, ray.Origin.X, 3);
        Assert.Equal(-10f + cam.NearClipPlane, ray.Origin.Z, 3);
        Assert.Equal(Vector3.Forward, ray.Direction);
    }

    [Fact]
    public void screen_ray_of_a_perspective_camera_passes_through_the_point()
    {
        var o = new SceneObject("persp");
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = false;
        var target = new Vector3(2, -1, 12);
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(target));
        // The length is measured from the ray's own origin, so the check needs no knowledge of
        // where the ray starts; it holds only if the direction has unit length and points at the
        // target.
        var along = ray.GetPoint((target - ray.Origin).Magnitude);
        Assert.Equal(target.X, along.X, 3);
        Assert.Equal(target.Y, along.Y, 3);
        Assert.Equal(target.Z, along.Z, 3);
    }

    [Fact]
    public void a_rotated_orthographic_camera_keeps_screen_points_upright_in_its_own_frame()
    {
        var cam = Ortho();
        cam.Transform.EulerAngles = new Vector3(0, 0, 90);
        // The camera's up is world -x now, so a point left of it appears at the top of the screen.
        var s = cam.WorldToScreenPoint(new Vector3(-1, 0, 0));
        // One unit is 100 pixels: x stays at the centre, 216, and y becomes 480 + 100 = 580.
        Assert.Equal(216f, s.X, 2);
        Assert.Equal(580f, s.Y, 2);
    }

    [Fact]
    public void bad_sizes_are_ignored()
    {
        var cam = Ortho(3f);
        // Zero and NaN are dropped by the setter, and the last valid size, 3, stays.
        cam.OrthographicSize = 0f;
        cam.OrthographicSize = float.NaN;
        Assert.Equal(3f, cam.OrthographicSize);
        // A rectangle is cut to the unit square rather than dropped: x from -1 to 4 becomes 0 to
        // 1, and y from 0.5 to 5.5 becomes 0.5 to 1.
        cam.Rect = new Rect(-1, 0.5f, 5, 5);
        Assert.Equal(new Rect(0, 0.5f, 1, 0.5f), cam.Rect);
    }
}
