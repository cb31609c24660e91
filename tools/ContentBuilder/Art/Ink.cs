using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>
/// The drawing style every recipe shares: shapes filled with a soft top-to-bottom gradient, a clean dark outline
/// with round joins, a glossy highlight, blush and big shiny eyes. Sizes scale with <see cref="Unit"/>, the
/// picture's size over 512, so a recipe reads the same at any resolution.
/// </summary>
public sealed class Ink
{
    public Ink(SKCanvas canvas, float unit)
    {
        Canvas = canvas;
        Unit = unit;
    }

    public SKCanvas Canvas { get; }
    public float Unit { get; }

    /// <summary>The standard outline width.</summary>
    public float Line => 9f * Unit;

    /// <summary>Fills with a gradient from lighter at the top to a touch darker at the bottom, then outlines.</summary>
    public void Shape(SKPath path, SKColor color, bool outline = true, float light = 0.35f, float dark = 0.12f, float? lineWidth = null)
    {
        Fill(path, color, light, dark);
        if (outline) Stroke(path, Palette.Outline, lineWidth ?? Line);
    }

    public void Fill(SKPath path, SKColor color, float light = 0.35f, float dark = 0.12f)
    {
        var b = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
            [Palette.Lighten(color, light), color, Palette.Darken(color, dark)],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill };
        Canvas.DrawPath(path, paint);
    }

    public void Flat(SKPath path, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };
        Canvas.DrawPath(path, paint);
    }

    public void Stroke(SKPath path, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
        };
        Canvas.DrawPath(path, paint);
    }

    /// <summary>A soft white gloss, the "wet sweet" look of the style.</summary>
    public void Shine(SKRect area, float alpha = 0.55f)
    {
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(area.MidX, area.MidY), Math.Max(area.Width, area.Height) / 2,
            [Palette.WithAlpha(Palette.White, alpha), Palette.WithAlpha(Palette.White, 0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        Canvas.DrawOval(area, paint);
    }

    /// <summary>A crisp highlight stroke, an arc along the upper-left of a shape.</summary>
    public void Glint(SKRect oval, float startDegrees, float sweepDegrees, float width)
    {
        using var path = new SKPath();
        path.AddArc(oval, startDegrees, sweepDegrees);
        Stroke(path, Palette.WithAlpha(Palette.White, 0.85f), width);
    }

    /// <summary>The ground shadow every standing thing gets.</summary>
    public void GroundShadow(float cx, float y, float halfWidth)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Palette.WithAlpha(Palette.Outline, 0.18f) };
        Canvas.DrawOval(new SKRect(cx - halfWidth, y - halfWidth * 0.16f, cx + halfWidth, y + halfWidth * 0.16f), paint);
    }

    /// <summary>A big friendly eye: a tall dark oval with a large and a small sparkle.</summary>
    public void Eye(float cx, float cy, float radius, SKColor? iris = null)
    {
        var rx = radius * 0.82f;
        var ry = radius;
        using var eye = new SKPath();
        eye.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        Flat(eye, Palette.Outline);
        if (iris is { } tint)
        {
            using var glow = SKShader.CreateRadialGradient(new SKPoint(cx, cy + ry * 0.45f), ry * 0.75f,
                [Palette.WithAlpha(tint, 0.9f), Palette.WithAlpha(tint, 0f)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = glow };
            Canvas.Save();
            Canvas.ClipPath(eye, antialias: true);
            Canvas.DrawOval(new SKRect(cx - rx, cy - ry * 0.1f, cx + rx, cy + ry * 1.2f), paint);
            Canvas.Restore();
        }
        Dot(cx + rx * 0.28f, cy - ry * 0.38f, radius * 0.36f, Palette.White);
        Dot(cx - rx * 0.32f, cy + ry * 0.38f, radius * 0.16f, Palette.White);
    }

    /// <summary>Two eyes mirrored about <paramref name="cx"/>, each <paramref name="spread"/> from it; the left one is drawn first.</summary>
    public void EyePair(float cx, float cy, float spread, float radius)
    {
        Eye(cx - spread, cy, radius);
        Eye(cx + spread, cy, radius);
    }

    /// <summary>Two blush spots mirrored about <paramref name="cx"/>, each <paramref name="spread"/> from it; the left one is drawn first.</summary>
    public void BlushPair(float cx, float cy, float spread, float rx)
    {
        Blush(cx - spread, cy, rx);
        Blush(cx + spread, cy, rx);
    }

    /// <summary>A happy closed eye (an upward arc), for sleeping or laughing faces.</summary>
    public void ClosedEye(float cx, float cy, float radius)
    {
        using var path = new SKPath();
        path.AddArc(new SKRect(cx - radius, cy - radius * 0.6f, cx + radius, cy + radius * 0.8f), 200, 140);
        Stroke(path, Palette.Outline, Line * 1.1f);
    }

    /// <summary>A dozing eye (a downward curve with two lashes).</summary>
    public void SleepyEye(float cx, float cy, float radius)
    {
        using var path = new SKPath();
        path.AddArc(new SKRect(cx - radius, cy - radius * 0.9f, cx + radius, cy + radius * 0.5f), 20, 140);
        Stroke(path, Palette.Outline, Line * 1.1f);
        foreach (var side in new[] { -1f, 1f })
        {
            using var lash = Shapes.Curve(new SKPoint(cx + side * radius * 0.9f, cy - radius * 0.05f), new SKPoint(cx + side * radius * 1.25f, cy + radius * 0.25f));
            Stroke(lash, Palette.Outline, Line * 0.7f);
        }
    }

    public void Dot(float cx, float cy, float r, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        Canvas.DrawCircle(cx, cy, r, paint);
    }

    public void Blush(float cx, float cy, float rx)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), rx,
            [Palette.WithAlpha(Palette.Blush, 0.65f), Palette.WithAlpha(Palette.Blush, 0f)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        Canvas.DrawOval(new SKRect(cx - rx, cy - rx * 0.62f, cx + rx, cy + rx * 0.62f), paint);
    }

    /// <summary>A small open smile with a tongue.</summary>
    public void Smile(float cx, float cy, float width, bool open = true)
    {
        using var path = new SKPath();
        if (open)
        {
            path.MoveTo(cx - width / 2, cy);
            path.CubicTo(cx - width / 2, cy + width * 0.75f, cx + width / 2, cy + width * 0.75f, cx + width / 2, cy);
            path.Close();
            Flat(path, Palette.Mix(Palette.Outline, Palette.Cherry, 0.35f));
            using var tongue = new SKPath();
            tongue.AddOval(new SKRect(cx - width * 0.25f, cy + width * 0.22f, cx + width * 0.25f, cy + width * 0.62f));
            Canvas.Save();
            Canvas.ClipPath(path, antialias: true);
            Flat(tongue, Palette.Rose);
            Canvas.Restore();
            Stroke(path, Palette.Outline, Line * 0.8f);
        }
        else
        {
            path.MoveTo(cx - width / 2, cy);
            path.QuadTo(cx, cy + width * 0.55f, cx + width / 2, cy);
            Stroke(path, Palette.Outline, Line * 0.85f);
        }
    }
}
