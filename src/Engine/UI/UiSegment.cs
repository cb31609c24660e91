namespace Hatchling.Engine;

/// <summary>
/// One texture run of one graphic on its way into a batch: where its world vertices sit in the set's
/// scratch list, which of its mesh's indices it draws, its batch key and its screen bounds.
/// </summary>
internal struct UiSegment
{
    public VertexHelper Mesh;
    public int VertexStart;
    public int VertexCount;
    public int FirstIndex;
    public int EndIndex;
    public Texture2D? Texture;
    public Material Material;
    public bool HasClip;
    public Rect Clip;
    public float XMin, YMin, XMax, YMax;

    /// <summary>Draw layer: above every earlier segment it overlaps that cannot share its batch.</summary>
    public int Depth;

    /// <summary>Which distinct texture, material and clip it uses (numbered in order of first use).</summary>
    public int Key;

    /// <summary>Position in hierarchy order, so segments of one layer and key keep their order.</summary>
    public int Order;
}
