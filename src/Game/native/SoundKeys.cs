using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Sound keys ("Main:024", "Common:008") resolved through the sound table into templates for the player.
/// The shared game helpers build on these; the player itself only sees templates.
/// </summary>
public static class SoundKeys
{
    /// <summary>
    /// The template of a key from one language's sound rows (the build's language when the table has it, else
    /// "english"; no fallback per key); none, logged, when that language lacks the key.
    /// </summary>
    public static SoundBaseInfo? ToSoundInfo(string key)
    {
        var table = SoundTemplateByte.Instance;
        if (table is null || !ConfigLanguage.Pick(table.Dic).TryGetValue(key, out var row))
        {
            Log.Warning("not found SoundEffect key:" + key);
            return null;
        }
        return new SoundBaseInfo
        {
            Key = row.key,
            Category = row.Category,
            Name = row.Name,
            Duration = row.Duration,
            Delay = row.Delay,
            IsLoop = row.IsLoop,
            MutexSoundID = row.MutexSoundID,
            MutexAndStopSoundID = row.MutexAndStopSoundID,
            Volume = row.Volume,
        };
    }

    /// <summary>Plays a key as an effect; -1 when it is unknown or refused.</summary>
    public static int PlayEffect(string key) => ToSoundInfo(key) is { } st ? RVSound2D.PlaySoundEffect(st) : -1;

    /// <summary>Plays a key as the background music.</summary>
    public static void PlayMusic(string key)
    {
        if (ToSoundInfo(key) is { } st) RVSound2D.PlayBackground(st);
    }
}
