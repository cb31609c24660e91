/*
 * Supplies the pictures, sounds and wheel rig that the ride toy layouts load by name. Register
 * pairs keys with delegates, so drawing or synthesis happens when a recipe is invoked; the class
 * has no fields, and no recipe needs another to have run first. Square pictures are drawn on a
 * 512-unit grid whatever pixel size is asked for, which lets one method serve both a room picture
 * and its icon, while DrawInPixels recipes use real pixel coordinates. In both, y grows downward
 * and shapes are painted back to front, so the order of the ink calls decides what covers what.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Rigs;
using Hatchling.ContentBuilder.Sound;
using SkiaSharp;
using static Hatchling.ContentBuilder.Sound.SoundKit;

namespace Hatchling.Content.Toys;

/// <summary>
/// The ride-on toys and the bath: the running wheel's rig, the track car and its track, the balloon pump with its
/// balloon and burst, the bathtub with its soap, the room's decor (star lamp, rug, flower pot, pet picture),
/// their shelf icons, the water and smoke specks of their effects, and their sounds.
/// </summary>
public sealed class RideToyPictures : IRecipeSource, IRigSource
{
    public IEnumerable<(RigKind Kind, string Name, IReadOnlyList<RigLook> Looks)> Rigs()
    {
        // The rig and look names are a contract with RideToyLayouts.Wheel: it loads toy_wheel once
        // per part and uses "rollers" and "rollersq" as skin names. The two parts stand at depths
        // 0.3 and -0.4 with the pet's snap point at 0 between them, so both looks are needed for
        // the pet to sit inside the wheel.
        yield return (RigKind.Wheel, "toy_wheel", [new RigLook("rollers") { Color = Palette.Sky }, new RigLook("rollersq") { Color = Palette.Sky }]);
    }

    /// <summary>
    /// A key such as "ridetoys/car" is what the layouts ask for as "Room/ridetoys/car.png". The
    /// compiler does not check these strings, so a renamed key has to be changed in the layouts as
    /// well.
    /// </summary>
    public void Register(RecipeBook book)
    {
        // The pixel size also sets the size in the room: at 100 pixels per unit and the layout's
        // scale of 0.22, 520 pixels give a car about 1.14 units wide. Changing 520 means adjusting
        // that scale too.
        book.Picture("ridetoys/car", () => Car(520));
        book.Picture("ridetoys/track", Track);
        book.Picture("ridetoys/pump", Pump);
        book.Picture("ridetoys/pump_seat", PumpSeat);
        book.Picture("ridetoys/balloon", () => Balloon(Palette.Cherry));
        book.Picture("ridetoys/burst", Burst);
        book.Picture("ridetoys/tub_back", TubBack);
        book.Picture("ridetoys/tub_front", TubFront);
        // The layout gives the tub both soap pictures, one for resting and one for held, so they
        // share one canvas size and can be swapped without a jump in scale.
        book.Picture("ridetoys/soap", () => Soap(false));
        book.Picture("ridetoys/soap01", () => Soap(true));
        book.Picture("ridetoys/lamp", FloorLamp);
        book.Picture("ridetoys/rug", Rug);
        book.Picture("ridetoys/plant", FlowerPot);
        book.Picture("ridetoys/wall_picture", PetPicture);
        // At 64 pixels the 512 grid shrinks eightfold, so the 20-unit outline ends up about 2.5
        // pixels wide; a thin line would all but vanish. Both the tap's stream and the splash use
        // this drop.
        book.Picture("ridetoys/drop", () => ArtKit.DrawSquare(64, ink =>
        {
            using var drop = Shapes.Egg(256, 60, 470, 150);
            ink.Shape(drop, Palette.Sky, lineWidth: 20f);
            ink.Shine(new SKRect(190, 240, 250, 380));
        }));
        book.Picture("ridetoys/puff", () => ArtKit.DrawSquare(64, ink =>
        {
            using var puff = Shapes.Circle(256, 256, 200);
            ink.Shape(puff, Palette.Cloud, lineWidth: 20f);
        }));

        book.Picture("room/icon/toy_wheel", WheelIcon);
        book.Picture("room/icon/toy_car", () => Car(256));
        book.Picture("room/icon/toy_inflator", () => Balloon(Palette.Bubblegum, 256));
        book.Picture("room/icon/bathtub", BathIcon);
        book.Picture("room/icon/plant", () => FlowerPot(256));
        book.Picture("room/icon/wall_picture", () => PetPicture(256));

        // The wheel's patter, the gallop's squeak, the car's start and stop, the pump, the balloon and the bath.
        book.Sound("ridetoy/roll", () => new SoundClip(Patter(), loop: true));
        // The last argument of Mix is the start of the second sound in seconds. Here the second
        // chirp enters at 0.09, just before the first ends at 0.1, so the two run together as one
        // squeak of 0.17 seconds.
        book.Sound("ridetoy/gallop", () => new SoundClip(Mix(Tone(700, 1500, 0.1, Wave.Triangle, 0.003, 0.05), Tone(1500, 1900, 0.08, Wave.Triangle, 0.002, 0.05), 0.09)));
        // The second tone sweeps 240 to 660 Hz, exactly double the first's 120 to 330, so it stays
        // an octave above for the whole rise. Change both sweeps together, or they drift apart in
        // pitch.
        book.Sound("ridetoy/vroom", () => new SoundClip(Mix(Tone(120, 330, 0.55, Wave.Square, 0.02, 0.2, 0.35f), Tone(240, 660, 0.55, Wave.Triangle, 0.02, 0.2, 0.4f), 0.0)));
        book.Sound("ridetoy/brake", () => new SoundClip(Mix(FilteredNoise(0.35, 3000, 900, seed: 31, attack: 0.01, release: 0.2, volume: 0.6f), Tone(520, 300, 0.3, Wave.Triangle, 0.01, 0.15, 0.4f), 0.0)));
        book.Sound("ridetoy/hop_on", () => new SoundClip(Mix(Tone(300, 600, 0.12, Wave.Sine, 0.003, 0.08), Tone(600, 900, 0.1, Wave.Sine, 0.003, 0.06, 0.6f), 0.08)));
        book.Sound("ridetoy/pump", () =>
        {
            // Starts from an empty clip and relies on Mix to lengthen it as strokes are added.
            // Five strokes of 0.3 seconds, 0.6 apart, end at 2.4 + 0.3 = 2.7 seconds. The seed is
            // the same for all five, so the strokes match.
            var clip = Silence(0);
            foreach (var at in new[] { 0.0, 0.6, 1.2, 1.8, 2.4 }) clip = Mix(clip, FilteredNoise(0.3, 600, 2600, seed: 11, attack: 0.05, release: 0.2, volume: 0.7f), at);
            return new SoundClip(clip);
        });
        book.Sound("ridetoy/pop", () => new SoundClip(Mix(FilteredNoise(0.25, 6000, 800, seed: 5, attack: 0.001, release: 0.2), Tone(900, 200, 0.12, Wave.Sine, 0.001, 0.1, 0.6f), 0.0)));
        book.Sound("ridetoy/fly", () => new SoundClip(Mix(FilteredNoise(0.9, 800, 3000, seed: 17, attack: 0.05, release: 0.5, volume: 0.6f), Tone(500, 1400, 0.9, Wave.Sine, 0.05, 0.4, 0.3f), 0.0)));
        book.Sound("ridetoy/spray", () => new SoundClip(FilteredNoise(1.2, 5000, 3000, seed: 41, attack: 0.05, release: 0.4, volume: 0.7f)));
        book.Sound("ridetoy/splash", () =>
        {
            var clip = FilteredNoise(0.5, 4000, 600, seed: 23, attack: 0.003, release: 0.4);
            // Three short blips rise to 1.9 times their starting pitch, for example 520 to 988 Hz,
            // like bubbles. The last ends at 0.2 + 0.07 = 0.27 seconds, inside the half second of
            // noise, so they do not lengthen the clip.
            foreach (var (hz, at) in new[] { (520.0, 0.04), (780.0, 0.12), (430.0, 0.2) }) clip = Mix(clip, Tone(hz, hz * 1.9, 0.07, Wave.Sine, 0.002, 0.05, 0.5f), at);
            return new SoundClip(clip);
        });
        // The second squeak starts at 0.07, after the first has ended at 0.06, which leaves a gap
        // of 0.01 seconds and makes two separate squeaks.
        book.Sound("ridetoy/soap", () => new SoundClip(Mix(Tone(1200, 1700, 0.06, Wave.Sine, 0.002, 0.04, 0.5f), Tone(1500, 2100, 0.05, Wave.Sine, 0.002, 0.03, 0.4f), 0.07)));
    }

    // Little feet on a turning wheel: soft ticks over a quiet rumble, exactly one bar long so it loops cleanly.
    private static float[] Patter()
    {
        var clip = FilteredNoise(0.8, 200, 400, seed: 3, attack: 0.05, release: 0.05, volume: 0.25f);
        // Ticks fall every 0.2 seconds and the last starts at 0.6, so the wait from it to the
        // loop's restart at 0.8 is also 0.2 and the beat stays even across the seam. A new length
        // has to remain a whole number of tick gaps.
        foreach (var at in new[] { 0.0, 0.2, 0.4, 0.6 }) clip = Mix(clip, Tone(1100, 800, 0.04, Wave.Triangle, 0.001, 0.03, 0.5f), at);
        // Cuts off anything Mix may have added past 0.8 seconds, since extra samples would delay
        // the loop. The range throws if the clip is shorter than that, so the noise bed above must
        // last at least as long as the cut.
        return clip[..Samples(0.8)];
    }

    /// <summary>A round little car with headlight eyes and a smile, seen from the side.</summary>
    private static Picture Car(int size) => ArtKit.DrawSquare(size, ink =>
    {
        // The shadow comes first so that the body and wheels cover it. Pivot heights count from
        // the bottom: 0.15 is y = 512 × 0.85, about 435, close to the shadow's line at 430.
        ink.GroundShadow(256, 430, 190);
        using var body = Shapes.RoundRect(new SKRect(50, 210, 462, 380), 80);
        ink.Shape(body, Palette.Tangerine);
        using var cabin = Shapes.Blob(250, 110, 250, 200, 90, 130, 150);
        ink.Shape(cabin, Palette.Tangerine);
        using var window = Shapes.RoundRect(new SKRect(170, 140, 330, 215), 40);
        ink.Shape(window, Palette.Sky, light: 0.6f);
        ink.Eye(400, 270, 28);
        ink.Smile(410, 330, 70);
        ink.Blush(360, 320, 26);
        foreach (var x in new[] { 140f, 370f })
        {
            // Drawn after the body, so the wheel, whose top is at 385 - 62 = 323, covers the
            // body's lower edge at 380. The path holds native Skia memory, and using releases it
            // at the end of each pass.
            using var wheel = Shapes.Circle(x, 385, 62);
            ink.Shape(wheel, Palette.Outline, light: 0.2f);
            using var hub = Shapes.Circle(x, 385, 24);
            ink.Shape(hub, Palette.Lemon);
        }
        using var stripe = Shapes.RoundRect(new SKRect(70, 260, 300, 290), 14);
        ink.Flat(stripe, Palette.WithAlpha(Palette.White, 0.7f));
        ink.Shine(new SKRect(80, 220, 260, 250));
    }, pivot: (0.5f, 0.15f));

    /// <summary>A looping track laid flat on the floor: a fat oval road with a dashed middle line and a start flag.</summary>
    private static Picture Track() => ArtKit.DrawInPixels(640, 300, ink =>
    {
        // With the even-odd rule the area inside both ovals counts as outside, so the second oval
        // cuts a hole and leaves a ring. The grass below fills that hole and must keep the same
        // rectangle.
        using var road = new SKPath { FillType = SKPathFillType.EvenOdd };
        road.AddOval(new SKRect(20, 30, 620, 280));
        road.AddOval(new SKRect(150, 100, 490, 210));
        ink.Shape(road, Palette.Lavender);
        using var grass = Shapes.Oval(new SKRect(150, 100, 490, 210));
        ink.Shape(grass, Palette.Mint);
        for (var i = 0; i < 18; i++)
        {
            var a = i * MathF.PI * 2f / 18f;
            // The dots run midway along the road: its outer radii are 300 and 125 and its inner
            // ones 170 and 55, which average to 235 and 90. They stand 20 degrees apart, so the
            // nearest to the flag are at 80 and 100 degrees, x about 361 and 279, and the flag at
            // 320 fits between them.
            ink.Dot(320 + MathF.Cos(a) * 235, 155 + MathF.Sin(a) * 90, 7, Palette.WithAlpha(Palette.White, 0.85f));
        }
        using var flag = Shapes.RoundRect(new SKRect(305, 236, 335, 280), 6);
        ink.Shape(flag, Palette.White, lineWidth: 6f);
        ink.Shine(new SKRect(80, 45, 300, 70));
    });

    /// <summary>The pump: a round tank on feet with a hose up to the balloon's nozzle and a happy face.</summary>
    private static Picture Pump() => ArtKit.DrawSquare(320, ink =>
    {
        ink.GroundShadow(256, 480, 190);
        using var hose = Shapes.Curve(new SKPoint(380, 330), new SKPoint(470, 250), new SKPoint(420, 120));
        // The wide dark stroke under the narrower green one leaves a border of (34 - 20) / 2 = 7
        // units on each side. Both ends are covered by later shapes: the tank hides the lower one
        // and the nozzle the upper, so the hose must be drawn before them.
        ink.Stroke(hose, Palette.Outline, 34);
        ink.Stroke(hose, Palette.Leaf, 20);
        using var tank = Shapes.RoundRect(new SKRect(120, 220, 392, 470), 90);
        ink.Shape(tank, Palette.Mint);
        using var band = Shapes.RoundRect(new SKRect(120, 330, 392, 370), 18);
        ink.Flat(band, Palette.WithAlpha(Palette.Leaf, 0.8f));
        ink.EyePair(255, 300, 45, 22);
        ink.Smile(255, 410, 70);
        ink.BlushPair(255, 400, 80, 24);
        using var nozzle = Shapes.RoundRect(new SKRect(395, 90, 445, 140), 14);
        ink.Shape(nozzle, Palette.Lemon);
        ink.Shine(new SKRect(140, 240, 200, 330));
    }, pivot: (0.5f, 0.06f));

    /// <summary>The pump's seat: a round cushion on a plunger rod that the pet pushes down.</summary>
    private static Picture PumpSeat() => ArtKit.DrawInPixels(220, 260, ink =>
    {
        // The rod starts at y 70, inside the cushion's span of 30 to 100, so the cushion drawn
        // over it hides the joint. The pivot of 0.75 from the bottom is y = 260 × 0.25 = 65, the
        // middle of the cushion.
        using var rod = Shapes.RoundRect(new SKRect(95, 70, 125, 260), 12);
        ink.Shape(rod, Palette.Cloud);
        using var cushion = Shapes.RoundRect(new SKRect(10, 30, 210, 100), 34);
        ink.Shape(cushion, Palette.Bubblegum);
        ink.Shine(new SKRect(30, 40, 120, 60));
    }, pivot: (0.5f, 0.75f));

    /// <summary>A shiny round balloon with a knot; its pivot is the knot, where the hose holds it.</summary>
    private static Picture Balloon(SKColor colour, int size = 160) => ArtKit.DrawSquare(size, ink =>
    {
        // The knot's tip at 420 lies under the ball, which reaches down to 430, so no gap shows
        // between them. The pivot at 0.06 is y of about 481, just below the knot's base at 470.
        using var knot = Shapes.Triangle(new SKPoint(256, 420), new SKPoint(226, 470), new SKPoint(286, 470));
        ink.Shape(knot, colour);
        using var ball = Shapes.Egg(256, 40, 430, 180);
        ink.Shape(ball, colour);
        ink.Shine(new SKRect(150, 100, 230, 220), 0.7f);
        ink.Dot(300, 150, 12, Palette.WithAlpha(Palette.White, 0.8f));
    }, pivot: (0.5f, 0.06f));

    /// <summary>The balloon's pop: a bright star of bits with a word-less "bang" ring.</summary>
    private static Picture Burst() => ArtKit.DrawSquare(320, ink =>
    {
        using var star = Shapes.Star(256, 256, 230, 120, 10, 0.25f);
        ink.Shape(star, Palette.Lemon);
        // It has the same centre, point count and rounding as the yellow star, so the white points
        // line up with the yellow ones and leave an even border. Change the count in both.
        using var inner = Shapes.Star(256, 256, 140, 70, 10, 0.25f);
        ink.Shape(inner, Palette.White, lineWidth: 6f);
        foreach (var (x, y, c) in new[] { (110f, 90f, Palette.Cherry), (420f, 130f, Palette.Sky), (400f, 420f, Palette.Leaf), (90f, 400f, Palette.Grape) })
        {
            using var bit = Shapes.Circle(x, y, 26);
            ink.Shape(bit, c, lineWidth: 6f);
        }
    });

    /// <summary>The tub's back: its white inside, a wall of soft foam and the tap.</summary>
    private static Picture TubBack() => ArtKit.DrawInPixels(560, 330, ink =>
    {
        // Canvas size and pivot match TubFront. The layout sets both pictures at the same x,
        // height and scale, one behind the pet and one before it, so resizing only one would pull
        // the tub apart.
        ink.GroundShadow(280, 320, 250);
        using var inside = Shapes.Oval(new SKRect(30, 90, 530, 230));
        ink.Shape(inside, Palette.Sky, light: 0.5f);
        using var water = Shapes.Oval(new SKRect(60, 120, 500, 210));
        ink.Flat(water, Palette.Lighten(Palette.Sky, 0.35f));
        using var tap = Shapes.RoundRect(new SKRect(440, 30, 480, 130), 16);
        ink.Shape(tap, Palette.Cloud);
        // The layout's spray point at x 0.88 belongs to this spout: at scale 0.5 it falls at pixel
        // 280 + 0.88 × 200 = 456, within the span of 400 to 480. If the tap moves, that point has
        // to move too.
        using var spout = Shapes.RoundRect(new SKRect(400, 30, 480, 62), 16);
        ink.Shape(spout, Palette.Cloud);
    }, pivot: (0.5f, 0.05f));

    /// <summary>The tub's front: a round white body on little golden feet, with bubbles over the rim and a duck.</summary>
    private static Picture TubFront() => ArtKit.DrawInPixels(560, 330, ink =>
    {
        foreach (var x in new[] { 110f, 450f })
        {
            using var foot = Shapes.Oval(new SKRect(x - 34, 280, x + 34, 326));
            ink.Shape(foot, Palette.Gold);
        }
        using var body = new SKPath();
        body.MoveTo(24, 160);
        // The curve bends toward its control point without reaching it: the rim sags to y = 180 in
        // the middle, halfway between 160 and 200. The two side curves mirror each other about x =
        // 280, so edit them as a pair.
        body.QuadTo(280, 200, 536, 160);
        body.CubicTo(530, 260, 440, 300, 280, 300);
        body.CubicTo(120, 300, 30, 260, 24, 160);
        body.Close();
        ink.Shape(body, Palette.White);
        using var stripe = Shapes.Curve(new SKPoint(50, 215), new SKPoint(280, 250), new SKPoint(510, 215));
        ink.Stroke(stripe, Palette.Bubblegum, 16);
        // The foam is drawn over the body to hide its rim. Both groups leave the middle free, from
        // 190 + 30 = 220 to 380 - 34 = 346, where the sagging rim shows.
        foreach (var (x, y, r) in new[] { (60f, 160f, 36f), (120f, 150f, 44f), (190f, 160f, 30f), (380f, 158f, 34f), (450f, 150f, 42f), (510f, 162f, 30f) })
        {
            using var foam = Shapes.Circle(x, y, r);
            ink.Shape(foam, Palette.Cloud, lineWidth: 6f);
            ink.Dot(x - r * 0.35f, y - r * 0.35f, r * 0.18f, Palette.White);
        }
        ink.Shine(new SKRect(60, 190, 220, 215));
    }, pivot: (0.5f, 0.05f));

    /// <summary>A bar of soap with a bubble on top; held, it is squeezed a little and foams.</summary>
    private static Picture Soap(bool held) => ArtKit.DrawSquare(160, ink =>
    {
        // Held, the bar is 372 by 210 instead of 332 by 230, so it looks pressed flat. Both shapes
        // end at y 420, which keeps the lower edge still when the pictures are swapped.
        using var bar = held ? Shapes.RoundRect(new SKRect(70, 210, 442, 420), 90) : Shapes.RoundRect(new SKRect(90, 190, 422, 420), 100);
        ink.Shape(bar, Palette.Bubblegum);
        using var heart = Shapes.Heart(256, 310, 90);
        ink.Flat(heart, Palette.WithAlpha(Palette.White, 0.7f));
        foreach (var (x, y, r) in held ? new[] { (150f, 160f, 50f), (260f, 120f, 70f), (370f, 170f, 46f) } : new[] { (330f, 150f, 40f) })
        {
            using var b = Shapes.Circle(x, y, r);
            ink.Shape(b, Palette.Cloud, lineWidth: 10f);
        }
        ink.Shine(new SKRect(120, 220, 260, 260));
    });

    /// <summary>A floor lamp with a star shade that smiles.</summary>
    private static Picture FloorLamp() => ArtKit.DrawInPixels(280, 560, ink =>
    {
        ink.GroundShadow(140, 548, 100);
        using var foot = Shapes.Oval(new SKRect(60, 510, 220, 552));
        ink.Shape(foot, Palette.Cocoa);
        using var pole = Shapes.RoundRect(new SKRect(126, 200, 154, 530), 12);
        ink.Shape(pole, Palette.Caramel);
        // The halo reaches from y 0 to 260, so it already touches the top of the canvas; a larger
        // radius would be cut off flat. It is painted before the star so that its tint does not
        // wash over the face.
        using var glow = Shapes.Circle(140, 130, 130);
        ink.Flat(glow, Palette.WithAlpha(Palette.Lemon, 0.25f));
        using var star = Shapes.Star(140, 135, 120, 58);
        ink.Shape(star, Palette.Lemon);
        ink.EyePair(140, 130, 28, 13);
        ink.Smile(140, 165, 46, open: false);
    }, pivot: (0.5f, 0.02f));

    /// <summary>A soft round rug with a flower ring, lying on the floor.</summary>
    private static Picture Rug() => ArtKit.DrawInPixels(600, 240, ink =>
    {
        using var rug = Shapes.Oval(new SKRect(14, 14, 586, 226));
        ink.Shape(rug, Palette.Lavender);
        using var inner = Shapes.Oval(new SKRect(80, 50, 520, 190));
        ink.Flat(inner, Palette.Lighten(Palette.Lavender, 0.4f));
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI * 2f / 10f;
            // The dots lie on the border between the pale inner oval, with radii 220 and 70, and
            // the rug's edge at 286 and 106. An even count is needed for the colours to alternate
            // all round: with an odd one the last dot would match the first.
            ink.Dot(300 + MathF.Cos(a) * 250, 120 + MathF.Sin(a) * 88, 10, i % 2 == 0 ? Palette.Bubblegum : Palette.Lemon);
        }
        using var heart = Shapes.Heart(300, 120, 70);
        ink.Flat(heart, Palette.WithAlpha(Palette.Bubblegum, 0.8f));
    });

    /// <summary>A flower pot with three round smiling flowers on curly stems.</summary>
    private static Picture FlowerPot() => FlowerPot(300);

    /// <summary>
    /// Register passes the overload without parameters as a method group. One method with an
    /// optional size could not be passed that way, because C# ignores default values when it
    /// converts a method to a delegate.
    /// </summary>
    private static Picture FlowerPot(int size) => ArtKit.DrawSquare(size, ink =>
    {
        ink.GroundShadow(256, 480, 130);
        // The stems start at y 330, behind the pot and rim drawn later, and end at the flower
        // centres. The positions are repeated in the loop that draws the petals, so a moved flower
        // needs both lists changed. For the first stem the middle point is (223, 230), 20 to the
        // right of the straight line.
        foreach (var (x, y, c) in new[] { (150f, 130f, Palette.Bubblegum), (256f, 80f, Palette.Lemon), (365f, 140f, Palette.Sky) })
        {
            using var stem = Shapes.Curve(new SKPoint(256, 330), new SKPoint((x + 256) / 2f + 20, (y + 330) / 2f), new SKPoint(x, y));
            ink.Stroke(stem, Palette.Outline, 22);
            ink.Stroke(stem, Palette.Leaf, 12);
        }
        using var leaf = Shapes.Blob(200, 230, 320, 280, 6, 36, 10);
        ink.Shape(leaf, Palette.Leaf);
        foreach (var (x, y, c) in new[] { (150f, 130f, Palette.Bubblegum), (256f, 80f, Palette.Lemon), (365f, 140f, Palette.Sky) })
        {
            using var petals = Shapes.Star(x, y, 70, 48, 6, 0.6f);
            ink.Shape(petals, c);
            using var middle = Shapes.Circle(x, y, 28);
            ink.Shape(middle, Palette.Tangerine, lineWidth: 6f);
        }
        using var pot = new SKPath();
        pot.MoveTo(160, 320);
        pot.LineTo(352, 320);
        pot.LineTo(330, 470);
        pot.QuadTo(256, 482, 182, 470);
        pot.Close();
        ink.Shape(pot, Palette.Tangerine);
        using var rim = Shapes.RoundRect(new SKRect(146, 300, 366, 344), 18);
        ink.Shape(rim, Palette.Lighten(Palette.Tangerine, 0.25f));
        ink.EyePair(256, 395, 31, 14);
        ink.Smile(256, 430, 40, open: false);
    }, pivot: (0.5f, 0.08f));

    /// <summary>A framed picture of two pets cheek to cheek under a heart, for the wall.</summary>
    private static Picture PetPicture() => PetPicture(300);

    private static Picture PetPicture(int size) => ArtKit.DrawSquare(size, ink =>
    {
        using var frame = Shapes.RoundRect(new SKRect(40, 70, 472, 442), 50);
        ink.Shape(frame, Palette.Gold);
        using var sky = Shapes.RoundRect(new SKRect(86, 116, 426, 396), 26);
        ink.Shape(sky, Palette.Sky, light: 0.55f);
        using var hill = Shapes.Oval(new SKRect(60, 330, 452, 470));
        // The clip keeps the hill and pets inside the sky panel: the hill reaches y 470 while the
        // panel ends at 396, so without it the green would run over the gold frame.
        ink.Canvas.Save();
        ink.Canvas.ClipPath(sky, antialias: true);
        ink.Flat(hill, Palette.Mint);
        // The faces are 112 apart with a radius of 70, so they overlap by 28 and the second pet
        // covers the edge of the first. Ears come before the face, which hides their lower ends.
        foreach (var (x, c, ear) in new[] { (200f, Palette.Bubblegum, Palette.Rose), (312f, Palette.Lemon, Palette.Tangerine) })
        {
            foreach (var dx in new[] { -38f, 38f })
            {
                using var e = Shapes.Egg(x + dx, 200, 280, 24);
                ink.Shape(e, ear, lineWidth: 7f);
            }
            using var face = Shapes.Circle(x, 300, 70);
            ink.Shape(face, c, lineWidth: 8f);
            ink.EyePair(x, 292, 24, 13);
            ink.Smile(x, 326, 30, open: false);
            ink.BlushPair(x, 318, 44, 14);
        }
        using var heart = Shapes.Heart(256, 170, 56);
        ink.Shape(heart, Palette.Cherry, lineWidth: 7f);
        // This has to come before the nail, cord and shine. They lie above the panel's top at y
        // 116 and would be clipped away entirely.
        ink.Canvas.Restore();
        using var nail = Shapes.Circle(256, 44, 16);
        ink.Shape(nail, Palette.Cocoa, lineWidth: 6f);
        using var cord = Shapes.Curve(new SKPoint(130, 74), new SKPoint(256, 44), new SKPoint(382, 74));
        ink.Stroke(cord, Palette.Cocoa, 8);
        ink.Shine(new SKRect(60, 90, 200, 112));
    });

    private static Picture WheelIcon() => ArtKit.DrawSquare(256, ink =>
    {
        using var leg = Shapes.Triangle(new SKPoint(256, 220), new SKPoint(120, 470), new SKPoint(392, 470), 0.15f);
        ink.Shape(leg, Palette.Grape);
        // Even-odd filling turns the two circles into a ring 40 wide, so the leg drawn before it
        // still shows through the middle. The spokes stop at 160, the ring's inner edge, and the
        // hub covers the point where they meet.
        using var rim = new SKPath { FillType = SKPathFillType.EvenOdd };
        rim.AddCircle(256, 230, 200);
        rim.AddCircle(256, 230, 160);
        ink.Shape(rim, Palette.Sky);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            using var spoke = Shapes.Curve(new SKPoint(256, 230), new SKPoint(256 + MathF.Cos(a) * 160, 230 + MathF.Sin(a) * 160));
            ink.Stroke(spoke, Palette.Ocean, 14);
        }
        using var hub = Shapes.Circle(256, 230, 36);
        ink.Shape(hub, Palette.Lemon);
    });

    private static Picture BathIcon() => ArtKit.DrawSquare(256, ink =>
    {
        // The bubbles float clear of the tub: the lowest ends at 180 + 54 = 234, just above the
        // rim at 240.
        foreach (var (x, y, r) in new[] { (170f, 170f, 60f), (270f, 130f, 78f), (360f, 180f, 54f) })
        {
            using var b = Shapes.Circle(x, y, r);
            ink.Shape(b, Palette.Cloud);
        }
        using var tub = new SKPath();
        tub.MoveTo(40, 240);
        tub.LineTo(472, 240);
        // The two curves mirror each other about x = 256, for example 470 against 42 and 400
        // against 112, so a change to one side needs its match on the other.
        tub.CubicTo(470, 380, 400, 430, 256, 430);
        tub.CubicTo(112, 430, 42, 380, 40, 240);
        tub.Close();
        ink.Shape(tub, Palette.White);
        using var stripe = Shapes.Curve(new SKPoint(70, 300), new SKPoint(256, 340), new SKPoint(442, 300));
        ink.Stroke(stripe, Palette.Bubblegum, 18);
        foreach (var x in new[] { 130f, 382f })
        {
            using var foot = Shapes.Oval(new SKRect(x - 34, 420, x + 34, 470));
            ink.Shape(foot, Palette.Gold);
        }
    });
}
