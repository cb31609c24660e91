namespace Hatchling.Engine;

/// <summary>The type names the content build writes into bundle tables of contents.</summary>
public static class BundleAssetTypes
{
    public const string Bytes = "bytes";
    public const string Text = "text";
    public const string Texture = "texture";
    public const string SpriteSheet = "sprite-sheet";
    public const string AudioClip = "audio";
    public const string Mould = "mould";
    public const string Scene = "scene";
    public const string Data = "data";
    public const string Font = "font";
    public const string Manifest = "manifest";
}
