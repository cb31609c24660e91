namespace ZORVY;

/// <summary>The icon file of a game in the local game-state record.</summary>
public sealed class IconInfo
{
    public string filename = string.Empty;
}
