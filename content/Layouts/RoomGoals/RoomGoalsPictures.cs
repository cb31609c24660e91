/*
 * Draws the goal windows' pictures in code and registers them under names that start with rg/.
 * Register pairs a name with a painter: either a shared one from Panels, Buttons or Icons, or a
 * private method below that paints shapes on a fresh canvas. Later shapes cover earlier ones, so
 * the order of the ink calls is part of the picture. Painters using ArtKit.Draw work in the pixels
 * of the given size, while those using DrawSquare place shapes on a grid centred on 256, whatever
 * size they ask for. Shapes are disposed when their painter ends.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using SkiaSharp;

namespace Hatchling.Content.RoomGoals;

/// <summary>
/// Pictures of the mini-game chooser, the egg shop, the combining machine and the achievements: game cards,
/// locks, price boards, shop pedestals, hint bubbles, lead-character faces, gift boxes and trophy pictures.
/// </summary>
public sealed class RoomGoalsPictures : IRecipeSource
{
    /// <summary>The chooser's games: page scene, card colour and symbol.</summary>
    public static readonly (string Scene, SKColor Color, Icon Icon)[] Games =
    [
        ("p002_jump", Palette.Sky, Icon.Star),
        ("p003_EliminatePet", Palette.Lavender, Icon.Paw),
        ("p004_PetTrain", Palette.Lemon, Icon.Coin),
        ("p005_Cupid", Palette.Bubblegum, Icon.Heart),
    ];

    /// <summary>The six achievements' colours.</summary>
    public static readonly SKColor[] TaskColors = [Palette.Mint, Palette.Peach, Palette.Sky, Palette.Lavender, Palette.Bubblegum, Palette.Lemon];

    /// <summary>
    /// Hands over painters, not finished pictures. Methods without parameters are passed directly,
    /// and the others are wrapped in lambdas that fix their colours and icons.
    /// </summary>
    public void Register(RecipeBook book)
    {
        book.Picture("rg/frame_tall", () => Panels.Draw(Palette.Mint, Palette.Cream, 256, 256, 64));
        book.Picture("rg/frame_rose", () => Panels.Draw(Palette.Bubblegum, Palette.Cream, 256, 256, 64));
        // Takes the same colour and measurements as rg/frame_rose, so that the rim fits over that
        // frame. Change the two together.
        book.Picture("rg/frame_rose_rim", () => Panels.Rim(Palette.Bubblegum, 256, 256, 64));
        book.Picture("rg/frame_sky", () => Panels.Draw(Palette.Sky, Palette.Cream, 256, 256, 64));
        foreach (var g in Games)
        {
            book.Picture("rg/game/" + g.Scene, () => GameCard(g.Color, g.Icon));
        }
        book.Picture("rg/play", () => Buttons.Pill(Palette.Leaf, Icon.Play, 300, 130));
        book.Picture("rg/lock", Lock);
        book.Picture("rg/label", () => Panels.Draw(Palette.Tangerine, Palette.White, 256, 128, 48));
        book.Picture("rg/tip", () => Panels.Draw(Palette.Lemon, Palette.White, 256, 160, 60));
        book.Picture("rg/desk", Desk);
        book.Picture("rg/heartboard", HeartBoard);
        book.Picture("rg/gift", () => Icons.Draw(Icon.Gift, 160));
        book.Picture("rg/ad", () => Buttons.Round(Palette.Ocean, Icon.Play, 128));
        book.Picture("rg/dhc", () => Combine(Palette.Grape));
        book.Picture("rg/bubble", Bubble);
        book.Picture("rg/plus", () => Icons.Draw(Icon.Plus, 96));
        // The name also matches object.Equals, but the parameterless method below is the one that
        // fits a painter without arguments.
        book.Picture("rg/equals", Equals);
        book.Picture("rg/lead/white", () => Lead(Palette.Cocoa, Palette.Bubblegum));
        book.Picture("rg/lead/white002", () => Lead(Palette.Gold, Palette.Sky));
        book.Picture("rg/lead/yellow", () => Lead(Palette.Outline, Palette.Leaf));
        // These names count from 0, unlike the trophies below, which count from 1.
        book.Picture("rg/box/0", () => Box(Palette.Bubblegum, Palette.Lemon));
        book.Picture("rg/box/1", () => Box(Palette.Sky, Palette.Peach));
        book.Picture("rg/box/2", () => Box(Palette.Lavender, Palette.Mint));
        book.Picture("rg/task/frame", () => Panels.Draw(Palette.Lemon, Palette.White, 128, 128, 30));
        book.Picture("rg/task/bg", () => Panels.Draw(Palette.Peach, Palette.Cream, 256, 256, 60));
        for (var i = 0; i < TaskColors.Length; i++)
        {
            var color = TaskColors[i];
            // A for loop has a single i shared by its lambdas, which would read 6 if they ran
            // after the loop. Copying the index and the colour gives each trophy its own values:
            // rg/task/big1 gets colour 0 and pattern 0.
            var n = i;
            book.Picture("rg/task/big" + (i + 1), () => Trophy(color, n));
        }
        book.Picture("rg/task/get", () => Buttons.Pill(Palette.Leaf, Icon.None, 280, 120));
        book.Picture("rg/task/done", () => Buttons.Round(Palette.Mint, Icon.Check, 140));
        book.Picture("rg/task/underway", () => Panels.Draw(Palette.Cloud, Palette.White, 128, 96, 40));
        book.Picture("rg/task/suit", () => Panels.Draw(Palette.Lavender, Palette.White, 256, 256, 80));
        book.Picture("rg/newhand/video", () => Buttons.Pill(Palette.Ocean, Icon.None, 380, 160));
        book.Picture("rg/machine/pot", Pot);
    }

    /// <summary>
    /// Card, shine, white disc and symbol are painted in that order. The disc starts at y = 230 -
    /// 150 = 80 and so covers part of the shine, which runs down to 200.
    /// </summary>
    private static Picture GameCard(SKColor color, Icon icon) => ArtKit.DrawSquare(420, ink =>
    {
        using var card = Shapes.RoundRect(new SKRect(30, 30, 482, 482), 90);
        ink.Shape(card, color);
        ink.Shine(new SKRect(70, 50, 440, 200));
        using var disc = Shapes.Circle(256, 230, 150);
        ink.Shape(disc, Palette.White, light: 0.2f);
        Icons.Paint(ink, icon, 256, 230, 210);
    });

    /// <summary>
    /// The shackle is one path stroked twice: 70 wide in the outline colour, then 44 wide in grey,
    /// which leaves a dark edge of 13 on either side. The body starts at y = 220 and hides the
    /// shackle's lower end at 300.
    /// </summary>
    private static Picture Lock() => ArtKit.DrawSquare(200, ink =>
    {
        using var ring = Shapes.RoundRect(new SKRect(166, 80, 346, 300), 90);
        ink.Stroke(ring, Palette.Outline, 70);
        ink.Stroke(ring, Palette.Cloud, 44);
        using var body = Shapes.RoundRect(new SKRect(110, 220, 402, 460), 60);
        ink.Shape(body, Palette.Gold);
        ink.Dot(256, 320, 30, Palette.Outline);
        // The slot starts at the dot's centre and is centred on the same x, 256, so the two read
        // as one keyhole.
        using var slot = Shapes.RoundRect(new SKRect(242, 320, 270, 400), 12);
        ink.Flat(slot, Palette.Outline);
    });

    /// <summary>
    /// The lighter oval lies inside the larger one and nearer its top, which makes the table look
    /// lit from above.
    /// </summary>
    private static Picture Desk() => ArtKit.Draw(360, 140, ink =>
    {
        using var top = Shapes.Oval(new SKRect(10, 10, 350, 110));
        ink.Shape(top, Palette.Caramel, lineWidth: 7);
        using var face = Shapes.Oval(new SKRect(40, 20, 320, 80));
        ink.Fill(face, Palette.Lighten(Palette.Caramel, 0.35f), 0.4f, 0.05f);
    });

    /// <summary>
    /// The heart sits at the left end of the pill, leaving the right side free. The pill keeps 8
    /// pixels from the canvas edge, so its 7 pixel outline is not cut off.
    /// </summary>
    private static Picture HeartBoard() => ArtKit.Draw(280, 120, ink =>
    {
        using var pill = Shapes.RoundRect(new SKRect(8, 8, 272, 112), 52);
        ink.Shape(pill, Palette.White, lineWidth: 7);
        using var heart = Shapes.Heart(62, 62, 80);
        ink.Shape(heart, Palette.Rose, lineWidth: 6);
    });

    /// <summary>
    /// The circles sit 66 to either side of the middle. Their centres are 132 apart and their radii
    /// add up to 140, so they overlap slightly, with the second on top.
    /// </summary>
    private static Picture Combine(SKColor color) => ArtKit.DrawSquare(160, ink =>
    {
        Buttons.Paint(ink, new SKRect(40, 40, 472, 472), color, Icon.None, 0);
        using var a = Shapes.Circle(190, 220, 70);
        ink.Shape(a, Palette.Peach);
        using var b = Shapes.Circle(322, 220, 70);
        ink.Shape(b, Palette.Mint);
        using var heart = Shapes.Heart(256, 360, 110);
        ink.Shape(heart, Palette.Rose);
    });

    private static Picture Bubble() => ArtKit.Draw(560, 300, ink =>
    {
        // Cloud and tail are one shape: one fill and one outline, with no seam to paint over where they join.
        using var cloud = Shapes.RoundRect(new SKRect(14, 14, 546, 240), 100);
        // The tail's upper points, at y = 220 and 222, lie inside the cloud, whose lower edge is
        // at 240. That overlap is what lets the union become one outline; the tip at 292 stays
        // within the 300 pixel canvas.
        using var tail = Shapes.Triangle(new SKPoint(120, 220), new SKPoint(200, 222), new SKPoint(110, 292));
        // Op returns null when the union cannot be computed. Throwing stops the recipe with a
        // clear message instead of passing a null shape on to the ink.
        using var bubble = cloud.Op(tail, SKPathOp.Union) ?? throw new InvalidOperationException("the bubble's cloud and tail do not join");
        ink.Shape(bubble, Palette.White, light: 0.15f);
    });

    /// <summary>
    /// Two bars, each 70 high with corners of 35, half the height, which makes the ends fully
    /// round. The gap between them is 50.
    /// </summary>
    private static Picture Equals() => ArtKit.DrawSquare(96, ink =>
    {
        using var top = Shapes.RoundRect(new SKRect(110, 170, 402, 240), 35);
        ink.Shape(top, Palette.Tangerine);
        using var bottom = Shapes.RoundRect(new SKRect(110, 290, 402, 360), 35);
        ink.Shape(bottom, Palette.Tangerine);
    });

    // A round child's face with a hair cap, big eyes and a smile.
    private static Picture Lead(SKColor hair, SKColor shirt) => ArtKit.DrawSquare(256, ink =>
    {
        // Runs to y = 520, past the end of the grid at 512, so the shirt is cut by the lower edge
        // of the picture. The head is painted afterwards and covers the top of the shirt.
        using var body = Shapes.RoundRect(new SKRect(130, 380, 382, 520), 70);
        ink.Shape(body, shirt);
        using var head = Shapes.Circle(256, 250, 160);
        ink.Shape(head, Palette.Peach, light: 0.25f);
        // The cap goes over the head but before the face, so the hair cannot hide the eyes. Eyes
        // and cheeks are mirrored about x = 256, at 56 and 86 to either side.
        using var cap = Shapes.Blob(256, 80, 210, 150, 110, 170, 150);
        ink.Shape(cap, hair);
        ink.Eye(200, 265, 30);
        ink.Eye(312, 265, 30);
        ink.Blush(170, 320, 26);
        ink.Blush(342, 320, 26);
        ink.Smile(256, 330, 70);
    });

    private static Picture Box(SKColor paper, SKColor ribbon) => ArtKit.DrawSquare(256, ink =>
    {
        // The lid is painted after the box, although its shape is made first, and covers the box's
        // top edge between 240 and 250. The ribbon then crosses both, and the knot hides the point
        // at x = 256 where the two bows meet.
        using var lid = Shapes.RoundRect(new SKRect(70, 170, 442, 250), 24);
        using var box = Shapes.RoundRect(new SKRect(96, 240, 416, 460), 30);
        ink.Shape(box, paper);
        ink.Shape(lid, Palette.Lighten(paper, 0.2f));
        using var band = Shapes.RoundRect(new SKRect(226, 170, 286, 460), 12);
        ink.Shape(band, ribbon, lineWidth: 6);
        using var bowL = Shapes.Oval(new SKRect(150, 90, 256, 180));
        ink.Shape(bowL, ribbon);
        using var bowR = Shapes.Oval(new SKRect(256, 90, 362, 180));
        ink.Shape(bowR, ribbon);
        ink.Dot(256, 170, 26, Palette.Darken(ribbon, 0.15f));
    });

    /// <summary>
    /// The trophies differ in the back colour and the star alone. Patterns 0 to 5 make the star's
    /// first measure grow from 50 to 65 in steps of 3.
    /// </summary>
    private static Picture Trophy(SKColor color, int pattern) => ArtKit.DrawSquare(256, ink =>
    {
        using var back = Shapes.Circle(256, 256, 230);
        ink.Shape(back, color, light: 0.3f);
        using var cup = Shapes.RoundedPolygon([new SKPoint(150, 130), new SKPoint(362, 130), new SKPoint(330, 300), new SKPoint(182, 300)], 0.25f);
        ink.Shape(cup, Palette.Gold);
        // Stem and foot each overlap the part above by 10, at y = 290 to 300 and 360 to 370, so no
        // gap shows between them.
        using var stem = Shapes.RoundRect(new SKRect(230, 290, 282, 370), 12);
        ink.Shape(stem, Palette.Gold);
        using var foot = Shapes.RoundRect(new SKRect(170, 360, 342, 410), 20);
        ink.Shape(foot, Palette.Tangerine);
        using var star = Shapes.Star(256, 200, 50 + pattern * 3, 24, 5);
        ink.Shape(star, Palette.White, lineWidth: 5);
        ink.Shine(new SKRect(170, 140, 250, 200));
    });

    /// <summary>
    /// The rim is painted last, so that its lighter oval covers the top of the bowl and looks like
    /// an opening.
    /// </summary>
    private static Picture Pot() => ArtKit.Draw(240, 160, ink =>
    {
        using var bowl = Shapes.Blob(120, 30, 150, 60, 110, 112, 70);
        ink.Shape(bowl, Palette.Mint);
        using var rim = Shapes.Oval(new SKRect(10, 14, 230, 64));
        ink.Shape(rim, Palette.Lighten(Palette.Mint, 0.3f));
    });
}
