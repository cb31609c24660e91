/*
 * Draws small scenes through the Raylib backend into a 32 x 32 render texture and compares single
 * pixels with the colours expected there. Most tests build a texture with Solid or Picture, spread
 * it over a world rectangle with Cover, run Frame to step the host once, and judge the result with
 * Near. Others look at the backend's batch count, at the log, or at whether a texture still holds
 * its pixels after upload. The constructor sets up one host, backend and camera per test, since
 * xUnit makes a new instance for each case, and Dispose releases them. World x or y turns into a
 * pixel as (value + 1.6) * 10.
 */
using Hatchling.Engine;
using Hatchling.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

[Collection(GpuCollection.Name)]
public sealed class RaylibRenderBackendTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly RaylibRenderBackend _backend = new();
    /// <summary>
    /// Point filtering keeps texels unblended when the target is itself drawn as a sprite, as the
    /// upright-copy test does.
    /// </summary>
    private readonly RenderTexture _target = new(32, 32) { FilterMode = FilterMode.Point };
    private readonly Camera _camera;
    private readonly List<LogEntry> _log = [];

    public RaylibRenderBackendTests(GpuContext gpu)
    {
        _ = gpu;
        _current = _host.MakeCurrent();
        _host.GetOrAddSystem<RenderSystem>().Backend = _backend;
        // A 32 x 32 target seen by an orthographic camera of size 1.6: one world unit is 10 pixels.
        var o = new SceneObject("cam");
        o.Transform.Position = new Vector3(0, 0, -10);
        _camera = o.AddComponent<Camera>();
        _camera.OrthographicSize = 1.6f;
        _camera.TargetTexture = _target;
        _camera.BackgroundColor = Color.Black;
        Log.AddHandler(_log.Add);
    }

    public void Dispose()
    {
        Log.RemoveHandler(_log.Add);
        _current.Dispose();
        _host.Dispose();
        _backend.Dispose();
    }

    /// <summary>
    /// Steps the host once between the begin and end of a Raylib frame, then reads the target back.
    /// Changes made to textures or materials since the last call show in this picture, so tests
    /// that check an update call it before and after.
    /// </summary>
    private Texture2D Frame()
    {
        RL.BeginDrawing();
        _host.Step();
        RL.EndDrawing();
        return _target.ReadPixels()!;
    }

    private static Texture2D Solid(Color c, int w = 4, int h = 4)
    {
        var t = new Texture2D(w, h) { FilterMode = FilterMode.Point };
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++) t.SetPixel(x, y, c);
        }
        // SetPixel changes the pixels in memory; Apply marks them for upload.
        t.Apply();
        return t;
    }

    /// <summary>A sprite of <paramref name="tex"/> scaled to cover a world rectangle.</summary>
    private static SpriteRenderer Cover(Texture2D tex, float x0, float y0, float x1, float y1, int order = 0)
    {
        var r = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        // The pivot at zero puts the sprite's lower left corner at its position. Taking the
        // texture's width as pixels per unit makes it one unit wide, whatever its size.
        r.Sprite = Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), Vector2.Zero, tex.Width);
        r.SortingOrder = order;
        r.Transform.Position = new Vector3(x0, y0, 0);
        var size = r.Sprite.WorldSize;
        // Dividing by the unscaled size makes the sprite fit the rectangle exactly. A 1 x 2
        // texture is 1 x 2 units, so covering 3.2 x 3.2 needs a scale of 3.2 by 1.6.
        r.Transform.LocalScale = new Vector3((x1 - x0) / size.X, (y1 - y0) / size.Y, 1);
        return r;
    }

    /// <summary>
    /// Takes the largest difference of the three colour channels and leaves alpha out. The limit of
    /// 0.04 is about 10 steps of 255, enough for rounding in an 8-bit target.
    /// </summary>
    private static void Near(Color expected, Color actual, string where)
    {
        var off = MathF.Max(MathF.Abs(expected.R - actual.R), MathF.Max(MathF.Abs(expected.G - actual.G), MathF.Abs(expected.B - actual.B)));
        Assert.True(off < 0.04f, $"{where}: {actual}, expected {expected}");
    }

    [Fact]
    public void later_sorting_orders_draw_over_earlier_ones_and_the_clear_shows_elsewhere()
    {
        // The sprites are made in the reverse of their sorting order, so creation order alone
        // would give a different picture. Blue covers pixels 11 to 31, red 0 to 20, and green the
        // rows from 26 up, which puts x = 16 in the overlap.
        Cover(Solid(Color.Blue), -0.5f, -1.6f, 1.6f, 1.6f, order: 1);
        Cover(Solid(Color.Red), -1.6f, -1.6f, 0.5f, 1.6f, order: 0);
        Cover(Solid(Color.Green), -1.6f, 1.0f, 1.6f, 1.6f, order: -1);
        var px = Frame();
        Near(Color.Red, px.GetPixel(3, 16), "left");
        Near(Color.Blue, px.GetPixel(16, 16), "overlap");
        Near(Color.Blue, px.GetPixel(28, 16), "right");
        // The green strip was drawn first, so the later sprites cover it.
        Near(Color.Blue, px.GetPixel(28, 30), "top right");
        Near(Color.Red, px.GetPixel(3, 30), "top left");
    }

    [Fact]
    public void textures_and_render_textures_keep_their_top_row_on_top()
    {
        var tex = new Texture2D(1, 2) { FilterMode = FilterMode.Point };
        // Pixel rows count up from the bottom, so y = 1 is the top row.
        tex.SetPixel(0, 1, Color.Red);
        tex.SetPixel(0, 0, Color.Green);
        tex.Apply();
        Cover(tex, -1.6f, -1.6f, 1.6f, 1.6f);
        var px = Frame();
        Near(Color.Red, px.GetPixel(16, 28), "top");
        Near(Color.Green, px.GetPixel(16, 3), "bottom");

        // Drawn again from the render texture into a second one, the picture stays upright.
        var second = new RenderTexture(32, 32) { FilterMode = FilterMode.Point };
        var o = new SceneObject("cam2");
        o.Transform.Position = new Vector3(100, 0, -10);
        var cam2 = o.AddComponent<Camera>();
        cam2.OrthographicSize = 1.6f;
        cam2.TargetTexture = second;
        cam2.Depth = 5;
        // The masks split the layers: cam2 draws layer 9, where the copy lies, and the first
        // camera draws the rest. That keeps the first camera from drawing its own target into
        // itself.
        cam2.CullingMask = 1 << 9;
        var copy = Cover(_target, 100 - 1.6f, -1.6f, 100 + 1.6f, 1.6f);
        copy.SceneObject.Layer = 9;
        _camera.CullingMask = ~(1 << 9);
        // One step runs both cameras. The returned picture is the first camera's, so it is dropped
        // and the second target is read instead.
        Frame();
        var again = second.ReadPixels()!;
        Near(Color.Red, again.GetPixel(16, 28), "copy top");
        Near(Color.Green, again.GetPixel(16, 3), "copy bottom");
    }

    [Fact]
    public void changed_pixels_are_uploaded_on_the_next_frame()
    {
        var tex = Solid(Color.Red);
        Cover(tex, -1.6f, -1.6f, 1.6f, 1.6f);
        // This frame uploads the red pixels, so the cyan read later can come only from a second
        // upload.
        Near(Color.Red, Frame().GetPixel(16, 16), "first");
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++) tex.SetPixel(x, y, Color.Cyan);
        }
        tex.Apply();
        Near(Color.Cyan, Frame().GetPixel(16, 16), "after Apply");
    }

    /// <summary>
    /// The cut falls at 32 times the fill: 0.25 gives 8 and 0.75 gives 24. The pixels checked lie
    /// on either side of it, 7 and 9 or 23 and 25, and the one right after the edge is left out.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 7, 9)]
    [InlineData(0.75f, 23, 25)]
    public void alpha_fill_cuts_the_picture_at_its_fill_amount(float fill, int lastDrawn, int firstCut)
    {
        var r = Cover(Solid(Color.White), -1.6f, -1.6f, 1.6f, 1.6f);
        r.Material = new Material(Shader.Find(BuiltinShaders.AlphaFill));
        r.Material.SetFloat("_FillAmount", fill);
        var px = Frame();
        Near(Color.White, px.GetPixel(lastDrawn, 16), "inside the fill");
        Near(Color.Black, px.GetPixel(firstCut, 16), "past the fill");
    }

    /// <summary>
    /// Progress mixes the two pictures linearly, so 0.5 gives half red and half blue. The last case
    /// shows that a value above 1 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(3f, 0f, 1f)]
    public void cross_fade_blends_the_main_picture_towards_the_other_by_its_progress(float progress, float red, float blue)
    {
        var r = Cover(Solid(Color.Red), -1.6f, -1.6f, 1.6f, 1.6f);
        r.Material = new Material(Shader.Find(BuiltinShaders.UiCrossFade));
        r.Material.SetTexture("_ToTex", Solid(Color.Blue));
        r.Material.SetFloat("_Progress", progress);
        var px = Frame();
        Near(new Color(red, 0f, blue), px.GetPixel(16, 16), "the middle");
    }

    [Fact]
    public void recolour_turns_hue_inside_its_region_only()
    {
        var r = Cover(Solid(Color.Red), -1.6f, -1.6f, 1.6f, 1.6f);
        r.Material = new Material(BuiltinShaders.Recolor("Rotate"));
        // Red has hue 0, so a turn of 120 degrees gives green. The saturation, brightness and
        // boost set below leave the rest of the colour alone, as the pure green expected shows.
        r.Material.SetInt("_Hue", 120);
        r.Material.SetFloat("_Saturation", 1f);
        r.Material.SetFloat("_Brightness", 0f);
        r.Material.SetFloat("_Boost", 0f);
        // The region runs from 0 to 0.5 across and over the full height, which is pixels 0 to 15.
        // Pixel 4 is inside it and pixel 28 outside.
        r.Material.SetVector("_UV2", new Vector4(0, 0, 0.5f, 1f));
        var px = Frame();
        Near(Color.Green, px.GetPixel(4, 16), "inside the region");
        Near(Color.Red, px.GetPixel(28, 16), "outside the region");
    }

    [Fact]
    public void horizontal_gradient_runs_from_gradient_a_to_b_across_the_region()
    {
        var r = Cover(Solid(Color.Red), -1.6f, -1.6f, 1.6f, 1.6f);
        r.Material = new Material(BuiltinShaders.Recolor("Horizontal"));
        r.Material.SetInt("_GradientA", 0);
        r.Material.SetInt("_GradientB", 240);
        var px = Frame();
        // Pixel centres sit half a pixel inside the ends: hue 3.75 and 236.25 degrees.
        Near(Color.HsvToRgb(3.75f / 360f, 1f, 1f), px.GetPixel(0, 16), "left end");
        Near(Color.HsvToRgb(236.25f / 360f, 1f, 1f), px.GetPixel(31, 16), "right end");
        // The centre of pixel 16 is at 16.5 / 32 of the way, which gives hue 123.75: full green,
        // no red and a trace of blue. Blending red with blue directly would show no green here.
        var mid = px.GetPixel(16, 16);
        Assert.True(mid.G > 0.8f && mid.R < 0.2f, $"middle {mid}, expected green");
    }

    [Fact]
    public void sky_blends_from_bottom_colour_to_top_colour_up_the_picture()
    {
        var r = Cover(Solid(Color.White), -1.6f, -1.6f, 1.6f, 1.6f);
        r.Material = new Material(Shader.Find(BuiltinShaders.Sky));
        r.Material.SetColor("_TopColor", Color.Blue);
        r.Material.SetColor("_BottomColor", Color.Red);
        var px = Frame();
        // The top row's centre is at 31.5 / 32, about 0.984 of the way up, so it misses pure blue
        // by 0.016 and stays within Near's limit. The bottom row mirrors it.
        Near(Color.Blue, px.GetPixel(16, 31), "top row");
        Near(Color.Red, px.GetPixel(16, 0), "bottom row");
        var mid = px.GetPixel(16, 16);
        Assert.True(mid.R is > 0.35f and < 0.65f && mid.B is > 0.35f and < 0.65f, $"middle {mid}, expected half way");

        // Changing the colours shows at the next frame.
        r.Material.SetColor("_TopColor", Color.Green);
        Near(Color.Green, Frame().GetPixel(16, 31), "top row after the change");
    }

    [Fact]
    public void canvas_scissor_clips_its_quads_to_target_pixels()
    {
        // The clip is in target pixels, not world units: the left 16 columns over the full height.
        // The canvas's quad spans -2 to 2 and so overfills the view, which leaves the clip as the
        // one thing that can blacken x = 24.
        var canvas = new ClipCanvas(_camera, new Rect(0, 0, 16, 32));
        _host.GetOrAddSystem<RenderSystem>().AddCanvas(canvas);
        var px = Frame();
        Near(Color.White, px.GetPixel(8, 16), "inside the clip");
        Near(Color.Black, px.GetPixel(24, 16), "outside the clip");
    }

    [Fact]
    public void an_unknown_shader_draws_like_a_sprite_after_one_warning_and_a_broken_program_falls_back()
    {
        var r = Cover(Solid(Color.Yellow), -1.6f, -1.6f, 1.6f, 1.6f);
        r.Material = new Material(Shader.Find("Nobody/Has/This"));
        Near(Color.Yellow, Frame().GetPixel(16, 16), "unknown shader");
        // A second frame with the same shader must not add a second warning, which the Single
        // check below relies on.
        Frame();
        Assert.Single(_log, e => e.Level == LogLevel.Warning && e.Message.Contains("Nobody/Has/This"));

        // A failed compile is reported by a null result and by an error entry that carries the
        // name given. This library belongs to the test, so the test disposes of it.
        var library = new ShaderLibrary();
        Assert.Null(library.Compile("broken", "#version 330\nthis is not a shader", new Dictionary<string, Vector4>(), false));
        Assert.Contains(_log, e => e.Level == LogLevel.Error && e.Message.Contains("broken"));
        library.Dispose();
    }

    [Fact]
    public void sprites_sharing_texture_and_material_go_out_as_one_batch()
    {
        var shared = Solid(Color.White);
        // Ten strips, each 0.2 wide and side by side from -1.6 to 0.4, all with one texture, the
        // default material and the same order.
        for (var i = 0; i < 10; i++) Cover(shared, -1.6f + i * 0.2f, -1f, -1.4f + i * 0.2f, 1f);
        Frame();
        Assert.Equal(1, _backend.LastBatchCount);
        // Another texture needs its own batch. Order 5 puts it after all the white strips, so it
        // does not split their run and the count is 2.
        Cover(Solid(Color.Red), 0, 0, 1, 1, order: 5);
        Frame();
        Assert.Equal(2, _backend.LastBatchCount);
    }

    [Fact]
    public void textures_and_material_colours_that_alternate_keep_their_draw_order_and_each_its_own_colour()
    {
        // Overlapping strips, each later one over the earlier: textures alternate, and two materials differ only in colour.
        var red = Solid(Color.Red);
        var white = Solid(Color.White);
        // The strips start at pixels 0, 8, 16 and 24, and each reaches the right edge, so every
        // sampled pixel shows the last strip that starts before it.
        Cover(red, -1.6f, -1.6f, 1.6f, 1.6f, order: 0);
        Cover(white, -0.8f, -1.6f, 1.6f, 1.6f, order: 1).Material = Tinted(Color.Blue);
        Cover(red, 0f, -1.6f, 1.6f, 1.6f, order: 2);
        Cover(white, 0.8f, -1.6f, 1.6f, 1.6f, order: 3).Material = Tinted(Color.Green);
        var px = Frame();
        Near(Color.Red, px.GetPixel(3, 16), "first strip");
        Near(Color.Blue, px.GetPixel(12, 16), "second strip over the first");
        Near(Color.Red, px.GetPixel(20, 16), "third strip over the second");
        Near(Color.Green, px.GetPixel(28, 16), "last strip over all");
        // Joining the two red strips would save a batch but would draw the third strip too early,
        // under the second. Keeping the order takes all four.
        Assert.Equal(4, _backend.LastBatchCount);
    }

    [Fact]
    public void distinct_materials_with_equal_values_share_a_draw_call_and_a_changed_value_is_sent_next_frame()
    {
        var white = Solid(Color.White);
        var left = Cover(white, -1.6f, -1.6f, 0f, 1.6f);
        left.Material = Tinted(Color.Blue);
        var right = Cover(white, 0f, -1.6f, 1.6f, 1.6f);
        right.Material = Tinted(Color.Blue);
        var px = Frame();
        // The two materials are separate objects, so a single batch means they were matched by
        // their values.
        Assert.Equal(1, _backend.LastBatchCount);
        Near(Color.Blue, px.GetPixel(28, 16), "right half");
        // Changes one material after it has shared a draw call. The left half must stay blue, so
        // the shared values may not be kept as one copy for both.
        right.Material.SetColor("_Color", Color.Red);
        px = Frame();
        Near(Color.Blue, px.GetPixel(3, 16), "left half");
        Near(Color.Red, px.GetPixel(28, 16), "right half after its colour changed");
    }

    /// <summary>
    /// Makes a new material at each call, so callers that pass equal colours still get distinct
    /// objects.
    /// </summary>
    private static Material Tinted(Color c)
    {
        var m = new Material(Shader.DefaultSprite);
        m.SetColor("_Color", c);
        return m;
    }

    [Fact]
    public void a_changed_rectangle_is_uploaded_alone_and_a_whole_change_after_it_uploads_everything()
    {
        var tex = Solid(Color.Red);
        Cover(tex, -1.6f, -1.6f, 1.6f, 1.6f);
        Frame();
        // The top-left quarter of the picture (rows count from the top) turns blue.
        for (var y = 2; y < 4; y++)
        {
            for (var x = 0; x < 2; x++) tex.SetPixel(x, y, Color.Blue);
        }
        // SetPixel counts rows from the bottom and ApplyRegion from the top: in a picture 4 high,
        // y = 3 and y = 2 are rows 0 and 1 here.
        tex.ApplyRegion(0, 0, 2, 2);
        var px = Frame();
        Near(Color.Blue, px.GetPixel(4, 28), "changed corner");
        Near(Color.Red, px.GetPixel(28, 28), "top right");
        Near(Color.Red, px.GetPixel(4, 4), "bottom left");
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++) tex.SetPixel(x, y, Color.Green);
        }
        // This rectangle is just the lower right pixel, and the whole change follows before any
        // frame is drawn. If the small rectangle won, the corner read at (4, 28) would stay blue.
        tex.ApplyRegion(3, 3, 1, 1);
        tex.Apply();
        px = Frame();
        Near(Color.Green, px.GetPixel(4, 28), "corner after the whole change");
        Near(Color.Green, px.GetPixel(28, 4), "far corner after the whole change");
    }

    // A decoded-style picture: pixels handed over, nothing asking to keep them.
    private static Texture2D Picture()
    {
        // Four bytes a pixel in the order red, green, blue, alpha, with the top row first: bytes 0
        // to 3 are the top pixel and 4 to 7 the bottom one.
        var px = new byte[1 * 2 * 4];
        px[0] = 255; px[3] = 255; // top row red
        px[5] = 255; px[7] = 255; // bottom row green
        return Texture2D.FromPixels(1, 2, px);
    }

    [Fact]
    public void a_picture_lets_go_of_its_pixels_after_upload_and_reads_them_back_upright_when_asked()
    {
        var tex = Picture();
        tex.FilterMode = FilterMode.Point;
        Cover(tex, -1.6f, -1.6f, 1.6f, 1.6f);
        Frame();
        // Checked before the first GetPixel, because that call fetches the pixels back and keeps
        // them. The texture still counts as readable while it holds none.
        Assert.Null(tex.HeldPixels);
        Assert.True(tex.IsReadable);

        Near(Color.Red, tex.GetPixel(0, 1), "top row read back");
        Near(Color.Green, tex.GetPixel(0, 0), "bottom row read back");
        // Once read, the copy stays for the next reader, and the picture still draws as before.
        var px = Frame();
        Assert.NotNull(tex.HeldPixels);
        Near(Color.Red, px.GetPixel(16, 28), "top drawn");
        Near(Color.Green, px.GetPixel(16, 3), "bottom drawn");
        // Writing goes to the copy that was read back, and Apply must send it up again.
        tex.SetPixel(0, 1, Color.Blue);
        tex.Apply();
        Near(Color.Blue, Frame().GetPixel(16, 28), "written after the read-back");
    }

    /// <summary>
    /// Each name picks a case in the switch below; "screen capture" is handled by its default
    /// branch.
    /// </summary>
    public static TheoryData<string> KeptTextures => ["blank texture", "KeepReadable", "image alpha hit test", "screen capture"];

    [Theory]
    [MemberData(nameof(KeptTextures))]
    public void textures_that_are_read_or_written_keep_their_pixels_after_upload(string kind)
    {
        Texture2D tex;
        switch (kind)
        {
            case "blank texture":
                // A texture made by its constructor and filled with SetPixel keeps its pixels
                // without being asked, unlike one from FromPixels.
                tex = Solid(Color.Red);
                break;
            case "KeepReadable":
                tex = Picture();
                tex.KeepReadable = true;
                break;
            case "image alpha hit test":
                tex = Picture();
                var image = new SceneObject("image").AddComponent<RectTransform>().SceneObject.AddComponent<Image>();
                image.Sprite = Sprite.Create(tex);
                // A hit test by alpha has to read the sprite's pixels, so setting the threshold
                // must make the texture keep them.
                image.AlphaHitTestMinimumThreshold = 0.5f;
                break;
            default:
                Frame();
                tex = _host.GetOrAddSystem<RenderSystem>().Backend!.CaptureScreen()!;
                break;
        }
        Cover(tex, -1.6f, -1.6f, 1.6f, 1.6f);
        Frame();
        Assert.NotNull(tex.HeldPixels);
    }

    [Fact]
    public void a_texture_made_unreadable_stays_unreadable_after_upload()
    {
        var tex = Picture();
        // Gives up reading for good: after the upload RawPixels is null even on the drawing
        // thread, where an ordinary picture would be read back.
        tex.Apply(makeNoLongerReadable: true);
        Cover(tex, -1.6f, -1.6f, 1.6f, 1.6f);
        Frame();
        Assert.False(tex.IsReadable);
        Assert.Null(tex.RawPixels);
    }

    [Fact]
    public void reading_a_let_go_picture_off_the_drawing_thread_fails_as_unreadable_instead_of_calling_gl()
    {
        var tex = Picture();
        Cover(tex, -1.6f, -1.6f, 1.6f, 1.6f);
        Frame();
        // Starts as an empty array rather than null, so a null after Join proves that the other
        // thread ran and got that answer.
        byte[]? read = [];
        var other = new Thread(() => read = tex.RawPixels);
        other.Start();
        other.Join();
        Assert.Null(read);
        // On the drawing thread it still reads back.
        Assert.NotNull(tex.RawPixels);
    }

    /// <summary>
    /// A canvas reduced to one white quad under a scissor, which the render system draws through
    /// the given camera.
    /// </summary>
    private sealed class ClipCanvas(Camera camera, Rect clip) : ICanvasDrawSource
    {
        public bool IsDrawable => true;
        public Camera? RenderCamera => camera;
        public int Layer => 0;
        public int SortingLayerValue => 0;
        public int SortingOrder => 0;
        public Vector3 SortPosition => Vector3.Zero;
        public long SortSequence => 0;

        public void AppendDrawCommands(DrawList list)
        {
            // The scissor is state of the list and applies to quads added after it. It is cleared
            // at the end so that later commands in the same list are not clipped.
            list.Scissor = clip;
            var c = Color.White;
            // With neither texture nor material, the white comes from the vertex colours. The
            // corners go round from lower left through upper left and upper right to lower right.
            list.AddQuad(null, null, new DrawVertex(new Vector3(-2, -2, 0), default, c), new DrawVertex(new Vector3(-2, 2, 0), default, c),
                new DrawVertex(new Vector3(2, 2, 0), default, c), new DrawVertex(new Vector3(2, -2, 0), default, c));
            list.Scissor = null;
        }
    }
}
