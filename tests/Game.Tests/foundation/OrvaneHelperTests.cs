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
        var deepInFirst = Child(Child(first, "x"), "target");
        var second = Child(root, "second");
        Child(second, "target");
        Assert.Same(deepInFirst, OrvaneHelper.FindGameObjectByNameInAllChildren(root, "target"));
        var direct = Child(root, "target");
        Assert.Same(direct, OrvaneHelper.FindGameObjectByNameInAllChildren(root, "target"));
        Assert.Null(OrvaneHelper.FindGameObjectByName(null, "target"));
    }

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
        Assert.True(OrvaneHelper.Hue2RGB(-120f, 1f) == new Color(0, 1, 0, 1));
        Assert.Equal(240f, OrvaneHelper.RGB2Hue(new Color(0, 0, 1)));
        Assert.Equal(0f, OrvaneHelper.RGB2Hue(Color.Gray));
        Assert.Equal(1 << 31, OrvaneHelper.CalcLayer("no such layer"));
    }

    [Fact]
    public void closest_point_beyond_the_end_returns_the_end()
    {
        var inside = OrvaneHelper.ClosestPointOnLine(new Vector2(0, 0), new Vector2(10, 0), new Vector2(5, 3), out var p, out var d);
        Assert.True(inside);
        Assert.True(p == new Vector2(5, 0));
        Assert.Equal(3f, d, 4);
        Assert.False(OrvaneHelper.ClosestPointOnLine(new Vector2(0, 0), new Vector2(10, 0), new Vector2(12, 1), out p, out _));
        Assert.True(p == new Vector2(10, 0));
    }

    [Fact]
    public void optimise_polygon_drops_a_point_in_the_middle_of_a_side()
    {
        var square = new List<Vector2> { new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(0, 2) };
        OrvaneHelper.OptimizePolygon(square, out var result, 0.01f);
        Assert.NotNull(result);
        Assert.Equal(4, result!.Count);
        Assert.DoesNotContain(new Vector2(1, 0), result);
        Assert.True(OrvaneHelper.IsPointInPoly(new Vector2(1, 1), result));
        Assert.False(OrvaneHelper.IsPointInPoly(new Vector2(3, 1), result));
    }
}
