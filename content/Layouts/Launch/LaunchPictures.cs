/*
 * Draws the pictures in code from art kit shapes laid back to front, so a later call covers an
 * earlier one. Register ties each recipe name to a drawing method. The tall scenes go through
 * Canvas, which gives them a space 512 units wide and H units high, while Plaque, Bar and Logo
 * choose sizes of their own. Gradient, Cloud, Flower, Motif and Place are the pieces from which
 * the scenes are put together. Scattered shapes take their places from generators created and
 * seeded inside each method, so one picture doesn't affect another.
 */
using Hatchling.Content.Looks;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using SkiaSharp;

namespace Hatchling.Content.Launch;

/// <summary>
/// Pictures of the launch screen, the loading scene and the page scenes: a sunny meadow with a title plaque,
/// a bar, a starry transition with the logo, a cosy main room and one bright backdrop per page.
/// </summary>
public sealed class LaunchPictures : IRecipeSource
{
    /// <summary>
    /// Half the 1080 by 2400 reference size of the canvases in LaunchLayouts, so the tall pictures
    /// have the same proportions as the screen they fill.
    /// </summary>
    public const int Width = 540, Height = 1200;

    /// <summary>Page scene, backdrop colours and motif.</summary>
    public static readonly (string Scene, SKColor Top, SKColor Bottom, Icon Motif)[] PageLooks =
    [
        ("p001_dress", Palette.Bubblegum, Palette.Lavender, Icon.Heart),
        ("p002_jump", Palette.Sky, Palette.Mint, Icon.Star),
        ("p003_EliminatePet", Palette.Lavender, Palette.Sky, Icon.Paw),
        ("p004_PetTrain", Palette.Lemon, Palette.Leaf, Icon.Coin),
        ("p005_Cupid", Palette.Peach, Palette.Bubblegum, Icon.Heart),
        ("p006_hair", Palette.Mint, Palette.Lavender, Icon.Star),
    ];

    public void Register(RecipeBook book)
    {
        book.Picture("launch/backdrop", Meadow);
        book.Picture("launch/plaque", () => Plaque(Palette.Cream, Palette.Bubblegum));
        book.Picture("launch/bar_back", () => Bar(Palette.Cloud, 0f));
        book.Picture("launch/bar_fill", () => Bar(Palette.Rose, 0.35f));
        book.Picture("loading/backdrop", Starry);
        book.Picture("loading/logo", () => Logo(Palette.Bubblegum, Palette.Lemon));
        book.Picture("loading/logo_en", () => Logo(Palette.Ocean, Palette.Mint));
        book.Picture("loading/logo_huawei", () => Logo(Palette.Cherry, Palette.Cream));
        book.Picture("room/main", MainRoom);
        // These names end in the page's scene name and should agree with LaunchLayouts.Pages,
        // whose PageScene loads a picture by that name. The main page is absent from PageLooks
        // because it has its own room picture.
        foreach (var p in PageLooks) book.Picture("page/" + p.Scene, () => PageBackdrop(p.Top, p.Bottom, p.Motif));
        book.Picture("page/plaque", () => Plaque(Palette.White, Palette.Lemon));
    }

    /// <summary>
    /// Scales by 540 / 512, about 1.055, before drawing, so callers work from x = 0 to 512 and y =
    /// 0 to H. The new Ink with unit 1 wraps the scaled canvas, so the scale isn't applied a second
    /// time through the unit.
    /// </summary>
    private static Picture Canvas(Action<Ink> draw) => ArtKit.Draw(Width, Height, ink =>
    {
        // The kit's proportions are written for 512 units across.
        ink.Canvas.Scale(Width / 512f);
        draw(new Ink(ink.Canvas, 1f));
    });

    /// <summary>
    /// The picture's height in drawing units: 1200 * 512 / 540, about 1137.8. Vertical places are
    /// written as shares of it, so they follow if Width or Height changes.
    /// </summary>
    private const float H = Height * 512f / Width;

    /// <summary>
    /// Fills the full width from y0 to y1, with the colour running over exactly that span. Nothing
    /// outside it is painted, so the caller must cover the rest.
    /// </summary>
    private static void Gradient(Ink ink, SKColor top, SKColor bottom, float y0, float y1)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], SKShaderTileMode.Clamp);
        ink.Canvas.DrawRect(new SKRect(0, y0, 512, y1), paint);
    }

    /// <summary>
    /// Four overlapping circles around (cx, cy), with offsets and radii multiplied by s; at s = 0.6
    /// the largest radius is 24.
    /// </summary>
    private static void Cloud(Ink ink, float cx, float cy, float s)
    {
        using var path = new SKPath();
        foreach (var (dx, dy, r) in new[] { (-40f, 8f, 30f), (0f, -10f, 40f), (42f, 6f, 30f), (0f, 16f, 30f) })
        {
            using var c = Shapes.Circle(cx + dx * s, cy + dy * s, r * s);
            path.AddPath(c);
        }
        // Simplify merges the circles into one contour, so the outline runs round the whole cloud
        // and not through it. If it yields null, a copy of the unmerged path is used, and
        // disposing merged never disposes path twice.
        using var merged = path.Simplify() ?? new SKPath(path);
        ink.Shape(merged, Palette.White, light: 0.2f, dark: 0.08f, lineWidth: 6);
    }

    private static void Flower(Ink ink, float cx, float cy, SKColor petals)
    {
        for (var i = 0; i < 5; i++)
        {
            // Petals sit 72 degrees apart on a radius of 11. With a radius of 9 each overlaps its
            // neighbours, and the centre dot comes last to cover where they meet.
            var a = i * MathF.PI * 2 / 5;
            using var petal = Shapes.Circle(cx + MathF.Cos(a) * 11, cy + MathF.Sin(a) * 11, 9);
            ink.Shape(petal, petals, lineWidth: 4);
        }
        ink.Dot(cx, cy, 7, Palette.Lemon);
    }

    /// <summary>
    /// Painted from far to near: sky, sun, clouds, hills, ground, flowers, then the egg and the
    /// pet. The sky gradient ends at 0.7 of the height, and the hills and ground cover what lies
    /// below it.
    /// </summary>
    private static Picture Meadow() => Canvas(ink =>
    {
        Gradient(ink, Palette.Sky, Palette.Lighten(Palette.Sky, 0.7f), 0, H * 0.7f);
        using (var sun = Shapes.Circle(420, 120, 58)) ink.Shape(sun, Palette.Lemon);
        ink.Eye(405, 112, 9);
        ink.Eye(437, 112, 9);
        ink.Smile(421, 138, 30);
        Cloud(ink, 110, 150, 1.1f);
        Cloud(ink, 300, 260, 0.8f);
        Cloud(ink, 90, 420, 0.7f);
        using (var far = Shapes.Oval(new SKRect(-200, H * 0.62f, 380, H * 0.95f))) ink.Shape(far, Palette.Lighten(Palette.Leaf, 0.35f));
        using (var near = Shapes.Oval(new SKRect(150, H * 0.66f, 760, H * 1.0f))) ink.Shape(near, Palette.Leaf);
        using (var ground = new SKPath())
        {
            // Reaches 10 units past the left, right and bottom edges so no gap shows at the
            // border.
            ground.AddRect(new SKRect(-10, H * 0.8f, 522, H + 10));
            ink.Shape(ground, Palette.Lighten(Palette.Leaf, 0.15f), outline: false);
        }
        var colours = new[] { Palette.Bubblegum, Palette.White, Palette.Lavender, Palette.Peach };
        // Nine flowers from x = 30 to 486, in three heights 34 units apart that repeat every third
        // flower, while the four colours repeat every fourth. So neighbours differ in both.
        for (var i = 0; i < 9; i++) Flower(ink, 30 + i * 57, H * 0.86f + (i % 3) * 34, colours[i % colours.Length]);
        ink.Canvas.Save();
        // Translate comes before Scale, so 16 and H * 0.79 are in picture units and only the egg's
        // own drawing shrinks to 0.24. Save and Restore keep this from moving what is drawn next.
        ink.Canvas.Translate(16, H * 0.79f);
        ink.Canvas.Scale(0.24f);
        Eggs.Paint(new Ink(ink.Canvas, 1f), Palette.Mint, EggPattern.Zigzag, Palette.Lemon);
        ink.Canvas.Restore();
        ink.Canvas.Save();
        ink.Canvas.Translate(330, H * 0.74f);
        ink.Canvas.Scale(0.32f);
        Pets.Paint(new Ink(ink.Canvas, 1f), PetLooks.Bunbun);
        ink.Canvas.Restore();
    });

    /// <summary>
    /// The rim is a larger rounded box of which the smaller face leaves a band showing. The heart
    /// and star are drawn last and sit across the ends of that band.
    /// </summary>
    private static Picture Plaque(SKColor face, SKColor rim) => ArtKit.Draw(640, 240, ink =>
    {
        var s = ink.Unit;
        using var outer = Shapes.RoundRect(new SKRect(14, 14, 626, 226), 100);
        ink.Shape(outer, rim, lineWidth: 10);
        using var inner = Shapes.RoundRect(new SKRect(40, 38, 600, 202), 80);
        ink.Shape(inner, face, outline: false, light: 0.25f);
        using var left = Shapes.Heart(70, 120, 56);
        ink.Shape(left, Palette.Rose, lineWidth: 6);
        using var right = Shapes.Star(570, 120, 44, 20);
        ink.Shape(right, Palette.Gold, lineWidth: 6);
        _ = s;
    });

    /// <summary>
    /// Used for both the bar's back and its fill, so the two match in shape and border. The border
    /// of 48 equals the inset of 8 plus the corner radius of 40: the round ends lie outside the
    /// part that stretches when the picture is sliced. The 44 leaves a band of 8 from the height of
    /// 96.
    /// </summary>
    private static Picture Bar(SKColor color, float shine) => ArtKit.Draw(256, 96, ink =>
    {
        using var body = Shapes.RoundRect(new SKRect(8, 8, 248, 88), 40);
        ink.Shape(body, color, lineWidth: 8, light: shine);
    }, border: (48, 44, 48, 44));

    private static Picture Starry() => Canvas(ink =>
    {
        Gradient(ink, Palette.Grape, Palette.Bubblegum, 0, H);
        // A fixed seed repeats the same number sequence on each run. Stars and bubbles draw from
        // this one generator, so adding or removing a NextDouble call moves all the shapes that
        // come after it.
        var rng = new Random(7);
        for (var i = 0; i < 26; i++)
        {
            var x = (float)rng.NextDouble() * 512;
            var y = (float)rng.NextDouble() * H;
            var r = 10 + (float)rng.NextDouble() * 16;
            using var star = Shapes.Star(x, y, r, r * 0.45f);
            // Every third star from the first is lemon, 9 of the 26; the others are slightly
            // see-through white.
            ink.Shape(star, i % 3 == 0 ? Palette.Lemon : Palette.WithAlpha(Palette.White, 0.85f), lineWidth: 4);
        }
        for (var i = 0; i < 10; i++)
        {
            var x = (float)rng.NextDouble() * 512;
            var y = (float)rng.NextDouble() * H;
            using var bubble = Shapes.Circle(x, y, 14 + (float)rng.NextDouble() * 20);
            ink.Flat(bubble, Palette.WithAlpha(Palette.White, 0.25f));
        }
    });

    /// <summary>
    /// The cream disc of radius 180 over the one of 226 leaves a ring 46 wide in the given colour.
    /// </summary>
    private static Picture Logo(SKColor ring, SKColor shell) => ArtKit.DrawSquare(512, ink =>
    {
        using var disc = Shapes.Circle(256, 256, 226);
        ink.Shape(disc, ring);
        using var inner = Shapes.Circle(256, 256, 180);
        ink.Shape(inner, Palette.Cream, outline: false);
        ink.Canvas.Save();
        ink.Canvas.Translate(96, 80);
        // At 0.62 a drawing 512 wide covers 317 units, from 96 to about 413, which is close to
        // centred on the disc at 256.
        ink.Canvas.Scale(0.62f);
        Eggs.Paint(new Ink(ink.Canvas, 1f), shell, EggPattern.Stars, Palette.Rose);
        ink.Canvas.Restore();
        using var heart = Shapes.Heart(380, 130, 70);
        ink.Shape(heart, Palette.Rose);
    });

    /// <summary>
    /// The order matters throughout: wall, window, curtains, shelf and clock, then skirting and
    /// floor, and the furniture last so that it stands in front. floorTop, about 705, is where wall
    /// and floor meet, and the bed and plant are placed from it.
    /// </summary>
    private static Picture MainRoom() => Canvas(ink =>
    {
        var floorTop = H * 0.62f;
        Gradient(ink, Palette.Lighten(Palette.Peach, 0.45f), Palette.Lighten(Palette.Peach, 0.2f), 0, floorTop);
        // Wallpaper: soft stripes with little hearts.
        for (var x = 0f; x < 512; x += 64)
        {
            using var stripe = new SKPath();
            stripe.AddRect(new SKRect(x, 0, x + 28, floorTop));
            ink.Flat(stripe, Palette.WithAlpha(Palette.White, 0.35f));
            // Stripes are 28 wide in steps of 64, so x + 46 is the middle of the gap beside each.
            // The remainder of x / 64 alternates between 0 and 1, putting the hearts at y = 80 and
            // 170 in turn.
            using var heart = Shapes.Heart(x + 46, 80 + (x / 64 % 2) * 90, 16);
            ink.Flat(heart, Palette.WithAlpha(Palette.Bubblegum, 0.55f));
        }
        // Window with sky, a cloud and curtains.
        var win = new SKRect(150, 150, 362, 390);
        using (var frame = Shapes.RoundRect(new SKRect(win.Left - 16, win.Top - 16, win.Right + 16, win.Bottom + 16), 30)) ink.Shape(frame, Palette.Cream);
        using (var glass = Shapes.RoundRect(win, 20))
        {
            ink.Canvas.Save();
            // The hill reaches from x = 100 to 420 and y = 470, well outside the glass, so the
            // view must be clipped to the pane. The glass outline is stroked after Restore; inside
            // the clip its outer half would be cut off.
            ink.Canvas.ClipPath(glass, antialias: true);
            Gradient(ink, Palette.Sky, Palette.Lighten(Palette.Sky, 0.6f), win.Top, win.Bottom);
            using (var hill = Shapes.Oval(new SKRect(100, 320, 420, 470))) ink.Shape(hill, Palette.Leaf, lineWidth: 5);
            Cloud(ink, 220, 220, 0.6f);
            using (var sun = Shapes.Circle(320, 200, 26)) ink.Shape(sun, Palette.Lemon, lineWidth: 5);
            ink.Canvas.Restore();
            ink.Stroke(glass, Palette.Outline, 9);
        }
        using (var bar = Shapes.RoundRect(new SKRect(256 - 5, win.Top, 256 + 5, win.Bottom), 4)) ink.Shape(bar, Palette.Cream, lineWidth: 4);
        using (var rail = Shapes.RoundRect(new SKRect(110, 118, 402, 136), 9)) ink.Shape(rail, Palette.Cocoa);
        foreach (var side in new[] { -1f, 1f })
        {
            // Gives centres at 128 and 384, one curtain on each side of the window's middle at
            // 256.
            var cx = 256 + side * 128;
            using var curtain = Shapes.Blob(cx, 126, 420, 300, 34, 22, 40);
            ink.Shape(curtain, Palette.Bubblegum);
        }
        // Shelf with a clock and books.
        using (var shelf = Shapes.RoundRect(new SKRect(20, 470, 150, 490), 8)) ink.Shape(shelf, Palette.Cocoa);
        foreach (var (x, c, h) in new[] { (34f, Palette.Ocean, 60f), (60f, Palette.Lemon, 70f), (86f, Palette.Leaf, 54f) })
        {
            // The bottom edge is fixed at 470, the top of the shelf, so a book's height only moves
            // its upper edge: 60 puts it at 410.
            using var book = Shapes.RoundRect(new SKRect(x, 470 - h, x + 22, 470), 5);
            ink.Shape(book, c, lineWidth: 5);
        }
        using (var clock = Shapes.Circle(440, 230, 44)) ink.Shape(clock, Palette.Cream);
        ink.Stroke(Shapes.Curve(new SKPoint(440, 230), new SKPoint(440, 200)), Palette.Outline, 7);
        ink.Stroke(Shapes.Curve(new SKPoint(440, 230), new SKPoint(462, 238)), Palette.Outline, 7);
        // Skirting, then a wooden floor with boards and a round rug.
        using (var skirt = new SKPath())
        {
            // Runs past both sides of the picture so that the outline's short ends fall outside it
            // and the skirting seems to continue.
            skirt.AddRect(new SKRect(-10, floorTop - 14, 522, floorTop + 8));
            ink.Shape(skirt, Palette.Cream, lineWidth: 6);
        }
        using (var floor = new SKPath())
        {
            floor.AddRect(new SKRect(-10, floorTop + 8, 522, H + 10));
            ink.Fill(floor, Palette.Caramel, light: 0.2f);
        }
        // Board lines run every 70 units from 60 below floorTop, six in all, from about 765 to
        // 1115. The rug is drawn afterwards and hides the ones beneath it.
        for (var y = floorTop + 60; y < H; y += 70)
        {
            using var line = Shapes.Curve(new SKPoint(0, y), new SKPoint(512, y));
            ink.Stroke(line, Palette.WithAlpha(Palette.Darken(Palette.Caramel, 0.3f), 0.5f), 4);
        }
        using (var rug = Shapes.Oval(new SKRect(60, H * 0.74f, 452, H * 0.9f))) ink.Shape(rug, Palette.Lavender);
        using (var rugIn = Shapes.Oval(new SKRect(100, H * 0.76f, 412, H * 0.88f))) ink.Flat(rugIn, Palette.Lighten(Palette.Lavender, 0.35f));
        // Furniture from the kit: bed, plant, bowl and ball.
        Place(ink, Props.Bed(Palette.Cocoa, Palette.Sky), 250, floorTop - 150, 260);
        Place(ink, Props.Plant(Palette.Tangerine, Palette.Leaf), -20, floorTop - 170, 190);
        Place(ink, Props.FoodBowl(Palette.Rose, Palette.Caramel), 60, H * 0.8f, 130);
        Place(ink, Props.Ball(Palette.Ocean, Palette.Lemon), 360, H * 0.84f, 110);
    });

    /// <summary>
    /// Takes ownership of the picture and disposes it after drawing, so pass a freshly made one
    /// that nothing else uses. The size is the width; the height follows the bitmap's proportions,
    /// so a 512 by 384 picture placed at 260 becomes 195 high.
    /// </summary>
    private static void Place(Ink ink, Picture picture, float x, float y, float size)
    {
        using (picture)
        {
            using var paint = new SKPaint { IsAntialias = true };
            ink.Canvas.DrawBitmap(picture.Bitmap, new SKRect(x, y, x + size, y + size * picture.Bitmap.Height / picture.Bitmap.Width), paint);
        }
    }

    // A soft, flat symbol of the page's theme, so the backdrop stays calm behind the page's own things.
    private static void Motif(Ink ink, Icon motif, float x, float y, float size, float turn)
    {
        var colour = Palette.WithAlpha(Palette.White, 0.45f);
        using var path = new SKPath();
        switch (motif)
        {
            case Icon.Heart:
                path.AddPath(Shapes.Heart(x, y, size * 1.6f));
                break;
            case Icon.Star:
                path.AddPath(Shapes.Star(x, y, size, size * 0.48f));
                break;
            // A pad with four toes, given as shares of size around (x, y). They share one path so
            // that the whole paw turns as a single shape.
            case Icon.Paw:
                path.AddPath(Shapes.Oval(new SKRect(x - size * 0.55f, y - size * 0.1f, x + size * 0.55f, y + size * 0.75f)));
                foreach (var (dx, dy) in new[] { (-0.6f, -0.45f), (-0.2f, -0.75f), (0.2f, -0.75f), (0.6f, -0.45f) })
                {
                    path.AddPath(Shapes.Circle(x + dx * size, y + dy * size, size * 0.22f));
                }
                break;
            // Icons without a case here become a plain disc, which is how Coin gets its round
            // shape.
            default:
                path.AddPath(Shapes.Circle(x, y, size * 0.8f));
                break;
        }
        using var turned = Shapes.Rotated(path, turn, x, y);
        ink.Flat(turned, colour);
    }

    private static Picture PageBackdrop(SKColor top, SKColor bottom, Icon motif) => Canvas(ink =>
    {
        Gradient(ink, top, bottom, 0, H);
        // The seed comes from the motif and the top colour; the bottom colour has no part in it.
        // The two heart pages have different top colours, so their seeds differ.
        var rng = new Random(motif.GetHashCode() + top.GetHashCode());
        for (var row = 0; row < 9; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // Odd rows are shifted by half a column: even rows stand at 32, 160, 288 and 416,
                // odd ones at 96, 224, 352 and 480. The random part only lowers a motif by up to
                // 20 units and turns it between -20 and 20, too little to break the pattern.
                var x = 64 + col * 128 + (row % 2) * 64 - 32;
                var y = 80 + row * 125 + (float)rng.NextDouble() * 20;
                var turn = ((float)rng.NextDouble() - 0.5f) * 40;
                Motif(ink, motif, x, y, 34, turn);
            }
        }
        // The clouds come last, so they cover the motifs of the lower rows where they meet.
        Cloud(ink, 120, H * 0.82f, 1.2f);
        Cloud(ink, 400, H * 0.9f, 1.0f);
    });
}
