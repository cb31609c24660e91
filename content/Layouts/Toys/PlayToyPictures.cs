/*
 * Draws the pictures and synthesises the sounds for the play toys, entirely in code. Register
 * hands the recipe book a delegate under each recipe name, and the private methods below do the
 * drawing or mixing. Drawing coordinates run about 512 units across whatever the pixel width, so x
 * = 256 is the middle in each picture and height follows from the aspect ratio. Shapes are painted
 * back to front, so statement order decides what covers what. PlayToyLayouts places these pictures
 * by name and repeats the pixel heights of the standing ones, so names and sizes must change in
 * both.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Sound;
using SkiaSharp;
using static Hatchling.ContentBuilder.Sound.SoundKit;

namespace Hatchling.Content.Toys;

/// <summary>
/// The bubble machine, the drum kit with its pads, the ball-toss table with its stools and balls, the two
/// wardrobes and the salon chair, their shelf icons, and the sounds they make.
/// </summary>
public sealed class PlayToyPictures : IRecipeSource
{
    /// <summary>The five ball colours, in the order of the ball pictures' numbers.</summary>
    public static readonly SKColor[] BallColours = [Palette.Cherry, Palette.Sky, Palette.Lemon, Palette.Leaf, Palette.Grape];

    /// <summary>The drum pads' colours, in playing order.</summary>
    public static readonly SKColor[] PadColours = [Palette.Rose, Palette.Tangerine, Palette.Lemon, Palette.Mint, Palette.Sky];

    /// <summary>
    /// Pivot at the middle, 4 % up from the bottom edge. PlayToyLayouts.Standing raises a centred
    /// picture by 0.46 of its height, which is 0.5 - 0.04, so the two numbers must change together
    /// or toys float or sink.
    /// </summary>
    private static readonly (float, float) Foot = (0.5f, 0.04f);

    /// <summary>
    /// The last part of a picture's name is what the layouts load, such as drum_back or
    /// jenga_stool, so a rename here has to be repeated there.
    /// </summary>
    public void Register(RecipeBook book)
    {
        book.Picture("toys/bubble_machine", BubbleMachine);
        book.Picture("toys/drum_back", DrumBack);
        book.Picture("toys/drum_front", DrumFront);
        for (var i = 0; i < PadColours.Length; i++)
        {
            // The copy gives each delegate its own colour. A lambda reading PadColours[i] would
            // share the loop's single i, which is already past the end of the array once the loop
            // is over.
            var c = PadColours[i];
            book.Picture("toys/drum_pad" + i, () => Pad(c));
        }
        book.Picture("toys/jenga_table", Table);
        book.Picture("toys/jenga_stool", Stool);
        for (var i = 0; i < BallColours.Length; i++)
        {
            var c = BallColours[i];
            // Ball pictures are numbered from 1, so BallColours[0] becomes jenga_ball1, while the
            // drum pads count from 0.
            book.Picture("toys/jenga_ball" + (i + 1), () => Ball(c));
        }
        book.Picture("toys/pet_wardrobe", () => Wardrobe(Palette.Bubblegum, Palette.Rose, paw: true));
        book.Picture("toys/tobb_wardrobe", () => Wardrobe(Palette.Sky, Palette.Ocean, paw: false));
        book.Picture("toys/salon_chair", SalonChair);
        // At 64 pixels across, eight drawing units make one pixel, so the 40-unit rim ends up 5
        // pixels wide. Thinner lines would nearly vanish at this size.
        book.Picture("toys/bubble_dot", () => ArtKit.DrawSquare(64, ink =>
        {
            using var b = Shapes.Circle(256, 256, 210);
            ink.Flat(b, Palette.WithAlpha(Palette.Sky, 0.4f));
            ink.Stroke(b, Palette.White, 40);
            ink.Dot(320, 180, 50, Palette.White);
        }));
        // The icon reuses the machine's shape with no drop, because its feet end at 495 and
        // already fit a square about 512 high.
        book.Picture("room/icon/toy_bubble", () => ArtKit.DrawSquare(160, ink => BubbleMachineShape(ink, 0f)));
        book.Picture("room/icon/toy_drum", () => ArtKit.DrawSquare(160, DrumIcon));
        book.Picture("room/icon/toy_jenga", () => ArtKit.DrawSquare(160, JengaIcon));

        book.Sound("toy/bubble_loop", BubbleLoop);
        // A quick upward chirp from 900 to 2200 Hz with a noise puff started at the same moment,
        // since the final 0.0 is the second sound's start in seconds.
        book.Sound("toy/bubble_pop", () => new SoundClip(Mix(Tone(900, 2200, 0.05, Wave.Sine, 0.001, 0.04), FilteredNoise(0.06, 6000, 2000, seed: 5, attack: 0.001, release: 0.05, volume: 0.5f), 0.0)));
        book.Sound("toy/bubble_grow", () => new SoundClip(Mix(Tone(300, 900, 0.5, Wave.Sine, 0.05, 0.15), Tone(600, 1500, 0.45, Wave.Triangle, 0.05, 0.15, 0.25f), 0.05)));
        for (var i = 0; i < 5; i++)
        {
            // Each drum is four semitones above the last: 110, about 139, about 175, 220 and about
            // 277 Hz. Dividing by 12.0 keeps the fraction; a whole-number 12 would give steps of 0
            // or 1 octave. The tone then falls from 1.6 times this pitch, so the first drum slides
            // from 176 to 110 Hz.
            var hz = 110.0 * Math.Pow(2, i * 4 / 12.0);
            book.Sound("toy/drum" + i, () => new SoundClip(Mix(Tone(hz * 1.6, hz, 0.25, Wave.Sine, 0.001, 0.2), FilteredNoise(0.12, 4000, 800, seed: (uint)(11 + i), attack: 0.001, release: 0.1, volume: 0.45f), 0.0)));
        }
        book.Sound("toy/toss", () => new SoundClip(Mix(Tone(400, 1100, 0.25, Wave.Triangle, 0.01, 0.1), FilteredNoise(0.25, 800, 3000, seed: 31, attack: 0.05, release: 0.1, volume: 0.4f), 0.0)));
        book.Sound("toy/stack", () => new SoundClip(Mix(Tone(260, 180, 0.12, Wave.Sine, 0.001, 0.1), Tone(Midi(79), 0.2, Wave.Bell, 0.002, 0.15, 0.4f), 0.04)));
        book.Sound("toy/stand_choose", () =>
        {
            // Starts empty and grows as each note is mixed in at its own time. The notes are a
            // rising C major chord (C, E, G, C) 0.07 s apart, and the last ends at 0.21 + 0.3 =
            // 0.51 s.
            var clip = Silence(0);
            foreach (var (note, at) in new[] { (72, 0.0), (76, 0.07), (79, 0.14), (84, 0.21) }) clip = Mix(clip, Tone(Midi(note), 0.3, Wave.Bell, 0.002, 0.25), at);
            return new SoundClip(clip);
        });
    }

    /// <summary>A soft bubbling that loops: little rising blips over a hush.</summary>
    private static SoundClip BubbleLoop()
    {
        // The hush fades in and out over 0.3 s, so both ends of the clip are quiet and the loop's
        // seam is not heard as a click.
        var clip = FilteredNoise(2.0, 600, 600, seed: 77, attack: 0.3, release: 0.3, volume: 0.15f);
        foreach (var (hz, at) in new[] { (500.0, 0.1), (720.0, 0.45), (610.0, 0.8), (880.0, 1.15), (540.0, 1.5) })
        {
            // Each blip rises to 2.2 times its starting pitch, for example 500 to 1100 Hz, within
            // 0.07 s.
            clip = Mix(clip, Tone(hz, hz * 2.2, 0.07, Wave.Sine, 0.003, 0.05, 0.5f), at);
        }
        // Cuts the clip to exactly two seconds so the loop keeps its length. The last blip ends at
        // about 1.57 s, so the cut loses none of them; a blip added near the end would be clipped.
        return new SoundClip(clip[..Samples(2.0)], loop: true);
    }

    /// <summary>
    /// The canvas is about 597 units high (512 x 420 / 360). The drop of 90 moves the feet from 495
    /// down to 585, close to the bottom edge, where the foot pivot expects them.
    /// </summary>
    private static Picture BubbleMachine() => ArtKit.DrawToWidth(360, 420, ink => BubbleMachineShape(ink, 90f), pivot: Foot);

    /// <summary>A round mint machine on little feet, a bubble wand ring on top and a smiling window.</summary>
    private static void BubbleMachineShape(Ink ink, float drop)
    {
        // Save and Restore enclose the shift, so the drop moves this whole shape and nothing drawn
        // afterwards on the same canvas.
        ink.Canvas.Save();
        ink.Canvas.Translate(0f, drop);
        ink.GroundShadow(256, 490, 190);
        foreach (var x in new[] { 150f, 362f })
        {
            // Drawn before the body, which reaches down to 460 and hides the top 20 units of each
            // foot.
            using var foot = Shapes.RoundRect(new SKRect(x - 40, 440, x + 40, 495), 24);
            ink.Shape(foot, Palette.Grape);
        }
        using var body = Shapes.RoundRect(new SKRect(70, 200, 442, 460), 110);
        ink.Shape(body, Palette.Mint);
        ink.Shine(new SKRect(110, 215, 400, 265));
        using var window = Shapes.Circle(256, 330, 78);
        ink.Shape(window, Palette.Sky, light: 0.5f);
        ink.EyePair(256, 320, 31, 16);
        ink.Smile(256, 352, 44);
        ink.BlushPair(256, 355, 60, 14);
        using var neck = Shapes.RoundRect(new SKRect(226, 120, 286, 215), 20);
        ink.Shape(neck, Palette.Lavender);
        using var ring = Shapes.Circle(256, 90, 62);
        // The wide dark stroke goes first and the narrower pink one over it, leaving (34 - 20) / 2
        // = 7 units of outline on both the inner and outer side of the ring.
        ink.Stroke(ring, Palette.Outline, 34);
        ink.Stroke(ring, Palette.Bubblegum, 20);
        foreach (var (x, y, r) in new[] { (110f, 120f, 26f), (420f, 80f, 20f), (380f, 170f, 14f) })
        {
            using var b = Shapes.Circle(x, y, r);
            ink.Flat(b, Palette.WithAlpha(Palette.Sky, 0.35f));
            ink.Stroke(b, Palette.WithAlpha(Palette.Ocean, 0.9f), 5);
            // The highlight's offset and size scale with the radius, so it stays at the upper
            // right inside each bubble. For r = 26 it lies about 9 right and 10 up, with a radius
            // near 5.
            ink.Dot(x + r * 0.35f, y - r * 0.4f, r * 0.18f, Palette.White);
        }
        ink.Canvas.Restore();
    }

    /// <summary>The kit's back: a cymbal on a stand and a row of drum bodies the pads sit on.</summary>
    private static Picture DrumBack() => ArtKit.DrawToWidth(520, 360, ink =>
    {
        ink.GroundShadow(256, 345, 240);
        using var pole = Shapes.RoundRect(new SKRect(420, 60, 436, 300), 8);
        ink.Shape(pole, Palette.Cloud);
        using var cymbal = Shapes.Oval(new SKRect(360, 40, 500, 80));
        ink.Shape(cymbal, Palette.Gold);
        // Painted after the pole, so it crosses in front of it. Only this rail is drawn here; the
        // pads are separate pictures that PlayToyLayouts.Drum sets in place, each with its own tap
        // box.
        using var rail = Shapes.RoundRect(new SKRect(30, 210, 482, 250), 20);
        ink.Shape(rail, Palette.Grape);
        ink.Shine(new SKRect(50, 215, 460, 228));
    }, pivot: Foot);

    /// <summary>The big bass drum in front, with a star on its skin; it hides the pet's feet while it drums.</summary>
    private static Picture DrumFront() => ArtKit.DrawToWidth(320, 260, ink =>
    {
        // The canvas is 416 units high, which puts the foot pivot at about 399, so the drum's
        // lower edge at 400 rests on the floor line.
        using var drum = Shapes.Oval(new SKRect(70, 20, 442, 400));
        ink.Shape(drum, Palette.Cherry);
        using var skin = Shapes.Oval(new SKRect(110, 60, 402, 360));
        ink.Shape(skin, Palette.Cream);
        using var star = Shapes.Star(256, 210, 110, 50);
        ink.Shape(star, Palette.Lemon);
        ink.Shine(new SKRect(130, 70, 300, 120));
    }, pivot: Foot);

    /// <summary>One drum pad seen from a little above: a coloured drum with a white skin.</summary>
    private static Picture Pad(SKColor colour) => ArtKit.DrawToWidth(200, 150, ink =>
    {
        // This picture has a centred pivot, unlike the standing toys, because the layout puts it
        // directly on the pad's point without raising it.
        using var shell = Shapes.RoundRect(new SKRect(40, 120, 472, 360), 70);
        ink.Shape(shell, colour);
        using var skin = Shapes.Oval(new SKRect(40, 40, 472, 200));
        ink.Shape(skin, Palette.White, light: 0.1f);
        ink.Shine(new SKRect(80, 210, 300, 240));
    }, pivot: (0.5f, 0.5f));

    /// <summary>A round table on one fat leg.</summary>
    private static Picture Table() => ArtKit.DrawToWidth(300, 260, ink =>
    {
        ink.GroundShadow(256, 430, 150);
        using var leg = Shapes.RoundRect(new SKRect(210, 150, 302, 420), 30);
        ink.Shape(leg, Palette.Caramel);
        using var foot = Shapes.Oval(new SKRect(150, 390, 362, 440));
        ink.Shape(foot, Palette.Cocoa);
        // Comes after the leg, whose upper end at 150 disappears behind the top, just as the foot
        // covers its lower end.
        using var top = Shapes.Oval(new SKRect(30, 90, 482, 190));
        ink.Shape(top, Palette.Peach);
        ink.Shine(new SKRect(80, 100, 330, 125));
    }, pivot: Foot);

    /// <summary>A low round stool with a cushion, where a player sits.</summary>
    private static Picture Stool() => ArtKit.DrawToWidth(200, 150, ink =>
    {
        ink.GroundShadow(256, 370, 180);
        using var body = Shapes.RoundRect(new SKRect(90, 150, 422, 370), 60);
        ink.Shape(body, Palette.Lavender);
        using var cushion = Shapes.Oval(new SKRect(60, 90, 452, 210));
        ink.Shape(cushion, Palette.Bubblegum);
        ink.Shine(new SKRect(110, 100, 330, 130));
    }, pivot: Foot);

    private static Picture Ball(SKColor colour) => ArtKit.DrawSquare(96, ink =>
    {
        using var ball = Shapes.Circle(256, 256, 220);
        ink.Shape(ball, colour);
        // At this height the ball reaches from about 38 to 474, so the band from 60 to 452 stays
        // inside it without clipping.
        using var band = Shapes.RoundRect(new SKRect(60, 225, 452, 287), 30);
        ink.Flat(band, Palette.WithAlpha(Palette.White, 0.5f));
        ink.Shine(new SKRect(130, 80, 300, 160));
    });

    /// <summary>A rounded wardrobe with two doors and a sign: a paw for the pets, a shirt for the children.</summary>
    private static Picture Wardrobe(SKColor body, SKColor trim, bool paw) => ArtKit.DrawToWidth(340, 460, ink =>
    {
        ink.GroundShadow(256, 680, 200);
        foreach (var x in new[] { 120f, 392f })
        {
            using var leg = Shapes.RoundRect(new SKRect(x - 28, 620, x + 28, 690), 18);
            ink.Shape(leg, trim);
        }
        using var box = Shapes.RoundRect(new SKRect(50, 120, 462, 640), 70);
        ink.Shape(box, body);
        using var crown = Shapes.RoundRect(new SKRect(30, 80, 482, 170), 45);
        ink.Shape(crown, trim);
        foreach (var (l, r) in new[] { (86f, 246f), (266f, 426f) })
        {
            using var door = Shapes.RoundRect(new SKRect(l, 200, r, 600), 40);
            ink.Shape(door, Palette.Lighten(body, 0.35f));
        }
        // The knobs mirror each other about x = 256, each centred 14 units in from its door's
        // inner edge (246 and 266).
        ink.Dot(232, 410, 14, Palette.Gold);
        ink.Dot(280, 410, 14, Palette.Gold);
        using var sign = Shapes.Circle(256, 125, 60);
        ink.Shape(sign, Palette.Cream);
        if (paw)
        {
            using var pad = Shapes.Oval(new SKRect(226, 120, 286, 168));
            // The sign's small shapes take a thin outline of 5, so the line does not swamp them.
            ink.Shape(pad, trim, lineWidth: 5);
            foreach (var (x, y) in new[] { (222f, 104f), (246f, 90f), (270f, 90f), (294f, 104f) })
            {
                using var toe = Shapes.Circle(x, y, 11);
                ink.Shape(toe, trim, lineWidth: 5);
            }
        }
        else
        {
            // The corners run in order round the shirt and mirror about x = 256, so paired x
            // values add up to 512, such as 192 and 320. Move them in pairs to keep it even.
            using var shirt = Shapes.RoundedPolygon([new SKPoint(214, 92), new SKPoint(298, 92), new SKPoint(320, 120), new SKPoint(298, 130), new SKPoint(294, 165), new SKPoint(218, 165), new SKPoint(214, 130), new SKPoint(192, 120)], 0.15f);
            ink.Shape(shirt, trim, lineWidth: 5);
        }
        ink.Shine(new SKRect(100, 210, 180, 560));
    }, pivot: Foot);

    /// <summary>A comfy salon chair under a round dryer hood.</summary>
    private static Picture SalonChair() => ArtKit.DrawToWidth(300, 420, ink =>
    {
        ink.GroundShadow(256, 700, 180);
        using var stem = Shapes.RoundRect(new SKRect(226, 520, 286, 680), 20);
        ink.Shape(stem, Palette.Cloud);
        using var foot = Shapes.Oval(new SKRect(130, 650, 382, 710));
        ink.Shape(foot, Palette.Grape);
        using var back = Shapes.RoundRect(new SKRect(110, 260, 402, 520), 80);
        ink.Shape(back, Palette.Bubblegum);
        using var seat = Shapes.RoundRect(new SKRect(80, 450, 432, 560), 50);
        ink.Shape(seat, Palette.Rose);
        using var arm = Shapes.RoundRect(new SKRect(236, 90, 276, 270), 16);
        ink.Shape(arm, Palette.Cloud);
        // Painted over the arm, hiding its upper end, so the hood appears to hang from the chair's
        // back.
        using var hood = Shapes.Blob(256, 20, 170, 110, 120, 170, 150);
        ink.Shape(hood, Palette.Lavender);
        ink.Shine(new SKRect(150, 40, 330, 80));
        foreach (var x in new[] { 190f, 256f, 322f }) ink.Dot(x, 140, 10, Palette.WithAlpha(Palette.White, 0.7f));
    }, pivot: Foot);

    private static void DrumIcon(Ink ink)
    {
        using var shell = Shapes.RoundRect(new SKRect(90, 200, 422, 430), 80);
        ink.Shape(shell, Palette.Cherry);
        using var skin = Shapes.Oval(new SKRect(90, 130, 422, 270));
        ink.Shape(skin, Palette.White, light: 0.1f);
        using var star = Shapes.Star(256, 330, 60, 28);
        ink.Shape(star, Palette.Lemon);
        foreach (var (x, a) in new[] { (150f, -30f), (362f, 30f) })
        {
            // Each stick turns about its lower end at y = 190, which therefore stays on the drum's
            // skin while the tip swings about 75 units sideways. The opposite angles make the pair
            // mirror each other.
            using var stick = Shapes.Rotated(Shapes.RoundRect(new SKRect(x - 12, 40, x + 12, 190), 12), a, x, 190);
            ink.Shape(stick, Palette.Caramel);
        }
    }

    private static void JengaIcon(Ink ink)
    {
        using var top = Shapes.Oval(new SKRect(70, 380, 442, 450));
        ink.Shape(top, Palette.Peach);
        var y = 330f;
        for (var i = 0; i < 3; i++)
        {
            // Centres climb from 330 to 220 to 110. That step is less than the 124-unit diameter,
            // so each ball overlaps the one below by 14, and the third is pushed 20 right to make
            // the stack look wobbly.
            using var ball = Shapes.Circle(256 + (i == 2 ? 20 : 0), y, 62);
            ink.Shape(ball, BallColours[i]);
            ink.Shine(new SKRect(220, y - 50, 280, y - 20));
            y -= 110;
        }
    }
}
