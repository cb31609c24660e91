using Hatchling.Engine;

namespace ColorShader;

/// <summary>
/// Live tuning of a hair colour: a developer changes the values in the inspector and every registered material
/// takes them each frame (without the texture region), switching shader when the variant is changed.
/// </summary>
public sealed class ColorShaderController : Behaviour
{
    public float lightUpRatio = 0.7f;
    public int hue;
    public float saturation = 1f;
    public float brightness = -0.18f;
    public int hueGradientA;
    public int hueGradientB = 360;
    public ColorShaderType savedShaderType = ColorShaderType.None;
    public string? itemKey;

    private static StylingState State => StylingState.Instance;

    public static ColorShaderController? _Instance => State.ColorShaderController is { } c && c.IsAlive() ? c : null;
    public static ColorShaderData _shaderData => State.ColorShaderData;
    public static List<Material> _colorShaderMaterialList => State.ColorShaderMaterials;
    public static bool _init => State.ColorShaderInit;

    protected override void Awake() => State.ColorShaderController = this;

    public static ColorShaderController? GetInstance() => _Instance;

    /// <summary>Stops pushing values until the next <see cref="Init"/> and forgets the materials.</summary>
    public static void Clear()
    {
        State.ColorShaderInit = false;
        State.ColorShaderMaterials.Clear();
    }

    /// <summary>Takes a record to tune (once, until <see cref="Clear"/>) and shows its values in the inspector.</summary>
    public static void Init(ColorShaderData data)
    {
        if (State.ColorShaderInit || _Instance is not { } c) return;
        State.ColorShaderData = data;
        c.lightUpRatio = data.LightUpRatio;
        c.hue = data.Hue;
        c.saturation = data.Saturation;
        c.brightness = data.Brightness;
        c.hueGradientA = data.HueGradientA;
        c.hueGradientB = data.HueGradientB;
        c.savedShaderType = data.ShaderType;
        State.ColorShaderInit = true;
    }

    public static void Add(Material? material)
    {
        if (material is not null) State.ColorShaderMaterials.Add(material);
    }

    protected override void Update()
    {
        if (!State.ColorShaderInit) return;
        var data = State.ColorShaderData;
        data.LightUpRatio = lightUpRatio;
        data.Hue = hue;
        data.Saturation = saturation;
        data.Brightness = brightness;
        data.HueGradientA = hueGradientA;
        data.HueGradientB = hueGradientB;
        var materials = State.ColorShaderMaterials;
        foreach (var m in materials) ColorShader.SetMaterialData(m, data, false);
        if (materials.Count == 0) return;
        var shader = ColorShaderManager.GetInstance().GetShader(savedShaderType, false);
        if (shader is null || ReferenceEquals(materials[0].Shader, shader)) return;
        foreach (var m in materials) m.Shader = shader;
    }
}
