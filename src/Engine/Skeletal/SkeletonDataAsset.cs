namespace Hatchling.Engine;

/// <summary>
/// A skeleton file with the atlases its attachments use, plus default mixes. The data is read on first use and
/// shared by every component that uses this asset; a refused file is logged once and gives null.
/// </summary>
public sealed class SkeletonDataAsset : Asset
{
    private readonly string _json;
    private SkeletonData? _data;
    private AnimationStateData? _stateData;
    private bool _failed;

    public SkeletonDataAsset(string name, string skeletonJson, IReadOnlyList<AtlasAsset> atlases)
    {
        ArgumentNullException.ThrowIfNull(skeletonJson);
        ArgumentNullException.ThrowIfNull(atlases);
        Name = name ?? string.Empty;
        _json = skeletonJson;
        AtlasAssets = atlases;
    }

    /// <summary>Wraps skeleton data built in code.</summary>
    public SkeletonDataAsset(SkeletonData data, IReadOnlyList<AtlasAsset> atlases)
    {
        ArgumentNullException.ThrowIfNull(data);
        Name = data.Name;
        _json = string.Empty;
        _data = data;
        AtlasAssets = atlases ?? [];
    }

    public IReadOnlyList<AtlasAsset> AtlasAssets { get; }

    /// <summary>Mix seconds between animations without a pair entry.</summary>
    public float DefaultMix { get; set; }

    public SkeletonData? GetSkeletonData()
    {
        if (_data is not null || _failed) return _data;
        var atlases = new List<Atlas>();
        foreach (var a in AtlasAssets)
        {
            var atlas = a.GetAtlas();
            if (atlas is null)
            {
                Log.Error($"skeleton '{Name}' not loaded: atlas '{a.Name}' was refused");
                _failed = true;
                return null;
            }
            atlases.Add(atlas);
        }
        _data = SkeletonDataReader.TryRead(_json, string.IsNullOrEmpty(ResourcePath) ? Name : ResourcePath, atlases);
        _failed = _data is null;
        return _data;
    }

    /// <summary>Mix settings shared by the animation states of this asset; null when the data was refused.</summary>
    public AnimationStateData? GetAnimationStateData()
    {
        if (_stateData is not null) return _stateData;
        var data = GetSkeletonData();
        if (data is null) return null;
        _stateData = new AnimationStateData(data) { DefaultMix = DefaultMix };
        return _stateData;
    }

    /// <summary>Forgets the read data so the next use reads the file again (live reload in the editor).</summary>
    public void Clear()
    {
        if (_json.Length == 0) return;
        _data = null;
        _stateData = null;
        _failed = false;
    }

    protected override void Release() => Clear();
}
