/*
 * Checks the meshes Image and RawImage build, by measuring areas, positions and texture
 * coordinates instead of comparing whole meshes. MakeImage puts a box at the origin with its pivot
 * at the lower-left, so vertex positions read as distances from that corner. Most tests set the
 * image up and call GetMesh directly, with no frame step. The alpha test differs: it steps and
 * taps, because it follows a click through hit testing to the probes.
 */
namespace Hatchling.Engine.Tests.UI;

public sealed class ImageMeshTests : IDisposable
{
    private readonly UiFixture _ui = new(400, 800);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The sprite may be null; the fill tests rely on a mesh being built without one.
    /// </summary>
    private Image MakeImage(float w, float h, Sprite? sprite = null)
    {
        var img = _ui.Box("img", 0, 0, w, h);
        img.Sprite = sprite;
        return img;
    }

    /// <summary>
    /// Adds up the triangles, each as half the absolute cross product of two edges, so winding does
    /// not matter. (0, 0), (100, 0), (100, 100) gives 5000. Overlapping triangles would be counted
    /// twice.
    /// </summary>
    private static float Area(VertexHelper vh)
    {
        var area = 0f;
        var v = Enumerable.Range(0, vh.CurrentVertCount).Select(i => vh.GetVert(i).Position).ToArray();
        var idx = GetIndices(vh);
        for (var i = 0; i < idx.Count; i += 3)
        {
            var a = v[idx[i]]; var b = v[idx[i + 1]]; var c = v[idx[i + 2]];
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    private static List<int> GetIndices(VertexHelper vh) => vh.Indices;

    /// <summary>
    /// The expected area is the amount times 100 x 100. Radial fills sweep an angle, and on a
    /// square the angle's share equals the area's share only at multiples of 45 degrees, which
    /// these amounts keep to. An eighth of Radial360 is a triangle with legs of 50 from the centre,
    /// so 50 x 50 / 2 = 1250.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethodKind.Horizontal, 0, 0.25f, false, 2500f)]
    [InlineData(Image.FillMethodKind.Vertical, 1, 0.5f, false, 5000f)]
    [InlineData(Image.FillMethodKind.Radial90, 0, 0.5f, true, 5000f)]
    [InlineData(Image.FillMethodKind.Radial180, 0, 0.5f, false, 5000f)]
    [InlineData(Image.FillMethodKind.Radial360, 0, 0.25f, true, 2500f)]
    [InlineData(Image.FillMethodKind.Radial360, 2, 0.125f, false, 1250f)]
    [InlineData(Image.FillMethodKind.Radial360, 0, 1f, true, 10000f)]
    [InlineData(Image.FillMethodKind.Radial360, 0, 0f, true, 0f)]
    public void filled_images_cover_the_filled_share_of_the_rectangle(Image.FillMethodKind method, int origin, float amount, bool clockwise, float area)
    {
        var img = MakeImage(100, 100);
        img.Type = Image.ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        Assert.Equal(area, Area(img.GetMesh()), 0);
    }

    [Fact]
    public void a_radial_quarter_from_the_bottom_clockwise_covers_the_lower_left()
    {
        var img = MakeImage(100, 100);
        img.Type = Image.ImageType.Filled;
        img.FillMethod = Image.FillMethodKind.Radial360;
        img.FillOrigin = (int)Image.Origin360.Bottom;
        // The direction is left at its default. Clockwise from the bottom middle goes towards the
        // left edge, so the quarter spans the lower-left 50 by 50 and no vertex passes the
        // centre's x.
        img.FillAmount = 0.25f;
        var mesh = img.GetMesh();
        var xs = Enumerable.Range(0, mesh.CurrentVertCount).Select(i => mesh.GetVert(i).Position.X).ToArray();
        // The box has its pivot at the lower-left, so the centre is (50, 50).
        Assert.All(xs, x => Assert.True(x <= 50.001f, $"vertex at x {x} is right of the centre"));
    }

    [Fact]
    public void sliced_images_keep_their_border_size_and_stretch_the_middle()
    {
        var tex = new Texture2D(30, 30);
        // The sprite's 100 pixels per unit equal the canvas's, so a border of 10 pixels is 10 UI
        // units wide.
        var sprite = Sprite.Create(tex, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));
        var img = MakeImage(200, 100, sprite);
        img.Type = Image.ImageType.Sliced;
        var mesh = img.GetMesh();
        // Nine patches with four vertices each, none shared between neighbours.
        Assert.Equal(36, mesh.CurrentVertCount);
        // Rounding merges nearly equal positions before Distinct, and adding 0f turns a negative
        // zero into plain zero.
        var xs = Enumerable.Range(0, mesh.CurrentVertCount).Select(i => MathF.Round(mesh.GetVert(i).Position.X) + 0f).Distinct().Order().ToArray();
        Assert.Equal([0f, 10f, 190f, 200f], xs);
        // Texture coordinates stay tied to the sprite, not the stretched box: the borders lie at
        // 10/30 and 20/30.
        var us = Enumerable.Range(0, mesh.CurrentVertCount).Select(i => MathF.Round(mesh.GetVert(i).Uv.X, 3)).Distinct().Order().ToArray();
        Assert.Equal([0f, 0.333f, 0.667f, 1f], us);
    }

    [Fact]
    public void sliced_borders_shrink_in_a_rectangle_smaller_than_them()
    {
        var tex = new Texture2D(30, 30);
        var sprite = Sprite.Create(tex, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));
        // The side borders want 10 + 10 in a width of 10, so both are halved to 5. The middle then
        // has no width and its two edges coincide, leaving three distinct x values.
        var img = MakeImage(10, 100, sprite);
        img.Type = Image.ImageType.Sliced;
        var mesh = img.GetMesh();
        var xs = Enumerable.Range(0, mesh.CurrentVertCount).Select(i => MathF.Round(mesh.GetVert(i).Position.X, 2) + 0f).Distinct().Order().ToArray();
        Assert.Equal([0f, 5f, 10f], xs);
    }

    [Fact]
    public void set_native_size_and_preserve_aspect_use_the_sprite_size()
    {
        var tex = new Texture2D(64, 32);
        var sprite = Sprite.Create(tex, new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 50f);
        var img = MakeImage(10, 10, sprite);
        img.SetNativeSize();
        // 50 sprite pixels per unit against the canvas's 100: each sprite pixel is two UI units.
        Assert.Equal(new Vector2(128, 64), img.RectTransform.SizeDelta);
        // A square box for a sprite twice as wide as it is high, so keeping the aspect has to
        // reduce the height.
        img.RectTransform.SizeDelta = new Vector2(100, 100);
        img.PreserveAspect = true;
        var mesh = img.GetMesh();
        var ys = Enumerable.Range(0, 4).Select(i => mesh.GetVert(i).Position.Y).ToArray();
        // Fitted to 100 x 50 and placed by the pivot at the lower-left.
        Assert.Equal(0f, ys.Min(), 3);
        Assert.Equal(50f, ys.Max(), 3);
    }

    [Fact]
    public void tiled_images_repeat_the_sprite_and_cut_the_last_tile()
    {
        var tex = new Texture2D(40, 40);
        var sprite = Sprite.Create(tex, new Rect(0, 0, 40, 40), new Vector2(0.5f, 0.5f), 100f);
        var img = MakeImage(100, 40, sprite);
        img.Type = Image.ImageType.Tiled;
        var mesh = img.GetMesh();
        // A width of 100 takes tiles of 40, 40 and 20, so three quads of four vertices.
        Assert.Equal(12, mesh.CurrentVertCount);
        // Vertex 10 is the third corner, the upper-right, of the last quad. That tile shows 20 of
        // its 40 pixels, so its u ends at 0.5.
        Assert.Equal(0.5f, mesh.GetVert(10).Uv.X, 3);
    }

    [Fact]
    public void raw_image_maps_its_uv_rect_and_sizes_to_the_shown_part()
    {
        var raw = _ui.Box("raw", 0, 0, 10, 10).SceneObject;
        // Box comes with an Image, which is removed at once so that it is gone before the RawImage
        // is added to the same object.
        EngineObject.DestroyImmediate(raw.GetComponent<Image>());
        var ri = raw.AddComponent<RawImage>();
        ri.Texture = new Texture2D(64, 32);
        ri.UvRect = new Rect(0.5f, 0, 0.5f, 1);
        // The size is the texture's times the UV rectangle's: 64 x 0.5 by 32 x 1.
        ri.SetNativeSize();
        Assert.Equal(new Vector2(32, 32), ri.RectTransform.SizeDelta);
        var mesh = ri.GetMesh();
        Assert.Equal(new Vector2(0.5f, 0), mesh.GetVert(0).Uv);
        Assert.Equal(new Vector2(1, 1), mesh.GetVert(2).Uv);
    }

    [Fact]
    public void alpha_hit_threshold_lets_clicks_through_transparent_pixels()
    {
        var tex = new Texture2D(2, 1);
        // The left pixel is transparent and the right one opaque. Stretched over 100 units, x 25
        // reads the first and x 75 the second.
        tex.SetPixel(0, 0, new Color(1, 1, 1, 0));
        tex.SetPixel(1, 0, Color.White);
        var sprite = Sprite.Create(tex);
        // Made before the image, so that the image lies on top and gets the first chance at a tap.
        var below = _ui.Box("below", 0, 0, 100, 100);
        var log = new List<string>();
        below.SceneObject.AddComponent<ClickProbe>().Log = log;
        var img = MakeImage(100, 100, sprite);
        img.SceneObject.AddComponent<ClickProbe>().Log = log;
        img.AlphaHitTestMinimumThreshold = 0.5f;
        _ui.Step();
        _ui.Tap(new Vector2(25, 50));
        _ui.Tap(new Vector2(75, 50));
        // Both probes write to one list. The second tap leaves no entry for "below", so an opaque
        // pixel keeps the click to the image.
        Assert.Equal(["Down below", "Click below", "Down img", "Click img"], log);
    }
}
