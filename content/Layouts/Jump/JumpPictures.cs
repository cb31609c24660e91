using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using SkiaSharp;

namespace Hatchling.Content.Jump;

/// <summary>The jump game's pictures: soft jelly-cake blocks with sleepy happy faces, and the heart they may carry.</summary>
public sealed class JumpPictures : IRecipeSource
{
    /// <summary>Block skins "1".."9": body colour and topping colour.</summary>
    public static readonly (SKColor Body, SKColor Top)[] Skins =
    [
        (Palette.Bubblegum, Palette.Cream), (Palette.Mint, Palette.White), (Palette.Lemon, Palette.Peach),
        (Palette.Sky, Palette.Cloud), (Palette.Lavender, Palette.Bubblegum), (Palette.Peach, Palette.Lemon),
        (Palette.Caramel, Palette.Cream), (Palette.Leaf, Palette.Mint), (Palette.Rose, Palette.Bubblegum),
    ];

    public void Register(RecipeBook book)
    {
        for (var i = 0; i < Skins.Length; i++)
        {
            var skin = Skins[i];
            book.Picture("jump/block" + (i + 1), () => Block(skin.Body, skin.Top));
        }
        book.Picture("jump/heart", () => ArtKit.DrawSquare(128, ink =>
        {
            using var h = Shapes.Heart(64, 66, 96);
            ink.Shape(h, Palette.Rose);
        }));
    }

    private static Picture Block(SKColor body, SKColor top) => ArtKit.Draw(432, 170, ink =>
    {
        using var cake = Shapes.RoundRect(new SKRect(10, 26, 422, 162), 40);
        ink.Shape(cake, body);
        using var icing = Shapes.RoundRect(new SKRect(22, 10, 410, 70), 30);
        ink.Shape(icing, top, light: 0.45f);
        foreach (var x in new[] { 120f, 216f, 312f })
        {
            using var drip = Shapes.Circle(x, 70, 16);
            ink.Fill(drip, top);
        }
        ink.Eye(176, 110, 16);
        ink.Eye(256, 110, 16);
        ink.Blush(140, 128, 22);
        ink.Blush(292, 128, 22);
        using var smile = new SKPath();
        smile.AddArc(new SKRect(200, 108, 232, 134), 20, 140);
        ink.Stroke(smile, Palette.Outline, ink.Line * 0.7f);
    });
}
