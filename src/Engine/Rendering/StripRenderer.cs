using System.Runtime.InteropServices;

namespace Hatchling.Engine;

/// <summary>
/// Base of the renderers that draw a camera-facing strip through points: width and colour go from the start values
/// to the end values along it.
/// </summary>
public abstract class StripRenderer : Renderer
{
    private readonly List<DrawVertex> _verts = [];
    private readonly List<int> _indices = [];

    // Only the engine's line and trail derive from this.
    private protected StripRenderer()
    {
    }

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public float WidthMultiplier { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Texture drawn along the strip (u runs along it); null draws plain colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Draws the strip through <paramref name="pts"/> (world space), the start values at <c>pts[0]</c>.</summary>
    private protected void AppendStrip(DrawList list, Camera camera, Vector3[] pts)
    {
        StripBuilder.BuildGraded(pts, StartWidth, EndWidth, WidthMultiplier, StartColor, EndColor, camera, _verts, _indices);
        list.AddTriangles(Texture, MaterialForDrawing(0), CollectionsMarshal.AsSpan(_verts), CollectionsMarshal.AsSpan(_indices));
    }
}
