using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>
/// Draws a pet from a <see cref="PetLook"/>: one round body that is also the head (the chibi proportions small
/// children read as "baby"), ears, tail, pattern, belly, little feet and arms, and a big-eyed face.
/// </summary>
public static class Pets
{
    private readonly record struct Frame(float Cx, float Top, float Bottom, float MidY, float TopW, float MidW, float BottomW)
    {
        public float Height => Bottom - Top;
        public float EyeY => Top + Height * 0.42f;
    }

    public static Picture Draw(PetLook look, int size = 512)
    {
        ArgumentNullException.ThrowIfNull(look);
        // The pivot sits at the feet so a pet stands on the point it is placed at.
        return ArtKit.DrawSquare(size, ink => Paint(ink, look), pivot: (0.5f, 0.06f));
    }

    public static void Paint(Ink ink, PetLook look)
    {
        var f = FrameFor(look.Body);
        // Ears, antennae and tails reach past the body; drawing a little smaller keeps them inside the picture.
        ink.Canvas.Save();
        ink.Canvas.Scale(0.86f, 0.86f, 256, 470);
        ink.GroundShadow(f.Cx, f.Bottom + 14, f.MidW * 0.9f);
        PaintTail(ink, look, f);
        PaintEars(ink, look, f, front: false);
        using var body = Shapes.Blob(f.Cx, f.Top, f.Bottom, f.MidY, f.TopW, f.MidW, f.BottomW);
        ink.Fill(body, look.Color, 0.32f, 0.1f);
        ink.Canvas.Save();
        ink.Canvas.ClipPath(body, antialias: true);
        PaintPattern(ink, look, f);
        PaintBelly(ink, look, f);
        // Soft shade along the bottom gives the body volume without a hard edge.
        using (var shade = SKShader.CreateLinearGradient(new SKPoint(0, f.Bottom - f.Height * 0.35f), new SKPoint(0, f.Bottom),
                   [Palette.WithAlpha(Palette.Outline, 0f), Palette.WithAlpha(Palette.Outline, 0.16f)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shade })
        {
            ink.Canvas.DrawRect(new SKRect(0, 0, 512, 512), paint);
        }
        ink.Canvas.Restore();
        ink.Stroke(body, Palette.Outline, ink.Line * 1.15f);
        PaintEars(ink, look, f, front: true);
        PaintLimbs(ink, look, f);
        PaintFace(ink, look, f);
        ink.Shine(new SKRect(f.Cx - f.MidW * 0.78f, f.Top + f.Height * 0.08f, f.Cx - f.MidW * 0.18f, f.Top + f.Height * 0.34f), 0.5f);
        ink.Glint(new SKRect(f.Cx - f.MidW * 0.82f, f.Top + f.Height * 0.07f, f.Cx + f.MidW * 0.6f, f.Top + f.Height * 0.9f), 200, 32, ink.Line * 0.9f);
        ink.Canvas.Restore();
    }

    private static Frame FrameFor(BodyShape shape) => shape switch
    {
        BodyShape.Pear => new Frame(256, 150, 430, 330, 80, 150, 130),
        BodyShape.Bean => new Frame(256, 190, 430, 310, 150, 180, 150),
        BodyShape.Tall => new Frame(256, 120, 432, 280, 95, 125, 110),
        _ => new Frame(256, 150, 432, 300, 112, 160, 140),
    };

    private static void PaintEars(Ink ink, PetLook look, Frame f, bool front)
    {
        var spread = f.MidW * 0.62f;
        var left = f.Cx - spread;
        var right = f.Cx + spread;
        var y = f.Top + 28;
        switch (look.Ears)
        {
            case EarStyle.Cat when !front:
                foreach (var (x, side) in new[] { (left, -1f), (right, 1f) })
                {
                    using var ear = Shapes.Triangle(new SKPoint(x - side * 60, y + 40), new SKPoint(x + side * 4, y - 92), new SKPoint(x + side * 70, y + 10), 0.22f);
                    ink.Shape(ear, look.Color);
                    using var inner = Shapes.Triangle(new SKPoint(x - side * 30, y + 22), new SKPoint(x + side * 6, y - 58), new SKPoint(x + side * 40, y + 6), 0.25f);
                    ink.Flat(inner, look.InnerColor);
                }
                break;
            case EarStyle.Bunny when !front:
                foreach (var (x, tilt) in new[] { (left + 18, -10f), (right - 18, 10f) })
                {
                    using var ear = Shapes.Oval(new SKRect(x - 36, y - 170, x + 36, y + 40));
                    using var tilted = Shapes.Rotated(ear, tilt, x, y + 20);
                    ink.Shape(tilted, look.Color);
                    using var inner = Shapes.Oval(new SKRect(x - 18, y - 140, x + 18, y + 10));
                    using var innerTilted = Shapes.Rotated(inner, tilt, x, y + 20);
                    ink.Flat(innerTilted, look.InnerColor);
                }
                break;
            case EarStyle.Bear when !front:
                foreach (var x in new[] { left - 6, right + 6 })
                {
                    using var ear = Shapes.Circle(x, y - 4, 50);
                    ink.Shape(ear, look.Color);
                    ink.Dot(x, y + 2, 26, look.InnerColor);
                }
                break;
            case EarStyle.Floppy when front:
                foreach (var (x, side) in new[] { (f.Cx - f.MidW * 0.92f, -1f), (f.Cx + f.MidW * 0.92f, 1f) })
                {
                    using var ear = Shapes.Blob(x, f.Top + 10, f.Top + 170, f.Top + 100, 34, 42, 26);
                    using var tilted = Shapes.Rotated(ear, -side * 18, x, f.Top + 20);
                    ink.Shape(tilted, Palette.Darken(look.Color, 0.18f));
                }
                break;
            case EarStyle.Antennae when !front:
                foreach (var (x, side) in new[] { (left + 30, -1f), (right - 30, 1f) })
                {
                    using var stalk = Shapes.Curve(new SKPoint(x, y + 30), new SKPoint(x + side * 6, y - 50), new SKPoint(x + side * 40, y - 96));
                    ink.Stroke(stalk, Palette.Outline, 22);
                    ink.Stroke(stalk, Palette.Darken(look.Color, 0.1f), 10);
                    using var ball = Shapes.Circle(x + side * 42, y - 104, 26);
                    ink.Shape(ball, look.PatternColor ?? Palette.Lemon);
                    ink.Dot(x + side * 42 - 8, y - 113, 7, Palette.WithAlpha(Palette.White, 0.8f));
                }
                break;
            case EarStyle.Horns when !front:
                foreach (var (x, side) in new[] { (left + 24, -1f), (right - 24, 1f) })
                {
                    using var horn = Shapes.Triangle(new SKPoint(x - 30, y + 30), new SKPoint(x + side * 22, y - 78), new SKPoint(x + 30, y + 30), 0.3f);
                    ink.Shape(horn, Palette.Cream);
                }
                break;
        }
    }

    private static void PaintTail(Ink ink, PetLook look, Frame f)
    {
        var x = f.Cx + f.MidW * 0.86f;
        var y = f.Bottom - f.Height * 0.24f;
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
        }
    }

    private static void PaintPattern(Ink ink, PetLook look, Frame f)
    {
        var tint = look.PatternTint;
        switch (look.Pattern)
        {
            case PatternStyle.Spots:
                foreach (var (dx, dy, r) in new[] { (-0.3f, 0.02f, 24f), (0.42f, 0.08f, 18f), (0.92f, 0.5f, 30f), (-0.9f, 0.62f, 22f), (0.8f, 0.82f, 16f) })
                {
                    ink.Dot(f.Cx + dx * f.MidW, f.Top + dy * f.Height, r, tint);
                }
                break;
            case PatternStyle.Stripes:
                foreach (var dx in new[] { -38f, 0f, 38f })
                {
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
                using var patch = Shapes.Blob(f.Cx + 62, f.EyeY - 62, f.EyeY + 58, f.EyeY, 40, 64, 46);
                ink.Flat(patch, tint);
                break;
            }
            case PatternStyle.Tummy:
                foreach (var i in Enumerable.Range(0, 3))
                {
                    using var band = Shapes.RoundRect(new SKRect(f.Cx - f.MidW, f.Bottom - 90 + i * 26, f.Cx + f.MidW, f.Bottom - 78 + i * 26), 6);
                    ink.Flat(band, Palette.WithAlpha(tint, 0.35f));
                }
                break;
        }
    }

    private static void PaintBelly(Ink ink, PetLook look, Frame f)
    {
        var w = f.MidW * 0.62f;
        using var belly = Shapes.Oval(new SKRect(f.Cx - w, f.Bottom - f.Height * 0.42f, f.Cx + w, f.Bottom + f.Height * 0.08f));
        ink.Fill(belly, look.BellyColor, 0.3f, 0.02f);
    }

    private static void PaintLimbs(Ink ink, PetLook look, Frame f)
    {
        var feet = Palette.Darken(look.Color, 0.08f);
        foreach (var side in new[] { -1f, 1f })
        {
            using var foot = Shapes.Oval(new SKRect(f.Cx + side * 70 - 44, f.Bottom - 30, f.Cx + side * 70 + 44, f.Bottom + 20));
            ink.Shape(foot, feet, lineWidth: ink.Line);
            ink.Dot(f.Cx + side * 70, f.Bottom - 2, 12, Palette.WithAlpha(look.InnerColor, 0.9f));
            var ax = f.Cx + side * (f.MidW - 22);
            var ay = f.MidY + f.Height * 0.18f;
            using var arm = Shapes.Oval(new SKRect(ax - 24, ay - 38, ax + 24, ay + 38));
            using var tilted = Shapes.Rotated(arm, -side * 28, ax, ay);
            ink.Shape(tilted, look.Color, lineWidth: ink.Line);
        }
    }

    private static void PaintFace(Ink ink, PetLook look, Frame f)
    {
        var spacing = Math.Min(64f, f.MidW * 0.42f);
        var eyeR = 36f;
        var ey = f.EyeY;
        if (look.Face == FaceStyle.Sleepy)
        {
            ink.SleepyEye(f.Cx - spacing, ey + 6, 28);
            ink.SleepyEye(f.Cx + spacing, ey + 6, 28);
        }
        else
        {
            var r = look.Face == FaceStyle.Wow ? eyeR * 1.12f : eyeR;
            ink.Eye(f.Cx - spacing, ey, r, look.EyeTint);
            ink.Eye(f.Cx + spacing, ey, r, look.EyeTint);
        }
        ink.Blush(f.Cx - spacing - 34, ey + 46, 30);
        ink.Blush(f.Cx + spacing + 34, ey + 46, 30);
        var mouthY = ey + 48;
        if (look.Nose)
        {
            using var nose = Shapes.Triangle(new SKPoint(f.Cx - 13, ey + 30), new SKPoint(f.Cx + 13, ey + 30), new SKPoint(f.Cx, ey + 42), 0.35f);
            ink.Flat(nose, Palette.Outline);
            mouthY += 6;
        }
        if (look.Whiskers)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                for (var i = -1; i <= 1; i += 2)
                {
                    using var w = Shapes.Curve(new SKPoint(f.Cx + side * (spacing + 40), ey + 40 + i * 8), new SKPoint(f.Cx + side * (spacing + 78), ey + 36 + i * 14));
                    ink.Stroke(w, Palette.WithAlpha(Palette.Outline, 0.8f), 5);
                }
            }
        }
        switch (look.Face)
        {
            case FaceStyle.Grin:
                ink.Smile(f.Cx, mouthY, 46, open: true);
                break;
            case FaceStyle.Wow:
            {
                using var o = Shapes.Oval(new SKRect(f.Cx - 13, mouthY, f.Cx + 13, mouthY + 30));
                ink.Shape(o, Palette.Mix(Palette.Outline, Palette.Cherry, 0.35f), lineWidth: ink.Line * 0.7f);
                break;
            }
            default:
                ink.Smile(f.Cx, mouthY, 34, open: false);
                break;
        }
    }
}
