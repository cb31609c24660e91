using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// The sound player's one music source: a looping track that fades in from silence, fades out to a stop, and can
/// be turned down or muffled for a while (a volume fade, a low-pass filter) and brought back.
/// </summary>
internal sealed class MusicTrack
{
    private readonly SceneObject _holder;
    private float _savedVolume;
    private bool _turnedDown;

    public MusicTrack(SceneObject holder, bool muted)
    {
        _holder = holder;
        Source = holder.AddComponent<AudioSource>();
        Source.PlayOnAwake = false;
        Source.Loop = true;
        Source.Mute = muted;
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

    /// <summary>Sets the volume, keeping the one it had for <see cref="RemoveFades"/>.</summary>
    public void TurnDown(float volume)
    {
        _savedVolume = Source.Volume;
        Source.Volume = volume;
        _turnedDown = true;
    }

    /// <summary>Muffles the music: a low-pass filter on the object closes to 800 Hz over 0.4 s.</summary>
    public void Muffle()
    {
        var filter = _holder.GetComponent<AudioLowPassFilter>() ?? _holder.AddComponent<AudioLowPassFilter>();
        Tweens.To(() => filter.CutoffFrequency, v => filter.CutoffFrequency = v, 800f, 0.4f).SetTarget(filter);
    }

    /// <summary>Undoes the fades: the volume comes back only when it was turned down; a filter is removed.</summary>
    public void RemoveFades()
    {
        if (_turnedDown)
        {
            Source.Volume = _savedVolume;
            _turnedDown = false;
        }
        if (_holder.GetComponent<AudioLowPassFilter>() is { } f) EngineObject.Destroy(f);
    }
}
