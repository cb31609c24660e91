/*
 * Computes pictures pixel by pixel from a signed distance to the shape's edge, in pixels and
 * negative inside. The ellipse, rounded rectangle and star each find that distance their own way
 * and pass it to Shade, which turns it into outline colour and soft alpha; the dots have no
 * outline and set alpha directly. No state is shared: a call creates its own texture, fills it,
 * then calls Apply once before returning it.
 */
using Hatchling.Engine;

namespace Hatchling.Desktop;

/// <summary>Pictures for the demo scene, drawn into textures in code (soft shapes with outlines).</summary>
internal static class DemoArt
{
    /// <summary>An ellipse filling the texture with an outline; smooth edges from a distance estimate.</summary>
    public static Texture2D Ellipse(string name, int w, int h, Color fill, Color outline, float outlinePx)
    {
        var t = new Texture2D(w, h) { Name = name };
        float cx = w / 2f, cy = h / 2f, rx = w / 2f - 1f, ry = h / 2f - 1f;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Scaling by the smaller radius is exact only for circles. On a 640 x 300 ellipse
                // a 6-pixel outline grows to about 13 pixels at the left and right ends.
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                // Distance to the edge in pixels, roughly (good enough for soft edges).
                var d = (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
                t.SetPixel(x, y, Shade(d, fill, outline, outlinePx));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A rounded rectangle with a border, for sliced panels (corner radius and border in pixels).</summary>
    public static Texture2D RoundedRect(string name, int size, float radius, Color fill, Color outline, float outlinePx) =>
        RoundedRect(name, size, size, radius, fill, outline, outlinePx);

    public static Texture2D RoundedRect(string name, int w, int h, float radius, Color fill, Color outline, float outlinePx)
    {
        var t = new Texture2D(w, h) { Name = name };
        float hx = w / 2f, hy = h / 2f;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Measured from the box of corner centres, with the edge half a pixel inside the
                // texture. For size 64 and radius 18, column 0 gives 31.5 - 13.5 = 18, so d is 0
                // and the border pixel is half covered.
                var qx = MathF.Abs(x + 0.5f - hx) - (hx - radius - 0.5f);
                var qy = MathF.Abs(y + 0.5f - hy) - (hy - radius - 0.5f);
                var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
                var d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                t.SetPixel(x, y, Shade(d, fill, outline, outlinePx));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A five-pointed star.</summary>
    public static Texture2D Star(string name, int size, Color fill, Color outline)
    {
        var t = new Texture2D(size, size) { Name = name };
        var c = size / 2f;
        var outer = size / 2f - 2f;
        var inner = outer * 0.5f;
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Points are 36 degrees apart, starting towards +Y; even ones are tips, odd ones
            // notches.
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(c + r * MathF.Cos(a), c + r * MathF.Sin(a));
        }
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = PolygonDistance(p, pts);
                t.SetPixel(x, y, Shade(d, fill, outline, 3f));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Spots on the egg: a few soft dots of one colour on a clear background.</summary>
    public static Texture2D Dots(string name, int w, int h, Color color, ReadOnlySpan<Vector3> dots)
    {
        var t = new Texture2D(w, h) { Name = name };
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // The nearest dot wins, with Z as its radius in pixels; with no dots this stays
                // huge and the picture is fully clear.
                var best = float.MaxValue;
                foreach (var dot in dots)
                {
                    var dx = x + 0.5f - dot.X;
                    var dy = y + 0.5f - dot.Y;
                    best = MathF.Min(best, MathF.Sqrt(dx * dx + dy * dy) - dot.Z);
                }
                t.SetPixel(x, y, color.WithAlpha(Mathf.Clamp01(0.5f - best)));
            }
        }
        t.Apply();
        return t;
    }

    private static Color Shade(float d, Color fill, Color outline, float outlinePx)
    {
        // Alpha falls from 1 at d = -0.5 to 0 at d = 0.5. The fill fades in the same way,
        // outlinePx further inside, so even a zero outline tints the edge unless both colours
        // match.
        var alpha = Mathf.Clamp01(0.5f - d);
        var inner = Mathf.Clamp01(0.5f - (d + outlinePx));
        var c = Color.Lerp(outline, fill, inner);
        return c.WithAlpha(alpha * c.A);
    }

    private static float PolygonDistance(Vector2 p, Vector2[] poly)
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var b = poly[i];
            var ab = b - a;
            // Clamping keeps the nearest point on the segment; repeated neighbouring points would
            // divide by zero.
            var t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab));
            d = MathF.Min(d, (p - (a + ab * t)).Magnitude);
            // Each edge crossed to the right of p flips inside. The first test also rules out
            // level edges, so the division is never by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -d : d;
    }
}
