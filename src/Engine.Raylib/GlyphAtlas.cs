namespace Hatchling.Engine.Raylib;

/// <summary>
/// The glyphs of one font at one pixel size, packed row by row into square pages (white, alpha = coverage).
/// A full page starts a new one, so any amount of text can be drawn.
/// </summary>
internal sealed class GlyphAtlas
{
    private const int Padding = 1;
    private readonly string _fontName;
    private readonly int _pageSize;
    private int _x = Padding;
    private int _y = Padding;
    private int _rowHeight;

    public GlyphAtlas(string fontName, int pixelSize)
    {
        _fontName = fontName;
        // Small sizes get small pages; a page holds a few hundred glyphs either way.
        _pageSize = pixelSize <= 24 ? 512 : pixelSize <= 64 ? 1024 : 2048;
    }

    public Dictionary<int, GlyphInfo?> Glyphs { get; } = [];

    public List<Texture2D> Pages { get; } = [];

    public unsafe (Texture2D Page, Rect Uv) Place(int w, int h, byte* coverage)
    {
        if (w + 2 * Padding > _pageSize || h + 2 * Padding > _pageSize) throw new InvalidOperationException($"glyph {w}x{h} does not fit an atlas page of {_pageSize}");
        if (Pages.Count == 0) NewPage();
        if (_x + w + Padding > _pageSize)
        {
            _x = Padding;
            _y += _rowHeight + Padding;
            _rowHeight = 0;
        }
        if (_y + h + Padding > _pageSize) NewPage();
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
        page.Apply();
        // Pixel rows count from the top; UVs from the bottom.
        var uv = new Rect((float)_x / _pageSize, (float)(_pageSize - _y - h) / _pageSize, (float)w / _pageSize, (float)h / _pageSize);
        _x += w + Padding;
        _rowHeight = Math.Max(_rowHeight, h);
        return (page, uv);
    }

    private void NewPage()
    {
        var page = new Texture2D(_pageSize, _pageSize) { Name = $"{_fontName} glyphs {Pages.Count}", FilterMode = FilterMode.Bilinear };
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
