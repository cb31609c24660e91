/*
 * Maps a material's shader to a compiled GPU program, building each one on first request and
 * keeping it by name until disposal. For is the main path: sprite names go to the shared Sprite
 * program, other known names are compiled from ShaderSources with their default uniform values,
 * and whatever cannot be built is stored as the sprite program. PlainSprite is kept apart from
 * that cache and may be null. Compiling and unloading both need the window's GL context.
 */
using RL = Raylib_cs.Raylib;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// Compiles the built-in shaders on first use. A shader name we have no program for, or one that fails to
/// compile, draws with the sprite program after one log line.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private static readonly Dictionary<string, Vector4> SpriteDefaults = new(StringComparer.Ordinal)
    {
        ["_Color"] = Vector4.One,
    };

    /// <summary>
    /// A fill amount of one discards nothing inside the picture's rectangle, so an unset material
    /// draws whole.
    /// </summary>
    private static readonly Dictionary<string, Vector4> FillDefaults = new(StringComparer.Ordinal)
    {
        ["_Color"] = Vector4.One,
        ["_FillAmount"] = Vector4.One,
    };

    private static readonly Dictionary<string, Vector4> SkyDefaults = new(StringComparer.Ordinal)
    {
        ["_TopColor"] = Vector4.One,
        ["_BottomColor"] = Vector4.One,
    };

    /// <summary>
    /// Neutral values: no hue turn, saturation times one, nothing added to brightness, no boost,
    /// and a region covering the whole texture.
    /// </summary>
    private static readonly Dictionary<string, Vector4> RecolorDefaults = new(StringComparer.Ordinal)
    {
        ["_Color"] = Vector4.One,
        ["_Hue"] = Vector4.Zero,
        ["_GradientA"] = Vector4.Zero,
        ["_GradientB"] = Vector4.Zero,
        ["_Saturation"] = Vector4.One,
        ["_Brightness"] = Vector4.Zero,
        ["_Boost"] = Vector4.Zero,
        ["_UV2"] = new Vector4(0, 0, 1, 1),
    };

    private static readonly Dictionary<string, Vector4> CrossFadeDefaults = new(StringComparer.Ordinal)
    {
        ["_Color"] = Vector4.One,
        ["_Progress"] = Vector4.Zero,
    };

    /// <summary>
    /// Keyed by full shader name; several names may hold the same sprite program after a fallback.
    /// </summary>
    private readonly Dictionary<string, GpuProgram> _programs = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private GpuProgram? _sprite;
    private GpuProgram? _plain;
    private bool _plainFailed;

    private static readonly Dictionary<string, Vector4> NoDefaults = new(StringComparer.Ordinal);

    /// <summary>
    /// Throws on failure because this program is the fallback for the others and has none itself.
    /// </summary>
    public GpuProgram Sprite => _sprite ??= Compile(BuiltinShaders.Sprite, ShaderSources.Sprite, SpriteDefaults, false)
        ?? throw new InvalidOperationException("the sprite shader does not compile on this GPU");

    /// <summary>The sprite program without material colour or row flip; null when it does not compile (the full one is used).</summary>
    public GpuProgram? PlainSprite
    {
        get
        {
            // The failure flag stops a refused program from being compiled and logged again at
            // each access.
            if (_plain is null && !_plainFailed)
            {
                _plain = Compile("sprite (plain)", ShaderSources.SpritePlain, NoDefaults, false);
                _plainFailed = _plain is null;
            }
            return _plain;
        }
    }

    public GpuProgram For(Shader? shader)
    {
        var name = shader?.Name ?? BuiltinShaders.Sprite;
        // A null shader also ends here, through the sprite name given above.
        if (name is BuiltinShaders.Sprite or BuiltinShaders.UiDefault) return Sprite;
        if (_programs.TryGetValue(name, out var p)) return p;
        var made = name == BuiltinShaders.AlphaFill
            ? Compile(name, ShaderSources.AlphaFill, FillDefaults, true)
            : name == BuiltinShaders.Sky
            ? Compile(name, ShaderSources.Sky, SkyDefaults, true)
            : name == BuiltinShaders.UiCrossFade
            ? Compile(name, ShaderSources.CrossFade, CrossFadeDefaults, false, secondTexture: "_ToTex")
            : name == BuiltinShaders.Reveal
            ? Compile(name, ShaderSources.Reveal, SpriteDefaults, false, secondTexture: "_SourceTex")
            : name.StartsWith(BuiltinShaders.RecolorPrefix, StringComparison.Ordinal) && BuiltinShaders.RecolorVariants.Contains(name[BuiltinShaders.RecolorPrefix.Length..])
                ? Compile(name, ShaderSources.Recolor(ShaderSources.RecolorMode(name[BuiltinShaders.RecolorPrefix.Length..])), RecolorDefaults, false)
                : Unknown(name);
        // Storing the fallback under the failed name means later draws hit the cache instead of
        // compiling again.
        _programs[name] = made ?? Sprite;
        return _programs[name];
    }

    /// <summary>Compiles a program from source; null (after a log line) when the GPU refuses it.</summary>
    internal GpuProgram? Compile(string name, string fragment, IReadOnlyDictionary<string, Vector4> defaults, bool usesUvRect, string? secondTexture = null)
    {
        var shader = RL.LoadShaderFromMemory(ShaderSources.Vertex, fragment);
        // Raylib hands back its default shader's id when compilation or linking fails, so that id
        // counts as failure just as zero does.
        if (shader.Id == 0 || shader.Id == Raylib_cs.Rlgl.GetShaderIdDefault())
        {
            Log.Error($"shader '{name}' failed to compile; drawing with the default sprite shader");
            return null;
        }
        return new GpuProgram(name, shader, defaults, usesUvRect, secondTexture);
    }

    private GpuProgram? Unknown(string name)
    {
        if (_warned.Add(name)) Log.Warning($"no program for shader '{name}'; drawing it with the default sprite shader");
        return null;
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values.Distinct())
        {
            // Names that fell back hold the sprite program itself; it is skipped here and unloaded
            // once below, avoiding a double unload.
            if (p != _sprite) RL.UnloadShader(p.Shader);
        }
        if (_sprite is not null) RL.UnloadShader(_sprite.Shader);
        if (_plain is not null) RL.UnloadShader(_plain.Shader);
        _programs.Clear();
        _sprite = null;
        _plain = null;
    }
}
