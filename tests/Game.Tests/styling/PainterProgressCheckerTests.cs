using Hatchling.Engine;

namespace Hatchling.Game.Tests.styling;

/// <summary>The paint coverage checker: its point test, check points from pictures, taps, strokes and progress.</summary>
public sealed class PainterProgressCheckerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _scope;

    public PainterProgressCheckerTests() => _scope = _host.MakeCurrent();

    public void Dispose()
    {
        _scope.Dispose();
        _host.Dispose();
    }

    private static PainterProgressChecker Checker(params Vector2[] points)
    {
        var c = new SceneObject("checker").AddComponent<PainterProgressChecker>();
        c.checkData = new PainterCheckData { checkPoints = [.. points] };
        c.Reset();
        return c;
    }

    public static TheoryData<float, float, float, float, bool> Points => new()
    {
        // checker turn (degrees), checker scale, world x, world y, accepted; the one check point is at local (1, 0)
        { 0f, 1f, 1.49f, 0f, true },
        { 0f, 1f, 1.5f, 0f, false },
        { 0f, 1f, 1.3f, 0.39f, true },
        { 0f, 1f, 0f, 0f, false },
        // Turned a quarter and doubled: the point is at world (0, 2), and 0.49 local units are 0.98 world units.
        { 90f, 2f, 0f, 2.98f, true },
        { 90f, 2f, 0f, 3.02f, false },
        { 90f, 2f, 0.5f, 2.7f, true },
        { 90f, 2f, 1.49f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void a_spot_is_accepted_within_half_a_local_unit_of_an_unpainted_point(float turn, float scale, float x, float y, bool accepted)
    {
        var c = Checker(new Vector2(1, 0));
        c.Transform.Rotation = Quaternion.Euler(0, 0, turn);
        c.Transform.LocalScale = new Vector3(scale, scale, 1);
        Assert.Equal(accepted, c.isSuccess(new Vector3(x, y, 5f), null));
    }

    [Fact]
    public void painted_points_and_empty_checkers_accept_nothing()
    {
        var c = Checker(Vector2.Zero, new Vector2(3, 0));
        c.SetBrush(40, 40, 1f);
        c.ClickDraw(new Vector3(0.05f, 0, 0), null, false);
        Assert.False(c.isSuccess(Vector3.Zero, null));
        Assert.True(c.isSuccess(new Vector3(3, 0, 0), null));
        Assert.Equal(0.5f, c.Progress, 5);
        c.ClickDraw(Vector3.Zero, null, isReverse: true);
        Assert.True(c.isSuccess(Vector3.Zero, null));
        Assert.Equal(0f, c.Progress, 5);

        var empty = Checker();
        Assert.False(empty.isSuccess(Vector3.Zero, null));
        var said = new List<string>();
        void Listen(LogEntry e) { lock (said) said.Add(e.Message); }
        Log.AddHandler(Listen);
        try
        {
            // No points is no progress (not NaN), said once however often it is asked.
            Assert.Equal(0f, empty.Progress);
            Assert.Equal(0f, empty.Progress);
        }
        finally
        {
            Log.RemoveHandler(Listen);
        }
        Assert.Single(said, m => m.Contains("no check points", StringComparison.Ordinal));
    }

    [Fact]
    public void a_stroke_paints_nothing_until_the_finger_moves_then_everything_along_its_way()
    {
        var c = Checker(new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(1, 1));
        c.SetBrush(40, 40, 1f);
        c.Drawing(Vector3.Zero, null);
        Assert.Equal(4, c.m_checkPoints.Count);
        c.Drawing(new Vector3(1.05f, 0, 0), null);
        Assert.Equal([new Vector2(1, 1)], c.m_checkPoints);
        Assert.Equal(0.75f, c.Progress, 5);
        c.EndDraw();
        // A new stroke starts where the finger is, not where the last one ended.
        c.Drawing(new Vector3(1, 0.5f, 0), null);
        Assert.Single(c.m_checkPoints);
    }

    private static Texture2D Picture(int w, int h, Func<int, int, byte> alpha)
    {
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++) t.SetPixel(x, y, new Color(1, 1, 1, alpha(x, y) / 255f));
        }
        t.Apply();
        return t;
    }

    public static TheoryData<int, float, float, int, float> Pictures => new()
    {
        // pen size, brush scale, min alpha, points from the 8 x 8 picture (top half opaque, bottom half alpha 100), grid
        { 8, 1f, 0f, 16, 2f },
        { 8, 1f, 0.5f, 8, 2f },
        { 16, 1f, 0f, 4, 4f },
        { 16, 0.5f, 0f, 16, 2f },
        // A pen too small for a whole-pixel grid samples every pixel instead of dividing by zero.
        { 2, 1f, 0f, 64, 1f },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void check_points_come_from_the_pictures_pixels_on_the_pens_grid(int pen, float brush, float minAlpha, int count, float grid)
    {
        var c = Checker();
        var picture = Picture(8, 8, (_, y) => y >= 4 ? (byte)255 : (byte)100);
        c.SetDataByTexture(picture, new Texture2D(pen, pen), brush, minAlpha);
        Assert.Equal(count, c.m_totalCount);
        Assert.Equal(new Vector2(grid, grid), c.checkData!.gridSize);
        Assert.Equal(0f, c.Progress);
        // Points are centred on the picture in hundredths; the opaque top half is above the middle.
        Assert.All(c.checkData.checkPoints, p => Assert.InRange(p.X, -0.04f, 0.03f));
        if (minAlpha >= 0.5f) Assert.All(c.checkData.checkPoints, p => Assert.True(p.Y >= 0f, $"{p} is in the faint half"));
    }

    [Fact]
    public void a_fully_transparent_picture_gives_no_points()
    {
        var c = Checker();
        c.SetDataByTexture(Picture(6, 6, (_, _) => 0), new Texture2D(8, 8), 1f, 0f);
        Assert.Equal(0, c.m_totalCount);
        Assert.False(c.isSuccess(Vector3.Zero, null));
    }

    [Fact]
    public void a_checker_that_does_not_reset_its_data_uses_up_the_stored_list()
    {
        var data = new PainterCheckData { checkPoints = [Vector2.Zero, new Vector2(2, 0)] };
        var keep = new SceneObject("a").AddComponent<PainterProgressChecker>();
        keep.checkData = data;
        keep.SetBrush(40, 40, 1f);
        keep.Reset();
        keep.ClickDraw(Vector3.Zero, null, false);
        Assert.Equal(2, data.checkPoints.Count);
        var consume = new SceneObject("b").AddComponent<PainterProgressChecker>();
        consume.canResetData = false;
        consume.checkData = data;
        consume.SetBrush(40, 40, 1f);
        consume.Reset();
        consume.ClickDraw(Vector3.Zero, null, false);
        Assert.Single(data.checkPoints);
    }
}
