using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>
/// Chunky, pressable buttons: a glossy face on a darker lip (so they look like they can be pushed), an outline
/// and an icon in the middle.
/// </summary>
public static class Buttons
{
    /// <summary>A round button (width = height = <paramref name="size"/>).</summary>
    public static Picture Round(SKColor color, Icon icon, int size = 256) =>
        ArtKit.DrawSquare(size, ink => Paint(ink, new SKRect(36, 36, 476, 476), color, icon, 220));

    /// <summary>A wide pill button, sliced so it can stretch: the border keeps the rounded ends.</summary>
    public static Picture Pill(SKColor color, Icon icon, int width = 384, int height = 160)
    {
        var radius = height * 0.42f;
        var border = radius + 8;
        return ArtKit.Draw(width, height, ink =>
        {
            var unit = height / 160f;
            ink.Canvas.Scale(unit);
            var w = width / unit;
            Paint(new Ink(ink.Canvas, 0.45f), new SKRect(8, 8, w - 8, 152), color, icon, 96);
        }, border: (border, border, border, border));
    }

    public static void Paint(Ink ink, SKRect rect, SKColor color, Icon icon, float iconSize)
    {
        var radius = Math.Min(rect.Width, rect.Height) / 2;
        var lip = rect.Height * 0.07f;
        var face = new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom - lip);
        using (var under = Shapes.RoundRect(new SKRect(rect.Left, rect.Top + lip, rect.Right, rect.Bottom), radius))
        {
            ink.Flat(under, Palette.Darken(color, 0.35f));
            ink.Stroke(under, Palette.Outline, ink.Line * 1.2f);
        }
        using var top = Shapes.RoundRect(face, radius);
        ink.Fill(top, color, 0.3f, 0.08f);
        ink.Stroke(top, Palette.Outline, ink.Line * 1.2f);
        var gloss = new SKRect(face.Left + face.Width * 0.12f, face.Top + face.Height * 0.07f, face.Right - face.Width * 0.12f, face.Top + face.Height * 0.42f);
        using (var band = Shapes.RoundRect(gloss, gloss.Height / 2))
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, gloss.Top), new SKPoint(0, gloss.Bottom),
                   [Palette.WithAlpha(Palette.White, 0.6f), Palette.WithAlpha(Palette.White, 0.05f)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
        {
            ink.Canvas.DrawPath(band, paint);
        }
        if (icon != Icon.None) Icons.Paint(ink, icon, face.MidX, face.MidY + face.Height * 0.02f, iconSize, onButton: true);
    }
}
