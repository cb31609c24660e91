/*
 * Paints the small pictures used around the room's actors with Skia: Register pairs each picture
 * key with a function that draws and returns the picture. Several mood icons go through Face,
 * which lays down the head and cheeks and then lets the caller's callback add its own features.
 * Inside a drawing callback later calls paint over earlier ones, so the order of statements is the
 * order of layers. The shapes are declared with using, which releases them when the callback ends.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using SkiaSharp;

namespace Hatchling.Content.Room;

/// <summary>The thought-bubble icons, the bubble, the countdown bar, the sleep letter and the shadow of the room's actors.</summary>
public sealed class RoomPictures : IRecipeSource
{
    /// <summary>Icon pictures are drawn about a world unit across (100 pixels a unit).</summary>
    private const int IconSize = 150;

    public void Register(RecipeBook book)
    {
        book.Picture("bubble/bottle", Bottle);
        // Drawn at the size of the other bubble icons; the bowl of the room is far larger.
        book.Picture("bubble/food", () => Props.FoodBowl(Palette.Sky, Palette.Caramel, IconSize));
        book.Picture("bubble/smile", () => Face(Palette.Lemon, (ink) => ink.Smile(256, 300, 150, open: false)));
        book.Picture("bubble/grow", Grow);
        book.Picture("bubble/love", () => Face(Palette.Bubblegum, ink =>
        {
            // The hearts sit at x 190 and 322, where Face would put the eyes, so eyes is false
            // below; otherwise both would be drawn.
            using var l = Shapes.Heart(190, 220, 70);
            using var r = Shapes.Heart(322, 220, 70);
            ink.Shape(l, Palette.Cherry);
            ink.Shape(r, Palette.Cherry);
            ink.Smile(256, 320, 130);
        }, eyes: false));
        book.Picture("bubble/heart", () => Icons.Draw(Icon.Heart, IconSize));
        book.Picture("bubble/happy", () => Face(Palette.Lemon, ink => ink.Smile(256, 300, 170)));
        book.Picture("bubble/sleep", () => Face(Palette.Lavender, ink =>
        {
            ink.SleepyEye(190, 230, 40);
            ink.SleepyEye(322, 230, 40);
            ink.Smile(256, 320, 80, open: false);
        }, eyes: false));
        book.Picture("room/actor/bubble", Bubble);
        book.Picture("room/actor/timer_back", () => Bar(Palette.Cream, 1f));
        book.Picture("room/actor/timer_fill", () => Bar(Palette.Mint, 1f));
        book.Picture("room/actor/zzz", () => ArtKit.DrawSquare(128, ink =>
        {
            // The points go once round the letter's outline, so their order matters. The upper bar
            // spans y 28 to 42 and the lower one 92 to 106, both 14 thick.
            using var z = Shapes.RoundedPolygon([new SKPoint(30, 28), new SKPoint(98, 28), new SKPoint(48, 92), new SKPoint(100, 92), new SKPoint(100, 106), new SKPoint(28, 106), new SKPoint(78, 42), new SKPoint(30, 42)], 0.1f);
            ink.Shape(z, Palette.Sky);
        }));
        book.Picture("room/actor/shadow", () => ArtKit.Draw(256, 96, ink =>
        {
            using var o = Shapes.Oval(new SKRect(8, 8, 248, 88));
            // Alpha 70 of 255 lets what lies below show through the shadow.
            ink.Flat(o, new SKColor(60, 40, 80, 70));
        }));
    }

    /// <summary>
    /// Coordinates are on a grid centred at 256, not in the 150 output pixels, so new features
    /// should be placed around (256, 256) within the head's radius of 200. The callback runs last
    /// and can cover the eyes and cheeks.
    /// </summary>
    private static Picture Face(SKColor color, Action<Ink> features, bool eyes = true) => ArtKit.DrawSquare(IconSize, ink =>
    {
        using var head = Shapes.Circle(256, 256, 200);
        ink.Shape(head, color);
        if (eyes)
        {
            ink.Eye(190, 220, 34);
            ink.Eye(322, 220, 34);
        }
        ink.Blush(160, 300, 34);
        ink.Blush(352, 300, 34);
        features(ink);
    });

    /// <summary>
    /// Built from back to front: the ring hides the teat's lower edge and the body overlaps the
    /// ring by 10. The milk is inset in the body, and the shine goes on last, over everything.
    /// </summary>
    private static Picture Bottle() => ArtKit.DrawSquare(IconSize, ink =>
    {
        using var teat = Shapes.Blob(256, 40, 150, 110, 40, 60, 70);
        ink.Shape(teat, Palette.Peach);
        using var ring = Shapes.RoundRect(new SKRect(160, 140, 352, 200), 24);
        ink.Shape(ring, Palette.Sky);
        using var body = Shapes.RoundRect(new SKRect(170, 190, 342, 470), 60);
        ink.Shape(body, Palette.White);
        using var milk = Shapes.RoundRect(new SKRect(186, 290, 326, 456), 48);
        ink.Flat(milk, Palette.Cream);
        for (var i = 0; i < 3; i++)
        {
            // The marks start at y 240, 300 and 360. The milk begins at 290, so the first mark
            // stands above it.
            using var tick = Shapes.RoundRect(new SKRect(290, 240 + i * 60, 326, 252 + i * 60), 6);
            ink.Flat(tick, Palette.Sky);
        }
        ink.Shine(new SKRect(190, 210, 240, 420));
    });

    private static Picture Grow() => ArtKit.DrawSquare(IconSize, ink =>
    {
        using var arrow = Shapes.RoundedPolygon([new SKPoint(256, 40), new SKPoint(440, 250), new SKPoint(330, 250), new SKPoint(330, 460), new SKPoint(182, 460), new SKPoint(182, 250), new SKPoint(72, 250)], 0.15f);
        ink.Shape(arrow, Palette.Leaf);
        // The star is centred on the arrow's shaft, which is 148 wide (182 to 330), so a radius of
        // 60 leaves 14 on each side.
        using var star = Shapes.Star(256, 320, 60, 28);
        ink.Shape(star, Palette.Lemon);
    });

    private static Picture Bubble() => ArtKit.DrawSquare(170, ink =>
    {
        // The two tail circles step down to the lower left. The larger one reaches into the cloud
        // and is drawn before it, so the cloud covers the overlap.
        using var tail1 = Shapes.Circle(150, 450, 28);
        using var tail2 = Shapes.Circle(200, 400, 40);
        ink.Shape(tail1, Palette.White);
        ink.Shape(tail2, Palette.White);
        using var cloud = Shapes.Circle(270, 230, 190);
        ink.Shape(cloud, Palette.White);
        ink.Shine(new SKRect(150, 90, 260, 170));
    });

    private static Picture Bar(SKColor color, float fill) => ArtKit.Draw(320, 64, ink =>
    {
        // A fill of 1 puts the right edge at 314, leaving a margin of 6 on both sides of the 320
        // width; 0.5 would end at 160. Both countdown pictures pass 1, so their outlines coincide.
        using var bar = Shapes.RoundRect(new SKRect(6, 6, 6 + 308 * fill, 58), 26);
        ink.Shape(bar, color);
    });
}
