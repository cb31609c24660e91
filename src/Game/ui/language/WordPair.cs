/// <summary>One entry of the words table: its key, English text and Chinese text.</summary>
public sealed class WordPair
{
    public string key = "";
    public string en = "";
    public string zh = "";
}
