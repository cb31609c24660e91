/*
 * Turns a look into finished pictures by painting layers from back to front on one canvas. Paint
 * picks a PetFrame for the adult or newborn body, shrinks the drawing and adds a ground shadow
 * before PaintLayers; the icon skips those steps and frames PaintLayers in a badge, while the egg
 * is left to Eggs. The layer methods place their parts from the same look and frame, so a layer
 * painted alone lands where it does in the full picture. They keep no state between calls, and
 * those that change the canvas's scale or clip restore it before returning. The root methods give
 * the points about which parts turn, and ears, crest and tail also shrink about a root.
 */
using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>
/// Draws a pet from a <see cref="PetLook"/>: one round body that is also the head (the chibi proportions small
/// children read as "baby"), ears, crest, tail, pattern, belly, little feet and arms, and a big-eyed face. Each
/// layer is its own method so the rig kit cuts the very same drawing into skeleton parts.
/// </summary>
public static class Pets
{
    /// <summary>
    /// The same mix that Ink.Smile uses inside an open mouth, so the O mouth and the open smile
    /// match: red, for example, is 61 + (242 - 61) * 0.35, rounded to 124. Change both together.
    /// </summary>
    private static readonly SKColor MouthInside = Palette.Mix(Palette.Outline, Palette.Cherry, 0.35f);

    public static Picture Draw(PetLook look, int size = 512)
    {
        ArgumentNullException.ThrowIfNull(look);
        // The pivot sits at the feet so a pet stands on the point it is placed at.
        return ArtKit.DrawSquare(size, ink => Paint(ink, look), pivot: (0.5f, 0.06f));
    }

    /// <summary>The pet just out of its egg: the same colours and features on a baby body.</summary>
    public static Picture DrawNewborn(PetLook look, int size = 512)
    {
        ArgumentNullException.ThrowIfNull(look);
        // Uses the same pivot as Draw, so the newborn and the adult stand on the same spot when
        // one picture replaces the other.
        return ArtKit.DrawSquare(size, ink => Paint(ink, look, newborn: true), pivot: (0.5f, 0.06f));
    }

    /// <summary>The pet's egg, as its recipe colours it.</summary>
    public static Picture DrawEgg(PetLook look, int size = 512)
    {
        ArgumentNullException.ThrowIfNull(look);
        // Colours the look leaves unset follow from it: the shell becomes the body colour
        // lightened by 20%, the accent white.
        return Eggs.Draw(look.EggShellColor, look.EggPattern, look.EggAccentColor, size);
    }

    /// <summary>A round badge with the pet's face and ears, for shop and list buttons.</summary>
    public static Picture DrawIcon(PetLook look, int size = 256)
    {
        ArgumentNullException.ThrowIfNull(look);
        return ArtKit.DrawSquare(size, ink =>
        {
            // The icon uses the adult frame, and its coordinates are in the same 512-unit space as
            // the frame's, although the picture defaults to 256 pixels.
            var f = PetFrame.For(look, newborn: false);
            using var badge = Shapes.Circle(256, 256, 226);
            ink.Fill(badge, Palette.Lighten(look.Color, 0.62f), 0.4f, 0.05f);
            // The clip is set before the transforms, so it stays in badge coordinates while the
            // pet moves and grows beneath it. It cuts off what passes the rim: a round pet's bunny
            // ears, reaching y = 8 in the frame before their tilt, land near y = 13, above the
            // badge's top at 30.
            ink.Canvas.Save();
            ink.Canvas.ClipPath(badge, antialias: true);
            // The face fills the badge; the body runs out of its bottom edge.
            var focusY = f.EyeY + 10;
            // The transforms act on a point in reverse order: the last one brings the focus to the
            // origin, the scale enlarges by 6%, and this one puts it at (256, 300). For a round
            // adult EyeY is 150 + 282 * 0.42 = 268.4, so the focus at 278.4 lands on y = 300.
            ink.Canvas.Translate(256, 300);
            ink.Canvas.Scale(1.06f);
            ink.Canvas.Translate(-256, -focusY);
            PaintLayers(ink, look, f);
            ink.Canvas.Restore();
            // Drawn after the restore so that neither the clip nor the pet's transform touches the
            // rim; the line then also covers the cut edge of the pet.
            ink.Stroke(badge, Palette.Outline, ink.Line * 1.3f);
            ink.Glint(new SKRect(58, 58, 454, 454), 200, 40, ink.Line * 0.9f);
        });
    }

    public static void Paint(Ink ink, PetLook look) => Paint(ink, look, newborn: false);

    public static void Paint(Ink ink, PetLook look, bool newborn)
    {
        ArgumentNullException.ThrowIfNull(ink);
        ArgumentNullException.ThrowIfNull(look);
        var f = PetFrame.For(look, newborn);
        // Ears, antennae and tails reach past the body; drawing a little smaller keeps them inside the picture.
        ink.Canvas.Save();
        // Scaling about (256, 470), just below the feet, pulls the drawing down and inwards while
        // the ground hardly moves. On a tall body the bunny ears reach y = 148 - 170 = -22 before
        // their tilt, outside the picture; after scaling that becomes 470 - 492 * 0.86 = 47.
        ink.Canvas.Scale(0.86f, 0.86f, 256, 470);
        // Painted inside the scaled state, so the shadow shrinks with the pet, and before the
        // layers, so the feet cover it.
        ink.GroundShadow(f.Cx, f.Bottom + 14, f.MidW * 0.9f);
        PaintLayers(ink, look, f);
        ink.Canvas.Restore();
    }

    /// <summary>
    /// The order of calls is the depth order. Tail, back ears and crest come before the body, which
    /// hides their lower ends; limbs and face come after it. PaintEar runs twice for each side, and
    /// its front flag lets just one of the two passes draw.
    /// </summary>
    private static void PaintLayers(Ink ink, PetLook look, PetFrame f)
    {
        PaintTail(ink, look, f);
        PaintEar(ink, look, f, -1f, front: false);
        PaintEar(ink, look, f, 1f, front: false);
        PaintCrest(ink, look, f);
        PaintBody(ink, look, f);
        PaintEar(ink, look, f, -1f, front: true);
        PaintEar(ink, look, f, 1f, front: true);
        PaintFoot(ink, look, f, -1f);
        PaintFoot(ink, look, f, 1f);
        PaintArm(ink, look, f, -1f);
        PaintArm(ink, look, f, 1f);
        PaintFaceBase(ink, look, f);
        PaintEye(ink, look, f, -1f, PetEye.Rest);
        PaintEye(ink, look, f, 1f, PetEye.Rest);
        PaintMouth(ink, look, f, PetMouth.Rest);
    }

    /// <summary>The body with its pattern, belly, shading, outline and gloss.</summary>
    public static void PaintBody(Ink ink, PetLook look, PetFrame f)
    {
        using var body = Shapes.Blob(f.Cx, f.Top, f.Bottom, f.MidY, f.TopW, f.MidW, f.BottomW);
        ink.Fill(body, look.Color, 0.32f, 0.1f);
        // The pattern, belly and shade run past the body on purpose and rely on this clip to trim
        // them. It must be restored before the outline is stroked, or the outer half of that line
        // would be cut away.
        ink.Canvas.Save();
        ink.Canvas.ClipPath(body, antialias: true);
        // The pattern goes under the belly, so markings in the belly's area show only beside it.
        PaintPattern(ink, look, f);
        PaintBelly(ink, look, f);
        // Soft shade along the bottom gives the body volume without a hard edge.
        using (var shade = SKShader.CreateLinearGradient(new SKPoint(0, f.Bottom - f.Height * 0.35f), new SKPoint(0, f.Bottom),
                   [Palette.WithAlpha(Palette.Outline, 0f), Palette.WithAlpha(Palette.Outline, 0.16f)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shade })
        {
            // The rectangle covers the whole design square, but the clip holds it to the body and
            // the gradient is transparent above its start. On a round adult the shade begins at y
            // = 432 - 282 * 0.35 = 333.3 and deepens to 16% at the bottom.
            ink.Canvas.DrawRect(new SKRect(0, 0, 512, 512), paint);
        }
        ink.Canvas.Restore();
        ink.Stroke(body, Palette.Outline, ink.Line * 1.15f);
        ink.Shine(new SKRect(f.Cx - f.MidW * 0.78f, f.Top + f.Height * 0.08f, f.Cx - f.MidW * 0.18f, f.Top + f.Height * 0.34f), 0.5f);
        ink.Glint(new SKRect(f.Cx - f.MidW * 0.82f, f.Top + f.Height * 0.07f, f.Cx + f.MidW * 0.6f, f.Top + f.Height * 0.9f), 200, 32, ink.Line * 0.9f);
    }

    /// <summary>Where an ear of the given side (-1 left, 1 right) is rooted, the point it turns about.</summary>
    public static SKPoint EarRoot(PetFrame f, float side) => new(f.Cx + side * f.MidW * 0.62f, f.Top + 60);

    /// <summary>One ear (or antenna, or horn). Floppy ears hang in front of the body, all others behind it.</summary>
    public static void PaintEar(Ink ink, PetLook look, PetFrame f, float side, bool front)
    {
        // Draws when the ear is floppy and front is true, or when it is another style and front is
        // false. A caller that wants an ear whatever its style therefore has to make both passes,
        // with the body between them.
        if (look.Ears == EarStyle.None || (look.Ears == EarStyle.Floppy) != front) return;
        var spread = f.MidW * 0.62f;
        var y = f.Top + 28;
        var color = look.EarTint;
        var root = EarRoot(f, side);
        ink.Canvas.Save();
        // Shrinks a newborn's ear to 74% about its root, so it stays attached to the head. A cat
        // ear tip on a round newborn is 124 above the root at y = 158 and ends up 92 above it,
        // near y = 190. An adult's factor is 1, which changes nothing.
        ink.Canvas.Scale(f.Feature, f.Feature, root.X, root.Y);
        switch (look.Ears)
        {
            case EarStyle.Cat:
            {
                var x = f.Cx + side * spread;
                // Multiplying the horizontal offsets by side mirrors the ear: the corner at 60
                // faces the middle of the head and sits lower, at y + 40, while the one at 70
                // faces outwards. The body later covers the base.
                using var ear = Shapes.Triangle(new SKPoint(x - side * 60, y + 40), new SKPoint(x + side * 4, y - 92), new SKPoint(x + side * 70, y + 10), 0.22f);
                ink.Shape(ear, color);
                using var inner = Shapes.Triangle(new SKPoint(x - side * 30, y + 22), new SKPoint(x + side * 6, y - 58), new SKPoint(x + side * 40, y + 6), 0.25f);
                ink.Flat(inner, look.InnerColor);
                break;
            }
            case EarStyle.Bunny:
            {
                var x = f.Cx + side * (spread - 18);
                var tilt = side * 10f;
                using var ear = Shapes.Oval(new SKRect(x - 36, y - 170, x + 36, y + 40));
                using var tilted = Shapes.Rotated(ear, tilt, x, y + 20);
                ink.Shape(tilted, color);
                using var inner = Shapes.Oval(new SKRect(x - 18, y - 140, x + 18, y + 10));
                // Turned by the same angle about the same point as the outer ear, so the lining
                // stays centred inside it.
                using var innerTilted = Shapes.Rotated(inner, tilt, x, y + 20);
                ink.Flat(innerTilted, look.InnerColor);
                break;
            }
            case EarStyle.Bear:
            {
                var x = f.Cx + side * (spread + 6);
                using var ear = Shapes.Circle(x, y - 4, 50);
                ink.Shape(ear, color);
                ink.Dot(x, y + 2, 26, look.InnerColor);
                break;
            }
            case EarStyle.Mouse:
            {
                var x = f.Cx + side * (spread + 14);
                using var ear = Shapes.Circle(x, y - 14, 70);
                ink.Shape(ear, color);
                ink.Dot(x, y - 10, 44, look.InnerColor);
                break;
            }
            case EarStyle.Floppy:
            {
                var x = f.Cx + side * f.MidW * 0.92f;
                using var ear = Shapes.Blob(x, f.Top + 10, f.Top + 170, f.Top + 100, 34, 42, 26);
                using var tilted = Shapes.Rotated(ear, -side * 18, x, f.Top + 20);
                // When no ear colour is set this darkens the body colour by 18% instead of using
                // EarTint, which would then equal the body the ear hangs over.
                ink.Shape(tilted, look.EarColor ?? Palette.Darken(look.Color, 0.18f));
                break;
            }
            case EarStyle.Antennae:
            {
                var x = f.Cx + side * (spread - 30);
                using var stalk = Shapes.Curve(new SKPoint(x, y + 30), new SKPoint(x + side * 6, y - 50), new SKPoint(x + side * 40, y - 96));
                // Two strokes on one path make an outlined tube: the coloured 10 over the dark 22
                // leaves a rim of 6 on each side. The wide stroke must come first. The sprout's
                // stem and the curly and thin tails use the same method.
                ink.Stroke(stalk, Palette.Outline, 22);
                ink.Stroke(stalk, Palette.Darken(look.Color, 0.1f), 10);
                using var ball = Shapes.Circle(x + side * 42, y - 104, 26);
                ink.Shape(ball, look.PatternColor ?? Palette.Lemon);
                ink.Dot(x + side * 42 - 8, y - 113, 7, Palette.WithAlpha(Palette.White, 0.8f));
                break;
            }
            case EarStyle.Horns:
            {
                var x = f.Cx + side * (spread - 24);
                // The base is the same for both sides, 30 each way from x; only the tip is moved
                // by side, so the horns lean apart.
                using var horn = Shapes.Triangle(new SKPoint(x - 30, y + 30), new SKPoint(x + side * 22, y - 78), new SKPoint(x + 30, y + 30), 0.3f);
                ink.Shape(horn, look.EarColor ?? Palette.Cream);
                break;
            }
        }
        ink.Canvas.Restore();
    }

    /// <summary>A feather tuft, a horn or a sprout on top of the head, drawn behind the body's top edge.</summary>
    public static void PaintCrest(Ink ink, PetLook look, PetFrame f)
    {
        if (look.Crest == CrestStyle.None) return;
        var cx = f.Cx;
        var y = f.Top + 24;
        ink.Canvas.Save();
        // Shrinks about a point 24 below the top of the head, so a newborn's crest gets smaller
        // without lifting off. The body is painted later and hides whatever reaches below its
        // edge.
        ink.Canvas.Scale(f.Feature, f.Feature, cx, y);
        switch (look.Crest)
        {
            case CrestStyle.Tuft:
                // The tallest feather comes last so that it overlaps the two tilted ones.
                foreach (var (angle, length) in new[] { (-28f, 70f), (28f, 70f), (0f, 92f) })
                {
                    using var feather = Shapes.Blob(cx, y - length, y + 10, y - length * 0.45f, 6, 20, 10);
                    using var tilted = Shapes.Rotated(feather, angle, cx, y);
                    ink.Shape(tilted, look.CrestTint);
                }
                break;
            case CrestStyle.Horn:
            {
                using var horn = Shapes.Triangle(new SKPoint(cx - 28, y + 20), new SKPoint(cx, y - 108), new SKPoint(cx + 28, y + 20), 0.18f);
                ink.Shape(horn, look.CrestColor ?? Palette.Lemon);
                ink.Canvas.Save();
                // The bands start and end 30 from the centre, wider than the horn, so the clip
                // trims them to its sides. Each rises by 20 from left to right, and the next sits
                // 30 higher.
                ink.Canvas.ClipPath(horn, antialias: true);
                for (var i = 0; i < 3; i++)
                {
                    using var band = Shapes.Curve(new SKPoint(cx - 30, y - 2 - i * 30), new SKPoint(cx + 30, y - 22 - i * 30));
                    ink.Stroke(band, Palette.WithAlpha(Palette.Outline, 0.35f), 6);
                }
                ink.Canvas.Restore();
                break;
            }
            case CrestStyle.Wool:
            {
                using var cap = new SKPath();
                foreach (var (dx, dy, r) in new[] { (-74f, 14f, 42f), (-38f, -16f, 44f), (0f, -26f, 46f), (38f, -16f, 44f), (74f, 14f, 42f) }) cap.AddCircle(cx + dx, y + dy, r);
                // Merging the overlapping circles leaves a single outer contour, so the outline
                // does not draw arcs inside the wool. Simplify returns null when it fails; the
                // copy then stands in, and being a separate object it can be disposed on its own.
                // The fluffy tail does the same.
                using var merged = cap.Simplify() ?? new SKPath(cap);
                ink.Shape(merged, look.CrestTint);
                break;
            }
            case CrestStyle.Sprout:
            {
                using var stem = Shapes.Curve(new SKPoint(cx, y + 10), new SKPoint(cx - 4, y - 30), new SKPoint(cx + 4, y - 60));
                ink.Stroke(stem, Palette.Outline, 20);
                ink.Stroke(stem, Palette.Leaf, 9);
                foreach (var side in new[] { -1f, 1f })
                {
                    using var leaf = Shapes.Blob(cx + side * 34, y - 92, y - 40, y - 66, 6, 24, 6);
                    // Each leaf turns about a point near the top of the stem, by 55 degrees with
                    // the sign of its side, which makes the pair mirror each other. CrestColor
                    // recolours the leaves but not the stem.
                    using var tilted = Shapes.Rotated(leaf, side * 55, cx + side * 6, y - 58);
                    ink.Shape(tilted, look.CrestColor ?? Palette.Leaf);
                }
                break;
            }
        }
        ink.Canvas.Restore();
    }

    /// <summary>Where the tail is rooted, the point it wags about.</summary>
    public static SKPoint TailRoot(PetFrame f) => new(f.Cx + f.MidW * 0.8f, f.Bottom - f.Height * 0.2f);

    public static void PaintTail(Ink ink, PetLook look, PetFrame f)
    {
        if (look.Tail == TailStyle.None) return;
        var x = f.Cx + f.MidW * 0.86f;
        var y = f.Bottom - f.Height * 0.24f;
        var root = TailRoot(f);
        ink.Canvas.Save();
        // Scales about TailRoot, the point the tail also wags about, so the join stays put on a
        // newborn. The shapes are placed from x and y, slightly further out and higher: on a round
        // adult the root is (384, 375.6), while x and y are 393.6 and 364.3.
        ink.Canvas.Scale(f.Feature, f.Feature, root.X, root.Y);
        switch (look.Tail)
        {
            case TailStyle.Fluffy:
            {
                using var tail = new SKPath();
                tail.AddCircle(x + 40, y - 10, 46);
                tail.AddCircle(x + 72, y - 50, 36);
                tail.AddCircle(x + 20, y - 46, 32);
                using var merged = tail.Simplify() ?? new SKPath(tail);
                ink.Shape(merged, look.BellyColor);
                break;
            }
            case TailStyle.Curly:
            {
                using var tail = Shapes.Curve(new SKPoint(x - 20, y + 10), new SKPoint(x + 70, y + 10), new SKPoint(x + 80, y - 70), new SKPoint(x + 30, y - 70), new SKPoint(x + 40, y - 30));
                ink.Stroke(tail, Palette.Outline, 40);
                ink.Stroke(tail, look.Color, 22);
                break;
            }
            case TailStyle.Thin:
            {
                using var tail = Shapes.Curve(new SKPoint(x - 20, y + 20), new SKPoint(x + 80, y + 30), new SKPoint(x + 90, y - 60));
                ink.Stroke(tail, Palette.Outline, 30);
                ink.Stroke(tail, look.Color, 13);
                using var tip = Shapes.Heart(x + 92, y - 76, 58);
                // Painted after the tail strokes, so the heart hides the round end of the line.
                ink.Shape(tip, look.PatternTint);
                break;
            }
            case TailStyle.Leaf:
            {
                using var leaf = Shapes.Blob(x + 50, y - 110, y + 10, y - 50, 6, 40, 8);
                using var tilted = Shapes.Rotated(leaf, 35, x + 20, y);
                ink.Shape(tilted, Palette.Leaf);
                break;
            }
            case TailStyle.Bushy:
            {
                using var tail = Shapes.Blob(x + 40, y - 130, y + 20, y - 50, 26, 52, 16);
                using var tilted = Shapes.Rotated(tail, 38, x + 4, y + 10);
                // Filled and outlined in separate steps, unlike the other tails, because the pale
                // tip has to go between them: over the fur but under the outline.
                ink.Fill(tilted, look.Color);
                ink.Canvas.Save();
                ink.Canvas.ClipPath(tilted, antialias: true);
                // The circle is centred just above the end of the tail and turned with the tail's
                // own angle and pivot. Clipped to the tail, its lower part colours about the last
                // 50 units.
                using (var tip = Shapes.Circle(x + 40, y - 132, 52))
                using (var tipTilted = Shapes.Rotated(tip, 38, x + 4, y + 10))
                {
                    ink.Flat(tipTilted, look.BellyColor);
                }
                ink.Canvas.Restore();
                ink.Stroke(tilted, Palette.Outline, ink.Line);
                break;
            }
        }
        ink.Canvas.Restore();
    }

    /// <summary>
    /// Relies on the caller having clipped the canvas to the body, since several markings cross its
    /// edge. Mask has no case here because PaintFaceBase paints it.
    /// </summary>
    private static void PaintPattern(Ink ink, PetLook look, PetFrame f)
    {
        var tint = look.PatternTint;
        switch (look.Pattern)
        {
            case PatternStyle.Spots:
                // Offsets are fractions of MidW and of the height, so the spots follow the body
                // shape, but the radii are fixed. On a round adult the third spot is centred at x
                // = 256 + 0.92 * 160 = 403.2 and reaches 433, beyond the body's side at 416, where
                // the clip trims it.
                foreach (var (dx, dy, r) in new[] { (-0.3f, 0.02f, 24f), (0.42f, 0.08f, 18f), (0.92f, 0.5f, 30f), (-0.9f, 0.62f, 22f), (0.8f, 0.82f, 16f) })
                {
                    ink.Dot(f.Cx + dx * f.MidW, f.Top + dy * f.Height, r, tint);
                }
                break;
            case PatternStyle.Stripes:
                foreach (var dx in new[] { -38f, 0f, 38f })
                {
                    // The wide end starts 10 above the head and the side stripes start 10 beyond
                    // MidW, so the clip gives them ends that follow the body's edge.
                    using var stripe = Shapes.Triangle(new SKPoint(f.Cx + dx - 16, f.Top - 10), new SKPoint(f.Cx + dx + 16, f.Top - 10), new SKPoint(f.Cx + dx, f.Top + 56), 0.3f);
                    ink.Flat(stripe, tint);
                }
                foreach (var side in new[] { -1f, 1f })
                {
                    for (var i = 0; i < 2; i++)
                    {
                        var yy = f.MidY + 10 + i * 42;
                        using var stripe = Shapes.Triangle(new SKPoint(f.Cx + side * (f.MidW + 10), yy - 14), new SKPoint(f.Cx + side * (f.MidW + 10), yy + 14), new SKPoint(f.Cx + side * (f.MidW - 60), yy), 0.3f);
                        ink.Flat(stripe, tint);
                    }
                }
                break;
            case PatternStyle.Patch:
            {
                // Sits round the right eye only, whose distance from the middle is at most 64. It
                // belongs to the body layer, so unlike Mask it stays put when the face moves.
                using var patch = Shapes.Blob(f.Cx + 62, f.EyeY - 62, f.EyeY + 58, f.EyeY, 40, 64, 46);
                ink.Flat(patch, tint);
                break;
            }
            case PatternStyle.Tummy:
                foreach (var i in Enumerable.Range(0, 3))
                {
                    // Three bands, each 12 high and 26 apart, starting 90, 64 and 38 above the
                    // bottom.
                    using var band = Shapes.RoundRect(new SKRect(f.Cx - f.MidW, f.Bottom - 90 + i * 26, f.Cx + f.MidW, f.Bottom - 78 + i * 26), 6);
                    ink.Flat(band, Palette.WithAlpha(tint, 0.35f));
                }
                break;
        }
    }

    private static void PaintBelly(Ink ink, PetLook look, PetFrame f)
    {
        var w = f.MidW * 0.62f;
        // The oval reaches 8% of the height below the body, so the clip gives the belly the body's
        // own lower edge. On a round adult it runs from y = 313.6 to 454.6, while the body ends at
        // 432.
        using var belly = Shapes.Oval(new SKRect(f.Cx - w, f.Bottom - f.Height * 0.42f, f.Cx + w, f.Bottom + f.Height * 0.08f));
        ink.Fill(belly, look.BellyColor, 0.3f, 0.02f);
    }

    /// <summary>Where a foot (-1 left, 1 right) stands.</summary>
    public static SKPoint FootRoot(PetFrame f, float side) => new(f.Cx + side * 70 * (0.6f + 0.4f * f.Feature), f.Bottom - 10);

    public static void PaintFoot(Ink ink, PetLook look, PetFrame f, float side)
    {
        var feet = look.LimbColor ?? Palette.Darken(look.Color, 0.08f);
        var at = FootRoot(f, side);
        // Feet and arms shrink far less than ears and tail: a Feature of 0.74 gives 0.8 + 0.148 =
        // 0.948. FootRoot softens its spacing in the same way, from 70 to about 62.7.
        var s = 0.8f + 0.2f * f.Feature;
        using var foot = Shapes.Oval(new SKRect(at.X - 44 * s, at.Y - 20 * s, at.X + 44 * s, at.Y + 30 * s));
        ink.Shape(foot, feet, lineWidth: ink.Line);
        ink.Dot(at.X, at.Y + 8 * s, 12 * s, Palette.WithAlpha(look.InnerColor, 0.9f));
    }

    /// <summary>Where an arm (-1 left, 1 right) hangs from, the point it swings about.</summary>
    public static SKPoint ArmRoot(PetFrame f, float side) => new(f.Cx + side * (f.MidW - 22), f.MidY + f.Height * 0.18f - 30);

    public static void PaintArm(Ink ink, PetLook look, PetFrame f, float side)
    {
        var root = ArmRoot(f, side);
        var s = 0.8f + 0.2f * f.Feature;
        var ax = root.X;
        // ArmRoot lies 30 above the arm's centre on an adult, and this steps back down by the
        // scaled amount. A change to the 30 in one place has to be made in the other.
        var ay = root.Y + 30 * s;
        if (look.Arms == ArmStyle.Wings)
        {
            using var wing = Shapes.Blob(ax, ay - 40 * s, ay + 50 * s, ay - 6 * s, 18 * s, 30 * s, 6 * s);
            // The pivot works out to ArmRoot itself, as the 30 * s added to ay is taken off again.
            // The paw below turns about its own centre instead.
            using var tilted = Shapes.Rotated(wing, -side * 38, ax, ay - 30 * s);
            ink.Shape(tilted, look.LimbColor ?? Palette.Darken(look.Color, 0.06f), lineWidth: ink.Line);
            return;
        }
        using var arm = Shapes.Oval(new SKRect(ax - 24 * s, ay - 38 * s, ax + 24 * s, ay + 38 * s));
        using var armTilted = Shapes.Rotated(arm, -side * 28, ax, ay);
        ink.Shape(armTilted, look.LimbColor ?? look.Color, lineWidth: ink.Line);
    }

    /// <summary>Everything on the face but the eyes and mouth: eye patches, blush, nose or snout or beak, whiskers.</summary>
    public static void PaintFaceBase(Ink ink, PetLook look, PetFrame f)
    {
        var spacing = f.EyeSpacing;
        var ey = f.EyeY;
        // Patches are painted here and not with the body so that they travel with the face, and
        // first, so that blush and eyes lie over them. Nothing clips them to the body. Each
        // reaches further below the eye than above it, 1.45 against 1.3 radii.
        if (look.Pattern == PatternStyle.Mask)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                using var patch = Shapes.Oval(new SKRect(f.Cx + side * spacing - f.EyeRadius * 1.25f, ey - f.EyeRadius * 1.3f, f.Cx + side * spacing + f.EyeRadius * 1.25f, ey + f.EyeRadius * 1.45f));
                using var tilted = Shapes.Rotated(patch, -side * 24, f.Cx + side * spacing, ey);
                ink.Flat(tilted, look.PatternTint);
            }
        }
        ink.Blush(f.Cx - spacing - 34, ey + 46, 30);
        ink.Blush(f.Cx + spacing + 34, ey + 46, 30);
        switch (look.Snout)
        {
            case SnoutStyle.Pig:
            {
                using var snout = Shapes.Oval(new SKRect(f.Cx - 34, ey + 20, f.Cx + 34, ey + 62));
                ink.Shape(snout, Palette.Mix(look.Color, Palette.Rose, 0.25f), lineWidth: ink.Line * 0.8f);
                ink.Dot(f.Cx - 12, ey + 41, 7, Palette.Outline);
                ink.Dot(f.Cx + 12, ey + 41, 7, Palette.Outline);
                break;
            }
            case SnoutStyle.Beak:
            {
                using var beak = Shapes.Triangle(new SKPoint(f.Cx - 26, ey + 22), new SKPoint(f.Cx + 26, ey + 22), new SKPoint(f.Cx, ey + 60), 0.35f);
                ink.Shape(beak, Palette.Tangerine, lineWidth: ink.Line * 0.8f);
                break;
            }
        }
        // A snout or beak takes the place of the nose, even when the look asks for both.
        if (look.Nose && look.Snout == SnoutStyle.None)
        {
            using var nose = Shapes.Triangle(new SKPoint(f.Cx - 13, ey + 30), new SKPoint(f.Cx + 13, ey + 30), new SKPoint(f.Cx, ey + 42), 0.35f);
            ink.Flat(nose, Palette.Outline);
        }
        if (look.Whiskers)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // The step of 2 gives just -1 and 1, so two whiskers a side. They fan out: the
                // upper runs from ey + 32 to ey + 22, the lower from ey + 48 to ey + 50.
                for (var i = -1; i <= 1; i += 2)
                {
                    using var w = Shapes.Curve(new SKPoint(f.Cx + side * (spacing + 40), ey + 40 + i * 8), new SKPoint(f.Cx + side * (spacing + 78), ey + 36 + i * 14));
                    ink.Stroke(w, Palette.WithAlpha(Palette.Outline, 0.8f), 5);
                }
            }
        }
    }

    /// <summary>One eye (-1 left, 1 right) in the given mood.</summary>
    public static void PaintEye(Ink ink, PetLook look, PetFrame f, float side, PetEye eye)
    {
        var cx = f.Cx + side * f.EyeSpacing;
        var ey = f.EyeY;
        var r = f.EyeRadius;
        // Only Rest consults the face style, so a mood passed in explicitly also opens a sleepy
        // pet's eyes.
        if (eye == PetEye.Rest) eye = look.Face == FaceStyle.Sleepy ? PetEye.Shut : eye;
        switch (eye)
        {
            case PetEye.Rest:
                ink.Eye(cx, ey, look.Face == FaceStyle.Wow ? r * 1.12f : r, look.EyeTint);
                break;
            case PetEye.Shut:
                ink.SleepyEye(cx, ey + 6, r * 0.78f);
                break;
            case PetEye.Happy:
                ink.ClosedEye(cx, ey + 4, r * 0.8f);
                break;
            case PetEye.Wide:
                ink.Dot(cx, ey, r * 1.05f, Palette.White);
                using (var ring = Shapes.Circle(cx, ey, r * 1.05f)) ink.Stroke(ring, Palette.Outline, ink.Line * 0.8f);
                // The smaller eye inside the white disc leaves white showing all round, which
                // reads as surprise. With a radius of 36 the disc is 37.8 and the eye 25.9 high
                // from its centre.
                ink.Eye(cx, ey, r * 0.72f, look.EyeTint);
                break;
            case PetEye.Heart:
                using (var heart = Shapes.Heart(cx, ey, r * 2.1f)) ink.Shape(heart, Palette.Cherry, lineWidth: ink.Line * 0.8f);
                ink.Dot(cx - r * 0.4f, ey - r * 0.35f, r * 0.2f, Palette.WithAlpha(Palette.White, 0.85f));
                break;
            case PetEye.Sad:
                // Lowering and shrinking the eye puts its top at 0.75 radii above ey, just under
                // the brow's lower end at 0.8.
                ink.Eye(cx, ey + r * 0.15f, r * 0.9f, look.EyeTint);
                // A worried brow rises towards the middle of the face (sloping the other way reads as cross).
                using (var lid = Shapes.Curve(new SKPoint(cx - side * r * 0.9f, ey - r * 1.25f), new SKPoint(cx + side * r * 0.9f, ey - r * 0.8f))) ink.Stroke(lid, Palette.Outline, ink.Line * 0.8f);
                break;
        }
    }

    /// <summary>The mouth in the given mood; it sits lower under a snout or beak.</summary>
    public static void PaintMouth(Ink ink, PetLook look, PetFrame f, PetMouth mouth)
    {
        var ey = f.EyeY;
        // Each offset clears what PaintFaceBase drew above: the pig snout ends at ey + 62, the
        // beak at ey + 60 and the nose at ey + 42. As there, a snout is considered before the
        // nose, so moving any of these shapes means checking this table.
        var y = look.Snout switch
        {
            SnoutStyle.Pig => ey + 70,
            SnoutStyle.Beak => ey + 66,
            _ => look.Nose ? ey + 54 : ey + 48,
        };
        var cx = f.Cx;
        if (mouth == PetMouth.Rest)
        {
            // A resting mouth takes its shape from the face: Grin opens it and Wow rounds it,
            // while the other styles keep the closed smile. Explicit moods skip this.
            mouth = look.Face switch { FaceStyle.Grin => PetMouth.Open, FaceStyle.Wow => PetMouth.O, _ => PetMouth.Rest };
        }
        switch (mouth)
        {
            case PetMouth.Rest:
                ink.Smile(cx, y, 34, open: false);
                break;
            case PetMouth.Open:
                ink.Smile(cx, y, 46, open: true);
                break;
            case PetMouth.Tongue:
                // The tongue goes first so that the smile line is drawn across it.
                using (var tongue = Shapes.RoundRect(new SKRect(cx - 11, y + 4, cx + 11, y + 30), 10)) ink.Shape(tongue, Palette.Rose, lineWidth: ink.Line * 0.7f);
                ink.Smile(cx, y, 34, open: false);
                break;
            case PetMouth.Sad:
            {
                using var path = new SKPath();
                path.MoveTo(cx - 16, y + 14);
                // The curve does not touch its control point: the middle comes to y + 5, above the
                // ends at y + 14, so the corners turn down.
                path.QuadTo(cx, y - 4, cx + 16, y + 14);
                ink.Stroke(path, Palette.Outline, ink.Line * 0.85f);
                break;
            }
            case PetMouth.O:
            {
                // Hangs down from y instead of being centred on it, so it keeps clear of a nose or
                // snout.
                using var o = Shapes.Oval(new SKRect(cx - 13, y, cx + 13, y + 30));
                ink.Shape(o, MouthInside, lineWidth: ink.Line * 0.7f);
                break;
            }
        }
    }
}
