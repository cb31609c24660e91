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
        _sprites.Add(s);
        _byName[name] = s;
        return s;
    }

    /// <summary>The sprite with this exact name, or null.</summary>
    public Sprite? GetSprite(string name) => _byName.GetValueOrDefault(name);

    protected override void Release()
    {
        _sprites.Clear();
        _byName.Clear();
    }
}
