/*
 * Checks that Atlas.Parse turns pixel rectangles, measured from the page's top, into UVs measured
 * from its bottom, and that it refuses faulty JSON. Regions are looked up by name, and MapUv takes
 * a point of the upright picture, 0 to 1 on both axes, to its place on the page.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Skeletal;

public sealed class AtlasTests
{
    [Fact]
    public void regions_get_uvs_with_the_origin_at_the_bottom_left()
    {
        var atlas = SkeletonFixture.Atlas();
        var head = atlas.FindRegion("head")!;

        // The rectangle (32, 0, 16, 16) on a 64-pixel page gives U 32/64, U2 48/64, V 1 - 0/64 and
        // V2 1 - 16/64, so V is the top edge and V2 the bottom.
        Assert.Equal((0.5f, 1f, 0.75f, 0.75f), (head.U, head.V, head.U2, head.V2));
        Assert.Equal(new Vector2(0.5f, 0.75f), head.MapUv(0, 0));
        Assert.Same(SkeletonFixture.MainTexture, head.Page.Texture);
    }

    [Fact]
    public void a_rotated_region_maps_the_picture_turned_clockwise()
    {
        var atlas = Atlas.Parse("""
            { "pages": [ { "texture": "tex/main", "regions": [ { "name": "r", "x": 0, "y": 0, "width": 16, "height": 32, "rotate": true } ] } ] }
            """, "rot.json", SkeletonFixture.ResolveTexture);
        var r = atlas.FindRegion("r")!;

        // The JSON holds the packed size, 16x32; the region reports the upright picture, so the
        // two swap.
        Assert.Equal((32, 16), (r.Width, r.Height));
        // The picture's bottom-left sits at the packed rectangle's top-left, its top-left at the packed top-right.
        Assert.Equal(new Vector2(0f, 1f), r.MapUv(0, 0));
        Assert.Equal(new Vector2(0.25f, 1f), r.MapUv(0, 1));
        Assert.Equal(new Vector2(0.25f, 0.5f), r.MapUv(1, 1));
    }

    [Theory]
    [InlineData("""{ "pages": [ { "texture": "tex/none", "regions": [] } ] }""", "pages[0]: texture 'tex/none' was not found")]
    [InlineData("""{ "pages": [ { "texture": "tex/main", "regions": [ { "name": "a", "x": 60, "y": 0, "width": 8, "height": 8 } ] } ] }""", "region 'a': rectangle (60, 0, 8, 8) lies outside the 64x64 page")]
    [InlineData("""{ "pages": [ { "texture": "tex/main", "regions": [ { "name": "a", "width": 8, "height": 8 }, { "name": "a", "width": 8, "height": 8 } ] } ] }""", "region 'a': is defined twice")]
    [InlineData("""{ "pages": [ { "texture": "tex/main", "filter": "fuzzy" } ] }""", "page 'tex/main': unknown filter 'fuzzy'")]
    [InlineData("""{ "pages": [] }""", "pages: an atlas needs at least one page")]
    public void refuses_bad_atlases_naming_file_and_element(string json, string expected)
    {
        // In the second row 60 + 8 = 68 runs past the 64-pixel page.
        var ex = Assert.Throws<SkeletonFormatException>(() => Atlas.Parse(json, "bad.atlas.json", SkeletonFixture.ResolveTexture));

        Assert.Equal("bad.atlas.json: " + expected, ex.Message);
    }
}
