/*
 * Builds a finger painter on a headless host, draws on it through its own calls and reads the
 * canvas back pixel by pixel. Make sets up a 64 x 64 painter, Px turns a pixel counted from the
 * top-left into the local point to touch, and At reads that pixel by flipping the row, so a test
 * uses one way of counting for both. The constructor makes the host current before a test makes
 * scene objects or textures, and Dispose lets go of the log handler, the scope and the host in
 * that order.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Tests.styling;

/// <summary>The finger painter on the headless host: set-up, strokes, stamps, the eraser and the colour cycle.</summary>
public sealed class PainterTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _scope;
    private readonly List<string> _log = [];
    /// <summary>
    /// Kept in a field because RemoveHandler needs the delegate that was added; a second lambda
    /// would not be equal to it.
    /// </summary>
    private readonly Action<LogEntry> _listen;

    public PainterTests()
    {
        _scope = _host.MakeCurrent();
        _listen = e => { lock (_log) _log.Add(e.Message); };
        Log.AddHandler(_listen);
    }

    public void Dispose()
    {
        Log.RemoveHandler(_listen);
        _scope.Dispose();
        _host.Dispose();
    }

    private static Texture2D Solid(int size, Color c)
    {
        var t = new Texture2D(size, size);
        TextureBlend.Fill(t, c);
        return t;
    }

    /// <summary>A 64 x 64 painter with an 8-pixel white pen; local (0, 0) is the canvas centre and 0.01 a pixel.</summary>
    private static Painter Make(Painter.PaintType type, bool vector = false, bool withSecond = false, bool withPen = true)
    {
        // Init comes last, once the mode, canvas size, pen and materials are set, because it
        // checks them: without the pen or, for an overlay, the second canvas material, a message
        // is logged and isInited stays false.
        var o = new SceneObject("painter");
        o.AddComponent<SpriteRenderer>();
        var p = o.AddComponent<Painter>();
        p.paintType = type;
        p.useVectorGraphic = vector;
        p.m_renderTexWidth = p.m_renderTexHeight = 64;
        p.drawLerpDamp = 0.25f;
        if (withPen) p.penMat = new Material(Shader.DefaultSprite) { MainTexture = Solid(8, Color.White) };
        p.canvasMat = new Material(Shader.Find(BuiltinShaders.Reveal));
        if (withSecond) p.canvasMat2 = new Material(Shader.Find(BuiltinShaders.Reveal));
        p.m_sourceTex = Solid(64, new Color(1, 0, 0, 1));
        p.Init();
        return p;
    }

    /// <summary>Canvas pixel (x, y) counted from the top-left, as the painter counts.</summary>
    private static Color At(Painter p, int x, int y) => p.m_rt!.GetPixel(x, p.m_rt.Height - 1 - y);

    /// <summary>
    /// Counts canvas pixels with an alpha above 0.01, so a cleared canvas gives 0 of 4096. The
    /// bounds are the fixed 64 that Make sets.
    /// </summary>
    private static int Painted(Painter p)
    {
        var n = 0;
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++) if (At(p, x, y).A > 0.01f) n++;
        }
        return n;
    }

    /// <summary>A local point of the canvas pixel (x, y from the top-left).</summary>
    private static Vector3 Px(float x, float y) => new((x - 32f) * 0.01f, (32f - y) * 0.01f, 0f);

    [Fact]
    public void without_its_materials_a_painter_stays_uninitialised_and_ignores_strokes()
    {
        var noPen = Make(Painter.PaintType.DrawLine, withPen: false);
        Assert.False(noPen.isInited);
        Assert.Contains("Pen And CanvasMat is Null.", _log);

        var overlay = Make(Painter.PaintType.ScribbleOverlay);
        Assert.False(overlay.isInited);
        Assert.Null(overlay.m_rt);
        Assert.Contains("canvasMat2 is Null.", _log);
        // Two points are given because the first only begins a stroke; the second is the one that
        // would draw if there were a canvas.
        overlay.Drawing(Px(10, 10), null, null, false, true);
        overlay.Drawing(Px(30, 30), null, null, false, true);
        Assert.Null(overlay.m_rt);

        var complete = Make(Painter.PaintType.ScribbleOverlay, withSecond: true);
        Assert.True(complete.isInited);
        Assert.NotNull(complete.m_rt2);
        Assert.Same(complete.m_rt2, complete.canvasMat2!.GetTexture(Painter.RenderTex));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_stroke_paints_between_its_points_and_two_coincident_points_paint_nothing(bool vector)
    {
        var p = Make(Painter.PaintType.DrawLine, vector);
        Assert.Equal(0, Painted(p));
        // The first point begins the stroke and the second adds no length, so the canvas stays
        // empty. The third draws from x 20 to 44 on row 32: pixel 32 is the middle, and row 20 is
        // well beyond the pen's 4-pixel radius.
        p.Drawing(Px(20, 32), null, null, false, true);
        p.Drawing(Px(20, 32), null, null, false, true);
        Assert.Equal(0, Painted(p));
        p.Drawing(Px(44, 32), null, null, false, true);
        Assert.True(At(p, 32, 32).A > 0.9f, "the middle of the stroke is painted");
        Assert.True(At(p, 32, 20).A < 0.01f, "well off the stroke stays clear");
        p.EndDraw();
        // A new stroke starts where the finger now is: no line back to the old end.
        p.Drawing(Px(32, 55), null, null, false, true);
        // (38, 44) lies halfway between the old end (44, 32) and the new point (32, 55), so a line
        // joining the two strokes would cover it.
        Assert.True(At(p, 38, 44).A < 0.01f);
    }

    /// <summary>
    /// The columns are vector, drawOutside and whether paint is expected. The stroke runs from
    /// pixel 40 to 200 on a canvas that ends at 63, so pixels 50 and 63 show whether its inner part
    /// survived; only the round stroke without permission loses it.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void a_stroke_that_leaves_the_canvas_is_cut_at_its_edge_or_as_a_round_stroke_dropped_unless_it_may_draw_outside(bool vector, bool drawOutside, bool painted)
    {
        var p = Make(Painter.PaintType.DrawLine, vector);
        p.Drawing(Px(40, 32), null, null, drawOutside, true);
        p.Drawing(Px(200, 32), null, null, drawOutside, true);
        Assert.Equal(painted, At(p, 50, 32).A > 0.5f);
        Assert.Equal(painted, At(p, 63, 32).A > 0.5f);
    }

    [Fact]
    public void a_round_stroke_ending_just_past_the_left_edge_still_paints_what_its_pen_reaches()
    {
        // The pen's 4-pixel radius reaches the canvas from 3 pixels outside, so the whole pen is tested, not a quarter of it.
        var p = Make(Painter.PaintType.DrawLine, vector: true);
        // At its end the pen covers x -7 to 1, which includes column 0; column 10 lies on the way
        // there from 20.
        p.Drawing(Px(20, 32), null, null, false, true);
        p.Drawing(Px(-3, 32), null, null, false, true);
        Assert.True(At(p, 0, 32).A > 0.5f);
        Assert.True(At(p, 10, 32).A > 0.5f);
    }

    [Fact]
    public void switching_the_eraser_to_the_value_it_has_leaves_the_pen_alone_and_a_change_sets_its_blend()
    {
        var p = Make(Painter.PaintType.DrawLine);
        // Version serves as a change marker: if it is the same after the assignment, the setter
        // did not touch the pen material.
        var version = p.penMat!.Version;
        p.isErase = false;
        Assert.Equal(version, p.penMat.Version);
        p.isErase = true;
        // With these factors the result is the canvas times (1 - pen alpha): an opaque pen pixel
        // leaves 0 and a clear one leaves the canvas as it was.
        Assert.Equal((int)BlendFactor.Zero, p.penMat.GetInt(Painter.BlendSrc));
        Assert.Equal((int)BlendFactor.OneMinusSrcAlpha, p.penMat.GetInt(Painter.BlendDst));
        Assert.Equal(0f, p.penMat.GetFloat(Painter.FactorA));
        version = p.penMat.Version;
        p.isErase = true;
        Assert.Equal(version, p.penMat.Version);
    }

    public static TheoryData<Painter.PaintType, bool, float> Resets => new()
    {
        // mode, eraser, alpha of the canvas after a reset
        { Painter.PaintType.Scribble, true, 1f },
        { Painter.PaintType.Scribble, false, 0f },
        { Painter.PaintType.DrawLine, true, 1f },
        { Painter.PaintType.DrawLine, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Resets))]
    public void reset_fills_the_canvas_for_the_eraser_and_clears_it_for_painting(Painter.PaintType type, bool eraser, float alpha)
    {
        var p = Make(type);
        // The stroke runs through (30, 30), the pixel checked later, so a clear that did nothing
        // would leave paint there. The eraser is set only afterwards, so that the stroke itself
        // paints.
        p.Drawing(Px(10, 10), null, null, false, true);
        p.Drawing(Px(50, 50), null, null, false, true);
        p.isErase = eraser;
        p.ResetCanvas();
        Assert.Equal(alpha, At(p, 30, 30).A, 2);
        if (type == Painter.PaintType.DrawLine && !eraser) Assert.Equal(new Color(0, 0, 0, 0), At(p, 30, 30));
    }

    [Fact]
    public void the_eraser_rubs_out_a_full_canvas_and_scribbling_adds_to_the_mask()
    {
        var p = Make(Painter.PaintType.Scribble);
        p.isErase = true;
        // The eraser's reset fills the canvas to alpha 1; on a clear canvas rubbing would have
        // nothing to take away.
        p.ResetCanvas();
        p.Drawing(Px(10, 32), null, null, false, true);
        p.Drawing(Px(54, 32), null, null, false, true);
        Assert.True(At(p, 32, 32).A < 0.01f, "rubbed out along the stroke");
        Assert.Equal(1f, At(p, 32, 10).A, 2);

        var scribble = Make(Painter.PaintType.Scribble);
        // A single stamp centred on 32 covers about 28 to 36, so pixel 40 must stay clear.
        scribble.ClickDraw(Px(32, 32), null, null, 1f, null, null, true);
        Assert.True(At(scribble, 32, 32).A > 0.9f);
        Assert.True(At(scribble, 40, 32).A < 0.01f, "one 8-pixel stamp");
    }

    [Fact]
    public void the_colourful_line_heads_for_colour_one_then_two_then_wraps_to_zero()
    {
        var p = Make(Painter.PaintType.DrawColorfulLine);
        p.paintColorful = [new Color(1, 0, 0, 1), new Color(0, 1, 0, 1), new Color(0, 0, 1, 1)];
        p.colorChangeRate = 30f;
        var seen = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            // A frame passes before each point, and the index is noted only when it differs from
            // the last one noted. The first noted is 1, not 0, because the line sets out towards
            // the second colour of the list.
            _host.Step();
            p.Drawing(Px(10 + i, 32), null, null, false, true);
            if (seen.Count == 0 || seen[^1] != p.m_colorfulIndex) seen.Add(p.m_colorfulIndex);
        }
        Assert.Equal([1, 2, 0, 1], seen.Take(4));
        Assert.Equal(p.m_penColor, p.penMat!.Color);
    }

    [Fact]
    public void with_listed_meshes_a_touch_paints_at_the_hits_texture_coordinate_and_a_miss_ends_the_stroke()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3f;
        // Makes a 2 x 2 square centred at the given x, with texture coordinates from 0 to 1 across
        // it, so a hit at distance d right of its centre has u = (d + 1) / 2.
        MeshCollider Quad(string name, float x)
        {
            var o = new SceneObject(name);
            o.Transform.Position = new Vector3(x, 0, 0);
            var c = o.AddComponent<MeshCollider>();
            c.SharedMesh = new Mesh
            {
                Vertices = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
                Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
                Triangles = [0, 1, 2, 0, 2, 3],
            };
            return c;
        }
        // The board spans x -1 to 1 and the other mesh 1.5 to 3.5; the point (0, 2.5) is above
        // both yet inside the camera's view, which reaches 3 units up. Only the board is listed in
        // m_colliders.
        var board = Quad("board", 0f);
        Quad("other", 2.5f);
        var p = Make(Painter.PaintType.DrawLine);
        p.m_colliders = [board];
        Vector3 Screen(float x, float y) => camera.WorldToScreenPoint(new Vector3(x, y, 0));

        // World (-0.5, 0) to (0.5, 0) on the board is u 0.25 to 0.75 at v 0.5: canvas pixels 16 to 48 on row 32.
        p.Drawing(Screen(-0.5f, 0f), camera);
        p.Drawing(Screen(0.5f, 0f), camera);
        Assert.True(At(p, 32, 32).A > 0.9f);
        Assert.True(At(p, 32, 10).A < 0.01f);
        var painted = Painted(p);

        // Onto the other mesh: nothing is drawn, the stroke goes on; off every mesh: the stroke ends.
        p.Drawing(Screen(2.5f, 0f), camera);
        Assert.Equal(painted, Painted(p));
        Assert.True(p.m_isDrawing);
        p.Drawing(Screen(0f, 2.5f), camera);
        Assert.False(p.m_isDrawing);
        Assert.Equal(painted, Painted(p));
    }

    /// <summary>
    /// The sprite rows use 0.01 a pixel: 0.16 is 16 pixels and (16 + 32) / 64 = 0.75, while -0.32
    /// is 32 pixels down and gives 0. On the UI rows a centred pivot adds the same 32 and a corner
    /// pivot adds nothing, so 16 / 64 = 0.25 and 48 / 64 = 0.75.
    /// </summary>
    public static TheoryData<bool, float, float, float, float, float, float> TouchPoints => new()
    {
        // UI painter, pivot x, pivot y, local x, local y, u, v (canvas 64 x 64)
        { false, 0.5f, 0.5f, 0f, 0f, 0.5f, 0.5f },
        { false, 0.5f, 0.5f, 0.16f, -0.32f, 0.75f, 0f },
        // A UI painter counts local units as canvas pixels from its pivot.
        { true, 0.5f, 0.5f, 16f, 0f, 0.75f, 0.5f },
        { true, 0f, 0f, 16f, 48f, 0.25f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(TouchPoints))]
    public void a_touch_point_becomes_a_canvas_coordinate_on_a_sprite_or_a_ui_painter(bool ui, float px, float py, float x, float y, float u, float v)
    {
        var o = new SceneObject("painter");
        if (ui) o.AddComponent<RectTransform>().Pivot = new Vector2(px, py);
        var p = o.AddComponent<Painter>();
        p.m_isUGUI = ui;
        p.m_renderTexWidth = p.m_renderTexHeight = 64;
        var uv = p.SpriteHitPoint2UV(new Vector3(x, y, 0), true);
        Assert.Equal(u, uv.X, 4);
        Assert.Equal(v, uv.Y, 4);
    }
}
