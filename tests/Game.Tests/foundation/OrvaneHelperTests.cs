/*
 * Exercises the static helpers of OrvaneHelper: child lookup by name, sine and cosine, hue
 * conversion, 2D geometry and the merging of mesh colliders. Most tests call one function and
 * compare numbers, with a tolerance in decimal places where the result may be approximate. The
 * lookup and merge tests build small scene trees first, and the merge test steps the fixture's
 * host before it checks what is left of the old components.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.foundation;

public sealed class OrvaneHelperTests : GameHostFixture
{
    [Fact]
    public void deep_find_prefers_direct_child_then_searches_subtrees_in_order()
    {
        var root = new SceneObject("root");
        SceneObject Child(SceneObject p, string n)
        {
            var c = new SceneObject(n);
            c.Transform.SetParent(p.Transform, false);
            return c;
        }
        var first = Child(root, "first");
        // This target is three levels down, deeper than the one under "second", yet it is expected
        // first: the whole subtree of an earlier child is searched before a later child's.
        var deepInFirst = Child(Child(first, "x"), "target");
        var second = Child(root, "second");
        Child(second, "target");
        Assert.Same(deepInFirst, OrvaneHelper.FindGameObjectByNameInAllChildren(root, "target"));
        // Added as the last child, it still wins, because direct children are compared before any
        // subtree is entered.
        var direct = Child(root, "target");
        Assert.Same(direct, OrvaneHelper.FindGameObjectByNameInAllChildren(root, "target"));
        Assert.Null(OrvaneHelper.FindGameObjectByName(null, "target"));
    }

    /// <summary>
    /// Angles are in degrees and may lie outside 0 to 360: 390 wraps to 30 and gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(-30f, -0.5f)]
    [InlineData(390f, 0.5f)]
    [InlineData(30f, 0.5f)]
    public void table_sine(float angle, float expected) => Assert.Equal(expected, OrvaneHelper.HighPerformanceSin(angle), 4);

    [Fact]
    public void cosine_sqrt_and_hues()
    {
        Assert.Equal(1f, OrvaneHelper.HighPerformanceCos(0f), 4);
        Assert.Equal(3f, OrvaneHelper.Sqrt(9f), 1);
        Assert.Equal(0f, OrvaneHelper.Sqrt(0f));
        Assert.True(OrvaneHelper.Hue2RGB(120f, 1f) == new Color(0, 1, 0, 1));
        // The sign of the hue is dropped, not wrapped: -120 gives the same green as 120, while
        // wrapping would give 240, which is blue.
        Assert.True(OrvaneHelper.Hue2RGB(-120f, 1f) == new Color(0, 1, 0, 1));
        Assert.Equal(240f, OrvaneHelper.RGB2Hue(new Color(0, 0, 1)));
        Assert.Equal(0f, OrvaneHelper.RGB2Hue(Color.Gray));
        // An unknown name yields the top bit, the same value as 1 << -1, since C# masks the shift
        // count to five bits.
        Assert.Equal(1 << 31, OrvaneHelper.CalcLayer("no such layer"));
    }

    [Fact]
    public void closest_point_beyond_the_end_returns_the_end()
    {
        var inside = OrvaneHelper.ClosestPointOnLine(new Vector2(0, 0), new Vector2(10, 0), new Vector2(5, 3), out var p, out var d);
        Assert.True(inside);
        Assert.True(p == new Vector2(5, 0));
        Assert.Equal(3f, d, 4);
        // x = 12 projects past the end at x = 10, so the result is false and the point is clamped
        // to that end.
        Assert.False(OrvaneHelper.ClosestPointOnLine(new Vector2(0, 0), new Vector2(10, 0), new Vector2(12, 1), out p, out _));
        Assert.True(p == new Vector2(10, 0));
    }

    [Fact]
    public void optimise_polygon_drops_a_point_in_the_middle_of_a_side()
    {
        var square = new List<Vector2> { new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(0, 2) };
        // (1, 0) lies on the straight line from (0, 0) to (2, 0), so dropping it leaves the
        // outline unchanged and four corners remain.
        OrvaneHelper.OptimizePolygon(square, out var result, 0.01f);
        Assert.NotNull(result);
        Assert.Equal(4, result!.Count);
        Assert.DoesNotContain(new Vector2(1, 0), result);
        Assert.True(OrvaneHelper.IsPointInPoly(new Vector2(1, 1), result));
        Assert.False(OrvaneHelper.IsPointInPoly(new Vector2(3, 1), result));
    }

    private static Mesh Quad(float size) => new()
    {
        Vertices = [new Vector3(0, 0, 0), new Vector3(size, 0, 0), new Vector3(size, size, 0), new Vector3(0, size, 0)],
        Uv = [new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1)],
        Triangles = [0, 1, 2, 0, 2, 3],
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void two_mesh_colliders_become_one_on_the_target_in_its_own_space(bool destroyRigidbody)
    {
        var target = new SceneObject("target");
        // The offset and the scale make the target's local space differ from world space, so
        // vertices stored in the wrong space would fail the checks below.
        target.Transform.Position = new Vector3(10, 0, 0);
        target.Transform.LocalScale = new Vector3(2, 2, 2);
        var own = target.AddComponent<MeshCollider>();
        own.SharedMesh = Quad(1f);
        var child = new SceneObject("child");
        child.Transform.SetParent(target.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 3);
        child.Transform.LocalRotation = Quaternion.Euler(0, 0, 90);
        var childCollider = child.AddComponent<MeshCollider>();
        childCollider.SharedMesh = Quad(1f);
        var body = child.AddComponent<Rigidbody>();
        body.IsKinematic = true;

        var combined = OrvaneHelper.CombineMeshCollidersToTarget(target, destroyRigidbody);
        Host.Step();

        Assert.Same(target, combined.SceneObject);
        Assert.Equal([combined], target.GetComponentsInChildren<MeshCollider>());
        Assert.Equal(!destroyRigidbody, body.IsAlive());
        var mesh = combined.SharedMesh!;
        Assert.Equal(8, mesh.VertexCount);
        // The child's indices are shifted by 4, the number of vertices that come before its own.
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], mesh.Triangles);
        // The target's own quad stays where it was; the child's is turned a quarter and moved 3 along z.
        Assert.Equal(new Vector3(1, 1, 0), mesh.Vertices[2]);
        // Vertex 5 is the child's corner (1, 0, 0): the quarter turn about z makes it (0, 1, 0),
        // and the offset makes it (0, 1, 3).
        var turned = mesh.Vertices[5];
        Assert.Equal(0f, turned.X, 4);
        Assert.Equal(1f, turned.Y, 4);
        Assert.Equal(3f, turned.Z, 4);
        Assert.Equal(new Vector2(1, 1), mesh.Uv[6]);
        // A ray in world space meets the merged surface where the child's quad was.
        Assert.True(Physics.Raycast(new Vector3(9, 1, 10), new Vector3(0, 0, -1), out var hit, 100f));
        Assert.Same(combined, hit.Collider);
        // The child's surface is at local z = 3, which the target's scale of 2 puts at world z =
        // 6.
        Assert.Equal(6f, hit.Point.Z, 3);
    }
}
