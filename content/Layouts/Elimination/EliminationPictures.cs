/*
 * Draws the elimination game's pictures in code and registers them by recipe name. The rows of
 * Pets go through Face, which runs the kind's own painter and then adds the cheeks; eyes are
 * separate pictures drawn on a square of the same size, to be laid over a face. Bombs share Bomb
 * with an optional mark on top, and the clock pictures share Clock. Painters work from back to
 * front, so the order of calls decides which part covers which. Shapes passed to DrawSquare are
 * placed on a 512-unit square whatever the pixel size, while those passed to Draw use the
 * picture's own width and height.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using SkiaSharp;

namespace Hatchling.Content.Elimination;

/// <summary>
/// The elimination game's pictures: seven round pet faces (bunny, chick, frog, kitten, bear, jelly and puppy,
/// each its own colour and outline), their open, closed and squeezed eyes, the heart badge, the four bombs, the
/// clock's "+3s", the clock and its bar, the warning glow and the glass tub the pile lies in.
/// </summary>
public sealed class EliminationPictures : IRecipeSource
{
    /// <summary>
    /// Side of the face and eye pictures. Both must use it: the pet template gives the two the same
    /// scale, so a different size for one would move the eyes off the face. Half of 512, it puts
    /// the open eye drawn at (204, 262) at pixel (102, 131).
    /// </summary>
    public const int PetPixels = 256;

    /// <summary>Recipe name, colour of the face, and how the kind is drawn around it.</summary>
    public static readonly (string Name, SKColor Color, Action<Ink, SKColor> Extras)[] Pets =
    [
        ("epet001", Palette.Bubblegum, Bunny),
        ("epet002", Palette.Lemon, Chick),
        ("epet003", Palette.Mint, Frog),
        ("epet004", Palette.Sky, Kitten),
        ("epet005", Palette.Tangerine, Bear),
        ("epet006", Palette.Lavender, Jelly),
        ("epet007", Palette.Cocoa, Puppy),
    ];

    public void Register(RecipeBook book)
    {
        // A new row in Pets is enough to register another face; its painter must cover the cheek
        // positions used by Face.
        foreach (var p in Pets) book.Picture("elim/" + p.Name, () => Face(p.Color, p.Extras));
        // Eyes sit at x 204 and 308, 52 either side of the centre line at 256. The closed and
        // squeezed pictures keep these centres so that swapping pictures does not shift the gaze.
        book.Picture("elim/open_eye", () => Eyes(ink => { ink.Eye(204, 262, 40); ink.Eye(308, 262, 40); }));
        book.Picture("elim/close_eye001", () => Eyes(ink => { ink.ClosedEye(204, 266, 34); ink.ClosedEye(308, 266, 34); }));
        book.Picture("elim/close_eye002", () => Eyes(Squeezed));
        book.Picture("elim/heart_badge", () => ArtKit.DrawSquare(96, ink =>
        {
            using var h = Shapes.Heart(256, 270, 400);
            ink.Shape(h, Palette.Rose);
            ink.Shine(new SKRect(130, 130, 230, 220));
        }));
        // The plain bomb passes null and so gets no mark.
        book.Picture("elim/SmallBomb", () => Bomb(Palette.Grape, null));
        book.Picture("elim/LineBomb", () => Bomb(Palette.Ocean, LineArrows));
        book.Picture("elim/BigBomb", () => Bomb(Palette.Cherry, BigStar));
        // The time bomb is drawn as an alarm clock rather than with Bomb, and differs from
        // "elim/clock" only in colour.
        book.Picture("elim/TimerBomb", () => ArtKit.DrawSquare(160, ink => Clock(ink, Palette.Lemon)));
        book.Picture("elim/time_add_en", TimeAdd);
        book.Picture("elim/clock", () => ArtKit.DrawSquare(160, ink => Clock(ink, Palette.Mint)));
        // The side borders of 36 equal the 6 inset plus the 30 corner radius, so stretching the
        // bar touches only its straight middle and leaves the round ends alone.
        book.Picture("elim/bar_back", () => ArtKit.Draw(480, 72, ink =>
        {
            using var bar = Shapes.RoundRect(new SKRect(6, 6, 474, 66), 30);
            ink.Shape(bar, Palette.Cloud);
        }, border: (36, 0, 36, 0)));
        // Has the same 480 by 72 size as the back but is inset by 14 instead of 6, so laid exactly
        // over it leaves an 8-pixel rim of the back showing.
        book.Picture("elim/bar_fill", () => ArtKit.Draw(480, 72, ink =>
        {
            using var bar = Shapes.RoundRect(new SKRect(14, 14, 466, 58), 22);
            ink.Fill(bar, Palette.Leaf);
            ink.Shine(new SKRect(40, 18, 440, 34), 0.45f);
        }));
        book.Picture("elim/no_time", () => ArtKit.Draw(256, 256, ink =>
        {
            // The two clear stops keep the middle empty out to 0.55 of the 180 radius, 99 pixels
            // from the centre. From there the red rises to alpha 150, reaching about 54 at the
            // middle of a side and the full value in the corners, which lie about 181 away.
            using var glow = SKShader.CreateRadialGradient(new SKPoint(128, 128), 180, [Palette.Cherry.WithAlpha(0), Palette.Cherry.WithAlpha(0), Palette.Cherry.WithAlpha(150)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = glow };
            ink.Canvas.DrawRect(new SKRect(0, 0, 256, 256), paint);
        }, border: (100, 100, 100, 100)));
        book.Picture("elim/tub", Tub);
        // The star spans x 26 to 106, inside the 120 border on its side, so widening the plate
        // does not distort it.
        book.Picture("elim/score", () => ArtKit.Draw(360, 130, ink =>
        {
            using var plate = Shapes.RoundRect(new SKRect(8, 8, 352, 122), 56);
            ink.Shape(plate, Palette.Cream);
            using var star = Shapes.Star(66, 65, 40, 18);
            ink.Shape(star, Palette.Gold, lineWidth: ink.Line * 0.7f);
        }, border: (120, 0, 60, 0)));
    }

    /// <summary>
    /// Cheeks are added after the painter so that the face does not cover them, and at one position
    /// for all kinds.
    /// </summary>
    private static Picture Face(SKColor color, Action<Ink, SKColor> extras) => ArtKit.DrawSquare(PetPixels, ink =>
    {
        extras(ink, color);
        ink.Blush(168, 330, 34);
        ink.Blush(344, 330, 34);
    });

    private static Picture Eyes(Action<Ink> draw) => ArtKit.DrawSquare(PetPixels, draw);

    /// <summary>
    /// Draws the eyes as "&gt; &lt;". The side factor mirrors the chevron: the left one runs from x
    /// 178 to its tip at 226 and back, the right one from 334 to 286 and back.
    /// </summary>
    private static void Squeezed(Ink ink)
    {
        foreach (var (cx, side) in new[] { (204f, 1f), (308f, -1f) })
        {
            using var v = new SKPath();
            v.MoveTo(cx - 26 * side, 236);
            v.LineTo(cx + 22 * side, 262);
            v.LineTo(cx - 26 * side, 288);
            ink.Stroke(v, Palette.Outline, ink.Line * 1.2f);
        }
    }

    /// <summary>
    /// The common face oval, centred at (256, 286), below the middle of the square to leave room
    /// for ears or tufts. With the default radii it covers x 80 to 432 and y 118 to 454. The shine
    /// is placed as a share of the radii, so it follows a face of another shape.
    /// </summary>
    private static void Round(Ink ink, SKColor color, float rx = 176f, float ry = 168f)
    {
        using var face = Shapes.Oval(new SKRect(256 - rx, 286 - ry, 256 + rx, 286 + ry));
        ink.Shape(face, color);
        ink.Shine(new SKRect(256 - rx * 0.7f, 286 - ry * 0.85f, 256 - rx * 0.15f, 286 - ry * 0.4f));
    }

    /// <summary>
    /// Ears come first so the face hides their lower ends. Outer and inner ear turn by the same
    /// tilt about the same point, which keeps the pink centred, and that point at y 200 lies behind
    /// the face, so no gap opens at the base.
    /// </summary>
    private static void Bunny(Ink ink, SKColor c)
    {
        foreach (var (x, tilt) in new[] { (196f, -10f), (316f, 10f) })
        {
            using var ear = Shapes.Oval(new SKRect(x - 36, 24, x + 36, 220));
            using var e = Shapes.Rotated(ear, tilt, x, 200);
            ink.Shape(e, c);
            using var inner = Shapes.Oval(new SKRect(x - 16, 56, x + 16, 196));
            using var i = Shapes.Rotated(inner, tilt, x, 200);
            ink.Flat(i, Palette.Rose.WithAlpha(150));
        }
        Round(ink, c);
        ink.Smile(256, 336, 40);
    }

    /// <summary>
    /// The three tufts fan out by -24, 0 and 24 degrees about their lower ends, which the face then
    /// covers. The wings are centred on the face's left and right edges, so only their outer halves
    /// show. The beak must follow the face, and it stands in for a smile.
    /// </summary>
    private static void Chick(Ink ink, SKColor c)
    {
        for (var i = -1; i <= 1; i++)
        {
            using var tuft = Shapes.Oval(new SKRect(238 + i * 26, 78, 274 + i * 26, 150));
            using var t = Shapes.Rotated(tuft, i * 24f, 256 + i * 26, 150);
            ink.Shape(t, Palette.Gold, lineWidth: ink.Line * 0.8f);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            using var wing = Shapes.Oval(new SKRect(256 + side * 176 - 44, 260, 256 + side * 176 + 44, 380));
            ink.Shape(wing, Palette.Gold);
        }
        Round(ink, c);
        using var beak = Shapes.Triangle(new SKPoint(226, 318), new SKPoint(286, 318), new SKPoint(256, 362));
        ink.Shape(beak, Palette.Tangerine, lineWidth: ink.Line * 0.8f);
    }

    /// <summary>
    /// The bumps go under a wider, flatter face than the default. The mouth's control point at y
    /// 392 only pulls the curve: its lowest point is halfway, at y 361.
    /// </summary>
    private static void Frog(Ink ink, SKColor c)
    {
        foreach (var x in new[] { 176f, 336f })
        {
            using var bump = Shapes.Circle(x, 170, 62);
            ink.Shape(bump, c);
        }
        Round(ink, c, 198f, 150f);
        using var mouth = new SKPath();
        mouth.MoveTo(170, 330);
        mouth.QuadTo(256, 392, 342, 330);
        ink.Stroke(mouth, Palette.Outline, ink.Line);
        ink.Dot(232, 304, 7, Palette.Outline);
        ink.Dot(280, 304, 7, Palette.Outline);
    }

    private static void Kitten(Ink ink, SKColor c)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Side mirrors the points about x 256, so one set of numbers gives both ears.
            using var ear = Shapes.Triangle(new SKPoint(256 + side * 70, 150), new SKPoint(256 + side * 168, 40), new SKPoint(256 + side * 176, 200));
            ink.Shape(ear, c);
            using var inner = Shapes.Triangle(new SKPoint(256 + side * 100, 150), new SKPoint(256 + side * 160, 84), new SKPoint(256 + side * 160, 172));
            ink.Flat(inner, Palette.Bubblegum);
        }
        Round(ink, c);
        using var nose = Shapes.Triangle(new SKPoint(238, 306), new SKPoint(274, 306), new SKPoint(256, 326));
        ink.Shape(nose, Palette.Rose, lineWidth: ink.Line * 0.6f);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var k = -1; k <= 1; k++)
            {
                // Whiskers start 14 apart and end 26 apart, so the three on a side fan out: they
                // begin at y 312, 326 and 340 and end at 290, 316 and 342.
                using var whisker = Shapes.Curve(new SKPoint(256 + side * 70, 326 + k * 14), new SKPoint(256 + side * 150, 316 + k * 26));
                ink.Stroke(whisker, Palette.Outline, ink.Line * 0.45f);
            }
        }
        ink.Smile(256, 334, 30, open: false);
    }

    /// <summary>
    /// The face covers the inner parts of the ears; the snout, nose and mouth then have to be laid
    /// on it in that order, as the nose lies wholly within the snout.
    /// </summary>
    private static void Bear(Ink ink, SKColor c)
    {
        foreach (var x in new[] { 120f, 392f })
        {
            using var ear = Shapes.Circle(x, 140, 60);
            ink.Shape(ear, c);
            ink.Dot(x, 142, 30, Palette.Peach);
        }
        Round(ink, c);
        using var snout = Shapes.Oval(new SKRect(200, 296, 312, 376));
        ink.Shape(snout, Palette.Cream, lineWidth: ink.Line * 0.7f);
        using var nose = Shapes.Oval(new SKRect(238, 304, 274, 330));
        ink.Flat(nose, Palette.Outline);
        ink.Smile(256, 342, 30, open: false);
    }

    /// <summary>
    /// The one kind that does not use Round: its body is a blob, so it adds its own shine. The
    /// stalk is drawn before the star and the body so that they cover its two ends.
    /// </summary>
    private static void Jelly(Ink ink, SKColor c)
    {
        using var stalk = Shapes.Curve(new SKPoint(256, 130), new SKPoint(272, 84), new SKPoint(256, 52));
        ink.Stroke(stalk, Palette.Outline, ink.Line * 0.8f);
        using var star = Shapes.Star(256, 52, 34, 16);
        ink.Shape(star, Palette.Lemon, lineWidth: ink.Line * 0.6f);
        using var body = Shapes.Blob(256, 112, 456, 300, 120, 186, 176);
        ink.Shape(body, c);
        ink.Shine(new SKRect(150, 140, 230, 220));
        ink.Smile(256, 338, 44);
    }

    /// <summary>
    /// Here the face is drawn first and the ears hang over it, the reverse of the other eared
    /// kinds. The face is mixed with cream so that the ears and patch, which keep the pet's own
    /// colour, stand out. The patch lies where the eye picture puts the right eye.
    /// </summary>
    private static void Puppy(Ink ink, SKColor c)
    {
        Round(ink, Palette.Mix(c, Palette.Cream, 0.45f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The half-width of 52 is not multiplied by side, so left stays smaller than right for
            // both ears.
            using var ear = Shapes.Oval(new SKRect(256 + side * 170 - 52, 120, 256 + side * 170 + 52, 330));
            using var e = Shapes.Rotated(ear, side * 16f, 256 + side * 170, 140);
            ink.Shape(e, c);
        }
        using var patch = Shapes.Oval(new SKRect(270, 200, 360, 300));
        ink.Flat(patch, c.WithAlpha(120));
        using var nose = Shapes.Oval(new SKRect(232, 300, 280, 334));
        ink.Shape(nose, Palette.Outline, lineWidth: ink.Line * 0.5f);
        ink.Smile(256, 344, 36);
    }

    /// <summary>
    /// Unlike a pet, a bomb has its eyes painted in. The fuse is laid down before the spark and the
    /// cap, and the body after them, so each joint is covered by the next shape. The mark runs
    /// last, on top of the finished face.
    /// </summary>
    private static Picture Bomb(SKColor color, Action<Ink>? mark) => ArtKit.DrawSquare(160, ink =>
    {
        using var fuse = Shapes.Curve(new SKPoint(300, 130), new SKPoint(340, 70), new SKPoint(392, 62));
        ink.Stroke(fuse, Palette.Caramel, ink.Line * 1.6f);
        using var spark = Shapes.Star(400, 56, 44, 20, 6);
        ink.Shape(spark, Palette.Lemon, lineWidth: ink.Line * 0.6f);
        using var cap = Shapes.RoundRect(new SKRect(250, 110, 330, 160), 14);
        using var capR = Shapes.Rotated(cap, 30f, 290, 135);
        ink.Shape(capR, Palette.Cloud, lineWidth: ink.Line * 0.8f);
        using var body = Shapes.Circle(246, 300, 176);
        ink.Shape(body, color);
        ink.Shine(new SKRect(120, 160, 220, 250));
        ink.Eye(206, 292, 26);
        ink.Eye(286, 292, 26);
        ink.Blush(170, 334, 24);
        ink.Blush(322, 334, 24);
        ink.Smile(246, 340, 34);
        mark?.Invoke(ink);
    });

    /// <summary>
    /// Arrow bases lie 140 from the bomb's centre and tips 200, while the body's radius is 176, so
    /// the arrows straddle its edge and point outwards.
    /// </summary>
    private static void LineArrows(Ink ink)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            using var arrow = Shapes.Triangle(new SKPoint(246 + side * 200, 300), new SKPoint(246 + side * 140, 250), new SKPoint(246 + side * 140, 350));
            ink.Shape(arrow, Palette.Lemon, lineWidth: ink.Line * 0.7f);
        }
    }

    private static void BigStar(Ink ink)
    {
        // Sits below the smile and spans y 366 to 474, just inside the body's lower edge at 476.
        using var star = Shapes.Star(246, 420, 54, 26);
        ink.Shape(star, Palette.Gold, lineWidth: ink.Line * 0.7f);
    }

    /// <summary>
    /// Shared by the time bomb, the clock and the "+3s" picture. The bells go first so the face
    /// overlaps them. Both hands are one path bent at the dial's centre, and the dot, drawn last,
    /// hides the bend.
    /// </summary>
    private static void Clock(Ink ink, SKColor color)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            using var bell = Shapes.Circle(256 + side * 130, 110, 56);
            ink.Shape(bell, color);
        }
        using var face = Shapes.Circle(256, 280, 200);
        ink.Shape(face, color);
        using var dial = Shapes.Circle(256, 280, 150);
        ink.Shape(dial, Palette.Cream, lineWidth: ink.Line * 0.6f);
        using var hands = new SKPath();
        hands.MoveTo(256, 180);
        hands.LineTo(256, 280);
        hands.LineTo(326, 300);
        ink.Stroke(hands, Palette.Outline, ink.Line * 1.2f);
        ink.Dot(256, 280, 16, Palette.Rose);
    }

    private static Picture TimeAdd() => ArtKit.DrawSquare(160, ink =>
    {
        Clock(ink, Palette.Lemon);
        using var badge = Shapes.RoundRect(new SKRect(220, 330, 500, 490), 70);
        ink.Shape(badge, Palette.Leaf);
        // Asks the system for a typeface that has the digit and falls back to the default when
        // none is found, so the lettering depends on the fonts installed where the picture is
        // built.
        var face = SKFontManager.Default.MatchCharacter('3') ?? SKTypeface.Default;
        using var font = new SKFont(face, 120) { Embolden = true };
        using var paint = new SKPaint { IsAntialias = true, Color = Palette.White };
        // The x of 360 is the badge's middle, as the text is centred on it. The y of 452 is the
        // text's baseline, set below the badge's middle at 410 so the letters look centred.
        ink.Canvas.DrawText("+3s", 360, 452, SKTextAlign.Center, font, paint);
    });

    /// <summary>
    /// The glass is mostly see-through, at alpha 90 of 255. The round corners end 102 and 104 units
    /// in, within the 120 border, so the tub can be stretched without bending them.
    /// </summary>
    private static Picture Tub() => ArtKit.Draw(512, 512, ink =>
    {
        using var tub = Shapes.RoundRect(new SKRect(12, 12, 500, 500), 90);
        ink.Flat(tub, Palette.White.WithAlpha(90));
        ink.Stroke(tub, Palette.Outline, ink.Line * 2.4f);
        using var rim = Shapes.RoundRect(new SKRect(24, 24, 488, 488), 80);
        ink.Stroke(rim, Palette.Sky, ink.Line * 1.4f);
        ink.Glint(new SKRect(40, 40, 472, 472), 200, 40, ink.Line * 1.6f);
    }, border: (120, 120, 120, 120));
}
