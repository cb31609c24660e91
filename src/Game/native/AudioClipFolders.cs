namespace ZORVY;

/// <summary>
/// Where the sound player finds a clip by name: first in the language folder under the clip prefix, then in the
/// prefix folder itself. The language folder is fixed by the first look-up and kept for the run.
/// </summary>
internal sealed class AudioClipFolders
{
    /// <summary>The language folder ("Audio/English/"), or null before the first look-up.</summary>
    public string? Localised { get; private set; }

    public T? Find<T>(string name, Func<string> language, Func<string, T?> load) where T : class
    {
        Localised ??= RVSound2D.audioClipPathPrefix + language() + "/";
        return load(Localised + name) ?? load(RVSound2D.audioClipPathPrefix + name);
    }
}
