namespace Hatchling.Engine.Raylib;

/// <summary>
/// The glyphs of one font at every pixel size, packed row by row into pages (white, alpha = coverage). The
/// first page is small and each new page is twice the size of the one before, up to a limit, so a label or
/// two cost little and a page of Chinese text still fits in a few textures. Pages never change size once
/// made (that would move the UVs of text already laid out); a new glyph uploads only its own rectangle.
/// </summary>
internal sealed class GlyphAtlas
{
    private const int Padding = 1;
    private const int FirstPageSize = 256;
    private const int LargestPageSize = 1024;
    private readonly string _fontName;
    private int _pageSize;
    private int _x = Padding;
    private int _y = Padding;
    private int _rowHeight;

    public GlyphAtlas(string fontName) => _fontName = fontName;

    /// <summary>Known glyphs by pixel size and codepoint (null: the font lacks it).</summary>
    public Dictionary<(int Size, int Codepoint), GlyphInfo?> Glyphs { get; } = [];

    public List<Texture2D> Pages { get; } = [];

    public unsafe (Texture2D Page, Rect Uv) Place(int w, int h, byte* coverage)
    {
        var need = Math.Max(w, h) + 2 * Padding;
        if (need > 2 * LargestPageSize) throw new InvalidOperationException($"glyph {w}x{h} does not fit an atlas page of {2 * LargestPageSize}");
        if (Pages.Count == 0 || need > _pageSize) NewPage(need);
        if (_x + w + Padding > _pageSize)
        {
            _x = Padding;
            _y += _rowHeight + Padding;
            _rowHeight = 0;
        }
        if (_y + h + Padding > _pageSize) NewPage(need);
        var page = Pages[^1];
        var px = page.RawPixels!;
        for (var row = 0; row < h; row++)
        {
            var dst = ((_y + row) * _pageSize + _x) * 4;
            for (var col = 0; col < w; col++)
            {
                var a = coverage[row * w + col];
                px[dst] = 255; px[dst + 1] = 255; px[dst + 2] = 255; px[dst + 3] = a;
                dst += 4;
            }
        }
        page.ApplyRegion(_x, _y, w, h);
        // Pixel rows count from the top; UVs from the bottom.
        var uv = new Rect((float)_x / _pageSize, (float)(_pageSize - _y - h) / _pageSize, (float)w / _pageSize, (float)h / _pageSize);
        _x += w + Padding;
        _rowHeight = Math.Max(_rowHeight, h);
        return (page, uv);
    }

    private void NewPage(int need)
    {
        var size = Pages.Count == 0 ? FirstPageSize : Math.Min(_pageSize * 2, LargestPageSize);
        while (size < need) size *= 2;
        _pageSize = size;
        // New glyphs are written into the page's pixels, so they stay after upload.
        var page = new Texture2D(size, size) { Name = $"{_fontName} glyphs {Pages.Count}", FilterMode = FilterMode.Bilinear, KeepReadable = true };
        var px = page.RawPixels!;
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = 255; px[i + 1] = 255; px[i + 2] = 255;
        }
        Pages.Add(page);
        _x = Padding;
        _y = Padding;
        _rowHeight = 0;
    }
}
