namespace Hatchling.Engine;

/// <summary>
/// Advances every audio source once per frame in phase 6 on unscaled time (sound does not slow with the game's
/// time scale), applies distance, pan and the listener's volume, and drives the backend. The backend is silent
/// until the program sets a device backend with <see cref="SetBackend"/>.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _sources = [];
    private List<AudioSource>? _tickBuffer = [];
    private readonly List<AudioListener> _listeners = [];
    private float _masterVolume = 1f;

    public IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Mathf.Clamp01(value) : 1f;
    }

    public bool Paused { get; set; }

    /// <summary>The listener 3D sources are heard from (the first enabled one), or null.</summary>
    public AudioListener? Listener
    {
        get
        {
            foreach (var l in _listeners)
            {
                if (l.IsActiveAndEnabled) return l;
            }
            return null;
        }
    }

    /// <summary>Switches to another backend; sources playing now continue on it from where they are.</summary>
    public void SetBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, Backend)) return;
        foreach (var s in _sources) s.DropVoices();
        Backend.Dispose();
        Backend = backend;
    }

    internal void AddSource(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void RemoveSource(AudioSource s) => _sources.Remove(s);

    internal void AddListener(AudioListener l)
    {
        if (!_listeners.Contains(l)) _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    protected internal override void Advance()
    {
        var dt = Host.Time.UnscaledDeltaTime;
        var listener = Listener;
        // A tick may add or remove sources: it walks a kept copy (a new one if a tick ever advanced audio again).
        var sources = _tickBuffer ?? [];
        _tickBuffer = null;
        sources.AddRange(_sources);
        foreach (var s in sources)
        {
            try
            {
                s.Tick(dt, listener, this);
            }
            catch (Exception ex)
            {
                Log.Exception(HostOrCurrent, ex, $"AudioSource on '{s.Name}'");
            }
        }
        sources.Clear();
        _tickBuffer = sources;
        try
        {
            Backend.Update();
        }
        catch (Exception ex)
        {
            Log.Exception(HostOrCurrent, ex, $"audio backend {Backend.Name}");
        }
    }

    protected internal override void Shutdown()
    {
        foreach (var s in _sources.ToArray()) s.DropVoices();
        _sources.Clear();
        Backend.Dispose();
    }
}
