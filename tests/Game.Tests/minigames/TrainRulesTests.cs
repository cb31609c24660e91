/*
 * Checks the page's static calculations and data records with hand-worked numbers, without making
 * a page or stepping a host. Segment choice is tested through Order, which replaces the random
 * source with a queue so that a whole game's sequence can be written down. The join table and mesh
 * tests build small records, convert them and compare the results, including short, surplus and
 * malformed data.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Tests.minigames;

/// <summary>The train page's numbers that need no scene: screen-shape offsets, the order of segments, the join table and the stored mesh.</summary>
public sealed class TrainRulesTests
{
    /// <summary>
    /// On these 1080-wide phones the anchor rises by (2400 - height) / 2000 times the coefficient:
    /// 2160 gives 240 / 2000 = 0.12, so 0.5 becomes 0.62. A negative coefficient lowers it instead.
    /// Taller phones, tablets and a 0 by 0 screen leave y as stored.
    /// </summary>
    public static TheoryData<int, int, bool, float, float> Shapes => new()
    {
        // width, height, tablet, coefficient, expected y for a stored y of 0.5
        { 1080, 2400, false, 1f, 0.5f },
        { 1080, 2700, false, 1f, 0.5f },
        { 1080, 2160, false, 1f, 0.62f },
        { 1080, 2160, false, -0.95f, 0.5f - 0.12f * 0.95f },
        { 1080, 1920, false, 1f, 0.5f + (2400f - 1920f) / 2000f },
        { 1536, 2048, true, 1f, 0.5f },
        { 0, 0, false, 1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void lower_anchor_moves_only_on_shorter_phone_screens(int width, int height, bool tablet, float coefficient, float expected) =>
        Assert.Equal(expected, P004PetTrain.AdaptationPosY(new Vector3(3f, 0.5f, 1f), coefficient, width, height, tablet), 5);

    /// <summary>The segments one game meets after segment 0, choosing as the page does, with "random" draws from a script.</summary>
    private static List<int> Order(int playTimes, int count, Queue<int> draws, int length)
    {
        var seen = new List<int>();
        var current = 0;
        // Counts down from the last index as the page's own counter does, one for each choice, and
        // keeps falling below zero in long runs, where the choice no longer depends on it.
        var order = count - 1;
        for (var i = 0; i < length; i++)
        {
            current = P004PetTrain.NextSegmentIndex(order, playTimes, count, current, (lo, hi) =>
            {
                // Each draw is checked against the range the page asked for, whose upper bound is
                // exclusive. A script that is too short fails on the empty queue.
                var d = draws.Dequeue();
                Assert.InRange(d, lo, hi - 1);
                return d;
            });
            order--;
            seen.Add(current);
        }
        return seen;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void the_first_two_games_meet_every_segment_in_order_then_random(int playTimes)
    {
        // Eight choices, 8 down to 1, use no draws. Then 4 is taken as drawn, the second 4 equals
        // the current segment and becomes 5, 8 is taken, and the second 8 has nothing after it and
        // becomes 1.
        var seen = Order(playTimes, 9, new Queue<int>([4, 4, 8, 8]), 12);
        // A draw equal to the current segment takes the next one, or 1 after the last.
        Assert.Equal([8, 7, 6, 5, 4, 3, 2, 1, 4, 5, 8, 1], seen);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void later_games_meet_the_last_segment_then_random(int playTimes)
    {
        // Only the first choice is fixed. The draw of 8 then meets current 8 and wraps to 1, 3 is
        // taken, the second 3 moves on to 4, and 1 is taken.
        var seen = Order(playTimes, 9, new Queue<int>([8, 3, 3, 1]), 5);
        Assert.Equal([8, 1, 3, 4, 1], seen);
    }

    [Fact]
    public void random_segments_never_repeat_the_one_before_and_never_bring_back_the_first()
    {
        // The draws run 1, 8, 7 and so on down to 2, then start over, so they stay within 1 to 8.
        // 400 of them are more than 200 choices can use.
        var draws = new Queue<int>(Enumerable.Range(0, 400).Select(i => 1 + i * 7 % 8));
        var seen = Order(5, 9, draws, 200);
        Assert.DoesNotContain(0, seen);
        for (var i = 1; i < seen.Count; i++) Assert.NotEqual(seen[i - 1], seen[i]);
    }

    /// <summary>
    /// Sets just the path and the rotation, which is what the join offsets are worked out from
    /// here. Coordinates are in the records' tenfold units.
    /// </summary>
    private static MeshDataAsset Segment(Vector3 start, Vector3 end, float rotation = 0f) => new()
    {
        bezierPath = BezierPath.Line(start, end),
        rotation = new Vector3(0, 0, rotation),
    };

    [Fact]
    public void join_offsets_put_each_segments_end_on_the_start_of_the_one_before()
    {
        var segments = new[]
        {
            Segment(new Vector3(300, 20, 0), Vector3.Zero),
            Segment(new Vector3(200, -10, 0), new Vector3(0, 5, 0)),
            // Turned a quarter to the left: its end (0, -100) is seen at (100, 0).
            Segment(new Vector3(0, 0, 0), new Vector3(0, -100, 0), 90f),
        };
        // The 0.1 brings tenfold units down to scene units. The row is the segment being left, the
        // column the one joined to it.
        var table = TrackJoinTable.Compute(segments, 0.1f).ToArray();
        Assert.Equal(3, table.GetLength(0));
        var near = (Vector3 e, Vector3 a) => Assert.True(Vector3.Distance(e, a) < 1e-3f, $"{a}, expected {e}");
        // An offset is the row's start minus the column's end, after scaling and turning: (30, 2)
        // - (0, 0.5) = (30, 1.5). Entry [1, 1] is segment 1 joined onto itself, and [0, 2] uses
        // the turned end: (30, 2) - (10, 0) = (20, 2).
        near(new Vector3(30f, 1.5f, 0f), table[0, 1]);
        near(new Vector3(20f - 0f, -1f - 0.5f, 0f), table[1, 1]);
        near(new Vector3(30f - 10f, 2f, 0f), table[0, 2]);
        // Segment 0 only starts a game: nothing joins onto it.
        for (var i = 0; i < 3; i++) Assert.Equal(Vector3.Zero, table[i, 0]);
    }

    [Fact]
    public void a_short_or_missing_table_row_reads_as_zero()
    {
        // Row 0 has two entries and row 1 none, so the array is as wide as the longest row and the
        // gap is filled with zero instead of throwing.
        var table = new TrackJoinTable { offsets = [[Vector3.Zero, new Vector3(1, 2, 0)], []] }.ToArray();
        Assert.Equal(new Vector3(1, 2, 0), table[0, 1]);
        Assert.Equal(Vector3.Zero, table[1, 1]);
    }

    [Fact]
    public void a_stored_mesh_uses_only_its_first_sub_mesh_count_triangle_lists()
    {
        var stored = new MyMesh
        {
            vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
            uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            normals = [Vector3.Back, Vector3.Back, Vector3.Back, Vector3.Back],
            subMeshCount = 2,
            triangles = [new IndexCollection([0, 1, 2]), new IndexCollection([0, 2, 3]), new IndexCollection([3, 2, 1])],
        };
        // Three triangle lists are stored but the count says 2, so the last list must not reach
        // the engine mesh.
        var mesh = stored.ToOrvaneMesh();
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal([0, 1, 2], mesh.GetTriangles(0));
        Assert.Equal([0, 2, 3], mesh.GetTriangles(1));
        Assert.Equal(stored.uvs, mesh.Uv);
        Assert.Equal(stored.normals, mesh.Normals);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), mesh.Bounds.Center);
        // The engine mesh is the record's copy: changing one leaves the other.
        mesh.Vertices[0] = new Vector3(9, 9, 9);
        Assert.Equal(Vector3.Zero, stored.vertices[0]);
    }

    [Fact]
    public void a_mesh_record_keeps_three_lists_and_refuses_more_sub_meshes()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.Right, Vector3.Up], Uv = [Vector2.Zero, Vector2.Zero, Vector2.Zero] };
        // Filling sub mesh 1 alone raises the count to 2 and leaves sub mesh 0 empty. The record
        // still holds three lists, the unused one empty and not null.
        mesh.SetTriangles([0, 1, 2], 1);
        var record = new MyMesh(mesh);
        Assert.Equal(2, record.subMeshCount);
        Assert.Equal(3, record.triangles.Length);
        Assert.Equal([0, 1, 2], record.triangles[1].indices);
        Assert.Empty(record.triangles[2].indices);
        // A fourth sub mesh has no list to go into, so the record throws instead of dropping
        // triangles.
        mesh.SubMeshCount = 4;
        Assert.Throws<ArgumentException>(() => new MyMesh(mesh));
    }

    [Fact]
    public void a_segment_record_survives_its_data_file()
    {
        var segment = new MeshDataAsset
        {
            textureTile = 60f,
            rotation = new Vector3(0, 0, 5),
            bezierPath = BezierPath.Line(new Vector3(300, 0, 0), Vector3.Zero),
            obstacles = [new PathObstacleData(0.4f, true, PathObstacleData.Barrier) { direction = Vector3.Left }],
        };
        var back = MeshDataAsset.From(DataAsset.From(segment))!;
        Assert.Equal(60f, back.textureTile);
        Assert.Equal(segment.rotation, back.rotation);
        Assert.Equal(segment.bezierPath.Points, back.bezierPath.Points);
        var o = Assert.Single(back.obstacles);
        Assert.Equal((0.4f, true, "barrier", Vector3.Left), (o.pos, o.isFlip, o.type, o.direction));
        // A path of the wrong JSON type gives null, not an exception, so a caller has to check the
        // result.
        Assert.Null(MeshDataAsset.From(new DataAsset("{\"bezierPath\": 3}")));
    }
}
