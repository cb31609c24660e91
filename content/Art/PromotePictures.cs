/*
 * Registers four pictures for promoting sibling games: a button with three small tiles, and three
 * app icons with a smiling hero. The icons share one path: AppIcon paints the rounded tile, then
 * calls the hero painter it was given, and each painter ends by calling Face. Later shapes cover
 * earlier ones, so the order of the calls is part of the drawing. Coordinates are centred on x =
 * 256 and reach 484, so they do not run in the 256 passed to DrawSquare.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using SkiaSharp;

namespace Hatchling.Content.Art;

/// <summary>The more-games button's default face and the packaged icons of the studio's sibling games.</summary>
public sealed class PromotePictures : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        book.Picture("zvmoregame_button_default", () => ArtKit.DrawSquare(256, MoreGamesButton));
        book.Picture("moregame/defaulticons/puddlepop", () => ArtKit.DrawSquare(256, ink => AppIcon(ink, Palette.Sky, Palette.Ocean, Drop)));
        book.Picture("moregame/defaulticons/starbakery", () => ArtKit.DrawSquare(256, ink => AppIcon(ink, Palette.Peach, Palette.Tangerine, StarCookie)));
        book.Picture("moregame/defaulticons/mossyrail", () => ArtKit.DrawSquare(256, ink => AppIcon(ink, Palette.Mint, Palette.Leaf, Engine)));
    }

    /// <summary>A round purple button holding three little game tiles.</summary>
    private static void MoreGamesButton(Ink ink)
    {
        Buttons.Paint(ink, new SKRect(36, 36, 476, 476), Palette.Grape, Icon.None, 0);
        // The tiles nearly touch: this one ends at y = 168 + 64 = 232 and the lower two start at
        // 300 - 64 = 236. Raising half in Tile by more than 2 makes them overlap.
        Tile(ink, 256, 168, Palette.Lemon, Icon.Star);
        Tile(ink, 176, 300, Palette.Bubblegum, Icon.Heart);
        Tile(ink, 336, 300, Palette.Sky, Icon.Play);
    }

    private static void Tile(Ink ink, float cx, float cy, SKColor color, Icon icon)
    {
        const float half = 64;
        using var tile = Shapes.RoundRect(new SKRect(cx - half, cy - half, cx + half, cy + half), 30);
        ink.Shape(tile, color, lineWidth: 10, light: 0.4f);
        // The gloss is placed by fractions of half, so it follows the tile's size. For the tile at
        // (256, 168) it runs from x 211.2 to 262.4 and from y 116.8 to 145.6.
        ink.Shine(new SKRect(cx - half * 0.7f, cy - half * 0.8f, cx + half * 0.1f, cy - half * 0.35f), 0.6f);
        Icons.Paint(ink, icon, cx, cy + 4, 72, onButton: icon == Icon.Play);
    }

    /// <summary>An app tile: a rounded square in a soft colour with the game's smiling hero in the middle.</summary>
    private static void AppIcon(Ink ink, SKColor back, SKColor hero, Action<Ink, SKColor> drawHero)
    {
        using var tile = Shapes.RoundRect(new SKRect(28, 28, 484, 484), 110);
        ink.Shape(tile, back, lineWidth: 14, light: 0.35f);
        ink.Shine(new SKRect(70, 52, 300, 130), 0.5f);
        drawHero(ink, hero);
    }

    /// <summary>
    /// Scale multiplies the offsets and the feature sizes but not the centre. At (256, 320) with
    /// scale 1 the eyes sit at x 204 and 308.
    /// </summary>
    private static void Face(Ink ink, float cx, float cy, float scale)
    {
        ink.Eye(cx - 52 * scale, cy, 26 * scale);
        ink.Eye(cx + 52 * scale, cy, 26 * scale);
        ink.Blush(cx - 92 * scale, cy + 42 * scale, 26 * scale);
        ink.Blush(cx + 92 * scale, cy + 42 * scale, 26 * scale);
        ink.Smile(cx, cy + 40 * scale, 54 * scale);
    }

    /// <summary>A plump raindrop.</summary>
    private static void Drop(Ink ink, SKColor color)
    {
        using var drop = new SKPath();
        // The left half mirrors the right about x = 256 (390 against 122, 300 against 212), so
        // move control points in pairs.
        drop.MoveTo(256, 92);
        drop.CubicTo(300, 170, 390, 240, 390, 318);
        drop.CubicTo(390, 400, 330, 430, 256, 430);
        drop.CubicTo(182, 430, 122, 400, 122, 318);
        drop.CubicTo(122, 240, 212, 170, 256, 92);
        drop.Close();
        ink.Shape(drop, color, lineWidth: 12, light: 0.45f);
        ink.Shine(new SKRect(160, 220, 230, 300), 0.7f);
        Face(ink, 256, 320, 1f);
    }

    /// <summary>A star-shaped cookie with icing dots.</summary>
    private static void StarCookie(Ink ink, SKColor color)
    {
        using var star = Shapes.Star(256, 276, 190, 110, 5, 0.3f);
        ink.Shape(star, Palette.Caramel, lineWidth: 12, light: 0.4f);
        ink.Dot(256, 132, 12, Palette.Bubblegum);
        // The hero colour tints just this dot; the cookie itself stays caramel.
        ink.Dot(150, 240, 10, color);
        ink.Dot(362, 240, 10, Palette.Sky);
        Face(ink, 256, 282, 0.9f);
    }

    /// <summary>The round front of a little train engine with a chimney.</summary>
    private static void Engine(Ink ink, SKColor color)
    {
        using var chimney = Shapes.RoundRect(new SKRect(222, 86, 290, 170), 18);
        ink.Shape(chimney, Palette.Cherry, lineWidth: 12);
        // Painted after the chimney, whose lowest 20 units (150 to 170) it covers, so the chimney
        // seems to stand behind.
        using var body = Shapes.RoundRect(new SKRect(110, 150, 402, 420), 120);
        ink.Shape(body, color, lineWidth: 12, light: 0.45f);
        ink.Shine(new SKRect(150, 175, 260, 225), 0.6f);
        using var bumper = Shapes.RoundRect(new SKRect(150, 396, 362, 446), 24);
        ink.Shape(bumper, Palette.Lemon, lineWidth: 10);
        Face(ink, 256, 285, 1f);
    }
}
