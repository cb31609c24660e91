/*
 * Draws quads and strips into small textures and reads single pixels back to check blending,
 * coverage, orientation and the reported changed area. Target makes a filled texture, At reads it
 * in the drawing calls' coordinates, and Near compares colours with a little slack. Drawing counts
 * y from the top while GetPixel and SetPixel count from the bottom, so expectations for drawn
 * pixels should go through At.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Rendering;

/// <summary>Quads, strips and fills drawn into a texture with blend factors.</summary>
public sealed class TextureBlendTests
{
    private static Texture2D Target(int w, int h, Color fill)
    {
        var t = new Texture2D(w, h);
        TextureBlend.Fill(t, fill);
        return t;
    }

    /// <summary>Pixel at (x, y) counted from the top-left, as the drawing calls count.</summary>
    private static Color At(Texture2D t, int x, int y) => t.GetPixel(x, t.Height - 1 - y);

    /// <summary>
    /// Compares the channel that is furthest off. The slack of 0.01 covers rounding to 8 bits,
    /// where one step is about 0.004.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        var d = MathF.Max(MathF.Max(MathF.Abs(expected.R - actual.R), MathF.Abs(expected.G - actual.G)), MathF.Max(MathF.Abs(expected.B - actual.B), MathF.Abs(expected.A - actual.A)));
        Assert.True(d < 0.01f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Result is source * src factor + destination * dst factor, with alpha treated like the
    /// colours. In the first case red is 1 * 0.5 = 0.5 and alpha is 0.5 * 0.5 + 1 * 0.5 = 0.75.
    /// </summary>
    public static TheoryData<BlendFactor, BlendFactor, Color, Color, Color> Blends => new()
    {
        // src factor, dst factor, destination before, pen colour (white texture), result
        { BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, new Color(0, 0, 1, 1), new Color(1, 0, 0, 0.5f), new Color(0.5f, 0, 0.5f, 0.75f) },
        // Scratching in: the pen adds its alpha to the mask.
        { BlendFactor.SrcAlpha, BlendFactor.One, new Color(0, 0, 0, 0.25f), new Color(1, 1, 1, 0.5f), new Color(0.5f, 0.5f, 0.5f, 0.5f) },
        // The eraser takes the pen's alpha away and adds nothing.
        { BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha, new Color(1, 1, 1, 1), new Color(1, 1, 1, 1), new Color(0, 0, 0, 0) },
        { BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha, new Color(1, 1, 1, 1), new Color(1, 1, 1, 0.25f), new Color(0.75f, 0.75f, 0.75f, 0.75f) },
        { BlendFactor.One, BlendFactor.Zero, new Color(0, 1, 0, 1), new Color(0.2f, 0.4f, 0.6f, 0.8f), new Color(0.2f, 0.4f, 0.6f, 0.8f) },
        { BlendFactor.DstColor, BlendFactor.Zero, new Color(0.5f, 1, 0, 1), new Color(1, 0.5f, 1, 1), new Color(0.5f, 0.5f, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void a_quad_blends_with_the_factors_it_is_given(BlendFactor src, BlendFactor dst, Color before, Color pen, Color after)
    {
        var t = Target(8, 8, before);
        // The rect covers pixels 2 to 5 both ways, so (2, 5) is its last corner and 1 and 6 are
        // just outside. With no texture the pen colour is used as it is.
        Assert.True(TextureBlend.Quad(t, null, new Rect(2, 2, 4, 4), new Vector2(0, 1), new Vector2(1, 0), false, new TextureBlend.Settings(src, dst, pen)));
        Near(after, At(t, 3, 3));
        Near(after, At(t, 2, 5));
        // Outside the quad nothing changes.
        Near(before, At(t, 1, 3));
        Near(before, At(t, 6, 6));
    }

    [Fact]
    public void the_two_halves_of_a_quad_do_not_blend_their_shared_diagonal_twice()
    {
        var t = Target(16, 16, new Color(0, 0, 0, 0));
        var corners = new[] { new Vector2(1, 1), new Vector2(15, 3), new Vector2(13, 15), new Vector2(2, 12) };
        var uvs = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) };
        // Adding makes a double hit visible: one pass leaves 0.25 * 0.25 = 0.0625 in the alpha,
        // two would leave 0.125.
        TextureBlend.Quad(t, null, corners, uvs, new TextureBlend.Settings(BlendFactor.SrcAlpha, BlendFactor.One, new Color(1, 1, 1, 0.25f)));
        var alphas = new HashSet<float>();
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++) alphas.Add(At(t, x, y).A);
        }
        // Exactly two values may occur, untouched and painted once. A pixel hit twice, or a
        // softened edge, would add a third.
        Assert.Equal(2, alphas.Count);
    }

    /// <summary>
    /// The last two numbers are the expected red and green, both 0 on blue. Turned means a quarter
    /// clockwise: red moves from top-left to top-right, green from top-right to bottom-right.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 1, 0)]
    [InlineData(false, 1, 0, 0, 1)]
    [InlineData(true, 0, 0, 0, 0)]
    [InlineData(true, 1, 0, 1, 0)]
    [InlineData(true, 1, 1, 0, 1)]
    public void a_quads_texture_corners_follow_its_coordinates_turned_or_not(bool rotated, int x, int y, float red, float green)
    {
        // A 2 x 2 source: red at its top-left, green at its top-right, blue below.
        var source = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        source.SetPixel(0, 1, new Color(1, 0, 0, 1));
        source.SetPixel(1, 1, new Color(0, 1, 0, 1));
        source.SetPixel(0, 0, new Color(0, 0, 1, 1));
        source.SetPixel(1, 0, new Color(0, 0, 1, 1));
        var t = Target(2, 2, new Color(0, 0, 0, 0));
        TextureBlend.Quad(t, source, new Rect(0, 0, 2, 2), new Vector2(0, 1), new Vector2(1, 0), rotated, new TextureBlend.Settings(BlendFactor.One, BlendFactor.Zero, Color.White));
        var p = At(t, x, y);
        Assert.Equal(red, p.R, 2);
        Assert.Equal(green, p.G, 2);
    }

    [Fact]
    public void a_strip_paints_its_triangles_publishes_only_the_changed_rectangle_and_off_target_drawing_is_refused()
    {
        var t = Target(32, 32, new Color(0, 0, 0, 0));
        // Taken after the fill, so the changed region covers the strip alone.
        var version = t.Version;
        // Four points make two triangles sharing the middle two, together the rectangle from (4,
        // 4) to (12, 10).
        var strip = new[] { new Vector2(4, 4), new Vector2(4, 10), new Vector2(12, 4), new Vector2(12, 10) };
        var uv = new Vector2[strip.Length];
        Array.Fill(uv, new Vector2(0.5f, 0.5f));
        Assert.True(TextureBlend.Strip(t, null, strip, uv, TextureBlend.Settings.AlphaBlend(new Color(1, 0, 0, 1))));
        Near(new Color(1, 0, 0, 1), At(t, 8, 7));
        Near(new Color(0, 0, 0, 0), At(t, 13, 7));
        // The region is counted from the top like the drawing, and may be up to one pixel larger
        // on a side.
        Assert.True(t.TryGetChangedRegion(version, out var x, out var y, out var w, out var h));
        Assert.InRange(x, 3, 4);
        Assert.InRange(y, 3, 4);
        Assert.InRange(x + w, 12, 13);
        Assert.InRange(y + h, 10, 11);

        // Entirely beyond the 32 x 32 target, so nothing can be painted and the call returns
        // false.
        var far = new[] { new Vector2(40, 40), new Vector2(40, 50), new Vector2(50, 40) };
        Assert.False(TextureBlend.Strip(t, null, far, [uv[0], uv[0], uv[0]], TextureBlend.Settings.AlphaBlend(Color.White)));
    }
}
