namespace Hatchling.Engine;

/// <summary>
/// A named picture inside an atlas page. <see cref="X"/>/<see cref="Y"/> and the packed size are pixels with the
/// origin at the page's top-left. A rotated region is stored turned 90° clockwise, so its packed width is the
/// picture's height. Trimmed pictures keep their untrimmed size in <see cref="OriginalWidth"/>/<see cref="OriginalHeight"/>
/// and the trimmed part's bottom-left corner in <see cref="OffsetX"/>/<see cref="OffsetY"/>. UVs have the origin at
/// the bottom-left: (U, V) is the packed rectangle's top-left, (U2, V2) its bottom-right.
/// </summary>
public sealed class AtlasRegion
{
    public AtlasRegion(string name, AtlasPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        Name = name ?? string.Empty;
        Page = page;
    }

    public string Name { get; }
    public AtlasPage Page { get; }
    public int Index { get; set; } = -1;
    public int X { get; private set; }
    public int Y { get; private set; }
    public int PackedWidth { get; private set; }
    public int PackedHeight { get; private set; }
    public bool Rotate { get; private set; }

    /// <summary>Size of the picture (trimmed), in its own orientation.</summary>
    public int Width => Rotate ? PackedHeight : PackedWidth;

    public int Height => Rotate ? PackedWidth : PackedHeight;

    public float OffsetX { get; set; }
    public float OffsetY { get; set; }
    public int OriginalWidth { get; set; }
    public int OriginalHeight { get; set; }

    public float U { get; private set; }
    public float V { get; private set; }
    public float U2 { get; private set; }
    public float V2 { get; private set; }

    /// <summary>Places the region at a pixel rectangle of its page and recomputes the UVs.</summary>
    public void SetRect(int x, int y, int packedWidth, int packedHeight, bool rotate)
    {
        X = x;
        Y = y;
        PackedWidth = packedWidth;
        PackedHeight = packedHeight;
        Rotate = rotate;
        U = x / (float)Page.Width;
        U2 = (x + packedWidth) / (float)Page.Width;
        V = 1f - y / (float)Page.Height;
        V2 = 1f - (y + packedHeight) / (float)Page.Height;
        if (OriginalWidth <= 0) OriginalWidth = Width;
        if (OriginalHeight <= 0) OriginalHeight = Height;
    }

    /// <summary>A region over the whole page (not rotated, untrimmed).</summary>
    public static AtlasRegion Whole(string name, AtlasPage page)
    {
        var r = new AtlasRegion(name, page);
        r.SetRect(0, 0, page.Width, page.Height, false);
        return r;
    }

    /// <summary>UV of a point given in the picture's own 0..1 space (origin bottom-left), accounting for rotation.</summary>
    public Vector2 MapUv(float ru, float rv)
    {
        if (!Rotate) return new Vector2(U + ru * (U2 - U), V2 + rv * (V - V2));
        // Turned clockwise when packed: picture x runs down the packed rectangle, picture y runs right.
        return new Vector2(U + rv * (U2 - U), V2 + (1f - ru) * (V - V2));
    }

    public override string ToString() => Name;
}
