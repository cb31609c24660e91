/*
 * Checks the mesh of a rounded picture by its geometry instead of by rendered pixels. Make creates
 * an image of a given size, and the tests set radii or a UvRect and read the result of GetMesh.
 * Area adds up the triangles, which tells how much the corners cut away; vertex positions show
 * which corners were cut and how the picture is mapped.
 */
namespace Hatchling.Engine.Tests.UI;

/// <summary>Rounded pictures: the corners cut away the right area, only where asked, with the picture mapped straight.</summary>
public sealed class RoundedRawImageTests : IDisposable
{
    private readonly UiFixture _ui = new(400, 800);

    public void Dispose() => _ui.Dispose();

    private RoundedRawImage Make(float w, float h)
    {
        // With the pivot at zero, mesh positions run from (0, 0) to (w, h), which the corner and
        // mapping tests rely on.
        var rt = UiFixture.Rect("img", _ui.Root, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(w, h), Vector2.Zero);
        return rt.SceneObject.AddComponent<RoundedRawImage>();
    }

    private static float Area(VertexHelper vh)
    {
        var v = Enumerable.Range(0, vh.CurrentVertCount).Select(i => vh.GetVert(i).Position).ToArray();
        var idx = vh.Indices;
        var area = 0f;
        for (var i = 0; i < idx.Count; i += 3)
        {
            var a = v[idx[i]]; var b = v[idx[i + 1]]; var c = v[idx[i + 2]];
            // Half the cross product of two edges is the triangle's area. The absolute value makes
            // the winding irrelevant, but overlapping triangles would count twice.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    [Theory]
    [InlineData(0f, 10000f)]
    [InlineData(20f, 10000f - (4f - MathF.PI) * 400f)]
    [InlineData(50f, MathF.PI * 2500f)]
    [InlineData(80f, MathF.PI * 2500f)]   // never more than half the shorter side
    [InlineData(-5f, 10000f)]
    public void one_radius_rounds_every_corner_by_the_quarter_circle_it_cuts(float radius, float area)
    {
        var img = Make(100, 100);
        img.Radius = radius;
        // Four corners of radius 20 remove (4 - pi) * 400, about 343, leaving roughly 9657. The
        // arcs are made of straight edges, so the area may differ by one percent.
        Assert.Equal(area, Area(img.GetMesh()), area * 0.01f);
    }

    [Fact]
    public void a_radius_on_one_corner_leaves_the_other_three_square()
    {
        var img = Make(100, 100);
        img.PerCorner = true;
        // The fourth component belongs to the lower left corner: (0, 0) is the point that must
        // vanish. The cut is about 86 of the 10000.
        img.CornerRadii = new Vector4(0f, 0f, 0f, 20f);
        var vh = img.GetMesh();
        var points = Enumerable.Range(0, vh.CurrentVertCount).Select(i => vh.GetVert(i).Position).Select(p => new Vector2(p.X, p.Y)).ToList();
        Assert.Contains(new Vector2(0f, 100f), points);
        Assert.Contains(new Vector2(100f, 100f), points);
        Assert.Contains(new Vector2(100f, 0f), points);
        Assert.DoesNotContain(new Vector2(0f, 0f), points);
        Assert.Equal(10000f - (1f - MathF.PI / 4f) * 400f, Area(vh), 10f);
    }

    [Fact]
    public void the_picture_is_mapped_onto_the_rectangle_so_the_corners_cut_it()
    {
        var img = Make(200, 100);
        img.Radius = 30f;
        img.UvRect = new Rect(0.5f, 0f, 0.5f, 1f);
        var vh = img.GetMesh();
        for (var i = 0; i < vh.CurrentVertCount; i++)
        {
            var v = vh.GetVert(i);
            // The UvRect selects the right half of the texture, so x = 0 maps to 0.5, x = 100 to
            // 0.75 and x = 200 to 1. Vertices on the arcs follow the same straight mapping.
            Assert.Equal(0.5f + v.Position.X / 200f * 0.5f, v.Uv.X, 1e-4f);
            Assert.Equal(v.Position.Y / 100f, v.Uv.Y, 1e-4f);
        }
    }
}
