namespace Hatchling.Engine;

/// <summary>
/// The backend when no audio device exists (tests, CI, a machine without sound): voices only remember what they
/// were told, so the engine's timing (is playing, clip ends, loops) runs exactly as with sound.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<Voice> _voices = [];

    public string Name => "silent";
    public bool IsAudible => false;

    /// <summary>Voices not yet disposed, oldest first.</summary>
    public IReadOnlyList<Voice> Voices => _voices;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var v = new Voice(this, clip);
        _voices.Add(v);
        return v;
    }

    public void Update() { }

    public void Dispose() => _voices.Clear();

    /// <summary>A voice that records its last instructions.</summary>
    public sealed class Voice(SilentAudioBackend owner, AudioClip clip) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;
        public bool IsStarted { get; private set; }
        public bool IsPaused { get; private set; }
        public float StartedAt { get; private set; }
        public int PlayCount { get; private set; }
        public float Volume { get; private set; } = 1f;
        public float Pitch { get; private set; } = 1f;
        public float Pan { get; private set; }

        public void Play(float fromSeconds)
        {
            IsStarted = true;
            IsPaused = false;
            StartedAt = fromSeconds;
            PlayCount++;
        }

        public void Stop()
        {
            IsStarted = false;
            IsPaused = false;
        }

        public void Pause() => IsPaused = true;
        public void Resume() => IsPaused = false;
        public void SetVolume(float volume) => Volume = volume;
        public void SetPitch(float pitch) => Pitch = pitch;
        public void SetPan(float pan) => Pan = pan;
        public void Dispose() => owner._voices.Remove(this);
    }
}
