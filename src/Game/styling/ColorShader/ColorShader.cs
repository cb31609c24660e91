/*
 * Keeps recolour values in fields and copies them to a material whose shader is chosen by type.
 * SwitchShader picks the shader and creates or reuses the material; SetMaterialParameter writes
 * the fields into it. InitWithShaderData does both in that order, while Awake only picks the
 * shader. The static methods copy the same values to or from a given material without needing a
 * component.
 */
using Hatchling.Engine;

namespace ColorShader;

/// <summary>Recolours the renderer or UI image it sits on with one of the recolour shaders, from its own fields.</summary>
public sealed class ColorShader : Behaviour
{
    public static readonly string BoostId = "_Boost", HueId = "_Hue", GradientAId = "_GradientA", GradientBId = "_GradientB",
        SaturationId = "_Saturation", BrightnessId = "_Brightness", Uv2Id = "_UV2";

    public float lightUpRatio = 0.7f;
    public int hue;
    public float saturation = 1f;
    public float brightness = -0.18f;
    public int hueGradientA;
    public int hueGradientB = 360;
    public Vector4 uvInfo = new(1f, 1f, 1f, 1f);
    public ColorShaderType savedShaderType = ColorShaderType.None;
    public string? itemKey;
    public bool isUI;
    /// <summary>
    /// When false, the material is still built but not assigned, and the caller takes it from
    /// ShaderMaterial.
    /// </summary>
    public bool autoSetRendererMaterial;

    [NonSerializedField] private Material? _material;
    [NonSerializedField] private Shader? _shader;
    [NonSerializedField] private Renderer? _renderer;
    [NonSerializedField] private Image? _image;
    /// <summary>
    /// The type last passed to the shader lookup, kept apart from savedShaderType, which
    /// SetMaterialData can change without switching the shader.
    /// </summary>
    [NonSerializedField] private ColorShaderType _preShaderType = ColorShaderType.None;

    public Material? ShaderMaterial
    {
        get => _material;
        // Only replaces the reference; the renderer or image keeps its material until SwitchShader
        // assigns this one.
        set => _material = value;
    }

    protected override void Awake() => SwitchShader(savedShaderType);

    public void SwitchShader(ColorShaderType shaderType)
    {
        // None leaves the current shader in place, and repeating the current type does no work.
        if (shaderType == ColorShaderType.None || shaderType == _preShaderType) return;
        _preShaderType = shaderType;
        savedShaderType = shaderType;
        _shader = ColorShaderManager.GetInstance().GetShader(shaderType, isUI);
        if (_shader is null) return;
        if (_material is null) _material = new Material(_shader);
        else _material.Shader = _shader;
        if (!autoSetRendererMaterial) return;
        _renderer ??= GetComponent<Renderer>();
        // A renderer takes precedence; the UI image is looked up only when there is none.
        if (_renderer is not null) _renderer.Material = _material;
        else
        {
            _image ??= GetComponent<Image>();
            if (_image is not null) _image.Material = _material;
        }
    }

    public void SetMaterialParameter()
    {
        // Before a material exists the values stay in the fields, so this has to be called again
        // once there is one.
        if (_material is null) return;
        _material.SetFloat(BoostId, lightUpRatio);
        _material.SetInt(HueId, hue);
        _material.SetInt(GradientAId, hueGradientA);
        _material.SetInt(GradientBId, hueGradientB);
        _material.SetFloat(SaturationId, saturation);
        _material.SetFloat(BrightnessId, brightness);
        _material.SetVector(Uv2Id, uvInfo);
    }

    public void SetMaterialData(ColorShaderData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        lightUpRatio = data.LightUpRatio;
        hue = data.Hue;
        saturation = data.Saturation;
        brightness = data.Brightness;
        hueGradientA = data.HueGradientA;
        hueGradientB = data.HueGradientB;
        // Records the type only; the shader itself changes in SwitchShader.
        savedShaderType = data.ShaderType;
        uvInfo = data.Uv2;
        SetMaterialParameter();
    }

    public void InitWithShaderData(ColorShaderData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Must come first: it creates the material that SetMaterialData then writes to, which on a
        // fresh component would otherwise be null.
        SwitchShader(data.ShaderType);
        SetMaterialData(data);
    }

    public static void SetMaterialData(Material material, ColorShaderData data, bool setUV2)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(data);
        material.SetFloat(BoostId, data.LightUpRatio);
        material.SetInt(HueId, data.Hue);
        material.SetInt(GradientAId, data.HueGradientA);
        material.SetInt(GradientBId, data.HueGradientB);
        material.SetFloat(SaturationId, data.Saturation);
        material.SetFloat(BrightnessId, data.Brightness);
        // With setUV2 false the material keeps the UV vector it already has.
        if (setUV2) material.SetVector(Uv2Id, data.Uv2);
    }

    public static ColorShaderData GetMaterialData(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        // The shader type and UV vector are not read back, so ShaderType and Uv2 keep the defaults
        // of ColorShaderData.
        return new ColorShaderData
        {
            LightUpRatio = material.GetFloat(BoostId),
            Hue = material.GetInt(HueId),
            HueGradientA = material.GetInt(GradientAId),
            HueGradientB = material.GetInt(GradientBId),
            Saturation = material.GetFloat(SaturationId),
            Brightness = material.GetFloat(BrightnessId),
        };
    }
}
