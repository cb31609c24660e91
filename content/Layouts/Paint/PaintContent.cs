using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using SkiaSharp;

namespace Hatchling.Content.Paint;

/// <summary>
/// Paint coverage content: a star shape to colour in, the round soft brush it is painted with, and the star's
/// check points, sampled from its opaque pixels on the brush's grid by the same rule the checker uses at run time.
/// </summary>
public sealed class PaintContent : IRecipeSource
{
    public const int BrushSize = 64;

    public void Register(RecipeBook book)
    {
        book.Picture("paint/star", Star);
        book.Picture("paint/brush_round", () => ArtKit.Draw(BrushSize, BrushSize, ink =>
        {
            using var soft = SKShader.CreateRadialGradient(new SKPoint(32, 32), 31, [SKColors.White, SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = soft };
            ink.Canvas.DrawCircle(32, 32, 31, paint);
        }));
        book.Data("paint/check/star", () => CheckPoints(Star(), BrushSize, BrushSize, 1f, 0));
    }

    private static Picture Star() => ArtKit.DrawSquare(256, ink =>
    {
        using var star = Shapes.Star(256, 270, 230, 105);
        ink.Shape(star, Palette.Lemon);
        ink.Eye(210, 270, 18);
        ink.Eye(302, 270, 18);
        ink.Smile(256, 320, 50);
    });

    /// <summary>The check points of a built picture (pixels top row first, alpha in the fourth byte).</summary>
    public static PainterCheckData CheckPoints(Picture picture, int penWidth, int penHeight, float brushScale, byte minAlpha)
    {
        using var rgba = picture.Bitmap.Copy(SKColorType.Rgba8888);
        return PainterCheckData.FromPixels(rgba.Bytes, picture.Width, picture.Height, penWidth, penHeight, brushScale, minAlpha);
    }
}
