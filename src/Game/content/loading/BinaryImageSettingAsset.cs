using System.Text.Json.Serialization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Settings of the dynamic texture library, shipped as the built-in data record "BinaryImageSetting". Only
/// <see cref="dataMode"/>, <see cref="isCreateSpriteWhenNullInfo"/>, <see cref="isAutoSetOffset"/> and the loader
/// factory are read at run time; the rest is for the authoring tool.
/// </summary>
public sealed class BinaryImageSettingAsset
{
    public const string ResourceName = "BinaryImageSetting";

    /// <summary>The record one host read, and the asset it was read from.</summary>
    private sealed class Slot
    {
        public BinaryImageSettingAsset? Instance;
        public DataAsset? Source;
    }

    public BinaryDataMode dataMode = BinaryDataMode.Binary;
    public BinaryDataFormat formatMode = BinaryDataFormat.PNG;
    public TextureSize limitSize = TextureSize.Int2048;
    public bool isCreateSpriteWhenNullInfo = true;
    public bool isAutoSetOffset;
    public bool isLimitSizeOfOriginal = true;
    public bool isBackupOriginPictures;
    public bool isIgnoreBackupFolderInOrvane = true;
    public string backupFolderName = "[TexturesBackup]";
    public string backupFolderIgnoredName = "[TexturesBackup]~";

    /// <summary>Picks the loader of a texture component; filled at run time.</summary>
    [JsonIgnore]
    public Func<DynamicAsset, ILoader?>? CreateLoaderDelegate;

    [JsonIgnore]
    public string backupFolderPath => "Assets/" + backupFolderName;

    [JsonIgnore]
    public string backupFolderIgnoredPath => "Assets/" + backupFolderIgnoredName;

    /// <summary>
    /// The record of the current run, read from the built-in resources the first time and again whenever the
    /// read asset is gone. Without the resource the defaults of a new record are used (after one error line).
    /// </summary>
    public static BinaryImageSettingAsset Instance
    {
        get
        {
            var host = GameHost.Current;
            // Without a host there are no resources to read: the defaults, not kept.
            var slot = host?.Locals.GetOrAdd<Slot>() ?? new Slot();
            var stale = slot.Instance is null || (slot.Source is not null && !slot.Source.IsAlive());
            if (stale)
            {
                // A factory installed at start-up stays installed when the record is read again on the same host.
                var installed = slot.Instance?.CreateLoaderDelegate;
                slot.Source = null;
                slot.Instance = null;
                if (host is not null)
                {
                    if (Resources.Exists<DataAsset>(ResourceName)) slot.Source = Resources.Load<DataAsset>(ResourceName);
                    // Held by the resource store, so the unused-asset unload after a texture sweep keeps it.
                    if (slot.Source is not null) Resources.Pin(slot.Source);
                    slot.Instance = slot.Source?.As<BinaryImageSettingAsset>();
                }
                if (slot.Instance is null)
                {
                    Log.Error("No BinaryImageSetting in Resources");
                    slot.Instance = new BinaryImageSettingAsset();
                }
                if (installed is not null) slot.Instance.CreateLoaderDelegate ??= installed;
            }
            slot.Instance!.CreateLoaderDelegate ??= CreateLoaderDefault;
            return slot.Instance;
        }
    }

    /// <summary>The loader for the first supported visible component on the object; none when it has none.</summary>
    public static ILoader? CreateLoaderDefault(DynamicAsset component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var o = component.SceneObject;
        var id = component.nameId;
        if (o.GetComponent<Image>() is not null) return new ImageLoader(component, id);
        if (o.GetComponent<RawImage>() is not null) return new RawImageLoader(component, id);
        if (o.GetComponent<MeshRenderer>() is not null) return new MeshRendererLoader(component, id);
        if (o.GetComponent<SpriteRenderer>() is not null) return new SpriteRendererLoader(component, id);
        if (o.GetComponent<SkinnedMeshRenderer>() is not null) return new SkinnedMeshRendererLoader(component, id);
        if (o.GetComponent<SetTextureScript>() is not null) return new CustomizeScriptLoader(component, id);
        return null;
    }

    /// <summary>Forgets the record (a new run, or a test).</summary>
    internal static void Reset() => GameHost.Current?.Locals.Remove<Slot>();
}
