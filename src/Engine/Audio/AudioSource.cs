namespace Hatchling.Engine;

/// <summary>
/// Plays a clip on its object. Timing is the engine's own and runs on unscaled time, the same with or without a
/// device: <see cref="Play"/> starts at once and the clip's time first advances in the next frame (a 1 s clip
/// played in frame 0 with 0.5 s frames ends in frame 2, like a 1 s wait); <see cref="PlayDelayed"/> waits first.
/// A looping source wraps; a one-shot (<see cref="PlayOneShot"/>) plays beside the main clip without changing
/// <see cref="IsPlaying"/>. Disabling the source stops it. <see cref="SpatialBlend"/> 0 is plain 2D, 1 full 3D:
/// heard from the listener with roll-off between <see cref="MinDistance"/> and <see cref="MaxDistance"/>,
/// and <see cref="Spread"/> (degrees, 0..360) narrowing the panning (180 = none, 360 = reversed).
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public bool PlayOnAwake = true;
    public bool Loop;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Mute;
    public float PanStereo;
    public float SpatialBlend;
    public AudioRolloffMode RolloffMode = AudioRolloffMode.Linear;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    public float Spread;

    private AudioSystem? _system;
    private AudioClip? _playingClip;
    private IAudioVoice? _voice;
    private bool _voiceMade;
    private bool _playing;
    private bool _paused;
    private bool _voiceStarted;
    private float _time;
    private float _delay;
    private int _startFrame = -1;
    private readonly List<OneShot> _oneShots = [];

    private sealed class OneShot(AudioClip clip, IAudioVoice? voice, float volumeScale, int startFrame)
    {
        public readonly AudioClip Clip = clip;
        public readonly IAudioVoice? Voice = voice;
        public readonly float VolumeScale = volumeScale;
        public readonly int StartFrame = startFrame;
        public float Time;
    }

    /// <summary>Playing or waiting to start (a paused source is not playing).</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _playing && _paused;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>Position in the clip in seconds; setting it seeks.</summary>
    [NotSaved("the play position")]
    public float Time
    {
        get => _time;
        set
        {
            var length = Clip?.Length ?? 0f;
            _time = float.IsFinite(value) ? Mathf.Clamp(value, 0f, length) : 0f;
            if (_playing && _voiceStarted && !_paused) _voice?.Play(_time);
        }
    }

    /// <summary>The gain sent to the backend last frame (volume, mute, distance, listener).</summary>
    public float EffectiveVolume { get; private set; }

    /// <summary>The pan sent to the backend last frame.</summary>
    public float EffectivePan { get; private set; }

    private protected override void EngineEnable()
    {
        _system = SceneObject.Host.GetOrAddSystem<AudioSystem>();
        _system.AddSource(this);
        if (PlayOnAwake && Clip is not null) Play();
    }

    private protected override void EngineDisable()
    {
        Stop();
        _system?.RemoveSource(this);
    }

    private protected override void EngineDestroy()
    {
        Stop();
        DropVoices();
        _system?.RemoveSource(this);
    }

    public void Play() => Start(0f);

    /// <summary>Starts after <paramref name="delaySeconds"/> of unscaled time.</summary>
    public void PlayDelayed(float delaySeconds) => Start(float.IsFinite(delaySeconds) ? Math.Max(delaySeconds, 0f) : 0f);

    private void Start(float delay)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning(HostOrCurrent, $"AudioSource on '{Name}' cannot play while it is disabled or its object is inactive");
            return;
        }
        if (Clip is null)
        {
            Log.Warning(HostOrCurrent, $"AudioSource on '{Name}' has no clip to play");
            return;
        }
        if (!ReferenceEquals(_playingClip, Clip)) ReleaseVoice();
        _playingClip = Clip;
        _playing = true;
        _paused = false;
        _time = 0f;
        _delay = delay;
        _startFrame = SceneObject.Host.Time.FrameCount;
        _voiceStarted = false;
        if (_delay <= 0f) StartVoice();
        Push(_system?.Listener, _system);
    }

    /// <summary>Plays <paramref name="clip"/> once beside the main clip, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning(HostOrCurrent, $"AudioSource on '{Name}': PlayOneShot without a clip");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning(HostOrCurrent, $"AudioSource on '{Name}' cannot play while it is disabled or its object is inactive");
            return;
        }
        var voice = MakeVoice(clip);
        voice?.Play(0f);
        _oneShots.Add(new OneShot(clip, voice, float.IsFinite(volumeScale) ? Math.Max(volumeScale, 0f) : 1f, SceneObject.Host.Time.FrameCount));
        Push(_system?.Listener, _system);
    }

    /// <summary>Stops the clip and every one-shot; the time goes back to 0.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0f;
        _delay = 0f;
        _voiceStarted = false;
        _voice?.Stop();
        foreach (var o in _oneShots) o.Voice?.Dispose();
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        _voice?.Pause();
    }

    public void UnPause()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        _voice?.Resume();
    }

    private void StartVoice()
    {
        _voiceStarted = true;
        if (!_voiceMade)
        {
            _voiceMade = true;
            _voice = MakeVoice(_playingClip!);
        }
        _voice?.Play(_time);
    }

    private IAudioVoice? MakeVoice(AudioClip clip)
    {
        var backend = _system?.Backend;
        if (backend is null || !clip.IsAlive()) return null;
        try
        {
            return backend.CreateVoice(clip);
        }
        catch (Exception ex)
        {
            Log.Exception(HostOrCurrent, ex, $"audio voice for '{clip.Name}'");
            return null;
        }
    }

    private void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
        _voiceMade = false;
    }

    /// <summary>Forgets backend voices (backend switch, teardown); playing sources make new ones.</summary>
    internal void DropVoices()
    {
        ReleaseVoice();
        foreach (var o in _oneShots) o.Voice?.Dispose();
        _oneShots.Clear();
        if (_playing && _voiceStarted) _voiceStarted = false;
    }

    internal void Tick(float dt, AudioListener? listener, AudioSystem system)
    {
        var frame = SceneObject.Host.Time.FrameCount;
        var paused = system.Paused;
        var rate = float.IsFinite(Pitch) ? MathF.Abs(Pitch) : 1f;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var o = _oneShots[i];
            if (paused || o.StartFrame == frame) continue;
            o.Time += dt * rate;
            if (o.Time >= o.Clip.Length)
            {
                o.Voice?.Dispose();
                _oneShots.RemoveAt(i);
            }
        }
        if (_playing && !ReferenceEquals(_playingClip, Clip))
        {
            // The clip was swapped under a playing source: the old sound ends.
            Stop();
        }
        if (_playing && !_paused && !paused && frame != _startFrame)
        {
            if (_delay > 0f)
            {
                _delay -= dt;
                if (_delay <= 0f)
                {
                    dt = -_delay;
                    _delay = 0f;
                    StartVoice();
                }
                else
                {
                    dt = 0f;
                }
            }
            if (_voiceStarted) Advance(dt * rate);
        }
        if (_playing && !_voiceStarted && _delay <= 0f) StartVoice();
        Push(listener, system);
    }

    private void Advance(float seconds)
    {
        var length = _playingClip?.Length ?? 0f;
        _time += seconds;
        if (_time < length) return;
        if (Loop && length > 0f)
        {
            _time %= length;
            _voice?.Play(_time);
            return;
        }
        Stop();
    }

    private void Push(AudioListener? listener, AudioSystem? system)
    {
        var gain = Mute ? 0f : Sanitize(Volume, 0f, 1f, 1f);
        var pan = Sanitize(PanStereo, -1f, 1f, 0f);
        var blend = Sanitize(SpatialBlend, 0f, 1f, 0f);
        if (blend > 0f && listener.IsAlive())
        {
            var offset = Transform.Position - listener.Transform.Position;
            var distance = offset.Magnitude;
            var pan3 = distance > 1e-5f ? Vector3.Dot(offset / distance, listener.Transform.Right) : 0f;
            pan3 *= 1f - Sanitize(Spread, 0f, 360f, 0f) / 180f;
            gain *= 1f + (Attenuation(distance) - 1f) * blend;
            pan += (pan3 - pan) * blend;
        }
        if (system is not null)
        {
            gain *= system.MasterVolume;
            if (system.Paused) gain = 0f;
        }
        EffectiveVolume = gain;
        EffectivePan = pan;
        var pitch = float.IsFinite(Pitch) ? MathF.Abs(Pitch) : 1f;
        if (_voice is not null)
        {
            _voice.SetVolume(gain);
            _voice.SetPan(pan);
            _voice.SetPitch(pitch);
        }
        foreach (var o in _oneShots)
        {
            if (o.Voice is null) continue;
            o.Voice.SetVolume(gain * o.VolumeScale);
            o.Voice.SetPan(pan);
            o.Voice.SetPitch(pitch);
        }
    }

    /// <summary>Distance gain 0..1.</summary>
    public float Attenuation(float distance)
    {
        var min = Sanitize(MinDistance, 0f, float.MaxValue, 1f);
        var max = Math.Max(Sanitize(MaxDistance, 0f, float.MaxValue, 500f), min);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        return RolloffMode == AudioRolloffMode.Logarithmic
            ? (min > 0f ? min / distance : 0f)
            : 1f - (distance - min) / (max - min);
    }

    private static float Sanitize(float v, float lo, float hi, float fallback) => float.IsFinite(v) ? Mathf.Clamp(v, lo, hi) : fallback;
}
