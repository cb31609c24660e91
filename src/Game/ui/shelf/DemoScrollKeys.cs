/// <summary>The demonstration scrolls' keys: each plays once per run; an empty key always plays and is never kept.</summary>
internal sealed class DemoScrollKeys
{
    private readonly HashSet<string> _played;

    public DemoScrollKeys(HashSet<string> played) => _played = played;

    public bool ShouldPlay(string key) => string.IsNullOrEmpty(key) || !_played.Contains(key);

    public void MarkPlayed(string key)
    {
        if (!string.IsNullOrEmpty(key)) _played.Add(key);
    }
}
