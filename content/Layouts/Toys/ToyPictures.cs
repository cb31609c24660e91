/*
 * Registers the toys' pictures and the ball's bounce sounds, each under a key with a function that
 * makes it. Pictures are painted back to front, so the order of the calls in a drawing decides
 * what covers what. Most drawings here are laid out around a centre at 256 whatever output size is
 * asked for; the progress bar uses its own 400 by 60 measures. The egg icons are not listed by
 * hand but follow from the table of pet looks.
 */
using Hatchling.Content.Looks;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Sound;
using SkiaSharp;
using static Hatchling.ContentBuilder.Sound.SoundKit;

namespace Hatchling.Content.Toys;

/// <summary>
/// The bed (its basket behind the sleepers and its blanket in front), the ball, the resting food box and
/// bottle, the egg icons of the hatching-skip popup, the popups' badges, and the ball's three bounce sounds.
/// </summary>
public sealed class ToyPictures : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        book.Picture("toys/bed_back", BedBack);
        book.Picture("toys/bed_front", BedFront);
        book.Picture("toys/ball", () => Props.Ball(Palette.Cherry, Palette.Lemon));
        book.Picture("toys/food_s", FoodBox);
        book.Picture("toys/bottle_s", RestingBottle);
        book.Picture("toys/discount", Discount);
        book.Picture("toys/moon", Moon);
        // The pill's 440 by 150 and the play sign's 96 are the sizes at which ToyLayouts places
        // them, so a change here belongs there too.
        book.Picture("toys/video_pill", () => Buttons.Pill(Palette.Lemon, Icon.None, 440, 150));
        book.Picture("toys/video_icon", () => Buttons.Round(Palette.Cherry, Icon.Play, 96));
        book.Picture("toys/bar_back", () => Bar(Palette.Cloud));
        book.Picture("toys/bar_fill", () => Bar(Palette.Mint));
        foreach (var (key, look) in PetLooks.Table)
        {
            // Drops the first three characters of the key and reads the rest as a number, so a key
            // ending in 7 gives "07" and one ending in 12 gives "12". A key with anything but a
            // number after its third character stops the registration with an exception.
            var number = int.Parse(key[3..], System.Globalization.CultureInfo.InvariantCulture);
            // A look without a shell colour of its own gets an egg in its body colour. Each pass
            // of the loop has its own look, so the delayed drawing still uses the right one.
            book.Picture("toys/egg_icon/" + number.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), () => Eggs.Draw(look.EggShell ?? look.Color, look.EggPattern, look.EggAccent, 256));
        }
        // From bounce1 to bounce3 the first two values of both tones climb (180, 220, 260 for the
        // sine) and the sine's third shrinks (0.12, 0.1, 0.08). Keep that progression when
        // retuning one of them.
        book.Sound("toy/bounce1", () => new SoundClip(Mix(Tone(180, 320, 0.12, Wave.Sine, 0.002, 0.09), Tone(640, 420, 0.05, Wave.Triangle, 0.001, 0.04, 0.3f), 0.0)));
        book.Sound("toy/bounce2", () => new SoundClip(Mix(Tone(220, 400, 0.1, Wave.Sine, 0.002, 0.08), Tone(760, 520, 0.05, Wave.Triangle, 0.001, 0.04, 0.3f), 0.0)));
        book.Sound("toy/bounce3", () => new SoundClip(Mix(Tone(260, 480, 0.08, Wave.Sine, 0.002, 0.06), Tone(880, 600, 0.04, Wave.Triangle, 0.001, 0.03, 0.25f), 0.0)));
    }

    /// <summary>The hatching-skip popup's progress bar: its rounded track and its fill, alike but for the colour.</summary>
    private static Picture Bar(SKColor colour) => ArtKit.Draw(400, 60, ink =>
    {
        // The corner radius of 25 is half the shape's height of 50, which makes the ends full half
        // circles. A margin of 5 stays free all round.
        using var bar = Shapes.RoundRect(new SKRect(5, 5, 395, 55), 25);
        ink.Shape(bar, colour);
    });

    /// <summary>A soft round basket with a fat rim and a cushion, seen a little from above.</summary>
    private static Picture BedBack() => ArtKit.DrawToWidth(420, 260, ink =>
    {
        ink.GroundShadow(256, 290, 240);
        using var basket = Shapes.Oval(new SKRect(20, 60, 492, 300));
        ink.Shape(basket, Palette.Lavender);
        // Shares the basket's centre but sits high in it: 20 of the basket shows above the cushion
        // and 80 below, which gives the view from above.
        using var cushion = Shapes.Oval(new SKRect(70, 80, 442, 220));
        ink.Shape(cushion, Palette.Cream);
        foreach (var x in new[] { 150f, 256f, 362f }) ink.Dot(x, 150, 10, Palette.WithAlpha(Palette.Bubblegum, 0.6f));
        ink.Shine(new SKRect(60, 70, 200, 110));
    }, pivot: (0.5f, 0.1f));

    /// <summary>The basket's front rim with a striped blanket over it: it covers the sleepers' bodies.</summary>
    private static Picture BedFront() => ArtKit.DrawToWidth(420, 260, ink =>
    {
        // Size and pivot must stay equal to those of BedBack: ToyScene places basket and blanket
        // at the same x, y and scale, apart only in depth, so a change to one alone would shift
        // them against each other.
        using var blanket = new SKPath();
        blanket.MoveTo(60, 170);
        blanket.CubicTo(150, 140, 360, 140, 452, 170);
        blanket.LineTo(462, 250);
        blanket.QuadTo(256, 280, 50, 250);
        blanket.Close();
        ink.Shape(blanket, Palette.Sky);
        foreach (var x in new[] { 130f, 210f, 290f, 370f })
        {
            // The stripes run down to y 262, where the rim covers their ends, so the rim has to be
            // painted after them.
            using var stripe = Shapes.RoundRect(new SKRect(x, 160, x + 26, 262), 12);
            ink.Flat(stripe, Palette.WithAlpha(Palette.White, 0.55f));
        }
        using var rim = new SKPath();
        // A quadratic curve goes halfway to its control point: the upper edge sinks to (190 + 330)
        // / 2 = 260 in the middle and the lower to (215 + 360) / 2 = 287.5. The rim is thus 25
        // thick at the ends and 27.5 in the middle.
        rim.MoveTo(24, 190);
        rim.QuadTo(256, 330, 488, 190);
        rim.LineTo(488, 215);
        rim.QuadTo(256, 360, 24, 215);
        rim.Close();
        ink.Shape(rim, Palette.Grape);
        ink.Shine(new SKRect(80, 160, 220, 190));
    }, pivot: (0.5f, 0.1f));

    /// <summary>A closed food box with a fish on its label, the food box at rest.</summary>
    private static Picture FoodBox() => ArtKit.DrawSquare(150, ink =>
    {
        ink.GroundShadow(256, 470, 170);
        using var box = Shapes.RoundRect(new SKRect(90, 150, 422, 460), 50);
        ink.Shape(box, Palette.Tangerine);
        // Juts out 20 beyond the box on both sides and hides its top edge, so it is painted after
        // the box.
        using var lid = Shapes.RoundRect(new SKRect(70, 100, 442, 190), 40);
        ink.Shape(lid, Palette.Lemon);
        using var label = Shapes.Circle(256, 320, 90);
        ink.Shape(label, Palette.Cream);
        using var fish = Shapes.Oval(new SKRect(196, 290, 296, 350));
        ink.Shape(fish, Palette.Sky);
        // The tip at x 290 lies inside the body, which ends at 296, so tail and body join without
        // a gap.
        using var tail = Shapes.Triangle(new SKPoint(290, 320), new SKPoint(330, 285), new SKPoint(330, 355));
        ink.Shape(tail, Palette.Sky);
        ink.Dot(222, 312, 8, Palette.Outline);
        ink.Shine(new SKRect(110, 200, 170, 400));
    });

    /// <summary>The bottle lying on a soft round cushion, the bottle at rest.</summary>
    private static Picture RestingBottle() => ArtKit.DrawSquare(150, ink =>
    {
        // Painted first, so that the upright bottle's foot, down to y 420, covers the cushion from
        // y 350 on and seems to sink in.
        using var cushion = Shapes.Oval(new SKRect(60, 350, 452, 480));
        ink.Shape(cushion, Palette.Bubblegum);
        using var teat = Shapes.Blob(256, 40, 150, 110, 40, 60, 70);
        ink.Shape(teat, Palette.Peach);
        using var ring = Shapes.RoundRect(new SKRect(170, 140, 342, 196), 24);
        ink.Shape(ring, Palette.Sky);
        using var body = Shapes.RoundRect(new SKRect(180, 186, 332, 420), 56);
        ink.Shape(body, Palette.White);
        // Keeps 14 from the bottle's sides and 12 from its bottom, and starts at y 280, so the
        // white above it reads as the empty part.
        using var milk = Shapes.RoundRect(new SKRect(194, 280, 318, 408), 44);
        ink.Flat(milk, Palette.Cream);
        using var heart = Shapes.Heart(256, 330, 60);
        ink.Shape(heart, Palette.Rose);
        ink.Shine(new SKRect(196, 200, 236, 380));
    });

    private static Picture Discount() => ArtKit.DrawSquare(140, ink =>
    {
        using var burst = Shapes.Star(256, 256, 240, 190, 12, 0.3f);
        ink.Shape(burst, Palette.Cherry);
        // The points run in order round a lightning bolt; swapping two would make its edges cross.
        using var flash = Shapes.RoundedPolygon([new SKPoint(290, 90), new SKPoint(180, 280), new SKPoint(250, 280), new SKPoint(220, 420), new SKPoint(340, 220), new SKPoint(270, 220)], 0.12f);
        ink.Shape(flash, Palette.Lemon);
    });

    private static Picture Moon() => ArtKit.DrawSquare(240, ink =>
    {
        using var moon = Shapes.Circle(256, 256, 200);
        ink.Shape(moon, Palette.Lemon);
        using var bite = Shapes.Circle(340, 190, 150);
        ink.Flat(bite, Palette.WithAlpha(Palette.Cream, 0f));
        ink.SleepyEye(200, 250, 40);
        ink.Blush(180, 320, 34);
        ink.Smile(220, 330, 80, open: false);
        // Its centre is about 190 from the moon's, just inside the radius of 200, so it straddles
        // the edge and must come after the moon.
        using var star = Shapes.Star(400, 380, 60, 26);
        ink.Shape(star, Palette.White);
    });
}
