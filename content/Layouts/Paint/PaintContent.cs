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

    /// <summary>The room floor's check points, as packed.</summary>
    public const string RoomFloorCheckPath = "UI/paint/room_floor_check.asset";

    /// <summary>The walkable floor's width and depth in room units (its front and back as the room scene has them).</summary>
    public const float FloorWidth = 12.8f, FloorDepth = Room.RoomScene.FloorBack - Room.RoomScene.FloorFront;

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
        book.Picture("paint/stamp_star", () => ArtKit.DrawSquare(64, ink =>
        {
            using var star = Shapes.Star(256, 270, 236, 110);
            ink.Shape(star, Palette.Gold);
        }));
        book.Picture("paint/stamp_heart", () => ArtKit.DrawSquare(48, ink =>
        {
            using var heart = Shapes.Heart(256, 270, 420);
            ink.Shape(heart, Palette.Rose);
        }));
        book.Picture("paint/room_floor", RoomFloor);
        book.Data("paint/check/room_floor", () => CheckPoints(RoomFloor(), BrushSize, BrushSize, 1f, 0));
    }

    private static Picture Star() => ArtKit.DrawSquare(256, ink =>
    {
        using var star = Shapes.Star(256, 270, 230, 105);
        ink.Shape(star, Palette.Lemon);
        ink.Eye(210, 270, 18);
        ink.Eye(302, 270, 18);
        ink.Smile(256, 320, 50);
    });

    /// <summary>
    /// The room's walkable floor seen from the front at 100 pixels a unit: a rounded slab half a unit inside the floor's
    /// edges on every side, since the floor test accepts spots within half a unit of a check point.
    /// </summary>
    private static Picture RoomFloor()
    {
        var w = (int)MathF.Round((FloorWidth - 1f) * 100f);
        var h = (int)MathF.Round((FloorDepth - 1f) * 100f);
        return ArtKit.Draw(w, h, ink =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xE8, 0xC8, 0x9A) };
            ink.Canvas.DrawRoundRect(new SKRect(0, 0, w, h), h * 0.5f, h * 0.5f, paint);
        });
    }

    /// <summary>The check points of a built picture (pixels top row first, alpha in the fourth byte).</summary>
    public static PainterCheckData CheckPoints(Picture picture, int penWidth, int penHeight, float brushScale, byte minAlpha)
    {
        using var rgba = picture.Bitmap.Copy(SKColorType.Rgba8888);
        return PainterCheckData.FromPixels(rgba.Bytes, picture.Width, picture.Height, penWidth, penHeight, brushScale, minAlpha);
    }
}
