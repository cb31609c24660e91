using ZORVY;

/// <summary>What the styling code keeps for the whole run: the colour shader manager and its loaded region table, the colour tuning controller's shared record and materials, and the star popup's last video key and character kind.</summary>
public sealed class StylingState : Singleton<StylingState>
{
    public ColorShader.ColorShaderManager? ColorShaderManager;

    public Dictionary<string, ColorShader.RegionInfo> HairInfo = new(StringComparer.Ordinal);

    public ColorShader.ColorShaderController? ColorShaderController;

    /// <summary>The record the colour tuning controller pushes into <see cref="ColorShaderMaterials"/> once initialised.</summary>
    public ColorShaderData ColorShaderData = new();

    public List<Hatchling.Engine.Material> ColorShaderMaterials = [];

    public bool ColorShaderInit;

    public bool starsIsHuman;

    public string starsAdsKey = "StarAds";
}
