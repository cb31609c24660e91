using RL = Raylib_cs.Raylib;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// A compiled shader with its uniform locations, the values a material may leave unset, and the values last
/// sent, so a uniform goes to the GPU only when it changes.
/// </summary>
internal sealed class GpuProgram
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public GpuProgram(string name, Raylib_cs.Shader shader, IReadOnlyDictionary<string, Vector4> defaults, bool usesUvRect, string? secondTexture = null)
    {
        SecondTexture = secondTexture;
        Name = name;
        Shader = shader;
        Defaults = defaults;
        UsesUvRect = usesUvRect;
        var names = defaults.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();
        UniformNames = names;
        UniformDefaults = [.. names.Select(n => defaults[n])];
        // Colour and region uniforms are vec4; the rest are single floats (ints are sent as floats).
        UniformIsVec4 = [.. names.Select(n => n is "_Color" or "_UV2" or "_TopColor" or "_BottomColor")];
        UniformLocations = [.. names.Select(Location)];
        Sent = new Vector4[names.Length + 2];
        SentValid = new bool[names.Length + 2];
        unsafe
        {
            MvpLocation = shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixMvp];
        }
        TexFlipLocation = Location("_TexFlip");
        UvRectLocation = Location("_UvRect");
        if (secondTexture is not null)
        {
            SecondTextureLocation = Location(secondTexture);
            SecondFlipLocation = Location("_ToFlip");
        }
    }

    /// <summary>The material texture property sampled on texture unit 1; none for one-texture programs.</summary>
    public string? SecondTexture { get; }
    public int SecondTextureLocation { get; } = -1;
    public int SecondFlipLocation { get; } = -1;

    public string Name { get; }
    public Raylib_cs.Shader Shader { get; }

    /// <summary>Uniform values used when the material has no property of that name (x only for floats).</summary>
    public IReadOnlyDictionary<string, Vector4> Defaults { get; }

    /// <summary>True when the program reads the picture's rectangle, so commands with different rectangles cannot share a batch.</summary>
    public bool UsesUvRect { get; }

    /// <summary>The material-driven uniforms in a fixed order, with their defaults, kinds and locations.</summary>
    public string[] UniformNames { get; }
    public Vector4[] UniformDefaults { get; }
    public bool[] UniformIsVec4 { get; }
    public int[] UniformLocations { get; }

    public int MvpLocation { get; }
    public int TexFlipLocation { get; }
    public int UvRectLocation { get; }

    /// <summary>Last value sent per uniform slot (material uniforms, then _TexFlip, then _UvRect); cleared when the program is linked anew.</summary>
    public Vector4[] Sent { get; }
    public bool[] SentValid { get; }

    /// <summary>The view-projection last sent, so passes with the same matrix do not resend it.</summary>
    public Matrix4x4 SentMvp { get; set; }
    public bool SentMvpValid { get; set; }

    public int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out var loc))
        {
            loc = RL.GetShaderLocation(Shader, uniform);
            _locations[uniform] = loc;
        }
        return loc;
    }
}
