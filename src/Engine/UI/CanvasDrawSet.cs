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
    public Canvas Root { get; set; }
    public int TreeOrder { get; set; }
    public List<Graphic> Graphics { get; } = [];
    public List<UiBatch> Batches { get; } = [];

    /// <summary>Scratch of the batching pass, kept so a frame at rest allocates nothing.</summary>
    public List<UiSegment> Segments { get; } = [];
    public List<DrawVertex> World { get; } = [];
    public List<UiSegment> Keys { get; } = [];

    // Batches are kept between frames so their vertex lists keep their capacity.
    private readonly List<UiBatch> _spare = [];

    public void ClearBatches()
    {
        foreach (var b in Batches)
        {
            b.Vertices.Clear();
            b.Indices.Clear();
            b.Texture = null;
            _spare.Add(b);
        }
        Batches.Clear();
    }

    public UiBatch NewBatch(Texture2D? texture, Material material, bool hasClip, Rect clip)
    {
        UiBatch b;
        if (_spare.Count > 0)
        {
            b = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else
        {
            b = new UiBatch();
        }
        b.Texture = texture;
        b.Material = material;
        b.HasClip = hasClip;
        b.Clip = clip;
        Batches.Add(b);
        return b;
    }
}
