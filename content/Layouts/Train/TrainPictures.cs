/*
 * Paints the train page's pictures in code and registers each under a "train/" key. Register gives
 * the recipe book one delegate per picture, and each delegate passes a size and a painting
 * callback to ArtKit. Inside a callback later shapes cover earlier ones, so the order of the calls
 * decides what lies in front. Balloon, Bubble and Aurora are shared painters that take colours, a
 * flag or an inner drawing, which lets several keys come from one routine. Rail and Ground run to
 * their left and right edges so that copies set side by side meet.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using SkiaSharp;

namespace Hatchling.Content.Train;

/// <summary>
/// The pet train's pictures: the little locomotive with its wheels and shield bubble, the things along the rail
/// (balloons, the grumpy barrier, the speed and shield buffs), the clouds and northern lights of the sky, and
/// the candy rail, its ties and the grassy hills the track meshes are painted with.
/// </summary>
public sealed class TrainPictures : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        book.Picture("train/ballon", () => Balloon(Palette.Sky, heart: false));
        book.Picture("train/balloon_heart", () => Balloon(Palette.Bubblegum, heart: true));
        book.Picture("train/barrier", Barrier);
        book.Picture("train/speed_buff", () => Bubble(Palette.Lemon, ink =>
        {
            // The points go round the outline in order; the two inner corners at (124, 138) and
            // (132, 110) make the zigzag, so swapping points would cross the edges.
            using var bolt = Shapes.RoundedPolygon([new SKPoint(140, 56), new SKPoint(84, 138), new SKPoint(124, 138), new SKPoint(108, 200), new SKPoint(172, 110), new SKPoint(132, 110)], 0.12f);
            ink.Shape(bolt, Palette.Tangerine);
        }));
        book.Picture("train/protect_buff", () => Bubble(Palette.Mint, ink =>
        {
            // The curve starts and ends at (128, 60), which closes the outline for filling, and
            // its side points mirror each other about x = 128, such as 74 and 182.
            using var shield = Shapes.Curve(new SKPoint(128, 60), new SKPoint(182, 78), new SKPoint(176, 140), new SKPoint(128, 196), new SKPoint(80, 140), new SKPoint(74, 78), new SKPoint(128, 60));
            ink.Shape(shield, Palette.Ocean);
            using var star = Shapes.Star(128, 124, 30, 14);
            ink.Shape(star, Palette.Lemon, lineWidth: ink.Line * 0.6f);
        }));
        book.Picture("train/cloud", Cloud);
        book.Picture("train/jiguang01", () => Aurora(Palette.Mint, Palette.Sky));
        book.Picture("train/jiguang02", () => Aurora(Palette.Lavender, Palette.Bubblegum));
        book.Picture("train/body", Locomotive);
        book.Picture("train/wheel", Wheel);
        book.Picture("train/shield", () => ArtKit.Draw(320, 256, ink =>
        {
            using var bubble = Shapes.Oval(new SKRect(12, 12, 308, 244));
            // Alpha 70 of 255 is about 27 percent, so the engine shows through; the scene sorts
            // the shield above both the body and the wheels.
            ink.Flat(bubble, Palette.Sky.WithAlpha(70));
            ink.Stroke(bubble, Palette.Ocean.WithAlpha(200), ink.Line * 1.4f);
            ink.Glint(new SKRect(40, 30, 280, 226), 200, 60, ink.Line * 1.2f);
        }));
        book.Picture("train/sky", () => ArtKit.Draw(100, 100, ink =>
        {
            // A corner radius of 0 fills the square right into its corners, and plain white takes
            // on any tint multiplied with it unchanged.
            using var all = Shapes.RoundRect(new SKRect(0, 0, 100, 100), 0);
            ink.Flat(all, Palette.White);
        }));
        book.Picture("train/puff", () => ArtKit.Draw(64, 64, ink =>
        {
            // The glow is solid white at the centre, slightly clear at 0.55 * 30 = 16.5 pixels and
            // fully clear at 30. The circle's radius of 31 lies just beyond that, so its rim
            // leaves no hard edge. White lets each effect bring its own colour.
            using var glow = SKShader.CreateRadialGradient(new SKPoint(32, 32), 30, [SKColors.White, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = glow };
            ink.Canvas.DrawCircle(32, 32, 31, paint);
        }));
        book.Picture("train/rail", Rail);
        book.Picture("train/sleeper", Sleeper);
        book.Picture("train/ground", Ground);
    }

    private static Picture Balloon(SKColor color, bool heart) => ArtKit.Draw(200, 280, ink =>
    {
        // The string and the knot are painted before the body, so the knot hides the string's top
        // end at y = 196 and the body goes over both.
        using var tail = Shapes.Curve(new SKPoint(100, 196), new SKPoint(88, 226), new SKPoint(108, 250), new SKPoint(96, 276));
        ink.Stroke(tail, Palette.Outline, ink.Line * 0.7f);
        using var knot = Shapes.Triangle(new SKPoint(100, 182), new SKPoint(86, 204), new SKPoint(114, 204));
        ink.Shape(knot, color, lineWidth: ink.Line * 0.7f);
        using var body = Shapes.Egg(100, 14, 194, 84);
        ink.Shape(body, color);
        ink.Shine(new SKRect(46, 34, 96, 96));
        // The flag chooses between a heart and a face; both are centred on x = 100, with eyes and
        // cheeks at equal distances to each side.
        if (heart)
        {
            using var h = Shapes.Heart(100, 112, 76);
            ink.Shape(h, Palette.Rose, lineWidth: ink.Line * 0.7f);
        }
        else
        {
            ink.Eye(80, 104, 11);
            ink.Eye(120, 104, 11);
            ink.Blush(66, 126, 12);
            ink.Blush(134, 126, 12);
            ink.Smile(100, 126, 24);
        }
    });

    private static Picture Barrier() => ArtKit.Draw(220, 200, ink =>
    {
        // The legs come first and start at y = 96, so the board, which reaches down to 120, hides
        // their tops.
        foreach (var x in new[] { 46f, 174f })
        {
            using var leg = Shapes.RoundRect(new SKRect(x - 13, 96, x + 13, 194), 10);
            ink.Shape(leg, Palette.Cocoa);
        }
        using var board = Shapes.RoundRect(new SKRect(10, 20, 210, 120), 40);
        ink.Shape(board, Palette.White);
        foreach (var x in new[] { 20f, 86f, 152f })
        {
            // Each stripe is 34 wide and leans 28 to the left on its way down: at x = 86 the top
            // runs from 100 to 134 and the bottom from 72 to 106.
            using var stripe = Shapes.RoundedPolygon([new SKPoint(x + 14, 24), new SKPoint(x + 48, 24), new SKPoint(x + 20, 116), new SKPoint(x - 14, 116)], 0.15f);
            ink.Flat(stripe, Palette.Cherry);
        }
        // Stroked after the stripes, which would otherwise cover parts of the board's outline.
        ink.Stroke(board, Palette.Outline, ink.Line);
        ink.Shine(new SKRect(30, 28, 120, 56), 0.45f);
        // A grumpy little face on a white patch, so the child sees "stop!".
        using var patch = Shapes.RoundRect(new SKRect(74, 44, 146, 100), 24);
        ink.Shape(patch, Palette.Cream, lineWidth: ink.Line * 0.6f);
        ink.Eye(96, 66, 9);
        ink.Eye(124, 66, 9);
        // Since y grows downwards, a middle point at 84 between ends at 90 bends the mouth up into
        // a frown.
        using var frown = Shapes.Curve(new SKPoint(100, 90), new SKPoint(110, 84), new SKPoint(120, 90));
        ink.Stroke(frown, Palette.Outline, ink.Line * 0.6f);
    });

    /// <summary>
    /// The ring's radius of 116 around a disc of 100 leaves a pale, see-through band 16 wide, which
    /// both buffs share.
    /// </summary>
    private static Picture Bubble(SKColor color, Action<Ink> inside) => ArtKit.Draw(256, 256, ink =>
    {
        using var ring = Shapes.Circle(128, 128, 116);
        ink.Flat(ring, Palette.White.WithAlpha(150));
        using var disc = Shapes.Circle(128, 128, 100);
        ink.Shape(disc, color);
        // Runs between the disc and the glint, so the symbol sits on the colour but under the
        // bubble's highlight.
        inside(ink);
        ink.Stroke(ring, Palette.Outline, ink.Line);
        ink.Glint(new SKRect(44, 44, 212, 212), 200, 55, ink.Line * 1.3f);
    });

    private static Picture Cloud() => ArtKit.Draw(120, 66, ink =>
    {
        // CloudShape is written at double size; its rightmost circle ends at 196 + 30 = 226, which
        // halves to 113 and fits the width of 120.
        ink.Canvas.Scale(0.5f);
        CloudShape(ink);
    });

    private static void CloudShape(Ink ink)
    {
        using var cloud = new SKPath();
        foreach (var (x, y, r) in new[] { (62f, 80f, 42f), (110f, 58f, 50f), (162f, 70f, 44f), (196f, 90f, 30f), (40f, 96f, 26f) }) cloud.AddCircle(x, y, r);
        cloud.AddRoundRect(new SKRect(22, 80, 222, 120), 20, 20);
        // Merging the overlapping circles into one outline keeps the stroke from drawing arcs
        // inside the cloud. Simplify can return null, and the fallback is a copy so that the two
        // using variables never dispose the same path.
        using var merged = cloud.Simplify() ?? new SKPath(cloud);
        ink.Shape(merged, Palette.White, light: 0.1f, dark: 0.08f, lineWidth: 6f);
    }

    private static Picture Aurora(SKColor a, SKColor b) => ArtKit.Draw(160, 60, ink =>
    {
        // The halving also applies to the strokes: 46 becomes 23 and 18 becomes 9. The wide band's
        // round cap ends at (284 + 23) / 2 = 153.5, inside the width of 160.
        ink.Canvas.Scale(0.5f);
        using var band = Shapes.Curve(new SKPoint(36, 80), new SKPoint(90, 44), new SKPoint(160, 70), new SKPoint(230, 40), new SKPoint(284, 60));
        using var wide = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 46, StrokeCap = SKStrokeCap.Round, Color = a.WithAlpha(110) };
        ink.Canvas.DrawPath(band, wide);
        using var narrow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, StrokeCap = SKStrokeCap.Round, Color = b.WithAlpha(150) };
        ink.Canvas.DrawPath(band, narrow);
    });

    /// <summary>A round little engine facing right, with a cab at the back where the pet rides.</summary>
    private static Picture Locomotive() => ArtKit.Draw(480, 300, ink =>
    {
        // Parts are painted from back to front: the boiler hides the chimney's foot between y =
        // 110 and 130, and the cab covers the boiler's left end between x = 190 and 230.
        using var chimney = Shapes.RoundRect(new SKRect(332, 40, 384, 130), 16);
        ink.Shape(chimney, Palette.Grape);
        using var cap = Shapes.RoundRect(new SKRect(320, 30, 396, 62), 14);
        ink.Shape(cap, Palette.Lavender);
        using var boiler = Shapes.RoundRect(new SKRect(190, 110, 456, 250), 64);
        ink.Shape(boiler, Palette.Cherry);
        using var nose = Shapes.Circle(440, 180, 34);
        ink.Shape(nose, Palette.Lemon);
        using var cab = Shapes.RoundRect(new SKRect(30, 110, 230, 262), 40);
        ink.Shape(cab, Palette.Bubblegum);
        using var rim = Shapes.RoundRect(new SKRect(20, 96, 240, 134), 18);
        ink.Shape(rim, Palette.Lemon);
        using var band = Shapes.RoundRect(new SKRect(190, 214, 456, 236), 10);
        ink.Flat(band, Palette.Lemon);
        ink.Shine(new SKRect(220, 122, 380, 160));
        ink.Eye(300, 170, 18);
        ink.Eye(364, 170, 18);
        ink.Blush(276, 204, 20);
        ink.Blush(392, 204, 20);
        ink.Smile(332, 204, 40);
        using var heart = Shapes.Heart(130, 196, 70);
        ink.Shape(heart, Palette.White, lineWidth: ink.Line * 0.7f);
    });

    private static Picture Wheel() => ArtKit.DrawSquare(128, ink =>
    {
        // The shapes are laid out around (256, 256), in a space 512 wide, not in the 128 passed to
        // DrawSquare.
        using var tyre = Shapes.Circle(256, 256, 230);
        ink.Shape(tyre, Palette.Grape);
        using var hub = Shapes.Circle(256, 256, 150);
        ink.Shape(hub, Palette.Lemon);
        // Each bar crosses the whole hub, so four bars at 0, 45, 90 and 135 degrees look like
        // eight spokes. A bar ends 136 from the centre, inside the hub's radius of 150, and the
        // cap painted last hides the crossing.
        for (var i = 0; i < 4; i++)
        {
            using var spoke = Shapes.Rotated(Shapes.RoundRect(new SKRect(236, 120, 276, 392), 20), i * 45f, 256, 256);
            ink.Flat(spoke, Palette.Tangerine);
        }
        using var centre = Shapes.Circle(256, 256, 48);
        ink.Shape(centre, Palette.Cherry);
    });

    /// <summary>One tile of the candy rail: a pink band with a white stripe along it and a soft shine.</summary>
    private static Picture Rail() => ArtKit.Draw(64, 32, ink =>
    {
        using var all = Shapes.RoundRect(new SKRect(0, 0, 64, 32), 0);
        // The outline is a flat fill that stays visible as strips 5 high above and below the pink
        // band. A stroke round the tile would also mark its short ends and show a line at every
        // joint.
        ink.Flat(all, Palette.Outline);
        using var band = Shapes.RoundRect(new SKRect(0, 5, 64, 27), 0);
        ink.Fill(band, Palette.Bubblegum, 0.4f, 0.2f);
        using var stripe = Shapes.RoundRect(new SKRect(0, 12, 64, 18), 0);
        ink.Flat(stripe, Palette.White.WithAlpha(220));
    });

    private static Picture Sleeper() => ArtKit.Draw(48, 96, ink =>
    {
        // The margin of 6 leaves room for the outer half of the 5 wide outline, 2.5, before the
        // picture's edge.
        using var tie = Shapes.RoundRect(new SKRect(6, 6, 42, 90), 14);
        ink.Shape(tie, Palette.Caramel, lineWidth: 5);
        using var dot = Shapes.Circle(24, 48, 7);
        ink.Flat(dot, Palette.Cream);
    });

    /// <summary>A column of the hills below the track: a round grass bump with an outline over a soft meadow with a flower.</summary>
    private static Picture Ground() => ArtKit.Draw(64, 256, ink =>
    {
        using var soil = Shapes.RoundRect(new SKRect(0, 16, 64, 256), 0);
        // The middle stop falls at 16 + 0.35 * 240 = 100, so leaf green turns to mint by y = 100
        // and darkens from there to the bottom.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 16), new SKPoint(0, 256),
            [Palette.Leaf, Palette.Mint, Palette.Darken(Palette.Mint, 0.2f)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        ink.Canvas.DrawPath(soil, paint);
        using var bump = new SKPath();
        // The bump begins and ends at y = 30, so neighbouring columns join in one wavy line; its
        // peak is at (30 + 12 + 12 + 30) / 8 = 10.5.
        bump.MoveTo(0, 30);
        bump.CubicTo(8, 4, 56, 4, 64, 30);
        bump.LineTo(64, 34);
        bump.LineTo(0, 34);
        bump.Close();
        ink.Fill(bump, Palette.Leaf, 0.45f, 0f);
        // The same curve again as an open path, because stroking the closed bump would draw its
        // sides and base too. Change both curves together or the outline leaves the grass.
        using var edge = new SKPath();
        edge.MoveTo(0, 30);
        edge.CubicTo(8, 4, 56, 4, 64, 30);
        ink.Stroke(edge, Palette.Outline, 5);
        foreach (var (x, y) in new[] { (22f, 96f), (44f, 170f) })
        {
            foreach (var a in new[] { 0f, 72f, 144f, 216f, 288f })
            {
                // Cos and Sin take radians. Five steps of 72 degrees make a full turn, and for the
                // flower at (22, 96) the first petal lands at (28, 96).
                var r = a * MathF.PI / 180f;
                using var petal = Shapes.Circle(x + 6 * MathF.Cos(r), y + 6 * MathF.Sin(r), 5);
                ink.Flat(petal, Palette.White);
            }
            using var mid = Shapes.Circle(x, y, 4);
            ink.Flat(mid, Palette.Lemon);
        }
    });
}
