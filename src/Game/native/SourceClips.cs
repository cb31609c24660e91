using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Clip hand-over on the audio sources of one object: a clip's samples are freed as soon as no source on that
/// object holds it any more, and kept while one still does.
/// </summary>
internal static class SourceClips
{
    /// <summary>Puts <paramref name="clip"/> on the source; the clip it held before is freed unless another source of <paramref name="holder"/> still has it.</summary>
    public static void Swap(AudioSource source, AudioClip? clip, SceneObject holder)
    {
        var old = source.Clip;
        source.Clip = clip;
        if (!ReferenceEquals(old, clip)) ReleaseIfUnused(old, holder);
    }

    // The swapped source already holds its new clip, so any source of the holder still holding this one keeps it.
    private static void ReleaseIfUnused(AudioClip? clip, SceneObject holder)
    {
        if (!clip.IsAlive()) return;
        foreach (var s in holder.GetComponents<AudioSource>())
        {
            if (ReferenceEquals(s.Clip, clip)) return;
        }
        clip.UnloadAudioData();
    }
}
