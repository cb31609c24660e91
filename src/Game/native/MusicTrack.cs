using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// What the sound player does with its music source: a track that fades in from silence, fades out to a stop,
/// and can be muffled for a while with a low-pass filter on the player's object.
/// </summary>
internal sealed class MusicTrack
{
    private readonly SceneObject _holder;

    public MusicTrack(AudioSource source, SceneObject holder)
    {
        Source = source;
        _holder = holder;
    }

    public AudioSource Source { get; }

    /// <summary>Starts the clip after the template's delay, fading in from silence to its volume.</summary>
    public void Play(AudioClip clip, SoundBaseInfo st, bool muted)
    {
        Tweens.Kill(Source);
        SourceClips.Swap(Source, clip, _holder);
        Source.PlayDelayed(st.Delay);
        Source.Volume = 0f;
        VolumeFade.To(Source, st.Volume, st.FadeInTime, st.FadeInCurveId, st.Delay, null);
        if (muted) Source.Mute = true;
    }

    /// <summary>Fades out with the template's fade-out and stops.</summary>
    public void FadeOut(SoundBaseInfo st) => VolumeFade.To(Source, 0f, st.FadeOutTime, st.FadeOutCurveId, 0f, Source.Stop);

    /// <summary>Muffles the music: a low-pass filter on the object closes to 800 Hz over 0.4 s.</summary>
    public void Muffle()
    {
        var filter = _holder.GetComponent<AudioLowPassFilter>() ?? _holder.AddComponent<AudioLowPassFilter>();
        Tweens.To(() => filter.CutoffFrequency, v => filter.CutoffFrequency = v, 800f, 0.4f).SetTarget(filter);
    }

    /// <summary>Takes the low-pass filter off the object when there is one.</summary>
    public void Unmuffle()
    {
        if (_holder.GetComponent<AudioLowPassFilter>() is { } f) EngineObject.Destroy(f);
    }
}
