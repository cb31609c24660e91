using Hatchling.Engine;

namespace ColorShader;

/// <summary>One entry of the manager's list: which engine shader serves a recolour variant.</summary>
[Serializable]
public sealed class ShaderRef
{
    public ColorShaderType shaderType;
    public Shader? shader;
}
