namespace Hatchling.Engine;

/// <summary>One texture of an atlas with the material its regions draw with.</summary>
public sealed class AtlasPage
{
    public AtlasPage(string name, Material material, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(material);
        Name = name ?? string.Empty;
        Material = material;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public string Name { get; }

    /// <summary>The page material; swap materials per page with a renderer's override map, not by changing this.</summary>
    public Material Material { get; }

    public Texture2D? Texture => Material.MainTexture;
    public int Width { get; }
    public int Height { get; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode Wrap { get; set; } = TextureWrapMode.Clamp;
    public bool PremultipliedAlpha { get; set; }

    /// <summary>A page over a whole texture with a new material of <paramref name="shader"/> (the default sprite shader when null).</summary>
    public static AtlasPage FromTexture(Texture2D texture, Shader? shader = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var material = new Material(shader ?? Shader.DefaultSprite) { Name = texture.Name, MainTexture = texture, Derived = true };
        return new AtlasPage(texture.Name, material, texture.Width, texture.Height);
    }

    public override string ToString() => Name;
}
