namespace Hatchling.Engine;

/// <summary>
/// Draws textured quads, triangle strips and fills straight into a readable texture with chosen blend factors,
/// the way a pen paints into a canvas: result = source × srcFactor + destination × dstFactor, for colour and
/// alpha alike. Positions are target pixels from the top-left corner; texture coordinates have v = 0 at the
/// bottom of the source. Each call publishes only the rectangle it changed, so a GPU backend uploads just that.
/// Work is done on the CPU so every backend (the headless one included) paints the same pixels.
/// </summary>
public static class TextureBlend
{
    /// <summary>
    /// The blend settings of one draw: factors, tint, the alpha below which a source texel is dropped, and whether
    /// source colour is multiplied by its alpha first (premultiplied alpha).
    /// </summary>
    public readonly record struct Settings(BlendFactor Src, BlendFactor Dst, Color Tint, float Cutoff = 0f, bool Premultiply = false)
    {
        public static Settings AlphaBlend(Color tint) => new(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, tint);
    }

    /// <summary>Fills the whole target with one colour (no blending).</summary>
    public static void Fill(Texture2D target, Color colour)
    {
        var px = Pixels(target);
        byte r = ToByte(colour.R), g = ToByte(colour.G), b = ToByte(colour.B), a = ToByte(colour.A);
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
        }
        target.Apply();
    }

    /// <summary>Copies a source texture over the whole target, scaled to fit (no blending).</summary>
    public static void Copy(Texture2D source, Texture2D target)
    {
        var settings = new Settings(BlendFactor.One, BlendFactor.Zero, Color.White);
        Quad(target, source, new Rect(0, 0, target.Width, target.Height), new Vector2(0, 1), new Vector2(1, 0), false, settings);
    }

    /// <summary>
    /// An axis-aligned quad over <paramref name="pixels"/> (top-left origin). The source's corners (0, 1), (1, 1), (1, 0),
    /// (0, 0) (top-left, top-right, bottom-right, bottom-left) take the texture coordinates (u, v), (u2, v), (u2, w), (u, w)
    /// of <paramref name="uvFrom"/> = (u, v) and <paramref name="uvTo"/> = (u2, w); rotated, (u, w), (u, v), (u2, v), (u2, w).
    /// </summary>
    public static bool Quad(Texture2D target, Texture2D? source, Rect pixels, Vector2 uvFrom, Vector2 uvTo, bool rotated, Settings settings)
    {
        Span<Vector2> corners =
        [
            new(pixels.X, pixels.Y), new(pixels.XMax, pixels.Y), new(pixels.XMax, pixels.YMax), new(pixels.X, pixels.YMax),
        ];
        var (u, v, u2, w) = (uvFrom.X, uvFrom.Y, uvTo.X, uvTo.Y);
        Span<Vector2> uvs = rotated
            ? [new(u, w), new(u, v), new(u2, v), new(u2, w)]
            : [new(u, v), new(u2, v), new(u2, w), new(u, w)];
        return Quad(target, source, corners, uvs, settings);
    }

    /// <summary>A quad of four corners in order around it, each with its texture coordinate.</summary>
    public static bool Quad(Texture2D target, Texture2D? source, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Settings settings)
    {
        if (corners.Length != 4 || uvs.Length != 4) throw new ArgumentException("a quad has four corners and four texture coordinates");
        return Triangles(target, source, corners, uvs, [0, 1, 2, 0, 2, 3], settings);
    }

    /// <summary>A triangle strip: each vertex after the first two closes a triangle with the two before it.</summary>
    public static bool Strip(Texture2D target, Texture2D? source, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Settings settings)
    {
        if (positions.Length < 3) return false;
        var indices = new int[(positions.Length - 2) * 3];
        for (var i = 0; i < positions.Length - 2; i++)
        {
            indices[i * 3] = i;
            indices[i * 3 + 1] = i + 1;
            indices[i * 3 + 2] = i + 2;
        }
        return Triangles(target, source, positions, uvs, indices, settings);
    }

    /// <summary>Indexed triangles; false when nothing of them falls on the target.</summary>
    public static bool Triangles(Texture2D target, Texture2D? source, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices, Settings settings)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (uvs.Length != positions.Length) throw new ArgumentException("one texture coordinate per position");
        var dst = Pixels(target);
        var src = source is null ? null : source.RawPixels;
        if (source is not null && src is null) Log.Warning($"TextureBlend: '{source.Name}' is not readable; drawn as plain white");
        var (sw, sh) = src is null ? (1, 1) : (source!.Width, source.Height);
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var box = Triangle(dst, target.Width, target.Height, src, sw, sh, positions, uvs, indices[t], indices[t + 1], indices[t + 2], settings);
            if (box is not { } b) continue;
            (x0, y0, x1, y1) = (Math.Min(x0, b.X0), Math.Min(y0, b.Y0), Math.Max(x1, b.X1), Math.Max(y1, b.Y1));
        }
        if (x1 < x0) return false;
        target.ApplyRegion(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    private static byte[] Pixels(Texture2D target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.KeepReadable = true;
        return target.RawPixels ?? throw new InvalidOperationException($"texture '{target.Name}' has no pixels to draw into");
    }

    private readonly record struct Box(int X0, int Y0, int X1, int Y1);

    // Half-open fill rule: a pixel centre on an edge belongs to one side only, so the two halves of a quad do not
    // blend their shared diagonal twice.
    private static bool Owns(Vector2 a, Vector2 b) => b.Y > a.Y || (b.Y == a.Y && b.X < a.X);

    private static Box? Triangle(byte[] dst, int w, int h, byte[]? src, int sw, int sh, ReadOnlySpan<Vector2> p, ReadOnlySpan<Vector2> uv, int i0, int i1, int i2, Settings s)
    {
        Vector2 a = p[i0], b = p[i1], c = p[i2];
        var area = Cross(a, b, c);
        if (MathF.Abs(area) < 1e-8f || !float.IsFinite(area)) return null;
        if (area < 0f)
        {
            (b, c) = (c, b);
            (i1, i2) = (i2, i1);
            area = -area;
        }
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (minX > maxX || minY > maxY) return null;
        Vector2 ua = uv[i0], ub = uv[i1], uc = uv[i2];
        bool ownBc = Owns(b, c), ownCa = Owns(c, a), ownAb = Owns(a, b);
        var touched = false;
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var q = new Vector2(x + 0.5f, y + 0.5f);
                var wa = Cross(b, c, q);
                var wb = Cross(c, a, q);
                var wc = Cross(a, b, q);
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                if ((wa == 0f && !ownBc) || (wb == 0f && !ownCa) || (wc == 0f && !ownAb)) continue;
                var tu = (ua.X * wa + ub.X * wb + uc.X * wc) / area;
                var tv = (ua.Y * wa + ub.Y * wb + uc.Y * wc) / area;
                Blend(dst, (y * w + x) * 4, Sample(src, sw, sh, tu, tv), s);
                touched = true;
            }
        }
        return touched ? new Box(minX, minY, maxX + 1, maxY + 1) : null;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 q) => (b.X - a.X) * (q.Y - a.Y) - (b.Y - a.Y) * (q.X - a.X);

    // Bilinear, clamped at the edges; a missing source is plain white.
    private static Color Sample(byte[]? src, int w, int h, float u, float v)
    {
        if (src is null) return Color.White;
        var fx = Math.Clamp(u * w - 0.5f, 0f, w - 1);
        var fy = Math.Clamp((1f - v) * h - 0.5f, 0f, h - 1);
        int x0 = (int)fx, y0 = (int)fy;
        int x1 = Math.Min(x0 + 1, w - 1), y1 = Math.Min(y0 + 1, h - 1);
        float tx = fx - x0, ty = fy - y0;
        int i00 = (y0 * w + x0) * 4, i01 = (y0 * w + x1) * 4, i10 = (y1 * w + x0) * 4, i11 = (y1 * w + x1) * 4;
        float w00 = (1 - tx) * (1 - ty) / 255f, w01 = tx * (1 - ty) / 255f, w10 = (1 - tx) * ty / 255f, w11 = tx * ty / 255f;
        return new Color(
            src[i00] * w00 + src[i01] * w01 + src[i10] * w10 + src[i11] * w11,
            src[i00 + 1] * w00 + src[i01 + 1] * w01 + src[i10 + 1] * w10 + src[i11 + 1] * w11,
            src[i00 + 2] * w00 + src[i01 + 2] * w01 + src[i10 + 2] * w10 + src[i11 + 2] * w11,
            src[i00 + 3] * w00 + src[i01 + 3] * w01 + src[i10 + 3] * w10 + src[i11 + 3] * w11);
    }

    private static void Blend(byte[] dst, int i, Color texel, Settings s)
    {
        var sr = texel.R * s.Tint.R;
        var sg = texel.G * s.Tint.G;
        var sb = texel.B * s.Tint.B;
        var sa = texel.A * s.Tint.A;
        if (sa < s.Cutoff) return;
        if (s.Premultiply)
        {
            sr *= sa;
            sg *= sa;
            sb *= sa;
        }
        float dr = dst[i] / 255f, dg = dst[i + 1] / 255f, db = dst[i + 2] / 255f, da = dst[i + 3] / 255f;
        dst[i] = ToByte(sr * Factor(s.Src, sr, sa, dr, da) + dr * Factor(s.Dst, sr, sa, dr, da));
        dst[i + 1] = ToByte(sg * Factor(s.Src, sg, sa, dg, da) + dg * Factor(s.Dst, sg, sa, dg, da));
        dst[i + 2] = ToByte(sb * Factor(s.Src, sb, sa, db, da) + db * Factor(s.Dst, sb, sa, db, da));
        dst[i + 3] = ToByte(sa * AlphaFactor(s.Src, sa, da) + da * AlphaFactor(s.Dst, sa, da));
    }

    // One colour channel's factor: sc and dc are that channel of source and destination.
    private static float Factor(BlendFactor f, float sc, float sa, float dc, float da) => f switch
    {
        BlendFactor.Zero => 0f,
        BlendFactor.One => 1f,
        BlendFactor.DstColor => dc,
        BlendFactor.SrcColor => sc,
        BlendFactor.OneMinusDstColor => 1f - dc,
        BlendFactor.SrcAlpha => sa,
        BlendFactor.OneMinusSrcColor => 1f - sc,
        BlendFactor.DstAlpha => da,
        BlendFactor.OneMinusDstAlpha => 1f - da,
        BlendFactor.SrcAlphaSaturate => MathF.Min(sa, 1f - da),
        BlendFactor.OneMinusSrcAlpha => 1f - sa,
        _ => 1f,
    };

    private static float AlphaFactor(BlendFactor f, float sa, float da) =>
        f == BlendFactor.SrcAlphaSaturate ? 1f : Factor(f, sa, sa, da, da);

    private static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
