namespace Hatchling.Engine;

/// <summary>A texture cut into named sprites (a packed sheet of pictures).</summary>
public sealed class SpriteSheet : Asset
{
    private readonly List<Sprite> _sprites = [];
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    public SpriteSheet(Texture2D texture)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Name = texture.Name;
    }

    public Texture2D Texture { get; }

    public IReadOnlyList<Sprite> Sprites => _sprites;

    /// <summary>
    /// Adds a sprite cut from <paramref name="rect"/> (texture pixels, origin bottom-left). A rectangle outside
    /// the texture is clipped to it; a repeated name keeps the first sprite and is logged.
    /// </summary>
    public Sprite? Add(string name, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_byName.ContainsKey(name))
        {
            Log.Error($"sprite sheet '{Name}' already has a sprite named '{name}'; the second one is ignored");
            return null;
        }
        var s = Sprite.Create(Texture, rect, pivot, pixelsPerUnit, border);
        s.Name = name;
        s.Sheet = this;
        _sprites.Add(s);
        _byName[name] = s;
        return s;
    }

    /// <summary>
    /// A sheet from its sprite list (JSON: "sprites", each with "name", "rect" {x, y, width, height} in pixels
    /// from the bottom-left, "pivot" {x, y}, "border" {x, y, z, w} as left, bottom, right, top, and
    /// "pixelsPerUnit"). Bad entries are logged and skipped; unreadable text gives an empty sheet and one error.
    /// </summary>
    public static SpriteSheet FromJson(Texture2D texture, string json, string name)
    {
        var sheet = new SpriteSheet(texture) { Name = name };
        System.Text.Json.JsonDocument doc;
        try
        {
            doc = System.Text.Json.JsonDocument.Parse(json);
        }
        catch (System.Text.Json.JsonException ex)
        {
            Log.Error($"sprite sheet '{name}': the sprite list is not JSON ({ex.Message})");
            return sheet;
        }
        using (doc)
        {
            try
            {
                ReadSprites(sheet, doc.RootElement, name);
            }
            catch (InvalidOperationException ex)
            {
                // A text the reader cannot turn into a string (a lone surrogate escape) refuses the whole list.
                Log.Error($"sprite sheet '{name}': the sprite list cannot be read ({ex.Message})");
                return new SpriteSheet(texture) { Name = name };
            }
        }
        return sheet;
    }

    private static void ReadSprites(SpriteSheet sheet, System.Text.Json.JsonElement root, string name)
    {
        if (root.ValueKind != System.Text.Json.JsonValueKind.Object ||
            !root.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != System.Text.Json.JsonValueKind.Array)
        {
            Log.Error($"sprite sheet '{name}': no \"sprites\" list");
            return;
        }
        foreach (var e in sprites.EnumerateArray())
        {
            var spriteName = e.ValueKind == System.Text.Json.JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == System.Text.Json.JsonValueKind.String ? n.GetString() : null;
            if (string.IsNullOrEmpty(spriteName) || !TryRead(e, "rect", out var r, "x", "y", "width", "height"))
            {
                Log.Error($"sprite sheet '{name}': an entry without a name or rectangle is skipped");
                continue;
            }
            var pivot = TryRead(e, "pivot", out var p, "x", "y") ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);
            var border = TryRead(e, "border", out var b, "x", "y", "z", "w") ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
            var ppu = e.TryGetProperty("pixelsPerUnit", out var u) && u.ValueKind == System.Text.Json.JsonValueKind.Number && u.TryGetSingle(out var f) && float.IsFinite(f) && f > 0f ? f : 100f;
            sheet.Add(spriteName, new Rect(r[0], r[1], r[2], r[3]), pivot, ppu, border);
        }
    }

    private static bool TryRead(System.Text.Json.JsonElement e, string member, out float[] values, params string[] names)
    {
        values = new float[names.Length];
        if (!e.TryGetProperty(member, out var o) || o.ValueKind != System.Text.Json.JsonValueKind.Object) return false;
        for (var i = 0; i < names.Length; i++)
        {
            if (!o.TryGetProperty(names[i], out var v) || v.ValueKind != System.Text.Json.JsonValueKind.Number || !v.TryGetSingle(out values[i]) || !float.IsFinite(values[i])) return false;
        }
        return true;
    }

    /// <summary>The sprite with this exact name, or null.</summary>
    public Sprite? GetSprite(string name) => _byName.GetValueOrDefault(name);

    protected override void Release()
    {
        _sprites.Clear();
        _byName.Clear();
    }
}
