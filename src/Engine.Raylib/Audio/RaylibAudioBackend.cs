using Hatchling.Engine;
using Raylib_cs;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// Sound through Raylib's audio device. One Raylib sound per clip (rebuilt when the clip's samples change),
/// one alias of it per voice so a clip can overlap itself. Raylib sounds cannot seek, so a voice asked to play
/// from the middle starts from the beginning; the engine's timing is unaffected.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, (Sound Sound, int Version)> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = [];
    private readonly List<StreamVoice> _streams = [];
    private bool _disposed;

    private RaylibAudioBackend() { }

    public string Name => "raylib";
    public bool IsAudible => true;

    /// <summary>Opens the audio device; when there is none (or no native library) logs once and returns the silent backend.</summary>
    public static IAudioBackend CreateOrSilent()
    {
        RaylibVorbisDecoder.Register();
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Raylib_cs.Raylib.CloseAudioDevice();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Audio: the native audio library is unavailable ({ex.Message})");
        }
        Log.Warning("Audio: no audio device; sounds are silent (timing still runs)");
        return new SilentAudioBackend();
    }

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        if (_disposed || !clip.IsAlive()) return null;
        if (!TryGetSound(clip, out var sound)) return null;
        var alias = Raylib_cs.Raylib.LoadSoundAlias(sound);
        var v = new Voice(this, alias);
        _voices.Add(v);
        return v;
    }

    /// <summary>A device stream fed from the owner's samples in fixed blocks, so the device never waits on the game.</summary>
    public IAudioStream? CreateStream(int channels, int sampleRate)
    {
        if (_disposed || channels is < 1 or > 2 || sampleRate <= 0) return null;
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamVoice.BlockFrames);
        var stream = Raylib_cs.Raylib.LoadAudioStream((uint)sampleRate, 32, (uint)channels);
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib_cs.Raylib.IsAudioStreamValid(stream)) return null;
        var v = new StreamVoice(this, stream, channels, sampleRate);
        _streams.Add(v);
        Raylib_cs.Raylib.PlayAudioStream(stream);
        return v;
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out var cached) && cached.Version == clip.Version)
        {
            sound = cached.Sound;
            return true;
        }
        if (_sounds.Remove(clip, out var old))
        {
            // Voices made from the old samples are aliases; they must go before the sound they share.
            foreach (var v in _voices.ToArray()) if (v.Base.Stream.Buffer == old.Sound.Stream.Buffer) v.Dispose();
            Raylib_cs.Raylib.UnloadSound(old.Sound);
        }
        sound = default;
        if (clip.Samples is null && clip.Encoding == AudioEncoding.Pcm && !clip.LoadAudioData()) return false;
        if (clip.Samples is { } samples) sound = FromSamples(samples, clip.Channels, clip.Frequency);
        else if (clip.Encoding == AudioEncoding.Vorbis) sound = FromEncoded(clip.EncodedData.ToArray(), ".ogg");
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            Log.Warning($"Audio: '{clip.Name}' could not be made into a sound");
            return false;
        }
        _sounds[clip] = (sound, clip.Version);
        return true;
    }

    private static unsafe Sound FromSamples(float[] samples, int channels, int frequency)
    {
        fixed (float* p = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / channels),
                SampleRate = (uint)frequency,
                SampleSize = 32,
                Channels = (uint)channels,
                Data = p,
            };
            // LoadSoundFromWave copies the samples into the device's buffer.
            return Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
    }

    private static Sound FromEncoded(byte[] data, string fileType)
    {
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(fileType, data);
        if (!Raylib_cs.Raylib.IsWaveValid(wave)) return default;
        var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        Raylib_cs.Raylib.UnloadWave(wave);
        return sound;
    }

    public void Update()
    {
        foreach (var s in _streams) s.Feed();
        // Clips destroyed meanwhile free their device copy.
        foreach (var clip in _sounds.Keys.Where(c => !c.IsAlive()).ToList())
        {
            var s = _sounds[clip].Sound;
            foreach (var v in _voices.ToArray()) if (v.Base.Stream.Buffer == s.Stream.Buffer) v.Dispose();
            Raylib_cs.Raylib.UnloadSound(s);
            _sounds.Remove(clip);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        foreach (var v in _voices.ToArray()) v.Dispose();
        foreach (var s in _streams.ToArray()) s.Dispose();
        foreach (var (sound, _) in _sounds.Values) Raylib_cs.Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        _disposed = true;
    }

    private sealed class Voice(RaylibAudioBackend owner, Sound alias) : IAudioVoice
    {
        private bool _disposed;

        public Sound Base => alias;

        public void Play(float fromSeconds)
        {
            if (_disposed) return;
            Raylib_cs.Raylib.StopSound(alias);
            Raylib_cs.Raylib.PlaySound(alias);
        }

        public void Stop()
        {
            if (!_disposed) Raylib_cs.Raylib.StopSound(alias);
        }

        public void Pause()
        {
            if (!_disposed) Raylib_cs.Raylib.PauseSound(alias);
        }

        public void Resume()
        {
            if (!_disposed) Raylib_cs.Raylib.ResumeSound(alias);
        }

        public void SetVolume(float volume)
        {
            if (!_disposed) Raylib_cs.Raylib.SetSoundVolume(alias, volume);
        }

        public void SetPitch(float pitch)
        {
            if (!_disposed) Raylib_cs.Raylib.SetSoundPitch(alias, pitch > 0f ? pitch : 1f);
        }

        // Raylib's pan runs 0..1 with 0.5 the centre; ours runs -1 (left) .. 1 (right).
        public void SetPan(float pan)
        {
            if (!_disposed) Raylib_cs.Raylib.SetSoundPan(alias, 0.5f + Math.Clamp(pan, -1f, 1f) * 0.5f);
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            Raylib_cs.Raylib.StopSound(alias);
            Raylib_cs.Raylib.UnloadSoundAlias(alias);
            owner._voices.Remove(this);
        }
    }

    private sealed class StreamVoice(RaylibAudioBackend owner, AudioStream stream, int channels, int sampleRate) : IAudioStream
    {
        /// <summary>Frames per device block: about 93 ms at 44.1 kHz, two blocks in flight.</summary>
        public const int BlockFrames = 4096;

        private readonly Queue<float> _pending = new();
        private readonly float[] _block = new float[BlockFrames * channels];
        private bool _disposed;

        public int Channels => channels;
        public int SampleRate => sampleRate;
        public int QueuedFrames => _pending.Count / channels;

        public void Write(ReadOnlySpan<float> samples)
        {
            if (_disposed) return;
            foreach (var s in samples) _pending.Enqueue(s);
        }

        public void SetVolume(float volume)
        {
            if (!_disposed) Raylib_cs.Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));
        }

        /// <summary>Hands the device a block for each one it has played; silence pads what has not arrived yet.</summary>
        public unsafe void Feed()
        {
            if (_disposed) return;
            while (Raylib_cs.Raylib.IsAudioStreamProcessed(stream))
            {
                for (var i = 0; i < _block.Length; i++) _block[i] = _pending.Count > 0 ? _pending.Dequeue() : 0f;
                fixed (float* p = _block) Raylib_cs.Raylib.UpdateAudioStream(stream, p, BlockFrames);
            }
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            Raylib_cs.Raylib.StopAudioStream(stream);
            Raylib_cs.Raylib.UnloadAudioStream(stream);
            owner._streams.Remove(this);
        }
    }
}
