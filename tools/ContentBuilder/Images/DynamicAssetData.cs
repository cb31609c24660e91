namespace Hatchling.ContentBuilder.Images;

/// <summary>
/// The sheet record written beside a byte image: which picture it describes, how it was trimmed and the sprites
/// cut from it. Field names are the ones the game's record reads.
/// </summary>
public sealed class DynamicAssetData
{
    /// <summary>Full project path of the byte image ("Assets/Game/.../x.png.bytes").</summary>
    public string path = string.Empty;

    public TrimInfo? trimInfo;
    public ResizeInfo? resizeInfo;
    public List<SpriteInfo> sprites = [];
}
