using Hatchling.Engine;

/// <summary>Text settings for a rich-text label: the text, and either a font material or a colour.</summary>
public sealed class TMPInfo
{
    /// <summary>The no-colour value: a label keeps its own colour.</summary>
    public static readonly Color NoColor = new(0f, 0f, 0f, 0f);

    public string text = string.Empty;
    public Material? material;
    public Color color = NoColor;

    public TMPInfo() { }

    public TMPInfo(string text) => this.text = text;

    public TMPInfo(string text, Color color)
    {
        this.text = text;
        this.color = color;
    }
}
