using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>
/// The game's colours: bright but soft pastels, one dark plum for every outline (never pure black, which looks
/// harsh next to pastels), and a cream for paper and panels.
/// </summary>
public static class Palette
{
    public static readonly SKColor Outline = new(0x3D, 0x2A, 0x4F);
    public static readonly SKColor Cream = new(0xFF, 0xF4, 0xE0);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);

    public static readonly SKColor Bubblegum = new(0xFF, 0x9E, 0xC7);
    public static readonly SKColor Rose = new(0xFF, 0x5E, 0x8A);
    public static readonly SKColor Cherry = new(0xF2, 0x3E, 0x5C);
    public static readonly SKColor Peach = new(0xFF, 0xC2, 0x94);
    public static readonly SKColor Tangerine = new(0xFF, 0x9A, 0x3C);
    public static readonly SKColor Lemon = new(0xFF, 0xDD, 0x55);
    public static readonly SKColor Gold = new(0xFF, 0xC1, 0x2E);
    public static readonly SKColor Mint = new(0x8E, 0xE6, 0xC0);
    public static readonly SKColor Leaf = new(0x6C, 0xCB, 0x5F);
    public static readonly SKColor Sky = new(0x7F, 0xCB, 0xFF);
    public static readonly SKColor Ocean = new(0x43, 0x9B, 0xF0);
    public static readonly SKColor Lavender = new(0xC3, 0xA6, 0xFF);
    public static readonly SKColor Grape = new(0x94, 0x6B, 0xE8);
    public static readonly SKColor Cocoa = new(0xB8, 0x83, 0x5C);
    public static readonly SKColor Caramel = new(0xE0, 0xA8, 0x6A);
    public static readonly SKColor Cloud = new(0xEE, 0xEA, 0xF6);
    public static readonly SKColor Blush = new(0xFF, 0x7A, 0xA8);

    /// <summary>Mixes towards white by <paramref name="amount"/> (0..1).</summary>
    /// <summary>The name of a palette colour ("Lemon"); the hex code for a colour the palette does not hold.</summary>
    public static string NameOf(SKColor c)
    {
        foreach (var f in typeof(Palette).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            if (f.FieldType == typeof(SKColor) && (SKColor)f.GetValue(null)! == c) return f.Name;
        }
        return c.ToString();
    }

    public static SKColor Lighten(SKColor c, float amount) => Mix(c, White, amount);

    /// <summary>Mixes towards the outline plum, which keeps shadows warm instead of grey.</summary>
    public static SKColor Darken(SKColor c, float amount) => Mix(c, Outline, amount);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKColor WithAlpha(SKColor c, float alpha) => c.WithAlpha((byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255));
}
