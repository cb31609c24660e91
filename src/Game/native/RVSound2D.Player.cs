using System.Collections;
using Hatchling.Engine;

namespace ZORVY;

public sealed partial class RVSound2D
{
    /// <summary>One effect source and the sound on it.</summary>
    public sealed class PlayingEffectInfo
    {
        public AudioSource? Source;
        public float StartTime;
        public bool IsInPool;
        public int KeyEffectId;
        public bool IsPause;
        public SoundBaseInfo? SoundInfo;

        public PlayingEffectInfo() { }

        public PlayingEffectInfo(AudioSource source, float startTime, bool isInPool, int effectId)
        {
            Source = source;
            StartTime = startTime;
            IsInPool = isInPool;
            KeyEffectId = effectId;
        }
    }

    /// <summary>Loads a clip by relative path through the resource manager (tests may point it elsewhere).</summary>
    public static Func<string, AudioClip?> ClipLoader
    {
        get => State.ClipLoader;
        set => State.ClipLoader = value;
    }

    private static AudioClip? DefaultClipLoader(string path) =>
        ResourcesManager.LoadByRelativePath<AudioClip>(path)
        ?? (Resources.Exists<AudioClip>(path) ? Resources.Load<AudioClip>(path) : null);

    /// <summary>
    /// A clip only from content already on the device; a clip in a bundle not yet downloaded starts that download
    /// in the background and gives none.
    /// </summary>
    private static AudioClip? TryClipLoader(string path) => ResourcesManager.TryLoadByRelativePath<AudioClip>(path, false);

    /// <summary>The language folder name for localised clips ("English", "Chinese"...).</summary>
    public static Func<string> LanguageFolder
    {
        get => State.LanguageFolder;
        set => State.LanguageFolder = value;
    }

    private AudioListener? m_audioListener;
    private AudioSource? m_bgAudioSource;
    private int m_lastEffectId = 1024;
    private readonly Dictionary<int, PlayingEffectInfo> m_allEffectDict = [];
    private float currentVolume;

    internal AudioSource? MusicSource => m_bgAudioSource;

    internal int EffectRecordCount => m_allEffectDict.Count;

    partial void OnPlayerAwake()
    {
        CreateAudioListener();
        ListenerVolume.Bind(v => AudioListener.Volume = v);
        ListenerVolume.Value = Mute ? 0f : 1f;
        m_bgAudioSource = SceneObject.AddComponent<AudioSource>();
        m_bgAudioSource.PlayOnAwake = false;
        m_bgAudioSource.Loop = true;
        m_bgAudioSource.Mute = MuteBackground;
    }

    protected override void Start() => InvokeRepeating(nameof(CheckEffectAudioSource), 1f, 1f);

    static partial void ApplyBackgroundMute(bool muted)
    {
        if (Instance?.m_bgAudioSource is { } s) s.Mute = muted;
    }

    public static void CreateAudioListener()
    {
        if (Instance is not { } p) return;
        p.m_audioListener = p.SceneObject.GetComponent<AudioListener>() ?? p.SceneObject.AddComponent<AudioListener>();
    }

    public static void RemoveAudioListener()
    {
        if (Instance is not { } p || p.m_audioListener is null) return;
        Destroy(p.m_audioListener);
        p.m_audioListener = null;
    }

    // ---- clips ----

    public static AudioClip? LoadAudioClip(string audioClipName)
    {
        State.LocalizationAudioPath ??= audioClipPathPrefix + LanguageFolder() + "/";
        return ClipLoader(State.LocalizationAudioPath + audioClipName) ?? ClipLoader(audioClipPathPrefix + audioClipName);
    }

    public static AudioClip? TryLoadAudioClip(string audioClipName)
    {
        State.LocalizationAudioPath ??= audioClipPathPrefix + LanguageFolder() + "/";
        return TryClipLoader(State.LocalizationAudioPath + audioClipName) ?? TryClipLoader(audioClipPathPrefix + audioClipName);
    }

    public static IEnumerator LoadAudioClip(string audioClipName, Action<AudioClip?> onLoaded)
    {
        var clip = LoadAudioClip(audioClipName);
        if (clip is not null && clip.LoadState != AudioDataLoadState.Loaded)
        {
            clip.LoadAudioData();
            Log.Info("Try Loading Data: " + clip.LoadState + "  name: " + audioClipName);
            while (clip.LoadState == AudioDataLoadState.Loading) yield return null;
        }
        onLoaded(clip);
    }

    /// <summary>Frees a clip's samples unless another source still holds it.</summary>
    private void ReleaseClipIfUnused(AudioClip? clip, AudioSource except)
    {
        if (!clip.IsAlive()) return;
        foreach (var s in SceneObject.GetComponents<AudioSource>())
        {
            if (!ReferenceEquals(s, except) && ReferenceEquals(s.Clip, clip)) return;
        }
        clip.UnloadAudioData();
    }

    // ---- effects ----

    public static int PlaySoundEffect(SoundBaseInfo st) => PlaySoundEffect(st, false, -1);

    public static int PlaySoundEffect(SoundBaseInfo st, int index) => PlaySoundEffect(st, false, index);

    public static int PlaySoundEffect(SoundBaseInfo st, bool bOneShot, int index)
    {
        var name = ChooseClipName(st, index);
        var key = st.Key ?? string.Empty;
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("没有指定的音效资源-播放失败:" + key);
            return -1;
        }
        if (!PassesMutex(st)) return -1;
        var clip = LoadAudioClip(name);
        if (clip is null)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "未找到  Audio Clip :{0} 和 {1}",
                State.LocalizationAudioPath + name, audioClipPathPrefix + name));
            return -1;
        }
        if (bOneShot)
        {
            PlayEffectOneShot(clip, st);
            return -1;
        }
        var id = PlayEffect(clip, st);
        if (id == -1) return -1;
        State.SoundIds[key] = id;
        return id;
    }

    public static void PlaySoundEffectOneShot(SoundBaseInfo st) => PlaySoundEffect(st, true, -1);

    /// <summary>
    /// The routine form of <see cref="PlaySoundEffect(SoundBaseInfo, bool, int)"/>: the same choice, refusals and
    /// stops, but the clip's samples are loaded (waiting frame by frame) before it plays. Gives no id.
    /// </summary>
    public static IEnumerator PlaySoundEffectAsync(SoundBaseInfo st, int index)
    {
        var name = ChooseClipName(st, index);
        var key = st.Key ?? string.Empty;
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("没有指定的音效资源-播放失败:" + key);
            yield break;
        }
        if (!PassesMutex(st)) yield break;
        AudioClip? clip = null;
        yield return LoadAudioClip(name, c => clip = c);
        if (clip is null)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "未找到  Audio Clip :{0} 和 {1}",
                State.LocalizationAudioPath + name, audioClipPathPrefix + name));
            yield break;
        }
        var id = PlayEffect(clip, st);
        if (id != -1) State.SoundIds[key] = id;
    }

    /// <summary>The exclusion rules: refuse while a listed key plays; stop the keys listed to stop.</summary>
    private static bool PassesMutex(SoundBaseInfo st)
    {
        if (!string.IsNullOrEmpty(st.MutexSoundID))
        {
            foreach (var k in st.MutexSoundID.Split(','))
            {
                if (!IsPlaySoundEffect(k)) continue;
                Log.Info("播放声音失败[被互斥掉了!]: " + st.Key);
                return false;
            }
        }
        if (!string.IsNullOrEmpty(st.MutexAndStopSoundID))
        {
            foreach (var k in st.MutexAndStopSoundID.Split(',')) StopSoundEffect(k);
        }
        return true;
    }

    internal static string ChooseClipName(SoundBaseInfo st, int index)
    {
        var parts = (st.Name ?? string.Empty).Split(':');
        var n = parts.Length;
        var key = st.Key ?? string.Empty;
        int chosen;
        if (n == 1) chosen = 0;
        else if (index >= 0 && index < n) chosen = index;
        else
        {
            var hasPrev = State.SoundOrderIds.TryGetValue(key, out var p) && p != -1;
            switch (st.PlayMode)
            {
                case "NoRepetitionRandom":
                    if (hasPrev)
                    {
                        chosen = Hatchling.Engine.Random.Range(0, n - 1);
                        if (chosen >= p) chosen++;
                    }
                    else chosen = Hatchling.Engine.Random.Range(0, n);
                    State.SoundOrderIds[key] = chosen;
                    break;
                case "NormalRandom":
                    chosen = Hatchling.Engine.Random.Range(0, n);
                    break;
                default:
                    chosen = hasPrev ? (p + 1) % n : Hatchling.Engine.Random.Range(0, n);
                    State.SoundOrderIds[key] = chosen;
                    break;
            }
        }
        return parts[chosen];
    }

    public static bool IsPlaySoundEffect(string soundKey) =>
        State.SoundIds.TryGetValue(soundKey, out var id) && IsPlaying(id);

    public static bool IsPlaySoundEffect(int soundId) => IsPlaying(soundId);

    public static bool IsPlaying(int effectId) =>
        Instance is { } p && p.m_allEffectDict.TryGetValue(effectId, out var r) && r.Source is { } s && s.IsAlive() && s.IsPlaying;

    public static void StopSoundEffect(string soundKey)
    {
        if (State.SoundIds.TryGetValue(soundKey, out var id)) StopEffect(id, true);
    }

    public static void StopSoundEffect(int soundId) => StopEffect(soundId, true);

    public static void StopEffect(int effectId, bool IsImmediate)
    {
        if (effectId < 0 || Instance is not { } p) return;
        p.DoStopEffect(effectId, IsImmediate);
    }

    public static void StopAllEffect(bool isImmediate)
    {
        if (Instance is not { } p) return;
        foreach (var id in p.m_allEffectDict.Keys.ToArray()) p.DoStopEffect(id, isImmediate);
    }

    public static void PauseEffect(string soundKey)
    {
        if (State.SoundIds.TryGetValue(soundKey, out var id)) PauseEffect(id);
    }

    public static void PauseEffect(int effectId)
    {
        if (FindEffect(effectId) is not { } r) return;
        r.Source?.Pause();
        r.IsPause = true;
    }

    public static void ResumeEffect(string soundKey)
    {
        if (State.SoundIds.TryGetValue(soundKey, out var id)) ResumeEffect(id);
    }

    public static void ResumeEffect(int effectId)
    {
        if (FindEffect(effectId) is not { } r) return;
        r.Source?.UnPause();
        r.IsPause = false;
    }

    public static PlayingEffectInfo? GetAudioInfo(string soundKey) =>
        State.SoundIds.TryGetValue(soundKey, out var id) ? FindEffect(id) : null;

    public static PlayingEffectInfo? QueryEffect(int effectId) => FindEffect(effectId);

    public static PlayingEffectInfo? FindEffect(int effectId) =>
        Instance is { } p && p.m_allEffectDict.TryGetValue(effectId, out var r) ? r : null;

    public static int PlayEffect(AudioClip clip, SoundBaseInfo st)
    {
        if (Instance is not { } p || MuteSoundEffect) return -1;
        return p.PlayNewEffect(clip, st);
    }

    /// <summary>Plays the clip once on an effect source at the template's volume; follows only the effect mute.</summary>
    public static void PlayEffectOneShot(AudioClip clip, SoundBaseInfo st)
    {
        if (Instance is not { } p || MuteSoundEffect) return;
        var record = p.TakeIdleRecord(Time.RealtimeSinceStartup) ?? p.NewRecord();
        var source = record.Source!;
        Tweens.Kill(source);
        // The source keeps the clip while the one-shot sounds, so no other stop frees its samples.
        var old = source.Clip;
        source.Clip = clip;
        if (!ReferenceEquals(old, clip)) p.ReleaseClipIfUnused(old, source);
        source.Loop = false;
        source.Volume = 1f;
        source.PlayOneShot(clip, st.Volume);
        record.StartTime = Time.RealtimeSinceStartup;
        p.m_lastEffectId++;
        record.KeyEffectId = p.m_lastEffectId;
        record.SoundInfo = st;
        p.m_allEffectDict[record.KeyEffectId] = record;
    }

    public static int PlayEffect(string clipName, SoundBaseInfo st)
    {
        var clip = LoadAudioClip(clipName);
        if (clip is null)
        {
            Log.Warning("RVSound2D: not found audio clip " + clipName);
            return -1;
        }
        return PlayEffect(clip, st);
    }

    public static void PlayEffectOneShot(string clipName, SoundBaseInfo st)
    {
        var clip = LoadAudioClip(clipName);
        if (clip is null)
        {
            Log.Warning("RVSound2D: not found audio clip " + clipName);
            return;
        }
        PlayEffectOneShot(clip, st);
    }

    private PlayingEffectInfo? TakeIdleRecord(float now)
    {
        foreach (var (id, r) in m_allEffectDict)
        {
            if (r.Source is not { } s || !s.IsAlive() || IsSounding(s) || r.IsPause || !(now - r.StartTime > EFFECT_MIN_PLAY_TIME)) continue;
            m_allEffectDict.Remove(id);
            return r;
        }
        return null;
    }

    /// <summary>A source is busy while its clip plays or a one-shot on it still sounds.</summary>
    private static bool IsSounding(AudioSource s) => s.IsPlaying || s.OneShotCount > 0;

    private PlayingEffectInfo NewRecord()
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return new PlayingEffectInfo(source, 0f, m_allEffectDict.Count < EFFECT_SOURCE_POOL_SIZE, 0);
    }

    private int PlayNewEffect(AudioClip clip, SoundBaseInfo? st)
    {
        st ??= new SoundBaseInfo { Volume = 1f };
        var now = Time.RealtimeSinceStartup;
        var record = TakeIdleRecord(now) ?? NewRecord();
        record.SoundInfo = st;
        record.StartTime = now;
        m_lastEffectId++;
        record.KeyEffectId = m_lastEffectId;
        var source = record.Source!;
        Tweens.Kill(source);
        source.Loop = st.IsLoop;
        var old = source.Clip;
        source.Clip = clip;
        if (!ReferenceEquals(old, clip)) ReleaseClipIfUnused(old, source);
        source.Volume = 0f;
        source.PlayDelayed(st.Delay);
        FadeVolume(source, st.Volume, st.FadeInTime, st.FadeInCurveId, st.Delay, null);
        m_allEffectDict[record.KeyEffectId] = record;
        return record.KeyEffectId;
    }

    private void DoStopEffect(int id, bool immediate)
    {
        if (!m_allEffectDict.TryGetValue(id, out var record)) return;
        record.IsPause = false;
        if (immediate)
        {
            StopRecordNow(id, record);
            return;
        }
        var st = record.SoundInfo ?? new SoundBaseInfo();
        if (record.Source is { } s) FadeVolume(s, 0f, st.FadeOutTime, st.FadeOutCurveId, 0f, () => StopRecordNow(id, record));
        else StopRecordNow(id, record);
    }

    private void StopRecordNow(int id, PlayingEffectInfo record)
    {
        if (record.Source is { } s && s.IsAlive())
        {
            Tweens.Kill(s);
            s.Stop();
            var clip = s.Clip;
            s.Clip = null;
            ReleaseClipIfUnused(clip, s);
            if (!record.IsInPool) Destroy(s);
        }
        if (!record.IsInPool && m_allEffectDict.TryGetValue(id, out var r) && ReferenceEquals(r, record)) m_allEffectDict.Remove(id);
    }

    /// <summary>Once a second: with three or more records, finished non-pool sources are dropped.</summary>
    private void CheckEffectAudioSource()
    {
        if (m_allEffectDict.Count < 3) return;
        var now = Time.RealtimeSinceStartup;
        foreach (var (id, r) in m_allEffectDict.ToArray())
        {
            if (r.IsInPool || r.IsPause || r.Source is not { } s || !s.IsAlive() || IsSounding(s) || !(now - r.StartTime > EFFECT_MIN_PLAY_TIME)) continue;
            var clip = s.Clip;
            s.Clip = null;
            ReleaseClipIfUnused(clip, s);
            Destroy(s);
            m_allEffectDict.Remove(id);
        }
    }

    internal static Ease EaseFor(int curveId) => curveId switch
    {
        2 => Ease.OutCubic,
        3 => Ease.InCubic,
        4 => Ease.OutQuint,
        5 => Ease.InQuint,
        6 => Ease.InOutQuad,
        7 => Ease.InOutQuart,
        _ => Ease.Linear,
    };

    private static void FadeVolume(AudioSource source, float target, float time, int curveId, float delay, Action? done)
    {
        if (!(time > 0f))
        {
            if (delay > 0f)
            {
                Tweens.To(() => source.Volume, v => source.Volume = v, target, 0f).SetDelay(delay).SetTarget(source).OnComplete(() => done?.Invoke());
                return;
            }
            source.Volume = target;
            done?.Invoke();
            return;
        }
        var t = Tweens.To(() => source.Volume, v => source.Volume = v, target, time).SetEase(EaseFor(curveId)).SetTarget(source);
        if (delay > 0f) t.SetDelay(delay);
        if (done is not null) t.OnComplete(done);
    }

    // ---- music ----

    public static void PlayBackground(SoundBaseInfo st)
    {
        var parts = (st.Name ?? string.Empty).Split(':');
        PlayBackgroundMusic(parts[Hatchling.Engine.Random.Range(0, parts.Length)], st);
    }

    /// <summary>The routine form of <see cref="PlayBackground"/>: the clip's samples are loaded before the music changes.</summary>
    public static IEnumerator PlayBackgroundAsync(SoundBaseInfo st)
    {
        var parts = (st.Name ?? string.Empty).Split(':');
        var name = parts[Hatchling.Engine.Random.Range(0, parts.Length)];
        if (name == State.LastPlayingBgMusicName) yield break;
        AudioClip? clip = null;
        yield return LoadAudioClip(name, c => clip = c);
        Log.Info("PlayBackgroundMusic " + audioClipPathPrefix + name);
        if (clip is null)
        {
            Log.Warning("RVSound2D: not found audio clip " + name);
            yield break;
        }
        State.LastPlayingBgMusicName = name;
        State.LastPlayingBgInfo = st;
        PlayBackgroundMusic(clip, st);
    }

    public static void PlayBackgroundMusic(string audioClip, SoundBaseInfo st)
    {
        if (audioClip == State.LastPlayingBgMusicName) return;
        var clip = LoadAudioClip(audioClip);
        Log.Info("PlayBackgroundMusic " + audioClipPathPrefix + audioClip);
        if (clip is null)
        {
            Log.Warning("RVSound2D: not found audio clip " + audioClip);
            return;
        }
        State.LastPlayingBgMusicName = audioClip;
        State.LastPlayingBgInfo = st;
        PlayBackgroundMusic(clip, st);
    }

    public static void PlayBackgroundMusic(AudioClip clip, SoundBaseInfo st)
    {
        if (Instance is not { m_bgAudioSource: { } src } p) return;
        Tweens.Kill(src);
        var old = src.Clip;
        src.Clip = clip;
        if (!ReferenceEquals(old, clip)) p.ReleaseClipIfUnused(old, src);
        src.PlayDelayed(st.Delay);
        src.Volume = 0f;
        FadeVolume(src, st.Volume, st.FadeInTime, st.FadeInCurveId, st.Delay, null);
        if (MuteBackground) src.Mute = true;
    }

    public static void StopBackgroundMusic()
    {
        if (Instance is not { m_bgAudioSource: { } src } || State.LastPlayingBgInfo is not { } st) return;
        State.LastPlayingBgMusicName = string.Empty;
        FadeVolume(src, 0f, st.FadeOutTime, st.FadeOutCurveId, 0f, src.Stop);
        State.LastPlayingBgInfo = null;
    }

    public static void PauseBackgroundMusic() => Instance?.m_bgAudioSource?.Pause();

    public static void ResumeBackgroundMusic() => Instance?.m_bgAudioSource?.UnPause();

    public static void PlayBackgroundMusic() => Instance?.m_bgAudioSource?.Play();

    public static void SetBackgroundMusicVolume(float volume)
    {
        if (Instance?.m_bgAudioSource is { } s) s.Volume = volume;
    }

    public static void SetBackgroundFade(bool isUseVolume, float volume, float frequency)
    {
        _ = frequency;
        if (Instance is not { m_bgAudioSource: { } src } p)
        {
            Log.Warning("SetBackgroundFade instance is null");
            return;
        }
        if (isUseVolume)
        {
            p.currentVolume = src.Volume;
            src.Volume = volume;
            p._volumeFadeActive = true;
            return;
        }
        var filter = p.SceneObject.GetComponent<AudioLowPassFilter>() ?? p.SceneObject.AddComponent<AudioLowPassFilter>();
        Tweens.To(() => filter.CutoffFrequency, v => filter.CutoffFrequency = v, 800f, 0.4f).SetTarget(filter);
    }

    private bool _volumeFadeActive;

    /// <summary>Undoes the fades: the volume comes back only when a volume fade saved it; a filter is removed.</summary>
    public static void RemoveBackgroundFade()
    {
        if (Instance is not { m_bgAudioSource: { } src } p)
        {
            Log.Warning("RemoveBackgroundFade instance is null");
            return;
        }
        if (p._volumeFadeActive)
        {
            src.Volume = p.currentVolume;
            p._volumeFadeActive = false;
        }
        if (p.SceneObject.GetComponent<AudioLowPassFilter>() is { } f) Destroy(f);
    }

    // ---- positional ----

    public static void PlaySoundEffect3D(SceneObject go, SoundBaseInfo st, float minDis, float maxDis, int audioSourceIndex)
    {
        var sources = go.GetComponents<AudioSource>();
        AudioSource src;
        if (audioSourceIndex >= 0 && audioSourceIndex < sources.Length) src = sources[audioSourceIndex];
        else
        {
            src = go.AddComponent<AudioSource>();
            src.PlayOnAwake = false;
        }
        var parts = (st.Name ?? string.Empty).Split(':');
        var clip = LoadAudioClip(parts[Hatchling.Engine.Random.Range(0, parts.Length)]);
        var old = src.Clip;
        src.Clip = clip;
        if (old is not null && !ReferenceEquals(old, clip) && !go.GetComponents<AudioSource>().Any(s => !ReferenceEquals(s, src) && ReferenceEquals(s.Clip, old)))
        {
            old.UnloadAudioData();
        }
        src.Loop = st.IsLoop;
        src.Volume = st.Volume;
        src.RolloffMode = AudioRolloffMode.Linear;
        src.MinDistance = minDis;
        src.MaxDistance = maxDis;
        src.PlayDelayed(st.Delay);
    }

    public static void StopSoundEffect3D(SceneObject go, int audioSourceIndex)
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
