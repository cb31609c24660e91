/*
 * Draws the room's art in code and registers each picture under a "room/" name. The wide panels
 * share one method, Panel, which paints wall, skirting and floor and then calls back a method that
 * adds that panel's own furniture; Trash likewise takes the drawing of one piece. Apart from the
 * panels and the pill buttons, pictures are drawn on a square 512 units across and scaled to their
 * pixel size. Shapes cover what was drawn before them, so the order of calls inside a method is
 * part of the picture.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using SkiaSharp;

namespace Hatchling.Content.Room;

/// <summary>
/// The room three screens wide (a left, middle and right panel that join seamlessly), the three gift-box
/// looks, the five kinds of trash, and the pieces of the room's popups and settings button.
/// </summary>
public sealed class RoomArt : IRecipeSource
{
    /// <summary>One panel: 5.4 by 9.6 room units at 100 pixels a unit.</summary>
    public const int PanelWidth = 540, PanelHeight = 960;

    // Panel drawings are written for 512 units across.
    private const float H = PanelHeight * 512f / PanelWidth;

    /// <summary>Where the floor begins, from the top; the walkable floor lies below it.</summary>
    private const float FloorTop = H * 0.615f;

    /// <summary>
    /// Hands the book functions that draw, not finished pictures. Drawings that need a colour or a
    /// callback are wrapped in a lambda, while Light, Robot and Lamp take no arguments and are
    /// passed as they are. The names are the keys these pictures are registered under, so renaming
    /// one affects whatever refers to it.
    /// </summary>
    public void Register(RecipeBook book)
    {
        book.Picture("room/panel/left", () => Panel(LeftThings));
        book.Picture("room/panel/middle", () => Panel(MiddleThings));
        book.Picture("room/panel/right", () => Panel(RightThings));
        // Each pair is the box colour, then the ribbon colour. The position in the array sets the
        // name: the first pair becomes lwh001 and the third lwh003, so inserting a pair in the
        // middle would shift the looks after it to other names.
        var looks = new[] { (Palette.Bubblegum, Palette.Lemon), (Palette.Sky, Palette.Rose), (Palette.Mint, Palette.Grape) };
        for (var i = 0; i < looks.Length; i++)
        {
            // Box and ribbon are declared inside the loop, so each lambda keeps its own pair.
            // Reading looks[i] within the lambda instead would use the shared counter, which has
            // run past the end of the array once the loop is over.
            var (box, ribbon) = looks[i];
            book.Picture("room/giftbox/lwh00" + (i + 1), () => GiftBox(box, ribbon));
        }
        book.Picture("room/trash/1", () => Trash(ink => Banana(ink)));
        book.Picture("room/trash/2", () => Trash(ink => Can(ink)));
        book.Picture("room/trash/3", () => Trash(ink => Paper(ink)));
        book.Picture("room/trash/4", () => Trash(ink => Bone(ink)));
        book.Picture("room/trash/5", () => Trash(ink => Core(ink)));
        book.Picture("room/popup/light", Light);
        book.Picture("room/popup/star", () => ArtKit.DrawSquare(96, ink =>
        {
            using var star = Shapes.Star(256, 256, 220, 100);
            ink.Shape(star, Palette.Lemon);
        }));
        book.Picture("room/popup/take", () => Buttons.Pill(Palette.Leaf, Icon.Check, 300, 125));
        book.Picture("room/popup/video", () => Buttons.Pill(Palette.Ocean, Icon.Play, 300, 125));
        book.Picture("room/icon/compound", () => Machine(Palette.Lavender));
        book.Picture("room/icon/pet_dress", () => Wardrobe(Palette.Bubblegum));
        book.Picture("room/icon/tobb_dress", () => Wardrobe(Palette.Sky));
        book.Picture("room/icon/robot", Robot);
        book.Picture("room/icon/toy_ball", () => Props.Ball(Palette.Ocean, Palette.Lemon));
        book.Picture("room/icon/lamp", Lamp);
        book.Picture("room/icon/rug", () => ArtKit.DrawSquare(256, ink =>
        {
            using var rug = Shapes.Oval(new SKRect(30, 150, 482, 362));
            ink.Shape(rug, Palette.Lavender);
            using var inner = Shapes.Oval(new SKRect(90, 190, 422, 322));
            ink.Flat(inner, Palette.Lighten(Palette.Lavender, 0.4f));
        }));
        book.Picture("room/icon/setting", () => ArtKit.DrawSquare(160, ink =>
        {
            // A gear made from the star shape: 220 and 170 lie much closer together than the 220
            // and 100 of the popup star, so the teeth stay short. The hole is a white disc laid on
            // top, not an opening one can see through.
            using var gear = Shapes.Star(256, 256, 220, 170, 8, 0.45f);
            ink.Shape(gear, Palette.Lavender);
            using var hole = Shapes.Circle(256, 256, 70);
            ink.Shape(hole, Palette.White);
        }));
        book.Picture("room/icon/age008", () => ArtKit.DrawSquare(128, ink =>
        {
            using var badge = Shapes.RoundRect(new SKRect(40, 90, 472, 422), 70);
            ink.Shape(badge, Palette.Leaf);
            // The plus is two bars crossing at 256, 256, which is also the badge's centre. They
            // are drawn flat, since an outline on the second bar would cut across the first.
            using var plus = Shapes.RoundRect(new SKRect(236, 170, 276, 342), 14);
            ink.Flat(plus, Palette.White);
            using var bar = Shapes.RoundRect(new SKRect(170, 236, 342, 276), 14);
            ink.Flat(bar, Palette.White);
        }));
    }

    /// <summary>
    /// Paints the parts the three panels have in common, from back to front, and calls things last
    /// so that furniture covers the stripes, skirting and floor lines. Whatever touches a side edge
    /// here has to match at the opposite edge, or the joins between panels would show.
    /// </summary>
    private static Picture Panel(Action<Ink> things) => ArtKit.Draw(PanelWidth, PanelHeight, full =>
    {
        // Unlike the square pictures, this canvas is measured in pixels, so it is scaled here: 540
        // / 512 is about 1.055 pixels a unit. The height of 960 pixels then becomes H, about 910
        // units, and FloorTop about 560.
        full.Canvas.Scale(PanelWidth / 512f);
        var ink = new Ink(full.Canvas, 1f);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, FloorTop),
                [Palette.Lighten(Palette.Peach, 0.5f), Palette.Lighten(Palette.Peach, 0.25f)], SKShaderTileMode.Clamp);
            ink.Canvas.DrawRect(new SKRect(0, 0, 512, FloorTop), paint);
        }
        // Stripes repeat every 64 units, so panels side by side join without a seam.
        for (var x = 0f; x < 512; x += 64)
        {
            using var stripe = new SKPath();
            stripe.AddRect(new SKRect(x, 0, x + 28, FloorTop));
            ink.Flat(stripe, Palette.WithAlpha(Palette.White, 0.35f));
            // Hearts alternate between heights 60 and 140. Eight columns fit in 512 units, an even
            // number, so a panel ends on 140 and its neighbour starts on 60 again; an odd number
            // of columns would put two equal heights side by side at the join.
            using var heart = Shapes.Heart(x + 46, 60 + (x / 64 % 2) * 80, 14);
            ink.Flat(heart, Palette.WithAlpha(Palette.Bubblegum, 0.5f));
        }
        using (var skirt = new SKPath())
        {
            // From -20 to 532 the strip runs 20 units beyond both sides, as do the lines below, so
            // their ends fall outside the picture and no line stops short at a join.
            skirt.AddRect(new SKRect(-20, FloorTop - 14, 532, FloorTop + 8));
            ink.Flat(skirt, Palette.Cream);
            ink.Stroke(Shapes.Curve(new SKPoint(-20, FloorTop - 14), new SKPoint(532, FloorTop - 14)), Palette.Outline, 6);
        }
        using (var floor = new SKPath())
        {
            // Starts where the skirting ends and goes 10 units past the bottom, so no unpainted
            // sliver is left at the lower edge.
            floor.AddRect(new SKRect(-20, FloorTop + 8, 532, H + 10));
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, FloorTop), new SKPoint(0, H),
                [Palette.Lighten(Palette.Caramel, 0.25f), Palette.Caramel], SKShaderTileMode.Clamp);
            ink.Canvas.DrawPath(floor, paint);
        }
        ink.Stroke(Shapes.Curve(new SKPoint(-20, FloorTop + 8), new SKPoint(532, FloorTop + 8)), Palette.Outline, 6);
        for (var y = FloorTop + 56; y < H; y += 64)
        {
            ink.Stroke(Shapes.Curve(new SKPoint(-20, y), new SKPoint(532, y)), Palette.WithAlpha(Palette.Darken(Palette.Caramel, 0.3f), 0.45f), 4);
        }
        things(ink);
    });

    /// <summary>
    /// Draws a window around win, which is the glass alone. The frame adds 16 units on each side
    /// and the curtain rail 40, so leave room for those: the left panel's glass spans 96 to 286,
    /// its rail 56 to 326, and the bookshelf starts at 330.
    /// </summary>
    private static void Window(Ink ink, SKRect win, SKColor curtain)
    {
        using (var frame = Shapes.RoundRect(new SKRect(win.Left - 16, win.Top - 16, win.Right + 16, win.Bottom + 16), 30)) ink.Shape(frame, Palette.Cream);
        using (var glass = Shapes.RoundRect(win, 20))
        {
            ink.Canvas.Save();
            // The hill is wider than the glass and reaches 80 units below it, so the view is
            // clipped to the glass's rounded shape. Save and Restore must stay paired, or the clip
            // would carry over to everything drawn later.
            ink.Canvas.ClipPath(glass, antialias: true);
            using (var paint = new SKPaint { IsAntialias = true })
            {
                paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, win.Top), new SKPoint(0, win.Bottom), [Palette.Sky, Palette.Lighten(Palette.Sky, 0.6f)], SKShaderTileMode.Clamp);
                ink.Canvas.DrawRect(win, paint);
            }
            using (var hill = Shapes.Oval(new SKRect(win.Left - 40, win.Bottom - 60, win.Right + 40, win.Bottom + 80))) ink.Shape(hill, Palette.Leaf, lineWidth: 5);
            using (var sun = Shapes.Circle(win.Right - 40, win.Top + 45, 24)) ink.Shape(sun, Palette.Lemon, lineWidth: 5);
            using (var cloud = Shapes.Blob(win.MidX - 20, win.Top + 50, win.Top + 100, win.Top + 78, 22, 50, 36)) ink.Shape(cloud, Palette.White, lineWidth: 5);
            ink.Canvas.Restore();
            // Stroked after Restore: under the clip, the outer half of this line would be cut
            // away.
            ink.Stroke(glass, Palette.Outline, 9);
        }
        using (var bar = Shapes.RoundRect(new SKRect(win.MidX - 5, win.Top, win.MidX + 5, win.Bottom), 4)) ink.Shape(bar, Palette.Cream, lineWidth: 4);
        using (var rail = Shapes.RoundRect(new SKRect(win.Left - 40, win.Top - 34, win.Right + 40, win.Top - 18), 8)) ink.Shape(rail, Palette.Cocoa);
        // The curtains come last so that they hang in front of the rail and cover the sides of the
        // frame.
        foreach (var side in new[] { win.Left - 20, win.Right + 20 })
        {
            using var c = Shapes.Blob(side, win.Top - 26, win.Bottom + 30, win.MidY + 20, 32, 20, 38);
            ink.Shape(c, curtain);
        }
    }

    /// <summary>
    /// Draws a picture frame with a 16 unit border and lets the callback fill it. The callback
    /// works in panel coordinates, not relative to r, and is not clipped, so moving a frame means
    /// moving its contents too. The left panel's frame, 350 to 470 by 270 to 380, has its star at
    /// the centre, 410, 325.
    /// </summary>
    private static void Frame(Ink ink, SKRect r, SKColor mat, Action<Ink> picture)
    {
        using (var outer = Shapes.RoundRect(r, 18)) ink.Shape(outer, Palette.Cocoa);
        var inner = new SKRect(r.Left + 16, r.Top + 16, r.Right - 16, r.Bottom - 16);
        using (var m = Shapes.RoundRect(inner, 10)) ink.Shape(m, mat, lineWidth: 5);
        picture(ink);
    }

    private static void LeftThings(Ink ink)
    {
        Window(ink, new SKRect(96, 120, 286, 330), Palette.Mint);
        // A bookshelf with books and a little plant.
        using (var shelf = Shapes.RoundRect(new SKRect(330, 200, 490, 216), 7)) ink.Shape(shelf, Palette.Cocoa);
        // Each entry is a book's left edge, colour and height. Books stand on the shelf's top edge
        // at 200 and grow upwards, so the first, 62 high, starts at 138. They are 22 wide and 26
        // apart, leaving gaps of 4.
        foreach (var (x, c, h) in new[] { (342f, Palette.Rose, 62f), (368f, Palette.Lemon, 74f), (394f, Palette.Ocean, 56f), (420f, Palette.Leaf, 68f) })
        {
            using var book = Shapes.RoundRect(new SKRect(x, 200 - h, x + 22, 200), 5);
            ink.Shape(book, c, lineWidth: 5);
        }
        using (var pot = Shapes.RoundRect(new SKRect(452, 168, 484, 200), 8)) ink.Shape(pot, Palette.Tangerine, lineWidth: 5);
        using (var leaf = Shapes.Blob(468, 126, 172, 150, 4, 20, 8)) ink.Shape(leaf, Palette.Leaf, lineWidth: 5);
        Frame(ink, new SKRect(350, 270, 470, 380), Palette.Lighten(Palette.Lavender, 0.4f), i =>
        {
            using var star = Shapes.Star(410, 325, 34, 15);
            i.Shape(star, Palette.Lemon, lineWidth: 5);
        });
    }

    private static void MiddleThings(Ink ink)
    {
        Window(ink, new SKRect(160, 120, 352, 340), Palette.Bubblegum);
        using (var clock = Shapes.Circle(440, 190, 40)) ink.Shape(clock, Palette.Cream);
        ink.Stroke(Shapes.Curve(new SKPoint(440, 190), new SKPoint(440, 164)), Palette.Outline, 7);
        ink.Stroke(Shapes.Curve(new SKPoint(440, 190), new SKPoint(460, 198)), Palette.Outline, 7);
        Frame(ink, new SKRect(34, 180, 124, 290), Palette.Lighten(Palette.Sky, 0.5f), i =>
        {
            using var heart = Shapes.Heart(79, 236, 26);
            i.Shape(heart, Palette.Rose, lineWidth: 5);
        });
        // The round rug the eggs stand on.
        using (var rug = Shapes.Oval(new SKRect(60, FloorTop + 120, 452, FloorTop + 300))) ink.Shape(rug, Palette.Lavender);
        using (var rugIn = Shapes.Oval(new SKRect(100, FloorTop + 142, 412, FloorTop + 278))) ink.Flat(rugIn, Palette.Lighten(Palette.Lavender, 0.35f));
    }

    private static void RightThings(Ink ink)
    {
        // A door with a round window, and a garland of flags.
        using (var door = Shapes.RoundRect(new SKRect(300, 150, 450, FloorTop - 10), 30)) ink.Shape(door, Palette.Sky);
        using (var porthole = Shapes.Circle(375, 220, 32)) ink.Shape(porthole, Palette.Lighten(Palette.Sky, 0.6f), lineWidth: 6);
        ink.Dot(425, 340, 10, Palette.Gold);
        var colours = new[] { Palette.Rose, Palette.Lemon, Palette.Mint, Palette.Lavender, Palette.Peach };
        ink.Stroke(Shapes.Curve(new SKPoint(20, 90), new SKPoint(140, 120), new SKPoint(260, 90)), Palette.Outline, 4);
        for (var i = 0; i < 5; i++)
        {
            var x = 40 + i * 48f;
            // The flags follow the sagging string: their tops are at 100, 114, 120, 114 and 100.
            // The loop's 5 has to match the number of colours, which are picked by the same index.
            var y = 100 + (i is 1 or 3 ? 14 : i == 2 ? 20 : 0);
            using var flag = Shapes.Triangle(new SKPoint(x - 18, y), new SKPoint(x + 18, y), new SKPoint(x, y + 42));
            ink.Shape(flag, colours[i], lineWidth: 5);
        }
        Frame(ink, new SKRect(70, 190, 230, 320), Palette.Lighten(Palette.Mint, 0.4f), i =>
        {
            using var sun = Shapes.Circle(150, 255, 34);
            i.Shape(sun, Palette.Lemon, lineWidth: 5);
            i.Eye(138, 250, 6);
            i.Eye(162, 250, 6);
        });
    }

    /// <summary>
    /// Built from the bottom up: the lid overlaps the body from 220 to 250, the ribbon runs down
    /// over both, and the knot hides the 4 unit gap between the two bows. Lid and knot are lighter
    /// tints of the given colours, so a new look needs only two.
    /// </summary>
    private static Picture GiftBox(SKColor box, SKColor ribbon) => ArtKit.DrawSquare(110, ink =>
    {
        using (var body = Shapes.RoundRect(new SKRect(80, 220, 432, 470), 36)) ink.Shape(body, box);
        using (var lid = Shapes.RoundRect(new SKRect(56, 160, 456, 250), 30)) ink.Shape(lid, Palette.Lighten(box, 0.25f));
        using (var band = Shapes.RoundRect(new SKRect(226, 160, 286, 470), 12)) ink.Shape(band, ribbon, lineWidth: 7);
        using (var left = Shapes.Oval(new SKRect(130, 70, 254, 170))) ink.Shape(left, ribbon);
        using (var right = Shapes.Oval(new SKRect(258, 70, 382, 170))) ink.Shape(right, ribbon);
        using (var knot = Shapes.Circle(256, 158, 30)) ink.Shape(knot, Palette.Lighten(ribbon, 0.2f));
        ink.Shine(new SKRect(100, 260, 180, 420));
    });

    /// <summary>
    /// Gives the trash pieces a common size of 80 pixels. They are still drawn in 512 units, so one
    /// unit is about 0.16 pixels and fine detail would be lost.
    /// </summary>
    private static Picture Trash(Action<Ink> draw) => ArtKit.DrawSquare(80, draw);

    private static void Banana(Ink ink)
    {
        using var peel = Shapes.Blob(256, 130, 430, 300, 30, 160, 60);
        ink.Shape(peel, Palette.Lemon);
        using var tip = Shapes.RoundRect(new SKRect(236, 100, 276, 150), 10);
        ink.Shape(tip, Palette.Cocoa);
    }

    private static void Can(Ink ink)
    {
        using var can = Shapes.RoundRect(new SKRect(150, 120, 362, 430), 40);
        ink.Shape(can, Palette.Rose);
        using var band = Shapes.RoundRect(new SKRect(150, 230, 362, 300), 10);
        ink.Flat(band, Palette.White);
        ink.Shine(new SKRect(170, 140, 210, 400));
    }

    private static void Paper(Ink ink)
    {
        using var ball = Shapes.RoundedPolygon([new SKPoint(140, 200), new SKPoint(260, 110), new SKPoint(380, 180), new SKPoint(400, 330), new SKPoint(280, 420), new SKPoint(130, 350)], 0.25f);
        ink.Shape(ball, Palette.Cloud);
        ink.Stroke(Shapes.Curve(new SKPoint(190, 220), new SKPoint(260, 260), new SKPoint(330, 230)), Palette.Outline, 6);
    }

    private static void Bone(Ink ink)
    {
        using var bar = Shapes.RoundRect(new SKRect(150, 230, 362, 290), 24);
        ink.Shape(bar, Palette.Cream);
        // Two knobs at each end, drawn after the bar so that they hide its ends. With centres 80
        // apart and a radius of 44, the knobs of a pair overlap by 8 units and leave no gap.
        foreach (var (x, y) in new[] { (140f, 220f), (140f, 300f), (372f, 220f), (372f, 300f) })
        {
            using var knob = Shapes.Circle(x, y, 44);
            ink.Shape(knob, Palette.Cream);
        }
    }

    private static void Core(Ink ink)
    {
        using var core = Shapes.Blob(256, 140, 420, 280, 90, 50, 90);
        ink.Shape(core, Palette.Lighten(Palette.Cherry, 0.4f));
        using var stalk = Shapes.RoundRect(new SKRect(246, 90, 266, 150), 8);
        ink.Shape(stalk, Palette.Cocoa, lineWidth: 5);
    }

    private static Picture Light() => ArtKit.DrawSquare(400, ink =>
    {
        for (var i = 0; i < 12; i++)
        {
            // One ray pointing straight up, from the centre to the top edge, is turned in steps of
            // 30 degrees; twelve steps make the full circle. Each ray is only about 9 degrees
            // wide, so clear gaps remain and the translucent rays don't darken one another by
            // overlapping.
            using var ray = Shapes.Triangle(new SKPoint(256, 256), new SKPoint(236, 0), new SKPoint(276, 0), 0f);
            using var turned = Shapes.Rotated(ray, i * 30f, 256, 256);
            ink.Flat(turned, Palette.WithAlpha(Palette.Lemon, 0.55f));
        }
        // The pale disc softens the point where the rays meet.
        using var glow = Shapes.Circle(256, 256, 120);
        ink.Flat(glow, Palette.WithAlpha(Palette.White, 0.6f));
    });

    private static Picture Machine(SKColor colour) => ArtKit.DrawSquare(256, ink =>
    {
        using var body = Shapes.RoundRect(new SKRect(90, 130, 422, 460), 50);
        ink.Shape(body, colour);
        using var glass = Shapes.Circle(256, 260, 80);
        ink.Shape(glass, Palette.Lighten(Palette.Sky, 0.5f));
        using var heart = Shapes.Heart(256, 262, 36);
        ink.Shape(heart, Palette.Rose, lineWidth: 6);
        // Drawn after the body, whose top edge at 130 it covers down to 170, so it sits on the
        // machine like a lid.
        using var dome = Shapes.Oval(new SKRect(150, 60, 362, 170));
        ink.Shape(dome, Palette.Lemon);
        ink.Shine(new SKRect(110, 150, 160, 420));
    });

    private static Picture Wardrobe(SKColor colour) => ArtKit.DrawSquare(256, ink =>
    {
        using var body = Shapes.RoundRect(new SKRect(100, 60, 412, 470), 40);
        ink.Shape(body, colour);
        ink.Stroke(Shapes.Curve(new SKPoint(256, 80), new SKPoint(256, 450)), Palette.Outline, 9);
        // The knobs are 28 units either side of the line at 256 that parts the doors.
        ink.Dot(228, 270, 14, Palette.Gold);
        ink.Dot(284, 270, 14, Palette.Gold);
        ink.Shine(new SKRect(120, 90, 170, 440));
    });

    private static Picture Robot() => ArtKit.DrawSquare(256, ink =>
    {
        // The antenna comes before the head, which starts at 110 and so hides the antenna's lower
        // end at 120.
        using var antenna = Shapes.RoundRect(new SKRect(244, 40, 268, 120), 10);
        ink.Shape(antenna, Palette.Cloud, lineWidth: 7);
        ink.Dot(256, 50, 26, Palette.Cherry);
        using var head = Shapes.RoundRect(new SKRect(90, 110, 422, 420), 90);
        ink.Shape(head, Palette.Cloud);
        using var face = Shapes.RoundRect(new SKRect(130, 170, 382, 360), 60);
        ink.Shape(face, Palette.Ocean, lineWidth: 7);
        ink.Eye(200, 250, 30);
        ink.Eye(312, 250, 30);
        ink.Smile(256, 310, 70);
    });

    private static Picture Lamp() => ArtKit.DrawSquare(256, ink =>
    {
        // The pole goes first because its ends are meant to be hidden: the foot covers it from 420
        // down, and the star covers its top at 220.
        using var pole = Shapes.RoundRect(new SKRect(240, 220, 272, 440), 12);
        ink.Shape(pole, Palette.Cocoa);
        using var foot = Shapes.Oval(new SKRect(160, 420, 352, 480));
        ink.Shape(foot, Palette.Cocoa);
        using var star = Shapes.Star(256, 170, 140, 64);
        ink.Shape(star, Palette.Lemon);
        ink.Eye(220, 165, 16);
        ink.Eye(292, 165, 16);
    });
}
