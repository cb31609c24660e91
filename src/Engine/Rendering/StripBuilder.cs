/*
 * Turns a line of points into a textured ribbon that faces the camera. BuildGraded measures
 * distance along the points, derives a width and colour for each, then hands over to Build. Build
 * empties the caller's lists and refills them, leaving them empty for fewer than two points.
 */
namespace Hatchling.Engine;

/// <summary>Builds camera-facing triangle strips for lines and trails.</summary>
internal static class StripBuilder
{
    /// <summary>
    /// Builds a strip whose width and colour go from the start values at <c>pts[0]</c> to the end values at the
    /// last point, by distance along it.
    /// </summary>
    public static void BuildGraded(Vector3[] pts, float startWidth, float endWidth, float widthMultiplier, Color startColor,
        Color endColor, Camera camera, List<DrawVertex> verts, List<int> indices)
    {
        var n = pts.Length;
        var along = new float[n];
        var total = 0f;
        for (var i = 1; i < n; i++)
        {
            total += (pts[i] - pts[i - 1]).Magnitude;
            along[i] = total;
        }
        var widths = new float[n];
        var colors = new Color[n];
        for (var i = 0; i < n; i++)
        {
            // Segments of length 1 and 3 give t = 0, 0.25, 1; if all points coincide, t stays 0
            // instead of dividing by zero.
            var t = total > 0f ? along[i] / total : 0f;
            widths[i] = Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;
            colors[i] = Color.Lerp(startColor, endColor, t);
        }
        Build(pts, widths, colors, along, total, camera, verts, indices);
    }

    /// <summary>
    /// The widths, colors and along arrays need an entry for each point.
    /// </summary>
    public static void Build(Vector3[] pts, float[] widths, Color[] colors, float[] along, float total, Camera camera,
        List<DrawVertex> verts, List<int> indices)
    {
        verts.Clear();
        indices.Clear();
        var n = pts.Length;
        if (n < 2) return;
        var forward = camera.Transform.Forward;
        for (var i = 0; i < n; i++)
        {
            // Clamping gives end points their single segment's direction; inner points use the
            // line between both neighbours, which smooths corners.
            var prev = pts[Math.Max(0, i - 1)];
            var next = pts[Math.Min(n - 1, i + 1)];
            var dir = next - prev;
            var view = camera.Orthographic ? forward : pts[i] - camera.Transform.Position;
            var side = Vector3.Cross(dir, view).Normalized;
            // The cross product vanishes when neighbours coincide or the strip runs along the
            // view.
            if (side.SqrMagnitude < 1e-12f) side = camera.Transform.Up;
            var half = side * (widths[i] * 0.5f);
            var u = total > 0f ? along[i] / total : 0f;
            verts.Add(new DrawVertex(pts[i] - half, new Vector2(u, 0f), colors[i]));
            verts.Add(new DrawVertex(pts[i] + half, new Vector2(u, 1f), colors[i]));
        }
        for (var i = 0; i < n - 1; i++)
        {
            // Point i owns vertices 2i and 2i + 1, so segment 1 yields 2, 3, 5 and 2, 5, 4.
            var a = i * 2;
            indices.Add(a); indices.Add(a + 1); indices.Add(a + 3);
            indices.Add(a); indices.Add(a + 3); indices.Add(a + 2);
        }
    }
}
