using ZORVY;

/// <summary>What the styling code keeps for the whole run: the colour shader manager and its loaded region table.</summary>
public sealed class StylingState : Singleton<StylingState>
{
    public ColorShader.ColorShaderManager? ColorShaderManager;

    public Dictionary<string, ColorShader.RegionInfo> HairInfo = new(StringComparer.Ordinal);
}
