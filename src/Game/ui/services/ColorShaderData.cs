using Hatchling.Engine;

/// <summary>A recolour record: hue shift, saturation, brightness, gradient and the texture region it applies to.</summary>
public sealed class ColorShaderData
{
    public float LightUpRatio { get; set; } = 0.7f;
    public int Hue { get; set; }
    public float Saturation { get; set; } = 1f;
    public float Brightness { get; set; } = -0.18f;
    public int HueGradientA { get; set; }
    public int HueGradientB { get; set; } = 360;

    /// <summary>x offset, y offset, x scale, y scale.</summary>
    public Vector4 Uv2 { get; set; } = new(0f, 0f, 1f, 1f);

    public ColorShaderType ShaderType { get; set; } = ColorShaderType.None;

    public bool IsValid { get; set; }

    public ColorShaderData() { }

    /// <summary>The seven tuning values only: the region stays empty and the record unchecked until its user places
    /// the region (a model slot's set-up, or an item icon's own rectangle) and marks it.</summary>
    public ColorShaderData(float lightUpRatio, int hue, float saturation, float brightness, int hueGradientA, int hueGradientB, ColorShaderType shaderType)
    {
        LightUpRatio = lightUpRatio;
        Hue = hue;
        Saturation = saturation;
        Brightness = brightness;
        HueGradientA = hueGradientA;
        HueGradientB = hueGradientB;
        ShaderType = shaderType;
        Uv2 = Vector4.Zero;
    }
}
