using Hatchling.Content.Shelf;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Dress;
using SkiaSharp;

namespace Hatchling.Content.RoomGoals;

/// <summary>
/// Shelf icons of the items that only the achievements give: six suits of six, each item drawn as its shelf
/// category's symbol in the colour it is worn in, on a halo of its suit's colour with a golden medal, so a child
/// can tell a reward apart from a shop item.
/// Their rows name the sheet "UI/Shelf/achievement" and the sprites below.
/// </summary>
public sealed class AchievementRewardPictures : IRecipeSource
{
    /// <summary>Each suit's halo colour, by achievement number 1 to 6.</summary>
    public static readonly SKColor[] SuitColors = [Palette.Ocean, Palette.Mint, Palette.Rose, Palette.Tangerine, Palette.Lavender, Palette.Bubblegum];

    /// <summary>The reward items: achievement number, shelf category and item number (the sprite is category + number in three digits).</summary>
    public static readonly (int Suit, string Category, int Number)[] Items =
    [
        (1, "hair", 7), (1, "cloth", 7), (1, "bottoms", 7), (1, "shoes", 7), (1, "hat", 7), (1, "neck", 7),
        (2, "phair", 7), (2, "pcloth", 7), (2, "phat", 7), (2, "pshoes", 7), (2, "pmask", 7), (2, "peyes", 7),
        (3, "dress", 7), (3, "hat", 8), (3, "shoes", 8), (3, "wing", 7), (3, "mask", 7), (3, "neck", 8),
        (4, "hair", 8), (4, "cloth", 8), (4, "bottoms", 8), (4, "shoes", 9), (4, "wing", 8), (4, "mask", 8),
        (5, "phair", 8), (5, "pcloth", 8), (5, "phat", 8), (5, "pshoes", 8), (5, "pmask", 8), (5, "peyes", 8),
        (6, "hair", 9), (6, "dress", 8), (6, "hat", 9), (6, "shoes", 10), (6, "wing", 9), (6, "neck", 9),
    ];

    public static string SpriteName(string category, int number) => category + number.ToString("000", System.Globalization.CultureInfo.InvariantCulture);

    public void Register(RecipeBook book)
    {
        foreach (var (suit, category, number) in Items)
        {
            var paint = ShelfPictures.Kinds.First(k => k.Dir == category).Paint;
            // The item in the colour it is worn in (a dress is a top and a skirt numbered above 500), on its suit's halo.
            var worn = category == "dress" ? DressArt.ItemColour("cloth", number + 500) : DressArt.ItemColour(category, number);
            var suitColor = SuitColors[suit - 1];
            var name = SpriteName(category, number);
            book.Picture("rg/reward/" + name, () => Icon("rg/reward/" + name, category, paint, worn, suitColor, number, false));
            book.Picture("rg/reward/" + name + "_on", () => Icon("rg/reward/" + name + "_on", category, paint, worn, suitColor, number, true));
        }
    }

    private static Picture Icon(string recipe, string category, Action<Ink, SKColor, int> paint, SKColor color, SKColor suit, int n, bool on) => ArtKit.DrawSquare(160, ink =>
    {
        using (var halo = Shapes.Circle(256, 256, 236))
        {
            ink.Flat(halo, Palette.WithAlpha(on ? Palette.White : Palette.Lighten(suit, 0.6f), on ? 0.8f : 0.6f));
        }
        ink.Canvas.Save();
        ink.Canvas.Translate(256, 256);
        ink.Canvas.Scale(0.84f);
        ink.Canvas.Translate(-256, -256);
        ShelfPictures.PaintItem(recipe, category, paint, ink, color, n);
        ink.Canvas.Restore();
        // The reward medal in the top corner.
        using (var medal = Shapes.Circle(410, 104, 72)) ink.Shape(medal, Palette.Gold, lineWidth: 8);
        using (var star = Shapes.Star(410, 104, 46, 20, 5, 0.2f)) ink.Shape(star, Palette.White, lineWidth: 5);
        if (!on) return;
        using var a = Shapes.Star(96, 420, 40, 15, 4, 0.2f);
        ink.Shape(a, Palette.Lemon, lineWidth: 6);
    });
}
