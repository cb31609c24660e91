using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using SkiaSharp;

namespace Hatchling.Content.Online;

/// <summary>
/// Pictures of the more-games buttons, page and house adverts: bright rounded cards, a friendly play arrow,
/// the little "AD" corner tags and the page dots.
/// </summary>
public sealed class MoreGamePictures : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        book.Picture("moregame/big_card", () => BigCard(Palette.Grape, Palette.Lavender));
        book.Picture("moregame/corner_ad", () => CornerTag("AD", Palette.Tangerine));
        book.Picture("moregame/corner_adcn", () => CornerTag("广告", Palette.Tangerine));
        book.Picture("moregame/page_panel", () => Panels.Draw(Palette.Sky, Palette.Cream, 1000, 1600, 72));
        book.Picture("moregame/entry", () => Buttons.Pill(Palette.Grape, Icon.Star, 520, 180));
        book.Picture("moregame/row", () => Panels.Draw(Palette.Mint, Palette.White, 900, 180, 48));
        book.Picture("moregame/install", () => Buttons.Pill(Palette.Mint, Icon.None, 300, 110));
        book.Picture("moregame/dot", () => Dot(Palette.Cloud));
        book.Picture("moregame/dot_on", () => Dot(Palette.Bubblegum));
        book.Picture("interstitial/card_p", () => Panels.Draw(Palette.Bubblegum, Palette.Cream, 960, 1500, 80));
        book.Picture("interstitial/card_l", () => Panels.Draw(Palette.Bubblegum, Palette.Cream, 1500, 960, 80));
        book.Picture("interstitial/play", () => Buttons.Pill(Palette.Mint, Icon.None, 560, 170));
        book.Picture("interstitial/round_play", () => Buttons.Round(Palette.Mint, Icon.Play, 256));
        book.Picture("interstitial/skip", () => Buttons.Pill(Palette.Lavender, Icon.None, 300, 110));
        book.Picture("interstitial/sound", () => Buttons.Round(Palette.Sky, Icon.Music, 160));
        book.Picture("interstitial/muted", MutedMark);
        book.Picture("interstitial/time", () => Buttons.Round(Palette.Lemon, Icon.None, 160));
        book.Picture("interstitial/screen", Screen);
        book.Picture("interstitial/bar", () => Panels.Draw(Palette.Lemon, Palette.White, 900, 220, 56));
    }

    /// <summary>The big button's card: a rounded tile with a lighter window for the app icon and a ribbon below it.</summary>
    private static Picture BigCard(SKColor frame, SKColor inside) => ArtKit.Draw(300, 360, ink =>
    {
        using var card = Shapes.RoundRect(new SKRect(12, 12, 288, 346), 70);
        ink.Shape(card, frame, lineWidth: 9, light: 0.35f);
        ink.Shine(new SKRect(40, 26, 200, 70), 0.45f);
        using var window = Shapes.RoundRect(new SKRect(38, 36, 262, 260), 54);
        ink.Fill(window, inside, 0.45f, 0.05f);
        ink.Stroke(window, Palette.Darken(frame, 0.3f), 6);
        using var ribbon = Shapes.RoundRect(new SKRect(26, 270, 274, 334), 32);
        ink.Shape(ribbon, Palette.Lemon, lineWidth: 7, light: 0.4f);
        ink.Dot(50, 302, 8, Palette.White);
        ink.Dot(250, 302, 8, Palette.White);
    });

    /// <summary>A little tag for the icon's lower-left corner with its word written in white.</summary>
    private static Picture CornerTag(string word, SKColor color) => ArtKit.Draw(120, 64, ink =>
    {
        using var tag = Shapes.RoundRect(new SKRect(3, 3, 117, 61), 16);
        ink.Shape(tag, color, lineWidth: 5, light: 0.3f);
        var face = SKFontManager.Default.MatchCharacter(word[0]) ?? SKTypeface.Default;
        using var font = new SKFont(face, word.Length > 2 ? 38 : 30) { Embolden = true };
        using var paint = new SKPaint { IsAntialias = true, Color = Palette.White };
        ink.Canvas.DrawText(word, 60, word.Length > 2 ? 46 : 45, SKTextAlign.Center, font, paint);
    });

    private static Picture Dot(SKColor color) => ArtKit.Draw(40, 40, ink =>
    {
        using var dot = Shapes.Circle(20, 20, 15);
        ink.Shape(dot, color, lineWidth: 4, light: 0.4f);
    });

    /// <summary>A soft red slash laid over the sound button while the sound is off.</summary>
    private static Picture MutedMark() => ArtKit.Draw(160, 160, ink =>
    {
        using var slash = new SKPath();
        slash.MoveTo(34, 34);
        slash.LineTo(126, 126);
        ink.Stroke(slash, Palette.Outline, 26);
        ink.Stroke(slash, Palette.Cherry, 14);
    });

    /// <summary>The dark rounded screen behind the video with a sleepy star waiting for the clip.</summary>
    private static Picture Screen() => ArtKit.Draw(640, 360, ink =>
    {
        using var screen = Shapes.RoundRect(new SKRect(8, 8, 632, 352), 40);
        ink.Shape(screen, Palette.Grape, lineWidth: 8, light: 0.15f, dark: 0.2f);
        using var star = Shapes.Star(320, 180, 90, 44, 5, 0.3f);
        ink.Shape(star, Palette.Lemon);
        ink.SleepyEye(296, 176, 12);
        ink.SleepyEye(344, 176, 12);
        ink.Smile(320, 204, 26);
    });
}
