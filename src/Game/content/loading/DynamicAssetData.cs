using System.Runtime.CompilerServices;
using System.Text.Json;
using Hatchling.Game.content.loading;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// A sheet record: which byte image it describes (<see cref="path"/>, the full project path), how the picture
/// was trimmed, and the sprites cut from it, in authored order. Built sprites are cached by name.
/// </summary>
public sealed class DynamicAssetData : Asset
{
    public string path = string.Empty;
    public TrimInfo? trimInfo;
    public ResizeInfo? resizeInfo;
    public List<SpriteInfo>? sprites;

    [NonSerializedField] private Dictionary<string, Sprite>? mSpriteDict;

    public int Count => sprites?.Count ?? 0;

    /// <summary>True when the sheet was trimmed and knows the uncut size.</summary>
    public bool IsTrimValid => trimInfo is { originWidth: not 0, originHeight: not 0 };

    private List<SpriteInfo> Sprites => sprites ??= [];

    public string GetImageName()
    {
        if (string.IsNullOrEmpty(path)) return string.Empty;
        var i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }

    public bool Contains(string name) => Sprites.Any(s => s.name == name);

    /// <summary>
    /// The entry for a sprite name. An unnamed entry answers every name and wins even over an exact match; then the
    /// exact match; then the first entry; nothing for an empty sheet.
    /// </summary>
    public SpriteInfo? GetSpriteInfo(string? name)
    {
        var list = Sprites;
        SpriteInfo? match = null;
        foreach (var s in list)
        {
            if (s.name == name)
            {
                match = s;
                break;
            }
        }
        foreach (var s in list)
        {
            if (string.IsNullOrEmpty(s.name)) return s;
        }
        return match ?? (list.Count > 0 ? list[0] : null);
    }

    /// <summary>The entries whose names contain every space-separated word of <paramref name="match"/>, ignoring case.</summary>
    public List<SpriteInfo> GetListOfSprites(string? match)
    {
        if (string.IsNullOrEmpty(match)) return Sprites;
        var words = match.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(w => w.ToLowerInvariant()).ToArray();
        return Sprites.Where(s => !string.IsNullOrEmpty(s.name) && words.All(w => s.name.ToLowerInvariant().Contains(w, StringComparison.Ordinal))).ToList();
    }

    public Sprite? GetSprite(string spriteName, Texture2D? texture)
    {
        if (texture is not null && mSpriteDict is not null && mSpriteDict.TryGetValue(spriteName, out var cached) && SpriteInfo.IsUsable(cached, texture)) return cached;
        var entry = Sprites.FirstOrDefault(s => s.name == spriteName);
        return entry is null ? null : GetSprite(entry, texture);
    }

    public Sprite? GetSprite(SpriteInfo spriteInfo, Texture2D? texture)
    {
        ArgumentNullException.ThrowIfNull(spriteInfo);
        var key = spriteInfo.name ?? string.Empty;
        mSpriteDict ??= new Dictionary<string, Sprite>(StringComparer.Ordinal);
        if (texture is not null && mSpriteDict.TryGetValue(key, out var cached) && SpriteInfo.IsUsable(cached, texture)) return cached;
        var made = spriteInfo.CreateSprite(texture, false);
        if (made is not null) mSpriteDict[key] = made;
        return made;
    }

    public SpriteInfo? RectAt(int index) => index >= 0 && index < Count ? sprites![index] : null;

    public void Remove(SpriteInfo entry) => Sprites.Remove(entry);

    public void Remove(IEnumerable<SpriteInfo> entries)
    {
        foreach (var e in entries.ToList()) Sprites.Remove(e);
    }

    public void Add(string name, Rect rect, string guid, int originalWidth, int originalHeight)
    {
        var existing = Sprites.FirstOrDefault(s => s.name == name);
        if (existing is not null)
        {
            existing.rect = rect;
            existing.textureGUID = guid;
            return;
        }
        Sprites.Add(new SpriteInfo { name = name, rect = rect, textureGUID = guid, originWidth = originalWidth, originHeight = originalHeight });
    }

    /// <summary>Reads a sheet record as the content build writes it; null (logged) when the text is not one.</summary>
    public static DynamicAssetData? FromJson(string json, string name) =>
        JsonInput.ReadObject(json, $"sheet '{name}'", root => ReadSheet(root, name));

    private static DynamicAssetData ReadSheet(JsonElement root, string name)
    {
        var data = new DynamicAssetData { Name = name, path = Str(root, "path") ?? string.Empty, sprites = [] };
        if (Obj(root, "trimInfo") is { } t)
        {
            data.trimInfo = new TrimInfo { originWidth = Int(t, "originWidth"), originHeight = Int(t, "originHeight"), trimRect = ReadRect(t, "trimRect") };
        }
        if (Obj(root, "resizeInfo") is { } r)
        {
            data.resizeInfo = new ResizeInfo { originWidth = Int(r, "originWidth"), originHeight = Int(r, "originHeight"), resizedRect = ReadRect(r, "resizedRect") };
        }
        if (JsonInput.Array(root, "sprites") is { } list)
        {
            foreach (var s in list.EnumerateArray())
            {
                if (s.ValueKind != JsonValueKind.Object) continue;
                var pivot = Obj(s, "pivot");
                var border = Obj(s, "border");
                data.sprites.Add(new SpriteInfo
                {
                    name = Str(s, "name"),
                    rect = ReadRect(s, "rect"),
                    border = border is { } b ? new Vector4(Num(b, "x"), Num(b, "y"), Num(b, "z"), Num(b, "w")) : default,
                    pivot = pivot is { } p ? new Vector2(Num(p, "x", 0.5f), Num(p, "y", 0.5f)) : new Vector2(0.5f, 0.5f),
                    pixelsPerUnit = Int(s, "pixelsPerUnit", SpriteInfo.DefaultPixelsPerUnit),
                    textureGUID = Str(s, "textureGUID"),
                    originWidth = Int(s, "originWidth"),
                    originHeight = Int(s, "originHeight"),
                    scaleRatio = Num(s, "scaleRatio", 1f),
                    originalName = Str(s, "originalName"),
                    alignment = Int(s, "alignment"),
                    isDirty = JsonInput.Bool(s, "isDirty"),
                });
            }
        }
        return data;
    }

    /// <summary>
    /// A sheet from a loaded asset: a sheet itself, or a data record holding one. The same record gives the same
    /// sheet while it is alive, so built sprites stay cached.
    /// </summary>
    public static DynamicAssetData? From(Asset? asset)
    {
        if (asset is DynamicAssetData d) return d;
        if (asset is not DataAsset data || !data.IsAlive()) return null;
        if (s_read.TryGetValue(data, out var known) && known.IsAlive()) return known;
        var made = FromJson(data.Json, data.Name);
        if (made is not null) s_read.AddOrUpdate(data, made);
        return made;
    }

    /// <summary>The sheet record at a full project path ("….png.asset"), through the resource facade; none when missing.</summary>
    public static DynamicAssetData? LoadSheet(string fullPath) => From(ContentAccess.Load(typeof(DataAsset), fullPath, false));

    private static readonly ConditionalWeakTable<DataAsset, DynamicAssetData> s_read = new();

    private static JsonElement? Obj(JsonElement e, string key) => JsonInput.Object(e, key);

    private static string? Str(JsonElement e, string key) => JsonInput.Text(e, key);

    private static float Num(JsonElement e, string key, float fallback = 0f) => JsonInput.Float(e, key, fallback);

    private static int Int(JsonElement e, string key, int fallback = 0) => JsonInput.Int(e, key, fallback);

    private static Rect ReadRect(JsonElement e, string key) =>
        Obj(e, key) is { } r ? new Rect(Num(r, "x"), Num(r, "y"), Num(r, "width"), Num(r, "height")) : default;
}
