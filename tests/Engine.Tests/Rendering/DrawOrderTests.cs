/*
 * Checks what the render system draws in a frame and in which order: sprites and canvases within a
 * pass, and the passes of cameras and overlay canvases among themselves. Tests set up a scene
 * through the helpers, call Step once, and read the passes and commands that the headless backend
 * kept from that frame. Names of the drawn objects, listed back to front, stand for the commands.
 * Because the backend shows the last frame only, any change to the scene needs another Step before
 * it can be seen.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Rendering;

public sealed class DrawOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly Texture2D _tex = new(4, 4) { Name = "white" };

    public DrawOrderTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The cast relies on the headless host supplying this backend, which records passes and
    /// commands for the tests to read.
    /// </summary>
    private HeadlessRenderBackend Backend => (HeadlessRenderBackend)_host.GetOrAddSystem<RenderSystem>().Backend;

    /// <summary>
    /// Each camera gets the main tag, so a test of Camera.Main must retag those that should not
    /// count. The camera sits at z = -10 facing +z, which makes a larger z farther away.
    /// </summary>
    private static Camera MakeCamera(string name = "Main Camera", float depth = 0f)
    {
        var o = new SceneObject(name) { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, -10);
        var c = o.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    /// <summary>
    /// The order of calls matters: sprites that tie on layer, order and distance are drawn in the
    /// order they were created.
    /// </summary>
    private SpriteRenderer MakeSprite(string name, string layer = "Default", int order = 0, float z = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0, 0, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(_tex);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Commands of all passes share one list, and a pass marks its slice by first index and count.
    /// Source is the object that issued the command, so the names come out in draw order for that
    /// pass alone. Needs a Step first.
    /// </summary>
    private string[] DrawnNames(int pass = 0)
    {
        var p = Backend.LastPasses[pass];
        return [.. Backend.LastCommands.Skip(p.FirstCommand).Take(p.CommandCount).Select(c => c.Source switch
        {
            Renderer r => r.Name,
            FakeCanvas f => f.Name,
            _ => "?",
        })];
    }

    /// <summary>
    /// Sprites are listed in creation order, the expected names back to front. In the first row b
    /// has order 99 against 0, yet its layer lies below gameui, so it is drawn first. In the third,
    /// the distances from the camera are 9, 15 and 12, which gives far, mid, near.
    /// </summary>
    public static TheoryData<string, (string Name, string Layer, int Order, float Z)[], string[]> Orders => new()
    {
        { "layer beats order", [("a", "gameui", 0, 0f), ("b", "Default", 99, 0f)], ["b", "a"] },
        { "order within a layer", [("a", "Default", 3, 0f), ("b", "Default", -1, 0f), ("c", "Default", 1, 0f)], ["b", "c", "a"] },
        { "farther first on ties", [("near", "Default", 0, -1f), ("far", "Default", 0, 5f), ("mid", "Default", 0, 2f)], ["far", "mid", "near"] },
        { "creation breaks full ties", [("first", "pop", 2, 0f), ("second", "pop", 2, 0f)], ["first", "second"] },
        { "game's layers in their order", [("l", "loading", 0, 0f), ("p", "pop", 0, 0f), ("G", "GameUI", 0, 0f), ("g", "gameui", 0, 0f), ("d", "Default", 0, 0f)], ["d", "g", "G", "p", "l"] },
        { "order beats distance", [("far", "Default", 1, 9f), ("near", "Default", 2, -9f)], ["far", "near"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void renderers_draw_by_layer_then_order_then_distance_then_creation(string why, (string Name, string Layer, int Order, float Z)[] sprites, string[] expected)
    {
        // The text only labels the row in the test results; the discard counts as a use of the
        // parameter.
        _ = why;
        MakeCamera();
        foreach (var s in sprites) MakeSprite(s.Name, s.Layer, s.Order, s.Z);
        _host.Step();
        Assert.Equal(expected, DrawnNames());
    }

    [Fact]
    public void camera_canvases_interleave_with_world_renderers_by_the_same_key()
    {
        var cam = MakeCamera();
        MakeSprite("back", "Default", 0);
        MakeSprite("front", "pop", 0);
        var render = _host.GetOrAddSystem<RenderSystem>();
        var hud = new FakeCanvas("hud") { RenderCamera = cam, SortingLayerValue = SortingLayers.GetLayerValue("gameui"), SortSequence = 1 };
        var popup = new FakeCanvas("popup") { RenderCamera = cam, SortingLayerValue = SortingLayers.GetLayerValue("pop"), SortingOrder = 5, SortSequence = 2 };
        // popup is added before hud, so the expected order can only come from the sort keys. hud
        // falls between Default and pop, and popup follows front because its order is 5 against 0
        // in the same layer.
        render.AddCanvas(popup);
        render.AddCanvas(hud);
        _host.Step();
        Assert.Equal(["back", "hud", "front", "popup"], DrawnNames());
        Assert.Same(cam, hud.SeenPass.Camera);
    }

    [Fact]
    public void overlay_canvases_draw_after_every_camera_in_screen_pixels_sorted_among_themselves()
    {
        MakeCamera();
        // Layer loading and order 100 put this sprite above the other layers used here, and
        // overlay canvases must still cover it.
        MakeSprite("world", "loading", 100);
        var render = _host.GetOrAddSystem<RenderSystem>();
        // A canvas without a render camera goes to the overlay pass. top has the lower sequence
        // but the higher order, so order decides before sequence.
        var top = new FakeCanvas("top") { SortingOrder = 10, SortSequence = 1 };
        var bottom = new FakeCanvas("bottom") { SortingOrder = 0, SortSequence = 2 };
        var hidden = new FakeCanvas("hidden") { IsDrawable = false };
        render.AddCanvas(top);
        render.AddCanvas(bottom);
        render.AddCanvas(hidden);
        _host.Step();
        Assert.Equal(2, Backend.LastPasses.Count);
        Assert.Equal(["world"], DrawnNames(0));
        Assert.Equal(["bottom", "top"], DrawnNames(1));
        var overlay = Backend.LastPasses[1];
        Assert.Null(overlay.Camera);
        // Pixel (432, 960) of a 432 x 960 screen is the top-right corner of clip space.
        var corner = overlay.ViewProjection.MultiplyPoint(new Vector3(432, 960, 123));
        Assert.Equal(1f, corner.X, 4);
        Assert.Equal(1f, corner.Y, 4);
        render.RemoveCanvas(top);
        _host.Step();
        Assert.Equal(["bottom"], DrawnNames(1));
    }

    [Fact]
    public void canvas_clip_rectangle_travels_with_its_commands_only()
    {
        var cam = MakeCamera();
        var render = _host.GetOrAddSystem<RenderSystem>();
        // The canvas keeps sorting layer value 0 and so comes before the sprite in pop. The
        // sprite's command directly follows the clipped one, where a leftover rectangle would
        // show.
        render.AddCanvas(new FakeCanvas("masked") { RenderCamera = cam, Clip = new Rect(10, 20, 30, 40), SortSequence = 1 });
        MakeSprite("after", "pop");
        _host.Step();
        var cmds = Backend.LastCommands;
        Assert.Equal(new Rect(10, 20, 30, 40), cmds[0].Scissor);
        Assert.Null(cmds[1].Scissor);
    }

    [Fact]
    public void culling_mask_disabled_renderers_and_inactive_objects_are_left_out()
    {
        var cam = MakeCamera();
        // Clears bit 8 and leaves the rest set, so the mask rejects just the sprite moved to layer
        // 8 below.
        cam.CullingMask = ~(1 << 8);
        MakeSprite("shown");
        MakeSprite("other layer").SceneObject.Layer = 8;
        MakeSprite("disabled").Enabled = false;
        MakeSprite("inactive").SceneObject.SetActive(false);
        var noSprite = MakeSprite("no sprite");
        noSprite.Sprite = null;
        var destroyed = MakeSprite("destroyed");
        // Destroyed at once, so the object is already gone when Step collects the renderers.
        EngineObject.DestroyImmediate(destroyed.SceneObject);
        _host.Step();
        Assert.Equal(["shown"], DrawnNames());
    }

    [Fact]
    public void cameras_draw_targets_first_then_by_depth_and_an_empty_screen_is_cleared_black()
    {
        var late = MakeCamera("late", depth: 5);
        var early = MakeCamera("early", depth: -1);
        var rtCam = MakeCamera("to texture", depth: 50);
        // Depth 50 would place this camera last on the screen, but cameras with a target texture
        // go before those that draw to the screen.
        rtCam.TargetTexture = new RenderTexture(16, 16);
        _host.Step();
        Assert.Equal([rtCam, early, late], Backend.LastPasses.Select(p => p.Camera));

        // A destroyed target sends its camera back to the screen, in depth order there.
        EngineObject.DestroyImmediate(rtCam.TargetTexture!);
        _host.Step();
        // Now its depth counts among the screen cameras: -1, 5, 50.
        Assert.Equal([early, late, rtCam], Backend.LastPasses.Select(p => p.Camera));
        Assert.All(Backend.LastPasses, p => Assert.Null(p.Target));

        late.Enabled = false;
        early.SceneObject.SetActive(false);
        rtCam.TargetTexture = new RenderTexture(8, 8);
        _host.Step();
        // The one camera still active draws to a texture, so nothing would touch the screen. The
        // second pass has no camera and only clears the screen to black.
        Assert.Equal(2, Backend.LastPasses.Count);
        var clear = Backend.LastPasses[1];
        Assert.Null(clear.Camera);
        Assert.Equal(CameraClearFlags.SolidColor, clear.ClearFlags);
        Assert.Equal(Color.Black, clear.ClearColor);
    }

    [Fact]
    public void main_camera_is_the_oldest_enabled_camera_tagged_main()
    {
        Assert.Null(Camera.Main);
        var untagged = MakeCamera("plain");
        // This is the oldest camera, so it would be the answer if the tag were not checked.
        untagged.Tag = "Untagged";
        var first = MakeCamera("first");
        var second = MakeCamera("second");
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        // The change shows without a Step. AllCameras also leaves out the disabled camera but does
        // not look at tags.
        Assert.Same(second, Camera.Main);
        Assert.Equal([untagged, second], Camera.AllCameras);
    }

    [Fact]
    public void a_failing_renderer_is_logged_and_the_rest_still_draw()
    {
        var cam = MakeCamera();
        var render = _host.GetOrAddSystem<RenderSystem>();
        using var log = new LogCapture();
        // Layer value 0 sorts this canvas before the sprite in pop, so the failure happens first
        // and the sprite shows that the pass went on.
        render.AddCanvas(new ThrowingCanvas { RenderCamera = cam });
        MakeSprite("after", "pop");
        _host.Step();
        Assert.Equal(["after"], DrawnNames());
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Reports itself drawable so that the render system does call AppendDrawCommands, which throws
    /// before adding a command.
    /// </summary>
    private sealed class ThrowingCanvas : ICanvasDrawSource
    {
        public bool IsDrawable => true;
        public Camera? RenderCamera { get; init; }
        public int Layer => 0;
        public int SortingLayerValue => 0;
        public int SortingOrder => 0;
        public Vector3 SortPosition => Vector3.Zero;
        public long SortSequence => 0;
        public void AppendDrawCommands(DrawList list) => throw new InvalidOperationException("broken canvas");
    }
}
