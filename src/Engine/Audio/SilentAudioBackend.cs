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

    private readonly List<StreamVoice> _streams = [];

    /// <summary>Streams not yet disposed, oldest first.</summary>
    public IReadOnlyList<StreamVoice> Streams => _streams;

    public IAudioStream CreateStream(int channels, int sampleRate)
    {
        var s = new StreamVoice(this, channels, sampleRate);
        _streams.Add(s);
        return s;
    }

    public void Update()
    {
        var dt = GameHost.Current?.Time.UnscaledDeltaTime ?? 0f;
        foreach (var s in _streams) s.Hear(dt);
    }

    public void Dispose()
    {
        _voices.Clear();
        _streams.Clear();
    }

    /// <summary>
    /// A stream that hears its samples at their rate on the host's unscaled clock, as a device would, keeping
    /// their count and the loudest sample heard at its volume.
    /// </summary>
    public sealed class StreamVoice(SilentAudioBackend owner, int channels, int sampleRate) : IAudioStream
    {
        private readonly Queue<float> _pending = new();
        private float _volume = 1f;
        private double _due;

        public int Channels { get; } = channels;
        public int SampleRate { get; } = sampleRate;
        public int QueuedFrames => _pending.Count / Math.Max(1, Channels);

        /// <summary>Frames written so far.</summary>
        public long FramesWritten { get; private set; }

        /// <summary>The loudest sample heard since <see cref="ResetPeak"/>, after the stream's volume.</summary>
        public float HeardPeak { get; private set; }

        public void ResetPeak() => HeardPeak = 0f;

        public void Write(ReadOnlySpan<float> samples)
        {
            FramesWritten += samples.Length / Math.Max(1, Channels);
            foreach (var s in samples) _pending.Enqueue(s);
        }

        internal void Hear(float seconds)
        {
            _due += seconds * SampleRate * Channels;
            while (_due >= 1d && _pending.Count > 0)
            {
                HeardPeak = MathF.Max(HeardPeak, MathF.Abs(_pending.Dequeue()) * _volume);
                _due--;
            }
            // What was due while nothing waited is silence, not a debt.
            if (_pending.Count == 0) _due = 0d;
        }

        public void SetVolume(float volume) => _volume = Math.Clamp(volume, 0f, 1f);

        public void Dispose() => owner._streams.Remove(this);
    }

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
