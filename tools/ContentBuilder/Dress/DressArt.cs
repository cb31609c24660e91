/*
 * Draws the picture for one category, slot and item. Draw parses the item number, derives the
 * colours from it and passes the slot to the shape method of its category, which lays everything
 * out as fractions of one inset rectangle, so drawings scale with the sheet size. Number 0 stands
 * for a model's default files, which take their colours from ModelColours. Each numbered item also
 * leaves its ItemLook in DrawnSheets, shared state held in a concurrent dictionary so that sheets
 * may be drawn in parallel.
 */
using System.Globalization;
using Hatchling.ContentBuilder.Art;
using SkiaSharp;

namespace Hatchling.ContentBuilder.Dress;

/// <summary>
/// Draws one slot sheet: a picture per category (shirts, skirts, dresses above 500, hair, hats, masks, wings,
/// shoes, pupils, pet clothes), coloured and patterned by the item number so neighbouring items look different,
/// and every slot of one item in the same colours so the pieces of an outfit match.
/// </summary>
public static class DressArt
{
    /// <summary>
    /// Order and length decide the colour of each numbered item. The main colour is entry (n * 5) %
    /// 12, so items 1, 2 and 3 get entries 5, 10 and 3, and since 5 and 12 share no factor, twelve
    /// items in a row all differ. Above 500 the index moves on by 3, and the accent sits 4 past n *
    /// 5, so main and accent never share an entry. Adding or moving a colour repaints existing
    /// items.
    /// </summary>
    private static readonly SKColor[] Clothes =
    [
        Palette.Rose, Palette.Sky, Palette.Leaf, Palette.Lemon, Palette.Grape, Palette.Tangerine, Palette.Mint, Palette.Bubblegum,
        Palette.Ocean, Palette.Cherry, Palette.Lavender, Palette.Gold,
    ];

    /// <summary>
    /// Picked by n % 8, so neighbouring numbers differ and items 1 and 9 share a colour.
    /// </summary>
    private static readonly SKColor[] Hairs =
    [
        Palette.Cocoa, Palette.Gold, Palette.Caramel, Palette.Bubblegum, Palette.Lavender, Palette.Lemon, Palette.Tangerine, Palette.Sky,
    ];

    /// <summary>Each model's own colours for its default files.</summary>
    private static (SKColor Main, SKColor Hair, SKColor Eye) ModelColours(string model) => model switch
    {
        "tobb001" => (Palette.Ocean, Palette.Cocoa, Palette.Ocean),
        "tobb002" => (Palette.Rose, Palette.Gold, Palette.Leaf),
        "tobb003" => (Palette.Leaf, Palette.Darken(Palette.Cocoa, 0.55f), Palette.Cocoa),
        _ => (Palette.Sky, Palette.Cocoa, Palette.Darken(Palette.Outline, 0.1f)),
    };

    /// <summary>
    /// Gives "005" as 5 and a model name such as "tobb001" as 0, which callers take as "default
    /// file". The item must not be empty, and one that starts with a digit must be a number
    /// throughout, or parsing throws.
    /// </summary>
    public static int Number(string item) => char.IsDigit(item[0]) ? int.Parse(item, CultureInfo.InvariantCulture) : 0;

    /// <summary>The main colour a numbered item is drawn in (its hair colour for hair, its iris for pet eyes), so an icon can show it.</summary>
    public static SKColor ItemColour(string category, int n) => category switch
    {
        "hair" or "phair" => Hairs[n % Hairs.Length],
        "peyes" => Clothes[(n * 7) % Clothes.Length],
        _ => Clothes[(n * 5 + (n > 500 ? 3 : 0)) % Clothes.Length],
    };

    /// <summary>The accent a numbered item is drawn with (a hat's brim, a collar, a buckle).</summary>
    public static SKColor AccentColour(int n) => Clothes[(n * 5 + 4) % Clothes.Length];

    /// <summary>Which hat a numbered hat sheet is drawn as.</summary>
    public static string HatShape(int n) => (n % 4) switch
    {
        0 or 1 => "cap",
        2 => "beanie",
        _ => "crown",
    };

    /// <summary>
    /// What a numbered item of a sheet folder looks like when worn, by name: the shape of its drawing and the palette
    /// colours it is drawn in. A shelf icon draws from the same look, so the icon shows what the child puts on.
    /// </summary>
    public static ItemLook Look(string folder, int n)
    {
        // The hat folders resolve to the drawn hat shape, while any other folder is its own shape
        // name. For "phat" and 5 the result is "cap" with Sky as main colour (25 % 12 = 1) and
        // Tangerine as accent (29 % 12 = 5).
        var shape = folder switch
        {
            "hat" or "phat" or "phat_x" => HatShape(n),
            _ => folder,
        };
        var main = MainColour(folder, n);
        // Hair and pupils are drawn without the accent, so their look repeats the main colour.
        var accent = folder is "hair" or "phair" or "peyes" ? main : AccentColour(n);
        return new ItemLook(shape, Palette.NameOf(main), Palette.NameOf(accent));
    }

    /// <summary>The colour a numbered item of a sheet folder is drawn in.</summary>
    public static SKColor MainColour(string folder, int n) => folder switch
    {
        "hair" or "phair" => ItemColour("hair", n),
        "peyes" => ItemColour("peyes", n),
        _ => ItemColour("", n),
    };

    /// <summary>The look of every sheet drawn in this run, by its folder and item ("phat/005").</summary>
    public static readonly System.Collections.Concurrent.ConcurrentDictionary<string, ItemLook> DrawnSheets = new(StringComparer.Ordinal);

    /// <summary>
    /// Draws one slot of one item at the given pixel size. The petEye colour matters only for the
    /// "peyes" category and an item without a number.
    /// </summary>
    public static Picture Draw(string category, string slot, string item, int width, int height, SKColor? petEye = null)
    {
        var n = Number(item);
        // All slots of an item write the same value under the same key, so it does not matter
        // which sheet is drawn first or last.
        if (n > 0) DrawnSheets[category + "/" + item] = Look(category, n);
        var main = n > 0 ? ItemColour("", n) : ModelColours(item).Main;
        // A default file has no number to derive an accent from, so it takes cream.
        var accent = n > 0 ? AccentColour(n) : Palette.Cream;
        var hair = n > 0 ? ItemColour("hair", n) : ModelColours(item).Hair;
        return ArtKit.Draw(width, height, ink =>
        {
            // The inset of one line width on each side leaves room for outlines, which would
            // otherwise be cut at the picture's edge.
            var r = new SKRect(ink.Line, ink.Line, width - ink.Line, height - ink.Line);
            switch (category)
            {
                case "hair" or "phair": Hair(ink, slot, r, hair, n); break;
                case "hat" or "phat" or "phat_x": Hat(ink, r, main, accent, n); break;
                case "mask" or "pmask": Glasses(ink, r, main, n); break;
                case "neck": Bow(ink, r, main, accent, n); break;
                // Any slot that does not end in "L" is drawn as a right wing.
                case "wing": Wing(ink, r, main, n, slot.EndsWith('L')); break;
                case "shoes" or "pshoes": Shoe(ink, r, main, accent); break;
                // A numbered pupil keeps its own colour even when petEye is given; a default one
                // takes petEye first and the model's eye colour second.
                case "peyes": Pupil(ink, r, n > 0 ? ItemColour("peyes", n) : petEye ?? ModelColours(item).Eye, n); break;
                case "bottoms": Bottom(ink, slot, r, main, accent, n); break;
                // The clothes categories end up here, and so would any category not named above.
                default: Top(ink, slot, r, main, accent, n); break;
            }
        });
    }

    /// <summary>
    /// Decorates a garment that has already been filled. The number picks the motif by n % 4: 1
    /// gives stripes, 2 dots, 3 a single star, and 0 leaves the garment plain, which includes the
    /// default files.
    /// </summary>
    private static void Pattern(Ink ink, SKPath clip, SKRect r, SKColor on, int n)
    {
        ink.Canvas.Save();
        // The clip cuts the motif off at the garment's edge. It must be undone by the Restore at
        // the end, or whatever is drawn next, such as a collar, would be cut as well.
        ink.Canvas.ClipPath(clip);
        var light = Palette.Lighten(on, 0.55f);
        // The floor of 8 keeps marks visible on narrow sheets and makes sure the loops below move
        // forward. At a width of 100 the step is 20, which gives stripes 16 wide, one every 40.
        var step = Math.Max(8f, r.Width / 5f);
        switch (n % 4)
        {
            case 1:
                for (var x = r.Left; x < r.Right; x += step * 2) { using var s = Shapes.RoundRect(new SKRect(x, r.Top - 2, x + step * 0.8f, r.Bottom + 2), 2); ink.Flat(s, light); }
                break;
            case 2:
                // Each row raises y / step by one, so the remainder flips between 0 and 1 and
                // every other row shifts by half a step.
                for (var y = r.Top + step / 2; y < r.Bottom; y += step)
                    for (var x = r.Left + step / 2 + ((int)(y / step) % 2) * step / 2; x < r.Right; x += step) ink.Dot(x, y, step * 0.18f, light);
                break;
            case 3:
                using (var star = Shapes.Star(r.MidX, r.MidY, Math.Min(r.Width, r.Height) * 0.22f, Math.Min(r.Width, r.Height) * 0.1f)) ink.Flat(star, Palette.Lemon);
                break;
        }
        ink.Canvas.Restore();
    }

    /// <summary>
    /// The positions are fixed fractions of the rectangle, so the sparkles sit in the same places
    /// on every dress.
    /// </summary>
    private static void Sparkles(Ink ink, SKRect r)
    {
        foreach (var (fx, fy) in new[] { (0.25f, 0.3f), (0.7f, 0.55f), (0.45f, 0.8f) })
        {
            using var s = Shapes.Star(r.Left + r.Width * fx, r.Top + r.Height * fy, Math.Min(r.Width, r.Height) * 0.09f, Math.Min(r.Width, r.Height) * 0.035f, 4);
            ink.Flat(s, Palette.White);
        }
    }

    /// <summary>
    /// Draws the clothes slots. The slot name is tested by prefix or whole name and the first match
    /// returns; a name that matches nothing is drawn as a shirt or dress body.
    /// </summary>
    private static void Top(Ink ink, string slot, SKRect r, SKColor main, SKColor accent, int n)
    {
        if (slot.StartsWith("arm", StringComparison.Ordinal))
        {
            using var sleeve = Shapes.RoundRect(r, Math.Min(r.Width, r.Height) * 0.45f);
            ink.Shape(sleeve, main);
            // Cuff slots ("armc...") and slots ending in "h" get an accent band over the lowest 35
            // percent, on top of the sleeve.
            if (slot.StartsWith("armc", StringComparison.Ordinal) || slot.EndsWith('h')) { using var band = Shapes.RoundRect(new SKRect(r.Left, r.Bottom - r.Height * 0.35f, r.Right, r.Bottom), 4); ink.Shape(band, accent); }
            return;
        }
        if (slot.StartsWith("pifeng", StringComparison.Ordinal) || slot.StartsWith("cape", StringComparison.Ordinal) || slot == "bodyhou")
        {
            using var cape = Shapes.RoundedPolygon([new(r.MidX - r.Width * 0.3f, r.Top), new(r.MidX + r.Width * 0.3f, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom)], 0.25f);
            ink.Shape(cape, Palette.Darken(main, 0.15f));
            return;
        }
        if (slot.StartsWith("wei", StringComparison.Ordinal) || slot == "piaodai" || slot.StartsWith("pijian", StringComparison.Ordinal) || slot.StartsWith("neck", StringComparison.Ordinal))
        {
            // Accent and main trade places here, so the bow stands out from a garment drawn in the
            // main colour.
            Bow(ink, r, accent, main, n);
            return;
        }
        if (slot == "tuer005")
        {
            // The same oval is drawn on both sides of the middle, in a fixed colour whatever the
            // item.
            foreach (var dx in new[] { -0.22f, 0.22f })
            {
                using var ear = Shapes.Oval(new SKRect(r.MidX + r.Width * dx - r.Width * 0.13f, r.Top, r.MidX + r.Width * dx + r.Width * 0.13f, r.Bottom));
                ink.Shape(ear, Palette.Cloud);
            }
            return;
        }
        if (slot == "wang007")
        {
            // The literal 3 selects the crown in HatShape (3 % 4 = 3), so this slot looks the same
            // for every item.
            Hat(ink, r, Palette.Gold, Palette.Rose, 3);
            return;
        }
        // A shirt: rounded trapezoid with a collar; dresses (above 500) flare and sparkle.
        var flare = n > 500 ? 0.02f : 0.1f;
        // The flare is the inset of the lower corners. At a width of 100 the top runs from 12 to
        // 88, and the hem from 10 to 90 for a shirt but from 2 to 98 for a dress.
        using var body = Shapes.RoundedPolygon([new(r.Left + r.Width * 0.12f, r.Top), new(r.Right - r.Width * 0.12f, r.Top), new(r.Right - r.Width * flare, r.Bottom), new(r.Left + r.Width * flare, r.Bottom)], 0.22f);
        ink.Shape(body, main);
        Pattern(ink, body, r, main, n);
        // Drawn after the pattern so that the pattern cannot cover it; it starts slightly above
        // the body's top edge.
        using var collar = Shapes.Oval(new SKRect(r.MidX - r.Width * 0.22f, r.Top - r.Height * 0.06f, r.MidX + r.Width * 0.22f, r.Top + r.Height * 0.16f));
        ink.Shape(collar, accent);
        // Dresses get sparkles; shirts get two buttons instead, at 40 and 62 percent of the
        // height.
        if (n > 500) Sparkles(ink, r);
        else for (var i = 0; i < 2; i++) ink.Dot(r.MidX, r.Top + r.Height * (0.4f + i * 0.22f), Math.Max(2f, r.Width * 0.035f), accent);
    }

    /// <summary>
    /// Draws belts ("yao..."), single legs ("leg...") and otherwise a skirt. Returning early keeps
    /// the frill at the end for skirts alone.
    /// </summary>
    private static void Bottom(Ink ink, string slot, SKRect r, SKColor main, SKColor accent, int n)
    {
        if (slot.StartsWith("yao", StringComparison.Ordinal))
        {
            // The belt takes the accent colour, which is also the collar's, so the two pieces of
            // an outfit match.
            using var belt = Shapes.RoundRect(r, r.Height * 0.45f);
            ink.Shape(belt, accent);
            using var buckle = Shapes.RoundRect(new SKRect(r.MidX - r.Height * 0.6f, r.Top, r.MidX + r.Height * 0.6f, r.Bottom), 3);
            ink.Shape(buckle, Palette.Gold);
            return;
        }
        if (slot.StartsWith("leg", StringComparison.Ordinal))
        {
            using var leg = Shapes.RoundRect(r, Math.Min(r.Width, r.Height) * 0.4f);
            ink.Shape(leg, Palette.Darken(main, 0.1f));
            Pattern(ink, leg, r, main, n);
            return;
        }
        // A skirt that flares; longer layers of a dress get a frill of dots.
        using var skirt = Shapes.RoundedPolygon([new(r.Left + r.Width * 0.22f, r.Top), new(r.Right - r.Width * 0.22f, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom)], 0.2f);
        ink.Shape(skirt, main);
        Pattern(ink, skirt, r, main, n);
        if (n > 500 || slot.EndsWith('h'))
        {
            // The dots start at 10 percent of the width and advance by a sixth, which puts six of
            // them along the hem.
            for (var x = r.Left + r.Width * 0.1f; x < r.Right; x += r.Width / 6f) ink.Dot(x, r.Bottom - r.Height * 0.1f, Math.Max(2f, r.Height * 0.07f), Palette.White);
        }
    }

    /// <summary>
    /// Draws the hair slots by name, as clip, bangs or back hair; any other slot becomes a hanging
    /// lock. Decorations hang on the number too, so items that share a colour can still differ.
    /// </summary>
    private static void Hair(Ink ink, string slot, SKRect r, SKColor colour, int n)
    {
        var shine = Palette.Lighten(colour, 0.4f);
        // Hair clips keep one fixed colour and ignore the item's hair colour.
        if (slot is "hdjl" or "hdjr")
        {
            using var clip = Shapes.Heart(r.MidX, r.MidY, Math.Min(r.Width, r.Height) * 0.9f);
            ink.Shape(clip, Palette.Rose);
            return;
        }
        // Bangs are a row of bumps; side locks and tails are long drops; back hair is a big rounded cap.
        SKPath path;
        if (slot.StartsWith("faliuhai", StringComparison.Ordinal) || slot.StartsWith("fading", StringComparison.Ordinal) || slot is "faq" or "fad")
        {
            path = new SKPath();
            // Gives 3 to 5 bumps: item 3 has three, item 4 four and item 5 five.
            var bumps = 3 + n % 3;
            var w = r.Width / bumps;
            path.AddRoundRect(new SKRect(r.Left, r.Top, r.Right, r.MidY), r.Height * 0.4f, r.Height * 0.4f);
            for (var i = 0; i < bumps; i++) path.AddOval(new SKRect(r.Left + i * w, r.Top + r.Height * 0.15f, r.Left + (i + 1) * w, r.Bottom));
            // Simplify merges the band and the overlapping ovals into one outline; without it the
            // line would also run through the inside of the hair. It can return null, and then the
            // unmerged path is drawn.
            using var simple = path.Simplify() ?? path;
            ink.Shape(simple, colour);
            ink.Glint(new SKRect(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.1f, r.Right - r.Width * 0.2f, r.Bottom), 200f, 60f, Math.Max(2f, r.Height * 0.08f));
            path.Dispose();
            return;
        }
        if (slot.StartsWith("fahou", StringComparison.Ordinal) || slot == "fah" || slot == "famawei" || slot == "mawei")
        {
            using var cap = Shapes.RoundRect(r, Math.Min(r.Width, r.Height) * 0.45f);
            ink.Shape(cap, colour);
            // Odd items carry a rose dot near the top; even ones and the defaults stay plain.
            if (n % 2 == 1) ink.Dot(r.MidX, r.Top + r.Height * 0.15f, r.Width * 0.1f, Palette.Rose);
            return;
        }
        using var lockPath = Shapes.Egg(r.MidX, r.Top, r.Bottom, r.Width / 2f);
        ink.Shape(lockPath, colour);
        ink.Dot(r.MidX - r.Width * 0.15f, r.Top + r.Height * 0.25f, Math.Max(2f, r.Width * 0.1f), shine);
        // Every third item (2, 5, 8 and so on) gets a lemon dot at the top of the lock.
        if (n % 3 == 2) ink.Dot(r.MidX, r.Top + r.Height * 0.1f, Math.Max(2f, r.Width * 0.18f), Palette.Lemon);
    }

    /// <summary>
    /// The number picks the shape through HatShape, the same method Look uses, so a recorded look
    /// matches the drawing.
    /// </summary>
    private static void Hat(Ink ink, SKRect r, SKColor main, SKColor accent, int n)
    {
        switch (HatShape(n))
        {
            case "cap": // a cap with a brim
            {
                using var dome = Shapes.Oval(new SKRect(r.Left + r.Width * 0.15f, r.Top, r.Right - r.Width * 0.15f, r.Bottom));
                ink.Shape(dome, main);
                // Drawn after the dome, so it covers the lowest 30 percent of the oval and hides
                // its round underside.
                using var brim = Shapes.RoundRect(new SKRect(r.Left, r.Bottom - r.Height * 0.3f, r.Right, r.Bottom), r.Height * 0.14f);
                ink.Shape(brim, accent);
                break;
            }
            case "beanie": // a beanie with a pompom
            {
                // The oval reaches 40 percent of the height below the rectangle, so that the clip
                // cuts it into a dome with a straight lower edge.
                using var dome = Shapes.Oval(new SKRect(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.2f, r.Right - r.Width * 0.1f, r.Bottom + r.Height * 0.4f));
                ink.Canvas.Save();
                // The margin of 10 on the other three sides spares the outline there; only the
                // bottom is cut exactly.
                ink.Canvas.ClipRect(new SKRect(r.Left - 10, r.Top - 10, r.Right + 10, r.Bottom));
                ink.Shape(dome, main);
                ink.Canvas.Restore();
                // Spans 2 to 34 percent of the height and so overlaps the dome, which starts at 20
                // percent. It has to be drawn after the dome to stay in front.
                using var pom = Shapes.Circle(r.MidX, r.Top + r.Height * 0.18f, r.Height * 0.16f);
                ink.Shape(pom, Palette.White);
                break;
            }
            default: // a crown
            {
                // The points run from the lower left over three tips, with two notches at half
                // height, to the lower right. The body is gold for every item: the main colour
                // shows in the jewel alone and the accent is not used.
                using var crown = Shapes.RoundedPolygon([new(r.Left + r.Width * 0.1f, r.Bottom), new(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.2f), new(r.Left + r.Width * 0.3f, r.MidY), new(r.MidX, r.Top), new(r.Right - r.Width * 0.3f, r.MidY), new(r.Right - r.Width * 0.1f, r.Top + r.Height * 0.2f), new(r.Right - r.Width * 0.1f, r.Bottom)], 0.15f);
                ink.Shape(crown, Palette.Gold);
                ink.Dot(r.MidX, r.Bottom - r.Height * 0.3f, r.Height * 0.1f, main);
                break;
            }
        }
    }

    private static void Glasses(Ink ink, SKRect r, SKColor frame, int n)
    {
        // Bounded by width and height so that lenses fit flat and narrow sheets alike. At a width
        // of 100 the centres are at 25 and 75 and the radius is at most 22, which leaves a gap of
        // 6 between round lenses.
        var lr = Math.Min(r.Width * 0.22f, r.Height * 0.45f);
        foreach (var dx in new[] { -0.25f, 0.25f })
        {
            var cx = r.MidX + r.Width * dx;
            using var lens = (n % 3) switch
            {
                1 => Shapes.Heart(cx, r.MidY, lr * 2f),
                2 => Shapes.Star(cx, r.MidY, lr * 1.1f, lr * 0.6f),
                _ => Shapes.Circle(cx, r.MidY, lr),
            };
            ink.Shape(lens, Palette.WithAlpha(Palette.Lighten(frame, 0.6f), 0.75f));
        }
        // Reaches from 42 to 58 on a width of 100, so its ends lie inside round lenses of full
        // size and leave no gap.
        using var bridge = Shapes.Curve(new SKPoint(r.MidX - r.Width * 0.08f, r.MidY), new SKPoint(r.MidX + r.Width * 0.08f, r.MidY));
        ink.Stroke(bridge, frame, ink.Line);
    }

    /// <summary>
    /// Draws a necklace for even numbers and a bow for odd ones. Top calls it too, with the two
    /// colours exchanged.
    /// </summary>
    private static void Bow(Ink ink, SKRect r, SKColor main, SKColor accent, int n)
    {
        // Zero is even as well, so the second test is what gives default files a bow.
        if (n % 2 == 0 && n > 0)
        {
            // A necklace with a gem.
            using var chain = Shapes.Curve(new SKPoint(r.Left, r.Top), new SKPoint(r.MidX, r.Bottom - r.Height * 0.3f), new SKPoint(r.Right, r.Top));
            ink.Stroke(chain, Palette.Gold, ink.Line * 0.8f);
            using var gem = Shapes.Heart(r.MidX, r.Bottom - r.Height * 0.35f, Math.Min(r.Width, r.Height) * 0.55f);
            ink.Shape(gem, main);
            return;
        }
        using var left = Shapes.Triangle(new SKPoint(r.MidX, r.MidY), new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), 0.3f);
        using var right = Shapes.Triangle(new SKPoint(r.MidX, r.MidY), new SKPoint(r.Right, r.Top), new SKPoint(r.Right, r.Bottom), 0.3f);
        ink.Shape(left, main);
        ink.Shape(right, main);
        // Covers the point where the two triangles meet, so it must come last.
        using var knot = Shapes.Circle(r.MidX, r.MidY, Math.Min(r.Width, r.Height) * 0.22f);
        ink.Shape(knot, accent);
    }

    /// <summary>
    /// Positions are measured from root (the side at the body) towards tip, so the same formulas
    /// serve a left and a right wing.
    /// </summary>
    private static void Wing(Ink ink, SKRect r, SKColor main, int n, bool left)
    {
        var tip = left ? r.Left : r.Right;
        var root = left ? r.Right : r.Left;
        // Zero counts as even, so a default wing is a butterfly. Odd wings are drawn in a fixed
        // colour and do not use the main one.
        if (n % 2 == 0)
        {
            // Butterfly: two round lobes.
            using var upper = Shapes.Oval(new SKRect(Math.Min(tip, root + (tip - root) * 0.9f), r.Top, Math.Max(tip, root + (tip - root) * 0.9f), r.MidY + r.Height * 0.1f));
            // Runs from the root 65 percent of the way to the tip. Min and Max put the edges in
            // left-to-right order, since on a left wing the root is the larger x.
            using var lower = Shapes.Oval(new SKRect(Math.Min(root, root + (tip - root) * 0.65f), r.MidY, Math.Max(root, root + (tip - root) * 0.65f), r.Bottom));
            ink.Shape(lower, Palette.Lighten(main, 0.3f));
            ink.Shape(upper, main);
            ink.Dot(root + (tip - root) * 0.5f, r.Top + r.Height * 0.25f, r.Width * 0.08f, Palette.White);
        }
        else
        {
            // Angel: a feathered drop.
            using var feather = Shapes.RoundedPolygon([new(root, r.Top + r.Height * 0.2f), new(tip, r.Top), new(tip, r.Top + r.Height * 0.5f), new(root + (tip - root) * 0.5f, r.Bottom)], 0.35f);
            ink.Shape(feather, Palette.Cloud);
        }
    }

    /// <summary>
    /// Takes no item number, so shoes differ by colour alone.
    /// </summary>
    private static void Shoe(Ink ink, SKRect r, SKColor main, SKColor accent)
    {
        using var shoe = Shapes.RoundRect(r, r.Height * 0.45f);
        ink.Shape(shoe, main);
        using var sole = Shapes.RoundRect(new SKRect(r.Left, r.Bottom - r.Height * 0.3f, r.Right, r.Bottom), r.Height * 0.15f);
        ink.Shape(sole, accent);
    }

    /// <summary>
    /// The remainder of n / 3 picks the shape: 1 a heart, 2 a star, 0 a disc, which is also the
    /// default pupil.
    /// </summary>
    private static void Pupil(Ink ink, SKRect r, SKColor iris, int n)
    {
        var radius = Math.Min(r.Width, r.Height) / 2f;
        // The heart is given nearly a full diameter, while the star and the circle are given a
        // radius.
        using var disc = n % 3 == 1 ? Shapes.Heart(r.MidX, r.MidY, radius * 1.9f) : n % 3 == 2 ? Shapes.Star(r.MidX, r.MidY, radius, radius * 0.55f) : Shapes.Circle(r.MidX, r.MidY, radius);
        ink.Shape(disc, iris);
        // The highlight sits up and to the left, on top of the iris.
        ink.Dot(r.MidX - radius * 0.3f, r.MidY - radius * 0.3f, radius * 0.3f, Palette.White);
    }
}

/// <summary>A worn item's look by name: the shape its drawing takes and its main and accent palette colours.</summary>
public readonly record struct ItemLook(string Shape, string Main, string Accent);
