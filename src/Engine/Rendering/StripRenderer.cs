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

    [SerializeField] private float _startWidth = 0.1f;
    public float StartWidth { get => _startWidth; set => _startWidth = value; }
    [SerializeField] private float _endWidth = 0.1f;
    public float EndWidth { get => _endWidth; set => _endWidth = value; }
    [SerializeField] private float _widthMultiplier = 1f;
    public float WidthMultiplier { get => _widthMultiplier; set => _widthMultiplier = value; }
    [SerializeField] private Color _startColor = Color.White;
    public Color StartColor { get => _startColor; set => _startColor = value; }
    [SerializeField] private Color _endColor = Color.White;
    public Color EndColor { get => _endColor; set => _endColor = value; }

    [SerializeField] private Texture2D? _texture;
    /// <summary>Texture drawn along the strip (u runs along it); null draws plain colour.</summary>
    public Texture2D? Texture { get => _texture; set => _texture = value; }

    /// <summary>Draws the strip through <paramref name="pts"/> (world space), the start values at <c>pts[0]</c>.</summary>
    private protected void AppendStrip(DrawList list, Camera camera, Vector3[] pts)
    {
        StripBuilder.BuildGraded(pts, StartWidth, EndWidth, WidthMultiplier, StartColor, EndColor, camera, _verts, _indices);
        list.AddTriangles(Texture, MaterialForDrawing(0), CollectionsMarshal.AsSpan(_verts), CollectionsMarshal.AsSpan(_indices));
    }
}
