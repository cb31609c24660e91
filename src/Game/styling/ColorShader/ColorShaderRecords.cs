using Hatchling.Engine;
using ZORVY;

namespace ColorShader;

/// <summary>The per-slot steps on a recolour record: the copy each slot changes, and placing its texture region.</summary>
public static class ColorShaderRecords
{
    /// <summary>A copy of every field but <see cref="ColorShaderData.IsValid"/>, which the copy leaves false until its slot is checked.</summary>
    public static ColorShaderData Clone(this ColorShaderData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new ColorShaderData
        {
            LightUpRatio = data.LightUpRatio,
            Hue = data.Hue,
            Saturation = data.Saturation,
            Brightness = data.Brightness,
            HueGradientA = data.HueGradientA,
            HueGradientB = data.HueGradientB,
            Uv2 = data.Uv2,
            ShaderType = data.ShaderType,
            IsValid = false,
        };
    }

    /// <summary>Humans recolour only their hair region of the shared texture space; pets always the whole texture.</summary>
    public static void Setup(this ColorShaderData data, ModelState state, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.Uv2 = state == ModelState.Human ? ColorShaderManager.GetInstance().GetUVInfoVector4(name, false) : new Vector4(0f, 0f, 1f, 1f);
    }
}
