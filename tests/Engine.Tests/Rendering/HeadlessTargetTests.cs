/*
 * Checks the pixels that camera clears leave in render textures and on the headless screen, and
 * the ways to read them back: ReadPixels, screenshots to a texture and screenshots to a file. A
 * test sets up cameras with distinct background colours, steps one frame or calls Render, and
 * looks at single pixels. Screenshots are only requested by the call and delivered during the next
 * Step.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Rendering;

public sealed class HeadlessTargetTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public HeadlessTargetTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    private static Camera MakeCamera(Color background, RenderTexture? target = null)
    {
        var c = new SceneObject("cam").AddComponent<Camera>();
        c.BackgroundColor = background;
        c.TargetTexture = target;
        return c;
    }

    [Fact]
    public void a_camera_clears_its_viewport_of_the_render_texture_and_read_back_sees_it()
    {
        var rt = new RenderTexture(8, 4);
        var cam = MakeCamera(Color.Red, rt);
        // Half of the 8 pixel width: columns 0 to 3 turn red, and column 4 onward stays
        // Color.Clear.
        cam.Rect = new Rect(0, 0, 0.5f, 1f);
        _host.Step();
        var tex = rt.ReadPixels();
        Assert.NotNull(tex);
        Assert.Equal(Color.Red, tex.GetPixel(0, 0));
        Assert.Equal(Color.Red, tex.GetPixel(3, 3));
        Assert.Equal(Color.Clear, tex.GetPixel(4, 0));

        // A rectangle read keeps its own bottom-left at (0, 0).
        var part = rt.ReadPixels(2, 1, 4, 2)!;
        // The read began at (2, 1), so this is source pixel (3, 2), the last red column, and (2,
        // 0) below is source pixel (4, 1), just outside the viewport.
        Assert.Equal(Color.Red, part.GetPixel(1, 1));
        Assert.Equal(Color.Clear, part.GetPixel(2, 0));
    }

    [Fact]
    public void depth_only_cameras_keep_what_the_earlier_camera_cleared()
    {
        MakeCamera(Color.Blue);
        var overlay = MakeCamera(Color.Green);
        overlay.Depth = 1;
        // Clears depth but not colour, so although this camera draws second, its green must not
        // replace the blue.
        overlay.ClearFlags = CameraClearFlags.Depth;
        Texture2D? shot = null;
        ScreenCapture.CaptureScreenshotAsTexture(t => shot = t);
        Assert.Null(shot);
        _host.Step();
        Assert.NotNull(shot);
        Assert.Equal((Screen.Width, Screen.Height), (shot.Width, shot.Height));
        Assert.Equal(Color.Blue, shot.GetPixel(10, 10));
    }

    [Fact]
    public void render_draws_one_camera_at_once_outside_the_frame()
    {
        var rt = new RenderTexture(4, 4);
        var cam = MakeCamera(Color.Yellow, rt);
        // A disabled camera is left out of frames, and no Step follows, so the yellow can only
        // come from Render itself.
        cam.Enabled = false;
        cam.Render();
        Assert.Equal(Color.Yellow, rt.ReadPixels()!.GetPixel(1, 1));
    }

    [Fact]
    public void reading_outside_the_texture_or_after_destroy_is_refused()
    {
        var rt = new RenderTexture(4, 4);
        // A 4 x 4 block from (2, 2) would reach 6 in a texture 4 wide, and the next read has zero
        // width. Both return null instead of throwing or returning a smaller picture.
        Assert.Null(rt.ReadPixels(2, 2, 4, 4));
        Assert.Null(rt.ReadPixels(0, 0, 0, 1));
        EngineObject.DestroyImmediate(rt);
        Assert.Null(rt.ReadPixels());
    }

    [Fact]
    public void screenshot_file_is_written_after_the_frame()
    {
        MakeCamera(Color.Magenta);
        var path = Path.Combine(_host.PersistentDataPath, "shot.png");
        // Nullable, so that a callback that never ran can be told from one that reported failure.
        bool? ok = null;
        ScreenCapture.CaptureScreenshot(path, r => ok = r);
        Assert.False(File.Exists(path));
        _host.Step();
        Assert.True(ok);
        var back = Texture2D.FromEncoded(File.ReadAllBytes(path), "shot");
        Assert.Equal((432, 960), (back.Width, back.Height));
        Assert.Equal(Color.Magenta, back.GetPixel(200, 500));
    }

    [Fact]
    public void headless_screen_defaults_to_the_window_size_and_can_be_set()
    {
        Assert.Equal((432, 960), (Screen.Width, Screen.Height));
        Assert.Equal(new Rect(0, 0, 432, 960), Screen.SafeArea);
        var display = _host.GetOrAddSystem<HostDevices>().Headless!;
        display.SetSize(1125, 2436);
        // Leaves 100 pixels free at the bottom and 2436 - 100 - 2236 = 100 at the top.
        display.SafeArea = new Rect(0, 100, 1125, 2236);
        Assert.Equal((1125, 2436), (Screen.Width, Screen.Height));
        Assert.Equal(new Rect(0, 100, 1125, 2236), Screen.SafeArea);
        // A zero width throws here, while a camera ignores an invalid size.
        Assert.Throws<ArgumentOutOfRangeException>(() => display.SetSize(0, 10));
    }
}
