using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using SkiaSharp;

namespace Hatchling.Content.Jump;

/// <summary>
/// The jump game's pictures: soft jelly-cake blocks with happy faces, the heart they may carry, the plate under
/// a sliding block, the progress bar and the guide's picture of a hop onto a sliding cake.
/// </summary>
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
        book.Picture("jump/board", () => ArtKit.Draw(480, 70, ink =>
        {
            using var plate = Shapes.RoundRect(new SKRect(8, 10, 472, 60), 25);
            ink.Shape(plate, Palette.Caramel, light: 0.3f);
        }));
        book.Picture("jump/progress", () => ArtKit.Draw(90, 900, ink =>
        {
            using var bar = Shapes.RoundRect(new SKRect(10, 10, 80, 890), 35);
            ink.Shape(bar, Palette.Cloud, light: 0.5f);
            foreach (var y in new[] { 200f, 400f, 600f })
            {
                using var dot = Shapes.Circle(45, y, 9);
                ink.Flat(dot, Palette.Lavender);
            }
        }));
        book.Picture("jump/guide", Guide);
    }

    /// <summary>A cake sliding in under a pet in the air, with the tap that makes it hop.</summary>
    private static Picture Guide() => ArtKit.Draw(640, 520, ink =>
    {
        using var lower = Shapes.RoundRect(new SKRect(200, 400, 440, 490), 30);
        ink.Shape(lower, Skins[1].Body);
        using var upper = Shapes.RoundRect(new SKRect(360, 300, 600, 390), 30);
        ink.Shape(upper, Skins[0].Body);
        ink.Eye(450, 345, 10);
        ink.Eye(510, 345, 10);
        using var arrow = new SKPath();
        arrow.MoveTo(350, 345);
        arrow.LineTo(280, 345);
        arrow.MoveTo(300, 325);
        arrow.LineTo(280, 345);
        arrow.LineTo(300, 365);
        ink.Stroke(arrow, Palette.Grape, 12);
        using var pet = Shapes.Blob(320, 150, 300, 230, 60, 80, 70);
        ink.Shape(pet, Palette.Lemon);
        ink.Eye(295, 215, 13);
        ink.Eye(345, 215, 13);
        ink.Blush(270, 245, 14);
        ink.Blush(370, 245, 14);
        using var up = new SKPath();
        up.MoveTo(200, 200);
        up.LineTo(200, 120);
        up.MoveTo(180, 140);
        up.LineTo(200, 120);
        up.LineTo(220, 140);
        ink.Stroke(up, Palette.Leaf, 12);
        using var tap = Shapes.Circle(110, 420, 50);
        ink.Shape(tap, Palette.Peach);
        using var ring = Shapes.Circle(110, 420, 75);
        ink.Stroke(ring, Palette.Bubblegum, 8);
    });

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
