/*
 * Lays text out through TextGenerator with the installed system font and checks the lines, quads
 * and chosen size it leaves behind. Populate has to run before Lines, Quads, Size or FontSizeUsed
 * are read. Glyph sizes differ between machines, so the checks use bounds and small tolerances,
 * not exact positions.
 */
using Hatchling.Engine;
using Hatchling.Engine.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

/// <summary>Text layout with the machine's own CJK-capable font, where metrics are not round numbers.</summary>
[Collection(InProcessCollection.Name)]
public sealed class TextLayoutSystemFontTests
{
    /// <summary>
    /// Best fit comes with vertical truncation, so the box's height counts; otherwise lines may run
    /// past the bottom and only the width holds them.
    /// </summary>
    private static TextSettings Settings(int size, bool bestFit = false) => new()
    {
        Font = SystemFonts.Default,
        FontSize = size,
        Color = Color.White,
        LineSpacing = 1f,
        Alignment = TextAnchor.UpperLeft,
        HorizontalOverflow = HorizontalWrapMode.Wrap,
        VerticalOverflow = bestFit ? VerticalWrapMode.Truncate : VerticalWrapMode.Overflow,
        RichText = true,
        BestFit = bestFit,
        MinSize = 10,
        MaxSize = 60,
    };

    private const string Mixed = "小鸡从蛋里出来以后，要每天喂它吃东西。Play four mini games to earn hearts, 然后去商店买新的蛋。";

    [Fact]
    public void a_mixed_chinese_and_english_paragraph_wraps_inside_its_width_with_every_glyph_drawn()
    {
        var g = new TextGenerator();
        Assert.True(g.Populate(Mixed, Settings(24), new Rect(0, 0, 300, 1000)));
        Assert.True(g.Lines.Count >= 3, $"{g.Lines.Count} lines");
        Assert.All(g.Lines, l => Assert.True(l.Width <= 300.01f, $"a line is {l.Width} wide"));
        // Every character but the spaces has a textured quad (no placeholder boxes with a CJK font present).
        var visible = Mixed.Count(c => c != ' ');
        // Counting chars works because each character of the text is one UTF-16 unit.
        Assert.Equal(visible, g.Quads.Count);
        Assert.All(g.Quads, q => Assert.False(q.Texture!.IsPlaceholder));
        Assert.All(g.Quads, q => Assert.InRange(q.Position.XMax, 0f, 300.5f));
    }

    [Fact]
    public void capital_letters_stand_on_the_baseline_of_their_line()
    {
        var g = new TextGenerator();
        g.Populate("HEH", Settings(40), new Rect(0, 0, 500, 200));
        var font = SystemFonts.Default;
        // Y grows upwards here, so the baseline lies one ascent below the line's top. 'H' and 'E'
        // have flat feet, so their quads should end there.
        var baseline = g.Lines[0].Top - font.GetAscent(40);
        Assert.All(g.Quads, q => Assert.InRange(q.Position.YMin, baseline - 1.5f, baseline + 1.5f));
    }

    [Fact]
    public void best_fit_with_a_real_font_chooses_a_size_whose_lines_fit_the_box()
    {
        var g = new TextGenerator();
        g.Populate(Mixed, Settings(20, bestFit: true), new Rect(0, 0, 300, 200));
        // Stopping at 59, one under MaxSize, shows that the box and not the cap chose the size.
        Assert.InRange(g.FontSizeUsed, 10, 59);
        Assert.True(g.Size.Y <= 200.01f, $"text is {g.Size.Y} high");
        // One size up, without best fit, must overflow the 200 high box; otherwise the search
        // stopped too early.
        var bigger = Settings(g.FontSizeUsed + 1);
        Assert.True(new TextGenerator().GetPreferredHeight(Mixed, bigger, 300) > 200f);
    }
}
