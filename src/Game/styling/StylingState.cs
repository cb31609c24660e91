using ZORVY;

/// <summary>What the styling code keeps for the whole run: the colour shader manager and its loaded region table, and the star popup's last video key and character kind.</summary>
public sealed class StylingState : Singleton<StylingState>
{
    public ColorShader.ColorShaderManager? ColorShaderManager;

    public Dictionary<string, ColorShader.RegionInfo> HairInfo = new(StringComparer.Ordinal);

    public bool starsIsHuman;

    public string starsAdsKey = "StarAds";
}
