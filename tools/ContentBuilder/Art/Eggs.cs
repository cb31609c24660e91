/*
 * Draws an egg in the kit's 512-unit design space, either as its own picture through Draw or onto
 * an existing Ink through Paint. Paint works from back to front: shadow, shell, pattern, shading,
 * outline, highlights. Pattern and shading are drawn under a clip to the shell, so their shapes
 * may run past its edge.
 */
using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>Draws eggs: a glossy shell with a pattern band or sprinkles.</summary>
public static class Eggs
{
    public static Picture Draw(SKColor shell, EggPattern pattern, SKColor? patternColor = null, int size = 512) =>
        ArtKit.DrawSquare(size, ink => Paint(ink, shell, pattern, patternColor ?? Palette.White), pivot: (0.5f, 0.08f));

    public static void Paint(Ink ink, SKColor shell, EggPattern pattern, SKColor accent)
    {
        const float cx = 256, top = 80, bottom = 452, halfWidth = 150;
        ink.GroundShadow(cx, bottom + 6, 130);
        using var egg = Shapes.Egg(cx, top, bottom, halfWidth);
        ink.Fill(egg, shell, 0.4f, 0.12f);
        // Save pairs with the Restore below; code added between them is cut to the shell.
        ink.Canvas.Save();
        ink.Canvas.ClipPath(egg, antialias: true);
        // EggPattern.None matches no case and leaves the shell plain.
        switch (pattern)
        {
            case EggPattern.Spots:
                foreach (var (x, y, r) in new[] { (190f, 190f, 26f), (310f, 160f, 20f), (330f, 280f, 34f), (200f, 320f, 22f), (270f, 390f, 28f), (140f, 260f, 14f), (380f, 370f, 16f) })
                {
                    ink.Dot(x, y, r, accent);
                }
                break;
            case EggPattern.Zigzag:
            {
                using var band = new SKPath();
                band.MoveTo(60, 270);
                // Traces the upper edge from left to right, alternating between 250 and 300. The
                // lower edge comes back from right to left, 70 units further down, so the band
                // keeps an even height. Both ends, at 60 and 460, lie outside the shell's 106 to
                // 406 and are clipped off.
                for (var i = 0; i <= 10; i++) band.LineTo(60 + i * 40, i % 2 == 0 ? 250 : 300);
                band.LineTo(460, 340);
                for (var i = 10; i >= 0; i--) band.LineTo(60 + i * 40, i % 2 == 0 ? 320 : 370);
                band.Close();
                ink.Flat(band, accent);
                ink.Stroke(band, Palette.WithAlpha(Palette.Outline, 0.35f), 5);
                break;
            }
            case EggPattern.Stars:
                foreach (var (x, y, r) in new[] { (200f, 200f, 30f), (320f, 250f, 38f), (220f, 350f, 26f), (340f, 380f, 20f), (290f, 150f, 18f) })
                {
                    using var star = Shapes.Star(x, y, r, r * 0.5f);
                    ink.Flat(star, accent);
                }
                break;
            case EggPattern.Hearts:
                foreach (var (x, y, r) in new[] { (200f, 210f, 50f), (320f, 260f, 60f), (230f, 360f, 44f), (350f, 390f, 34f) })
                {
                    using var heart = Shapes.Heart(x, y, r);
                    ink.Flat(heart, accent);
                }
                break;
        }
        // Clear around (216, 200) and darker with distance. At the bottom tip, about 255 of 320
        // units away, the shade is roughly 0.17 opaque. It is drawn after the pattern so that it
        // darkens the pattern as well.
        using (var shade = SKShader.CreateRadialGradient(new SKPoint(cx - 40, 200), 320,
                   [Palette.WithAlpha(Palette.Outline, 0f), Palette.WithAlpha(Palette.Outline, 0.22f)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shade })
        {
            ink.Canvas.DrawRect(new SKRect(0, 0, 512, 512), paint);
        }
        // The clip must end before the outline, which is centred on the shell's edge and would
        // lose its outer half.
        ink.Canvas.Restore();
        ink.Stroke(egg, Palette.Outline, ink.Line * 1.15f);
        ink.Shine(new SKRect(160, 120, 250, 230), 0.75f);
        ink.Glint(new SKRect(130, 100, 330, 420), 200, 40, ink.Line);
    }
}
