/*
 * Drives a ZVDrawingboard with rays, screen lines and direct segment stamps, then reads back its
 * texture and fill grid. The constructor makes a headless host current and creates a tagged
 * camera, so boards built by Board live in that host until Dispose tears it down. World x from -1
 * to 1 maps to pixels 0 to 100, which is the arithmetic behind the expected numbers. Log messages
 * are gathered in _log for the one line case that must warn.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.styling;

/// <summary>The drawing board: stamps where rays meet its mesh, the edge limits, the fill grid and line drawing.</summary>
public sealed class DrawingboardTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _scope;
    private readonly List<string> _log = [];
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate instance that the constructor
    /// added.
    /// </summary>
    private readonly Action<LogEntry> _listen;
    private readonly Camera _camera;

    public DrawingboardTests()
    {
        // The host has to be current before the first SceneObject is made, so this comes ahead of
        // the camera and the boards.
        _scope = _host.MakeCurrent();
        _listen = e => { lock (_log) _log.Add(e.Message); };
        Log.AddHandler(_listen);
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        _camera = cam.AddComponent<Camera>();
        _camera.OrthographicSize = 2f;
    }

    /// <summary>
    /// Unwinds the constructor in reverse: the log handler goes while the host is still current,
    /// then the scope, then the host itself.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveHandler(_listen);
        _scope.Dispose();
        _host.Dispose();
    }

    /// <summary>A 100 x 100 board on a square from (-1, -1) to (1, 1), UVs over it; its 4-pixel brush is plain white.</summary>
    private static ZVDrawingboard Board(Action<ZVDrawingboard>? setUp = null, bool convex = false)
    {
        // The object stays inactive until its mesh, collider, size and brush are in place, so the
        // board wakes fully configured. setUp runs last before activation and can override these
        // defaults. With the UVs used here u = (x + 1) / 2, so world x -0.5 is u 0.25 and pixel
        // 25.
        var o = new SceneObject("board");
        o.SetActive(false);
        var mesh = new Mesh
        {
            Vertices = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)],
            Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>();
        var collider = o.AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        collider.Convex = convex;
        var board = o.AddComponent<ZVDrawingboard>();
        board.TextureWith = board.TextureHeigth = 100;
        var brush = new Texture2D(4, 4);
        TextureBlend.Fill(brush, Color.White);
        board.PaintBrush = brush;
        setUp?.Invoke(board);
        o.SetActive(true);
        // Clearing comes after activation and gives each test an empty texture and an empty fill
        // grid to start from.
        board.Clear();
        return board;
    }

    /// <summary>
    /// The ray runs straight along z, so it meets the board at the same x and y that are passed in.
    /// </summary>
    private static Ray At(float x, float y) => new(new Vector3(x, y, -10), Vector3.Forward);

    /// <summary>Board pixel (x, y) from the top-left.</summary>
    private static float Alpha(ZVDrawingboard b, int x, int y) => b.mRenderTexture!.GetPixel(x, b.mRenderTexture.Height - 1 - y).A;

    [Fact]
    public void the_board_shows_its_texture_and_starts_clear()
    {
        var b = Board();
        Assert.Same(b.mRenderTexture, b.GetComponent<MeshRenderer>()!.Material.MainTexture);
        Assert.Equal(0f, Alpha(b, 50, 50));
        // The 100 flags form a grid of 10 by 10 tiles, each 10 pixels wide on this board, indexed
        // as row * 10 + column.
        Assert.Equal(100, b.mFillSign.Length);
    }

    /// <summary>
    /// A touch at x 0.999 would be pixel 99.95 but is held back near 94. The 4-pixel brush then
    /// ends before pixel 97, which proves that the stamp was moved inwards and not merely cut off.
    /// The -1 in the centre row means there is no clear pixel to check.
    /// </summary>
    public static TheoryData<float, float, int, int, int> EdgeTouches => new()
    {
        // ray x, ray y, pixel x and y the stamp centres on, the pixel x just beyond the limit that stays clear
        { 0.999f, 0f, 94, 50, 97 },
        { -0.999f, 0f, 6, 50, 3 },
        { 0f, 0f, 50, 50, -1 },
    };

    [Theory]
    [MemberData(nameof(EdgeTouches))]
    public void a_touch_at_the_edge_paints_at_the_limit_of_the_board(float x, float y, int px, int py, int clearX)
    {
        var b = Board();
        Assert.True(b.DrawPoint(At(x, y), Color.White, Vector2.One));
        Assert.True(Alpha(b, px, py) > 0.9f);
        if (clearX >= 0) Assert.Equal(0f, Alpha(b, clearX, py));
    }

    [Fact]
    public void rays_that_meet_only_other_colliders_or_a_convex_board_paint_nothing()
    {
        var b = Board();
        // A box off to the side gives the first ray something to hit that is not the board, while
        // the ray at (9, 9) meets nothing. Both must return false and leave the fill count at
        // zero.
        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(5, 0, 0);
        other.AddComponent<BoxCollider>();
        Assert.False(b.DrawPoint(At(5, 0), Color.White, Vector2.One));
        Assert.False(b.DrawPoint(At(9, 9), Color.White, Vector2.One));
        Assert.Equal(0, b.mCurFillCount);

        var convex = Board(convex: true);
        convex.Transform.Position = new Vector3(0, 5, 0);
        // Moving the transform alone does not guarantee that physics sees the new place, so it is
        // synchronised before the raycast.
        Physics.SyncTransforms();
        // Proves that the ray does reach the convex board, so the refusal on the next line cannot
        // be explained by a miss.
        Assert.True(Physics.Raycast(At(0, 5), out var onHull) && ReferenceEquals(onHull.Collider.SceneObject, convex.SceneObject));
        Assert.False(convex.DrawPoint(At(0, 5), Color.White, Vector2.One));
        Assert.Equal(0, convex.mCurFillCount);
    }

    [Fact]
    public void stamps_in_one_tile_count_once_and_after_a_clear_nothing_counts_as_drawn()
    {
        var b = Board();
        // Both points fall in row 5, column 5: 0.01 gives u 0.505 and 0.05 gives u 0.525. The
        // second stamp therefore leaves the count at 1.
        b.DrawPoint(At(0.01f, 0.01f), Color.White, Vector2.One);
        b.DrawPoint(At(0.05f, 0.05f), Color.White, Vector2.One);
        Assert.Equal(1, b.mCurFillCount);
        b.DrawPoint(At(-0.5f, 0.5f), Color.White, Vector2.One);
        Assert.Equal(2, b.mCurFillCount);
        // Rows count from v = 0: (-0.5, 0.5) is u 0.25, v 0.75, so row 7, column 2.
        Assert.True(b.mFillSign[7 * 10 + 2]);
        // Two tiles of 100 are a share of 0.02, so a share equal to the threshold already counts
        // as finished.
        Assert.True(b.IsFinishDraw(0.02f));

        b.Clear();
        // With the grid emptied the share is 0, below even a single tile's 0.01; one new stamp
        // below brings it back to exactly 0.01.
        Assert.False(b.IsFinishDraw(0.01f));
        Assert.Equal(0f, Alpha(b, 50, 50));
        b.DrawPoint(At(0, 0), Color.White, Vector2.One);
        Assert.True(b.IsFinishDraw(0.01f));
    }

    [Fact]
    public void a_seamless_board_continues_a_stamp_near_an_edge_on_the_opposite_edge()
    {
        // With default settings a touch this far out is held near pixel 94, as the edge cases
        // show. These settings let the stamp's centre reach pixel 99, where it spills over the
        // border.
        var b = Board(x => { x.IsSeamless = true; x.LimitRange = Vector2.One; });
        // u = 0.99: the stamp spans pixels 97 to 100, and its wrapped twin -3 to 0.
        b.DrawPoint(At(0.98f, 0f), Color.White, Vector2.One);
        Assert.True(Alpha(b, 98, 50) > 0.9f);
        Assert.True(Alpha(b, 0, 50) > 0.5f);
        Assert.Equal(0f, Alpha(b, 5, 50));
    }

    [Fact]
    public void a_coordinate_of_exactly_one_counts_in_the_last_tile()
    {
        // At x = 1 the coordinate u is exactly 1, and 1 * 10 would name column 10. Without a cap,
        // index 5 * 10 + 10 = 60 would mark the first tile of the next row, so column 9 is
        // expected.
        var b = Board(x => x.IsCircleLimit = true);
        Assert.True(b.DrawPoint(At(1f, 0f), Color.White, Vector2.One));
        Assert.Equal(1, b.mCurFillCount);
        Assert.True(b.mFillSign[5 * 10 + 9]);
    }

    /// <summary>
    /// DrawLine takes screen points while the cases are written in world units on the board's
    /// plane, so the fixture's camera converts them.
    /// </summary>
    private Vector3 Screen(float x, float y) => _camera.WorldToScreenPoint(new Vector3(x, y, 0));

    /// <summary>
    /// The line runs from pixel 25 to 75. A gap of 4 equals the brush width and leaves no holes, a
    /// gap of 0 stamps just the two ends, and a negative gap draws nothing through DrawLine.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool> Lines => new()
    {
        // gap, start (pixel 25) painted, middle (50), end (75), a step beyond the end (87)
        { 4, true, true, true, false },
        { 0, true, false, true, false },
        { -1, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void a_line_is_stamped_from_its_start_to_its_end_point(int gap, bool start, bool middle, bool end, bool beyond)
    {
        var b = Board(x => x.Linegap = gap);
        b.DrawLine(Screen(-0.5f, 0f), Screen(0.5f, 0f), Color.White, Vector2.One);
        Assert.Equal(start, Alpha(b, 25, 50) > 0.5f);
        Assert.Equal(middle, Alpha(b, 50, 50) > 0.5f);
        Assert.Equal(end, Alpha(b, 75, 50) > 0.5f);
        Assert.Equal(beyond, Alpha(b, 87, 50) > 0.5f);
        // The warning must appear for a gap of 0 and must be absent for the other gaps.
        Assert.Equal(gap == 0, _log.Any(m => m.Contains("line gap of 0", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(10, 5)]
    [InlineData(-3, 1)]
    public void segment_stamps_run_every_gap_up_to_and_including_the_end_and_a_negative_gap_stamps_once(int gap, int stamps)
    {
        var b = Board(x => x.Linegap = gap);
        // Calls the segment routine directly in pixel coordinates. From 10 to 50 with a gap of 10
        // the stamps fall at 10, 20, 30, 40 and 50, which is five; a gap of -3 gives one stamp
        // here.
        b.RenderToTexture(b.mRenderTexture!, b.PaintBrush, new Vector2(10, 10), new Vector2(50, 10), Color.White, Vector2.One);
        var painted = Enumerable.Range(0, 100).Count(x => Alpha(b, x, 10) > 0.5f);
        // Stamps 10 pixels apart do not overlap, so each adds the brush's full 4 pixels to the
        // row: 5 stamps make 20 painted pixels.
        Assert.Equal(stamps * 4, painted);
    }
}
