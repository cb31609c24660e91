using RL = Raylib_cs.Raylib;

namespace Hatchling.Engine.Raylib;

/// <summary>A compiled shader with its uniform locations and the values a material may leave unset.</summary>
internal sealed class GpuProgram
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public GpuProgram(string name, Raylib_cs.Shader shader, IReadOnlyDictionary<string, Vector4> defaults, bool usesUvRect)
    {
        Name = name;
        Shader = shader;
        Defaults = defaults;
        UsesUvRect = usesUvRect;
    }

    public string Name { get; }
    public Raylib_cs.Shader Shader { get; }

    /// <summary>Uniform values used when the material has no property of that name (x only for floats).</summary>
    public IReadOnlyDictionary<string, Vector4> Defaults { get; }

    /// <summary>True when the program reads the picture's rectangle, so commands with different rectangles cannot share a batch.</summary>
    public bool UsesUvRect { get; }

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
