/*
 * Checks what canvases put into the rendered frame and, for camera and world canvases, that taps
 * reach their pictures through the camera. Tests build objects on a 400 by 800 fixture, call Step
 * to produce a frame, then read commands, vertices and passes from the render system's LastFrame.
 * Commands are picked by Source, the canvas that drew them. A click probe logs the taps that hit
 * its picture, so a miss adds nothing.
 */
namespace Hatchling.Engine.Tests.UI;

public sealed class CanvasDrawTests : IDisposable
{
    private readonly UiFixture _ui = new(400, 800);

    public void Dispose() => _ui.Dispose();

    private List<DrawCommand> CanvasCommands(object source)
    {
        var list = _ui.Host.GetSystem<RenderSystem>()!.LastFrame;
        return [.. list.Commands.ToArray().Where(c => ReferenceEquals(c.Source, source))];
    }

    [Fact]
    public void an_overlay_canvas_draws_its_graphics_in_screen_pixels_in_hierarchy_order()
    {
        var tex = new Texture2D(4, 4);
        var a = _ui.Box("a", 10, 20, 30, 40);
        a.Color = Color.Red;
        var b = _ui.Box("b", 0, 0, 5, 5);
        b.Sprite = Sprite.Create(tex);
        _ui.Step();
        var list = _ui.Host.GetSystem<RenderSystem>()!.LastFrame;
        var cmds = CanvasCommands(_ui.Canvas);
        // Two commands, because a has no texture and b has one, so they cannot share a draw.
        Assert.Equal(2, cmds.Count);
        Assert.Null(list.Passes[^1].Camera);
        Assert.Null(cmds[0].Texture);
        Assert.Same(tex, cmds[1].Texture);
        var verts = list.Vertices.ToArray();
        // Follows the command's slice of the index list to its vertices. The red box starts at x =
        // 10 and spans y 20 to 60.
        var first = list.Indices.ToArray().Skip(cmds[0].FirstIndex).Take(cmds[0].IndexCount).Select(i => verts[i]).ToArray();
        Assert.Equal(10f, first.Min(v => v.Position.X), 3);
        Assert.Equal(60f, first.Max(v => v.Position.Y), 3);
        Assert.All(first, v => Assert.Equal(Color.Red, v.Color));
    }

    [Fact]
    public void a_mask_scissors_its_children_and_group_alpha_multiplies_into_vertices()
    {
        var mask = _ui.Box("mask", 50, 50, 100, 100);
        mask.SceneObject.AddComponent<RectMask2D>();
        var group = mask.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        _ui.Box("inside", 0, 0, 300, 300, mask.Transform);
        _ui.Step();
        var list = _ui.Host.GetSystem<RenderSystem>()!.LastFrame;
        var cmds = CanvasCommands(_ui.Canvas);
        Assert.All(cmds, c => Assert.Equal(new Rect(50, 50, 100, 100), c.Scissor));
        // The group sits on the mask object, yet its 0.5 must reach the child's vertices as well
        // as the mask's own.
        Assert.All(list.Vertices.ToArray(), v => Assert.Equal(0.5f, v.Color.A, 3));
    }

    [Fact]
    public void a_nested_canvas_with_override_sorting_draws_as_its_own_source_and_a_hidden_group_draws_nothing()
    {
        var popup = _ui.Box("popup", 0, 0, 50, 50);
        var c = popup.SceneObject.AddComponent<Canvas>();
        c.OverrideSorting = true;
        c.SortingLayerName = "pop";
        // Added after the popup, so hierarchy order alone would draw it on top; the popup's
        // sorting layer must put the popup last.
        _ui.Box("under", 0, 0, 10, 10);
        _ui.Step();
        Assert.Single(CanvasCommands(c));
        Assert.Single(CanvasCommands(_ui.Canvas));
        var list = _ui.Host.GetSystem<RenderSystem>()!.LastFrame.Commands.ToArray();
        Assert.Same(c, list[^1].Source);

        popup.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        _ui.Step();
        Assert.Empty(CanvasCommands(c));
    }

    [Fact]
    public void a_camera_canvas_fills_the_camera_view_and_is_hit_through_it()
    {
        var camObj = new SceneObject("cam");
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var canvasObj = new SceneObject("camCanvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 5f;
        // Turned off so the fixture's own canvas takes no part in the drawing or the taps.
        _ui.Canvas.Enabled = false;
        var img = UiFixture.Rect("img", canvas.RectTransform, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(50, 50), Vector2.Zero)
            .SceneObject.AddComponent<Image>();
        var log = new List<string>();
        img.SceneObject.AddComponent<ClickProbe>().Log = log;
        _ui.Step();
        // 800 pixels tall show 10 world units: the canvas is 400 x 800 units scaled to 1/80.
        Assert.Equal(1f / 80f, canvas.RectTransform.LocalScale.X, 5);
        // The canvas lies 5 units in front of the camera: -10 + 5 = -5.
        Assert.Equal(-5f, canvasObj.Transform.Position.Z, 3);
        var c = new Vector3[4];
        img.RectTransform.GetWorldCorners(c);
        // 400 pixels across are 5 units, so the left edge is at -2.5 and the picture starts 100
        // pixels, or 1.25 units, further right.
        Assert.Equal(-2.5f + 100f / 80f, c[0].X, 3);
        _ui.Tap(new Vector2(120, 120));
        // The picture spans 100 to 150 pixels across, so this tap misses and the log keeps just
        // the first tap's pair.
        _ui.Tap(new Vector2(90, 90));
        Assert.Equal(["Down img", "Click img"], log);
        Assert.Same(cam, ((ICanvasDrawSource)canvas).RenderCamera);
    }
}

public sealed class WorldCanvasTests : IDisposable
{
    private readonly UiFixture _ui = new(400, 800);

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void a_world_canvas_draws_in_the_main_camera_pass_and_is_hit_through_it()
    {
        _ui.Canvas.Enabled = false;
        // The tag makes this the main camera, which the canvas must use because no WorldCamera is
        // assigned to it.
        var camObj = new SceneObject("cam") { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        // Half the view height: 8 units over 800 pixels is 100 pixels per unit.
        cam.OrthographicSize = 4f;
        var canvasObj = new SceneObject("world");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        // A world canvas stays where it is put: here at the origin, 200 units scaled to 2 world units.
        canvasObj.Transform.Position = Vector3.Zero;
        canvas.RectTransform.SizeDelta = new Vector2(200, 200);
        canvas.RectTransform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        // Anchors from zero to one with no offsets stretch the sign over the whole canvas.
        var img = UiFixture.Rect("sign", canvas.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
        var log = new List<string>();
        img.SceneObject.AddComponent<ClickProbe>().Log = log;
        _ui.Step();
        Assert.Same(cam, ((ICanvasDrawSource)canvas).RenderCamera);
        var list = _ui.Host.GetSystem<RenderSystem>()!.LastFrame;
        var pass = list.Passes.Single(p => ReferenceEquals(p.Camera, cam));
        // Cut down to the camera's pass first, so the canvas's command is shown to be drawn in
        // that pass and not merely somewhere in the frame.
        var cmds = list.Commands.ToArray().Skip(pass.FirstCommand).Take(pass.CommandCount).Where(c => ReferenceEquals(c.Source, canvas)).ToArray();
        Assert.Single(cmds);
        // The 2 x 2 unit sign at the origin covers 200 x 200 pixels around the screen's centre (100 px per unit).
        _ui.Tap(new Vector2(290, 490));
        // The sign ends at x = 300, so this tap lands 10 pixels outside and logs nothing.
        _ui.Tap(new Vector2(310, 400));
        Assert.Equal(["Down sign", "Click sign"], log);
    }
}
