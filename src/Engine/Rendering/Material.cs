/*
 * Holds a shader together with its named values, one dictionary per value type, plus a set of
 * enabled keywords. The setters write into those dictionaries and raise a shared version counter,
 * so a reader that remembers the last number it saw can tell that values have changed. Main
 * texture, tint and stencil comparison have no storage of their own: they read and write the same
 * dictionaries under fixed names, so setting them by name or by property is equivalent.
 */
namespace Hatchling.Engine;

/// <summary>
/// A shader with named properties (floats, ints, colours, vectors, textures) and keywords. Copying a material
/// (<c>new Material(other)</c>) gives an independent instance.
/// </summary>
public sealed class Material : Asset
{
    /// <summary>
    /// Names compare ordinally, so case matters. The dictionaries are independent: one name can
    /// hold a float and an int at once, and setting one leaves the other alone.
    /// </summary>
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public Material(Shader shader)
    {
        Shader = shader ?? Shader.DefaultSprite;
        // Reads the property, not the parameter, because the parameter may have been null and
        // replaced by the default above.
        Name = Shader.Name;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        // Filling the dictionaries directly bypasses the setters, so a copy starts with Version 0
        // whatever the source had reached. Texture references are copied, not the textures, so
        // both materials share them.
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._ints) _ints[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var k in source._keywords) _keywords.Add(k);
    }

    public Shader Shader { get; set; }
    public int RenderQueue { get; set; } = 3000;

    /// <summary>Grows on every property change so backends can cache uniforms.</summary>
    public int Version { get; private set; }

    public Texture2D? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public Color Color
    {
        get => HasColor("_Color") ? GetColor("_Color") : Color.White;
        set => SetColor("_Color", value);
    }

    /// <summary>The property skeleton and sprite masks read their stencil comparison from.</summary>
    public const string StencilComparisonProperty = "_StencilComp";

    /// <summary>
    /// The stencil comparison, stored as a number under <see cref="StencilComparisonProperty"/>; a material that
    /// never set one compares Always (no masking). A stored number outside the numbering also reads as Always.
    /// </summary>
    public CompareFunction StencilComparison
    {
        // Uses TryGetValue rather than GetInt, which returns 0 for a missing name and would hide
        // the difference between unset and a stored 0.
        get => _ints.TryGetValue(StencilComparisonProperty, out var v) && Enum.IsDefined((CompareFunction)v) ? (CompareFunction)v : CompareFunction.Always;
        set => SetInt(StencilComparisonProperty, (int)value);
    }

    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    /// <summary>
    /// A missing name reads as 0; HasFloat tells that apart from a stored 0.
    /// </summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public void SetInt(string name, int value) { _ints[name] = value; Version++; }
    public int GetInt(string name) => _ints.GetValueOrDefault(name);
    public void SetColor(string name, Color value) { _colors[name] = value; Version++; }
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;
    public bool HasColor(string name) => _colors.ContainsKey(name);
    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Version++; }
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);
    /// <summary>
    /// Storing null keeps the key, so HasProperty stays true although GetTexture returns null, just
    /// as for a name never set.
    /// </summary>
    public void SetTexture(string name, Texture2D? value) { _textures[name] = value; Version++; }
    public Texture2D? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _ints.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>
    /// Version moves only when the set really changes: enabling a keyword twice raises it once,
    /// while SetFloat raises it even for an equal value.
    /// </summary>
    public void EnableKeyword(string keyword) { if (_keywords.Add(keyword)) Version++; }
    public void DisableKeyword(string keyword) { if (_keywords.Remove(keyword)) Version++; }
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);
    public IReadOnlyCollection<string> Keywords => _keywords;

    /// <summary>
    /// These are live views, not copies: later setter calls show through, and adding a new name
    /// during enumeration makes the enumerator throw.
    /// </summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, int> Ints => _ints;
    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;
}
