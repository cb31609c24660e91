/*
 * Runs TrueTypeFont against the fonts installed on the machine and checks its metrics, its glyph
 * atlas and its answers for missing characters and unreadable data. Glyphs are drawn into atlas
 * pages when TryGetGlyph asks for them, while TryGetAdvance only measures, so several tests load a
 * font of their own to start from an empty atlas. xUnit makes a new instance for each test: the
 * constructor hooks the log and Dispose unhooks it, which keeps one test's entries out of the
 * next. A test fails with a message when the font it needs is not installed.
 */
using Hatchling.Engine;
using Hatchling.Engine.Raylib;

namespace Hatchling.Desktop.Tests.Raylib;

[Collection(InProcessCollection.Name)]
public sealed class TrueTypeFontTests : IDisposable
{
    private readonly List<LogEntry> _log = [];

    public TrueTypeFontTests() => Log.AddHandler(_log.Add);

    /// <summary>
    /// This second delegate equals the one added in the constructor, since both have the same
    /// target and method.
    /// </summary>
    public void Dispose() => Log.RemoveHandler(_log.Add);

    /// <summary>
    /// Loads the file afresh on each call, so no glyphs drawn by another test are in the atlas.
    /// </summary>
    private static TrueTypeFont Latin()
    {
        var path = SystemFonts.FindLatinFontFile();
        Assert.True(path is not null, "fontconfig found no sans-serif font");
        return TrueTypeFont.FromFile(path);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(40)]
    public void latin_glyphs_have_sane_metrics_at_each_size(int size)
    {
        var font = Latin();
        Assert.True(font.TryGetGlyph('H', size, out var h));
        Assert.True(font.TryGetGlyph('g', size, out var g));
        Assert.True(font.TryGetGlyph(' ', size, out var space));
        // The bounds scale with the size: at 40 an 'H' must advance between 16 and 40 pixels.
        Assert.InRange(h.Advance, size * 0.4f, size);
        Assert.InRange(h.Height, size * 0.5f, size);
        // 'g' hangs below the baseline: its bitmap ends lower than 'H' does.
        Assert.True(g.OffsetY + g.Height > h.OffsetY + h.Height);
        // OffsetY counts down from the top of the line, so the foot of an 'H' lies about one
        // ascent below it; two pixels are left for rounding.
        Assert.InRange(h.OffsetY + h.Height, font.GetAscent(size) - 2, font.GetAscent(size) + 2);
        Assert.True(font.GetLineHeight(size) >= size);
        // A space moves the pen but has nothing to draw, so code that draws glyphs must expect a
        // null texture.
        Assert.Null(space.Texture);
        Assert.True(space.Advance > 0);
        Assert.NotNull(h.Texture);
        Assert.True(h.Texture.IsReadable);
        Assert.InRange(h.Uv.XMax, 0f, 1f);
    }

    [Fact]
    public void glyph_bitmap_lands_in_the_atlas_where_its_uv_points()
    {
        var font = Latin();
        Assert.True(font.TryGetGlyph('W', 48, out var w));
        var tex = w.Texture!;
        // The middle of a 'W' box has ink somewhere along its centre row.
        var cy = (int)((w.Uv.Y + w.Uv.Height / 2f) * tex.Height);
        // Uv values are fractions of the page: on a page 256 wide, 0.25 is column 64.
        var x0 = (int)(w.Uv.X * tex.Width);
        // The strongest alpha along the row is taken, because a single column may fall between the
        // strokes.
        var ink = Enumerable.Range(x0, (int)w.Width).Max(x => tex.GetPixel(x, cy).A);
        Assert.True(ink > 0.5f);
        // Outside the glyph's cell the atlas is clear.
        Assert.Equal(0f, tex.GetPixel((int)(w.Uv.XMax * tex.Width) + 3, cy).A);
        // Asking again must give the same glyph with the same Uv, so a repeated character takes no
        // second cell.
        Assert.True(font.TryGetGlyph('W', 48, out var again));
        Assert.Equal(w, again);
    }

    // Measuring reads the font's tables; the advance must be the one the drawn glyph has, or best fit and
    // wrapping would lay out text that draws wider or narrower than measured.
    [Theory]
    [InlineData("latin", "AWgij .,!?0159", 10)]
    [InlineData("latin", "AWgij .,!?0159", 27)]
    [InlineData("latin", "AWgij .,!?0159", 40)]
    [InlineData("cjk", "小鸡从蛋里出来，。！你好ABC xyz", 13)]
    [InlineData("cjk", "小鸡从蛋里出来，。！你好ABC xyz", 24)]
    [InlineData("cjk", "小鸡从蛋里出来，。！你好ABC xyz", 37)]
    public void advances_measured_from_the_tables_match_the_drawn_glyphs(string face, string text, int size)
    {
        var path = face == "latin" ? SystemFonts.FindLatinFontFile() : SystemFonts.FindCjkFontFile();
        Assert.True(path is not null, $"no {face} font installed");
        // Two separate fonts from one file: the drawn one fills its own atlas, so the measured one
        // can be checked for an empty atlas afterwards.
        var measured = TrueTypeFont.FromFile(path);
        var drawn = TrueTypeFont.FromFile(path);
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            var has = measured.TryGetAdvance(cp, size, out var advance);
            // A character the face lacks is allowed, as long as measuring and drawing agree that
            // it is missing. Advances are compared exactly, since small differences would add up
            // along a line.
            Assert.Equal(drawn.TryGetGlyph(cp, size, out var g), has);
            if (has) Assert.True(g.Advance == advance, $"'{rune}' at {size}: measured {advance}, drawn {g.Advance}");
        }
        // Nothing was rasterised to measure.
        Assert.Empty(measured.AtlasPages);
        Assert.False(measured.TryGetAdvance(0x10FFF0, size, out _));
    }

    [Fact]
    public void every_size_shares_the_fonts_atlas_which_starts_small()
    {
        var font = Latin();
        Assert.True(font.TryGetGlyph('A', 12, out var small));
        Assert.True(font.TryGetGlyph('A', 40, out var large));
        Assert.Same(small.Texture, large.Texture);
        Assert.Single(font.AtlasPages);
        // The limit is 262,144 bytes, enough for 256 by 256 pixels at four bytes each.
        Assert.True(font.AtlasBytes <= 256 * 256 * 4, $"a first page of {font.AtlasBytes} bytes");
        // Different Uv rectangles show that each size has its own bitmap and the small one is not
        // stretched.
        Assert.NotEqual(small.Uv, large.Uv);
    }

    [Fact]
    public void a_character_the_font_lacks_is_reported_missing()
    {
        var font = Latin();
        // The code point is in Unicode's private use plane 16, which ordinary fonts leave empty. A
        // real font answers false here, unlike the placeholder font, which gives a box.
        Assert.False(font.TryGetGlyph(0x10FFF0, 20, out _));
    }

    [Fact]
    public void the_system_font_draws_chinese_and_latin_when_a_cjk_face_is_installed()
    {
        var font = SystemFonts.Default;
        Assert.True(SystemFonts.FindCjkFontFile() is not null, "no CJK font installed; .ci/run installs fonts-wqy-microhei");
        Assert.True(font.TryGetGlyph('中', 24, out var zhong));
        Assert.True(font.TryGetGlyph('A', 24, out _));
        // A Chinese character usually advances by about one em, here 24 pixels; the range allows a
        // quarter either way.
        Assert.InRange(zhong.Advance, 18f, 30f);
    }

    [Fact]
    public void thousands_of_distinct_chinese_characters_fill_more_atlas_pages()
    {
        var path = SystemFonts.FindCjkFontFile();
        Assert.True(path is not null, "no CJK font installed; .ci/run installs fonts-wqy-microhei");
        var font = TrueTypeFont.FromFile(path);
        var drawn = 0;
        // 0x4E00 starts the CJK Unified Ideographs block. At about 24 by 24 pixels, 1500 glyphs
        // need some 864,000 pixels, far beyond a 256 by 256 page's 65,536. Up to 99 may be missing
        // from the face.
        for (var cp = 0x4E00; cp < 0x4E00 + 1500; cp++)
        {
            if (font.TryGetGlyph(cp, 24, out var g) && g.Texture is not null) drawn++;
        }
        Assert.True(drawn > 1400, $"only {drawn} of 1500 common characters drew");
        Assert.True(font.AtlasPages.Count >= 2);
    }

    [Fact]
    public void font_files_in_content_load_through_the_resource_store()
    {
        using var host = new HeadlessHost();
        using var current = host.MakeCurrent();
        RaylibPlatform.RegisterImporters();
        var root = Path.Combine(host.PersistentDataPath, "content", "Fonts");
        Directory.CreateDirectory(root);
        File.Copy(SystemFonts.FindLatinFontFile()!, Path.Combine(root, "Body.ttf"));
        // The provider is rooted at the content folder, the parent of Fonts, so the resource path
        // keeps "Fonts/" and drops the extension.
        Resources.AddProvider(new FolderResourceProvider(Path.GetDirectoryName(root)!));
        var font = Resources.Load<Font>("Fonts/Body");
        Assert.IsType<TrueTypeFont>(font);
        Assert.True(font.TryGetGlyph('a', 18, out _));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 })]
    public void bytes_that_are_no_font_give_placeholder_boxes_and_one_error(byte[]? data)
    {
        // Neither null nor junk bytes may throw. The font still answers for each character asked,
        // and the error is logged once, not once for each glyph.
        var font = TrueTypeFont.FromBytes(data, "fonts/broken");
        Assert.True(font.IsPlaceholder);
        Assert.True(font.TryGetGlyph('A', 20, out var a));
        Assert.True(a.Texture!.IsPlaceholder);
        Assert.True(font.TryGetGlyph('中', 20, out _));
        Assert.Single(_log, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void the_first_face_of_a_collection_file_is_read()
    {
        // Directory order is not guaranteed, so sorting by ordinal picks the same file on each
        // run.
        var ttc = Directory.EnumerateFiles("/usr/share/fonts", "*.ttc", SearchOption.AllDirectories).Order(StringComparer.Ordinal).FirstOrDefault();
        Assert.True(ttc is not null, "no .ttc font on this machine; .ci/run installs fonts-wqy-microhei");
        var font = TrueTypeFont.FromFile(ttc);
        // This has to be checked as well as the texture below, because placeholder glyphs have
        // textures too.
        Assert.False(font.IsPlaceholder);
        Assert.True(font.TryGetGlyph('A', 20, out var a) && a.Texture is not null);
    }
}
