using Raylib_cs;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// A TrueType/OpenType font (or the first face of a collection) read from bytes. Glyphs are rasterised on the
/// CPU when first asked for, per pixel size, and packed into the font's one atlas (all sizes share its pages),
/// which the backend uploads when drawn; measuring reads advances from the font's tables without rasterising; no window is needed, so headless text layout measures exactly what the desktop draws. Bytes that
/// are no font give one error line and magenta boxes for every character.
/// </summary>
public sealed class TrueTypeFont : Font
{
    private const int MaxPixelSize = 512;
    private readonly byte[] _face;
    private readonly TtfFile.Metrics _metrics;
    private readonly bool _broken;
    private readonly GlyphAtlas _atlas;
    private readonly TtfAdvances? _advances;
    private Texture2D? _placeholder;

    private TrueTypeFont(string name, byte[] face, TtfFile.Metrics metrics, bool broken)
    {
        Name = name;
        _face = face;
        _metrics = metrics;
        _broken = broken;
        _atlas = new GlyphAtlas(name);
        _advances = broken ? null : TtfAdvances.Read(face);
    }

    /// <summary>A font from file bytes; unreadable bytes give a placeholder font and one error line.</summary>
    public static TrueTypeFont FromBytes(byte[]? data, string name)
    {
        var face = data is null ? null : TtfFile.FirstFace(data);
        var metrics = face is null ? null : TtfFile.ReadMetrics(face);
        if (face is null || metrics is null)
        {
            Log.Error($"font '{name}' could not be read (not a TrueType or OpenType font); text shows placeholder boxes");
            return new TrueTypeFont(name, [], new TtfFile.Metrics(800, -200, 0, 1000), broken: true);
        }
        return new TrueTypeFont(name, face, metrics.Value, broken: false);
    }

    /// <summary>A font from a file on disk; a missing file counts as unreadable bytes.</summary>
    public static TrueTypeFont FromFile(string path)
    {
        byte[]? data = null;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"font file '{path}' could not be read: {ex.Message}");
        }
        return FromBytes(data, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>True when the bytes were no font and every glyph is a placeholder box.</summary>
    public bool IsPlaceholder => _broken;

    /// <summary>Atlas pages made so far, shared by every size (for tests and diagnostics).</summary>
    public IReadOnlyList<Texture2D> AtlasPages => _atlas.Pages;

    /// <summary>Bytes of pixels held by the glyph atlas pages made so far (for diagnostics and benchmarks).</summary>
    public long AtlasBytes => _atlas.Pages.Sum(p => (long)p.Width * p.Height * 4);

    private float Scale(int pixelSize) => (float)pixelSize / (_metrics.Ascender - _metrics.Descender);

    public override float GetAscent(int pixelSize) => _metrics.Ascender * Scale(ClampSize(pixelSize));

    public override float GetLineHeight(int pixelSize) =>
        (_metrics.Ascender - _metrics.Descender + _metrics.LineGap) * Scale(ClampSize(pixelSize));

    private static int ClampSize(int s) => Math.Clamp(s, 1, MaxPixelSize);

    public override bool TryGetGlyph(int codepoint, int pixelSize, out GlyphInfo glyph)
    {
        pixelSize = ClampSize(pixelSize);
        if (_broken)
        {
            glyph = PlaceholderGlyph(codepoint, pixelSize);
            return true;
        }
        if (_atlas.Glyphs.TryGetValue((pixelSize, codepoint), out var known))
        {
            glyph = known ?? default;
            return known is not null;
        }
        var made = Rasterise(codepoint, pixelSize, _atlas);
        _atlas.Glyphs[(pixelSize, codepoint)] = made;
        glyph = made ?? default;
        return made is not null;
    }

    public override bool TryGetAdvance(int codepoint, int pixelSize, out float advance)
    {
        pixelSize = ClampSize(pixelSize);
        if (!_broken && !_atlas.Glyphs.ContainsKey((pixelSize, codepoint)) && _advances is not null
            && _advances.TryGetAdvance(codepoint, pixelSize, out advance) && advance > 0f)
        {
            return true;
        }
        // Drawn already, no tables, or a zero advance (which may mean the rasteriser has no glyph): ask the glyph.
        return base.TryGetAdvance(codepoint, pixelSize, out advance);
    }

    private unsafe GlyphInfo? Rasterise(int codepoint, int size, GlyphAtlas atlas)
    {
        var cp = codepoint;
        Raylib_cs.GlyphInfo* g;
        fixed (byte* d = _face)
        {
            g = Raylib_cs.Raylib.LoadFontData(d, _face.Length, size, &cp, 1, FontType.Default);
        }
        if (g == null) return null;
        try
        {
            var img = g->Image;
            // The rasteriser reports a character the font lacks as an empty glyph without advance.
            if (g->AdvanceX == 0 && img.Data == null) return null;
            var blank = img.Data == null || img.Width <= 0 || img.Height <= 0 || IsBlank(img);
            if (blank || codepoint == ' ') return new GlyphInfo(codepoint, g->AdvanceX, g->OffsetX, g->OffsetY, 0, 0, default, null);
            var (tex, uv) = atlas.Place(img.Width, img.Height, (byte*)img.Data);
            return new GlyphInfo(codepoint, g->AdvanceX, g->OffsetX, g->OffsetY, img.Width, img.Height, uv, tex);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(g, 1);
        }
    }

    private static unsafe bool IsBlank(Raylib_cs.Image img)
    {
        var p = (byte*)img.Data;
        var n = img.Width * img.Height;
        for (var i = 0; i < n; i++)
        {
            if (p[i] != 0) return false;
        }
        return true;
    }

    private GlyphInfo PlaceholderGlyph(int codepoint, int size)
    {
        if (codepoint == ' ') return new GlyphInfo(codepoint, size * 0.3f, 0, 0, 0, 0, default, null);
        _placeholder ??= Texture2D.CreatePlaceholder(Name + " (placeholder)");
        var box = MathF.Round(size * 0.6f);
        return new GlyphInfo(codepoint, box + MathF.Round(size * 0.15f), MathF.Round(size * 0.05f), GetAscent(size) - box, box, box, new Rect(0, 0, 1, 1), _placeholder);
    }

    protected override void Release()
    {
        foreach (var page in _atlas.Pages) EngineObject.DestroyImmediate(page);
        _atlas.Pages.Clear();
        _atlas.Glyphs.Clear();
        if (_placeholder is not null) EngineObject.DestroyImmediate(_placeholder);
    }
}
