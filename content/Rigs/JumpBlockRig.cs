/*
 * Builds the jump game's block rig in two steps that meet only through the skin name. Rigs lists
 * the looks and puts each body and icing colour into a RigLook; Add lays out bones, slots, parts
 * and clips and hands over the drawings as callbacks. A callback that needs the topping or the
 * pattern, which those RigLooks do not carry, finds them in the Looks table through LookOf. Icing,
 * topping and face hang below the cake bone, so a clip that squashes or tips the cake takes them
 * along.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Rigs;
using SkiaSharp;

namespace Hatchling.Content.Rigs;

/// <summary>
/// The jump game's block: a soft jelly cake with a face, in nine looks "1".."9" (body, icing and topping all
/// differ), that squashes happily when landed on ("aniCorrect") and tips over when the pet bumps into it from the
/// left or the right ("aniWrongl", "aniWrongr"). The bones, parts and clips are all defined here.
/// </summary>
internal sealed class JumpBlockRig : IRigSource, IRigAnimationSource
{
    public const string Path = "Skeletons/jumpblock";

    /// <summary>Cake width in skeleton units (the template scales it to the block's width).</summary>
    public const float Width = 4.4f;

    /// <summary>
    /// Picture sizes in pixels, a hundred to one skeleton unit: CakeW 440 matches the Width of 4.4,
    /// and the attachment offset made from CakeH uses the same scale. A change to CakeW needs one
    /// to Width.
    /// </summary>
    private const int CakeW = 440, CakeH = 170, IcingW = 430, IcingH = 90, Topping = 100, Eye = 62, MouthW = 64, MouthH = 48, CheeksW = 300, CheeksH = 50;

    private enum Top { Strawberry, Leaf, Cherry, Star, Heart, Flower, Chips, Kiwi, Swirl }

    private enum Pattern { Plain, Band, Dots }

    /// <summary>Skins "1".."9": body, icing, topping and the body's pattern.</summary>
    private static readonly (SKColor Body, SKColor Icing, Top Top, Pattern Pattern)[] Looks =
    [
        (Palette.Bubblegum, Palette.Cream, Top.Strawberry, Pattern.Plain),
        (Palette.Mint, Palette.White, Top.Leaf, Pattern.Dots),
        (Palette.Lemon, Palette.Peach, Top.Cherry, Pattern.Band),
        (Palette.Sky, Palette.Cloud, Top.Star, Pattern.Plain),
        (Palette.Lavender, Palette.Bubblegum, Top.Heart, Pattern.Dots),
        (Palette.Peach, Palette.Lemon, Top.Flower, Pattern.Band),
        (Palette.Caramel, Palette.Cocoa, Top.Chips, Pattern.Plain),
        (Palette.Leaf, Palette.Mint, Top.Kiwi, Pattern.Band),
        (Palette.Rose, Palette.Cream, Top.Swirl, Pattern.Dots),
    ];

    public IEnumerable<(RigKind Kind, string Name, IReadOnlyList<RigLook> Looks)> Rigs()
    {
        // The skin name is the row's position plus one, and LookOf parses it back, so the order of
        // Looks decides which number gets which cake: row 0 becomes "1", row 8 becomes "9".
        yield return (RigKind.JumpBlock, "jumpblock",
            [.. Looks.Select((l, i) => new RigLook((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) { Color = l.Body, Accent = l.Icing })]);
    }

    /// <summary>
    /// Add does not look at its kind, so this test is what keeps these bones and clips off other
    /// rigs.
    /// </summary>
    public bool AppliesTo(RigKind kind) => kind == RigKind.JumpBlock;

    public void Add(RigDocument doc, RigKind kind)
    {
        // The cake bone sits at the bottom middle so squashes and tips pivot on the plate.
        doc.Bone("root", null, 0f, 0f);
        doc.Bone("cake", "root", 0f, -0.85f, length: 0.5f);
        doc.Bone("icing", "cake", 0f, 1.35f);
        // Offsets add up through the parents: -0.85 + 1.35 + 0.45 puts the topping 0.95 above the
        // root, well to the right of the face.
        doc.Bone("topping", "icing", 1.45f, 0.45f);
        doc.Bone("face", "cake", 0f, 0.7f);

        doc.Slot("cake", "cake", "cake");
        doc.Slot("icing", "icing", "icing");
        doc.Slot("topping", "topping", "topping");
        doc.Slot("cheeks", "face", "cheeks");
        doc.Slot("eyeL", "face", RigAnimations.Eye);
        doc.Slot("eyeR", "face", RigAnimations.Eye);
        doc.Slot("mouth", "face", RigAnimations.Mouth);

        doc.Part("cake", CakeW, CakeH, (ink, look) => Cake(ink, look, LookOf(look).Pattern));
        doc.Part("icing", IcingW, IcingH, (ink, look) => Icing(ink, look.AccentColor));
        doc.Part("topping", Topping, Topping, (ink, look) => DrawTopping(ink, LookOf(look).Top));
        doc.Part("cheeks", CheeksW, CheeksH, (ink, _) =>
        {
            ink.Blush(CheeksH * 0.9f, CheeksH / 2f, CheeksH * 0.8f);
            ink.Blush(CheeksW - CheeksH * 0.9f, CheeksH / 2f, CheeksH * 0.8f);
        }, shared: true);
        // CakeH / 200 is half the height in units, 0.85 for 170 px. It lifts the picture so that
        // its lower edge rests on the bone; without it the cake would squash about its middle.
        doc.Attach("cake", "cake", "cake", 0f, CakeH / 200f);
        doc.Attach("icing", "icing", "icing", 0f, 0.12f);
        doc.Attach("topping", "topping", "topping");
        doc.Attach("cheeks", "cheeks", "cheeks", 0f, -0.22f);
        // Each eye picture goes into both eye slots at one fixed offset, so clips can swap eyes by
        // name without moving them. The loop variable is new in each round, so each drawing
        // callback keeps its own picture name.
        foreach (var eye in new[] { RigAnimations.Eye, RigAnimations.EyeHappy, RigAnimations.EyeWide })
        {
            doc.Part(eye, Eye, Eye, (ink, _) => RigParts.Eye(ink, eye, Eye, Eye, Palette.Outline), shared: true);
            doc.Attach("eyeL", eye, eye, -0.5f, 0.08f);
            doc.Attach("eyeR", eye, eye, 0.5f, 0.08f);
        }
        foreach (var mouth in new[] { RigAnimations.Mouth, RigAnimations.MouthOpen, RigAnimations.MouthO })
        {
            doc.Part(mouth, MouthW, MouthH, (ink, _) => RigParts.Mouth(ink, mouth, MouthW, MouthH), shared: true);
            doc.Attach("mouth", mouth, mouth, 0f, -0.28f);
        }

        // Width and height move against each other: 1.14 by 0.8 at 0.08 s, 0.93 by 1.1 at 0.2 s,
        // and both back at 1 by 0.5 s. The topping hops highest while the cake is stretched. The
        // last keys bring back the plain eyes and mouth, so the clip ends at rest.
        doc.Animation("aniCorrect", new RigAnimation()
            .Scale("cake", (0f, 1f, 1f), (0.08f, 1.14f, 0.8f), (0.2f, 0.93f, 1.1f), (0.33f, 1.04f, 0.96f), (0.5f, 1f, 1f))
            .Translate("topping", (0f, 0f, 0f), (0.2f, 0f, 0.12f), (0.33f, 0f, -0.03f), (0.5f, 0f, 0f))
            .Show("eyeL", (0f, RigAnimations.EyeHappy), (0.5f, RigAnimations.Eye))
            .Show("eyeR", (0f, RigAnimations.EyeHappy), (0.5f, RigAnimations.Eye))
            .Show("mouth", (0f, RigAnimations.MouthOpen), (0.5f, RigAnimations.Mouth)).Build());
        // Bumped on its left side it tips to the right ("aniWrongr", the block came from the right), and back.
        foreach (var (name, side) in new[] { ("aniWrongr", -1f), ("aniWrongl", 1f) })
        {
            // The sign of side mirrors one set of keys. For "aniWrongr" it is -1: the cake turns
            // -16 degrees and slides 0.18 to the right at 0.12 s, then swings through +8, -5 and
            // +2 to 0. The face has keys at time 0 only, so the wide eyes and round mouth stay to
            // the end of the clip.
            doc.Animation(name, new RigAnimation()
                .Rotate("cake", (0f, 0f), (0.12f, 16f * side), (0.3f, -8f * side), (0.46f, 5f * side), (0.62f, -2f * side), (0.8f, 0f))
                .Translate("cake", (0f, 0f, 0f), (0.12f, -0.18f * side, 0f), (0.46f, 0.05f * side, 0f), (0.8f, 0f, 0f))
                .Rotate("topping", (0f, 0f), (0.12f, 25f * side), (0.3f, -14f * side), (0.8f, 0f))
                .Show("eyeL", (0f, RigAnimations.EyeWide))
                .Show("eyeR", (0f, RigAnimations.EyeWide))
                .Show("mouth", (0f, RigAnimations.MouthO)).Build());
        }
    }

    /// <summary>
    /// Needs a skin name that Rigs gave out: "3" reads row 2, while text that is no number, or a
    /// number outside 1 to 9, throws.
    /// </summary>
    private static (SKColor Body, SKColor Icing, Top Top, Pattern Pattern) LookOf(RigLook look) =>
        Looks[int.Parse(look.SkinName, System.Globalization.CultureInfo.InvariantCulture) - 1];

    /// <summary>The wobbly body: a rounded slab with a glossy side and its pattern.</summary>
    private static void Cake(Ink ink, RigLook look, Pattern pattern)
    {
        var body = new SKRect(8, 8, CakeW - 8, CakeH - 8);
        using var cake = Shapes.RoundRect(body, 46);
        ink.Fill(cake, look.Color, light: 0.3f, dark: 0.18f);
        ink.Canvas.Save();
        // Keeps the pattern inside the rounded slab; the band is drawn over the full 440 px and
        // loses its ends here. The clip must be lifted before the outline is drawn, or the outer
        // half of that stroke would be cut away.
        ink.Canvas.ClipPath(cake, antialias: true);
        switch (pattern)
        {
            case Pattern.Band:
                using (var band = Shapes.RoundRect(new SKRect(0, CakeH * 0.68f, CakeW, CakeH * 0.84f), 10))
                    ink.Flat(band, Palette.Lighten(look.AccentColor, 0.25f));
                break;
            case Pattern.Dots:
                foreach (var (x, y) in new[] { (0.1f, 0.7f), (0.24f, 0.86f), (0.78f, 0.84f), (0.9f, 0.66f), (0.62f, 0.9f), (0.38f, 0.9f) })
                    ink.Dot(CakeW * x, CakeH * y, 9, Palette.Lighten(look.Color, 0.55f));
                break;
        }
        ink.Canvas.Restore();
        ink.Shine(new SKRect(26, 30, 90, CakeH - 40), 0.5f);
        ink.Stroke(cake, Palette.Outline, ink.Line);
    }

    /// <summary>The icing on top, with drips running down the cake.</summary>
    private static void Icing(Ink ink, SKColor colour)
    {
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(6, 6, IcingW - 6, IcingH * 0.62f), 28, 28);
        foreach (var x in new[] { 0.2f, 0.42f, 0.63f, 0.83f })
        {
            // The second and fourth drips are wider and longer. At 0.42 the drip spans 165.6 to
            // 195.6 px and ends at 82; at 0.2 it spans 75 to 97 and ends at 70. Each starts at 27,
            // inside the slab that reaches down to 55.8, so no gap opens.
            var r = x is 0.42f or 0.83f ? 15f : 11f;
            path.AddRoundRect(new SKRect(IcingW * x - r, IcingH * 0.3f, IcingW * x + r, IcingH - 8 - (r < 12 ? 12 : 0)), r, r);
        }
        // Merges slab and drips into one contour, so that no outline runs across the icing where
        // they overlap. Simplify gives null when it fails, and then the unmerged path is drawn.
        using var simple = path.Simplify() ?? path;
        ink.Shape(simple, colour, light: 0.45f);
        ink.Glint(new SKRect(40, 14, IcingW - 120, IcingH * 0.5f), 200f, 40f, 5f);
    }

    private static void DrawTopping(Ink ink, Top top)
    {
        const float c = Topping / 2f;
        switch (top)
        {
            case Top.Strawberry:
                using (var berry = Shapes.Egg(c, 30, 92, 30)) ink.Shape(berry, Palette.Cherry);
                foreach (var (x, y) in new[] { (42f, 55f), (58f, 55f), (50f, 70f) }) ink.Dot(x, y, 3, Palette.Lemon);
                using (var leaf = Shapes.Star(c, 28, 18, 8, 5, 0.3f)) ink.Shape(leaf, Palette.Leaf, lineWidth: ink.Line * 0.8f);
                break;
            case Top.Leaf:
                foreach (var (x, turn) in new[] { (36f, -35f), (64f, 35f) })
                {
                    using var egg = Shapes.Egg(x, 20, 88, 16);
                    using var leaf = Shapes.Rotated(egg, turn, x, 60);
                    ink.Shape(leaf, Palette.Leaf);
                }
                ink.Dot(c, 80, 9, Palette.Cherry);
                break;
            case Top.Cherry:
                // The stem goes first because the cherry, whose top is at 46, has to cover the
                // stem's lower end at 60.
                using (var stem = Shapes.Curve(new SKPoint(c, 60), new SKPoint(c + 10, 28), new SKPoint(c + 28, 14))) ink.Stroke(stem, Palette.Outline, ink.Line);
                using (var cherry = Shapes.Circle(c, 70, 24)) ink.Shape(cherry, Palette.Cherry);
                ink.Dot(c - 8, 62, 6, Palette.WithAlpha(Palette.White, 0.8f));
                break;
            case Top.Star:
                using (var star = Shapes.Star(c, 56, 42, 19)) ink.Shape(star, Palette.Gold);
                break;
            case Top.Heart:
                using (var heart = Shapes.Heart(c, 58, 70)) ink.Shape(heart, Palette.Rose);
                break;
            case Top.Flower:
                foreach (var angle in new[] { 0f, 72f, 144f, 216f, 288f })
                {
                    // Petals sit 22 px from the centre (50, 56). With y pointing down, minus
                    // cosine puts angle 0 at the top, (50, 34), and the next petal to its right at
                    // about (71, 49). The yellow dot comes last to cover their inner ends.
                    var rad = angle * MathF.PI / 180f;
                    using var petal = Shapes.Circle(c + 22 * MathF.Sin(rad), 56 - 22 * MathF.Cos(rad), 16);
                    ink.Shape(petal, Palette.White, lineWidth: ink.Line * 0.8f);
                }
                ink.Dot(c, 56, 12, Palette.Lemon);
                break;
            case Top.Chips:
                foreach (var (x, y) in new[] { (30f, 70f), (56f, 56f), (76f, 76f) })
                    using (var chip = Shapes.Triangle(new SKPoint(x - 13, y + 10), new SKPoint(x + 13, y + 10), new SKPoint(x, y - 14))) ink.Shape(chip, Palette.Darken(Palette.Cocoa, 0.3f), lineWidth: ink.Line * 0.8f);
                break;
            case Top.Kiwi:
                using (var slice = Shapes.Circle(c, 58, 36)) ink.Shape(slice, Palette.Leaf);
                ink.Dot(c, 58, 13, Palette.Lighten(Palette.Lemon, 0.5f));
                for (var i = 0; i < 8; i++)
                {
                    // Eight seeds, 45 degrees apart, on a ring of 23 px, between the pale core
                    // (13) and the rim (36): i = 0 lands at (73, 58), i = 2 at (50, 81).
                    var rad = i * MathF.PI / 4f;
                    ink.Dot(c + 23 * MathF.Cos(rad), 58 + 23 * MathF.Sin(rad), 3.5f, Palette.Outline);
                }
                break;
            case Top.Swirl:
                using (var low = Shapes.Oval(new SKRect(18, 62, 82, 92))) ink.Shape(low, Palette.Cream);
                using (var mid = Shapes.Oval(new SKRect(28, 42, 72, 70))) ink.Shape(mid, Palette.Cream);
                using (var tip = Shapes.Egg(c, 16, 50, 12)) ink.Shape(tip, Palette.Cream);
                foreach (var (x, y, col) in new[] { (34f, 78f, Palette.Sky), (62f, 72f, Palette.Lemon), (48f, 54f, Palette.Rose), (66f, 86f, Palette.Leaf) })
                    ink.Dot(x, y, 4, col);
                break;
        }
    }
}
