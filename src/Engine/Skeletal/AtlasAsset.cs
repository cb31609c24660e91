namespace Hatchling.Engine;

/// <summary>An atlas file with its textures, as the resource store hands it out; the atlas is read on first use.</summary>
public sealed class AtlasAsset : Asset
{
    private readonly string _json;
    private readonly Func<string, Texture2D?> _textures;
    private Atlas? _atlas;
    private bool _failed;

    public AtlasAsset(string name, string atlasJson, Func<string, Texture2D?> resolveTexture)
    {
        ArgumentNullException.ThrowIfNull(atlasJson);
        ArgumentNullException.ThrowIfNull(resolveTexture);
        Name = name ?? string.Empty;
        _json = atlasJson;
        _textures = resolveTexture;
    }

    /// <summary>Wraps an atlas built in code.</summary>
    public AtlasAsset(Atlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        Name = atlas.Name;
        _json = string.Empty;
        _textures = _ => null;
        _atlas = atlas;
    }

    /// <summary>Makes the asset of an atlas file in the resource store; page textures load through <see cref="Resources"/> on first use.</summary>
    public static AtlasAsset Import(byte[] bytes, string path) =>
        new(ResourcePaths.LastSegment(path), TextAsset.Decode(bytes), texturePath => Resources.Load<Texture2D>(texturePath)) { ResourcePath = path };

    /// <summary>The atlas, or null (logged once) when the file was refused.</summary>
    public Atlas? GetAtlas()
    {
        if (_atlas is not null || _failed) return _atlas;
        _atlas = Atlas.TryParse(_json, string.IsNullOrEmpty(ResourcePath) ? Name : ResourcePath, _textures);
        _failed = _atlas is null;
        return _atlas;
    }

    /// <summary>The page materials in page order (empty when the file was refused).</summary>
    public IReadOnlyList<Material> Materials => GetAtlas()?.Pages.Select(p => p.Material).ToArray() ?? [];

    protected override void Release() => _atlas = null;
}
