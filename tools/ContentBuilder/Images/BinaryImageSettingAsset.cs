namespace Hatchling.ContentBuilder.Images;

/// <summary>
/// The byte-image library's settings record, shipped as the built-in resource "BinaryImageSetting", with the
/// defaults of a new record. Enumerations are written by name.
/// </summary>
public sealed class BinaryImageSettingAsset
{
    public string dataMode = "Binary";
    public string formatMode = "PNG";
    public string limitSize = "Int2048";
    public bool isCreateSpriteWhenNullInfo = true;
    public bool isAutoSetOffset;
    public bool isLimitSizeOfOriginal = true;
    public bool isBackupOriginPictures;
    public bool isIgnoreBackupFolderInOrvane = true;
    public string backupFolderName = "[TexturesBackup]";
    public string backupFolderIgnoredName = "[TexturesBackup]~";
}
