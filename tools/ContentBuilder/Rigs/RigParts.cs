using Hatchling.ContentBuilder.Art;
using SkiaSharp;

namespace Hatchling.ContentBuilder.Rigs;

/// <summary>Pictures of rig parts in the art kit's style, drawn in pixels into a part-sized canvas.</summary>
internal static class RigParts
{
    public static void Body(Ink ink, RigLook look, int w, int h)
    {
        var line = ink.Line;
        using var body = Shapes.Blob(w / 2f, line, h - line, h * 0.55f, w * 0.3f, w / 2f - line, w * 0.42f);
        ink.Fill(body, look.Color);
        ink.Canvas.Save();
        ink.Canvas.ClipPath(body, antialias: true);
        using (var belly = Shapes.Oval(new SKRect(w * 0.25f, h * 0.35f, w * 0.75f, h * 0.98f))) ink.Flat(belly, look.BellyColor);
        Pattern(ink, look, w, h);
        ink.Canvas.Restore();
        ink.Stroke(body, Palette.Outline, line);
    }

    public static void Head(Ink ink, RigLook look, int w, int h, bool cheeks = true)
    {
        var line = ink.Line;
        using var head = Shapes.Oval(new SKRect(line, line, w - line, h - line));
        ink.Fill(head, look.Color);
        ink.Canvas.Save();
        ink.Canvas.ClipPath(head, antialias: true);
        if (look.Pattern == PatternStyle.Patch) ink.Dot(w * 0.72f, h * 0.35f, w * 0.18f, look.AccentColor);
        using (var muzzle = Shapes.Oval(new SKRect(w * 0.28f, h * 0.52f, w * 0.72f, h * 0.92f))) ink.Flat(muzzle, look.BellyColor);
        ink.Canvas.Restore();
        ink.Stroke(head, Palette.Outline, line);
        ink.Shine(new SKRect(w * 0.2f, h * 0.12f, w * 0.45f, h * 0.3f), 0.45f);
        if (cheeks)
        {
            ink.Blush(w * 0.22f, h * 0.62f, w * 0.1f);
            ink.Blush(w * 0.78f, h * 0.62f, w * 0.1f);
        }
    }

    public static void Ear(Ink ink, RigLook look, int w, int h, bool left)
    {
        var line = ink.Line;
        var inner = Palette.Mix(look.Color, Palette.Bubblegum, 0.5f);
        switch (look.Ears)
        {
            case EarStyle.Cat:
            case EarStyle.Horns:
            {
                var tip = new SKPoint(left ? w * 0.35f : w * 0.65f, line);
                using var ear = Shapes.Triangle(new SKPoint(line, h - line), tip, new SKPoint(w - line, h - line), 0.25f);
                ink.Shape(ear, look.Ears == EarStyle.Horns ? Palette.Cream : look.Color);
                if (look.Ears == EarStyle.Cat)
                {
                    using var e2 = Shapes.Triangle(new SKPoint(w * 0.3f, h * 0.9f), new SKPoint(tip.X, h * 0.3f), new SKPoint(w * 0.7f, h * 0.9f), 0.3f);
                    ink.Flat(e2, inner);
                }
                break;
            }
            case EarStyle.Bunny:
            case EarStyle.Floppy:
            {
                using var ear = Shapes.Oval(new SKRect(line, line, w - line, h - line));
                ink.Shape(ear, look.Color);
                using var e2 = Shapes.Oval(new SKRect(w * 0.3f, h * 0.15f, w * 0.7f, h * 0.85f));
                ink.Flat(e2, inner);
                break;
            }
            case EarStyle.Bear:
            {
                var r = MathF.Min(w, h) / 2f - line;
                using var ear = Shapes.Circle(w / 2f, h - r - line, r);
                ink.Shape(ear, look.Color);
                ink.Dot(w / 2f, h - r - line, r * 0.5f, inner);
                break;
            }
            case EarStyle.Antennae:
            {
                using var stalk = Shapes.Curve(new SKPoint(w / 2f, h - line), new SKPoint(w * (left ? 0.4f : 0.6f), h * 0.45f), new SKPoint(w / 2f, h * 0.25f));
                ink.Stroke(stalk, Palette.Outline, line);
                using var ball = Shapes.Circle(w / 2f, h * 0.2f, w * 0.22f);
                ink.Shape(ball, look.AccentColor);
                break;
            }
        }
    }

    public static void Foot(Ink ink, SKColor color, int w, int h)
    {
        var line = ink.Line;
        using var foot = Shapes.RoundRect(new SKRect(line, line, w - line, h - line), MathF.Min(w, h) * 0.45f);
        ink.Shape(foot, color);
    }

    public static void Tail(Ink ink, RigLook look, int w, int h)
    {
        var line = ink.Line;
        switch (look.Tail)
        {
            case TailStyle.None:
                return;
            case TailStyle.Thin:
            case TailStyle.Curly:
            {
                using var t = Shapes.Curve(new SKPoint(line * 2, h - line * 2), new SKPoint(w * 0.8f, h * 0.7f), new SKPoint(w * 0.7f, h * 0.25f), new SKPoint(w * 0.4f, h * 0.2f));
                ink.Stroke(t, Palette.Outline, line * 3.2f);
                ink.Stroke(t, look.Color, line * 1.8f);
                break;
            }
            case TailStyle.Leaf:
            {
                using var leaf = Shapes.Rotated(Shapes.Oval(new SKRect(w * 0.2f, line, w * 0.8f, h - line)), 25f, w / 2f, h / 2f);
                ink.Shape(leaf, Palette.Leaf);
                break;
            }
            default:
            {
                using var fluff = Shapes.Oval(new SKRect(line, line, w - line, h - line));
                ink.Shape(fluff, look.Color);
                ink.Dot(w * 0.5f, h * 0.35f, w * 0.2f, look.BellyColor);
                break;
            }
        }
    }

    public static void Eye(Ink ink, string kind, int w, int h, SKColor iris)
    {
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
        float cx = w / 2f, cy = h * 0.35f, mw = w * 0.6f;
        switch (kind)
        {
            case RigAnimations.Mouth: ink.Smile(cx, cy, mw, open: false); break;
            case RigAnimations.MouthOpen: ink.Smile(cx, cy, mw, open: true); break;
            case RigAnimations.MouthTongue:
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

    public static void Egg(Ink ink, RigLook look, int w, int h)
    {
        var pattern = look.Pattern switch
        {
            PatternStyle.Spots => EggPattern.Spots,
            PatternStyle.Stripes => EggPattern.Zigzag,
            PatternStyle.Patch => EggPattern.Stars,
            PatternStyle.Tummy => EggPattern.Hearts,
            _ => EggPattern.None,
        };
        ink.Canvas.Save();
        ink.Canvas.Scale(w / ArtKit.DesignSize, h / ArtKit.DesignSize);
        Eggs.Paint(new Ink(ink.Canvas, 1f), look.Color, pattern, look.AccentColor);
        ink.Canvas.Restore();
    }

    /// <summary>A plain rounded block with an outline (robot panels, clothes, hair tufts).</summary>
    public static void Block(Ink ink, SKColor color, int w, int h, float roundness = 0.3f)
    {
        var line = ink.Line;
        using var block = Shapes.RoundRect(new SKRect(line, line, w - line, h - line), MathF.Min(w, h) * roundness);
        ink.Shape(block, color);
    }

    private static void Pattern(Ink ink, RigLook look, int w, int h)
    {
        var c = look.AccentColor;
        switch (look.Pattern)
        {
            case PatternStyle.Spots:
                ink.Dot(w * 0.22f, h * 0.3f, w * 0.08f, c);
                ink.Dot(w * 0.8f, h * 0.42f, w * 0.1f, c);
                ink.Dot(w * 0.3f, h * 0.7f, w * 0.06f, c);
                break;
            case PatternStyle.Stripes:
                for (var i = 0; i < 3; i++)
                {
                    using var s = Shapes.RoundRect(new SKRect(0, h * (0.25f + i * 0.2f), w * 0.3f, h * (0.32f + i * 0.2f)), h * 0.03f);
                    ink.Flat(s, c);
                    using var s2 = Shapes.RoundRect(new SKRect(w * 0.7f, h * (0.25f + i * 0.2f), w, h * (0.32f + i * 0.2f)), h * 0.03f);
                    ink.Flat(s2, c);
                }
                break;
            case PatternStyle.Patch:
                ink.Dot(w * 0.2f, h * 0.35f, w * 0.18f, c);
                break;
        }
    }
}
