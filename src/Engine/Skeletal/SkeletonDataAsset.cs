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

    /// <summary>
    /// Makes the asset of a skeleton file in the resource store: its "atlases" member names the atlas assets by
    /// store path, loaded through <see cref="Resources"/>. A missing atlas or unreadable file logs and gives null.
    /// </summary>
    public static SkeletonDataAsset? Import(byte[] bytes, string path)
    {
        var json = TextAsset.Decode(bytes);
        var atlasPaths = new List<string>();
        float mix;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != System.Text.Json.JsonValueKind.Object) throw new System.Text.Json.JsonException("the root is not an object");
            if (root.TryGetProperty("atlases", out var list) && list.ValueKind == System.Text.Json.JsonValueKind.Array)
            {
                foreach (var a in list.EnumerateArray())
                {
                    if (a.ValueKind == System.Text.Json.JsonValueKind.String && a.GetString() is { Length: > 0 } s) atlasPaths.Add(s);
                }
            }
            mix = root.TryGetProperty("skeleton", out var info) && info.ValueKind == System.Text.Json.JsonValueKind.Object &&
                  info.TryGetProperty("defaultMix", out var m) && m.ValueKind == System.Text.Json.JsonValueKind.Number &&
                  m.TryGetSingle(out var f) && float.IsFinite(f) ? MathF.Max(0f, f) : 0f;
        }
        catch (Exception ex) when (SkeletalJson.IsReadFailure(ex))
        {
            Log.Error($"skeleton refused: {path}: not valid JSON: {ex.Message}");
            return null;
        }
        var atlases = new List<AtlasAsset>();
        foreach (var p in atlasPaths)
        {
            var atlas = Resources.Load<AtlasAsset>(p);
            if (atlas is null)
            {
                Log.Error($"skeleton refused: {path}: atlas '{p}' was not found");
                return null;
            }
            atlases.Add(atlas);
        }
        return new SkeletonDataAsset(ResourcePaths.LastSegment(path), json, atlases) { DefaultMix = mix, ResourcePath = path };
    }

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
