using Hatchling.Engine;

/// <summary>One language's text of a <see cref="CultureText"/>: the language name, a words key or a text, a font and an offset.</summary>
public sealed class TextInfo
{
    public string langKey = "";
    public string key = "";
    public string text = "";
    public Font? font;
    public Vector2 offset;
}
