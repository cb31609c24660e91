using Hatchling.Engine;

namespace Hatchling.Content.Train;

/// <summary>
/// The nine track segments: a gentle first one and eight with hills, dips and loops, each a candy rail with ties
/// and the grassy hills below, the rail's path and the things along it. The train meets segment 8 first and
/// segment 1 last, so their obstacle lists get busier in that order. Shapes are written in world units from the
/// left end; the records hold them ten times larger (segments are shown at scale 0.1) with the path running
/// from the right end (time 0) to the left end (time 1), the way the train reads it.
/// </summary>
public static class TrainSegments
{
    public const int Count = 9;
    public const float LocalScale = 10f;
    public const float ReferenceLength = 30f;
    private const float RailHalf = 0.08f, TieStep = 0.55f, TieHalfLength = 0.06f, TieHalfHeight = 0.17f;
    private const float GroundDrop = 3.2f, GroundDepth = 12f, Step = 0.25f;

    private readonly record struct Shape(float Length, (float X, float Y)[] Anchors, float[] Loops);

    private static readonly Shape[] Shapes =
    [
        new(30f, [(0f, 0f), (8f, 0.3f), (16f, -0.2f), (24f, 0.35f), (30f, 0f)], []),
        new(36f, [(0f, 0f), (6f, 1.2f), (12f, -0.8f), (18f, 1.6f), (24f, -1f), (30f, 0.8f), (36f, 0.2f)], []),
        new(34f, [(0f, 0f), (7f, 0.5f), (12f, 0f), (18f, -0.6f), (26f, 0.8f), (34f, 0f)], [12f]),
        new(38f, [(0f, 0f), (6f, -1.5f), (12f, 0.5f), (19f, -2f), (26f, 0.3f), (32f, -1.2f), (38f, -0.4f)], []),
        new(32f, [(0f, 0f), (8f, 2.5f), (14f, 3f), (20f, 0.5f), (26f, -0.8f), (32f, 0f)], []),
        new(44f, [(0f, 0f), (8f, 0f), (14f, 0.6f), (22f, -0.5f), (28f, 0f), (36f, 0.8f), (44f, 0.2f)], [8f, 28f]),
        new(36f, [(0f, 0f), (4f, 0.8f), (8f, -0.8f), (12f, 0.8f), (16f, -0.8f), (20f, 0.8f), (24f, -0.6f), (30f, 0.4f), (36f, -0.3f)], []),
        new(40f, [(0f, 0f), (8f, 1.5f), (14f, 1.6f), (20f, -0.5f), (26f, -0.6f), (32f, 1f), (40f, 0.5f)], []),
        new(30f, [(0f, 0f), (9f, 0.3f), (14f, 0f), (20f, 0.2f), (30f, 0f)], [14f]),
    ];

    public static MeshDataAsset Build(int index)
    {
        var shape = Shapes[index];
        var travel = TravelPath(shape);
        var sampler = new VertexPath(travel, null, Step);
        var mesh = BuildMesh(sampler, shape);
        var stored = new BezierPath(Enumerable.Reverse(travel.Points).Select(p => p * LocalScale));
        var asset = new MeshDataAsset
        {
            textureTile = 50f * shape.Length / ReferenceLength,
            myMesh = new MyMesh(mesh),
            rotation = Vector3.Zero,
            scale = Vector3.One,
            bezierPath = stored,
        };
        var path = new VertexPath(stored, null, 1f);
        asset.obstacles = [.. Obstacles(index, shape).Select(o => Record((Share(sampler, o.Travel), o.Flip, o.Type), path))];
        return asset;
    }

    public static MeshDataAsset[] BuildAll() => [.. Enumerable.Range(0, Count).Select(Build)];

    private static PathObstacleData Record((float Travel, bool Flip, string Type) o, VertexPath path)
    {
        var pos = 1f - o.Travel;
        return new PathObstacleData(pos, o.Flip, o.Type) { direction = path.GetDirection(pos, EndOfPathInstruction.Loop) };
    }

    /// <summary>The share of the rail's length at which it first reaches <paramref name="x"/> (loops make it longer than its width).</summary>
    private static float Share(VertexPath travel, float x)
    {
        for (var i = 0; i < travel.NumPoints; i++)
        {
            if (travel.GetLocalPoint(i).X >= x) return (float)i / (travel.NumPoints - 1);
        }
        return 1f;
    }

    // ---- the rail's path ----

    /// <summary>The path in world units from the left end to the right end, loops turning up and back over themselves.</summary>
    private static BezierPath TravelPath(Shape shape)
    {
        var a = shape.Anchors;
        var pts = new List<Vector3> { new(a[0].X, a[0].Y, 0f) };
        for (var i = 0; i < a.Length - 1; i++)
        {
            var p0 = new Vector3(a[i].X, a[i].Y, 0f);
            var p1 = new Vector3(a[i + 1].X, a[i + 1].Y, 0f);
            var m0 = Tangent(a, i);
            var m1 = Tangent(a, i + 1);
            pts.Add(p0 + m0 / 3f);
            pts.Add(p1 - m1 / 3f);
            pts.Add(p1);
            if (shape.Loops.Contains(a[i + 1].X)) AddLoop(pts, p1, 2.2f);
        }
        return new BezierPath(pts);
    }

    // Catmull-Rom tangents, flat at the two ends and at loop entries so segments and loops join smoothly.
    private static Vector3 Tangent((float X, float Y)[] a, int i)
    {
        if (i == 0 || i == a.Length - 1) return new Vector3(i == 0 ? a[1].X - a[0].X : a[^1].X - a[^2].X, 0f, 0f);
        return new Vector3((a[i + 1].X - a[i - 1].X) * 0.5f, (a[i + 1].Y - a[i - 1].Y) * 0.5f, 0f);
    }

    private static void AddLoop(List<Vector3> pts, Vector3 e, float r)
    {
        var k = r * 0.5522848f;
        float x = e.X, y = e.Y;
        pts.AddRange(
        [
            new(x + k, y, 0), new(x + r, y + r - k, 0), new(x + r, y + r, 0),
            new(x + r, y + r + k, 0), new(x + k, y + 2 * r, 0), new(x, y + 2 * r, 0),
            new(x - k, y + 2 * r, 0), new(x - r, y + r + k, 0), new(x - r, y + r, 0),
            new(x - r, y + r - k, 0), new(x - k, y, 0), new(x, y, 0),
        ]);
    }

    // ---- the mesh: rail, ties, ground ----

    private static Mesh BuildMesh(VertexPath rail, Shape shape)
    {
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new[] { new List<int>(), new List<int>(), new List<int>() };
        var points = Enumerable.Range(0, rail.NumPoints).Select(rail.GetLocalPoint).ToArray();
        for (var i = 0; i < points.Length - 1; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var na = Side(points, i);
            var nb = Side(points, i + 1);
            Quad(v, uv, tris[0], a - na * RailHalf, b - nb * RailHalf, b + nb * RailHalf, a + na * RailHalf, 0f, 1f);
        }
        var tieEvery = Math.Max(1, (int)MathF.Round(TieStep / Step));
        for (var i = tieEvery / 2; i < points.Length; i += tieEvery)
        {
            var n = Side(points, i);
            var t = new Vector3(n.Y, -n.X, 0f);
            var c = points[i];
            Quad(v, uv, tris[1], c - t * TieHalfLength - n * TieHalfHeight, c + t * TieHalfLength - n * TieHalfHeight,
                c + t * TieHalfLength + n * TieHalfHeight, c - t * TieHalfLength + n * TieHalfHeight, 0f, 1f);
        }
        // The hills keep well below the lowest rail nearby, so the train under the rail never dips into them.
        var left = -0.3f;
        var right = shape.Length + 0.3f;
        for (var x = left; x < right - 1e-3f; x += 0.5f)
        {
            var x1 = MathF.Min(x + 0.5f, right);
            var y0 = GroundTop(points, x);
            var y1 = GroundTop(points, x1);
            Quad(v, uv, tris[2], new Vector3(x, y0 - GroundDepth, 0), new Vector3(x1, y1 - GroundDepth, 0), new Vector3(x1, y1, 0), new Vector3(x, y0, 0), 0f, 1f);
        }
        var mesh = new Mesh
        {
            Vertices = [.. v.Select(p => p * LocalScale)],
            Uv = [.. uv],
            Normals = [.. v.Select(_ => Vector3.Back)],
            SubMeshCount = 3,
        };
        for (var s = 0; s < 3; s++) mesh.SetTriangles([.. tris[s]], s);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The unit vector across the rail at point i, to the left of the way the train goes (up on a flat run).</summary>
    private static Vector3 Side(Vector3[] p, int i)
    {
        var d = p[Math.Min(i + 1, p.Length - 1)] - p[Math.Max(i - 1, 0)];
        var n = new Vector3(-d.Y, d.X, 0f);
        return n.SqrMagnitude > 1e-12f ? n.Normalized : Vector3.Up;
    }

    private static float GroundTop(Vector3[] rail, float x)
    {
        var low = float.MaxValue;
        foreach (var p in rail)
        {
            if (MathF.Abs(p.X - x) < 2.2f) low = MathF.Min(low, p.Y);
        }
        if (low == float.MaxValue) low = rail.OrderBy(p => MathF.Abs(p.X - x)).First().Y;
        return low - GroundDrop;
    }

    private static void Quad(List<Vector3> v, List<Vector2> uv, List<int> tris, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, float u0, float u1)
    {
        var i = v.Count;
        v.AddRange([bl, br, tr, tl]);
        uv.AddRange([new Vector2(u0, 0f), new Vector2(u1, 0f), new Vector2(u1, 1f), new Vector2(u0, 1f)]);
        tris.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    // ---- what stands along the rail ----

    /// <summary>Obstacles as (distance from the left end in world units, below the rail, kind).</summary>
    private static List<(float Travel, bool Flip, string Type)> Obstacles(int index, Shape shape)
    {
        if (index == 0) return [.. FirstSegment().Select(o => (o.Item1 * shape.Length, o.Item2, o.Item3))];
        const string B = PathObstacleData.Balloon, H = PathObstacleData.HeartBalloon, X = PathObstacleData.Barrier;
        var list = new List<(float, bool, string)>();
        var busy = Count - index;
        var spacing = 3.4f - 0.18f * busy;
        var barrierChance = 0.2f + 0.06f * busy;
        var seed = (uint)(index * 2654435761u) | 1u;
        float Next()
        {
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            return (seed & 0xFFFFFF) / (float)0x1000000;
        }
        var lastBarrierSide = Next() < 0.5f;
        var buffs = 0;
        for (var d = 3.5f; d < shape.Length - 2f; d += spacing)
        {
            if (InLoop(shape, d)) continue;
            var f = d;
            var r = Next();
            if (r < barrierChance)
            {
                // Barriers swap sides now and then; the other side keeps a balloon, so there is always a way through.
                var side = Next() < 0.65f ? !lastBarrierSide : lastBarrierSide;
                lastBarrierSide = side;
                list.Add((f, side, X));
                list.Add((f, !side, Next() < 0.25f ? H : B));
            }
            else if (r < barrierChance + 0.1f && buffs < 2)
            {
                buffs++;
                list.Add((f, Next() < 0.5f, buffs == 1 ? PathObstacleData.SpeedBuff : PathObstacleData.ProtectBuff));
            }
            else
            {
                var side = Next() < 0.5f;
                list.Add((f, side, B));
                list.Add((f + 0.6f, side, Next() < 0.3f ? H : B));
            }
        }
        return list;
    }

    private static bool InLoop(Shape shape, float d) => shape.Loops.Any(x => d > x - 3f && d < x + 3f);

    /// <summary>Balloons to catch on top, the one barrier the first-run guide teaches to dodge, and balloons below.</summary>
    private static List<(float, bool, string)> FirstSegment() =>
    [
        (0.27f, false, PathObstacleData.Balloon),
        (0.33f, false, PathObstacleData.Balloon),
        (0.39f, false, PathObstacleData.HeartBalloon),
        (0.66f, false, PathObstacleData.Barrier),
        (0.66f, true, PathObstacleData.Balloon),
        (0.74f, true, PathObstacleData.Balloon),
        (0.80f, true, PathObstacleData.HeartBalloon),
        (0.88f, false, PathObstacleData.Balloon),
        (0.93f, false, PathObstacleData.Balloon),
    ];
}
