namespace ColorShader;

/// <summary>A hair texture's region, in UV units of the texture the recolour shader works in.</summary>
public sealed class RegionInfo
{
    public float x;
    public float y;
    public float width;
    public float height;
}
