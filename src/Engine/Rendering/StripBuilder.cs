namespace Hatchling.Engine;

/// <summary>Builds camera-facing triangle strips for lines and trails.</summary>
internal static class StripBuilder
{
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
            var prev = pts[Math.Max(0, i - 1)];
            var next = pts[Math.Min(n - 1, i + 1)];
            var dir = next - prev;
            var view = camera.Orthographic ? forward : pts[i] - camera.Transform.Position;
            var side = Vector3.Cross(dir, view).Normalized;
            if (side.SqrMagnitude < 1e-12f) side = camera.Transform.Up;
            var half = side * (widths[i] * 0.5f);
            var u = total > 0f ? along[i] / total : 0f;
            verts.Add(new DrawVertex(pts[i] - half, new Vector2(u, 0f), colors[i]));
            verts.Add(new DrawVertex(pts[i] + half, new Vector2(u, 1f), colors[i]));
        }
        for (var i = 0; i < n - 1; i++)
        {
            var a = i * 2;
            indices.Add(a); indices.Add(a + 1); indices.Add(a + 3);
            indices.Add(a); indices.Add(a + 3); indices.Add(a + 2);
        }
    }
}
