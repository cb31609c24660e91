/*
 * Gives the shader tests a component with a single shader and an array.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Serialization;

public sealed class ShaderHolder : Behaviour
{
    public Shader? shader;
    public Shader?[] shaders = [];
}
