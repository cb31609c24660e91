/*
 * Registers, under string keys, the recipes that draw the HUD's and the popups' images in code.
 * Register stores a delegate for each key, and the painting happens when the book runs it. Plain
 * icons go straight to the kit, while Symbol paints an empty round button and hands the same ink
 * to a painter such as Gear or Trophy. The recipes share no state, but inside each one the order
 * of calls matters, because later shapes cover earlier ones. The last part of a HUD key matches
 * the name UiLayouts passes to Pic, so rename both together.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using SkiaSharp;

namespace Hatchling.Content.Ui;

/// <summary>The HUD's and the popups' pictures: round buttons with their symbols, the heart counter, badges, stars and window frames.</summary>
public sealed class UiPictures : IRecipeSource
{
    /// <summary>
    /// Sizes are in pixels and sit close to what UiLayouts displays: 200 for the bottom row's 190
    /// buttons, 176 for the corner buttons shown at 150. Enlarge a button there and its picture may
    /// need a larger size here.
    /// </summary>
    public void Register(RecipeBook book)
    {
        book.Picture("ui/hud/heart", () => Icons.Draw(Icon.Heart, 128));
        book.Picture("ui/hud/heart_bar", HeartBar);
        book.Picture("ui/hud/home", () => Buttons.Round(Palette.Ocean, Icon.Home, 176));
        book.Picture("ui/hud/next", () => Buttons.Round(Palette.Leaf, Icon.Play, 176));
        book.Picture("ui/hud/setting", () => Symbol(Palette.Grape, 176, Gear));
        book.Picture("ui/hud/game", () => Symbol(Palette.Tangerine, 200, Joystick));
        book.Picture("ui/hud/eggshop", () => Symbol(Palette.Mint, 200, Egg));
        book.Picture("ui/hud/newhand", () => Buttons.Round(Palette.Bubblegum, Icon.Gift, 200));
        book.Picture("ui/hud/achievement", () => Symbol(Palette.Lemon, 200, Trophy));
        book.Picture("ui/hud/new", NewBadge);
        book.Picture("ui/hud/star", () => Icons.Draw(Icon.Star, 112));
        book.Picture("ui/hud/star_slot", StarSlot);
        book.Picture("ui/popup/frame", () => Panels.Draw(Palette.Bubblegum, Palette.Cream, 760, 640, 72));
        book.Picture("ui/popup/close", () => Buttons.Round(Palette.Cherry, Icon.Close, 150));
        book.Picture("ui/popup/soon", () => Eggs.Draw(Palette.Lavender, EggPattern.Stars, Palette.Lemon, 256));
        book.Picture("ui/popup/ribbon", Ribbon);
    }

    // A round button with a symbol drawn in the kit's 512-unit space.
    private static Picture Symbol(SKColor color, int size, Action<Ink> symbol) => ArtKit.DrawSquare(size, ink =>
    {
        // Icon.None leaves the face empty for the symbol, which must be painted afterwards to land
        // on top. The 440-unit button is centred on 256, so at size 200 it covers about 172
        // pixels.
        Buttons.Paint(ink, new SKRect(36, 36, 476, 476), color, Icon.None, 0);
        symbol(ink);
    });

    private static void Gear(Ink ink)
    {
        using var cog = Shapes.Star(256, 240, 150, 112, 8, 0.35f);
        ink.Shape(cog, Palette.White);
        // The hole is a disc painted over the cog, not a cut, so its colour does not follow the
        // button's.
        using var hole = Shapes.Circle(256, 240, 50);
        ink.Shape(hole, Palette.Lavender);
    }

    private static void Joystick(Ink ink)
    {
        using var pad = Shapes.RoundRect(new SKRect(120, 200, 392, 330), 65);
        ink.Shape(pad, Palette.White);
        // The two bars, each 80 by 30, cross at (190, 265) to form the direction pad.
        using var across = Shapes.RoundRect(new SKRect(150, 250, 230, 280), 12);
        ink.Flat(across, Palette.Outline);
        using var down = Shapes.RoundRect(new SKRect(175, 225, 205, 305), 12);
        ink.Flat(down, Palette.Outline);
        ink.Dot(300, 245, 20, Palette.Cherry);
        ink.Dot(345, 285, 20, Palette.Ocean);
    }

    private static void Egg(Ink ink)
    {
        using var egg = Shapes.Egg(256, 110, 380, 105);
        ink.Shape(egg, Palette.Cream);
        using var band = Shapes.Curve(new SKPoint(165, 270), new SKPoint(210, 240), new SKPoint(256, 270), new SKPoint(302, 240), new SKPoint(347, 270));
        ink.Stroke(band, Palette.Rose, 18);
        ink.Dot(220, 190, 14, Palette.Sky);
        ink.Dot(295, 320, 12, Palette.Leaf);
    }

    private static void Trophy(Ink ink)
    {
        using var cup = Shapes.RoundedPolygon([new SKPoint(160, 130), new SKPoint(352, 130), new SKPoint(320, 280), new SKPoint(192, 280)], 0.25f);
        ink.Shape(cup, Palette.Gold);
        using var foot = Shapes.RoundRect(new SKRect(200, 300, 312, 350), 16);
        ink.Shape(foot, Palette.Gold);
        using var star = Shapes.Star(256, 200, 46, 22);
        ink.Shape(star, Palette.White, outline: false);
    }

    private static Picture HeartBar() => ArtKit.Draw(400, 140, ink =>
    {
        // The radius of 56 is half the pill's height of 112, which makes its ends full half
        // circles. Change the height and the radius must follow.
        var rect = new SKRect(10, 14, 390, 126);
        using (var shadow = Shapes.RoundRect(new SKRect(rect.Left, rect.Top + 8, rect.Right, rect.Bottom + 6), 56))
        {
            ink.Flat(shadow, Palette.WithAlpha(Palette.Outline, 0.25f));
        }
        using var pill = Shapes.RoundRect(rect, 56);
        ink.Fill(pill, Palette.Cream, 0.5f, 0.06f);
        ink.Stroke(pill, Palette.Outline, 8);
        ink.Glint(new SKRect(rect.Left + 18, rect.Top + 10, rect.Left + 150, rect.Top + 70), 190, 60, 5);
    });

    private static Picture NewBadge() => ArtKit.DrawSquare(72, ink =>
    {
        using var dot = Shapes.Circle(256, 256, 200);
        ink.Shape(dot, Palette.Cherry);
        using var bar = Shapes.RoundRect(new SKRect(226, 120, 286, 300), 30);
        ink.Flat(bar, Palette.White);
        ink.Dot(256, 370, 34, Palette.White);
    });

    private static Picture StarSlot() => ArtKit.DrawSquare(112, ink =>
    {
        // UiLayouts centres the star picture over this one at the same 112 size, so the pale slot
        // shows when the star is hidden.
        using var star = Shapes.Star(256, 270, 220, 100);
        ink.Shape(star, Palette.Cloud);
    });

    private static Picture Ribbon() => ArtKit.Draw(560, 130, ink =>
    {
        using var band = Shapes.RoundRect(new SKRect(12, 12, 548, 112), 50);
        ink.Shape(band, Palette.Rose);
        ink.Glint(new SKRect(40, 22, 220, 80), 190, 60, 5);
    });
}
