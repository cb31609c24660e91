using Hatchling.Engine;

namespace ZORVY;

/// <summary>Sounds that play from an object in the scene, on that object's own audio sources, fading linearly with distance.</summary>
internal static class PositionalSounds
{
    /// <summary>Plays on the object's source at <paramref name="audioSourceIndex"/>, or on a new source when there is none at that index.</summary>
    public static void Play(SceneObject go, AudioClip? clip, SoundBaseInfo st, float minDis, float maxDis, int audioSourceIndex)
    {
        var sources = go.GetComponents<AudioSource>();
        AudioSource src;
        if (audioSourceIndex >= 0 && audioSourceIndex < sources.Length) src = sources[audioSourceIndex];
        else
        {
            src = go.AddComponent<AudioSource>();
            src.PlayOnAwake = false;
        }
        SourceClips.Swap(src, clip, go);
        src.Loop = st.IsLoop;
        src.Volume = st.Volume;
        src.RolloffMode = AudioRolloffMode.Linear;
        src.MinDistance = minDis;
        src.MaxDistance = maxDis;
        src.PlayDelayed(st.Delay);
    }

    /// <summary>Stops the object's source at the index, or all of them for -1; another index stops nothing.</summary>
    public static void Stop(SceneObject go, int audioSourceIndex)
    {
        var sources = go.GetComponents<AudioSource>();
        if (audioSourceIndex == -1)
        {
            foreach (var s in sources) s.Stop();
        }
        else if (audioSourceIndex >= 0 && audioSourceIndex < sources.Length)
        {
            sources[audioSourceIndex].Stop();
        }
    }
}
