using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Sound keys ("Main:024", "Common:008") resolved through the sound table into templates for the player.
/// The shared game helpers build on these; the player itself only sees templates.
/// </summary>
public static class SoundKeys
{
    /// <summary>The template of a key from the sound table's current-language rows; none (logged) when the key is unknown.</summary>
    public static SoundBaseInfo? ToSoundInfo(string key)
    {
        var row = SoundTemplateByte.Instance?.Tem(key);
        if (row is null)
        {
            Log.Warning($"sound key '{key}' is not in the sound table");
            return null;
        }
        return new SoundBaseInfo
        {
            Key = row.key,
            Name = row.Name,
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
