/*
 * Draws the dress-up page's flat pictures in code and names the one rig its result popup needs.
 * Register binds each store key to a delegate, so a picture is painted only when its recipe runs;
 * the small private painters take colours, icons or a dark flag, which lets several keys share one
 * drawing. Inside a painter the order of calls is the depth order, since later shapes cover
 * earlier ones. Rigs is a separate entrance that yields the heart skeleton loaded by DressPopups.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Rigs;
using SkiaSharp;

namespace Hatchling.Content.Styling;

/// <summary>
/// The dress-up page's pictures: a bright bedroom with a big wardrobe, the same room with the light off and stars
/// glowing on the wall, a pet salon corner, the light switch, and the result popup's buttons and marks.
/// </summary>
public sealed class DressPictures : IRecipeSource, IRigSource
{
    /// <summary>
    /// Both full-room pictures use this size. Its ratio of 0.45 equals that of the 360 by 800
    /// background node in DressScene, so a room fills that node without being stretched.
    /// </summary>
    public const int Width = 432, Height = 960;

    public void Register(RecipeBook book)
    {
        book.Picture("dress/bg_person001", () => Bedroom(dark: false));
        book.Picture("dress/bg_person002", () => Bedroom(dark: true));
        book.Picture("dress/bg_pet", PetSalon);
        book.Picture("dress/light", LightSwitch);
        book.Picture("dress/claim", () => LabelPill(Palette.Leaf, Icon.Check, 384, 150));
        book.Picture("dress/video", () => LabelPill(Palette.Tangerine, Icon.Play, 460, 150));
        book.Picture("dress/adtip", () => Tag(Palette.Lemon));
        book.Picture("dress/adtip_en", () => Tag(Palette.Mint));
        book.Picture("dress/miss", Miss);
        // Square pictures are laid out around 256 whatever size is asked for: the 160 pictures
        // below use the same centre. The numbers are therefore grid units and not output pixels.
        book.Picture("dress/hearts", () => ArtKit.DrawSquare(256, ink =>
        {
            // The large upper heart comes last so that it lies over the two lower ones and the
            // three read as a pile.
            foreach (var (x, y, s) in new[] { (160f, 320f, 280f), (352f, 300f, 260f), (256f, 200f, 330f) })
            {
                using var h = Shapes.Heart(x, y, s);
                ink.Shape(h, Palette.Rose);
            }
        }));
        book.Picture("dress/salon_yes", () => LabelPill(Palette.Leaf, Icon.Check, 300, 140));
        book.Picture("dress/salon_no", () => LabelPill(Palette.Cherry, Icon.Close, 300, 140));
        book.Picture("dress/heart_slot", () => ArtKit.DrawSquare(160, ink =>
        {
            using var h = Shapes.Heart(256, 270, 360);
            ink.Shape(h, Palette.Lighten(Palette.Cloud, 0.3f), light: 0.2f);
        }));
    }

    public IEnumerable<(RigKind Kind, string Name, IReadOnlyList<RigLook> Looks)> Rigs()
    {
        // The name must stay equal to the file name in DressPopups.HeartRig, which loads the
        // skeleton by path.
        yield return (RigKind.Heart, "stars_heart", [new RigLook("default")]);
    }

    /// <summary>
    /// Fills a rectangle from top to bottom. The shader's end points come from the rectangle
    /// itself, so a floor starting at y = 700 still gets the full range from the top colour to the
    /// bottom one.
    /// </summary>
    private static void Gradient(Ink ink, SKRect r, SKColor top, SKColor bottom)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        ink.Canvas.DrawRect(r, paint);
    }

    /// <summary>
    /// Returns the colour unchanged by day and mixes it with a deep violet blue at 0.62 by night.
    /// Colours that skip this call, such as the gold door knobs, stay bright in the dark room.
    /// </summary>
    private static SKColor Night(SKColor c, bool dark) => dark ? Palette.Mix(c, new SKColor(0x2A, 0x24, 0x5C), 0.62f) : c;

    /// <summary>
    /// Both versions of the room come from this one painter with the same coordinates, so swapping
    /// the two pictures changes the light while the furniture stays in place. Move a shape here and
    /// it moves in both.
    /// </summary>
    private static Picture Bedroom(bool dark) => ArtKit.Draw(Width, Height, ink =>
    {
        const float floorY = 700f;
        Gradient(ink, new SKRect(0, 0, Width, floorY), Night(Palette.Lighten(Palette.Bubblegum, 0.25f), dark), Night(Palette.Lighten(Palette.Lavender, 0.3f), dark));
        // Wallpaper dots, and stars that glow only in the dark.
        for (var row = 0; row < 9; row++)
        {
            for (var col = 0; col < 6; col++)
            {
                // Odd rows shift by 36, half the column step, to stagger the pattern. Row 0 runs
                // from x = 36 to 396 and row 1 from 72 to 432, where the last mark is cut in half
                // by the right edge. The last row lies at y = 632, above the floor.
                var x = 36f + col * 72f + (row % 2) * 36f;
                var y = 40f + row * 74f;
                if (dark)
                {
                    using var star = Shapes.Star(x, y, 13f, 6f);
                    ink.Flat(star, Palette.WithAlpha(Palette.Lemon, 0.9f));
                }
                else
                {
                    ink.Dot(x, y, 5f, Palette.WithAlpha(Palette.White, 0.7f));
                }
            }
        }
        // Window with curtains on the left.
        using (var window = Shapes.RoundRect(new SKRect(24, 120, 150, 300), 20))
        {
            // The glass has its own night colour instead of going through Night, because the sky
            // changes more than the furniture does.
            ink.Shape(window, dark ? new SKColor(0x24, 0x2E, 0x6B) : Palette.Sky, light: 0.5f);
        }
        if (dark)
        {
            using var moon = Shapes.Circle(100, 170, 24);
            ink.Shape(moon, Palette.Lemon);
        }
        else
        {
            using var cloud = Shapes.Oval(new SKRect(50, 200, 120, 236));
            ink.Fill(cloud, Palette.White);
        }
        // The curtains cover x = 14 to 46 and 132 to 164, so they overlap the window's edges at 24
        // and 150. They must be painted after the window, moon and cloud to hang in front.
        foreach (var x in new[] { 14f, 132f })
        {
            using var curtain = Shapes.RoundRect(new SKRect(x, 104, x + 32, 320), 14);
            ink.Shape(curtain, Night(Palette.Rose, dark));
        }
        // The big wardrobe behind the character.
        var body = new SKRect(96, 250, 336, 690);
        using (var wardrobe = Shapes.RoundRect(body, 28))
        {
            ink.Shape(wardrobe, Night(Palette.Caramel, dark), light: 0.3f);
        }
        // The cornice reaches 12 past the wardrobe on both sides and overlaps its upper edge by
        // 20, which hides the body's rounded top corners.
        using (var top = Shapes.RoundRect(new SKRect(84, 226, 348, 270), 18))
        {
            ink.Shape(top, Night(Palette.Peach, dark));
        }
        foreach (var x in new[] { 112f, 220f })
        {
            using var door = Shapes.RoundRect(new SKRect(x, 284, x + 100, 660), 18);
            ink.Shape(door, Night(Palette.Lighten(Palette.Caramel, 0.35f), dark), light: 0.45f);
            using var heart = Shapes.Heart(x + 50, 340, 40);
            ink.Shape(heart, Night(Palette.Bubblegum, dark));
            // The test picks the inner edge of each door. The left door at 112 puts its knob at
            // 200 and the right one at 220 puts it at 232, both 16 from the middle line at 216.
            ink.Dot(x + (x < 200 ? 88 : 12), 480, 8, Palette.Gold);
        }
        // Mirror on the right wall.
        using (var mirror = Shapes.Oval(new SKRect(352, 330, 420, 450)))
        {
            ink.Shape(mirror, Night(Palette.Lighten(Palette.Sky, 0.4f), dark), light: 0.7f);
        }
        // Floor and a round rug.
        Gradient(ink, new SKRect(0, floorY, Width, Height), Night(Palette.Lighten(Palette.Caramel, 0.2f), dark), Night(Palette.Caramel, dark));
        // Each plank line leans 30 to the left on its way down. The first starts at x = 0 and so
        // leaves the canvas at once; five more follow, at 72 to 360.
        for (var x = 0f; x < Width; x += 72f)
        {
            using var plank = new SKPath();
            plank.MoveTo(x, floorY);
            plank.LineTo(x - 30, Height);
            ink.Stroke(plank, Palette.WithAlpha(Palette.Outline, 0.15f), 3f);
        }
        using (var rug = Shapes.Oval(new SKRect(70, 736, 362, 846)))
        {
            ink.Shape(rug, Night(Palette.Mint, dark), light: 0.4f);
        }
        // Both ovals share the centre (216, 791), so a change to one rug rectangle needs the same
        // shift in the other.
        using (var inner = Shapes.Oval(new SKRect(120, 756, 312, 826)))
        {
            ink.Fill(inner, Night(Palette.Lighten(Palette.Mint, 0.4f), dark));
        }
    });

    private static Picture PetSalon() => ArtKit.Draw(Width, Height, ink =>
    {
        const float floorY = 720f;
        Gradient(ink, new SKRect(0, 0, Width, floorY), Palette.Lighten(Palette.Mint, 0.35f), Palette.Lighten(Palette.Sky, 0.35f));
        // Tiled wall with paw prints.
        for (var y = 30f; y < floorY; y += 80f)
        {
            // The remainder of y tells even rows from odd ones: y = 30 leaves 30 and starts at x =
            // 30, y = 110 leaves 110 and starts at 70, and y = 190 leaves 30 again. The start
            // value 30 and step 80 must keep this pattern for the stagger to hold.
            for (var x = 30f + (y % 160f < 80f ? 0f : 40f); x < Width; x += 80f)
            {
                ink.Dot(x, y, 9f, Palette.WithAlpha(Palette.White, 0.8f));
                for (var t = 0; t < 3; t++) ink.Dot(x - 10f + t * 10f, y - 12f, 4f, Palette.WithAlpha(Palette.White, 0.8f));
            }
        }
        // Salon mirror with bulbs.
        using (var frame = Shapes.RoundRect(new SKRect(80, 160, 352, 520), 120))
        {
            ink.Shape(frame, Palette.Bubblegum);
        }
        using (var glass = Shapes.RoundRect(new SKRect(106, 186, 326, 494), 100))
        {
            ink.Shape(glass, Palette.Lighten(Palette.Sky, 0.5f), light: 0.8f);
        }
        for (var i = 0; i < 7; i++)
        {
            // The angle runs from 0.1 to 0.9 of a half turn, so the sine stays positive and each
            // bulb lies above y = 340. Bulb 0 lands near (73, 281), bulb 3 at the top at (216,
            // 150), and bulb 6 mirrors bulb 0.
            var a = MathF.PI * (0.1f + 0.8f * i / 6f);
            ink.Dot(216f - MathF.Cos(a) * 150f, 340f - MathF.Sin(a) * 190f, 12f, Palette.Lemon);
        }
        // Shelf with bottles.
        using (var shelf = Shapes.RoundRect(new SKRect(300, 560, 424, 580), 8))
        {
            ink.Shape(shelf, Palette.Caramel);
        }
        var bottles = new[] { Palette.Rose, Palette.Lavender, Palette.Lemon };
        for (var i = 0; i < bottles.Length; i++)
        {
            // Bottles are 26 wide with a gap of 10, and the third ends at x = 410, inside the
            // shelf's right end at 424. Their bottoms reach 2 below the shelf's top edge, so no
            // wall shows between them.
            using var b = Shapes.RoundRect(new SKRect(312 + i * 36, 510, 338 + i * 36, 562), 10);
            ink.Shape(b, bottles[i]);
        }
        // Bubbles.
        foreach (var (x, y, r) in new[] { (40f, 560f, 18f), (62f, 610f, 12f), (30f, 650f, 9f), (390f, 120f, 16f) })
        {
            using var bubble = Shapes.Circle(x, y, r);
            ink.Shape(bubble, Palette.WithAlpha(Palette.White, 0.6f), light: 0.9f, lineWidth: 4f);
        }
        Gradient(ink, new SKRect(0, floorY, Width, Height), Palette.Lighten(Palette.Lavender, 0.2f), Palette.Lavender);
        for (var x = 0f; x < Width; x += 54f)
        {
            for (var y = floorY; y < Height; y += 54f)
            {
                // Column plus row decides the checker, and the even cells get a pale tile. The
                // width holds exactly 8 cells of 54; the height of 240 holds four and a part, so
                // the fifth row, at y = 936, is cut by the picture's bottom.
                if (((int)(x / 54f) + (int)((y - floorY) / 54f)) % 2 == 0)
                {
                    using var tile = Shapes.RoundRect(new SKRect(x + 2, y + 2, x + 52, y + 52), 6);
                    ink.Flat(tile, Palette.WithAlpha(Palette.White, 0.25f));
                }
            }
        }
    });

    /// <summary>
    /// The 160 by 240 canvas keeps the 2 to 3 ratio of the 110 by 165 light node in DressScene. The
    /// toggle fills the slot's upper half, which leaves the lower half free for the star.
    /// </summary>
    private static Picture LightSwitch() => ArtKit.Draw(160, 240, ink =>
    {
        using var plate = Shapes.RoundRect(new SKRect(14, 14, 146, 226), 30);
        ink.Shape(plate, Palette.Cream, light: 0.5f);
        using var slot = Shapes.RoundRect(new SKRect(52, 54, 108, 186), 22);
        ink.Shape(slot, Palette.Lavender);
        using var toggle = Shapes.RoundRect(new SKRect(58, 62, 102, 120), 18);
        ink.Shape(toggle, Palette.Lemon, light: 0.6f);
        using var star = Shapes.Star(80, 150, 16, 7);
        ink.Fill(star, Palette.Gold);
    });

    // A button with its icon on the left, leaving the right part for the label drawn over it.
    private static Picture LabelPill(SKColor color, Icon icon, int width, int height) => ArtKit.Draw(width, height, ink =>
    {
        var rect = new SKRect(6, 6, width - 6, height - 6);
        // A second ink on the same canvas takes its factor from the height alone, so wide and
        // narrow pills of one height are drawn alike: 150 gives about 0.417.
        var i = new Ink(ink.Canvas, height / 360f);
        Buttons.Paint(i, rect, color, Icon.None, 0);
        // The icon's place also follows from the height. At 150 its centre is x = 81 and its size
        // 93, whatever the width, and the popup labels are shifted right to match.
        Icons.Paint(i, icon, rect.Left + height * 0.5f, rect.MidY - height * 0.03f, height * 0.62f, onButton: true);
    });

    private static Picture Tag(SKColor color) => ArtKit.Draw(200, 90, ink =>
    {
        using var tag = Shapes.RoundRect(new SKRect(8, 8, 192, 82), 36);
        ink.Shape(tag, color);
        Icons.Paint(ink, Icon.Play, 52, 45, 70, onButton: true);
        using var heart = Shapes.Heart(136, 46, 50);
        ink.Shape(heart, Palette.Rose);
    });

    /// <summary>
    /// The heart has the same centre and size as the one in "dress/heart_slot", so the mark covers
    /// an empty slot exactly when both are shown at one place and size.
    /// </summary>
    private static Picture Miss() => ArtKit.DrawSquare(160, ink =>
    {
        using var h = Shapes.Heart(256, 270, 360);
        ink.Shape(h, Palette.Cloud, light: 0.2f);
        using var cross = new SKPath();
        cross.MoveTo(180, 190);
        cross.LineTo(332, 342);
        // A second MoveTo starts a new stroke within the same path; a LineTo here would join the
        // two arms.
        cross.MoveTo(332, 190);
        cross.LineTo(180, 342);
        ink.Stroke(cross, Palette.Lighten(Palette.Outline, 0.35f), ink.Line * 2.2f);
    });
}
