/*
 * Paints the individual pictures that the rig builders register as parts. The methods keep no
 * state: each receives an Ink and the canvas size in pixels, and lays shapes from back to front,
 * so the order of the calls decides what covers what. Measures are fractions of the canvas or of a
 * small unit derived from it, which lets the same code serve rigs of different scale. Eye and
 * Mouth pick their drawing by the RigAnimations names, SalonTool by the look's skin name.
 */
using Hatchling.ContentBuilder.Art;
using SkiaSharp;

namespace Hatchling.ContentBuilder.Rigs;

/// <summary>Pictures of rig parts in the art kit's style, drawn in pixels into a part-sized canvas.</summary>
internal static class RigParts
{
    public static void Head(Ink ink, SKColor skin, int w, int h, bool cheeks = true)
    {
        var line = ink.Line;
        // Inset by one line width because a stroke is centred on its path; without the margin the
        // outer half would be cut off at the canvas edge.
        using var head = Shapes.Oval(new SKRect(line, line, w - line, h - line));
        ink.Fill(head, skin);
        ink.Canvas.Save();
        // Keeps the muzzle within the head. The clip has to be undone before the outline is
        // stroked, or the outline would lose its outer half; stroking it after the muzzle also
        // keeps the edge clean.
        ink.Canvas.ClipPath(head, antialias: true);
        using (var muzzle = Shapes.Oval(new SKRect(w * 0.28f, h * 0.52f, w * 0.72f, h * 0.92f))) ink.Flat(muzzle, Palette.Lighten(skin, 0.55f));
        ink.Canvas.Restore();
        ink.Stroke(head, Palette.Outline, line);
        ink.Shine(new SKRect(w * 0.2f, h * 0.12f, w * 0.45f, h * 0.3f), 0.45f);
        if (cheeks)
        {
            ink.Blush(w * 0.22f, h * 0.62f, w * 0.1f);
            ink.Blush(w * 0.78f, h * 0.62f, w * 0.1f);
        }
    }

    public static void Foot(Ink ink, SKColor color, int w, int h)
    {
        var line = ink.Line;
        using var foot = Shapes.RoundRect(new SKRect(line, line, w - line, h - line), MathF.Min(w, h) * 0.45f);
        ink.Shape(foot, color);
    }

    public static void Eye(Ink ink, string kind, int w, int h, SKColor iris)
    {
        // The radius leaves room for the largest variant: the wide eye reaches 1.15 * 0.36, about
        // 0.41 of the canvas from the centre, and its ring still fits in the half of 0.5. A kind
        // with no case below draws nothing.
        float cx = w / 2f, cy = h / 2f, r = MathF.Min(w, h) * 0.36f;
        switch (kind)
        {
            case RigAnimations.Eye: ink.Eye(cx, cy, r, iris); break;
            case RigAnimations.EyeShut: ink.SleepyEye(cx, cy, r); break;
            case RigAnimations.EyeHappy: ink.ClosedEye(cx, cy + r * 0.2f, r); break;
            case RigAnimations.EyeWide:
                ink.Dot(cx, cy, r * 1.15f, Palette.White);
                using (var ring = Shapes.Circle(cx, cy, r * 1.15f)) ink.Stroke(ring, Palette.Outline, ink.Line * 0.8f);
                ink.Eye(cx, cy, r * 0.7f, iris);
                break;
            case RigAnimations.EyeHeart:
                using (var heart = Shapes.Heart(cx, cy, r * 2.2f)) ink.Shape(heart, Palette.Cherry, lineWidth: ink.Line * 0.7f);
                break;
            case RigAnimations.EyeSad:
                ink.Eye(cx, cy + r * 0.15f, r * 0.85f, iris);
                using (var lid = Shapes.Curve(new SKPoint(cx - r, cy - r * 0.55f), new SKPoint(cx + r, cy - r * 1.05f))) ink.Stroke(lid, Palette.Outline, ink.Line * 0.8f);
                break;
        }
    }

    public static void Mouth(Ink ink, string kind, int w, int h)
    {
        // The mouth sits above the middle to leave room for the tongue. On the 0.38 by 0.3 canvas
        // the tongue ends at 0.105 + 0.75 * 0.228, about 0.276, just inside the lower edge.
        float cx = w / 2f, cy = h * 0.35f, mw = w * 0.6f;
        switch (kind)
        {
            case RigAnimations.Mouth: ink.Smile(cx, cy, mw, open: false); break;
            case RigAnimations.MouthOpen: ink.Smile(cx, cy, mw, open: true); break;
            case RigAnimations.MouthTongue:
                // Painted before the smile so that the mouth line runs over it.
                using (var tongue = Shapes.RoundRect(new SKRect(cx - mw * 0.22f, cy + mw * 0.15f, cx + mw * 0.22f, cy + mw * 0.75f), mw * 0.2f))
                {
                    ink.Shape(tongue, Palette.Rose, lineWidth: ink.Line * 0.7f);
                }
                ink.Smile(cx, cy, mw, open: false);
                break;
            case RigAnimations.MouthSad:
            {
                using var path = new SKPath();
                path.MoveTo(cx - mw / 2f, cy + mw * 0.35f);
                // The control point is above the corners, since a smaller y is higher, and so the
                // corners hang down: the middle of the curve is at 0.1 of the mouth width and the
                // corners at 0.35.
                path.QuadTo(cx, cy - mw * 0.15f, cx + mw / 2f, cy + mw * 0.35f);
                ink.Stroke(path, Palette.Outline, ink.Line * 0.85f);
                break;
            }
            case RigAnimations.MouthO:
                using (var o = Shapes.Oval(new SKRect(cx - mw * 0.2f, cy - mw * 0.05f, cx + mw * 0.2f, cy + mw * 0.4f)))
                {
                    ink.Shape(o, Palette.Mix(Palette.Outline, Palette.Cherry, 0.35f), lineWidth: ink.Line * 0.7f);
                }
                break;
        }
    }

    public static void Egg(Ink ink, PetLook pet, int w, int h)
    {
        ink.Canvas.Save();
        // Eggs.Paint works in the art kit's design coordinates, so the canvas is scaled to fit the
        // part instead of passing sizes on. Save and Restore keep that scaling from affecting
        // later drawing. Unequal width and height would stretch the egg.
        ink.Canvas.Scale(w / ArtKit.DesignSize, h / ArtKit.DesignSize);
        Eggs.Paint(new Ink(ink.Canvas, 1f), pet.EggShellColor, pet.EggPattern, pet.EggAccentColor);
        ink.Canvas.Restore();
    }

    /// <summary>A plain rounded block with an outline (robot panels, clothes, hair tufts).</summary>
    /// <summary>A soft cartoon hand with its index finger pointing up, in the kit's outline and gloss.</summary>
    public static void PointingHand(Ink ink, int w, int h)
    {
        var u = Math.Min(w / 0.9f, h / 1.2f) / 100f;
        using (var finger = Shapes.RoundRect(new SKRect(w * 0.30f, h * 0.04f, w * 0.52f, h * 0.62f), w * 0.11f))
        {
            ink.Shape(finger, Palette.Peach, lineWidth: 4f * u);
        }
        // Painted over the finger, whose lower end from 0.44 to 0.62 of the height disappears
        // behind the palm.
        using (var palm = Shapes.RoundRect(new SKRect(w * 0.14f, h * 0.44f, w * 0.86f, h * 0.96f), w * 0.22f))
        {
            ink.Shape(palm, Palette.Peach, lineWidth: 4f * u);
        }
        // The three curled fingers, so the hand reads as pointing.
        for (var i = 0; i < 3; i++)
        {
            using var curl = Shapes.RoundRect(new SKRect(w * (0.50f + i * 0.12f), h * 0.40f, w * (0.64f + i * 0.12f), h * 0.56f), w * 0.07f);
            ink.Shape(curl, Palette.Peach, lineWidth: 4f * u);
        }
        using (var thumb = Shapes.RoundRect(new SKRect(w * 0.04f, h * 0.52f, w * 0.30f, h * 0.72f), w * 0.1f))
        {
            ink.Shape(thumb, Palette.Peach, lineWidth: 4f * u);
        }
        using (var nail = Shapes.RoundRect(new SKRect(w * 0.35f, h * 0.07f, w * 0.47f, h * 0.16f), w * 0.05f))
        {
            ink.Flat(nail, Palette.Lighten(Palette.Blush, 0.5f));
        }
        ink.Glint(new SKRect(w * 0.2f, h * 0.5f, w * 0.6f, h * 0.85f), 200, 55, 3f * u);
    }

    public static void Block(Ink ink, SKColor color, int w, int h, float roundness = 0.3f)
    {
        var line = ink.Line;
        // The corner radius is a share of the shorter side: a 0.24 wide leg with 0.45 gets 0.108,
        // almost half its width and so nearly round ends, while 0.25 leaves a robot panel boxy.
        using var block = Shapes.RoundRect(new SKRect(line, line, w - line, h - line), MathF.Min(w, h) * roundness);
        ink.Shape(block, color);
    }
    /// <summary>The salon tools, told apart by the look's name ("hair_grow01", "shampoo02", "dryer01"...), in the look's colour.</summary>
    public static void SalonTool(Ink ink, RigLook look, int size)
    {
        // Coordinates below are laid out on a 512 by 512 grid, and u converts them to the real
        // canvas size.
        var u = size / 512f;
        var c = look.Color;
        // The test is case-sensitive and looks only at the start of the name, so "dryer01" and
        // "dryer02" match alike. A name that starts with neither "dryer" nor "shampoo" gets the
        // watering bottle.
        if (look.SkinName.StartsWith("dryer", StringComparison.Ordinal))
        {
            using var handle = Shapes.RoundRect(new SKRect(200 * u, 250 * u, 290 * u, 470 * u), 36 * u);
            ink.Shape(handle, Palette.Darken(c, 0.15f));
            using var body = Shapes.RoundRect(new SKRect(70 * u, 110 * u, 400 * u, 290 * u), 90 * u);
            ink.Shape(body, c, light: 0.5f);
            using var nozzle = Shapes.RoundRect(new SKRect(380 * u, 150 * u, 470 * u, 250 * u), 30 * u);
            ink.Shape(nozzle, Palette.Cloud);
            ink.Dot(170 * u, 200 * u, 40 * u, Palette.White);
            return;
        }
        var shampoo = look.SkinName.StartsWith("shampoo", StringComparison.Ordinal);
        using (var bottle = Shapes.RoundRect(new SKRect(150 * u, 170 * u, 362 * u, 470 * u), 80 * u))
        {
            ink.Shape(bottle, c, light: 0.5f);
        }
        using (var cap = Shapes.RoundRect(new SKRect(200 * u, 90 * u, 312 * u, 180 * u), 24 * u))
        {
            ink.Shape(cap, look.AccentColor);
        }
        if (shampoo)
        {
            using var pump = Shapes.RoundRect(new SKRect(240 * u, 30 * u, 380 * u, 100 * u), 20 * u);
            ink.Shape(pump, Palette.Cloud);
            foreach (var (x, y, r) in new[] { (210f, 300f, 34f), (290f, 350f, 26f), (240f, 400f, 20f) })
            {
                using var bubble = Shapes.Circle(x * u, y * u, r * u);
                ink.Shape(bubble, Palette.WithAlpha(Palette.White, 0.8f), light: 0.9f, lineWidth: 4 * u);
            }
        }
        else
        {
            using var spout = Shapes.RoundRect(new SKRect(300 * u, 110 * u, 470 * u, 150 * u), 18 * u);
            ink.Shape(spout, look.AccentColor);
            using var drop = Shapes.Egg(256 * u, 260 * u, 400 * u, 50 * u);
            ink.Shape(drop, Palette.Sky, light: 0.7f);
        }
    }

    /// <summary>The body of a wrapped gift box: pink with a lemon ribbon down its front and a smiling face.</summary>
    public static void GiftBoxBody(Ink ink, int w, int h)
    {
        var line = ink.Line;
        using var body = Shapes.RoundRect(new SKRect(line, line, w - line, h - line), MathF.Min(w, h) * 0.16f);
        ink.Shape(body, Palette.Bubblegum, light: 0.45f);
        // The ribbon spans 0.42 to 0.58 of the width. The eyes, centred at 0.27 and 0.73, stay
        // clear of it, and the mouth is painted last, on top of it.
        using var ribbon = Shapes.RoundRect(new SKRect(w * 0.42f, line, w * 0.58f, h - line), w * 0.03f);
        ink.Shape(ribbon, Palette.Lemon, lineWidth: line * 0.8f);
        ink.Eye(w * 0.27f, h * 0.48f, w * 0.08f);
        ink.Eye(w * 0.73f, h * 0.48f, w * 0.08f);
        ink.Blush(w * 0.2f, h * 0.66f, w * 0.06f);
        ink.Blush(w * 0.8f, h * 0.66f, w * 0.06f);
        ink.Smile(w * 0.5f, h * 0.68f, w * 0.12f, open: true);
    }

    /// <summary>The lid of the gift box with a big lemon bow on top.</summary>
    public static void GiftBoxLid(Ink ink, int w, int h)
    {
        var line = ink.Line;
        foreach (var side in new[] { -1f, 1f })
        {
            // The two loops mirror each other around the middle, spanning 0.13 to 0.47 and 0.53 to
            // 0.87 of the width before they are tilted by 24 degrees in opposite directions.
            using var loop = Shapes.Oval(new SKRect(w * 0.5f + side * w * 0.2f - w * 0.17f, line, w * 0.5f + side * w * 0.2f + w * 0.17f, h * 0.5f));
            using var tilted = Shapes.Rotated(loop, side * 24f, w * 0.5f, h * 0.45f);
            ink.Shape(tilted, Palette.Lemon, lineWidth: line * 0.8f);
        }
        using var knot = Shapes.Circle(w * 0.5f, h * 0.42f, w * 0.07f);
        ink.Shape(knot, Palette.Gold, lineWidth: line * 0.8f);
        // Painted after the bow, so the lid's panel hides the lower ends of the loops and knot and
        // the bow seems to stand on it.
        using var lid = Shapes.RoundRect(new SKRect(line, h * 0.48f, w - line, h - line), h * 0.16f);
        ink.Shape(lid, Palette.Rose, light: 0.45f);
        // Matches the ribbon on the box: 0.14 of the 2.3 wide lid is 0.322 and 0.16 of the 2 wide
        // box is 0.32, so the band appears to run on from lid to box.
        using var band = Shapes.RoundRect(new SKRect(w * 0.43f, h * 0.48f, w * 0.57f, h - line), w * 0.02f);
        ink.Shape(band, Palette.Lemon, lineWidth: line * 0.8f);
    }
}
