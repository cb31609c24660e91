/*
 * Draws the shelf's icons, backgrounds, badges and strips in code, one picture recipe for each.
 * Register walks Kinds, whose entries pair a category with a painter and a tint, and adds category
 * icons through Category and item icons through Item. Item icons take their colour from
 * IconColour, which asks Worn for the matching sheet, and PaintItem notes the resulting look in
 * DrawnIcons before it paints. That dictionary therefore fills only as icons are drawn, so read it
 * after the recipes have run. Painters share one signature and draw in a 512 square, whatever the
 * size of the finished picture.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using System.Collections.Concurrent;
using Hatchling.ContentBuilder.Dress;
using SkiaSharp;

namespace Hatchling.Content.Shelf;

/// <summary>
/// The item shelf's pictures: one icon per category and per item row (each with its selected look), the icon
/// backgrounds, the special icons, the badges and the two bar strips.
/// </summary>
public sealed class ShelfPictures : IRecipeSource
{
    /// <summary>The categories of the shelf tables and the symbol their items are drawn as.</summary>
    public static readonly (string Dir, Action<Ink, SKColor, int> Paint, SKColor Tint)[] Kinds =
    [
        ("hair", Hair, Palette.Cocoa),
        ("cloth", Shirt, Palette.Ocean),
        ("dress", Dress, Palette.Rose),
        ("hat", WornHat, Palette.Grape),
        ("shoes", Shoe, Palette.Tangerine),
        ("phair", PetTuft, Palette.Lavender),
        ("pcloth", PetVest, Palette.Mint),
        ("phat", WornHat, Palette.Lemon),
        ("p006Color", PaintDrop, Palette.Bubblegum),
        ("p006Colorful", PaintDrop, Palette.Lavender),
        ("bottoms", Pants, Palette.Sky),
        ("wing", Wing, Palette.Lavender),
        ("mask", Mask, Palette.Rose),
        ("eyes", Glasses, Palette.Ocean),
        ("neck", Necklace, Palette.Gold),
        ("pmask", Mask, Palette.Mint),
        ("peyes", Glasses, Palette.Grape),
        ("pshoes", Shoe, Palette.Leaf),
    ];

    /// <summary>
    /// Serves two uses with different offsets. IconColour falls back to it for a category without a
    /// sheet, taking n - 1, so row 1 is Rose and row 7 would be Rose again; n must be at least 1
    /// there, since 0 gives index -1. PetVest takes n + 1 for its bow, so row 1 is Lemon.
    /// Reordering the colours changes both.
    /// </summary>
    private static readonly SKColor[] Variants = [Palette.Rose, Palette.Sky, Palette.Lemon, Palette.Leaf, Palette.Grape, Palette.Tangerine];

    /// <summary>The style the salon starts with; its colour rows are drawn on that style's hair.</summary>
    public const int SalonFirstStyle = 1;

    /// <summary>The sheet folder and item a shelf item of a category puts on (none for categories without sheets).</summary>
    public static (string Folder, int Item)? Worn(string category, int n) => category switch
    {
        "dress" => ("cloth", n + 500),
        "p006phair" => ("phair", n),
        "p006Color" or "p006Colorful" => ("phair", SalonFirstStyle),
        "eyes" => null,
        _ => (category, n),
    };

    /// <summary>The colour an item icon is drawn in: the colour of the sheet it puts on.</summary>
    public static SKColor IconColour(string category, int n) =>
        Worn(category, n) is { } w ? DressArt.MainColour(w.Folder, w.Item) : Variants[(n - 1) % Variants.Length];

    /// <summary>The look each item icon recipe was drawn with, by recipe name, for the icons drawn in this run.</summary>
    public static readonly ConcurrentDictionary<string, ItemLook> DrawnIcons = new(StringComparer.Ordinal);

    /// <summary>Draws an item icon of a category and notes the look it was drawn from.</summary>
    public static void PaintItem(string recipe, string category, Action<Ink, SKColor, int> paint, Ink ink, SKColor colour, int n)
    {
        // Hats are recognised by their painter, which covers both "hat" and "phat", and take their
        // shape from DressArt. Others use the folder of the sheet they put on, so "dress" is noted
        // as "cloth", while "eyes" has no sheet and keeps its own name.
        var shape = paint == WornHat ? DressArt.HatShape(n) : Worn(category, n)?.Folder ?? category;
        // The indexer overwrites, so drawing a recipe again replaces its entry. The accent is
        // noted for every category, though among these painters only the cap shows it.
        DrawnIcons[recipe] = new ItemLook(shape, Palette.NameOf(colour), Palette.NameOf(DressArt.AccentColour(n)));
        paint(ink, colour, n);
    }

    public void Register(RecipeBook book)
    {
        // Each kind yields 14 pictures: a plain and a selected category icon, then six item rows
        // in both looks. A new entry in Kinds is enough to get the whole set.
        foreach (var (dir, paint, tint) in Kinds)
        {
            book.Picture($"shelf/cat_{dir}", () => Category(paint, tint, false));
            book.Picture($"shelf/cat_{dir}_on", () => Category(paint, tint, true));
            for (var i = 1; i <= 6; i++)
            {
                // The callbacks run after the loop has moved on and would share its variable, so
                // each would see 7. The copy gives every pass its own number. The foreach
                // variables need no copy, as they are fresh on each turn.
                var n = i;
                // Three digits, padded with zeros: row 1 of "hair" becomes shelf/hair/hair001.
                var recipe = $"shelf/{dir}/{dir}{n:000}";
                book.Picture(recipe, () => Item(recipe, dir, paint, n, false));
                // The selected icon passes its own name on, so DrawnIcons holds a separate entry
                // for it with the same look as the plain one.
                book.Picture(recipe + "_on", () => Item(recipe + "_on", dir, paint, n, true));
            }
        }
        // From here on the pictures stand outside the Kinds table, so each needs a line of its
        // own.
        book.Picture("shelf/p001/a001a", () => Disc(Palette.Cream, Palette.Lemon, 180));
        book.Picture("shelf/p001/a001a_l", () => Disc(Palette.Lemon, Palette.White, 180));
        book.Picture("shelf/p001/a002a", () => Tile(Palette.Cream, false));
        book.Picture("shelf/p001/a002a_l", () => Tile(Palette.Lemon, true));
        book.Picture("shelf/p001/cancel", () => Buttons.Round(Palette.Cherry, Icon.Close, 160));
        book.Picture("shelf/p001/camera", () => Symbol(Palette.Sky, Camera));
        book.Picture("shelf/p001/reset", () => Symbol(Palette.Leaf, Reset));
        book.Picture("shelf/p001/go_hairdiy", () => Symbol(Palette.Bubblegum, Brush));
        book.Picture("shelf/p001/getfree", () => VideoBadge(false));
        book.Picture("shelf/p001/getfree_en", () => VideoBadge(true));
        book.Picture("shelf/badge_heart", HeartBadge);
        book.Picture("shelf/badge_gift", () => Icons.Draw(Icon.Gift, 72));
        book.Picture("shelf/badge_diy", () => Symbol(Palette.Grape, Brush, 64));
        // The heights match those ShelfLayouts gives its two bars, 240 and 190. Strip's borders
        // take up the full height between them, so only the width has a middle part to stretch.
        book.Picture("shelf/bar_items", () => Strip(480, 240, Palette.Bubblegum));
        book.Picture("shelf/bar_category", () => Strip(400, 190, Palette.Sky));
    }

    /// <summary>
    /// Draws the category symbol on a tinted disc; the selected look has a larger white disc, a
    /// larger symbol and sparkles.
    /// </summary>
    private static Picture Category(Action<Ink, SKColor, int> paint, SKColor tint, bool on) => ArtKit.DrawSquare(150, ink =>
    {
        using var disc = Shapes.Circle(256, 256, on ? 236 : 222);
        ink.Shape(disc, on ? Palette.White : Palette.Lighten(tint, 0.55f), light: 0.3f);
        ink.Canvas.Save();
        // Moving the centre to the origin, scaling and moving back shrinks the symbol around (256,
        // 256). At 0.72 a point at x 452 lands on 256 + 196 * 0.72 = 397, inside the disc's edge
        // at 478.
        ink.Canvas.Translate(256, 256);
        ink.Canvas.Scale(on ? 0.8f : 0.72f);
        ink.Canvas.Translate(-256, -256);
        // Categories pass 0 where items pass 1 to 6, so a painter has to cope with 0 as well.
        paint(ink, tint, 0);
        // Restored before the highlight and sparkles, which are placed in the unscaled square.
        ink.Canvas.Restore();
        ink.Glint(new SKRect(70, 60, 300, 300), 195, 60, 14);
        if (on) Sparkles(ink);
    });

    /// <summary>
    /// Uses IconColour and not the tint from Kinds, so changing a tint recolours the category icon
    /// but not its items.
    /// </summary>
    private static Picture Item(string recipe, string category, Action<Ink, SKColor, int> paint, int n, bool on) => ArtKit.DrawSquare(160, ink =>
    {
        // The halo has to come first, as later shapes cover earlier ones; the sparkles come last
        // to stay on top.
        if (on)
        {
            using var halo = Shapes.Circle(256, 256, 240);
            ink.Flat(halo, Palette.WithAlpha(Palette.White, 0.7f));
        }
        PaintItem(recipe, category, paint, ink, IconColour(category, n), n);
        if (on) Sparkles(ink);
    });

    /// <summary>
    /// Marks a selected icon in its upper right and lower left corners, away from the highlight in
    /// the upper left.
    /// </summary>
    private static void Sparkles(Ink ink)
    {
        using var a = Shapes.Star(420, 96, 56, 20, 4, 0.2f);
        ink.Shape(a, Palette.Lemon, lineWidth: 7);
        using var b = Shapes.Star(96, 410, 38, 14, 4, 0.2f);
        ink.Shape(b, Palette.Lemon, lineWidth: 6);
    }

    // ---- item symbols, each in the 512 space; n varies a detail so the six rows differ at a glance ----

    private static void Hair(Ink ink, SKColor c, int n)
    {
        // The back hair goes down first, then the face, then the fringe across the forehead, so
        // the order of drawing makes the depth.
        using var back = Shapes.Blob(256, 70, 470, 250, 150, 200, 170);
        ink.Shape(back, c);
        using var face = Shapes.Oval(new SKRect(156, 190, 356, 400));
        ink.Shape(face, Palette.Peach, light: 0.2f);
        // The fringe's dip follows the row within its six, so a high item number never covers the face.
        var d = (n - 1) % 6 + 1;
        // Row 1 puts the two side points at y 156 and 154, row 6 at 186 and 174. Item 502 reduces
        // to 4 and looks like row 4, and a category's 0 stays 0.
        using var fringe = Shapes.Curve(new SKPoint(140, 250), new SKPoint(200, 150 + d * 6), new SKPoint(256, 210), new SKPoint(320, 150 + d * 4), new SKPoint(372, 250));
        ink.Stroke(fringe, Palette.Darken(c, 0.2f), 44);
        ink.Eye(215, 300, 22);
        ink.Eye(297, 300, 22);
        // Even rows wear a bow, which helps to tell apart neighbours whose fringes differ by a few
        // units.
        if (n % 2 == 0)
        {
            using var bow = Shapes.Heart(360, 130, 90);
            ink.Shape(bow, Palette.Rose);
        }
        ink.Glint(new SKRect(130, 80, 330, 260), 200, 60, 14);
    }

    private static void Shirt(Ink ink, SKColor c, int n)
    {
        using var shirt = Shapes.RoundedPolygon([new SKPoint(170, 100), new SKPoint(342, 100), new SKPoint(452, 190), new SKPoint(390, 250), new SKPoint(360, 225), new SKPoint(360, 430), new SKPoint(152, 430), new SKPoint(152, 225), new SKPoint(122, 250), new SKPoint(60, 190)], 0.15f);
        ink.Shape(shirt, c);
        using var collar = Shapes.Curve(new SKPoint(200, 104), new SKPoint(256, 160), new SKPoint(312, 104));
        ink.Stroke(collar, Palette.Outline, 12);
        // The motif on the chest is the only detail of the shirt that depends on n.
        Motif(ink, n, 256, 300);
        ink.Glint(new SKRect(150, 110, 330, 330), 200, 55, 14);
    }

    private static void Dress(Ink ink, SKColor c, int n)
    {
        using var dress = Shapes.RoundedPolygon([new SKPoint(200, 80), new SKPoint(312, 80), new SKPoint(330, 210), new SKPoint(440, 440), new SKPoint(72, 440), new SKPoint(182, 210)], 0.18f);
        ink.Shape(dress, c);
        using var belt = Shapes.RoundRect(new SKRect(178, 200, 334, 236), 16);
        ink.Shape(belt, Palette.Lighten(c, 0.5f), lineWidth: 7);
        // Sits on the skirt at y 340, below the belt, which ends at 236.
        Motif(ink, n, 256, 340);
        ink.Glint(new SKRect(160, 90, 330, 330), 200, 55, 14);
    }

    /// <summary>A hat as its sheet draws it: a cap with a brim of the accent colour, a beanie with a pompom, or a golden crown.</summary>
    public static void WornHat(Ink ink, SKColor c, int n)
    {
        // DressArt decides the shape from n, the same call PaintItem uses for its note, so the
        // icon and the noted shape agree. The braces in each case are needed: both domes share a
        // name, and a using declaration may not stand directly in a switch section.
        switch (DressArt.HatShape(n))
        {
            case "cap":
            {
                using var dome = Shapes.Blob(256, 100, 330, 230, 120, 140, 140);
                ink.Shape(dome, c);
                using var brim = Shapes.RoundRect(new SKRect(60, 300, 452, 400), 40);
                // The brim overlaps the dome's lower edge and takes the accent colour that
                // PaintItem notes for the same n.
                ink.Shape(brim, DressArt.AccentColour(n));
                break;
            }
            case "beanie":
            {
                using var dome = Shapes.Blob(256, 150, 400, 250, 110, 130, 130);
                ink.Shape(dome, c);
                using var cuff = Shapes.RoundRect(new SKRect(96, 330, 416, 410), 36);
                ink.Shape(cuff, Palette.Darken(c, 0.12f));
                using var pom = Shapes.Circle(256, 120, 62);
                ink.Shape(pom, Palette.White);
                break;
            }
            // A shape name other than "cap" or "beanie" ends up here. The crown itself is always
            // gold, so the item's colour shows only in the gem.
            default:
            {
                using var crown = Shapes.RoundedPolygon([new SKPoint(90, 420), new SKPoint(90, 150), new SKPoint(180, 270), new SKPoint(256, 90), new SKPoint(332, 270), new SKPoint(422, 150), new SKPoint(422, 420)], 0.15f);
                ink.Shape(crown, Palette.Gold);
                ink.Dot(256, 340, 44, c);
                break;
            }
        }
        ink.Glint(new SKRect(140, 120, 330, 300), 200, 55, 14);
    }

    private static void Shoe(Ink ink, SKColor c, int n)
    {
        using var shoe = Shapes.RoundedPolygon([new SKPoint(110, 150), new SKPoint(230, 150), new SKPoint(250, 270), new SKPoint(440, 320), new SKPoint(440, 390), new SKPoint(90, 390)], 0.3f);
        ink.Shape(shoe, c);
        using var sole = Shapes.RoundRect(new SKRect(80, 370, 452, 420), 24);
        ink.Shape(sole, Palette.Cream, lineWidth: 8);
        // One to three dots by row: row 1 has two, row 2 three, row 3 one, and rows 4 to 6 repeat
        // that.
        for (var i = 0; i < 1 + n % 3; i++) ink.Dot(170 + i * 50, 250, 14, Palette.White);
        ink.Glint(new SKRect(110, 160, 300, 360), 200, 55, 12);
    }

    private static void Pants(Ink ink, SKColor c, int n)
    {
        using var pants = Shapes.RoundedPolygon([new SKPoint(130, 110), new SKPoint(382, 110), new SKPoint(420, 420), new SKPoint(290, 420), new SKPoint(256, 230), new SKPoint(222, 420), new SKPoint(92, 420)], 0.18f);
        ink.Shape(pants, c);
        using var belt = Shapes.RoundRect(new SKRect(122, 100, 390, 150), 18);
        ink.Shape(belt, Palette.Cream, lineWidth: 8);
        // The same cycle as on the shoes, but spaced 66 apart, at x 190, 256 and 322.
        for (var i = 0; i < 1 + n % 3; i++) ink.Dot(190 + i * 66, 300, 12, Palette.White);
        ink.Glint(new SKRect(120, 160, 260, 400), 200, 55, 12);
    }

    private static void Wing(Ink ink, SKColor c, int n)
    {
        // One egg is drawn per side and turned 28 degrees in opposite directions, so the pair
        // mirrors about x 256. The last argument grows with n % 3: 108 for row 1, 116 for row 2
        // and 100 for row 3.
        foreach (var side in new[] { -1f, 1f })
        {
            using var w = Shapes.Egg(256 + side * 110, 110, 360, 100 + n % 3 * 8);
            using var turned = Shapes.Rotated(w, side * 28f, 256 + side * 110, 240);
            ink.Shape(turned, c, light: 0.5f);
        }
        // Drawn last so that it covers the place between the wings.
        ink.Dot(256, 250, 30, Palette.Lemon);
    }

    private static void Mask(Ink ink, SKColor c, int n)
    {
        using var mask = Shapes.RoundedPolygon([new SKPoint(70, 190), new SKPoint(256, 220), new SKPoint(442, 190), new SKPoint(420, 340), new SKPoint(290, 340), new SKPoint(256, 300), new SKPoint(222, 340), new SKPoint(92, 340)], 0.3f);
        ink.Shape(mask, c);
        using var l = Shapes.Oval(new SKRect(130, 240, 220, 300));
        using var r = Shapes.Oval(new SKRect(292, 240, 382, 300));
        // The eye holes are painted white, not cut out, so the background does not show through
        // them.
        ink.Fill(l, Palette.White);
        ink.Fill(r, Palette.White);
        for (var i = 0; i < 1 + n % 3; i++) ink.Dot(200 + i * 56, 200, 10, Palette.Lemon);
    }

    private static void Glasses(Ink ink, SKColor c, int n)
    {
        // The bridge is drawn before the lenses so that they hide its ends: a round lens at x 150
        // reaches 232, past the bridge's start at 220.
        using var bridge = new SKPath();
        bridge.MoveTo(220, 250);
        bridge.QuadTo(256, 220, 292, 250);
        ink.Stroke(bridge, Palette.Outline, 16);
        foreach (var x in new[] { 150f, 362f })
        {
            // Even rows get heart lenses and odd rows round ones.
            using var lens = n % 2 == 0 ? Shapes.Heart(x, 262, 170) : Shapes.Circle(x, 260, 82);
            ink.Shape(lens, c, light: 0.6f);
        }
    }

    private static void Necklace(Ink ink, SKColor c, int n)
    {
        using var chain = new SKPath();
        // Angles run clockwise from the right, so 20 to 160 degrees is the lower part of the oval,
        // with its lowest point at y 340.
        chain.AddArc(new SKRect(110, 60, 402, 340), 20, 140);
        // The same path is stroked twice: cream at 12 over outline at 26 leaves a dark edge of 7
        // on either side. The pendant then covers the bottom of the chain.
        ink.Stroke(chain, Palette.Outline, 26);
        ink.Stroke(chain, Palette.Cream, 12);
        using var pendant = n % 2 == 0 ? Shapes.Heart(256, 380, 150) : Shapes.Star(256, 370, 80, 38);
        ink.Shape(pendant, c, light: 0.5f);
    }

    private static void PetTuft(Ink ink, SKColor c, int n)
    {
        // Rows 1, 2 and 3 have four, five and three puffs.
        var count = 3 + n % 3;
        for (var i = 0; i < count; i++)
        {
            // Centres the row on 256 for odd and even counts. Four puffs stand 75 apart, at 143.5,
            // 218.5, 293.5 and 368.5. Dividing by 2f matters, as whole-number division would turn
            // 1.5 into 1 and shift them sideways.
            var x = 256 + (i - (count - 1) / 2f) * (300f / count);
            using var puff = Shapes.Egg(x, 90 + (i % 2) * 40, 360, 300f / count * 0.75f);
            ink.Shape(puff, i % 2 == 0 ? c : Palette.Lighten(c, 0.3f));
        }
        // The band starts at y 320 and the puffs reach 360, so it hides their lower ends and must
        // follow them.
        using var base0 = Shapes.RoundRect(new SKRect(110, 320, 402, 420), 50);
        ink.Shape(base0, Palette.Darken(c, 0.1f));
        ink.Glint(new SKRect(120, 100, 330, 330), 200, 55, 14);
    }

    private static void PetVest(Ink ink, SKColor c, int n)
    {
        using var vest = Shapes.RoundRect(new SKRect(110, 140, 402, 430), 90);
        ink.Shape(vest, c);
        using var bowL = Shapes.Triangle(new SKPoint(256, 150), new SKPoint(170, 100), new SKPoint(170, 200));
        // Both halves of the bow use the same index, so change them together. The dot drawn
        // afterwards hides the point where they meet.
        ink.Shape(bowL, Variants[(n + 1) % Variants.Length]);
        using var bowR = Shapes.Triangle(new SKPoint(256, 150), new SKPoint(342, 100), new SKPoint(342, 200));
        ink.Shape(bowR, Variants[(n + 1) % Variants.Length]);
        ink.Dot(256, 150, 24, Palette.Lemon);
        Motif(ink, n, 256, 320);
        ink.Glint(new SKRect(130, 160, 330, 380), 200, 55, 14);
    }

    private static void PaintDrop(Ink ink, SKColor c, int n)
    {
        // The number is taken only to fit the painter signature; drops differ by colour alone.
        _ = n;
        using var drop = Shapes.Egg(256, 60, 450, 170);
        ink.Shape(drop, c, light: 0.45f);
        ink.Shine(new SKRect(170, 200, 250, 300), 0.7f);
        ink.Glint(new SKRect(120, 120, 360, 420), 195, 60, 16);
    }

    /// <summary>
    /// Shared by Shirt, Dress and PetVest. Rows 3 and 6 get a star, 1 and 4 a heart, 2 and 5 three
    /// dots; a category's 0 gets the star.
    /// </summary>
    private static void Motif(Ink ink, int n, float cx, float cy)
    {
        switch (n % 3)
        {
            case 0:
            {
                using var star = Shapes.Star(cx, cy, 50, 22);
                ink.Shape(star, Palette.Lemon, lineWidth: 6);
                break;
            }
            case 1:
            {
                using var heart = Shapes.Heart(cx, cy, 90);
                ink.Shape(heart, Palette.White, lineWidth: 6);
                break;
            }
            default:
                ink.Dot(cx - 40, cy, 16, Palette.White);
                ink.Dot(cx + 40, cy, 16, Palette.White);
                ink.Dot(cx, cy + 40, 16, Palette.White);
                break;
        }
    }

    // ---- backgrounds, specials and badges ----

    private static Picture Disc(SKColor fill, SKColor ring, int size) => ArtKit.DrawSquare(size, ink =>
    {
        using var disc = Shapes.Circle(256, 256, 240);
        ink.Shape(disc, fill, light: 0.3f);
        // The ring's stroke covers radius 191 to 209, well inside the disc's 240, so a rim of the
        // fill remains around it.
        using var inner = Shapes.Circle(256, 256, 200);
        ink.Stroke(inner, ring, 18);
    });

    private static Picture Tile(SKColor fill, bool selected) => ArtKit.DrawSquare(180, ink =>
    {
        using var tile = Shapes.RoundRect(new SKRect(24, 24, 488, 488), 110);
        ink.Shape(tile, fill, light: 0.35f);
        if (selected)
        {
            // Inset by 30 from the tile's edge, with a smaller corner radius to match, so the ring
            // follows the outline.
            using var ring = Shapes.RoundRect(new SKRect(54, 54, 458, 458), 90);
            ink.Stroke(ring, Palette.White, 20);
        }
        ink.Glint(new SKRect(60, 50, 300, 300), 195, 60, 14);
    });

    private static Picture Symbol(SKColor color, Action<Ink> symbol, int size = 160) => ArtKit.DrawSquare(size, ink =>
    {
        // Paints the button with no icon of its own, so that the symbol can go on top. Symbols
        // keep to the 512 square even for the 64 wide badge.
        Buttons.Paint(ink, new SKRect(36, 36, 476, 476), color, Icon.None, 0);
        symbol(ink);
    });

    private static void Camera(Ink ink)
    {
        using var body = Shapes.RoundRect(new SKRect(120, 180, 392, 360), 40);
        ink.Shape(body, Palette.White);
        using var lens = Shapes.Circle(256, 270, 60);
        ink.Shape(lens, Palette.Ocean);
        ink.Dot(240, 255, 16, Palette.White);
    }

    private static void Reset(Ink ink)
    {
        using var arc = new SKPath();
        // Starts at 30 degrees and sweeps 280, which leaves a gap of 80 on the right. The
        // arrowhead covers the arc's end near (324, 175) and has no outline, so the two read as
        // one shape.
        arc.AddArc(new SKRect(150, 150, 362, 362), 30, 280);
        ink.Stroke(arc, Palette.White, 40);
        using var head = Shapes.Triangle(new SKPoint(330, 150), new SKPoint(400, 230), new SKPoint(300, 240));
        ink.Shape(head, Palette.White, outline: false);
    }

    private static void Brush(Ink ink)
    {
        using var handle = Shapes.RoundRect(new SKRect(236, 120, 276, 300), 18);
        ink.Shape(handle, Palette.Caramel, lineWidth: 8);
        // The tip starts at y 290, ten above the handle's end, so no gap shows between them.
        using var tip = Shapes.Egg(256, 290, 400, 56);
        ink.Shape(tip, Palette.Rose, lineWidth: 8);
        ink.Dot(170, 360, 20, Palette.Lemon);
        ink.Dot(345, 340, 16, Palette.Sky);
    }

    private static Picture VideoBadge(bool english) => ArtKit.Draw(128, 80, ink =>
    {
        // Coordinates here are in the badge's own 128 by 80 space, not in the 512 square.
        using var pill = Shapes.RoundRect(new SKRect(4, 4, 124, 76), 30);
        ink.Shape(pill, english ? Palette.Ocean : Palette.Leaf, lineWidth: 6);
        using var screen = Shapes.RoundRect(new SKRect(18, 18, 62, 62), 10);
        ink.Shape(screen, Palette.White, lineWidth: 4);
        using var play = Shapes.Triangle(new SKPoint(32, 28), new SKPoint(52, 40), new SKPoint(32, 52));
        // Takes the pill's colour, so the triangle looks cut out of the white screen.
        ink.Flat(play, english ? Palette.Ocean : Palette.Leaf);
        // The English badge has two dots, at x 78 and 92; the other has a third at 106.
        for (var i = 0; i < (english ? 2 : 3); i++) ink.Dot(78 + i * 14, 40, 5, Palette.White);
    });

    private static Picture HeartBadge() => ArtKit.Draw(140, 72, ink =>
    {
        using var pill = Shapes.RoundRect(new SKRect(4, 4, 136, 68), 30);
        ink.Shape(pill, Palette.Cream, lineWidth: 6);
        // The heart stays at the left and leaves the rest of the pill bare, as the shelf icon sets
        // its number right of the badge's centre.
        using var heart = Shapes.Heart(34, 37, 46);
        ink.Shape(heart, Palette.Rose, lineWidth: 4);
    });

    private static Picture Strip(int width, int height, SKColor color) => ArtKit.Draw(width, height, ink =>
    {
        // The uneven inset leaves room for the shadow below. At height 240 the pill ends at 232
        // and the shadow at 236, still within the picture.
        var rect = new SKRect(10, 14, width - 10, height - 8);
        using (var shadow = Shapes.RoundRect(new SKRect(rect.Left, rect.Top + 8, rect.Right, rect.Bottom + 4), height * 0.4f))
        {
            ink.Flat(shadow, Palette.WithAlpha(Palette.Outline, 0.25f));
        }
        using var pill = Shapes.RoundRect(rect, height * 0.4f);
        ink.Fill(pill, Palette.Lighten(color, 0.55f), 0.4f, 0.08f);
        ink.Stroke(pill, Palette.Outline, 10);
        // The border is half the height on each side and the corner radius 0.4 of it. At 240 the
        // corners end at 10 + 96 = 106, inside the border of 120, so slicing keeps them round at
        // whatever width the bar gets. Raising the radius or the inset without the border would
        // stretch the corners.
        ink.Glint(new SKRect(rect.Left + 30, rect.Top + 12, rect.Left + height * 1.6f, rect.Top + height * 0.6f), 190, 50, 8);
    }, border: (height * 0.5f, height * 0.5f, height * 0.5f, height * 0.5f));
}
