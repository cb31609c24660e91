namespace Hatchling.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    private readonly FakeFont _font = new();

    private TextSettings Settings(int size = 20, HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, VerticalWrapMode vertical = VerticalWrapMode.Overflow,
        TextAnchor align = TextAnchor.UpperLeft) => new()
        {
            Font = _font,
            FontSize = size,
            Color = Color.White,
            LineSpacing = 1f,
            Alignment = align,
            HorizontalOverflow = wrap,
            VerticalOverflow = vertical,
            RichText = true,
        };

    private static string[] Lines(TextGenerator g, string text) =>
        [.. g.Lines.Select(l => Visible(g, text, l))];

    private static string Visible(TextGenerator g, string text, TextGenerator.LineInfo l)
    {
        var chars = g.Characters.Where(c => c.Line == g.Lines.ToList().IndexOf(l)).Select(c => text[c.SourceIndex]);
        return new string([.. chars]).TrimEnd();
    }

    [Theory]
    // Latin glyphs are 10 wide at size 20, CJK 20.
    [InlineData("the quick brown fox", 100f, new[] { "the quick", "brown fox" })]
    [InlineData("abcdefghijklmno", 100f, new[] { "abcdefghij", "klmno" })]
    [InlineData("你好世界和平万岁", 100f, new[] { "你好世界和", "平万岁" })]
    [InlineData("我们爱playing游戏", 100f, new[] { "我们爱", "playing游", "戏" })]
    [InlineData("一二三四，五六", 80f, new[] { "一二三", "四，五六" })]
    [InlineData("one\ntwo three", 200f, new[] { "one", "two three" })]
    public void wrapping_breaks_latin_at_spaces_and_cjk_anywhere(string text, float width, string[] expected)
    {
        var g = new TextGenerator();
        g.Populate(text, Settings(), new Rect(0, 0, width, 1000));
        Assert.Equal(expected, Lines(g, text));
    }

    [Fact]
    public void overflow_keeps_one_line_and_truncate_drops_lines_that_do_not_fit()
    {
        var g = new TextGenerator();
        g.Populate("aaaa bbbb cccc", Settings(wrap: HorizontalWrapMode.Overflow), new Rect(0, 0, 50, 100));
        Assert.Single(g.Lines);
        Assert.Equal(140f, g.Size.X, 3);

        // 25 px per line: 60 px of height shows two of three lines.
        g.Populate("aaaa bbbb cccc", Settings(vertical: VerticalWrapMode.Truncate), new Rect(0, 0, 50, 60));
        Assert.Equal(2, g.Lines.Count);
        Assert.Equal(50f, g.Size.Y, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 62.5f)]
    [InlineData(TextAnchor.LowerRight, 60f, 25f)]
    public void alignment_places_the_line_in_the_rectangle(TextAnchor align, float x, float top)
    {
        var g = new TextGenerator();
        g.Populate("abcd", Settings(align: align), new Rect(0, 0, 100, 100));
        var line = g.Lines[0];
        Assert.Equal(x, line.X, 3);
        Assert.Equal(top, line.Top, 3);
        // Glyph tops sit on the line top (the fake font's glyphs fill the ascent).
        Assert.Equal(top, g.Quads[0].Position.YMax, 3);
    }

    [Theory]
    [InlineData("abcdefghij", 100f, 30f, 20)]
    [InlineData("abcdefghij", 50f, 30f, 10)]
    [InlineData("你好你好你好你好", 100f, 40f, 16)]
    [InlineData("a very long sentence that never fits", 20f, 10f, 8)]
    public void best_fit_picks_the_largest_size_that_fits(string text, float w, float h, int expected)
    {
        var s = Settings(size: 14, vertical: VerticalWrapMode.Truncate);
        s.BestFit = true;
        s.MinSize = 8;
        s.MaxSize = 20;
        var g = new TextGenerator();
        g.Populate(text, s, new Rect(0, 0, w, h));
        Assert.Equal(expected, g.FontSizeUsed);
    }

    [Theory]
    [InlineData(1f, 25f)]
    [InlineData(2f, 50f)]
    [InlineData(0.5f, 12.5f)]
    public void line_spacing_scales_the_distance_between_lines(float spacing, float lineHeight)
    {
        var s = Settings();
        s.LineSpacing = spacing;
        var g = new TextGenerator();
        g.Populate("a\nb", s, new Rect(0, 0, 100, 100));
        Assert.Equal(lineHeight, g.Lines[0].Top - g.Lines[1].Top, 3);
    }

    [Fact]
    public void preferred_sizes_measure_unwrapped_width_and_wrapped_height()
    {
        var g = new TextGenerator();
        Assert.Equal(190f, g.GetPreferredWidth("the quick brown fox", Settings()), 3);
        Assert.Equal(50f, g.GetPreferredHeight("the quick brown fox", Settings(), 100f), 3);
        Assert.Equal(0f, g.GetPreferredWidth("", Settings()));
    }

    [Fact]
    public void a_missing_glyph_falls_back_to_the_question_mark_and_spaces_draw_nothing()
    {
        var g = new TextGenerator();
        g.Populate("a \u25A0", Settings(), new Rect(0, 0, 500, 100));
        Assert.Equal(2, g.Quads.Count);
        Assert.Equal(3, g.Characters.Count);
    }

    [Fact]
    public void no_font_lays_out_nothing_and_reports_it()
    {
        var g = new TextGenerator();
        var s = Settings();
        s.Font = null;
        Assert.False(g.Populate("abc", s, new Rect(0, 0, 100, 100)));
        Assert.Empty(g.Quads);
    }

    [Fact]
    public void rich_text_sizes_change_line_height_and_bold_adds_an_offset_copy()
    {
        var g = new TextGenerator();
        g.Populate("a<size=40>B</size>\n<b>c</b>", Settings(), new Rect(0, 0, 500, 500));
        Assert.Equal(50f, g.Lines[0].Height, 3);
        Assert.Equal(25f, g.Lines[1].Height, 3);
        Assert.Equal(4, g.Quads.Count);
        Assert.Equal(1f, g.Quads[3].Position.X - g.Quads[2].Position.X, 3);
    }
}
