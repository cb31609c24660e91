namespace Hatchling.ContentBuilder.Images;

/// <summary>
/// The sprite list written beside a plain sheet texture as "&lt;texture&gt;.png.sprites": the texture's project
/// path and its sprites, with the same entries as a byte-image sheet record.
/// </summary>
public sealed class SpriteSheetData
{
    public string texture = string.Empty;
    public List<SpriteInfo> sprites = [];
}
