namespace Hatchling.Engine;

/// <summary>
/// Lays text out in a rectangle: parses the rich-text subset, measures glyphs through the abstract
/// <see cref="Font"/>, breaks lines (Latin words at spaces; CJK characters anywhere, except before closing
/// punctuation), applies best fit, alignment and vertical truncation, and produces one quad per visible
/// glyph in the rectangle's space. Buffers are reused between calls.
/// </summary>
public sealed class TextGenerator
{
    /// <summary>A glyph to draw: where (local space), which part of which texture, and its colour.</summary>
    public readonly record struct GlyphQuad(Rect Position, Rect Uv, Color Color, Texture2D? Texture);

    /// <summary>A laid-out line: characters [Start, End) of <see cref="Characters"/>, its top edge, height and width.</summary>
    public readonly record struct LineInfo(int Start, int End, float Top, float Height, float Width, float X);

    /// <summary>Where a character sits: its left edge, its advance and its line; SourceIndex is its index in the input string.</summary>
    public readonly record struct CharInfo(float X, float Advance, int Line, int SourceIndex);

    private readonly List<StyledChar> _chars = [];
    private readonly List<float> _advances = [];
    private readonly List<(int Start, int End, float Width)> _breaks = [];
    private readonly List<GlyphQuad> _quads = [];
    private readonly List<LineInfo> _lines = [];
    private readonly List<CharInfo> _charInfos = [];

    public IReadOnlyList<GlyphQuad> Quads => _quads;
    public IReadOnlyList<LineInfo> Lines => _lines;
    public IReadOnlyList<CharInfo> Characters => _charInfos;

    /// <summary>The size used for the base text (best fit may have chosen it).</summary>
    public int FontSizeUsed { get; private set; }

    /// <summary>Widest line and total height of the visible lines.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Lays out <paramref name="text"/> in <paramref name="rect"/>; false (and nothing laid out) without a font.</summary>
    public bool Populate(string? text, in TextSettings settings, Rect rect)
    {
        _quads.Clear();
        _lines.Clear();
        _charInfos.Clear();
        Size = Vector2.Zero;
        FontSizeUsed = settings.FontSize;
        var font = settings.Font;
        if (!font.IsAlive() || string.IsNullOrEmpty(text)) return font is not null;
        var size = Math.Max(1, settings.FontSize);
        if (settings.BestFit)
        {
            var lo = Math.Max(1, Math.Min(settings.MinSize, settings.MaxSize));
            var hi = Math.Max(lo, settings.MaxSize);
            while (lo < hi)
            {
                var mid = (lo + hi + 1) / 2;
                if (Fits(text, settings, mid, rect)) lo = mid;
                else hi = mid - 1;
            }
            size = lo;
        }
        FontSizeUsed = size;
        Measure(text, settings, size);
        var wrapWidth = settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity;
        BreakLines(wrapWidth);
        Emit(font, settings, size, rect);
        return true;
    }

    /// <summary>Width of the widest line with no wrapping.</summary>
    public float GetPreferredWidth(string? text, in TextSettings settings)
    {
        if (settings.Font is null || string.IsNullOrEmpty(text)) return 0f;
        Measure(text, settings, Math.Max(1, settings.FontSize));
        BreakLines(float.PositiveInfinity);
        var w = 0f;
        foreach (var b in _breaks) w = MathF.Max(w, b.Width);
        return w;
    }

    /// <summary>Height of all lines when wrapped at <paramref name="width"/> (wrapping only when the settings wrap).</summary>
    public float GetPreferredHeight(string? text, in TextSettings settings, float width)
    {
        if (settings.Font is null || string.IsNullOrEmpty(text)) return 0f;
        var size = Math.Max(1, settings.FontSize);
        Measure(text, settings, size);
        BreakLines(settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity);
        var h = 0f;
        foreach (var b in _breaks) h += LineHeight(settings.Font, settings, b.Start, b.End, size);
        return h;
    }

    private bool Fits(string text, in TextSettings settings, int size, Rect rect)
    {
        Measure(text, settings, size);
        var wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        BreakLines(wrap ? rect.Width : float.PositiveInfinity);
        var h = 0f;
        foreach (var b in _breaks)
        {
            if (b.Width > rect.Width + 0.01f) return false;
            h += LineHeight(settings.Font!, settings, b.Start, b.End, size);
        }
        // A wrapped word that had to be cut mid-way is a sign the size is too large.
        if (wrap && ForcedBreak) return false;
        return h <= rect.Height + 0.01f;
    }

    private bool ForcedBreak { get; set; }

    private void Measure(string text, in TextSettings s, int baseSize)
    {
        _chars.Clear();
        _advances.Clear();
        RichText.Parse(text, s.RichText, s.Color, baseSize, s.Bold, _chars);
        var font = s.Font!;
        var prev = -1;
        foreach (var c in _chars)
        {
            if (c.Codepoint == '\n' || c.Codepoint == '\r')
            {
                _advances.Add(0f);
                prev = -1;
                continue;
            }
            var adv = Advance(font, c.Codepoint, c.Size, out var a) ? a : c.Size * 0.5f;
            if (c.Bold) adv += BoldOffset(c.Size);
            if (prev >= 0) adv += font.GetKerning(prev, c.Codepoint, c.Size);
            _advances.Add(adv);
            prev = c.Codepoint;
        }
    }

    // Measuring reads advances only: best fit probes many sizes and only the chosen one is drawn.
    private static bool Advance(Font font, int cp, int size, out float advance)
    {
        if (font.TryGetAdvance(cp, size, out advance)) return true;
        return cp != '?' && font.TryGetAdvance('?', size, out advance);
    }

    private static bool Glyph(Font font, int cp, int size, out GlyphInfo g)
    {
        if (font.TryGetGlyph(cp, size, out g)) return true;
        return cp != '?' && font.TryGetGlyph('?', size, out g);
    }

    private static float BoldOffset(int size) => MathF.Max(1f, size / 20f);

    private void BreakLines(float maxWidth)
    {
        _breaks.Clear();
        ForcedBreak = false;
        var n = _chars.Count;
        var lineStart = 0;
        var width = 0f;
        var lastBreak = -1;
        for (var i = 0; i < n; i++)
        {
            var cp = _chars[i].Codepoint;
            if (cp == '\n')
            {
                AddLine(lineStart, i);
                lineStart = i + 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            if (cp == '\r')
            {
                continue;
            }
            var space = IsSpace(cp);
            if (i > lineStart && !space && CanBreakBefore(i)) lastBreak = i;
            var adv = _advances[i];
            if (!space && width + adv > maxWidth + 0.001f && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    AddLine(lineStart, lastBreak);
                    lineStart = lastBreak;
                    while (lineStart < i && IsSpace(_chars[lineStart].Codepoint)) lineStart++;
                }
                else
                {
                    ForcedBreak = true;
                    AddLine(lineStart, i);
                    lineStart = i;
                }
                width = 0f;
                for (var k = lineStart; k < i; k++) width += _advances[k];
                lastBreak = -1;
            }
            width += adv;
            if (space) lastBreak = i + 1;
        }
        AddLine(lineStart, n);
    }

    private void AddLine(int start, int end)
    {
        // Trailing spaces hang past the edge: they count neither for width nor for alignment.
        var w = 0f;
        var last = end;
        while (last > start && (IsSpace(_chars[last - 1].Codepoint) || _chars[last - 1].Codepoint == '\r')) last--;
        for (var k = start; k < last; k++) w += _advances[k];
        _breaks.Add((start, end, w));
    }

    private bool CanBreakBefore(int i)
    {
        var cp = _chars[i].Codepoint;
        var prev = _chars[i - 1].Codepoint;
        if (NoBreakBefore(cp)) return false;
        return IsCjk(cp) || (IsCjk(prev) && !NoBreakAfter(prev));
    }

    private static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000;

    /// <summary>Ideographs, kana, hangul and full-width forms: text that breaks between any two characters.</summary>
    public static bool IsCjk(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF) or
            (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    private static bool NoBreakBefore(int cp) => cp switch
    {
        '，' or '。' or '、' or '！' or '？' or '；' or '：' or '）' or '」' or '』' or '】' or '》' or '〉' or '・' or '…' or '～' => true,
        ',' or '.' or '!' or '?' or ';' or ':' or ')' or ']' or '}' => true,
        _ => false,
    };

    private static bool NoBreakAfter(int cp) => cp is '（' or '「' or '『' or '【' or '《' or '〈';

    private float LineHeight(Font font, in TextSettings s, int start, int end, int baseSize)
    {
        var size = MaxSize(start, end, baseSize);
        return font.GetLineHeight(size) * (s.LineSpacing > 0f ? s.LineSpacing : 1f);
    }

    private int MaxSize(int start, int end, int baseSize)
    {
        var size = 0;
        for (var k = start; k < end; k++) size = Math.Max(size, _chars[k].Size);
        return size > 0 ? size : baseSize;
    }

    private void Emit(Font font, in TextSettings s, int baseSize, Rect rect)
    {
        var visible = _breaks.Count;
        var total = 0f;
        for (var l = 0; l < _breaks.Count; l++)
        {
            var h = LineHeight(font, s, _breaks[l].Start, _breaks[l].End, baseSize);
            if (s.VerticalOverflow == VerticalWrapMode.Truncate && total + h > rect.Height + 0.01f)
            {
                visible = l;
                break;
            }
            total += h;
        }
        var hAlign = (int)s.Alignment % 3 * 0.5f;
        var vAlign = (int)s.Alignment / 3 * 0.5f;
        var top = rect.YMax - (rect.Height - total) * vAlign;
        var maxWidth = 0f;
        for (var l = 0; l < visible; l++)
        {
            var (start, end, width) = _breaks[l];
            var lineSize = MaxSize(start, end, baseSize);
            var lineHeight = font.GetLineHeight(lineSize) * (s.LineSpacing > 0f ? s.LineSpacing : 1f);
            var baseline = top - font.GetAscent(lineSize);
            var x0 = rect.XMin + (rect.Width - width) * hAlign;
            var pen = x0;
            maxWidth = MathF.Max(maxWidth, width);
            for (var k = start; k < end; k++)
            {
                var c = _chars[k];
                var adv = _advances[k];
                _charInfos.Add(new CharInfo(pen - rect.XMin, adv, l, c.SourceIndex));
                if (!IsSpace(c.Codepoint) && c.Codepoint is not '\n' and not '\r' && Glyph(font, c.Codepoint, c.Size, out var g) && g.Width > 0f && g.Height > 0f)
                {
                    // Glyph offsets are measured down from the line top of the glyph's own size.
                    var charTop = baseline + font.GetAscent(c.Size);
                    var pos = new Rect(pen + g.OffsetX, charTop - g.OffsetY - g.Height, g.Width, g.Height);
                    _quads.Add(new GlyphQuad(pos, g.Uv, c.Color, g.Texture));
                    if (c.Bold)
                    {
                        var o = BoldOffset(c.Size);
                        _quads.Add(new GlyphQuad(new Rect(pos.X + o, pos.Y, pos.Width, pos.Height), g.Uv, c.Color, g.Texture));
                    }
                }
                pen += adv;
            }
            _lines.Add(new LineInfo(start, end, top, lineHeight, width, x0));
            top -= lineHeight;
        }
        Size = new Vector2(maxWidth, total);
    }
}
