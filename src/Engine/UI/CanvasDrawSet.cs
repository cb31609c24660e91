namespace Hatchling.Engine;

/// <summary>
/// One sorting canvas's share of a refresh: its graphics in draw order and, after drawing, the meshes of
/// those graphics in world space (screen pixels for overlays), batched by texture, material and clip.
/// </summary>
internal sealed class CanvasDrawSet
{
    public CanvasDrawSet(Canvas canvas, Canvas root, int treeOrder)
    {
        Canvas = canvas;
        Root = root;
        TreeOrder = treeOrder;
    }

    public Canvas Canvas { get; }
    public Canvas Root { get; }
    public int TreeOrder { get; }
    public List<Graphic> Graphics { get; } = [];
    public List<UiBatch> Batches { get; } = [];
}

/// <summary>Triangles that share a texture, material and clip rectangle: world positions, clip in root-canvas space.</summary>
internal sealed class UiBatch
{
    public Texture2D? Texture;
    public Material Material = Graphic.DefaultMaterial;
    public bool HasClip;
    public Rect Clip;
    public readonly List<DrawVertex> Vertices = [];
    public readonly List<int> Indices = [];
}
