namespace Hatchling.Engine;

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
