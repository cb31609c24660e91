using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>Path builders for the kit's soft shapes. Callers dispose the returned paths.</summary>
public static class Shapes
{
    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        return path;
    }

    public static SKPath Oval(SKRect rect)
    {
        var path = new SKPath();
        path.AddOval(rect);
        return path;
    }

    public static SKPath Circle(float cx, float cy, float r) => Oval(new SKRect(cx - r, cy - r, cx + r, cy + r));

    /// <summary>
    /// A symmetric blob from its top to its bottom: <paramref name="topHalfWidth"/> and <paramref name="bottomHalfWidth"/>
    /// set how flat the top and bottom are, <paramref name="midHalfWidth"/> the widest point at <paramref name="midY"/>.
    /// </summary>
    public static SKPath Blob(float cx, float top, float bottom, float midY, float topHalfWidth, float midHalfWidth, float bottomHalfWidth)
    {
        var path = new SKPath();
        var upper = (midY - top) * 0.56f;
        var lower = (bottom - midY) * 0.56f;
        path.MoveTo(cx, top);
        path.CubicTo(cx + topHalfWidth, top, cx + midHalfWidth, midY - upper, cx + midHalfWidth, midY);
        path.CubicTo(cx + midHalfWidth, midY + lower, cx + bottomHalfWidth, bottom, cx, bottom);
        path.CubicTo(cx - bottomHalfWidth, bottom, cx - midHalfWidth, midY + lower, cx - midHalfWidth, midY);
        path.CubicTo(cx - midHalfWidth, midY - upper, cx - topHalfWidth, top, cx, top);
        path.Close();
        return path;
    }

    /// <summary>An egg: narrower and rounder at the top.</summary>
    public static SKPath Egg(float cx, float top, float bottom, float halfWidth)
    {
        var h = bottom - top;
        return Blob(cx, top, bottom, top + h * 0.6f, halfWidth * 0.55f, halfWidth, halfWidth * 0.78f);
    }

    /// <summary>A plump heart fitting the square of side <paramref name="size"/> centred on (cx, cy).</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        var s = size / 2;
        var path = new SKPath();
        path.MoveTo(cx, cy + s * 0.92f);
        path.CubicTo(cx - s * 0.35f, cy + s * 0.62f, cx - s * 1.02f, cy + s * 0.2f, cx - s * 0.98f, cy - s * 0.32f);
        path.CubicTo(cx - s * 0.94f, cy - s * 0.86f, cx - s * 0.2f, cy - s * 1.0f, cx, cy - s * 0.5f);
        path.CubicTo(cx + s * 0.2f, cy - s * 1.0f, cx + s * 0.94f, cy - s * 0.86f, cx + s * 0.98f, cy - s * 0.32f);
        path.CubicTo(cx + s * 1.02f, cy + s * 0.2f, cx + s * 0.35f, cy + s * 0.62f, cx, cy + s * 0.92f);
        path.Close();
        return path;
    }

    /// <summary>A star with rounded points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float roundness = 0.18f)
    {
        var corners = new List<SKPoint>();
        for (var i = 0; i < points * 2; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            corners.Add(new SKPoint(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle)));
        }
        return RoundedPolygon(corners, roundness);
    }

    /// <summary>A polygon whose corners are cut by quadratic curves; <paramref name="roundness"/> is the share of each edge used.</summary>
    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> corners, float roundness)
    {
        var path = new SKPath();
        var n = corners.Count;
        for (var i = 0; i < n; i++)
        {
            var prev = corners[(i + n - 1) % n];
            var at = corners[i];
            var next = corners[(i + 1) % n];
            var a = Lerp(at, prev, roundness);
            var b = Lerp(at, next, roundness);
            if (i == 0) path.MoveTo(a);
            else path.LineTo(a);
            path.QuadTo(at, b);
        }
        path.Close();
        return path;
    }

    public static SKPath Triangle(SKPoint a, SKPoint b, SKPoint c, float roundness = 0.2f) => RoundedPolygon([a, b, c], roundness);

    /// <summary>An open stroke path through points joined by smooth curves.</summary>
    public static SKPath Curve(params SKPoint[] points)
    {
        var path = new SKPath();
        path.MoveTo(points[0]);
        for (var i = 1; i < points.Length - 1; i++)
        {
            var mid = Lerp(points[i], points[i + 1], 0.5f);
            path.QuadTo(points[i], i == points.Length - 2 ? points[i + 1] : mid);
        }
        if (points.Length == 2) path.LineTo(points[1]);
        return path;
    }

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>A copy of <paramref name="path"/> rotated about (cx, cy).</summary>
    public static SKPath Rotated(SKPath path, float degrees, float cx, float cy)
    {
        var copy = new SKPath(path);
        copy.Transform(SKMatrix.CreateRotationDegrees(degrees, cx, cy));
        return copy;
    }
}
